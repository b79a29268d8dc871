using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>
/// Monsters kept for the next spawn, one stack per template. A monster that dies or vanishes is
/// parked at the end of its frame, where it would have been destroyed (it answers as not alive from
/// then on), and kept hidden; a spawn takes one back as a fresh instance of its template would be:
/// the template's values, scale, tints and flags, running state cleared, last in the update order,
/// awoken at once and started on its next frame.
/// </summary>
public sealed class EnemyPool
{
    private readonly Dictionary<Prefab, Stack<Enemy>> m_Free = new();
    private readonly List<SpriteRenderer> m_From = new();
    private readonly List<SpriteRenderer> m_To = new();

    /// <summary>Monsters of the template waiting to be spawned again.</summary>
    public int FreeCount(Prefab template) => m_Free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A monster of the template at the position: a parked one when there is one, else a new instance. None when the template makes no enemy.</summary>
    public Enemy? Take(Prefab template, Vector3 position, Transform parent) => Take(template, template.Sample, position, parent);

    /// <summary>
    /// A monster of <paramref name="original"/>'s template carrying the original's current values,
    /// as a copy of the live object would (a bat's flock).
    /// </summary>
    public Enemy? Copy(Enemy original, Vector3 position, Transform? parent)
    {
        var template = original.GameObject.Prefab;
        if (template == null)
        {
            var go = GameObject.Instantiate(original.GameObject, position, parent);
            return go.GetComponent<Enemy>();
        }
        return Take(template, original.GameObject, position, parent);
    }

    private Enemy? Take(Prefab template, GameObject source, Vector3 position, Transform? parent)
    {
        var own = source.GetComponent<Enemy>();
        if (own != null && m_Free.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var e = free.Pop();
                var go = e.GameObject;
                if (go.IsAlive || !e.IsPooled) continue;
                GameObject.Revive(go);
                var t = go.Transform;
                if (t.Parent != parent) t.SetParent(parent, false);
                CopyLooks(source, go);
                e.ResetFrom(own);
                go.GetComponent<Animator>()?.ResetState();
                go.GetComponent<DamageFlash>()?.ResetState();
                go.GetComponent<CharacterPose>()?.ResetState();
                t.Position = position;
                go.SetActive(true);
                return e;
            }
        }
        return Make(template, source, position, parent);
    }

    private Enemy? Make(Prefab template, GameObject source, Vector3 position, Transform? parent)
    {
        var made = source == template.Sample
            ? template.Instantiate(position, parent)
            : GameObject.Instantiate(source, position, parent);
        var enemy = made.GetComponent<Enemy>();
        if (enemy == null)
        {
            GameObject.Destroy(made);
            return null;
        }
        enemy.Pool = this;
        return enemy;
    }

    /// <summary>Keeps a parked monster for its template (called by the monster once parked).</summary>
    internal void Return(Enemy e)
    {
        var template = e.GameObject.Prefab;
        if (template == null) return;
        if (!m_Free.TryGetValue(template, out var free))
        {
            free = new Stack<Enemy>();
            m_Free[template] = free;
        }
        free.Push(e);
    }

    /// <summary>Makes sure the template has at least the given number of monsters waiting, made now rather than mid-night.</summary>
    public void Reserve(Prefab template, int count, Transform parent)
    {
        while (FreeCount(template) < count)
        {
            var e = Make(template, template.Sample, Vector3.Zero, parent);
            if (e == null) return;
            e.ParkNow();
        }
    }

    /// <summary>Transforms and sprites of the tree as the source has them (the two trees have the same shape).</summary>
    private void CopyLooks(GameObject from, GameObject to)
    {
        var ft = from.Transform;
        var tt = to.Transform;
        tt.LocalScale = ft.LocalScale;
        tt.LocalRotation = ft.LocalRotation;
        CopyChildren(ft, tt);
        m_From.Clear();
        m_To.Clear();
        from.GetComponentsInChildren(m_From, true);
        to.GetComponentsInChildren(m_To, true);
        for (int i = 0; i < m_To.Count && i < m_From.Count; i++)
        {
            m_To[i].CopyLookFrom(m_From[i]);
        }
        m_From.Clear();
        m_To.Clear();
    }

    private static void CopyChildren(Transform from, Transform to)
    {
        var a = from.ChildCount;
        var b = to.ChildCount;
        for (int i = 0; i < a && i < b; i++)
        {
            var f = from.GetChild(i);
            var t = to.GetChild(i);
            t.LocalPosition = f.LocalPosition;
            t.LocalRotation = f.LocalRotation;
            t.LocalScale = f.LocalScale;
            CopyChildren(f, t);
        }
    }
}
