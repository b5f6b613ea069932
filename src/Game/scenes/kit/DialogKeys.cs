namespace Orvane.Scenes;

/// <summary>The keys of a dialog: Return (or the keypad's Enter) presses its confirming button, Escape its
/// going-back button. It reads keys like everything else, so only the dialog on top hears them. A dialog
/// that must be read first takes Return only after <see cref="confirmAfter"/> seconds.</summary>
public sealed class DialogKeys : MonoBehaviour
{
    public Button? confirm, back;
    public float confirmAfter;
    float shownFor;

    /// <summary>Adds the keys to a dialog's root and puts a key cap beside each button.</summary>
    public static DialogKeys Attach(GameObject root, Button? confirm, Button? back, float confirmAfter = 0)
    {
        var keys = root.AddComponent<DialogKeys>();
        keys.confirm = confirm; keys.back = back; keys.confirmAfter = confirmAfter;
        if (confirm != null) KeyCap(confirm, "Enter");
        if (back != null && !ReferenceEquals(back, confirm)) KeyCap(back, "Esc");
        return keys;
    }

    /// <summary>A small caption under a button naming its key.</summary>
    static void KeyCap(Button button, string key)
    {
        var rt = button.GetComponent<RectTransform>()!;
        var cap = Ui.Label(Ui.Rect(rt.transform, "KeyCap", new Vector2(0.5f, 0f), new Vector2(200, 44), new Vector2(0, -24)), key, 24, Palette.TextDim);
        cap.raycastTarget = false;
        cap.keepLegible = true;
    }

    protected override void OnEnable() => shownFor = 0;

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (confirm != null && shownFor >= confirmAfter && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            Press(confirm);
        else if (back != null && Input.GetKeyDown(KeyCode.Escape))
            Press(back);
    }

    static void Press(Button b)
    {
        if (b.isActiveAndEnabled && b.IsInteractable()) b.onClick.Invoke();
    }
}
