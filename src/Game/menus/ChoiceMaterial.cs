namespace Orvane;

/// <summary>The material of a choice button: "_SolidAmount" 0 looks chosen, 1 not chosen. Each button
/// has its own, so marking one never changes another; the scene decides what the amount looks like.</summary>
public sealed class ChoiceMaterial : MonoBehaviour
{
    public const string SolidAmount = "_SolidAmount";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    /// <summary>Redraws the button after a property changed.</summary>
    public Action<ChoiceMaterial>? onChanged;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 1f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        onChanged?.Invoke(this);
    }

    public bool isChosen => GetFloat(SolidAmount) == 0f;

    /// <summary>Marks a button picture chosen (0) or not (1) through its own material.</summary>
    public static void Mark(Image? img, bool chosen)
    {
        if (img == null) return;
        var m = img.gameObject.GetComponent<ChoiceMaterial>() ?? img.gameObject.AddComponent<ChoiceMaterial>();
        m.SetFloat(SolidAmount, chosen ? 0f : 1f);
    }
}
