/*
 * Runs a chart import through the real main menu scene while the test steps frames by hand. A pack
 * with one good and one broken song is written to disk and handed to MainGameManager.ImportFrom,
 * and the loop then steps until IsImportingCharts turns false. Progress is read from the menu's
 * progress text during the loop, the outcome from the album list and the message box after it.
 */
using Orvane.MainGame;
using Orvane.Game.Tests.Menus;
using Orvane.Utility;

namespace Orvane.Game.Tests.Import;

/// <summary>Charts dropped on the carousel import off the game thread: frames keep coming with a progress
/// line, and one message at the end names what came in and what was left out.</summary>
public class CarouselChartImportTests
{
    /// <summary>
    /// Writes one song folder with the chart and a three-second click track. The audio is always
    /// named song.ogg, whatever the chart is called.
    /// </summary>
    static void Song(string folder, string file, string chart)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), chart);
        var pcm = MusicDecoder.Decode(StreamCharts.ClickTrackWav(3f), "click.wav", out _)!;
        File.WriteAllBytes(Path.Combine(folder, "song.ogg"), OggVorbisWriter.Encode(pcm.channels, pcm.sampleRate, 1, "click", "t"));
    }

    [Fact]
    public void A_pack_imports_in_the_background_with_a_progress_line_and_a_summary()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(1);
        SaveManager.saveData.playTimes = 1;
        w.runner.LoadScene("MainGame");
        w.runner.Step(2);
        var main = MainGameManager.Instance!;
        // The texts compared below are English, so the language is set before the import starts.
        LocalizationManager.Instance.SetLanguage(LocalizationManager.Language.EN);
        var pack = Path.Combine(w.root, "Pack");
        Song(Path.Combine(pack, "One"), "lantern.sm", Simfiles.Sm);
        // The unknown note X stands in the fourth line of this text, which is the line number the
        // summary must give.
        Song(Path.Combine(pack, "Two"), "bad.sm", "#BPMS:0=120;\n#NOTES:dance-single::Hard:5:0:\n1000\n0X00\n;");

        main.ImportFrom(pack);
        bool sawProgress = false;
        int frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The 30-second limit turns an import that never finishes into a failed assertion below
        // instead of a hung test run.
        while (main.IsImportingCharts && clock.Elapsed.TotalSeconds < 30)
        {
            w.runner.Step(1);
            frames++;
            // The text is emptied when the import ends, so a sighting in any frame is remembered.
            sawProgress |= main.importProgressTxt!.text.StartsWith("Importing Pack");
            Thread.Sleep(1);
        }
        Assert.False(main.IsImportingCharts);
        Assert.True(sawProgress);
        Assert.True(frames > 1, "the frames kept coming while the charts were imported");
        Assert.Equal("", main.importProgressTxt!.text);

        // One song came through: the album takes its name.
        Assert.Equal("Lantern Steps", main.albumList[^1].name);
        var message = MessageBox.Instance.contentText!.text;
        Assert.Contains("1 song(s) imported: Lantern Steps", message);
        Assert.Contains("bad.sm, line 4", message);
    }
}
