using Orvane.MainGame;

namespace Orvane.Scenes.Calibration;

/// <summary>Four dots under the marker's track, one per beat of the cycle; each lights up when its beat
/// sounds and fades back, the accented third one warmer and larger.</summary>
public sealed class BeatDots : MonoBehaviour
{
    public OffsetAjustmentManager? panel;
    public Image[] dots = [];
    readonly float[] glow = new float[4];
    bool listening;

    protected override void OnEnable()
    {
        if (panel != null && !listening) { panel.beatPlayed += Light; listening = true; }
    }

    protected override void OnDisable()
    {
        if (panel != null && listening) { panel.beatPlayed -= Light; listening = false; }
    }

    void Light(int quarter)
    {
        if (quarter >= 0 && quarter < glow.Length) glow[quarter] = 1;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < dots.Length && i < glow.Length; i++)
        {
            glow[i] = MathF.Max(0, glow[i] - Time.deltaTime * 3.5f);
            var lit = i == CalibrationRules.AccentQuarter ? Palette.AccentWarm : Palette.Accent;
            dots[i].color = Color.Lerp(Color.white.WithAlpha(0.25f), lit, glow[i]);
            float s = 1 + glow[i] * (i == CalibrationRules.AccentQuarter ? 0.7f : 0.45f);
            dots[i].transform.localScale = new Vector3(s, s, 1);
        }
    }
}

/// <summary>The mark of the last tap: it drops in tall and bright whenever it is shown again.</summary>
public sealed class TapMark : MonoBehaviour
{
    public Image? image;
    float age = 1;

    protected override void OnEnable() => age = 0;

    protected override void Update()
    {
        age = MathF.Min(1, age + Time.deltaTime / 0.35f);
        float k = Ease.OutCubic(age);
        transform.localScale = new Vector3(1, 1.6f - 0.6f * k, 1);
        if (image != null) image.color = Color.Lerp(Color.white, Palette.AccentWarm, k);
    }
}
