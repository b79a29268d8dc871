namespace GemKeep.Engine;

/// <summary>
/// Scenes registered by name and built by code. Loading happens at the end of the frame:
/// the objects of the old scene are destroyed (persistent ones survive) and the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost m_Host;
    private readonly Dictionary<string, Action> m_Builders = new();
    private string? m_Pending;

    internal SceneManager(GameHost host) => m_Host = host;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action builder) => m_Builders[name] = builder;
    public bool Has(string name) => m_Builders.ContainsKey(name);
    /// <summary>Forgets a scene; false when none of that name was registered.</summary>
    public bool Unregister(string name) => m_Builders.Remove(name);
    public IEnumerable<string> Names => m_Builders.Keys;

    /// <summary>Queues a scene load for the end of the frame. Unknown names are logged and ignored.</summary>
    public bool LoadScene(string name)
    {
        if (!m_Builders.ContainsKey(name))
        {
            m_Host.Log.Write(LogLevel.Error, $"Scene '{name}' is not registered");
            return false;
        }
        m_Pending = name;
        return true;
    }

    public bool IsLoadPending => m_Pending != null;

    /// <summary>Loads at once; used at start-up before the first frame.</summary>
    public void LoadNow(string name)
    {
        m_Pending = name;
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (m_Pending == null) return;
        var name = m_Pending;
        m_Pending = null;
        if (ActiveSceneName.Length > 0) m_Host.Objects.UnloadScene(ActiveSceneName);
        ActiveSceneName = name;
        LoadCount++;
        m_Host.DeferAwake = true;
        try
        {
            m_Builders[name]();
        }
        finally
        {
            m_Host.DeferAwake = false;
        }
        m_Host.Objects.FlushAwakeQueue();
        SceneLoaded?.Invoke(name);
    }
}
