using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

/// <summary>
/// The hero on the land (stand-in until the hero walks and fights): carries the inventory of
/// gems no goal needed, the weapon and the armour, and knows when it has died.
/// </summary>
public sealed class Player : Component
{
    /// <summary>One kind of carried gem.</summary>
    public sealed class InventoryEntry
    {
        public Prefab Gem;
        public int GemType;
        public int Count;

        public InventoryEntry(Prefab gem, int gemType, int count)
        {
            Gem = gem;
            GemType = gemType;
            Count = count;
        }
    }

    private static readonly HostSlot<Player> s_Slot = new();

    public static Player? Instance => s_Slot.Alive;

    public readonly List<InventoryEntry> Inventory = new();
    public Weapon? CurrentWeapon { get; private set; }
    public ArmorGem? Armor;
    public bool IsDead { get; private set; }

    public event Action? OnDie;

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
    }

    private static PlayerProperty? Stats => GameManager.Instance?.Player;

    /// <summary>Takes up a new weapon; the uses left on the old one carry over by the new one's own rule.</summary>
    public void SetWeapon(Weapon? weapon)
    {
        int carried = CurrentWeapon?.Stock ?? 0;
        bool had = CurrentWeapon != null;
        CurrentWeapon = weapon;
        if (had && weapon != null) weapon.AddWeapon(carried);
    }

    public void SetArmor(ArmorGem? armor) => Armor = armor;

    /// <summary>Adds uses to the current weapon; nothing without one.</summary>
    public void AddWeapon(int count = 1) => CurrentWeapon?.AddWeapon(count);

    /// <summary>
    /// Adds to (or with a negative count takes from) the carried gems of the gem's kind. A new kind
    /// needs a free slot; a kind whose count drops to zero leaves the inventory.
    /// </summary>
    public bool TryAddGem(Gem gem, int count)
    {
        for (int i = 0; i < Inventory.Count; i++)
        {
            var e = Inventory[i];
            if (e.GemType != gem.GemType) continue;
            e.Count += count;
            if (e.Count == 0) Inventory.RemoveAt(i);
            return true;
        }
        if (count <= 0) return false;
        int size = Stats?.InventorySize ?? 0;
        if (Inventory.Count >= size) return false;
        var template = GemLibrary.Instance.Get(gem.GemType);
        if (template == null) return false;
        Inventory.Add(new InventoryEntry(template, gem.GemType, count));
        return true;
    }

    /// <summary>Number of carried gems of a kind.</summary>
    public int CountOf(int gemType)
    {
        foreach (var e in Inventory)
            if (e.GemType == gemType) return e.Count;
        return 0;
    }

    /// <summary>
    /// Pays a new goal from the inventory: for each recipe entry, up to its count of carried gems of
    /// that kind leave the inventory and the inventory display reports them as matched.
    /// </summary>
    public void UseInventory(Goal goal)
    {
        foreach (var need in goal.Gems.ToArray())
        {
            int type = need.GemType;
            int held = CountOf(type);
            if (held <= 0 || need.Count <= 0) continue;
            var template = GemLibrary.Instance.Get(type) ?? need.Gem;
            var gem = template.GetComponent<Gem>();
            if (gem == null) continue;
            int n = Math.Min(need.Count, held);
            TryAddGem(gem, -n);
            UI.InventoryPanel.UseGem(template, n, CountOf(type));
        }
    }

    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Log.Info("Player died!");
        OnDie?.Invoke();
    }
}
