/*
 * Draws the small HUD symbols and registers them with a SpriteLibrary. RegisterIcons is the entry
 * point: it pairs sprite names with drawing methods, and Icon wraps such a method so that it can
 * work in a 128 by 128 space while the sprite is baked at IconSize. The drawing methods paint back
 * to front, usually shadow, shaded body, then symbols and highlights, so the order of calls
 * decides what stays visible. They keep no state between calls, and a method that clips restores
 * the painter before it draws the final outline.
 */
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// HUD icons: the gem pictures at half size plus a few symbols of their own.
public static partial class GameArt
{
    /// <summary>Defines a 64 px icon drawn in the gems' 128 px design space.</summary>
    private static void Icon(SpriteLibrary lib, string name, Action<IPainter> draw128)
    {
        // IconSize serves as width, height and pixels per unit, so the finished sprite is one
        // world unit square whatever the constant is.
        lib.Define(name, IconSize, IconSize, p =>
        {
            // The scale maps the 128 space onto the canvas: at 64 px the factor is 0.5 and the
            // centre (64, 64) lands on (32, 32). Save and Restore keep that scale from leaking
            // into later drawing.
            p.Save();
            p.Scale(IconSize / 128f, IconSize / 128f);
            draw128(p);
            p.Restore();
        }, IconSize);
    }

    private static void RegisterIcons(SpriteLibrary lib)
    {
        // The coin bypasses Icon, so DrawCoin gets the bare IconSize canvas without the 128-space
        // scale.
        lib.Define(Names.IconCoin, IconSize, IconSize, p => DrawCoin(p, 1.06f), IconSize);
        Icon(lib, Names.IconLife, DrawHeartIcon);
        Icon(lib, Names.IconShield, DrawIronShield);
        Icon(lib, Names.IconWeapon, DrawIronSword);
        Icon(lib, Names.IconMoves, DrawMovesIcon);
        Icon(lib, Names.IconClock, DrawClockIcon);
        Icon(lib, Names.IconSapphire, DrawSapphire);
        Icon(lib, Names.IconSkill, DrawSkillIcon);
        Icon(lib, Names.IconStar, DrawStarIcon);
        Icon(lib, Names.IconLock, DrawLockIcon);
        Icon(lib, Names.IconCheck, DrawCheckIcon);
        Icon(lib, Names.IconSettings, DrawGearIcon);
        Icon(lib, Names.IconInfo, DrawInfoIcon);
        Icon(lib, Names.IconPotion, DrawPotion);
    }

    private static void DrawHeartIcon(IPainter p)
    {
        var c = Palette.LifeRed;
        var heart = Heart(64, 66, 54);
        Shadow(p, heart);
        // The four numbers after the colour are the shape's box as x, y, width and height: 64 - 54
        // = 10 and 2 * 54 = 108 across. When the path moves or grows, the box has to follow.
        Body(p, heart, c, 10, 14, 108, 104);
        Gloss(p, 40, 38, 30, 18, 0.8f, -35f);
        Glint(p, 90, 34, 10f);
    }

    private static void DrawMovesIcon(IPainter p)
    {
        // a round badge with two swap arrows
        var c = Palette.ButtonGreen;
        var disc = Path().Circle(64, 62, 52);
        Shadow(p, disc);
        Body(p, disc, c, 12, 10, 104, 104);
        var arrowTop = Path().MoveTo(34, 54).QuadTo(40, 30, 68, 32).LineTo(68, 20).LineTo(92, 40).LineTo(68, 60).LineTo(68, 48).QuadTo(50, 46, 34, 54).Close();
        // This is the upper arrow turned half a circle about the disc's centre (64, 62): each
        // point (x, y) becomes (128 - x, 124 - y), so the tip (92, 40) turns into (36, 84). Edit
        // both arrows together.
        var arrowBot = Path().MoveTo(94, 70).QuadTo(88, 94, 60, 92).LineTo(60, 104).LineTo(36, 84).LineTo(60, 64).LineTo(60, 76).QuadTo(78, 78, 94, 70).Close();
        Symbol(p, arrowTop, Color.white, Palette.OutlineOf(c));
        Symbol(p, arrowBot, Color.white, Palette.OutlineOf(c));
    }

    private static void DrawClockIcon(IPainter p)
    {
        var c = Palette.Sapphire;
        var rim = Path().Circle(64, 64, 52);
        Shadow(p, rim);
        Body(p, rim, Palette.Shade(c, 0.15f), 12, 12, 104, 104);
        var face = Path().Circle(64, 64, 40);
        p.Fill(face, Paint.Linear(V(30, 30), Color.white, V(98, 98), Color.Hex("#DDE6F5")));
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(c)), 3f);
        // Ticks sit 30 degrees apart and end at radius 36, inside the face's 40. Every third one
        // starts at 28 instead of 32 and is thicker, which marks the quarter hours.
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            float r0 = i % 3 == 0 ? 28 : 32;
            Line(p, 64 + MathF.Cos(a) * r0, 64 + MathF.Sin(a) * r0, 64 + MathF.Cos(a) * 36, 64 + MathF.Sin(a) * 36, Palette.OutlineOf(c), i % 3 == 0 ? 4f : 2.5f);
        }
        Line(p, 64, 64, 64, 36, Palette.TextDark, 6f);
        Line(p, 64, 64, 84, 72, Palette.LifeRed, 4.5f);
        // The hub comes after both hands so that it hides where they meet.
        p.Fill(Path().Circle(64, 64, 6), Paint.Solid(Palette.TextDark));
        Gloss(p, 46, 40, 34, 14, 0.5f);
    }

    private static void DrawSapphire(IPainter p)
    {
        var c = Palette.Sapphire;
        // oval cut: octagonal outline, table facet in the middle
        var pts = RegularPoints(64, 64, 54, 8, -90f + 22.5f, 0f, 0.82f, 1f);
        var body = RoundedPolygon(pts, 5);
        Shadow(p, body);
        Body(p, body, c, 20, 10, 88, 108, true, 0.6f);
        // The table must have the same point count and start angle as the outline, because the
        // facet loop joins the two rings index by index. Its centre is shifted up and left, which
        // makes the facets uneven in width.
        var table = RegularPoints(62, 60, 28, 8, -90f + 22.5f, 0f, 0.82f, 1f);
        p.Save();
        // Facets use the sharp corner points while the body is rounded, so the clip trims what
        // would stick out at the corners.
        p.Clip(body);
        for (int i = 0; i < 8; i++)
        {
            // The cosine runs from 1 for a lit facet to -1 for a dark one. Facets 4 and 5 get
            // about 0.92, hence white at alpha 0.32; facets 0 and 1 get about -0.92, hence dark
            // blue at alpha 0.28.
            float shade = MathF.Cos((i * 45f + 22.5f - 225f) * Mathf.Deg2Rad);
            p.Fill(Path().Polygon(new[] { pts[i], pts[(i + 1) % 8], table[(i + 1) % 8], table[i] }),
                Paint.Solid(shade > 0 ? Color.white.WithAlpha(0.35f * shade) : new Color(0, 0, 0.2f, -0.3f * shade)));
        }
        p.Restore();
        p.Fill(Path().Polygon(table), Paint.Linear(V(44, 36), Palette.Shade(c, 0.55f), V(80, 84), Palette.Shade(c, 0.05f)));
        p.Stroke(Path().Polygon(table), Paint.Solid(Palette.Shade(c, -0.4f)), 2f);
        // Stroked after the facets, which reach the edge and would cover the inner half of the
        // line.
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
        Glint(p, 46, 34, 13f);
    }

    private static void DrawSkillIcon(IPainter p)
    {
        var c = Palette.Skill;
        var disc = Path().Circle(64, 62, 52);
        Glow(p, 64, 62, 64, c, 0.5f);
        Shadow(p, disc);
        Body(p, disc, c, 12, 10, 104, 104);
        var bolt = Path().MoveTo(72, 16).LineTo(36, 70).LineTo(60, 70).LineTo(52, 108).LineTo(92, 50).LineTo(66, 50).Close();
        // The gradient runs from 16 to 108, the top and bottom of the bolt.
        SymbolGrad(p, bolt, Color.Hex("#FFF6A8"), Palette.Flame, Palette.OutlineOf(c), 16, 108);
    }

    private static void DrawStarIcon(IPainter p)
    {
        var c = Palette.Coin;
        // The centre is at 68, not 64, because a five-pointed star standing on two points reaches
        // 58 up but only about 47 down.
        var star = Star(64, 68, 58, 26, 5, -90, 8f);
        Shadow(p, star);
        Body(p, star, c, 6, 10, 116, 112);
        Gloss(p, 48, 48, 30, 12, 0.7f);
    }

    private static void DrawLockIcon(IPainter p)
    {
        var c = Palette.Coin;
        var shackle = Path().MoveTo(38, 60).LineTo(38, 42).CubicTo(38, 8, 90, 8, 90, 42).LineTo(90, 60);
        // A wide dark stroke under a narrower steel one leaves an outline of (20 - 12) / 2 = 4 on
        // each side. The body is drawn later and hides the open ends at y 60.
        p.Stroke(shackle, Paint.Solid(Palette.OutlineOf(Palette.Steel)), 20f);
        p.Stroke(shackle, Paint.Solid(Palette.Steel), 12f);
        var body = Path().RoundRect(22, 54, 84, 64, 14);
        Shadow(p, body);
        Body(p, body, c, 22, 54, 84, 64);
        p.Fill(Path().Circle(64, 80, 9).RoundRect(59, 82, 10, 20, 4), Paint.Solid(Palette.OutlineOf(c)));
    }

    private static void DrawInfoIcon(IPainter p)
    {
        // a blue badge with a white "i"
        var c = Color.Hex("#3E8EF7");
        var disc = Path().Circle(64, 62, 52);
        Shadow(p, disc);
        Body(p, disc, c, 12, 10, 104, 104);
        Symbol(p, Path().Circle(64, 36, 10), Color.white, Palette.OutlineOf(c));
        Symbol(p, Path().RoundRect(54, 52, 20, 42, 6), Color.white, Palette.OutlineOf(c));
    }

    private static void DrawCheckIcon(IPainter p)
    {
        var c = Palette.ButtonGreen;
        var disc = Path().Circle(64, 62, 52);
        Shadow(p, disc);
        Body(p, disc, c, 12, 10, 104, 104);
        var tick = Path().MoveTo(36, 64).LineTo(56, 84).LineTo(94, 42);
        // The tick is an open line, so its outline is a wider stroke beneath, showing 4.5 on each
        // side.
        p.Stroke(tick, Paint.Solid(Palette.OutlineOf(c)), 22f);
        p.Stroke(tick, Paint.Solid(Color.white), 13f);
    }

    private static void DrawGearIcon(IPainter p)
    {
        var c = Palette.Steel;
        var gear = Path();
        var pts = RegularPoints(64, 64, 54, 16, -90f);
        for (int i = 0; i < 16; i++)
        {
            float a0 = (-90f + i * 22.5f - 6f) * Mathf.Deg2Rad, a1 = (-90f + i * 22.5f + 6f) * Mathf.Deg2Rad;
            // Even steps lie on radius 54 and odd ones on 42, giving eight teeth. Each step holds
            // its radius for 12 degrees, and the remaining 10.5 degrees to the next step form the
            // slanted flank. Step 0 spans -96 to -84 degrees, so a tooth points straight up.
            float r = i % 2 == 0 ? 54 : 42;
            if (i == 0) gear.MoveTo(64 + MathF.Cos(a0) * r, 64 + MathF.Sin(a0) * r);
            else gear.LineTo(64 + MathF.Cos(a0) * r, 64 + MathF.Sin(a0) * r);
            gear.LineTo(64 + MathF.Cos(a1) * r, 64 + MathF.Sin(a1) * r);
        }
        gear.Close();
        _ = pts;
        Shadow(p, gear);
        Body(p, gear, c, 10, 10, 108, 108);
        var hole = Path().Circle(64, 64, 17);
        // The hole is painted over the body, not cut out, so nothing behind the icon shows through
        // it.
        p.Fill(hole, Paint.Linear(V(50, 50), Palette.Shade(c, -0.5f), V(80, 80), Palette.Shade(c, -0.1f)));
        p.Stroke(hole, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    /// <summary>The red healing potion the treasure chest pays.</summary>
    private static void DrawPotion(IPainter p)
    {
        var c = Palette.LifeRed;
        var flask = Path().MoveTo(52, 20).LineTo(76, 20).LineTo(76, 46).CubicTo(104, 56, 110, 96, 90, 110).QuadTo(64, 122, 38, 110).CubicTo(18, 96, 24, 56, 52, 46).Close();
        Shadow(p, flask);
        p.Fill(flask, Paint.Solid(Color.Hex("#EAF6FF")));
        p.Save();
        p.Clip(flask);
        // The liquid overshoots the flask on three sides and relies on the clip for its shape;
        // only its curved upper edge is really drawn here.
        var liquid = Path().MoveTo(10, 72).QuadTo(64, 62, 118, 74).LineTo(118, 128).LineTo(10, 128).Close();
        p.Fill(liquid, Paint.Linear(V(30, 64), Palette.Shade(c, 0.3f), V(90, 118), Palette.Shade(c, -0.3f)));
        p.Restore();
        // The outline waits until the clip is gone, otherwise its outer half would be cut off and
        // the liquid would cover the rest.
        p.Stroke(flask, Paint.Solid(Palette.OutlineOf(Palette.Iron)), Outline);
        var cork = Path().RoundRect(48, 8, 32, 16, 5);
        Body(p, cork, Palette.Wood, 48, 8, 32, 16);
        Gloss(p, 44, 66, 12, 30, 0.8f, 15f);
        p.Fill(Path().Circle(70, 88, 5).Circle(58, 96, 3), Paint.Solid(Color.white.WithAlpha(0.6f)));
    }
}
