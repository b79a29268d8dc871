/*
 * Checks that sprites baked through a disk cache match freshly painted ones, that an unusable
 * cache is rebuilt, and that atlas packing keeps sprites apart. Art supplies a small set of
 * sprites, Bake runs the baker on this test's folder, and AssertSamePixels compares the result
 * with a new painting. xUnit creates an instance per test, so each test starts with its own unused
 * folder, which Dispose removes.
 */
using GemKeep.Engine.Desktop;

namespace GemKeep.Engine.Tests.Desktop;

public class AtlasCacheTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gemkeep-atlas-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Every call makes new Sprite objects, as a new start would; another discSize changes the disc
    /// alone, enough to make the art differ from what was cached.
    /// </summary>
    private static List<Sprite> Art(int discSize = 24)
    {
        var lib = new SpriteLibrary();
        lib.Define("disc", discSize, discSize, p => p.Fill(new VectorPath().Circle(discSize / 2f, discSize / 2f, discSize / 2f - 1), Paint.Solid(Color.white)));
        lib.Define("bar", 40, 6, p => p.Fill(new VectorPath().Rect(0, 0, 40, 6), Paint.Linear(new(0, 0), Color.white, new(40, 0), new Color(1, 0, 0, 0.5f))));
        lib.Define("dot", 1, 1, p => p.Fill(new VectorPath().Rect(0, 0, 1, 1), Paint.Solid(Color.white)));
        return new List<Sprite>(lib.All);
    }

    private string CacheFile => Path.Combine(m_Dir, SpriteBaker.CACHE_FILE);

    private SpriteBaker.Result Bake(List<Sprite> art)
    {
        var r = SpriteBaker.Bake(art, m_Dir);
        // The cache is written by a task; waiting here means the file is complete before a test
        // reads, spoils or reuses it.
        r.CacheWritten.GetAwaiter().GetResult();
        return r;
    }

    private static void AssertSamePixels(List<Sprite> art, SpriteBaker.Result r)
    {
        foreach (var s in art)
            Assert.True(r.Pixels[s].Span.SequenceEqual(SpriteBaker.Paint(s)), $"{s.Name} differs from a fresh bake");
    }

    [Fact]
    public void ASecondStartReadsTheCacheAndGetsTheSamePixels()
    {
        var art = Art();
        var first = Bake(art);
        Assert.Equal(0, first.FromCache);
        Assert.True(File.Exists(CacheFile));
        var again = Art();
        var second = Bake(again);
        Assert.Null(second.CacheNote);
        Assert.Equal(again.Count, second.FromCache);
        AssertSamePixels(again, second);
    }

    public static TheoryData<string, string> Spoilers => new()
    {
        { "flip", "cache damaged" },
        { "truncate", "cache of another size" },
        { "garbage", "not a cache file" },
        { "other-art", "cache of other art" },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void AStaleOrDamagedCacheIsRebuiltNeverTrusted(string spoil, string note)
    {
        Bake(Art());
        var bytes = File.ReadAllBytes(CacheFile);
        var art = Art();
        switch (spoil)
        {
            // XOR with a nonzero value surely changes the byte while the length stays the same, so
            // the size cannot give the damage away.
            case "flip": bytes[bytes.Length / 2] ^= 0x5A; File.WriteAllBytes(CacheFile, bytes); break;
            case "truncate": File.WriteAllBytes(CacheFile, bytes[..(bytes.Length - 100)]); break;
            case "garbage": File.WriteAllText(CacheFile, "not an atlas"); break;
            // The file stays intact here; only the sprites asked for differ.
            case "other-art": art = Art(discSize: 26); break;
        }
        var r = Bake(art);
        Assert.Equal(note, r.CacheNote);
        Assert.Equal(0, r.FromCache);
        AssertSamePixels(art, r);
        // the rebuilt cache serves the next start
        Assert.Equal(art.Count, Bake(art).FromCache);
    }

    [Fact]
    public void AnUnwritableDataFolderMeansNoCache()
    {
        // A file occupies the folder's path, so the folder cannot be created; baking must still
        // deliver the right pixels, both times without a cache.
        File.WriteAllText(m_Dir, "a file where the folder should be");
        var art = Art();
        var r = Bake(art);
        Assert.Equal(0, r.FromCache);
        AssertSamePixels(art, r);
        Assert.Equal(0, Bake(art).FromCache);
    }

    [Fact]
    public void PackingPlacesEverySpriteInsideItsPageWithoutOverlap()
    {
        var art = Art();
        var r = SpriteBaker.Bake(art, null);
        var layout = SpriteAtlas.Pack(art, r.Pixels);
        var boxes = layout.Placements;
        for (int i = 0; i < boxes.Length; i++)
        {
            var (page, x, y, w, h) = boxes[i];
            var (pw, ph) = layout.PageSizes[page];
            // Keeps a free pixel on every side: a box with x = 1 and w = 40 fills columns 1 to 40,
            // so its page must be at least 42 wide.
            Assert.True(x >= 1 && y >= 1 && x + w < pw && y + h < ph, $"{art[i].Name} touches its page's edge");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var o = boxes[j];
                // Boxes on one page need an empty pixel between them on at least one axis: after x
                // = 1 and w = 40, the next may start at 42.
                bool apart = o.Page != page || o.X >= x + w + 1 || x >= o.X + o.W + 1 || o.Y >= y + h + 1 || y >= o.Y + o.H + 1;
                Assert.True(apart, $"{art[i].Name} and {art[j].Name} overlap");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            // The path can be a folder, a file or nothing at all; File.Delete accepts a missing
            // file.
            if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true);
            else File.Delete(m_Dir);
        }
        catch (IOException) { }
    }
}
