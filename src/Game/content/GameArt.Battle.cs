using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The night's cast: a hero per character, the weapons they hold, the monsters and bosses, and the
// battle's small effects. Heroes face right, monsters face left; the game flips them as they turn.
public static partial class GameArt
{
    /// <summary>Held weapons turn around their grip, near the bottom of the sprite.</summary>
    private static readonly Vector2 GripPivot = new(0.5f, 0.12f);

    private static void RegisterBattle(SpriteLibrary lib)
    {
        // heroes (bottom pivot, facing right, empty hands: the weapon is a sprite of its own)
        lib.Define(Names.HeroFarmer, 160, 176, p => Placeholder(p, 160, 176, Palette.HeroCloth), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.HeroWarrior, 160, 176, p => Placeholder(p, 160, 176, Palette.LifeRed), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.HeroSmith, 160, 176, p => Placeholder(p, 160, 176, Palette.Steel), WorldPixelsPerUnit, BottomPivot);

        // held weapons (pointing up, pivot at the grip)
        foreach (var name in WeaponSprites)
            lib.Define(name, 48, 128, p => Placeholder(p, 48, 128, Palette.Steel), WorldPixelsPerUnit, GripPivot);

        // monsters (bottom pivot, facing left; the bat and the skull fly and pivot at their middle)
        lib.Define(Names.EnemyZombie, 144, 176, p => Placeholder(p, 144, 176, Palette.HillNear), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemySkeleton, 144, 176, p => Placeholder(p, 144, 176, Palette.TextLight), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemySkull, 96, 96, p => Placeholder(p, 96, 96, Palette.TextLight), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemyBat, 176, 128, p => Placeholder(p, 176, 128, Palette.TextDark), WorldPixelsPerUnit);
        lib.Define(Names.EnemyPlant, 144, 160, p => Placeholder(p, 144, 160, Palette.HillFar), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemyStake, 112, 176, p => Placeholder(p, 112, 176, Palette.Wood), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.BossOgre, 288, 288, p => Placeholder(p, 288, 288, Palette.LifeRed), WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.BossLich, 288, 288, p => Placeholder(p, 288, 288, Palette.TextDark), WorldPixelsPerUnit, BottomPivot);

        // battle effects
        lib.Define(Names.FxHeart, 64, 64, p => Placeholder(p, 64, 64, Palette.LifeRed), WorldPixelsPerUnit);
        lib.Define(Names.FxHitSpark, 64, 64, p => Placeholder(p, 64, 64, Palette.Coin), WorldPixelsPerUnit);
        lib.Define(Names.FxDeathPuff, 64, 64, p => Placeholder(p, 64, 64, Palette.TextLight), WorldPixelsPerUnit);
        lib.Define(Names.FxSlashArc, 160, 160, p => Placeholder(p, 160, 160, Palette.TextLight), WorldPixelsPerUnit);
    }

    /// <summary>Held weapon sprites, in the order of the weapon gems (stick, wooden, paper, stone, iron, broad, gold, diamond).</summary>
    public static readonly string[] WeaponSprites =
    {
        Names.WeaponStick, Names.WeaponWoodSword, Names.WeaponPaperSword, Names.WeaponStoneSword,
        Names.WeaponIronSword, Names.WeaponBroadSword, Names.WeaponGoldSword, Names.WeaponDiamondSword,
    };

    // stand-in drawing until each figure has its own picture
    private static void Placeholder(IPainter p, float w, float h, Color c)
    {
        var body = Path().RoundRect(w * 0.15f, h * 0.1f, w * 0.7f, h * 0.85f, w * 0.2f);
        Body(p, body, c, w * 0.15f, h * 0.1f, w * 0.7f, h * 0.85f);
    }

    public static partial class Names
    {
        public const string HeroFarmer = "hero_farmer";
        public const string HeroWarrior = "hero_warrior";
        public const string HeroSmith = "hero_smith";

        public const string WeaponStick = "weapon_stick";
        public const string WeaponWoodSword = "weapon_wood_sword";
        public const string WeaponPaperSword = "weapon_paper_sword";
        public const string WeaponStoneSword = "weapon_stone_sword";
        public const string WeaponIronSword = "weapon_iron_sword";
        public const string WeaponBroadSword = "weapon_broad_sword";
        public const string WeaponGoldSword = "weapon_gold_sword";
        public const string WeaponDiamondSword = "weapon_diamond_sword";

        public const string EnemyZombie = "enemy_zombie";
        public const string EnemySkeleton = "enemy_skeleton";
        public const string EnemySkull = "enemy_skull";
        public const string EnemyBat = "enemy_bat";
        public const string EnemyPlant = "enemy_plant";
        public const string EnemyStake = "enemy_stake";
        public const string BossOgre = "boss_ogre";
        public const string BossLich = "boss_lich";

        public const string FxHeart = "fx_heart";
        public const string FxHitSpark = "fx_hit_spark";
        public const string FxDeathPuff = "fx_death_puff";
        public const string FxSlashArc = "fx_slash_arc";
    }
}
