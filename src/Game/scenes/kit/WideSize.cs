namespace Orvane.Scenes;

/// <summary>Gives an element another size while the window is wider than tall (a card that may use the room a
/// landscape window has at its sides), and its built size back in a tall one.</summary>
public sealed class WideSize : MonoBehaviour
{
    public Vector2 tall, wide;
    bool? applied;

    public static WideSize Attach(RectTransform rt, Vector2 wide)
    {
        var w = rt.gameObject.AddComponent<WideSize>();
        w.tall = rt.sizeDelta; w.wide = wide;
        w.Apply();
        return w;
    }

    public static bool IsWide => Canvas.CanvasSize.x > Canvas.CanvasSize.y;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        bool now = IsWide;
        if (applied == now) return;
        applied = now;
        GetComponent<RectTransform>()!.sizeDelta = now ? wide : tall;
    }
}
