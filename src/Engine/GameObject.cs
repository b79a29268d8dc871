using System.Numerics;

namespace GemKeep.Engine;

/// <summary>
/// A named object in a scene that carries components and a transform.
/// Destroying takes effect at the end of the frame; afterwards <see cref="IsAlive"/> is false.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    private bool m_IsAlive = true;
    // kept up to date when activation, parent or liveness change: read every frame for every component
    private bool m_ActiveInHierarchy = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameHost Host { get; }
    /// <summary>Scene name the object belongs to; null for persistent objects.</summary>
    public string? SceneName { get; internal set; }
    /// <summary>The template this object was made from, if any.</summary>
    public Prefab? Prefab { get; internal set; }
    public bool IsAlive
    {
        get => m_IsAlive;
        internal set
        {
            m_IsAlive = value;
            if (!value) m_ActiveInHierarchy = false;
        }
    }
    internal bool DestroyPending { get; set; }
    /// <summary>True for the sample object of a template: never updated, drawn or awoken.</summary>
    public bool IsTemplate { get; }
    public IReadOnlyList<Component> Components => m_Components;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Host = GameHost.Current;
        IsTemplate = Host.BuildingTemplate;
        Transform = new Transform(this);
        if (!IsTemplate) Host.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active) return;
        m_ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the active-in-hierarchy flag from the parent (after SetActive or a new parent);
    /// when it changed, the whole subtree's flags are set first, then its components are enabled or disabled.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = m_IsAlive && m_ActiveSelf && (parent == null || parent.GameObject.m_ActiveInHierarchy);
        if (now == m_ActiveInHierarchy) return;
        SetSubtreeFlag(now);
        PropagateActivation(now);
    }

    private void SetSubtreeFlag(bool now)
    {
        m_ActiveInHierarchy = now;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // children whose own flag is off stay inactive either way
            if (child.m_ActiveSelf && child.m_IsAlive) child.SetSubtreeFlag(now);
        }
    }

    internal void PropagateActivation(bool nowActive)
    {
        if (IsTemplate) return;
        // callbacks may add or remove components and children: walk copies taken from a shared pool
        int n = m_Components.Count;
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        m_Components.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                // a callback above may have flipped the flag again: that call did the rest
                if (!c.IsAlive || m_ActiveInHierarchy != nowActive) continue;
                if (nowActive) c.ActivateFromHierarchy();
                else c.DeactivateFromHierarchy();
            }
        }
        finally
        {
            Array.Clear(comps, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(comps);
        }
        var children = Transform.ChildList;
        int m = children.Count;
        if (m == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(m);
        children.CopyTo(kids);
        try
        {
            for (int i = 0; i < m; i++)
            {
                var child = kids[i].GameObject;
                if (child.m_ActiveSelf && child.m_IsAlive && child.m_ActiveInHierarchy == nowActive && child.Transform.Parent == Transform)
                    child.PropagateActivation(nowActive);
            }
        }
        finally
        {
            Array.Clear(kids, 0, m);
            System.Buffers.ArrayPool<Transform>.Shared.Return(kids);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component built elsewhere (used for components that need constructor arguments).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        m_Components.Add(c);
        if (IsTemplate) return;
        Host.Objects.RegisterComponent(c);
        if (Host.DeferAwake) Host.Objects.QueueAwake(c);
        else if (ActiveInHierarchy) c.ActivateFromHierarchy();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // by index: a foreach over the read-only view would box its enumerator on every call
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive) into.Add(t);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // ---- static helpers --------------------------------------------------

    /// <summary>Destroys the object at the end of the frame (children too). Safe on a destroyed object.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || !go.IsAlive || go.DestroyPending) return;
        go.Host.Objects.QueueDestroy(go);
    }

    /// <summary>Destroys the object after the given game time.</summary>
    public static void Destroy(GameObject? go, float delay)
    {
        if (go == null || !go.IsAlive) return;
        if (delay <= 0f) { Destroy(go); return; }
        go.Host.Objects.QueueDelayedDestroy(go, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || !c.IsAlive) return;
        c.GameObject.Host.Objects.QueueDestroy(c);
    }

    /// <summary>
    /// Parks the object for reuse at the end of the frame, where a destruction would happen: until
    /// then it plays on as a doomed object does; afterwards it and its components answer as not
    /// alive, and <paramref name="release"/> is told so it can keep it. See <see cref="Revive"/>.
    /// </summary>
    public static void Release(GameObject? go, IDeferredRelease release)
    {
        if (go == null || !go.IsAlive || go.DestroyPending) return;
        go.DestroyPending = true;
        go.Host.Objects.QueueRelease(release);
    }

    /// <summary>Parks a live object at once (see <see cref="Release"/>).</summary>
    public static void ParkNow(GameObject go) => go.Host.Objects.Park(go);

    /// <summary>
    /// Brings a parked object back, inactive, as a new object of its template would be registered:
    /// last in the update order, to be awoken when activated and started on its next frame.
    /// </summary>
    public static void Revive(GameObject go) => go.Host.Objects.Unpark(go);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.Host.Objects.MarkPersistent(root);
    }

    /// <summary>Finds an active root-or-child object by name in the loaded objects.</summary>
    public static GameObject? Find(string name) => GameHost.Current.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => GameHost.Current.Objects.FindByTag(tag);

    public static T? FindObjectOfType<T>() where T : class => GameHost.Current.Objects.FindOfType<T>();

    /// <summary>A copy of a live object (children and components with their values) at a world position.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null) =>
        ObjectCloner.Clone(original, position, parent);

    /// <summary>Makes a fresh object from a template at a position.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Transform? parent = null) =>
        prefab.Instantiate(position, parent);
}

/// <summary>Something that takes an object released for reuse at the end of the frame.</summary>
public interface IDeferredRelease
{
    void ReleaseNow();
}

/// <summary>Checks liveness for reference holders: a destroyed object answers as none.</summary>
public static class Liveness
{
    public static bool Alive(this Component? c) => c != null && c.IsAlive;
    public static bool Alive(this GameObject? g) => g != null && g.IsAlive;
}
