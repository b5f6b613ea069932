namespace Orvane.Engine;

/// <summary>What is on top owns the input. A dialog, panel or overlay pushes itself while it is up; the
/// top one takes every key, typed character, touch and pointer event. Code outside the top's objects reads
/// nothing, and in the frame the top changes nobody reads anything, so the press that opened or closed a
/// layer acts once, on the layer it was meant for.</summary>
public static class InputOwners
{
    readonly record struct Layer(object owner, GameObject? root, bool aboveScenes);

    static readonly List<Layer> stack = new();
    static int changedFrame = int.MinValue;

    /// <summary>The object whose code runs now (set by the frame loop around every call into game code);
    /// null while the host runs code of its own.</summary>
    internal static GameObject? reader;

    public static int Count => stack.Count;
    public static object? Top => stack.Count > 0 ? stack[^1].owner : null;

    /// <summary>Puts <paramref name="owner"/> on top. Input goes to objects inside <paramref name="root"/>;
    /// a layer without a root (an overlay drawn by the host) lets nothing through at all. An owner already
    /// on the stack stays where it is. Layers <paramref name="aboveScenes"/> (screens that outlive a
    /// scene: adverts, the youth-mode screens) stay above every layer a scene opens later.</summary>
    public static void Push(object owner, GameObject? root, bool aboveScenes = false)
    {
        foreach (var l in stack) if (ReferenceEquals(l.owner, owner)) return;
        int at = stack.Count;
        if (!aboveScenes) while (at > 0 && stack[at - 1].aboveScenes) at--;
        stack.Insert(at, new Layer(owner, root, aboveScenes));
        if (at == stack.Count - 1) changedFrame = Time.frameCount;
    }

    public static void Remove(object owner)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(stack[i].owner, owner)) continue;
            if (i == stack.Count - 1) changedFrame = Time.frameCount;
            stack.RemoveAt(i);
            return;
        }
    }

    public static bool Contains(object owner)
    {
        foreach (var l in stack) if (ReferenceEquals(l.owner, owner)) return true;
        return false;
    }

    public static bool IsTop(object owner) => stack.Count > 0 && ReferenceEquals(stack[^1].owner, owner);

    /// <summary>The top changed in this frame: no one takes input until the next.</summary>
    public static bool ChangedThisFrame => changedFrame == Time.frameCount;

    /// <summary>The owner is on top and the top did not change this frame.</summary>
    public static bool Takes(object owner) => IsTop(owner) && !ChangedThisFrame;

    /// <summary>No layer is up and none went this frame: the screen under every layer takes input.</summary>
    public static bool Free => stack.Count == 0 && !ChangedThisFrame;

    /// <summary>May code running on <paramref name="go"/> read input now?</summary>
    public static bool Allows(GameObject? go)
    {
        if (stack.Count == 0) return true;
        var top = stack[^1];
        if (top.root == null) return false;
        if (go == null) return true; // the host's own code: only a rootless overlay hides input from it
        if (ChangedThisFrame) return false;
        return IsInside(go, top.root) || (top.owner is Component c && ReferenceEquals(c.gameObject, go));
    }

    /// <summary>May the pointer reach this object (a raycast target)?</summary>
    public static bool AllowsPointer(GameObject go)
    {
        if (stack.Count == 0) return true;
        var root = stack[^1].root;
        return root != null && IsInside(go, root);
    }

    internal static bool ReaderAllowed => Allows(reader);

    static bool IsInside(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent) if (ReferenceEquals(t.gameObject, root)) return true;
        return false;
    }

    internal static void Reset() { stack.Clear(); changedFrame = int.MinValue; reader = null; }
}

/// <summary>Makes its object an input layer while it is active: a modal dialog adds one to its root.</summary>
public sealed class InputLayer : MonoBehaviour
{
    protected override void OnEnable() => InputOwners.Push(this, gameObject);
    protected override void OnDisable() => InputOwners.Remove(this);
    protected override void OnDestroy() => InputOwners.Remove(this);
}
