namespace Orvane.Platform.Desktop;

/// <summary>The one activity of the desktop build: runs steps on the UI thread, owns the content view.</summary>
public sealed class DesktopActivity : StandInObject
{
    public const int ContentViewId = 0x01020002;
    readonly DesktopJavaBridge bridge;
    public readonly DesktopView content;
    public volatile bool finished;

    public DesktopActivity(DesktopJavaBridge bridge)
    {
        this.bridge = bridge;
        content = new DesktopView("android.widget.FrameLayout", bridge) { isContent = true };
    }

    public override string ClassName => "org.orvane.engine.GameActivity";

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "runOnUiThread":
                var step = StandIn.Arg<JavaRunnable>(args, 0, "runOnUiThread") ?? throw new JavaException("runOnUiThread: null runnable");
                bridge.ui.Post(() => step());
                return null;
            case "findViewById":
                return StandIn.Arg<int>(args, 0, "findViewById") == ContentViewId ? content : null;
            case "finish":
                // The desktop has no stack of activities: finishing only marks it; the window stays until quit.
                finished = true;
                Debug.Log("activity finished");
                return null;
            default: return base.Call(method, args);
        }
    }
}

/// <summary>A view: the content view, a container made by the game, or a view an SDK hands over.
/// Only what the game does with views is imitated: adding and removing children on the UI thread.</summary>
public sealed class DesktopView : StandInObject
{
    readonly string className;
    readonly DesktopJavaBridge bridge;
    public bool isContent;
    readonly List<DesktopView> children = new();
    /// <summary>Told (on the UI thread) when this view joins or leaves the content view.</summary>
    public Action<bool>? attachedChanged;

    public DesktopView(string className, DesktopJavaBridge bridge) { this.className = className; this.bridge = bridge; }

    public override string ClassName => className;

    public IReadOnlyList<DesktopView> Children { get { lock (children) return children.ToArray(); } }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "addView":
            {
                var v = StandIn.Arg<DesktopView>(args, 0, "addView") ?? throw new JavaException("addView: null view");
                CheckThread(method);
                lock (children) { if (children.Contains(v)) throw new JavaException("addView: the view already has a parent"); children.Add(v); }
                if (isContent) v.attachedChanged?.Invoke(true);
                return null;
            }
            case "removeView":
            {
                var v = StandIn.Arg<DesktopView>(args, 0, "removeView");
                CheckThread(method);
                bool removed;
                lock (children) removed = v != null && children.Remove(v);
                if (removed && isContent) v!.attachedChanged?.Invoke(false);
                return null;
            }
            default: return base.Call(method, args);
        }
    }

    void CheckThread(string method)
    {
        // The phone refuses view changes off its UI thread; say so just as loudly.
        if (!bridge.ui.IsCurrent)
            Debug.LogError($"CalledFromWrongThreadException: {className}.{method} outside the UI thread");
    }
}

/// <summary>A toast: shown by the game at the bottom of the screen.</summary>
public sealed class DesktopToast : StandInObject
{
    public const int LENGTH_SHORT = 0, LENGTH_LONG = 1;
    readonly string text;
    readonly int duration;

    public DesktopToast(string text, int duration) { this.text = text; this.duration = duration; }

    public override string ClassName => "android.widget.Toast";

    public override object? Call(string method, object?[] args)
    {
        if (method != "show") return base.Call(method, args);
        var seconds = duration == LENGTH_LONG ? 3.5f : 2f;
        var t = text;
        MainThreadDispatcher.Post(() => StandInScreens.Current.Toast(t, seconds));
        return null;
    }
}

/// <summary>The classes of the phone's system the game reaches.</summary>
public static class AndroidClasses
{
    public static IEnumerable<StandInClass> Make(DesktopJavaBridge bridge)
    {
        var player = new FunctionClass(JavaBridge.PlayerClass);
        player.fields["currentActivity"] = () => bridge.activity;
        yield return player;

        var ids = new FunctionClass("android.R$id");
        ids.fields["content"] = () => DesktopActivity.ContentViewId;
        yield return ids;

        var frame = new FunctionClass("android.widget.FrameLayout");
        frame.constructor = args =>
        {
            StandIn.Arg<DesktopActivity>(args, 0, "FrameLayout(context)");
            return new DesktopView("android.widget.FrameLayout", bridge);
        };
        yield return frame;

        var toast = new FunctionClass("android.widget.Toast");
        toast.fields["LENGTH_SHORT"] = () => DesktopToast.LENGTH_SHORT;
        toast.fields["LENGTH_LONG"] = () => DesktopToast.LENGTH_LONG;
        toast.statics["makeText"] = args =>
        {
            StandIn.Count(args, 3, "Toast.makeText");
            StandIn.Arg<DesktopActivity>(args, 0, "Toast.makeText");
            return new DesktopToast(StandIn.Arg<string>(args, 1, "Toast.makeText") ?? "", StandIn.Arg<int>(args, 2, "Toast.makeText"));
        };
        yield return toast;
    }
}
