/*
 * Gives each object an id from a shared counter and redefines == so that destroyed objects count
 * as null. The != operator and the conversion to bool follow the same IsAlive test. Equals and
 * GetHashCode go by reference and id instead, so an object keeps its place in a dictionary after
 * it is destroyed.
 */
namespace Orvane.Engine;

/// <summary>Base of every engine object. Like the engines it stands in for, a destroyed object compares equal to null.</summary>
public abstract class EngineObject
{
    static int nextId;
    readonly int instanceId = Interlocked.Increment(ref nextId);

    public virtual string name { get; set; } = "";
    internal bool destroyed;

    public int GetInstanceID() => instanceId;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAlive = IsAlive(a), bAlive = IsAlive(b);
        // Two different destroyed objects are equal here; use ReferenceEquals where identity
        // matters.
        if (!aAlive && !bAlive) return true;
        if (aAlive != bAlive) return false;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";
}
