using System.Reflection;

namespace Orvane.Platform;

/// <summary>A game-side object that implements a Java interface: the far side calls <see cref="Invoke"/>
/// with the interface method's name, and the call lands on the public method of that name.
/// Calls may come on any thread; a proxy must hand game work to the game thread itself.</summary>
public abstract class JavaProxy
{
    public readonly string javaInterface;

    protected JavaProxy(string javaInterface) => this.javaInterface = javaInterface;

    public object? Invoke(string methodName, params object?[] args)
    {
        var method = Find(GetType(), methodName, args.Length);
        if (method == null)
        {
            Debug.LogWarning($"{javaInterface} has no method {methodName} with {args.Length} arguments");
            return null;
        }
        var parameters = method.GetParameters();
        var values = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) values[i] = Adapt(JavaValues.ForGame(args[i]), parameters[i].ParameterType);
        try { return method.Invoke(this, values); }
        catch (TargetInvocationException e)
        {
            // An exception must not travel back into the far side's thread.
            Debug.LogException(e.InnerException ?? e);
            return null;
        }
    }

    static object? Adapt(object? value, Type type)
    {
        if (value == null || type.IsInstanceOfType(value)) return value;
        return Convert.ChangeType(value, Nullable.GetUnderlyingType(type) ?? type, System.Globalization.CultureInfo.InvariantCulture);
    }

    static readonly Dictionary<(Type, string, int), MethodInfo?> cache = new();

    static MethodInfo? Find(Type type, string name, int arity)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name, arity), out var m)) return m;
            m = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .FirstOrDefault(x => x.Name == name && x.GetParameters().Length == arity && x.DeclaringType != typeof(object));
            cache[(type, name, arity)] = m;
            return m;
        }
    }
}
