using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.UI.Menu;

/// <summary>The permanent upgrades: one slot per upgrade, made the first time the panel is shown.</summary>
public sealed class PlayerUpgradePanel : BaseUIPanel
{
    /// <summary>The container of the slots.</summary>
    public Transform UpgradeList = null!;
    /// <summary>The slot template; <see cref="PlayerUpgradeSlot"/> on its root.</summary>
    public Prefab prefab = null!;
    /// <summary>The upgrades offered, in display order.</summary>
    public List<PlayerUpgradeOption> UpgradeOptions = new();

    public readonly List<PlayerUpgradeSlot> Slots = new();

    protected override void Start()
    {
        base.Start();
        foreach (var option in UpgradeOptions)
        {
            var slot = prefab.Instantiate(System.Numerics.Vector3.Zero, UpgradeList).GetComponent<PlayerUpgradeSlot>();
            if (slot == null) continue;
            slot.Initial(option);
            Slots.Add(slot);
        }
        BindCloseButton("ReturnButton");
    }
}

/// <summary>One upgrade's row: icon, description, level, the next level's price and the buy button.</summary>
public sealed class PlayerUpgradeSlot : Component
{
    public const string LEVEL_PREFIX = "等级 ";
    public const string COST_PREFIX = "花费：";

    public UIImage Icon = null!;
    public UIText Description = null!;
    public Engine.UIButton Upgrade = null!;
    public UIText RecentLevel = null!;
    public UIText Cost = null!;

    public PlayerUpgradeOption? option;
    /// <summary>The price of the next level as last computed.</summary>
    public int cost;

    public void Initial(PlayerUpgradeOption upgradeData)
    {
        Icon.Sprite = Host.Sprites.Get(Content.GameArt.UpgradeIcon(upgradeData.OptionID));
        Description.Text = upgradeData.Description;
        option = upgradeData;
        Upgrade.Clicked += Buy;
        Refresh();
    }

    private int Level => option == null ? 0 : SaveManager.Instance.GetPlayerUpgradeLevel(option.OptionID);

    private bool Complete => option == null || Level >= option.TopLevel;

    public void Refresh()
    {
        CharacterPanel.Instance?.RefreshSappires();
        if (option == null) return;
        int level = Level;
        RecentLevel.Text = LEVEL_PREFIX + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (level >= option.TopLevel || level < 0)
        {
            Upgrade.Interactable = false;
            Cost.Text = "";
            return;
        }
        cost = option.Options[level].SapphireCost;
        Cost.Text = COST_PREFIX + cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Upgrade.Interactable = SaveManager.Instance.GetBlueSapphires() >= cost;
    }

    /// <summary>
    /// Spends the price of the next level and raises the level in one save. A slot drawn before
    /// another purchase may show a price the balance no longer covers: the purchase then fails and
    /// changes nothing. The price is read at the level stored now, never an older one.
    /// </summary>
    private void Buy()
    {
        if (option == null || Complete) return;
        int level = Level;
        if (level < 0) return;
        cost = option.Options[level].SapphireCost;
        if (!SaveManager.Instance.BuyUpgrade(option.OptionID, cost)) return;
        Refresh();
    }
}
