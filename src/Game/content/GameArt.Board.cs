/*
 * Draws the board's artwork and its effect sprites from vector shapes in code. RegisterBoard hands
 * the library each sprite's name, canvas size, drawing routine, pixels per unit and, where needed,
 * a pivot or nine-slice border; the routines paint onto the IPainter they are given. They keep no
 * state between them, so a sprite depends only on its painter, the constants and the palette.
 * Shapes are laid down back to front, and Save and Restore pairs keep clips and rotations from
 * reaching later shapes.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The board: cell tiles, frame, press and hint markers, and the effects of clears and bonus gems.
public static partial class GameArt
{
    /// <summary>Board frame: 8.5 units square (the 8x8 grid plus a quarter-cell margin), nine-sliced.</summary>
    public const int BoardFramePixels = 544;
    /// <summary>
    /// At 64 pixels per unit the 544-pixel canvas measures 544 / 64 = 8.5 units; changing either
    /// constant alone changes the frame's size on the board.
    /// </summary>
    public const float BoardFramePixelsPerUnit = 64f;
    /// <summary>
    /// The border has to enclose the corner art. The top-left curve starts at 4 and has radius 36,
    /// so it ends at 4 + 36 = 40, and the stud there reaches only to 23; a smaller border would let
    /// the curve be stretched.
    /// </summary>
    public const float BoardFrameBorder = 40f;

    /// <summary>
    /// Pivots are fractions of the canvas with y counted from the bottom, the reverse of drawing
    /// coordinates. Art and pivot must be changed together, or the sprite will sit off its anchor
    /// point.
    /// </summary>
    private static void RegisterBoard(SpriteLibrary lib)
    {
        lib.Define(Names.CellLight, GemSize, GemSize, p => DrawCell(p, Palette.CellLight), GemPixelsPerUnit);
        lib.Define(Names.CellDark, GemSize, GemSize, p => DrawCell(p, Palette.CellDark), GemPixelsPerUnit);
        // The null fills the pivot position so that the border can follow as the next argument.
        lib.Define(Names.BoardFrame, BoardFramePixels, BoardFramePixels, DrawBoardFrame, BoardFramePixelsPerUnit, null,
            new Vector4(BoardFrameBorder, BoardFrameBorder, BoardFrameBorder, BoardFrameBorder));
        lib.Define(Names.CellPress, GemSize, GemSize, DrawPressRing, GemPixelsPerUnit);
        lib.Define(Names.CellSelect, GemSize, GemSize, DrawSelectFrame, GemPixelsPerUnit);
        // the hand's pivot sits on the fingertip
        lib.Define(Names.HintHand, GemSize, GemSize, DrawHintHand, GemPixelsPerUnit, new Vector2(0.36f, 0.9f));
        // The arrow's tip is at y 60 of 64, so a pivot of 0.05, or 3.2 pixels up from the bottom,
        // anchors the sprite at its tip.
        lib.Define(Names.HintArrow, 64, 64, DrawHintArrow, GemPixelsPerUnit, new Vector2(0.5f, 0.05f));
        lib.Define(Names.FxStar, 64, 64, DrawFxStar, GemPixelsPerUnit);
        lib.Define(Names.FxSpark, 64, 64, DrawFxSpark, GemPixelsPerUnit);
        lib.Define(Names.FxSoftDot, 64, 64, p => Glow(p, 32, 32, 31, Color.white, 1f), GemPixelsPerUnit);
        lib.Define(Names.FxShard, 32, 48, DrawFxShard, GemPixelsPerUnit);
        lib.Define(Names.FxRing, 256, 256, DrawFxRing, GemPixelsPerUnit);
        lib.Define(Names.FxFlash, 256, 256, DrawFxFlash, GemPixelsPerUnit);
        lib.Define(Names.FxSmoke, 64, 64, DrawFxSmoke, GemPixelsPerUnit);
        // the trail's pivot is its bright head on the right, so it follows the rocket
        lib.Define(Names.FxRocketTrail, 256, 64, DrawRocketTrail, GemPixelsPerUnit, new Vector2(0.94f, 0.5f));
        lib.Define(Names.FxRocket, GemSize, GemSize, p => DrawRocketBody(p, 64, 64, 0f, 1.2f), GemPixelsPerUnit);
        // the beam starts at its pivot on the left and reaches one unit per 128 px to the right
        lib.Define(Names.FxBeam, 512, 64, DrawBeam, GemPixelsPerUnit, new Vector2(0f, 0.5f));
        lib.Define(Names.FxBonusMode, GemSize, GemSize, DrawTargetReticle, GemPixelsPerUnit);
        lib.Define(Names.FxSlash, 128, 128, DrawSlash, GemPixelsPerUnit);
    }

    /// <summary>
    /// Both cell shades come through here and differ only in c. The tile runs from 3 to 125, which
    /// leaves a thin transparent margin on a 128-pixel canvas.
    /// </summary>
    private static void DrawCell(IPainter p, Color c)
    {
        var tile = Path().RoundRect(3, 3, 122, 122, 18);
        p.Fill(tile, Paint.Linear(V(0, 0), Palette.Shade(c, 0.06f), V(0, 128), Palette.Shade(c, -0.06f)));
        // subtle inner shadow along the top and left edges
        p.Save();
        // The shadow stroke lies partly outside the tile; the clip keeps it from darkening the
        // margin.
        p.Clip(tile);
        p.Stroke(Path().RoundRect(-1, -1, 126, 126, 20), Paint.Solid(new Color(0, 0, 0.05f, 0.35f), 5f), 10f);
        p.Restore();
        p.Stroke(Path().RoundRect(4, 4, 120, 120, 17), Paint.Solid(Color.white.WithAlpha(0.06f)), 2f);
    }

    private static void DrawBoardFrame(IPainter p)
    {
        float w = p.Width, h = p.Height;
        // The shape ends at 536 of 544 pixels. The 8 free pixels on the right and bottom hold the
        // shadow, which is shifted by (3, 6) and so ends at 539 and 542.
        var outer = Path().RoundRect(4, 4, w - 12, h - 12, 36);
        // drop shadow
        p.Save();
        p.Translate(3, 6);
        p.Fill(outer, Paint.Solid(new Color(0, 0, 0.05f, 0.45f), 4f));
        p.Restore();
        // golden rim
        p.Fill(outer, Paint.Linear(V(0, 0), Palette.Shade(Palette.FrameGold, 0.3f), V(w * 0.4f, h), Palette.FrameGoldDark));
        p.Stroke(outer, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), Outline);
        var rimLight = Path().RoundRect(8, 8, w - 20, h - 20, 32);
        p.Stroke(rimLight, Paint.Solid(Color.white.WithAlpha(0.35f)), 2f);
        // recessed well
        float m = 16;
        // With m = 16 the well is 544 - 12 - 32 + 4 = 504 wide and runs from 16 to 520. The
        // visible rim is therefore 12 pixels on the left and top and 16 on the right and bottom.
        var well = Path().RoundRect(m, m, w - 12 - 2 * m + 4, h - 12 - 2 * m + 4, 24);
        p.Fill(well, Paint.Linear(V(0, m), Palette.BoardBackdropDeep, V(0, h - m), Palette.Shade(Palette.BoardBackdrop, -0.1f)));
        p.Save();
        p.Clip(well);
        // This outline lies 4 pixels outside the well and is 14 wide, so the clip lets through
        // just its inner fringe, about 3 pixels, which reads as depth.
        p.Stroke(Path().RoundRect(m - 4, m - 4, w - 12 - 2 * m + 12, h - 12 - 2 * m + 12, 28), Paint.Solid(new Color(0, 0, 0, 0.55f), 6f), 14f);
        p.Restore();
        p.Stroke(well, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), 3f);
        // corner studs
        foreach (var (x, y) in new[] { (10f, 10f), (w - 18, 10f), (10f, h - 18), (w - 18, h - 18) })
        {
            // The pairs are corner offsets; adding 4 gives centres at 14 and 544 - 14 = 530, which
            // mirror each other across the canvas.
            var stud = Path().Circle(x + 4, y + 4, 9);
            Body(p, stud, Palette.Coin, x - 5, y - 5, 18, 18);
        }
    }

    private static void DrawPressRing(IPainter p)
    {
        var c = Color.Hex("#FFF3B0");
        p.Stroke(Path().Circle(64, 64, 52), Paint.Solid(c.WithAlpha(0.7f), 6f), 12f);
        p.Stroke(Path().Circle(64, 64, 52), Paint.Solid(Color.white), 5f);
        // The fill is clear at the centre and strongest at the ring, so whatever lies under the
        // marker stays visible.
        p.Fill(Path().Circle(64, 64, 50), Paint.Radial(V(64, 64), 50, Color.white.WithAlpha(0f), c.WithAlpha(0.35f)));
    }

    private static void DrawSelectFrame(IPainter p)
    {
        var frame = Path().RoundRect(6, 6, 116, 116, 20);
        p.Stroke(frame, Paint.Solid(Color.Hex("#FFE066").WithAlpha(0.8f), 5f), 10f);
        p.Stroke(frame, Paint.Solid(Color.white), 4f);
    }

    private static void DrawHintHand(IPainter p)
    {
        var c = Color.white;
        var ol = Palette.TextDark;
        // a cartoon glove pointing up, fingertip at (46, 14)
        var finger = Path().RoundRect(36, 8, 20, 64, 10);
        var palm = Path().MoveTo(36, 58).QuadTo(30, 52, 24, 58).QuadTo(18, 66, 26, 80).LineTo(38, 102).QuadTo(46, 120, 70, 120)
            .LineTo(88, 120).QuadTo(108, 118, 108, 94).LineTo(108, 70).QuadTo(108, 58, 96, 58).QuadTo(92, 50, 82, 52).QuadTo(76, 44, 66, 48).QuadTo(60, 42, 52, 48).Close();
        Shadow(p, palm);
        Shadow(p, finger);
        // Both outlines go down before either fill, so the fills hide the lines where finger and
        // palm overlap and the hand reads as one shape.
        p.Stroke(palm, Paint.Solid(ol), Outline * 1.5f);
        p.Stroke(finger, Paint.Solid(ol), Outline * 1.5f);
        p.Fill(palm, Paint.Linear(V(30, 50), c, V(100, 120), Color.Hex("#DCD6E8")));
        p.Fill(finger, Paint.Linear(V(36, 8), c, V(56, 72), Color.Hex("#E8E2F0")));
        p.Stroke(Path().MoveTo(66, 52).LineTo(66, 70).MoveTo(82, 56).LineTo(82, 72).MoveTo(96, 62).LineTo(96, 76), Paint.Solid(Color.Hex("#9A90B0")), 3f);
        // cuff
        var cuff = Path().RoundRect(54, 108, 58, 18, 6);
        Body(p, cuff, Palette.ButtonOrange, 54, 108, 58, 18);
        Gloss(p, 44, 24, 6, 20, 0.9f, 0f);
    }

    private static void DrawHintArrow(IPainter p)
    {
        var c = Palette.TextGold;
        var arrow = Path().MoveTo(32, 60).LineTo(8, 30).LineTo(22, 30).LineTo(22, 4).LineTo(42, 4).LineTo(42, 30).LineTo(56, 30).Close();
        Shadow(p, arrow);
        Body(p, arrow, c, 8, 4, 48, 56);
    }

    private static void DrawFxStar(IPainter p)
    {
        Glow(p, 32, 32, 31, Color.Hex("#FFF4C0"), 0.55f);
        var star = Star(32, 33, 26, 11, 5, -90, 2.5f);
        p.Fill(star, Paint.Radial(V(30, 28), 26, Color.white, Color.Hex("#FFE27A")));
        p.Stroke(star, Paint.Solid(Color.Hex("#FFB02E")), 2.5f);
    }

    private static void DrawFxSpark(IPainter p)
    {
        Glow(p, 32, 32, 22, Color.white, 0.7f);
        p.Fill(Star(32, 32, 31, 4, 4, -90), Paint.Solid(Color.white));
        p.Fill(Star(32, 32, 16, 3, 4, -45), Paint.Solid(Color.white.WithAlpha(0.8f)));
    }

    private static void DrawFxShard(IPainter p)
    {
        var shard = Path().MoveTo(16, 2).LineTo(29, 20).LineTo(18, 46).LineTo(4, 24).Close();
        p.Fill(shard, Paint.Linear(V(4, 2), Color.white, V(28, 46), Color.white.WithAlpha(0.55f)));
        p.Fill(Path().MoveTo(16, 2).LineTo(18, 46).LineTo(4, 24).Close(), Paint.Solid(Color.white.WithAlpha(0.5f)));
        p.Stroke(shard, Paint.Solid(Color.white.WithAlpha(0.9f)), 1.5f);
    }

    private static void DrawFxRing(IPainter p)
    {
        p.Stroke(Path().Circle(128, 128, 110), Paint.Solid(Color.white.WithAlpha(0.55f), 8f), 22f);
        p.Stroke(Path().Circle(128, 128, 110), Paint.Solid(Color.white), 9f);
    }

    private static void DrawFxFlash(IPainter p)
    {
        p.Fill(Path().Circle(128, 128, 126), Paint.Radial(V(128, 128), 126, Color.Hex("#FFF6D0"), Color.Hex("#FF9A2E00")));
        p.Fill(Path().Circle(128, 128, 70), Paint.Radial(V(128, 128), 70, Color.white, Color.white.WithAlpha(0f)));
        for (int i = 0; i < 8; i++)
        {
            p.Save();
            p.Translate(128, 128);
            // Eight rays, 45 degrees apart, are turned 10 degrees off the axes. Each is drawn
            // along +x and fades to nothing at 120, inside the 128-pixel half canvas.
            p.Rotate(i * 45f + 10f);
            p.Fill(Path().MoveTo(0, -8).LineTo(120, 0).LineTo(0, 8).Close(), Paint.Linear(V(0, 0), Color.white.WithAlpha(0.8f), V(120, 0), Color.white.WithAlpha(0f)));
            p.Restore();
        }
    }

    private static void DrawFxSmoke(IPainter p)
    {
        var puff = Path().Circle(24, 36, 16).Circle(40, 34, 18).Circle(32, 22, 15);
        p.Fill(puff, Paint.Solid(Color.white.WithAlpha(0.85f), 3f));
        p.Fill(Path().Circle(28, 24, 9), Paint.Solid(Color.white, 3f));
    }

    /// <summary>
    /// Both layers are clear at the tail and brightest near x 240, which matches the pivot at 0.94
    /// * 256 = 240.6; if the head moves, the pivot must follow.
    /// </summary>
    private static void DrawRocketTrail(IPainter p)
    {
        var streak = Path().MoveTo(0, 32).QuadTo(120, 14, 240, 16).QuadTo(256, 32, 240, 48).QuadTo(120, 50, 0, 32).Close();
        p.Fill(streak, Paint.Linear(V(0, 32), Palette.Flame.WithAlpha(0f), V(240, 32), Palette.Flame.WithAlpha(0.85f)));
        var core = Path().MoveTo(40, 32).QuadTo(140, 24, 236, 24).QuadTo(248, 32, 236, 40).QuadTo(140, 40, 40, 32).Close();
        p.Fill(core, Paint.Linear(V(40, 32), Color.Hex("#FFF6A0").WithAlpha(0f), V(236, 32), Color.white));
    }

    /// <summary>
    /// Three layers share the full 512-pixel length: a coloured band, a faint white veil and a
    /// bright core from y 24 to 40, centred on the pivot height of 32.
    /// </summary>
    private static void DrawBeam(IPainter p)
    {
        var rainbowA = Color.Hex("#FF6AD5");
        var rainbowB = Color.Hex("#6AD8FF");
        p.Fill(Path().RoundRect(0, 8, 512, 48, 24), Paint.Linear(V(0, 0), rainbowA.WithAlpha(0.55f), V(512, 0), rainbowB.WithAlpha(0.55f)));
        p.Fill(Path().RoundRect(0, 8, 512, 48, 24), Paint.Solid(Color.white.WithAlpha(0.25f), 8f));
        p.Fill(Path().RoundRect(0, 24, 512, 16, 8), Paint.Solid(Color.white, 2f));
    }

    private static void DrawTargetReticle(IPainter p)
    {
        var c = Palette.TextGold;
        p.Stroke(Path().Circle(64, 64, 44), Paint.Solid(c.WithAlpha(0.6f), 4f), 10f);
        p.Stroke(Path().Circle(64, 64, 44), Paint.Solid(Color.white), 4f);
        for (int i = 0; i < 4; i++)
        {
            p.Save();
            p.Translate(64, 64);
            // One upward tick is turned in quarter steps about the centre. Its outline is stroked
            // first, so the fill covers the inner half of the line.
            p.Rotate(i * 90f);
            var tick = Path().MoveTo(0, -60).LineTo(-8, -48).LineTo(8, -48).Close();
            p.Stroke(tick, Paint.Solid(Palette.TextDark), 3f);
            p.Fill(tick, Paint.Solid(c));
            p.Restore();
        }
    }

    private static void DrawSlash(IPainter p)
    {
        var arc = Path().MoveTo(14, 100).QuadTo(40, 20, 116, 16).QuadTo(56, 40, 30, 108).Close();
        p.Fill(arc, Paint.Solid(Color.white.WithAlpha(0.5f), 4f));
        // The second pass over the same arc rises from 0.1 alpha at the lower left to solid white
        // at the upper right, which gives the slash a direction.
        p.Fill(arc, Paint.Linear(V(14, 100), Color.white.WithAlpha(0.1f), V(116, 16), Color.white));
    }
}
