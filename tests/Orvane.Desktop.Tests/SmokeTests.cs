/*
 * Tests the desktop program's supporting pieces without opening a window. Made-up frames go
 * through the screenshot check, both as raw pixels and as PNG files, to fix its verdicts and exit
 * statuses. Command lines go through the option parser, which must give either options or a
 * message. Generated samples are encoded as WAV and decoded again to show that the sound survives
 * the trip.
 */
using Orvane.Desktop.Smoke;
using StbImageWriteSharp;

namespace Orvane.Desktop.Tests;

public class ScreenshotCheckTests
{
    /// <summary>
    /// Builds an opaque RGBA frame of one colour and paints its first litPixels pixels white.
    /// litPixels must not exceed w * h, or the write runs past the array.
    /// </summary>
    static byte[] Frame(int w, int h, byte r, byte g, byte b, int litPixels = 0)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b; px[i * 4 + 3] = 255; }
        for (int i = 0; i < litPixels; i++) { px[i * 4] = 255; px[i * 4 + 1] = 255; px[i * 4 + 2] = 255; }
        return px;
    }

    [Theory]
    [InlineData(0, 0, 0, 0, false)]        // black
    [InlineData(10, 8, 31, 0, false)]      // only the night-sky clear colour
    [InlineData(10, 8, 31, 5, false)]      // a stray lit pixel or two
    [InlineData(10, 8, 31, 400, true)]     // text and sprites on the dark sky
    [InlineData(200, 180, 255, 0, true)]   // a bright full-screen picture
    public void Frames_need_enough_lit_pixels(byte r, byte g, byte b, int lit, bool ok)
    {
        // The frame has 10000 pixels, so on the dark sky 5 lit ones (0.05%) must fail and 400 (4%)
        // must pass.
        Assert.Equal(ok, ScreenshotCheck.Judge(Frame(100, 100, r, g, b, lit), 100, 100).ok);
    }

    [Fact]
    public void Files_are_judged_and_the_exit_status_says_whether_all_passed()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-shot-").FullName;
        try
        {
            string Write(string name, byte[] px)
            {
                var path = Path.Combine(dir, name);
                // Disposed when Write returns, so the PNG is complete and closed before the check
                // opens it.
                using var f = File.Create(path);
                new ImageWriter().WritePng(px, 64, 64, ColorComponents.RedGreenBlueAlpha, f);
                return path;
            }
            var good = Write("good.png", Frame(64, 64, 20, 20, 60, 200));
            var black = Write("black.png", Frame(64, 64, 0, 0, 0));
            var notPicture = Path.Combine(dir, "notes.png");
            File.WriteAllText(notPicture, "not a picture");

            var output = new StringWriter(); var error = new StringWriter();
            // Status 0 means every file passed and 1 that at least one failed, whether dark,
            // unreadable or missing; 2 means no files were given.
            Assert.Equal(0, ScreenshotCheck.Run(new[] { good }, output, error));
            Assert.Equal(1, ScreenshotCheck.Run(new[] { good, black }, output, error));
            Assert.Contains("black.png: all black", error.ToString());
            Assert.Equal(1, ScreenshotCheck.Run(new[] { notPicture }, output, error));
            Assert.Equal(1, ScreenshotCheck.Run(new[] { Path.Combine(dir, "missing.png") }, output, error));
            Assert.Equal(2, ScreenshotCheck.Run(Array.Empty<string>(), output, error));
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("--windowed 540x960", true)]
    [InlineData("--windowed 540X960 --fps --sandbox", true)]
    [InlineData("--screenshot-dir out --screenshot-every 2.5 --quit-after 20", true)]
    [InlineData("--windowed", false)]
    [InlineData("--windowed 540", false)]
    [InlineData("--windowed -5x960", false)]
    [InlineData("--windowed 99999x960", false)]
    [InlineData("--quit-after zero", false)]
    [InlineData("--quit-after -1", false)]
    [InlineData("--screenshot-every NaN", false)]
    [InlineData("--bogus", false)]
    public void Options_are_parsed_or_refused_with_a_message(string line, bool ok)
    {
        var error = new StringWriter();
        var o = DesktopOptions.Parse(line.Split(' '), error);
        Assert.Equal(ok, o != null);
        // Refusal and message go together: null options come with some error text, and accepted
        // options with none.
        Assert.Equal(ok, error.ToString().Length == 0);
    }

    [Fact]
    public void Parsed_values_arrive()
    {
        var o = DesktopOptions.Parse("--windowed 600x1000 --screenshot-dir shots --screenshot-every 3 --quit-after 12.5 --no-vsync".Split(' '), TextWriter.Null)!;
        Assert.Equal((600, 1000), o.windowSize);
        Assert.Equal("shots", o.screenshotDir);
        Assert.Equal(3f, o.screenshotEvery);
        Assert.Equal(12.5f, o.quitAfter);
        Assert.False(o.vsync);
        // An option that was not given keeps its default.
        Assert.False(o.sandbox);
    }
}

public class WavImageTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void In_memory_clips_become_wav_files_the_decoder_reads_back(int channels, int rate)
    {
        // Samples are interleaved, 200 per channel, so stereo makes 400 values. The 0.8 factor
        // keeps the wave inside ±1, away from clipping.
        var samples = Enumerable.Range(0, 200 * channels).Select(i => MathF.Sin(i * 0.05f) * 0.8f).ToArray();
        var clip = AudioClip.FromWav(Orvane.Desktop.Audio.WavImage.Encode(samples, channels, rate))!;
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        // The clip counts samples per channel, so the number is 200 for mono and stereo alike.
        Assert.Equal(200, clip.samples);
        // Going through 16-bit values rounds each sample, so a difference below two steps of
        // 1/32768 is accepted.
        for (int i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - clip.data![i]) < 2f / 32768, $"sample {i}");
    }
}
