/*
 * Provides the base types for Java classes imitated in-process, where a member that is not
 * imitated throws a JavaException. StandInClass covers constructors and statics, StandInObject
 * covers instances; subclasses override what they support and pass the rest to the base.
 * FunctionClass does so with tables of functions keyed by member name, and StandIn holds the
 * argument checks such functions call.
 */
namespace Orvane.Platform.Desktop;

/// <summary>The static side of one Java class as the desktop imitates it.</summary>
public abstract class StandInClass
{
    public abstract string Name { get; }
    public virtual IJavaPeer New(object?[] args) => throw new JavaException($"{Name}: no constructor with {args.Length} arguments");
    public virtual object? CallStatic(string method, object?[] args) => throw StandIn.NoMethod(Name, method, args);
    public virtual object? GetStatic(string field) => throw new JavaException($"NoSuchFieldError: {Name}.{field}");
}

/// <summary>An object of a stand-in class.</summary>
public abstract class StandInObject : IJavaPeer
{
    public abstract string ClassName { get; }
    public virtual object? Call(string method, object?[] args) => throw StandIn.NoMethod(ClassName, method, args);
    public virtual object? Get(string field) => throw new JavaException($"NoSuchFieldError: {ClassName}.{field}");
}

/// <summary>Argument checks shared by the stand-ins, so a wrong call fails loudly instead of half-working.</summary>
public static class StandIn
{
    public static JavaException NoMethod(string className, string method, object?[] args) =>
        new($"NoSuchMethodError: {className}.{method} with {args.Length} arguments");

    /// <summary>
    /// Takes the argument only if it already has type T; nothing is converted, so an int is refused
    /// where a float is asked for. Positions in the messages count from 1.
    /// </summary>
    public static T Arg<T>(object?[] args, int index, string where)
    {
        if (index >= args.Length) throw new JavaException($"{where}: argument {index + 1} missing");
        var v = args[index];
        if (v is T t) return t;
        // Null passes for reference and nullable types, so Arg of string may return null while Arg
        // of int throws.
        if (v == null && default(T) == null) return default!;
        throw new JavaException($"{where}: argument {index + 1} is {v?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    public static void Count(object?[] args, int count, string where)
    {
        if (args.Length != count) throw new JavaException($"{where}: takes {count} arguments, got {args.Length}");
    }

    /// <summary>A listener argument: a game proxy of the named interface.</summary>
    public static JavaProxy Listener(object?[] args, int index, string javaInterface, string where)
    {
        var p = Arg<JavaProxy>(args, index, where);
        // Arg lets a null proxy through, so it is refused here, together with a proxy of another
        // interface.
        if (p == null || p.javaInterface != javaInterface)
            throw new JavaException($"{where}: argument {index + 1} must implement {javaInterface}");
        return p;
    }
}

/// <summary>A class whose members are plain functions, for the small ones.</summary>
public sealed class FunctionClass : StandInClass
{
    readonly string name;
    public Func<object?[], IJavaPeer>? constructor;
    /// <summary>
    /// Keyed by name alone: overloads share one function, which must tell them apart by its
    /// arguments.
    /// </summary>
    public readonly Dictionary<string, Func<object?[], object?>> statics = new(StringComparer.Ordinal);
    /// <summary>
    /// Functions rather than values, so a field is worked out anew at each read.
    /// </summary>
    public readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);

    public FunctionClass(string name) => this.name = name;
    public override string Name => name;

    public override IJavaPeer New(object?[] args) => constructor != null ? constructor(args) : base.New(args);

    public override object? CallStatic(string method, object?[] args) =>
        statics.TryGetValue(method, out var f) ? f(args) : base.CallStatic(method, args);

    public override object? GetStatic(string field) => fields.TryGetValue(field, out var f) ? f() : base.GetStatic(field);
}
