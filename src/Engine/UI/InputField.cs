/*
 * Edits one line of text while its object is EventSystem.selected, the single place where focus is
 * kept. Clicks and ActivateInputField set it; Update then reads typed characters and keys. Changes
 * go through SetText, which filters, stores, redraws and notifies, while Refresh builds the
 * visible text from the stored value.
 */
namespace Orvane.Engine;

/// <summary>A one-line text entry. Click to focus, type, Backspace to erase, Return to finish.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType { Standard, IntegerNumber, Pin, Password }

    string value = "";
    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public readonly UIEvent<string> onValueChanged = new();
    /// <summary>
    /// Raised by Return or keypad Enter only; DeactivateInputField or a press elsewhere drops the
    /// focus without it.
    /// </summary>
    public readonly UIEvent<string> onEndEdit = new();
    float blink;

    public string text
    {
        get => value;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v ?? "", false);

    public bool isFocused => EventSystem.selected == gameObject;

    public void ActivateInputField() => EventSystem.selected = gameObject;
    public void DeactivateInputField() { if (isFocused) EventSystem.selected = null; }

    void SetText(string v, bool notify)
    {
        // Filtering comes before cutting, so dropped characters use up no room: "12a34" with a
        // limit of 3 becomes "123", not "12".
        if (contentType is ContentType.IntegerNumber or ContentType.Pin) v = new string(v.Where(char.IsAsciiDigit).ToArray());
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        bool changed = v != value;
        value = v;
        Refresh();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) ActivateInputField(); }

    void Refresh()
    {
        if (textComponent != null)
        {
            var shown = contentType is ContentType.Password or ContentType.Pin ? new string('●', value.Length) : value;
            // The caret shows for the first half of each second and is never part of value.
            if (isFocused && blink % 1f < 0.5f) shown += "|";
            textComponent.text = shown;
        }
        if (placeholder != null) placeholder.enabled = value.Length == 0 && !isFocused;
    }

    protected override void Update()
    {
        base.Update();
        blink += Time.unscaledDeltaTime;
        if (isFocused)
        {
            var typed = Input.inputString;
            if (typed.Length > 0)
            {
                var v = value;
                foreach (var ch in typed)
                {
                    if (ch == '\b') { if (v.Length > 0) v = v[..^1]; }
                    else if (ch == '\n' || ch == '\r') { DeactivateInputField(); onEndEdit.Invoke(value); }
                    else if (!char.IsControl(ch)) v += ch;
                }
                // One call for the frame's characters, so onValueChanged fires at most once for
                // them.
                if (isFocused) SetText(v, true);
            }
            // Skipped when the typed text already held a backspace, or one press would erase two
            // characters.
            if (isFocused && Input.GetKeyDown(KeyCode.Backspace) && typed.IndexOf('\b') < 0 && value.Length > 0) SetText(value[..^1], true);
            if (isFocused && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) { DeactivateInputField(); onEndEdit.Invoke(value); }
        }
        Refresh();
    }
}
