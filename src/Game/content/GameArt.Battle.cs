/*
 * Paints the battle's sprites from vector shapes: heroes, held weapons, monsters, bosses and small
 * effects. RegisterBattle hands the library a key, a canvas size, a drawing method, a scale and a
 * pivot for each sprite. The drawing methods work in pixels from the canvas's top left with y
 * growing downward, and paint from back to front, so the order of their calls decides what covers
 * what. Capsule and Bone build outlines, Limb, Ball and Blob light them through Body, and
 * HeldSword and SkullHead assemble larger parts. Nothing is kept between calls, but a Save needs
 * its Restore, or a clip or turn leaks into later parts.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The night's cast: a hero per character, the weapons they hold, the monsters and bosses, and the
// battle's small effects. Heroes face right, monsters face left; the game flips them as they turn.
public static partial class GameArt
{
    /// <summary>Held weapons turn around their grip, near the bottom of the sprite.</summary>
    private static readonly Vector2 GripPivot = new(0.5f, 0.12f);

    /// <summary>Where a hero's free right hand is, in 0..1 of the hero sprite from its top left.</summary>
    public static readonly Vector2 HeroHand = new(0.75f, 0.55f);

    /// <summary>
    /// Canvas size in pixels. The heroes are drawn with fixed coordinates made for 160×176, so a
    /// new value here would move the feet line and the free hand, which are computed, but leave the
    /// rest of the figure where it is.
    /// </summary>
    private const int HeroW = 160, HeroH = 176;
    /// <summary>
    /// At 48×128 the blade's centre line lies at x = 24 and, with the pivot 0.12 above the bottom,
    /// the grip's centre at y = 128 × 0.88 = 112.64.
    /// </summary>
    private const int WeaponW = 48, WeaponH = 128;

    // ground line (feet) of the bottom-pivot figures, in pixels from the top
    private static float Feet(float h) => h * (1f - BottomPivot.Y);

    /// <summary>
    /// Gives the library one entry per sprite. The drawing method works in pixels of the canvas
    /// named in the same call, so a size changed here has to be matched by the coordinates in that
    /// method.
    /// </summary>
    private static void RegisterBattle(SpriteLibrary lib)
    {
        // heroes (bottom pivot, facing right, empty hands: the weapon is a sprite of its own)
        lib.Define(Names.HeroFarmer, HeroW, HeroH, DrawFarmer, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.HeroWarrior, HeroW, HeroH, DrawWarrior, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.HeroSmith, HeroW, HeroH, DrawSmith, WorldPixelsPerUnit, BottomPivot);

        // held weapons (pointing up, pivot at the grip)
        lib.Define(Names.WeaponStick, WeaponW, WeaponH, DrawHeldStick, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponWoodSword, WeaponW, WeaponH, DrawHeldWoodSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponPaperSword, WeaponW, WeaponH, DrawHeldPaperSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponStoneSword, WeaponW, WeaponH, DrawHeldStoneSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponIronSword, WeaponW, WeaponH, DrawHeldIronSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponBroadSword, WeaponW, WeaponH, DrawHeldBroadSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponGoldSword, WeaponW, WeaponH, DrawHeldGoldSword, WorldPixelsPerUnit, GripPivot);
        lib.Define(Names.WeaponDiamondSword, WeaponW, WeaponH, DrawHeldDiamondSword, WorldPixelsPerUnit, GripPivot);

        // monsters (bottom pivot, facing left; the bat flies and pivots at its middle)
        lib.Define(Names.EnemyZombie, 144, 176, DrawZombie, WorldPixelsPerUnit, BottomPivot);
        // DrawZombie, DrawSkeleton and DrawStake call Feet(176) and DrawPlant calls Feet(160): the
        // canvas height is repeated there as a number. Both places have to change together, or the
        // feet leave the pivot's line.
        lib.Define(Names.EnemySkeleton, 144, 176, DrawSkeleton, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemySkull, 96, 96, DrawSkull, WorldPixelsPerUnit, BottomPivot);
        // No pivot is passed, so the library's default applies, as for the effects below;
        // DrawNightBat has no ground line to match.
        lib.Define(Names.EnemyBat, 176, 128, DrawNightBat, WorldPixelsPerUnit);
        lib.Define(Names.EnemyPlant, 144, 160, DrawPlant, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.EnemyStake, 112, 176, DrawStake, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.BossOgre, 288, 288, DrawOgre, WorldPixelsPerUnit, BottomPivot);
        lib.Define(Names.BossLich, 288, 288, DrawLich, WorldPixelsPerUnit, BottomPivot);

        // battle effects
        lib.Define(Names.FxHeart, 64, 64, DrawFxHeart, WorldPixelsPerUnit);
        lib.Define(Names.FxHitSpark, 64, 64, DrawFxHitSpark, WorldPixelsPerUnit);
        lib.Define(Names.FxDeathPuff, 64, 64, DrawFxDeathPuff, WorldPixelsPerUnit);
        lib.Define(Names.FxSlashArc, 160, 160, DrawFxSlashArc, WorldPixelsPerUnit);
    }

    /// <summary>Held weapon sprites, in the order of the weapon gems (stick, wooden, paper, stone, iron, broad, gold, diamond).</summary>
    public static readonly string[] WeaponSprites =
    {
        Names.WeaponStick, Names.WeaponWoodSword, Names.WeaponPaperSword, Names.WeaponStoneSword,
        Names.WeaponIronSword, Names.WeaponBroadSword, Names.WeaponGoldSword, Names.WeaponDiamondSword,
    };

    // ================================================================ shared figure parts

    /// <summary>A tapered limb: a capsule from (x0, y0) with radius r0 to (x1, y1) with radius r1.</summary>
    private static VectorPath Capsule(float x0, float y0, float x1, float y1, float r0, float r1, VectorPath? into = null)
    {
        // The direction from the first end to the second becomes a unit vector u, and n is u
        // turned by a quarter; the outline is two half circles in these axes. From (0, 0) with
        // radius 2 to (10, 0) with radius 1 it runs through (0, 2), (-2, 0), (0, -2), then (10,
        // -1), (11, 0), (10, 1), and closing it draws the second long side.
        float dx = x1 - x0, dy = y1 - y0;
        // The floor avoids a division by zero. Two equal ends still give u = (0, 0), which
        // collapses the outline to a point, so a round dot needs a circle instead.
        float len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        float ux = dx / len, uy = dy / len, nx = -uy, ny = ux;
        // With a path given, the capsule becomes one more sub-path of it and the same object is
        // returned; callers that add fingers to a hand therefore ignore the result.
        var path = into ?? Path();
        // Ten steps of 18° per half circle, so eleven points at each end.
        const int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * i / n, c = MathF.Cos(a), s = MathF.Sin(a);
            float px = x0 + (nx * c - ux * s) * r0, py = y0 + (ny * c - uy * s) * r0;
            if (i == 0) path.MoveTo(px, py);
            else path.LineTo(px, py);
        }
        // The signs are reversed against the first loop, so this half circle starts on the side
        // where the first one ended, and the joining line runs along the limb instead of crossing
        // it.
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * i / n, c = MathF.Cos(a), s = MathF.Sin(a);
            path.LineTo(x1 + (-nx * c + ux * s) * r1, y1 + (-ny * c + uy * s) * r1);
        }
        return path.Close();
    }

    /// <summary>A lit limb with its shadow.</summary>
    private static void Limb(IPainter p, float x0, float y0, float x1, float y1, float r0, float r1, Color c, float gloss = 0.7f)
    {
        var limb = Capsule(x0, y0, x1, y1, r0, r1);
        // The larger radius pads the box on each side; Body places its gradient and highlights by
        // that box. The farmer's back arm, (58, 116) to (44, 138) with radii 9 and 8, gets x 35, y
        // 107, 32 wide and 40 high.
        float r = MathF.Max(r0, r1);
        Shadow(p, limb);
        Body(p, limb, c, MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Abs(x1 - x0) + 2 * r, MathF.Abs(y1 - y0) + 2 * r, true, gloss);
    }

    /// <summary>A lit round part (head, fist, knob) with its shadow.</summary>
    private static void Ball(IPainter p, float cx, float cy, float r, Color c, float gloss = 1f)
    {
        var ball = Path().Circle(cx, cy, r);
        // The shadow goes down first: it is a blurred, shifted copy of the same shape, and painted
        // later it would darken the body.
        Shadow(p, ball);
        Body(p, ball, c, cx - r, cy - r, 2 * r, 2 * r, true, gloss);
    }

    /// <summary>A lit oval part with its shadow.</summary>
    private static void Blob(IPainter p, float x, float y, float w, float h, Color c, float gloss = 0.8f)
    {
        var o = Path().Oval(x, y, w, h);
        Shadow(p, o);
        Body(p, o, c, x, y, w, h, true, gloss);
    }

    /// <summary>Heads are lit a little brighter than hands so faces read at a small size.</summary>
    private static Color Face => Palette.Shade(Palette.Skin, 0.2f);

    /// <summary>A hero's eye: a dark oval with a white catch light, slightly narrower on the far side.</summary>
    private static void HeroEye(IPainter p, float cx, float cy, float w, float h)
    {
        p.Fill(Path().Oval(cx - w / 2, cy - h / 2, w, h), Paint.Solid(Palette.TextDark));
        // The catch light sits up and to the left, in line with the light on the bodies: for a
        // 10×14 eye it is 1.2 px left of the centre, 2.8 px above it and 2.6 px in radius.
        p.Fill(Path().Circle(cx - w * 0.12f, cy - h * 0.2f, w * 0.26f), Paint.Solid(Color.white));
    }

    /// <summary>The face of a hero looking right, centred on (cx, cy): eyes, blush, and a small mouth.</summary>
    private static void HeroFace(IPainter p, float cx, float cy, bool stern)
    {
        // The offsets are fixed and suit a head of radius 40. Callers pass a centre to the right
        // of the head's own, 93 against 78, and this shift is what turns the face to the right.
        var ink = Palette.TextDark;
        HeroEye(p, cx - 9, cy, 10, 14);
        HeroEye(p, cx + 13, cy, 8.5f, 13);
        if (stern)
            p.Stroke(Path().MoveTo(cx - 16, cy - 14).LineTo(cx - 3, cy - 10).MoveTo(cx + 7, cy - 10).LineTo(cx + 19, cy - 14), Paint.Solid(ink), 4f);
        p.Fill(Path().Oval(cx - 27, cy + 11, 15, 8).Oval(cx + 11, cy + 12, 7, 7), Paint.Solid(Color.Hex("#FF8A8A").WithAlpha(0.55f)));
        if (stern) p.Stroke(Path().MoveTo(cx - 3, cy + 22).LineTo(cx + 8, cy + 21), Paint.Solid(ink), 3.5f);
        else p.Stroke(Path().MoveTo(cx - 4, cy + 19).QuadTo(cx + 2, cy + 25, cx + 8, cy + 19), Paint.Solid(ink), 3.5f);
    }

    /// <summary>The ear on the back of a head looking right.</summary>
    private static void HeroEar(IPainter p, float cx, float cy, Color skin)
    {
        var ear = Path().Oval(cx - 8, cy - 11, 16, 22);
        Body(p, ear, skin, cx - 8, cy - 11, 16, 22, true, 0.5f);
        p.Stroke(Path().MoveTo(cx - 1, cy - 5).QuadTo(cx + 4, cy, cx - 1, cy + 5), Paint.Solid(Palette.Shade(skin, -0.35f)), 2.5f);
    }

    private static void Boots(IPainter p, Color c, float y = 152f)
    {
        // The soles lie on the pivot's line, and y is the top of the shaft, so a smaller y gives
        // taller boots without lifting the figure: the warrior passes 148 instead of 152. Callers
        // paint the legs afterwards, over the boot tops.
        float f = Feet(HeroH);
        foreach (float x in new[] { 50f, 86f })
        {
            var boot = Path().MoveTo(x, f).LineTo(x + 2, y + 4).QuadTo(x + 12, y - 2, x + 20, y + 4).QuadTo(x + 30, y + 8, x + 30, f).Close();
            Shadow(p, boot);
            Body(p, boot, c, x, y, 30, f - y, true, 0.6f);
        }
    }

    /// <summary>The free right hand at <see cref="HeroHand"/>, with its forearm from the shoulder.</summary>
    private static void FrontArm(IPainter p, float sx, float sy, float armR, Color sleeve, Color skin, float fistR = 11f, Color? cuff = null, Color? wristband = null)
    {
        // The fist's centre follows from HeroHand, 160 × 0.75 = 120 and 176 × 0.55 = 96.8, so the
        // drawn hand and the published point cannot drift apart. The caller gives the shoulder;
        // the arm ends 4 px left of the fist's centre and 5 px below it, where the fist covers it.
        float hx = HeroW * HeroHand.X, hy = HeroH * HeroHand.Y;
        float ex = hx - 4, ey = hy + 5;
        // The arm is painted before cuff, wristband and fist, which cover it in turn; it thins to
        // 85 % of its radius at the wrist.
        Limb(p, sx, sy, ex, ey, armR, armR * 0.85f, sleeve);
        if (cuff is { } c)
        {
            // The rolled cuff covers the first fifth of the arm and is 1.5 px thicker in radius.
            // For the smith, from (98, 114), its axis ends at (101.6, 111.56).
            var roll = Capsule(sx - 2, sy + 2, sx + (ex - sx) * 0.2f, sy + (ey - sy) * 0.2f, armR + 1.5f, armR + 1.5f);
            Body(p, roll, c, sx - armR - 4, sy - armR - 4, 2 * armR + 10, 2 * armR + 10, true, 0.5f);
        }
        if (wristband is { } w)
        {
            // The wristband sits 70 % of the way from shoulder to wrist, a short capsule at a
            // slight slant; the smith's is centred at (110.6, 105.46).
            float bx = sx + (ex - sx) * 0.7f, by = sy + (ey - sy) * 0.7f;
            var band = Capsule(bx - 2, by + 1.5f, bx + 2, by - 1.5f, armR * 0.95f, armR * 0.95f);
            Body(p, band, w, bx - armR - 2, by - armR - 2, 2 * armR + 4, 2 * armR + 4, true, 0.4f);
        }
        Ball(p, hx, hy, fistR, skin, 0.8f);
        // folded fingers facing us
        var ink = Palette.Shade(skin, -0.35f);
        p.Stroke(Path().MoveTo(hx + fistR * 0.1f, hy - fistR * 0.55f).QuadTo(hx + fistR * 0.6f, hy - fistR * 0.1f, hx + fistR * 0.15f, hy + fistR * 0.5f), Paint.Solid(ink), 2.2f);
    }

    // ================================================================ heroes

    private static void DrawFarmer(IPainter p)
    {
        // The order is back arm, boots, legs, shirt, overalls, front arm, head, hair, ear, face
        // and hat. The hat has to follow the hair, whose upper edge its brim hides.
        var skin = Palette.Skin;
        var shirt = Palette.FarmShirt;
        var denim = Palette.Overalls;
        // back arm, behind the body
        Limb(p, 58, 116, 44, 138, 9, 8, Palette.Shade(shirt, -0.12f));
        Ball(p, 43, 142, 8.5f, Palette.Shade(skin, -0.08f), 0.6f);
        Boots(p, Color.Hex("#6B4226"));
        var legs = Path().RoundRect(56, 138, 22, 22, 6).RoundRect(86, 138, 22, 22, 6);
        Shadow(p, legs);
        // One box spans both legs, x = 56 to 108, so a single gradient runs across the pair and
        // the right leg comes out darker than the left.
        Body(p, legs, denim, 56, 138, 52, 22);
        // shirt and the overalls' bib with straps
        Blob(p, 46, 100, 72, 56, shirt);
        var bib = Path().MoveTo(52, 130).LineTo(60, 114).LineTo(104, 114).LineTo(112, 130).QuadTo(112, 154, 82, 156).QuadTo(52, 154, 52, 130).Close();
        Body(p, bib, denim, 52, 114, 60, 42, true, 0.6f);
        var straps = Path().RoundRect(60, 102, 8, 16, 3).RoundRect(96, 102, 8, 16, 3);
        Body(p, straps, denim, 60, 102, 44, 16, true, 0.5f);
        p.Fill(Path().Circle(64, 117, 3.5f).Circle(100, 117, 3.5f), Paint.Solid(Palette.Coin));
        var pocket = Path().RoundRect(72, 122, 20, 14, 3);
        p.Stroke(pocket, Paint.Solid(Palette.Shade(denim, -0.4f)), 2f);
        p.Stroke(Path().MoveTo(82, 158).LineTo(82, 140), Paint.Solid(Palette.Shade(denim, -0.4f)), 2f);
        // the hand that takes the weapon
        FrontArm(p, 100, 114, 9, shirt, skin);
        // head under a wide straw hat
        Ball(p, 78, 62, 40, Face);
        // brown hair at the back of the head, under the brim, and the ear in front of it
        var hair = Path().MoveTo(40, 48).QuadTo(60, 44, 70, 50).LineTo(64, 58).LineTo(60, 54).LineTo(54, 64).LineTo(50, 58).LineTo(44, 74)
            .QuadTo(36, 62, 40, 48).Close();
        Body(p, hair, Color.Hex("#8A5A2E"), 36, 44, 34, 30, true, 0.4f);
        HeroEar(p, 50, 70, skin);
        HeroFace(p, 93, 70, false);
        var straw = Palette.Straw;
        var brim = Path().MoveTo(10, 44).QuadTo(30, 28, 78, 28).QuadTo(130, 28, 148, 42).QuadTo(124, 56, 78, 54).QuadTo(30, 56, 10, 44).Close();
        Shadow(p, brim);
        Body(p, brim, straw, 10, 28, 138, 28, true, 0.7f);
        var crown = Path().MoveTo(44, 40).QuadTo(42, 6, 78, 6).QuadTo(114, 6, 112, 40).QuadTo(78, 46, 44, 40).Close();
        Shadow(p, crown);
        Body(p, crown, straw, 42, 6, 72, 40);
        var band = Path().MoveTo(44, 32).QuadTo(78, 38, 112, 32).LineTo(112, 40).QuadTo(78, 46, 44, 40).Close();
        p.Fill(band, Paint.Solid(Palette.LifeRed));
        p.Stroke(band, Paint.Solid(Palette.OutlineOf(Palette.LifeRed)), 2f);
        // woven straw
        var weave = Paint.Solid(Palette.Shade(straw, -0.3f).WithAlpha(0.8f));
        p.Save();
        // The straw lines start outside the crown's curve, so they are clipped to it. Save and
        // Restore enclose the clip, which would otherwise stay on for the rest of the figure.
        p.Clip(crown);
        for (float x = 50; x < 112; x += 10) p.Stroke(Path().MoveTo(x, 8).QuadTo(x + 4, 22, x + 2, 32), weave, 1.6f);
        p.Restore();
        p.Save();
        p.Clip(brim);
        p.Stroke(Path().MoveTo(22, 44).QuadTo(78, 60, 136, 42).MoveTo(30, 38).QuadTo(78, 50, 128, 37), weave, 1.6f);
        p.Restore();
        // The band and the weave were painted over the crown's outline, so it is drawn a second
        // time.
        p.Stroke(crown, Paint.Solid(Palette.OutlineOf(straw)), Outline);
        // a stalk of wheat tucked in the band
        var wheat = Palette.Wheat;
        p.Save();
        // From here the stalk's foot is the origin and the stalk is drawn straight up along -y;
        // the rotation then leans stalk, grains and bristles together by 26°.
        p.Translate(100, 44);
        p.Rotate(26f);
        Line(p, 0, 0, 0, -24, Palette.OutlineOf(wheat), 5f);
        Line(p, 0, 0, 0, -24, Palette.Shade(wheat, -0.1f), 2.5f);
        var ear = Path().Oval(-3.5f, -36, 7, 10);
        // Three pairs of grains at y = -29, -23 and -17, below the single one at the tip; being 8
        // px high and 6 px apart, neighbours overlap by 2 px.
        for (int i = 0; i < 3; i++) ear.Oval(-8, -29 + i * 6, 7, 8).Oval(1, -29 + i * 6, 7, 8);
        Symbol(p, ear, wheat, Palette.OutlineOf(wheat), false);
        p.Stroke(Path().MoveTo(-5, -26).LineTo(-10, -34).MoveTo(5, -26).LineTo(10, -34).MoveTo(0, -36).LineTo(0, -41), Paint.Solid(Palette.OutlineOf(wheat)), 1.5f);
        p.Restore();
    }

    /// <summary>
    /// Painted from the buckler on the back to the helmet on top. The face is drawn after the head
    /// but before the helmet, so the helmet and its rim cover whatever of the face reaches up under
    /// them.
    /// </summary>
    private static void DrawWarrior(IPainter p)
    {
        var skin = Palette.Skin;
        var red = Palette.LifeRed;
        var steel = Palette.Steel;
        // buckler slung on the back
        var buck = Path().Circle(40, 112, 27);
        Shadow(p, buck);
        Body(p, buck, Palette.Wood, 13, 85, 54, 54);
        p.Stroke(Path().Circle(40, 112, 23), Paint.Solid(Palette.Shade(steel, -0.1f)), 5f);
        p.Save();
        p.Clip(buck);
        foreach (float x in new[] { 28f, 40f, 52f }) Line(p, x, 85, x, 139, Palette.Shade(Palette.Wood, -0.4f), 2f);
        p.Restore();
        // The boards are clipped to the disc but still paint over the inner half of its outline,
        // hence the second stroke.
        p.Stroke(buck, Paint.Solid(Palette.OutlineOf(Palette.Wood)), Outline);
        Ball(p, 32, 104, 6, steel, 0.9f);
        // back arm in steel
        Limb(p, 60, 116, 48, 138, 9, 8, Palette.Shade(steel, -0.15f));
        Ball(p, 47, 142, 8.5f, Palette.Shade(skin, -0.08f), 0.6f);
        Boots(p, Palette.Shade(steel, -0.25f), 148);
        var legs = Path().RoundRect(56, 138, 22, 18, 6).RoundRect(86, 138, 22, 18, 6);
        Shadow(p, legs);
        Body(p, legs, Color.Hex("#5A4656"), 56, 138, 52, 18);
        // red tunic with a skirt of steel plates
        var skirt = Path().MoveTo(50, 132).LineTo(114, 132).LineTo(118, 152).QuadTo(82, 160, 46, 152).Close();
        Shadow(p, skirt);
        // The skirt has the tunic's red; the slanting lines clipped to it in the next step divide
        // it into plates. They start at x = 56, 70, 84, 98 and 112.
        Body(p, skirt, red, 46, 132, 72, 26);
        p.Save();
        p.Clip(skirt);
        for (float x = 56; x < 118; x += 14) Line(p, x, 134, x - 2, 158, Palette.OutlineOf(red), 2.5f);
        p.Restore();
        Blob(p, 48, 98, 68, 50, red);
        var plate = Path().MoveTo(56, 108).QuadTo(82, 96, 108, 108).LineTo(106, 128).QuadTo(82, 140, 58, 128).Close();
        Shadow(p, plate);
        Body(p, plate, steel, 56, 98, 52, 40);
        Line(p, 82, 104, 82, 132, Palette.Shade(steel, -0.3f), 2.5f);
        var belt = Path().RoundRect(52, 128, 60, 9, 4);
        Body(p, belt, Palette.Shade(Palette.Wood, -0.25f), 52, 128, 60, 9, true, 0.4f);
        var buckle = Path().RoundRect(76, 126, 13, 13, 3);
        Body(p, buckle, Palette.Coin, 76, 126, 13, 13, true, 0.8f);
        // sword arm with a shoulder plate
        FrontArm(p, 100, 114, 9, red, skin);
        var pauldron = Path().MoveTo(86, 116).QuadTo(86, 96, 104, 98).QuadTo(118, 102, 116, 116).QuadTo(100, 110, 86, 116).Close();
        Shadow(p, pauldron);
        Body(p, pauldron, steel, 86, 96, 32, 20);
        // head in a plumed helmet
        Ball(p, 78, 62, 40, Face);
        HeroFace(p, 93, 72, true);
        var plume = Path().MoveTo(74, 26).QuadTo(62, 2, 36, 8).QuadTo(12, 16, 14, 48).QuadTo(22, 32, 38, 28).QuadTo(30, 40, 30, 56)
            .QuadTo(40, 34, 58, 34).Close();
        Shadow(p, plume);
        Body(p, plume, red, 12, 4, 64, 52);
        // The outline goes over the dome, back along the brow and down on the left to y = 86,
        // which covers the back of the head and leaves the face open on the right.
        var helmet = Path().MoveTo(36, 70).QuadTo(30, 18, 78, 18).QuadTo(124, 18, 120, 58).LineTo(104, 56).QuadTo(80, 50, 58, 54)
            .LineTo(58, 86).QuadTo(44, 86, 36, 70).Close();
        Shadow(p, helmet);
        Body(p, helmet, steel, 30, 18, 94, 68);
        var rim = Path().MoveTo(58, 56).QuadTo(82, 48, 122, 58).LineTo(121, 63).QuadTo(84, 55, 60, 62).Close();
        p.Fill(rim, Paint.Solid(Palette.Shade(steel, -0.25f)));
        var crest = Path().RoundRect(70, 12, 16, 12, 4);
        Body(p, crest, Palette.Coin, 70, 12, 16, 12, true, 0.8f);
        p.Fill(Path().Circle(46, 62, 3).Circle(46, 74, 3), Paint.Solid(Palette.Shade(steel, -0.35f)));
        Gloss(p, 62, 32, 30, 10, 0.6f);
    }

    /// <summary>
    /// Looks heavier than the other two through arms of radius 13 and 14 at the shoulder instead of
    /// 9, and a torso 84 px wide against 72 and 68. HeroFace is not used, since the beard takes the
    /// place of the mouth and the brows have a shade of the beard's colour; the eyes come from
    /// HeroEye directly.
    /// </summary>
    private static void DrawSmith(IPainter p)
    {
        var skin = Palette.Skin;
        var leather = Palette.Leather;
        var shirt = Color.Hex("#44546E");
        // a big back arm
        Limb(p, 56, 112, 38, 136, 14, 12, Palette.Shade(skin, -0.08f));
        Ball(p, 36, 142, 12, Palette.Shade(skin, -0.1f), 0.6f);
        Boots(p, Color.Hex("#4A3428"));
        var legs = Path().RoundRect(56, 140, 22, 18, 6).RoundRect(86, 140, 22, 18, 6);
        Shadow(p, legs);
        Body(p, legs, Color.Hex("#5C5860"), 56, 140, 52, 18);
        // broad chest and a leather apron down to the knees
        Blob(p, 40, 96, 84, 62, shirt);
        var apron = Path().MoveTo(58, 104).LineTo(106, 104).LineTo(108, 122).QuadTo(118, 126, 116, 160).QuadTo(82, 166, 48, 160)
            .QuadTo(46, 126, 56, 122).Close();
        Shadow(p, apron);
        Body(p, apron, leather, 46, 104, 72, 62, true, 0.6f);
        var pocket = Path().RoundRect(66, 132, 32, 16, 4);
        p.Fill(pocket, Paint.Solid(Palette.Shade(leather, -0.15f)));
        p.Stroke(pocket, Paint.Solid(Palette.OutlineOf(leather)), 2.5f);
        p.Fill(Path().Circle(62, 108, 3).Circle(102, 108, 3).Circle(70, 136, 2.2f).Circle(94, 136, 2.2f), Paint.Solid(Palette.Coin));
        // bald head with a headband, tails flying behind
        Ball(p, 76, 60, 40, Face);
        HeroEar(p, 42, 66, skin);
        var tails = Path().MoveTo(40, 42).QuadTo(22, 38, 10, 48).QuadTo(20, 50, 24, 56).QuadTo(32, 50, 42, 50).Close();
        Body(p, tails, Palette.LifeRed, 10, 38, 32, 18, true, 0.5f);
        var headband = Path().MoveTo(37, 42).QuadTo(76, 26, 115, 42).LineTo(116, 52).QuadTo(76, 36, 37, 52).Close();
        Body(p, headband, Palette.LifeRed, 37, 32, 79, 20, true, 0.6f);
        Gloss(p, 64, 28, 30, 12, 0.8f);
        // the beard: a bushy union of curls round the jaw, down onto the chest
        var beardPath = Path().Circle(52, 82, 11).Circle(64, 96, 15).Circle(84, 102, 16).Circle(102, 94, 13).Circle(74, 112, 12).Circle(92, 114, 10);
        Shadow(p, beardPath);
        // The path holds six overlapping circles, and the box from x = 41 to 115 is set by the
        // outermost two. BodyMerged puts the outline behind the fill; drawn on top, it would show
        // the circles' inner edges.
        BodyMerged(p, beardPath, Palette.Beard, 41, 71, 74, 55, 0.3f);
        p.Save();
        p.Clip(beardPath);
        var strand = Paint.Solid(Palette.Shade(Palette.Beard, -0.3f));
        foreach (var (x, y) in new[] { (58f, 84f), (72f, 98f), (86f, 106f), (100f, 98f), (80f, 116f) })
            p.Stroke(Path().MoveTo(x, y).QuadTo(x - 3, y + 6, x, y + 11), strand, 2f);
        p.Restore();
        // eyes under heavy brows, a round nose over a curled moustache
        HeroEye(p, 84, 66, 10, 13);
        HeroEye(p, 106, 66, 8.5f, 12);
        p.Stroke(Path().MoveTo(75, 55).LineTo(92, 58).MoveTo(100, 58).LineTo(113, 55), Paint.Solid(Palette.Shade(Palette.Beard, -0.35f)), 5f);
        var stache = Path().MoveTo(78, 90).QuadTo(82, 80, 97, 82).QuadTo(110, 80, 116, 90).QuadTo(106, 87, 98, 92).QuadTo(88, 87, 78, 90).Close();
        Body(p, stache, Palette.Shade(Palette.Beard, -0.2f), 80, 80, 34, 10, true, 0.5f);
        var nose = Path().Oval(93, 72, 12, 11);
        Body(p, nose, Palette.Shade(skin, -0.04f), 93, 72, 12, 11, true, 0.8f);
        p.Fill(Path().Oval(58, 76, 9, 5), Paint.Solid(new Color(0.2f, 0.15f, 0.15f, 0.3f)));
        // strong sword arm, sleeve rolled up, in front of the beard
        FrontArm(p, 98, 114, 13, skin, skin, 13f, shirt, leather);
    }

    // ================================================================ held weapons (blade up, grip at the pivot)

    /// <summary>Grip centre of a held weapon, in pixels from its top.</summary>
    private static float GripY => WeaponH * (1f - GripPivot.Y);

    /// <summary>
    /// Draws a held blade centred on x = 0: the blade runs from the tip down to the guard above the grip;
    /// the guard, the wrapped grip (centred on the pivot) and the pommel follow.
    /// </summary>
    private static void HeldSword(IPainter p, VectorPath blade, Color c, float guardW, Color guard, Color grip, Action<IPainter>? details = null, VectorPath? guardShape = null)
    {
        // Blade, details and a custom guard are given with x = 0 on the centre line and y in
        // pixels from the sprite's top; the translation moves them to x = 24. With the grip at y =
        // 112.64 the blades passed in end at gy - 14 = 98.64. That is 2 px below the upper edge of
        // the standard guard, which is painted last and hides the blade's end.
        float gy = GripY;
        p.Save();
        p.Translate(WeaponW / 2f, 0);
        var gripPath = Path().RoundRect(-5, gy - 9, 10, 18, 3);
        var pommel = Path().Circle(0, gy + 13, 5.5f);
        // The standard guard is a bar of the given width with round ends. When a shape is passed
        // instead, guardW still sets the box that Body lights, so it should match the shape's
        // width: 38 for the gold guard, which runs from -19 to 19.
        var guardPath = guardShape ?? Path().RoundRect(-guardW / 2, gy - 16, guardW, 9, 4.5f);
        p.Save();
        // A shorter offset than Shadow uses, 1.8 and 2 px instead of 3 and 5, keeps the shadow
        // close to the narrow sword. Grip and blade share it; pommel and guard cast none.
        p.Translate(ShadowOffset.X * 0.6f, ShadowOffset.Y * 0.4f);
        p.Fill(Path().RoundRect(-5, gy - 9, 10, 18, 3), Paint.Solid(new Color(0.05f, 0.03f, 0.1f, ShadowAlpha), ShadowBlur));
        p.Fill(blade, Paint.Solid(new Color(0.05f, 0.03f, 0.1f, ShadowAlpha), ShadowBlur));
        p.Restore();
        Body(p, gripPath, grip, -5, gy - 9, 10, 18, true, 0.5f);
        // Three wraps, at gy - 6, gy - 1 and gy + 4, sloping down 2.5 px to the right.
        for (float y = gy - 6; y < gy + 8; y += 5)
            p.Stroke(Path().MoveTo(-4, y).LineTo(4, y + 2.5f), Paint.Solid(Palette.Shade(grip, -0.45f)), 2f);
        Body(p, pommel, guard, -5.5f, gy + 7.5f, 11, 11);
        // The rectangle covers the left half of the blade, from x = -30 to the centre line, and
        // reaches past the top and bottom of the sprite, so it has room for blades of different
        // outline.
        Blade(p, blade, Path().Rect(-30, -10, 30, WeaponH + 20), c);
        // The callback paints in the translated space, over the blade and under the guard. What
        // has to lie on the guard must be painted after this method returns, in sprite
        // coordinates.
        details?.Invoke(p);
        Body(p, guardPath, guard, -guardW / 2, gy - 18, guardW, 13);
        p.Restore();
    }

    /// <summary>
    /// Does without HeldSword, since there is neither blade nor guard, and so repeats its move to
    /// the centre line. The cloth from gy - 8 to gy + 8 is centred on the pivot, as the wrapped
    /// grip is on the swords.
    /// </summary>
    private static void DrawHeldStick(IPainter p)
    {
        // a crooked branch: thicker at the hand, a twig with a leaf near the top, no guard
        var c = Palette.Wood;
        float gy = GripY;
        p.Save();
        p.Translate(WeaponW / 2f, 0);
        var stick = Path().MoveTo(-5, gy + 16).QuadTo(-8, gy - 20, -3, 60).QuadTo(2, 34, -3, 10).QuadTo(2, 3, 7, 8)
            .QuadTo(10, 32, 6, 58).QuadTo(2, gy - 22, 7, gy + 16).QuadTo(1, gy + 21, -5, gy + 16).Close();
        var twig = Path().MoveTo(-1, 56).QuadTo(-9, 50, -12, 38).LineTo(-8, 36).QuadTo(-5, 46, 2, 47).Close();
        var leaf = Path().MoveTo(-10, 38).QuadTo(-20, 36, -18, 23).QuadTo(-6, 25, -10, 38).Close();
        Shadow(p, stick);
        Body(p, twig, c, -12, 36, 14, 20);
        Body(p, stick, c, -8, 3, 18, gy + 18);
        var grain = Palette.Shade(c, -0.4f);
        p.Stroke(Path().Oval(-2, 72, 6, 10), Paint.Solid(grain), 2f);
        p.Stroke(Path().Oval(0, 22, 5, 8), Paint.Solid(grain), 2f);
        p.Stroke(Path().MoveTo(-2, 86).QuadTo(-3, 94, -1, 100), Paint.Solid(grain), 1.8f);
        // a strip of cloth wound round where the hand holds it
        var wrap = Path().RoundRect(-8, gy - 8, 16, 16, 3);
        Body(p, wrap, Color.Hex("#E8DCC0"), -8, gy - 8, 16, 16, true, 0.5f);
        p.Stroke(Path().MoveTo(-7, gy - 3).LineTo(7, gy - 6).MoveTo(-7, gy + 4).LineTo(7, gy + 1), Paint.Solid(Palette.Shade(Color.Hex("#E8DCC0"), -0.35f)), 1.8f);
        Body(p, leaf, Palette.Leaf, -20, 23, 14, 15);
        Line(p, -10, 37, -16, 27, Palette.Shade(Palette.Leaf, -0.35f), 1.8f);
        p.Restore();
    }

    private static void DrawHeldWoodSword(IPainter p)
    {
        var c = Color.Hex("#D9A05B");
        float gy = GripY;
        var blade = Path().MoveTo(-11, gy - 14).LineTo(-11, 36).QuadTo(-11, 18, 0, 16).QuadTo(11, 18, 11, 36).LineTo(11, gy - 14).Close();
        HeldSword(p, blade, c, 34, Palette.Wood, Color.Hex("#6B8E3A"), d =>
        {
            var grain = Palette.Shade(c, -0.35f);
            d.Stroke(Path().MoveTo(-4, 30).QuadTo(-6, 56, -3, 90), Paint.Solid(grain), 1.8f);
            d.Stroke(Path().MoveTo(5, 40).QuadTo(3, 64, 5, 86), Paint.Solid(grain), 1.8f);
            d.Stroke(Path().Oval(0, 56, 5, 9), Paint.Solid(grain), 1.6f);
        });
    }

    private static void DrawHeldPaperSword(IPainter p)
    {
        var c = Palette.Paper;
        float gy = GripY;
        // The edge zigzags between 7 and 12 px from the centre, and the corners on both sides have
        // the same heights, so that the folds in the callback can join them at y = 30, 44, 58 and
        // 72.
        var blade = Path().MoveTo(0, 4).LineTo(11, 18).LineTo(7, 30).LineTo(12, 44).LineTo(7, 58).LineTo(12, 72).LineTo(8, gy - 14)
            .LineTo(-8, gy - 14).LineTo(-12, 72).LineTo(-7, 58).LineTo(-12, 44).LineTo(-7, 30).LineTo(-11, 18).Close();
        HeldSword(p, blade, c, 36, Color.Hex("#F2A0B8"), Color.Hex("#8FB8E8"), d =>
        {
            var fold = Color.Hex("#B9AE93");
            for (float y = 30; y <= 86; y += 14) d.Stroke(Path().MoveTo(-8, y).LineTo(8, y + 2), Paint.Solid(fold), 1.6f);
            // a doodled heart and star
            d.Stroke(Heart(-1, 40, 4), Paint.Solid(Color.Hex("#E05050")), 1.6f);
            d.Stroke(Star(1, 66, 4.5f, 2f, 5), Paint.Solid(Color.Hex("#4A8AE0")), 1.4f);
        });
    }

    private static void DrawHeldStoneSword(IPainter p)
    {
        // a knapped flint blade, bumpy and pointed, on a rough rock guard bound with rope
        var c = Color.Lerp(Palette.Stone, Palette.Dirt, 0.2f);
        float gy = GripY;
        var blade = Path().MoveTo(-2, 12).LineTo(9, 20).LineTo(14, 36).LineTo(10, 46).LineTo(15, 62).LineTo(11, gy - 14)
            .LineTo(-11, gy - 14).LineTo(-15, 74).LineTo(-9, 58).LineTo(-15, 40).LineTo(-9, 24).Close();
        // An uneven polygon of seven corners, rounded by up to 3 px, goes to HeldSword as the
        // guard; it spans x = -15 to 16, close to the 32 passed as width.
        var rock = RoundedPolygon(new[] { V(-15, gy - 20), V(-4, gy - 22), V(8, gy - 20), V(16, gy - 16), V(13, gy - 6), V(-2, gy - 5), V(-14, gy - 8) }, 3f);
        HeldSword(p, blade, c, 32, Palette.Shade(c, -0.22f), Color.Hex("#C9A56B"), d =>
        {
            var chip = Palette.Shade(c, -0.45f);
            d.Stroke(Path().MoveTo(-6, 26).LineTo(1, 32).LineTo(-3, 42).MoveTo(3, 12).LineTo(1, 20), Paint.Solid(chip), 2.2f);
            d.Stroke(Path().MoveTo(4, 62).LineTo(-3, 72), Paint.Solid(chip), 2.2f);
            d.Fill(Path().Circle(6, 40, 2.2f).Circle(-4, 86, 1.8f), Paint.Solid(chip));
            d.Fill(Path().Oval(-10, 48, 6, 4).Oval(4, 76, 6, 4), Paint.Solid(Palette.Shade(Palette.Grass, -0.1f).WithAlpha(0.85f)));
        }, rock);
    }

    private static void DrawHeldIronSword(IPainter p)
    {
        var c = Palette.Steel;
        float gy = GripY;
        var blade = Path().MoveTo(0, 4).LineTo(7, 16).LineTo(7, gy - 14).LineTo(-7, gy - 14).LineTo(-7, 16).Close();
        HeldSword(p, blade, c, 40, Palette.Iron, Color.Hex("#7A4A2A"), d =>
        {
            // The ridge line stops at gy - 20 = 92.64, above the guard, which starts at 96.64.
            d.Stroke(Path().MoveTo(0, 22).LineTo(0, gy - 20), Paint.Solid(Palette.Shade(c, -0.35f)), 3f);
            Glint(d, -5, 24, 7f);
        });
    }

    private static void DrawHeldBroadSword(IPainter p)
    {
        // a wide cleaver: square shoulder, slanted tip, a notch on the back edge
        var c = Palette.Steel;
        float gy = GripY;
        // The notch is the step from 19 to 14 and back between y = 44 and 54. The blade runs from
        // -18 to 19 and so stays within the 24 px that the canvas has on either side of the centre
        // line.
        var blade = Path().MoveTo(-18, gy - 14).LineTo(-18, 20).LineTo(-5, 6).LineTo(19, 10).LineTo(19, 44).LineTo(14, 49).LineTo(19, 54)
            .LineTo(19, gy - 14).Close();
        HeldSword(p, blade, c, 40, Palette.Iron, Color.Hex("#5A3A22"), d =>
        {
            d.Stroke(Path().MoveTo(-10, 24).LineTo(-10, gy - 20), Paint.Solid(Palette.Shade(c, -0.3f)), 3f);
            d.Fill(Path().Circle(7, 84, 4f), Paint.Solid(Palette.Shade(c, -0.35f)));
            d.Fill(Path().Circle(6, 83, 1.8f), Paint.Solid(Palette.Shade(c, 0.4f)));
            Glint(d, -11, 22, 7f);
        });
    }

    private static void DrawHeldGoldSword(IPainter p)
    {
        var c = Palette.Coin;
        float gy = GripY;
        var blade = Path().MoveTo(0, 5).LineTo(11, 20).QuadTo(15, 56, 9, gy - 14).LineTo(-9, gy - 14).QuadTo(-15, 56, -11, 20).Close();
        var guard = Path().MoveTo(-19, gy - 24).QuadTo(-12, gy - 10, 0, gy - 15).QuadTo(12, gy - 10, 19, gy - 24).QuadTo(18, gy - 6, 0, gy - 6)
            .QuadTo(-18, gy - 6, -19, gy - 24).Close();
        HeldSword(p, blade, c, 38, Palette.Gold, Color.Hex("#8A2A3A"), d =>
        {
            d.Stroke(Path().MoveTo(0, 22).LineTo(0, gy - 20), Paint.Solid(Palette.Shade(c, -0.3f)), 3f);
            Glint(d, -5, 22, 8f);
        }, guard);
        // a ruby set in the guard
        var ruby = Path().Circle(WeaponW / 2f, gy - 10, 4.5f);
        // Painted after HeldSword, since its details would end up under the guard. The translation
        // is undone by then, so the centre is WeaponW / 2 = 24 instead of 0.
        Body(p, ruby, Color.Hex("#E8304A"), WeaponW / 2f - 4.5f, gy - 14.5f, 9, 9, true, 1f);
    }

    private static void DrawHeldDiamondSword(IPainter p)
    {
        var c = Palette.Diamond;
        float gy = GripY;
        var blade = Path().MoveTo(0, 5).LineTo(13, 26).LineTo(8, 40).LineTo(13, 60).LineTo(8, gy - 14).LineTo(-8, gy - 14).LineTo(-13, 60)
            .LineTo(-8, 40).LineTo(-13, 26).Close();
        HeldSword(p, blade, c, 38, Palette.Steel, Color.Hex("#3A4A8A"), d =>
        {
            var facet = Palette.Shade(c, -0.35f).WithAlpha(0.8f);
            // The zigzag lines start and end on the blade's corners at y = 26, 40 and 60 and dip 8
            // to 10 px in the middle; moving a corner means moving its line as well.
            d.Stroke(Path().MoveTo(-13, 26).LineTo(0, 36).LineTo(13, 26).MoveTo(-8, 40).LineTo(0, 48).LineTo(8, 40)
                .MoveTo(-13, 60).LineTo(0, 70).LineTo(13, 60).MoveTo(0, 5).LineTo(0, gy - 14), Paint.Solid(facet), 1.6f);
            Glint(d, -5, 22, 9f);
            Glint(d, 5, 62, 6f, 0.7f);
        });
        // Also outside the translation, and over the finished sword: a circle of radius 22 around
        // x = 24 just fits the 48 px canvas.
        Glow(p, WeaponW / 2f, 40, 22, Color.Hex("#BFF8FF"), 0.25f);
    }

    // ================================================================ monsters (facing left)

    private static void DrawZombie(IPainter p)
    {
        var skin = Palette.Zombie;
        var rags = Palette.ZombieRags;
        var ol = Palette.OutlineOf(skin);
        float f = Feet(176);
        // the far arm reaches forward behind the body
        Limb(p, 76, 102, 28, 96, 9, 8, Palette.Shade(skin, -0.18f));
        Ball(p, 22, 95, 9, Palette.Shade(skin, -0.18f), 0.5f);
        // The inner call is evaluated first and makes the upper finger; the outer one adds the
        // lower finger to the same path, so both are painted as one shape.
        var farFingers = Capsule(20, 96, 11, 101, 3.4f, 3f, Capsule(20, 92, 11, 94, 3.4f, 3f));
        BodyMerged(p, farFingers, Palette.Shade(skin, -0.18f), 8, 89, 16, 16, 0.4f);
        // legs: one shuffling forward, one dragging
        var pants = Color.Hex("#6E5440");
        Limb(p, 66, 138, 52, f - 8, 11, 9, pants, 0.5f);
        Limb(p, 92, 138, 100, f - 8, 11, 9, Palette.Shade(pants, -0.1f), 0.5f);
        var feet = Path().Oval(36, f - 14, 28, 14).Oval(92, f - 14, 26, 14);
        Shadow(p, feet);
        Body(p, feet, Color.Hex("#4E3A30"), 36, f - 14, 82, 14, true, 0.4f);
        // hunched torso in a torn shirt
        var shirt = Path().MoveTo(56, 100).QuadTo(80, 86, 110, 102).LineTo(114, 146).LineTo(106, 140).LineTo(98, 150).LineTo(88, 141)
            .LineTo(78, 151).LineTo(68, 141).LineTo(58, 148).LineTo(52, 138).Close();
        Shadow(p, shirt);
        Body(p, shirt, rags, 52, 88, 62, 62);
        var patch = Path().RoundRect(86, 112, 16, 14, 2);
        p.Fill(patch, Paint.Solid(Color.Hex("#C8A070")));
        p.Stroke(patch, Paint.Solid(Palette.OutlineOf(rags)), 2f);
        var tear = Path().MoveTo(62, 124).LineTo(68, 118).LineTo(72, 124).LineTo(78, 120).LineTo(76, 130).LineTo(68, 134).Close();
        // Filling the tear with skin colour makes it look like a hole in the shirt, although
        // nothing is cut out.
        p.Fill(tear, Paint.Solid(Palette.Shade(skin, -0.1f)));
        p.Stroke(tear, Paint.Solid(Palette.OutlineOf(rags)), 2f);
        // near arm stretched out, fingers dangling
        Limb(p, 84, 106, 32, 114, 10, 9, skin);
        // a reaching hand: limp fingers forward, the thumb up
        var hand = Path().Circle(28, 114, 10);
        // The fingers are added to the hand's path and the return value is dropped. They start at
        // (26, 116), inside the palm of radius 10 around (28, 114), so BodyMerged can melt them
        // into it.
        foreach (var (x, y) in new[] { (12f, 112f), (12f, 120f), (15f, 127f) }) Capsule(26, 116, x, y, 3.8f, 3.2f, hand);
        Capsule(24, 108, 18, 100, 3.6f, 3f, hand);
        Shadow(p, hand);
        BodyMerged(p, hand, skin, 9, 96, 29, 34, 0.6f);
        // Merging also removes the borders between the fingers, so two short lines put them back.
        p.Stroke(Path().MoveTo(14, 116).LineTo(22, 117).MoveTo(15, 123.5f).LineTo(23, 122), Paint.Solid(ol), 2f);
        var sleeve = Path().MoveTo(70, 98).LineTo(96, 98).LineTo(92, 118).LineTo(84, 112).LineTo(76, 120).LineTo(68, 114).Close();
        Body(p, sleeve, Palette.Shade(rags, -0.05f), 68, 98, 28, 22, true, 0.5f);
        // lopsided head, tilted forward
        var head = Path().MoveTo(40, 60).QuadTo(36, 22, 74, 18).QuadTo(112, 16, 114, 56).QuadTo(116, 92, 80, 96).QuadTo(44, 98, 40, 60).Close();
        Shadow(p, head);
        Body(p, head, skin, 36, 16, 80, 82);
        // tufts of hair and stitches
        p.Stroke(Path().MoveTo(84, 20).QuadTo(90, 6, 100, 10).MoveTo(92, 22).QuadTo(102, 12, 110, 20), Paint.Solid(Color.Hex("#3A3A2E")), 4f);
        p.Stroke(Path().MoveTo(60, 30).LineTo(80, 36), Paint.Solid(ol), 2.5f);
        for (float x = 63; x < 80; x += 5) p.Stroke(Path().MoveTo(x, 28).LineTo(x + 2, 38), Paint.Solid(ol), 2f);
        // one big eye, one droopy
        var eye = Path().Circle(54, 58, 11);
        p.Fill(eye, Paint.Solid(Color.Hex("#F4F7D8")));
        p.Stroke(eye, Paint.Solid(ol), 3f);
        // The pupil stands 4 px left of the eye's centre, toward the side the monster faces.
        p.Fill(Path().Circle(50, 60, 4.5f), Paint.Solid(Palette.Socket));
        var eye2 = Path().MoveTo(74, 60).QuadTo(84, 50, 94, 60).QuadTo(84, 66, 74, 60).Close();
        p.Fill(eye2, Paint.Solid(Color.Hex("#F4F7D8")));
        p.Stroke(eye2, Paint.Solid(ol), 3f);
        p.Fill(Path().Circle(81, 60, 3), Paint.Solid(Palette.Socket));
        p.Stroke(Path().MoveTo(72, 52).LineTo(96, 56), Paint.Solid(ol), 3.5f);
        // gaping mouth with one tooth
        var mouth = Path().MoveTo(46, 78).QuadTo(60, 72, 76, 78).QuadTo(66, 92, 50, 88).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#3A1E24")));
        p.Stroke(mouth, Paint.Solid(ol), 2.5f);
        p.Fill(Path().MoveTo(60, 76).LineTo(66, 76).LineTo(63, 83).Close(), Paint.Solid(Color.white));
        p.Fill(Path().Oval(94, 70, 12, 8), Paint.Solid(Palette.Shade(skin, -0.25f).WithAlpha(0.6f)));
    }

    /// <summary>A bone: a shaft with knobbly ends.</summary>
    private static VectorPath Bone(float x0, float y0, float x1, float y1, float r, VectorPath? into = null)
    {
        // The shaft's radius is 0.6 r; two circles of 0.75 r sit at each end, 0.55 r to either
        // side of the axis. For r = 6.5 that is a shaft of radius 3.9 and knobs of 4.875, and the
        // bone's end is 2 × 1.3 r = 16.9 px wide.
        var b = Capsule(x0, y0, x1, y1, r * 0.6f, r * 0.6f, into);
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        float nx = -dy / len * r * 0.55f, ny = dx / len * r * 0.55f;
        // The parts overlap, so the path is meant for BodyMerged; an outline on top would draw
        // lines through the knobs. A path given as into is extended and returned.
        return b.Circle(x0 + nx, y0 + ny, r * 0.75f).Circle(x0 - nx, y0 - ny, r * 0.75f).Circle(x1 + nx, y1 + ny, r * 0.75f).Circle(x1 - nx, y1 - ny, r * 0.75f);
    }

    /// <summary>A skull looking left, centred on (cx, cy), about 2r wide; jaw opens by <paramref name="gape"/> pixels.</summary>
    private static void SkullHead(IPainter p, float cx, float cy, float r, float gape, float tilt = 0f)
    {
        var bone = Palette.Bone;
        var ol = Palette.OutlineOf(bone);
        p.Save();
        p.Translate(cx, cy);
        p.Rotate(tilt);
        // The head is laid out for a radius of 40 around (0, 0), and the scale fits it to r: 1.05
        // for the skeleton's 42, 0.9 for the lone skull's 36. Outlines and gape scale with it, so
        // a gape of 5 at radius 42 opens the jaw by 5.25 px.
        float s = r / 40f;
        p.Scale(s, s);
        // jaw first, under the cranium
        var jaw = Path().MoveTo(-30, 18 + gape).QuadTo(-30, 40 + gape, -8, 42 + gape).LineTo(18, 40 + gape).QuadTo(26, 36 + gape, 24, 20 + gape).Close();
        Shadow(p, jaw);
        Body(p, jaw, Palette.Shade(bone, -0.06f), -30, 18 + gape, 56, 24, true, 0.5f);
        // Five lower teeth, from x = -22 to 10. Their y includes the gape, so they move with the
        // jaw, while the six upper ones below stay at y = 18.
        for (float x = -22; x < 18; x += 8)
        {
            var tooth = Path().RoundRect(x, 16 + gape, 7, 9, 2);
            p.Fill(tooth, Paint.Solid(Color.white));
            p.Stroke(tooth, Paint.Solid(ol), 1.8f);
        }
        var cranium = Path().MoveTo(-34, 18).QuadTo(-44, -10, -26, -30).QuadTo(-4, -48, 22, -36).QuadTo(44, -22, 40, 6).QuadTo(38, 22, 26, 24)
            .LineTo(-26, 26).Close();
        Shadow(p, cranium);
        // The cranium is painted over the jaw and the tops of the lower teeth, so with a small
        // gape the mouth looks nearly shut.
        Body(p, cranium, bone, -44, -46, 88, 72);
        for (float x = -24; x < 22; x += 8)
        {
            var tooth = Path().RoundRect(x, 18, 7, 9, 2);
            p.Fill(tooth, Paint.Solid(Color.white));
            p.Stroke(tooth, Paint.Solid(ol), 1.8f);
        }
        // deep sockets with small embers, a nose hole and a crack
        foreach (var (x, y, w, h) in new[] { (-32f, -10f, 22f, 22f), (-4f, -10f, 20f, 20f) })
        {
            // The ember lies 45 % across the socket and 55 % down, a glow first and a bright core
            // on top, so it follows when a socket is moved or resized.
            var socket = Path().Oval(x, y, w, h);
            p.Fill(socket, Paint.Solid(Palette.Socket));
            p.Stroke(socket, Paint.Solid(ol), 2f);
            Glow(p, x + w * 0.45f, y + h * 0.55f, 7, Color.Hex("#FF6A3A"), 0.8f);
            p.Fill(Path().Circle(x + w * 0.45f, y + h * 0.55f, 2.8f), Paint.Solid(Color.Hex("#FFD27A")));
        }
        var nose = Path().MoveTo(-14, 6).LineTo(-8, 16).LineTo(-19, 16).Close();
        p.Fill(nose, Paint.Solid(Palette.Socket));
        p.Stroke(Path().MoveTo(12, -40).LineTo(16, -28).LineTo(10, -20).LineTo(16, -12), Paint.Solid(ol), 2.5f);
        Gloss(p, -14, -28, 30, 12, 0.6f);
        p.Restore();
    }

    private static void DrawSkeleton(IPainter p)
    {
        var bone = Palette.Bone;
        var dim = Palette.Shade(bone, -0.14f);
        var ol = Palette.OutlineOf(bone);
        float f = Feet(176);
        // far side in shade: a rusty sword raised behind, the far leg
        var rust = Color.Hex("#B07A56");
        p.Save();
        // The origin moves to the sword's grip beside the far hand, so the blade can be drawn
        // straight up and tilted by 6° as a whole. Being painted first, the sword ends up behind
        // the fingers that follow.
        p.Translate(124, 84);
        p.Rotate(6f);
        var sword = Path().MoveTo(-6, -4).LineTo(-6, -58).LineTo(0, -70).LineTo(6, -60).LineTo(4, -46).LineTo(7, -40).LineTo(6, -4).Close();
        Shadow(p, sword);
        Blade(p, sword, Path().Rect(-10, -76, 10, 76), Palette.Shade(Palette.Steel, -0.12f));
        p.Save();
        p.Clip(sword);
        // The rust spots reach beyond the blade's edge, so they are clipped to it, and the outline
        // they touched is drawn again afterwards.
        p.Fill(Path().Circle(5, -44, 6).Circle(-4, -22, 5).Circle(3, -10, 4), Paint.Solid(rust.WithAlpha(0.85f)));
        p.Restore();
        p.Stroke(sword, Paint.Solid(Palette.OutlineOf(Palette.Steel)), Outline);
        var guard = Path().RoundRect(-12, -7, 24, 7, 3.5f);
        Body(p, guard, Palette.Shade(rust, -0.2f), -12, -7, 24, 7, true, 0.5f);
        var hilt = Path().RoundRect(-3.5f, 0, 7, 12, 3);
        Body(p, hilt, Color.Hex("#6A4A3A"), -3.5f, 0, 7, 12, true, 0.4f);
        p.Restore();
        var far = Bone(88, 100, 112, 104, 6.5f);
        // This call and the next add to the path in far, so upper arm, forearm and leg form one
        // shaded shape. The forearm starts at (112, 104), where the upper arm ends, which makes
        // the elbow.
        Bone(112, 104, 122, 86, 6, far);
        Bone(84, 140, 104, f - 9, 7, far);
        Shadow(p, far);
        BodyMerged(p, far, dim, 76, 80, 56, f - 80, 0.5f);
        var fingers = Path().Circle(124, 88, 6.5f).Circle(130, 90, 4).Circle(130, 96, 4);
        BodyMerged(p, fingers, dim, 117, 81, 17, 19, 0.5f);
        // spine and pelvis
        var spine = Path();
        // Six vertebrae of 8 px at steps of 9, so a gap of 1 px shows between them; the last, from
        // y = 137, goes under the pelvis.
        for (float y = 92; y < 138; y += 9) spine.RoundRect(71, y, 13, 8, 3);
        Shadow(p, spine);
        Body(p, spine, dim, 71, 92, 13, 48, true, 0.5f);
        var pelvis = Path().MoveTo(58, 134).QuadTo(77, 126, 96, 134).QuadTo(96, 150, 77, 150).QuadTo(58, 150, 58, 134).Close();
        Shadow(p, pelvis);
        Body(p, pelvis, bone, 58, 126, 38, 24);
        p.Fill(Path().Oval(71, 137, 12, 7), Paint.Solid(Palette.Socket));
        // ribs: curved bars round the spine, the sky showing between them
        var ribs = Path();
        // A rib is one open curve of width w around x = 77. Its control point lies 15 px above the
        // ends, so the arch rises half of that: for the first rib the ends are at y = 106 and the
        // top is at 98.5.
        foreach (var (y, w) in new[] { (98f, 34f), (108f, 38f), (118f, 32f) })
            ribs.MoveTo(77 - w * 0.5f, y + 8).QuadTo(77, y - 7, 77 + w * 0.5f, y + 8);
        p.Save();
        p.Translate(ShadowOffset.X, ShadowOffset.Y);
        // Shadow fills its path, which would turn these open curves into solid shapes, so the
        // shadow is stroked here with the same offset, colour and blur.
        p.Stroke(ribs, Paint.Solid(new Color(0.05f, 0.03f, 0.1f, ShadowAlpha), ShadowBlur), 9f);
        p.Restore();
        p.Stroke(ribs, Paint.Solid(ol), 9f);
        // The 4.5 px light line on the 9 px dark one leaves 2.25 px of outline on both sides.
        p.Stroke(ribs, Paint.Linear(V(60, 92), Palette.Shade(bone, 0.3f), V(94, 128), Palette.Shade(bone, -0.2f)), 4.5f);
        // near leg, stepping forward, and the feet
        var leg = Bone(68, 142, 48, f - 10, 7.5f);
        Shadow(p, leg);
        BodyMerged(p, leg, bone, 40, 136, 36, f - 136, 0.7f);
        var feet = Path().RoundRect(28, f - 12, 26, 10, 5).RoundRect(100, f - 12, 22, 10, 5);
        Shadow(p, feet);
        Body(p, feet, bone, 28, f - 12, 94, 10, true, 0.5f);
        // near arm reaching forward, claw open
        var arm = Bone(70, 100, 48, 118, 7);
        Bone(48, 118, 28, 98, 6, arm);
        Shadow(p, arm);
        BodyMerged(p, arm, bone, 22, 92, 54, 32, 0.7f);
        var claw = Path();
        // The three claws fan out from (26, 98), close to the wrist, so their thick ends merge
        // there and no palm is drawn.
        foreach (var (x, y) in new[] { (12f, 86f), (13f, 96f), (17f, 106f) }) Capsule(26, 98, x, y, 3.5f, 2.5f, claw);
        BodyMerged(p, claw, bone, 10, 84, 18, 24, 0.6f);
        // a big skull on a short neck
        SkullHead(p, 70, 54, 42, 5f, -6f);
    }

    private static void DrawSkull(IPainter p)
    {
        // the skeleton's head on its own: it hops along on its jaw
        float f = Feet(96);
        p.Fill(Path().Oval(20, f - 7, 58, 12), Paint.Solid(new Color(0.05f, 0.03f, 0.1f, 0.3f), 3f));
        // The jaw's lowest point is (42 + 7) × 0.9 = 44.1 px below the centre before the tilt, so
        // a centre 40 px above the ground line brings the jaw down to it. A larger gape or radius
        // needs a higher centre.
        SkullHead(p, 50, f - 40, 36, 7f, -10f);
        // little motion lines behind it
        var ink = Palette.TextLight.WithAlpha(0.75f);
        p.Stroke(Path().MoveTo(84, 34).LineTo(92, 30).MoveTo(86, 46).LineTo(94, 46).MoveTo(84, 58).LineTo(92, 62), Paint.Solid(ink), 3f);
    }

    private static void DrawNightBat(IPainter p)
    {
        var c = Palette.Bat;
        var membrane = Palette.Shade(c, -0.22f);
        // scalloped wings spread wide, finger bones fanning out
        var wingL = Path().MoveTo(72, 54).QuadTo(44, 14, 4, 22).QuadTo(14, 38, 10, 54).QuadTo(22, 50, 26, 66).QuadTo(38, 58, 44, 76)
            .QuadTo(56, 66, 72, 78).Close();
        // The mirror image of the left wing about x = 88, the middle of the 176 px canvas: an x
        // here is 176 minus its partner's, so 4 becomes 172. A change to one wing has to be
        // carried over by hand.
        var wingR = Path().MoveTo(104, 54).QuadTo(132, 14, 172, 22).QuadTo(162, 38, 166, 54).QuadTo(154, 50, 150, 66).QuadTo(138, 58, 132, 76)
            .QuadTo(120, 66, 104, 78).Close();
        foreach (var wing in new[] { wingL, wingR })
        {
            Shadow(p, wing);
            // Both boxes are 68 px wide and start at the wing's own left edge, so the two wings
            // are lit from the same side and not as mirror images.
            Body(p, wing, membrane, wing == wingL ? 4 : 104, 14, 68, 64);
        }
        var bones = Palette.Shade(c, 0.25f);
        p.Stroke(Path().MoveTo(70, 56).LineTo(10, 24).MoveTo(64, 58).LineTo(12, 52).MoveTo(64, 62).LineTo(28, 64).MoveTo(68, 66).LineTo(44, 74), Paint.Solid(bones), 2.2f);
        p.Stroke(Path().MoveTo(106, 56).LineTo(166, 24).MoveTo(112, 58).LineTo(164, 52).MoveTo(112, 62).LineTo(148, 64).MoveTo(108, 66).LineTo(132, 74), Paint.Solid(bones), 2.2f);
        // pointed ears, round furry body, little feet
        var ears = Path().MoveTo(66, 48).LineTo(64, 16).LineTo(84, 38).Close().MoveTo(110, 48).LineTo(106, 20).LineTo(94, 38).Close();
        Shadow(p, ears);
        Body(p, ears, c, 64, 16, 46, 32);
        p.Fill(Path().MoveTo(69, 42).LineTo(68, 26).LineTo(78, 38).Close().MoveTo(106, 42).LineTo(104, 28).LineTo(97, 38).Close(), Paint.Solid(Color.Hex("#E88AB8")));
        var feet = Path().RoundRect(78, 92, 7, 14, 3).RoundRect(92, 92, 7, 14, 3);
        Body(p, feet, Palette.Shade(c, -0.3f), 78, 92, 21, 14, true, 0.3f);
        Ball(p, 88, 66, 30, c);
        Gloss(p, 76, 48, 22, 9, 0.55f);
        // angry red eyes looking left, fangs
        var ol = Palette.OutlineOf(c);
        // The right eye is 2 px narrower, and both pupils sit 35 % in from the left edge, which
        // turns the look to the left.
        foreach (var (x, w) in new[] { (66f, 15f), (90f, 13f) })
        {
            var eye = Path().Oval(x, 54, w, 12);
            p.Fill(eye, Paint.Solid(Color.Hex("#FFE35A")));
            p.Stroke(eye, Paint.Solid(ol), 2.5f);
            p.Fill(Path().Circle(x + w * 0.35f, 61, 3.5f), Paint.Solid(Color.Hex("#B0162A")));
        }
        p.Stroke(Path().MoveTo(64, 50).LineTo(81, 56).MoveTo(104, 50).LineTo(90, 56), Paint.Solid(ol), 4f);
        var mouth = Path().MoveTo(68, 78).QuadTo(78, 86, 90, 78).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#3A1024")));
        p.Fill(Path().MoveTo(70, 78).LineTo(74, 88).LineTo(77, 79).Close().MoveTo(82, 79).LineTo(86, 88).LineTo(89, 78).Close(), Paint.Solid(Color.white));
        p.Stroke(Path().MoveTo(66, 78).LineTo(92, 78), Paint.Solid(ol), 2.5f);
    }

    private static void DrawPlant(IPainter p)
    {
        var green = Palette.PlantJaw;
        var maw = Palette.PlantMaw;
        float f = Feet(160);
        // curling stalk from the ground up to the head
        var stalk = Path().MoveTo(76, f - 12).QuadTo(60, 118, 92, 96).QuadTo(112, 80, 86, 64).LineTo(98, 58).QuadTo(128, 82, 104, 104)
            .QuadTo(78, 124, 92, f - 12).Close();
        Shadow(p, stalk);
        Body(p, stalk, Palette.Shade(Palette.Leaf, -0.12f), 60, 58, 62, f - 70);
        // two broad leaves on the stalk
        var leafL = Path().MoveTo(80, 118).QuadTo(44, 96, 24, 112).QuadTo(48, 132, 80, 118).Close();
        var leafR = Path().MoveTo(98, 110).QuadTo(126, 86, 140, 98).QuadTo(126, 122, 98, 110).Close();
        foreach (var leaf in new[] { leafL, leafR })
        {
            Shadow(p, leaf);
            Body(p, leaf, Palette.Leaf, leaf == leafL ? 24 : 98, 90, 42, 34, true, 0.7f);
        }
        p.Stroke(Path().MoveTo(78, 118).QuadTo(52, 110, 30, 112).MoveTo(100, 110).QuadTo(120, 100, 136, 98), Paint.Solid(Palette.Shade(Palette.Leaf, -0.35f)), 2f);
        // the snapping head: two jaws hinged at the back, open toward the left
        var upper = Path().MoveTo(100, 62).QuadTo(96, 14, 50, 14).QuadTo(16, 16, 10, 42).QuadTo(40, 36, 64, 50).QuadTo(84, 58, 100, 62).Close();
        var lower = Path().MoveTo(100, 62).QuadTo(98, 96, 58, 98).QuadTo(24, 96, 14, 74).QuadTo(42, 70, 64, 66).QuadTo(84, 64, 100, 62).Close();
        // Upper jaw, lower jaw and the space between them start and end at the hinge, (100, 62);
        // moving the hinge means changing the three paths.
        var inside = Path().MoveTo(100, 62).QuadTo(60, 40, 16, 46).QuadTo(30, 60, 18, 72).QuadTo(60, 70, 100, 62).Close();
        Shadow(p, upper);
        Shadow(p, lower);
        // Painted before teeth and jaws, which then cover the edge of this dark area; the jaws in
        // turn cover the roots of the teeth.
        p.Fill(inside, Paint.Linear(V(16, 46), Palette.Shade(maw, -0.35f), V(100, 62), Palette.Shade(maw, -0.6f)));
        // teeth along both jaws
        var teeth = Path();
        for (float x = 18; x < 70; x += 10)
        {
            // t grows from the lips toward the hinge and brings the rows together, as the jaws do:
            // at x = 18 the two base lines lie at about 42.9 and 72.3, at x = 68, the last of six
            // steps, at 48.4 and 67.8.
            float t = (x - 10) / 90f;
            float yu = 42 + 10 * t, yl = 73 - 8 * t;
            teeth.MoveTo(x, yu - 2).LineTo(x + 4, yu + 9).LineTo(x + 8, yu - 1).Close();
            teeth.MoveTo(x + 2, yl + 2).LineTo(x + 6, yl - 9).LineTo(x + 10, yl + 1).Close();
        }
        p.Fill(teeth, Paint.Solid(Color.white));
        p.Stroke(teeth, Paint.Solid(Palette.OutlineOf(Palette.Bone)), 1.6f);
        Body(p, upper, green, 10, 14, 90, 48);
        Body(p, lower, Palette.Shade(green, -0.08f), 14, 62, 86, 36);
        // pink mouth lining at the lips, red spots on the back
        p.Stroke(Path().MoveTo(12, 42).QuadTo(40, 36, 64, 50), Paint.Solid(maw), 3f);
        p.Stroke(Path().MoveTo(16, 74).QuadTo(42, 70, 64, 66), Paint.Solid(maw), 3f);
        p.Fill(Path().Circle(64, 22, 5).Circle(78, 34, 4).Circle(84, 44, 3.5f).Circle(64, 86, 4.5f).Circle(84, 80, 3.5f), Paint.Solid(Palette.Shade(maw, 0.1f)));
        // a mean little eye on the upper jaw
        var ol = Palette.OutlineOf(green);
        var eye = Path().Oval(36, 22, 16, 12);
        p.Fill(eye, Paint.Solid(Color.Hex("#FFF27A")));
        p.Stroke(eye, Paint.Solid(ol), 2.5f);
        p.Fill(Path().Oval(40, 25, 5, 8), Paint.Solid(Palette.Socket));
        p.Stroke(Path().MoveTo(32, 20).LineTo(54, 26), Paint.Solid(ol), 3.5f);
        // a mound of earth and leaves it springs from
        var mound = Path().MoveTo(28, f).QuadTo(36, f - 26, 84, f - 26).QuadTo(126, f - 26, 134, f).Close();
        Shadow(p, mound);
        // The mound rises to f - 26 and covers the foot of the stalk, which ends at f - 12, so the
        // stalk needs no finished lower end.
        Body(p, mound, Palette.Dirt, 28, f - 26, 106, 26, true, 0.5f);
        p.Fill(Path().Circle(56, f - 8, 3).Circle(104, f - 12, 3.5f).Circle(80, f - 6, 2.5f), Paint.Solid(Palette.DirtDark));
        var grass = Path().MoveTo(36, f - 6).QuadTo(30, f - 24, 22, f - 30).QuadTo(40, f - 26, 46, f - 12).Close()
            .MoveTo(118, f - 8).QuadTo(130, f - 26, 140, f - 28).QuadTo(130, f - 16, 126, f - 4).Close()
            .MoveTo(70, f - 22).QuadTo(62, f - 36, 56, f - 40).QuadTo(72, f - 36, 78, f - 24).Close();
        Body(p, grass, Palette.Shade(Palette.Leaf, 0.05f), 22, f - 40, 118, 36, true, 0.5f);
    }

    private static void DrawStake(IPainter p)
    {
        var wood = Palette.Wood;
        var straw = Palette.Straw;
        var sack = Color.Hex("#EACB98");
        float f = Feet(176);
        // the post, driven into a small heap of earth
        var post = Path().RoundRect(48, 34, 16, f - 38, 4);
        Shadow(p, post);
        Body(p, post, wood, 48, 34, 16, f - 38, true, 0.5f);
        p.Save();
        p.Clip(post);
        p.Stroke(Path().MoveTo(54, 140).QuadTo(52, 152, 55, 164), Paint.Solid(Palette.Shade(wood, -0.4f)), 2f);
        p.Restore();
        var heap = Path().MoveTo(30, f).QuadTo(40, f - 14, 56, f - 14).QuadTo(72, f - 14, 82, f).Close();
        Shadow(p, heap);
        Body(p, heap, Palette.Dirt, 30, f - 14, 52, 14, true, 0.4f);
        // crossbar arms with straw bursting from the ends
        var bar = Path().RoundRect(16, 72, 80, 12, 5);
        Shadow(p, bar);
        Body(p, bar, Palette.Shade(wood, 0.1f), 16, 72, 80, 12, true, 0.5f);
        foreach (float side in new[] { -1f, 1f })
            StrawTuft(p, side < 0 ? 20 : 92, 78, side, 0f);
        // straw-stuffed sack body, tied with rope, a target on its chest
        var body = Path().MoveTo(34, 84).QuadTo(30, 130, 38, 142).LineTo(74, 142).QuadTo(82, 130, 78, 84).QuadTo(56, 76, 34, 84).Close();
        Shadow(p, body);
        Body(p, body, sack, 30, 78, 52, 64, true, 0.6f);
        var rope = Color.Hex("#9A7040");
        Line(p, 33, 92, 79, 92, Palette.OutlineOf(rope), 6f);
        Line(p, 33, 92, 79, 92, rope, 3f);
        Line(p, 36, 136, 76, 136, Palette.OutlineOf(rope), 6f);
        Line(p, 36, 136, 76, 136, rope, 3f);
        p.Stroke(Path().MoveTo(38, 142).LineTo(36, 150).MoveTo(48, 142).LineTo(48, 152).MoveTo(66, 142).LineTo(68, 151).MoveTo(74, 142).LineTo(78, 149), Paint.Solid(Palette.Shade(straw, -0.2f)), 3f);
        // From the largest disc to the smallest, since each covers the middle of the one before
        // and leaves a ring of it.
        foreach (var (r, c) in new[] { (17f, Palette.LifeRed), (12f, Color.white), (7f, Palette.LifeRed), (3f, Color.white) })
            p.Fill(Path().Circle(56, 114, r), Paint.Solid(c));
        p.Stroke(Path().Circle(56, 114, 17), Paint.Solid(Palette.OutlineOf(Palette.LifeRed)), 2.5f);
        // a sack head, tied at the neck and a little tilted, with button eyes, a stitched smile and a patch
        p.Save();
        // In here (0, 0) is the middle of the head, and the tilt of -8° carries face, patch and
        // hair along. The tuft is painted first and points up, so the ball hides its lower ends.
        p.Translate(56, 48);
        p.Rotate(-8f);
        StrawTuft(p, 0, -20, 0f, -1f);
        Ball(p, 0, 0, 24, sack, 0.7f);
        var ink = Palette.OutlineOf(sack);
        var patch = Path().RoundRect(6, -18, 13, 11, 2);
        p.Fill(patch, Paint.Solid(Color.Hex("#B8D0E8")));
        p.Stroke(patch, Paint.Solid(ink), 1.8f);
        p.Fill(Path().Circle(-10, -2, 4.5f).Circle(8, -2, 4.5f), Paint.Solid(Palette.TextDark));
        p.Fill(Path().Circle(-11, -3.5f, 1.4f).Circle(7, -3.5f, 1.4f), Paint.Solid(Color.white.WithAlpha(0.8f)));
        p.Stroke(Path().MoveTo(-12, 10).QuadTo(-1, 18, 12, 10), Paint.Solid(ink), 2.5f);
        for (float x = -8; x < 12; x += 5) p.Stroke(Path().MoveTo(x, 10).LineTo(x, 15), Paint.Solid(ink), 1.6f);
        p.Restore();
        // Outside the tilted space again, so the rope is level; it lies at y = 71, over the chin,
        // which reaches to 72.
        Line(p, 42, 71, 70, 71, Palette.OutlineOf(rope), 6f);
        Line(p, 42, 71, 70, 71, rope, 3f);
    }

    /// <summary>A bundle of straw strands fanning out from (x, y) toward (dx, dy).</summary>
    private static void StrawTuft(IPainter p, float x, float y, float dx, float dy)
    {
        var straw = Palette.Straw;
        var ol = Palette.OutlineOf(straw);
        var strands = Path();
        // Seven strands. The middle one is 14 px long and straight; toward the edges they turn by
        // up to 0.66 radians and shrink to 10.4 px.
        for (int i = -3; i <= 3; i++)
        {
            float spread = i * 0.22f;
            float len = 14f - MathF.Abs(i) * 1.2f;
            // the fan's direction turned by the strand's spread
            float ux = dx * MathF.Cos(spread) - dy * MathF.Sin(spread), uy = dx * MathF.Sin(spread) + dy * MathF.Cos(spread);
            // (-dy, dx) is the direction across the bundle; along it the strands start 1.5 px
            // apart and end further apart. For dx = 1, dy = 0 and i = 3 the strand runs from (x, y
            // + 4.5) to about (x + 8.2, y + 13). The direction should have length 1, or the
            // strands grow with it.
            strands.MoveTo(x - dy * i * 1.5f, y + dx * i * 1.5f).LineTo(x + ux * len - dy * i * 2.2f, y + uy * len + dx * i * 2.2f);
        }
        // The outlines of the whole bundle come first, then the straw colour; painted strand by
        // strand, an outline would cut across its neighbour.
        p.Stroke(strands, Paint.Solid(ol), 5.5f);
        p.Stroke(strands, Paint.Solid(Palette.Shade(straw, 0.1f)), 2.6f);
    }

    private static void DrawOgre(IPainter p)
    {
        var c = Palette.Ogre;
        var ol = Palette.OutlineOf(c);
        float f = Feet(288);
        // the far arm hangs by its side
        Limb(p, 204, 150, 232, 210, 20, 18, Palette.Shade(c, -0.18f));
        Ball(p, 236, 222, 20, Palette.Shade(c, -0.18f), 0.5f);
        // stumpy legs and feet
        Limb(p, 118, 220, 108, f - 26, 24, 22, Palette.Shade(c, -0.1f), 0.5f);
        Limb(p, 176, 220, 186, f - 26, 24, 22, Palette.Shade(c, -0.2f), 0.5f);
        var feet = Path().Oval(72, f - 30, 62, 30).Oval(164, f - 30, 56, 30);
        Shadow(p, feet);
        Body(p, feet, Palette.Shade(c, -0.1f), 72, f - 30, 148, 30, true, 0.5f);
        // round belly and a striped loincloth
        var body = Path().MoveTo(146, 104).CubicTo(226, 104, 240, 176, 228, 214).QuadTo(214, 250, 146, 250).QuadTo(78, 250, 64, 214)
            .CubicTo(52, 176, 66, 104, 146, 104).Close();
        Shadow(p, body);
        Body(p, body, c, 56, 104, 180, 146);
        var belly = Path().Oval(96, 150, 96, 78);
        p.Fill(belly, Paint.Linear(V(96, 150), Color.Hex("#FFB892"), V(192, 228), Color.Hex("#E68462")));
        p.Stroke(belly, Paint.Solid(ol), 3f);
        p.Fill(Path().Circle(144, 196, 4), Paint.Solid(Palette.Shade(c, -0.3f)));
        var cloth = Path().MoveTo(70, 222).QuadTo(146, 238, 224, 222).LineTo(214, 258).LineTo(190, 250).LineTo(172, 264).LineTo(150, 252)
            .LineTo(128, 266).LineTo(108, 252).LineTo(86, 260).Close();
        Shadow(p, cloth);
        Body(p, cloth, Palette.Coin, 70, 222, 154, 44, true, 0.6f);
        p.Save();
        p.Clip(cloth);
        // Six stripes from x = 82 to 212, leaning to the left. They run from y = 220 to 270,
        // beyond the cloth at top and bottom, and the clip gives them its ragged hem.
        for (float x = 82; x < 224; x += 26) p.Fill(Path().MoveTo(x, 220).LineTo(x + 10, 220).LineTo(x - 2, 270).LineTo(x - 10, 270).Close(), Paint.Solid(Palette.TextDark));
        p.Restore();
        p.Stroke(cloth, Paint.Solid(Palette.OutlineOf(Palette.Coin)), Outline);
        // head: heavy brow, two horns, wild hair, tusks
        var hair = Path().Circle(150, 68, 54).Circle(196, 90, 34).Circle(110, 54, 28);
        Shadow(p, hair);
        // The box, x from 80 to 230 and y from 14 to 124, encloses the three circles. Hair and
        // horns precede the head, which hides where they grow from.
        BodyMerged(p, hair, Color.Hex("#3A2A3A"), 80, 14, 150, 110, 0.6f);
        var horns = Path().MoveTo(104, 46).QuadTo(78, 32, 84, 8).QuadTo(98, 28, 122, 34).Close()
            .MoveTo(170, 40).QuadTo(188, 16, 214, 12).QuadTo(200, 34, 186, 54).Close();
        Shadow(p, horns);
        Body(p, horns, Color.Hex("#FFE8C2"), 76, 2, 140, 52);
        Ball(p, 138, 100, 54, c);
        p.Stroke(Path().MoveTo(98, 82).LineTo(132, 90).MoveTo(146, 90).LineTo(170, 80), Paint.Solid(ol), 7f);
        foreach (float x in new[] { 112f, 156f })
        {
            var eye = Path().Oval(x - 11, 92, 22, 18);
            p.Fill(eye, Paint.Solid(Color.Hex("#FFF3A0")));
            p.Stroke(eye, Paint.Solid(ol), 3f);
            p.Fill(Path().Circle(x - 4, 102, 5.5f), Paint.Solid(Palette.Socket));
        }
        var nose = Path().Oval(118, 104, 26, 20);
        Body(p, nose, Palette.Shade(c, -0.05f), 118, 104, 26, 20, true, 0.7f);
        var mouth = Path().MoveTo(100, 128).QuadTo(134, 150, 170, 126).QuadTo(136, 138, 100, 128).Close();
        p.Fill(mouth, Paint.Solid(Color.Hex("#3A0A14")));
        p.Stroke(mouth, Paint.Solid(ol), 3f);
        var tusks = Path().MoveTo(106, 132).LineTo(104, 112).LineTo(116, 134).Close().MoveTo(158, 132).LineTo(166, 112).LineTo(168, 128).Close();
        p.Fill(tusks, Paint.Solid(Color.Hex("#FFF6E0")));
        p.Stroke(tusks, Paint.Solid(Palette.OutlineOf(Palette.Bone)), 2.5f);
        Gloss(p, 112, 66, 36, 14, 0.5f);
        // the near arm is raised, brandishing a spiked club beside the head
        Limb(p, 92, 150, 58, 132, 22, 20, c);
        p.Save();
        // Here (0, 0) is where the fist holds the club; the thick end lies at negative y, above
        // it, and the tilt leans the whole weapon. The fist is painted after Restore and covers
        // the handle.
        p.Translate(50, 126);
        p.Rotate(-8f);
        var club = Path().MoveTo(-10, 22).LineTo(-26, -86).QuadTo(0, -118, 26, -86).LineTo(10, 22).QuadTo(0, 28, -10, 22).Close();
        Shadow(p, club);
        Body(p, club, Palette.Wood, -26, -118, 52, 146);
        p.Save();
        p.Clip(club);
        p.Stroke(Path().MoveTo(-6, 0).QuadTo(-9, -40, -7, -86).MoveTo(8, -20).QuadTo(6, -50, 9, -80), Paint.Solid(Palette.Shade(Palette.Wood, -0.4f)), 2.5f);
        p.Restore();
        var spikes = Path();
        // The third number picks the kind of spike: -1 and 1 point out to that side, 0 points up
        // from the top, and 2 is a small stud on the front. The spike at (-24, -80) with -1 goes
        // from y = -86 to its tip at (-36, -80) and back to y = -74.
        foreach (var (x, y, side) in new[] { (-24f, -80f, -1f), (-19f, -46f, -1f), (24f, -80f, 1f), (19f, -46f, 1f), (0f, -99f, 0f), (-9f, -62f, 2f), (9f, -90f, 2f), (3f, -36f, 2f) })
        {
            if (side == 0f) spikes.MoveTo(x - 6, y).LineTo(x, y - 15).LineTo(x + 6, y).Close();
            else if (side == 2f) spikes.RegularPolygon(x, y, 5, 4, 45f);
            else spikes.MoveTo(x, y - 6).LineTo(x + 12 * side, y).LineTo(x, y + 6).Close();
        }
        Body(p, spikes, Palette.Steel, -36, -123, 72, 90, true, 0.8f);
        var bands = Path().RoundRect(-20, -30, 40, 9, 3);
        Body(p, bands, Palette.Iron, -20, -30, 40, 9, true, 0.6f);
        p.Restore();
        Ball(p, 50, 128, 22, c, 0.7f);
        p.Stroke(Path().MoveTo(38, 122).QuadTo(46, 118, 52, 122).MoveTo(40, 132).QuadTo(48, 128, 54, 132), Paint.Solid(Palette.Shade(c, -0.35f)), 2.5f);
    }

    private static void DrawLich(IPainter p)
    {
        var robe = Palette.LichRobe;
        var glow = Palette.LichGlow;
        var bone = Palette.Bone;
        float f = Feet(288);
        // it floats: a ghostly glow on the ground instead of feet
        p.Fill(Path().Oval(80, f - 14, 140, 22), Paint.Radial(V(150, f - 3), 70, glow.WithAlpha(0.35f), glow.WithAlpha(0f)));
        Glow(p, 150, 150, 130, Color.Hex("#7A5CFF"), 0.18f);
        // the staff, behind the near hand: a crooked shaft with a glowing orb in a claw
        var shaft = Path().MoveTo(44, f).LineTo(36, 60).QuadTo(40, 52, 48, 58).LineTo(56, f).Close();
        Shadow(p, shaft);
        // The staff is painted this early so that the hand can close round it near the end of the
        // method.
        Body(p, shaft, Color.Hex("#6A4A3A"), 36, 52, 20, f - 52, true, 0.5f);
        Glow(p, 42, 34, 40, glow, 0.6f);
        var orb = Path().Circle(42, 34, 15);
        p.Fill(orb, Paint.Radial(V(38, 30), 16, Color.white, glow));
        p.Stroke(orb, Paint.Solid(Palette.Shade(glow, -0.5f)), 3f);
        var claw = Path().MoveTo(30, 56).QuadTo(18, 38, 28, 20).LineTo(32, 24).QuadTo(28, 40, 38, 52).Close()
            .MoveTo(54, 56).QuadTo(66, 38, 56, 20).LineTo(52, 24).QuadTo(56, 40, 46, 52).Close();
        Body(p, claw, bone, 18, 20, 48, 36, true, 0.6f);
        // the robe: broad at the shoulders, thinning into ragged wisps that never touch the ground
        var body = Path().MoveTo(150, 56).QuadTo(232, 70, 228, 150).QuadTo(224, 206, 200, 232).LineTo(190, 222).LineTo(182, 248).LineTo(168, 230)
            .LineTo(154, 262).LineTo(142, 232).LineTo(126, 250).LineTo(120, 226).LineTo(102, 236).QuadTo(78, 204, 76, 150).QuadTo(72, 72, 150, 56).Close();
        Shadow(p, body);
        Body(p, body, robe, 72, 56, 158, 206);
        p.Save();
        p.Clip(body);
        // The robe's colour at zero opacity fades into the glow colour from y = 190 to 262, the
        // tip of the lowest wisp, so the hem seems to dissolve. The rectangle is wider than the
        // robe and relies on the clip.
        p.Fill(Path().Rect(60, 190, 190, 80), Paint.Linear(V(0, 190), robe.WithAlpha(0f), V(0, 262), Palette.Shade(glow, -0.3f).WithAlpha(0.5f)));
        p.Stroke(Path().MoveTo(142, 120).QuadTo(136, 180, 146, 250), Paint.Solid(Palette.Shade(Palette.Coin, -0.1f)), 7f);
        p.Stroke(Path().MoveTo(180, 120).QuadTo(196, 170, 190, 230).MoveTo(108, 130).QuadTo(100, 180, 114, 228), Paint.Solid(Palette.Shade(robe, -0.4f)), 3f);
        p.Restore();
        p.Stroke(body, Paint.Solid(Palette.OutlineOf(robe)), Outline);
        // a collar of bone and a little skull clasp
        var collar = Path().MoveTo(104, 114).QuadTo(150, 134, 196, 112).LineTo(200, 124).QuadTo(150, 150, 100, 126).Close();
        Body(p, collar, Palette.Shade(robe, 0.2f), 100, 112, 100, 38, true, 0.5f);
        Ball(p, 146, 134, 9, Palette.Coin, 0.9f);
        // the hood, pointed and drooping back, with a dark face and glowing eyes
        var hood = Path().MoveTo(96, 118).QuadTo(86, 50, 138, 34).QuadTo(176, 20, 214, 8).QuadTo(196, 30, 198, 60).QuadTo(204, 100, 190, 120)
            .QuadTo(144, 134, 96, 118).Close();
        Shadow(p, hood);
        // The hood overlaps the collar's upper edge, and the face is a dark shape painted on top
        // of the hood rather than an opening in it.
        Body(p, hood, Palette.Shade(robe, 0.08f), 86, 8, 128, 126);
        var face = Path().MoveTo(104, 112).QuadTo(96, 62, 136, 56).QuadTo(168, 56, 168, 86).QuadTo(166, 112, 140, 118).QuadTo(118, 120, 104, 112).Close();
        p.Fill(face, Paint.Linear(V(120, 56), Color.Hex("#0C0818"), V(140, 118), Color.Hex("#231A3E")));
        p.Stroke(face, Paint.Solid(Palette.OutlineOf(robe)), 3f);
        foreach (var (x, y) in new[] { (118f, 86f), (144f, 84f) })
        {
            Glow(p, x, y, 16, glow, 0.75f);
            p.Fill(Path().Oval(x - 6, y - 4, 12, 8), Paint.Solid(Palette.Shade(glow, 0.5f)));
        }
        // bony hands: one holding the staff, one raised with a spell
        // bony fingers curled round the shaft
        var hand = Path().Circle(64, 150, 9);
        // Palm, fingers and thumb are gathered in one path now and painted after the sleeve. The
        // fingers reach from the palm at x = 64 to x = 38, across the shaft.
        foreach (float y in new[] { 143f, 150f, 157f }) Capsule(64, y, 38, y + 1, 3.6f, 3f, hand);
        Capsule(60, 142, 48, 136, 3.4f, 3f, hand);
        Limb(p, 104, 134, 70, 150, 16, 13, Palette.Shade(robe, -0.05f), 0.6f);
        var sleeve = Path().MoveTo(84, 132).LineTo(64, 136).QuadTo(56, 156, 66, 172).LineTo(76, 160).LineTo(82, 170).QuadTo(92, 150, 84, 132).Close();
        Shadow(p, sleeve);
        Body(p, sleeve, Palette.Shade(robe, 0.05f), 56, 132, 36, 40, true, 0.6f);
        Shadow(p, hand);
        BodyMerged(p, hand, bone, 34, 132, 40, 30, 0.6f);
        // The two lines at y = 146.5 and 153.5 lie halfway between the fingers at 143, 150 and 157
        // and bring back the borders that merging removed.
        p.Stroke(Path().MoveTo(38, 146.5f).LineTo(58, 146.5f).MoveTo(38, 153.5f).LineTo(58, 153.5f), Paint.Solid(Palette.OutlineOf(bone)), 2f);
        Limb(p, 196, 140, 222, 114, 15, 12, Palette.Shade(robe, -0.15f), 0.5f);
        var spellHand = Path().Circle(226, 108, 10).Circle(222, 96, 4).Circle(232, 94, 4).Circle(240, 102, 4);
        BodyMerged(p, spellHand, bone, 216, 90, 28, 28, 0.6f);
        Glow(p, 232, 88, 26, glow, 0.5f);
        p.Fill(Star(232, 86, 9, 3, 4, -90), Paint.Solid(Color.white.WithAlpha(0.9f)));
        // runes hovering around it
        foreach (var (x, y, r) in new[] { (250f, 150f, 5f), (70f, 200f, 4f), (244f, 196f, 3.5f) })
        {
            // Glow and core both follow from r: 15 and 3 px in radius for the first rune with r =
            // 5.
            Glow(p, x, y, r * 3, glow, 0.5f);
            p.Fill(Path().Circle(x, y, r * 0.6f), Paint.Solid(Color.white.WithAlpha(0.9f)));
        }
    }

    // ================================================================ battle effects

    private static void DrawFxHeart(IPainter p)
    {
        var c = Palette.LifeRed;
        Glow(p, 32, 32, 31, Color.Hex("#FF9AA8"), 0.45f);
        // About 44 px wide around (32, 33), which gives Body its box from x = 10 to 54. The shadow
        // is scaled by 0.6, to an offset of 1.8 and 3 px, to suit the small canvas.
        var heart = Heart(32, 33, 22);
        Shadow(p, heart, 0.25f, 0.6f);
        Body(p, heart, c, 10, 12, 44, 42);
        Gloss(p, 22, 22, 14, 8, 0.85f, -35f);
        p.Fill(Path().Circle(42, 20, 2.5f), Paint.Solid(Color.white.WithAlpha(0.8f)));
    }

    private static void DrawFxHitSpark(IPainter p)
    {
        Glow(p, 32, 32, 31, Color.Hex("#FFE27A"), 0.6f);
        // a jagged burst: long and short rays around a white core
        var burst = Star(32, 32, 30, 9, 8, -90f);
        p.Fill(burst, Paint.Radial(V(32, 32), 30, Color.Hex("#FFFDE8"), Color.Hex("#FFC83A")));
        p.Stroke(burst, Paint.Solid(Color.Hex("#FFB02A").WithAlpha(0.8f)), 1.5f);
        // Turned by 45°, so its four rays lie on the burst's diagonal ones and give those a white
        // core.
        var inner = Star(32, 32, 17, 6, 4, -45f);
        p.Fill(inner, Paint.Solid(Color.white));
        p.Fill(Path().Circle(32, 32, 7), Paint.Radial(V(32, 32), 7, Color.white, Color.Hex("#FFF6C0")));
    }

    private static void DrawFxDeathPuff(IPainter p)
    {
        // soft near-white smoke, so particles can tint it; darker underneath, lit on the top left
        var puff = Path().Circle(32, 36, 18).Circle(20, 30, 12).Circle(44, 28, 13).Circle(30, 20, 12).Circle(46, 42, 10).Circle(18, 44, 9);
        // Three layers over the same union of circles: a blurred shade, a soft rim and the lit
        // fill. The fill comes last and hides the inner borders that the stroke draws round the
        // single circles.
        p.Fill(puff, Paint.Solid(Color.Hex("#C8C4D8").WithAlpha(0.55f), 3f));
        p.Stroke(puff, Paint.Solid(Color.Hex("#A8A4BE").WithAlpha(0.45f), 1.2f), 3.5f);
        p.Fill(puff, Paint.Radial(V(26, 22), 34, Color.white, Color.Hex("#C9C6D6")));
        p.Fill(Path().Circle(26, 22, 9), Paint.Radial(V(26, 22), 9, Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0f)));
    }

    private static void DrawFxSlashArc(IPainter p)
    {
        // a crescent on the right of the sprite, sweeping from the top (thin, fading tail) to the bottom (bright head)
        var arc = Path().MoveTo(60, 8).QuadTo(156, 20, 150, 92).QuadTo(144, 140, 70, 154).QuadTo(120, 128, 118, 86).QuadTo(114, 34, 60, 8).Close();
        // Apart from the soft glow painted next, the layers use gradients that are transparent at
        // the upper end and strongest at the lower, so the tail fades out in edge, body and core
        // alike.
        var fade = Paint.Linear(V(96, 14), Color.white.WithAlpha(0f), V(118, 138), Color.white);
        p.Fill(arc, Paint.Solid(Color.Hex("#9FD8FF").WithAlpha(0.35f), 7f));
        p.Stroke(arc, Paint.Linear(V(96, 14), Color.Hex("#8FCBFF").WithAlpha(0f), V(118, 138), Color.Hex("#8FCBFF")), 4f);
        p.Fill(arc, fade);
        // a hot core along the leading edge
        var core = Path().MoveTo(92, 26).QuadTo(146, 50, 142, 96).QuadTo(136, 132, 86, 148).QuadTo(128, 122, 130, 90).QuadTo(130, 54, 92, 26).Close();
        p.Fill(core, Paint.Linear(V(110, 40), Color.Hex("#FFFBE0").WithAlpha(0f), V(124, 128), Color.Hex("#FFFBE0")));
        // speed lines trailing inside the curve
        p.Stroke(Path().MoveTo(50, 34).QuadTo(98, 52, 104, 104), Paint.Linear(V(50, 34), Color.white.WithAlpha(0f), V(104, 104), Color.white.WithAlpha(0.7f)), 3f);
        p.Stroke(Path().MoveTo(42, 66).QuadTo(80, 82, 82, 122), Paint.Linear(V(42, 66), Color.white.WithAlpha(0f), V(82, 122), Color.white.WithAlpha(0.5f)), 2.5f);
    }

    public static partial class Names
    {
        /// <summary>
        /// These strings are the keys under which RegisterBattle defines the sprites; code that
        /// shows a sprite should use the constant, so that a changed text cannot miss its entry.
        /// </summary>
        public const string HeroFarmer = "hero_farmer";
        public const string HeroWarrior = "hero_warrior";
        public const string HeroSmith = "hero_smith";

        /// <summary>
        /// A new weapon takes three steps: a constant here, a Define call in RegisterBattle and an
        /// entry in WeaponSprites at the place of its gem.
        /// </summary>
        public const string WeaponStick = "weapon_stick";
        public const string WeaponWoodSword = "weapon_wood_sword";
        public const string WeaponPaperSword = "weapon_paper_sword";
        public const string WeaponStoneSword = "weapon_stone_sword";
        public const string WeaponIronSword = "weapon_iron_sword";
        public const string WeaponBroadSword = "weapon_broad_sword";
        public const string WeaponGoldSword = "weapon_gold_sword";
        public const string WeaponDiamondSword = "weapon_diamond_sword";

        public const string EnemyZombie = "enemy_zombie";
        public const string EnemySkeleton = "enemy_skeleton";
        public const string EnemySkull = "enemy_skull";
        public const string EnemyBat = "enemy_bat";
        public const string EnemyPlant = "enemy_plant";
        public const string EnemyStake = "enemy_stake";
        public const string BossOgre = "boss_ogre";
        public const string BossLich = "boss_lich";

        public const string FxHeart = "fx_heart";
        public const string FxHitSpark = "fx_hit_spark";
        public const string FxDeathPuff = "fx_death_puff";
        public const string FxSlashArc = "fx_slash_arc";
    }
}
