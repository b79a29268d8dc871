/*
 * Defines six sprites in code: each gets a name, a canvas size and a paint method, and
 * RegisterDefences hands these to the SpriteLibrary. The paint methods keep no state of their own;
 * each gets an IPainter and lays shapes from back to front, so the order of calls decides what
 * covers what. Coordinates are canvas pixels with y growing downward, mostly written as literals,
 * so a changed canvas size needs its drawing changed too. The radar and boom sprites share Ring
 * for their rims.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// What the defences show beyond their buildings: the tower's arrow (drawn pointing right, turned
// to its flight), the idle trap, the rings of the radar and the broadcast tower, the buff mark and
// the fortress's ruin.
public static partial class GameArt
{
    /// <summary>Ring sprites are 2 units across: at uniform scale r their ring has radius r.</summary>
    public const int RingSize = 256;

    public static partial class Names
    {
        public const string DefenceArrow = "defence_arrow";
        public const string BuildingTrapIdle = "building_trap_idle";
        public const string FxRadarSweep = "fx_radar_sweep";
        public const string FxBuff = "fx_buff";
        public const string FxBoomRing = "fx_boom_ring";
        public const string FxFortressRuin = "fx_fortress_ruin";
    }

    private static void RegisterDefences(SpriteLibrary lib)
    {
        lib.Define(Names.DefenceArrow, 80, 20, DrawDefenceArrow, WorldPixelsPerUnit);
        // Shares canvas size and pivot with the ruin below, so both are placed by the same
        // building anchor; the arrow and the effects pass no pivot.
        lib.Define(Names.BuildingTrapIdle, BuildingWidth, BuildingHeight, DrawTrapIdle, WorldPixelsPerUnit, BuildingPivot);
        lib.Define(Names.FxRadarSweep, RingSize, RingSize, DrawRadarSweep, WorldPixelsPerUnit);
        lib.Define(Names.FxBuff, 96, 96, DrawBuffMark, WorldPixelsPerUnit);
        lib.Define(Names.FxBoomRing, RingSize, RingSize, DrawBoomRing, WorldPixelsPerUnit);
        lib.Define(Names.FxFortressRuin, BuildingWidth, BuildingHeight, DrawFortressRuin, WorldPixelsPerUnit, BuildingPivot);
    }

    private static void DrawDefenceArrow(IPainter p)
    {
        // The arrow is symmetric about y = 10, the middle of its 20-pixel canvas, so it keeps its
        // line when turned.
        var wood = Palette.Wood;
        // a faint streak behind, the shaft, the fletching and a steel head pointing right
        p.Fill(Path().RoundRect(0, 8, 40, 4, 2), Paint.Linear(V(0, 10), Color.white.WithAlpha(0f), V(40, 10), Color.white.WithAlpha(0.5f)));
        var shaft = Path().RoundRect(10, 8, 56, 4, 2);
        p.Fill(shaft, Paint.Solid(wood));
        p.Stroke(shaft, Paint.Solid(Dark(wood)), 1.2f);
        // The two values mirror each other around 10 (10 - 8 and 10 + 8), giving one vane above
        // the shaft and one below.
        foreach (float y in new[] { 2f, 18f })
        {
            var vane = Path().MoveTo(10, 10).LineTo(4, y).LineTo(22, y).LineTo(26, 10).Close();
            p.Fill(vane, Paint.Solid(Palette.LifeRed));
            p.Stroke(vane, Paint.Solid(Dark(Palette.LifeRed)), 1.2f);
        }
        var head = Path().MoveTo(64, 3).LineTo(79, 10).LineTo(64, 17).LineTo(67, 10).Close();
        p.Fill(head, Paint.Linear(V(64, 3), Color.Hex("#F2F6FA"), V(64, 17), Palette.Steel));
        p.Stroke(head, Paint.Solid(Dark(Palette.Steel)), 1.2f);
    }

    private static void DrawTrapIdle(IPainter p)
    {
        // the same trap with its jaws folded flat and no shine: dull, sunk into the dirt
        var steel = Palette.Shade(Palette.Steel, -0.25f);
        // Centre and radii of the trap's ellipse; the ring, pit, teeth and chain derive from them,
        // so the trap moves or grows through these four. The outer ring reaches 74 by 26 from the
        // centre, the pit only 60 by 15.
        float cx = 84, cy = 200, rx = 66, ry = 20;
        GroundShadow(p, cx, 2 * rx + 24, 26);
        var ring = Path().Oval(cx - rx - 8, cy - ry - 6, 2 * rx + 16, 2 * ry + 12);
        Part(p, ring, Palette.Shade(steel, -0.2f), cx - rx - 8, cy - ry - 6, 2 * rx + 16, 2 * ry + 12, 0.2f);
        p.Fill(Path().Oval(cx - rx + 6, cy - ry + 5, 2 * rx - 12, 2 * ry - 10), Paint.Solid(Palette.Shade(Palette.Dirt, -0.35f)));
        // folded teeth lie as short dashes along the rim
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            // The half step keeps teeth off the horizontal axis: the first sits near 13 degrees
            // and the seventh near 167, so seven fall on the near side and seven on the far side.
            float a = (i + 0.5f) / n * MathF.PI * 2f;
            float x = cx + MathF.Cos(a) * (rx - 4), y = cy + MathF.Sin(a) * (ry - 3);
            var tooth = Path().MoveTo(x - 7, y).LineTo(x, y - 5).LineTo(x + 7, y).Close();
            // A positive sine means the lower, nearer half of the rim, which keeps the plain
            // steel; the far half is darker for depth.
            p.Fill(tooth, Paint.Solid(Palette.Shade(steel, MathF.Sin(a) > 0 ? 0f : -0.2f)));
        }
        var plate = Path().Oval(cx - 20, cy - 7, 40, 14);
        Part(p, plate, Palette.Shade(Palette.Coin, -0.35f), cx - 20, cy - 7, 40, 14, 0.2f);
        var chain = Path();
        // Links are 10 wide but step by 7, so neighbours overlap by 3 and read as joined; the
        // first starts at x = 154, inside the ring's edge at 158.
        for (int i = 0; i < 3; i++) chain.Oval(cx + rx + 4 + i * 7, cy - 2 - i * 2, 10, 6);
        p.Stroke(chain, Paint.Solid(Palette.Shade(steel, -0.2f)), 2.5f);
        // leaves dropped on it show it is asleep
        foreach (var (x, y, r) in new[] { (60f, 196f, 20f), (104f, 203f, -30f) })
        {
            // The leaf is drawn around the origin, then moved and turned. Without the matching
            // Restore the second leaf would inherit the first one's transform.
            p.Save();
            p.Translate(x, y);
            p.Rotate(r);
            var leaf = Path().MoveTo(-9, 0).QuadTo(0, -7, 9, 0).QuadTo(0, 7, -9, 0).Close();
            p.Fill(leaf, Paint.Solid(Palette.GrassDark));
            p.Restore();
        }
    }

    /// <summary>
    /// Strokes one circle three times, widest first, so the glow stays behind the coloured line and
    /// the white core on top. For width 5 the strokes are 11, 5 and 1.75 wide.
    /// </summary>
    private static void Ring(IPainter p, Color c, float width, float glow)
    {
        // The inset leaves room for the wide glow stroke: with width 9 the radius is 117 and that
        // stroke reaches 126.9, just within the 128 half-canvas.
        float cx = RingSize / 2f, r = RingSize / 2f - width - 2f;
        var ring = Path().Circle(cx, cx, r);
        p.Stroke(ring, Paint.Solid(c.WithAlpha(glow), width * 1.2f), width * 2.2f);
        p.Stroke(ring, Paint.Solid(c), width);
        p.Stroke(ring, Paint.Solid(Color.white.WithAlpha(0.8f)), width * 0.35f);
    }

    private static void DrawRadarSweep(IPainter p)
    {
        var green = Color.Hex("#6CF0A8");
        float c = RingSize / 2f;
        p.Fill(Path().Circle(c, c, c - 4), Paint.Radial(V(c, c), c - 4, green.WithAlpha(0f), green.WithAlpha(0.22f)));
        // a swept wedge trailing the beam
        var wedge = Path().MoveTo(c, c).LineTo(c + (c - 8), c).QuadTo(c + (c - 8) * 0.95f, c - (c - 8) * 0.6f, c + (c - 8) * 0.6f, c - (c - 8) * 0.8f).Close();
        // The colour is strongest toward the right-hand edge and fades to nothing upward, which
        // makes the horizontal edge the leading one.
        p.Fill(wedge, Paint.Linear(V(c, c - 60), green.WithAlpha(0f), V(c + 80, c), green.WithAlpha(0.55f)));
        p.Stroke(Path().Circle(c, c, (c - 8) * 0.55f), Paint.Solid(green.WithAlpha(0.45f)), 2f);
        Ring(p, green, 5f, 0.4f);
    }

    private static void DrawBuffMark(IPainter p)
    {
        var gold = Palette.TextGold;
        Glow(p, 48, 48, 46, Color.Hex("#FFE79A"), 0.5f);
        // two chevrons pointing up over a soft ring
        p.Stroke(Path().Circle(48, 48, 36), Paint.Solid(gold.WithAlpha(0.8f)), 4f);
        // Each value is a chevron's base height: the tips land at 26 and 48 and the lower ends at
        // 50 and 72, so the pair sits inside the circle of radius 36.
        foreach (float y in new[] { 30f, 52f })
        {
            var chevron = Path().MoveTo(26, y + 14).LineTo(48, y - 4).LineTo(70, y + 14).LineTo(62, y + 20).LineTo(48, y + 8).LineTo(34, y + 20).Close();
            p.Fill(chevron, Paint.Linear(V(48, y - 4), Color.white, V(48, y + 20), gold));
            p.Stroke(chevron, Paint.Solid(Palette.FrameGoldDark), 2f);
        }
    }

    private static void DrawBoomRing(IPainter p)
    {
        var orange = Color.Hex("#FF9A3A");
        float c = RingSize / 2f;
        p.Fill(Path().Circle(c, c, c - 6), Paint.Radial(V(c, c), c - 6, Color.Hex("#FFF4C0").WithAlpha(0.55f), orange.WithAlpha(0.1f)));
        Ring(p, orange, 9f, 0.5f);
        // sparks flung outward
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 12f keeps the fraction; integer division would put all twelve sparks at
            // angle zero instead of 30 degrees apart.
            float a = i / 12f * MathF.PI * 2f;
            // Sparks run from about 70 to 102 pixels out, stopping short of the solid ring line,
            // whose inner edge is at 112.5.
            float r0 = c * 0.55f, r1 = c * 0.8f;
            Line(p, c + MathF.Cos(a) * r0, c + MathF.Sin(a) * r0, c + MathF.Cos(a) * r1, c + MathF.Sin(a) * r1, Color.Hex("#FFE27A").WithAlpha(0.8f), 4f);
        }
    }

    private static void DrawFortressRuin(IPainter p)
    {
        var stone = Color.Hex("#8E939C");
        GroundShadow(p, 96, 188);
        // broken stumps of the two towers and the wall
        foreach (var (cx, top) in new[] { (38f, 150f), (154f, 168f) })
        {
            // The jagged top never rises above top, and the sides are cx plus or minus 24; the box
            // given to Body repeats these limits, so change them together.
            var stump = Path().MoveTo(cx - 24, GY - 2).LineTo(cx - 24, top + 8).LineTo(cx - 10, top).LineTo(cx, top + 14).LineTo(cx + 12, top + 4).LineTo(cx + 24, top + 16).LineTo(cx + 24, GY - 2).Close();
            Shadow(p, stump);
            Body(p, stump, stone, cx - 24, top, 48, GY - top);
            StoneBlocks(p, stump, stone, cx - 24, cx + 24, top, GY, 18f);
        }
        // Spans x 60 to 132, overlapping the stumps' inner edges at 62 and 130 by 2 pixels so no
        // gap shows between them.
        var wall = Path().MoveTo(60, GY - 2).LineTo(62, 192).LineTo(80, 184).LineTo(96, 196).LineTo(116, 182).LineTo(132, 194).LineTo(132, GY - 2).Close();
        Body(p, wall, Palette.Shade(stone, -0.1f), 60, 182, 72, GY - 182);
        // rubble and a fallen banner
        foreach (var (x, y, r) in new[] { (70f, 214f, 10f), (96f, 218f, 8f), (122f, 212f, 11f), (20f, 218f, 7f), (176f, 216f, 8f), (108f, 206f, 6f) })
            Body(p, RoundedPolygon(new[] { V(x - r, y + r * 0.6f), V(x - r * 0.4f, y - r * 0.8f), V(x + r, y - r * 0.3f), V(x + r * 0.7f, y + r * 0.7f) }, 2), Palette.Shade(stone, 0.05f), x - r, y - r, 2 * r, 2 * r, true, 0.5f);
        var flag = Path().MoveTo(140, 206).LineTo(168, 200).LineTo(160, 214).Close();
        p.Fill(flag, Paint.Solid(Palette.Shade(Palette.LifeRed, -0.2f)));
        // Drawn after the cloth so the pole lies over it.
        Line(p, 136, 212, 178, 196, Palette.TextDark, 3f);
        // dust over it
        p.Fill(Path().Circle(60, 170, 22).Circle(96, 160, 28).Circle(136, 172, 20), Paint.Solid(Color.Hex("#D8D2C8").WithAlpha(0.35f), 6f));
    }
}
