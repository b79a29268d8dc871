using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// Board obstacles: the tie's stages (ropes over a gem) and the crate from whole to splintered.
public static partial class GameArt
{
    public static partial class Names
    {
        /// <summary>A tie's last stage: one rope across the cell with its knot.</summary>
        public const string TieSingle = "tie_single";
        /// <summary>A tie's first stage of two: two crossed ropes and a double knot.</summary>
        public const string TieDouble = "tie_double";
        public const string CrateWhole = "crate_whole";
        public const string CrateCracked = "crate_cracked";
        public const string CrateBroken = "crate_broken";
    }

    /// <summary>The crate's pictures from whole to most broken.</summary>
    public static readonly string[] CrateStates = { Names.CrateWhole, Names.CrateCracked, Names.CrateBroken };

    private static readonly Color Hemp = Color.Hex("#E9C98A");
    private static readonly Color HempDark = Color.Hex("#8C5E2A");
    private static readonly Color Pine = Color.Hex("#D9A55B");
    private static readonly Color PineDark = Color.Hex("#8A5526");
    private static readonly Color CrateIron = Color.Hex("#5B6472");

    private static void RegisterObstacles(SpriteLibrary lib)
    {
        lib.Define(Names.TieSingle, GemSize, GemSize, p => DrawTie(p, false), GemPixelsPerUnit);
        lib.Define(Names.TieDouble, GemSize, GemSize, p => DrawTie(p, true), GemPixelsPerUnit);
        for (int i = 0; i < CrateStates.Length; i++)
        {
            int damage = i;
            lib.Define(CrateStates[i], GemSize, GemSize, p => DrawCrate(p, damage), GemPixelsPerUnit);
        }
    }

    // ---- tie ------------------------------------------------------------------------------

    private static void DrawTie(IPainter p, bool two)
    {
        if (two)
        {
            // two thinner ropes, so the gem under the cross stays in sight
            Rope(p, V(8, 24), V(64, 58), V(120, 104), 0.75f);
            Rope(p, V(8, 104), V(64, 70), V(120, 24), 0.75f);
            Knot(p, 64, 64, 24, true);
        }
        else
        {
            Rope(p, V(4, 56), V(64, 78), V(124, 56));
            Knot(p, 64, 68, 20, false);
        }
    }

    /// <summary>A twisted hemp rope along a quadratic curve: outline, body, sheen and the twist of its strands.</summary>
    private static void Rope(IPainter p, Vector2 a, Vector2 c, Vector2 b, float weight = 1f)
    {
        var path = Path().MoveTo(a.X, a.Y).QuadTo(c.X, c.Y, b.X, b.Y);
        p.Save();
        p.Translate(ShadowOffset.X, ShadowOffset.Y);
        p.Stroke(path, Paint.Solid(new Color(0.05f, 0.03f, 0.1f, ShadowAlpha), ShadowBlur), 32f * weight);
        p.Restore();
        p.Stroke(path, Paint.Solid(Palette.OutlineOf(HempDark)), 33f * weight);
        p.Stroke(path, Paint.Linear(V(0, 0), Palette.Shade(Hemp, 0.15f), V(128, 128), Palette.Shade(Hemp, -0.12f)), 26f * weight);
        // the strands wind round the rope: short dark slants along its length
        const int marks = 14;
        for (int i = 1; i < marks; i++)
        {
            float t = i / (float)marks;
            var pt = QuadPoint(a, c, b, t);
            var tangent = Vector2.Normalize(QuadPoint(a, c, b, t + 0.01f) - pt);
            var normal = new Vector2(-tangent.Y, tangent.X);
            var s = pt + normal * (11f * weight) - tangent * 5f;
            var e = pt - normal * (11f * weight) + tangent * 5f;
            p.Stroke(Path().MoveTo(s.X, s.Y).LineTo(e.X, e.Y), Paint.Solid(HempDark.WithAlpha(0.85f)), 3.5f);
        }
        var sheen = Path().MoveTo(a.X, a.Y - 6 * weight).QuadTo(c.X, c.Y - 6 * weight, b.X, b.Y - 6 * weight);
        p.Stroke(sheen, Paint.Solid(Color.white.WithAlpha(0.35f)), 2.5f);
    }

    private static Vector2 QuadPoint(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float u = 1f - t;
        return a * (u * u) + c * (2f * u * t) + b * (t * t);
    }

    /// <summary>The knot where the ropes meet, with two loose ends hanging from it.</summary>
    private static void Knot(IPainter p, float cx, float cy, float r, bool heavy)
    {
        foreach (var dx in new[] { -1f, 1f })
        {
            var end = Path().MoveTo(cx + dx * r * 0.3f, cy + r * 0.6f).QuadTo(cx + dx * r * 0.9f, cy + r * 1.4f, cx + dx * r * 0.7f, cy + r * 2.1f);
            p.Stroke(end, Paint.Solid(Palette.OutlineOf(HempDark)), 10f);
            p.Stroke(end, Paint.Solid(Hemp), 6f);
        }
        var knot = Path().Oval(cx - r, cy - r * 0.8f, r * 2f, r * 1.6f);
        Shadow(p, knot);
        Body(p, knot, Hemp, cx - r, cy - r * 0.8f, r * 2f, r * 1.6f);
        // the wraps of the knot
        int wraps = heavy ? 3 : 2;
        for (int i = 0; i < wraps; i++)
        {
            float x = cx - r * 0.5f + i * r / Math.Max(1, wraps - 1);
            p.Stroke(Path().MoveTo(x - 2, cy - r * 0.7f).QuadTo(x + 4, cy, x - 2, cy + r * 0.7f), Paint.Solid(HempDark), 2.5f);
        }
    }

    // ---- crate ----------------------------------------------------------------------------

    /// <summary>A pine crate with iron corners; damage 1 cracks a plank, damage 2 splinters it open.</summary>
    private static void DrawCrate(IPainter p, int damage)
    {
        const float x = 8, y = 8, w = 112, h = 112;
        var box = Path().RoundRect(x, y, w, h, 10);
        Shadow(p, box);
        Body(p, box, Pine, x, y, w, h, gloss: 0.5f);
        p.Save();
        p.Clip(box);
        // three horizontal planks with dark seams and a little grain
        for (int i = 1; i < 3; i++)
        {
            float sy = y + h * i / 3f;
            Line(p, x, sy, x + w, sy, Palette.OutlineOf(PineDark), 3f);
            Line(p, x, sy + 2.5f, x + w, sy + 2.5f, Color.white.WithAlpha(0.18f), 1.5f);
        }
        for (int i = 0; i < 3; i++)
        {
            float gy = y + h * (i + 0.5f) / 3f;
            p.Stroke(Path().MoveTo(x + 18, gy - 4).QuadTo(x + 50, gy + 3, x + 82, gy - 2), Paint.Solid(PineDark.WithAlpha(0.35f)), 1.5f);
        }
        if (damage >= 2)
        {
            // the middle plank is broken open: a dark hole with splintered edges
            var hole = Path().MoveTo(x + 22, y + 40).LineTo(x + 36, y + 50).LineTo(x + 46, y + 38).LineTo(x + 60, y + 52).LineTo(x + 74, y + 39)
                .LineTo(x + 90, y + 50).LineTo(x + 86, y + 64).LineTo(x + 72, y + 74).LineTo(x + 58, y + 62).LineTo(x + 44, y + 75).LineTo(x + 30, y + 64).Close();
            p.Fill(hole, Paint.Linear(V(0, y + 38), Color.Hex("#2A1A10"), V(0, y + 75), Color.Hex("#4A2E18")));
            p.Stroke(hole, Paint.Solid(Palette.OutlineOf(PineDark)), 3f);
            foreach (var (sx, sy, ex, ey) in new[] { (x + 36f, y + 50f, x + 32f, y + 57f), (x + 60f, y + 52f, x + 63f, y + 59f), (x + 72f, y + 74f, x + 70f, y + 66f) })
                Line(p, sx, sy, ex, ey, Palette.Shade(Pine, 0.25f), 3f);
        }
        if (damage >= 1)
        {
            // a crack runs down the planks
            var crack = Path().MoveTo(x + 78, y + 2).LineTo(x + 70, y + 20).LineTo(x + 80, y + 32).LineTo(x + 68, y + 48);
            if (damage >= 2) crack.MoveTo(x + 40, y + 76).LineTo(x + 34, y + 92).LineTo(x + 44, y + 104).LineTo(x + 38, y + h);
            else crack.LineTo(x + 76, y + 62).LineTo(x + 64, y + 80);
            // a light splintered edge beside the dark split
            p.Save();
            p.Translate(2f, 1.5f);
            p.Stroke(crack, Paint.Solid(Palette.Shade(Pine, 0.35f)), 2.5f);
            p.Restore();
            p.Stroke(crack, Paint.Solid(Color.Hex("#3A2412")), 5f);
        }
        p.Restore();
        // diagonal brace (broken in two once the crate splinters)
        if (damage < 2) Brace(p, x + 14, y + h - 14, x + w - 14, y + 14);
        else
        {
            Brace(p, x + 14, y + h - 14, x + 40, y + h - 44);
            Brace(p, x + 80, y + 46, x + w - 14, y + 14);
        }
        p.Stroke(box, Paint.Solid(Palette.OutlineOf(PineDark)), Outline);
        // iron corner plates with rivets
        foreach (var (cx, cy) in new[] { (x, y), (x + w - 26, y), (x, y + h - 26), (x + w - 26, y + h - 26) })
        {
            var plate = Path().RoundRect(cx, cy, 26, 26, 6);
            Body(p, plate, CrateIron, cx, cy, 26, 26, gloss: 0.7f);
            p.Fill(Path().Circle(cx + 13, cy + 13, 3.5f), Paint.Solid(Palette.Shade(CrateIron, 0.45f)));
        }
    }

    private static void Brace(IPainter p, float x0, float y0, float x1, float y1)
    {
        var brace = Path().MoveTo(x0, y0).LineTo(x1, y1);
        p.Stroke(brace, Paint.Solid(Palette.OutlineOf(PineDark)), 17f);
        p.Stroke(brace, Paint.Linear(V(x0, y0), Palette.Shade(Pine, -0.1f), V(x1, y1), Palette.Shade(Pine, 0.2f)), 12f);
        p.Stroke(brace, Paint.Solid(Color.white.WithAlpha(0.2f)), 2f);
    }
}
