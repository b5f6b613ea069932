using System.Collections;

namespace Orvane.Scenes;

/// <summary>Circles its parent and points along its path.</summary>
public sealed class SandboxOrbit : MonoBehaviour
{
    public float radius = 1, phase, degreesPerSecond = 30;

    protected override void Update()
    {
        float a = (phase + Time.time * degreesPerSecond) * Mathf.Deg2Rad;
        transform.localPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
        transform.localRotationZ = a * Mathf.Rad2Deg - 90;
    }
}

/// <summary>Breathes: a scale tween out and back, then a pause, forever (a routine yielding tweens and waits).</summary>
public sealed class SandboxPulse : MonoBehaviour
{
    protected override void Start() => StartCoroutine(Breathe());

    IEnumerator Breathe()
    {
        var rest = transform.localScale;
        while (true)
        {
            yield return Tween.Scale(transform, rest * 1.18f, 0.45f, Ease.OutCubic);
            yield return Tween.Scale(transform, rest, 0.55f, Ease.InOutCubic);
            yield return new WaitForSeconds(0.35f);
        }
    }
}

/// <summary>Counts routine ticks and sweeps a radial fill.</summary>
public sealed class SandboxTicker : MonoBehaviour
{
    public Image? fill;
    public Text? label;
    int ticks;

    protected override void Start() => StartCoroutine(Tick());

    IEnumerator Tick()
    {
        while (true)
        {
            if (label != null) label.text = $"Ticks · 计数 · カウント <color=#ffc86b>{ticks}</color>";
            ticks++;
            yield return new WaitForSeconds(0.5f);
        }
    }

    protected override void Update()
    {
        if (fill != null) fill.fillAmount = Time.time * 0.25f % 1f;
    }
}

/// <summary>Shows a blurred copy of the backdrop, made with the render-target passes.</summary>
public sealed class SandboxBlur : MonoBehaviour
{
    public RawImage? target;
    RenderTexture? a, b;

    protected override void Start()
    {
        var picture = Art.StarrySky(Palette.AccentWarm, Palette.Accent, seed: 3).texture;
        a = new RenderTexture(135, 240);
        b = new RenderTexture(135, 240);
        GraphicsDevice.current.Blit(picture, a);
        for (int pass = 0; pass < 3; pass++)
        {
            GraphicsDevice.current.BlitFourTap(a, b, 1.5f + pass);
            (a, b) = (b, a);
        }
        if (target != null) target.texture = a;
    }

    protected override void OnDestroy()
    {
        a?.Release();
        b?.Release();
    }
}

/// <summary>Scrolls a long line through a clipping mask, round and round.</summary>
public sealed class SandboxMarquee : MonoBehaviour
{
    public Text? line;
    public float speed = 160;
    float x, width = -1;

    protected override void Update()
    {
        if (line == null) return;
        if (width < 0) width = line.preferredWidth;
        x -= speed * Time.deltaTime;
        if (x < -width) x = line.transform.parent!.gameObject.GetComponent<RectTransform>()!.rect.width;
        line.rectTransform.anchoredPosition = new Vector2(x, 0);
    }
}

/// <summary>A tiny picture whose pixels change a few times a second (bars of a make-believe equaliser).</summary>
public sealed class SandboxBars : MonoBehaviour
{
    public Texture2D? picture;
    float wait;

    protected override void Update()
    {
        if (picture == null || (wait -= Time.deltaTime) > 0) return;
        wait = 0.08f;
        for (int x = 0; x < picture.width; x++)
        {
            float level = 0.5f + 0.5f * MathF.Sin(Time.time * (2.1f + x * 0.37f) + x);
            int lit = (int)MathF.Round(level * picture.height);
            for (int y = 0; y < picture.height; y++)
                picture.SetPixel(x, y, picture.height - 1 - y < lit ? Color.Lerp(Palette.Great, Palette.Perfect, y / (float)picture.height) : Color.clear);
        }
        picture.Apply();
    }
}
