using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Paints sprites into tight premultiplied RGBA pixels: on worker threads, or read back from a cache
/// file in the data folder. The cache is keyed by a hash of everything that decides the pixels: the
/// version of the assemblies holding the drawing code, the renderer's version and every sprite's
/// name, size, pivot and border. A cache with another key, a wrong length or a bad checksum is
/// ignored and rewritten; one that cannot be written is simply not kept.
/// </summary>
public sealed class SpriteBaker
{
    public const string CACHE_FILE = "atlas-cache.bin";
    private const int FORMAT = 1;
    private static readonly byte[] s_Magic = "GKATLAS\0"u8.ToArray();

    /// <summary>What a bake produced: pixels per sprite, and how many came from the cache.</summary>
    public sealed class Result(Dictionary<Sprite, ReadOnlyMemory<byte>> pixels, int fromCache, string? cacheNote)
    {
        public Dictionary<Sprite, ReadOnlyMemory<byte>> Pixels { get; } = pixels;
        /// <summary>The sprites baked, in order, and their pages packed ahead when <see cref="Start"/> made them.</summary>
        public IReadOnlyList<Sprite>? Sprites { get; internal set; }
        public SpriteAtlas.Layout? Packed { get; internal set; }
        public int FromCache { get; } = fromCache;
        /// <summary>Why the cache was not used or not written, for the log; null when all went well.</summary>
        public string? CacheNote { get; } = cacheNote;
        /// <summary>Set when a fresh cache file is being written (tests wait on it).</summary>
        public Task CacheWritten { get; init; } = Task.CompletedTask;
    }

    /// <summary>Paints one sprite (any thread) into tight rows of width × 4 bytes.</summary>
    public static byte[] Paint(Sprite sprite)
    {
        using var bmp = SkiaPainter.Bake(sprite);
        int w = bmp.Width, h = bmp.Height, row = w * 4;
        var pixels = new byte[row * h];
        var src = bmp.GetPixelSpan();
        if (bmp.RowBytes == row) src[..pixels.Length].CopyTo(pixels);
        else
            for (int y = 0; y < h; y++)
                src.Slice(y * bmp.RowBytes, row).CopyTo(pixels.AsSpan(y * row, row));
        return pixels;
    }

    /// <summary>Paints the sprites in parallel, largest first.</summary>
    public static void PaintAll(IReadOnlyList<Sprite> sprites, Dictionary<Sprite, ReadOnlyMemory<byte>> into)
    {
        var order = new List<Sprite>(sprites);
        order.Sort((a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        var baked = new byte[order.Count][];
        Parallel.For(0, order.Count, i => baked[i] = Paint(order[i]));
        for (int i = 0; i < order.Count; i++) into[order[i]] = baked[i];
    }

    /// <summary>Starts baking the library's sprites as they stand now, on worker threads, and packs them into pages.</summary>
    public static Task<Result> Start(SpriteLibrary library, string? cacheFolder)
    {
        var sprites = new List<Sprite>(library.All);
        return Task.Run(() =>
        {
            var r = Bake(sprites, cacheFolder);
            r.Sprites = sprites;
            r.Packed = SpriteAtlas.Pack(sprites, r.Pixels);
            return r;
        });
    }

    /// <summary>Bakes the sprites, through the cache file when a folder is given.</summary>
    public static Result Bake(IReadOnlyList<Sprite> sprites, string? cacheFolder)
    {
        var pixels = new Dictionary<Sprite, ReadOnlyMemory<byte>>(sprites.Count);
        if (cacheFolder == null)
        {
            PaintAll(sprites, pixels);
            return new Result(pixels, 0, null);
        }
        var key = KeyOf(sprites);
        var path = Path.Combine(cacheFolder, CACHE_FILE);
        string? note = TryLoad(path, key, sprites, pixels);
        if (note == null) return new Result(pixels, sprites.Count, null);
        pixels.Clear();
        PaintAll(sprites, pixels);
        var write = Task.Run(() => TryWrite(path, key, sprites, pixels));
        return new Result(pixels, 0, note) { CacheWritten = write };
    }

    /// <summary>The cache key: a hash of what decides the pixels.</summary>
    public static byte[] KeyOf(IReadOnlyList<Sprite> sprites)
    {
        var sb = new StringBuilder();
        sb.Append("format ").Append(FORMAT).Append('\n');
        sb.Append("skia ").Append(typeof(SKCanvas).Assembly.GetName().Version).Append('\n');
        var modules = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (s.Paint != null) modules.Add(s.Paint.Method.Module.ModuleVersionId.ToString("N"));
        foreach (var m in modules) sb.Append("code ").Append(m).Append('\n');
        foreach (var s in sprites)
            sb.Append(s.Name).Append(' ').Append(s.Width).Append('x').Append(s.Height).Append(' ')
                .Append(s.PixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
                .Append(s.Pivot.ToString()).Append(' ').Append(s.Border.ToString()).Append(' ').Append(s.Paint != null).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString()));
    }

    private static int HeaderLength(int count) => s_Magic.Length + 4 + 32 + 4 + count * 8;

    /// <summary>Fills the pixels from the cache file; returns null on success, else why not.</summary>
    private static string? TryLoad(string path, byte[] key, IReadOnlyList<Sprite> sprites, Dictionary<Sprite, ReadOnlyMemory<byte>> into)
    {
        int header = HeaderLength(sprites.Count);
        long expected = header + 8L;
        foreach (var s in sprites) expected += (long)Math.Max(1, s.Width) * Math.Max(1, s.Height) * 4;
        byte[] data;
        try
        {
            if (!File.Exists(path)) return "no cache yet";
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // the fixed head first: a file of other art (or no cache at all) is never read whole
            var head = new byte[s_Magic.Length + 4 + 32 + 4];
            if (fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return "not a cache file";
            var why = CheckHead(head, key, sprites.Count);
            if (why != null) return why;
            if (fs.Length != expected || expected > int.MaxValue) return "cache of another size";
            data = new byte[expected];
            head.CopyTo(data, 0);
            fs.ReadExactly(data, head.Length, data.Length - head.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cache unreadable ({e.Message})";
        }
        var span = data.AsSpan();
        ulong stored = BinaryPrimitives.ReadUInt64LittleEndian(span[^8..]);
        if (Checksum(span[..^8]) != stored) return "cache damaged";
        int at = s_Magic.Length + 4 + 32 + 4;
        int offset = header;
        for (int i = 0; i < sprites.Count; i++, at += 8)
        {
            var s = sprites[i];
            int w = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            if (w != Math.Max(1, s.Width) || h != Math.Max(1, s.Height)) return "cache of other art";
            int len = w * h * 4;
            into[s] = new ReadOnlyMemory<byte>(data, offset, len);
            offset += len;
        }
        return null;
    }

    private static string? CheckHead(ReadOnlySpan<byte> head, byte[] key, int count)
    {
        if (!head[..s_Magic.Length].SequenceEqual(s_Magic)) return "not a cache file";
        int at = s_Magic.Length;
        if (BinaryPrimitives.ReadInt32LittleEndian(head[at..]) != FORMAT) return "cache of another format";
        at += 4;
        if (!head.Slice(at, 32).SequenceEqual(key)) return "cache of other art";
        at += 32;
        if (BinaryPrimitives.ReadInt32LittleEndian(head[at..]) != count) return "cache of other art";
        return null;
    }

    /// <summary>Writes the cache atomically (temporary file, then replace); false when the folder refuses.</summary>
    private static bool TryWrite(string path, byte[] key, IReadOnlyList<Sprite> sprites, Dictionary<Sprite, ReadOnlyMemory<byte>> pixels)
    {
        string tmp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            int header = HeaderLength(sprites.Count);
            long total = header + 8L;
            foreach (var s in sprites) total += pixels[s].Length;
            if (total > int.MaxValue) return false;
            var data = new byte[total];
            var span = data.AsSpan();
            s_Magic.CopyTo(span);
            int at = s_Magic.Length;
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], FORMAT);
            at += 4;
            key.CopyTo(span[at..]);
            at += 32;
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], sprites.Count);
            at += 4;
            int offset = header;
            foreach (var s in sprites)
            {
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], Math.Max(1, s.Width));
                BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], Math.Max(1, s.Height));
                at += 8;
                var px = pixels[s].Span;
                px.CopyTo(span[offset..]);
                offset += px.Length;
            }
            BinaryPrimitives.WriteUInt64LittleEndian(span[^8..], Checksum(span[..^8]));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>A fast 64-bit checksum over the bytes (four multiply-rotate lanes), enough to catch a torn or garbled file.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = P1, b = P2, c = P1 ^ P2, d = (ulong)bytes.Length;
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = ulong.RotateLeft(a + words[i] * P2, 31) * P1;
            b = ulong.RotateLeft(b + words[i + 1] * P2, 31) * P1;
            c = ulong.RotateLeft(c + words[i + 2] * P2, 31) * P1;
            d = ulong.RotateLeft(d + words[i + 3] * P2, 31) * P1;
        }
        for (; i < words.Length; i++) a = ulong.RotateLeft(a + words[i] * P2, 31) * P1;
        for (int k = words.Length * 8; k < bytes.Length; k++) b = ulong.RotateLeft(b + bytes[k] * P2, 31) * P1;
        ulong h = ulong.RotateLeft(a, 1) + ulong.RotateLeft(b, 7) + ulong.RotateLeft(c, 12) + ulong.RotateLeft(d, 18);
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        return h;
    }
}
