using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Items;

// The armour gem kinds: shield when matched, and their own answer to each hit while worn.

public sealed class WoodShield : ArmorGem
{
    public override bool Match()
    {
        GiveShield(1);
        return true;
    }
}

/// <summary>Shield only two times out of three.</summary>
public sealed class PaperShield : ArmorGem
{
    public const float SHIELD_CHANCE = 0.66f;

    public override bool Match()
    {
        if (Rand.value < SHIELD_CHANCE) GiveShield(1);
        return true;
    }
}

public sealed class IronShield : ArmorGem
{
    public override bool Match()
    {
        GiveShield(2);
        return true;
    }
}

/// <summary>No hit costs the hero more than <see cref="HIT_CAP"/>.</summary>
public sealed class DiamondShield : ArmorGem
{
    public const int HIT_CAP = 20;

    public override bool Match()
    {
        GiveShield(3);
        return true;
    }

    public override void OnDamage(float damage, Enemy? enemy, out int extraDamage) => extraDamage = Math.Min((int)damage, HIT_CAP);
}

/// <summary>Thorns: the attacker takes a share of the hero's life before the hit.</summary>
public class SpikeShield : ArmorGem
{
    /// <summary>Share of the hero's life the attacker takes.</summary>
    protected virtual float ReflectRate => 0.15f;

    public override bool Match()
    {
        GiveShield(1);
        return true;
    }

    public override void OnDamage(float damage, Enemy? enemy, out int extraDamage)
    {
        var stats = ItemGems.Stats;
        if (enemy != null && enemy.IsAlive && stats != null) enemy.TakeDamage(ReflectRate * stats.Life);
        extraDamage = (int)damage;
    }
}

/// <summary>The spike shield's weaker cousin.</summary>
public sealed class WoodenThornShield : SpikeShield
{
    protected override float ReflectRate => 0.05f;
}

/// <summary>
/// The broad shield: every hit costs the hero a unit of its weapon. On the broad sword's own gem it
/// costs one only as often as that sword's loss chance says, less the higher its enhancement.
/// </summary>
public sealed class IronWideShield : ArmorGem
{
    public override void OnDamage(float damage, Enemy? enemy, out int extraDamage)
    {
        extraDamage = (int)damage;
        var sword = GetComponent<IronWideSword>();
        if (sword != null && Rand.Range(0f, 100f) > sword.GetWeaponLossChance()) return;
        Player.Instance?.AddWeapon(-1);
    }
}
