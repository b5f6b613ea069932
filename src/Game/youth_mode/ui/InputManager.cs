using System.Text.RegularExpressions;

namespace Orvane.YouthMode.Core.UI;

/// <summary>The four-digit password entry: a text field shown as four cells that fill as digits come in.</summary>
public class InputManager : MonoBehaviour
{
    public const int VERIFY_CODE_LENGTH = 4;
    static readonly Regex nonDigits = new("[^0-9]");

    /// <summary>The digit cells, left to right.</summary>
    public InputInstance[] Inputs = Array.Empty<InputInstance>();
    /// <summary>The last accepted entry.</summary>
    public string password = "";
    public InputField? field;

    protected override void Awake()
    {
        field ??= GetComponent<InputField>();
        if (field == null) return;
        field.onValueChanged.AddListener(OnValueChanged);
        field.ActivateInputField();
    }

    // Back on screen: take the keyboard again, so the guardian can type at once.
    protected override void OnEnable() => field?.ActivateInputField();

    // The entry is the page's only one: it keeps the keyboard after Return or a click beside it.
    protected override void Update()
    {
        if (field != null && field.IsInteractable() && !field.isFocused) field.ActivateInputField();
    }

    void OnValueChanged(string value)
    {
        var digits = nonDigits.Replace(value, "");
        if (digits != value)
        {
            // Setting the text comes back here with the digits alone; the cells follow that value.
            field!.text = digits;
            return;
        }
        if (value.Length > VERIFY_CODE_LENGTH) return;
        for (int i = 0; i < Inputs.Length; i++)
            Inputs[i].Num = i < value.Length ? value[i].ToString() : "";
        password = value;
    }

    /// <summary>Empties the entry and gives it the keyboard.</summary>
    public void Clear()
    {
        if (field == null) return;
        field.text = "";
        field.ActivateInputField();
    }
}
