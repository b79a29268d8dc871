using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle.Buildings;

// Buildings that act on the hero's stats once, or every evening or morning.

/// <summary>Every evening: 50 shield.</summary>
public sealed class ArmorWorkshop : Architecture
{
    public const int SHIELD = 50;

    public override void OnBuild() => OnEveryEvening(Evening);

    private void Evening()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.Shield += SHIELD;
        Hud?.AddHealth(UISprite, Position);
    }
}

/// <summary>Once: one more max life (healed too) and one more attack damage.</summary>
public sealed class BananaTree : Architecture
{
    public override void OnBuild()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.AddMaxLife(1);
        stats.AttackDamage += 1;
        Hud?.AddToPlayer(UISprite, Position);
        Hud?.RefreshHealth();
    }
}

/// <summary>Seven mornings of 8% interest on the hero's coins, then nothing.</summary>
public sealed class Bank : Architecture
{
    private const int duration = 7;
    private int currentTime;

    /// <summary>Interest payments made so far.</summary>
    public int Payments => currentTime;

    public override void OnBuild() => OnEveryMorning(Morning);

    /// <summary>8% of the coins, truncated toward zero (worked out exactly in integers).</summary>
    public static int InterestOn(int coins) => (int)((long)coins * 8 / 100);

    private void Morning()
    {
        if (currentTime >= duration) return;
        var stats = Stats;
        if (stats != null) PayCoins(InterestOn(stats.Coins));
        currentTime += 1;
        if (currentTime >= duration) ReleaseSubscriptions();
    }
}

/// <summary>Every evening: one more attack damage.</summary>
public sealed class FitnessRoom : Architecture
{
    public override void OnBuild() => OnEveryEvening(Evening);

    private void Evening()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.AttackDamage += 1;
        Hud?.AddToPlayer(UISprite, Position);
    }
}

/// <summary>Every evening: five more max life, healed too.</summary>
public sealed class House : Architecture
{
    public const int LIFE = 5;

    public override void OnBuild() => OnEveryEvening(Evening);

    private void Evening()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.AddMaxLife(LIFE);
        Hud?.RefreshHealth();
    }
}

/// <summary>Every morning: heals 30% of max life; what passes the maximum becomes shield.</summary>
public sealed class Kitchen : Architecture
{
    /// <summary>The roast chicken that flies to the life bar.</summary>
    public Sprite? RoastChicken;

    public override void OnBuild() => OnEveryMorning(Morning);

    private void Morning()
    {
        var stats = Stats;
        if (stats == null) return;
        int a = (int)((long)stats.MaxLife * 3 / 10);
        int excess = a + stats.Life - stats.MaxLife;
        if (excess > 0) stats.Shield += excess;
        stats.Life = Math.Min(stats.MaxLife, stats.Life + a);
        Hud?.AddHealth(RoastChicken, Position);
    }
}

/// <summary>Once: 50 shield.</summary>
public sealed class Pine : Architecture
{
    public const int SHIELD = 50;

    public override void OnBuild()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.Shield += SHIELD;
        Hud?.AddHealth(UISprite, Position);
    }
}

/// <summary>Once: one more free refresh in every day's store.</summary>
public sealed class Shop : Architecture
{
    public override void OnBuild() => Stats?.AddFreeRefresh();
}

/// <summary>Every second evening after the build: three more weapon damage.</summary>
public sealed class Smithy : Architecture
{
    public const int WEAPON_DAMAGE = 3;
    private int counter;

    public override void OnBuild() => OnEveryEvening(Evening);

    private void Evening()
    {
        counter += 1;
        if (counter < 2) return;
        counter = 0;
        var hero = Player.Instance;
        if (hero == null) return;
        hero.AddWeaponDamage(WEAPON_DAMAGE);
        Hud?.AddToPlayer(UISprite, Position);
    }
}

/// <summary>
/// Every morning: five less max life (and life), two more attack damage, one more weapon damage.
/// Life may drop to 0 or below here without a death; the hero dies at its next hit.
/// </summary>
public sealed class StrengthLab : Architecture
{
    public override void OnBuild() => OnEveryMorning(Morning);

    private void Morning()
    {
        var stats = Stats;
        if (stats == null) return;
        stats.MaxLife -= 5;
        stats.Life = Math.Min(stats.MaxLife, stats.Life - 5);
        Hud?.RefreshHealth();
        stats.AttackDamage += 2;
        var hero = Player.Instance;
        if (hero != null) hero.WeaponAdditionalDamage += 1;
        Hud?.AddToPlayer(UISprite, Position);
    }
}

/// <summary>Once: one more inventory slot, up to the maximum.</summary>
public sealed class Warehouse : Architecture
{
    public override void OnBuild() => Stats?.AddInventorySize(1);
}

/// <summary>Every evening and every morning: a small random gain in move speed, attack speed or knockback.</summary>
public sealed class YogaRoom : Architecture
{
    public override void OnBuild()
    {
        OnEveryEvening(() => Bonus(0.1f, 0.05f, 0.1f));
        OnEveryMorning(() => Bonus(0.2f, 0.1f, 0.1f));
    }

    private void Bonus(float move, float attack, float knockback)
    {
        var stats = Stats;
        if (stats == null) return;
        switch (Rand.Range(0, 3))
        {
            case 0: stats.AddMoveSpeed(move); break;
            case 1: stats.MinusAttackSpeed(attack); break;
            default: stats.AddKnockBackForce(knockback); break;
        }
        Hud?.AddToPlayer(UISprite, Position);
    }
}

/// <summary>Every morning: a weapon holding more than ten stock units gives ten to the bin for 10% more damage.</summary>
public sealed class RubbishBin : Architecture
{
    public const int TAKEN = 10;

    public override void OnBuild() => OnEveryMorning(Morning);

    private void Morning()
    {
        var hero = Player.Instance;
        var stats = Stats;
        var weapon = hero?.weapon;
        if (hero == null || stats == null || weapon == null || weapon.weaponCount <= TAKEN) return;
        weapon.AddWeapon(-TAKEN);
        Hud?.AddTo(weapon.GetSprite(), hero.Transform, Transform);
        stats.DamageMultiplier += 10;
    }
}
