/*
 * Builds the song-selection screen in code and returns its AlbumManager, inactive. Build calls a
 * method per area; these create the objects, pass the manager's methods as click handlers and
 * store in its fields the parts it will update. The root holds the backdrop and a body; the body
 * holds the portrait, top bar, details, empty notice, hint and leaderboard, and the details hold
 * the list and the song column. Siblings made later draw on top, so the order of the calls is also
 * the drawing order. SongSelectLayout takes over the placing of list, song column and portrait
 * once they exist.
 */
using Orvane.MainGame;
using Orvane.Scenes.Play;
using Orvane.Utility;

namespace Orvane.Scenes.SongSelect;

/// <summary>The song-selection panel: the song's blurred picture behind everything, the album's portrait,
/// the song list on the left, and under it the song's title plate, credits, level chips, speed selector,
/// best score with its rate emblem, the lock badges and the start buttons.</summary>
public static class SongSelectBuilder
{
    /// <summary>
    /// Distance between neighbouring entries: they are 100 high, so 18 stays free. The list's
    /// effect and fade distances are multiples of it and follow when it changes.
    /// </summary>
    public const float EntrySpacing = 118;

    /// <summary>
    /// Shares its index with DifficultyKeys and the chips: 0 easy, 1 normal, 2 hard. The readonly
    /// guards the reference, not the elements, so DifficultyRow hands the manager a clone.
    /// </summary>
    public static readonly Color[] DifficultyColors =
    [
        Color.FromRgb(0x3f, 0xc8, 0x8c), // Easy: green
        Color.FromRgb(0x4a, 0x8c, 0xf0), // Normal: blue
        Color.FromRgb(0xe8, 0x4a, 0x6e), // Hard: crimson
    ];

    static readonly string[] DifficultyKeys = ["common_easy", "common_normal", "common_hard"];
    /// <summary>Where a difficulty's name sits across its chip, clear of the chip's rounded left edge.</summary>
    const float NameAt = 0.34f;

    public static AlbumManager Build(Transform ui)
    {
        // Registered before the manager exists, so a portrait asked for by resource name is
        // already known and its decoding has a head start on a worker. Building again starts no
        // second decode for a folder that is pending or already loaded.
        AlbumPortraits.Register();
        var root = Ui.Panel(ui, "AlbumManager");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<AlbumManager>();
        Backdrop(root, panel);

        var body = Ui.Panel(root.transform, "Body");
        Portrait(body, panel);
        TopBar(body, panel);

        // detailsObj covers the list and the song column together. The empty notice is a child of
        // the body instead, so it can show while the details are switched off.
        var details = Ui.Panel(body.transform, "Details");
        panel.detailsObj = details.gameObject;
        var list = SongList(details, panel);
        // The chosen song's details, one column that a wide window moves to its middle.
        var song = Ui.Panel(details.transform, "Song");
        TitlePlate(song, panel);
        Credits(song, panel);
        DifficultyRow(song, panel);
        SpeedSelector(song, panel);
        BestScore(song, panel);
        StartButtons(song, panel);
        // Last in the column: its strip has to cover the credits, and its replay line lies on the
        // best-score box.
        PracticeViews.Build(song, panel);
        panel.emptyObj = EmptyNotice(body);
        var layout = body.gameObject.AddComponent<SongSelectLayout>();
        layout.list = list; layout.song = song; layout.portrait = panel.portraitTsf;
        // Called once the three fields are set; portraitTsf is filled because Portrait ran
        // earlier. Moving Portrait below this block would hand the layout an empty frame.
        layout.Arrange();

        // Across the whole width: a wide window keeps the keys on one line.
        var hint = Ui.Rect(body.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(0, 60));
        // Ui.Rect anchors to a single point, so the stretch is set by hand. With anchors at both
        // sides, sizeDelta.x is a difference from the parent's width: a body 1080 wide gives a
        // hint of 1040.
        hint.anchorMin = new Vector2(0, 0); hint.anchorMax = new Vector2(1, 0); hint.sizeDelta = new Vector2(-40, 50);
        Loc.Label(hint, "song_hint", 28, Palette.TextDim);
        panel.leaderboardPanel = LeaderboardBuilder.Build(body.transform, new Vector2(-40, -42));
        panel.msgbox_rankList = null;
        panel.anim = Anim.Panel(root.gameObject, group, body, new Vector2(0, -120));
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Stacks three full-size layers: a picture, a second picture over it, and a tint. Both
    /// pictures start with the same sky in plain white, so the upper one makes no visible
    /// difference until the manager changes either.
    /// </summary>
    static void Backdrop(RectTransform root, AlbumManager panel)
    {
        var sky = Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 31);
        panel.defaultBackground = sky;
        panel.bgImg = Ui.Image(Ui.Panel(root.transform, "Background"), sky, Color.white, raycast: true);
        panel.swichingBgImg = Ui.Image(Ui.Panel(root.transform, "SwitchingBackground"), sky, Color.white);
        // Night tint over the picture, darker where the texts sit.
        Ui.Image(Ui.Panel(root.transform, "Shade"), Art.Gradient(new Color(0.05f, 0.03f, 0.16f, 0.55f), new Color(0.02f, 0.01f, 0.07f, 0.9f)), Color.white);
        var blur = root.gameObject.AddComponent<BlurImage>();
        blur.iterations = 3;
        blur.blurSpread = 0.8f;
        panel.backgroundLook = root.gameObject.AddComponent<SongBackdrops>().Blurred;
        // The component was created inline above, so it is fetched back here to receive its blur.
        // The blur has not been handed over before this line, so backgroundLook must not be used
        // earlier in the setup.
        root.gameObject.GetComponent<SongBackdrops>()!.blur = blur;
    }

    static void Portrait(RectTransform body, AlbumManager panel)
    {
        // The animated portrait fills this frame; a flat one (custom albums) keeps its own size, scaled down.
        var frame = Ui.Rect(body.transform, "Portrait", new Vector2(1f, 0.5f), new Vector2(640, 850), new Vector2(50, -150), new Vector2(1f, 0f));
        panel.portraitTsf = frame.transform;
        var flatHolder = Ui.Rect(frame.transform, "FlatHolder", new Vector2(1f, 0f), new Vector2(10, 10), Vector2.zero, new Vector2(1f, 0f));
        // The scale sits on the holder, so the image below can take another size and still come
        // out at 0.82. At 768 by 1024 that is about 630 by 840, inside the 640 by 850 frame; the
        // bottom-right pivots keep it in the frame's corner.
        flatHolder.transform.localScale = new Vector3(0.82f, 0.82f, 1);
        var img = Ui.Image(Ui.Rect(flatHolder.transform, "Flat", new Vector2(1f, 0f), new Vector2(768, 1024), Vector2.zero, new Vector2(1f, 0f)), null, Color.white.WithAlpha(0.92f));
        img.preserveAspect = true;
        panel.portraitImg = img;
    }

    static void TopBar(RectTransform body, AlbumManager panel)
    {
        Widgets.Pill(Ui.Rect(body.transform, "Back", new Vector2(0f, 1f), new Vector2(220, 96), new Vector2(150, -90)), "common_back", 36, panel.Close);
        var title = Ui.Label(Ui.Rect(body.transform, "AlbumName", new Vector2(0.5f, 1f), new Vector2(520, 100), new Vector2(-10, -90)), "", 54, Color.white);
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Palette.Shadow;
        TextFit.Attach(title);
        panel.albumNameText = title;
    }

    static RectTransform SongList(RectTransform details, AlbumManager panel)
    {
        var view = Ui.Rect(details.transform, "SongList", new Vector2(0f, 1f), new Vector2(600, 700), new Vector2(30, -170), new Vector2(0f, 1f));
        view.gameObject.AddComponent<RectMask2D>();
        // Fully transparent, but it takes raycasts, so the gaps between entries still count as
        // part of the list for the pointer.
        Ui.Image(view, null, Color.clear, raycast: true);
        // A child of the view, not of the content, so it stays in the middle while the entries
        // scroll past; made before the content, so the names draw over it.
        var focus = Ui.Rect(view.transform, "Focus", new Vector2(0.5f, 0.5f), new Vector2(600, 104));
        Ui.RoundedBox(focus, Color.white.WithAlpha(0.1f), 26);
        Ui.Image(Ui.Rect(focus.transform, "Stripe", new Vector2(0f, 0.5f), new Vector2(8, 64), new Vector2(14, 0)), Art.RoundedRect(4), Palette.AccentWarm);
        var content = Ui.Rect(view.transform, "Content", new Vector2(0.5f, 0.5f), Vector2.zero);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.direction = ScrollSnap.Direction.Veritcal;
        snap.content = content;
        snap.itemSpacing = EntrySpacing;
        snap.smooth = 10f;
        snap.scrollSpeed = 1f;
        snap.isEffect = true;
        snap.effectDistance = EntrySpacing * 3;
        snap.edgeFade = EntrySpacing * 0.6f;
        snap.scaleLerp = [Vector2.one, new Vector2(0.88f, 0.88f)];
        snap.colorLerp = [Color.white, Color.white.WithAlpha(0.15f)];
        panel.scrollSnap = snap;
        panel.scrollSongNameTextPref = EntryTemplate;
        return view;
    }

    /// <summary>One song of the list: its name, and a padlock while it is locked.</summary>
    public static readonly Prefab EntryTemplate = new("SongEntry", () =>
    {
        var go = new GameObject("SongEntry");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(560, 100);
        // An invisible graphic that makes the whole 560 by 100 row clickable. It carries
        // ScrollSnap's effect filter tag; the name and the padlock do not.
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        hit.raycastTarget = true;
        hit.gameObject.tag = ScrollSnap.EffectFilterTag;
        // With no target graphic the button has nothing to tint on hover or press, so the clear
        // image stays clear.
        go.AddComponent<Button>().targetGraphic = null;
        var label = Ui.Label(Ui.Rect(go.transform, "Name", new Vector2(0f, 0.5f), new Vector2(450, 100), new Vector2(44, 0), new Vector2(0f, 0.5f)), "", 46, Color.white, TextAnchor.MiddleLeft);
        label.fontStyle = FontStyle.Bold;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var icon = Ui.Image(Ui.Rect(go.transform, "Lock", new Vector2(1f, 0.5f), new Vector2(44, 44), new Vector2(-36, 0)), SongSelectArt.Padlock(), Palette.AccentWarm);
        icon.gameObject.SetActive(false);
        go.AddComponent<SongEntryLock>().icon = icon.gameObject;
        return go;
    });

    static void TitlePlate(RectTransform details, AlbumManager panel)
    {
        var lockBadge = Ui.Rect(details.transform, "SongLock", new Vector2(0f, 0.5f), new Vector2(420, 64), new Vector2(50, 20), new Vector2(0f, 0.5f));
        Ui.RoundedBox(lockBadge, new Color(0.1f, 0.06f, 0.25f, 0.85f), 32);
        Ui.Image(Ui.Rect(lockBadge.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(40, 0)), SongSelectArt.Padlock(), Palette.AccentWarm);
        var lockText = Loc.Label(Ui.Rect(lockBadge.transform, "Text", new Vector2(0f, 0.5f), new Vector2(340, 64), new Vector2(72, 0), new Vector2(0f, 0.5f)), "song_locked", 30, Palette.AccentWarm, TextAnchor.MiddleLeft);
        // The extra is the room around the text: 72 on the icon's side, equal to the text's x
        // above, and 30 at the right end. Moving the text means changing the 72 here as well.
        PillFit.Attach(lockBadge, lockText, 760, extra: 72 + 30);
        lockBadge.gameObject.SetActive(false);
        panel.lockImage = lockBadge.gameObject;

        var plate = Ui.Rect(details.transform, "SongPlate", new Vector2(0f, 0.5f), new Vector2(600, 140), new Vector2(-20, -80), new Vector2(0f, 0.5f));
        panel.songBgImg = Ui.Image(plate, SongSelectArt.FadingPlate(), DifficultyColors[0]);
        // A sibling of the plate, made after it so that it draws on top. It is wider than the
        // plate, 980 against 600, and a longer name runs on in one line instead of wrapping.
        var name = Ui.Label(Ui.Rect(details.transform, "SongName", new Vector2(0f, 0.5f), new Vector2(980, 140), new Vector2(60, -80), new Vector2(0f, 0.5f)), "", 82, Color.white, TextAnchor.MiddleLeft);
        name.fontStyle = FontStyle.Bold;
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.shadowColor = new Color(0, 0, 0, 0.15f);
        name.shadowOffset = new Vector2(5, -5);
        panel.songNameText = name;
    }

    static void Credits(RectTransform details, AlbumManager panel)
    {
        Loc.Label(Ui.Rect(details.transform, "ArtistCaption", new Vector2(0f, 0.5f), new Vector2(440, 40), new Vector2(64, -185), new Vector2(0f, 0.5f)), "song_artist", 28, Palette.TextDim, TextAnchor.MiddleLeft);
        var artist = Ui.Label(Ui.Rect(details.transform, "Artist", new Vector2(0f, 0.5f), new Vector2(480, 56), new Vector2(64, -228), new Vector2(0f, 0.5f)), "", 42, Color.white, TextAnchor.MiddleLeft);
        panel.artistText = artist;
        // Caption and name share one holder, so editorObj switches both at once. The holder is 100
        // high around -206, which puts its bottom at -256 and the name 28 above that at -228,
        // level with the artist's.
        var editor = Ui.Rect(details.transform, "Editor", new Vector2(0f, 0.5f), new Vector2(440, 100), new Vector2(580, -206), new Vector2(0f, 0.5f));
        Loc.Label(Ui.Rect(editor.transform, "Caption", new Vector2(0f, 1f), new Vector2(440, 40), new Vector2(0, -20), new Vector2(0f, 0.5f)), "song_editor", 28, Palette.TextDim, TextAnchor.MiddleLeft);
        panel.editorText = Ui.Label(Ui.Rect(editor.transform, "Name", new Vector2(0f, 0f), new Vector2(440, 56), new Vector2(0, 28), new Vector2(0f, 0.5f)), "", 42, Color.white, TextAnchor.MiddleLeft);
        panel.editorObj = editor.gameObject;
    }

    static void DifficultyRow(RectTransform details, AlbumManager panel)
    {
        panel.difficultyColor = (Color[])DifficultyColors.Clone();
        var row = Ui.Rect(details.transform, "Difficulties", new Vector2(0.5f, 0.5f), new Vector2(1000, 130), new Vector2(0, -370));
        var chips = row.gameObject.AddComponent<DifficultyChips>();
        chips.panel = panel;
        chips.chips = new RectTransform[3];
        chips.levels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var chip = Ui.Rect(row.transform, "Chip" + i, new Vector2(0.5f, 0.5f), new Vector2(300, 124), new Vector2((i - 1) * 330, 0));
            Ui.RoundedBox(chip, Color.white.WithAlpha(0.07f), 30, raycast: true);
            Ui.Image(Ui.Panel(chip.transform, "Frame"), Art.RoundedFrame(30, 3), DifficultyColors[i].WithAlpha(0.7f));
            TextFit.Attach(Loc.Label(Ui.Rect(chip.transform, "Name", new Vector2(NameAt, 0.5f), new Vector2(180, 60)), DifficultyKeys[i], 34, Palette.TextDim));
            var level = Ui.Label(Ui.Rect(chip.transform, "Level", new Vector2(0.78f, 0.5f), new Vector2(110, 80)), "", 54, Color.white.WithAlpha(0.8f));
            level.fontStyle = FontStyle.Bold;
            // Copied for the closure: the loop variable is shared between passes, so i itself
            // would be 3 by the time of a click.
            int d = i;
            var button = chip.gameObject.AddComponent<Button>();
            button.hoverScale = 1.04f;
            button.onClick.AddListener(() => panel.SelectDifficulty(d));
            chips.chips[i] = chip;
            chips.levels[i] = level;
        }
        // The chosen difficulty's plate, drawn over its chip.
        var plate = Ui.Rect(row.transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(312, 134), new Vector2(-330, 0));
        // Starts over the first chip in that chip's colour, reaching 6 past it at the sides and 5
        // at top and bottom so the chip is covered. The manager gets the image and the texts,
        // DifficultyChips the rect.
        panel.difficultyBgImg = Ui.RoundedBox(plate, DifficultyColors[0], 32);
        Ui.Image(Ui.Rect(plate.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(420, 240)), Art.SoftGlow(128, 0.35f), Color.white).blend = BlendMode.Additive;
        var name = Ui.Label(Ui.Rect(plate.transform, "Name", new Vector2(NameAt, 0.5f), new Vector2(190, 60)), "", 36, Color.white);
        name.fontStyle = FontStyle.Bold;
        TextFit.Attach(name);
        panel.difficultyText = name;
        var degree = Ui.Label(Ui.Rect(plate.transform, "Level", new Vector2(0.78f, 0.5f), new Vector2(110, 90)), "", 62, Color.white);
        degree.fontStyle = FontStyle.Bold;
        degree.shadowColor = Palette.Shadow;
        panel.degreeText = degree;
        chips.plate = plate;

        // Sits below the Hard chip at the same x of 330, while its icons are lifted to the chip's
        // upper right corner: the box's top is at -70 in the row, and 140 above that is 70.
        var hardLock = Ui.Rect(row.transform, "HardLock", new Vector2(0.5f, 0.5f), new Vector2(420, 60), new Vector2(330, -100));
        Ui.Image(Ui.Rect(hardLock.transform, "Icon", new Vector2(0.5f, 1f), new Vector2(62, 62), new Vector2(130, 140)), SongSelectArt.Padlock(), Color.white);
        // Drawn over the larger white padlock and slightly lower, so the white shows as a rim
        // around the warm one.
        Ui.Image(Ui.Rect(hardLock.transform, "IconShade", new Vector2(0.5f, 1f), new Vector2(50, 50), new Vector2(130, 136)), SongSelectArt.Padlock(), Palette.AccentWarm);
        Loc.Label(Ui.Panel(hardLock.transform, "Text"), "song_hard_locked", 30, Palette.AccentWarm);
        hardLock.gameObject.SetActive(false);
        panel.lockForDifficulty = hardLock.gameObject;
    }

    static void SpeedSelector(RectTransform details, AlbumManager panel)
    {
        var box = Ui.Rect(details.transform, "Speed", new Vector2(0.5f, 0.5f), new Vector2(440, 170), new Vector2(-270, -590));
        Ui.RoundedBox(box, Color.white.WithAlpha(0.06f), 30);
        Loc.Label(Ui.Rect(box.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(400, 44), new Vector2(0, -30)), "song_speed", 28, Palette.TextDim);
        Chevron(box, "Slower", -150, 90, () => panel.OnSelectSpeedBtn(-1));
        Chevron(box, "Faster", 150, -90, () => panel.OnSelectSpeedBtn(1));
        var value = Ui.Label(Ui.Rect(box.transform, "Value", new Vector2(0.5f, 0.5f), new Vector2(200, 90), new Vector2(0, -18)), "", 66, Color.white);
        value.fontStyle = FontStyle.Bold;
        panel.speedText = value;
    }

    /// <summary>A square button with an arrow turned by <paramref name="angle"/>; the speed box and the practice steppers share it.</summary>
    internal static void Chevron(RectTransform box, string name, float x, float angle, Action onClick, float size = 96, float glyph = 60, float y = -18)
    {
        var rt = Ui.Rect(box.transform, name, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, y));
        Ui.Button(rt, "", 10, Color.white.WithAlpha(0.1f), Color.white, onClick);
        var arrow = Ui.Rect(rt.transform, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(glyph, glyph));
        // The arrow alone turns; the square button around it stays upright. Positive angles turn
        // counter-clockwise, so 90 gives the left arrow and -90 the right one.
        arrow.transform.localEulerAngles = new Vector3(0, 0, angle);
        Ui.Image(arrow, Art.Arrow(128), Color.white);
    }

    static void BestScore(RectTransform details, AlbumManager panel)
    {
        var box = Ui.Rect(details.transform, "Best", new Vector2(0.5f, 0.5f), new Vector2(520, 170), new Vector2(230, -590));
        Ui.RoundedBox(box, Color.white.WithAlpha(0.06f), 30);
        Loc.Label(Ui.Rect(box.transform, "Caption", new Vector2(0f, 1f), new Vector2(300, 44), new Vector2(40, -30), new Vector2(0f, 0.5f)), "song_best", 28, Palette.TextDim, TextAnchor.MiddleLeft);
        var score = Ui.Label(Ui.Rect(box.transform, "Score", new Vector2(0f, 0.5f), new Vector2(340, 80), new Vector2(40, -4), new Vector2(0f, 0.5f)), "000000", 66, Color.white, TextAnchor.MiddleLeft);
        score.fontStyle = FontStyle.Bold;
        panel.scoreText = score;
        var rateHolder = Ui.Rect(box.transform, "RateHolder", new Vector2(1f, 0.5f), new Vector2(10, 10), new Vector2(-85, 0));
        // Scaling the holder leaves the emblem's own size and scale free to change: 256 * 0.58 is
        // about 148, which fits the box's height of 170.
        rateHolder.transform.localScale = new Vector3(0.58f, 0.58f, 1);
        var rate = Ui.Image(Ui.Rect(rateHolder.transform, "Rate", new Vector2(0.5f, 0.5f), new Vector2(256, 256)), null, Color.white);
        rate.gameObject.SetActive(false);
        panel.rateImg = rate;
        // Four emblems in the order of RankEmblem's argument, 0 to 3; an index into rateSpr has to
        // follow that order.
        panel.rateSpr = Enumerable.Range(0, 4).Select(PlayArt.RankEmblem).ToArray();
    }

    static void StartButtons(RectTransform details, AlbumManager panel)
    {
        Widgets.Pill(Ui.Rect(details.transform, "Calibrate", new Vector2(0f, 0f), new Vector2(240, 110), new Vector2(170, 200)), "song_offset", 34, panel.OpenOffsetAjustment);

        Ui.Image(Ui.Rect(details.transform, "StartGlow", new Vector2(0.5f, 0f), new Vector2(700, 300), new Vector2(40, 200)), Art.Glow(256), Palette.Accent.WithAlpha(0.32f)).blend = BlendMode.Additive;
        var start = Ui.Rect(details.transform, "Start", new Vector2(0.5f, 0f), new Vector2(440, 140), new Vector2(40, 200));
        Loc.Button(start, "song_start", 54, Palette.Accent, Color.white, panel.OnStartBtn).hoverScale = 1.07f;

        // Same place and size as Start, so swapping the two reads as one button changing. Both
        // call OnStartBtn, so the handler itself has to tell a locked song from an open one.
        var locked = Ui.Rect(details.transform, "StartLocked", new Vector2(0.5f, 0f), new Vector2(440, 140), new Vector2(40, 200));
        Ui.Button(locked, "", 10, Color.FromRgb(0x4a, 0x3c, 0x7a), Color.white, panel.OnStartBtn).hoverScale = 1.07f;
        Ui.Image(Ui.Rect(locked.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-95, 0)), SongSelectArt.Padlock(), Palette.AccentWarm);
        Loc.Label(Ui.Rect(locked.transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(240, 100), new Vector2(30, 0)), "song_unlock", 50, Color.white);
        Ui.Image(Ui.Panel(locked.transform, "Frame"), Art.RoundedFrame(28, 3), Palette.AccentWarm.WithAlpha(0.6f));
        locked.gameObject.SetActive(false);
        // The order matters: index 0 is the open button, index 1 the locked one. At this point the
        // first is active and the second is not.
        panel.startLockObjs = [start.gameObject, locked.gameObject];
    }

    static GameObject EmptyNotice(RectTransform body)
    {
        var root = Ui.Rect(body.transform, "NoSongs", new Vector2(0.5f, 0.5f), new Vector2(900, 520));
        Ui.RoundedBox(root, Palette.Panel, 44);
        Ui.Image(Ui.Rect(root.transform, "Glow", new Vector2(0.5f, 1f), new Vector2(600, 260), new Vector2(0, -60)), Art.Glow(128), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(root.transform, "Ring", new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -130)), Art.Ring(256, 0.06f), Color.white.WithAlpha(0.6f));
        // Shares its anchor and offset with the ring, which keeps the dot in the ring's centre;
        // move the two together.
        Ui.Image(Ui.Rect(root.transform, "Disk", new Vector2(0.5f, 1f), new Vector2(40, 40), new Vector2(0, -130)), Art.Circle(64), Palette.Accent);
        var title = Loc.Label(Ui.Rect(root.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(820, 90), new Vector2(0, -40)), "song_no_songs", 52, Color.white);
        title.fontStyle = FontStyle.Bold;
        Loc.Label(Ui.Rect(root.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, -150)), "song_no_songs_tip", 32, Palette.TextDim);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
