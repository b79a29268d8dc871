using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>
/// A gem that feeds the hero's weapon: each one matched adds a unit of stock to whatever weapon the
/// hero holds, and its icon flies to the hero. Each kind makes the weapon the hero takes up from it.
/// </summary>
public abstract class WeaponGem : Gem
{
    /// <summary>A new weapon of this gem's kind, with no stock.</summary>
    public abstract Weapon GetWeapon { get; }

    /// <summary>The picture the hero holds for this kind; the gem's own picture when that one is missing.</summary>
    protected Sprite? HeldSprite(string name) => GameHost.CurrentOrNull?.Sprites.Get(name) ?? UISprite;

    public override bool Match()
    {
        var hero = Player.Instance;
        if (hero != null && hero.weapon != null) hero.AddWeapon(1);
        UIManager.Instance?.AddToPlayer(UISprite, Transform.Position);
        return true;
    }
}

/// <summary>A gem the hero wears as armour; it sees every hit the hero takes.</summary>
public class ArmorGem : Gem
{
    /// <summary>
    /// What the hero's stats take from a hit of <paramref name="damage"/> by <paramref name="enemy"/>
    /// (none for a hit without an attacker); the plain armour passes the hit on, truncated.
    /// </summary>
    public virtual void OnDamage(float damage, Enemy? enemy, out int extraDamage) => extraDamage = (int)damage;

    /// <summary>Shield for the hero; the icon flies to the life bar, which shows the shield when it lands.</summary>
    protected void GiveShield(int amount)
    {
        var stats = ItemGems.Stats;
        if (stats == null) return;
        stats.AddShield(amount);
        UIManager.Instance?.AddHealth(UISprite, Transform.Position);
    }
}

/// <summary>What the item gems share.</summary>
internal static class ItemGems
{
    /// <summary>The run's hero stats: the game manager's, or the hero's own when it runs without one.</summary>
    public static PlayerProperty? Stats => GameManager.Instance?.Player ?? Player.Instance?.property;

    /// <summary>
    /// Reports a hidden copy of a gem template to the run as matched, the given number of times, then
    /// destroys it: the copy's own effect runs and it counts toward goals or the inventory each time.
    /// </summary>
    public static void FeedCopy(LevelData level, Prefab template, System.Numerics.Vector3 position, int times)
    {
        var copy = template.Instantiate(position);
        copy.SetActive(false);
        var gem = copy.GetComponent<Gem>();
        if (gem != null)
            for (int i = 0; i < times; i++) level.Matched(gem);
        GameObject.Destroy(copy);
    }
}
