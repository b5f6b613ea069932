/*
 * Builds the folder browser's card and connects it to a FolderBrowser component, which holds the
 * behaviour. Build makes the card and the browser first, because Toolbar and Rows bind their
 * buttons to the browser's methods and store the parts it updates in its fields. The rows are a
 * fixed set of RowCount slots, and a click reports the slot's number. The card is hidden at the
 * end, while the browser's own object stays outside it.
 */
using Orvane.Platform;

namespace Orvane.Scenes;

/// <summary>The look of the in-game folder browser: a card over a dimmed screen with the current path, up
/// and home buttons, a page of folder rows (album folders carry a badge), a status line, Cancel and Select.</summary>
public static class FolderBrowserView
{
    public const int RowCount = 8;
    /// <summary>
    /// ListTop is measured from the card's top edge. The list starts at -390 and is 8 × 100 + 20 =
    /// 820 high, so it ends at -1210, which is 350 above the bottom of the 1560-high card. The key
    /// hints reach up to 320, leaving 30 free: another row needs a taller card or smaller rows.
    /// </summary>
    const float RowHeight = 100, ListTop = -400, WideCardWidth = 1500;

    public static FolderBrowser Build(Transform ui)
    {
        var rootRt = Ui.Panel(ui, "FolderBrowser");
        var group = rootRt.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(rootRt.transform, "Dim"), null, new Color(0.02f, 0.01f, 0.08f, 0.8f), raycast: true);
        var card = Ui.Rect(rootRt.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(980, 1560));
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(1), 40, raycast: true);
        // A wide window has room at the sides: the card widens so its larger small print keeps to its lines.
        WideSize.Attach(card, new Vector2(WideCardWidth, 1560));
        Ui.Image(Ui.Rect(card.transform, "Glow", new Vector2(0.5f, 1f), new Vector2(780, 220), new Vector2(0, -10)), Art.Glow(128), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;

        // The browser lives on an object that stays active, so it can be asked while its card is hidden.
        var host = new GameObject("FolderPicker", ui);
        var browser = host.AddComponent<FolderBrowser>();
        browser.root = rootRt.gameObject;
        browser.anim = Anim.PopBox(rootRt.gameObject, group, card.transform);

        var title = Ui.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(880, 100), new Vector2(0, -80)), "", 56, Color.white);
        title.fontStyle = FontStyle.Bold;
        browser.titleText = title;

        // The 40 is the margin on either side: 980 - 2 × 40 = 900, and in the wide card of 1500
        // the box comes to 1420.
        var pathBox = Ui.Across(Ui.Rect(card.transform, "Path", new Vector2(0.5f, 1f), new Vector2(900, 96), new Vector2(0, -180)), 40);
        var pathBg = Ui.RoundedBox(pathBox, Color.black.WithAlpha(0.25f), 24, raycast: true);
        var pathLabel = Ui.Label(Ui.Across(Ui.Rect(pathBox.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(860, 90)), 20), "", 28, Palette.TextDim, TextAnchor.MiddleLeft);
        // A click or Tab edits the path; Return goes there.
        var field = pathBox.gameObject.AddComponent<InputField>();
        field.textComponent = pathLabel;
        field.targetGraphic = pathBg;
        field.normalColor = Color.black; field.highlightedColor = new Color(0.1f, 0.08f, 0.25f); field.pressedColor = Color.black;
        field.onEndEdit.AddListener(browser.OnPathEntered);
        browser.pathField = field;

        Toolbar(card, browser);
        Rows(card, browser);

        Loc.Label(Ui.Across(Ui.Rect(card.transform, "Keys", new Vector2(0.5f, 0f), new Vector2(900, 50), new Vector2(0, 295)), 40), "picker_keys", 24, Palette.TextDim.WithAlpha(0.8f));
        browser.statusText = Ui.Label(Ui.Across(Ui.Rect(card.transform, "Status", new Vector2(0.5f, 0f), new Vector2(880, 80), new Vector2(0, 225)), 50), "", 30, Palette.TextDim);
        Loc.Button(Ui.Rect(card.transform, "Cancel", new Vector2(0.5f, 0f), new Vector2(380, 112), new Vector2(-210, 100)), "common_cancel", 42, Color.white.WithAlpha(0.12f), Color.white, browser.OnClick_Cancel);
        var select = Ui.Button(Ui.Rect(card.transform, "Select", new Vector2(0.5f, 0f), new Vector2(380, 112), new Vector2(210, 100)), "Select", 42, Palette.Accent, Color.white, browser.OnClick_Select);
        // The caption is looked up so that the browser can change its words. If no child has that
        // name, selectText is null and nothing throws here.
        browser.selectText = select.gameObject.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        rootRt.gameObject.SetActive(false);
        return browser;
    }

    static void Toolbar(RectTransform card, FolderBrowser browser)
    {
        var up = Ui.Rect(card.transform, "Up", new Vector2(0f, 1f), new Vector2(230, 80), new Vector2(160, -295));
        Widgets.Pill(up, "picker_up", 34, browser.OnClick_Up);
        var home = Ui.Rect(card.transform, "Home", new Vector2(0f, 1f), new Vector2(230, 80), new Vector2(405, -295));
        Widgets.Pill(home, "picker_home", 34, browser.OnClick_Home);
        // Anchored and pivoted at the right edge, so it grows to the left when widened. In the 980
        // card its left edge is at 980 - 40 - 380 = 560, and in the 1500 card at 1500 - 40 - 640 =
        // 820; both clear the Home button, which ends at 520.
        var hidden = Ui.Rect(card.transform, "Hidden", new Vector2(1f, 1f), new Vector2(380, 80), new Vector2(-40, -295), new Vector2(1f, 0.5f));
        WideSize.Attach(hidden, new Vector2(640, 80));
        var toggle = Widgets.CheckBox(hidden, "picker_hidden", 30, false);
        toggle.onValueChanged.AddListener(browser.SetShowHidden);
        browser.hiddenToggle = toggle;
    }

    static void Rows(RectTransform card, FolderBrowser browser)
    {
        var list = Ui.Across(Ui.Rect(card.transform, "List", new Vector2(0.5f, 1f), new Vector2(900, RowCount * RowHeight + 20), new Vector2(0, ListTop + 10), new Vector2(0.5f, 1f)), 40);
        Ui.RoundedBox(list, Color.black.WithAlpha(0.18f), 28, raycast: true);
        var rows = new FolderBrowser.Row[RowCount];
        for (int r = 0; r < RowCount; r++)
        {
            // A for loop has one shared variable, so without this copy every row's click handler
            // would report RowCount, the value left after the loop.
            int row = r;
            // Rows hang from the list's top with a margin of 10 and a gap of 10 between them:
            // centres fall at -55 for row 0, -155 for row 1 and -755 for row 7.
            var rt = Ui.Across(Ui.Rect(list.transform, "Row" + r, new Vector2(0.5f, 1f), new Vector2(850, RowHeight - 10), new Vector2(-10, -10 - r * RowHeight - (RowHeight - 10) / 2)), 25);
            // Set again after Across, so that the shift of 10 to the left holds whatever Across
            // does to x. It leaves 35 free at the right, where the scroll track takes up 9 to 19
            // from the edge.
            rt.anchoredPosition = new Vector2(-10, rt.anchoredPosition.y);
            var b = Ui.Button(rt, "", 36, Color.white.WithAlpha(0.04f), Color.white, () => browser.OnClick_Row(row));
            b.hoverScale = 1.015f;
            b.highlightedColor = Palette.Accent.WithAlpha(0.35f);
            // The folder, container and file icons share one spot, and the browser gets all three
            // as objects so it can choose which to show.
            var folder = Ui.Image(Ui.Rect(rt.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(58, 46), new Vector2(50, 0)), FolderIcon(), Palette.AccentWarm);
            var container = Ui.Image(Ui.Rect(rt.transform, "Container", new Vector2(0f, 0.5f), new Vector2(48, 48), new Vector2(50, 0)), Art.RoundedRect(10), Palette.Accent);
            Ui.Label(container.transform, "Glyph", "♪", 34, Color.white).fontStyle = FontStyle.Bold;
            var file = Ui.Image(Ui.Rect(rt.transform, "File", new Vector2(0f, 0.5f), new Vector2(38, 48), new Vector2(50, 0)), Art.RoundedRect(8), Color.white.WithAlpha(0.25f));
            // The left inset of 100 clears the widest icon, which ends at 50 + 29 = 79.
            var name = Ui.Label(Ui.Panel(rt.transform, "Name", 100, 5, 190, 5), "", 36, Color.white, TextAnchor.MiddleLeft);
            var badge = Ui.Rect(rt.transform, "Album", new Vector2(1f, 0.5f), new Vector2(150, 52), new Vector2(-120, 0));
            Ui.RoundedBox(badge, Palette.Accent, 26);
            Loc.Label(Ui.Panel(badge.transform, "Caption"), "picker_album_badge", 28, Color.white).fontStyle = FontStyle.Bold;
            var chevron = Ui.Label(Ui.Rect(rt.transform, "Chevron", new Vector2(1f, 0.5f), new Vector2(40, 80), new Vector2(-10, 0)), "›", 44, Palette.TextDim);
            // Negative insets put the ring 4 outside the row. It lies over the button, so it must
            // not take the pointer, or it would block the row's clicks while shown.
            var ring = Ui.Image(Ui.Panel(rt.transform, "KeyHighlight", -4, -4, -4, -4), Art.RoundedFrame(28, 5), Palette.Accent);
            ring.raycastTarget = false;
            ring.gameObject.SetActive(false);
            rows[r] = new FolderBrowser.Row
            {
                button = b, nameText = name, albumBadge = badge.gameObject, folderIcon = folder.gameObject,
                containerIcon = container.gameObject, fileIcon = file.gameObject, chevron = chevron.gameObject,
                highlight = ring.gameObject,
            };
        }
        browser.rows = rows;
        var track = Ui.Rect(list.transform, "Track", new Vector2(1f, 0.5f), new Vector2(10, RowCount * RowHeight - 20), new Vector2(-14, 0));
        Ui.RoundedBox(track, Color.white.WithAlpha(0.08f), 5);
        // Starts as long as the track; the browser holds the reference through which it can be
        // resized.
        var thumb = Ui.Panel(track.transform, "Thumb");
        browser.scrollThumb = Ui.RoundedBox(thumb, Palette.Accent.WithAlpha(0.9f), 5);
    }

    static Sprite? folderIcon;

    /// <summary>A folder: a tab on top of a rounded body.</summary>
    static Sprite FolderIcon()
    {
        // One sprite serves all rows and later builds; it is painted again only if its texture is
        // gone.
        if (folderIcon != null && folderIcon.texture) return folderIcon;
        const int w = 116, h = 92;
        var t = Art.Paint(w, h, (x, y) =>
        {
            bool tab = y >= 4 && y < 22 && x >= 6 && x < 52;
            bool body = y >= 16 && y < h - 4 && x >= 4 && x < w - 4;
            // Distance in pixels to the nearest side of the body, used to soften its border: at x
            // = 4, y = 50 it is 0 and alpha is 0.5, while one pixel further in alpha is already 1.
            // The tab is tested first, so it keeps 0.85 where the two overlap, from y = 16 to 21.
            float edge = MathF.Min(MathF.Min(x - 4, w - 5 - x), MathF.Min(y - 16, h - 5 - y));
            float a = tab ? 0.85f : body ? Mathf.Clamp01(edge + 0.5f) : 0;
            return Color.white.WithAlpha(a);
        });
        return folderIcon = Sprite.Create(t, 100);
    }
}
