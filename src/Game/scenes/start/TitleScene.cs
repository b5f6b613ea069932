/*
 * Builds the title screen in code and binds its controls to a TitleManager on the canvas object.
 * Build creates the manager first, since the helpers take its methods as click handlers, and then
 * stores the start group, the check box and the panels in its fields. The helpers hold only layout
 * and wiring; what a click does is up to the manager. The panels are built after the rest, so that
 * as later siblings they are drawn over it.
 */
namespace Orvane.Scenes;

/// <summary>The title screen: the game's mark and name, the start button that appears after 2 s, the
/// agreement check box with its links, small buttons, and the agreement, age and text panels.</summary>
public static class TitleScene
{
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        Ui.Sky(ui.transform);
        var title = ui.gameObject.AddComponent<TitleManager>();
        title.enterAudioClip = Sounds.Enter;

        Widgets.Mark(ui.transform, "Mark", new Vector2(0.5f, 0.68f), 400);
        var word = Ui.Label(Ui.Rect(ui.transform, "Word", new Vector2(0.5f, 0.68f), new Vector2(1000, 170), new Vector2(0, -390)), "ORVANE", 150, Color.white);
        word.fontStyle = FontStyle.Bold;
        word.shadowColor = Palette.Shadow;
        Loc.Label(Ui.Rect(ui.transform, "Subtitle", new Vector2(0.5f, 0.68f), new Vector2(1000, 70), new Vector2(0, -500)), "title_subtitle", 42, Palette.TextDim);

        // The field gets the whole start group, not just the button, so the glow, button and hint
        // are shown or hidden together.
        title.startButton = BuildStart(ui.transform, title);
        BuildCorner(ui.transform, title);
        title.policyToggle = BuildAgreementRow(ui.transform, title);
        title.privacyPolicy = AgreementCard.Build(ui.transform, new(title.OnClick_ShowUserAgreement, title.OnClick_ShowPrivacyAgreement, title.OnClick_Refuse, title.OnClick_Agree));
        // The age rating has no page of its own to open, so it passes null and its panel gets no
        // link.
        title._8year = BuildTextPanel(ui.transform, "8Year", "title_age_rating", "title_age_rating_content", null, title.OnClick_Close8Year);
        // OnClick_ShowUserAgreement is bound in three places: the consent card, the link under the
        // check box and the link inside this panel. A change to it has to suit all three, and the
        // same goes for its privacy counterpart below.
        title.userAgreement = BuildTextPanel(ui.transform, "UserAgreement", "agreement_user", "agreement_user_summary", title.OnClick_ShowUserAgreement, title.OnClick_CloseUserAgreement);
        title.privacyAgreement = BuildTextPanel(ui.transform, "PrivacyAgreement", "agreement_privacy", "agreement_privacy_summary", title.OnClick_ShowPrivacyAgreement, title.OnClick_ClosePrivacyAgreement);
    }

    static GameObject BuildStart(Transform ui, TitleManager title)
    {
        var group = Ui.Rect(ui, "Start", new Vector2(0.5f, 0.3f), new Vector2(640, 260));
        // Created before the button, so the light lies behind it.
        var glow = Ui.Image(Ui.Rect(group.transform, "Glow", new Vector2(0.5f, 0.6f), new Vector2(760, 300)), Art.Glow(256), Palette.Accent.WithAlpha(0.45f));
        glow.blend = BlendMode.Additive;
        var button = Ui.Rect(group.transform, "StartButton", new Vector2(0.5f, 0.6f), new Vector2(520, 140));
        Loc.Button(button, "title_start", 60, Palette.Accent, Color.white, title.OnStart).hoverScale = 1.08f;
        Loc.Label(Ui.Rect(group.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(800, 60), new Vector2(0, 20)), "title_start_hint", 32, Palette.TextDim);
        Anim.Loop(glow.gameObject, 2f, t =>
        {
            // As t goes from 0 to 1 the sine makes one full turn: the scale is 1.08 at t = 0.25,
            // 0.92 at 0.75 and 1 again at the end, so the loop restarts without a jump.
            float s = 1 + 0.08f * MathF.Sin(t * MathF.PI * 2);
            glow.transform.localScale = new Vector3(s, s, 1);
        });
        group.gameObject.AddComponent<Appear>();
        return group.gameObject;
    }

    static void BuildCorner(Transform ui, TitleManager title)
    {
        // Anchor and pivot are both the top right corner, so the offset is the gap to the screen's
        // edges. The badge covers 50 to 170 from the right and 60 to 180 from the top; the label
        // below covers 10 to 210 and starts at 190, which centres it under the badge with a gap of
        // 10.
        var badge = Ui.Rect(ui, "AgeBadge", new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-50, -60), new Vector2(1f, 1f));
        Ui.Button(badge, "", 40, Palette.AccentWarm.WithAlpha(0.18f), Palette.AccentWarm, title.OnClick_Show8Year);
        Ui.Image(Ui.Panel(badge.transform, "Frame"), Art.RoundedFrame(28, 4), Palette.AccentWarm);
        var eight = Ui.Label(badge.transform, "Age", "8+", 50, Palette.AccentWarm);
        eight.fontStyle = FontStyle.Bold;
        Loc.Label(Ui.Rect(ui, "AgeLabel", new Vector2(1f, 1f), new Vector2(200, 40), new Vector2(-10, -190), new Vector2(1f, 1f)), "title_age_rating", 26, Palette.TextDim);

        // Three pills 250 wide with their centres 290 apart leave gaps of 40 and take up 830 of
        // the row's 900.
        var row = Ui.Rect(ui, "Buttons", new Vector2(0.5f, 0.155f), new Vector2(900, 90));
        Widgets.Pill(Ui.Rect(row.transform, "Rate", new Vector2(0.5f, 0.5f), new Vector2(250, 90), new Vector2(-290, 0)), "title_rate", 36, title.OnClick_Rate);
        Widgets.Pill(Ui.Rect(row.transform, "Share", new Vector2(0.5f, 0.5f), new Vector2(250, 90)), "title_share", 36, title.OnClick_Share);
        Widgets.Pill(Ui.Rect(row.transform, "Quit", new Vector2(0.5f, 0.5f), new Vector2(250, 90), new Vector2(290, 0)), "title_quit", 36, title.OnQuit);
        Ui.Label(Ui.Rect(ui, "Version", new Vector2(1f, 0f), new Vector2(300, 40), new Vector2(-30, 24), new Vector2(1f, 0f)), "v" + Application.version, 24, Palette.TextDim.WithAlpha(0.6f), TextAnchor.MiddleRight);
    }

    static Toggle BuildAgreementRow(Transform ui, TitleManager title)
    {
        // The box starts ticked for a player who agreed before, so nobody is asked twice.
        var row = Ui.Rect(ui, "Agreement", new Vector2(0.5f, 0.075f), new Vector2(940, 70));
        // Only the presence of the key counts, not the value stored under it.
        var toggle = Widgets.CheckBox(row, "agreement_read_and_agree", 30, PlayerPrefs.HasKey(TitleManager.AgreedKey));
        // Added after the box has its starting state, so that state does not reach the handler as
        // a change; only later changes do.
        toggle.onValueChanged.AddListener(title.OnValueChanged_ReadAndAgree);
        var links = Ui.Rect(ui, "Links", new Vector2(0.5f, 0.075f), new Vector2(700, 60), new Vector2(0, -70));
        Widgets.Link(Ui.Rect(links.transform, "UserAgreement", new Vector2(0.5f, 0.5f), new Vector2(320, 60), new Vector2(-170, 0)), "agreement_user", 30, Palette.Accent, title.OnClick_ShowUserAgreement);
        Widgets.Link(Ui.Rect(links.transform, "PrivacyPolicy", new Vector2(0.5f, 0.5f), new Vector2(320, 60), new Vector2(170, 0)), "agreement_privacy", 30, Palette.Accent, title.OnClick_ShowPrivacyAgreement);
        return toggle;
    }

    /// <summary>
    /// Makes one titled text panel with a close button and returns its root, which the manager
    /// keeps. The two keys name entries in the game's text tables; openPage may be null.
    /// </summary>
    static GameObject BuildTextPanel(Transform ui, string name, string titleKey, string textKey, Action? openPage, Action close)
    {
        // The content goes on the card, while root is the whole modal: the motion, the key
        // handling and the returned reference all belong to root.
        var card = Widgets.Modal(ui, name, new Vector2(900, 860), out var root);
        var heading = Loc.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(800, 100), new Vector2(0, -90)), titleKey, 52, Color.white);
        heading.fontStyle = FontStyle.Bold;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(680, 3), new Vector2(0, -150)), null, Color.white.WithAlpha(0.18f));
        Loc.Label(Ui.Rect(card.transform, "Content", new Vector2(0.5f, 1f), new Vector2(780, 420), new Vector2(0, -390)), textKey, 36, Palette.TextDim, TextAnchor.UpperLeft);
        if (openPage != null)
            Widgets.Link(Ui.Rect(card.transform, "Open", new Vector2(0.5f, 0f), new Vector2(400, 60), new Vector2(0, 250)), "agreement_open_page", 34, Palette.Accent, openPage);
        var closeButton = Loc.Button(Ui.Rect(card.transform, "Close", new Vector2(0.5f, 0f), new Vector2(380, 120), new Vector2(0, 110)), "common_close", 42, Palette.Accent, Color.white, close);
        root.AddComponent<Appear>().rise = 0;
        // The close button is given for both key roles, confirming and going back, because closing
        // is the only answer this panel has.
        DialogKeys.Attach(root, closeButton, closeButton);
        return root;
    }
}
