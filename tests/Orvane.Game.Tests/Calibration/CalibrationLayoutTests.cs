using Orvane.Game.Tests.Visuals;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Calibration;

/// <summary>The calibration panel in tall and wide windows: everything on screen, nothing tiny, the same
/// picture at every size of one shape, and the track where taps count.</summary>
public class CalibrationLayoutTests
{
    static Dictionary<string, Rect> Lay(int width, int height, L.Language language)
    {
        using var w = new CalibrationWorld(playTimes: 0, width: width, height: height);
        L.Instance.SetLanguage(language);
        w.runner.Run(0.5f);
        var panel = w.panel;
        Assert.True(panel.isAdjustmentInTutorial);
        var boxes = WindowFit.Texts(panel.gameObject, minPixels: 13);
        // The marker's track lies in the band where taps count, the Done button below it.
        var track = panel.note!.transform.parent!.gameObject.GetComponent<RectTransform>()!.ScreenBounds();
        float band = Orvane.MainGame.CalibrationRules.Band * Canvas.ScaleFactor;
        Assert.True(track.center.y > band && track.center.y < height - band, $"{width}x{height}: the track at {track.center.y:0} px is outside the tap band");
        var done = panel.confirmButton!.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(done.yMax <= band + 1, $"{width}x{height}: Done reaches into the tap band ({done.yMax:0} px over {band:0})");
        return boxes;
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1920, 1080)]
    public void The_calibration_fits_the_window_and_scales_with_it(int w1, int h1, int w2, int h2)
    {
        foreach (var language in new[] { L.Language.EN, L.Language.JP })
            WindowFit.SamePicture(Lay(w1, h1, language), Lay(w2, h2, language), $"{language} {w1}x{h1} / {w2}x{h2}");
    }
}
