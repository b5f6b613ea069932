/*
 * Holds the parent and child links and the local position, z rotation and scale; world values are
 * computed from these up the parent chain on each read. SetParent keeps the parent link, the
 * parent's child list and World's list of roots in step. TransformPoint and InverseTransformPoint
 * convert between local and world space, and position uses them on the parent, which in turn asks
 * its own parent.
 */
namespace Orvane.Engine;

/// <summary>Position, z rotation (degrees) and scale of an object relative to its parent.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Null for a root, which is then listed by World and not in a child list.
    /// </summary>
    Transform? parentTransform;
    internal readonly List<Transform> children = new();

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.one;
    /// <summary>Only z is used: rotation in degrees, counter-clockwise.</summary>
    public Vector3 localEulerAngles;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentTransform != null) t = t.parentTransform; return t; } }
    public int childCount => children.Count;

    /// <summary>Room for this many children without growing (pools and effect parents fill and empty often).</summary>
    public void ReserveChildren(int capacity) => children.EnsureCapacity(capacity);
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public float localRotationZ { get => localEulerAngles.z; set => localEulerAngles = new Vector3(0, 0, value); }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // The walk starts at the new parent itself, so self-parenting is refused too. A cycle
        // would make root, lossyScale and eulerZ run without end.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values and the active state depend on the old parent, so they are read before the
        // links change.
        var worldPos = position; var worldScale = lossyScale; var worldRot = eulerZ;
        bool wasActive = gameObject.activeInHierarchy;
        if (parentTransform != null) parentTransform.children.Remove(this);
        else World.RemoveRoot(gameObject);
        parentTransform = newParent;
        if (newParent != null) newParent.children.Add(this);
        else World.AddRoot(gameObject);
        if (worldPositionStays)
        {
            // Needs the new link in place, as the setter converts through the new parent. Scale is
            // divided and rotation subtracted: world scale 2 under a parent scale of 4 becomes
            // 0.5, and 90 degrees under 30 becomes 60.
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
            localEulerAngles = new Vector3(0, 0, worldRot - (newParent?.eulerZ ?? 0));
        }
        gameObject.RectTransformHierarchyChanged();
        // The move may have put the object under an inactive parent or taken it out from under
        // one.
        World.ActiveMaybeChanged(gameObject, wasActive);
    }

    /// <summary>
    /// Keeps a near-zero scale from producing infinity or NaN by leaving the value undivided: 6 by
    /// 2 gives 3, 6 by 0 gives 6.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? World.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) { World.SetRootIndex(gameObject, index); return; }
        var list = parentTransform.children;
        // Removed first, so the index counts the other siblings only: moving A to 1 in A, B, C
        // gives B, A, C. The clamp lets SetAsLastSibling pass int.MaxValue.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>World rotation in degrees.</summary>
    public float eulerZ => localEulerAngles.z + (parentTransform?.eulerZ ?? 0);
    public Vector3 eulerAngles => new(0, 0, eulerZ);

    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies axis by axis and ignores rotation: a scale of 2 under a parent of 3 gives
            // 6.
            for (var p = parentTransform; p != null; p = p.parentTransform) s = Vector3.Scale(s, p.localScale);
            return s;
        }
    }

    public Vector3 position
    {
        get => parentTransform == null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector3 right { get { float r = eulerZ * Mathf.Deg2Rad; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0); } }
    public Vector3 up { get { float r = eulerZ * Mathf.Deg2Rad; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0); } }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scales, then rotates, then moves. At position (10, 0) with rotation 90 and scale 2,
        // local (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        var s = lossyScale; float r = eulerZ * Mathf.Deg2Rad;
        float x = local.x * s.x, y = local.y * s.y;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        var p = position;
        return new Vector3(p.x + x * c - y * sn, p.y + x * sn + y * c, p.z + local.z * s.z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: subtract the position, rotate by the negative
        // angle, divide by the scale. With the same numbers (10, 2) becomes (0, 2), then (2, 0),
        // then (1, 0). On an axis with zero scale there is no way back, and Div leaves the value
        // as it is.
        var p = position; var s = lossyScale; float r = -eulerZ * Mathf.Deg2Rad;
        float dx = world.x - p.x, dy = world.y - p.y;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float x = dx * c - dy * sn, y = dx * sn + dy * c;
        return new Vector3(Div(x, s.x), Div(y, s.y), Div(world.z - p.z, s.z));
    }

    /// <summary>
    /// The delta is in world space, whatever the parent's rotation or scale.
    /// </summary>
    public void Translate(Vector3 delta) => position = position + delta;

    /// <summary>Finds a descendant by name or by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched against direct children only, so a deeper descendant needs its full
        // path. The first match in sibling order wins, and inactive children count.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachForDestroy()
    {
        // Unlike SetParent, this doesn't list the object as a root afterwards or report a change
        // of activity, and its own children stay linked to it.
        if (parentTransform != null) parentTransform.children.Remove(this);
        else World.RemoveRoot(gameObject);
        parentTransform = null;
    }
}
