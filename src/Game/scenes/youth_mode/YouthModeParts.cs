using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>Pieces the youth-mode panels are made of: a dimmed page with a card, titles, paragraphs,
/// the four-cell password entry and buttons.</summary>
public static class YouthModeParts
{
    public const float CardWidth = 920;
    const float Margin = 70;
    public static readonly Color Green = Color.FromRgb(0x23, 0xc2, 0x68);
    static readonly Color Dim = new(0.02f, 0.02f, 0.08f, 0.74f);
    static readonly Color Secondary = Color.FromRgb(0x3a, 0x35, 0x7a);
    /// <summary>Opaque, so whatever the game shows behind stays out of the reading.</summary>
    public static readonly Color CardColor = Color.FromRgb(0x17, 0x15, 0x3d);

    /// <summary>A hidden full-screen page: dim backdrop that catches every click, and a centred card.</summary>
    public static (RectTransform page, RectTransform card) Page(Transform parent, string name, float cardHeight)
    {
        var page = Ui.Panel(parent, name);
        page.gameObject.SetActive(false);
        var group = page.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(page.transform, "Dim"), null, Dim, raycast: true);
        // In a wide window the card grows to keep its print readable; the holder takes that scale, since the
        // card's own scale is the opening and closing motion's.
        var holder = Ui.Panel(page.transform, "CardHolder");
        var card = Ui.Rect(holder.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(CardWidth, cardHeight));
        page.gameObject.AddComponent<WideLayout>().Add(holder, Vector2.zero, new Vector2(CardWidth, cardHeight));
        Ui.RoundedBox(card, CardColor, 44, raycast: true);
        var rim = Ui.Panel(card.transform, "Rim");
        Ui.Image(rim, Art.RoundedFrame(44, 3), Palette.Accent.WithAlpha(0.45f));
        YouthModeAnimations.AddPanelAnimator(page.gameObject, group, card.transform);
        return (page, card);
    }

    /// <summary>A line of text across the card, its top <paramref name="top"/> below the card's top, showing
    /// the youth-mode text of <paramref name="key"/> (none: the panel's script writes it).</summary>
    public static Text Line(RectTransform card, string name, string key, float top, float height, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Ui.Rect(card.transform, name, new Vector2(0.5f, 1), new Vector2(CardWidth - 2 * Margin, height), new Vector2(0, -top), new Vector2(0.5f, 1));
        var t = Caption(Ui.Label(rt, "", size, color, alignment), key);
        t.lineSpacing = 1.25f;
        return t;
    }

    /// <summary>Binds a text to a youth-mode key; it shows the key's text in the language of the moment.</summary>
    public static Text Caption(Text t, string key)
    {
        if (key.Length == 0) return t;
        t.text = YouthTexts.Get(key);
        t.gameObject.AddComponent<YouthCaption>().key = key;
        return t;
    }

    public static Text Title(RectTransform card, string key, string name = "Title") =>
        Bold(Line(card, name, key, 52, 96, 54, Palette.Text));

    /// <summary>A long paragraph filled in by the panel's script.</summary>
    public static Text Paragraph(RectTransform card, float top, float height) =>
        Line(card, PanelParts.CONTENT, "", top, height, 36, Palette.TextDim, TextAnchor.UpperLeft);

    static Text Bold(Text t) { t.fontStyle = FontStyle.Bold; return t; }

    /// <summary>Four cells over an invisible text field; clicking it takes the keyboard.</summary>
    public static InputManager DigitEntry(RectTransform card, float top)
    {
        const float cell = 136, gap = 36;
        var rt = Ui.Rect(card.transform, PanelParts.INPUT, new Vector2(0.5f, 1), new Vector2(4 * cell + 3 * gap, 156), new Vector2(0, -top), new Vector2(0.5f, 1));
        Ui.Image(rt, null, Color.clear, raycast: true);
        var field = rt.gameObject.AddComponent<InputField>();
        field.characterLimit = InputManager.VERIFY_CODE_LENGTH;
        var manager = rt.gameObject.AddComponent<InputManager>();
        manager.field = field;
        var cells = new InputInstance[InputManager.VERIFY_CODE_LENGTH];
        for (int i = 0; i < cells.Length; i++)
        {
            var c = Ui.Rect(rt.transform, "Cell" + i, new Vector2(0, 0.5f), new Vector2(cell, 156), new Vector2(i * (cell + gap), 0), new Vector2(0, 0.5f));
            Ui.RoundedBox(c, Palette.PanelLight, 28);
            Ui.Image(Ui.Rect(c.transform, "Circle", new Vector2(0.5f, 0.5f), new Vector2(52, 52)), Art.Ring(128, 0.12f), Palette.TextDim);
            Ui.Image(Ui.Rect(c.transform, "Solid", new Vector2(0.5f, 0.5f), new Vector2(46, 46)), Art.Circle(128), Palette.Text);
            cells[i] = c.gameObject.AddComponent<InputInstance>();
        }
        manager.Inputs = cells;
        return manager;
    }

    /// <summary>A wide button whose bottom edge sits <paramref name="bottom"/> above the card's bottom.</summary>
    public static Button WideButton(RectTransform card, string name, string caption, float bottom, bool primary, Action? onClick = null) =>
        Button(card, name, caption, new Vector2(0.5f, 0), new Vector2(CardWidth - 2 * Margin, 124), new Vector2(0, bottom), primary, onClick);

    /// <summary>Two buttons side by side: the secondary on the left, the main one on the right.</summary>
    public static (Button left, Button right) ButtonPair(RectTransform card, string leftName, string leftCaption,
        string rightName, string rightCaption, float bottom)
    {
        float w = (CardWidth - 2 * Margin - 40) / 2;
        var left = Button(card, leftName, leftCaption, new Vector2(0, 0), new Vector2(w, 124), new Vector2(Margin, bottom), false, null, new Vector2(0, 0));
        var right = Button(card, rightName, rightCaption, new Vector2(1, 0), new Vector2(w, 124), new Vector2(-Margin, bottom), true, null, new Vector2(1, 0));
        return (left, right);
    }

    /// <summary>A caption without a box, for quiet links ("忘记密码？").</summary>
    public static Button LinkButton(RectTransform card, string name, string key, float bottom)
    {
        var rt = Ui.Rect(card.transform, name, new Vector2(0.5f, 0), new Vector2(560, 80), new Vector2(0, bottom), new Vector2(0.5f, 0));
        var b = Ui.Button(rt, "", 36, Color.clear, Palette.Accent);
        Caption(Ui.Label(rt.transform, "Caption", "", 36, Palette.Accent), key);
        b.hoverScale = 1.04f;
        return b;
    }

    static Button Button(RectTransform card, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, bool primary,
        Action? onClick = null, Vector2? pivot = null)
    {
        var rt = Ui.Rect(card.transform, name, anchor, size, offset, pivot ?? new Vector2(0.5f, 0));
        var b = Ui.Button(rt, "", 42, primary ? Palette.Accent : Secondary, Palette.Text, onClick);
        Caption(Ui.Label(rt.transform, "Caption", "", 42, Palette.Text), caption);
        b.hoverScale = 1.04f;
        return b;
    }
}
