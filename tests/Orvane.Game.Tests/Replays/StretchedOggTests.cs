/*
 * Encodes six seconds of tone as OGG, then reads it stretched from second 4 and measures how much
 * comes out.
 */
using Orvane.Utility;

namespace Orvane.Game.Tests.Replays;

/// <summary>Practice from a later point streams an OGG file at another rate from that point.</summary>
public class StretchedOggTests
{
    [Fact]
    public void An_ogg_clip_is_stretched_from_a_later_point()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("orvane-ogg-").FullName, "tone.ogg");
        var tone = new float[8000 * 6];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(i * 0.2f) * 0.4f;
        File.WriteAllBytes(path, OggVorbisWriter.Encode([tone], 8000, 1, "tone", "test"));
        var clip = AudioClip.FromOggFile(path)!;
        using var stream = new StretchedStream(clip, 0.75f);
        stream.Seek(4f);
        var buffer = new float[512];
        long frames = 0;
        // The limit on reads ends the test if Finished is never set. The clip is mono, so 512
        // samples are 512 frames.
        for (int i = 0; i < 1000 && !stream.Finished; i++) frames += stream.Read(buffer);
        // Two seconds remain, and at rate 0.75 they last about 2.67.
        Assert.InRange(frames / 8000.0, (clip.length - 4) / 0.75 - 0.1, (clip.length - 4) / 0.75 + 0.1);
        Assert.Contains(buffer, v => v != 0);
    }
}
