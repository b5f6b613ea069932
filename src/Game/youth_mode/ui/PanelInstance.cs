namespace Orvane.YouthMode.Core.UI;

/// <summary>One panel of the set. A panel with a password entry keeps its main button off until four
/// digits are in.</summary>
public class PanelInstance : MonoBehaviour
{
    /// <summary>The panel that was current when this one was opened.</summary>
    public PanelInstance? PanelBefore;

    public Animator? animator => GetComponent<Animator>();

    /// <summary>A screen of the youth mode covers the game and owns the input while it is up; the floating
    /// badge is the exception and leaves the game playable.</summary>
    public bool ownsInput = true;

    protected override void OnEnable() { if (ownsInput) InputOwners.Push(this, gameObject, aboveScenes: true); }
    protected override void OnDisable() => InputOwners.Remove(this);
    protected override void OnDestroy() => InputOwners.Remove(this);

    InputField? field;
    Button? defaultButton;

    protected override void Awake()
    {
        field = Utils.GetChildrenComponent<InputField>(this, PanelParts.INPUT);
        defaultButton = PanelParts.Button(this, PanelParts.DEFAULT_BUTTON);
        if (field == null || defaultButton == null) return;
        defaultButton.interactable = false;
        // The field's text is read rather than the value passed: digits are filtered inside the change.
        field.onValueChanged.AddListener(_ => defaultButton.interactable = field.text.Length > 3);
        // Return in the entry stands for the main button.
        field.onEndEdit.AddListener(_ =>
        {
            if (defaultButton.IsInteractable()) defaultButton.onClick.Invoke();
        });
    }
}
