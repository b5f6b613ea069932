using System.Buffers.Binary;
using System.Security.Cryptography;
using Orvane.Datas;

namespace Orvane.MainGame.Replays;

/// <summary>A fingerprint of what a run is judged against: every note's kind, lane, time and length, in the
/// book's order. Colours and the chart's texts are left out; they change nothing a replay depends on.</summary>
public static class ChartHash
{
    public const int Length = 32;

    public static byte[] Of(NoteBook? book)
    {
        var notes = book?.noteList ?? new List<Note>();
        var bytes = new byte[4 + notes.Count * 12];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, notes.Count);
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            var at = bytes.AsSpan(4 + i * 12);
            at[0] = (byte)n.noteType;
            at[1] = (byte)n.direction;
            BinaryPrimitives.WriteSingleLittleEndian(at[4..], n.time);
            BinaryPrimitives.WriteSingleLittleEndian(at[8..], n.duration);
        }
        return SHA256.HashData(bytes);
    }

    public static byte[] Of(LevelConfig chart, int difficulty) =>
        Of(chart.noteBooks is { } books && difficulty >= 0 && difficulty < books.Length ? books[difficulty] : null);
}
