using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>
/// The hero's purse and life as the shop sees them. The run's hero stats provide it and register it
/// with <see cref="ShopSetting.ShopItem.Customer"/> when the run's hero is set up.
/// </summary>
public interface IShopCustomer
{
    int Coins { get; }
    void GainCoins(int amount);
    void Heal(int amount);
}

public sealed partial class ShopSetting
{
    /// <summary>An entry of the board's shop.</summary>
    public abstract class ShopItem
    {
        private static readonly HostSlot<IShopCustomer> s_Customer = new();

        public Sprite? ItemSprite;
        public string ItemName = "";
        public int Price;

        /// <summary>Whose coins pay and who receives; none before the run's hero exists.</summary>
        public static IShopCustomer? Customer
        {
            get => s_Customer.Value;
            set => s_Customer.Value = value;
        }

        /// <summary>True when the hero's coins are at least the price.</summary>
        public bool CanBeBought()
        {
            var c = Customer;
            return c != null && c.Coins >= Price;
        }

        /// <summary>Hands over what the item gives; the shop takes the price.</summary>
        public virtual void Buy() { }
    }
}

/// <summary>One more of a bonus item in the inventory.</summary>
public sealed class ShopItemBonusItem : ShopSetting.ShopItem
{
    public BonusItem? BonusItem;

    public override void Buy()
    {
        if (BonusItem == null) return;
        GameManager.Instance?.AddBonusItem(BonusItem);
    }
}

/// <summary>A bag of coins.</summary>
public sealed class ShopItemCoin : ShopSetting.ShopItem
{
    public int CoinAmount;

    public override void Buy() => Customer?.GainCoins(CoinAmount);
}

/// <summary>One life for the hero.</summary>
public sealed class ShopItemLive : ShopSetting.ShopItem
{
    public override void Buy() => Customer?.Heal(1);
}
