/*
 * Checks the building templates that GameApp.Configure registers: every kind has one whose
 * components agree with the BuildingTemplates table, and its picture leaves the side and top edges
 * of its canvas nearly clear. xUnit builds a new instance for each test, so the constructor
 * configures a fresh host before a test reads BuildingLibrary.Instance or the host's sprites. The
 * picture test can also draw a PNG sheet through WriteSheet when an environment variable names a
 * path; that sheet is for the eye and asserts nothing.
 */
using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using SkiaSharp;

namespace GemKeep.Game.Tests.Goals;

public class BuildingTemplateTests
{
    private readonly GameHost m_Host;

    public BuildingTemplateTests()
    {
        m_Host = new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        GameApp.Configure(m_Host);
    }

    [Fact]
    public void Every_kind_has_a_template_with_its_own_picture()
    {
        var lib = BuildingLibrary.Instance;
        // Sequence equality covers order too, so the library must list its ids in table order with
        // none missing or extra.
        Assert.Equal(BuildingTemplates.Kinds.Select(k => k.Id), lib.Ids);
        var sprites = new HashSet<Sprite>();
        foreach (var kind in BuildingTemplates.Kinds)
        {
            var sample = lib.Get(kind.Id)!.Sample;
            var building = sample.GetComponent<Architecture>();
            Assert.NotNull(building);
            Assert.NotNull(building!.Sprite);
            // Add returns false for a sprite already in the set, so the second kind to use a
            // picture is the one named.
            Assert.True(sprites.Add(building.Sprite!), $"{kind.Id} shares its sprite");
            Assert.Same(building.Sprite, sample.GetComponent<SpriteRenderer>()!.Sprite);
            // drawn behind the hero that stands on it
            Assert.True(SortingLayers.IndexOf(sample.GetComponent<SpriteRenderer>()!.SortingLayer) < SortingLayers.IndexOf("Characters"));
            Assert.Equal(kind.Tag, building.Tag);
            Assert.Equal(kind.MaxCount, building.MaxCount);
        }
        // The loop only compares with the table, so these literal ids catch a wrong tag in the
        // table itself.
        Assert.Equal(BuildingTag.Turret, lib.Get("Tower")!.GetComponent<Architecture>()!.Tag);
        Assert.Equal(BuildingTag.Plant, lib.Get("Pine")!.GetComponent<Architecture>()!.Tag);
        Assert.Equal(BuildingTag.Plant, lib.Get("BananaTree")!.GetComponent<Architecture>()!.Tag);
    }

    [Fact]
    public void Building_pictures_stay_inside_their_canvas()
    {
        // sides and top must be clear, so neighbouring buildings and the sky show around them
        var over = new List<string>();
        foreach (var kind in BuildingTemplates.Kinds)
        {
            var sprite = m_Host.Sprites.Get(kind.Sprite)!;
            Assert.Equal(GameArt.BuildingWidth, sprite.Width);
            Assert.Equal(GameArt.BuildingHeight, sprite.Height);
            using var bmp = SkiaPainter.Bake(sprite);
            // Holds the highest alpha found on the left and right columns and the top row. The
            // bottom row is left out except for its two corners, since buildings stand on it.
            byte edge = 0;
            for (int y = 0; y < bmp.Height; y++)
            {
                edge = Math.Max(edge, bmp.GetPixel(0, y).Alpha);
                edge = Math.Max(edge, bmp.GetPixel(bmp.Width - 1, y).Alpha);
            }
            for (int x = 0; x < bmp.Width; x++) edge = Math.Max(edge, bmp.GetPixel(x, 0).Alpha);
            // A faint edge of up to 95 out of 255 passes and 96 is listed. Offenders are collected
            // so that one run names them all.
            if (edge >= 96) over.Add($"{kind.Id} ({edge})");
        }
        // Comes before the assertion so the sheet is written even when a picture fails.
        var sheet = Environment.GetEnvironmentVariable("GEMKEEP_BUILDING_SHEET");
        if (!string.IsNullOrEmpty(sheet)) WriteSheet(sheet);
        Assert.True(over.Count == 0, "reaching the canvas edge: " + string.Join(", ", over));
    }

    /// <summary>
    /// Art preview: every building on a strip of sky and grass, as on the land. Written when
    /// GEMKEEP_BUILDING_SHEET names a PNG file; GEMKEEP_BUILDING_SHEET_ONLY may list template ids to show.
    /// </summary>
    private void WriteSheet(string path)
    {
        var only = Environment.GetEnvironmentVariable("GEMKEEP_BUILDING_SHEET_ONLY");
        // The filter compares ids exactly, so a space after a comma makes that id miss. The three
        // named sprites are added whatever the filter says, so the sheet has at least one row.
        var sprites = BuildingTemplates.Kinds.Where(k => string.IsNullOrEmpty(only) || only.Split(',').Contains(k.Id)).Select(k => m_Host.Sprites.Get(k.Sprite)!)
            .Concat(new[] { GameArt.Names.Hut, GameArt.Names.Tower, GameArt.Names.TreeRound }.Select(n => m_Host.Sprites.Get(n)!)).ToList();
        const int columns = 8, cw = 208, ch = 272;
        // Rounds up to whole rows: 11 sprites give (11 + 7) / 8 = 2.
        int rows = (sprites.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cw, rows * ch);
        using (var canvas = new SKCanvas(sheet))
        {
            using var sky = new SKPaint { Color = new SKColor(0xCD, 0xEF, 0xFF) };
            using var grass = new SKPaint { Color = new SKColor(0x7D, 0xCB, 0x4A) };
            using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            using var font = new SKFont(SKTypeface.Default, 13);
            canvas.Clear(SKColors.White);
            for (int i = 0; i < sprites.Count; i++)
            {
                // Integer division picks the row: sprite 10 lands in column 2, row 1, at x 416, y
                // 272.
                float x = i % columns * cw, y = i / columns * ch;
                canvas.DrawRect(x + 1, y + 1, cw - 2, ch - 2, sky);
                // The pivot is taken as a fraction from the bottom: at 0.25, a picture 200 high
                // meets the grass 150 below its top.
                float ground = y + 16 + sprites[i].Height * (1f - sprites[i].Pivot.Y);
                canvas.DrawRect(x + 1, ground, cw - 2, y + ch - 1 - ground, grass);
                using var b = SkiaPainter.Bake(sprites[i]);
                canvas.DrawBitmap(b, x + (cw - b.Width) / 2f, y + 16);
                canvas.DrawText(sprites[i].Name, x + 4, y + 13, font, text);
            }
        }
        using var img = SKImage.FromBitmap(sheet);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
