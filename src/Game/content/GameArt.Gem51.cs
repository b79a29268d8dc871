using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The ruby (the rare gem the museum collects and the tent calls up at night) and the kitchen's roast chicken.
public static partial class GameArt
{
    public static partial class Names
    {
        public const string GemRuby = "gem_ruby";
        public const string IconRoastChicken = "icon_roast_chicken";
    }

    public static readonly Color RubyColor = Color.Hex("#E8344E");

    private static void RegisterRuby(SpriteLibrary lib)
    {
        Gem(lib, Names.GemRuby, DrawRuby);
        Icon(lib, Names.IconRoastChicken, DrawRoastChicken);
    }

    /// <summary>A drumstick: a browned leg with a highlight and a white bone end.</summary>
    private static void DrawRoastChicken(IPainter p)
    {
        var meat = Color.Hex("#C9732E");
        var bone = Color.Hex("#FFF3DC");
        var leg = Path().Oval(14, 20, 76, 70);
        Shadow(p, leg);
        Body(p, leg, meat, 14, 20, 76, 70, true, 0.8f);
        p.Fill(Path().Oval(26, 30, 30, 16), Paint.Solid(Color.white.WithAlpha(0.3f)));
        var shaft = Path().MoveTo(70, 72).LineTo(98, 100).LineTo(90, 108).LineTo(62, 80).Close();
        p.Fill(shaft, Paint.Solid(bone));
        p.Stroke(shaft, Paint.Solid(Palette.OutlineOf(bone)), Outline);
        foreach (var (x, y) in new[] { (100f, 96f), (94f, 110f) })
        {
            var knob = Path().Circle(x, y, 9);
            p.Fill(knob, Paint.Solid(bone));
            p.Stroke(knob, Paint.Solid(Palette.OutlineOf(bone)), Outline);
        }
        p.Stroke(leg, Paint.Solid(Palette.OutlineOf(meat)), Outline);
    }

    /// <summary>An octagonal step-cut ruby: a flat table in the middle, lit facets on the left, a glow behind.</summary>
    private static void DrawRuby(IPainter p)
    {
        var c = RubyColor;
        float cx = 64, cy = 64;
        Glow(p, cx, cy, 58, Palette.Shade(c, 0.3f), 0.35f);
        var outer = RegularPoints(cx, cy, 54, 8, -67.5f);
        var body = RoundedPolygon(outer, 5);
        Shadow(p, body);
        Body(p, body, c, cx - 54, cy - 54, 108, 108, true, 0.5f);
        var table = RegularPoints(cx, cy, 28, 8, -67.5f);
        p.Save();
        p.Clip(body);
        // eight facets between the rim and the table, lit from the upper left
        for (int i = 0; i < 8; i++)
        {
            int j = (i + 1) % 8;
            var facet = Path().Polygon(new[] { outer[i], outer[j], table[j], table[i] });
            float mx = (outer[i].X + outer[j].X) / 2 - cx, my = (outer[i].Y + outer[j].Y) / 2 - cy;
            float light = -(mx + my) / 76f;
            var tint = light >= 0 ? Color.white.WithAlpha(0.12f + 0.3f * light) : new Color(0.25f, 0f, 0.05f, 0.15f - 0.3f * light);
            p.Fill(facet, Paint.Solid(tint));
        }
        var tablePath = RoundedPolygon(table, 2);
        p.Fill(tablePath, Paint.Linear(V(cx - 28, cy - 28), Palette.Shade(c, 0.55f), V(cx + 28, cy + 28), Palette.Shade(c, -0.1f)));
        p.Restore();
        p.Stroke(RoundedPolygon(table, 2), Paint.Solid(Palette.Shade(c, -0.4f).WithAlpha(0.8f)), 2f);
        Gloss(p, cx - 16, cy - 14, 22, 9, 0.75f);
        Glint(p, cx + 20, cy - 30, 10f);
        Glint(p, cx - 30, cy + 24, 6f, 0.7f);
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(c)), Outline);
    }
}
