using System.Numerics;

namespace GemKeep.Engine;

/// <summary>
/// A template: an object with identity that builds fresh instances. A detached sample
/// (never updated or drawn) answers questions about the template's components.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> m_Build;
    private GameObject? m_Sample;
    private GameHost? m_SampleHost;

    public string Name { get; }

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        m_Build = build;
    }

    /// <summary>The template's own object, for reading its authored values. Never write to it.</summary>
    public GameObject Sample
    {
        get
        {
            var host = GameHost.Current;
            if (m_Sample == null || m_SampleHost != host)
            {
                bool prev = host.BuildingTemplate;
                host.BuildingTemplate = true;
                try { m_Sample = m_Build(); }
                finally { host.BuildingTemplate = prev; }
                m_Sample.Prefab = this;
                m_SampleHost = host;
            }
            return m_Sample;
        }
    }

    public T? GetComponent<T>() where T : class => Sample.GetComponent<T>();

    public GameObject Instantiate(Vector3 position, Transform? parent = null)
    {
        var host = GameHost.Current;
        bool prev = host.DeferAwake;
        host.DeferAwake = true;
        GameObject go;
        try
        {
            go = m_Build();
            go.Prefab = this;
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
        }
        finally
        {
            host.DeferAwake = prev;
        }
        if (!prev) host.Objects.FlushAwakeQueue();
        return go;
    }

    public T Instantiate<T>(Vector3 position, Transform? parent = null) where T : class =>
        Instantiate(position, parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name}");

    public override string ToString() => Name;
}

/// <summary>Templates and authored records by resource path ("Prefabs/Gems/Gems", "Data/Character").</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> m_Items = new();

    public void Register(string path, object item) => m_Items[path] = item;

    public T? Load<T>(string path) where T : class => m_Items.TryGetValue(path, out var v) ? v as T : null;

    /// <summary>All items whose path starts with the folder ("Prefabs/Gems/").</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var list = new List<T>();
        foreach (var kv in m_Items)
            if ((kv.Key == folder || kv.Key.StartsWith(prefix, StringComparison.Ordinal)) && kv.Value is T t) list.Add(t);
        return list;
    }
}
