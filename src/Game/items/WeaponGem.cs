using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>A gem that feeds the hero's weapon: each one matched adds a unit of stock.</summary>
public class WeaponGem : Gem
{
    /// <summary>A new weapon of this gem's kind, with no stock.</summary>
    public virtual Weapon GetWeapon => new(GameObject.Name, UISprite);

    public override bool Match()
    {
        Player.Instance?.CurrentWeapon?.AddWeapon(1);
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
