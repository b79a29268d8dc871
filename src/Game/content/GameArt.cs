/*
 * Fills the sprite library with the game's pictures and translates gem type numbers into sprite
 * names. Register defines two plain white helper sprites itself and then runs one Register method
 * per group, all writing to the library it was given. GemSpriteName only picks a name; it neither
 * draws nor checks the library, so Register has to run before that name can be looked up. The
 * constants in Names are the link between the two sides, used both when a sprite is defined and
 * when it is asked for.
 */
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Content;

/// <summary>Every sprite of the game, drawn in code and baked at start-up.</summary>
public static partial class GameArt
{
    /// <summary>Gem sprites: 128 px for one board cell (one world unit).</summary>
    public const int GemSize = 128;
    /// <summary>
    /// Tied to GemSize: pixels divided by this value give the size in the world, so 128 / 128 fills
    /// one cell. Raising GemSize to 256 alone would make a gem two cells wide; raise both for a
    /// sharper picture of the same size.
    /// </summary>
    public const float GemPixelsPerUnit = 128f;
    /// <summary>World sprites of the land share the gems' pixel density.</summary>
    public const float WorldPixelsPerUnit = 128f;
    /// <summary>HUD icons.</summary>
    public const int IconSize = 64;

    /// <summary>
    /// Returns nothing; its whole effect is on the library passed in. A new group of sprites needs
    /// its own call here, or its names stay undefined.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        // Eight pixels at 8 pixels per unit make a square of exactly one world unit, so its scale
        // equals its size. Being plain white, it takes on whatever tint it is multiplied by.
        lib.Define(Names.White, 8, 8, p => p.Fill(new VectorPath().Rect(0, 0, 8, 8), Paint.Solid(Color.white)), 8f);
        // Also one unit wide (32 / 32). The radius of 15 leaves a 1 px clear margin around the
        // disc. The gradient ends in transparent white, not transparent black, so the fading edge
        // does not turn grey.
        lib.Define(Names.Dot, 32, 32, p => p.Fill(new VectorPath().Circle(16, 16, 15), Paint.Radial(new(16, 16), 15, Color.white, Color.white.WithAlpha(0))), 32f);
        // From here on, each call adds one family of sprites to the same library.
        RegisterGems(lib);
        RegisterRuby(lib);
        RegisterIcons(lib);
        RegisterBoard(lib);
        RegisterObstacles(lib);
        RegisterLand(lib);
        RegisterBuildings(lib);
        RegisterUi(lib);
        RegisterHud(lib);
        RegisterBattle(lib);
        RegisterDefences(lib);
        RegisterStore(lib);
        RegisterSkills(lib);
        RegisterMenu(lib);
    }

    /// <summary>The sprite name of a gem kind; rubbish (any type below the rubbish template number) shares one sprite.</summary>
    public static string GemSpriteName(int gemType)
    {
        // Handles a whole range of numbers, which is why it stands before the switch: Rubbish
        // itself and everything below it end here and never reach the fallback. The rule also
        // binds new kinds: one numbered at or below Rubbish would show the rubbish picture even
        // with its own arm in the switch.
        if (gemType <= GemIds.Rubbish) return Names.GemRubbish;
        // Matches exact numbers only. A kind without an arm gets the GemUnknown picture instead of
        // an exception, so a forgotten entry shows up on the board and does not stop the game.
        // Constant and sprite names differ in places: the IronWide sword and shield map to the
        // Broad sprites, and WoodenThornShield maps to GemThornShield.
        return gemType switch
        {
            GemIds.Coin => Names.GemCoin,
            GemIds.Wood => Names.GemWood,
            GemIds.Stone => Names.GemStone,
            GemIds.Iron => Names.GemIron,
            GemIds.Wheat => Names.GemWheat,
            GemIds.Crystal => Names.GemCrystal,
            GemIds.Gold => Names.GemGold,
            GemIds.Ruby => Names.GemRuby,
            GemIds.Treasure => Names.GemTreasure,
            GemIds.Diamond => Names.GemDiamond,
            GemIds.MagicStone => Names.GemMagicStone,
            GemIds.Monster => Names.GemMonster,
            GemIds.Tomb => Names.GemTomb,
            GemIds.WoodStick => Names.GemWoodStick,
            GemIds.WoodSword => Names.GemWoodSword,
            GemIds.IronWideSword => Names.GemBroadSword,
            GemIds.PaperSword => Names.GemPaperSword,
            GemIds.StoneSword => Names.GemStoneSword,
            GemIds.IronSword => Names.GemIronSword,
            GemIds.GoldSword => Names.GemGoldSword,
            GemIds.DiamondSword => Names.GemDiamondSword,
            GemIds.WoodShield => Names.GemWoodShield,
            GemIds.PaperShield => Names.GemPaperShield,
            GemIds.IronShield => Names.GemIronShield,
            GemIds.DiamondShield => Names.GemDiamondShield,
            GemIds.SpikeShield => Names.GemSpikeShield,
            GemIds.WoodenThornShield => Names.GemThornShield,
            GemIds.IronWideShield => Names.GemBroadShield,
            GemIds.SmallBomb => Names.GemSmallBomb,
            GemIds.LargeBomb => Names.GemLargeBomb,
            GemIds.RocketHorizontal => Names.GemRocketH,
            GemIds.RocketVertical => Names.GemRocketV,
            GemIds.ColorClean => Names.GemColorClean,
            _ => Names.GemUnknown,
        };
    }

    /// <summary>Sprite names used by game code.</summary>
    public static partial class Names
    {
        /// <summary>
        /// The values are lookup keys, so they must be unique across all groups. Use the constant
        /// and not its text, so that a changed value reaches both the definition and the lookup.
        /// Because they are const, the compiler copies them into the code that uses them, and other
        /// assemblies must be rebuilt after a change.
        /// </summary>
        public const string White = "white";
        public const string Dot = "dot";

        // gems (128 px, 1 world unit)
        public const string GemCoin = "gem_coin";
        public const string GemWood = "gem_wood";
        public const string GemStone = "gem_stone";
        public const string GemIron = "gem_iron";
        public const string GemWheat = "gem_wheat";
        public const string GemCrystal = "gem_crystal";
        public const string GemGold = "gem_gold";
        public const string GemTreasure = "gem_treasure";
        public const string GemDiamond = "gem_diamond";
        public const string GemMagicStone = "gem_magic_stone";
        /// <summary>
        /// The monster as a gem on the board; the creatures with a "monster_" key further down are
        /// separate sprites.
        /// </summary>
        public const string GemMonster = "gem_monster";
        public const string GemTomb = "gem_tomb";
        /// <summary>
        /// Serves many type numbers at once; see the range test in GemSpriteName.
        /// </summary>
        public const string GemRubbish = "gem_rubbish";
        public const string GemWoodStick = "gem_wood_stick";
        public const string GemWoodSword = "gem_wood_sword";
        public const string GemBroadSword = "gem_broad_sword";
        public const string GemPaperSword = "gem_paper_sword";
        public const string GemStoneSword = "gem_stone_sword";
        public const string GemIronSword = "gem_iron_sword";
        public const string GemGoldSword = "gem_gold_sword";
        public const string GemDiamondSword = "gem_diamond_sword";
        public const string GemWoodShield = "gem_wood_shield";
        public const string GemPaperShield = "gem_paper_shield";
        public const string GemIronShield = "gem_iron_shield";
        public const string GemDiamondShield = "gem_diamond_shield";
        public const string GemSpikeShield = "gem_spike_shield";
        public const string GemThornShield = "gem_thorn_shield";
        public const string GemBroadShield = "gem_broad_shield";
        public const string GemSmallBomb = "gem_small_bomb";
        public const string GemLargeBomb = "gem_large_bomb";
        /// <summary>
        /// Horizontal and vertical rockets have a sprite each, so the direction is settled by the
        /// gem type and not by turning one picture.
        /// </summary>
        public const string GemRocketH = "gem_rocket_h";
        public const string GemRocketV = "gem_rocket_v";
        public const string GemColorClean = "gem_color_clean";
        /// <summary>Fallback for a gem kind without its own picture.</summary>
        public const string GemUnknown = "gem_unknown";

        // HUD icons (64 px)
        public const string IconCoin = "icon_coin";
        /// <summary>
        /// Icon keys share the "icon_" prefix, which keeps them apart from gems of the same
        /// subject, such as "icon_coin" and "gem_coin".
        /// </summary>
        public const string IconLife = "icon_life";
        public const string IconShield = "icon_shield";
        public const string IconWeapon = "icon_weapon";
        public const string IconMoves = "icon_moves";
        public const string IconClock = "icon_clock";
        public const string IconSapphire = "icon_sapphire";
        public const string IconSkill = "icon_skill";
        public const string IconStar = "icon_star";
        public const string IconLock = "icon_lock";
        public const string IconCheck = "icon_check";
        public const string IconSettings = "icon_settings";
        public const string IconInfo = "icon_info";
        public const string IconPotion = "icon_potion";

        // board (1 unit per cell)
        public const string CellLight = "cell_light";
        public const string CellDark = "cell_dark";
        public const string BoardFrame = "board_frame";
        public const string CellPress = "cell_press";
        public const string CellSelect = "cell_select";
        public const string HintHand = "hint_hand";
        public const string HintArrow = "hint_arrow";
        public const string FxStar = "fx_star";
        public const string FxSpark = "fx_spark";
        public const string FxSoftDot = "fx_soft_dot";
        public const string FxShard = "fx_shard";
        public const string FxRing = "fx_ring";
        public const string FxFlash = "fx_flash";
        public const string FxSmoke = "fx_smoke";
        public const string FxRocketTrail = "fx_rocket_trail";
        public const string FxRocket = "fx_rocket";
        public const string FxBeam = "fx_beam";
        public const string FxBonusMode = "fx_bonus_mode";
        public const string FxSlash = "fx_slash";

        // land
        public const string Sky = "land_sky";
        public const string NightSky = "land_night_sky";
        public const string Sun = "land_sun";
        public const string Moon = "land_moon";
        public const string NightStar = "land_star";
        public const string Cloud = "land_cloud";
        public const string HillsFar = "land_hills_far";
        public const string HillsNear = "land_hills_near";
        public const string Ground = "land_ground";
        /// <summary>
        /// The prefix changes within this group: scenery uses "deco_", buildings "building_" and
        /// creatures "monster_", so code that filters by "land_" would miss them.
        /// </summary>
        public const string TreePine = "deco_tree_pine";
        public const string TreeRound = "deco_tree_round";
        public const string Rock = "deco_rock";
        public const string Flower = "deco_flower";
        public const string Bush = "deco_bush";
        public const string Hut = "building_hut";
        public const string Tower = "building_tower";
        public const string Farm = "building_farm";
        /// <summary>
        /// Not the same as Slot below, whose key is "ui_slot".
        /// </summary>
        public const string BuildingSlot = "building_slot";
        public const string Hero = "hero";
        public const string Slime = "monster_slime";
        public const string Bat = "monster_bat";
        public const string Goblin = "monster_goblin";
        public const string Boss = "monster_boss";
        public const string Arrow = "projectile_arrow";
        public const string ShadowBlob = "shadow_blob";

        // UI (logical pixels; panels are nine-sliced)
        public const string Panel = "ui_panel";
        public const string PanelDark = "ui_panel_dark";
        public const string Button = "ui_button";
        /// <summary>
        /// Registered with the same size and border as its raised partner, so a button can switch
        /// between the two keys without any change to its layout. The green pair follows the same
        /// rule.
        /// </summary>
        public const string ButtonPressed = "ui_button_pressed";
        public const string ButtonGreen = "ui_button_green";
        public const string ButtonGreenPressed = "ui_button_green_pressed";
        public const string ButtonRound = "ui_button_round";
        public const string BarBack = "ui_bar_back";
        public const string BarFill = "ui_bar_fill";
        public const string Badge = "ui_badge";
        public const string Banner = "ui_banner";
        public const string Slot = "ui_slot";
        /// <summary>
        /// The key is shorter than the constant's name: "ui_close", not "ui_close_button".
        /// </summary>
        public const string CloseButton = "ui_close";
    }
}
