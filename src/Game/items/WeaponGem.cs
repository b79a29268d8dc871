using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>A gem that feeds the hero's weapon: each one matched adds a unit of stock.</summary>
public class WeaponGem : Gem
{
    /// <summary>Enhancement level of a broad sword gem, raised by the anvil.</summary>
    private int enhanceLevel;
    /// <summary>An enhancement waits to be carried by the next weapon taken from this gem.</summary>
    private bool upgrade;

    /// <summary>A new weapon of this gem's kind, with no stock, showing the kind's held sprite.</summary>
    public virtual Weapon GetWeapon
    {
        get
        {
            var sprite = HeldSprite();
            switch (GemType)
            {
                case GemIds.WoodStick: return new WoodStickWeapon(sprite);
                case GemIds.PaperSword: return new PaperSwordWeapon(sprite);
                case GemIds.StoneSword: return new StoneSwordWeapon(sprite);
                case GemIds.IronSword: return new IronSwordWeapon(sprite);
                case GemIds.GoldSword: return new GoldSwordWeapon(sprite);
                case GemIds.DiamondSword: return new DiamondSwordWeapon(sprite);
                case GemIds.IronWideSword:
                {
                    int level = 0;
                    if (upgrade)
                    {
                        level = enhanceLevel;
                        upgrade = false;
                    }
                    else enhanceLevel = 0;
                    return new IronWideSwordWeapon(sprite, level);
                }
                default: return new WoodSwordWeapon(sprite);
            }
        }
    }

    public void SetEnhanceLevel(int value)
    {
        enhanceLevel = value;
        upgrade = true;
    }

    public int GetEnhanceLevel() => enhanceLevel;

    /// <summary>The sprite the hero holds for this kind; the gem's own picture when the kind has none.</summary>
    private Sprite? HeldSprite()
    {
        int index = GemType switch
        {
            GemIds.WoodStick => 0,
            GemIds.WoodSword => 1,
            GemIds.PaperSword => 2,
            GemIds.StoneSword => 3,
            GemIds.IronSword => 4,
            GemIds.IronWideSword => 5,
            GemIds.GoldSword => 6,
            GemIds.DiamondSword => 7,
            _ => -1,
        };
        var host = GameHost.CurrentOrNull;
        var held = index >= 0 && host != null ? host.Sprites.Get(GameArt.WeaponSprites[index]) : null;
        return held ?? UISprite;
    }

    public override bool Match()
    {
        Player.Instance?.AddWeapon(1);
        UIManager.Instance?.AddToPlayer(UISprite, Transform.Position);
        return true;
    }
}

/// <summary>A gem the hero wears as armour; it sees every hit the hero takes.</summary>
public class ArmorGem : Gem
{
    /// <summary>The damage the hero's stats take from a hit; the plain armour passes it on whole.</summary>
    public virtual void OnDamage(float damage, object? enemy, out int extraDamage) => extraDamage = (int)damage;
}
