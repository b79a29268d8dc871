using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

// The weapon gem kinds: each makes its own weapon and shows its own held picture.

public sealed class WoodStick : WeaponGem
{
    public override Weapon GetWeapon => new WoodStickWeapon(HeldSprite(GameArt.Names.WeaponStick));
}

public sealed class WoodSword : WeaponGem
{
    public override Weapon GetWeapon => new WoodSwordWeapon(HeldSprite(GameArt.Names.WeaponWoodSword));
}

public sealed class PaperSword : WeaponGem
{
    public override Weapon GetWeapon => new PaperSwordWeapon(HeldSprite(GameArt.Names.WeaponPaperSword));
}

public sealed class StoneSword : WeaponGem
{
    public override Weapon GetWeapon => new StoneSwordWeapon(HeldSprite(GameArt.Names.WeaponStoneSword));
}

public sealed class IronSword : WeaponGem
{
    public override Weapon GetWeapon => new IronSwordWeapon(HeldSprite(GameArt.Names.WeaponIronSword));
}

public sealed class GoldSword : WeaponGem
{
    public override Weapon GetWeapon => new GoldSwordWeapon(HeldSprite(GameArt.Names.WeaponGoldSword));
}

public sealed class DiamondSword : WeaponGem
{
    public override Weapon GetWeapon => new DiamondSwordWeapon(HeldSprite(GameArt.Names.WeaponDiamondSword));
}

/// <summary>
/// The broad sword: a weapon gem that also gives shield, enhanced level by level by the anvil. Its
/// template carries an <see cref="IronWideShield"/> too, so the hero wears it as armour as well.
/// </summary>
public sealed class IronWideSword : WeaponGem
{
    /// <summary>Enhancement level, raised by the anvil.</summary>
    private int enhanceLevel;
    /// <summary>An enhancement waits to be carried by the next weapon taken from this gem.</summary>
    private bool upgrade;

    /// <summary>
    /// The first weapon taken after an enhancement carries its level; any later one has level 0 and
    /// sets the gem back to 0 (so each run starts from an unenhanced sword).
    /// </summary>
    public override Weapon GetWeapon
    {
        get
        {
            int level = 0;
            if (upgrade)
            {
                level = enhanceLevel;
                upgrade = false;
            }
            else enhanceLevel = 0;
            return new IronWideSwordWeapon(HeldSprite(GameArt.Names.WeaponBroadSword), level);
        }
    }

    public void SetEnhanceLevel(int value)
    {
        enhanceLevel = value;
        upgrade = true;
    }

    public int GetEnhanceLevel() => enhanceLevel;

    /// <summary>Percent chance that a hit costs the hero a unit of this sword: max(100 − level, 1).</summary>
    public float GetWeaponLossChance() => Math.Max(100 - enhanceLevel, 1);

    /// <summary>
    /// The level that counts for a gem on the board: the anvil enhances the template, so a copy reads
    /// its template's level, whenever it was made.
    /// </summary>
    private int CurrentLevel()
    {
        var template = GameObject.Prefab?.GetComponent<IronWideSword>();
        return template != null && template != this ? template.enhanceLevel : enhanceLevel;
    }

    /// <summary>A unit for the weapon, then shield: one, and one more per ten levels.</summary>
    public override bool Match()
    {
        base.Match();
        var stats = ItemGems.Stats;
        if (stats != null)
        {
            stats.AddShield(CurrentLevel() / 10 + 1);
            UIManager.Instance?.RefreshHealth();
        }
        return true;
    }
}
