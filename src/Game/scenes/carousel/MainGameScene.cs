/*
 * Builds the album carousel scene in code: Build makes the camera and the canvas, puts a
 * MainGameManager on it, and the helper methods create the widgets, store them in the manager's
 * fields and bind the buttons to its methods. The manager therefore has to exist before the
 * helpers run, and creation order matters because later siblings draw over earlier ones. Panels
 * that open over the carousel are queued and reach the manager's fields in later frames. The page
 * dots work apart from the manager, reading the ScrollSnap each frame.
 */
using Orvane.MainGame;
using Orvane.Utility;

namespace Orvane.Scenes;

/// <summary>The main scene: the album carousel with the album's name and description, its top bar, and
/// the panels that open over it (song selection, settings, calibration, workshop, play screen).</summary>
public static class MainGameScene
{
    /// <summary>
    /// Sets both the tile spacing and the distance of the scroll effect in BuildCarousel, so a tile
    /// resting one place away is exactly one effect distance from the centre.
    /// </summary>
    public const float TileSpacing = 620;

    public static void Build()
    {
        // The service holder (pools, cursor, transfers) is there from the scene's first frame, as after any start;
        // the panels made later no longer bring it.
        _ = GameManager.Instance;
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        var main = ui.gameObject.AddComponent<MainGameManager>();
        main.clickAlbumAudioClip = Sounds.Click;
        Ui.Sky(ui.transform);

        var backdrop = Ui.Image(Ui.Rect(ui.transform, "Backdrop", new Vector2(0.5f, 0.6f), new Vector2(1500, 1500)), null, Color.white.WithAlpha(0.07f));
        backdrop.preserveAspect = true;
        main.iconImage1 = backdrop;
        Ui.Image(Ui.Panel(ui.transform, "Vignette"), Art.Gradient(Palette.SkyTop.WithAlpha(0.2f), Palette.SkyBottom.WithAlpha(0.9f)), Color.white);

        BuildTopBar(ui.transform, main);
        BuildCarousel(ui.transform, main);
        BuildInfo(ui.transform, main);
        Legible.Mark(ui);

        // The picker comes before the message box, so a message can show over an open picker.
        // BuildPanelsLater needs both, so it runs after them.
        var picker = FolderBrowserView.Build(ui.transform);
        main.folderPicker = picker;
        var messageBox = MessageBoxView.Build(ui.transform);
        Legible.Mark(picker.root!.transform);
        Legible.Mark(messageBox.transform);
        BuildPanelsLater(ui, main, picker.transform, messageBox);
    }

    /// <summary>The panels over the carousel are hidden when it opens: each is made in a frame of its own after
    /// the carousel's first (the cover of the scene change is still up), in the order they sit, below the
    /// folder picker and the message box.</summary>
    static void BuildPanelsLater(RectTransform ui, MainGameManager main, Transform picker, GameObject messageBox)
    {
        var builds = ui.gameObject.AddComponent<BuildQueue>();
        // Each step sets its manager field when it has run; until then the field holds nothing,
        // and code that uses a panel has to allow for that.
        main.panelBuilds = builds;
        // Moves a just-made panel to the picker's place, which pushes the picker and the message
        // box up by one. With the picker at 8 and the box at 9, a new panel arrives at 10 and
        // moves to 8; the next finds the picker at 9 and lands there, over the first. A panel that
        // started below the picker would end up over it.
        void UnderPicker(Component panel) => panel.transform.SetSiblingIndex(picker.GetSiblingIndex());
        builds.Add(() =>
        {
            var songs = SongSelect.SongSelectBuilder.Build(ui.transform);
            UnderPicker(songs);
            songs.closedEvent.AddListener(main.FocusCurCollectionLogo);
            songs.msgbox_group = messageBox;
            Legible.Mark(songs);
            main.albumManager = songs;
        });
        builds.Add(() => { var settings = SettingsPanel.Build(ui.transform); UnderPicker(settings); Legible.Mark(settings); main.settingManager = settings; });
        builds.Add(() => { var calibration = Calibration.CalibrationBuilder.Build(ui.transform); UnderPicker(calibration); main.offsetAjustmentManager = calibration; });
        builds.Add(() => { var workshop = WorkshopPanel.Build(ui.transform); UnderPicker(workshop); Legible.Mark(workshop); main.workshopManager = workshop; });
        // UnderPicker is left out because the play screen makes roots of its own instead of a
        // child of this canvas. It gets builds.Add to queue more steps, so the queue has to take
        // additions while a step runs.
        builds.Add(() =>
        {
            // Its pause panel and results come in a frame of their own after it.
            var play = MainPanels.Playing(ui.transform, builds.Add);
            play.closingEvent.AddListener(() =>
            {
                main.albumManager?.UpdateCurrentSong();
                main.albumManager?.leaderboardPanel?.UpdateLeaderboard();
            });
            main.playingManager = play;
        });
    }

    static void BuildTopBar(Transform ui, MainGameManager main)
    {
        var bar = Ui.Rect(ui, "TopBar", new Vector2(0.5f, 1f), new Vector2(1000, 120), new Vector2(0, -90));
        // Replaces the fixed 1000 width: anchored to both sides with a size of -80, the bar is the
        // canvas width less 80, or 1000 on a canvas 1080 wide.
        bar.anchorMin = new Vector2(0, 1); bar.anchorMax = new Vector2(1, 1); bar.sizeDelta = new Vector2(-80, 120);
        Widgets.Pill(Ui.Rect(bar.transform, "Back", new Vector2(0f, 0.5f), new Vector2(220, 96), new Vector2(110, 0)), "common_back", 36, main.Back);
        Widgets.Pill(Ui.Rect(bar.transform, "Settings", new Vector2(1f, 0.5f), new Vector2(220, 96), new Vector2(-110, 0)), "main_settings", 36, main.OpenSetting);
        var reload = Ui.Rect(bar.transform, "Reload", new Vector2(1f, 0.5f), new Vector2(320, 96), new Vector2(-400, 0));
        Widgets.Pill(reload, "main_reload_albums", 32, main.ReloadAlbums);
        main.reloadAlbumButton = reload.gameObject;
        var word = Ui.Label(Ui.Rect(bar.transform, "Word", new Vector2(0.5f, 0.5f), new Vector2(400, 96)), "ORVANE", 44, Color.white.WithAlpha(0.85f));
        word.fontStyle = FontStyle.Bold;

        // The player's own albums: import one, or visit the workshop.
        var own = Ui.Rect(ui, "OwnAlbums", new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -215));
        Widgets.Pill(Ui.Rect(own.transform, "Import", new Vector2(0f, 0.5f), new Vector2(320, 84), new Vector2(160, 0)), "main_import_album", 32, main.ImportCustomAlbum);
        Widgets.Pill(Ui.Rect(own.transform, "WorkshopPage", new Vector2(1f, 0.5f), new Vector2(260, 84), new Vector2(-130, 0)), "main_workshop_page", 32, main.OpenWorkshopPage);
    }

    static void BuildCarousel(Transform ui, MainGameManager main)
    {
        var view = Ui.Rect(ui, "Carousel", new Vector2(0.5f, 0.6f), new Vector2(0, 760));
        // With the anchors at both sides the zero width now means no inset, so the strip spans the
        // canvas, 760 tall and centred at 60% of the height.
        view.anchorMin = new Vector2(0, 0.6f); view.anchorMax = new Vector2(1, 0.6f);
        // Invisible but hit by the pointer, so a drag that starts in the gap between two tiles
        // still reaches the carousel.
        Ui.Image(view, null, Color.clear, raycast: true);
        var content = Ui.Rect(view.transform, "Content", new Vector2(0.5f, 0.5f), Vector2.zero);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        snap.itemSpacing = TileSpacing;
        // Tied to scrollSpeed: 8 × 7.5 / 60 = 1, so changing either value alone breaks the
        // one-to-one drag.
        snap.smooth = 8f;
        snap.scrollSpeed = 7.5f; // with smooth 8 at 60 frames a second the content follows the finger one to one
        snap.isEffect = true;
        snap.effectDistance = TileSpacing;
        snap.scaleLerp = new[] { Vector2.one, new Vector2(0.68f, 0.68f) };
        snap.colorLerp = new[] { Color.white, new Color(0.62f, 0.6f, 0.8f, 0.6f) };
        snap.scaleAC = t => Ease.OutCubic(t);
        main.scrollSnap = snap;
        main.albumLogoPref = AlbumTile.Template;

        // A child of the view and not of the content, so it stays at the centre while the tiles
        // scroll, and made after the content so it draws over them.
        var dot = Ui.Rect(view.transform, "SelectDot", new Vector2(0.5f, 0.5f), new Vector2(AlbumTile.Size, AlbumTile.Size));
        var ring = Ui.Image(dot, Art.RoundedFrame(46, 10), Palette.Accent);
        var c = new AnimatorController();
        c.AddState("Idle", null, true);
        // The ring grows and fades as t runs from 0 to 1: halfway, OutCubic gives 0.875, so the
        // scale is about 1.31 and the alpha 0.5; at the end they are 1.35 and 0.
        c.AddState("Play", new AnimationClip("Play", 0.45f, t =>
        {
            float s = 1 + 0.35f * Ease.OutCubic(t);
            dot.transform.localScale = new Vector3(s, s, 1);
            ring.color = Palette.Accent.WithAlpha(1 - t);
        }).AddEndEvent(Anim.ExitEnd));
        dot.gameObject.AddComponent<HideAtEnd>();
        var animator = dot.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        dot.gameObject.SetActive(false);
        main.selectDot = animator;

        var dots = Ui.Rect(ui, "PageDots", new Vector2(0.5f, 0.6f), new Vector2(600, 30), new Vector2(0, -340));
        dots.gameObject.AddComponent<PageDots>().snap = snap;
    }

    static void BuildInfo(Transform ui, MainGameManager main)
    {
        var decor = Ui.Image(Ui.Rect(ui, "IconDecor", new Vector2(1f, 0f), new Vector2(720, 720), new Vector2(140, 120), new Vector2(1f, 0f)), null, Color.white.WithAlpha(0.08f));
        decor.preserveAspect = true;
        decor.transform.localEulerAngles = new Vector3(0, 0, -14);
        main.iconImage2 = decor;

        // Same spot as the name and made first, so the additive glow lies behind the letters.
        var light = Ui.Image(Ui.Rect(ui, "NameLight", new Vector2(0.5f, 0f), new Vector2(860, 200), new Vector2(0, 700)), Art.SoftGlow(256, 0.32f), Color.white);
        light.blend = BlendMode.Additive;
        main.nameLightImg = light;
        var name = Ui.Label(Ui.Rect(ui, "Name", new Vector2(0.5f, 0f), new Vector2(1000, 130), new Vector2(0, 700)), "", 88, Color.white);
        name.fontStyle = FontStyle.Bold;
        name.shadowColor = Palette.Shadow;
        TextFit.Attach(name);
        main.nameTxt = name;
        var describe = Ui.Label(Ui.Rect(ui, "Describe", new Vector2(0.5f, 0f), new Vector2(880, 170), new Vector2(0, 530)), "", 38, Color.white, TextAnchor.UpperCenter);
        describe.lineSpacing = 1.2f;
        main.describeTxt = describe;

        Ui.Image(Ui.Rect(ui, "OpenGlow", new Vector2(0.5f, 0f), new Vector2(640, 280), new Vector2(0, 340)), Art.Glow(256), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;
        var open = Ui.Rect(ui, "Open", new Vector2(0.5f, 0f), new Vector2(440, 124), new Vector2(0, 340));
        // curIndex is read at the click; passing its value here would fix the choice to the album
        // current at build time.
        var openButton = Loc.Button(open, "main_open", 50, Palette.Accent, Color.white, () => main.Select(main.curIndex));
        openButton.hoverScale = 1.08f;
        main.openButtonLook = open.gameObject.AddComponent<CanvasGroup>();

        // Both pills are made on the same spot; the LayoutGroup below sets them apart.
        var custom = Ui.Rect(ui, "CustomButtons", new Vector2(0.5f, 0f), new Vector2(900, 100), new Vector2(0, 200));
        Widgets.Pill(Ui.Rect(custom.transform, "Remove", new Vector2(0.5f, 0.5f), new Vector2(380, 90)), "main_remove_album", 32, main.RemoveCustomAlbum);
        Widgets.Pill(Ui.Rect(custom.transform, "Upload", new Vector2(0.5f, 0.5f), new Vector2(380, 90)), "main_upload_workshop", 32, main.UploadToWorkshop);
        // Side by side at the width their captions take.
        var row = custom.gameObject.AddComponent<LayoutGroup>();
        row.vertical = false; row.spacing = 20; row.fitContent = true;
        custom.gameObject.SetActive(false);
        main.customButtons = custom.gameObject;

        Loc.Label(Ui.Rect(ui, "Hint", new Vector2(0.5f, 0f), new Vector2(1000, 60), new Vector2(0, 90)), "main_hint", 32, Palette.TextDim);
        main.importProgressTxt = Ui.Label(Ui.Rect(ui, "ImportProgress", new Vector2(0.5f, 0f), new Vector2(1000, 50), new Vector2(0, 145)), "", 30, Palette.Accent);
    }
}

/// <summary>One dot per album under the carousel; the centred album's dot is lit.</summary>
public sealed class PageDots : MonoBehaviour
{
    public ScrollSnap? snap;
    readonly List<Image> dots = new();

    /// <summary>
    /// Runs late in the frame, so index changes from this frame's Update calls show at once. The
    /// dots are rebuilt when the count changes; an index outside the range lights none.
    /// </summary>
    protected override void LateUpdate()
    {
        if (snap == null) return;
        if (dots.Count != snap.count) Rebuild(snap.count);
        for (int i = 0; i < dots.Count; i++)
        {
            bool on = i == snap.curIndex;
            dots[i].color = on ? Color.white : Color.white.WithAlpha(0.3f);
            float s = on ? 1.3f : 1f;
            dots[i].transform.localScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>
    /// Centres the row on zero, 36 apart: four albums give -54, -18, 18 and 54. Dividing by 2f
    /// matters, as whole-number division would shift rows with an even count.
    /// </summary>
    void Rebuild(int count)
    {
        // Removed at once, so old and new dots do not share a frame.
        foreach (var d in dots) DestroyImmediate(d.gameObject);
        dots.Clear();
        for (int i = 0; i < count; i++)
            dots.Add(Ui.Image(Ui.Rect(transform, "Dot" + i, new Vector2(0.5f, 0.5f), new Vector2(16, 16), new Vector2((i - (count - 1) / 2f) * 36, 0)), Art.Circle(32), Color.white));
    }
}
