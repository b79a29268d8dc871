using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The skills' pictures and the HUD skill display's charge ring, baked at 128 px.
public static partial class GameArt
{
    public static partial class Names
    {
        public const string SkillMidas = "skill_midas";
        public const string SkillSmelting = "skill_smelting";
        /// <summary>A plain white ring, tinted and radially filled to show a skill's charge.</summary>
        public const string HudSkillRing = "hud_skill_ring";
    }

    public static readonly Color MidasGold = Color.Hex("#FFD21E");
    public static readonly Color ForgeRed = Color.Hex("#E8552B");

    private static void RegisterSkills(SpriteLibrary lib)
    {
        lib.Define(Names.SkillMidas, GemSize, GemSize, DrawMidasSkill, GemPixelsPerUnit);
        lib.Define(Names.SkillSmelting, GemSize, GemSize, DrawSmeltingSkill, GemPixelsPerUnit);
        lib.Define(Names.HudSkillRing, GemSize, GemSize, DrawSkillRing, GemPixelsPerUnit);
    }

    /// <summary>A violet badge with a gem turning gold under three sparkles.</summary>
    private static void DrawMidasSkill(IPainter p)
    {
        var c = Palette.Skill;
        var disc = Path().Circle(64, 64, 54);
        Glow(p, 64, 64, 64, MidasGold, 0.45f);
        Shadow(p, disc);
        Body(p, disc, c, 10, 10, 108, 108);
        // the touched gem: a faceted hexagon, gold fading into its own violet at the lower left
        var pts = RegularPoints(64, 70, 34, 6, -90f);
        var gem = RoundedPolygon(pts, 4);
        p.Fill(gem, Paint.Linear(V(86, 40), Palette.Shade(MidasGold, 0.45f), V(40, 104), Palette.Shade(MidasGold, -0.35f)));
        var table = RegularPoints(64, 70, 18, 6, -90f);
        p.Save();
        p.Clip(gem);
        for (int i = 0; i < 6; i++)
        {
            float shade = MathF.Cos((i * 60f - 150f) * Mathf.Deg2Rad);
            p.Fill(Path().Polygon(new[] { pts[i], pts[(i + 1) % 6], table[(i + 1) % 6], table[i] }),
                Paint.Solid(shade > 0 ? Color.white.WithAlpha(0.4f * shade) : new Color(0.35f, 0.18f, 0f, -0.35f * shade)));
        }
        p.Restore();
        p.Fill(Path().Polygon(table), Paint.Linear(V(54, 56), Color.Hex("#FFF7B0"), V(74, 84), MidasGold));
        p.Stroke(gem, Paint.Solid(Palette.OutlineOf(MidasGold)), Outline);
        // sparkles of the touch
        p.Fill(Star(34, 34, 13, 4, 4, -90f), Paint.Solid(Color.Hex("#FFF6C8")));
        p.Fill(Star(96, 30, 9, 3, 4, -90f), Paint.Solid(Color.Hex("#FFF6C8")));
        p.Fill(Star(100, 96, 7, 2.5f, 4, -90f), Paint.Solid(Color.Hex("#FFF6C8")));
        Glint(p, 52, 56, 8f);
    }

    /// <summary>A forge-red badge with a steel anvil and flames above it.</summary>
    private static void DrawSmeltingSkill(IPainter p)
    {
        var c = ForgeRed;
        var disc = Path().Circle(64, 64, 54);
        Glow(p, 64, 64, 64, Palette.Flame, 0.45f);
        Shadow(p, disc);
        Body(p, disc, c, 10, 10, 108, 108);
        // flames
        var flame = Path().MoveTo(64, 16).CubicTo(80, 34, 84, 44, 78, 58).CubicTo(74, 50, 70, 48, 68, 44)
            .CubicTo(66, 52, 60, 56, 56, 58).CubicTo(46, 50, 44, 36, 52, 28).CubicTo(54, 36, 58, 38, 60, 38)
            .CubicTo(58, 30, 60, 22, 64, 16).Close();
        SymbolGrad(p, flame, Color.Hex("#FFF3A0"), Palette.Flame, Palette.OutlineOf(Palette.Flame), 16, 58);
        // the anvil: horn to the left, face, waist and foot
        var anvil = Path().MoveTo(22, 62).LineTo(96, 62).LineTo(104, 58).LineTo(106, 72).LineTo(90, 76)
            .LineTo(78, 82).LineTo(80, 92).LineTo(92, 96).LineTo(92, 104).LineTo(36, 104).LineTo(36, 96)
            .LineTo(48, 92).LineTo(50, 82).LineTo(40, 76).QuadTo(26, 74, 22, 62).Close();
        Shadow(p, anvil, 0.35f);
        p.Fill(anvil, Paint.Linear(V(0, 60), Palette.Shade(Palette.Steel, 0.2f), V(0, 104), Palette.Shade(Palette.Steel, -0.45f)));
        p.Fill(Path().Rect(30, 62, 72, 5), Paint.Solid(Color.white.WithAlpha(0.55f)));
        p.Stroke(anvil, Paint.Solid(Palette.OutlineOf(Palette.Steel)), Outline);
    }

    private static void DrawSkillRing(IPainter p) =>
        p.Stroke(Path().Circle(64, 64, 56), Paint.Solid(Color.white), 12f);
}
