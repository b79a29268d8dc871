using System.Numerics;

namespace GemKeep.Engine;

/// <summary>Named collision layers (0 to 31) and the bit masks queries filter by.</summary>
public static class LayerMask
{
    private static readonly string?[] s_Names = new string?[32];

    static LayerMask()
    {
        s_Names[0] = "Default";
        s_Names[2] = "Ignore Raycast";
        s_Names[5] = "UI";
        s_Names[8] = "Player";
        s_Names[9] = "Enemy";
        s_Names[10] = "Building";
    }

    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_Names.Length; i++)
            if (s_Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}

/// <summary>
/// A 2D shape on an object, found by the overlap and ray queries while it is enabled and active.
/// Its layer is its object's <see cref="GameObject.Layer"/>, read at query time. Shapes follow the
/// object's world position and scale; rotation is ignored (boxes stay axis-aligned).
/// </summary>
public abstract class Collider2D : Component
{
    internal int WorldIndex = -1;

    /// <summary>Centre of the shape relative to the object, in its local (scaled) units.</summary>
    public Vector2 Offset { get; set; }

    protected override void OnEnable() => PhysicsWorld2D.Of(Host).Add(this);
    protected override void OnDisable() => PhysicsWorld2D.Of(Host).Remove(this);

    /// <summary>World centre of the shape.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var s = t.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>Distance along the (unit) direction at which the ray enters the shape; 0 when it starts inside.</summary>
    internal abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius after the object's scale (the larger axis).</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        float r = WorldRadius + radius;
        return Vector2.DistanceSquared(WorldCenter, center) <= r * r;
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return true;
        float b = Vector2.Dot(m, direction);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance <= maxDistance;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Half extents after the object's scale.</summary>
    public Vector2 WorldHalfSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        }
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var c = WorldCenter;
        var h = WorldHalfSize;
        float dx = MathF.Max(MathF.Abs(center.X - c.X) - h.X, 0f);
        float dy = MathF.Max(MathF.Abs(center.Y - c.Y) - h.Y, 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        var c = WorldCenter;
        var h = WorldHalfSize;
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(origin.X, direction.X, c.X - h.X, c.X + h.X, ref tMin, ref tMax) ||
            !Slab(origin.Y, direction.Y, c.Y - h.Y, c.Y + h.Y, ref tMin, ref tMax))
        {
            distance = 0f;
            return false;
        }
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-8f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}

/// <summary>One collider a ray passed through.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider;
    /// <summary>Distance from the ray's origin to where it enters the shape (0 when it starts inside).</summary>
    public float Distance;
    public Vector2 Point;

    public Transform Transform => Collider.Transform;
}

/// <summary>The host's enabled colliders, for the queries of <see cref="Physics2D"/>.</summary>
public sealed class PhysicsWorld2D
{
    private static readonly HostSlot<PhysicsWorld2D> s_Slot = new();
    private readonly List<Collider2D> m_Colliders = new();

    public static PhysicsWorld2D Of(GameHost host)
    {
        // the slot belongs to the current host; colliders always live on it
        _ = host;
        return s_Slot.GetOrCreate(static () => new PhysicsWorld2D());
    }

    public int Count => m_Colliders.Count;
    internal List<Collider2D> Colliders => m_Colliders;

    internal void Add(Collider2D c)
    {
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = m_Colliders.Count;
        m_Colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        int i = c.WorldIndex;
        if (i < 0 || i >= m_Colliders.Count || m_Colliders[i] != c) return;
        int last = m_Colliders.Count - 1;
        var moved = m_Colliders[last];
        m_Colliders[i] = moved;
        moved.WorldIndex = i;
        m_Colliders.RemoveAt(last);
        c.WorldIndex = -1;
    }
}

/// <summary>
/// Overlap and ray queries against the colliders of the current host. Results go into buffers the
/// caller owns, so a query allocates nothing; the return value is the number of entries written
/// (at most the buffer's length).
/// </summary>
public static class Physics2D
{
    /// <summary>Every collider on the mask's layers that touches the circle, in no particular order.</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, Collider2D[] results, int layerMask = LayerMask.All)
    {
        var list = PhysicsWorld2D.Of(GameHost.Current).Colliders;
        int n = 0;
        for (int i = 0; i < list.Count && n < results.Length; i++)
        {
            var c = list[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            if (c.OverlapsCircle(center, radius)) results[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// Every collider on the mask's layers that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>, nearest first. A zero
    /// direction finds nothing.
    /// </summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = LayerMask.All)
    {
        float len = direction.Length();
        if (len < 1e-8f || distance < 0f || results.Length == 0) return 0;
        var dir = direction / len;
        var list = PhysicsWorld2D.Of(GameHost.Current).Colliders;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            if (!c.Raycast(origin, dir, distance, out float d)) continue;
            // insertion by distance; a full buffer keeps the nearest hits
            int at = n < results.Length ? n : results.Length - 1;
            if (n == results.Length && d >= results[at].Distance) continue;
            while (at > 0 && results[at - 1].Distance > d)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit2D { Collider = c, Distance = d, Point = origin + dir * d };
            if (n < results.Length) n++;
        }
        return n;
    }
}
