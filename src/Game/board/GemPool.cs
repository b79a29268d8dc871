using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>
/// Cleared gems kept for the next placement, one stack per template. A released gem is hidden (its
/// object inactive, under the board) and marked <see cref="Gem.IsPooled"/>; a gem taken again comes
/// back as a fresh instance of its template would: the template's values, scale, tints and flags,
/// with the template's creation hook run again.
/// </summary>
public sealed class GemPool
{
    private sealed class Entry
    {
        public readonly Stack<Gem> Free = new();
        public SpriteRenderer[]? TemplateRenderers;
    }

    private readonly Dictionary<Prefab, Entry> m_Entries = new();
    private readonly List<SpriteRenderer> m_Scratch = new();

    /// <summary>Gems of the template waiting to be placed again.</summary>
    public int FreeCount(Prefab template) => m_Entries.TryGetValue(template, out var e) ? e.Free.Count : 0;

    /// <summary>A gem of the template at the position: a pooled one when there is one, else a new instance. None when the template makes no gem.</summary>
    public Gem? Take(Prefab template, Vector3 position, Transform parent)
    {
        if (m_Entries.TryGetValue(template, out var entry))
        {
            while (entry.Free.Count > 0)
            {
                var gem = entry.Free.Pop();
                if (!gem.IsAlive || !gem.GameObject.IsAlive) continue;
                Revive(entry, template, gem, parent);
                gem.Transform.Position = position;
                gem.GameObject.SetActive(true);
                return gem;
            }
        }
        var go = template.Instantiate(position, parent);
        var made = go.GetComponent<Gem>();
        if (made == null) GameObject.Destroy(go);
        return made;
    }

    /// <summary>Hides the gem and keeps it for its template; a gem made without a template is destroyed instead.</summary>
    public void Release(Gem gem)
    {
        if (gem.IsPooled || !gem.IsAlive) return;
        var go = gem.GameObject;
        var template = go.Prefab;
        if (template == null || !go.IsAlive)
        {
            GameObject.Destroy(go);
            return;
        }
        if (go.ActiveSelf) go.SetActive(false);
        gem.IsPooled = true;
        EntryOf(template).Free.Push(gem);
    }

    /// <summary>Makes sure the template has at least the given number of gems waiting, made now rather than mid-play.</summary>
    public void Reserve(Prefab template, int count, Transform parent)
    {
        var entry = EntryOf(template);
        while (entry.Free.Count < count)
        {
            var go = template.Instantiate(Vector3.Zero, parent);
            var gem = go.GetComponent<Gem>();
            if (gem == null)
            {
                GameObject.Destroy(go);
                return;
            }
            Release(gem);
        }
    }

    private Entry EntryOf(Prefab template)
    {
        if (!m_Entries.TryGetValue(template, out var entry))
        {
            entry = new Entry();
            m_Entries[template] = entry;
        }
        return entry;
    }

    private void Revive(Entry entry, Prefab template, Gem gem, Transform parent)
    {
        var sample = template.Sample;
        var t = gem.Transform;
        if (t.Parent != parent) t.SetParent(parent, false);
        t.LocalScale = sample.Transform.LocalScale;
        t.LocalRotation = sample.Transform.LocalRotation;
        entry.TemplateRenderers ??= RenderersOf(sample);
        gem.PoolRenderers ??= RenderersOf(gem.GameObject);
        var from = entry.TemplateRenderers;
        var to = gem.PoolRenderers;
        for (int i = 0; i < to.Length && i < from.Length; i++)
        {
            to[i].CopyLookFrom(from[i]);
        }
        var own = sample.GetComponent<Gem>();
        gem.IsPooled = false;
        if (own != null) gem.ResetFrom(own);
    }

    private SpriteRenderer[] RenderersOf(GameObject go)
    {
        m_Scratch.Clear();
        go.GetComponentsInChildren(m_Scratch, true);
        return m_Scratch.ToArray();
    }
}
