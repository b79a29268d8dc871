/*
 * Paints the scenery, buildings, hero, monsters and arrow of the land strip and registers them
 * with a SpriteLibrary. RegisterLand fixes each sprite's canvas size, pixels per unit and, where
 * needed, its pivot, and hands over the method that paints it. Drawing coordinates are canvas
 * pixels with y growing downwards, whereas pivots are fractions measured from the bottom edge, so
 * a change to a canvas size or a base line affects both. The painting methods layer back to front,
 * and local transforms and clips are undone before the next layer. Random detail comes from
 * generators with fixed seeds, created inside the method that uses them.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The land strip above the board: sky, hills, ground, decorations, buildings, the hero and the monsters.
public static partial class GameArt
{
    /// <summary>Wide land layers span 10 world units so they cover the screen at any aspect.</summary>
    public const int LandWidthPixels = 1280;

    /// <summary>
    /// The pivot lies slightly above the canvas bottom because the art leaves a margin there. For
    /// the 176 px hero 0.04 is about 7 px, so the pivot is near y 169 and the feet end at 170; for
    /// the 208 px hut it is near y 200, where the walls end.
    /// </summary>
    private static readonly Vector2 BottomPivot = new(0.5f, 0.04f);

    /// <summary>
    /// A sprite's size in the world is its pixels divided by its pixels per unit, so changing only
    /// one of the two rescales it in the scene. Sprites registered without a pivot, such as the
    /// sun, bat and arrow, take the default of Define.
    /// </summary>
    private static void RegisterLand(SpriteLibrary lib)
    {
        // sky gradients: 1 x 8 units, stretched by the scene
        lib.Define(Names.Sky, 32, 256, p => DrawSky(p, Palette.SkyTop, Palette.SkyBottom), 32f);
        lib.Define(Names.NightSky, 32, 256, p => DrawSky(p, Palette.NightSkyTop, Palette.NightSkyBottom), 32f);
        lib.Define(Names.Sun, 192, 192, DrawSun, WorldPixelsPerUnit);
        lib.Define(Names.Moon, 160, 160, DrawMoon, WorldPixelsPerUnit);
        lib.Define(Names.NightStar, 32, 32, DrawNightStar, WorldPixelsPerUnit);
        lib.Define(Names.Cloud, 256, 128, DrawCloud, WorldPixelsPerUnit);
        // Both hill layers share one painter and differ in colour, wave frequency, phase and
        // height. Pivot y 0 puts their flat bottom edge on the position the sprite is given.
        lib.Define(Names.HillsFar, LandWidthPixels, 256, p => DrawHills(p, Palette.HillFar, 0.9f, 3.1f, 70f), WorldPixelsPerUnit, new Vector2(0.5f, 0f));
        lib.Define(Names.HillsNear, LandWidthPixels, 256, p => DrawHills(p, Palette.HillNear, 1.7f, 2.2f, 110f), WorldPixelsPerUnit, new Vector2(0.5f, 0f));
        // the ground's pivot is the top of the grass, where feet stand
        lib.Define(Names.Ground, LandWidthPixels, 320, DrawGround, WorldPixelsPerUnit, new Vector2(0.5f, 0.9f));
        // 640 x 512 px at 64 px per unit is 10 x 8 units, as wide as the other land layers at half
        // their resolution. Pivot y 1 hangs it from its top edge.
        lib.Define(Names.Underground, 640, 512, DrawUnderground, 64f, new Vector2(0.5f, 1f));
        lib.Define(Names.TreePine, 128, 208, DrawPine, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.TreeRound, 176, 208, DrawRoundTree, WorldPixelsPerUnit, BottomPivot);
        // The rock's base is at y 72 of 80, so 8 px or 0.1 of the height lies below it.
        lib.Define(Names.Rock, 112, 80, DrawRock, WorldPixelsPerUnit, new Vector2(0.5f, 0.1f));
        lib.Define(Names.Flower, 48, 72, DrawFlower, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Bush, 144, 88, DrawBush, WorldPixelsPerUnit, new Vector2(0.5f, 0.08f));
        lib.Define(Names.Hut, 208, 208, DrawHut, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Tower, 160, 272, DrawTower, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Farm, 224, 128, DrawFarm, WorldPixelsPerUnit, new Vector2(0.5f, 0.08f));
        lib.Define(Names.BuildingSlot, 208, 96, DrawSlot, WorldPixelsPerUnit, new Vector2(0.5f, 0.5f));
        lib.Define(Names.Hero, 160, 176, DrawHero, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Slime, 128, 112, DrawSlime, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Bat, 176, 128, DrawBat, WorldPixelsPerUnit);
        lib.Define(Names.Goblin, 144, 176, DrawGoblin, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Boss, 288, 288, DrawBoss, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.Arrow, 80, 24, DrawArrow, WorldPixelsPerUnit);
        lib.Define(Names.ShadowBlob, 128, 40, p => p.Fill(Path().Oval(8, 6, 112, 28), Paint.Solid(new Color(0.05f, 0.03f, 0.1f, 0.35f), 4f)), WorldPixelsPerUnit);
    }

    /// <summary>
    /// The gradient spans the painter's own height, so day and night share the code and the canvas
    /// can change size freely.
    /// </summary>
    private static void DrawSky(IPainter p, Color top, Color bottom)
    {
        p.Fill(Path().Rect(0, 0, p.Width, p.Height), Paint.Linear(V(0, 0), top, V(0, p.Height), bottom));
    }

    private static void DrawSun(IPainter p)
    {
        // Radius 95 stays just inside the 96 px half canvas, so the glow is not cut off at the
        // edge.
        Glow(p, 96, 96, 95, Color.Hex("#FFF2A8"), 0.6f);
        for (int i = 0; i < 12; i++)
        {
            // Each ray is drawn pointing up from the origin, then moved to the centre and turned
            // by a multiple of 30 degrees. Without Save and Restore on every pass the moves and
            // turns would add up.
            p.Save();
            p.Translate(96, 96);
            p.Rotate(i * 30f);
            p.Fill(Path().MoveTo(-9, -52).LineTo(0, -84).LineTo(9, -52).Close(), Paint.Solid(Color.Hex("#FFD23F").WithAlpha(0.9f)));
            p.Restore();
        }
        var disc = Path().Circle(96, 96, 48);
        Body(p, disc, Color.Hex("#FFC93A"), 48, 48, 96, 96);
        // a sleepy smile
        var ol = Palette.OutlineOf(Color.Hex("#FFB03A"));
        p.Stroke(Path().MoveTo(74, 92).QuadTo(80, 86, 86, 92).MoveTo(106, 92).QuadTo(112, 86, 118, 92), Paint.Solid(ol), 4f);
        p.Stroke(Path().MoveTo(84, 108).QuadTo(96, 118, 108, 108), Paint.Solid(ol), 4f);
        p.Fill(Path().Oval(64, 98, 14, 8).Oval(114, 98, 14, 8), Paint.Solid(Color.Hex("#FF8A5A").WithAlpha(0.6f)));
    }

    private static void DrawMoon(IPainter p)
    {
        Glow(p, 80, 80, 79, Color.Hex("#CFE0FF"), 0.5f);
        // The first two curves follow the outer edge from the upper tip (96, 26) to the lower tip
        // (126, 118), and the next two return along the inner edge. Both pairs must keep sharing
        // these tips or the crescent breaks.
        var crescent = Path().MoveTo(96, 26).CubicTo(54, 24, 36, 66, 42, 92).CubicTo(50, 128, 96, 144, 126, 118)
            .CubicTo(90, 124, 64, 98, 68, 68).CubicTo(70, 46, 82, 32, 96, 26).Close();
        Body(p, crescent, Color.Hex("#FFF3C4"), 36, 24, 90, 116);
        p.Fill(Path().Circle(56, 84, 5).Circle(66, 110, 4), Paint.Solid(Color.Hex("#E8D9A0")));
    }

    private static void DrawNightStar(IPainter p)
    {
        Glow(p, 16, 16, 15, Color.Hex("#DDE8FF"), 0.7f);
        // An inner radius of 3.5 against an outer 14 with four points gives thin, needle-like
        // rays.
        p.Fill(Star(16, 16, 14, 3.5f, 4, -90), Paint.Solid(Color.white));
    }

    private static void DrawCloud(IPainter p)
    {
        // The lobes form a single path, so the translucent shadow is laid down once and does not
        // darken where the circles overlap.
        var cloud = Path().Circle(70, 78, 34).Circle(118, 60, 44).Circle(170, 74, 36).Circle(200, 90, 24).RoundRect(40, 78, 180, 36, 18);
        p.Save();
        p.Translate(4, 6);
        p.Fill(cloud, Paint.Solid(new Color(0.2f, 0.35f, 0.6f, 0.2f), 4f));
        p.Restore();
        p.Fill(cloud, Paint.Linear(V(0, 20), Color.white, V(0, 114), Color.Hex("#DDEBFA")));
        p.Fill(Path().Circle(112, 50, 26), Paint.Solid(Color.white.WithAlpha(0.7f), 8f));
    }

    /// <summary>
    /// Builds a closed silhouette from two multiplied sine waves. The first factor swings between 0
    /// and 1, the second between 0.5 and 1, so the ridge stays between h - 40 and h - 40 - amp: y
    /// 216 to 146 for the far hills, 216 to 106 for the near ones.
    /// </summary>
    private static void DrawHills(IPainter p, Color c, float freq, float phase, float amp)
    {
        float w = p.Width, h = p.Height;
        var hills = Path().MoveTo(0, h);
        int steps = 64;
        // The loop includes i == steps, giving 65 points, so that the last one lies exactly on the
        // right edge before the path drops to the corner.
        for (int i = 0; i <= steps; i++)
        {
            float x = w * i / steps;
            // t covers one full turn across the width, so the first sine makes freq * 2 waves: 1.8
            // for the far hills and 3.4 for the near ones.
            float t = x / w * MathF.PI * 2f;
            float y = h - 40 - amp * (0.5f + 0.5f * MathF.Sin(t * freq * 2 + phase)) * (0.75f + 0.25f * MathF.Sin(t * 3 + phase * 2));
            hills.LineTo(x, y);
        }
        hills.LineTo(w, h).Close();
        p.Fill(hills, Paint.Linear(V(0, h - amp - 40), Palette.Shade(c, 0.15f), V(0, h), Palette.Shade(c, -0.15f)));
        p.Save();
        // The clip is taken before the shift and so stays on the real ridge. The same outline,
        // stroked 6 px lower, then shows as a light band just inside the hill and cannot spill
        // into the sky.
        p.Clip(hills);
        p.Translate(0, 6);
        p.Stroke(hills, Paint.Solid(Color.white.WithAlpha(0.25f), 3f), 6f);
        p.Restore();
    }

    /// <summary>Deep soil under the land, behind the board: darker as it goes down, with stones and roots.</summary>
    private static void DrawUnderground(IPainter p)
    {
        float w = p.Width, h = p.Height;
        p.Fill(Path().Rect(0, 0, w, h), Paint.Linear(V(0, 0), Palette.DirtDark, V(0, h), Color.Hex("#2A1A22")));
        // a fixed generator of the drawing's own: the same soil on every bake
        var rnd = new GameRandom(11);
        // strata
        for (int i = 0; i < 6; i++)
        {
            // At a height of 512 the bands start about 75 px apart, and the random part moves each
            // one down a little, by less than that spacing, so they keep their order. The draws
            // here come from the same sequence as the stones and roots, so an extra draw changes
            // everything after it.
            float y = 40 + i * (h - 60) / 6f + rnd.Value * 20;
            var band = Path().MoveTo(0, y);
            // Every 80 px the band returns to y and only the control point between wobbles, which
            // keeps the joints connected. The last piece begins at x == w and runs off the canvas.
            for (float x = 0; x <= w; x += 80) band.QuadTo(x + 40, y + (rnd.Value * 16 - 8), x + 80, y);
            p.Stroke(band, Paint.Solid(Color.Hex("#1E1218").WithAlpha(0.25f)), 5f);
        }
        // stones
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Value * w, y = 20 + rnd.Value * (h - 30);
            float r = 4 + rnd.Value * 12;
            var stone = Path().Oval(x - r, y - r * 0.65f, 2 * r, 1.3f * r);
            // Depth goes from 0 at the surface towards 1 at the bottom and blends the stone colour
            // from light brown to dark, so stones fade into the soil's gradient.
            float depth = y / h;
            var c = Color.Lerp(Color.Hex("#8A6A55"), Color.Hex("#3C2C34"), depth);
            p.Fill(stone, Paint.Solid(c.WithAlpha(0.75f)));
            // A faint highlight, smaller than the stone and shifted to its upper left.
            p.Fill(Path().Oval(x - r * 0.6f, y - r * 0.55f, r * 0.9f, r * 0.45f), Paint.Solid(Color.white.WithAlpha(0.08f)));
        }
        // roots hanging from the surface
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + rnd.Value * (w - 80);
            var root = Path().MoveTo(x, 0);
            float cx = x, cy = 0;
            // Four joined curves go down from the top edge, each dropping at least 18 px and
            // drifting to either side. cx and cy carry the end of one curve into the next, and the
            // control point is pushed 8 px right so that a piece bows even when it falls straight.
            for (int k = 0; k < 4; k++)
            {
                float nx = cx + (rnd.Value * 40 - 20), ny = cy + 18 + rnd.Value * 22;
                root.QuadTo((cx + nx) / 2 + 8, (cy + ny) / 2, nx, ny);
                cx = nx;
                cy = ny;
            }
            p.Stroke(root, Paint.Solid(Color.Hex("#5A3A24").WithAlpha(0.7f)), 4f);
        }
    }

    private static void DrawGround(IPainter p)
    {
        float w = p.Width, h = p.Height;
        // This row is the line the pivot refers to: 32 px from the top of 320 gives 1 - 32 / 320 =
        // 0.9 in RegisterLand. Changing top or the canvas height means changing that pivot too.
        float top = 32;
        // The dirt begins at y 52, above the lowest parts of the grass lip at 62 to 71, so no gap
        // opens between the scallops.
        var dirt = Path().Rect(0, top + 20, w, h - top - 20);
        p.Fill(dirt, Paint.Linear(V(0, top), Palette.Dirt, V(0, h), Palette.DirtDark));
        // pebbles and soil streaks
        // a fixed generator of the drawing's own: the same pebbles on every bake
        var rnd = new GameRandom(7);
        for (int i = 0; i < 60; i++)
        {
            // Pebbles start at y 92, clear of the grass lip, and on the 320 px canvas keep about
            // 20 px from the bottom.
            float x = rnd.Value * w, y = top + 60 + rnd.Value * (h - top - 80);
            float r = 3 + rnd.Value * 7;
            p.Fill(Path().Oval(x - r, y - r * 0.6f, 2 * r, 1.2f * r), Paint.Solid(Palette.Shade(Palette.Dirt, rnd.Value * 0.4f - 0.3f).WithAlpha(0.8f)));
        }
        for (int i = 0; i < 10; i++)
        {
            float y = top + 80 + i * 20;
            // The two ends are drawn independently, so streaks vary in length and may run either
            // way; the 4 px drop keeps them nearly level.
            p.Stroke(Path().MoveTo(rnd.Range(0, (int)w), y).LineTo(rnd.Range(0, (int)w), y + 4), Paint.Solid(Palette.DirtDark.WithAlpha(0.3f)), 3f);
        }
        // grass top with a scalloped lip
        var grass = Path().MoveTo(0, top);
        for (float x = 0; x < w; x += 40)
        {
            grass.LineTo(x, top);
        }
        grass.LineTo(w, top).LineTo(w, top + 30);
        // The lower edge is traced back from right to left in 32 px scallops. The 1280 px width
        // holds exactly 40 of them, so the last ends at x 0; a width that is no multiple of 32
        // would push the final one past the left edge. Each scallop sags from top + 30 to about
        // top + 39.
        for (float x = w; x > 0; x -= 32)
        {
            grass.QuadTo(x - 16, top + 48, x - 32, top + 30);
        }
        grass.Close();
        p.Save();
        // The same grass shape, 5 px lower and dark, goes beneath the real one and casts a shadow
        // on the dirt.
        p.Translate(0, 5);
        p.Fill(grass, Paint.Solid(new Color(0.2f, 0.1f, 0.05f, 0.35f), 3f));
        p.Restore();
        p.Fill(grass, Paint.Linear(V(0, top), Palette.Shade(Palette.Grass, 0.2f), V(0, top + 44), Palette.GrassDark));
        // The strip above the standing line is filled with grass colour as well, and it reaches 2
        // px past that line so that no seam shows between the two fills.
        p.Fill(Path().Rect(0, 0, w, top + 2), Paint.Linear(V(0, 0), Palette.Shade(Palette.Grass, 0.1f), V(0, top), Palette.Shade(Palette.Grass, 0.25f)));
        // blades
        for (float x = 6; x < w; x += 14 + (x * 7 % 9))
        {
            float hgt = 8 + (x * 13 % 10);
            p.Stroke(Path().MoveTo(x, top + 4).QuadTo(x + 2, top - hgt * 0.5f, x + 4, top - hgt), Paint.Solid(Palette.Shade(Palette.Grass, 0.3f)), 3f);
        }
        p.Stroke(Path().MoveTo(0, top + 1).LineTo(w, top + 1), Paint.Solid(Palette.Shade(Palette.Grass, 0.45f).WithAlpha(0.6f)), 2f);
    }

    private static void DrawPine(IPainter p)
    {
        var trunk = Path().RoundRect(54, 160, 20, 42, 4);
        Shadow(p, trunk);
        Body(p, trunk, Palette.Wood, 54, 160, 20, 42);
        var c = Color.Hex("#3FA35B");
        // Counts down so that the lowest, widest tier is painted first and the upper ones overlap
        // it. Tiers start at y 100, 54 and 8 and are 80 tall, so each covers 34 px of the one
        // below. The lowest ends at 180 and hides the top of the trunk.
        for (int i = 2; i >= 0; i--)
        {
            float y0 = 8 + i * 46, hw = 34 + i * 14;
            var tier = RoundedPolygon(new[] { V(64, y0), V(64 + hw, y0 + 80), V(64 - hw, y0 + 80) }, 10);
            Shadow(p, tier);
            Body(p, tier, Palette.Shade(c, -0.08f * i), 64 - hw, y0, 2 * hw, 80);
        }
    }

    private static void DrawRoundTree(IPainter p)
    {
        var trunk = Path().MoveTo(78, 200).LineTo(82, 120).LineTo(96, 120).LineTo(100, 200).Close();
        Shadow(p, trunk);
        Body(p, trunk, Palette.Wood, 78, 120, 22, 80);
        var c = Color.Hex("#5DBB4A");
        var crown = Path().Circle(88, 70, 56).Circle(50, 100, 38).Circle(128, 100, 40).Circle(88, 116, 34);
        Shadow(p, crown);
        // The crown's circles overlap, and overlapping lobes here go through BodyMerged, as the
        // petals and the bush do, while single outlines use Body. It is painted after the trunk
        // and covers its upper end.
        BodyMerged(p, crown, c, 12, 14, 156, 140);
        // apples
        foreach (var (x, y) in new[] { (60f, 70f), (118f, 84f), (90f, 112f), (104f, 40f) })
        {
            var apple = Path().Circle(x, y, 7);
            Body(p, apple, Palette.LifeRed, x - 7, y - 7, 14, 14, true, 0.8f);
        }
    }

    private static void DrawRock(IPainter p)
    {
        var c = Palette.Stone;
        var rock = RoundedPolygon(new[] { V(12, 72), V(20, 36), V(46, 14), V(78, 18), V(100, 44), V(104, 72) }, 10);
        Shadow(p, rock);
        Body(p, rock, c, 12, 14, 92, 58);
        // The ridge line starts and ends on two corners of the rock, (46, 14) and (100, 44), which
        // makes it read as the edge between two faces. Move it with those corners.
        p.Stroke(Path().MoveTo(46, 14).LineTo(54, 40).LineTo(100, 44), Paint.Solid(Palette.Shade(c, -0.3f)), 2.5f);
        var moss = Path().MoveTo(30, 30).QuadTo(46, 10, 70, 16).QuadTo(50, 22, 30, 30).Close();
        p.Fill(moss, Paint.Solid(Palette.Shade(Palette.Grass, 0.1f)));
    }

    private static void DrawFlower(IPainter p)
    {
        p.Stroke(Path().MoveTo(24, 70).QuadTo(20, 46, 24, 26), Paint.Solid(Palette.GrassDark), 4f);
        var leaf = Path().MoveTo(22, 52).QuadTo(6, 46, 8, 36).QuadTo(20, 38, 22, 52).Close();
        Body(p, leaf, Palette.Leaf, 6, 36, 16, 16);
        var petals = Path();
        // Five petals, 72 degrees apart with the first on top. Their centres are about 11.8 px
        // from each other and the radius is 8, so neighbours overlap and form a closed ring around
        // the middle.
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f - 90f) * Mathf.Deg2Rad;
            petals.Circle(24 + MathF.Cos(a) * 10, 22 + MathF.Sin(a) * 10, 8);
        }
        BodyMerged(p, petals, Color.Hex("#FF7BAC"), 6, 4, 36, 36);
        var heart = Path().Circle(24, 22, 6);
        Body(p, heart, Palette.Wheat, 18, 16, 12, 12, false);
    }

    private static void DrawBush(IPainter p)
    {
        var c = Color.Hex("#4FAE45");
        // The rounded bar fills the gaps beneath the three circles and gives the bush a level base
        // at y 80.
        var bush = Path().Circle(40, 54, 28).Circle(74, 40, 34).Circle(108, 54, 28).RoundRect(16, 50, 116, 30, 14);
        Shadow(p, bush);
        BodyMerged(p, bush, c, 12, 6, 124, 74);
        foreach (var (x, y) in new[] { (44f, 48f), (86f, 34f), (108f, 60f) })
            p.Fill(Path().Circle(x, y, 4.5f), Paint.Solid(Color.Hex("#FFE6F0")));
    }

    private static void DrawHut(IPainter p)
    {
        var wall = Palette.Shade(Palette.Wood, 0.25f);
        var walls = Path().RoundRect(34, 96, 140, 104, 6);
        Shadow(p, walls);
        Body(p, walls, wall, 34, 96, 140, 104);
        p.Save();
        p.Clip(walls);
        // Plank lines at y 118, 140, 162 and 184 span the full wall width. They run over the
        // wall's edge, which is why the outline is stroked again afterwards.
        for (float y = 118; y < 200; y += 22) p.Stroke(Path().MoveTo(34, y).LineTo(174, y), Paint.Solid(Palette.Shade(wall, -0.35f)), 2.5f);
        p.Restore();
        p.Stroke(walls, Paint.Solid(Palette.OutlineOf(wall)), Outline);
        // door and window
        var door = Path().MoveTo(88, 200).LineTo(88, 150).QuadTo(104, 130, 120, 150).LineTo(120, 200).Close();
        Body(p, door, Palette.Shade(Palette.Wood, -0.2f), 88, 134, 32, 66);
        p.Fill(Path().Circle(113, 172, 3), Paint.Solid(Palette.Coin));
        var win = Path().RoundRect(138, 124, 26, 24, 4);
        p.Fill(win, Paint.Linear(V(138, 124), Color.Hex("#FFF2A6"), V(164, 148), Color.Hex("#FFC24A")));
        // The bars are appended to the window's own path so that one stroke draws frame and cross
        // together. The fill has to come before this, while the path is still just the pane.
        p.Stroke(win.MoveTo(151, 124).LineTo(151, 148).MoveTo(138, 136).LineTo(164, 136), Paint.Solid(Palette.OutlineOf(wall)), 3f);
        // thatched roof
        var roof = Path().MoveTo(104, 14).LineTo(196, 106).QuadTo(104, 116, 12, 106).Close();
        Shadow(p, roof);
        var straw = Color.Hex("#E8B44A");
        Body(p, roof, straw, 12, 14, 184, 96);
        for (int i = 0; i < 7; i++)
        {
            // Seven straw lines fan out from near the ridge to x 36 up to 168, spaced 22 px and
            // stopping just short of the eaves.
            float x = 40 + i * 22;
            p.Stroke(Path().MoveTo(104, 22).LineTo(x - 4, 104), Paint.Solid(Palette.Shade(straw, -0.3f).WithAlpha(0.7f)), 2f);
        }
        // chimney
        var chim = Path().RoundRect(142, 36, 20, 38, 3);
        Body(p, chim, Palette.Stone, 142, 36, 20, 38);
    }

    private static void DrawTower(IPainter p)
    {
        var stone = Palette.Stone;
        var body = Path().MoveTo(36, 266).LineTo(46, 96).LineTo(114, 96).LineTo(124, 266).Close();
        Shadow(p, body);
        Body(p, body, stone, 36, 96, 88, 170);
        p.Save();
        p.Clip(body);
        for (int row = 0; row < 8; row++)
        {
            float y = 116 + row * 20;
            p.Stroke(Path().MoveTo(30, y).LineTo(130, y), Paint.Solid(Palette.Shade(stone, -0.3f)), 2f);
            // Joints are 28 px apart and odd rows start 14 px later, so the stones are staggered
            // by half a length. Each joint spans the 20 px above its row line; the clip trims what
            // passes the sloping sides.
            for (float x = 40 + (row % 2) * 14; x < 130; x += 28) p.Stroke(Path().MoveTo(x, y - 20).LineTo(x, y), Paint.Solid(Palette.Shade(stone, -0.3f)), 2f);
        }
        p.Restore();
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(stone)), Outline);
        var slit = Path().RoundRect(74, 150, 12, 34, 6);
        p.Fill(slit, Paint.Solid(Palette.TextDark));
        // battlements
        var top = Path().MoveTo(30, 100).LineTo(30, 60).LineTo(48, 60).LineTo(48, 76).LineTo(66, 76).LineTo(66, 60).LineTo(94, 60).LineTo(94, 76)
            .LineTo(112, 76).LineTo(112, 60).LineTo(130, 60).LineTo(130, 100).Close();
        Shadow(p, top);
        Body(p, top, Palette.Shade(stone, 0.1f), 30, 60, 100, 40);
        // flag
        p.Stroke(Path().MoveTo(80, 60).LineTo(80, 8), Paint.Solid(Palette.TextDark), 4f);
        var flag = Path().MoveTo(82, 10).QuadTo(104, 4, 126, 14).QuadTo(104, 24, 82, 34).Close();
        Body(p, flag, Palette.LifeRed, 82, 6, 44, 28);
    }

    private static void DrawFarm(IPainter p)
    {
        var soil = Path().RoundRect(12, 48, 200, 72, 20);
        Shadow(p, soil);
        Body(p, soil, Palette.Dirt, 12, 48, 200, 72);
        // Rows are painted from back to front, so sprouts of a nearer row overlap the furrow
        // behind. Each row is 18 px lower, starts 8 px further right to avoid a grid look and is
        // slightly lighter.
        for (int row = 0; row < 3; row++)
        {
            float y = 66 + row * 18;
            p.Stroke(Path().MoveTo(26, y + 6).LineTo(198, y + 6), Paint.Solid(Palette.DirtDark), 4f);
            for (float x = 30 + row * 8; x < 196; x += 24)
            {
                var sprout = Path().MoveTo(x, y + 6).QuadTo(x - 8, y - 8, x - 2, y - 14).QuadTo(x + 2, y - 4, x, y + 6).Close()
                    .MoveTo(x, y + 6).QuadTo(x + 10, y - 6, x + 8, y - 12).QuadTo(x + 2, y - 2, x, y + 6).Close();
                p.Fill(sprout, Paint.Solid(Palette.Shade(Palette.Leaf, row * 0.1f)));
            }
        }
        // fence posts
        foreach (float x in new[] { 16f, 208f })
        {
            var post = Path().RoundRect(x - 6, 24, 12, 96, 3);
            Body(p, post, Palette.Wood, x - 6, 24, 12, 96);
        }
    }

    private static void DrawSlot(IPainter p)
    {
        // a ring of foundation stones around a dashed plot with a plus sign
        var plot = Path().Oval(20, 16, 168, 64);
        p.Fill(plot, Paint.Solid(new Color(0.3f, 0.18f, 0.08f, 0.35f), 2f));
        for (int i = 0; i < 14; i++)
        {
            // The stones ride on the edge of the plot's oval, whose centre is (104, 48) with radii
            // 84 and 32; both must change together. The divisor is a float because integer
            // division would give 0 for every i and pile the stones on one spot.
            float a = i / 14f * MathF.PI * 2f;
            float x = 104 + MathF.Cos(a) * 84, y = 48 + MathF.Sin(a) * 32;
            var st = Path().Oval(x - 10, y - 7, 20, 14);
            Body(p, st, Palette.Stone, x - 10, y - 7, 20, 14, true, 0.6f);
        }
        var plus = Path().RoundRect(96, 30, 16, 36, 5).RoundRect(86, 40, 36, 16, 5);
        Symbol(p, plus, Palette.TextLight.WithAlpha(0.9f), Palette.DirtDark);
    }

    /// <summary>
    /// Layers run from back to front: feet, sword, tunic, hand, head, helmet, face and buckler.
    /// Moving a block changes what covers what, for example the buckler must follow the tunic to
    /// sit in front of it.
    /// </summary>
    private static void DrawHero(IPainter p)
    {
        // a round knight: blue tunic, big head, sword raised in the right hand, small buckler in the left
        var sk = Palette.Skin;
        var cloth = Palette.HeroCloth;
        var feetL = Path().Oval(46, 152, 28, 18);
        var feetR = Path().Oval(86, 152, 28, 18);
        Shadow(p, feetL);
        Shadow(p, feetR);
        Body(p, feetL, Palette.Shade(Palette.Wood, -0.2f), 46, 152, 28, 18);
        Body(p, feetR, Palette.Shade(Palette.Wood, -0.2f), 86, 152, 28, 18);
        // sword behind the arm, pointing up
        p.Save();
        // The sword is drawn around its own origin with the blade towards negative y, then tilted
        // by 20 degrees. Position and tilt can thus be changed without touching its points, but
        // the hand at (122, 102) is placed separately in canvas coordinates and has to follow.
        p.Translate(128, 96);
        p.Rotate(20f);
        var blade = Path().MoveTo(0, -82).LineTo(8, -70).LineTo(8, -10).LineTo(-8, -10).LineTo(-8, -70).Close();
        Blade(p, blade, Path().Rect(-12, -90, 12, 90), Palette.Steel);
        var guard = Path().RoundRect(-18, -12, 36, 9, 4);
        Body(p, guard, Palette.Coin, -18, -12, 36, 9);
        p.Restore();
        var body = Path().Oval(42, 98, 76, 64);
        Shadow(p, body);
        Body(p, body, cloth, 42, 98, 76, 64);
        var belt = Path().RoundRect(44, 128, 72, 10, 4);
        p.Save();
        // The clip keeps the straight belt inside the oval tunic; the buckle is drawn after it,
        // unclipped.
        p.Clip(body);
        p.Fill(belt, Paint.Solid(Palette.Shade(Palette.Wood, -0.3f)));
        p.Restore();
        p.Fill(Path().RoundRect(74, 127, 12, 12, 3), Paint.Solid(Palette.Coin));
        // hands
        var handR = Path().Circle(122, 102, 11);
        Body(p, handR, sk, 111, 91, 22, 22);
        // head with a helmet
        var head = Path().Circle(80, 64, 46);
        Shadow(p, head);
        Body(p, head, sk, 34, 18, 92, 92);
        // The helmet's lower edge arches from y 62 at the sides to 46 in the middle, leaving the
        // face open below. Eyes start at y 66, so lowering the helmet would crowd them.
        var helmet = Path().MoveTo(32, 62).CubicTo(30, 10, 130, 10, 128, 62).QuadTo(118, 48, 80, 46).QuadTo(42, 48, 32, 62).Close();
        Body(p, helmet, Palette.Steel, 30, 18, 100, 44);
        var plume = Path().MoveTo(80, 22).QuadTo(92, -2, 118, 6).QuadTo(106, 16, 96, 28).Close();
        Body(p, plume, Palette.LifeRed, 80, 2, 38, 26);
        // face
        var eye = Palette.TextDark;
        p.Fill(Path().Oval(60, 66, 10, 14).Oval(90, 66, 10, 14), Paint.Solid(eye));
        p.Fill(Path().Circle(63, 69, 2.5f).Circle(93, 69, 2.5f), Paint.Solid(Color.white));
        p.Fill(Path().Oval(48, 84, 16, 9).Oval(96, 84, 16, 9), Paint.Solid(Color.Hex("#FF8A8A").WithAlpha(0.6f)));
        p.Stroke(Path().MoveTo(74, 90).QuadTo(80, 96, 86, 90), Paint.Solid(eye), 3.5f);
        // buckler on the left arm
        var buck = Path().Circle(40, 122, 20);
        Shadow(p, buck);
        Body(p, buck, Palette.Wood, 20, 102, 40, 40);
        var boss = Path().Circle(40, 122, 7);
        Body(p, boss, Palette.Steel, 33, 115, 14, 14);
    }

    /// <summary>
    /// Draws a pair of round eyes shared by the monsters. Pupil and glint scale with r; the pupil
    /// sits slightly right and down of the centre, and the glint falls inside the pupil. x0 must be
    /// the left eye and x1 the right one, since the brows depend on it.
    /// </summary>
    private static void Eyes(IPainter p, float x0, float x1, float y, float r, bool angry, Color ol)
    {
        foreach (float x in new[] { x0, x1 })
        {
            var e = Path().Circle(x, y, r);
            p.Fill(e, Paint.Solid(Color.white));
            p.Stroke(e, Paint.Solid(ol), 3f);
            p.Fill(Path().Circle(x + r * 0.15f, y + r * 0.15f, r * 0.55f), Paint.Solid(Color.Hex("#22162E")));
            p.Fill(Path().Circle(x - r * 0.05f, y - r * 0.1f, r * 0.2f), Paint.Solid(Color.white));
        }
        if (angry)
        {
            // Each brow starts high on the outer side and drops towards the nose. For the bat (77,
            // 99, y 62, r 8) the left one goes from (69, 50.8) to (85, 55.6) and the right one
            // from (107, 50.8) to (91, 55.6).
            p.Stroke(Path().MoveTo(x0 - r, y - r * 1.4f).LineTo(x0 + r, y - r * 0.8f).MoveTo(x1 + r, y - r * 1.4f).LineTo(x1 - r, y - r * 0.8f), Paint.Solid(ol), 4.5f);
        }
    }

    private static void DrawSlime(IPainter p)
    {
        var c = Palette.Slime;
        var body = Path().MoveTo(10, 104).QuadTo(6, 70, 30, 44).QuadTo(56, 12, 72, 14).QuadTo(92, 18, 104, 46).QuadTo(124, 74, 118, 104).Close();
        Shadow(p, body);
        // The body is filled directly instead of through Body because its colours are slightly
        // transparent, at alpha 0.95. The outline therefore has to be stroked by hand further
        // down.
        p.Fill(body, Paint.Linear(V(20, 10), Palette.Shade(c, 0.4f).WithAlpha(0.95f), V(100, 108), Palette.Shade(c, -0.3f).WithAlpha(0.95f)));
        p.Save();
        p.Clip(body);
        // The glow fades to nothing at its own radius of 40, so it has no visible rim; the clip
        // removes the part that lies outside the slime.
        p.Fill(Path().Circle(40, 40, 40), Paint.Radial(V(40, 40), 40, Color.white.WithAlpha(0.35f), Color.white.WithAlpha(0f)));
        p.Restore();
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
        Eyes(p, 48, 82, 64, 10, false, Palette.OutlineOf(c));
        p.Stroke(Path().MoveTo(56, 86).QuadTo(65, 94, 74, 86), Paint.Solid(Palette.OutlineOf(c)), 3.5f);
        Gloss(p, 44, 32, 22, 10, 0.8f);
        p.Fill(Path().Circle(96, 40, 4), Paint.Solid(Color.white.WithAlpha(0.7f)));
    }

    private static void DrawBat(IPainter p)
    {
        var c = Palette.Bat;
        var wingL = Path().MoveTo(70, 56).QuadTo(40, 20, 6, 30).QuadTo(20, 46, 14, 64).QuadTo(30, 58, 36, 76).QuadTo(50, 64, 70, 76).Close();
        // A mirror image of the left wing about x 88, the middle of the 176 px canvas: each x
        // becomes 176 - x, so 6 turns into 170. Change both wings together.
        var wingR = Path().MoveTo(106, 56).QuadTo(136, 20, 170, 30).QuadTo(156, 46, 162, 64).QuadTo(146, 58, 140, 76).QuadTo(126, 64, 106, 76).Close();
        Shadow(p, wingL);
        Shadow(p, wingR);
        Body(p, wingL, Palette.Shade(c, -0.2f), 6, 20, 64, 56);
        Body(p, wingR, Palette.Shade(c, -0.2f), 106, 20, 64, 56);
        var ears = Path().MoveTo(66, 44).LineTo(70, 18).LineTo(82, 38).Close().MoveTo(110, 44).LineTo(106, 18).LineTo(94, 38).Close();
        Body(p, ears, c, 66, 18, 44, 26);
        // The round body is painted over the inner ends of the wings and the base of the ears,
        // which hides the joints.
        var body = Path().Circle(88, 66, 30);
        Shadow(p, body);
        Body(p, body, c, 58, 36, 60, 60);
        Eyes(p, 77, 99, 62, 8, true, Palette.OutlineOf(c));
        p.Fill(Path().MoveTo(80, 80).LineTo(84, 90).LineTo(88, 80).Close().MoveTo(90, 80).LineTo(94, 90).LineTo(98, 80).Close(), Paint.Solid(Color.white));
        // The mouth line follows the fangs so that it covers their flat upper edges.
        p.Stroke(Path().MoveTo(78, 80).LineTo(100, 80), Paint.Solid(Palette.OutlineOf(c)), 3f);
    }

    private static void DrawGoblin(IPainter p)
    {
        var c = Palette.Goblin;
        var ol = Palette.OutlineOf(c);
        // legs and body
        var legs = Path().RoundRect(50, 140, 16, 28, 6).RoundRect(78, 140, 16, 28, 6);
        Shadow(p, legs);
        // Both legs are one path with one box, so the shading runs across the pair instead of
        // starting anew on each leg.
        Body(p, legs, Palette.Shade(c, -0.2f), 50, 140, 44, 28);
        var tunic = Path().MoveTo(44, 150).LineTo(50, 104).LineTo(94, 104).LineTo(100, 150).Close();
        Shadow(p, tunic);
        Body(p, tunic, Color.Hex("#8A5A34"), 44, 104, 56, 46);
        // club
        p.Save();
        p.Translate(112, 120);
        p.Rotate(-25f);
        // The club is drawn upright around its origin and then placed and tilted. The hand painted
        // next covers part of the handle and makes it look gripped.
        var club = Path().MoveTo(-5, 30).LineTo(-10, -30).QuadTo(0, -46, 10, -30).LineTo(5, 30).Close();
        Body(p, club, Palette.Wood, -10, -46, 20, 76);
        p.Restore();
        var hand = Path().Circle(106, 130, 10);
        Body(p, hand, c, 96, 120, 20, 20);
        // head with pointy ears
        var ears = Path().MoveTo(30, 60).LineTo(2, 40).LineTo(34, 82).Close().MoveTo(114, 60).LineTo(142, 40).LineTo(110, 82).Close();
        Shadow(p, ears);
        Body(p, ears, c, 2, 40, 140, 42);
        var head = Path().Circle(72, 70, 42);
        Shadow(p, head);
        Body(p, head, c, 30, 28, 84, 84);
        Eyes(p, 56, 88, 66, 10, true, ol);
        var nose = Path().Oval(66, 74, 12, 14);
        Body(p, nose, Palette.Shade(c, -0.1f), 66, 74, 12, 14);
        var mouth = Path().MoveTo(54, 94).QuadTo(72, 106, 90, 94).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#3A1E1A")));
        p.Fill(Path().MoveTo(60, 96).LineTo(64, 90).LineTo(68, 98).Close().MoveTo(76, 98).LineTo(80, 90).LineTo(84, 96).Close(), Paint.Solid(Color.white));
        // The mouth is outlined after the teeth so that the line stays unbroken where they cross
        // its edge.
        p.Stroke(mouth, Paint.Solid(ol), 2.5f);
    }

    private static void DrawBoss(IPainter p)
    {
        var c = Palette.Boss;
        var ol = Palette.OutlineOf(c);
        // a horned demon ogre with a crown
        var legs = Path().RoundRect(84, 236, 40, 44, 12).RoundRect(164, 236, 40, 44, 12);
        Shadow(p, legs);
        Body(p, legs, Palette.Shade(c, -0.3f), 84, 236, 120, 44);
        var armL = Path().MoveTo(70, 150).QuadTo(24, 170, 28, 230).QuadTo(46, 240, 58, 226).QuadTo(60, 190, 86, 180).Close();
        // Arms and horns are mirrored about x 144, half of the 288 px canvas: each x on the right
        // is 288 minus its partner on the left, such as 70 and 218.
        var armR = Path().MoveTo(218, 150).QuadTo(264, 170, 260, 230).QuadTo(242, 240, 230, 226).QuadTo(228, 190, 202, 180).Close();
        Shadow(p, armL);
        Shadow(p, armR);
        Body(p, armL, c, 24, 150, 62, 90);
        Body(p, armR, c, 202, 150, 62, 90);
        var body = Path().MoveTo(144, 96).CubicTo(220, 96, 236, 170, 226, 214).QuadTo(216, 250, 144, 250).QuadTo(72, 250, 62, 214).CubicTo(52, 170, 68, 96, 144, 96).Close();
        Shadow(p, body);
        Body(p, body, c, 56, 96, 176, 154);
        var belly = Path().Oval(104, 168, 80, 68);
        p.Fill(belly, Paint.Linear(V(104, 168), Color.Hex("#FFB38A"), V(184, 236), Color.Hex("#E0805A")));
        p.Stroke(belly, Paint.Solid(ol), 3f);
        // horns
        var horns = Path().MoveTo(92, 70).QuadTo(54, 50, 60, 8).QuadTo(82, 40, 110, 52).Close()
            .MoveTo(196, 70).QuadTo(234, 50, 228, 8).QuadTo(206, 40, 178, 52).Close();
        Shadow(p, horns);
        Body(p, horns, Color.Hex("#FFE8C2"), 54, 8, 180, 62);
        var head = Path().Circle(144, 104, 62);
        Shadow(p, head);
        Body(p, head, c, 82, 42, 124, 124);
        // crown
        var crown = Path().MoveTo(112, 52).LineTo(106, 20).LineTo(126, 36).LineTo(144, 12).LineTo(162, 36).LineTo(182, 20).LineTo(176, 52).Close();
        Body(p, crown, Palette.Coin, 106, 12, 76, 40);
        p.Fill(Path().Circle(144, 40, 6), Paint.Solid(Color.Hex("#4AD2FF")));
        Eyes(p, 120, 168, 100, 14, true, ol);
        // The mouth is a crescent: one curve sags to the right and a flatter one returns to the
        // start, so its corners taper to points.
        var mouth = Path().MoveTo(108, 132).QuadTo(144, 156, 180, 132).QuadTo(144, 142, 108, 132).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#3A0A14")));
        p.Fill(Path().MoveTo(118, 136).LineTo(124, 122).LineTo(130, 140).Close().MoveTo(158, 140).LineTo(164, 122).LineTo(170, 136).Close(), Paint.Solid(Color.white));
        p.Stroke(mouth, Paint.Solid(ol), 3f);
        Gloss(p, 118, 66, 40, 16, 0.5f);
    }

    /// <summary>
    /// The arrow lies along y 12 and points right, in the direction of growing x. The shaft is a 7
    /// px dark stroke under a 3.5 px wooden one, which leaves 1.75 px of outline on either side.
    /// </summary>
    private static void DrawArrow(IPainter p)
    {
        p.Stroke(Path().MoveTo(10, 12).LineTo(64, 12), Paint.Solid(Palette.OutlineOf(Palette.Wood)), 7f);
        p.Stroke(Path().MoveTo(10, 12).LineTo(64, 12), Paint.Solid(Palette.Wood), 3.5f);
        var head = Path().MoveTo(78, 12).LineTo(60, 3).LineTo(64, 12).LineTo(60, 21).Close();
        // The head is stroked before it is filled, so the fill covers the inner half of the line
        // and 1.5 px stays outside. With the tip at x 78 that still fits the 80 px canvas. The
        // feathers are stroked last and keep the full line width.
        p.Stroke(head, Paint.Solid(Palette.OutlineOf(Palette.Steel)), 3f);
        p.Fill(head, Paint.Solid(Palette.Steel));
        var fletch = Path().MoveTo(4, 4).LineTo(20, 12).LineTo(4, 20).LineTo(10, 12).Close();
        p.Fill(fletch, Paint.Solid(Color.white));
        p.Stroke(fletch, Paint.Solid(Palette.LifeRed), 2f);
    }

    public static partial class Names
    {
        /// <summary>
        /// The key under which RegisterLand stores the deep soil sprite; it must differ from the
        /// other sprite names in the library.
        /// </summary>
        public const string Underground = "land_underground";
    }
}
