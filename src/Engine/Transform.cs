/*
 * Places objects in a tree and converts points, rotations and scales between an object's own space
 * and the world. Only local values are stored; world values are worked out by walking up the
 * parents on each read, so a moved parent carries its subtree along with nothing to refresh. The
 * parent link and the child list must change together, as SetParent and DetachFromParent do.
 * UISystem walks children in list order, so a later sibling is hit-tested before an earlier one.
 */
using System.Numerics;

namespace GemKeep.Engine;

/// <summary>Position, rotation (degrees about z) and scale, relative to an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new();
    private Transform? m_Parent;

    public GameObject GameObject { get; }
    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    internal Transform(GameObject go) => GameObject = go;

    public Transform? Parent => m_Parent;
    public IReadOnlyList<Transform> Children => m_Children;
    public int ChildCount => m_Children.Count;
    public Transform GetChild(int i) => m_Children[i];
    public string Name => GameObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    internal List<Transform> ChildList => m_Children;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        // Starts at the new parent itself, so this object is refused as its own parent as well as
        // a descendant; a cycle would leave the upward loops here without an end.
        for (var p = parent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values are read while the old parent is still linked; after the relink the same
        // properties would answer for the new one.
        var world = Position;
        var worldScale = LossyScale;
        var worldRot = Rotation;
        m_Parent?.m_Children.Remove(this);
        m_Parent = parent;
        parent?.m_Children.Add(this);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // under an inactive parent the object is inactive too (and active again when moved out)
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// A zero scale has no inverse, so the value passes through undivided rather than becoming
    /// infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Vector3 Position
    {
        get => m_Parent == null ? LocalPosition : m_Parent.TransformPoint(LocalPosition);
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// World rotation in degrees. Under a mirrored parent (one negative scale axis) a child's own
    /// turn runs the other way, so a mirrored arm swings as the mirror image of the unmirrored one.
    /// </summary>
    public float Rotation
    {
        // With a mirrored parent at 30 degrees, a local 10 reads as 20, and setting 20 stores 30 -
        // 20 = 10.
        get => m_Parent == null ? LocalRotation : m_Parent.Rotation + (m_Parent.IsMirrored ? -LocalRotation : LocalRotation);
        set => LocalRotation = m_Parent == null ? value : (m_Parent.IsMirrored ? m_Parent.Rotation - value : value - m_Parent.Rotation);
    }

    /// <summary>True when exactly one of the world x and y scales is negative.</summary>
    public bool IsMirrored
    {
        get
        {
            var s = LossyScale;
            return (s.X < 0f) != (s.Y < 0f);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = m_Parent; p != null; p = p.m_Parent) s *= p.LocalScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then move, then hand on to the parent: (1, 0) with scale 2, rotation
        // 90 and position (5, 0) becomes (2, 0), (0, 2), (5, 2).
        var p = local * LocalScale;
        if (LocalRotation != 0f)
        {
            float r = LocalRotation * Mathf.Deg2Rad;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        p += LocalPosition;
        return m_Parent == null ? p : m_Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first; in the same example (5, 2)
        // goes back through (0, 2) and (2, 0) to (1, 0).
        var p = m_Parent == null ? world : m_Parent.InverseTransformPoint(world);
        p -= LocalPosition;
        if (LocalRotation != 0f)
        {
            float r = -LocalRotation * Mathf.Deg2Rad;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(Div(p.X, LocalScale.X), Div(p.Y, LocalScale.Y), Div(p.Z, LocalScale.Z));
    }

    /// <summary>Finds a descendant by a "A/B" path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each step takes the first living child with the name, inactive ones included, and does
        // not go back to a same-named sibling when a later part is missing.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (c.GameObject.Name == part && c.GameObject.IsAlive) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Leaves the local values as they are, so they are read as world values from then on.
    /// </summary>
    internal void DetachFromParent()
    {
        m_Parent?.m_Children.Remove(this);
        m_Parent = null;
    }

    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (m_Parent == null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (m_Parent == null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Insert(0, this);
    }
}
