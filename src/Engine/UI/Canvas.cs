namespace Orvane.Engine;

/// <summary>Root of a UI tree. The reference size is 1080 × 1920; the canvas scales to fit the window and
/// extends in the other direction, so elements anchored to the edges follow the window's shape.</summary>
public sealed class Canvas : MonoBehaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvases below 0 draw behind the world sprites, the others in front, in order.</summary>
    public int sortingOrder;

    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    public static float ScaleFactor => MathF.Min(Screen.width / ReferenceResolution.x, Screen.height / ReferenceResolution.y);
    public static Vector2 CanvasSize => new(Screen.width / ScaleFactor, Screen.height / ScaleFactor);

    /// <summary>The least size of small print that must stay readable, canvas units: 2.2% of the canvas's short
    /// side, about 16 pixels in a 1280 × 720 window and 12 in a 540 × 960 one, growing with the window.</summary>
    public static float LegibleTextSize => 0.0222f * MathF.Min(CanvasSize.x, CanvasSize.y);

    /// <summary>Screen pixels (origin bottom-left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
}

/// <summary>Fades and blocks a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Clips its children to its rectangle.</summary>
public sealed class RectMask2D : Component { }
