using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// What the defences read from the battlefield: the live enemies near a point (a query on the
/// enemy layer) and the land's building lists. Kept in one place so the defences do not depend
/// on how the land stores its night.
/// </summary>
public static class DefenceField
{
    private static readonly List<Architecture> s_None = new();

    public static Vector2 Planar(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Fills the list with every live enemy tagged as one whose collider on the enemy layer touches
    /// the circle, in the query's order; returns the count. An enemy has one collider, so it is
    /// listed once.
    /// </summary>
    public static int EnemiesNear(Vector2 center, float radius, List<Enemy> into)
    {
        into.Clear();
        var found = BattleBuffers.Colliders;
        int n = Physics2D.OverlapCircleAll(center, radius, found, BattleLayers.EnemyMask);
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (!c.Alive() || c.GameObject.Tag != BattleLayers.ENEMY_TAG) continue;
            var e = c.GameObject.GetComponent<Enemy>();
            if (e != null && !e.isDead) into.Add(e);
        }
        return into.Count;
    }

    /// <summary>Buildings in the land's turret list (empty without a land).</summary>
    public static List<Architecture> Turrets => Land.Instance?.turrets ?? s_None;

    /// <summary>Plant buildings on the land (empty without a land).</summary>
    public static List<Architecture> Plants => Land.Instance?.plants ?? s_None;

    /// <summary>Takes the building off the land's lists.</summary>
    public static void Forget(Architecture building)
    {
        var land = Land.Instance;
        if (land == null) return;
        if (!land.architectures.Remove(building) && !land.turrets.Remove(building)) land.plants.Remove(building);
    }
}

/// <summary>
/// Pooled sprite objects of one kind (arrows, rings) under a root of their own. Taking one reuses
/// a returned object and grows the pool only when every object is in use; a new scene starts a
/// new root.
/// </summary>
public sealed class SpritePool
{
    private readonly string m_Name;
    private readonly Action<GameObject> m_Setup;
    private readonly Stack<GameObject> m_Free = new();
    private Transform? m_Root;

    public SpritePool(string name, Action<GameObject> setup)
    {
        m_Name = name;
        m_Setup = setup;
    }

    /// <summary>Objects made so far (in use or free) under the current root.</summary>
    public int Made { get; private set; }
    public int Free => m_Free.Count;

    private Transform Root()
    {
        if (m_Root == null || !m_Root.GameObject.IsAlive)
        {
            m_Free.Clear();
            Made = 0;
            m_Root = new GameObject(m_Name + " Pool").Transform;
        }
        return m_Root;
    }

    /// <summary>Makes objects until the given number are free.</summary>
    public void Reserve(int count)
    {
        var root = Root();
        while (m_Free.Count < count)
        {
            var go = Make(root);
            go.SetActive(false);
            m_Free.Push(go);
        }
    }

    private GameObject Make(Transform root)
    {
        var go = new GameObject(m_Name, root);
        go.AddComponent<SpriteRenderer>();
        m_Setup(go);
        Made++;
        return go;
    }

    /// <summary>An active object at the position.</summary>
    public GameObject Take(Vector3 position)
    {
        var root = Root();
        GameObject? go = null;
        while (m_Free.Count > 0 && go == null)
        {
            var next = m_Free.Pop();
            if (next.IsAlive) go = next;
        }
        go ??= Make(root);
        go.Transform.Position = position;
        go.SetActive(true);
        return go;
    }

    public void Return(GameObject go)
    {
        if (!go.IsAlive || !go.ActiveSelf) return;
        go.SetActive(false);
        m_Free.Push(go);
    }
}

/// <summary>The defences' pools of the current host: fired arrows and growing rings.</summary>
public static class DefencePools
{
    private sealed class Pools
    {
        public readonly SpritePool Arrows = new("Arrow", static go => go.AddComponent<Arrow>());
        public readonly SpritePool Rings = new("Ring", static go => go.AddComponent<RingEffect>());
    }

    private static readonly HostSlot<Pools> s_Slot = new();

    private static Pools Current => s_Slot.GetOrCreate(static () => new Pools());

    public static SpritePool Arrows => Current.Arrows;
    public static SpritePool Rings => Current.Rings;

    /// <summary>
    /// Shows a ring: the sprite grows from one uniform scale to another in the time with out-quad
    /// easing while it fades out, then goes back to the pool.
    /// </summary>
    public static RingEffect PlayRing(string name, Sprite? sprite, Vector3 position, float fromScale, float toScale, float seconds, string sortingLayer, int order)
    {
        var go = Rings.Take(position);
        go.Name = name;
        var ring = go.GetComponent<RingEffect>()!;
        ring.Play(sprite, fromScale, toScale, seconds, sortingLayer, order);
        return ring;
    }
}

/// <summary>A pooled ring (a blast, a buff, a radar sweep) growing and fading once.</summary>
public sealed class RingEffect : Component
{
    private SpriteRenderer? m_Renderer;
    private float m_From, m_To, m_Duration, m_Age;

    /// <summary>True while the ring grows.</summary>
    public bool Playing { get; private set; }
    public float TargetScale => m_To;

    internal void Play(Sprite? sprite, float from, float to, float seconds, string sortingLayer, int order)
    {
        m_Renderer ??= GetComponent<SpriteRenderer>();
        m_Renderer!.Sprite = sprite;
        m_Renderer.SortingLayer = sortingLayer;
        m_Renderer.SortingOrder = order;
        m_Renderer.Color = Color.white;
        m_From = from;
        m_To = to;
        m_Duration = MathF.Max(seconds, 0.0001f);
        m_Age = 0f;
        Playing = true;
        Transform.LocalScale = new Vector3(from, from, 1f);
    }

    protected override void Update()
    {
        if (!Playing) return;
        m_Age += Time.deltaTime;
        float e = Easing.Evaluate(Ease.OutQuad, m_Age / m_Duration);
        float s = m_From + (m_To - m_From) * e;
        Transform.LocalScale = new Vector3(s, s, 1f);
        m_Renderer!.Color = Color.white.WithAlpha(1f - e);
        if (m_Age < m_Duration) return;
        Playing = false;
        DefencePools.Rings.Return(GameObject);
    }
}
