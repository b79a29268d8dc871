using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// The building templates of the current host by id ("House", "Tower", ...). Goal lists name their
/// building by id and resolve it here.
/// </summary>
public sealed class BuildingLibrary
{
    private static readonly HostSlot<BuildingLibrary> s_Instance = new();
    private readonly Dictionary<string, Prefab> m_ById = new(StringComparer.Ordinal);
    private readonly List<string> m_Ids = new();

    public static BuildingLibrary Instance
    {
        get
        {
            var lib = s_Instance.Value;
            if (lib == null)
            {
                lib = new BuildingLibrary();
                s_Instance.Value = lib;
            }
            return lib;
        }
    }

    /// <summary>Template ids in registration order.</summary>
    public IReadOnlyList<string> Ids => m_Ids;

    /// <summary>Adds a template, or replaces the one with the same id.</summary>
    public void Add(string id, Prefab prefab)
    {
        if (!m_ById.ContainsKey(id)) m_Ids.Add(id);
        m_ById[id] = prefab;
    }

    public Prefab? Get(string id) => m_ById.TryGetValue(id, out var p) ? p : null;
    public bool Has(string id) => m_ById.ContainsKey(id);
}
