/*
 * Supplies the painters for the permanent upgrades' icons and for two larger menu pictures, and
 * hands them to the sprite library under fixed names. RegisterMenu ties each name to a drawing
 * callback, and UpgradeIcon turns an upgrade's id into one of those names. The six icons share
 * UpgradeBadge, which paints the disc, calls the symbol's own method and lays the arrow on top.
 * Shapes use absolute pixel positions with y growing downward, and later strokes cover earlier
 * ones, so the order of calls matters.
 */
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The permanent upgrades' icons: a round badge in the upgrade's colour, its symbol, and a green
// arrow at the lower right that says "more of it". Baked at 128 px.
public static partial class GameArt
{
    public static partial class Names
    {
        /// <summary>
        /// An upgrade's name is used twice: RegisterMenu defines its picture and UpgradeIcon
        /// returns it. A new upgrade needs both, since an id missing from the switch silently shows
        /// the star.
        /// </summary>
        public const string UpgradeCoin = "upgrade_coin";
        public const string UpgradeLife = "upgrade_life";
        public const string UpgradeStrength = "upgrade_strength";
        public const string UpgradeSpeed = "upgrade_speed";
        public const string UpgradeRefresh = "upgrade_refresh";
        public const string UpgradeRevive = "upgrade_revive";
        /// <summary>The stand of the hero on the character screen.</summary>
        public const string MenuPedestal = "menu_pedestal";
        /// <summary>The game's title plate on the start screen.</summary>
        public const string MenuTitle = "menu_title";
    }

    /// <summary>The icon of a permanent upgrade's id; an id without a picture of its own gets the star.</summary>
    public static string UpgradeIcon(string optionId) => optionId switch
    {
        "Coin" => Names.UpgradeCoin,
        "Life" => Names.UpgradeLife,
        "Strength" => Names.UpgradeStrength,
        "Speed" => Names.UpgradeSpeed,
        "Refresh" => Names.UpgradeRefresh,
        "Revive" => Names.UpgradeRevive,
        _ => Names.IconStar,
    };

    private static void RegisterMenu(SpriteLibrary lib)
    {
        lib.Define(Names.UpgradeCoin, GemSize, GemSize, p => UpgradeBadge(p, Palette.Gold, DrawCoinStack), GemPixelsPerUnit);
        lib.Define(Names.UpgradeLife, GemSize, GemSize, p => UpgradeBadge(p, Color.Hex("#E8708A"), DrawLifeSymbol), GemPixelsPerUnit);
        lib.Define(Names.UpgradeStrength, GemSize, GemSize, p => UpgradeBadge(p, Color.Hex("#C8503C"), DrawStrengthSymbol), GemPixelsPerUnit);
        lib.Define(Names.UpgradeSpeed, GemSize, GemSize, p => UpgradeBadge(p, Color.Hex("#3FA7D8"), DrawSpeedSymbol), GemPixelsPerUnit);
        lib.Define(Names.UpgradeRefresh, GemSize, GemSize, p => UpgradeBadge(p, Palette.Magic, DrawRefreshSymbol), GemPixelsPerUnit);
        lib.Define(Names.UpgradeRevive, GemSize, GemSize, p => UpgradeBadge(p, Color.Hex("#9A6AE0"), DrawReviveSymbol), GemPixelsPerUnit);
        // At 128 pixels per unit the pedestal measures 2 by 0.75 units and the title plate 4 by
        // 1.25.
        lib.Define(Names.MenuPedestal, 256, 96, DrawPedestal, 128);
        lib.Define(Names.MenuTitle, 512, 160, DrawTitlePlate, 128);
    }

    /// <summary>
    /// The symbol gets the same painter with no offset or scale, so it must place itself on the
    /// disc. The arrow then covers x 76 to 120, y 74 to 120, so details there are hidden.
    /// </summary>
    private static void UpgradeBadge(IPainter p, Color c, Action<IPainter> symbol)
    {
        var disc = Path().Circle(64, 62, 54);
        Shadow(p, disc);
        // The last four numbers are the disc's bounding box: 64 - 54 = 10, 62 - 54 = 8, and 108
        // across. Change them together with the circle.
        Body(p, disc, c, 10, 8, 108, 108);
        symbol(p);
        // the "more" arrow
        var arrow = Path().MoveTo(98, 74).LineTo(120, 98).LineTo(108, 98).LineTo(108, 120).LineTo(88, 120).LineTo(88, 98).LineTo(76, 98).Close();
        Shadow(p, arrow, 0.35f);
        Symbol(p, arrow, Palette.TextGreen, Palette.OutlineOf(Palette.ButtonGreenDark));
    }

    private static void DrawCoinStack(IPainter p)
    {
        var edge = Palette.OutlineOf(Palette.Coin);
        for (int i = 0; i < 3; i++)
        {
            // Gives y = 82, 68, 54, from the bottom up. Coins are 16 high but only 14 apart, so
            // each overlaps the one below by 2 px and leaves no gap.
            float y = 82 - i * 14;
            var coin = Path().RoundRect(34, y, 56, 16, 8);
            Symbol(p, coin, Palette.Coin, edge);
        }
        var top = Path().Circle(62, 44, 20);
        // The closing 24 and 64 are the circle's top and bottom (44 ∓ 20); the gradient has to
        // follow if the circle moves.
        SymbolGrad(p, top, Color.Hex("#FFF59A"), Palette.Coin, edge, 24, 64);
        Glint(p, 54, 38, 5f);
    }

    private static void DrawLifeSymbol(IPainter p)
    {
        var heart = Heart(60, 64, 38);
        SymbolGrad(p, heart, Color.Hex("#FF8A80"), Palette.LifeRed, Palette.OutlineOf(Palette.LifeRed), 30, 100);
        Gloss(p, 46, 50, 18, 10, 0.8f, -35f);
    }

    private static void DrawStrengthSymbol(IPainter p)
    {
        // a sword blade pointing up and to the right, with a cross guard
        var blade = Path().MoveTo(86, 24).LineTo(92, 30).LineTo(52, 78).LineTo(44, 72).Close();
        SymbolGrad(p, blade, Color.Hex("#F4F8FF"), Palette.Steel, Palette.OutlineOf(Palette.Steel), 24, 78);
        // The blade's lower corners (52, 78) and (44, 72) lie inside this outline, so the guard
        // must come after the blade to hide its end.
        var guard = Path().MoveTo(34, 66).LineTo(42, 60).LineTo(64, 84).LineTo(56, 90).Close();
        Symbol(p, guard, Palette.FrameGold, Palette.OutlineOf(Palette.FrameGold));
        var grip = Path().MoveTo(40, 82).LineTo(46, 88).LineTo(32, 102).LineTo(26, 96).Close();
        Symbol(p, grip, Palette.Wood, Palette.OutlineOf(Palette.Wood));
    }

    private static void DrawSpeedSymbol(IPainter p)
    {
        // a winged boot
        var boot = Path().MoveTo(44, 30).LineTo(66, 30).LineTo(66, 70).QuadTo(88, 72, 94, 86).LineTo(94, 94).LineTo(40, 94).Close();
        SymbolGrad(p, boot, Color.Hex("#D89A5A"), Palette.Wood, Palette.OutlineOf(Palette.Wood), 30, 94);
        // The wing's root runs from y 40 to 54 along x = 66, the boot's straight right edge;
        // moving one alone detaches them.
        var wing = Path().MoveTo(66, 40).QuadTo(90, 24, 100, 30).QuadTo(94, 40, 80, 44).QuadTo(96, 44, 98, 50).QuadTo(84, 58, 66, 54).Close();
        // The outline derives from the same blue that RegisterMenu passes for this badge, so the
        // two literals should change together.
        Symbol(p, wing, Color.white, Palette.OutlineOf(Color.Hex("#3FA7D8")));
        for (int i = 0; i < 3; i++) Line(p, 16, 48 + i * 14, 34, 48 + i * 14, Color.white.WithAlpha(0.8f), 5f);
    }

    private static void DrawRefreshSymbol(IPainter p)
    {
        // two curved arrows chasing each other round
        var top = Path().MoveTo(30, 60).QuadTo(34, 28, 66, 28).QuadTo(84, 28, 94, 42).LineTo(102, 34).LineTo(104, 62).LineTo(76, 58).LineTo(84, 50)
            .QuadTo(76, 42, 66, 42).QuadTo(46, 42, 44, 60).Close();
        // This is the top arrow turned half round about (64, 63): each point is (128 - x, 126 -
        // y), so (30, 60) becomes (98, 66). Edit both paths alike.
        var bottom = Path().MoveTo(98, 66).QuadTo(94, 98, 62, 98).QuadTo(44, 98, 34, 84).LineTo(26, 92).LineTo(24, 64).LineTo(52, 68).LineTo(44, 76)
            .QuadTo(52, 84, 62, 84).QuadTo(82, 84, 84, 66).Close();
        Symbol(p, top, Color.white, Palette.OutlineOf(Palette.Magic));
        Symbol(p, bottom, Color.white, Palette.OutlineOf(Palette.Magic));
    }

    private static void DrawReviveSymbol(IPainter p)
    {
        // a heart under a golden halo, with two small wings
        var halo = Path().Circle(62, 30, 20);
        p.Stroke(halo, Paint.Solid(Palette.OutlineOf(Palette.FrameGold)), 9f);
        // The 5 px stroke over the 9 px one leaves a 2 px dark rim on either side of the ring.
        p.Stroke(halo, Paint.Solid(Color.Hex("#FFE680")), 5f);
        var left = Path().MoveTo(40, 66).QuadTo(16, 52, 14, 70).QuadTo(24, 86, 44, 80).Close();
        // Mirrors the left wing about x = 62, the centre of halo and heart: x becomes 124 - x, so
        // 40 gives 84.
        var right = Path().MoveTo(84, 66).QuadTo(108, 52, 110, 70).QuadTo(100, 86, 80, 80).Close();
        Symbol(p, left, Color.white, Palette.OutlineOf(Color.Hex("#9A6AE0")));
        Symbol(p, right, Color.white, Palette.OutlineOf(Color.Hex("#9A6AE0")));
        var heart = Heart(62, 72, 28);
        SymbolGrad(p, heart, Color.Hex("#FF8A80"), Palette.LifeRed, Palette.OutlineOf(Palette.LifeRed), 48, 100);
    }

    /// <summary>A round stone stand, seen from a little above.</summary>
    private static void DrawPedestal(IPainter p)
    {
        var side = Path().RoundRect(16, 30, 224, 52, 26);
        p.Fill(side, Paint.Linear(V(0, 30), Palette.Shade(Palette.Stone, -0.1f), V(0, 82), Palette.Shade(Palette.Stone, -0.5f)));
        // Covers y 14 to 54 and so overlaps the first 24 px of the side, leaving 28 px of it as
        // the stand's visible thickness. Both radii are half their shape's height, which makes the
        // ends fully round.
        var top = Path().RoundRect(16, 14, 224, 40, 20);
        p.Fill(top, Paint.Linear(V(0, 14), Palette.Shade(Palette.Stone, 0.35f), V(0, 54), Palette.Stone));
        p.Stroke(top, Paint.Solid(Palette.OutlineOf(Palette.Stone)), 3f);
        p.Stroke(side, Paint.Solid(Palette.OutlineOf(Palette.Stone)), 3f);
    }

    /// <summary>A wooden plate with a gold rim for the title, and three gems on it.</summary>
    private static void DrawTitlePlate(IPainter p)
    {
        var plate = Path().RoundRect(12, 18, 488, 124, 40);
        Shadow(p, plate);
        p.Fill(plate, Paint.Linear(V(0, 18), Palette.Shade(Palette.Wood, 0.25f), V(0, 142), Palette.Shade(Palette.Wood, -0.3f)));
        p.Stroke(plate, Paint.Solid(Palette.FrameGold), 8f);
        // Follows the same path as the 8 px gold stroke, so it draws a dark line along the middle
        // of the rim with 3 px of gold on each side.
        p.Stroke(plate, Paint.Solid(Palette.OutlineOf(Palette.FrameGold)), 2f);
        var colours = new[] { Palette.Treasure, Palette.Diamond, Palette.Crystal };
        // The count must not exceed the colours array, which is indexed by i.
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at 196, 256 and 316, with the middle gem at half the 512 px width. With
            // y 18 and radius 18 they straddle the plate's top edge and reach the canvas top, so
            // there is no room to enlarge or raise them.
            float cx = 196 + i * 60;
            var gem = RoundedPolygon(RegularPoints(cx, 18, 18, 6, -90f), 3);
            Symbol(p, gem, colours[i], Palette.OutlineOf(colours[i]));
            Glint(p, cx - 5, 12, 4f);
        }
    }
}
