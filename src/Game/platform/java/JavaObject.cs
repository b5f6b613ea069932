/*
 * Lets game code use Java objects and classes with ordinary C# values. JavaObject holds one peer
 * and JavaClass only a name; both send arguments through JavaValues.Outgoing and typed results
 * through JavaValues.Incoming. Construction and static calls go to whatever JavaBridge.Current is
 * at that moment, while an existing JavaObject keeps talking to its peer.
 */
namespace Orvane.Platform;

/// <summary>A Java object held by the game: made by class name, then called by method name.</summary>
public sealed class JavaObject
{
    public readonly IJavaPeer peer;

    public JavaObject(string className, params object?[] args) => peer = JavaBridge.Current.Construct(className, JavaValues.Outgoing(args));

    public JavaObject(IJavaPeer peer) => this.peer = peer;

    public string ClassName => peer.ClassName;

    public void Call(string method, params object?[] args) => peer.Call(method, JavaValues.Outgoing(args));

    public T Call<T>(string method, params object?[] args) => JavaValues.Incoming<T>(peer.Call(method, JavaValues.Outgoing(args)), method);

    public T Get<T>(string field) => JavaValues.Incoming<T>(peer.Get(field), field);

    public override string ToString() => ClassName;
}

/// <summary>The static side of a Java class.</summary>
public sealed class JavaClass
{
    public readonly string className;

    /// <summary>
    /// Looks nothing up, so a wrong class name shows only at the first static call or field read.
    /// </summary>
    public JavaClass(string className) => this.className = className;

    public void CallStatic(string method, params object?[] args) =>
        JavaBridge.Current.CallStatic(className, method, JavaValues.Outgoing(args));

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.Incoming<T>(JavaBridge.Current.CallStatic(className, method, JavaValues.Outgoing(args)), method);

    public T GetStatic<T>(string field) => JavaValues.Incoming<T>(JavaBridge.Current.GetStatic(className, field), field);
}

/// <summary>Conversions at the edge of the bridge: game wrappers become peers going out and back coming in.</summary>
public static class JavaValues
{
    public static object?[] Outgoing(object?[]? args)
    {
        // C# passes a bare null to a params parameter as a null array, not as an array holding
        // null.
        if (args == null) return new object?[] { null }; // a single null argument
        // A new array, so the caller's own is left unchanged when wrappers are replaced by peers
        // and an Action by a JavaRunnable.
        var result = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            result[i] = args[i] switch
            {
                JavaObject o => o.peer,
                Action a => (JavaRunnable)(() => a()),
                var v => v,
            };
        return result;
    }

    /// <summary>
    /// Tries the cases in order: a peer is wrapped if a JavaObject is wanted, null passes only
    /// where T allows it, a value of type T is returned as it is, and the rest is converted.
    /// </summary>
    public static T Incoming<T>(object? value, string member)
    {
        if (value is IJavaPeer p && typeof(T) == typeof(JavaObject)) return (T)(object)new JavaObject(p);
        if (value == null)
        {
            if (default(T) == null) return default!;
            throw new JavaException($"{member} returned null where a {typeof(T).Name} was expected");
        }
        if (value is T t) return t;
        // An int 3 read as float becomes 3f, while "abc" read as int fails to parse and surfaces
        // as a JavaException naming the member.
        try { return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new JavaException($"{member} returned {value.GetType().Name}, not {typeof(T).Name}");
        }
    }

    /// <summary>Peers coming into a proxy's method become game wrappers.</summary>
    public static object? ForGame(object? value) => value is IJavaPeer p ? new JavaObject(p) : value;
}
