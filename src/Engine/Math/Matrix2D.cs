/*
 * Builds, chains and inverts transforms that treat points as column vectors, so in m * n the
 * right-hand matrix acts first.
 */
namespace Orvane.Engine;

/// <summary>2D affine transform: x' = a x + c y + tx, y' = b x + d y + ty.</summary>
public readonly struct Matrix2D
{
    public readonly float a, b, c, d, tx, ty;

    public Matrix2D(float a, float b, float c, float d, float tx, float ty) { this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty; }

    public static Matrix2D Identity => new(1, 0, 0, 1, 0, 0);

    /// <summary>
    /// Scales, then rotates, then translates: t (5, 0), 90 degrees and s (2, 2) take (1, 0) to (5,
    /// 2).
    /// </summary>
    public static Matrix2D TRS(Vector2 t, float degrees, Vector2 s)
    {
        float r = degrees * Mathf.Deg2Rad, cs = MathF.Cos(r), sn = MathF.Sin(r);
        return new Matrix2D(cs * s.x, sn * s.x, -sn * s.y, cs * s.y, t.x, t.y);
    }

    public static Matrix2D operator *(Matrix2D m, Matrix2D n) => new(
        m.a * n.a + m.c * n.b, m.b * n.a + m.d * n.b,
        m.a * n.c + m.c * n.d, m.b * n.c + m.d * n.d,
        m.a * n.tx + m.c * n.ty + m.tx, m.b * n.tx + m.d * n.ty + m.ty);

    public Vector2 Apply(Vector2 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty);

    public Matrix2D Inverse()
    {
        float det = a * d - b * c;
        // A flattened transform, such as one with zero scale on an axis, has no inverse; the
        // caller gets Identity with no signal.
        if (MathF.Abs(det) < 1e-12f) return Identity;
        float ia = d / det, ib = -b / det, ic = -c / det, id = a / det;
        return new Matrix2D(ia, ib, ic, id, -(ia * tx + ic * ty), -(ib * tx + id * ty));
    }

    /// <summary>
    /// Column length, so never negative: a scale of -1 reads as 1 here.
    /// </summary>
    public float ScaleX => MathF.Sqrt(a * a + b * b);
    public float ScaleY => MathF.Sqrt(c * c + d * d);
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(b, a) * Mathf.Rad2Deg;
}
