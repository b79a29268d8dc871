using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>
/// The gem templates of the current host by kind number ("Prefabs/Gems/Gems" and
/// "Prefabs/Gems/BonusGems"). Authored records refer to gems by number and resolve them here.
/// </summary>
public sealed class GemLibrary
{
    private static readonly HostSlot<GemLibrary> s_Instance = new();
    private readonly Dictionary<int, Prefab> m_ByType = new();
    private readonly List<Prefab> m_Gems = new();
    private readonly List<Prefab> m_Bonus = new();

    public static GemLibrary Instance => s_Instance.GetOrCreate(() => new GemLibrary());

    /// <summary>Ordinary gem templates in registration order.</summary>
    public IReadOnlyList<Prefab> Gems => m_Gems;
    /// <summary>Bonus gem templates in registration order.</summary>
    public IReadOnlyList<Prefab> BonusGems => m_Bonus;

    public void Add(int gemType, Prefab prefab, bool bonus = false)
    {
        m_ByType[gemType] = prefab;
        (bonus ? m_Bonus : m_Gems).Add(prefab);
    }

    public Prefab? Get(int gemType) => m_ByType.TryGetValue(gemType, out var p) ? p : null;
    public bool Has(int gemType) => m_ByType.ContainsKey(gemType);
}
