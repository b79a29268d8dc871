using Microsoft.Xna.Framework.Graphics;

namespace GemKeep.Engine.Desktop;

/// <summary>Where a baked sprite lives: its page and its pixel rectangle there, as texture coordinates too.</summary>
public readonly struct AtlasEntry
{
    public readonly Sprite Sprite;
    public readonly Texture2D Texture;
    public readonly int X, Y, Width, Height;
    public readonly float U0, V0, U1, V1;

    public AtlasEntry(Sprite sprite, Texture2D texture, int x, int y, int w, int h)
    {
        Sprite = sprite;
        Texture = texture;
        X = x;
        Y = y;
        Width = w;
        Height = h;
        U0 = x / (float)texture.Width;
        V0 = y / (float)texture.Height;
        U1 = (x + w) / (float)texture.Width;
        V1 = (y + h) / (float)texture.Height;
    }
}

/// <summary>
/// Bakes sprites with SkiaSharp and packs them on shelves into a few texture pages (premultiplied
/// alpha, 2 px apart, edges extruded by one pixel so stretched sprites keep hard edges).
/// <see cref="Sprite.AtlasId"/> is the sprite's index in <see cref="Entries"/>.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PAGE_SIZE = 2048;
    private const int PADDING = 2;

    private readonly GraphicsDevice m_Device;
    private readonly List<Texture2D> m_Pages = new();
    private AtlasEntry[] m_Entries = Array.Empty<AtlasEntry>();
    private readonly List<Sprite> m_Extra = new();
    private readonly HashSet<Sprite> m_ExtraSet = new();
    private readonly Dictionary<Sprite, ReadOnlyMemory<byte>> m_Baked = new();
    private int m_BakedVersion = -1;
    private SpriteLibrary? m_BakedLibrary;
    private bool m_Dirty;

    public SpriteAtlas(GraphicsDevice device) => m_Device = device;

    public IReadOnlyList<Texture2D> Pages => m_Pages;
    public ReadOnlySpan<AtlasEntry> Entries => m_Entries;

    /// <summary>Re-bakes when the library changed or sprites outside it were met since the last bake.</summary>
    public void Update(SpriteLibrary library)
    {
        if (library == m_BakedLibrary && library.Version == m_BakedVersion && !m_Dirty) return;
        Build(library);
    }

    /// <summary>The baked place of a sprite; a sprite not baked yet is queued for the next bake.</summary>
    public bool TryGet(Sprite sprite, out AtlasEntry entry)
    {
        int id = sprite.AtlasId;
        if ((uint)id < (uint)m_Entries.Length && ReferenceEquals(m_Entries[id].Sprite, sprite))
        {
            entry = m_Entries[id];
            return true;
        }
        if (m_ExtraSet.Add(sprite))
        {
            m_Extra.Add(sprite);
            m_Dirty = true;
        }
        entry = default;
        return false;
    }

    /// <summary>Pixels baked ahead (on worker threads or from the cache) for the next build to use.</summary>
    public void Adopt(SpriteBaker.Result baked)
    {
        foreach (var kv in baked.Pixels) m_Baked[kv.Key] = kv.Value;
        if (baked.Packed != null && baked.Sprites != null) m_Prepacked = (baked.Sprites, baked.Packed);
    }

    private (IReadOnlyList<Sprite> sprites, Layout layout)? m_Prepacked;

    /// <summary>The layout packed ahead, when it was made for exactly these sprites (used once).</summary>
    private Layout? TakePrepacked(List<Sprite> sprites)
    {
        if (m_Prepacked is not { } pre) return null;
        m_Prepacked = null;
        if (pre.sprites.Count != sprites.Count) return null;
        for (int i = 0; i < sprites.Count; i++)
            if (!ReferenceEquals(pre.sprites[i], sprites[i])) return null;
        return pre.layout;
    }

    /// <summary>Sprites whose pixels are already baked.</summary>
    public int BakedCount => m_Baked.Count;

    private void Build(SpriteLibrary library)
    {
        var sprites = new List<Sprite>(library.All);
        var listed = new HashSet<Sprite>(sprites);
        foreach (var s in m_Extra)
            if (listed.Add(s)) sprites.Add(s);

        // paint what no earlier bake made, in parallel
        var missing = new List<Sprite>();
        foreach (var s in sprites)
            if (!m_Baked.ContainsKey(s)) missing.Add(s);
        if (missing.Count > 0) SpriteBaker.PaintAll(missing, m_Baked);

        var layout = TakePrepacked(sprites) ?? Pack(sprites, m_Baked);

        foreach (var p in m_Pages) p.Dispose();
        m_Pages.Clear();
        for (int p = 0; p < layout.Pages.Length; p++)
        {
            var (w, h) = layout.PageSizes[p];
            var tex = new Texture2D(m_Device, w, h, false, SurfaceFormat.Color);
            tex.SetData(layout.Pages[p]);
            m_Pages.Add(tex);
        }
        var entries = new AtlasEntry[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var pl = layout.Placements[i];
            entries[i] = new AtlasEntry(sprites[i], m_Pages[pl.Page], pl.X, pl.Y, pl.W, pl.H);
            sprites[i].AtlasId = i;
        }
        m_Entries = entries;
        m_BakedLibrary = library;
        m_BakedVersion = library.Version;
        m_Dirty = false;
    }

    /// <summary>Where each sprite went, and the pages' pixels, before any upload.</summary>
    public sealed class Layout((int Page, int X, int Y, int W, int H)[] placements, (int W, int H)[] pageSizes, byte[][] pages)
    {
        public (int Page, int X, int Y, int W, int H)[] Placements { get; } = placements;
        public (int W, int H)[] PageSizes { get; } = pageSizes;
        public byte[][] Pages { get; } = pages;
    }

    /// <summary>Packs baked sprites on shelves into pages (no graphics device needed).</summary>
    public static Layout Pack(IReadOnlyList<Sprite> sprites, IReadOnlyDictionary<Sprite, ReadOnlyMemory<byte>> pixels)
    {
        // tallest first keeps shelves tight
        var order = new int[sprites.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = sprites[b].Height.CompareTo(sprites[a].Height);
            return c != 0 ? c : a.CompareTo(b);
        });

        var placements = new (int page, int x, int y, int w, int h)[sprites.Count];
        var pageSizes = new List<(int w, int h)>();
        int page = -1, shelfX = 0, shelfY = 0, shelfH = 0;
        foreach (int idx in order)
        {
            var s = sprites[idx];
            int w = Math.Max(1, s.Width), h = Math.Max(1, s.Height);
            int cw = w + PADDING, ch = h + PADDING;
            if (cw + PADDING > PAGE_SIZE || ch + PADDING > PAGE_SIZE)
            {
                // a sprite larger than a page gets a page of its own
                pageSizes.Add((w + 2 * PADDING, h + 2 * PADDING));
                placements[idx] = (pageSizes.Count - 1, PADDING, PADDING, w, h);
                page = -1;
                continue;
            }
            if (page < 0)
            {
                pageSizes.Add((PAGE_SIZE, PAGE_SIZE));
                page = pageSizes.Count - 1;
                shelfX = shelfY = PADDING;
                shelfH = 0;
            }
            if (shelfX + cw > PAGE_SIZE)
            {
                shelfX = PADDING;
                shelfY += shelfH;
                shelfH = 0;
            }
            if (shelfY + ch > PAGE_SIZE)
            {
                pageSizes.Add((PAGE_SIZE, PAGE_SIZE));
                page = pageSizes.Count - 1;
                shelfX = shelfY = PADDING;
                shelfH = 0;
            }
            placements[idx] = (page, shelfX, shelfY, w, h);
            shelfX += cw;
            shelfH = Math.Max(shelfH, ch);
        }

        // shrink each page's height to what it uses (power of two)
        var used = new int[pageSizes.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var pl = placements[i];
            used[pl.page] = Math.Max(used[pl.page], pl.y + pl.h + PADDING);
        }
        var pages = new byte[pageSizes.Count][];
        var dims = new (int w, int h)[pageSizes.Count];
        for (int p = 0; p < pageSizes.Count; p++)
        {
            int w = pageSizes[p].w, h = pageSizes[p].h;
            if (w == PAGE_SIZE)
            {
                int need = Math.Max(used[p], 16), ph = 16;
                while (ph < need) ph *= 2;
                h = Math.Min(ph, PAGE_SIZE);
            }
            dims[p] = (w, h);
            pages[p] = new byte[w * h * 4];
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            var pl = placements[i];
            Blit(pixels[sprites[i]].Span, pl.w, pl.h, pages[pl.page], dims[pl.page].w, pl.x, pl.y);
        }
        return new Layout(placements, dims, pages);
    }

    /// <summary>Copies tight RGBA rows into the page and repeats their outermost pixels one pixel outward.</summary>
    private static void Blit(ReadOnlySpan<byte> src, int w, int h, byte[] page, int pageW, int x, int y)
    {
        int rowBytes = w * 4;
        for (int row = -1; row <= h; row++)
        {
            int sy = Math.Clamp(row, 0, h - 1);
            var srcRow = src.Slice(sy * rowBytes, rowBytes);
            int dst = ((y + row) * pageW + x) * 4;
            srcRow.CopyTo(page.AsSpan(dst, rowBytes));
            // left and right extrusion
            srcRow[..4].CopyTo(page.AsSpan(dst - 4, 4));
            srcRow.Slice((w - 1) * 4, 4).CopyTo(page.AsSpan(dst + rowBytes, 4));
        }
    }

    public void Dispose()
    {
        foreach (var p in m_Pages) p.Dispose();
        m_Pages.Clear();
    }
}
