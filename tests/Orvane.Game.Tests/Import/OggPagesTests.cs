/*
 * Checks that Ogg music whose page positions run backwards is still decoded and streamed at full
 * length. Files() encodes a tone, then rewrites the position in the last page and its checksum, so
 * the position is the only defect. The test takes both versions through OggPages and MusicDecoder,
 * and the damaged one also through AudioClip from a file on disk.
 */
using System.Buffers.Binary;
using Orvane.Utility;

namespace Orvane.Game.Tests.Import;

public sealed class OggPagesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvane-ogg-").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Three seconds of tone whose last page says it ends before the page before it.</summary>
    static (byte[] plain, byte[] regressed) Files()
    {
        const int rate = 44100;
        var tone = new float[2][];
        for (int c = 0; c < 2; c++) tone[c] = Enumerable.Range(0, 3 * rate).Select(i => 0.1f * MathF.Sin(i * 0.05f)).ToArray();
        var plain = OggVorbisWriter.Encode(tone, rate, 3, "t", "t");
        var pages = new List<(int at, int size)>();
        // Walks the pages from header to header. A page is 27 header bytes, one length byte per
        // segment and the segments themselves, so two segments of 255 and 10 bytes make 27 + 2 +
        // 265 = 294.
        for (int at = 0; at + 27 <= plain.Length;)
        {
            int segments = plain[at + 26], size = 27 + segments;
            for (int i = 0; i < segments; i++) size += plain[at + 27 + i];
            pages.Add((at, size));
            at += size;
        }
        var regressed = (byte[])plain.Clone();
        var (last, lastSize) = pages[^1];
        long before = BinaryPrimitives.ReadInt64LittleEndian(plain.AsSpan(pages[^2].at + 6));
        // The page's end position is an eight-byte little-endian number at offset 6, set here to
        // 3000 samples before the end of the previous page.
        BinaryPrimitives.WriteInt64LittleEndian(regressed.AsSpan(last + 6), before - 3000);
        // The checksum is computed with its own field zeroed, so it is cleared first and filled in
        // afterwards.
        BinaryPrimitives.WriteUInt32LittleEndian(regressed.AsSpan(last + 22), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(regressed.AsSpan(last + 22), OggPages.Checksum(regressed.AsSpan(last, lastSize)));
        return (plain, regressed);
    }

    [Fact]
    public void Music_whose_page_positions_go_backwards_plays_in_full_when_imported_and_when_streamed()
    {
        var (plain, regressed) = Files();
        // An intact file comes back as the very same array, not as an equal copy.
        Assert.Same(plain, OggPages.Repaired(plain));
        Assert.True(MusicDecoder.IsPlainOgg(plain));
        Assert.False(MusicDecoder.IsPlainOgg(regressed));

        var decoded = MusicDecoder.Decode(regressed, "m.ogg", out var error);
        Assert.True(decoded != null, error);
        Assert.InRange(decoded!.Seconds, 2.9, 3.1);

        var path = Path.Combine(dir, "m.ogg");
        File.WriteAllBytes(path, regressed);
        var clip = AudioClip.FromOggFile(path);
        Assert.NotNull(clip);
        Assert.InRange(clip!.length, 2.9f, 3.1f);
        var mono = new float[256];
        // Streamed samples may not be ready at once, so a read that returns 0 is repeated for up
        // to about two seconds. The position is 4000 samples before the end of the tone, where a
        // clip cut short would have nothing to give.
        for (int tries = 0; clip.ReadMono(3 * 44100 - 4000, mono) == 0 && tries < 200; tries++) Thread.Sleep(10);
        Assert.Contains(mono, s => s != 0);
    }
}
