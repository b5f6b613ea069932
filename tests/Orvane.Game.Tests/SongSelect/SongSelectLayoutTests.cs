/*
 * Measures where named scene objects land on the screen once SongSelectFixture has opened the
 * panel in a window of a given size. Bounds finds an object by name and returns its screen
 * rectangle, and Overlap compares two of them. Most limits are fractions of the window, so small
 * shifts in the layout still pass.
 */
using Orvane.Game.Tests.Menus;

namespace Orvane.Game.Tests.SongSelect;

/// <summary>A landscape window lays song selection out in three columns (list, details, character) that use
/// the whole width; a portrait one keeps the list over the details.</summary>
public class SongSelectLayoutTests
{
    static Rect Bounds(string name) => MenuWorld.Object(name).GetComponent<RectTransform>()!.ScreenBounds();

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void Landscape_puts_list_details_and_character_side_by_side()
    {
        using var f = new SongSelectFixture(width: 1280, height: 720);
        f.Open();
        Rect list = Bounds("SongList"), start = Bounds("Start"), name = Bounds("SongPlate"), character = Bounds("Portrait");
        Assert.True(list.xMax < 1280 * 0.35f, $"the list reaches {list.xMax:0} px");
        Assert.InRange(start.center.x, 1280 * 0.4f, 1280 * 0.6f);
        Assert.InRange(name.center.x, 1280 * 0.3f, 1280 * 0.6f);
        Assert.True(character.x > 1280 * 0.65f, $"the character starts at {character.x:0} px");
        Assert.True(character.height > 720 * 0.45f, $"the character is {character.height:0} px tall");
        // List against character is left out because the limits above already part them: 448 px
        // against 832 px.
        Assert.False(Overlap(list, start) || Overlap(list, name) || Overlap(start, character) || Overlap(name, character));
    }

    [Fact]
    public void Portrait_keeps_the_list_above_the_song_details()
    {
        using var f = new SongSelectFixture(width: 540, height: 960);
        f.Open();
        Rect list = Bounds("SongList"), name = Bounds("SongPlate");
        // Screen y grows upwards, so y is the lower edge and yMax the upper one.
        Assert.True(list.y >= name.yMax, "the list should stand above the song's name");
        Assert.True(list.x < 540 * 0.1f);
    }
}
