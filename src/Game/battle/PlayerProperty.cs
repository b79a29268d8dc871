using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Battle;

/// <summary>
/// The hero's stats for one run: life, shield, coins, attack values, speeds, inventory size,
/// free refreshes and revives, and the gems the board deals at night.
/// </summary>
public sealed class PlayerProperty : IShopCustomer
{
    public const float MIN_ATTACK_SPEED = 0.25f;
    public const float MAX_MOVE_SPEED = 2.5f;
    public const float MIN_KNOCKBACK = 1f;

    public int Coins { get; set; }
    public int MaxLife { get; set; } = 40;
    public int Life { get; set; } = 40;
    public int Shield { get; set; }
    public int AttackDamage { get; set; } = 2;
    /// <summary>Percent: 100 means ×1.</summary>
    public int DamageMultiplier { get; set; }
    public float AttackRange { get; set; }
    public List<Board.WeightedGem> NightGems { get; set; } = new();
    /// <summary>Pause between two attacks in seconds: smaller is faster.</summary>
    public float AttackSpeed { get; set; } = 1f;
    public float MoveSpeed { get; set; } = 1f;
    public float Knockback { get; set; } = 5f;
    public float BeKnockbackRate { get; set; } = 1f;
    public int InventorySize { get; set; } = 1;
    public int MaxInventorySize { get; set; } = 6;
    public int FreeRefreshTimes { get; set; }
    public int FreeReviveTimes { get; set; }

    /// <summary>Fixed defaults; the run always builds from a character.</summary>
    public PlayerProperty() { }

    public PlayerProperty(Character character)
    {
        var save = SaveManager.Instance;
        int coin = save.GetPlayerUpgradeLevel("Coin");
        int life = save.GetPlayerUpgradeLevel("Life");
        int strength = save.GetPlayerUpgradeLevel("Strength");
        int speed = save.GetPlayerUpgradeLevel("Speed");
        int refresh = save.GetPlayerUpgradeLevel("Refresh");
        int revive = save.GetPlayerUpgradeLevel("Revive");
        // levels come from the save: whatever they hold, the bonuses stay inside an int
        Coins = Saturate(10L * Math.Max(0, coin));
        MaxLife = Saturate(character.MaxLife * (1f + 0.1f * Math.Max(0, life)));
        Life = MaxLife;
        Shield = 0;
        AttackDamage = character.AttackDamage;
        DamageMultiplier = Saturate(character.DamageMultiplier + 5L * Math.Max(0, strength));
        AttackRange = character.AttackRange;
        NightGems = new List<Board.WeightedGem>();
        foreach (var wg in character.NightGems) NightGems.Add(new Board.WeightedGem(wg.gem, wg.weight));
        AttackSpeed = character.AttackSpeed;
        MoveSpeed = character.MoveSpeed + 0.1f * Math.Max(0, speed);
        Knockback = 5f;
        BeKnockbackRate = 1f;
        InventorySize = character.InventorySize;
        MaxInventorySize = 6;
        FreeRefreshTimes = Math.Max(0, refresh);
        FreeReviveTimes = Math.Max(0, revive);
    }

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>Truncates toward zero, saturating at the int range.</summary>
    private static int Saturate(float v) => v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    public void AddMaxLife(int value)
    {
        MaxLife += value;
        Life = Math.Min(MaxLife, Life + value);
    }

    public void LoseMaxLife(int value)
    {
        MaxLife -= value;
        if (Life > MaxLife) Life = MaxLife;
    }

    public void Heal(int amount) => Life = Math.Min(MaxLife, Life + amount);

    /// <summary>Shield first, then life; the caller decides about death.</summary>
    public void TakeDamage(int amount)
    {
        if (Shield >= 1)
        {
            Shield -= amount;
            if (Shield < 0)
            {
                UIManager.Instance?.GetHurt();
                // what the shield could not hold goes to life, unclamped
                Life += Shield;
                Shield = 0;
            }
        }
        else
        {
            UIManager.Instance?.GetHurt();
            Life = Math.Max(Life - amount, 0);
        }
        UIManager.Instance?.RefreshHealth(MaxLife, Life, Shield);
    }

    /// <summary>Loses life; only a result below zero kills the hero.</summary>
    public void LoseLife(int value)
    {
        UIManager.Instance?.GetHurt();
        Life -= value;
        if (Life < 0)
        {
            Life = 0;
            Player.Instance?.Die();
        }
    }

    public void AddShield(int amount) => Shield += amount;

    /// <summary>Adds coins unless the sum would pass <see cref="int.MaxValue"/>; payments pass a negative amount.</summary>
    public void GainCoins(int amount)
    {
        if (CanGainCoins(Coins, amount)) Coins += amount;
    }

    /// <summary>
    /// The overflow guard every coin gain follows: the amount must stay below what is left up to
    /// <see cref="int.MaxValue"/>. Worked out in 64 bits so a negative purse cannot wrap the limit,
    /// and a payment that would fall below <see cref="int.MinValue"/> is refused as well.
    /// </summary>
    public static bool CanGainCoins(int coins, int amount)
    {
        long sum = (long)coins + amount;
        return amount < (long)int.MaxValue - coins && sum >= int.MinValue;
    }

    public void AddAttackDamage(int value) => AttackDamage += value;
    public void AddDamageMultiplier(int value) => DamageMultiplier += value;
    public void MinusAttackSpeed(float value) => AttackSpeed = Math.Max(AttackSpeed - value, MIN_ATTACK_SPEED);
    public void AddMoveSpeed(float value) => MoveSpeed = Math.Min(MoveSpeed + value, MAX_MOVE_SPEED);
    public void AddKnockBackForce(float value) => Knockback = Math.Max(Knockback + value, MIN_KNOCKBACK);
    public void AddInventorySize(int value) => InventorySize = Math.Min(InventorySize + value, MaxInventorySize);
    public void AddFreeRefresh() => FreeRefreshTimes += 1;
    public void AddFreeRevive() => FreeReviveTimes += 1;
    public void UseReviveTime() => FreeReviveTimes -= 1;

    public Prefab? GetWeaponGem()
    {
        foreach (var wg in NightGems)
            if (wg.gem != null && wg.gem.GetComponent<WeaponGem>() != null) return wg.gem;
        return null;
    }

    public Prefab? GetArmorGem()
    {
        foreach (var wg in NightGems)
            if (wg.gem != null && wg.gem.GetComponent<ArmorGem>() != null) return wg.gem;
        return null;
    }

    /// <summary>Every weapon entry of the night mix becomes the given gem, and the hero takes up its weapon (and its armour, if it was the old weapon's).</summary>
    public void SetWeaponGem(Prefab weaponGem)
    {
        var weapon = weaponGem.GetComponent<WeaponGem>();
        for (int i = 0; i < NightGems.Count; i++)
        {
            var wg = NightGems[i];
            if (wg.gem == null || wg.gem.GetComponent<WeaponGem>() == null) continue;
            wg.gem = weaponGem;
            Log.Info($"武器宝石更换为 {weaponGem.Name}");
            if (weapon != null) Player.Instance?.SetWeapon(weapon.GetWeapon);
        }
        // a weapon gem can be armour too (the broad sword): the hero wears what the mix holds now
        var hero = Player.Instance;
        if (hero != null && hero.Armor != null) hero.Armor = GetArmorGem()?.GetComponent<ArmorGem>();
    }

    /// <summary>Every armour entry of the night mix becomes the given gem, and the hero wears it.</summary>
    public void SetArmorGem(Prefab armorGem)
    {
        for (int i = 0; i < NightGems.Count; i++)
        {
            var wg = NightGems[i];
            if (wg.gem == null || wg.gem.GetComponent<ArmorGem>() == null) continue;
            wg.gem = armorGem;
            var player = Player.Instance;
            if (player != null) player.Armor = armorGem.GetComponent<ArmorGem>();
        }
    }
}
