/*
 * Checks the drawn sprites in stages: registration, the paint commands they issue, and the pixels
 * they bake to. The tests share one SpriteLibrary, filled by GameArt.Register, and only read it.
 * Gem ids and sprite names are found by reflection over GemIds and GameArt.Names, so a newly added
 * constant is tested without editing this code. The nested RecordingPainter stands in for a real
 * canvas to check commands, while SkiaPainter supplies the bitmaps whose alpha is measured.
 */
using System.Numerics;
using System.Reflection;
using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using SkiaSharp;

namespace GemKeep.Game.Tests.Content;

public class GameArtTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the library is static to
    /// register the art once.
    /// </summary>
    private static readonly SpriteLibrary s_Library = Build();

    private static SpriteLibrary Build()
    {
        var lib = new SpriteLibrary();
        GameArt.Register(lib);
        return lib;
    }

    /// <summary>
    /// IsLiteral keeps const fields only, as GetRawConstantValue throws on a static readonly one.
    /// The type must match exactly, so a byte constant would not show up under int.
    /// </summary>
    private static IEnumerable<(string Field, T Value)> Constants<T>(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(T))
            .Select(f => (f.Name, (T)f.GetRawConstantValue()!));

    [Fact]
    public void EveryGemKindHasItsOwnRegisteredSprite()
    {
        // Maps each sprite name to the constant that produced it, so a clash can name both sides.
        // Two constants with equal values clash as well.
        var seen = new Dictionary<string, string>();
        foreach (var (field, type) in Constants<int>(typeof(GemIds)))
        {
            var name = GameArt.GemSpriteName(type);
            Assert.True(s_Library.Has(name), $"{field} -> {name} is not registered");
            // The name test below requires GemUnknown to be registered too, so Has alone would
            // pass a kind that maps to it.
            Assert.NotEqual(GameArt.Names.GemUnknown, name);
            Assert.False(seen.TryGetValue(name, out var other), $"{field} and {other} share {name}");
            seen[name] = field;
            var sprite = s_Library.Get(name)!;
            Assert.Equal(Vector2.One, sprite.WorldSize);
        }
    }

    [Theory]
    [InlineData(-101)]
    [InlineData(-555)]
    [InlineData(-1000)]
    public void RubbishTypesShareTheRubbishSprite(int type) =>
        Assert.Equal(GameArt.Names.GemRubbish, GameArt.GemSpriteName(type));

    [Fact]
    public void NamesAreUniqueAndMatchTheRegisteredSpritesExactly()
    {
        var names = Constants<string>(typeof(GameArt.Names)).Select(c => c.Value).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var registered = s_Library.All.Select(s => s.Name).ToList();
        Assert.Equal(registered.Count, registered.Distinct().Count());
        // Sorting makes registration order irrelevant. The comparison fails both for a name
        // without a sprite and for a sprite without a name.
        Assert.Equal(names.OrderBy(n => n), registered.OrderBy(n => n));
    }

    [Fact]
    public void EverySpritePaintsFiniteBalancedCommands()
    {
        foreach (var sprite in s_Library.All)
        {
            var rec = new RecordingPainter(sprite.Width, sprite.Height);
            sprite.Paint!(rec);
            Assert.True(rec.Draws > 0, $"{sprite.Name} draws nothing");
            Assert.True(rec.Depth == 0, $"{sprite.Name} leaves {rec.Depth} unrestored saves");
            Assert.True(rec.AllFinite, $"{sprite.Name} has a non-finite coordinate");
        }
    }

    [Fact]
    public void EverySpriteBakesToVisiblePixels()
    {
        foreach (var sprite in s_Library.All)
        {
            using var bmp = SkiaPainter.Bake(sprite);
            int opaque = 0;
            // Sampling every second row and column reads a quarter of the pixels; a single one
            // above alpha 32 is enough to pass.
            for (int y = 0; y < bmp.Height; y += 2)
                for (int x = 0; x < bmp.Width; x += 2)
                    if (bmp.GetPixel(x, y).Alpha > 32) opaque++;
            Assert.True(opaque > 0, $"{sprite.Name} bakes empty");
        }
    }

    [Fact]
    public void GemsKeepTheirShadowInsideTheCell()
    {
        var over = new List<string>();
        foreach (var (_, type) in Constants<int>(typeof(GemIds)))
        {
            var sprite = s_Library.Get(GameArt.GemSpriteName(type))!;
            using var bmp = SkiaPainter.Bake(sprite);
            byte edge = 0;
            // One index walks all four edges, serving as column and as row, which relies on the
            // baked gem being square.
            for (int i = 0; i < bmp.Width; i++)
            {
                edge = Math.Max(edge, bmp.GetPixel(i, 0).Alpha);
                edge = Math.Max(edge, bmp.GetPixel(i, bmp.Height - 1).Alpha);
                edge = Math.Max(edge, bmp.GetPixel(0, i).Alpha);
                edge = Math.Max(edge, bmp.GetPixel(bmp.Width - 1, i).Alpha);
            }
            // A faint edge is allowed: alpha 95 passes, 96 is listed. Offenders are collected so
            // that one run reports them all.
            if (edge >= 96) over.Add($"{sprite.Name} ({edge})");
        }
        Assert.True(over.Count == 0, "reaching the cell edge: " + string.Join(", ", over));
    }

    [Fact]
    public void GradientsFadingFromTransparentStillPaint()
    {
        var sprite = new Sprite("fade", 64, 8, p => p.Fill(new VectorPath().Rect(0, 0, 64, 8),
            Paint.Linear(new Vector2(0, 0), Color.white.WithAlpha(0f), new Vector2(64, 0), Color.white)));
        // Alpha should rise evenly over 64 pixels: about 0.5/64 × 255 = 2 at x = 0 and 60.5/64 ×
        // 255 = 241 at x = 60, inside both ranges.
        using var bmp = SkiaPainter.Bake(sprite);
        Assert.InRange(bmp.GetPixel(0, 4).Alpha, 0, 8);
        Assert.InRange(bmp.GetPixel(60, 4).Alpha, 220, 255);
    }

    /// <summary>Counts the drawing commands and checks their numbers.</summary>
    private sealed class RecordingPainter : IPainter
    {
        public RecordingPainter(int w, int h)
        {
            Width = w;
            Height = h;
        }

        public int Width { get; }
        public int Height { get; }
        public int Draws { get; private set; }
        public int Depth { get; private set; }
        public bool AllFinite { get; private set; } = true;

        public void Save() => Depth++;
        public void Restore() => Depth--;
        public void Translate(float x, float y) => Check(x, y);
        public void Scale(float sx, float sy) => Check(sx, sy);
        public void Rotate(float degrees) => Check(degrees, 0);
        public void Fill(VectorPath path, Paint paint) { Draws++; Check(path); Check(paint); }
        public void Stroke(VectorPath path, Paint paint, float width) { Draws++; Check(path); Check(paint); Check(width, 0); }
        /// <summary>
        /// Checked but not counted in Draws, so a sprite that only clips still fails as drawing
        /// nothing.
        /// </summary>
        public void Clip(VectorPath path) => Check(path);

        private void Check(float a, float b)
        {
            if (!float.IsFinite(a) || !float.IsFinite(b)) AllFinite = false;
        }

        private void Check(VectorPath path)
        {
            // All six values are tested whatever the command, so any it leaves unused must be
            // finite too.
            foreach (var c in path.Commands)
            {
                Check(c.A, c.B);
                Check(c.C, c.D);
                Check(c.E, c.F);
            }
        }

        private void Check(Paint p)
        {
            Check(p.P0.X, p.P0.Y);
            Check(p.P1.X, p.P1.Y);
            Check(p.Radius, p.Blur);
        }
    }
}
