namespace Orvane.Platform;

/// <summary>The other side of the bridge: classes are reached by their full Java name. Arguments and
/// results are strings, booleans, ints, floats, peers (<see cref="IJavaPeer"/>), proxies
/// (<see cref="JavaProxy"/>), runnables (<see cref="JavaRunnable"/>) or null.</summary>
public interface IJavaBridge
{
    /// <summary>Runs the class's constructor.</summary>
    IJavaPeer Construct(string className, object?[] args);
    object? CallStatic(string className, string method, object?[] args);
    object? GetStatic(string className, string field);
}

/// <summary>One live object on the far side of the bridge.</summary>
public interface IJavaPeer
{
    string ClassName { get; }
    object? Call(string method, object?[] args);
    object? Get(string field);
}

/// <summary>A step handed to the far side to run on a thread of its choosing (java.lang.Runnable).</summary>
public delegate void JavaRunnable();

/// <summary>Raised when the far side has no such class, member or argument shape.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}

/// <summary>Which bridge the game talks to. The desktop build has no Java runtime and routes every class
/// to an in-process stand-in.</summary>
public static class JavaBridge
{
    /// <summary>The engine's player class on the phone; its static "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "org.orvane.engine.GamePlayer";

    static IJavaBridge? current;

    public static IJavaBridge Current
    {
        get => current ??= new Desktop.DesktopJavaBridge();
        set => current = value;
    }

    /// <summary>Drops the bridge (and with it every stand-in's state); the next use makes a fresh one.</summary>
    public static void ResetForTests()
    {
        (current as IDisposable)?.Dispose();
        current = null;
    }
}
