/*
 * Builds the ranking pop-up in code and wires it to a LeaderboardPanel, which runs it from then
 * on. Build puts the opening button beside the pop-up's root, not inside it, because the root is
 * switched off at the end and takes its children with it. Header and Loading add their parts to
 * the card, while ItemTemplate makes one row each time the prefab is built. The panel is given the
 * view, the row container, the notice and the loading group to switch and fill. LeaderboardCaption
 * rewrites the song line from DataManager on every update.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The ranking pop-up of song selection and the button that opens it: a card with a header row,
/// the list of rows, the loading state (a turning arc) and the "no scores" notice.</summary>
public static class LeaderboardBuilder
{
    /// <summary>
    /// Shared by a row and its three text boxes; with the list's spacing of 8, each further row
    /// adds 94 units.
    /// </summary>
    public const float RowHeight = 86;

    /// <summary>The pop-up and its button under <paramref name="parent"/> (song selection's body); the
    /// button sits at <paramref name="buttonOffset"/> from the parent's top-right corner.</summary>
    public static LeaderboardPanel Build(Transform parent, Vector2 buttonOffset)
    {
        var buttonRt = Ui.Rect(parent, "LeaderboardButton", new Vector2(1, 1), new Vector2(250, 96), buttonOffset, new Vector2(1, 1));

        var root = Ui.Rect(parent, "LeaderboardPanel", new Vector2(0.5f, 0.5f), new Vector2(780, 980), new Vector2(0, 40));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Added before the controls, since its Open and Close are handed to the buttons and its
        // fields are filled in further down.
        var panel = root.gameObject.AddComponent<LeaderboardPanel>();
        panel.leaderboardButton = buttonRt.gameObject;
        Loc.Button(buttonRt, "song_leaderboard", 36, Palette.PanelLight, Color.white, panel.Open);

        // The song panel behind goes quiet while the ranking is up.
        Ui.Image(Ui.Rect(root.transform, "Dim", new Vector2(0.5f, 0.5f), new Vector2(4000, 5000)), null, new Color(0.02f, 0.01f, 0.08f, 0.6f), raycast: true);
        // The card is a sibling of the dim, and only the card is handed to the pop animation, so
        // the dim is not scaled or moved with it.
        var box = Ui.Panel(root.transform, "Box");
        Ui.RoundedBox(box, Color.FromRgb(0x22, 0x1e, 0x58), 44, raycast: true);
        Ui.Image(Ui.Panel(box.transform, "Frame"), Art.RoundedFrame(44, 3), Color.white.WithAlpha(0.18f));
        var title = Loc.Label(Ui.Rect(box.transform, "Title", new Vector2(0.5f, 1), new Vector2(700, 90), new Vector2(0, -70)), "leaderboard_title", 58, Color.white);
        title.fontStyle = FontStyle.Bold;
        var board = Ui.Label(Ui.Rect(box.transform, "Board", new Vector2(0.5f, 1), new Vector2(700, 50), new Vector2(0, -132)), "", 30, Palette.TextDim);
        box.gameObject.AddComponent<LeaderboardCaption>().text = board;
        var close = Ui.Rect(box.transform, "Close", new Vector2(1, 1), new Vector2(84, 84), new Vector2(-56, -56));
        Ui.Button(close, "×", 56, Color.white.WithAlpha(0.08f), Color.white, panel.Close);

        Header(box.transform);
        // The view reaches from 240 to 940 below the card's top (centre 590, height 700), just
        // under the header, which ends at 233. The mask cuts off what runs past it: seven rows
        // take 7 × 86 + 6 × 8 = 650 units, an eighth would end at 744.
        var view = Ui.Rect(box.transform, "View", new Vector2(0.5f, 1), new Vector2(700, 700), new Vector2(0, -590));
        view.gameObject.AddComponent<RectMask2D>();
        // Hung by its top edge from the top of the view with no height of its own, so the rows
        // stack downwards from there.
        var items = Ui.Rect(view.transform, "Items", new Vector2(0.5f, 1), new Vector2(700, 0), Vector2.zero, new Vector2(0.5f, 1));
        var layout = items.gameObject.AddComponent<LayoutGroup>();
        layout.vertical = true;
        layout.spacing = 8;
        panel.view = view.gameObject;
        panel.itemTsf = items.transform;
        panel.itemPref = ItemTemplate;
        panel.noData = Loc.Label(Ui.Rect(box.transform, "NoData", new Vector2(0.5f, 0.5f), new Vector2(700, 80), new Vector2(0, -40)), "leaderboard_no_data", 40, Palette.TextDim).gameObject;
        panel.loading = Loading(box.transform);

        panel.anim = Anim.PopBox(root.gameObject, group, box.transform);
        // Real time, so the pop-up still opens and closes while game time is stopped.
        panel.anim.useUnscaledTime = true;
        // The view and the notice start hidden but the loading group is left on, so it is the
        // state found at the first opening until the panel switches it. The root goes off last,
        // once everything is wired.
        view.gameObject.SetActive(false);
        panel.noData.SetActive(false);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The titles stand outside the masked view, so the list cannot cover or clip them. Their
    /// places repeat those in ItemTemplate; move a column in both.
    /// </summary>
    static void Header(Transform box)
    {
        var row = Ui.Rect(box.transform, "Header", new Vector2(0.5f, 1), new Vector2(700, 56), new Vector2(0, -205));
        Ui.RoundedBox(row, Color.white.WithAlpha(0.06f), 20);
        Loc.Label(Ui.Rect(row.transform, "Rank", new Vector2(0, 0.5f), new Vector2(120, 56), new Vector2(80, 0)), "leaderboard_rank", 28, Palette.TextDim);
        Loc.Label(Ui.Rect(row.transform, "Player", new Vector2(0, 0.5f), new Vector2(320, 56), new Vector2(320, 0)), "leaderboard_player", 28, Palette.TextDim, TextAnchor.MiddleLeft);
        Loc.Label(Ui.Rect(row.transform, "Score", new Vector2(1, 0.5f), new Vector2(200, 56), new Vector2(-120, 0)), "leaderboard_score", 28, Palette.TextDim, TextAnchor.MiddleRight);
    }

    static GameObject Loading(Transform box)
    {
        var root = Ui.Rect(box.transform, "Loading", new Vector2(0.5f, 0.5f), new Vector2(700, 420), new Vector2(0, -60));
        var spinner = Ui.Rect(root.transform, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0, 80));
        Ui.Image(spinner, PlayArt.Spinner(), Palette.Accent);
        // One whole turn per loop, so the end of a loop meets the start of the next without a
        // jump.
        Anim.Loop(spinner.gameObject, 1f, t => spinner.transform.localEulerAngles = new Vector3(0, 0, -360 * t)).useUnscaledTime = true;
        Loc.Label(Ui.Rect(root.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(700, 60), new Vector2(0, -40)), "leaderboard_loading", 38, Color.white);
        // A child of the loading group, so it comes and goes with the spinner.
        Loc.Label(Ui.Rect(root.transform, "NoService", new Vector2(0.5f, 0.5f), new Vector2(640, 90), new Vector2(0, -120)), "leaderboard_no_service", 28, Palette.TextDim);
        return root.gameObject;
    }

    /// <summary>One row: place, player, score; the top three places are lit.</summary>
    public static readonly Prefab ItemTemplate = new("LeaderboardItem", () =>
    {
        var go = new GameObject("LeaderboardItem");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(700, RowHeight);
        Ui.RoundedBox(rt, Color.white.WithAlpha(0.07f), 22);
        var item = go.AddComponent<LeaderboardItem>();
        item.rankText = Ui.Label(Ui.Rect(go.transform, "Rank", new Vector2(0, 0.5f), new Vector2(120, RowHeight), new Vector2(80, 0)), "", 40, Palette.AccentWarm);
        item.rankText.fontStyle = FontStyle.Bold;
        item.nameText = Ui.Label(Ui.Rect(go.transform, "Name", new Vector2(0, 0.5f), new Vector2(320, RowHeight), new Vector2(320, 0)), "", 36, Color.white, TextAnchor.MiddleLeft);
        // Wider than the header's score box, but both end 20 units from the right edge (130 - 110
        // here, 120 - 100 there), so the right-aligned texts line up.
        item.scoreText = Ui.Label(Ui.Rect(go.transform, "Score", new Vector2(1, 0.5f), new Vector2(220, RowHeight), new Vector2(-130, 0)), "", 38, Color.white, TextAnchor.MiddleRight);
        item.scoreText.fontStyle = FontStyle.Bold;
        return go;
    });
}

/// <summary>Names the shown board: the song and the difficulty.</summary>
public sealed class LeaderboardCaption : MonoBehaviour
{
    public Text? text;

    protected override void Update()
    {
        var lc = Datas.DataManager.curLevelConfig;
        // Without a chosen level the line is empty; a missing name or translation leaves just its
        // own part blank and keeps the dot.
        if (text) text!.text = lc == null ? "" : (lc.musicName ?? "") + "  ·  " + (LocalizationManager.Instance.GetValue(SummaryRules.DifficultyKey(Datas.DataManager.difficulty)) ?? "");
    }
}
