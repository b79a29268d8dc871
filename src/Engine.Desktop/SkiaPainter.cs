/*
 * Turns the engine's paths and paints into Skia draw calls, and renders sprites through them into
 * bitmaps. Fill, Stroke and Clip convert their arguments into Skia objects that live only for that
 * call. Transform and clip are state of the canvas, so a caller brackets temporary changes with
 * Save and Restore. Bake hands a sprite's paint callback a painter over a new bitmap, and
 * WriteSheet bakes sprites one by one into a grid saved as PNG.
 */
using GemKeep.Engine;
using SkiaSharp;

namespace GemKeep.Engine.Desktop;

/// <summary>Paints the engine's vector commands onto a SkiaSharp canvas (anti-aliased).</summary>
public sealed class SkiaPainter : IPainter
{
    /// <summary>
    /// Borrowed: whoever created the canvas disposes it, and must keep it alive while this painter
    /// is used.
    /// </summary>
    private readonly SKCanvas m_Canvas;

    public SkiaPainter(SKCanvas canvas, int width, int height)
    {
        m_Canvas = canvas;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public void Save() => m_Canvas.Save();
    public void Restore() => m_Canvas.Restore();
    public void Translate(float x, float y) => m_Canvas.Translate(x, y);
    public void Scale(float sx, float sy) => m_Canvas.Scale(sx, sy);
    public void Rotate(float degrees) => m_Canvas.RotateDegrees(degrees);

    public void Fill(VectorPath path, Paint paint)
    {
        using var p = ToSkPath(path);
        using var sk = ToSkPaint(paint);
        sk.Style = SKPaintStyle.Fill;
        m_Canvas.DrawPath(p, sk);
    }

    public void Stroke(VectorPath path, Paint paint, float width)
    {
        using var p = ToSkPath(path);
        using var sk = ToSkPaint(paint);
        sk.Style = SKPaintStyle.Stroke;
        sk.StrokeWidth = width;
        sk.StrokeJoin = SKStrokeJoin.Round;
        sk.StrokeCap = SKStrokeCap.Round;
        m_Canvas.DrawPath(p, sk);
    }

    public void Clip(VectorPath path)
    {
        using var p = ToSkPath(path);
        // Intersecting can only narrow the current clip; widening it again takes a Restore to an
        // earlier Save. The last argument smooths the clip's edge.
        m_Canvas.ClipPath(p, SKClipOperation.Intersect, true);
    }

    /// <summary>
    /// Clamping keeps the byte casts in range, and adding 0.5 rounds to nearest: 0.5 becomes 127.5
    /// + 0.5 = 128.
    /// </summary>
    private static SKColor ToSk(Color c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    private static SKPaint ToSkPaint(Paint paint)
    {
        var sk = new SKPaint { IsAntialias = true, Color = ToSk(paint.Color0) };
        // a shader's colours are modulated by the paint's alpha: keep it opaque for gradients
        if (paint.Kind != PaintKind.Solid) sk.Color = SKColors.Black;
        switch (paint.Kind)
        {
            case PaintKind.Linear:
                // Null positions spread the two colours evenly from P0 to P1; Clamp continues the
                // end colours beyond them.
                sk.Shader = SKShader.CreateLinearGradient(new SKPoint(paint.P0.X, paint.P0.Y), new SKPoint(paint.P1.X, paint.P1.Y),
                    new[] { ToSk(paint.Color0), ToSk(paint.Color1) }, null, SKShaderTileMode.Clamp);
                break;
            case PaintKind.Radial:
                // The floor of 0.01 keeps the gradient's radius positive when the paint's is zero
                // or less.
                sk.Shader = SKShader.CreateRadialGradient(new SKPoint(paint.P0.X, paint.P0.Y), Math.Max(0.01f, paint.Radius),
                    new[] { ToSk(paint.Color0), ToSk(paint.Color1) }, null, SKShaderTileMode.Clamp);
                break;
        }
        // The mask filter softens the shape's coverage, with Blur as the sigma, so gradient
        // colours themselves are not smeared.
        if (paint.Blur > 0f) sk.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, paint.Blur);
        return sk;
    }

    private static SKPath ToSkPath(VectorPath path)
    {
        var p = new SKPath();
        foreach (var c in path.Commands)
        {
            switch (c.Verb)
            {
                case PathVerb.Move: p.MoveTo(c.A, c.B); break;
                case PathVerb.Line: p.LineTo(c.A, c.B); break;
                // Control points come before the end point, here and in Cubic.
                case PathVerb.Quad: p.QuadTo(c.A, c.B, c.C, c.D); break;
                case PathVerb.Cubic: p.CubicTo(c.A, c.B, c.C, c.D, c.E, c.F); break;
                case PathVerb.Close: p.Close(); break;
                case PathVerb.Circle: p.AddCircle(c.A, c.B, c.C); break;
                // C and D are width and height, while SKRect wants right and bottom: A = 10 with C
                // = 30 gives a right edge of 40.
                case PathVerb.Oval: p.AddOval(new SKRect(c.A, c.B, c.A + c.C, c.B + c.D)); break;
                case PathVerb.RoundRect:
                    if (c.E <= 0f) p.AddRect(new SKRect(c.A, c.B, c.A + c.C, c.B + c.D));
                    else p.AddRoundRect(new SKRect(c.A, c.B, c.A + c.C, c.B + c.D), c.E, c.E);
                    break;
            }
        }
        return p;
    }

    /// <summary>Paints one sprite into a fresh RGBA bitmap (premultiplied).</summary>
    public static SKBitmap Bake(Sprite sprite)
    {
        // Sizes below 1 become 1 so the bitmap is never empty, though the painter still reports
        // the sprite's own size. The caller disposes the bitmap.
        var bmp = new SKBitmap(new SKImageInfo(Math.Max(1, sprite.Width), Math.Max(1, sprite.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        sprite.Paint?.Invoke(new SkiaPainter(canvas, sprite.Width, sprite.Height));
        canvas.Flush();
        return bmp;
    }

    /// <summary>Writes every sprite of the library side by side into one PNG (art preview).</summary>
    public static void WriteSheet(SpriteLibrary library, string path, int columns = 8)
    {
        var sprites = library.All;
        int cell = 0;
        foreach (var s in sprites) cell = Math.Max(cell, Math.Max(s.Width, s.Height));
        // The 8 extra pixels leave a 4-pixel margin around the largest sprite: a longest side of
        // 30 gives cells of 38.
        cell = Math.Max(cell, 16) + 8;
        // Rounds up, so 17 sprites in 8 columns take 24 / 8 = 3 rows; an empty library still gets
        // one. Columns must be positive.
        int rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        using var sheet = new SKBitmap(columns * cell, rows * cell);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(40, 44, 60));
            for (int i = 0; i < sprites.Count; i++)
            {
                using var b = Bake(sprites[i]);
                canvas.DrawBitmap(b, (i % columns) * cell + 4, (i / columns) * cell + 4);
            }
        }
        using var img = SKImage.FromBitmap(sheet);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file; the folder must already exist.
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
