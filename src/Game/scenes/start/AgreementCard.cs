/*
 * Builds the consent dialog from the shared widgets and hands back its root object. The caller
 * supplies what each link and button does through Actions; Build only wires them up, and neither
 * stores the answer nor hides the card itself.
 */
namespace Orvane.Scenes;

/// <summary>The agreement prompt of the splash and the title: the agreements' summary, links to both pages,
/// refuse and agree. Starts hidden.</summary>
public static class AgreementCard
{
    /// <summary>
    /// All four share one type, so swapping refuse and agree still compiles; naming the arguments
    /// guards against it.
    /// </summary>
    public readonly record struct Actions(Action showUserAgreement, Action showPrivacyAgreement, Action refuse, Action agree);

    public const float ConsentReadSeconds = 1f;

    public static GameObject Build(Transform ui, Actions on)
    {
        var card = Widgets.Modal(ui, "PrivacyPolicy", new Vector2(920, 980), out var root);
        var accent = Ui.Rect(card.transform, "Accent", new Vector2(0.5f, 1f), new Vector2(160, 8), new Vector2(0, -44));
        Ui.RoundedBox(accent, Palette.Accent, 4);
        var heading = Loc.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(820, 100), new Vector2(0, -120)), "agreement_prompt_title", 50, Color.white);
        heading.fontStyle = FontStyle.Bold;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(760, 3), new Vector2(0, -190)), null, Color.white.WithAlpha(0.15f));
        // The text box is centred 430 below the card's top and is 420 high, so it ends at 640. The
        // links start at about 655 on this 980-high card, which leaves little room to enlarge it.
        var content = Loc.Label(Ui.Rect(card.transform, "Content", new Vector2(0.5f, 1f), new Vector2(780, 420), new Vector2(0, -430)), "agreement_prompt_content", 36, Palette.TextDim, TextAnchor.UpperLeft);
        content.lineSpacing = 1.3f;

        Widgets.Link(Ui.Rect(card.transform, "UserAgreement", new Vector2(0.5f, 0f), new Vector2(340, 70), new Vector2(-190, 290)), "agreement_user", 34, Palette.Accent, on.showUserAgreement);
        Widgets.Link(Ui.Rect(card.transform, "PrivacyAgreement", new Vector2(0.5f, 0f), new Vector2(340, 70), new Vector2(190, 290)), "agreement_privacy", 34, Palette.Accent, on.showPrivacyAgreement);
        var refuse = Loc.Button(Ui.Rect(card.transform, "Refuse", new Vector2(0.5f, 0f), new Vector2(380, 124), new Vector2(-205, 120)), "agreement_refuse", 38, Color.white.WithAlpha(0.12f), Color.white, on.refuse);
        var agree = Loc.Button(Ui.Rect(card.transform, "Agree", new Vector2(0.5f, 0f), new Vector2(380, 124), new Vector2(205, 120)), "agreement_agree", 42, Palette.Accent, Color.white, on.agree);
        root.AddComponent<Appear>().rise = 0;
        // Return agrees only once the text has been on screen for a moment, not to a key held from before.
        DialogKeys.Attach(root, agree, refuse, confirmAfter: ConsentReadSeconds);
        // The caller keeps this root to show or hide the whole dialog, not just the card inside
        // it.
        return root;
    }
}
