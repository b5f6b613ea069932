/*
 * Checks pure rules without loading a scene: the SongSelectRules functions for speed, difficulty,
 * rate and display text, and the shrinking of a backdrop picture. The panel tests rely on the same
 * rules through the screen, so a changed limit has to be changed in both.
 */
using Orvane.MainGame;

namespace Orvane.Game.Tests.SongSelect;

public class SongSelectRuleTests
{
    /// <summary>
    /// The minimums are 2, 4 and 5 for difficulties 0, 1 and 2, so 4 asked on Hard becomes 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 4)]
    [InlineData(2, 4, 5)]
    [InlineData(2, 7, 7)]
    [InlineData(0, 11, 10)]
    [InlineData(2, 99, 10)]
    public void Speed_is_held_between_the_difficulty_minimum_and_ten(int difficulty, int asked, int kept) =>
        Assert.Equal(kept, SongSelectRules.ClampSpeed(asked, difficulty));

    /// <summary>
    /// The -1 case needs more than a C# remainder, since -1 % 3 is -1 and not 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(-1, 2)]
    public void Difficulties_wrap_from_Hard_to_Easy(int asked, int kept) => Assert.Equal(kept, SongSelectRules.WrapDifficulty(asked));

    /// <summary>
    /// A limit belongs to the band above it: 69999 gives 3, 70000 gives 2.
    /// </summary>
    [Theory]
    [InlineData(59999, -1)]
    [InlineData(60000, 3)]
    [InlineData(69999, 3)]
    [InlineData(70000, 2)]
    [InlineData(80000, 1)]
    [InlineData(89999, 1)]
    [InlineData(90000, 0)]
    [InlineData(100000, 0)]
    [InlineData(0, -1)]
    public void Rate_picture_by_score(int score, int index) => Assert.Equal(index, SongSelectRules.RateIndex(score));

    /// <summary>
    /// Six digits is a minimum width, so a longer score is not cut.
    /// </summary>
    [Theory]
    [InlineData(5, "000005")]
    [InlineData(12345, "012345")]
    [InlineData(100000, "100000")]
    [InlineData(1234567, "1234567")]
    public void Scores_show_six_digits(int score, string text) => Assert.Equal(text, SongSelectRules.ScoreText(score));

    [Theory]
    [InlineData(0, "?")]
    [InlineData(7, "7")]
    [InlineData(12, "12")]
    public void Level_zero_shows_a_question_mark(int degree, string text) => Assert.Equal(text, SongSelectRules.DegreeText(degree));
}

public class SongBackdropTests
{
    [Fact]
    public void A_picture_shrinks_by_block_means_keeping_its_rows_in_order()
    {
        var t = new Texture2D(8, 4);
        // Each 2 by 2 block has one colour, so its mean is exactly 255 or 0.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++) t.SetPixel(x, y, y < 2 ? Color.white : Color.black);
        var small = Orvane.Scenes.SongSelect.SongBackdrops.Shrink(t, 2);
        Assert.Equal((4, 2), (small.width, small.height));
        Assert.Equal(255, small.pixels[0]);
        // Four bytes per pixel and four pixels per row: byte 16 starts the second row.
        Assert.Equal(0, small.pixels[(1 * 4 + 0) * 4]);
        Assert.Equal(255, small.pixels[3]); // alpha kept
    }
}
