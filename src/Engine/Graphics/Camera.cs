namespace Orvane.Engine;

/// <summary>Orthographic camera: origin at the centre of the screen, y up, <see cref="orthographicSize"/> is the half-height in world units.</summary>
public sealed class Camera : MonoBehaviour
{
    public static Camera? main { get; private set; }

    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.04f, 0.03f, 0.12f, 1f);

    protected override void Awake() { if (main == null) main = this; }
    protected override void OnDestroy() { if (main == (object)this) main = null; }

    public float aspect => (float)Screen.width / Screen.height;
    public float halfWidth => orthographicSize * aspect;
    float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    /// <summary>World point to screen pixels (origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position; float ppu = PixelsPerUnit;
        return new Vector3((world.x - c.x) * ppu + Screen.width / 2f, (world.y - c.y) * ppu + Screen.height / 2f, world.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position; float ppu = PixelsPerUnit;
        return new Vector3((screen.x - Screen.width / 2f) / ppu + c.x, (screen.y - Screen.height / 2f) / ppu + c.y, 0);
    }

    /// <summary>When set, <see cref="Render"/> draws into this target instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Draws the current scene once, now, into <see cref="targetTexture"/> (does nothing without one).</summary>
    public void Render()
    {
        if (targetTexture == null) return;
        var list = new DrawList();
        Renderer.Collect(list);
        GraphicsDevice.current.RenderInto(list, targetTexture, backgroundColor);
    }

    internal static void Reset() => main = null;
}
