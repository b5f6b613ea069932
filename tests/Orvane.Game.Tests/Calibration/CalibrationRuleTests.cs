/*
 * Pins down the arithmetic of tap calibration with plain numbers and no headless field. The tests
 * hand the static CalibrationRules methods a one-second cycle or a screen size and compare what
 * comes back. Only the beat test carries state from call to call: Advance gets the same counter
 * and interval by reference on every simulated frame.
 */
using Orvane.MainGame;

namespace Orvane.Game.Tests.Calibration;

public class CalibrationRuleTests
{
    /// <summary>
    /// A tap past the middle of the cycle comes out negative: 0.5 - 0.55 is -0.05. Zero is written
    /// without a sign.
    /// </summary>
    [Theory]
    [InlineData(0.55f, "-0.05")]
    [InlineData(0.45f, "+0.05")]
    [InlineData(0.5f, "0.00")]
    [InlineData(0.1f, "+0.40")]
    public void A_tap_records_half_the_cycle_minus_the_counter(float counter, string text) =>
        Assert.Equal(text, CalibrationRules.OffsetText(CalibrationRules.TapOffset(1f, counter)));

    /// <summary>
    /// While confirm is shown, y must lie between the bands: 520 to 1400 on the first screen, 260
    /// to 700 in the window.
    /// </summary>
    [Theory]
    // A 1080 × 1920 screen: the bands are 520 pixels.
    [InlineData(1920, 1.0f, 1500, true, false)]
    [InlineData(1920, 1.0f, 1300, true, true)]
    [InlineData(1920, 1.0f, 500, true, false)]
    [InlineData(1920, 1.0f, 500, false, true)]
    // A 540 × 960 window: 260 pixels each, where the phone rule (520 pixels) would refuse every tap.
    [InlineData(960, 0.5f, 300, true, true)]
    [InlineData(960, 0.5f, 250, true, false)]
    [InlineData(960, 0.5f, 710, true, false)]
    [InlineData(960, 0.5f, 690, true, true)]
    public void Taps_count_between_bands_measured_in_canvas_units(float screenHeight, float scale, float y, bool confirmShown, bool counts) =>
        Assert.Equal(counts, CalibrationRules.CountsAsTap(y, screenHeight, scale, confirmShown));

    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void Every_cycle_sounds_four_beats_and_the_third_is_accented(float frameTime)
    {
        float counter = 0, interval = 0;
        var beats = new List<int>();
        for (int frame = 0; frame * frameTime < 5f; frame++)
        {
            // A negative return means that no beat fell in this frame.
            int q = CalibrationRules.Advance(ref counter, ref interval, frameTime, 1f);
            if (q >= 0) beats.Add(q);
        }
        // The first cycle starts at 0 without a beat; every later one is 0, 1, 2, 3.
        Assert.Equal([1, 2, 3], beats.Take(3));
        // Five seconds may end inside a cycle, so a last chunk shorter than four is dropped.
        var cycles = beats.Skip(3).Chunk(4).Where(c => c.Length == 4).ToList();
        // Without this, an empty list would let Assert.All pass.
        Assert.True(cycles.Count >= 3);
        Assert.All(cycles, c => Assert.Equal([0, 1, 2, 3], c));
        Assert.Equal(1, CalibrationRules.ClipIndex(2));
        Assert.All(new[] { 0, 1, 3 }, q => Assert.Equal(0, CalibrationRules.ClipIndex(q)));
    }

    /// <summary>
    /// The fraction is 0.5 minus the offset, held to the line's end: 0.5 + 0.9 would be 1.4 and
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.9f, 1f)]
    public void The_tap_mark_sits_where_the_marker_was(float offset, float fraction) =>
        Assert.Equal(fraction, CalibrationRules.LineFraction(1f, offset), 4);
}
