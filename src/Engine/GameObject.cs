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

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameHost Host { get; }
    /// <summary>Scene name the object belongs to; null for persistent objects.</summary>
    public string? SceneName { get; internal set; }
    /// <summary>The template this object was made from, if any.</summary>
    public Prefab? Prefab { get; internal set; }
    public bool IsAlive { get; internal set; } = true;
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

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        m_ActiveSelf = active;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    internal void PropagateActivation(bool nowActive)
    {
        if (IsTemplate) return;
        // children whose own flag is off stay inactive either way
        foreach (var c in m_Components.ToArray())
        {
            if (!c.IsAlive) continue;
            if (nowActive) c.ActivateFromHierarchy();
            else c.DeactivateFromHierarchy();
        }
        foreach (var child in Transform.ChildrenSnapshot())
            if (child.GameObject.m_ActiveSelf) child.GameObject.PropagateActivation(nowActive);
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
        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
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

/// <summary>Checks liveness for reference holders: a destroyed object answers as none.</summary>
public static class Liveness
{
    public static bool Alive(this Component? c) => c != null && c.IsAlive;
    public static bool Alive(this GameObject? g) => g != null && g.IsAlive;
}
