using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Content;

/// <summary>
/// Shared drawing recipes: every sprite uses the same light (from the top left), the same drop shadow
/// (down and right) and the same outline weight.
/// </summary>
internal static class ArtKit
{
    public static readonly Vector2 ShadowOffset = new(3f, 5f);
    public const float ShadowBlur = 3.2f;
    public const float ShadowAlpha = 0.34f;
    public static float Outline => Palette.OutlineWidth;

    public static VectorPath Path() => new();

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A closed polygon whose corners are rounded with the given radius.</summary>
    public static VectorPath RoundedPolygon(ReadOnlySpan<Vector2> pts, float radius, VectorPath? into = null)
    {
        var path = into ?? new VectorPath();
        int n = pts.Length;
        if (n < 3) return path;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var a = cur + Vector2.Normalize(prev - cur) * MathF.Min(radius, Vector2.Distance(prev, cur) * 0.5f);
            var b = cur + Vector2.Normalize(next - cur) * MathF.Min(radius, Vector2.Distance(next, cur) * 0.5f);
            if (i == 0) path.MoveTo(a.X, a.Y);
            else path.LineTo(a.X, a.Y);
            path.QuadTo(cur.X, cur.Y, b.X, b.Y);
        }
        return path.Close();
    }

    /// <summary>Corner points of a regular polygon (or star when inner &gt; 0).</summary>
    public static Vector2[] RegularPoints(float cx, float cy, float r, int sides, float rotationDeg = -90f, float inner = 0f, float sx = 1f, float sy = 1f)
    {
        int n = inner > 0f ? sides * 2 : sides;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float rr = inner > 0f && (i & 1) == 1 ? inner : r;
            float a = (rotationDeg + 360f * i / n) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr * sx, cy + MathF.Sin(a) * rr * sy);
        }
        return pts;
    }

    public static VectorPath Star(float cx, float cy, float r, float inner, int points = 5, float rot = -90f, float round = 0f)
    {
        var pts = RegularPoints(cx, cy, r, points, rot, inner);
        return round > 0f ? RoundedPolygon(pts, round) : new VectorPath().Polygon(pts);
    }

    /// <summary>A heart centred on (cx, cy), about 2r wide.</summary>
    public static VectorPath Heart(float cx, float cy, float r)
    {
        var p = new VectorPath();
        p.MoveTo(cx, cy + r * 0.95f);
        p.CubicTo(cx - r * 0.35f, cy + r * 0.6f, cx - r * 1.05f, cy + r * 0.15f, cx - r * 1.02f, cy - r * 0.3f);
        p.CubicTo(cx - r * 1.0f, cy - r * 0.85f, cx - r * 0.35f, cy - r * 1.05f, cx, cy - r * 0.55f);
        p.CubicTo(cx + r * 0.35f, cy - r * 1.05f, cx + r * 1.0f, cy - r * 0.85f, cx + r * 1.02f, cy - r * 0.3f);
        p.CubicTo(cx + r * 1.05f, cy + r * 0.15f, cx + r * 0.35f, cy + r * 0.6f, cx, cy + r * 0.95f);
        return p.Close();
    }

    /// <summary>The soft drop shadow of a shape, offset down and to the right.</summary>
    public static void Shadow(IPainter p, VectorPath path, float alpha = ShadowAlpha, float scale = 1f)
    {
        p.Save();
        p.Translate(ShadowOffset.X * scale, ShadowOffset.Y * scale);
        p.Fill(path, Paint.Solid(new Color(0.05f, 0.03f, 0.1f, alpha), ShadowBlur * scale));
        p.Restore();
    }

    /// <summary>
    /// A lit, glossy body: a top-left to bottom-right gradient of the material, a soft highlight in the upper
    /// left, a darker rim at the lower right and the common outline. (x, y, w, h) is the shape's box.
    /// </summary>
    public static void Body(IPainter p, VectorPath path, Color c, float x, float y, float w, float h, bool outline = true, float gloss = 1f, bool rim = true)
    {
        var light = Palette.Shade(c, 0.35f);
        var dark = Palette.Shade(c, -0.28f);
        p.Fill(path, Paint.Linear(V(x + w * 0.2f, y), light, V(x + w * 0.75f, y + h), dark));
        p.Save();
        p.Clip(path);
        // lower-right core shade and upper-left bounce light
        p.Fill(new VectorPath().Circle(x + w * 0.75f, y + h * 0.85f, MathF.Max(w, h) * 0.55f),
            Paint.Radial(V(x + w * 0.8f, y + h * 0.9f), MathF.Max(w, h) * 0.55f, Palette.Shade(c, -0.45f).WithAlpha(0.45f), dark.WithAlpha(0f)));
        if (gloss > 0f)
        {
            p.Fill(new VectorPath().Circle(x + w * 0.3f, y + h * 0.25f, MathF.Max(w, h) * 0.5f),
                Paint.Radial(V(x + w * 0.3f, y + h * 0.25f), MathF.Max(w, h) * 0.5f, Color.white.WithAlpha(0.38f * gloss), Color.white.WithAlpha(0f)));
        }
        p.Restore();
        // inner rim light along the top-left edge
        if (rim)
        {
            p.Save();
        p.Clip(path);
            p.Translate(2.5f, 3f);
            p.Stroke(path, Paint.Solid(Color.white.WithAlpha(0.22f * gloss), 1.5f), Outline * 1.2f);
            p.Restore();
        }
        if (outline) p.Stroke(path, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }

    /// <summary>
    /// A body made of overlapping parts (a union of circles): the outline goes behind the fill so that
    /// only the silhouette's edge shows.
    /// </summary>
    public static void BodyMerged(IPainter p, VectorPath path, Color c, float x, float y, float w, float h, float gloss = 1f)
    {
        p.Stroke(path, Paint.Solid(Palette.OutlineOf(c)), Outline * 2f);
        Body(p, path, c, x, y, w, h, false, gloss, false);
    }

    /// <summary>The glossy sheen: a soft white oval in the upper left of a shape.</summary>
    public static void Gloss(IPainter p, float cx, float cy, float w, float h, float alpha = 0.75f, float rotation = -25f)
    {
        p.Save();
        p.Translate(cx, cy);
        p.Rotate(rotation);
        p.Fill(new VectorPath().Oval(-w / 2, -h / 2, w, h), Paint.Linear(V(0, -h / 2), Color.white.WithAlpha(alpha), V(0, h / 2), Color.white.WithAlpha(0f)));
        p.Restore();
    }

    /// <summary>A small star-shaped glint.</summary>
    public static void Glint(IPainter p, float cx, float cy, float r, float alpha = 0.95f)
    {
        p.Fill(new VectorPath().Circle(cx, cy, r * 0.9f), Paint.Radial(V(cx, cy), r * 0.9f, Color.white.WithAlpha(alpha * 0.6f), Color.white.WithAlpha(0f)));
        p.Fill(Star(cx, cy, r, r * 0.22f, 4, -90f), Paint.Solid(Color.white.WithAlpha(alpha)));
    }

    /// <summary>A symbol drawn on a body: flat colour with the common outline, a slight emboss shadow.</summary>
    public static void Symbol(IPainter p, VectorPath path, Color fill, Color outline, bool emboss = true)
    {
        if (emboss)
        {
            p.Save();
            p.Translate(1.5f, 2.5f);
            p.Fill(path, Paint.Solid(new Color(0, 0, 0, 0.25f), 1.2f));
            p.Restore();
        }
        p.Stroke(path, Paint.Solid(outline), Outline);
        p.Fill(path, Paint.Solid(fill));
    }

    /// <summary>Symbol with a vertical two-tone fill.</summary>
    public static void SymbolGrad(IPainter p, VectorPath path, Color top, Color bottom, Color outline, float y0, float y1)
    {
        p.Save();
        p.Translate(1.5f, 2.5f);
        p.Fill(path, Paint.Solid(new Color(0, 0, 0, 0.25f), 1.2f));
        p.Restore();
        p.Stroke(path, Paint.Solid(outline), Outline);
        p.Fill(path, Paint.Linear(V(0, y0), top, V(0, y1), bottom));
    }

    /// <summary>A radial glow (additive-looking halo) fading to nothing.</summary>
    public static void Glow(IPainter p, float cx, float cy, float r, Color c, float alpha = 0.6f)
    {
        p.Fill(new VectorPath().Circle(cx, cy, r), Paint.Radial(V(cx, cy), r, c.WithAlpha(alpha), c.WithAlpha(0f)));
    }

    public static void Line(IPainter p, float x0, float y0, float x1, float y1, Color c, float w)
    {
        p.Stroke(new VectorPath().MoveTo(x0, y0).LineTo(x1, y1), Paint.Solid(c), w);
    }
}
