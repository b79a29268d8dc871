using System.Runtime.CompilerServices;
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

/// <summary>
/// Hero, weapon and broad-sword members the buildings use, for the stand-in hero and weapon that do
/// not carry them yet. The real hero and weapon declare members of the same names; those win over
/// these, and this file then goes away.
/// </summary>
public static class HeroStandInMembers
{
    private sealed class HeroExtra
    {
        public int WeaponAdditionalDamage;
    }

    private static readonly ConditionalWeakTable<Player, HeroExtra> s_Hero = new();
    private static readonly ConditionalWeakTable<WeaponGem, StrongBox<int>> s_Enhance = new();

    extension(Player p)
    {
        /// <summary>The weapon the hero holds, or null.</summary>
        public Weapon? weapon => p.CurrentWeapon;

        /// <summary>Damage every weapon hit adds on top of the weapon's own.</summary>
        public int WeaponAdditionalDamage
        {
            get => s_Hero.GetOrCreateValue(p).WeaponAdditionalDamage;
            set => s_Hero.GetOrCreateValue(p).WeaponAdditionalDamage = value;
        }

        public void AddWeaponDamage(int value) => p.WeaponAdditionalDamage += value;

        /// <summary>A hit: the armour decides what the stats take; the hero dies when life is at 0 or below.</summary>
        public void TakeDamage(float damage)
        {
            var stats = GameManager.Instance?.Player;
            if (stats == null || p.IsDead) return;
            int taken;
            if (p.Armor != null) p.Armor.OnDamage(damage, null, out taken);
            else taken = (int)damage;
            stats.TakeDamage(taken);
            if (stats.Life <= 0) p.Die();
        }

        /// <summary>The stand-in hero never walks, so holding it still is immediate.</summary>
        public void PauseMovement(float pauseDuration, Action? onComplete = null)
        {
            _ = pauseDuration;
            onComplete?.Invoke();
        }
    }

    extension(Weapon w)
    {
        /// <summary>Stock units the weapon holds.</summary>
        public int weaponCount => w.Stock;

        public Sprite? GetSprite() => w.Sprite;
    }

    extension(WeaponGem g)
    {
        /// <summary>Raises a broad sword gem's enhancement; the next weapon taken from it carries the level.</summary>
        public void SetEnhanceLevel(int value) => s_Enhance.GetOrCreateValue(g).Value = value;

        public int GetEnhanceLevel() => s_Enhance.TryGetValue(g, out var box) ? box.Value : 0;
    }
}
