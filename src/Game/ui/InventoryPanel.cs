using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The inventory bar's behaviour (stand-in until the bar is drawn): it hears about gems the hero
/// takes in and reports gems the hero hands over to the run as matched.
/// </summary>
public static class InventoryPanel
{
    /// <summary>Raised when a matched gem went into the inventory.</summary>
    public static event Action<Gem>? GemAdded
    {
        add => Events.Added += value;
        remove => Events.Added -= value;
    }

    private sealed class PanelEvents
    {
        public Action<Gem>? Added;
    }

    private static readonly HostSlot<PanelEvents> s_Events = new();

    private static PanelEvents Events => s_Events.GetOrCreate(() => new PanelEvents());

    public static void AddGem(Gem gem) => Events.Added?.Invoke(gem);

    /// <summary>Reports count gems of the template to the run as matched, through a temporary copy.</summary>
    public static void UseGem(Prefab gem, int count, int last)
    {
        _ = last;
        var level = LevelData.Instance;
        if (level == null || count <= 0) return;
        var copy = gem.Instantiate(System.Numerics.Vector3.Zero);
        copy.SetActive(false);
        var g = copy.GetComponent<Gem>();
        if (g != null)
            for (int i = 0; i < count; i++) level.Matched(g);
        GameObject.Destroy(copy);
    }
}
