/*
 * Registers the youth mode's pages and toast as code-built prefabs under the names UIManager
 * defines. Register has to run before either resource is asked for. BuildPages puts all the panels
 * on one canvas, lists them in YouthModelPages and wires the buttons that lead from one panel to
 * another; BuildToast makes the small message box.
 */
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>The youth mode's two game resources: the panel set and the toast.</summary>
public static class YouthModeLayout
{
    /// <summary>Above every scene's own canvases.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Texts from the tables have their written backslash-n turned into real line breaks; a null
    /// text is passed on as null.
    /// </summary>
    public static void Register()
    {
        // The screens speak the game's language, from its text tables.
        YouthTexts.lookup = key => LocalizationManager.Instance.GetValue(key)?.Replace("\\n", "\n");
        Resources.Register(UIManager.PAGES_RESOURCE, new Prefab(UIManager.PAGES_RESOURCE, BuildPages));
        Resources.Register(UIManager.TOAST_RESOURCE, new Prefab(UIManager.TOAST_RESOURCE, BuildToast));
    }

    static GameObject BuildPages()
    {
        var root = Ui.Canvas("YouthModelPages", SortingOrder);
        var pages = root.gameObject.AddComponent<YouthModelPages>();
        var parent = root.transform;

        // Built first, so the badge lies beneath the other panels. Drawing follows this build
        // order, not the order of the Pages array.
        var badge = YouthModeBadge.Build(parent);
        var (intro, turnOn, later) = YouthModePanels.Introduction(parent);
        var setting = YouthModePanels.SettingPassword(parent);
        var (modeOn, change, turnOff) = YouthModePanels.ModeOn(parent);
        var (changing, forgot) = YouthModePanels.ChangePassword(parent);
        var (forgotten, forgotBack) = YouthModePanels.ForgotPassword(parent);
        var (closing, closingBack) = YouthModePanels.TurnOff(parent);
        var timeOver = YouthModePanels.TimeOver(parent);
        var night = YouthModePanels.Night(parent);
        // A new panel has to be listed here as well as built, or the panel set will not know of
        // it.
        pages.Pages = new[] { intro, setting, modeOn, badge, changing, forgotten, closing, timeOver, night };

        // The moves the screens leave to the layout.
        turnOn.onClick.AddListener(() => pages.OpenPanel(setting));
        later.onClick.AddListener(pages.CloseAllPanels);
        change.onClick.AddListener(() => pages.OpenPanel(changing));
        turnOff.onClick.AddListener(() => pages.OpenPanel(closing));
        forgot.onClick.AddListener(() => pages.OpenPanel(forgotten));
        // These two panels go back to whichever panel came before. The setting and change panels
        // do not hand out their back buttons, so those are not wired here.
        forgotBack.onClick.AddListener(pages.OpenPreviousPanel);
        closingBack.onClick.AddListener(pages.OpenPreviousPanel);
        return root.gameObject;
    }

    static GameObject BuildToast()
    {
        var go = new GameObject(UIManager.TOAST_RESOURCE);
        var rt = go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.2f), new Vector2(760, 112), Vector2.zero);
        var group = go.AddComponent<CanvasGroup>();
        // A radius of 56 is half the height of 112, which gives fully round ends.
        Ui.RoundedBox(rt, new Color(0.04f, 0.03f, 0.12f, 0.9f), 56);
        Ui.Label(go.transform, "Text", "", 38, Palette.Text);
        go.AddComponent<Toast>();
        // Needs the group made above, whose alpha it drives over Toast.LIFETIME.
        YouthModeAnimations.AddToastAnimator(go, group);
        return go;
    }
}
