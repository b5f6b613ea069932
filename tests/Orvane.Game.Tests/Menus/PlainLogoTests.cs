/*
 * Checks which logos count as having no picture, which initial is shown for such an album, and
 * what its carousel tile then looks like. Painted makes the test sprites from a shade function,
 * both for the cases in Logos and for the album that keeps its picture. The last test takes the
 * same decision through a loaded MainGame scene.
 */
using Orvane.Datas;
using Orvane.Datas.Import;
using Orvane.Scenes;
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

/// <summary>An album without a picture of its own gets the emblem, its initial and its name on its tile; an
/// album with a picture keeps it.</summary>
public class PlainLogoTests
{
    /// <summary>
    /// Pixels are opaque greys, four bytes each, row by row: the pixel at x 40, y 20 starts at byte
    /// (20 × 64 + 40) × 4 = 5280.
    /// </summary>
    static Sprite Painted(Func<int, int, byte> shade)
    {
        var t = new Texture2D(64, 64);
        var rgba = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) { int i = (y * 64 + x) * 4; rgba[i] = rgba[i + 1] = rgba[i + 2] = shade(x, y); rgba[i + 3] = 255; }
        t.SetPixels32(rgba);
        return Sprite.Create(t);
    }

    /// <summary>
    /// The cases hold functions, so a sprite is made when its test runs and not when the cases are
    /// listed. Shades that differ just from row to row still count as plain, while a single pixel
    /// of 250 on a card of 30 counts as a picture.
    /// </summary>
    public static TheoryData<string, Func<Sprite?>, bool> Logos() => new()
    {
        { "none", () => null, true },
        { "flat fill", () => Painted((_, _) => 90), true },
        { "one colour per row", () => Painted((_, y) => (byte)(40 + y)), true },
        { "an import without a picture", () => Sprite.Create(Texture2D.Decode(SongPictures.Logo(null, "x"))!), true },
        { "a picture", () => Painted((x, y) => (byte)((x * 7 + y * 13) % 200)), false },
        { "one mark on a flat card", () => Painted((x, y) => (byte)(x == 40 && y == 20 ? 250 : 30)), false },
    };

    [Theory, MemberData(nameof(Logos))]
    public void A_logo_without_a_picture_is_told_apart(string what, Func<Sprite?> logo, bool plain) =>
        Assert.True(LogoLook.IsPlain(logo()) == plain, what);

    /// <summary>
    /// Leading spaces are skipped, a small letter is shown as its capital, and an empty name gives
    /// a question mark.
    /// </summary>
    [Theory]
    [InlineData("星空の旅", "星")]
    [InlineData("midnight arcade", "M")]
    [InlineData("  école", "É")]
    [InlineData("", "?")]
    public void The_initial_is_the_first_letter_as_read(string name, string initial) => Assert.Equal(initial, PlainLogo.Initial(name));

    [Fact]
    public void A_tile_shows_the_emblem_and_name_only_for_an_album_without_a_picture()
    {
        using var w = new MenuWorld(540, 960);
        MenuWorld.GiveAlbums(2);
        DataManager.albumList[0].iconSprite = Painted((x, y) => (byte)((x * 7 + y * 13) % 200));
        // A long name, so the title has to fit itself into the card. This album keeps no icon,
        // unlike the first.
        DataManager.albumList[1].name = "Midnight Arcade Collection Volume Two";
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(3);
        var tiles = MainGameManager.Instance!.scrollSnap!.Items.Select(i => i.gameObject).ToArray();
        // Inactive objects are included, because the hidden view of the first tile must be found
        // before it can be checked.
        PlainLogoView View(int i) => tiles[i].GetComponentInChildren<PlainLogoView>(true)!;
        Image Icon(int i) => tiles[i].transform.Find("Mask/Icon")!.gameObject.GetComponent<Image>()!;

        Assert.False(View(0).gameObject.activeInHierarchy);
        Assert.Same(DataManager.albumList[0].iconSprite, Icon(0).sprite);

        Assert.True(View(1).gameObject.activeInHierarchy);
        Assert.Equal("M", View(1).initial!.text);
        Assert.Equal(DataManager.albumList[1].name, View(1).title!.text);
        // The tile's icon must hold something that is itself not plain, or the card would look
        // blank behind the initial.
        Assert.False(LogoLook.IsPlain(Icon(1).sprite));
        var title = View(1).title!;
        Assert.True(title.Lines.Count <= 2 && title.preferredHeight <= title.rectTransform.rect.height + 0.5f, "the name overflows the card");
    }
}
