/*
 * Holds three floats as a value type, so assigning or passing one copies it, and the operators
 * return new vectors without changing their operands. Distance and MoveTowards both work from a
 * subtraction and its magnitude, while == and != go through Equals.
 */
namespace Orvane.Engine;

public struct Vector3 : IEquatable<Vector3>
{
    public float x, y, z;

    public Vector3(float x, float y, float z = 0) { this.x = x; this.y = y; this.z = z; }

    public static Vector3 zero => new(0, 0, 0);
    public static Vector3 one => new(1, 1, 1);
    public static Vector3 up => new(0, 1, 0);
    public static Vector3 down => new(0, -1, 0);
    public static Vector3 right => new(1, 0, 0);
    public static Vector3 left => new(-1, 0, 0);

    public float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>
    /// A length of 1e-6 or less, or NaN, gives zero instead of a division by a tiny number.
    /// </summary>
    public Vector3 normalized { get { var m = magnitude; return m > 1e-6f ? new Vector3(x / m, y / m, z / m) : zero; } }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var m = d.magnitude;
        // Returns the target itself once it is within reach, so repeated steps land on it without
        // overshooting: from x 0 to x 10 with maxDelta 4 gives 4, 8, 10. The 1e-9 test keeps
        // coinciding points from dividing by zero when maxDelta is negative.
        return m <= maxDelta || m < 1e-9f ? target : current + d / m * maxDelta;
    }
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float f) => new(a.x * f, a.y * f, a.z * f);
    public static Vector3 operator *(float f, Vector3 a) => new(a.x * f, a.y * f, a.z * f);
    public static Vector3 operator /(Vector3 a, float f) => new(a.x / f, a.y / f, a.z / f);
    public static bool operator ==(Vector3 a, Vector3 b) => a.Equals(b);
    public static bool operator !=(Vector3 a, Vector3 b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, without tolerance, so results differing only by rounding are unequal.
    /// </summary>
    public bool Equals(Vector3 o) => x == o.x && y == o.y && z == o.z;
    public override bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x:0.###}, {y:0.###}, {z:0.###})";
}
