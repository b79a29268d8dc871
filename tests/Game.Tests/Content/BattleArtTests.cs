using System.Numerics;
using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Content;
using SkiaSharp;

namespace GemKeep.Game.Tests.Content;

/// <summary>The night's cast: heroes, held weapons, monsters and battle effects.</summary>
public class BattleArtTests
{
    private static readonly SpriteLibrary s_Library = Build();

    private static SpriteLibrary Build()
    {
        var lib = new SpriteLibrary();
        GameArt.Register(lib);
        return lib;
    }

    private static readonly string[] Heroes = { GameArt.Names.HeroFarmer, GameArt.Names.HeroWarrior, GameArt.Names.HeroSmith };

    private static readonly string[] Monsters =
    {
        GameArt.Names.EnemyZombie, GameArt.Names.EnemySkeleton, GameArt.Names.EnemySkull, GameArt.Names.EnemyBat,
        GameArt.Names.EnemyPlant, GameArt.Names.EnemyStake, GameArt.Names.BossOgre, GameArt.Names.BossLich,
    };

    private static readonly string[] Effects = { GameArt.Names.FxHeart, GameArt.Names.FxHitSpark, GameArt.Names.FxDeathPuff, GameArt.Names.FxSlashArc };

    private static IEnumerable<string> Cast => Heroes.Concat(GameArt.WeaponSprites).Concat(Monsters).Concat(Effects);

    private static Sprite Get(string name) => s_Library.Get(name) ?? throw new InvalidOperationException(name + " is not registered");

    /// <summary>Where a baked sprite is solid, on a coarse grid of square cells of the given pixel size.</summary>
    private static bool[,] Mask(Sprite s, int cell, int cols, int rows)
    {
        using var bmp = SkiaPainter.Bake(s);
        var mask = new bool[cols, rows];
        // the pivot maps to the bottom middle of the grid, so figures of any size share a ground line and a centre
        float px = s.Pivot.X * s.Width, py = (1f - s.Pivot.Y) * s.Height;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                if (bmp.GetPixel(x, y).Alpha < 128) continue;
                int cx = (int)MathF.Floor((x - px) / cell) + cols / 2;
                int cy = rows - 1 - (int)MathF.Floor((py - y) / cell);
                if (cx >= 0 && cx < cols && cy >= 0 && cy < rows) mask[cx, cy] = true;
            }
        return mask;
    }

    private static float Overlap(bool[,] a, bool[,] b)
    {
        int both = 0, either = 0;
        for (int x = 0; x < a.GetLength(0); x++)
            for (int y = 0; y < a.GetLength(1); y++)
            {
                if (a[x, y] && b[x, y]) both++;
                if (a[x, y] || b[x, y]) either++;
            }
        return either == 0 ? 1f : (float)both / either;
    }

    [Fact]
    public void EveryFigureBakesVisibleAndStaysOffTheCanvasEdges()
    {
        // sides and top must stay clear (a cut-off shadow or plume shows as a hard edge in the game)
        var faults = new List<string>();
        foreach (var name in Cast)
        {
            var s = Get(name);
            using var bmp = SkiaPainter.Bake(s);
            int opaque = 0;
            byte edge = 0;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    byte a = bmp.GetPixel(x, y).Alpha;
                    if (a > 128) opaque++;
                    if (x == 0 || y == 0 || x == bmp.Width - 1) edge = Math.Max(edge, a);
                }
            if (opaque < bmp.Width * bmp.Height / 20) faults.Add($"{name} is almost empty ({opaque} px)");
            if (edge >= 96) faults.Add($"{name} touches the canvas edge ({edge})");
        }
        // art preview on request: GEMKEEP_BATTLE_SHEET names a PNG for the whole cast, GEMKEEP_BATTLE_ZOOM a folder for close-ups
        var sheet = Environment.GetEnvironmentVariable("GEMKEEP_BATTLE_SHEET");
        if (!string.IsNullOrEmpty(sheet)) WriteSheet(sheet);
        var zoom = Environment.GetEnvironmentVariable("GEMKEEP_BATTLE_ZOOM");
        if (!string.IsNullOrEmpty(zoom)) WriteZoomed(zoom);
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void StandingFiguresPutTheirFeetOnThePivot()
    {
        // the lowest solid row of a standing figure must lie on its pivot's ground line, or it floats or sinks
        var faults = new List<string>();
        foreach (var name in Heroes.Concat(Monsters).Where(n => n != GameArt.Names.EnemyBat))
        {
            var s = Get(name);
            using var bmp = SkiaPainter.Bake(s);
            int lowest = -1;
            for (int y = bmp.Height - 1; y >= 0 && lowest < 0; y--)
                for (int x = 0; x < bmp.Width; x++)
                    if (bmp.GetPixel(x, y).Alpha > 160)
                    {
                        lowest = y;
                        break;
                    }
            float ground = (1f - s.Pivot.Y) * s.Height;
            if (MathF.Abs(lowest - ground) > 4f) faults.Add($"{name}: lowest row {lowest}, ground {ground:0}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void HeroesKeepTheirRightHandFreeForTheWeapon()
    {
        var skin = Palette.Skin;
        foreach (var name in Heroes)
        {
            var s = Get(name);
            using var bmp = SkiaPainter.Bake(s);
            var c = bmp.GetPixel((int)(GameArt.HeroHand.X * s.Width), (int)(GameArt.HeroHand.Y * s.Height));
            Assert.True(c.Alpha == 255, $"{name}: no hand at the weapon's grip");
            // skin-coloured (lit or shaded), not a sleeve or a prop painted over it
            float r = c.Red / 255f, g = c.Green / 255f, b = c.Blue / 255f;
            Assert.True(r > g && g > b && r > 0.6f && Math.Abs(r / g - skin.r / skin.g) < 0.25f, $"{name}: the hand is {c}");
        }
    }

    [Fact]
    public void WeaponsStandUpWithTheGripOnThePivot()
    {
        foreach (var name in GameArt.WeaponSprites)
        {
            var s = Get(name);
            using var bmp = SkiaPainter.Bake(s);
            int gx = (int)(s.Pivot.X * s.Width), gy = (int)((1f - s.Pivot.Y) * s.Height);
            Assert.True(bmp.GetPixel(gx, gy).Alpha == 255, $"{name}: nothing to hold at the pivot");
            // pointing up: most of the picture lies above the grip
            int above = 0, below = 0;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                    if (bmp.GetPixel(x, y).Alpha > 128)
                    {
                        if (y < gy) above++;
                        else below++;
                    }
            Assert.True(above > 4 * below, $"{name}: {above} px above the grip, {below} below");
        }
    }

    /// <summary>The mean colour of a sprite, weighted by alpha (0..255 per channel).</summary>
    private static Vector3 MeanColour(Sprite s)
    {
        using var bmp = SkiaPainter.Bake(s);
        var sum = Vector3.Zero;
        float w = 0;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var c = bmp.GetPixel(x, y);
                float a = c.Alpha / 255f;
                // premultiplied: the channels already carry the alpha
                sum += new Vector3(c.Red, c.Green, c.Blue);
                w += a;
            }
        return w == 0 ? Vector3.Zero : sum / w;
    }

    /// <summary>
    /// Pairs of a group that look alike: their silhouettes on a common grid around the pivot cover
    /// mostly the same cells and their mean colours are close.
    /// </summary>
    private static List<string> LookAlikes(string[] names, int cell, float maxOverlap, float minColourGap)
    {
        int cols = 320 / cell, rows = 320 / cell;
        var masks = names.Select(n => Mask(Get(n), cell, cols, rows)).ToArray();
        var colours = names.Select(n => MeanColour(Get(n))).ToArray();
        var alike = new List<string>();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                float o = Overlap(masks[i], masks[j]);
                float gap = Vector3.Distance(colours[i], colours[j]);
                if (o > maxOverlap && gap < minColourGap) alike.Add($"{names[i]} ~ {names[j]} (shape {o:0.00}, colour {gap:0})");
            }
        return alike;
    }

    [Fact]
    public void MonstersAreToldApartByTheirSilhouetteAlone()
    {
        // at night everything is tinted blue, so the shape must carry it; figures of one size standing on one
        // ground line share about 0.6 of their cells however they are drawn, a copied figure shares nearly all
        var alike = LookAlikes(Monsters, 12, 0.75f, float.MaxValue);
        Assert.True(alike.Count == 0, "monsters too alike: " + string.Join(", ", alike));
    }

    [Fact]
    public void HeroesDifferInShapeAndInColour()
    {
        var shapes = LookAlikes(Heroes, 12, 0.85f, float.MaxValue);
        var colours = LookAlikes(Heroes, 12, 0f, 20f);
        Assert.True(shapes.Count + colours.Count == 0, "heroes too alike: " + string.Join(", ", shapes.Concat(colours)));
    }

    [Fact]
    public void WeaponsDifferInShapeOrMaterial()
    {
        var alike = LookAlikes(GameArt.WeaponSprites, 4, 0.8f, 30f);
        Assert.True(alike.Count == 0, "weapons too alike: " + string.Join(", ", alike));
    }

    // ---------------------------------------------------------------- art preview

    private static SKColor Sk(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));

    private static SKPaint SpritePaint(bool night) => new()
    {
        IsAntialias = true,
        // the night's light tint, as the scene applies it to lit sprites
        ColorFilter = night ? SKColorFilter.CreateBlendMode(Sk(Palette.NightLight), SKBlendMode.Modulate) : null,
    };

    /// <summary>A strip of sky with grass along its bottom; returns the ground line.</summary>
    private static float Strip(SKCanvas canvas, float top, float width, float height, bool night)
    {
        using var sky = new SKPaint { Color = Sk(night ? Palette.NightSkyBottom : Palette.SkyBottom) };
        using var grass = new SKPaint { Color = Sk(night ? Palette.Grass * Palette.NightLight : Palette.Grass) };
        canvas.DrawRect(0, top, width, height, sky);
        canvas.DrawRect(0, top + height - 24, width, 24, grass);
        return top + height - 24;
    }

    /// <summary>
    /// Draws a figure standing on the ground line (a flyer or an effect hovers above it), with a weapon in
    /// its hand if given (held at three quarters of the hero's scale); returns the width it took.
    /// </summary>
    private static float Figure(SKCanvas canvas, string name, float x, float ground, float scale, SKPaint paint, string? weapon = null)
    {
        var s = Get(name);
        using var b = SkiaPainter.Bake(s);
        float w = b.Width * scale, h = b.Height * scale;
        float y = s.Pivot.Y < 0.2f ? ground - (1f - s.Pivot.Y) * h : ground - h - 16 * scale;
        canvas.DrawBitmap(b, SKRect.Create(x, y, w, h), paint);
        if (weapon != null)
        {
            var ws = Get(weapon);
            using var wb = SkiaPainter.Bake(ws);
            float k = scale * 0.75f;
            float gx = x + GameArt.HeroHand.X * w, gy = y + GameArt.HeroHand.Y * h;
            canvas.DrawBitmap(wb, SKRect.Create(gx - ws.Pivot.X * wb.Width * k, gy - (1f - ws.Pivot.Y) * wb.Height * k, wb.Width * k, wb.Height * k), paint);
        }
        return w;
    }

    private static void SavePng(SKBitmap bmp, string path)
    {
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    /// <summary>Close-ups for judging the drawing: each group magnified into its own PNG in the given folder.</summary>
    private static void WriteZoomed(string folder)
    {
        var groups = new (string File, string[] Names, float Scale)[]
        {
            ("heroes", Heroes, 2.5f),
            ("weapons", GameArt.WeaponSprites, 3f),
            ("monsters1", Monsters.Take(4).ToArray(), 2f),
            ("monsters2", Monsters.Skip(4).Take(2).Concat(Effects).ToArray(), 2f),
            ("bosses", Monsters.Skip(6).ToArray(), 1.6f),
        };
        Directory.CreateDirectory(folder);
        using var paint = SpritePaint(false);
        foreach (var (file, names, scale) in groups)
        {
            var sprites = names.Select(Get).ToList();
            int w = (int)sprites.Sum(s => s.Width * scale + 12) + 12, h = (int)(sprites.Max(s => s.Height) * scale) + 24;
            using var bmp = new SKBitmap(w, h);
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(Sk(Palette.SkyBottom));
                float x = 12;
                foreach (var s in sprites)
                {
                    using var b = SkiaPainter.Bake(s);
                    canvas.DrawBitmap(b, SKRect.Create(x, 12, s.Width * scale, s.Height * scale), paint);
                    x += s.Width * scale + 12;
                }
            }
            SavePng(bmp, Path.Combine(folder, file + ".png"));
        }
        // each figure on its own, magnified three times
        foreach (var name in Cast)
        {
            var s = Get(name);
            float k = s.Height > 200 ? 2f : 3f;
            using var bmp = new SKBitmap((int)(s.Width * k), (int)(s.Height * k));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(Sk(Palette.SkyBottom));
                using var b = SkiaPainter.Bake(s);
                canvas.DrawBitmap(b, SKRect.Create(0, 0, bmp.Width, bmp.Height), paint);
            }
            SavePng(bmp, Path.Combine(folder, "one_" + name + ".png"));
        }
        // the cast pixel for pixel at its size on the phone's screen, by day and by night
        const float screen = 0.45f;
        using (var bmp = new SKBitmap(1100, 340))
        {
            using (var canvas = new SKCanvas(bmp))
            {
                for (int band = 0; band < 2; band++)
                {
                    bool night = band == 1;
                    float ground = Strip(canvas, band * 170, bmp.Width, 170, night);
                    using var paint2 = SpritePaint(night);
                    float x = 8;
                    for (int i = 0; i < Heroes.Length; i++)
                        x += Figure(canvas, Heroes[i], x, ground, screen, paint2, GameArt.WeaponSprites[(i * 3 + band) % GameArt.WeaponSprites.Length]) + 10;
                    foreach (var m in Monsters) x += Figure(canvas, m, x, ground, screen, paint2) + 10;
                }
            }
            SavePng(bmp, Path.Combine(folder, "screen.png"));
        }
    }

    /// <summary>
    /// Art preview: the cast on a strip of sky and grass at full size, each hero holding the weapons, then
    /// everything at the size it takes on the phone's screen under the night's tint.
    /// Written when GEMKEEP_BATTLE_SHEET names a PNG file.
    /// </summary>
    private static void WriteSheet(string path)
    {
        const int width = 1360;
        using var bmp = new SKBitmap(width, 1250);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.White);
            using var day = SpritePaint(false);
            using var night = SpritePaint(true);
            using var text = new SKPaint { Color = Sk(Palette.TextDark), IsAntialias = true };
            using var font = new SKFont(SKTypeface.Default, 12);
            void Row(float top, float height, IEnumerable<string> names)
            {
                float ground = Strip(canvas, top, width, height, false);
                float x = 12;
                int i = 0;
                foreach (var n in names)
                {
                    float w = Figure(canvas, n, x, ground, 1f, day);
                    string label = n.Replace("weapon_", "").Replace("enemy_", "").Replace("hero_", "").Replace("boss_", "").Replace("fx_", "");
                    canvas.DrawText(label, x, top + 14 + (n.StartsWith("weapon") ? i++ % 2 * 14 : 0), font, text);
                    x += w + 18;
                }
            }
            Row(0, 220, Heroes.Concat(GameArt.WeaponSprites));
            Row(220, 230, Monsters.Take(6));
            Row(450, 330, Monsters.Skip(6).Concat(Effects));
            // every hero with every weapon in the hand
            float g = Strip(canvas, 780, width, 220, false);
            float hx = 12;
            for (int wpn = 0; wpn < GameArt.WeaponSprites.Length; wpn++)
                hx += Figure(canvas, Heroes[wpn % Heroes.Length], hx, g, 1f, day, GameArt.WeaponSprites[wpn]) + 6;
            // and at the size they have on the screen, at night
            g = Strip(canvas, 1000, width, 250, true);
            float sx = 12;
            for (int wpn = 0; wpn < GameArt.WeaponSprites.Length; wpn++)
                sx += Figure(canvas, Heroes[wpn % Heroes.Length], sx, g - 120, 0.45f, night, GameArt.WeaponSprites[wpn]) + 12;
            sx = 12;
            foreach (var m in Monsters) sx += Figure(canvas, m, sx, g, 0.45f, night) + 14;
        }
        SavePng(bmp, path);
    }
}
