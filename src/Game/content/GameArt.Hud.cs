/*
 * Paints the sprites of the run's heads-up display from vector shapes and registers them by name.
 * RegisterHud is the way in: it hands the SpriteLibrary a name, a pixel size and a draw method as
 * callback, and for the stretchable pieces a border as well. The draw methods layer shapes back to
 * front on the painter they are given, with y growing downwards, and keep nothing between calls;
 * they share only colours and the helpers of ArtKit and Palette. The nine-sliced pieces measure
 * themselves from the painter's width and height, but their margins and many radii are fixed
 * pixels, so a new size or radius has to be checked against the border in RegisterHud.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The run's heads-up display: capsules, the life bar, the day card, goal cards, inventory slots,
// a few icons of its own and the hurt vignette. Nine-sliced pieces are baked at twice their
// on-screen size (200 pixels per unit, so their borders land at half size).
public static partial class GameArt
{
    /// <summary>Pixels per unit of the HUD's nine-sliced pieces (twice the on-screen size).</summary>
    public const float HudPixelsPerUnit = 200f;
    /// <summary>On-screen size of the life bar's fill; its sprite is baked at exactly twice this.</summary>
    public static readonly Vector2 HudLifeFillSize = new(120, 14);

    public static partial class Names
    {
        /// <summary>
        /// These strings are the keys the sprites are registered under. A new piece needs a
        /// constant here, a draw method and a line in RegisterHud.
        /// </summary>
        public const string HudCapsule = "hud_capsule";
        public const string HudBarTrough = "hud_bar_trough";
        public const string HudBarFill = "hud_bar_fill";
        public const string HudDayCard = "hud_day_card";
        public const string HudPlate = "hud_plate";
        public const string HudGoalCard = "hud_goal_card";
        public const string HudGoalFrame = "hud_goal_frame";
        public const string HudSlot = "hud_slot";
        public const string HudCountBadge = "hud_count_badge";
        public const string HudHurt = "hud_hurt";
        public const string IconSun = "icon_sun";
        public const string IconMoon = "icon_moon";
        public const string IconBag = "icon_bag";
    }

    /// <summary>
    /// The light navy is the top and the dark navy the bottom of the gradients on the capsule, the
    /// day card's face and the goal card; the ink is the rim of the capsule, trough, goal card and
    /// slot. A change here therefore shifts several pieces together.
    /// </summary>
    private static readonly Color s_HudNavy = Color.Hex("#232A66");
    private static readonly Color s_HudNavyLight = Color.Hex("#3C4699");
    private static readonly Color s_HudInk = Color.Hex("#0C0F2A");

    private static void RegisterHud(SpriteLibrary lib)
    {
        float ppu = HudPixelsPerUnit;
        // The border must cover the rounded ends, or they distort when the piece is stretched. The
        // pill starts at x = 5 with radius (96 - 16) / 2 = 40, so its curve ends at 45, just
        // inside the border of 46. Top and bottom borders take 92 of the 96 pixels and leave 4 to
        // stretch.
        lib.Define(Names.HudCapsule, 128, 96, DrawHudCapsule, ppu, null, new Vector4(46, 46, 46, 46));
        lib.Define(Names.HudBarTrough, 64, 48, DrawHudTrough, ppu, null, new Vector4(22, 22, 22, 22));
        // The size is derived from HudLifeFillSize, 120 x 14 giving 240 x 28 pixels, so at 200
        // pixels per unit the bar keeps its intended size. No border is passed for it.
        lib.Define(Names.HudBarFill, (int)(HudLifeFillSize.X * 2), (int)(HudLifeFillSize.Y * 2), DrawHudBarFill, ppu);
        lib.Define(Names.HudDayCard, 160, 160, DrawHudDayCard, ppu, null, new Vector4(52, 52, 52, 52));
        // The plate is low, so its vertical borders are 26: they leave 4 of the 56 pixels to
        // stretch, where 28 would leave none.
        lib.Define(Names.HudPlate, 96, 56, DrawHudPlate, ppu, null, new Vector4(28, 26, 28, 26));
        lib.Define(Names.HudGoalCard, 112, 112, DrawHudGoalCard, ppu, null, new Vector4(40, 40, 40, 40));
        lib.Define(Names.HudGoalFrame, 96, 96, DrawHudGoalFrame, ppu);
        lib.Define(Names.HudSlot, 96, 96, DrawHudSlot, ppu, null, new Vector4(30, 30, 30, 30));
        lib.Define(Names.HudCountBadge, 48, 48, DrawHudCountBadge, ppu, null, new Vector4(22, 22, 22, 22));
        lib.Define(Names.HudHurt, 136, 240, DrawHudHurt, ppu);
        Icon(lib, Names.IconSun, DrawSunIcon);
        Icon(lib, Names.IconMoon, DrawMoonIcon);
        Icon(lib, Names.IconBag, DrawBagIcon);
    }

    /// <summary>The dark glassy pill behind the life and coin displays.</summary>
    private static void DrawHudCapsule(IPainter p)
    {
        float w = p.Width, h = p.Height;
        // The pill stops 11 pixels above the canvas edge, at y = 85 of 96, to leave room for the
        // shadow, which is the same shape moved down by 6 and so ends at 91.
        var pill = Path().RoundRect(5, 5, w - 10, h - 16, (h - 16) / 2);
        p.Save();
        p.Translate(0, 6);
        p.Fill(pill, Paint.Solid(new Color(0.02f, 0.02f, 0.08f, 0.45f), 4f));
        p.Restore();
        p.Fill(pill, Paint.Linear(V(0, 5), s_HudNavyLight.WithAlpha(0.92f), V(0, h - 11), s_HudNavy.WithAlpha(0.92f)));
        p.Save();
        p.Clip(pill);
        // a glossy upper half and a soft inner shade at the bottom
        p.Fill(Path().RoundRect(12, 9, w - 24, (h - 16) * 0.42f, (h - 16) * 0.21f),
            Paint.Linear(V(0, 9), Color.white.WithAlpha(0.28f), V(0, 9 + (h - 16) * 0.42f), Color.white.WithAlpha(0.02f)));
        // This outline is larger than the pill at the top and sides but shares its bottom edge at
        // y = 85. Half of its 6 pixel width therefore falls inside at the bottom and hardly any at
        // the top, which shades only the lower rim; the clip cuts off what lies outside.
        p.Stroke(Path().RoundRect(3, 1, w - 6, h - 12, (h - 12) / 2), Paint.Solid(new Color(0, 0, 0.1f, 0.35f), 3f), 6f);
        p.Restore();
        // Drawn after Restore because the clip would cut away the outer half of the rim.
        p.Stroke(pill, Paint.Solid(s_HudInk), Outline);
        p.Stroke(Path().RoundRect(9, 9, w - 18, h - 24, (h - 24) / 2), Paint.Solid(Color.white.WithAlpha(0.18f)), 2f);
    }

    /// <summary>The sunken groove the life bar fills.</summary>
    private static void DrawHudTrough(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var groove = Path().RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2);
        // Dark above and lighter below, the reverse of the capsule's gradient, which makes the
        // groove look sunken.
        p.Fill(groove, Paint.Linear(V(0, 2), Color.Hex("#140F22"), V(0, h - 2), Color.Hex("#3A2A4A")));
        p.Save();
        p.Clip(groove);
        p.Stroke(Path().RoundRect(-1, -2, w + 2, h + 1, h / 2), Paint.Solid(new Color(0, 0, 0, 0.6f), 3f), 7f);
        p.Restore();
        p.Stroke(groove, Paint.Solid(s_HudInk), 3f);
    }

    /// <summary>A white glossy bar, tinted by the HUD (life red, the lagging trail pale).</summary>
    private static void DrawHudBarFill(IPainter p)
    {
        float w = p.Width, h = p.Height;
        // The bar fills the canvas edge to edge, with no margin, shadow or rim, so the sprite's
        // size is exactly the bar's size. Only white, greys and translucent black are used,
        // leaving the hue to the tint.
        var bar = Path().RoundRect(0, 0, w, h, h / 2);
        p.Fill(bar, Paint.Linear(V(0, 0), Color.white, V(0, h), Color.Hex("#B8B8B8")));
        p.Save();
        p.Clip(bar);
        // The gloss is sized in fractions of the height: it starts at 0.14 and is 0.34 tall, so
        // its gradient ends at 0.48. At 28 pixels that is from about 3.9 to 13.4. Change these
        // together.
        p.Fill(Path().RoundRect(h * 0.3f, h * 0.14f, w - h * 0.6f, h * 0.34f, h * 0.17f),
            Paint.Linear(V(0, h * 0.14f), Color.white.WithAlpha(0.95f), V(0, h * 0.48f), Color.white.WithAlpha(0.2f)));
        p.Fill(Path().Rect(0, h * 0.78f, w, h * 0.22f), Paint.Solid(new Color(0, 0, 0, 0.12f)));
        p.Restore();
    }

    /// <summary>The day card: a navy face framed in gold.</summary>
    private static void DrawHudDayCard(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var outer = Path().RoundRect(5, 4, w - 10, h - 14, 34);
        p.Save();
        p.Translate(0, 6);
        p.Fill(outer, Paint.Solid(new Color(0.02f, 0.02f, 0.08f, 0.45f), 4f));
        p.Restore();
        p.Fill(outer, Paint.Linear(V(0, 4), Palette.Shade(Palette.FrameGold, 0.35f), V(0, h - 10), Palette.FrameGoldDark));
        p.Stroke(outer, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), Outline);
        // The face is inset by 9 pixels from the outer shape, and that band is the visible gold
        // frame.
        var face = Path().RoundRect(14, 13, w - 28, h - 32, 26);
        p.Fill(face, Paint.Linear(V(0, 13), s_HudNavyLight, V(0, h - 19), s_HudNavy));
        p.Save();
        p.Clip(face);
        // The stroke runs 4 pixels outside the face on all sides and is 4.5 wide to each side of
        // its line, so just its soft inner edge shows within the clip, as an even shade around the
        // face.
        p.Stroke(Path().RoundRect(10, 9, w - 20, h - 24, 30), Paint.Solid(new Color(0, 0, 0.1f, 0.5f), 4f), 9f);
        p.Restore();
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark).WithAlpha(0.8f)), 2.5f);
        p.Stroke(Path().RoundRect(9, 8, w - 18, h - 22, 30), Paint.Solid(Color.white.WithAlpha(0.45f)), 2f);
    }

    /// <summary>The small plate the day label sits on.</summary>
    private static void DrawHudPlate(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var plate = Path().RoundRect(3, 3, w - 6, h - 8, (h - 8) / 2);
        p.Save();
        p.Translate(0, 3);
        p.Fill(plate, Paint.Solid(new Color(0, 0, 0.05f, 0.35f), 2f));
        p.Restore();
        p.Fill(plate, Paint.Linear(V(0, 3), Color.Hex("#1A1F4E"), V(0, h - 5), Color.Hex("#10143A")));
        p.Stroke(plate, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), 2.5f);
        p.Stroke(Path().RoundRect(6, 6, w - 12, h - 14, (h - 14) / 2), Paint.Solid(Color.white.WithAlpha(0.12f)), 1.5f);
    }

    /// <summary>A goal card: a dark glassy panel with a gold hairline.</summary>
    private static void DrawHudGoalCard(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var card = Path().RoundRect(5, 4, w - 10, h - 14, 30);
        p.Save();
        p.Translate(0, 6);
        p.Fill(card, Paint.Solid(new Color(0.02f, 0.02f, 0.08f, 0.45f), 4f));
        p.Restore();
        p.Fill(card, Paint.Linear(V(0, 4), s_HudNavyLight.WithAlpha(0.9f), V(0, h - 10), s_HudNavy.WithAlpha(0.9f)));
        p.Save();
        p.Clip(card);
        p.Fill(Path().RoundRect(12, 9, w - 24, (h - 14) * 0.38f, 18), Paint.Linear(V(0, 9), Color.white.WithAlpha(0.2f), V(0, 9 + (h - 14) * 0.38f), Color.white.WithAlpha(0.01f)));
        p.Restore();
        p.Stroke(card, Paint.Solid(s_HudInk), Outline);
        // Inset by 4 pixels with the radius also cut by 4, from 30 to 26, so the hairline stays
        // parallel to the card's edge around the corners.
        p.Stroke(Path().RoundRect(9, 8, w - 18, h - 22, 26), Paint.Solid(Palette.FrameGold.WithAlpha(0.55f)), 2f);
    }

    /// <summary>The round frame around a building's picture or name.</summary>
    private static void DrawHudGoalFrame(IPainter p)
    {
        // The coordinates are fixed for the 96 x 96 canvas set in RegisterHud and do not follow a
        // new size. The disc spans y = 4 to 88, leaving more room below for the shadow.
        var disc = Path().Circle(48, 46, 42);
        Shadow(p, disc, ShadowAlpha, 0.8f);
        p.Fill(disc, Paint.Linear(V(10, 6), Palette.Shade(Palette.FrameGold, 0.35f), V(80, 90), Palette.FrameGoldDark));
        p.Stroke(disc, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), Outline);
        // Same centre as the disc and 8 pixels smaller in radius, which leaves the gold ring. The
        // radial gradient below is centred up and to the left, so the light seems to come from
        // there.
        var face = Path().Circle(48, 46, 34);
        p.Fill(face, Paint.Radial(V(40, 36), 42, Color.Hex("#DDF2FF"), Color.Hex("#86B9E6")));
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark).WithAlpha(0.7f)), 2.5f);
    }

    /// <summary>An inventory slot: a dark rounded well.</summary>
    private static void DrawHudSlot(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var well = Path().RoundRect(4, 4, w - 8, h - 8, 22);
        p.Fill(well, Paint.Linear(V(0, 4), Color.Hex("#121638"), V(0, h - 4), Color.Hex("#2A3170")));
        p.Save();
        p.Clip(well);
        p.Stroke(Path().RoundRect(0, -1, w, h + 1, 24), Paint.Solid(new Color(0, 0, 0, 0.55f), 3f), 9f);
        p.Restore();
        p.Stroke(well, Paint.Solid(s_HudInk), 3f);
        p.Stroke(Path().RoundRect(2, 2, w - 4, h - 4, 24), Paint.Solid(Color.white.WithAlpha(0.16f)), 1.5f);
    }

    /// <summary>The dark pill behind a small count.</summary>
    private static void DrawHudCountBadge(IPainter p)
    {
        float w = p.Width, h = p.Height;
        // At the baked 48 x 48 this is a circle, as the radius is half of its 44 pixel side; it
        // becomes a pill when the middle is stretched for wider counts.
        var pill = Path().RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2);
        p.Fill(pill, Paint.Linear(V(0, 2), Color.Hex("#3A2530"), V(0, h - 2), Color.Hex("#1E1220")));
        p.Stroke(pill, Paint.Solid(Color.white.WithAlpha(0.85f)), 2.5f);
    }

    /// <summary>The hurt flash: red at the screen's edges, faint in the middle.</summary>
    private static void DrawHudHurt(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var all = Path().Rect(0, 0, w, h);
        var red = Color.Hex("#E0201A");
        // A thin even wash, so the middle of the screen is tinted too, where the first gradient
        // starts at zero alpha.
        p.Fill(all, Paint.Solid(red.WithAlpha(0.1f)));
        // The radius is half the canvas diagonal, about 138 pixels for 136 x 240, so full strength
        // is reached exactly in the corners.
        p.Fill(all, Paint.Radial(V(w / 2, h / 2), MathF.Sqrt(w * w + h * h) / 2, red.WithAlpha(0f), red.WithAlpha(0.95f)));
        // A second gradient with 80 percent of that radius, about 110 pixels, deepens the rim. The
        // middles of the top and bottom edges, 120 pixels from the centre, already lie beyond it.
        p.Fill(all, Paint.Radial(V(w / 2, h / 2), MathF.Sqrt(w * w + h * h) / 2 * 0.8f, Color.clear, red.WithAlpha(0.35f)));
    }

    /// <summary>
    /// Draws eight rays 45 degrees apart and then the disc, around the centre (64, 64). The rays
    /// start 40 pixels out and the disc's radius is 36, so a small gap separates them.
    /// </summary>
    private static void DrawSunIcon(IPainter p)
    {
        var c = Color.Hex("#FFC93A");
        for (int i = 0; i < 8; i++)
        {
            // Save and Restore wrap each ray because the turns would otherwise add up: the third
            // ray would land at 135 degrees instead of 90.
            p.Save();
            p.Translate(64, 64);
            p.Rotate(i * 45f);
            var ray = Path().MoveTo(-12, -40).LineTo(0, -60).LineTo(12, -40).Close();
            // The outline goes first, so the fill covers its inner half and the ray keeps its full
            // size.
            p.Stroke(ray, Paint.Solid(Palette.OutlineOf(Palette.Flame)), Outline);
            p.Fill(ray, Paint.Solid(Palette.Flame));
            p.Restore();
        }
        var disc = Path().Circle(64, 64, 36);
        Shadow(p, disc);
        // The last four numbers are the disc's bounding box: 64 - 36 = 28 for the corner and 72
        // for the sides. Keep them in step with the shape.
        Body(p, disc, c, 28, 28, 72, 72);
        Glint(p, 80, 46, 9f);
    }

    /// <summary>
    /// Paints the glow first so that it stays behind the crescent, then the body, two darker spots
    /// and a glint that sits in the crescent's open side, not on the body.
    /// </summary>
    private static void DrawMoonIcon(IPainter p)
    {
        var c = Color.Hex("#FFE9A0");
        var crescent = Path().MoveTo(78, 12).CubicTo(36, 14, 14, 56, 24, 88).CubicTo(36, 122, 86, 130, 114, 96)
            .CubicTo(76, 104, 48, 76, 52, 48).CubicTo(54, 32, 64, 20, 78, 12).Close();
        Glow(p, 64, 64, 64, Color.Hex("#CFE0FF"), 0.45f);
        Shadow(p, crescent);
        Body(p, crescent, c, 20, 12, 94, 114);
        p.Fill(Path().Circle(40, 74, 6).Circle(54, 100, 4.5f), Paint.Solid(Palette.Shade(c, -0.18f)));
        Glint(p, 100, 30, 10f);
    }

    /// <summary>
    /// Builds the bag from the back forwards: the sack, then the neck overlapping its top edge,
    /// then the tie across the join and a star on the front.
    /// </summary>
    private static void DrawBagIcon(IPainter p)
    {
        var c = Palette.Wood;
        var bag = Path().MoveTo(40, 38).LineTo(88, 38).CubicTo(112, 60, 116, 92, 108, 106).QuadTo(64, 122, 20, 106)
            .CubicTo(12, 92, 16, 60, 40, 38).Close();
        Shadow(p, bag);
        Body(p, bag, Palette.Shade(c, 0.15f), 16, 38, 96, 80);
        // the gathered neck and its tie
        var neck = Path().MoveTo(42, 40).QuadTo(38, 22, 50, 14).QuadTo(64, 24, 78, 14).QuadTo(90, 22, 86, 40).Close();
        Body(p, neck, Palette.Shade(c, 0.25f), 38, 14, 52, 26);
        // The same curve is stroked twice, 9 wide in the outline colour and then 5 wide in gold,
        // which leaves a 2 pixel rim on both sides of the tie.
        p.Stroke(Path().MoveTo(38, 42).QuadTo(64, 50, 90, 42), Paint.Solid(Palette.OutlineOf(Palette.Gold)), 9f);
        p.Stroke(Path().MoveTo(38, 42).QuadTo(64, 50, 90, 42), Paint.Solid(Palette.Gold), 5f);
        // The gradient's ends, 62 and 98, are the star's centre height of 80 minus and plus its
        // outer radius of 18, so they must move with the star.
        SymbolGrad(p, Star(64, 80, 18, 8, 5, -90, 2f), Palette.Shade(Palette.Coin, 0.5f), Palette.Coin, Palette.OutlineOf(Palette.Coin), 62, 98);
    }
}
