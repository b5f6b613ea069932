/*
 * Builds the results panel as a tree of UI objects and wires each part that changes into a
 * SummaryManager. Build makes the canvas and manager first, then passes the manager to helpers
 * that create one section each and store their texts, images or objects in its fields. Header,
 * rank, portrait and notice go under one group, score, counters, timing histogram and buttons
 * under another, so a wide window can set the two side by side. Everything is placed from the
 * centre of its parent with y up, so the coordinates in different helpers depend on each other.
 * The panel is returned inactive and fully transparent.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The results: song and difficulty, the rank emblem beside the album's character, the score in
/// big digits, a card of counters and the two ways on.</summary>
public static class ResultsScreenBuilder
{
    /// <summary>Difficulty colours, Easy, Normal, Hard (the plates of song selection use the same).</summary>
    public static readonly Color[] DifficultyColors =
    [
        Color.FromRgb(0x5c, 0xd6, 0x9a),
        Color.FromRgb(0x6f, 0xa8, 0xff),
        Color.FromRgb(0xff, 0x6b, 0x8a),
    ];

    /// <summary>
    /// Stores the given screen on the manager and returns the manager for the caller to keep. The
    /// animation is created last because it takes the card, the rank transform and the rank's
    /// group, which exist only after the helpers have run.
    /// </summary>
    public static SummaryManager Build(Transform parent, PlayingManager screen)
    {
        var canvas = Ui.Canvas("ResultsCanvas", PlayScreenBuilder.ResultsOrder);
        canvas.transform.SetParent(parent, false);
        var root = Ui.Panel(canvas.transform, "SummaryManager");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var summary = root.gameObject.AddComponent<SummaryManager>();
        summary.playingManager = screen;
        summary.difficultyColor = DifficultyColors;
        // Indexed by rank, S at 0 to D at 4, so the order must match the rank numbers used to pick
        // an emblem.
        summary.rankSprs = PlayArt.RankEmblems();
        summary.scoreAudioClip = PlaySounds.ScoreTick();
        summary.openAudioClip = PlaySounds.OpenChime();

        // Sky and glow hang from the root, not the card, so moving or scaling the card leaves them
        // in place.
        Backdrop(root.transform);
        var card = Ui.Panel(root.transform, "Card");
        // One column in a tall window; in a wide one the song and rank stand left of the score and counts.
        var hero = Ui.Panel(card.transform, "HeroGroup");
        Header(hero.transform, summary);
        var rank = Hero(hero.transform, summary, out var rankGroup);
        var tally = Ui.Panel(card.transform, "TallyGroup");
        Score(tally.transform, summary);
        Counters(tally.transform, summary);
        // The timing data is looked up each time the function is called, not captured now; it
        // yields null while the screen has no disk manager.
        TimingHistogramBuilder.Build(tally.transform, new Vector2(0, -705), new Vector2(940, 190), () => screen.diskManager ? screen.diskManager!.timing : null);
        Buttons(tally.transform, summary);
        Notice(hero.transform, summary);
        // Read as centre and size, the hero area spans y 20 to 860 and the tally area y -970 to
        // 90, enclosing what the helpers place there, down to the hint's lower edge at -955.
        // Moving an element past these bounds means changing them too.
        card.gameObject.AddComponent<WideLayout>()
            .Add(hero, new Vector2(50, 440), new Vector2(1100, 840))
            .Add(tally, new Vector2(0, -440), new Vector2(980, 1060));

        summary.anim = PlayAnimations.Results(summary, group, card, rank, rankGroup);
        // Both are needed to show the panel again: activating the root alone leaves it at zero
        // alpha.
        group.alpha = 0;
        root.gameObject.SetActive(false);
        return summary;
    }

    static void Backdrop(Transform parent)
    {
        // At 0.93 alpha a trace of the run stays visible behind, and the sky is a pointer target
        // across the whole panel.
        var sky = Ui.Image(Ui.Panel(parent, "Sky"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 59), Color.white.WithAlpha(0.93f), raycast: true);
        sky.gameObject.AddComponent<CoverFit>();
        var glow = Ui.Image(Ui.Rect(parent, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1500, 1300), new Vector2(0, 320)), Art.Glow(256), Palette.Accent.WithAlpha(0.22f));
        glow.blend = BlendMode.Additive;
    }

    static void Header(Transform card, SummaryManager summary)
    {
        var title = Loc.Label(At(card, "Title", 0, 800, 900, 60), "summary_title", 42, Palette.Accent);
        title.fontStyle = FontStyle.Bold;
        var name = Ui.Label(At(card, "SongName", 0, 705, 980, 110), "", 78, Color.white);
        name.fontStyle = FontStyle.Bold;
        name.shadowColor = Palette.Shadow;
        // A title wider than its 980 units runs past the box on one line instead of wrapping onto
        // the difficulty below.
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        summary.nameTxt = name;
        var difficulty = Ui.Label(At(card, "Difficulty", 0, 620, 900, 60), "", 44, Color.white);
        difficulty.fontStyle = FontStyle.Bold;
        summary.difficultyTxt = difficulty;
    }

    /// <summary>The rank emblem on the left, the album's character on the right.</summary>
    static Transform Hero(Transform card, SummaryManager summary, out CanvasGroup rankGroup)
    {
        var aura = Ui.Image(At(card, "CharacterAura", 250, 340, 700, 700), PlayArt.Aura(), Palette.Accent.WithAlpha(0.4f));
        aura.blend = BlendMode.Additive;
        // Starts as a tinted glow, so the place is not blank before a portrait is set. The tint
        // also applies to a later sprite unless the colour is changed with it.
        var portrait = Ui.Image(At(card, "Character", 250, 340, 460, 540), PlayArt.Aura(), Palette.AccentWarm.WithAlpha(0.5f));
        portrait.preserveAspect = true;
        summary.portraitImg = portrait;
        summary.portraitTsf = At(card, "AnimatedCharacter", 250, 340, 460, 540).transform;

        // The emblem covers x -460 to 0 and the character 20 to 480, leaving 20 units between
        // them.
        var rank = At(card, "Rank", -230, 330, 460, 460);
        // A group of its own lets emblem and halo fade together, apart from the rest of the panel.
        rankGroup = rank.gameObject.AddComponent<CanvasGroup>();
        var halo = Ui.Image(Ui.Rect(rank.transform, "Halo", new Vector2(0.5f, 0.5f), new Vector2(700, 700)), Art.Glow(256), Color.white.WithAlpha(0.18f));
        halo.blend = BlendMode.Additive;
        // Comes from the same cache that filled rankSprs, so the D emblem is not painted a second
        // time.
        summary.rankImg = Ui.Image(Ui.Panel(rank.transform, "Emblem"), PlayArt.RankEmblem(4), Color.white);
        return rank.transform;
    }

    static void Score(Transform card, SummaryManager summary)
    {
        Loc.Label(At(card, "ScoreLabel", 0, 50, 600, 50), "summary_score", 36, Palette.TextDim);
        var score = Ui.Label(At(card, "Score", 0, -50, 980, 170), "000000", 156, Color.white);
        score.fontStyle = FontStyle.Bold;
        score.shadowColor = new Color(0.35f, 0.25f, 0.9f, 0.55f);
        score.shadowOffset = new Vector2(0, -8);
        summary.scoreTxt = score;
    }

    static void Counters(Transform card, SummaryManager summary)
    {
        var box = At(card, "Counters", 0, -390, 940, 430);
        Ui.RoundedBox(box, Palette.Panel, 40);
        Ui.Image(Ui.Panel(box.transform, "Frame"), Art.RoundedFrame(40, 3), Color.white.WithAlpha(0.12f));

        // Positions from here on are relative to the counters box, not the card.
        summary.maxComboTxt = Counter(box.transform, "MaxCombo", "summary_max_combo", -225, 130, Color.white);
        summary.progressTxt = Counter(box.transform, "Progress", "summary_progress", 225, 130, Color.white);
        Ui.Image(At(box.transform, "Rule", 0, 8, 820, 3), null, Color.white.WithAlpha(0.12f));
        // Four columns 230 units apart, centred on zero; a fifth would need new spacing to fit the
        // 940 wide box.
        summary.perfectTxt = Counter(box.transform, "Perfect", "summary_perfect", -345, -100, Palette.Perfect);
        summary.greatTxt = Counter(box.transform, "Great", "summary_great", -115, -100, Palette.Great);
        summary.goodTxt = Counter(box.transform, "Good", "summary_good", 115, -100, Palette.AccentWarm);
        summary.missTxt = Counter(box.transform, "Miss", "summary_miss", 345, -100, Palette.Miss);
    }

    /// <summary>A coloured caption over a big number; returns the number.</summary>
    static Text Counter(Transform box, string name, string key, float x, float y, Color tint)
    {
        // Caption and number meet at y + 21: the caption's lower edge is y + 46 - 25, the number's
        // upper edge y - 22 + 43.
        var label = Loc.Label(At(box, name + "Label", x, y + 46, 300, 50), key, 32, tint);
        label.fontStyle = FontStyle.Bold;
        var value = Ui.Label(At(box, name, x, y - 22, 300, 86), "0", 66, Color.white);
        value.fontStyle = FontStyle.Bold;
        value.horizontalOverflow = HorizontalWrapMode.Overflow;
        return value;
    }

    static void Buttons(Transform card, SummaryManager summary)
    {
        // Three 300 wide buttons at a step of 320 leave gaps of 20 and span 940, the width of the
        // counters box.
        Loc.Button(At(card, "Retry", -320, -862, 300, 112), "summary_retry", 44, Palette.Accent, Color.white, summary.OnClick_Restart);
        var watch = At(card, "Watch", 0, -862, 300, 112);
        Loc.Button(watch, "summary_watch", 44, Palette.AccentWarm.WithAlpha(0.85f), Color.white, summary.OnClick_Watch);
        // Positions are fixed, so hiding this object leaves a gap between the other two buttons.
        summary.watchObj = watch.gameObject;
        Loc.Button(At(card, "Back", 320, -862, 300, 112), "summary_back", 44, Palette.PanelLight, Color.white, summary.OnClick_Back);
        Loc.Label(At(card, "Hint", 0, -938, 980, 34), "summary_hint", 28, Palette.TextDim);
    }

    /// <summary>The line under the difficulty that says a run was autoplayed and not saved.</summary>
    static void Notice(Transform card, SummaryManager summary)
    {
        var notice = Ui.Label(At(card, "Notice", 0, 572, 980, 40), "", 30, Palette.AccentWarm);
        // Starts empty and inactive, so showing a notice takes both setting the text and
        // activating the object.
        notice.gameObject.SetActive(false);
        summary.noticeTxt = notice;
    }

    /// <summary>An element placed from the centre of its parent (canvas units, y up).</summary>
    static RectTransform At(Transform parent, string name, float x, float y, float w, float h) =>
        Ui.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));
}
