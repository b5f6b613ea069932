/*
 * Shows the timing histogram first with an empty recorder and then with two hits, checking that
 * the empty text and the guides swap places and that bars gain height.
 */
using Orvane.MainGame;
using Orvane.Game.Tests.Menus;
using Orvane.Scenes.Play;

namespace Orvane.Game.Tests.PlayScreen;

public class TimingChartTests
{
    [Fact]
    public void With_no_timed_hits_the_chart_shows_only_its_text_and_the_guides_return_with_hits()
    {
        using var w = new MenuWorld();
        var recorder = new TimingRecorder();
        recorder.Reset(50);
        var view = World.Build(() =>
        {
            var ui = Scenes.Ui.Canvas("Results");
            // The builder also takes a callback for the recorder, but the test passes the recorder
            // to Show directly.
            return TimingHistogramBuilder.Build(ui.transform, Vector2.zero, new Vector2(940, 200), () => recorder);
        });
        view.Show(recorder);
        Assert.True(view.emptyTxt!.gameObject.activeInHierarchy);
        Assert.False(view.guides!.activeInHierarchy);
        Assert.All(view.bars, b => Assert.Equal(0, b.sizeDelta.y));

        recorder.Record(-12); recorder.Record(8);
        // The same view is shown again, so the empty state has to be undone and not just skipped
        // on a fresh chart.
        view.Show(recorder);
        Assert.False(view.emptyTxt.gameObject.activeInHierarchy);
        Assert.True(view.guides.activeInHierarchy);
        Assert.Contains(view.bars, b => b.sizeDelta.y > 0);
    }
}
