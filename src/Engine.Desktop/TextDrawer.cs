using FontStashSharp;
using Microsoft.Xna.Framework;
using XColor = Microsoft.Xna.Framework.Color;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Draws text with FontStashSharp at the final on-screen pixel size (glyphs are rasterised per
/// whole pixel size, so text stays crisp at any scale), with inline colour and sprite tags,
/// word wrapping (any CJK character may break), alignment and an outline. Layouts are cached by
/// text, size and wrap width, so an unchanged text costs no allocation.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    public const string FONT_FILE = "NotoSansSC-Regular-subset.ttf";
    private const int MAX_FONT_PX = 360;
    private const int EVICT_EVERY = 600;
    /// <summary>Inline sprites are this many em tall.</summary>
    private const float SPRITE_EM = 1.15f;

    private readonly FontSystem m_Fonts;
    private readonly Dictionary<LayoutKey, TextLayout> m_Cache = new();
    private readonly List<LayoutKey> m_Evict = new();
    private readonly List<RichSpan> m_Spans = new();
    private readonly List<Unit> m_Units = new();
    private readonly List<Piece> m_Pieces = new();
    private readonly List<float> m_LineWidths = new();
    private SpriteLibrary? m_Library;
    private int m_LibraryVersion = -1;
    private int m_Frame;

    private static readonly Vector2[] s_OutlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public TextDrawer(byte[] fontData)
    {
        m_Fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        m_Fonts.AddFont(fontData);
    }

    /// <summary>
    /// Loads the shipped font. A missing, unreadable or broken font file is a content error
    /// naming the file.
    /// </summary>
    public static TextDrawer LoadShipped()
    {
        var path = FindFont() ?? throw new ContentException(
            $"content/fonts/{FONT_FILE}: the font is missing (looked under {Path.Combine(AppContext.BaseDirectory, "content", "fonts")})");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: the font cannot be read: {e.Message}", e);
        }
        if (TableProblem(bytes) is string problem) throw new ContentException($"{path}: not a usable font ({problem})");
        TextDrawer? drawer = null;
        try
        {
            drawer = new TextDrawer(bytes);
            // a broken file may only fail when the first glyph is laid out
            drawer.m_Fonts.GetFont(16).MeasureString("A");
            return drawer;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            drawer?.Dispose();
            throw new ContentException($"{path}: not a usable font ({e.Message})", e);
        }
    }

    /// <summary>
    /// Checks the font's table directory: the rasteriser reads tables without bounds checks, so a
    /// truncated file would crash the process instead of failing.
    /// </summary>
    public static string? TableProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "the file is too short";
        uint version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "not a TrueType or OpenType font";
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12L + 16L * tables > font.Length) return "the table directory is cut off";
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
                return $"table '{System.Text.Encoding.ASCII.GetString(record[..4])}' runs past the end of the file";
        }
        return null;
    }

    /// <summary>The shipped font next to the executable (content/fonts), or null when missing.</summary>
    public static string? FindFont()
    {
        var candidates = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "content", "fonts", FONT_FILE),
            Path.Combine(Directory.GetCurrentDirectory(), "content", "fonts", FONT_FILE),
        };
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    public int CachedLayouts => m_Cache.Count;

    // ---- sizes and warm-up ----

    /// <summary>Sizes up to this are rasterized at their own whole pixel size.</summary>
    public const int EXACT_FONT_PX = 16;
    /// <summary>Above <see cref="EXACT_FONT_PX"/>, rasterized sizes step by this ratio (a text is scaled at most half a step).</summary>
    public const float SIZE_STEP = 1.07f;

    private static readonly int[] s_Ladder = BuildLadder();

    private static int[] BuildLadder()
    {
        var steps = new List<int>();
        for (int i = 1; i <= EXACT_FONT_PX; i++) steps.Add(i);
        for (double v = EXACT_FONT_PX * SIZE_STEP; v < MAX_FONT_PX; v *= SIZE_STEP)
        {
            int r = (int)Math.Round(v);
            if (r > steps[^1]) steps.Add(r);
        }
        if (steps[^1] != MAX_FONT_PX) steps.Add(MAX_FONT_PX);
        // every whole size maps to the ladder step nearest on a log scale
        var map = new int[MAX_FONT_PX + 1];
        int j = 0;
        for (int n = 1; n <= MAX_FONT_PX; n++)
        {
            while (j + 1 < steps.Count && Math.Abs(Math.Log(steps[j + 1] / (double)n)) <= Math.Abs(Math.Log(steps[j] / (double)n))) j++;
            map[n] = steps[j];
        }
        map[0] = 1;
        return map;
    }

    /// <summary>
    /// The pixel size a text of <paramref name="sizePx"/> is rasterized at. Sizes snap to a short
    /// ladder, so a text that grows and shrinks in a tween reuses a few rasterized sizes instead of
    /// making glyphs at every pixel size it passes.
    /// </summary>
    public static int FontPxFor(float sizePx) => s_Ladder[Math.Clamp((int)MathF.Round(sizePx), 1, MAX_FONT_PX)];

    private readonly Queue<(int rune, int fontPx)> m_Warm = new();
    private readonly HashSet<(int rune, int fontPx)> m_Warmed = new();
    private readonly Dictionary<int, string> m_RuneText = new();
    private GlyphWarmer? m_Warmer;

    /// <summary>Glyphs waiting to be rasterized.</summary>
    public int PendingWarmUp => m_Warm.Count;

    /// <summary>Queues the glyphs of a text (tags left out) at a target size for <see cref="WarmUp"/>; glyphs met before are skipped.</summary>
    public void QueueWarmUp(string text, float sizePx)
    {
        if (string.IsNullOrEmpty(text) || sizePx < 0.5f) return;
        int px = FontPxFor(sizePx);
        if (RichText.MayHaveTags(text))
        {
            m_Spans.Clear();
            RichText.Parse(text, m_Spans);
            foreach (var sp in m_Spans)
                if (sp.Kind == RichSpanKind.Text) QueueRunes(text.AsSpan(sp.Start, sp.Length), px);
        }
        else QueueRunes(text, px);
    }

    private void QueueRunes(ReadOnlySpan<char> text, int px)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (System.Text.Rune.IsWhiteSpace(r) || System.Text.Rune.IsControl(r)) continue;
            var key = (r.Value, px);
            if (m_Warmed.Add(key)) m_Warm.Enqueue(key);
        }
    }

    /// <summary>
    /// Rasterizes queued glyphs into the font's texture without drawing them, one at a time, until the
    /// queue is empty or <paramref name="budgetMs"/> has passed (a negative budget empties the queue).
    /// Returns the glyphs done.
    /// </summary>
    public int WarmUp(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, double budgetMs)
    {
        if (m_Warm.Count == 0) return 0;
        m_Warmer ??= new GlyphWarmer(device);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int done = 0;
        while (m_Warm.Count > 0)
        {
            var (rune, px) = m_Warm.Dequeue();
            if (!m_RuneText.TryGetValue(rune, out var glyph)) m_RuneText[rune] = glyph = new System.Text.Rune(rune).ToString();
            m_Fonts.GetFont(px).DrawText(m_Warmer, glyph, Vector2.Zero, XColor.White);
            done++;
            if (budgetMs >= 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return done;
    }

    /// <summary>A renderer that lets the font rasterize glyphs and throws the quads away.</summary>
    private sealed class GlyphWarmer(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) : FontStashSharp.Interfaces.IFontStashRenderer2
    {
        public Microsoft.Xna.Framework.Graphics.GraphicsDevice GraphicsDevice { get; } = device;

        public void DrawQuad(Microsoft.Xna.Framework.Graphics.Texture2D texture, ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture topLeft,
            ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture topRight, ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture bottomLeft,
            ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture bottomRight)
        {
        }
    }

    /// <summary>Called once per frame: drops layouts unused for a while and follows library changes.</summary>
    public void BeginFrame(SpriteLibrary library)
    {
        m_Frame++;
        if (library != m_Library || library.Version != m_LibraryVersion)
        {
            m_Cache.Clear();
            m_Library = library;
            m_LibraryVersion = library.Version;
        }
        if (m_Frame % EVICT_EVERY != 0) return;
        m_Evict.Clear();
        foreach (var kv in m_Cache)
            if (m_Frame - kv.Value.LastUsed > EVICT_EVERY) m_Evict.Add(kv.Key);
        foreach (var k in m_Evict) m_Cache.Remove(k);
    }

    /// <summary>
    /// Draws text whose line block is centred vertically on <paramref name="anchor"/>.Y and aligned
    /// horizontally about its X. Sizes are target pixels; colours are straight (not premultiplied).
    /// </summary>
    public void Draw(QuadBatch batch, SpriteAtlas atlas, string text, Vector2 anchor, float sizePx, TextAlign align, float wrapPx,
        Engine.Color color, Engine.Color outline, float outlinePx)
    {
        if (sizePx < 0.5f || string.IsNullOrEmpty(text)) return;
        int fontPx = FontPxFor(sizePx);
        float k = sizePx / fontPx;
        var font = m_Fonts.GetFont(fontPx);
        int wrapUnits = wrapPx > 0f ? Math.Max(1, (int)MathF.Round(wrapPx / k)) : 0;
        var layout = GetLayout(font, text, fontPx, wrapUnits);
        layout.LastUsed = m_Frame;

        float lineH = layout.LineHeight * k;
        float top = anchor.Y - layout.Lines * lineH * 0.5f;
        var scale = new Vector2(k, k);
        bool drawOutline = outlinePx > 0.01f && outline.a > 0.001f;
        // outlines first, so a neighbour's outline never covers a glyph
        for (int pass = drawOutline ? 0 : 1; pass < 2; pass++)
        {
            var pieces = layout.Pieces;
            for (int i = 0; i < pieces.Length; i++)
            {
                ref readonly var p = ref pieces[i];
                float lineW = layout.LineWidths[p.Line] * k;
                float x0 = align switch
                {
                    TextAlign.Left => anchor.X,
                    TextAlign.Right => anchor.X - lineW,
                    _ => anchor.X - lineW * 0.5f,
                };
                float x = MathF.Round(x0 + p.X * k);
                float y = MathF.Round(top + p.Line * lineH);
                if (p.Sprite != null)
                {
                    if (pass == 0) continue;
                    if (!atlas.TryGet(p.Sprite, out var e)) continue;
                    float h = fontPx * SPRITE_EM * k;
                    float w = p.Width * k;
                    float cy = y + lineH * 0.5f;
                    var tint = Premultiply(new Engine.Color(1, 1, 1, color.a));
                    batch.Rect(e.Texture, x, cy - h * 0.5f, x + w, cy + h * 0.5f, e.U0, e.V0, e.U1, e.V1, tint);
                    continue;
                }
                if (p.Text == null) continue;
                if (pass == 0)
                {
                    var oc = Premultiply(outline);
                    foreach (var d in s_OutlineDirs)
                        font.DrawText(batch, p.Text, new Vector2(x + d.X * outlinePx, y + d.Y * outlinePx), oc, 0f, Vector2.Zero, scale);
                }
                else
                {
                    var c = p.HasColor ? new Engine.Color(p.Color.r, p.Color.g, p.Color.b, p.Color.a * color.a) : color;
                    font.DrawText(batch, p.Text, new Vector2(x, y), Premultiply(c), 0f, Vector2.Zero, scale);
                }
            }
        }
    }

    public static XColor Premultiply(Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    // ---- layout ----

    private readonly struct LayoutKey(string text, int fontPx, int wrap) : IEquatable<LayoutKey>
    {
        public readonly string Text = text;
        public readonly int FontPx = fontPx;
        public readonly int Wrap = wrap;

        public bool Equals(LayoutKey o) => FontPx == o.FontPx && Wrap == o.Wrap && string.Equals(Text, o.Text, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is LayoutKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Text.GetHashCode(), FontPx, Wrap);
    }

    private readonly struct Piece(string? text, Sprite? sprite, float x, float width, int line, bool hasColor, Engine.Color color)
    {
        public readonly string? Text = text;
        public readonly Sprite? Sprite = sprite;
        public readonly float X = x;
        public readonly float Width = width;
        public readonly int Line = line;
        public readonly bool HasColor = hasColor;
        public readonly Engine.Color Color = color;
    }

    private sealed class TextLayout(Piece[] pieces, float[] lineWidths, int lines, float lineHeight)
    {
        public readonly Piece[] Pieces = pieces;
        public readonly float[] LineWidths = lineWidths;
        public readonly int Lines = lines;
        public readonly float LineHeight = lineHeight;
        public int LastUsed;
    }

    private enum UnitKind : byte { Word, Space, Cjk, Sprite, Newline }

    private struct Unit
    {
        public UnitKind Kind;
        public int Start, Length;
        public float Width;
        public bool HasColor;
        public Engine.Color Color;
        public Sprite? Sprite;
        public int Line;
    }

    private TextLayout GetLayout(DynamicSpriteFont font, string text, int fontPx, int wrap)
    {
        var key = new LayoutKey(text, fontPx, wrap);
        if (m_Cache.TryGetValue(key, out var cached)) return cached;
        var layout = BuildLayout(font, text, fontPx, wrap);
        m_Cache[key] = layout;
        return layout;
    }

    private TextLayout BuildLayout(DynamicSpriteFont font, string text, int fontPx, int wrap)
    {
        m_Spans.Clear();
        if (RichText.MayHaveTags(text)) RichText.Parse(text, m_Spans);
        else m_Spans.Add(new RichSpan(RichSpanKind.Text, 0, text.Length, false, default, null));

        // 1. break into units that lines may break between
        m_Units.Clear();
        foreach (var s in m_Spans)
        {
            if (s.Kind == RichSpanKind.Sprite)
            {
                var sprite = s.SpriteName != null ? m_Library?.Get(s.SpriteName) : null;
                float w = sprite != null ? fontPx * SPRITE_EM * sprite.Width / Math.Max(1, sprite.Height) : 0f;
                m_Units.Add(new Unit { Kind = UnitKind.Sprite, Start = s.Start, Length = 0, Width = w, Sprite = sprite });
                continue;
            }
            int end = s.Start + s.Length;
            int i = s.Start;
            while (i < end)
            {
                char ch = text[i];
                var u = new Unit { Start = i, HasColor = s.HasColor, Color = s.Color };
                if (ch == '\n')
                {
                    u.Kind = UnitKind.Newline;
                    u.Length = 1;
                }
                else if (ch == '\r')
                {
                    i++;
                    continue;
                }
                else if (ch == ' ' || ch == '\t')
                {
                    u.Kind = UnitKind.Space;
                    int j = i;
                    while (j < end && (text[j] == ' ' || text[j] == '\t')) j++;
                    u.Length = j - i;
                }
                else if (IsCjk(ch))
                {
                    u.Kind = UnitKind.Cjk;
                    u.Length = 1;
                }
                else
                {
                    u.Kind = UnitKind.Word;
                    int j = i;
                    while (j < end && text[j] is not (' ' or '\t' or '\n' or '\r') && !IsCjk(text[j])) j++;
                    u.Length = j - i;
                }
                i += u.Length;
                if (u.Kind != UnitKind.Newline) u.Width = Measure(font, text.Substring(u.Start, u.Length));
                m_Units.Add(u);
            }
        }

        // 2. greedy line breaking
        int line = 0;
        float x = 0f;
        var units = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Units);
        for (int i = 0; i < units.Length; i++)
        {
            ref var u = ref units[i];
            if (u.Kind == UnitKind.Newline)
            {
                u.Line = line;
                line++;
                x = 0f;
                continue;
            }
            if (u.Kind == UnitKind.Space)
            {
                u.Line = line;
                if (x == 0f && line > 0 && wrap > 0) u.Width = 0f; // spaces that start a wrapped line vanish
                x += u.Width;
                continue;
            }
            if (wrap > 0 && x > 0f && x + u.Width > wrap && !(u.Kind == UnitKind.Cjk && NoLineStart(text[u.Start])))
            {
                line++;
                x = 0f;
            }
            u.Line = line;
            x += u.Width;
        }
        int lines = line + 1;

        // 3. merge neighbouring units of one colour into pieces and place them
        m_Pieces.Clear();
        m_LineWidths.Clear();
        for (int l = 0; l < lines; l++) m_LineWidths.Add(0f);
        int k = 0;
        while (k < units.Length)
        {
            ref var u = ref units[k];
            if (u.Kind == UnitKind.Newline) { k++; continue; }
            float px = m_LineWidths[u.Line];
            if (u.Kind == UnitKind.Sprite)
            {
                if (u.Sprite != null) m_Pieces.Add(new Piece(null, u.Sprite, px, u.Width, u.Line, false, default));
                m_LineWidths[u.Line] = px + u.Width;
                k++;
                continue;
            }
            int start = u.Start, endIdx = u.Start + u.Length;
            int j = k + 1;
            while (j < units.Length)
            {
                ref var n = ref units[j];
                if (n.Kind is UnitKind.Sprite or UnitKind.Newline || n.Line != u.Line || n.Start != endIdx ||
                    n.HasColor != u.HasColor || n.Color != u.Color) break;
                endIdx = n.Start + n.Length;
                j++;
            }
            // trailing spaces of a line take no room
            int trimmedEnd = endIdx;
            bool lineEnds = j >= units.Length || units[j].Line != u.Line || units[j].Kind == UnitKind.Newline;
            if (lineEnds) while (trimmedEnd > start && text[trimmedEnd - 1] is ' ' or '\t') trimmedEnd--;
            // leading spaces of a wrapped line too
            if (px == 0f && u.Line > 0 && wrap > 0) while (start < trimmedEnd && text[start] is ' ' or '\t') start++;
            if (trimmedEnd > start)
            {
                var s = text.Substring(start, trimmedEnd - start);
                float w = Measure(font, s);
                m_Pieces.Add(new Piece(s, null, px, w, u.Line, u.HasColor, u.Color));
                m_LineWidths[u.Line] = px + w;
            }
            k = j;
        }
        return new TextLayout(m_Pieces.ToArray(), m_LineWidths.ToArray(), lines, font.LineHeight);
    }

    /// <summary>Advance width; spaces at either end count (the font's bounds alone would drop them).</summary>
    private static float Measure(DynamicSpriteFont font, string s)
    {
        int lead = 0, trail = 0;
        while (lead < s.Length && s[lead] == ' ') lead++;
        if (lead == s.Length) return lead * SpaceWidth(font);
        while (trail < s.Length && s[s.Length - 1 - trail] == ' ') trail++;
        float w = font.MeasureString(lead + trail == 0 ? s : s.Substring(lead, s.Length - lead - trail)).X;
        return w + (lead + trail) * SpaceWidth(font);
    }

    private static float SpaceWidth(DynamicSpriteFont font) => font.MeasureString("a a").X - font.MeasureString("aa").X;

    private static bool IsCjk(char c) =>
        c >= 0x2E80 && (c <= 0x9FFF || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFFEF));

    /// <summary>Closing punctuation that must not begin a line.</summary>
    private static bool NoLineStart(char c) => c is '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '》' or '…' or '%' or '％';

    public void Dispose() => m_Fonts.Dispose();
}
