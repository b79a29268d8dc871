using GemKeep.Engine;

namespace GemKeep.Game.Content;

/// <summary>
/// The game's one palette. Sprites, scene backgrounds, texts and light tints all take their colours from here
/// so the whole screen reads as one picture.
/// </summary>
public static class Palette
{
    /// <summary>Outline width in baked pixels (sprites bake at about twice their on-screen size).</summary>
    public const float OutlineWidth = 4f;

    // world and scenes
    public static readonly Color SkyTop = Color.Hex("#4FB4EC");
    public static readonly Color SkyBottom = Color.Hex("#CDEFFF");
    public static readonly Color NightSkyTop = Color.Hex("#141A3C");
    public static readonly Color NightSkyBottom = Color.Hex("#3A3F78");
    public static readonly Color HillFar = Color.Hex("#8FCB9B");
    public static readonly Color HillNear = Color.Hex("#6DBA5E");
    public static readonly Color Grass = Color.Hex("#7DCB4A");
    public static readonly Color GrassDark = Color.Hex("#4C9A33");
    public static readonly Color Dirt = Color.Hex("#A9713F");
    public static readonly Color DirtDark = Color.Hex("#7A4E2B");
    /// <summary>Clear colour behind the board (the lower part of the screen).</summary>
    public static readonly Color BoardBackdrop = Color.Hex("#2B2F5A");
    public static readonly Color BoardBackdropDeep = Color.Hex("#1D2046");
    public static readonly Color CellLight = Color.Hex("#4C5590");
    public static readonly Color CellDark = Color.Hex("#3E4680");
    public static readonly Color FrameGold = Color.Hex("#F2C45A");
    public static readonly Color FrameGoldDark = Color.Hex("#B07A2A");

    /// <summary>Global light tint by day (no tint).</summary>
    public static readonly Color DayLight = Color.white;
    /// <summary>Global light tint at night.</summary>
    public static readonly Color NightLight = new(0.45f, 0.55f, 0.9f);
    /// <summary>Global light tint on a boss night.</summary>
    public static readonly Color BossNightLight = new(0.9f, 0.45f, 0.45f);
    /// <summary>Tint toward which the light moves at dusk and dawn.</summary>
    public static readonly Color DuskLight = new(1f, 0.78f, 0.62f);

    // texts
    public static readonly Color TextDark = Color.Hex("#3B2A1E");
    public static readonly Color TextLight = Color.Hex("#FFF8E7");
    public static readonly Color TextGold = Color.Hex("#FFD54A");
    public static readonly Color TextRed = Color.Hex("#FF5A4E");
    public static readonly Color TextGreen = Color.Hex("#7CEB5A");
    public static readonly Color TextBlue = Color.Hex("#7FD3FF");
    public static readonly Color TextOutline = Color.Hex("#2A1B12CC");
    /// <summary>Damage numbers: hero hurt, enemy hit, heal, shield.</summary>
    public static readonly Color DamageToHero = Color.Hex("#FF4B3E");
    public static readonly Color DamageToEnemy = Color.Hex("#FFFFFF");
    public static readonly Color Heal = Color.Hex("#6CF06A");
    public static readonly Color ShieldGain = Color.Hex("#8FD8FF");

    // UI
    public static readonly Color PanelFill = Color.Hex("#FFF1D6");
    public static readonly Color PanelFillDark = Color.Hex("#F2D7A6");
    public static readonly Color PanelRim = Color.Hex("#8A5A2E");
    public static readonly Color ButtonGreen = Color.Hex("#5CCB45");
    public static readonly Color ButtonGreenDark = Color.Hex("#2F8A2A");
    public static readonly Color ButtonOrange = Color.Hex("#FFA531");
    public static readonly Color LifeRed = Color.Hex("#F0453A");
    public static readonly Color BarBack = Color.Hex("#3A2A3E");
    /// <summary>Modal backdrop colour (drawn with the "white" sprite at opacity 0.78).</summary>
    public static readonly Color Backdrop = Color.Hex("#0E0B1A");

    // gem materials (one colour per kind family). Kinds that can share a board keep their mean hues
    // apart (the warm ones step from the crimson chest through brown wood and orange gold to the lemon
    // coin), so each reads by colour as well as by shape.
    public static readonly Color Coin = Color.Hex("#FFE73A");
    public static readonly Color Wood = Color.Hex("#A84C2A");
    public static readonly Color Stone = Color.Hex("#9AA3AE");
    public static readonly Color Iron = Color.Hex("#5E93C8");
    public static readonly Color Wheat = Color.Hex("#F7D445");
    public static readonly Color Crystal = Color.Hex("#A75CE8");
    public static readonly Color Gold = Color.Hex("#FFA41E");
    public static readonly Color Treasure = Color.Hex("#C8283C");
    public static readonly Color Diamond = Color.Hex("#5FE3F0");
    public static readonly Color Magic = Color.Hex("#2ED3A4");
    public static readonly Color Monster = Color.Hex("#D8387A");
    /// <summary>Mossy grave stone.</summary>
    public static readonly Color Tomb = Color.Hex("#7E9C80");
    /// <summary>A plum rubbish sack.</summary>
    public static readonly Color Rubbish = Color.Hex("#8E5A86");
    /// <summary>The stone gem: blue-green slate, apart from iron's steel blue.</summary>
    public static readonly Color Slate = Color.Hex("#76AAA8");
    /// <summary>The green of the young wheat sheaf (its ears are a pale yellow-green).</summary>
    public static readonly Color WheatGreen = Color.Hex("#6DBE45");
    /// <summary>The heraldic violet every shield is painted with, so armour never matches a weapon.</summary>
    public static readonly Color ShieldPaint = Color.Hex("#7B55D6");
    public static readonly Color Paper = Color.Hex("#F4EEDC");
    public static readonly Color Steel = Color.Hex("#B9C7D6");
    public static readonly Color Leaf = Color.Hex("#5DBB3F");
    public static readonly Color Bomb = Color.Hex("#3C3F55");
    public static readonly Color BombRed = Color.Hex("#D8322E");
    public static readonly Color Rocket = Color.Hex("#F0503C");
    public static readonly Color Sapphire = Color.Hex("#2F6BFF");
    public static readonly Color Skill = Color.Hex("#B46CFF");
    public static readonly Color Flame = Color.Hex("#FFB43A");

    // characters
    public static readonly Color Skin = Color.Hex("#FFD2A8");
    public static readonly Color HeroCloth = Color.Hex("#3F7BE0");
    public static readonly Color Slime = Color.Hex("#6BDB5A");
    public static readonly Color Bat = Color.Hex("#7A55C8");
    public static readonly Color Goblin = Color.Hex("#8CC63F");
    public static readonly Color Boss = Color.Hex("#C8283C");

    // the night's cast
    public static readonly Color Straw = Color.Hex("#EBC35A");
    public static readonly Color Overalls = Color.Hex("#4E9A44");
    public static readonly Color FarmShirt = Color.Hex("#C2562E");
    public static readonly Color Leather = Color.Hex("#7E4A2C");
    public static readonly Color Beard = Color.Hex("#A24E22");
    public static readonly Color Zombie = Color.Hex("#8FBF62");
    public static readonly Color ZombieRags = Color.Hex("#6C78B0");
    public static readonly Color Bone = Color.Hex("#EFE6CF");
    public static readonly Color Socket = Color.Hex("#2A1F33");
    public static readonly Color PlantJaw = Color.Hex("#56B849");
    public static readonly Color PlantMaw = Color.Hex("#E2456A");
    public static readonly Color Ogre = Color.Hex("#D2503E");
    public static readonly Color LichRobe = Color.Hex("#4B3A86");
    public static readonly Color LichGlow = Color.Hex("#6CFFD8");

    /// <summary>Moves a colour toward white (k &gt; 0) or black (k &lt; 0), keeping alpha.</summary>
    public static Color Shade(Color c, float k)
    {
        if (k >= 0f) return new Color(c.r + (1f - c.r) * k, c.g + (1f - c.g) * k, c.b + (1f - c.b) * k, c.a);
        float m = 1f + k;
        return new Color(c.r * m, c.g * m, c.b * m, c.a);
    }

    /// <summary>The outline colour of a material: a deep, slightly warm shade of it.</summary>
    public static Color OutlineOf(Color c)
    {
        var d = Shade(c, -0.62f);
        return new Color(d.r * 0.9f + 0.03f, d.g * 0.85f + 0.015f, d.b * 0.85f + 0.02f, 1f);
    }
}
