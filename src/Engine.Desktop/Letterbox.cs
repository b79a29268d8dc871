using Microsoft.Xna.Framework;

namespace GemKeep.Engine.Desktop;

/// <summary>The logical screen fitted, aspect kept, into a target of some pixel size; bars fill the rest.</summary>
public readonly struct Letterbox
{
    public readonly float Scale;
    public readonly float OffsetX, OffsetY;
    public readonly int LogicalWidth, LogicalHeight;

    public Letterbox(int targetWidth, int targetHeight, int logicalWidth, int logicalHeight)
    {
        LogicalWidth = Math.Max(1, logicalWidth);
        LogicalHeight = Math.Max(1, logicalHeight);
        Scale = MathF.Max(0.0001f, MathF.Min(targetWidth / (float)LogicalWidth, targetHeight / (float)LogicalHeight));
        OffsetX = MathF.Floor((targetWidth - LogicalWidth * Scale) * 0.5f);
        OffsetY = MathF.Floor((targetHeight - LogicalHeight * Scale) * 0.5f);
    }

    /// <summary>The logical screen's pixel rectangle on the target.</summary>
    public Rectangle Viewport => new((int)OffsetX, (int)OffsetY, (int)MathF.Round(LogicalWidth * Scale), (int)MathF.Round(LogicalHeight * Scale));

    public System.Numerics.Vector2 ToTarget(System.Numerics.Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);

    public System.Numerics.Vector2 ToLogical(System.Numerics.Vector2 target) => new((target.X - OffsetX) / Scale, (target.Y - OffsetY) / Scale);

    /// <summary>A logical-pixel rectangle (top-left origin) on the target, clipped to the viewport.</summary>
    public Rectangle ClipToTarget(RectF logical)
    {
        int x0 = (int)MathF.Floor(OffsetX + logical.x * Scale), y0 = (int)MathF.Floor(OffsetY + logical.y * Scale);
        int x1 = (int)MathF.Ceiling(OffsetX + logical.xMax * Scale), y1 = (int)MathF.Ceiling(OffsetY + logical.yMax * Scale);
        var r = Rectangle.Intersect(new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)), Viewport);
        return r;
    }
}
