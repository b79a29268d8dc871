/*
 * Paints the interface sprites in code and enters them in the sprite library. RegisterUi is the
 * way in: for each name it gives Define a pixel size, a painting callback, a scale and, for pieces
 * that stretch, a nine-slice border. The callbacks paint from back to front, so a later shape
 * covers an earlier one, and they pass nothing to each other. Their coordinates are pixels of the
 * registered size with y growing downward, so a size, its border and its drawing must change
 * together.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// Interface pieces: panels, buttons, bars, the move badge and the day/night banner.
// They are baked at about twice their usual on-screen size; panels and buttons carry nine-slice borders.
public static partial class GameArt
{
    /// <summary>
    /// Corners must lie wholly inside the border or they smear when the sprite is stretched. On the
    /// panel the inner corner ends at 16 + 22 = 38, within the 48 border, which leaves a 96 px
    /// middle to stretch.
    /// </summary>
    private static void RegisterUi(SpriteLibrary lib)
    {
        lib.Define(Names.Panel, 192, 192, p => DrawPanel(p, Palette.PanelFill, Palette.PanelFillDark, Palette.PanelRim), 100f, null, new Vector4(48, 48, 48, 48));
        // The E6 alpha does not let the scene through: DrawPanel first fills the whole outer shape
        // with the opaque rim colour, so the rim is what tints this fill.
        lib.Define(Names.PanelDark, 192, 192, p => DrawPanel(p, Color.Hex("#3A3F78E6"), Color.Hex("#262A58E6"), Color.Hex("#15183A")), 100f, null, new Vector4(48, 48, 48, 48));
        // Shared by the raised and pressed looks, so swapping them keeps the layout. The pressed
        // shape sets the limit: its top corner ends at 10 + 26 = 36.
        var buttonBorder = new Vector4(40, 36, 40, 44);
        lib.Define(Names.Button, 192, 96, p => DrawButton(p, Palette.ButtonOrange, false), 100f, null, buttonBorder);
        lib.Define(Names.ButtonPressed, 192, 96, p => DrawButton(p, Palette.ButtonOrange, true), 100f, null, buttonBorder);
        lib.Define(Names.ButtonGreen, 192, 96, p => DrawButton(p, Palette.ButtonGreen, false), 100f, null, buttonBorder);
        lib.Define(Names.ButtonGreenPressed, 192, 96, p => DrawButton(p, Palette.ButtonGreen, true), 100f, null, buttonBorder);
        lib.Define(Names.ButtonRound, 112, 112, DrawRoundButton, 100f);
        // The borders add up to the full height (20 + 20 = 40), so only the length has a middle
        // part to stretch.
        lib.Define(Names.BarBack, 128, 40, DrawBarBack, 100f, null, new Vector4(20, 20, 20, 20));
        lib.Define(Names.BarFill, 128, 40, DrawBarFill, 100f, null, new Vector4(20, 20, 20, 20));
        lib.Define(Names.Badge, 128, 128, DrawBadge, 100f);
        // Only the sides are fixed. Each 112 px end holds a tail, which reaches x = 88, and the
        // 288 px between them stretches.
        lib.Define(Names.Banner, 512, 128, DrawBanner, 100f, null, new Vector4(112, 0, 112, 0));
        lib.Define(Names.Slot, 96, 96, DrawSlotUi, 100f, null, new Vector4(28, 28, 28, 28));
        lib.Define(Names.CloseButton, 64, 64, DrawClose, 100f);
    }

    private static void DrawPanel(IPainter p, Color fill, Color fillDark, Color rim)
    {
        float w = p.Width, h = p.Height;
        // On the 192 px canvas this ends at x = 184 and y = 182, which leaves room for the shadow
        // moved by (2, 5).
        var outer = Path().RoundRect(6, 4, w - 14, h - 14, 30);
        p.Save();
        p.Translate(2, 5);
        p.Fill(outer, Paint.Solid(new Color(0, 0, 0.05f, 0.4f), 3f));
        p.Restore();
        p.Fill(outer, Paint.Linear(V(0, 0), Palette.Shade(rim, 0.25f), V(0, h), Palette.Shade(rim, -0.2f)));
        p.Stroke(outer, Paint.Solid(Palette.OutlineOf(rim)), Outline);
        // Leaves a rim of 10 px at the left, top and right and 12 px at the bottom, which gives
        // the frame some weight.
        var inner = Path().RoundRect(16, 14, w - 34, h - 36, 22);
        p.Fill(inner, Paint.Linear(V(0, 14), fill, V(0, h - 22), fillDark));
        p.Save();
        // The clip keeps the dark edge off the finished rim. The stroke runs along x = 12 and is 8
        // wide, so it only just reaches the fill at x = 16. Without the Restore, the highlight
        // below would be clipped too.
        p.Clip(inner);
        p.Stroke(Path().RoundRect(12, 10, w - 26, h - 28, 24), Paint.Solid(new Color(0, 0, 0, 0.22f), 3f), 8f);
        p.Restore();
        p.Stroke(Path().RoundRect(9, 7, w - 20, h - 20, 27), Paint.Solid(Color.white.WithAlpha(0.3f)), 2f);
    }

    private static void DrawButton(IPainter p, Color c, bool pressed)
    {
        float w = p.Width, h = p.Height;
        // The lip is the strip of dark base left visible under the face. Raised, the face spans y
        // 4 to 82 over a base ending at 92; pressed, it spans 10 to 89 over the same base end, so
        // the button sinks while its foot stays put.
        float lip = pressed ? 3 : 10;
        float top = pressed ? 10 : 4;
        var baseShape = Path().RoundRect(4, top, w - 8, h - top - 4, 26);
        p.Save();
        p.Translate(0, 2);
        p.Fill(baseShape, Paint.Solid(new Color(0, 0, 0.05f, 0.35f), 2f));
        p.Restore();
        p.Fill(baseShape, Paint.Solid(Palette.Shade(c, -0.4f)));
        var face = Path().RoundRect(4, top, w - 8, h - top - 4 - lip, 26);
        var fc = pressed ? Palette.Shade(c, -0.1f) : c;
        p.Fill(face, Paint.Linear(V(0, top), Palette.Shade(fc, 0.3f), V(0, h - lip), Palette.Shade(fc, -0.1f)));
        // Strokes the base and not the face, so one outline encloses both face and lip.
        p.Stroke(baseShape, Paint.Solid(Palette.OutlineOf(c)), Outline);
        // glossy top band
        var gloss = Path().RoundRect(16, top + 6, w - 32, (h - top - lip) * 0.32f, 12);
        p.Fill(gloss, Paint.Linear(V(0, top + 6), Color.white.WithAlpha(pressed ? 0.25f : 0.5f), V(0, top + 6 + (h - top - lip) * 0.32f), Color.white.WithAlpha(0.05f)));
    }

    private static void DrawRoundButton(IPainter p)
    {
        var c = Palette.ButtonOrange;
        var baseDisc = Path().Circle(56, 60, 48);
        Shadow(p, baseDisc);
        p.Fill(baseDisc, Paint.Solid(Palette.Shade(c, -0.4f)));
        var face = Path().Circle(56, 54, 46);
        // The four numbers are the face's bounding box: 56 - 46 = 10, 54 - 46 = 8 and a size of 2
        // * 46 = 92. Move them with the circle.
        Body(p, face, c, 10, 8, 92, 92, false);
        p.Stroke(baseDisc, Paint.Solid(Palette.OutlineOf(c)), Outline);
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(c).WithAlpha(0.5f)), 2f);
        Gloss(p, 44, 30, 44, 18, 0.6f, -15f);
    }

    private static void DrawBarBack(IPainter p)
    {
        var bar = Path().RoundRect(3, 3, 122, 34, 17);
        p.Fill(bar, Paint.Linear(V(0, 3), Palette.Shade(Palette.BarBack, -0.3f), V(0, 37), Palette.BarBack));
        p.Save();
        p.Clip(bar);
        p.Stroke(Path().RoundRect(0, 0, 128, 40, 18), Paint.Solid(new Color(0, 0, 0, 0.5f), 3f), 6f);
        p.Restore();
        p.Stroke(bar, Paint.Solid(Palette.OutlineOf(Palette.BarBack)), Outline);
    }

    private static void DrawBarFill(IPainter p)
    {
        var c = Palette.LifeRed;
        // Sits 4 px inside the bar back on the same 128 x 40 canvas, so the two line up when drawn
        // at the same size. The radius is half the height, which makes round ends.
        var bar = Path().RoundRect(7, 7, 114, 26, 13);
        p.Fill(bar, Paint.Linear(V(0, 7), Palette.Shade(c, 0.3f), V(0, 33), Palette.Shade(c, -0.25f)));
        p.Fill(Path().RoundRect(14, 10, 100, 8, 4), Paint.Linear(V(0, 10), Color.white.WithAlpha(0.6f), V(0, 18), Color.white.WithAlpha(0.1f)));
    }

    private static void DrawBadge(IPainter p)
    {
        var c = Palette.Sapphire;
        var ring = Path().Circle(64, 62, 58);
        Shadow(p, ring);
        p.Fill(ring, Paint.Linear(V(10, 10), Palette.Shade(Palette.FrameGold, 0.4f), V(100, 120), Palette.FrameGoldDark));
        p.Stroke(ring, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), Outline);
        // Same centre as the ring with a radius 12 px smaller, which leaves the gold band.
        var face = Path().Circle(64, 62, 46);
        p.Fill(face, Paint.Linear(V(30, 20), Palette.Shade(c, 0.25f), V(90, 110), Palette.Shade(c, -0.35f)));
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(c)), 3f);
        Gloss(p, 50, 36, 50, 18, 0.45f, -15f);
    }

    private static void DrawBanner(IPainter p)
    {
        float w = p.Width;
        var c = Palette.LifeRed;
        // folded tails
        var tailL = Path().MoveTo(8, 44).LineTo(88, 44).LineTo(88, 112).LineTo(8, 112).LineTo(32, 78).Close();
        // Mirrors the left tail by using w - x for each x.
        var tailR = Path().MoveTo(w - 8, 44).LineTo(w - 88, 44).LineTo(w - 88, 112).LineTo(w - 8, 112).LineTo(w - 32, 78).Close();
        foreach (var t in new[] { tailL, tailR })
        {
            Shadow(p, t);
            p.Fill(t, Paint.Solid(Palette.Shade(c, -0.3f)));
            p.Stroke(t, Paint.Solid(Palette.OutlineOf(c)), Outline);
        }
        // Two triangles join the band's lower corners to the tails, so the tails seem to fold
        // behind it. They must come after the tails and before the band.
        var fold = Path().MoveTo(64, 98).LineTo(88, 112).LineTo(88, 98).Close().MoveTo(w - 64, 98).LineTo(w - 88, 112).LineTo(w - 88, 98).Close();
        p.Fill(fold, Paint.Solid(Palette.Shade(c, -0.55f)));
        // The control points lie 14 px above the ends, so both edges arch by half of that: the top
        // goes from y = 22 to 15 at the middle.
        var band = Path().MoveTo(64, 22).QuadTo(w / 2, 8, w - 64, 22).LineTo(w - 64, 98).QuadTo(w / 2, 84, 64, 98).Close();
        Shadow(p, band);
        p.Fill(band, Paint.Linear(V(0, 14), Palette.Shade(c, 0.25f), V(0, 98), Palette.Shade(c, -0.15f)));
        p.Stroke(Path().MoveTo(72, 32).QuadTo(w / 2, 18, w - 72, 32), Paint.Solid(Color.white.WithAlpha(0.35f)), 3f);
        p.Stroke(Path().MoveTo(72, 88).QuadTo(w / 2, 74, w - 72, 88), Paint.Solid(Palette.Shade(c, -0.4f).WithAlpha(0.6f)), 3f);
        p.Stroke(band, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    private static void DrawSlotUi(IPainter p)
    {
        var slot = Path().RoundRect(4, 4, 88, 88, 20);
        p.Fill(slot, Paint.Linear(V(0, 4), Palette.Shade(Palette.PanelFillDark, -0.25f), V(0, 92), Palette.PanelFillDark));
        p.Save();
        p.Clip(slot);
        p.Stroke(Path().RoundRect(0, 0, 96, 96, 22), Paint.Solid(new Color(0.25f, 0.12f, 0, 0.45f), 3f), 8f);
        p.Restore();
        p.Stroke(slot, Paint.Solid(Palette.Shade(Palette.PanelRim, 0.1f)), 3f);
    }

    private static void DrawClose(IPainter p)
    {
        var c = Palette.LifeRed;
        var disc = Path().Circle(32, 30, 27);
        Shadow(p, disc, ShadowAlpha, 0.6f);
        Body(p, disc, c, 5, 3, 54, 54);
        var x = Path().MoveTo(21, 19).LineTo(43, 41).MoveTo(43, 19).LineTo(21, 41);
        // The cross is stroked twice, 12 px dark and then 6.5 px white, which leaves a dark edge
        // of 2.75 px on each side.
        p.Stroke(x, Paint.Solid(Palette.OutlineOf(c)), 12f);
        p.Stroke(x, Paint.Solid(Color.white), 6.5f);
    }
}
