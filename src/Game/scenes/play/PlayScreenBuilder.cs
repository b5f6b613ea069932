using Orvane.MainGame;
using Orvane.Scenes.Playfield;
using Orvane.Utility;

namespace Orvane.Scenes.Play;

/// <summary>Builds the play screen: the song's blurred picture behind the lane field, the run's own bar
/// (pause button, song line), the pause panel, the results and the curtain it comes and goes behind.
/// Its canvases are canvases of their own, so the screen must not be placed inside another canvas.</summary>
public static class PlayScreenBuilder
{
    public const int BackdropOrder = -20, RunBarOrder = 20, PauseOrder = 30, ResultsOrder = 40, CurtainOrder = 60;

    /// <summary>The play screen under <paramref name="parent"/> (null: a scene root), hidden.
    /// <paramref name="coveredCanvas"/> is the menu canvas it hides while a run is on screen. Given
    /// <paramref name="later"/>, the pause panel and the results are handed to it to be made afterwards
    /// (they sit on canvases of their own order, so when they are made does not change what covers what).</summary>
    public static PlayingManager Build(Transform? parent, Canvas? coveredCanvas = null, Action<Action>? later = null) => World.Build(() =>
    {
        CharacterPortraits.Register();
        var root = new GameObject("PlayingManager", parent);
        var screen = root.AddComponent<PlayingManager>();
        screen.coveredCanvas = coveredCanvas;

        screen.backgroundBlurImage = Backdrop(root.transform);
        // The scene's camera may still be asleep while the scene is being built.
        if (World.FindObjectOfType<Camera>(includeInactive: true) == null) PlayFieldBuilder.EnsureCamera();
        var dm = PlayFieldBuilder.Build(root.transform);
        dm.playingManager = screen;
        // The song's picture shows through the night sky of the field.
        if (dm.backgroundImage) dm.backgroundImage!.color = Color.white.WithAlpha(0.62f);
        screen.diskManager = dm;
        AutoplaySwitch.Attach(dm);
        screen.recording = Orvane.MainGame.Replays.RunRecording.Attach(dm);

        var hud = root.transform.Find("DiskManager/PlayHud")?.gameObject;
        MoveClock(hud);
        var hudGroup = hud != null ? hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>() : null;
        var runBar = RunBar(root.transform, screen);
        RunModeBarBuilder.Build(root.transform, screen);

        void PanelsOverTheRun()
        {
            screen.pauseManager = PausePanelBuilder.Build(root.transform, screen);
            screen.summaryManager = ResultsScreenBuilder.Build(root.transform, screen);
        }
        if (later != null) later(PanelsOverTheRun);
        else PanelsOverTheRun();

        var curtain = Curtain(root.transform);
        var content = hudGroup != null ? new[] { hudGroup, runBar } : new[] { runBar };
        foreach (var g in content) g.alpha = 0;
        screen.anim = PlayAnimations.Curtain(screen, curtain, content);
        root.SetActive(false);
        return screen;
    });

    /// <summary>The song clock moves under the score, leaving the top-left corner to the pause button.</summary>
    static void MoveClock(GameObject? hud)
    {
        var clock = hud?.transform.Find("Clock")?.GetComponent<RectTransform>();
        if (clock == null) return;
        clock.Place(new Vector2(1, 1), new Vector2(300, 50), new Vector2(-64, -186), new Vector2(1, 1));
        if (clock.GetComponent<Text>() is { } t) { t.alignment = TextAnchor.MiddleRight; t.fontSize = 34; }
    }

    static BlurImage Backdrop(Transform parent)
    {
        var canvas = Ui.Canvas("PlayBackdrop", BackdropOrder);
        canvas.transform.SetParent(parent, false);
        var img = Ui.Image(Ui.Panel(canvas.transform, "SongPicture"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 41), Color.white);
        img.gameObject.AddComponent<CoverFit>();
        var blur = canvas.gameObject.AddComponent<BlurImage>();
        blur.image = img;
        return blur;
    }

    /// <summary>Top-left of the run: the pause button and the song's name and artist.</summary>
    static CanvasGroup RunBar(Transform parent, PlayingManager screen)
    {
        var canvas = Ui.Canvas("RunBar", RunBarOrder);
        canvas.transform.SetParent(parent, false);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();

        var pause = Ui.Rect(canvas.transform, "PauseButton", new Vector2(0, 1), new Vector2(104, 104), new Vector2(48, -74), new Vector2(0, 1));
        var bg = Ui.Image(pause, Art.Circle(128), Color.white.WithAlpha(0.12f), raycast: true);
        Ui.Image(Ui.Rect(pause.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(104, 104)), Art.Ring(128, 0.05f), Color.white.WithAlpha(0.55f));
        Ui.Image(Ui.Rect(pause.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(64, 64)), PlayArt.PauseIcon(), Color.white);
        var button = pause.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.hoverScale = 1.08f;
        button.normalColor = Color.white.WithAlpha(0.12f);
        button.highlightedColor = Color.white.WithAlpha(0.28f);
        button.pressedColor = Color.white.WithAlpha(0.4f);
        button.onClick.AddListener(screen.OnClick_Pause);

        var title = Ui.Label(Ui.Rect(canvas.transform, "SongName", new Vector2(0, 1), new Vector2(560, 56), new Vector2(172, -80), new Vector2(0, 1)),
            "", 40, Color.white, TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Palette.Shadow;
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        var artist = Ui.Label(Ui.Rect(canvas.transform, "Artist", new Vector2(0, 1), new Vector2(560, 44), new Vector2(172, -134), new Vector2(0, 1)),
            "", 30, Palette.TextDim, TextAnchor.MiddleLeft);
        artist.horizontalOverflow = HorizontalWrapMode.Overflow;
        canvas.gameObject.AddComponent<RunBarText>().Init(title, artist);
        return group;
    }

    static CanvasGroup Curtain(Transform parent)
    {
        var canvas = Ui.Canvas("PlayCurtain", CurtainOrder);
        canvas.transform.SetParent(parent, false);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(canvas.transform, "Shade"), Art.Gradient(Palette.SkyTop, Palette.SkyBottom), Color.white, raycast: true);
        var glow = Ui.Image(Ui.Rect(canvas.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(900, 900)), Art.Glow(256), Palette.Accent.WithAlpha(0.35f));
        glow.blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(canvas.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(220, 220)), Art.Ring(256, 0.04f), Color.white.WithAlpha(0.5f));
        group.alpha = 0;
        group.blocksRaycasts = false;
        return group;
    }
}

/// <summary>Shows the current song's name and artist on the run's bar whenever the screen is shown.</summary>
public sealed class RunBarText : MonoBehaviour
{
    Text? title, artist;

    public void Init(Text title, Text artist) { this.title = title; this.artist = artist; }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var lc = Datas.DataManager.curLevelConfig;
        if (title) title!.text = lc?.musicName ?? "";
        if (artist) artist!.text = lc?.artist ?? "";
    }
}
