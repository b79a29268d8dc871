/*
 * Draws the board's gems as vector art and registers each painter under its sprite name.
 * RegisterGems hands painters to Gem, which passes them to the sprite library with one common
 * size. The painters lay out their shapes around the middle of a cell at (64, 64), with y growing
 * downwards, and build the picture back to front: glow and shadow, filled bodies, clipped details,
 * outline, then gloss and glints. Weapons go through Diagonal with Blade, Hilt and HiltShadow, and
 * several shields take their outline from HeaterShield. No state is kept between painters; the
 * painter's clip and transform are the only thing carried along, so Save and Restore must stay
 * paired.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The board's gems: each kind has its own colour, silhouette and symbol.
public static partial class GameArt
{
    /// <summary>
    /// Passes GemSize for both width and height, so a gem is registered as a square with the shared
    /// pixel density. Adding a gem takes only a name and a painter; size is not decided per gem.
    /// </summary>
    private static void Gem(SpriteLibrary lib, string name, Action<IPainter> paint) =>
        lib.Define(name, GemSize, GemSize, paint, GemPixelsPerUnit);

    /// <summary>
    /// A painter that needs only the canvas is passed as a method; one that takes an option is
    /// wrapped in a lambda that fixes it. The ruby is not in this list because RegisterRuby adds
    /// it.
    /// </summary>
    private static void RegisterGems(SpriteLibrary lib)
    {
        Gem(lib, Names.GemCoin, p => DrawCoin(p, 1f));
        Gem(lib, Names.GemWood, DrawWood);
        Gem(lib, Names.GemStone, DrawStone);
        Gem(lib, Names.GemIron, DrawIron);
        Gem(lib, Names.GemWheat, DrawWheat);
        Gem(lib, Names.GemCrystal, DrawCrystal);
        Gem(lib, Names.GemGold, DrawGold);
        Gem(lib, Names.GemTreasure, DrawTreasure);
        Gem(lib, Names.GemDiamond, DrawDiamond);
        Gem(lib, Names.GemMagicStone, DrawMagicStone);
        Gem(lib, Names.GemMonster, DrawMonsterGem);
        Gem(lib, Names.GemTomb, DrawTomb);
        Gem(lib, Names.GemRubbish, DrawRubbish);
        Gem(lib, Names.GemWoodStick, DrawWoodStick);
        Gem(lib, Names.GemWoodSword, DrawWoodSword);
        Gem(lib, Names.GemBroadSword, DrawBroadSword);
        Gem(lib, Names.GemPaperSword, DrawPaperSword);
        Gem(lib, Names.GemStoneSword, DrawStoneSword);
        Gem(lib, Names.GemIronSword, DrawIronSword);
        Gem(lib, Names.GemGoldSword, DrawGoldSword);
        Gem(lib, Names.GemDiamondSword, DrawDiamondSword);
        Gem(lib, Names.GemWoodShield, DrawWoodShield);
        Gem(lib, Names.GemPaperShield, DrawPaperShield);
        Gem(lib, Names.GemIronShield, DrawIronShield);
        Gem(lib, Names.GemDiamondShield, DrawDiamondShield);
        Gem(lib, Names.GemSpikeShield, DrawSpikeShield);
        Gem(lib, Names.GemThornShield, DrawThornShield);
        Gem(lib, Names.GemBroadShield, DrawBroadShield);
        // One bomb painter serves two sprites: the flag picks radius, colours and emblem. The
        // rocket pair below works the same way, with the flag choosing a horizontal or vertical
        // firing line.
        Gem(lib, Names.GemSmallBomb, p => DrawBomb(p, false));
        Gem(lib, Names.GemLargeBomb, p => DrawBomb(p, true));
        Gem(lib, Names.GemRocketH, p => DrawRocketGem(p, false));
        Gem(lib, Names.GemRocketV, p => DrawRocketGem(p, true));
        Gem(lib, Names.GemColorClean, DrawColorClean);
        Gem(lib, Names.GemUnknown, DrawUnknown);
    }

    // ---------------------------------------------------------------- resources and coin

    /// <summary>Round coin with a rim and an embossed star. Scale 1 fills a gem cell.</summary>
    internal static void DrawCoin(IPainter p, float s)
    {
        // Maps the 128-unit design grid onto whatever canvas is passed in, so the coin can be
        // painted at sizes other than a gem's. On a canvas 256 wide the x factor is 2. The axes
        // scale separately, so a canvas that is not square stretches the coin. The float divisor
        // keeps the ratio from being truncated.
        p.Save();
        p.Scale(p.Width / 128f, p.Height / 128f);
        // At s = 1 the radius is 50 and the disc covers x 14 to 114 and y 12 to 112. The scale
        // shrinks the radius but not the line widths or the ring insets of 9 and 11.5 below, so s
        // has to stay above 0.23 for the inner ring to keep a positive radius.
        float cx = 64, cy = 62, r = 50 * s;
        var c = Palette.Coin;
        var disc = Path().Circle(cx, cy, r);
        Shadow(p, disc);
        Body(p, disc, c, cx - r, cy - r, 2 * r, 2 * r);
        p.Stroke(Path().Circle(cx, cy, r - 9), Paint.Solid(Palette.Shade(c, -0.3f)), 3f);
        // A pale ring, 2.5 units smaller and nudged down and right, sits beside the dark one. The
        // dark and light pair is what makes the rim look raised; moving one without the other
        // flattens it.
        p.Stroke(Path().Circle(cx + 1, cy + 1.5f, r - 11.5f), Paint.Solid(Palette.Shade(c, 0.55f).WithAlpha(0.7f)), 2f);
        // The star's outer radius is half the coin's, and the gradient limits use the same half,
        // so at s = 1 the colour runs from y 37 to 87 across the star's height. Change the factor
        // in both places.
        SymbolGrad(p, Star(cx, cy + 1, r * 0.5f, r * 0.22f, 5, -90, 2.5f), Palette.Shade(c, 0.6f), Palette.Shade(c, 0.1f), Palette.OutlineOf(c), cy - r * 0.5f, cy + r * 0.5f);
        Gloss(p, cx - r * 0.35f, cy - r * 0.5f, r * 0.7f, r * 0.32f, 0.8f);
        Glint(p, cx + r * 0.5f, cy - r * 0.55f, 9f);
        p.Restore();
    }

    /// <summary>
    /// The log is painted in layers: bark, grooves, cut end, then the sprout on top. The four
    /// numbers given to Body after the colour are the left, top, width and height of the shape, and
    /// repeat those of the RoundRect, so resizing the log means editing both.
    /// </summary>
    private static void DrawWood(IPainter p)
    {
        var c = Palette.Wood;
        // a log lying across the cell: bark body, cut end on the right
        var log = Path().RoundRect(9, 30, 108, 64, 30);
        Shadow(p, log);
        Body(p, log, c, 9, 30, 108, 64);
        // bark grooves
        var groove = Palette.Shade(c, -0.4f);
        // The clip must end before the sprout is drawn: the leaf rises to y 10 while the log
        // starts at y 30, so a clip left active would cut the leaf away.
        p.Save();
        p.Clip(log);
        p.Stroke(Path().MoveTo(20, 50).QuadTo(40, 46, 62, 50), Paint.Solid(groove), 3f);
        p.Stroke(Path().MoveTo(16, 72).QuadTo(38, 76, 70, 72), Paint.Solid(groove), 3f);
        p.Stroke(Path().MoveTo(34, 61).QuadTo(46, 59, 58, 62), Paint.Solid(groove.WithAlpha(0.7f)), 2.5f);
        p.Restore();
        // cut end with tree rings
        var endFace = Path().Oval(80, 32, 36, 60);
        var tan = Color.Hex("#E9A982");
        // The cut end, both rings and the dot share the centre (98, 62). Ovals are given by left,
        // top, width and height, so the face at 80, 32 with size 36 by 60 has its middle at 80 +
        // 18 and 32 + 30. A ring that changes size needs a new corner to stay concentric.
        p.Fill(endFace, Paint.Linear(V(82, 32), Palette.Shade(tan, 0.3f), V(112, 92), Palette.Shade(tan, -0.15f)));
        var ring = Palette.Shade(c, -0.15f);
        p.Stroke(Path().Oval(86, 42, 24, 40), Paint.Solid(ring), 2.5f);
        p.Stroke(Path().Oval(92, 52, 12, 20), Paint.Solid(ring), 2.5f);
        p.Fill(Path().Circle(98, 62, 2.5f), Paint.Solid(ring));
        // The rim of the cut end comes after its fill and rings so they cannot cover it. It uses
        // the bark's outline colour, which ties the pale face to the log.
        p.Stroke(endFace, Paint.Solid(Palette.OutlineOf(c)), Outline);
        // a sprout for charm
        var leaf = Path().MoveTo(40, 32).QuadTo(36, 14, 52, 10).QuadTo(54, 26, 40, 32).Close();
        // The stem goes down before the leaf, so the leaf body covers most of it and only the foot
        // at (40, 32) stays visible where it meets the bark.
        p.Stroke(Path().MoveTo(40, 32).QuadTo(40, 26, 44, 20), Paint.Solid(Palette.OutlineOf(Palette.Leaf)), 3f);
        Body(p, leaf, Palette.Leaf, 36, 10, 18, 22);
        Gloss(p, 40, 42, 36, 10, 0.55f, -4f);
    }

    private static void DrawStone(IPainter p)
    {
        var c = Palette.Slate;
        // a lumpy boulder, wider than tall and flat underneath
        var outer = new[] { V(12, 90), V(10, 66), V(24, 40), V(50, 24), V(84, 26), V(110, 44), V(120, 70), V(112, 96), V(80, 108), V(38, 108) };
        // Rounds the corners by 12 units. The box passed to Body, 10 to 120 across and 24 to 108
        // down, is taken from the extreme points of the outline, so moving an outer point also
        // means updating that box.
        var body = RoundedPolygon(outer, 12);
        Shadow(p, body);
        Body(p, body, c, 10, 24, 110, 84);
        // the lit top face and a darker flank
        p.Save();
        // The dark flank is drawn with points as far out as x 122 and y 110, beyond the boulder's
        // 120 and 108. The clip trims it to the rounded edge, so the flank need not follow the
        // outline exactly.
        p.Clip(body);
        var top = RoundedPolygon(new[] { V(26, 48), V(52, 32), V(84, 34), V(102, 50), V(80, 62), V(44, 62) }, 8);
        p.Fill(top, Paint.Linear(V(30, 32), Palette.Shade(c, 0.45f), V(90, 62), Palette.Shade(c, 0.15f)));
        p.Fill(Path().Polygon(new[] { V(102, 50), V(122, 72), V(112, 100), V(84, 110), V(80, 62) }), Paint.Solid(new Color(0, 0.05f, 0.08f, 0.18f)));
        p.Restore();
        // The edge of the lit face is stroked after the flank shade, which shares the side from
        // (102, 50) to (80, 62); drawn earlier, that side would be partly tinted.
        p.Stroke(top, Paint.Solid(Palette.Shade(c, -0.3f).WithAlpha(0.7f)), 2.5f);
        // cracks and a chip
        var crack = Palette.OutlineOf(c);
        p.Stroke(Path().MoveTo(60, 62).LineTo(56, 76).LineTo(66, 86).LineTo(62, 100), Paint.Solid(crack), 3f);
        p.Stroke(Path().MoveTo(30, 74).LineTo(40, 80), Paint.Solid(crack), 2.5f);
        p.Stroke(Path().MoveTo(94, 78).LineTo(100, 88).LineTo(96, 96), Paint.Solid(crack), 2.5f);
        Gloss(p, 50, 40, 34, 10, 0.6f, -8f);
        // The silhouette is stroked last because the flank shade and the cracks are painted up to
        // or near the edge and would otherwise lie over the line.
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    /// <summary>
    /// The plate is a square stood on its corner, 54 units to each side and 56 up and down from
    /// (64, 62). The bevel, rivets and nut are offsets from the same centre, so the whole design
    /// moves with cx and cy.
    /// </summary>
    private static void DrawIron(IPainter p)
    {
        var c = Palette.Iron;
        float cx = 64, cy = 62;
        var pts = new[] { V(cx, cy - 56), V(cx + 54, cy), V(cx, cy + 56), V(cx - 54, cy) };
        var body = RoundedPolygon(pts, 11);
        Shadow(p, body);
        Body(p, body, c, cx - 54, cy - 56, 108, 112);
        // brushed steel bevel
        var inner = RoundedPolygon(new[] { V(cx, cy - 40), V(cx + 38, cy), V(cx, cy + 40), V(cx - 38, cy) }, 6);
        p.Stroke(inner, Paint.Solid(Palette.Shade(c, 0.45f).WithAlpha(0.6f)), 2.5f);
        // rivets
        foreach (var q in new[] { V(cx, cy - 42), V(cx + 40, cy), V(cx, cy + 42), V(cx - 40, cy) })
        {
            // The gradient's centre is shifted 1.5 units up and left of the rivet's, which puts
            // the bright spot on that side and makes the flat circle read as a dome.
            p.Fill(Path().Circle(q.X, q.Y, 4.5f), Paint.Radial(V(q.X - 1.5f, q.Y - 1.5f), 5f, Palette.Shade(c, 0.7f), Palette.Shade(c, -0.3f)));
        }
        // hex nut symbol
        var nut = RoundedPolygon(RegularPoints(cx, cy, 21, 6, 0f), 3);
        var steel = Palette.Steel;
        SymbolGrad(p, nut, Palette.Shade(steel, 0.5f), Palette.Shade(steel, -0.15f), Palette.OutlineOf(c), cy - 20, cy + 20);
        // The hole is dark at the top and lighter at the bottom, the reverse of the nut around it.
        // That reversal makes it look sunk in rather than raised.
        p.Fill(Path().Circle(cx, cy, 8.5f), Paint.Linear(V(cx, cy - 8), Palette.Shade(c, -0.45f), V(cx, cy + 8), Palette.Shade(c, -0.1f)));
        p.Stroke(Path().Circle(cx, cy, 8.5f), Paint.Solid(Palette.OutlineOf(c)), 3f);
        Gloss(p, cx - 18, cy - 24, 28, 10, 0.7f, -45f);
    }

    /// <summary>
    /// The sheaf is built around a binding point at (64, 82), where the stalks narrow to 12 units.
    /// Stalks and leaves come first, the ears cover the stalk tips, and the band goes on last to
    /// hide where the leaves join.
    /// </summary>
    private static void DrawWheat(IPainter p)
    {
        // a sheaf of young wheat: three ears fanning out of a bound bundle of green stalks
        var green = Palette.WheatGreen;
        var ear = Color.Hex("#CFE05A");
        var ol = Palette.OutlineOf(green);
        float bx = 64, by = 82;
        var stalks = Path().MoveTo(bx - 16, 112).LineTo(bx - 6, by).LineTo(bx - 30, 48).LineTo(bx - 20, 44).LineTo(bx, by - 6)
            .LineTo(bx + 20, 44).LineTo(bx + 30, 48).LineTo(bx + 6, by).LineTo(bx + 16, 112).Close();
        var leafL = Path().MoveTo(bx - 4, 94).QuadTo(bx - 30, 94, bx - 44, 74).QuadTo(bx - 20, 76, bx - 4, 88).Close();
        var leafR = Path().MoveTo(bx + 4, 98).QuadTo(bx + 32, 100, bx + 46, 82).QuadTo(bx + 22, 82, bx + 4, 92).Close();
        // The three shadows are laid before any body. If each shadow were painted just before its
        // own shape, the leaves would drop shadows onto the finished stalks and the sheaf would no
        // longer look like one piece.
        Shadow(p, stalks);
        Shadow(p, leafL);
        Shadow(p, leafR);
        Body(p, stalks, green, bx - 30, 44, 60, 68, true, 0.6f);
        Body(p, leafL, Palette.Shade(green, 0.1f), bx - 44, 74, 40, 22, true, 0.6f);
        Body(p, leafR, Palette.Shade(green, -0.05f), bx + 4, 82, 42, 18, true, 0.6f);
        // the ears: stacked kernels along each stalk's tip
        foreach (var (x, y, angle) in new[] { (bx - 27f, 44f, -24f), (bx, 34f, 0f), (bx + 27f, 44f, 24f) })
        {
            // Moves to the stalk tip and then rotates, so the kernels below are laid out as if the
            // ear stood upright at the origin. The outer ears lean 24 degrees to their own side.
            // Without the matching Restore the next ear would start from this tilted frame.
            p.Save();
            p.Translate(x, y);
            p.Rotate(angle);
            for (int i = 0; i < 3; i++)
                foreach (int side in new[] { -1, 1 })
                {
                    p.Save();
                    // Places one kernel of a pair 5 units left or right of the ear's axis. For i =
                    // 0, 1, 2 the height is 6, -3 and -12, so the pairs are stacked upwards and a
                    // later pair overlaps the one below it.
                    p.Translate(side * 5f, 6f - i * 9f);
                    p.Rotate(side * 28f);
                    var kernel = Path().Oval(-5, -8, 10, 16);
                    // The outline is stroked before the fill. A stroke straddles its path, so the
                    // fill then hides the inner half and leaves a thinner dark edge, which keeps
                    // the small kernels from being swallowed by their outlines.
                    p.Stroke(kernel, Paint.Solid(ol), Outline);
                    p.Fill(kernel, Paint.Linear(V(-4, -8), Palette.Shade(ear, 0.35f), V(4, 8), Palette.Shade(ear, -0.12f)));
                    p.Restore();
                }
            // The single kernel at the top covers y -26 to -10 and is drawn after the pairs, so it
            // closes the gap between the two highest ones, which are centred at y -12.
            var tip = Path().Oval(-4.5f, -26, 9, 16);
            p.Stroke(tip, Paint.Solid(ol), Outline);
            p.Fill(tip, Paint.Linear(V(-4, -26), Palette.Shade(ear, 0.35f), V(4, -10), Palette.Shade(ear, -0.12f)));
            p.Restore();
        }
        // the band that binds the sheaf
        var band = Path().RoundRect(bx - 15, 86, 30, 11, 4);
        // The band covers x 49 to 79 and y 86 to 97, across the stalks and the inner ends of both
        // leaves. Drawn any earlier, it would leave the joints in sight.
        Body(p, band, Palette.Shade(green, -0.35f), bx - 15, 86, 30, 11, true, 0.5f);
        Gloss(p, bx - 14, 60, 14, 24, 0.45f, 10f);
    }

    /// <summary>
    /// The six outline points run clockwise from the top: 0 top, 1 upper right, 2 lower right, 3
    /// bottom, 4 lower left, 5 upper left. The facets below refer to them by index, so reordering
    /// the array would twist the shading.
    /// </summary>
    private static void DrawCrystal(IPainter p)
    {
        var c = Palette.Crystal;
        float cx = 64;
        var pts = new[] { V(cx, 4), V(cx + 36, 32), V(cx + 36, 92), V(cx, 120), V(cx - 36, 92), V(cx - 36, 32) };
        var body = RoundedPolygon(pts, 6);
        Shadow(p, body);
        Body(p, body, c, cx - 36, 4, 72, 116, true, 0.6f);
        p.Save();
        // Facets use the sharp corner points while the body has corners rounded by 6, so the clip
        // is needed to keep their tips inside the silhouette.
        p.Clip(body);
        var mid = V(cx - 4, 60);
        // facets around a central table: left faces lit, right faces darker
        p.Fill(Path().Polygon(new[] { pts[5], pts[0], V(cx - 4, 26), V(cx - 18, 36) }), Paint.Solid(Color.white.WithAlpha(0.35f)));
        // The facet between points 0 and 1 and the one between 3 and 4 get no overlay. They show
        // the plain body colour and serve as the middle tone between the white left faces and the
        // dark right ones.
        p.Fill(Path().Polygon(new[] { pts[5], V(cx - 18, 36), V(cx - 18, 86), pts[4] }), Paint.Solid(Color.white.WithAlpha(0.2f)));
        p.Fill(Path().Polygon(new[] { pts[1], pts[2], V(cx + 12, 86), V(cx + 12, 36) }), Paint.Solid(new Color(0.1f, 0, 0.2f, 0.25f)));
        p.Fill(Path().Polygon(new[] { pts[3], pts[2], V(cx + 12, 86), V(cx - 4, 96) }), Paint.Solid(new Color(0.1f, 0, 0.2f, 0.3f)));
        // The flat table spans x 46 to 76, centred 3 units left of the crystal. The right-hand
        // faces are therefore wider than the left, 24 units against 18, which turns the stone
        // slightly to one side.
        p.Fill(Path().Polygon(new[] { V(cx - 4, 26), V(cx + 12, 36), V(cx + 12, 86), V(cx - 4, 96), V(cx - 18, 86), V(cx - 18, 36) }),
            Paint.Linear(V(cx - 18, 30), Palette.Shade(c, 0.45f), V(cx + 12, 96), Palette.Shade(c, -0.05f)));
        p.Restore();
        var edge = Palette.Shade(c, -0.35f).WithAlpha(0.8f);
        // Repeats the six table points used for the fill above. The two lists have to change
        // together, or the line will drift off the face it borders.
        p.Stroke(Path().Polygon(new[] { V(cx - 4, 26), V(cx + 12, 36), V(cx + 12, 86), V(cx - 4, 96), V(cx - 18, 86), V(cx - 18, 36) }), Paint.Solid(edge), 2f);
        _ = mid;
        Gloss(p, cx - 20, 40, 10, 34, 0.7f, 0f);
        Glint(p, cx + 14, 28, 11f);
        Glint(p, cx - 22, 96, 7f, 0.7f);
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    private static void DrawGold(IPainter p)
    {
        var c = Palette.Gold;
        // ingot: a trapezoid block with a lit top face
        var pts = new[] { V(30, 26), V(98, 26), V(120, 98), V(8, 98) };
        // The block is wider at the base, 112 units, than at the top, 68, which gives the
        // impression of looking down on it. The top face drawn next is a smaller trapezoid within
        // the upper part, ending at y 52.
        var body = RoundedPolygon(pts, 9);
        Shadow(p, body);
        Body(p, body, c, 8, 26, 112, 72);
        var topFace = RoundedPolygon(new[] { V(34, 31), V(94, 31), V(102, 52), V(26, 52) }, 5);
        p.Fill(topFace, Paint.Linear(V(30, 30), Palette.Shade(c, 0.65f), V(100, 52), Palette.Shade(c, 0.25f)));
        p.Stroke(topFace, Paint.Solid(Palette.Shade(c, -0.2f)), 2.5f);
        // side faces
        p.Fill(Path().Polygon(new[] { V(26, 52), V(14, 92), V(20, 92), V(30, 56) }), Paint.Solid(Color.white.WithAlpha(0.25f)));
        // This dark strip mirrors the white one before it about x = 64: 26 becomes 102 and 14
        // becomes 114. Light on the left and shade on the right give the front its slanted sides.
        p.Fill(Path().Polygon(new[] { V(102, 52), V(114, 92), V(108, 92), V(98, 56) }), Paint.Solid(new Color(0.3f, 0.1f, 0, 0.2f)));
        // stamped mark: a crown
        var crown = Path().MoveTo(48, 88).LineTo(44, 64).LineTo(55, 74).LineTo(64, 60).LineTo(73, 74).LineTo(84, 64).LineTo(80, 88).Close();
        // The gradient limits 60 and 88 are the top and bottom of the crown path, so the whole
        // colour range falls on the symbol.
        SymbolGrad(p, crown, Palette.Shade(c, 0.7f), Palette.Shade(c, 0.2f), Palette.OutlineOf(c), 60, 88);
        Gloss(p, 48, 38, 30, 8, 0.85f, -3f);
        Glint(p, 96, 34, 9f);
    }

    // ---------------------------------------------------------------- items

    private static void DrawTreasure(IPainter p)
    {
        // a wide, low chest: its outline stays apart from the round monsters it meets at night
        p.Save();
        // The steps apply to a point in reverse order: shift the chest's middle to the origin,
        // scale, then move it to (64, 66). The box edges at x 12 and 116 end near 7.8 and 120.2,
        // and its bottom at y 110 rises to about 104.6. Scaling without the shifts would also push
        // the chest towards the canvas corner.
        p.Translate(64, 66);
        p.Scale(1.08f, 0.84f);
        p.Translate(-64, -64);
        DrawChest(p);
        p.Restore();
    }

    /// <summary>
    /// Coordinates here are those before DrawTreasure widens and flattens the result, so a length
    /// of 10 across ends up as 10.8 and one of 10 down as 8.4. Line widths go through the same
    /// transform.
    /// </summary>
    private static void DrawChest(IPainter p)
    {
        var wood = Palette.Treasure;
        var gold = Palette.Coin;
        var box = Path().RoundRect(12, 56, 104, 54, 8);
        var lid = Path().MoveTo(12, 58).LineTo(12, 42).CubicTo(12, 14, 116, 14, 116, 42).LineTo(116, 58).Close();
        // Box and lid shadows both come before either body, so the lid does not darken the box it
        // rests on.
        Shadow(p, box);
        Shadow(p, lid);
        Body(p, box, wood, 12, 56, 104, 54);
        Body(p, lid, Palette.Shade(wood, 0.1f), 12, 20, 104, 38);
        // planks
        p.Stroke(Path().MoveTo(16, 82).LineTo(112, 82), Paint.Solid(Palette.Shade(wood, -0.4f)), 2.5f);
        p.Stroke(Path().MoveTo(18, 40).QuadTo(64, 30, 110, 40), Paint.Solid(Palette.Shade(wood, -0.4f)), 2.5f);
        // iron bands (gold would pull the chest toward the coin's colour)
        var iron = Palette.Steel;
        foreach (float x in new[] { 26f, 102f })
        {
            // Bands are 12 units wide, centred on x 26 and 102, at equal distances from the
            // middle. They run in one piece over lid and box, and the clip trims them to a rounded
            // frame that ends at the bottom of the box.
            var band = Path().RoundRect(x - 6, 24, 12, 86, 4);
            p.Save();
            p.Clip(Path().RoundRect(12, 18, 104, 92, 10));
            p.Fill(band, Paint.Linear(V(x - 6, 0), Palette.Shade(iron, 0.3f), V(x + 6, 0), Palette.Shade(iron, -0.35f)));
            p.Stroke(band, Paint.Solid(Palette.OutlineOf(iron)), 2.5f);
            p.Restore();
        }
        // Box and lid are outlined again after the bands, so the chest's edges and the seam
        // between its halves run across the iron instead of being hidden by it.
        p.Stroke(box, Paint.Solid(Palette.OutlineOf(wood)), Outline);
        p.Stroke(lid, Paint.Solid(Palette.OutlineOf(wood)), Outline);
        // lock
        var lockPlate = Path().RoundRect(52, 48, 24, 28, 6);
        // The plate spans y 48 to 76 and so bridges the seam at y 56 to 58, making it look as if
        // it holds the lid shut. It must follow the outline strokes above.
        SymbolGrad(p, lockPlate, Palette.Shade(gold, 0.5f), Palette.Shade(gold, -0.15f), Palette.OutlineOf(gold), 48, 76);
        // A circle and a widening slot in a single path form the keyhole, filled once with the
        // dark wood outline colour.
        p.Fill(Path().Circle(64, 59, 4f).MoveTo(62, 60).LineTo(66, 60).LineTo(67, 69).LineTo(61, 69).Close(), Paint.Solid(Palette.OutlineOf(wood)));
        Gloss(p, 44, 30, 34, 9, 0.6f, -6f);
        Glint(p, 100, 22, 10f);
    }

    /// <summary>
    /// The gem is split at y 48: crown facets above, pavilion facets below. Both sets meet at (50,
    /// 48) and (78, 48), points that recur in the fills and in the line path, so moving one means
    /// changing it everywhere.
    /// </summary>
    private static void DrawDiamond(IPainter p)
    {
        var c = Palette.Diamond;
        var pts = new[] { V(34, 20), V(94, 20), V(120, 48), V(64, 114), V(8, 48) };
        var body = RoundedPolygon(pts, 5);
        Shadow(p, body);
        Body(p, body, c, 8, 20, 112, 94, true, 0.5f);
        var ol = Palette.Shade(c, -0.45f);
        p.Save();
        // The facet triangles reach the sharp outline corners, while the body is rounded by 5; the
        // clip cuts off the excess. The two middle triangles get no fill and keep the body colour.
        p.Clip(body);
        // crown facets
        p.Fill(Path().Polygon(new[] { V(34, 20), V(50, 48), V(8, 48) }), Paint.Solid(Color.white.WithAlpha(0.4f)));
        p.Fill(Path().Polygon(new[] { V(34, 20), V(64, 20), V(50, 48) }), Paint.Solid(Color.white.WithAlpha(0.2f)));
        p.Fill(Path().Polygon(new[] { V(64, 20), V(94, 20), V(78, 48) }), Paint.Solid(Color.white.WithAlpha(0.1f)));
        p.Fill(Path().Polygon(new[] { V(94, 20), V(120, 48), V(78, 48) }), Paint.Solid(new Color(0, 0.1f, 0.3f, 0.15f)));
        // pavilion facets
        p.Fill(Path().Polygon(new[] { V(8, 48), V(50, 48), V(64, 114) }), Paint.Solid(Color.white.WithAlpha(0.22f)));
        p.Fill(Path().Polygon(new[] { V(78, 48), V(120, 48), V(64, 114) }), Paint.Solid(new Color(0, 0.1f, 0.3f, 0.28f)));
        p.Restore();
        var lines = Path().MoveTo(8, 48).LineTo(120, 48)
            .MoveTo(34, 20).LineTo(50, 48).LineTo(64, 20).LineTo(78, 48).LineTo(94, 20)
            .MoveTo(50, 48).LineTo(64, 114).LineTo(78, 48);
        // The facet edges are drawn outside the clip and run out to the corners. The body outline
        // comes after them so that it lies over their ends.
        p.Stroke(lines, Paint.Solid(ol.WithAlpha(0.75f)), 2.2f);
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
        Glint(p, 30, 36, 12f);
        Glint(p, 86, 74, 7f, 0.7f);
    }

    private static void DrawMagicStone(IPainter p)
    {
        var c = Palette.Magic;
        float cx = 64, cy = 64;
        // The halo is painted first and is wider than the stone, so only the part around the
        // narrow silhouette stays visible. Placed after the body, it would wash over the stone's
        // face.
        Glow(p, cx, cy, 62, Palette.Shade(c, 0.4f), 0.45f);
        // a smooth rune pebble (egg shape)
        // a tall rune stone, narrower than a coin
        var body = Path().MoveTo(cx, 6)
            .CubicTo(cx + 26, 6, cx + 40, 50, cx + 38, 80)
            .CubicTo(cx + 36, 108, cx + 16, 118, cx, 118)
            .CubicTo(cx - 16, 118, cx - 36, 108, cx - 38, 80)
            .CubicTo(cx - 40, 50, cx - 26, 6, cx, 6).Close();
        Shadow(p, body);
        Body(p, body, Palette.Shade(c, -0.15f), cx - 40, 6, 80, 112);
        // glowing rune: a circle and a four-point star
        var rune = Palette.Shade(c, 0.85f);
        Glow(p, cx, cy + 6, 34, rune, 0.7f);
        // The second argument of Paint.Solid blurs the edge, as it does in ShadowPaint. A wide,
        // soft, half-transparent ring goes under a crisp one of half its width, and so the line
        // appears to glow. The star below uses the same pairing.
        p.Stroke(Path().Circle(cx, cy + 6, 22), Paint.Solid(rune.WithAlpha(0.6f), 3f), 6f);
        p.Stroke(Path().Circle(cx, cy + 6, 22), Paint.Solid(rune), 3f);
        var star = Star(cx, cy + 6, 18, 6, 4, -90, 1.5f);
        p.Fill(star, Paint.Solid(Color.white.WithAlpha(0.9f), 3f));
        p.Fill(star, Paint.Solid(Color.white));
        foreach (var a in new[] { 45f, 135f, 225f, 315f })
        {
            // The angles are in degrees and MathF takes radians, hence the conversion. The dots
            // lie on the ring of radius 22 around (64, 70), on the diagonals: 45 degrees gives
            // about (79.6, 85.6).
            float rad = a * Mathf.Deg2Rad;
            p.Fill(Path().Circle(cx + MathF.Cos(rad) * 22, cy + 6 + MathF.Sin(rad) * 22, 3.5f), Paint.Solid(Color.white));
        }
        Gloss(p, cx - 14, 30, 22, 14, 0.7f);
        Glint(p, cx + 22, 22, 9f);
    }

    /// <summary>
    /// The face is mirrored about x = 64. Horns are painted before the body so the head covers
    /// their roots, and the eyes and mouth follow on top.
    /// </summary>
    private static void DrawMonsterGem(IPainter p)
    {
        var c = Palette.Monster;
        float cx = 64;
        var horns = Color.Hex("#FFE8C2");
        var hornL = Path().MoveTo(30, 40).QuadTo(14, 22, 20, 4).QuadTo(34, 20, 46, 30).Close();
        var hornR = Path().MoveTo(98, 40).QuadTo(114, 22, 108, 4).QuadTo(94, 20, 82, 30).Close();
        var body = Path().MoveTo(cx, 22)
            .CubicTo(cx + 44, 22, cx + 54, 56, cx + 54, 80)
            .QuadTo(cx + 54, 98, cx + 40, 104).LineTo(cx + 32, 114).LineTo(cx + 22, 106).LineTo(cx + 11, 116).LineTo(cx, 106)
            .LineTo(cx - 11, 116).LineTo(cx - 22, 106).LineTo(cx - 32, 114).LineTo(cx - 40, 104)
            .QuadTo(cx - 54, 98, cx - 54, 80)
            .CubicTo(cx - 54, 56, cx - 44, 22, cx, 22).Close();
        // All three shadows are laid first; a horn's shadow painted later would show on the head.
        Shadow(p, body);
        Shadow(p, hornL);
        Shadow(p, hornR);
        Body(p, hornL, horns, 14, 4, 32, 36);
        Body(p, hornR, horns, 82, 4, 32, 36);
        Body(p, body, c, 10, 22, 108, 94);
        // angry eyes
        foreach (int side in new[] { -1, 1 })
        {
            // With side at -1 and 1 the eyes are centred on x 44 and 84. Multiplying an offset by
            // side mirrors it, while a plain offset goes the same way in both eyes.
            float ex = cx + side * 20;
            var eye = Path().Oval(ex - 13, 52, 26, 24);
            p.Fill(eye, Paint.Solid(Color.white));
            p.Stroke(eye, Paint.Solid(Palette.OutlineOf(c)), 3f);
            // The pupils are moved 3 units towards the nose, to x 47 and 81. The white sparkle
            // below is shifted 2 units left in both eyes, because it stands for light from one
            // side and must not be mirrored.
            p.Fill(Path().Circle(ex + side * -3, 66, 7), Paint.Solid(Color.Hex("#2A1030")));
            p.Fill(Path().Circle(ex + side * -3 - 2, 63, 2.5f), Paint.Solid(Color.white));
            p.Stroke(Path().MoveTo(ex - 14, 46 + side * -5).LineTo(ex + 14, 46 + side * 5), Paint.Solid(Palette.OutlineOf(c)), 5f);
        }
        // mouth with fangs
        var mouth = Path().MoveTo(cx - 22, 84).QuadTo(cx, 100, cx + 22, 84).QuadTo(cx, 92, cx - 22, 84).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#4A0E26")));
        p.Fill(Path().MoveTo(cx - 14, 87).LineTo(cx - 9, 97).LineTo(cx - 5, 89).Close(), Paint.Solid(Color.white));
        p.Fill(Path().MoveTo(cx + 14, 87).LineTo(cx + 9, 97).LineTo(cx + 5, 89).Close(), Paint.Solid(Color.white));
        // The lip line is drawn after the fangs, so it crosses them and they seem to come out of
        // the mouth. Their tips at y 97 hang below the lower lip, which reaches y 92.
        p.Stroke(mouth, Paint.Solid(Palette.OutlineOf(c)), 3f);
        Gloss(p, cx - 22, 36, 30, 12, 0.6f);
    }

    /// <summary>
    /// Works from back to front: headstone, engraving and crack, then the grassy mound, which
    /// covers the foot of the stone so that it looks set in the ground.
    /// </summary>
    private static void DrawTomb(IPainter p)
    {
        var c = Palette.Tomb;
        float cx = 64;
        var stone = Path().MoveTo(28, 102).LineTo(28, 48).CubicTo(28, 6, 100, 6, 100, 48).LineTo(100, 102).Close();
        var mound = Path().MoveTo(8, 112).QuadTo(12, 92, 40, 94).QuadTo(64, 86, 88, 94).QuadTo(116, 92, 120, 112).Close();
        Shadow(p, stone);
        Shadow(p, mound);
        Body(p, stone, c, 28, 14, 72, 88);
        // engraved cross
        var cross = Path().RoundRect(cx - 5, 32, 10, 46, 3).RoundRect(cx - 17, 44, 34, 10, 3);
        p.Save();
        // A pale copy of the cross is shifted 1.5 units up and left, then the dark cross is laid
        // in place over it. Only a thin light edge remains visible, and that edge makes the cross
        // look carved. The shift is undone before the dark fill.
        p.Translate(-1.5f, -1.5f);
        p.Fill(cross, Paint.Solid(Color.white.WithAlpha(0.35f)));
        p.Restore();
        p.Fill(cross, Paint.Solid(Palette.Shade(c, -0.5f)));
        // moss and crack
        p.Stroke(Path().MoveTo(88, 30).LineTo(82, 42).LineTo(88, 50), Paint.Solid(Palette.OutlineOf(c)), 2.5f);
        // The mound has to come after the stone: the stone ends at y 102, while the mound's crest
        // lies above that line and hides the straight lower edge.
        Body(p, mound, Palette.Grass, 8, 86, 112, 26);
        foreach (float x in new[] { 22f, 36f, 92f, 106f })
        {
            p.Stroke(Path().MoveTo(x, 98).LineTo(x - 3, 88).MoveTo(x, 98).LineTo(x + 4, 89), Paint.Solid(Palette.GrassDark), 3f);
        }
        Gloss(p, 48, 26, 24, 10, 0.5f);
    }

    private static void DrawRubbish(IPainter p)
    {
        var c = Palette.Rubbish;
        // tied rubbish bag
        var bag = Path().MoveTo(50, 36)
            .CubicTo(18, 44, 10, 84, 18, 100)
            .QuadTo(26, 116, 64, 116)
            .QuadTo(102, 116, 110, 100)
            .CubicTo(118, 84, 110, 44, 78, 36).Close();
        var knot = Path().MoveTo(52, 38).QuadTo(40, 14, 50, 10).QuadTo(58, 22, 64, 26).QuadTo(70, 22, 80, 10).QuadTo(88, 14, 76, 38).Close();
        Shadow(p, bag);
        // The knot is painted after the bag and overlaps its neck at y 36 to 38, so no gap shows
        // between the two shapes.
        Body(p, bag, c, 12, 36, 104, 80);
        Body(p, knot, Palette.Shade(c, 0.1f), 40, 10, 48, 28);
        // creases
        var crease = Palette.Shade(c, -0.4f);
        p.Stroke(Path().MoveTo(40, 56).QuadTo(34, 76, 42, 96), Paint.Solid(crease), 3f);
        p.Stroke(Path().MoveTo(84, 54).QuadTo(94, 72, 88, 92), Paint.Solid(crease), 3f);
        p.Stroke(Path().MoveTo(60, 64).LineTo(66, 74).LineTo(60, 84), Paint.Solid(crease), 2.5f);
        // fish bone sticking out as the symbol
        var bone = Color.Hex("#F3EBD3");
        var bol = Palette.OutlineOf(c);
        // The bone has no closed shape to outline, so each line is stroked twice: 8 units dark,
        // then 3.5 units light, leaving 2.25 units of border on either side.
        p.Stroke(Path().MoveTo(84, 40).LineTo(110, 18), Paint.Solid(bol), 8f);
        p.Stroke(Path().MoveTo(84, 40).LineTo(110, 18), Paint.Solid(bone), 3.5f);
        foreach (float t in new[] { 0.35f, 0.6f })
        {
            // The ribs sit at fractions of the spine, which runs from (84, 40) by (26, -22). At t
            // = 0.35 the rib is at about (93.1, 32.3). If the spine's ends move, these two
            // constants have to follow.
            float x = 84 + 26 * t, y = 40 - 22 * t;
            p.Stroke(Path().MoveTo(x - 6, y - 7).LineTo(x, y).LineTo(x + 7, y + 6), Paint.Solid(bol), 7f);
            p.Stroke(Path().MoveTo(x - 6, y - 7).LineTo(x, y).LineTo(x + 7, y + 6), Paint.Solid(bone), 3f);
        }
        var tail = Path().MoveTo(108, 20).LineTo(120, 12).LineTo(116, 26).Close();
        p.Stroke(tail, Paint.Solid(bol), 3.5f);
        p.Fill(tail, Paint.Solid(bone));
        Gloss(p, 38, 50, 24, 12, 0.5f);
    }

    /// <summary>
    /// The question mark is an open curve, stroked 12 units dark and then 6 white, which leaves a
    /// 3-unit border. The dot gets the same border from circles of radius 7 and 4.
    /// </summary>
    private static void DrawUnknown(IPainter p)
    {
        var c = Palette.Stone;
        var body = Path().RoundRect(16, 14, 96, 96, 22);
        Shadow(p, body);
        Body(p, body, c, 16, 14, 96, 96);
        var q = Path().MoveTo(50, 48).QuadTo(50, 32, 64, 32).QuadTo(80, 32, 80, 46).QuadTo(80, 56, 68, 62).LineTo(68, 72);
        p.Stroke(q, Paint.Solid(Palette.OutlineOf(c)), 12f);
        p.Stroke(q, Paint.Solid(Color.white), 6f);
        p.Fill(Path().Circle(68, 88, 7), Paint.Solid(Palette.OutlineOf(c)));
        p.Fill(Path().Circle(68, 88, 4), Paint.Solid(Color.white));
    }

    // ---------------------------------------------------------------- weapons

    /// <summary>Draws a weapon along a local vertical axis (tip up) rotated 45 degrees so it points up-right.</summary>
    private static void Diagonal(IPainter p, Action<IPainter> shadowShapes, Action<IPainter> draw, float s = 1.1f, float angle = 45f)
    {
        p.Save();
        // The shadow offset is applied before the rotation, so the shadow falls in the same
        // direction on screen whatever the weapon's angle. Inside the rotated frame the offset
        // would turn with the blade.
        p.Translate(64 + ShadowOffset.X, 64 + ShadowOffset.Y);
        p.Rotate(angle);
        p.Scale(s, s);
        shadowShapes(p);
        p.Restore();
        p.Save();
        // Same frame as the shadow pass, without the offset. The callback draws with the origin at
        // the cell's centre and the tip at negative y. With the default scale and angle a tip at
        // (0, -72) becomes 79.2 long and lands at about (120, 8). Both callbacks must use the same
        // shapes or the shadow will not fit.
        p.Translate(64, 64);
        p.Rotate(angle);
        p.Scale(s, s);
        draw(p);
        p.Restore();
    }

    /// <summary>
    /// Contains colour and blur but no offset: Diagonal and DrawRocketBody move the canvas by
    /// ShadowOffset themselves before filling with it.
    /// </summary>
    private static Paint ShadowPaint => Paint.Solid(new Color(0.05f, 0.03f, 0.1f, ShadowAlpha), ShadowBlur);

    /// <summary>A blade: the whole shape in the dark tone, its left half lit, the common outline.</summary>
    private static void Blade(IPainter p, VectorPath blade, VectorPath leftHalf, Color c)
    {
        // The base is the dark side; the lit half goes over it. The clip lets callers pass a rough
        // polygon that is larger than the blade, since only its inner edge, the ridge, matters.
        // The outline comes after the clip is lifted, so its full width remains.
        p.Fill(blade, Paint.Solid(Palette.Shade(c, -0.12f)));
        p.Save();
        p.Clip(blade);
        p.Fill(leftHalf, Paint.Linear(V(-12, -60), Palette.Shade(c, 0.55f), V(0, 20), Palette.Shade(c, 0.2f)));
        p.Restore();
        p.Stroke(blade, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    /// <summary>
    /// The y argument is the top of the guard, and everything else hangs from it. The grip starts
    /// at y + 8, 3 units under the 11-unit guard, and the pommel overlaps the grip's end by 3 units
    /// as well. Guard and pommel are drawn after the grip to hide both joints.
    /// </summary>
    private static void Hilt(IPainter p, float y, float guardW, Color guard, Color grip, float gripLen = 24f)
    {
        var gripPath = Path().RoundRect(-6, y + 8, 12, gripLen, 4);
        Body(p, gripPath, grip, -6, y + 8, 12, gripLen, true, 0.6f);
        // Draws slanted windings every 7 units, stopping short of the pommel. For y = 12 and a
        // grip of 24 they fall at 26, 33 and 40; with a grip of 22 the limit is 40 and only two
        // are drawn.
        for (float gy = y + 14; gy < y + 6 + gripLen; gy += 7)
            p.Stroke(Path().MoveTo(-5, gy).LineTo(5, gy + 3), Paint.Solid(Palette.Shade(grip, -0.45f)), 2f);
        var guardPath = Path().RoundRect(-guardW / 2, y, guardW, 11, 5.5f);
        Body(p, guardPath, guard, -guardW / 2, y, guardW, 11);
        var pommel = Path().Circle(0, y + gripLen + 13, 8);
        Body(p, pommel, guard, -8, y + gripLen + 5, 16, 16);
    }

    private static void HiltShadow(IPainter p, float y, float guardW, float gripLen = 24f)
    {
        // Repeats the grip, guard and pommel shapes of Hilt, so a change there belongs here too,
        // and callers must pass both methods the same y, guard width and grip length. One path in
        // one fill keeps the translucent shadow from darkening twice where the parts overlap.
        p.Fill(Path().RoundRect(-6, y + 8, 12, gripLen, 4).RoundRect(-guardW / 2, y, guardW, 11, 5.5f).Circle(0, y + gripLen + 13, 8), ShadowPaint);
    }

    /// <summary>
    /// The usual pattern for swords: shapes are built once and captured by both callbacks, so
    /// shadow and blade match. The blade ends at y 14 and the guard starts at y 12, so the Hilt
    /// call must follow the Blade call to cover the joint.
    /// </summary>
    private static void DrawIronSword(IPainter p)
    {
        var c = Palette.Steel;
        var blade = Path().MoveTo(0, -72).LineTo(11, -56).LineTo(11, 14).LineTo(-11, 14).LineTo(-11, -56).Close();
        var left = Path().Polygon(new[] { V(0, -80), V(0, 20), V(-20, 20), V(-20, -80) });
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 12, 52); }, d =>
        {
            Blade(d, blade, left, c);
            d.Stroke(Path().MoveTo(0, -50).LineTo(0, 6), Paint.Solid(Palette.Shade(c, -0.35f)), 3f);
            Hilt(d, 12, 52, Palette.Iron, Color.Hex("#7A4A2A"));
            Glint(d, -5, -50, 8f);
        });
    }

    private static void DrawWoodSword(IPainter p)
    {
        var c = Color.Hex("#D9A05B");
        var blade = Path().MoveTo(-10, 14).LineTo(-10, -54).QuadTo(-10, -68, 0, -70).QuadTo(10, -68, 10, -54).LineTo(10, 14).Close();
        var left = Path().Polygon(new[] { V(0, -80), V(0, 20), V(-20, 20), V(-20, -80) });
        // This grip is 22 long instead of the default 24. The value is passed to HiltShadow here
        // and to Hilt below, and the two must agree or the pommel's shadow slips away from the
        // pommel.
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 12, 40, 22); }, d =>
        {
            Blade(d, blade, left, c);
            var grain = Palette.Shade(c, -0.35f);
            d.Stroke(Path().MoveTo(-4, -50).QuadTo(-6, -20, -3, 6), Paint.Solid(grain), 2f);
            d.Stroke(Path().MoveTo(5, -40).QuadTo(3, -14, 5, 4), Paint.Solid(grain), 2f);
            d.Stroke(Path().Oval(1, -28, 5, 9), Paint.Solid(grain), 1.8f);
            Hilt(d, 12, 40, Palette.Wood, Color.Hex("#6B8E3A"), 22);
        });
    }

    private static void DrawWoodStick(IPainter p)
    {
        var c = Palette.Wood;
        var stick = Path().MoveTo(-6, 60).QuadTo(-10, 20, -4, -10).QuadTo(2, -36, -2, -58)
            .QuadTo(4, -64, 9, -58).QuadTo(12, -34, 7, -8).QuadTo(2, 24, 8, 58).QuadTo(2, 66, -6, 60).Close();
        var twig = Path().MoveTo(-2, -6).QuadTo(-10, -12, -14, -24).LineTo(-10, -27).QuadTo(-6, -16, 0, -16).Close();
        var leaf = Path().MoveTo(-12, -26).QuadTo(-30, -28, -27, -42).QuadTo(-10, -42, -12, -26).Close();
        // With no guard or grip, the stick skips Blade and Hilt and is drawn with Body. The twig
        // goes before the stick so that the stick covers its base, and the leaf comes last, on top
        // of the twig's end.
        Diagonal(p, s => { s.Fill(stick, ShadowPaint); s.Fill(twig, ShadowPaint); }, d =>
        {
            Body(d, twig, c, -14, -27, 14, 21);
            Body(d, stick, c, -10, -64, 22, 130);
            var grain = Palette.Shade(c, -0.4f);
            d.Stroke(Path().Oval(-4, 10, 7, 12), Paint.Solid(grain), 2.5f);
            d.Stroke(Path().Oval(-1, -44, 6, 10), Paint.Solid(grain), 2.5f);
            d.Stroke(Path().MoveTo(-4, 30).QuadTo(-5, 44, -2, 54), Paint.Solid(grain), 2f);
            Body(d, leaf, Palette.Leaf, -30, -42, 20, 16);
            d.Stroke(Path().MoveTo(-13, -28).LineTo(-24, -39), Paint.Solid(Palette.Shade(Palette.Leaf, -0.35f)), 2f);
        });
    }

    private static void DrawPaperSword(IPainter p)
    {
        var c = Palette.Paper;
        // zig-zag folded edges
        var blade = Path().MoveTo(0, -72).LineTo(12, -56).LineTo(8, -44).LineTo(13, -30).LineTo(8, -16).LineTo(13, -2).LineTo(9, 14)
            .LineTo(-9, 14).LineTo(-13, -2).LineTo(-8, -16).LineTo(-13, -30).LineTo(-8, -44).LineTo(-12, -56).Close();
        var left = Path().Polygon(new[] { V(0, -80), V(0, 20), V(-20, 20), V(-20, -80) });
        // The blade's edge zigzags between 13 and 8 units from the axis. The lit polygon ignores
        // this and runs straight, because Blade clips it to the true shape.
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 12, 44); }, d =>
        {
            Blade(d, blade, left, c);
            var fold = Color.Hex("#B9AE93");
            // Gives creases at y -44, -30, -16 and -2; the next value, 12, ends the loop. These
            // are the heights of the zigzag corners in the blade path, so each crease joins a pair
            // of corners. A change to the path's spacing needs the same step here.
            for (float y = -44; y <= 0; y += 14) d.Stroke(Path().MoveTo(-9, y).LineTo(9, y + 2), Paint.Solid(fold), 1.8f);
            // doodle on the blade
            d.Stroke(Path().MoveTo(-3, -34).LineTo(3, -34), Paint.Solid(Color.Hex("#E05050")), 2f);
            Hilt(d, 12, 44, Color.Hex("#F2A0B8"), Color.Hex("#8FB8E8"));
        });
    }

    private static void DrawStoneSword(IPainter p)
    {
        var c = Palette.Stone;
        // chunky chipped blade
        var blade = Path().MoveTo(-2, -72).LineTo(10, -62).LineTo(14, -44).LineTo(10, -34).LineTo(16, -16).LineTo(13, 14)
            .LineTo(-13, 14).LineTo(-15, -6).LineTo(-10, -22).LineTo(-16, -40).LineTo(-10, -58).Close();
        // The tip is off centre at x -2, so the ridge between light and dark slants from (-2, -80)
        // to (1, 20) instead of running straight down the axis.
        var left = Path().Polygon(new[] { V(-2, -80), V(1, 20), V(-20, 20), V(-20, -80) });
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 12, 48); }, d =>
        {
            Blade(d, blade, left, c);
            var chip = Palette.Shade(c, -0.45f);
            d.Stroke(Path().MoveTo(-6, -46).LineTo(2, -40).LineTo(-2, -30), Paint.Solid(chip), 2.5f);
            d.Stroke(Path().MoveTo(4, -12).LineTo(-4, -2), Paint.Solid(chip), 2.5f);
            d.Fill(Path().Circle(6, -24, 2.5f), Paint.Solid(chip));
            // rope binding at the hilt
            Hilt(d, 12, 48, Palette.Shade(c, -0.2f), Color.Hex("#C9A56B"));
        });
    }

    private static void DrawGoldSword(IPainter p)
    {
        var c = Palette.Gold;
        var blade = Path().MoveTo(0, -76).LineTo(12, -60).QuadTo(16, -30, 10, 14).LineTo(-10, 14).QuadTo(-16, -30, -12, -60).Close();
        var left = Path().Polygon(new[] { V(0, -80), V(0, 20), V(-20, 20), V(-20, -80) });
        var guard = Path().MoveTo(-30, 4).QuadTo(-18, 20, 0, 12).QuadTo(18, 20, 30, 4).QuadTo(26, 24, 0, 24).QuadTo(-26, 24, -30, 4).Close();
        // The curved guard is a separate shape, so it needs its own shadow fill. Hilt still
        // supplies grip and pommel, with a guard only 20 units wide that mostly disappears beneath
        // the curved one.
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 14, 20); s.Fill(guard, ShadowPaint); }, d =>
        {
            Blade(d, blade, left, c);
            d.Stroke(Path().MoveTo(0, -56).LineTo(0, 4), Paint.Solid(Palette.Shade(c, -0.3f)), 3f);
            Hilt(d, 14, 20, Palette.Gold, Color.Hex("#8A2A3A"));
            // Must follow Hilt to cover its short straight guard. The red stone then goes on top,
            // centred at (0, 17) in the middle of the guard.
            Body(d, guard, Palette.Gold, -30, 4, 60, 20);
            var ruby = Path().Circle(0, 17, 6);
            Body(d, ruby, Color.Hex("#E8304A"), -6, 11, 12, 12);
            Glint(d, -6, -52, 9f);
        });
    }

    private static void DrawDiamondSword(IPainter p)
    {
        var c = Palette.Diamond;
        var blade = Path().MoveTo(0, -76).LineTo(14, -52).LineTo(9, -36).LineTo(14, -16).LineTo(9, 14).LineTo(-9, 14).LineTo(-14, -16).LineTo(-9, -36).LineTo(-14, -52).Close();
        var left = Path().Polygon(new[] { V(0, -80), V(0, 20), V(-20, 20), V(-20, -80) });
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 12, 50); }, d =>
        {
            Blade(d, blade, left, c);
            var facet = Palette.Shade(c, -0.35f).WithAlpha(0.8f);
            // Each V starts and ends on a pair of corners of the blade path, at y -52, -36 and
            // -16, and dips to the centre line. The last segment is the ridge from tip to guard.
            // Moving a blade corner means moving its V.
            d.Stroke(Path().MoveTo(-14, -52).LineTo(0, -40).LineTo(14, -52).MoveTo(-9, -36).LineTo(0, -28).LineTo(9, -36)
                .MoveTo(-14, -16).LineTo(0, -6).LineTo(14, -16).MoveTo(0, -76).LineTo(0, 14), Paint.Solid(facet), 1.8f);
            Hilt(d, 12, 50, Palette.Steel, Color.Hex("#3A4A8A"));
            Glint(d, -6, -56, 11f);
            Glint(d, 5, -16, 7f, 0.7f);
        });
    }

    private static void DrawBroadSword(IPainter p)
    {
        var c = Palette.Steel;
        // wide cleaver blade with a small round shield in front: sword and shield in one gem
        var blade = Path().MoveTo(-16, 12).LineTo(-16, -52).LineTo(-4, -66).LineTo(17, -62).LineTo(17, 12).Close();
        // The blade runs from x -16 to 17, so the ridge is placed at x 1, near its true middle,
        // rather than at 0 as on most of the other swords.
        var left = Path().Polygon(new[] { V(-20, -80), V(1, -80), V(1, 20), V(-20, 20) });
        Diagonal(p, s => { s.Fill(blade, ShadowPaint); HiltShadow(s, 10, 58); }, d =>
        {
            Blade(d, blade, left, c);
            d.Stroke(Path().MoveTo(-9, -52).LineTo(-9, 4), Paint.Solid(Palette.Shade(c, -0.3f)), 3f);
            Hilt(d, 10, 58, Palette.Iron, Color.Hex("#5A3A22"));
        }, 1f);
        // buckler in the lower-left corner
        var sh = Path().Circle(38, 88, 26);
        // The buckler is drawn after Diagonal has restored the canvas, so its numbers are plain
        // cell coordinates, not tilted ones. The sword's pommel lands at about (31, 97), inside
        // this circle of radius 26 around (38, 88), so the shield hides it and seems to be held in
        // front.
        Shadow(p, sh);
        Body(p, sh, Palette.Iron, 12, 62, 52, 52);
        p.Stroke(Path().Circle(38, 88, 17), Paint.Solid(Palette.Shade(Palette.Iron, 0.4f).WithAlpha(0.7f)), 2.5f);
        var boss = Path().Circle(38, 88, 8);
        Body(p, boss, Palette.Steel, 30, 80, 16, 16);
    }

    // ---------------------------------------------------------------- shields

    private static VectorPath HeaterShield(float cx, float top, float w, float h)
    {
        // Builds a shield symmetrical about cx. The upper edge dips at the centre to top + 6, the
        // sides are straight down to 45 percent of the height, and both then curve into a point at
        // top + h. For (64, 8, 100, 114) the sides are at x 14 and 114, bend at about y 59 and
        // meet at y 122. A smaller call with the same cx gives a matching inner border.
        float x0 = cx - w / 2, x1 = cx + w / 2;
        return Path().MoveTo(cx, top + 6)
            .QuadTo(cx + w * 0.25f, top - 2, x1, top + 4)
            .LineTo(x1, top + h * 0.45f)
            .CubicTo(x1, top + h * 0.75f, cx + w * 0.2f, top + h * 0.92f, cx, top + h)
            .CubicTo(cx - w * 0.2f, top + h * 0.92f, x0, top + h * 0.75f, x0, top + h * 0.45f)
            .LineTo(x0, top + 4)
            .QuadTo(cx - w * 0.25f, top - 2, cx, top + 6).Close();
    }

    private static void DrawWoodShield(IPainter p)
    {
        // a heater of painted planks in an iron rim; every shield wears the heraldic violet
        var c = Palette.ShieldPaint;
        var rim = HeaterShield(64, 8, 100, 114);
        Shadow(p, rim);
        // The iron body is painted whole and the planks are laid over it. The inner shield is 10
        // units smaller on each side and also at top and bottom, so what remains visible of the
        // iron is the rim.
        Body(p, rim, Palette.Iron, 14, 8, 100, 114);
        var planks = HeaterShield(64, 18, 80, 94);
        Body(p, planks, c, 24, 18, 80, 94, false);
        p.Save();
        // The seams run from y 14 to 116, past the panel at both ends, and the clip shapes them to
        // its curved edge. The panel's outline is stroked afterwards, over the ends of the seams.
        p.Clip(planks);
        foreach (float x in new[] { 44f, 64f, 84f })
            p.Stroke(Path().MoveTo(x, 14).LineTo(x, 116), Paint.Solid(Palette.Shade(c, -0.45f)), 3f);
        p.Restore();
        p.Stroke(planks, Paint.Solid(Palette.OutlineOf(c)), 3f);
        // rivets and boss
        foreach (var (x, y) in new[] { (22f, 16f), (106f, 16f), (20f, 62f), (108f, 62f), (64f, 116f) })
            p.Fill(Path().Circle(x, y, 3f), Paint.Solid(Palette.Shade(Palette.Steel, 0.3f)));
        // The boss is centred on the middle seam at x 64 and must come after the seams to hide the
        // stretch it covers.
        var boss = Path().Circle(64, 58, 14);
        Body(p, boss, Palette.Steel, 50, 44, 28, 28);
        Gloss(p, 44, 30, 26, 12, 0.55f);
    }

    private static void DrawPaperShield(IPainter p)
    {
        // A strongly lightened version of the common shield colour, so the paper stays in the
        // shield family while looking pale. Folds and doodle are other shades of the same colour.
        var c = Palette.Shade(Palette.ShieldPaint, 0.62f);
        // kite shield folded from paper: pointed bottom, crinkled look
        var body = Path().MoveTo(64, 8).LineTo(108, 22).LineTo(104, 60).LineTo(64, 120).LineTo(24, 60).LineTo(20, 22).Close();
        Shadow(p, body);
        Body(p, body, c, 20, 8, 88, 112);
        var fold = Palette.Shade(Palette.ShieldPaint, 0.3f);
        // One vertical crease and two diagonals, each diagonal joining an upper corner to the side
        // corner opposite. They use the outline's own corner points and have to move with them.
        p.Stroke(Path().MoveTo(64, 8).LineTo(64, 120).MoveTo(20, 22).LineTo(104, 60).MoveTo(108, 22).LineTo(24, 60), Paint.Solid(fold), 2f);
        p.Save();
        p.Clip(body);
        // Lightens the half left of the centre crease, which makes the sheet look bent along that
        // line. It is painted over the creases, so those on the left turn slightly paler too.
        p.Fill(Path().Polygon(new[] { V(64, 8), V(64, 120), V(24, 60), V(20, 22) }), Paint.Solid(Color.white.WithAlpha(0.25f)));
        p.Restore();
        // crayon doodle: a smiley star
        var star = Star(64, 56, 20, 9, 5, -90, 1.5f);
        var crayon = Palette.Shade(Palette.ShieldPaint, -0.2f);
        // The star is stroked and not filled, so the folded paper shows through it like a drawing.
        p.Stroke(star, Paint.Solid(crayon), 3.5f);
        p.Fill(Path().Circle(58, 56, 2.2f).Circle(70, 56, 2.2f), Paint.Solid(crayon));
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    private static void DrawIronShield(IPainter p)
    {
        var c = Palette.ShieldPaint;
        var body = HeaterShield(64, 8, 96, 112);
        Shadow(p, body);
        Body(p, body, c, 16, 8, 96, 112);
        var inner = HeaterShield(64, 20, 72, 86);
        // The steel line follows a second heater shape set 12 units in from each side. Drawing the
        // border as a stroke leaves the painted face visible on both sides of it.
        p.Stroke(inner, Paint.Solid(Palette.Steel), 5f);
        // cross emblem
        var cross = Path().RoundRect(57, 30, 14, 62, 4).RoundRect(38, 46, 52, 14, 4);
        // The two bars form a single path, so SymbolGrad treats the cross as one symbol. The
        // limits 30 and 92 are the ends of the upright bar, which starts at y 30 and is 62 tall.
        SymbolGrad(p, cross, Palette.Shade(Palette.Steel, 0.5f), Palette.Steel, Palette.OutlineOf(c), 30, 92);
        Gloss(p, 40, 26, 26, 12, 0.6f);
    }

    private static void DrawDiamondShield(IPainter p)
    {
        var c = Palette.ShieldPaint;
        // a tall faceted hexagon, point up, with a diamond heater emblem cut into the middle
        var pts = RegularPoints(64, 62, 58, 6, -90f, 0f, 0.8f, 1f);
        var body = HeaterShield(64, 6, 104, 116);
        Shadow(p, body);
        Body(p, body, c, 12, 6, 104, 116, true, 0.5f);
        var inner = RegularPoints(62, 60, 32, 6, -90f, 0f, 0.8f, 1f);
        p.Save();
        // The faces are built from a six-sided ring that does not match the heater outline; the
        // clip cuts them to the shield's shape.
        p.Clip(body);
        for (int i = 0; i < 6; i++)
        {
            // Joins edge i of the outer ring to edge i of the inner ring. The modulo links point 5
            // back to point 0 and closes the ring. Both rings need the same point count and start
            // angle, or the faces would twist.
            var face = Path().Polygon(new[] { pts[i], pts[(i + 1) % 6], inner[(i + 1) % 6], inner[i] });
            // Each face is lit by how near its angle is to 225 degrees. For i = 3 the cosine is
            // about 0.97, giving white at alpha 0.29; for i = 0 it is about -0.97, giving dark
            // blue at alpha 0.24. The factor -0.25 turns the negative cosine into a positive
            // alpha.
            float shade = MathF.Cos((i * 60f + 30f - 225f) * Mathf.Deg2Rad);
            p.Fill(face, Paint.Solid(shade > 0 ? Color.white.WithAlpha(0.3f * shade) : new Color(0, 0.1f, 0.3f, -0.25f * shade)));
        }
        p.Restore();
        // The seams follow once the faces are done, since a neighbouring face painted later would
        // cover half of a line. The emblem drawn next covers the middle of the ring.
        for (int i = 0; i < 6; i++) Line(p, pts[i].X, pts[i].Y, inner[i].X, inner[i].Y, Palette.Shade(c, -0.4f).WithAlpha(0.7f), 2f);
        var emblem = HeaterShield(62, 34, 44, 54);
        SymbolGrad(p, emblem, Palette.Shade(Palette.Diamond, 0.6f), Palette.Diamond, Palette.OutlineOf(c), 34, 88);
        p.Stroke(Path().MoveTo(62, 40).LineTo(62, 84).MoveTo(42, 52).LineTo(82, 52), Paint.Solid(Palette.Shade(c, -0.3f).WithAlpha(0.7f)), 2f);
        // The outline is repeated at the end because the faces and seams were painted up to and
        // over the edge.
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
        Glint(p, 36, 30, 11f);
    }

    private static void DrawSpikeShield(IPainter p)
    {
        var c = Palette.ShieldPaint;
        float cx = 64, cy = 62;
        var spikes = Star(cx, cy, 58, 40, 10, -90f, 2f);
        Shadow(p, spikes);
        Body(p, spikes, Palette.Steel, cx - 58, cy - 58, 116, 116);
        var disc = Path().Circle(cx, cy, 42);
        // The disc's radius of 42 is slightly larger than the star's inner radius of 40, so it
        // hides the notches and leaves separate spikes standing out 16 units. Making the disc
        // smaller than 40 would show the star's body between them.
        Body(p, disc, c, cx - 42, cy - 42, 84, 84);
        p.Stroke(Path().Circle(cx, cy, 32), Paint.Solid(Palette.Shade(c, -0.4f)), 3f);
        // central spike
        var boss = Star(cx, cy, 20, 8, 4, -45f, 1.5f);
        Body(p, boss, Palette.Steel, cx - 20, cy - 20, 40, 40);
        Gloss(p, cx - 18, cy - 24, 26, 10, 0.6f);
    }

    private static void DrawThornShield(IPainter p)
    {
        var c = Palette.ShieldPaint;
        var body = HeaterShield(64, 14, 80, 96);
        // thorns sticking out along the rim
        var thorns = Path();
        // Each entry holds a point near the rim and the direction in which its thorn grows. The
        // directions are not all of length 1, so the thorns differ slightly in size.
        var tips = new[] { (26f, 32f, -1f, -0.3f), (24f, 60f, -1f, 0f), (34f, 90f, -0.8f, 0.6f), (102f, 32f, 1f, -0.3f), (104f, 60f, 1f, 0f), (94f, 90f, 0.8f, 0.6f), (64f, 108f, 0f, 1f) };
        foreach (var (x, y, dx, dy) in tips)
        {
            // Turns the direction by a quarter to get the sideways vector for the thorn's base.
            // The base lies 8 units back and 6 to either side, the tip 9 units out. For (24, 60)
            // pointing left, the corners are (32, 54), (15, 60) and (32, 66).
            float nx = -dy, ny = dx;
            thorns.MoveTo(x - dx * 8 + nx * 6, y - dy * 8 + ny * 6).LineTo(x + dx * 9, y + dy * 9).LineTo(x - dx * 8 - nx * 6, y - dy * 8 - ny * 6).Close();
        }
        Shadow(p, body);
        Shadow(p, thorns);
        var thornCol = Color.Hex("#4F8A2C");
        p.Fill(thorns, Paint.Solid(thornCol));
        p.Stroke(thorns, Paint.Solid(Palette.OutlineOf(thornCol)), Outline);
        // The second fill covers the inner half of the stroke and leaves a thin outer edge. The
        // shield body is painted after this and hides the bases, so the thorns appear to grow from
        // behind the rim.
        p.Fill(thorns, Paint.Solid(thornCol));
        Body(p, body, c, 24, 14, 80, 96);
        p.Save();
        p.Clip(body);
        foreach (float x in new[] { 44f, 64f, 84f })
            p.Stroke(Path().MoveTo(x, 10).LineTo(x, 120), Paint.Solid(Palette.Shade(c, -0.45f)), 3f);
        p.Restore();
        // vine across the shield
        var vine = Path().MoveTo(26, 40).CubicTo(50, 22, 60, 78, 102, 50);
        // Two strokes on one path, 9 units dark and 5 green, leave a border of 2 units. The vine
        // is drawn after the plank clip is released and lies on top of the shield.
        p.Stroke(vine, Paint.Solid(Palette.OutlineOf(thornCol)), 9f);
        p.Stroke(vine, Paint.Solid(Palette.Shade(thornCol, 0.2f)), 5f);
        foreach (var (x, y) in new[] { (40f, 34f), (62f, 56f), (84f, 58f) })
        {
            // A small thorn whose base straddles the given point and whose tip leans right, 2
            // units across and 12 up. The points were chosen along the vine by hand, so they need
            // adjusting if the curve changes.
            var t = Path().MoveTo(x - 4, y).LineTo(x + 2, y - 12).LineTo(x + 4, y + 1).Close();
            p.Stroke(t, Paint.Solid(Palette.OutlineOf(thornCol)), 3f);
            p.Fill(t, Paint.Solid(Palette.Shade(thornCol, 0.3f)));
        }
        var leaf = Path().MoveTo(70, 64).QuadTo(70, 84, 86, 88).QuadTo(88, 70, 70, 64).Close();
        Body(p, leaf, Palette.Leaf, 70, 64, 18, 24);
        Gloss(p, 42, 26, 26, 10, 0.5f);
    }

    private static void DrawBroadShield(IPainter p)
    {
        var c = Palette.ShieldPaint;
        // tall tower shield with a sword emblem
        var body = Path().MoveTo(18, 16).QuadTo(64, 2, 110, 16).LineTo(108, 96).QuadTo(64, 124, 20, 96).Close();
        Shadow(p, body);
        Body(p, body, c, 18, 6, 92, 112);
        // A pale line drawn roughly 10 units inside the outline with the same curve at top and
        // bottom. The rivets after it sit on its four corners and cover them.
        p.Stroke(Path().MoveTo(28, 24).QuadTo(64, 13, 100, 24).LineTo(98, 92).QuadTo(64, 112, 30, 92).Close(), Paint.Solid(Palette.Shade(c, 0.4f).WithAlpha(0.6f)), 3f);
        foreach (var (x, y) in new[] { (28f, 24f), (100f, 24f), (30f, 90f), (98f, 90f) })
            p.Fill(Path().Circle(x, y, 4f), Paint.Radial(V(x - 1, y - 1), 4.5f, Palette.Shade(Palette.Steel, 0.7f), Palette.Shade(Palette.Steel, -0.3f)));
        // One outline makes up the whole sword, tip at y 20, crossguard from y 76 to 84, grip down
        // to y 98. The gradient below uses 20 and 98, so its limits follow the path.
        var sword = Path().MoveTo(64, 20).LineTo(71, 30).LineTo(71, 76).LineTo(84, 76).LineTo(84, 84).LineTo(69, 84).LineTo(69, 98).LineTo(59, 98).LineTo(59, 84).LineTo(44, 84).LineTo(44, 76).LineTo(57, 76).LineTo(57, 30).Close();
        SymbolGrad(p, sword, Palette.Shade(Palette.Steel, 0.6f), Palette.Steel, Palette.OutlineOf(c), 20, 98);
        Gloss(p, 40, 28, 28, 10, 0.6f, -10f);
    }

    // ---------------------------------------------------------------- bonus gems

    private static void BonusAura(IPainter p, Color c)
    {
        // A wide glow around the cell's centre that sets bonus gems apart. It must be the first
        // thing painted, as it covers nearly the whole cell and would tint anything already there.
        Glow(p, 64, 64, 63, c, 0.55f);
    }

    private static void DrawBomb(IPainter p, bool large)
    {
        var c = large ? Palette.BombRed : Palette.Bomb;
        float r = large ? 44 : 38;
        // The ball sits left of and below the cell's centre to leave the upper right corner free
        // for the fuse and spark. The larger radius of 44 reaches x 102 and y 114, so it still
        // fits.
        float cx = 58, cy = 70;
        BonusAura(p, large ? Palette.Flame : Color.Hex("#FFE27A"));
        var ball = Path().Circle(cx, cy, r);
        Shadow(p, ball);
        Body(p, ball, c, cx - r, cy - r, 2 * r, 2 * r);
        if (large)
        {
            // metal band and a skull mark
            p.Save();
            // The band is drawn with straight ends at the ball's full width; the clip bends them
            // to the round edge. The skull comes after the clip is released, above the band.
            p.Clip(ball);
            var band = Path().MoveTo(cx - r, cy + 2).QuadTo(cx, cy + 20, cx + r, cy + 2).LineTo(cx + r, cy + 14).QuadTo(cx, cy + 32, cx - r, cy + 14).Close();
            p.Fill(band, Paint.Linear(V(cx, cy), Palette.Shade(Palette.Coin, 0.2f), V(cx, cy + 30), Palette.Shade(Palette.Coin, -0.3f)));
            p.Stroke(band, Paint.Solid(Palette.OutlineOf(c)), 3f);
            p.Restore();
            var skull = Path().Circle(cx, cy - 12, 13).RoundRect(cx - 8, cy - 4, 16, 10, 3);
            p.Fill(skull, Paint.Solid(Color.white));
            p.Fill(Path().Circle(cx - 5, cy - 12, 4).Circle(cx + 5, cy - 12, 4), Paint.Solid(Palette.OutlineOf(c)));
        }
        else
        {
            var star = Star(cx, cy + 2, 14, 6, 5, -90, 1f);
            p.Fill(star, Paint.Solid(Color.white.WithAlpha(0.85f)));
        }
        Gloss(p, cx - r * 0.35f, cy - r * 0.5f, r * 0.7f, r * 0.35f, 0.7f);
        // cap and fuse
        p.Save();
        // Puts the cap on the upper right diagonal at 0.62 of the radius along each axis, about
        // 0.88 of the radius from the centre, so its base sinks into the ball. For the large bomb
        // this is about (85.3, 42.7). The rotation by 45 degrees turns the cap to face outwards.
        p.Translate(cx + r * 0.62f, cy - r * 0.62f);
        p.Rotate(45f);
        var cap = Path().RoundRect(-10, -10, 20, 14, 3);
        Body(p, cap, Palette.Steel, -10, -10, 20, 14);
        p.Restore();
        // The fuse starts from the ball's size but ends at the fixed point (108, 16) for both
        // bombs. The spark uses the same point, and being painted later it covers the end of the
        // fuse.
        var fuse = Path().MoveTo(cx + r * 0.72f, cy - r * 0.72f - 4).QuadTo(cx + r * 0.9f + 6, cy - r - 20, 108, 16);
        p.Stroke(fuse, Paint.Solid(Color.Hex("#3A2A1A")), 7f);
        p.Stroke(fuse, Paint.Solid(Color.Hex("#C9A56B")), 3.5f);
        // spark
        Glow(p, 108, 16, large ? 22 : 17, Palette.Flame, 0.9f);
        p.Fill(Star(108, 16, large ? 16 : 12, large ? 6 : 5, 8, -90), Paint.Solid(Color.Hex("#FFE26A")));
        p.Fill(Star(108, 16, large ? 8 : 6, 3, 4, -45), Paint.Solid(Color.white));
    }

    private static void DrawRocketGem(IPainter p, bool vertical)
    {
        BonusAura(p, Color.Hex("#FFD26A"));
        // chevrons showing the firing line
        var chev = Color.white.WithAlpha(0.85f);
        p.Save();
        p.Translate(64, 64);
        // Turns only the chevrons; this frame is gone after the Restore below. That is why the
        // rocket gets its angle separately, and the two tests of the flag must agree.
        if (vertical) p.Rotate(-90f);
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying x by side mirrors the chevron, so the pair points away from the rocket,
            // from 46 to 54 units out. The shape is left open and stroked as a line.
            var ch = Path().MoveTo(side * 46, -9).LineTo(side * 54, 0).LineTo(side * 46, 9);
            p.Stroke(ch, Paint.Solid(Palette.OutlineOf(Palette.Rocket)), 8f);
            p.Stroke(ch, Paint.Solid(chev), 4f);
        }
        p.Restore();
        // Drawn last so the rocket lies over the chevrons: at scale 0.9 its flame reaches 48.6
        // units back and overlaps the one behind it.
        DrawRocketBody(p, 64, 64, vertical ? -90f : 0f, 0.9f);
    }

    /// <summary>A cartoon rocket pointing along the angle (0 = right), centred on (cx, cy).</summary>
    internal static void DrawRocketBody(IPainter p, float cx, float cy, float angle, float s)
    {
        // The shapes are laid out around the origin with the nose at x 44 and the flame's tip at x
        // -54. The centre passed in is therefore the origin of this layout, not the middle of the
        // drawn length.
        var c = Palette.Rocket;
        var body = Path().MoveTo(44, 0).QuadTo(30, -17, 0, -17).LineTo(-26, -15).LineTo(-26, 15).LineTo(0, 17).QuadTo(30, 17, 44, 0).Close();
        var finTop = Path().MoveTo(-12, -15).LineTo(-34, -30).LineTo(-30, -12).Close();
        var finBot = Path().MoveTo(-12, 15).LineTo(-34, 30).LineTo(-30, 12).Close();
        var flame = Path().MoveTo(-26, -10).QuadTo(-46, -8, -54, 0).QuadTo(-46, 8, -26, 10).Close();
        p.Save();
        // As in Diagonal, the offset comes before the rotation, so the shadow falls the same way
        // for horizontal and vertical rockets.
        p.Translate(cx + ShadowOffset.X, cy + ShadowOffset.Y);
        p.Rotate(angle);
        p.Scale(s, s);
        // A single simplified outline stands in for body and fins. Separate translucent shadows
        // would darken where they overlap. The flame is left out, since it gives light.
        p.Fill(Path().MoveTo(44, 0).QuadTo(30, -17, 0, -17).LineTo(-34, -30).LineTo(-26, 0).LineTo(-34, 30).LineTo(0, 17).QuadTo(30, 17, 44, 0).Close(), ShadowPaint);
        p.Restore();
        p.Save();
        p.Translate(cx, cy);
        p.Rotate(angle);
        p.Scale(s, s);
        // The flame goes first so that the body hides its root at x -26. The gradient follows the
        // rocket's axis and turns partly transparent towards the tip.
        p.Fill(flame, Paint.Linear(V(-26, 0), Color.Hex("#FFF27A"), V(-54, 0), Palette.Flame.WithAlpha(0.6f)));
        Body(p, finTop, Palette.Iron, -34, -30, 22, 18);
        Body(p, finBot, Palette.Iron, -34, 12, 22, 18);
        Body(p, body, c, -26, -17, 70, 34);
        // nose and window
        p.Save();
        // The nose is a plain rectangle starting at x 22 and cut to the body's curve by the clip.
        // Its fill runs over the body's edge, and for this reason the outline is stroked again
        // below.
        p.Clip(body);
        p.Fill(Path().Rect(22, -20, 30, 40), Paint.Linear(V(22, -17), Palette.Shade(Palette.Steel, 0.4f), V(22, 17), Palette.Shade(Palette.Steel, -0.2f)));
        p.Restore();
        p.Stroke(Path().MoveTo(22, -13).LineTo(22, 13), Paint.Solid(Palette.OutlineOf(c)), 3f);
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
        var win = Path().Circle(4, -1, 8);
        // The window is drawn in the rotated frame like the rest. On a vertical rocket, turned by
        // -90 degrees, the lighter upper side of the window and the pale streak below end up on
        // the left.
        p.Fill(win, Paint.Linear(V(-4, -9), Color.Hex("#CFF4FF"), V(10, 7), Color.Hex("#3E9FD8")));
        p.Stroke(win, Paint.Solid(Palette.Steel), 3f);
        p.Stroke(Path().Circle(4, -1, 10), Paint.Solid(Palette.OutlineOf(c)), 1.5f);
        p.Fill(Path().Oval(-20, -12, 30, 6), Paint.Solid(Color.white.WithAlpha(0.45f)));
        p.Restore();
    }

    private static void DrawColorClean(IPainter p)
    {
        float cx = 64, cy = 64, r = 46;
        // Both loops below index these colours with i from 0 to 5, and the wedges take 60 degrees
        // each. Another number of colours needs new loop limits and angles.
        var rainbow = new[] { Color.Hex("#FF4D4D"), Color.Hex("#FF9F1C"), Color.Hex("#FFE03A"), Color.Hex("#53D86A"), Color.Hex("#3EA8FF"), Color.Hex("#A65CFF") };
        // rainbow halo
        for (int i = 0; i < 6; i++) Glow(p, cx + MathF.Cos(i * 1.047f) * 8, cy + MathF.Sin(i * 1.047f) * 8, 58, rainbow[i], 0.22f);
        var orb = Path().Circle(cx, cy, r);
        Shadow(p, orb);
        p.Save();
        // The wedges extend to 1.5 times the radius, 69 units, because their outer side is a
        // straight line. Its nearest point to the centre is about 59.8 away, still beyond the
        // orb's 46, so the clip leaves a full circle with no flat sides.
        p.Clip(orb);
        // swirled wedges
        for (int i = 0; i < 6; i++)
        {
            // Wedge 0 spans -90 to -30 degrees, starting at the top. A wedge's end angle is the
            // next one's start angle and both edges bend through the same control point, so
            // neighbours meet along one curve without gaps.
            float a0 = (i * 60f - 90f) * Mathf.Deg2Rad, a1 = ((i + 1) * 60f - 90f) * Mathf.Deg2Rad;
            // The middle of the wedge plus half a radian. The sides swing forward by 0.6 radians
            // on the way out, so the colour gradient is turned as well to run along the swirl.
            float am = (a0 + a1) * 0.5f + 0.5f;
            var wedge = Path().MoveTo(cx, cy)
                .QuadTo(cx + MathF.Cos(a0 + 0.6f) * r * 0.7f, cy + MathF.Sin(a0 + 0.6f) * r * 0.7f, cx + MathF.Cos(a0) * r * 1.5f, cy + MathF.Sin(a0) * r * 1.5f)
                .LineTo(cx + MathF.Cos(a1) * r * 1.5f, cy + MathF.Sin(a1) * r * 1.5f)
                .QuadTo(cx + MathF.Cos(a1 + 0.6f) * r * 0.7f, cy + MathF.Sin(a1 + 0.6f) * r * 0.7f, cx, cy).Close();
            p.Fill(wedge, Paint.Linear(V(cx, cy), Palette.Shade(rainbow[i], 0.5f), V(cx + MathF.Cos(am) * r, cy + MathF.Sin(am) * r), rainbow[i]));
        }
        // spherical shading
        p.Fill(orb, Paint.Radial(V(cx - 14, cy - 16), r * 1.4f, Color.white.WithAlpha(0.35f), new Color(0.1f, 0, 0.25f, 0.45f)));
        p.Restore();
        // A small white core hides the point where the six wedges meet. It follows the shading,
        // which would otherwise dull it.
        p.Fill(Path().Circle(cx, cy, 13), Paint.Radial(V(cx, cy), 13, Color.white, Color.white.WithAlpha(0.2f)));
        // Stroked after the clip is removed, because the clip would cut away the outer half of the
        // line.
        p.Stroke(orb, Paint.Solid(Color.Hex("#3A2360")), Outline);
        Gloss(p, cx - 14, cy - 24, 36, 16, 0.85f);
        Glint(p, cx + 30, cy - 30, 11f);
        Glint(p, cx - 34, cy + 28, 8f, 0.8f);
    }
}
