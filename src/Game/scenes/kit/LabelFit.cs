namespace Orvane.Scenes;

/// <summary>A label kept fitted by a rule of its own (<see cref="PillFit"/>, <see cref="TextFit"/>): fitted at
/// its built size, again whenever its text changes (a language switch) or <see cref="Stale"/> says so, and
/// small print marked after it was built stays small print while it fits.</summary>
public abstract class LabelFit : MonoBehaviour
{
    public Text? label;
    public float fontSize;
    /// <summary>Whether the label was marked as small print to keep readable.</summary>
    protected bool legible;
    string? fittedText;

    protected void Take(Text text)
    {
        label = text;
        fontSize = text.fontSize;
        legible = text.keepLegible;
    }

    protected override void Start()
    {
        // Screens mark their small print once built, after the label was first fitted.
        legible |= label != null && label.keepLegible;
        Fit();
    }

    protected override void LateUpdate()
    {
        if (label != null && (!ReferenceEquals(fittedText, label.text) || Stale())) Fit();
    }

    /// <summary>Whether something besides the text asks for a new fit.</summary>
    protected virtual bool Stale() => false;

    public void Fit()
    {
        if (label == null) return;
        fittedText = label.text;
        label.fontSize = fontSize;
        label.keepLegible = legible;
        Refit(label);
    }

    /// <summary>Fits <paramref name="text"/>, which stands at its built size with its small-print mark.</summary>
    protected abstract void Refit(Text text);
}
