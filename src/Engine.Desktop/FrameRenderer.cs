using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> onto the bound target: the logical screen letterboxed
/// into the target, world items through the main camera (tinted by the global light when lit),
/// then the UI items in logical pixels. Allocates nothing per frame.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Letterbox bars are the camera background times this.</summary>
    private const float BAR_SHADE = 0.45f;
    /// <summary>Sprite pixels per logical UI pixel at 100 pixels per unit (nine-slice borders).</summary>
    private const float UI_REFERENCE_PPU = 100f;

    private readonly GraphicsDevice m_Device;
    private readonly QuadBatch m_Batch;
    private readonly Texture2D m_White;
    private readonly VertexPositionColorTexture[] m_Fan = new VertexPositionColorTexture[8];

    public SpriteAtlas Atlas { get; }
    public TextDrawer Text { get; }
    public int DrawCalls => m_Batch.DrawCalls;

    public FrameRenderer(GraphicsDevice device, SpriteAtlas atlas, TextDrawer text)
    {
        m_Device = device;
        Atlas = atlas;
        Text = text;
        m_Batch = new QuadBatch(device);
        m_White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        m_White.SetData(new[] { XColor.White });
    }

    // the frame's transform, set in Render
    private Letterbox m_Box;
    private float m_CamX, m_CamY, m_WorldPx;
    private Engine.Color m_Light;
    // the current item's clip, applied to its quads when m_Cut is set
    private bool m_Cut;
    private Rectangle m_CutRect;

    public void Render(GameHost host, DrawList list, int targetWidth, int targetHeight)
    {
        host.MakeCurrent();
        Atlas.Update(host.Sprites);
        Text.BeginFrame(host.Sprites);

        var screen = host.Screen;
        m_Box = new Letterbox(targetWidth, targetHeight, screen.Width, screen.Height);
        var cam = Camera.main;
        var bg = cam != null ? cam.Background : new Engine.Color(0.08f, 0.09f, 0.14f);
        float ortho = cam != null ? MathF.Max(0.001f, cam.OrthographicSize) : 5f;
        var centre = cam != null ? cam.ViewCenter : System.Numerics.Vector3.Zero;
        m_CamX = centre.X;
        m_CamY = centre.Y;
        m_WorldPx = screen.Height / (2f * ortho) * m_Box.Scale;
        m_Light = host.RenderSettings.LightTint;

        m_Device.Clear(new XColor(bg.r * BAR_SHADE, bg.g * BAR_SHADE, bg.b * BAR_SHADE, 1f));
        var viewport = m_Box.Viewport;
        m_Batch.Begin(targetWidth, targetHeight, viewport);
        m_Batch.Rect(m_White, viewport.Left, viewport.Top, viewport.Right, viewport.Bottom, 0, 0, 1, 1, new XColor(bg.r, bg.g, bg.b, 1f));

        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            var clip = it.Clip.width > 0f ? m_Box.ClipToTarget(it.Clip) : viewport;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            // upright rectangles are cut on the CPU, so a clipped layer does not split the batch
            m_Cut = clip != viewport && it.Kind == DrawKind.Sprite && it.Rotation == 0f && it.Fill != FillMethod.Radial;
            m_CutRect = clip;
            m_Batch.Scissor = m_Cut ? viewport : clip;
            if (it.Kind == DrawKind.Text) DrawText(in it);
            else DrawSprite(in it);
        }
        m_Batch.End();
    }

    /// <summary>Characters that counters show: warmed at every size a text uses.</summary>
    public const string COUNTER_CHARS = "0123456789+-/:%.()";
    /// <summary>Counters may grow by this much in a punch: their digits are warmed up to it.</summary>
    private const float PUNCH_RANGE = 1.4f;

    private readonly List<UIText> m_WarmUi = new();
    private readonly List<TextRenderer> m_WarmWorld = new();
    private readonly HashSet<int> m_WarmSizes = new();

    /// <summary>
    /// Queues the glyphs of every text in the scene (shown or not) at the size it has on a target of
    /// this size, the counter characters at the sizes a punch passes through, and the game's
    /// <see cref="UISystem.WarmTexts"/> at every UI size, for <see cref="TextDrawer.WarmUp"/>.
    /// </summary>
    public void QueueWarmUp(GameHost host, int targetWidth, int targetHeight)
    {
        host.MakeCurrent();
        var box = new Letterbox(targetWidth, targetHeight, host.Screen.Width, host.Screen.Height);
        var cam = Camera.main;
        float ortho = cam != null ? MathF.Max(0.001f, cam.OrthographicSize) : 5f;
        float worldPx = host.Screen.Height / (2f * ortho) * box.Scale;
        m_WarmUi.Clear();
        m_WarmWorld.Clear();
        m_WarmSizes.Clear();
        host.Objects.FindAllOfType(m_WarmUi, includeInactive: true);
        host.Objects.FindAllOfType(m_WarmWorld, includeInactive: true);
        foreach (var t in m_WarmUi)
        {
            float px = t.FontSize * box.Scale;
            Text.QueueWarmUp(t.Text, px);
            m_WarmSizes.Add(TextDrawer.FontPxFor(px));
        }
        foreach (var t in m_WarmWorld) Text.QueueWarmUp(t.Text, t.Size * worldPx);
        foreach (int px in m_WarmSizes)
            for (float k = 1f; k <= PUNCH_RANGE; k *= TextDrawer.SIZE_STEP)
                Text.QueueWarmUp(COUNTER_CHARS, px * k);
        foreach (var extra in host.UI.WarmTexts)
            foreach (int px in m_WarmSizes)
                Text.QueueWarmUp(extra, px);
    }

    private XVector2 WorldToTarget(NVector2 p) =>
        new(m_Box.OffsetX + m_Box.LogicalWidth * m_Box.Scale * 0.5f + (p.X - m_CamX) * m_WorldPx,
            m_Box.OffsetY + m_Box.LogicalHeight * m_Box.Scale * 0.5f - (p.Y - m_CamY) * m_WorldPx);

    private void DrawText(in DrawItem it)
    {
        if (it.Text == null) return;
        XVector2 anchor;
        float px, wrap;
        if (it.ScreenSpace)
        {
            var a = m_Box.ToTarget(it.Position);
            anchor = new XVector2(a.X, a.Y);
            px = it.Size.Y * m_Box.Scale;
            wrap = it.WrapWidth * m_Box.Scale;
        }
        else
        {
            anchor = WorldToTarget(it.Position);
            px = it.Size.Y * m_WorldPx;
            wrap = it.WrapWidth * m_WorldPx;
        }
        Text.Draw(m_Batch, Atlas, it.Text, anchor, px, it.Align, wrap, it.Color, it.OutlineColor, it.OutlineWidth * m_Box.Scale);
    }

    private void DrawSprite(in DrawItem it)
    {
        Texture2D tex;
        float u0, v0, u1, v1;
        var sprite = it.Sprite;
        if (sprite == null)
        {
            tex = m_White;
            u0 = v0 = 0f;
            u1 = v1 = 1f;
        }
        else
        {
            if (!Atlas.TryGet(sprite, out var e)) return;
            tex = e.Texture;
            u0 = e.U0;
            v0 = e.V0;
            u1 = e.U1;
            v1 = e.V1;
        }

        var c = it.Color;
        if (it.Lit && !it.ScreenSpace) c = new Engine.Color(c.r * m_Light.r, c.g * m_Light.g, c.b * m_Light.b, c.a * m_Light.a);
        if (c.a <= 0f) return;
        var color = TextDrawer.Premultiply(c);

        XVector2 pos;
        float w, h, pivotX, pivotY, borderScale;
        if (it.ScreenSpace)
        {
            var p = m_Box.ToTarget(it.Position);
            pos = new XVector2(p.X, p.Y);
            w = it.Size.X * m_Box.Scale;
            h = it.Size.Y * m_Box.Scale;
            pivotX = it.Pivot.X;
            pivotY = it.Pivot.Y; // already measured from the top
            borderScale = sprite != null ? UI_REFERENCE_PPU / sprite.PixelsPerUnit * m_Box.Scale : 0f;
        }
        else
        {
            pos = WorldToTarget(it.Position);
            w = it.Size.X * m_WorldPx;
            h = it.Size.Y * m_WorldPx;
            pivotX = it.Pivot.X;
            pivotY = 1f - it.Pivot.Y; // world pivots count from the bottom
            borderScale = sprite != null ? m_WorldPx / sprite.PixelsPerUnit : 0f;
        }

        // flips (and negative sizes) mirror about the pivot
        bool flipX = it.FlipX ^ (w < 0f), flipY = it.FlipY ^ (h < 0f);
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w < 0.01f || h < 0.01f) return;
        if (flipX)
        {
            pivotX = 1f - pivotX;
            (u0, u1) = (u1, u0);
        }
        if (flipY)
        {
            pivotY = 1f - pivotY;
            (v0, v1) = (v1, v0);
        }

        // local rectangle, pivot at the origin, y down
        float x0 = -pivotX * w, y0 = -pivotY * h, x1 = x0 + w, y1 = y0 + h;
        float rad = it.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var q = new Placement(pos, cos, sin, tex, color, m_Cut, m_CutRect);

        float amount = Math.Clamp(it.FillAmount, 0f, 1f);
        switch (it.Fill)
        {
            case FillMethod.Horizontal:
                if (amount <= 0f) return;
                q.Rect(m_Batch, x0, y0, x0 + w * amount, y1, u0, v0, u0 + (u1 - u0) * amount, v1);
                return;
            case FillMethod.Vertical:
                if (amount <= 0f) return;
                q.Rect(m_Batch, x0, y1 - h * amount, x1, y1, u0, v1 - (v1 - v0) * amount, u1, v1);
                return;
            case FillMethod.Radial when amount < 1f:
                if (amount <= 0f) return;
                DrawRadial(ref q, x0, y0, x1, y1, u0, v0, u1, v1, amount);
                return;
        }

        var border = sprite?.Border ?? default;
        if (border != default && borderScale > 0f && sprite != null)
        {
            DrawNineSlice(ref q, sprite, x0, y0, x1, y1, u0, v0, u1, v1, border, borderScale);
            return;
        }
        q.Rect(m_Batch, x0, y0, x1, y1, u0, v0, u1, v1);
    }

    /// <summary>Corners stay the sprite's size in pixels; edges and centre stretch.</summary>
    private void DrawNineSlice(ref Placement q, Sprite sprite, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, System.Numerics.Vector4 border, float borderScale)
    {
        // border: left, top, right, bottom in sprite pixels
        float w = x1 - x0, h = y1 - y0;
        float l = border.X * borderScale, t = border.Y * borderScale, r = border.Z * borderScale, b = border.W * borderScale;
        if (l + r > w && l + r > 0f)
        {
            float f = w / (l + r);
            l *= f;
            r *= f;
        }
        if (t + b > h && t + b > 0f)
        {
            float f = h / (t + b);
            t *= f;
            b *= f;
        }
        float sw = Math.Max(1, sprite.Width), sh = Math.Max(1, sprite.Height);
        // texture splits follow the (possibly flipped) direction of u and v
        float ul = u0 + (u1 - u0) * (border.X / sw), ur = u1 - (u1 - u0) * (border.Z / sw);
        float vt = v0 + (v1 - v0) * (border.Y / sh), vb = v1 - (v1 - v0) * (border.W / sh);
        Span<float> xs = stackalloc float[] { x0, x0 + l, x1 - r, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + t, y1 - b, y1 };
        Span<float> us = stackalloc float[] { u0, ul, ur, u1 };
        Span<float> vs = stackalloc float[] { v0, vt, vb, v1 };
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0.001f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0.001f) continue;
                q.Rect(m_Batch, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>
    /// A clock-style radial fill: from 12 o'clock, clockwise. The fan's outer points lie on the
    /// rectangle's edge and include every corner it passes, so the cut-out is exact.
    /// </summary>
    private void DrawRadial(ref Placement q, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float amount)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hw = (x1 - x0) * 0.5f, hh = (y1 - y0) * 0.5f;
        float sweep = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh); // angle of the top-right corner, clockwise from up
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        float c0 = corner, c1 = MathF.PI - corner, c2 = MathF.PI + corner, c3 = MathF.Tau - corner;
        if (c0 < sweep) angles[n++] = c0;
        if (c1 < sweep) angles[n++] = c1;
        if (c2 < sweep) angles[n++] = c2;
        if (c3 < sweep) angles[n++] = c3;
        angles[n++] = sweep;

        int count = 0;
        m_Fan[count++] = q.Vertex(cx, cy, Lerp(u0, u1, 0.5f), Lerp(v0, v1, 0.5f));
        for (int i = 0; i < n; i++)
        {
            float a = angles[i];
            float dx = MathF.Sin(a), dy = -MathF.Cos(a);
            float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
            float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
            float tt = MathF.Min(tx, ty);
            float lx = cx + dx * tt, ly = cy + dy * tt;
            float fu = (lx - x0) / (x1 - x0), fv = (ly - y0) / (y1 - y0);
            m_Fan[count++] = q.Vertex(lx, ly, Lerp(u0, u1, fu), Lerp(v0, v1, fv));
        }
        m_Batch.Fan(q.Texture, m_Fan.AsSpan(0, count));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Maps local (pivot-relative, y-down) points to the target: rotation counter-clockwise on screen.</summary>
    private readonly struct Placement(XVector2 origin, float cos, float sin, Texture2D texture, XColor color, bool cut = false, Rectangle cutRect = default)
    {
        public readonly Texture2D Texture = texture;

        public VertexPositionColorTexture Vertex(float x, float y, float u, float v)
        {
            // counter-clockwise as seen on a y-down screen
            float rx = x * cos + y * sin, ry = -x * sin + y * cos;
            return new VertexPositionColorTexture(new Vector3(origin.X + rx, origin.Y + ry, 0f), color, new XVector2(u, v));
        }

        public void Rect(QuadBatch batch, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
        {
            if (sin == 0f && cos == 1f)
            {
                float ax = origin.X + x0, ay = origin.Y + y0, bx = origin.X + x1, by = origin.Y + y1;
                if (cut && !Cut(ref ax, ref ay, ref bx, ref by, ref u0, ref v0, ref u1, ref v1, cutRect)) return;
                batch.Rect(Texture, ax, ay, bx, by, u0, v0, u1, v1, color);
                return;
            }
            batch.Quad(Texture, Vertex(x0, y0, u0, v0), Vertex(x1, y0, u1, v0), Vertex(x0, y1, u0, v1), Vertex(x1, y1, u1, v1));
        }
    }

    /// <summary>Cuts an upright textured rectangle to a clip, moving its texture coordinates along; false when nothing is left.</summary>
    public static bool Cut(ref float x0, ref float y0, ref float x1, ref float y1, ref float u0, ref float v0, ref float u1, ref float v1, Rectangle clip)
    {
        float w = x1 - x0, h = y1 - y0;
        if (w <= 0f || h <= 0f) return false;
        float cx0 = MathF.Max(x0, clip.Left), cy0 = MathF.Max(y0, clip.Top);
        float cx1 = MathF.Min(x1, clip.Right), cy1 = MathF.Min(y1, clip.Bottom);
        if (cx1 <= cx0 || cy1 <= cy0) return false;
        float du = u1 - u0, dv = v1 - v0;
        float nu0 = u0 + du * (cx0 - x0) / w, nu1 = u0 + du * (cx1 - x0) / w;
        float nv0 = v0 + dv * (cy0 - y0) / h, nv1 = v0 + dv * (cy1 - y0) / h;
        (x0, y0, x1, y1, u0, v0, u1, v1) = (cx0, cy0, cx1, cy1, nu0, nv0, nu1, nv1);
        return true;
    }

    public void Dispose()
    {
        m_Batch.Dispose();
        m_White.Dispose();
    }
}
