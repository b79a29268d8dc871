/*
 * Paints the building sprites of the land, each on the same canvas with its feet near the ground
 * line GY. RegisterBuildings ties every building name to a drawing method, which is composed from
 * shared parts: small ones such as Wall and Plaque, and silhouettes such as Cottage, Workshop and
 * Stall that take colours and callbacks for the emblem or contents. Painting goes back to front in
 * canvas pixels with y growing downward, so call order decides what covers what. The painter's
 * clip and transform are the only shared state, and each change is undone with Restore before
 * later parts are drawn.
 */
using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The buildings that completed goals raise on the land. A few shared silhouettes (cottage, workshop,
// stall, tower, tree, shrine) with their own colours, a round plaque with an emblem, and the props.
public static partial class GameArt
{
    /// <summary>Every building sprite has the same canvas: 1.5 x 1.875 world units.</summary>
    public const int BuildingWidth = 192;
    /// <summary>
    /// At 128 pixels per unit, 240 pixels make the 1.875 units of height and 192 make the 1.5 of
    /// width. The drawing methods use fixed coordinates for this canvas, so a new size would not
    /// rescale the art.
    /// </summary>
    public const int BuildingHeight = 240;

    /// <summary>Ground line of the building canvas in pixels from the top; the pivot sits on it.</summary>
    private const float GY = 226f;
    /// <summary>
    /// Converts the ground line from pixels below the top to a fraction above the bottom: 1 - 226 /
    /// 240 is about 0.058. GY is a float, which keeps the division from truncating. The 14 pixels
    /// under the line leave room for the contact shadow and the lower edge of the foundations.
    /// </summary>
    private static readonly Vector2 BuildingPivot = new(0.5f, 1f - GY / BuildingHeight);

    public static partial class Names
    {
        /// <summary>
        /// Each of these strings is a sprite key with a matching registration in RegisterBuildings.
        /// A new building needs both, a constant here and a B call there. Changing a value also
        /// affects anything that refers to the sprite by its text.
        /// </summary>
        public const string BuildingAnvil = "building_anvil";
        public const string BuildingArmorWorkshop = "building_armor_workshop";
        public const string BuildingBananaTree = "building_banana_tree";
        public const string BuildingBank = "building_bank";
        public const string BuildingBloodDonationStation = "building_blood_donation_station";
        public const string BuildingDonationBox = "building_donation_box";
        public const string BuildingFitnessRoom = "building_fitness_room";
        public const string BuildingGoldenShrine = "building_golden_shrine";
        public const string BuildingHouse = "building_house";
        public const string BuildingIronQuarry = "building_iron_quarry";
        public const string BuildingJewelShop = "building_jewel_shop";
        public const string BuildingKitchen = "building_kitchen";
        public const string BuildingLoggingCamp = "building_logging_camp";
        public const string BuildingMuseum = "building_museum";
        public const string BuildingPine = "building_pine";
        public const string BuildingRubbishBin = "building_rubbish_bin";
        public const string BuildingShop = "building_shop";
        public const string BuildingSmithy = "building_smithy";
        public const string BuildingStrengthLab = "building_strength_lab";
        public const string BuildingTent = "building_tent";
        public const string BuildingWarehouse = "building_warehouse";
        public const string BuildingWeaponRack = "building_weapon_rack";
        public const string BuildingYogaRoom = "building_yoga_room";
        public const string BuildingArrowTower = "building_arrow_tower";
        public const string BuildingTrap = "building_trap";
        public const string BuildingRadar = "building_radar";
        public const string BuildingWatchTower = "building_watch_tower";
        public const string BuildingBroadcastTower = "building_broadcast_tower";
        public const string BuildingFortress = "building_fortress";
        public const string BuildingWoodenStake = "building_wooden_stake";
        public const string BuildingGameCenter = "building_game_center";
    }

    /// <summary>
    /// Pairs every building name with its drawing method. The calls do not depend on one another,
    /// so their order is free, but a name is the key given to Define and should be registered once.
    /// </summary>
    private static void RegisterBuildings(SpriteLibrary lib)
    {
        // Local shorthand that fixes the canvas size, the scale and the pivot, so the buildings
        // share one ground line and a drawing method need only place its feet at GY.
        void B(string name, Action<IPainter> draw) =>
            lib.Define(name, BuildingWidth, BuildingHeight, draw, WorldPixelsPerUnit, BuildingPivot);

        B(Names.BuildingHouse, DrawHouse);
        B(Names.BuildingKitchen, DrawKitchen);
        B(Names.BuildingWarehouse, DrawWarehouse);
        B(Names.BuildingBank, DrawBank);
        B(Names.BuildingYogaRoom, DrawYogaRoom);
        B(Names.BuildingSmithy, DrawSmithy);
        B(Names.BuildingArmorWorkshop, DrawArmorWorkshop);
        B(Names.BuildingFitnessRoom, DrawFitnessRoom);
        B(Names.BuildingStrengthLab, DrawStrengthLab);
        B(Names.BuildingLoggingCamp, DrawLoggingCamp);
        B(Names.BuildingGameCenter, DrawGameCenter);
        B(Names.BuildingShop, DrawShop);
        B(Names.BuildingJewelShop, DrawJewelShop);
        B(Names.BuildingBloodDonationStation, DrawBloodStation);
        B(Names.BuildingArrowTower, DrawArrowTower);
        B(Names.BuildingWatchTower, DrawWatchTower);
        B(Names.BuildingRadar, DrawRadar);
        B(Names.BuildingBroadcastTower, DrawBroadcastTower);
        B(Names.BuildingPine, DrawPineBuilding);
        B(Names.BuildingBananaTree, DrawBananaTree);
        B(Names.BuildingGoldenShrine, DrawGoldenShrine);
        B(Names.BuildingMuseum, DrawMuseum);
        B(Names.BuildingAnvil, DrawAnvilBuilding);
        B(Names.BuildingRubbishBin, DrawRubbishBin);
        B(Names.BuildingDonationBox, DrawDonationBox);
        B(Names.BuildingWeaponRack, DrawWeaponRack);
        B(Names.BuildingTrap, DrawTrap);
        B(Names.BuildingWoodenStake, DrawWoodenStake);
        B(Names.BuildingTent, DrawTent);
        B(Names.BuildingFortress, DrawFortress);
        B(Names.BuildingIronQuarry, DrawIronQuarry);
    }

    // ================================================================ shared parts

    private static Color Dark(Color c) => Palette.OutlineOf(c);

    /// <summary>The soft contact shadow every building casts on the grass.</summary>
    private static void GroundShadow(IPainter p, float cx, float w, float h = 18f)
    {
        // The oval is centred on GY, so with the default height of 18 it reaches from 217 to 235,
        // half above and half below the ground line. Call it before the building's parts; drawn
        // later it would darken them.
        p.Fill(Path().Oval(cx - w / 2, GY - h / 2, w, h), Paint.Solid(new Color(0.05f, 0.03f, 0.1f, 0.32f), 4f));
    }

    /// <summary>A lit part with the common shadow.</summary>
    private static void Part(IPainter p, VectorPath path, Color c, float x, float y, float w, float h, float gloss = 0.7f)
    {
        // The shadow goes first so that the body covers all but its edge. The box (x, y, w, h) is
        // not measured from the path: callers work it out by hand and must keep it in step with
        // the outline when they change either.
        Shadow(p, path);
        Body(p, path, c, x, y, w, h, true, gloss);
    }

    /// <summary>A row of foundation stones under a wall.</summary>
    private static void Foundation(IPainter p, float x, float w)
    {
        // The stones start 16 pixels above GY and end 2 below it, hiding the lower edge of the
        // wall. Draw the foundation after the wall and before the door, whose bottom at GY - 14
        // stands 2 pixels into it.
        var f = Path().RoundRect(x, GY - 16, w, 18, 6);
        Part(p, f, Palette.Shade(Palette.Stone, -0.05f), x, GY - 16, w, 18, 0.5f);
        // Joints start 22 pixels in and stop 8 short of the end, so no sliver of stone is left at
        // the corner. For x = 28 and w = 136 they fall at 50, 76, 102, 128 and 154, making six
        // stones.
        for (float sx = x + 22; sx < x + w - 8; sx += 26)
            Line(p, sx, GY - 14, sx - 2, GY, Palette.Shade(Palette.Stone, -0.35f), 2.5f);
    }

    /// <summary>A wall of planks (horizontal lines) or bricks.</summary>
    private static void Wall(IPainter p, float x, float y, float w, float h, Color c, bool bricks = false, float lineStep = 20f) =>
        Wall(p, Path().RoundRect(x, y, w, h, 5), x, y, w, h, c, bricks, lineStep);

    /// <summary>A wall of any outline; (x, y, w, h) is its box.</summary>
    private static void Wall(IPainter p, VectorPath wall, float x, float y, float w, float h, Color c, bool bricks = false, float lineStep = 20f)
    {
        // The fill is drawn without an outline because the plank lines would run over it. The
        // outline is stroked at the end instead, outside the clip, so it stays whole and on top.
        Shadow(p, wall);
        Body(p, wall, c, x, y, w, h, false, 0.5f);
        p.Save();
        p.Clip(wall);
        var line = Paint.Solid(Palette.Shade(c, -0.3f).WithAlpha(0.8f));
        int row = 0;
        // Lines strictly inside the wall are drawn, none on its lower edge. With y = 122, h = 92
        // and a step of 20 they land at 142, 162, 182 and 202. lineStep must be positive, or the
        // loop never ends.
        for (float ly = y + lineStep; ly < y + h; ly += lineStep, row++)
        {
            p.Stroke(Path().MoveTo(x, ly).LineTo(x + w, ly), line, 2.5f);
            if (!bricks) continue;
            // Each pass adds the upright joints of the course above the line just drawn. Odd rows
            // shift by 16, half the 32-pixel brick, for a staggered bond: even rows begin at x +
            // 12, odd ones at x + 28. The strip below the last line gets no joints.
            for (float bx = x + 12 + (row % 2) * 16; bx < x + w; bx += 32)
                p.Stroke(Path().MoveTo(bx, ly - lineStep).LineTo(bx, ly), line, 2.5f);
        }
        p.Restore();
        p.Stroke(wall, Paint.Solid(Dark(c)), Outline);
    }

    /// <summary>A plank door with a round top, hinges and a brass knob; bottom on the foundation.</summary>
    private static void Door(IPainter p, float cx, float w, float h, Color c)
    {
        // h includes the arch. The straight sides end w / 2 below the top, so h has to be larger
        // than w / 2. For h = 54 the door runs from 158 to 212, which is 2 pixels below the
        // foundation's upper edge.
        float x = cx - w / 2, bottom = GY - 14, top = bottom - h;
        var door = Path().MoveTo(x, bottom).LineTo(x, top + w / 2).QuadTo(x, top, cx, top).QuadTo(x + w, top, x + w, top + w / 2).LineTo(x + w, bottom).Close();
        Body(p, door, c, x, top, w, h, false, 0.4f);
        p.Save();
        p.Clip(door);
        // Plank seams sit at one and two thirds of the width. Stopping 2 pixels early keeps the
        // third step, which lands on the right edge, from adding a seam there when rounding leaves
        // it a hair short.
        for (float lx = x + w / 3; lx < x + w - 2; lx += w / 3)
            Line(p, lx, top, lx, bottom, Palette.Shade(c, -0.35f), 2f);
        Line(p, x, top + h * 0.3f, x + w, top + h * 0.3f, Palette.Shade(c, -0.45f), 4f);
        Line(p, x, top + h * 0.75f, x + w, top + h * 0.75f, Palette.Shade(c, -0.45f), 4f);
        p.Restore();
        // The outline follows Restore so that the clip does not cut away its outer half, and it
        // covers the ends of the seams and hinges.
        p.Stroke(door, Paint.Solid(Dark(c)), Outline);
        var knob = Path().Circle(x + w * 0.78f, top + h * 0.55f, 3.2f);
        Body(p, knob, Palette.Coin, x + w * 0.78f - 3, top + h * 0.55f - 3, 6, 6, false);
    }

    /// <summary>A warm, lit window with cross bars, a frame and a sill.</summary>
    private static void Window(IPainter p, float x, float y, float w, float h, Color frame, bool round = false)
    {
        // A round window takes its radius from w alone, so w and h should be equal, or the cross
        // bars will not fit the circle.
        var glass = round ? Path().Circle(x + w / 2, y + h / 2, w / 2) : Path().RoundRect(x, y, w, h, 4);
        p.Fill(glass, Paint.Linear(V(x, y), Color.Hex("#FFF4B0"), V(x + w, y + h), Color.Hex("#FFB940")));
        p.Save();
        p.Clip(glass);
        // The glare band has its corners on the edges of the box, so on a round pane the clip is
        // what keeps it off the surrounding wall.
        p.Fill(Path().MoveTo(x, y + h * 0.6f).LineTo(x + w * 0.6f, y).LineTo(x + w * 0.85f, y).LineTo(x, y + h * 0.85f).Close(), Paint.Solid(Color.white.WithAlpha(0.35f)));
        p.Restore();
        var bars = Path().MoveTo(x + w / 2, y).LineTo(x + w / 2, y + h).MoveTo(x, y + h / 2).LineTo(x + w, y + h / 2);
        p.Stroke(bars, Paint.Solid(Dark(frame)), 3f);
        p.Stroke(glass, Paint.Solid(Dark(frame)), Outline);
        // Round windows stop here: the sill is a straight board and fits only the flat lower edge
        // of a rectangular pane.
        if (round) return;
        var sill = Path().RoundRect(x - 4, y + h - 1, w + 8, 7, 3);
        Body(p, sill, frame, x - 4, y + h - 1, w + 8, 7, true, 0.5f);
    }

    /// <summary>A pitched roof with an overhang, shingle rows and a ridge cap.</summary>
    private static void GableRoof(IPainter p, float cx, float apexY, float halfW, float eaveY, Color c, bool shingles = true)
    {
        // halfW includes the overhang: it is measured from the ridge to the eave tip, not to the
        // wall. Cottage passes 82 over a wall with half width 62, which leaves 20 pixels of
        // overhang on each side.
        var roof = Path().MoveTo(cx, apexY).LineTo(cx + halfW, eaveY - 6).QuadTo(cx + halfW + 4, eaveY + 4, cx + halfW - 8, eaveY + 4)
            .LineTo(cx - halfW + 8, eaveY + 4).QuadTo(cx - halfW - 4, eaveY + 4, cx - halfW, eaveY - 6).Close();
        Shadow(p, roof);
        Body(p, roof, c, cx - halfW, apexY, 2 * halfW, eaveY - apexY + 4, false);
        if (shingles)
        {
            p.Save();
            p.Clip(roof);
            var line = Paint.Solid(Palette.Shade(c, -0.3f).WithAlpha(0.75f));
            for (float y = apexY + 22; y < eaveY; y += 16)
            {
                // t is the share of the way from ridge to eave, and the half width grows with it.
                // With apexY 30, eaveY 124 and halfW 82, the first row at y 52 gives t = 22 / 94 =
                // 0.23 and a half width of about 19. eaveY must lie below apexY, that is, have the
                // larger value.
                float t = (y - apexY) / (eaveY - apexY);
                float hw = halfW * t;
                var row = Path().MoveTo(cx - hw, y);
                // Each scallop is 14 wide, so the last one may run past the slope; the clip on the
                // roof trims it.
                for (float x = cx - hw; x < cx + hw; x += 14) row.QuadTo(x + 7, y + 7, x + 14, y);
                p.Stroke(row, line, 2.2f);
            }
            p.Restore();
        }
        p.Stroke(roof, Paint.Solid(Dark(c)), Outline);
        // The eave board comes last so that it hides the bottom edge of the shingles and the line
        // where roof and wall meet.
        var eave = Path().RoundRect(cx - halfW + 2, eaveY - 2, 2 * halfW - 4, 8, 4);
        Body(p, eave, Palette.Shade(c, -0.2f), cx - halfW + 2, eaveY - 2, 2 * halfW - 4, 8, true, 0.3f);
    }

    /// <summary>A chimney with an optional plume of smoke.</summary>
    private static void Chimney(IPainter p, float x, float y, float w, float h, bool smoke, Color? smokeTint = null)
    {
        // Callers draw the chimney before the roof, so the roof covers its foot. The smoke climbs
        // to y - 49, an offset of 39 plus a radius of 10, so y has to be about 50 or more to keep
        // the plume on the canvas; DrawHouse uses 60.
        var ch = Path().RoundRect(x, y, w, h, 3);
        Part(p, ch, Palette.Shade(Palette.Stone, -0.1f), x, y, w, h, 0.5f);
        var cap = Path().RoundRect(x - 4, y - 4, w + 8, 10, 3);
        Body(p, cap, Palette.Shade(Palette.Stone, -0.25f), x - 4, y - 4, w + 8, 10, true, 0.4f);
        if (!smoke) return;
        // Without a tint the plume takes the default colour, as in DrawHouse and DrawKitchen;
        // DrawSmithy and DrawStrengthLab pass their own.
        var tint = smokeTint ?? Color.Hex("#EEF2F7");
        float cx = x + w / 2;
        foreach (var (dx, dy, r) in new[] { (2f, -12f, 7f), (9f, -25f, 8.5f), (3f, -39f, 10f) })
        {
            var puff = Path().Circle(cx + dx, y + dy, r);
            p.Fill(puff, Paint.Radial(V(cx + dx - r * 0.3f, y + dy - r * 0.3f), r * 1.2f, tint.WithAlpha(0.95f), Palette.Shade(tint, -0.15f).WithAlpha(0.75f)));
            p.Stroke(puff, Paint.Solid(Palette.Shade(tint, -0.45f).WithAlpha(0.45f)), 2f);
        }
    }

    /// <summary>The round sign every building carries: a coloured rim, a parchment face and the kind's emblem.</summary>
    private static void Plaque(IPainter p, float cx, float cy, float r, Color rim, Action<IPainter> emblem)
    {
        var disc = Path().Circle(cx, cy, r);
        Shadow(p, disc);
        Body(p, disc, rim, cx - r, cy - r, 2 * r, 2 * r);
        var face = Path().Circle(cx, cy, r - 5f);
        p.Fill(face, Paint.Linear(V(cx - r, cy - r), Palette.PanelFill, V(cx + r, cy + r), Palette.PanelFillDark));
        p.Stroke(face, Paint.Solid(Dark(rim)), 2f);
        p.Save();
        p.Translate(cx, cy);
        // Emblems are drawn in a box of 14 units each way, and this scale fits that box to the
        // face inside the rim. A radius of 19 gives exactly 1, and 14 gives 9 / 14 = 0.64. The
        // radius must be above 5, since at 5 the scale is zero and below it the emblem would be
        // mirrored.
        float s = (r - 5f) / 14f;
        p.Scale(s, s);
        // The emblem runs with the origin at the plaque's centre. It may move or rotate the
        // painter but must restore whatever it saves, since the Restore below belongs to the Save
        // made here.
        emblem(p);
        p.Restore();
    }

    /// <summary>A rounded board sign with a plaque in its middle, on top of stalls.</summary>
    private static void SignBoard(IPainter p, float cx, float cy, float w, float h, Color c, Action<IPainter> emblem)
    {
        var board = Path().RoundRect(cx - w / 2, cy - h / 2, w, h, 10);
        Part(p, board, c, cx - w / 2, cy - h / 2, w, h);
        // The plaque's radius is half the board's height plus 6, so it stands 6 pixels proud at
        // top and bottom. A height of 30 gives a radius of 21 and an emblem scale of 16 / 14 =
        // 1.14.
        Plaque(p, cx, cy, h / 2 + 6, Palette.Shade(c, -0.15f), emblem);
    }

    /// <summary>A striped awning with a scalloped edge.</summary>
    private static void Awning(IPainter p, float x, float y, float w, float h, Color a, Color b, int stripes)
    {
        // stripes is a divisor and must be at least 1. The top edge is 10 pixels shorter at each
        // end than the bottom, which makes the stripes fan out, so w has to be more than 20.
        float sw = w / stripes;
        var shape = Path().MoveTo(x + 10, y).LineTo(x + w - 10, y).LineTo(x + w, y + h - 12);
        // Runs from right to left because the path has just come down the right side. Every
        // scallop starts and ends at y + h - 12 with its control point at y + h + 8; a quadratic
        // curve reaches half way to its control, so the lowest point is y + h - 2.
        for (int i = stripes - 1; i >= 0; i--)
            shape.QuadTo(x + sw * i + sw / 2, y + h + 8, x + sw * i, y + h - 12);
        shape.Close();
        Shadow(p, shape);
        p.Save();
        p.Clip(shape);
        for (int i = 0; i < stripes; i++)
        {
            // Even stripes take a and odd ones b. An odd count, like the 3 in DrawKitchen, ends on
            // the colour it began with, while the 6 in Stall ends on the other.
            var c = i % 2 == 0 ? a : b;
            // The stripes run on to y + h + 10, past the deepest scallop, and the clip cuts them
            // to the scalloped edge.
            var stripe = Path().MoveTo(x + 10 + (w - 20) * i / stripes, y).LineTo(x + 10 + (w - 20) * (i + 1) / stripes, y)
                .LineTo(x + sw * (i + 1), y + h + 10).LineTo(x + sw * i, y + h + 10).Close();
            p.Fill(stripe, Paint.Linear(V(0, y), Palette.Shade(c, 0.25f), V(0, y + h), Palette.Shade(c, -0.15f)));
        }
        p.Fill(Path().Rect(x, y, w, h * 0.35f), Paint.Linear(V(0, y), Color.white.WithAlpha(0.3f), V(0, y + h * 0.35f), Color.white.WithAlpha(0f)));
        p.Restore();
        p.Stroke(shape, Paint.Solid(Dark(a)), Outline);
    }

    /// <summary>Small coloured flag on a pole.</summary>
    private static void Pennant(IPainter p, float x, float baseY, float topY, Color c)
    {
        // baseY is the lower end of the pole and has the larger value. The pole is drawn before
        // the flag and the knob after both, so each covers the join beneath it.
        Line(p, x, baseY, x, topY, Palette.TextDark, 4f);
        var flag = Path().MoveTo(x + 2, topY + 2).QuadTo(x + 18, topY - 2, x + 34, topY + 8).QuadTo(x + 18, topY + 14, x + 2, topY + 24).Close();
        Body(p, flag, c, x + 2, topY - 2, 32, 26, true, 0.7f);
        p.Fill(Path().Circle(x, topY - 2, 4), Paint.Solid(Palette.Coin));
    }

    /// <summary>A little wooden post carrying the plaque, for buildings without a wall to hang it on.</summary>
    private static void SignPost(IPainter p, float x, float plaqueY, float r, Color rim, Action<IPainter> emblem)
    {
        // The post starts at the plaque's centre and ends 2 pixels below GY. The plaque is drawn
        // second, so its disc hides the upper end of the post.
        var post = Path().RoundRect(x - 4, plaqueY, 8, GY - plaqueY + 2, 2);
        Part(p, post, Palette.Wood, x - 4, plaqueY, 8, GY - plaqueY + 2, 0.4f);
        Plaque(p, x, plaqueY, r, rim, emblem);
    }

    private static void Sparkle(IPainter p, float x, float y, float r, Color c)
    {
        // The glow reaches 1.6 times the star's radius and lies beneath it. c tints only the glow;
        // the star itself is white whatever colour is passed.
        Glow(p, x, y, r * 1.6f, c, 0.5f);
        p.Fill(Star(x, y, r, r * 0.25f, 4, -90f), Paint.Solid(Color.white.WithAlpha(0.95f)));
    }

    // ================================================================ emblems (drawn around 0,0 in a ±14 box)

    private static void Em(IPainter p, VectorPath path, Color c, float top = -12f, float bottom = 12f)
    {
        // Stroking before filling leaves just the outer half of the 3.2-wide line visible, about
        // 1.6 before scaling. top and bottom set the span of the gradient; parts much smaller than
        // the emblem box can pass their own, as the hammer head does with -11 and -3.
        p.Stroke(path, Paint.Solid(Dark(c)), 3.2f);
        p.Fill(path, Paint.Linear(V(0, top), Palette.Shade(c, 0.35f), V(0, bottom), Palette.Shade(c, -0.12f)));
    }

    private static void EmHeart(IPainter p) => Em(p, Heart(0, 1, 11), Palette.LifeRed);

    /// <summary>
    /// The square hole is painted in the darker colour of the plaque's face, not cut out, so the
    /// coin looks pierced only where that colour matches what lies behind it.
    /// </summary>
    private static void EmCoin(IPainter p)
    {
        Em(p, Path().Circle(0, 0, 11), Palette.Coin);
        var hole = Path().RoundRect(-3.5f, -3.5f, 7, 7, 1.5f);
        p.Fill(hole, Paint.Solid(Palette.PanelFillDark));
        p.Stroke(hole, Paint.Solid(Dark(Palette.Coin)), 2f);
        p.Stroke(Path().Circle(0, 0, 7.5f), Paint.Solid(Palette.Shade(Palette.Coin, -0.25f)), 1.5f);
    }

    /// <summary>
    /// The hammer is built upright and tilted as a whole, so its coordinates stay simple. The
    /// handle's top at y -4 lies inside the head, which ends at -3 and is drawn second to cover the
    /// join.
    /// </summary>
    private static void EmHammer(IPainter p)
    {
        p.Save();
        p.Rotate(-35f);
        Em(p, Path().RoundRect(-2.5f, -4, 5, 17, 2), Palette.Wood);
        Em(p, Path().RoundRect(-10, -11, 20, 8, 2.5f), Palette.Steel, -11, -3);
        p.Restore();
    }

    private static void EmShield(IPainter p)
    {
        Em(p, HeaterShield(0, -12, 20, 24), Palette.Iron);
        var cross = Path().RoundRect(-1.8f, -7, 3.6f, 14, 1).RoundRect(-6, -2.5f, 12, 3.6f, 1);
        p.Fill(cross, Paint.Solid(Palette.Shade(Palette.Steel, 0.4f)));
    }

    /// <summary>
    /// The blade ends at y 5 and the guard starts at 4, so the guard, drawn later, hides the
    /// blade's lower edge. The whole sword is laid out upright on x = 0 and then tilted 35 degrees
    /// clockwise.
    /// </summary>
    private static void EmSword(IPainter p)
    {
        p.Save();
        p.Rotate(35f);
        Em(p, Path().MoveTo(0, -14).LineTo(3.5f, -9).LineTo(3.5f, 5).LineTo(-3.5f, 5).LineTo(-3.5f, -9).Close(), Palette.Steel);
        Em(p, Path().RoundRect(-8, 4, 16, 4, 2), Palette.Coin);
        Em(p, Path().RoundRect(-2, 8, 4, 7, 1.5f), Palette.Wood);
        p.Restore();
    }

    private static void EmDumbbell(IPainter p)
    {
        p.Save();
        p.Rotate(-20f);
        Em(p, Path().RoundRect(-9, -1.8f, 18, 3.6f, 1.5f), Palette.Steel);
        Em(p, Path().RoundRect(-14, -8, 6, 16, 2.5f).RoundRect(8, -8, 6, 16, 2.5f), Palette.Bomb);
        p.Restore();
    }

    /// <summary>
    /// The glass is filled first, the liquid is clipped to it from y 1 down, and the outline comes
    /// after the clip is lifted so that it keeps its full width. The clip lets the liquid be a
    /// plain rectangle.
    /// </summary>
    private static void EmFlask(IPainter p)
    {
        var glass = Path().MoveTo(-3, -13).LineTo(3, -13).LineTo(3, -5).QuadTo(11, -1, 11, 5).QuadTo(11, 13, 0, 13).QuadTo(-11, 13, -11, 5).QuadTo(-11, -1, -3, -5).Close();
        p.Fill(glass, Paint.Solid(Color.Hex("#E8F6FF")));
        p.Save();
        p.Clip(glass);
        p.Fill(Path().Rect(-12, 1, 24, 13), Paint.Linear(V(0, 1), Color.Hex("#9BFF6A"), V(0, 13), Color.Hex("#3DBB3A")));
        p.Restore();
        p.Stroke(glass, Paint.Solid(Palette.TextDark), 2.8f);
        p.Fill(Path().Circle(-3, 6, 2).Circle(3, 9, 1.5f).Circle(5, 3, 1.2f), Paint.Solid(Color.white.WithAlpha(0.8f)));
    }

    /// <summary>
    /// The bone is drawn first so that the meat covers its upper end: the shaft begins at y 3,
    /// inside the meat, which reaches down to 6.
    /// </summary>
    private static void EmDrumstick(IPainter p)
    {
        p.Save();
        p.Rotate(40f);
        Em(p, Path().RoundRect(-2, 3, 4, 10, 2).Circle(-2.5f, 13, 2.8f).Circle(2.5f, 13, 2.8f), Palette.Paper);
        Em(p, Path().MoveTo(0, -13).QuadTo(10, -12, 8, -1).QuadTo(6, 6, 0, 6).QuadTo(-6, 6, -8, -1).QuadTo(-10, -12, 0, -13).Close(), Color.Hex("#C8702E"));
        p.Restore();
    }

    private static void EmCrate(IPainter p)
    {
        var c = Palette.Wood;
        Em(p, Path().RoundRect(-11, -11, 22, 22, 2.5f), c);
        p.Stroke(Path().MoveTo(-9, -9).LineTo(9, 9).MoveTo(9, -9).LineTo(-9, 9), Paint.Solid(Dark(c)), 2.5f);
        p.Stroke(Path().RoundRect(-7.5f, -7.5f, 15, 15, 1), Paint.Solid(Palette.Shade(c, -0.3f)), 2f);
    }

    /// <summary>
    /// The blade starts at x 1, inside the 4-wide handle, so no gap shows at the joint. Its
    /// gradient limits of -14 and -2 replace the defaults to match its height.
    /// </summary>
    private static void EmAxe(IPainter p)
    {
        p.Save();
        p.Rotate(30f);
        Em(p, Path().RoundRect(-2, -13, 4, 27, 2), Palette.Wood);
        Em(p, Path().MoveTo(1, -12).QuadTo(14, -14, 13, -2).QuadTo(8, -5, 1, -3).Close(), Palette.Steel, -14, -2);
        p.Restore();
    }

    /// <summary>
    /// The head is a crescent between two curves with the same ends, (-14, -4) and (14, -4). Their
    /// controls at y -16 and -10 put the middles at -10 and -7, so the head is 3 thick in the
    /// centre and runs to a point at each end.
    /// </summary>
    private static void EmPickaxe(IPainter p)
    {
        p.Save();
        p.Rotate(-30f);
        Em(p, Path().RoundRect(-2, -8, 4, 22, 2), Palette.Wood);
        Em(p, Path().MoveTo(-14, -4).QuadTo(0, -16, 14, -4).QuadTo(0, -10, -14, -4).Close(), Palette.Steel, -12, -4);
        p.Restore();
    }

    private static void EmGamepad(IPainter p)
    {
        var c = Color.Hex("#7C5CFF");
        Em(p, Path().MoveTo(-8, -7).LineTo(8, -7).QuadTo(14, -7, 14, 2).QuadTo(14, 10, 9, 9).LineTo(5, 4).LineTo(-5, 4).LineTo(-9, 9).QuadTo(-14, 10, -14, 2).QuadTo(-14, -7, -8, -7).Close(), c);
        p.Fill(Path().Rect(-10, -2, 7, 2.5f).Rect(-7.75f, -4.5f, 2.5f, 7), Paint.Solid(Color.white));
        p.Fill(Path().Circle(6, -2.5f, 1.9f), Paint.Solid(Palette.Coin));
        p.Fill(Path().Circle(9.5f, 0.5f, 1.9f), Paint.Solid(Palette.LifeRed));
    }

    /// <summary>
    /// The two outer petals go down before the middle one. All three meet at (0, 8), so the middle
    /// petal hides their inner edges.
    /// </summary>
    private static void EmLotus(IPainter p)
    {
        var c = Color.Hex("#FF8FC0");
        Em(p, Path().MoveTo(0, 8).QuadTo(-13, 2, -13, -4).QuadTo(-6, -3, 0, 8).Close().MoveTo(0, 8).QuadTo(13, 2, 13, -4).QuadTo(6, -3, 0, 8).Close(), Palette.Shade(c, -0.1f));
        Em(p, Path().MoveTo(0, 8).QuadTo(-8, 0, 0, -13).QuadTo(8, 0, 0, 8).Close(), c);
        p.Stroke(Path().MoveTo(-12, 11).QuadTo(0, 7, 12, 11), Paint.Solid(Palette.Shade(Palette.Leaf, -0.2f)), 3f);
    }

    /// <summary>
    /// The facet lines reuse the outline's corners: one joins (-13, -3) to (13, -3), and the inner
    /// lines meet at the point (0, 12). Moving a corner of the gem means moving them too.
    /// </summary>
    private static void EmGem(IPainter p)
    {
        var c = Palette.Crystal;
        var gem = Path().MoveTo(-7, -9).LineTo(7, -9).LineTo(13, -3).LineTo(0, 12).LineTo(-13, -3).Close();
        Em(p, gem, c);
        p.Stroke(Path().MoveTo(-13, -3).LineTo(13, -3).MoveTo(-4, -3).LineTo(0, 12).LineTo(4, -3).MoveTo(-4, -3).LineTo(0, -9).LineTo(4, -3), Paint.Solid(Palette.Shade(c, 0.5f)), 1.6f);
    }

    /// <summary>
    /// The handle is an open curve whose ends stop at y -5; the bag is drawn over it from y -6 and
    /// hides both ends.
    /// </summary>
    private static void EmBag(IPainter p)
    {
        var c = Palette.ButtonOrange;
        p.Stroke(Path().MoveTo(-5, -5).QuadTo(-5, -13, 0, -13).QuadTo(5, -13, 5, -5), Paint.Solid(Dark(c)), 3f);
        Em(p, Path().MoveTo(-9, -6).LineTo(9, -6).LineTo(12, 12).LineTo(-12, 12).Close(), c, -6, 12);
        p.Fill(Star(0, 3, 5, 2.2f, 5), Paint.Solid(Color.white));
    }

    /// <summary>
    /// The white cross is two bars in one path, both centred on (0, 4), in the wide lower half of
    /// the drop rather than at the emblem's origin.
    /// </summary>
    private static void EmDrop(IPainter p)
    {
        Em(p, Path().MoveTo(0, -13).QuadTo(10, 0, 10, 4).QuadTo(10, 13, 0, 13).QuadTo(-10, 13, -10, 4).QuadTo(-10, 0, 0, -13).Close(), Palette.LifeRed);
        p.Fill(Path().RoundRect(-1.5f, -1, 3, 10, 1).RoundRect(-5, 2.5f, 10, 3, 1), Paint.Solid(Color.white));
    }

    /// <summary>
    /// DrawMuseum also draws this emblem directly, larger and without a plaque, so a change here
    /// shows up on the exhibit as well.
    /// </summary>
    private static void EmVase(IPainter p)
    {
        var c = Color.Hex("#D9733A");
        Em(p, Path().MoveTo(-5, -13).LineTo(5, -13).LineTo(4, -8).QuadTo(12, -3, 10, 5).QuadTo(8, 13, 0, 13).QuadTo(-8, 13, -10, 5).QuadTo(-12, -3, -4, -8).Close(), c);
        p.Stroke(Path().MoveTo(-9, 1).LineTo(9, 1).MoveTo(-8, 6).LineTo(8, 6), Paint.Solid(Palette.TextDark.WithAlpha(0.8f)), 2f);
    }

    /// <summary>
    /// An open curve has no inside to fill, so its outline is made by stroking it twice: 6 wide in
    /// the dark shade, then 3 wide in wood, which leaves 1.5 of dark on each side. Braces, handles
    /// and weapon shafts further on use the same method.
    /// </summary>
    private static void EmCrossbow(IPainter p)
    {
        p.Stroke(Path().MoveTo(-10, -12).QuadTo(8, 0, -10, 12), Paint.Solid(Dark(Palette.Wood)), 6f);
        p.Stroke(Path().MoveTo(-10, -12).QuadTo(8, 0, -10, 12), Paint.Solid(Palette.Wood), 3f);
        Line(p, -10, -12, -10, 12, Palette.TextDark, 1.5f);
        Line(p, -12, 0, 10, 0, Dark(Palette.Wood), 3f);
        Em(p, Path().MoveTo(14, 0).LineTo(8, -4).LineTo(8, 4).Close(), Palette.Steel);
    }

    private static void EmStar(IPainter p) => Em(p, Star(0, 1, 13, 5.5f, 5, -90f, 1.5f), Palette.Coin);

    // ================================================================ cottages

    private static void Cottage(IPainter p, Color wall, Color roof, Color door, Color rim, Action<IPainter> emblem, bool bricks = false)
    {
        // Shared by DrawHouse and DrawKitchen. Wall, foundation, door and window come before the
        // roof, whose eave at 124 covers the wall's top edge at 122. Callers draw a chimney before
        // this call, so the roof hides its foot, and trimmings after it, so that they lie on top.
        GroundShadow(p, 96, 168);
        Wall(p, 34, 122, 124, 92, wall, bricks);
        Foundation(p, 28, 136);
        Door(p, 76, 32, 54, door);
        Window(p, 112, 140, 30, 28, Palette.Wood);
        GableRoof(p, 96, 30, 82, 124, roof);
        Plaque(p, 96, 92, 19, rim, emblem);
    }

    private static void DrawHouse(IPainter p)
    {
        Chimney(p, 128, 60, 18, 40, true);
        Cottage(p, Color.Hex("#F4E2C0"), Color.Hex("#D9573B"), Palette.Shade(Palette.Wood, -0.1f), Color.Hex("#D9573B"), EmHeart);
        // timber corner beams and a flower box
        foreach (float x in new[] { 36f, 150f })
            Body(p, Path().RoundRect(x, 126, 7, 84, 2), Palette.Shade(Palette.Wood, -0.15f), x, 126, 7, 84, true, 0.3f);
        var box = Path().RoundRect(108, 172, 38, 10, 3);
        // The flowers are painted before the box, whose top is at y 172, so the box cuts off their
        // lower part and they seem to grow out of it.
        p.Fill(Path().Circle(114, 170, 5).Circle(124, 168, 5).Circle(134, 170, 5).Circle(142, 168, 4), Paint.Solid(Color.Hex("#FF7BAC")));
        Body(p, box, Palette.Wood, 108, 172, 38, 10, true, 0.4f);
    }

    /// <summary>
    /// The awning spans x 106 to 148 and hangs down to y 142, so it covers the top of the window
    /// that Cottage places at x 112 to 142 from y 140. If that window moves, the awning has to move
    /// with it.
    /// </summary>
    private static void DrawKitchen(IPainter p)
    {
        Chimney(p, 46, 58, 22, 44, true);
        Cottage(p, Color.Hex("#F6D28B"), Color.Hex("#B9622E"), Color.Hex("#8E4A24"), Palette.ButtonOrange, EmDrumstick, true);
        // a striped cloth awning over the window
        Awning(p, 106, 128, 42, 16, Color.Hex("#F0503C"), Palette.PanelFill, 3);
    }

    private static void DrawWarehouse(IPainter p)
    {
        var red = Color.Hex("#C8483A");
        GroundShadow(p, 96, 176);
        // barn with a gambrel roof
        var body = Path().MoveTo(24, GY - 12).LineTo(24, 120).LineTo(168, 120).LineTo(168, GY - 12).Close();
        Shadow(p, body);
        Wall(p, 24, 116, 144, 100, red, false, 14f);
        Foundation(p, 18, 156);
        var roof = Path().MoveTo(12, 126).LineTo(34, 74).LineTo(96, 40).LineTo(158, 74).LineTo(180, 126).QuadTo(96, 118, 12, 126).Close();
        // The wall begins at y 116, while the roof's lower edge curves between 126 at the ends and
        // 122 in the middle. That overlap hides the wall's top edge, provided the roof is drawn
        // after it.
        Part(p, roof, Color.Hex("#6E5A52"), 12, 40, 168, 86, 0.6f);
        p.Save();
        p.Clip(roof);
        // The boards are drawn across the whole canvas width and clipped to the roof, which saves
        // working out where each line meets the slopes.
        for (float y = 60; y < 126; y += 14)
            Line(p, 0, y, 192, y, Palette.Shade(Color.Hex("#6E5A52"), -0.35f), 2f);
        p.Restore();
        // big double door with white cross braces
        var white = Palette.PanelFill;
        // dh is what remains between the door's top at 146 and the line at 212 where doors stand:
        // 226 - 14 - 146 = 66. Each leaf takes half of dw, 34 pixels.
        float dx = 62, dw = 68, dy = 146, dh = GY - 14 - dy;
        var door = Path().Rect(dx, dy, dw, dh);
        Body(p, door, Palette.Shade(red, -0.2f), dx, dy, dw, dh, false, 0.3f);
        p.Stroke(Path().Rect(dx, dy, dw / 2, dh).Rect(dx + dw / 2, dy, dw / 2, dh), Paint.Solid(white), 5f);
        // Each leaf gets an X made of its two diagonals. The dark outline is stroked after the
        // white work so that it covers the outer ends of the braces.
        p.Stroke(Path().MoveTo(dx, dy).LineTo(dx + dw / 2, dy + dh).MoveTo(dx + dw / 2, dy).LineTo(dx, dy + dh)
            .MoveTo(dx + dw / 2, dy).LineTo(dx + dw, dy + dh).MoveTo(dx + dw, dy).LineTo(dx + dw / 2, dy + dh), Paint.Solid(white), 4f);
        p.Stroke(door, Paint.Solid(Dark(red)), Outline);
        Plaque(p, 96, 94, 19, Palette.Wood, EmCrate);
        // a crate by the door
        var crate = Path().RoundRect(142, 188, 26, 24, 3);
        Part(p, crate, Palette.Shade(Palette.Wood, 0.2f), 142, 188, 26, 24, 0.5f);
        p.Stroke(Path().MoveTo(144, 190).LineTo(166, 210).MoveTo(166, 190).LineTo(144, 210), Paint.Solid(Palette.Shade(Palette.Wood, -0.3f)), 2.5f);
    }

    private static void DrawBank(IPainter p)
    {
        var stone = Color.Hex("#D9D4C7");
        GroundShadow(p, 96, 176);
        Wall(p, 30, 118, 132, 96, stone, true, 18f);
        // steps
        var steps = Path().RoundRect(22, GY - 18, 148, 20, 4);
        // The steps take the place of a foundation and hide the wall's lower edge. Columns and
        // door stand on their upper edge at GY - 18 = 208, so a change in height has to be carried
        // over to both.
        Part(p, steps, Palette.Shade(stone, -0.1f), 22, GY - 18, 148, 20, 0.4f);
        Line(p, 28, GY - 8, 164, GY - 8, Palette.Shade(stone, -0.35f), 2f);
        // columns
        foreach (float x in new[] { 40f, 140f })
        {
            var col = Path().RoundRect(x, 126, 14, 82, 3);
            Part(p, col, Palette.PanelFill, x, 126, 14, 82, 0.6f);
            Line(p, x + 5, 130, x + 5, 204, Palette.Shade(Palette.PanelFill, -0.25f), 1.5f);
            Line(p, x + 10, 130, x + 10, 204, Palette.Shade(Palette.PanelFill, -0.25f), 1.5f);
        }
        // heavy gold door and barred windows
        float dx = 78, dw = 36, dy = 150;
        // The arch has its control at dy - 6 = 144 and its ends at 164, so the curve tops out half
        // way between them, at 154. The door is thus 54 tall at its middle.
        var door = Path().MoveTo(dx, GY - 18).LineTo(dx, dy + 14).QuadTo(dx + dw / 2, dy - 6, dx + dw, dy + 14).LineTo(dx + dw, GY - 18).Close();
        Body(p, door, Color.Hex("#E0A93A"), dx, dy, dw, GY - 18 - dy);
        Line(p, dx + dw / 2, dy + 6, dx + dw / 2, GY - 18, Dark(Color.Hex("#E0A93A")), 2.5f);
        p.Fill(Path().Circle(dx + dw / 2 - 5, 184, 2.5f).Circle(dx + dw / 2 + 5, 184, 2.5f), Paint.Solid(Dark(Color.Hex("#E0A93A"))));
        foreach (float x in new[] { 58f, 120f })
        {
            var win = Path().RoundRect(x, 146, 16, 26, 3);
            p.Fill(win, Paint.Linear(V(x, 146), Color.Hex("#BFE6FF"), V(x + 16, 172), Color.Hex("#6FA8DC")));
            p.Stroke(Path().MoveTo(x + 5.5f, 146).LineTo(x + 5.5f, 172).MoveTo(x + 10.5f, 146).LineTo(x + 10.5f, 172), Paint.Solid(Palette.TextDark), 2f);
            p.Stroke(win, Paint.Solid(Dark(stone)), 3f);
        }
        // pediment roof with the coin sign
        var roof = Path().MoveTo(96, 52).LineTo(178, 118).LineTo(178, 126).LineTo(14, 126).LineTo(14, 118).Close();
        // The pediment follows the wall and columns. Its base reaches down to y 126, which covers
        // the wall's top at 118 and meets the columns exactly where they begin.
        Part(p, roof, Color.Hex("#4E6FB5"), 14, 52, 164, 74, 0.7f);
        var trim = Path().RoundRect(16, 116, 160, 10, 3);
        Body(p, trim, Palette.Coin, 16, 116, 160, 10, true, 0.5f);
        Plaque(p, 96, 94, 18, Palette.Coin, EmCoin);
    }

    private static void DrawYogaRoom(IPainter p)
    {
        var wall = Color.Hex("#E7F3EC");
        var teal = Color.Hex("#3DB5A3");
        GroundShadow(p, 96, 168);
        Wall(p, 38, 132, 116, 82, wall, false, 16f);
        Foundation(p, 30, 132);
        // round door arch with a curtain, round windows
        float dx = 78, dw = 36;
        var door = Path().MoveTo(dx, GY - 14).LineTo(dx, 172).QuadTo(dx + dw / 2, 150, dx + dw, 172).LineTo(dx + dw, GY - 14).Close();
        Body(p, door, Color.Hex("#F2A6C8"), dx, 156, dw, GY - 14 - 156, false, 0.4f);
        // The curtain's centre line starts at 160, just above the arch's top at 161; the door
        // outline, drawn next, covers that end.
        p.Stroke(Path().MoveTo(96, 160).LineTo(96, GY - 14), Paint.Solid(Palette.Shade(Color.Hex("#F2A6C8"), -0.35f)), 2.5f);
        p.Stroke(door, Paint.Solid(Dark(teal)), Outline);
        Window(p, 48, 150, 22, 22, teal, true);
        Window(p, 122, 150, 22, 22, teal, true);
        // dome with a finial
        var dome = Path().MoveTo(22, 138).CubicTo(22, 52, 170, 52, 170, 138).QuadTo(96, 146, 22, 138).Close();
        // The dome's crown lies well below its control points: a cubic curve goes three quarters
        // of the way to level controls, so from 138 toward 52 it gets to 73.5. The base sags to
        // 142 in the middle and covers the wall's top at 132.
        Part(p, dome, teal, 22, 62, 148, 84, 0.9f);
        p.Save();
        p.Clip(dome);
        // The ribs start below the dome at x and bend toward (96, 64), with the clip trimming both
        // ends. Their control keeps 40 percent of the distance from the axis: for x = 58 that is
        // 96 - 38 * 0.4 = 80.8. The middle rib has no distance to keep and stays straight.
        foreach (float x in new[] { 58f, 96f, 134f })
            p.Stroke(Path().MoveTo(x, 150).QuadTo(96 + (x - 96) * 0.4f, 70, 96, 64), Paint.Solid(Palette.Shade(teal, -0.3f).WithAlpha(0.6f)), 2.5f);
        p.Restore();
        Line(p, 96, 66, 96, 40, Palette.FrameGoldDark, 4f);
        var ball = Path().Circle(96, 38, 7);
        Body(p, ball, Palette.Coin, 89, 31, 14, 14);
        Plaque(p, 96, 104, 19, Color.Hex("#F28AB8"), EmLotus);
    }

    // ================================================================ workshops

    /// <summary>
    /// A wide workshop under a lean-to roof that rises to the right: a big open front with a lit interior
    /// on the left, a window and the plaque on the high wall.
    /// </summary>
    private static void Workshop(IPainter p, Color wall, Color roof, Color rim, Color inside, Action<IPainter> emblem, bool bricks = false, Action<IPainter>? interior = null)
    {
        GroundShadow(p, 96, 180);
        var outline = Path().MoveTo(22, GY - 10).LineTo(22, 128).LineTo(170, 84).LineTo(170, GY - 10).Close();
        // The outline slants, but Wall also needs its box. The plank lines therefore count from
        // the highest corner, y 84, and the clip in Wall removes what lies above the slope. The
        // height GY - 94 = 132 takes the box down to 216, behind the foundation.
        Wall(p, outline, 22, 84, 148, GY - 94, wall, bricks);
        Foundation(p, 16, 160);
        // open front
        float ox = 32, ow = 74, oy = 150;
        // The arch has its control at oy - 10 = 140 and its ends at 162, so the opening tops out
        // at 151. The beam drawn later, from 146 to 156, hides that crown.
        var opening = Path().MoveTo(ox, GY - 14).LineTo(ox, oy + 12).QuadTo(ox + ow / 2, oy - 10, ox + ow, oy + 12).LineTo(ox + ow, GY - 14).Close();
        p.Fill(opening, Paint.Linear(V(0, oy), Palette.Shade(inside, -0.55f), V(0, GY - 14), Palette.Shade(inside, -0.2f)));
        p.Save();
        p.Clip(opening);
        Glow(p, ox + ow / 2, GY - 24, 46, inside, 0.9f);
        // The callback paints in canvas coordinates, not relative to the opening, and is clipped
        // to it: roughly x 32 to 106 and y 151 to 212. A null callback leaves the lit room empty.
        // The callback must balance its own Save and Restore calls, or the clip would outlive this
        // block.
        interior?.Invoke(p);
        p.Restore();
        // The outline and the beam follow the contents, so objects cut by the clip end cleanly at
        // the frame.
        p.Stroke(opening, Paint.Solid(Dark(wall)), Outline);
        var beam = Path().RoundRect(ox - 6, oy - 4, ow + 12, 10, 3);
        Body(p, beam, Palette.Shade(Palette.Wood, -0.1f), ox - 6, oy - 4, ow + 12, 10, true, 0.4f);
        Window(p, 122, 162, 32, 26, Palette.Wood);
        // the lean-to roof: a thick slab with shingle rows along its slope
        var slab = Path().MoveTo(6, 124).LineTo(176, 66).QuadTo(186, 64, 186, 74).LineTo(186, 82).LineTo(10, 140).QuadTo(4, 140, 4, 132).Close();
        Shadow(p, slab);
        Body(p, slab, roof, 4, 64, 182, 76, false);
        p.Save();
        p.Clip(slab);
        // Four rows, at d = -14, -5, 4 and 13, are spread over the thickness of the slab; the next
        // step, 22, is past the limit.
        for (float d = -14; d <= 14; d += 9)
        {
            var row = Path().MoveTo(4, 132 + d);
            // 0.341 is the roof's slope, (124 - 66) / (176 - 6), so each row runs parallel to the
            // slab. Subtracting 4 measures x from the row's start, and the extra 6 pushes each
            // control point below the line so the shingle sags. A change to the slab's slope must
            // be repeated here and in DrawGameCenter's lights.
            for (float x = 4; x < 186; x += 14) row.QuadTo(x + 7, 132 + d - (x + 7 - 4) * 0.341f + 6, x + 14, 132 + d - (x + 14 - 4) * 0.341f);
            p.Stroke(row, Paint.Solid(Palette.Shade(roof, -0.3f).WithAlpha(0.75f)), 2.2f);
        }
        p.Restore();
        p.Stroke(slab, Paint.Solid(Dark(roof)), Outline);
        Plaque(p, 138, 126, 19, rim, emblem);
    }

    /// <summary>
    /// The chimney is drawn first so that the roof covers its foot. The sparks come after Workshop
    /// has lifted its clip, so they are placed by hand to fall within the opening.
    /// </summary>
    private static void DrawSmithy(IPainter p)
    {
        Chimney(p, 34, 74, 20, 50, true, Color.Hex("#C9CDD6"));
        Workshop(p, Color.Hex("#B0563C"), Color.Hex("#5A5F70"), Palette.Steel, Palette.Flame, EmHammer, true, q =>
        {
            // glowing forge coals and a small anvil inside
            q.Fill(Path().Oval(40, 196, 40, 18), Paint.Radial(V(60, 204), 24, Color.Hex("#FFF08A"), Color.Hex("#FF5A1F")));
            // The anvil runs to x 108 but the opening ends at 106, so the clip trims its tip and
            // it seems to stand partly behind the wall.
            var anvil = Path().MoveTo(80, 192).LineTo(108, 192).LineTo(104, 200).LineTo(98, 200).LineTo(100, 212).LineTo(86, 212).LineTo(88, 200).LineTo(84, 200).Close();
            Body(q, anvil, Palette.Bomb, 80, 192, 28, 20, true, 0.5f);
        });
        Sparkle(p, 58, 180, 5, Palette.Flame);
        Sparkle(p, 70, 170, 3.5f, Palette.Flame);
    }

    private static void DrawArmorWorkshop(IPainter p)
    {
        Workshop(p, Color.Hex("#C58E55"), Color.Hex("#3F6FA8"), Palette.Iron, Color.Hex("#FFC46A"), EmShield, false, q =>
        {
            // a helmet on a stand
            Line(q, 72, 212, 72, 186, Palette.Shade(Palette.Wood, -0.3f), 4f);
            // The curve has both controls at y 160 and its ends at 190, so it rises three quarters
            // of the way, to 167.5, just inside the box that starts at 166.
            var helm = Path().MoveTo(58, 190).CubicTo(58, 160, 86, 160, 86, 190).Close();
            Body(q, helm, Palette.Steel, 58, 166, 28, 24, true, 0.8f);
            q.Fill(Path().RoundRect(62, 180, 20, 4, 2), Paint.Solid(Palette.TextDark));
        });
        // a shield hung beside the window
        var sh = HeaterShield(98, 128, 24, 26);
        // The shield hangs on the outer wall, so it is painted after Workshop has finished; inside
        // the callback it would be clipped to the opening.
        Part(p, sh, Palette.Iron, 86, 128, 24, 26);
        p.Fill(Path().RoundRect(96, 134, 4, 14, 1).RoundRect(90, 138, 16, 4, 1), Paint.Solid(Palette.Shade(Palette.Steel, 0.4f)));
    }

    private static void DrawFitnessRoom(IPainter p)
    {
        Workshop(p, Color.Hex("#F2A03D"), Color.Hex("#D8433A"), Palette.LifeRed, Color.Hex("#FFE08A"), EmDumbbell, false, q =>
        {
            // a barbell on a rack
            Line(q, 50, 212, 50, 184, Palette.Bomb, 4f);
            Line(q, 94, 212, 94, 184, Palette.Bomb, 4f);
            Line(q, 42, 186, 102, 186, Palette.Steel, 4f);
            foreach (float x in new[] { 44f, 94f })
                Body(q, Path().RoundRect(x, 174, 8, 24, 3), Palette.Bomb, x, 174, 8, 24, true, 0.6f);
        });
        // a punching bag hanging at the side
        Line(p, 172, 84, 172, 170, Palette.TextDark, 2.5f);
        // The rope starts at y 84, within the roof slab, whose lower edge is near 87 at x 172, so
        // it seems to hang from the eave. The bag's top at 168 covers the last 2 pixels of the
        // rope.
        var bag = Path().RoundRect(164, 168, 16, 34, 8);
        Part(p, bag, Palette.LifeRed, 164, 168, 16, 34);
    }

    private static void DrawStrengthLab(IPainter p)
    {
        var green = Color.Hex("#7BE05A");
        Chimney(p, 36, 76, 18, 48, true, Color.Hex("#C9FFB0"));
        Workshop(p, Color.Hex("#8C86B8"), Color.Hex("#4CA06A"), Color.Hex("#6ED06A"), green, EmFlask, true, q =>
        {
            // bubbling tubes on a bench
            Line(q, 40, 200, 106, 200, Palette.Wood, 5f);
            // Each entry holds a tube's centre, its height and the colour of its liquid. The tubes
            // all stand on y 198, near the middle of the bench line, so a larger height only grows
            // upward.
            foreach (var (x, h, c) in new[] { (52f, 22f, green), (70f, 30f, Color.Hex("#FF7BD0")), (88f, 18f, Color.Hex("#7FD3FF")) })
            {
                var tube = Path().RoundRect(x - 5, 198 - h, 10, h, 5);
                q.Fill(tube, Paint.Solid(Color.white.WithAlpha(0.6f)));
                // The liquid fills the lowest 60 percent of the tube: for h = 30 it is 18 tall,
                // from 180 to 198. It goes over the glass tint, and the outline is stroked over
                // both.
                q.Fill(Path().RoundRect(x - 5, 198 - h * 0.6f, 10, h * 0.6f, 5), Paint.Solid(c));
                q.Stroke(tube, Paint.Solid(Palette.TextDark), 2f);
            }
        });
    }

    private static void DrawLoggingCamp(IPainter p)
    {
        var logWall = Color.Hex("#A8693A");
        GroundShadow(p, 96, 184);
        // log cabin: round log ends on both corners
        Wall(p, 30, 128, 132, 86, logWall, false, 14f);
        p.Save();
        p.Clip(Path().RoundRect(30, 128, 132, 86, 5));
        // Log centres start at 135, half a 14-pixel step below the wall's top at 128, so each
        // highlight covers the upper part of one log between two lines drawn by Wall. Changing the
        // step in the Wall call means changing both loops here.
        for (float y = 135; y < 214; y += 14)
            p.Fill(Path().Rect(30, y - 5, 132, 5), Paint.Solid(Color.white.WithAlpha(0.12f)));
        p.Restore();
        // Six rounds per side, at y 135 to 205, cap the same logs at both corners. The foundation
        // follows and covers the lower edge of the last pair.
        for (float y = 135; y < 214; y += 14)
            foreach (float x in new[] { 30f, 162f })
            {
                var end = Path().Circle(x, y, 7);
                Body(p, end, Color.Hex("#E2B27A"), x - 7, y - 7, 14, 14, true, 0.3f);
                p.Stroke(Path().Circle(x, y, 3), Paint.Solid(Palette.Shade(Color.Hex("#E2B27A"), -0.3f)), 1.5f);
            }
        Foundation(p, 24, 144);
        Door(p, 76, 30, 52, Palette.Shade(Palette.Wood, -0.15f));
        Window(p, 110, 146, 28, 24, Palette.Wood);
        GableRoof(p, 96, 48, 88, 130, Color.Hex("#4E9A48"));
        Plaque(p, 96, 98, 19, Palette.Wood, EmAxe);
        // a stack of logs with an axe in the stump
        foreach (var (x, y) in new[] { (20f, 212f), (40f, 212f), (30f, 196f) })
        {
            var log = Path().Circle(x, y, 10);
            Part(p, log, Color.Hex("#E2B27A"), x - 10, y - 10, 20, 20, 0.3f);
            p.Stroke(Path().Circle(x, y, 5), Paint.Solid(Palette.Shade(Color.Hex("#E2B27A"), -0.3f)), 2f);
        }
        var stump = Path().RoundRect(150, 198, 32, 20, 5);
        Part(p, stump, Palette.Wood, 150, 198, 32, 20, 0.4f);
        p.Save();
        p.Translate(166, 196);
        // The origin is the foot of the handle, so the turn leans the axe over without moving it
        // off the stump.
        p.Rotate(25f);
        Body(p, Path().RoundRect(-2.5f, -30, 5, 30, 2), Palette.Shade(Palette.Wood, 0.3f), -2.5f, -30, 5, 30, true, 0.4f);
        Body(p, Path().MoveTo(2, -30).QuadTo(16, -32, 14, -18).QuadTo(8, -22, 2, -20).Close(), Palette.Steel, 2, -32, 14, 14, true, 0.8f);
        p.Restore();
    }

    private static void DrawGameCenter(IPainter p)
    {
        var wall = Color.Hex("#2E3A78");
        var neon = Color.Hex("#FF4FC8");
        Workshop(p, wall, Color.Hex("#B04FE0"), neon, Color.Hex("#7FE8FF"), EmGamepad, false, q =>
        {
            // an arcade cabinet glowing inside
            var cab = Path().RoundRect(56, 168, 32, 46, 4);
            Body(q, cab, Color.Hex("#FF6A3D"), 56, 168, 32, 46, true, 0.5f);
            q.Fill(Path().RoundRect(61, 174, 22, 16, 2), Paint.Linear(V(61, 174), Color.Hex("#B8FFF2"), V(83, 190), Color.Hex("#3FD0FF")));
            q.Fill(Path().Circle(66, 198, 3).Circle(78, 198, 3), Paint.Solid(Palette.Coin));
        });
        // string of coloured lights along the eave
        var colors = new[] { Palette.Coin, neon, Color.Hex("#7FE8FF"), Palette.TextGreen };
        for (int i = 0; i < 9; i++)
        {
            // Nine lamps hang every 20 pixels from x 16 to 176. Their height follows the workshop
            // roof's slope of 0.341, and the sine adds a sway of up to 2 pixels. The first lamp
            // gets 146 - 12 * 0.341 = 141.9, about 4 pixels under the slab's edge.
            float x = 16 + i * 20f, y = 146 - (x - 4) * 0.341f + MathF.Sin(i * 1.3f) * 2;
            // The colours repeat every four lamps, so the nine lamps begin and end on the same
            // one.
            Glow(p, x, y, 8, colors[i % 4], 0.6f);
            p.Fill(Path().Circle(x, y, 3.5f), Paint.Solid(Palette.Shade(colors[i % 4], 0.3f)));
        }
        Sparkle(p, 40, 96, 6, neon);
    }

    // ================================================================ stalls

    private static void Stall(IPainter p, Color awnA, Color awnB, Color board, Action<IPainter> emblem, Action<IPainter> goods)
    {
        // Layers run from back to front: posts and back wall, goods, counter, awning, sign. The
        // goods callback uses canvas coordinates and has no clip. Its things show between the
        // awning's hem near y 108 and the counter top at 160; whatever reaches lower is hidden by
        // the counter.
        GroundShadow(p, 96, 176);
        // posts behind the counter
        foreach (float x in new[] { 32f, 150f })
        {
            var post = Path().RoundRect(x, 80, 10, 134, 3);
            Part(p, post, Palette.Wood, x, 80, 10, 134, 0.4f);
        }
        // back wall
        p.Fill(Path().Rect(42, 100, 108, 70), Paint.Linear(V(0, 100), Palette.Shade(Palette.Wood, -0.45f), V(0, 170), Palette.Shade(Palette.Wood, -0.25f)));
        goods(p);
        // counter
        var counter = Path().RoundRect(22, 166, 148, 50, 5);
        Shadow(p, counter);
        // The outline is left out here and stroked after the seams, in the same way as in Wall, so
        // that it lies over their ends.
        Body(p, counter, Palette.Shade(Palette.Wood, 0.15f), 22, 166, 148, 50, false, 0.4f);
        p.Save();
        p.Clip(counter);
        // The seams at 59, 96 and 133 divide the 148-pixel counter into four boards of 37. The
        // strict limit leaves out the next one at 170, which would fall on the edge.
        for (float x = 22 + 37; x < 170; x += 37) Line(p, x, 176, x, 216, Palette.Shade(Palette.Wood, -0.25f), 2.5f);
        p.Restore();
        p.Stroke(counter, Paint.Solid(Dark(Palette.Wood)), Outline);
        var top = Path().RoundRect(16, 160, 160, 12, 4);
        Body(p, top, Palette.Shade(Palette.Wood, 0.3f), 16, 160, 160, 12, true, 0.5f);
        Awning(p, 16, 70, 160, 40, awnA, awnB, 6);
        SignBoard(p, 96, 46, 100, 30, board, emblem);
    }

    private static void DrawShop(IPainter p)
    {
        Stall(p, Color.Hex("#3FAE5A"), Palette.PanelFill, Palette.Shade(Palette.Wood, 0.1f), EmBag, q =>
        {
            // sacks, bread and apples on the counter
            var sack = Path().MoveTo(48, 164).QuadTo(44, 130, 62, 128).QuadTo(80, 130, 76, 164).Close();
            // The sack, the bread and the lower fruit end at y 163 or 164, below the counter top
            // at 160. The counter is painted later and hides their lower edges, so they appear to
            // stand on it.
            Body(q, sack, Color.Hex("#D9B77A"), 44, 128, 36, 36, true, 0.5f);
            q.Fill(Path().Oval(52, 124, 20, 8), Paint.Solid(Palette.Wheat));
            var bread = Path().Oval(84, 146, 34, 18);
            Body(q, bread, Color.Hex("#E29A48"), 84, 146, 34, 18, true, 0.6f);
            foreach (var (x, y) in new[] { (128f, 156f), (142f, 156f), (135f, 146f) })
                Body(q, Path().Circle(x, y, 7), Palette.LifeRed, x - 7, y - 7, 14, 14, true, 0.8f);
        });
    }

    private static void DrawJewelShop(IPainter p)
    {
        Stall(p, Palette.Crystal, Color.Hex("#F6E7FF"), Color.Hex("#6A3FA0"), EmGem, q =>
        {
            // gems on velvet cushions
            foreach (var (x, c) in new[] { (62f, Palette.Crystal), (96f, Palette.Diamond), (130f, Palette.LifeRed) })
            {
                var cushion = Path().RoundRect(x - 15, 150, 30, 14, 6);
                Body(q, cushion, Color.Hex("#B8304F"), x - 15, 150, 30, 14, true, 0.4f);
                // The gem's point at y 152 goes 2 pixels below the cushion's top at 150 and is
                // drawn after it, so the stone seems to rest in the cushion.
                var gem = Path().MoveTo(x - 7, 132).LineTo(x + 7, 132).LineTo(x + 11, 138).LineTo(x, 152).LineTo(x - 11, 138).Close();
                Body(q, gem, c, x - 11, 132, 22, 20, true, 1f);
                Sparkle(q, x + 6, 134, 3.5f, Color.white);
            }
        });
    }

    private static void DrawBloodStation(IPainter p)
    {
        Stall(p, Palette.LifeRed, Color.white, Color.white, EmDrop, q =>
        {
            // blood bags on a drip stand and a red cross
            Line(q, 60, 164, 60, 118, Palette.Steel, 3f);
            Line(q, 50, 120, 70, 120, Palette.Steel, 3f);
            var bag = Path().RoundRect(50, 122, 20, 26, 5);
            Body(q, bag, Palette.LifeRed, 50, 122, 20, 26, true, 0.9f);
            var cross = Path().RoundRect(110, 118, 14, 40, 2).RoundRect(97, 131, 40, 14, 2);
            // The white disc goes under the cross so that red does not meet the brown back wall.
            // It is centred on (117, 138), the middle of both bars.
            q.Fill(Path().Circle(117, 138, 26), Paint.Solid(Color.white));
            Symbol(q, cross, Palette.LifeRed, Dark(Palette.LifeRed), false);
        });
    }

    // ================================================================ towers

    private static void StoneBlocks(IPainter p, VectorPath body, Color stone, float x0, float x1, float y0, float y1, float step = 20f)
    {
        // Adds joints and the outline to a body that is already filled, so callers draw Shadow and
        // Body first. The span x0 to x1 may be wider than the path, as for the tapering arrow
        // tower, because the clip trims the lines. step must be positive, or the loop never ends.
        p.Save();
        p.Clip(body);
        int row = 0;
        for (float y = y0 + step; y < y1; y += step, row++)
        {
            Line(p, x0, y, x1, y, Palette.Shade(stone, -0.3f), 2f);
            // Blocks are 28 wide and odd rows move by 14, half a block. Each pass fills the course
            // above its line, from y - step to y, so the strip under the last line has no upright
            // joints.
            for (float x = x0 + 10 + (row % 2) * 14; x < x1; x += 28) Line(p, x, y - step, x, y, Palette.Shade(stone, -0.3f), 2f);
        }
        p.Restore();
        p.Stroke(body, Paint.Solid(Dark(stone)), Outline);
    }

    private static void DrawArrowTower(IPainter p)
    {
        var stone = Palette.Stone;
        GroundShadow(p, 96, 120);
        var body = Path().MoveTo(52, GY - 2).LineTo(62, 92).LineTo(130, 92).LineTo(140, GY - 2).Close();
        Shadow(p, body);
        Body(p, body, stone, 52, 92, 88, GY - 94);
        StoneBlocks(p, body, stone, 40, 150, 92, GY);
        // arched door and arrow slits
        var door = Path().MoveTo(82, GY - 2).LineTo(82, 196).QuadTo(96, 180, 110, 196).LineTo(110, GY - 2).Close();
        Body(p, door, Palette.Shade(Palette.Wood, -0.2f), 82, 182, 28, GY - 184, true, 0.3f);
        p.Fill(Path().RoundRect(92, 146, 8, 26, 4), Paint.Solid(Palette.TextDark));
        // battlements
        var top = Path().MoveTo(46, 98).LineTo(46, 58).LineTo(64, 58).LineTo(64, 72).LineTo(80, 72).LineTo(80, 58).LineTo(112, 58).LineTo(112, 72)
            .LineTo(128, 72).LineTo(128, 58).LineTo(146, 58).LineTo(146, 98).Close();
        // The battlements span x 46 to 146 and overhang the tower, whose top runs from 62 to 130.
        // They reach down to 98 and so cover the tower's upper edge at 92.
        Part(p, top, Palette.Shade(stone, 0.12f), 46, 58, 100, 40);
        // The pole's foot at (96, 58) is the top of the middle merlon, which spans x 80 to 112.
        Pennant(p, 96, 58, 14, Palette.LifeRed);
        Plaque(p, 96, 120, 17, Palette.LifeRed, EmCrossbow);
    }

    private static void DrawWatchTower(IPainter p)
    {
        var wood = Palette.Wood;
        GroundShadow(p, 96, 130);
        // four stilts with braces
        foreach (var (x0, x1) in new[] { (50f, 66f), (142f, 126f) })
        {
            // Each pair holds the x of a leg at the ground and at the deck, so 50 to 66 and 142 to
            // 126 lean inward. A leg is 10 wide at the foot and 8 at the top.
            var leg = Path().MoveTo(x0 - 5, GY - 2).LineTo(x1 - 4, 118).LineTo(x1 + 4, 118).LineTo(x0 + 5, GY - 2).Close();
            Part(p, leg, wood, x0 - 5, 118, 20, GY - 120, 0.4f);
        }
        var braces = Path().MoveTo(60, 212).LineTo(128, 140).MoveTo(132, 212).LineTo(64, 140).MoveTo(56, 178).LineTo(136, 178);
        // Dark at 8 and then light at 4 leaves a 2-pixel outline on each side. Both passes draw
        // the whole set of braces, so no dark edge cuts through a lighter beam where they cross.
        p.Stroke(braces, Paint.Solid(Dark(wood)), 8f);
        p.Stroke(braces, Paint.Solid(Palette.Shade(wood, 0.1f)), 4f);
        // ladder
        Line(p, 88, GY - 2, 88, 120, Dark(wood), 3f);
        Line(p, 104, GY - 2, 104, 120, Dark(wood), 3f);
        for (float y = 128; y < GY - 4; y += 14) Line(p, 88, y, 104, y, Palette.Shade(wood, 0.2f), 3f);
        // lookout with a railing and a roof
        var deck = Path().RoundRect(38, 112, 116, 12, 3);
        // The deck spans y 112 to 124 and covers the tops of the legs at 118. The hut comes after
        // it and overlaps it by 2 pixels, so the legs, deck and hut have to keep this order.
        Part(p, deck, Palette.Shade(wood, -0.1f), 38, 112, 116, 12);
        var hut = Path().RoundRect(50, 72, 92, 42, 4);
        Shadow(p, hut);
        Body(p, hut, Palette.Shade(wood, 0.25f), 50, 72, 92, 42, false, 0.4f);
        p.Save();
        p.Clip(hut);
        for (float x = 58; x < 142; x += 12) Line(p, x, 72, x, 114, Palette.Shade(wood, -0.2f), 2f);
        p.Restore();
        p.Stroke(hut, Paint.Solid(Dark(wood)), Outline);
        p.Fill(Path().RoundRect(62, 80, 68, 16, 3), Paint.Solid(Palette.TextDark.WithAlpha(0.85f)));
        GableRoof(p, 96, 26, 62, 76, Color.Hex("#C9503A"), false);
        // Inline emblems follow the same rule as the named ones: origin at the centre and about 14
        // units each way. A radius of 15 scales this eye by 10 / 14 = 0.71.
        Plaque(p, 96, 96, 15, Palette.Sapphire, q =>
        {
            Em(q, Path().MoveTo(-13, 0).QuadTo(0, -12, 13, 0).QuadTo(0, 12, -13, 0).Close(), Color.white);
            q.Fill(Path().Circle(0, 0, 5.5f), Paint.Solid(Palette.Sapphire));
            q.Fill(Path().Circle(-1.5f, -1.5f, 2f), Paint.Solid(Color.white));
        });
        // spyglass
        p.Save();
        p.Translate(146, 86);
        // With y pointing down, a negative angle turns counter-clockwise and lifts the far end of
        // the tube. The origin is its near end, which stays at (146, 86).
        p.Rotate(-20f);
        Body(p, Path().RoundRect(0, -5, 30, 10, 4), Palette.Coin, 0, -5, 30, 10, true, 0.8f);
        Body(p, Path().RoundRect(22, -7, 10, 14, 3), Palette.FrameGoldDark, 22, -7, 10, 14, true, 0.6f);
        p.Restore();
    }

    private static void DrawRadar(IPainter p)
    {
        var metal = Color.Hex("#8FA3B8");
        GroundShadow(p, 96, 140);
        // concrete bunker base
        var bunker = Path().MoveTo(36, GY - 2).LineTo(44, 160).QuadTo(96, 146, 148, 160).LineTo(156, GY - 2).Close();
        Part(p, bunker, Color.Hex("#B8BFA8"), 36, 150, 120, GY - 152);
        p.Save();
        p.Clip(bunker);
        for (float y = 178; y < GY; y += 16) Line(p, 30, y, 160, y, Palette.Shade(Color.Hex("#B8BFA8"), -0.3f), 2f);
        p.Restore();
        var door = Path().RoundRect(82, 186, 28, GY - 188, 4);
        Body(p, door, Palette.Shade(metal, -0.2f), 82, 186, 28, GY - 188, true, 0.4f);
        p.Fill(Path().Circle(134, 184, 4), Paint.Solid(Palette.LifeRed));
        // mast
        var mast = Path().MoveTo(88, 156).LineTo(92, 96).LineTo(100, 96).LineTo(104, 156).Close();
        // The mast ends at y 96, 12 pixels below the point the dish turns about, and the back of
        // the dish is then painted over its top, so no joint shows.
        Part(p, mast, metal, 88, 96, 16, 60);
        // the dish, facing up to the left: its back, its bright face with rings, and the feed on its arm
        p.Save();
        p.Translate(96, 84);
        // The dish is laid out facing straight up and then turned 35 degrees to the left.
        // Everything up to Restore, including the arms and the feed, uses these local coordinates
        // and so turns with it.
        p.Rotate(-35f);
        var back = Path().MoveTo(-50, 0).QuadTo(0, 44, 50, 0).Close();
        Shadow(p, back);
        Body(p, back, Palette.Shade(metal, -0.1f), -50, 0, 100, 24, true, 0.4f);
        var face = Path().Oval(-50, -14, 100, 28);
        p.Fill(face, Paint.Linear(V(-40, -14), Color.white, V(40, 14), Color.Hex("#C8D4E0")));
        p.Stroke(Path().Oval(-32, -9, 64, 18), Paint.Solid(Palette.Shade(metal, 0.1f)), 2f);
        p.Stroke(Path().Oval(-14, -4, 28, 8), Paint.Solid(Palette.Shade(metal, 0.1f)), 2f);
        p.Stroke(face, Paint.Solid(Dark(metal)), Outline);
        Line(p, 0, 0, 0, -40, Dark(metal), 4f);
        Line(p, -30, -8, 0, -40, Dark(metal), 2f);
        Line(p, 30, -8, 0, -40, Dark(metal), 2f);
        var feed = Path().Circle(0, -42, 6);
        Body(p, feed, Palette.LifeRed, -6, -48, 12, 12, true, 0.9f);
        p.Restore();
        // signal rings leaving the feed
        var feedAt = V(71.9f, 49.6f);
        // The rings are drawn after Restore, so the feed's place is needed in canvas coordinates.
        // It sits at (0, -42) locally; turned by -35 degrees that is (-24.1, -34.4), and adding
        // (96, 84) gives (71.9, 49.6). Moving or turning the dish means working this out again.
        foreach (float r in new[] { 16f, 28f, 40f })
        {
            var arc = Path();
            for (int i = 0; i <= 8; i++)
            {
                // Nine points run from -165 to -85 degrees. The middle, -125, is straight up (-90)
                // turned by the dish's -35, so the waves leave along the dish's axis.
                float a = (-165f + 80f * i / 8f) * Mathf.Deg2Rad;
                float x = feedAt.X + MathF.Cos(a) * r, y = feedAt.Y + MathF.Sin(a) * r;
                if (i == 0) arc.MoveTo(x, y);
                else arc.LineTo(x, y);
            }
            // Wider rings are fainter: radii 16, 28 and 40 give 0.73, 0.49 and 0.25. A radius
            // above 52.5 would make the value negative.
            float alpha = 1.05f - r / 50f;
            p.Stroke(arc, Paint.Solid(Palette.ButtonGreenDark.WithAlpha(alpha)), 6f);
            p.Stroke(arc, Paint.Solid(Palette.TextGreen.WithAlpha(alpha)), 3.5f);
        }
        Plaque(p, 58, 194, 14, Palette.ButtonGreenDark, q =>
        {
            q.Fill(Path().Circle(0, 0, 12), Paint.Solid(Color.Hex("#16323A")));
            q.Fill(Path().MoveTo(0, 0).LineTo(12, 0).QuadTo(11, -8, 6, -10.4f).Close(), Paint.Solid(Palette.TextGreen.WithAlpha(0.8f)));
            q.Stroke(Path().Circle(0, 0, 7).Circle(0, 0, 12), Paint.Solid(Palette.TextGreen.WithAlpha(0.7f)), 1.5f);
            q.Fill(Path().Circle(-5, 4, 1.8f), Paint.Solid(Palette.TextGreen));
        });
    }

    private static void DrawBroadcastTower(IPainter p)
    {
        var red = Color.Hex("#E04A3A");
        var white = Color.Hex("#F4F1EA");
        GroundShadow(p, 96, 110);
        // a lattice mast in red and white bands
        float top = 64, bottom = GY - 2;
        var mast = Path().MoveTo(56, bottom).LineTo(90, top).LineTo(102, top).LineTo(136, bottom).Close();
        Shadow(p, mast);
        p.Save();
        p.Clip(mast);
        int band = 0;
        // The bands are 30 tall and start at the mast's top, so six are needed over its 160
        // pixels. The clip slopes their sides and cuts the sixth short.
        for (float y = top; y < bottom; y += 30, band++)
            p.Fill(Path().Rect(40, y, 112, 30), Paint.Solid(band % 2 == 0 ? red : white));
        // Lightens the half left of the axis at x 96, as though light came from that side. It is
        // inside the clip, so the sky beside the mast stays clear.
        p.Fill(Path().Rect(40, top, 56, bottom - top), Paint.Solid(Color.white.WithAlpha(0.18f)));
        p.Restore();
        // the lattice holes
        for (float y = top + 12; y < bottom - 10; y += 30)
        {
            float t = (y - top) / (bottom - top);
            // The mast is 12 wide at the top and 80 at the bottom, so its half width is 6 + 34 *
            // t. A hole takes 60 percent of that: at y 136, t is 72 / 160 = 0.45, the half width
            // 21.3 and the hole's 12.8. The remainder stays as frame on either side.
            float hw = 6 + 34 * t;
            var hole = Path().MoveTo(96, y).LineTo(96 + hw * 0.6f, y + 12).LineTo(96, y + 24).LineTo(96 - hw * 0.6f, y + 12).Close();
            p.Fill(hole, Paint.Solid(Palette.SkyBottom.WithAlpha(0.9f)));
            p.Stroke(hole, Paint.Solid(Dark(red)), 2.5f);
        }
        p.Stroke(mast, Paint.Solid(Dark(red)), Outline);
        // antenna and beacon
        Line(p, 96, top, 96, 40, Palette.TextDark, 4f);
        var ball = Path().Circle(96, 40, 8);
        Glow(p, 96, 40, 20, Palette.LifeRed, 0.6f);
        Body(p, ball, Palette.LifeRed, 88, 32, 16, 16, true, 1f);
        // broadcast waves
        foreach (float r in new[] { 18f, 28f, 38f })
        {
            float a = 0.95f - r / 70f;
            // The second half of the path mirrors the first about x = 96. The waves fade outward,
            // with alpha 0.69, 0.55 and 0.41 for radii 18, 28 and 38.
            var waves = Path().MoveTo(96 + r * 0.55f, 40 - r * 0.75f).QuadTo(96 + r * 1.05f, 40, 96 + r * 0.55f, 40 + r * 0.75f)
                .MoveTo(96 - r * 0.55f, 40 - r * 0.75f).QuadTo(96 - r * 1.05f, 40, 96 - r * 0.55f, 40 + r * 0.75f);
            p.Stroke(waves, Paint.Solid(Palette.FrameGoldDark.WithAlpha(a)), 6f);
            p.Stroke(waves, Paint.Solid(Palette.Coin.WithAlpha(a)), 3.5f);
        }
        // control hut at the foot with the bomb sign
        var hut = Path().RoundRect(112, 176, 58, 48, 5);
        // The hut overlaps the mast's right foot, which reaches x 136, and is drawn after it so
        // that it stands in front.
        Part(p, hut, Color.Hex("#D9D4C7"), 112, 176, 58, 48);
        var hutRoof = Path().RoundRect(106, 168, 70, 12, 4);
        Part(p, hutRoof, Palette.Bomb, 106, 168, 70, 12);
        Plaque(p, 141, 202, 15, Palette.Bomb, q =>
        {
            Em(q, Path().Circle(0, 3, 10), Palette.Bomb);
            q.Stroke(Path().MoveTo(5, -6).QuadTo(9, -12, 13, -10), Paint.Solid(Palette.Wood), 3f);
            q.Fill(Star(13, -11, 5, 2, 5), Paint.Solid(Palette.Flame));
            q.Fill(Path().Circle(-3, 0, 2.5f), Paint.Solid(Color.white.WithAlpha(0.7f)));
        });
    }

    // ================================================================ trees

    private static void DrawPineBuilding(IPainter p)
    {
        GroundShadow(p, 96, 120);
        var trunk = Path().RoundRect(86, 180, 20, 40, 4);
        // The trunk goes first. The lowest tier ends at y 208 and hides its upper part, leaving
        // only 208 to 220 in view.
        Part(p, trunk, Palette.Wood, 86, 180, 20, 40, 0.4f);
        var c = Color.Hex("#3FA35B");
        // Counts down so that the widest tier is painted first and each higher one overlaps the
        // tier below. Tops lie 42 apart and tiers are 70 tall, which leaves 28 of overlap; half
        // widths run 72, 58, 44 and 30 from the bottom up.
        for (int i = 3; i >= 0; i--)
        {
            float y0 = 12 + i * 42, hw = 30 + i * 14;
            var tier = RoundedPolygon(new[] { V(96, y0), V(96 + hw, y0 + 70), V(96 - hw, y0 + 70) }, 10);
            Shadow(p, tier);
            // The shade falls with i, from 0 at the top tier to -0.21 at the lowest, which helps
            // to tell the overlapping tiers apart.
            Body(p, tier, Palette.Shade(c, -0.07f * i), 96 - hw, y0, 2 * hw, 70);
            // snow-white tips of light on each tier
            p.Stroke(Path().MoveTo(96 - hw * 0.7f, y0 + 62).QuadTo(96 - hw * 0.3f, y0 + 56, 96 - hw * 0.1f, y0 + 62), Paint.Solid(Palette.Shade(c, 0.4f).WithAlpha(0.6f)), 3f);
        }
        // pine cones and a star-shaped glint
        foreach (var (x, y) in new[] { (70f, 150f), (124f, 110f), (102f, 176f) })
            Body(p, Path().Oval(x - 5, y - 7, 10, 14), Palette.Shade(Palette.Wood, -0.1f), x - 5, y - 7, 10, 14, true, 0.5f);
        Sparkle(p, 96, 16, 6, Palette.Wheat);
        SignPost(p, 152, 184, 15, Palette.Iron, EmShield);
    }

    private static void DrawBananaTree(IPainter p)
    {
        var leaf = Color.Hex("#59C04A");
        GroundShadow(p, 92, 110);
        // a curved, ringed trunk
        var trunk = Path().MoveTo(84, GY - 2).QuadTo(80, 150, 100, 82).LineTo(114, 86).QuadTo(98, 150, 106, GY - 2).Close();
        Part(p, trunk, Color.Hex("#A0784A"), 80, 82, 34, GY - 84, 0.4f);
        p.Save();
        p.Clip(trunk);
        for (float y = 100; y < GY; y += 14) p.Stroke(Path().MoveTo(70, y + 4).QuadTo(96, y - 4, 122, y + 4), Paint.Solid(Palette.Shade(Color.Hex("#A0784A"), -0.35f)), 2.5f);
        p.Restore();
        // drooping leaves
        var leaves = new (float ex, float ey, float cx, float cy)[] { (18, 96, 50, 40), (174, 100, 146, 40), (40, 136, 56, 80), (160, 138, 144, 84), (100, 18, 84, 30) };
        // (ex, ey) is the leaf's tip and (cx, cy) the point it bends toward. Every leaf starts at
        // the crown, at x 106. Later entries are painted over earlier ones, so the order of the
        // list decides how the leaves overlap.
        foreach (var (ex, ey, cx, cy) in leaves)
        {
            // One edge bends through cy - 16 and the other comes back through cy + 18, which gives
            // the leaf its width. The returning control also moves 12 pixels toward the trunk: to
            // the right for tips left of 106, to the left for the others.
            var l = Path().MoveTo(106, 80).QuadTo(cx, cy - 16, ex, ey).QuadTo(cx + (ex < 106 ? 12 : -12), cy + 18, 106, 86).Close();
            // The box is put together with Min and Abs because a tip may lie on either side of the
            // crown and above or below the bend.
            Part(p, l, leaf, MathF.Min(ex, 106), MathF.Min(cy - 16, ey), MathF.Abs(ex - 106), MathF.Abs(ey - cy) + 30, 0.6f);
            p.Stroke(Path().MoveTo(106, 83).QuadTo(cx, cy, ex, ey), Paint.Solid(Palette.Shade(leaf, -0.3f)), 2f);
        }
        // a bunch of bananas
        foreach (var (x, y, rot) in new[] { (92f, 104f, 20f), (104f, 108f, 0f), (116f, 104f, -20f), (98f, 120f, 12f), (112f, 120f, -12f) })
        {
            // Each fruit is shaped around its own origin, then placed and tilted. Positive angles
            // on the left and negative ones on the right swing the lower ends outward, so the
            // bunch spreads. The last two entries form the lower row and lie over the others.
            p.Save();
            p.Translate(x, y);
            p.Rotate(rot);
            var banana = Path().MoveTo(-3, -10).QuadTo(-8, 4, 0, 14).QuadTo(6, 10, 3, -10).Close();
            Body(p, banana, Palette.Wheat, -8, -10, 14, 24, true, 0.9f);
            p.Restore();
        }
        SignPost(p, 146, 180, 15, Palette.LifeRed, EmHeart);
    }

    // ================================================================ shrines

    private static void DrawGoldenShrine(IPainter p)
    {
        var gold = Color.Hex("#FFC93A");
        var red = Color.Hex("#C8342E");
        // The halo goes down first so that it shows only around and between the parts of the
        // finished shrine.
        Glow(p, 96, 120, 96, Color.Hex("#FFE27A"), 0.45f);
        GroundShadow(p, 96, 172);
        // stone steps
        var step1 = Path().RoundRect(20, GY - 16, 152, 18, 4);
        var step2 = Path().RoundRect(34, GY - 30, 124, 16, 4);
        Part(p, step1, Palette.Stone, 20, GY - 16, 152, 18, 0.4f);
        Part(p, step2, Palette.Shade(Palette.Stone, 0.1f), 34, GY - 30, 124, 16, 0.4f);
        // red pillars and the glowing altar
        p.Fill(Path().Rect(54, 124, 84, 72), Paint.Linear(V(0, 124), Color.Hex("#7A2A22"), V(0, 196), Color.Hex("#4A1A16")));
        Glow(p, 96, 160, 34, Color.Hex("#FFF3B0"), 0.9f);
        // Em is used here on the canvas instead of inside a plaque, so the gradient limits have to
        // be canvas pixels. The star is centred on 162 with radius 18, hence 144 to 180; with the
        // defaults of -12 and 12 the whole star would lie past the gradient's end.
        Em(p, Star(96, 162, 18, 8, 5, -90f, 2f), gold, 144, 180);
        foreach (float x in new[] { 44f, 136f })
        {
            var pillar = Path().RoundRect(x, 118, 14, 80, 3);
            Part(p, pillar, red, x, 118, 14, 80, 0.6f);
            Body(p, Path().RoundRect(x - 3, 190, 20, 8, 2), gold, x - 3, 190, 20, 8, true, 0.6f);
        }
        // curved double roof with up-turned eaves
        VectorPath CurvedRoof(float y, float hw, float h) => Path().MoveTo(96 - hw * 0.55f, y - h).LineTo(96 + hw * 0.55f, y - h)
            .QuadTo(96 + hw * 0.7f, y - 4, 96 + hw + 8, y - 12).QuadTo(96 + hw, y + 8, 96 + hw - 12, y + 6).LineTo(96 - hw + 12, y + 6)
            .QuadTo(96 - hw, y + 8, 96 - hw - 8, y - 12).QuadTo(96 - hw * 0.7f, y - 4, 96 - hw * 0.55f, y - h).Close();
        // y is the eave line, hw the half width and h the height above it. The tips reach hw + 8
        // to each side and the base y + 6, so the box must be 2 * hw + 16 wide and h + 6 tall. For
        // 120, 78 and 30 that is 172 by 36, starting at (10, 90).
        var roof1 = CurvedRoof(120, 78, 30);
        Part(p, roof1, gold, 10, 90, 172, 36, 1f);
        var body2 = Path().RoundRect(66, 70, 60, 24, 3);
        // The upper storey runs from y 70 to 94, over the lower roof's top at 90, and the upper
        // roof then covers its head down to about 80. Another order would break the stacking.
        Part(p, body2, red, 66, 70, 60, 24, 0.5f);
        var roof2 = CurvedRoof(74, 52, 26);
        Part(p, roof2, gold, 36, 48, 120, 32, 1f);
        var finial = Path().MoveTo(96, 12).LineTo(104, 32).LineTo(96, 48).LineTo(88, 32).Close();
        Part(p, finial, gold, 88, 12, 16, 36, 1f);
        Plaque(p, 96, 100, 13, red, EmSword);
        Sparkle(p, 40, 78, 6, gold);
        Sparkle(p, 156, 64, 5, gold);
        Sparkle(p, 150, 150, 4, gold);
    }

    private static void DrawMuseum(IPainter p)
    {
        var marble = Color.Hex("#ECE6D8");
        GroundShadow(p, 96, 180);
        var steps = Path().RoundRect(14, GY - 14, 164, 16, 3);
        Part(p, steps, Palette.Shade(marble, -0.12f), 14, GY - 14, 164, 16, 0.4f);
        var floor = Path().RoundRect(22, GY - 26, 148, 14, 3);
        Part(p, floor, Palette.Shade(marble, -0.05f), 22, GY - 26, 148, 14, 0.4f);
        // dark hall behind the columns, with a vase on display
        p.Fill(Path().Rect(30, 118, 132, 84), Paint.Linear(V(0, 118), Color.Hex("#6A5A4A"), V(0, 202), Color.Hex("#8A7660")));
        Glow(p, 96, 170, 30, Color.Hex("#FFE8B0"), 0.6f);
        p.Save();
        // Reuses the plaque emblem at 1.5 times its size around (96, 170). It is then at most 36
        // wide, from x 78 to 114, and fits the gap between the inner columns, which is open from
        // 78 to 116.
        p.Translate(96, 170);
        p.Scale(1.5f, 1.5f);
        EmVase(p);
        p.Restore();
        // The columns follow the hall and its vase so that they stand in front. Their capitals, at
        // y 114 to 122, are partly covered by the beam drawn next, which ends at 118.
        foreach (float x in new[] { 30f, 62f, 116f, 148f })
        {
            var col = Path().RoundRect(x, 118, 16, 84, 2);
            Part(p, col, marble, x, 118, 16, 84, 0.6f);
            foreach (float f in new[] { 5f, 11f }) Line(p, x + f, 124, x + f, 196, Palette.Shade(marble, -0.2f), 1.5f);
            Body(p, Path().RoundRect(x - 3, 114, 22, 8, 2), Palette.Shade(marble, -0.08f), x - 3, 114, 22, 8, true, 0.4f);
        }
        // entablature and pediment
        var beam = Path().RoundRect(18, 100, 156, 18, 3);
        Part(p, beam, marble, 18, 100, 156, 18, 0.5f);
        p.Save();
        p.Clip(beam);
        for (float x = 24; x < 174; x += 12) Line(p, x, 104, x, 114, Palette.Shade(marble, -0.2f), 2f);
        p.Restore();
        var ped = Path().MoveTo(96, 38).LineTo(180, 100).LineTo(12, 100).Close();
        Part(p, ped, Color.Hex("#D0744A"), 12, 38, 168, 62, 0.7f);
        var tympanum = Path().MoveTo(96, 54).LineTo(156, 96).LineTo(36, 96).Close();
        // A smaller marble triangle inside the pediment leaves the coloured fill visible as a
        // border, so the roof needs no separate frame.
        p.Fill(tympanum, Paint.Solid(Palette.Shade(marble, -0.05f)));
        p.Stroke(tympanum, Paint.Solid(Dark(Color.Hex("#D0744A"))), 2.5f);
        Plaque(p, 96, 80, 15, Color.Hex("#D0744A"), EmGem);
    }

    // ================================================================ props

    private static void DrawAnvilBuilding(IPainter p)
    {
        GroundShadow(p, 96, 130);
        // a wide stump
        var stump = Path().MoveTo(50, GY - 2).QuadTo(56, 190, 58, 164).LineTo(134, 164).QuadTo(136, 190, 142, GY - 2).Close();
        // The stump goes down first, then its cut top, then the anvil, each resting on the one
        // before.
        Part(p, stump, Palette.Wood, 50, 164, 92, GY - 166, 0.4f);
        p.Save();
        p.Clip(stump);
        for (float x = 68; x < 134; x += 16) Line(p, x, 170, x + 2, GY, Palette.Shade(Palette.Wood, -0.35f), 2.5f);
        p.Restore();
        var ring = Path().Oval(56, 156, 80, 18);
        // The oval is the stump's cut top, y 156 to 174. It covers the upper ends of the bark
        // lines, which start at 170, and the anvil's base at 162 then stands on it.
        Body(p, ring, Color.Hex("#E2B27A"), 56, 156, 80, 18, true, 0.3f);
        p.Stroke(Path().Oval(72, 160, 48, 10), Paint.Solid(Palette.Shade(Color.Hex("#E2B27A"), -0.3f)), 2f);
        // the anvil
        var anvil = Path().MoveTo(26, 108).QuadTo(48, 106, 60, 104).LineTo(156, 104).LineTo(156, 126).LineTo(128, 130).LineTo(118, 140).LineTo(126, 162)
            .LineTo(66, 162).LineTo(74, 140).LineTo(66, 132).QuadTo(40, 128, 26, 108).Close();
        Shadow(p, anvil);
        Body(p, anvil, Color.Hex("#4A5064"), 26, 104, 130, 58);
        Gloss(p, 100, 108, 60, 8, 0.5f, 0f);
        // glowing hot blade on top and a hammer
        var hot = Path().RoundRect(76, 94, 56, 10, 4);
        // The glow goes before the blade, so it lights the metal around the blade without washing
        // out the blade itself.
        Glow(p, 104, 98, 30, Palette.Flame, 0.7f);
        Body(p, hot, Color.Hex("#FF8A2A"), 76, 94, 56, 10, true, 1f);
        p.Save();
        p.Translate(150, 90);
        // The hammer is laid out upright with the origin just below its head, and it turns about
        // that point. A turn of -30 degrees swings the lower end of the handle to the right, while
        // the head moves only a few pixels.
        p.Rotate(-30f);
        Body(p, Path().RoundRect(-4, -6, 8, 44, 3), Palette.Shade(Palette.Wood, 0.2f), -4, -6, 8, 44, true, 0.5f);
        Body(p, Path().RoundRect(-16, -18, 32, 16, 4), Palette.Steel, -16, -18, 32, 16, true, 0.8f);
        p.Restore();
        Sparkle(p, 86, 84, 5, Palette.Flame);
        Sparkle(p, 118, 78, 4, Palette.Flame);
        Sparkle(p, 64, 92, 3, Palette.Flame);
        Plaque(p, 96, 196, 14, Palette.Steel, EmSword);
    }

    private static void DrawRubbishBin(IPainter p)
    {
        var green = Color.Hex("#4E9A5A");
        GroundShadow(p, 96, 110);
        // a fly buzzing over the bin and a peel poking out
        var bin = Path().MoveTo(52, 116).LineTo(140, 116).LineTo(130, GY - 2).LineTo(62, GY - 2).Close();
        Part(p, bin, green, 52, 116, 88, GY - 118);
        p.Save();
        p.Clip(bin);
        // The lower end of each rib shifts toward the middle by a tenth of its distance from x 96:
        // the rib at 70 ends at 72.6 and the one at 124 at 121.2. The ribs so lean inward with the
        // bin's taper.
        for (float x = 70; x < 130; x += 18) Line(p, x, 120, x - 2 * (x - 96) / 20, GY, Palette.Shade(green, -0.3f), 4f);
        p.Restore();
        Plaque(p, 96, 170, 17, Palette.Shade(green, 0.2f), q =>
        {
            // three chasing arrows
            for (int i = 0; i < 3; i++)
            {
                q.Save();
                // Three copies, 120 degrees apart, turn about the plaque's centre. Save and
                // Restore inside the loop keep the turns from adding up.
                q.Rotate(i * 120f);
                var arrow = Path().MoveTo(-7, -8).LineTo(5, -8).LineTo(5, -12).LineTo(12, -5).LineTo(5, 2).LineTo(5, -2).LineTo(-4, -2).Close();
                Em(q, arrow, Palette.TextGreen);
                q.Restore();
            }
        });
        // peel and a fish bone on the tilted lid
        var peel = Path().MoveTo(112, 112).QuadTo(120, 82, 132, 90).QuadTo(124, 96, 122, 112).Close();
        // The peel is drawn before the lid, which then covers most of its lower end, so it seems
        // to be caught beneath it.
        Body(p, peel, Palette.Wheat, 112, 82, 20, 30, true, 0.8f);
        p.Save();
        p.Translate(96, 108);
        // The lid is level in its own coordinates and is tilted as one piece with its handle. A
        // turn of 12 degrees lifts the right end by about 50 * sin 12 = 10 pixels.
        p.Rotate(-12f);
        var lid = Path().RoundRect(-50, -8, 100, 14, 6);
        Part(p, lid, Palette.Shade(green, 0.1f), -50, -8, 100, 14);
        var handle = Path().RoundRect(-12, -18, 24, 12, 5);
        p.Stroke(handle, Paint.Solid(Dark(green)), 8f);
        p.Stroke(handle, Paint.Solid(Palette.Shade(green, 0.2f)), 4f);
        p.Restore();
        p.Stroke(Path().MoveTo(60, 70).QuadTo(70, 56, 80, 68).QuadTo(90, 80, 100, 64), Paint.Solid(Palette.TextDark.WithAlpha(0.5f)), 2f);
        var fly = Path().Circle(102, 62, 4);
        p.Fill(fly, Paint.Solid(Palette.TextDark));
        p.Fill(Path().Oval(96, 52, 8, 6).Oval(102, 52, 8, 6), Paint.Solid(Color.white.WithAlpha(0.8f)));
    }

    private static void DrawDonationBox(IPainter p)
    {
        var red = Color.Hex("#C8342E");
        GroundShadow(p, 96, 100);
        var post = Path().RoundRect(88, 150, 16, 74, 3);
        Part(p, post, Palette.Wood, 88, 150, 16, 74, 0.4f);
        var foot = Path().RoundRect(66, GY - 12, 60, 12, 4);
        Part(p, foot, Palette.Shade(Palette.Wood, -0.1f), 66, GY - 12, 60, 12, 0.4f);
        // the box with a coin slot, gold trim and a little roof
        var box = Path().RoundRect(44, 86, 104, 70, 6);
        // The box is drawn over the post, which starts at y 150, so its lower edge at 156 hides
        // the top of the post.
        Part(p, box, red, 44, 86, 104, 70, 0.8f);
        foreach (float y in new[] { 90f, 146f })
            Body(p, Path().RoundRect(44, y, 104, 7, 2), Palette.Coin, 44, y, 104, 7, true, 0.6f);
        p.Fill(Path().RoundRect(74, 98, 44, 6, 3), Paint.Solid(Palette.TextDark));
        Plaque(p, 96, 126, 17, Palette.Coin, EmHeart);
        var roof = Path().MoveTo(96, 50).LineTo(160, 84).QuadTo(96, 92, 32, 84).Close();
        // The roof's lower edge sags from 84 at the ends to 88 in the middle, below the box's top
        // at 86, so the two overlap there.
        Part(p, roof, Palette.Shade(Palette.Wood, -0.1f), 32, 50, 128, 40, 0.6f);
        // a coin dropping in
        p.Save();
        p.Translate(96, 72);
        // The oval is shaped around zero, so the Translate call alone sets where the coin is. It
        // is painted after the roof and lies in front of it.
        var coin = Path().Oval(-8, -10, 16, 20);
        Body(p, coin, Palette.Coin, -8, -10, 16, 20, true, 1f);
        p.Restore();
        Sparkle(p, 118, 62, 4, Palette.Coin);
    }

    private static void DrawWeaponRack(IPainter p)
    {
        var wood = Palette.Wood;
        GroundShadow(p, 96, 160);
        // two uprights and two crossbars
        foreach (float x in new[] { 30f, 152f })
            Part(p, Path().RoundRect(x, 92, 12, GY - 94, 3), wood, x, 92, 12, GY - 94, 0.4f);
        // weapons leaning in the rack
        void Weapon(float x, float rot, Action<IPainter> draw)
        {
            // Puts the origin at (x, 200) with up as negative y, then leans the weapon by rot
            // degrees. Lengths in the callbacks are heights above that point: the spear's tip at
            // -142, leaned by 6 degrees, lands near y 59. Save and Restore make each weapon start
            // from the plain canvas again.
            p.Save();
            p.Translate(x, 200);
            p.Rotate(rot);
            draw(p);
            p.Restore();
        }
        Weapon(62, -6, q =>
        {
            Line(q, 0, 20, 0, -120, Dark(wood), 7f);
            Line(q, 0, 20, 0, -120, Palette.Shade(wood, 0.2f), 4f);
            Body(q, Path().MoveTo(0, -142).LineTo(8, -118).LineTo(0, -112).LineTo(-8, -118).Close(), Palette.Steel, -8, -142, 16, 30, true, 0.8f);
        });
        Weapon(96, 0, q =>
        {
            var blade = Path().MoveTo(0, -108).LineTo(8, -96).LineTo(8, -14).LineTo(-8, -14).LineTo(-8, -96).Close();
            Body(q, blade, Palette.Steel, -8, -108, 16, 94, true, 0.9f);
            Line(q, 0, -94, 0, -18, Palette.Shade(Palette.Steel, -0.3f), 2f);
            Body(q, Path().RoundRect(-18, -16, 36, 8, 4), Palette.Coin, -18, -16, 36, 8, true, 0.6f);
            Body(q, Path().RoundRect(-4, -8, 8, 22, 3), Color.Hex("#7A4A2A"), -4, -8, 8, 22, true, 0.4f);
        });
        Weapon(128, 7, q =>
        {
            Line(q, 0, 20, 0, -84, Dark(wood), 7f);
            Line(q, 0, 20, 0, -84, Palette.Shade(wood, 0.2f), 4f);
            Body(q, Path().MoveTo(2, -84).QuadTo(26, -90, 24, -62).QuadTo(14, -68, 2, -64).Close(), Palette.Steel, 2, -90, 24, 28, true, 0.8f);
        });
        // The bars come after the weapons and pass in front of them, while the uprights were drawn
        // earlier and stay behind.
        foreach (float y in new[] { 118f, 186f })
        {
            var bar = Path().RoundRect(22, y, 148, 12, 4);
            Part(p, bar, Palette.Shade(wood, 0.15f), 22, y, 148, 12, 0.5f);
        }
        Plaque(p, 96, 206, 14, Palette.Iron, EmSword);
    }

    private static void DrawTrap(IPainter p)
    {
        var steel = Palette.Steel;
        // The trap sits left of the canvas's middle at 96 to leave room for the chain and the sign
        // at x 168.
        float cx = 84, cy = 196, rx = 66, ry = 22;
        GroundShadow(p, cx, 2 * rx + 24, 30);
        // the sprung jaws lie open: a ring of teeth standing up around the pressure plate
        void Teeth(bool front)
        {
            const int n = 14;
            for (int i = 0; i < n; i++)
            {
                // The half step keeps every tooth off the far left and right of the oval, where
                // the sine would be about zero and the front test could go either way. Of the 14
                // teeth, seven fall in the front half and seven in the back.
                float a = (i + 0.5f) / n * MathF.PI * 2f;
                float sin = MathF.Sin(a);
                // y grows downward, so a positive sine marks the near edge. A call with front
                // false keeps the far teeth and one with true the near ones.
                if (front != sin > 0f) continue;
                float x = cx + MathF.Cos(a) * rx, y = cy + sin * ry;
                // Near teeth are taller, which suggests depth: tooth 3 sits at 90 degrees and is
                // 32 tall, tooth 10 at 270 degrees and is 20.
                float h = 26 + sin * 6, w = 7;
                var tooth = Path().MoveTo(x - w, y).LineTo(x, y - h).LineTo(x + w, y).Close();
                Body(p, tooth, Palette.Shade(steel, front ? 0.05f : -0.2f), x - w, y - h, 2 * w, h, true, front ? 0.9f : 0.4f);
            }
        }
        var ring = Path().Oval(cx - rx - 8, cy - ry - 6, 2 * rx + 16, 2 * ry + 12);
        Part(p, ring, Palette.Shade(steel, -0.3f), cx - rx - 8, cy - ry - 6, 2 * rx + 16, 2 * ry + 12, 0.5f);
        p.Fill(Path().Oval(cx - rx + 6, cy - ry + 5, 2 * rx - 12, 2 * ry - 10), Paint.Solid(Palette.Shade(Palette.Dirt, -0.3f)));
        // The far teeth go in before the plate and the near ones after it, so the plate lies
        // inside the ring. A single pass would put all the teeth on the same side of it.
        Teeth(false);
        var plate = Path().Oval(cx - 20, cy - 8, 40, 16);
        Body(p, plate, Palette.Coin, cx - 20, cy - 8, 40, 16, true, 0.8f);
        Line(p, cx - 40, cy, cx + 40, cy, Palette.Shade(steel, -0.4f), 4f);
        Teeth(true);
        // chained to a stake, with a warning sign
        var chain = Path();
        // Three links step 7 right and 3 up, starting at (154, 192). Being 10 wide, they overlap
        // by 3 and lead to the sign's post at x 168.
        for (int i = 0; i < 3; i++) chain.Oval(cx + rx + 4 + i * 7, cy - 4 - i * 3, 10, 6);
        p.Stroke(chain, Paint.Solid(Palette.Shade(steel, -0.35f)), 2.5f);
        SignPost(p, 168, 150, 16, Palette.LifeRed, q =>
        {
            Em(q, Path().MoveTo(0, -13).LineTo(13, 10).LineTo(-13, 10).Close(), Palette.Coin, -13, 10);
            q.Fill(Path().RoundRect(-1.6f, -5, 3.2f, 9, 1.5f).Circle(0, 7, 1.8f), Paint.Solid(Palette.TextDark));
        });
        Sparkle(p, cx - 30, cy - 30, 4, Color.white);
    }

    private static void DrawWoodenStake(IPainter p)
    {
        var wood = Palette.Wood;
        var straw = Color.Hex("#E8C46A");
        GroundShadow(p, 96, 110);
        var post = Path().RoundRect(88, 60, 16, GY - 60, 3);
        Part(p, post, wood, 88, 60, 16, GY - 60, 0.4f);
        // straw arms and sack body with a target
        var arms = Path().RoundRect(30, 96, 132, 14, 6);
        Part(p, arms, straw, 30, 96, 132, 14, 0.5f);
        // Loose straws at the ends of the arms. The test against 96 flips the sign so that they
        // point outward on both sides, from 30 to 22 and from 162 to 170.
        foreach (float x in new[] { 30f, 162f })
            p.Stroke(Path().MoveTo(x, 98).LineTo(x + (x < 96 ? -8 : 8), 92).MoveTo(x, 108).LineTo(x + (x < 96 ? -8 : 8), 114), Paint.Solid(Dark(straw)), 3f);
        var sack = Path().MoveTo(60, 108).QuadTo(58, 176, 70, 184).LineTo(122, 184).QuadTo(134, 176, 132, 108).Close();
        // The sack is painted over the arms, so they seem to pass behind it as one crossbar.
        Part(p, sack, Palette.Shade(Color.Hex("#C8A878"), 0.05f), 58, 108, 76, 76, 0.6f);
        p.Stroke(Path().MoveTo(64, 128).LineTo(128, 128).MoveTo(66, 170).LineTo(126, 170), Paint.Solid(Palette.Shade(Color.Hex("#C8A878"), -0.35f)), 2f);
        Plaque(p, 96, 150, 19, Palette.LifeRed, q =>
        {
            q.Fill(Path().Circle(0, 0, 12), Paint.Solid(Palette.LifeRed));
            q.Fill(Path().Circle(0, 0, 8), Paint.Solid(Color.white));
            q.Fill(Path().Circle(0, 0, 4), Paint.Solid(Palette.LifeRed));
            q.Stroke(Path().Circle(0, 0, 12), Paint.Solid(Dark(Palette.LifeRed)), 2.5f);
        });
        // head: a straw sack with a bucket helmet
        var head = Path().Circle(96, 72, 24);
        Part(p, head, Color.Hex("#D8B888"), 72, 48, 48, 48, 0.6f);
        p.Stroke(Path().MoveTo(84, 78).LineTo(90, 84).MoveTo(90, 78).LineTo(84, 84).MoveTo(102, 78).LineTo(108, 84).MoveTo(108, 78).LineTo(102, 84), Paint.Solid(Palette.TextDark), 2.5f);
        var bucket = Path().MoveTo(74, 62).LineTo(80, 32).LineTo(112, 32).LineTo(118, 62).Close();
        // The bucket follows the head and covers it down to y 62, leaving the stitched eyes at 78
        // to 84 in view.
        Part(p, bucket, Palette.Steel, 74, 32, 44, 30, 0.9f);
        Line(p, 76, 54, 116, 54, Palette.Shade(Palette.Steel, -0.3f), 2.5f);
        // an arrow stuck in the target
        Line(p, 100, 146, 132, 130, Dark(wood), 5f);
        Line(p, 100, 146, 132, 130, Palette.Shade(wood, 0.2f), 2.5f);
        // The fletching sits on the outer end of the shaft. The other end, at (100, 146), is just
        // off the target's centre at (96, 150), so the arrow has to be drawn after the plaque.
        p.Fill(Path().MoveTo(128, 126).LineTo(140, 124).LineTo(136, 134).Close(), Paint.Solid(Color.white));
    }

    private static void DrawTent(IPainter p)
    {
        var canvas = Color.Hex("#E88A3A");
        var stripe = Color.Hex("#F6E3BE");
        GroundShadow(p, 96, 180);
        var tent = Path().MoveTo(96, 54).QuadTo(140, 120, 182, GY - 4).LineTo(10, GY - 4).QuadTo(52, 120, 96, 54).Close();
        Shadow(p, tent);
        p.Save();
        p.Clip(tent);
        for (int i = 0; i < 8; i++)
        {
            // Eight wedges share the apex and are 42 wide at GY, spanning -70 to 266. The tent's
            // base is only 10 to 182, but its sides bulge past the straight lines from apex to
            // base, and a fan no wider than the base would leave bare patches there.
            float x0 = -70 + i * 42;
            p.Fill(Path().MoveTo(96, 54).LineTo(x0, GY).LineTo(x0 + 42, GY).Close(), Paint.Solid(i % 2 == 0 ? canvas : stripe));
        }
        // Darkens the half to the right of the ridge at x 96. Like the highlight that follows, it
        // is a plain shape larger than needed and relies on the clip to stay on the tent.
        p.Fill(Path().Rect(96, 40, 100, GY), Paint.Solid(new Color(0, 0, 0, 0.12f)));
        p.Fill(Path().Circle(70, 110, 60), Paint.Radial(V(70, 110), 60, Color.white.WithAlpha(0.25f), Color.white.WithAlpha(0f)));
        p.Restore();
        p.Stroke(tent, Paint.Solid(Dark(canvas)), Outline);
        // open flap
        var dark = Path().MoveTo(96, 120).QuadTo(84, 180, 70, GY - 4).LineTo(122, GY - 4).QuadTo(108, 180, 96, 120).Close();
        p.Fill(dark, Paint.Linear(V(0, 120), Color.Hex("#3A2418"), V(0, GY), Color.Hex("#5A3A22")));
        Glow(p, 96, 200, 20, Palette.Flame, 0.5f);
        var flap = Path().MoveTo(96, 120).QuadTo(112, 170, 130, GY - 4).LineTo(140, GY - 4).QuadTo(118, 160, 96, 120).Close();
        Body(p, flap, stripe, 96, 120, 44, GY - 124, true, 0.4f);
        // The opening's outline waits until the flap is drawn, so the edge they share stays dark.
        p.Stroke(dark, Paint.Solid(Dark(canvas)), 3f);
        // ropes and pegs
        foreach (var (x0, x1) in new[] { (40f, 6f), (152f, 186f) })
        {
            // Each rope runs from the tent's side at y 170 down to a peg beyond it; the two pairs
            // mirror each other about x 96.
            Line(p, x0, 170, x1, GY - 2, Palette.PanelFillDark, 2f);
            p.Fill(Path().RoundRect(x1 - 2, GY - 8, 4, 10, 1), Paint.Solid(Palette.Wood));
        }
        Pennant(p, 96, 56, 18, Palette.Sapphire);
        Plaque(p, 96, 104, 14, Palette.Sapphire, EmStar);
    }

    private static void DrawFortress(IPainter p)
    {
        var stone = Color.Hex("#A9AFB8");
        GroundShadow(p, 96, 188);
        // the curtain wall with a gate
        var wall = Path().MoveTo(30, GY - 2).LineTo(30, 118).LineTo(162, 118).LineTo(162, GY - 2).Close();
        Shadow(p, wall);
        Body(p, wall, stone, 30, 118, 132, GY - 120);
        StoneBlocks(p, wall, stone, 30, 162, 118, GY, 18f);
        var merlons = Path();
        // Merlons start at 44, 70, 96, 122 and 148, each 16 wide with gaps of 10. The towers,
        // drawn later over x 14 to 62 and 130 to 178, cover the first, the last and part of the
        // fourth.
        for (float x = 44; x < 150; x += 26) merlons.RoundRect(x, 104, 16, 18, 2);
        Part(p, merlons, Palette.Shade(stone, 0.1f), 44, 104, 108, 18);
        var gate = Path().MoveTo(70, GY - 2).LineTo(70, 170).QuadTo(96, 140, 122, 170).LineTo(122, GY - 2).Close();
        p.Fill(gate, Paint.Solid(Color.Hex("#2A2230")));
        p.Save();
        p.Clip(gate);
        // The bars begin at y 140 and are cut to the gate, whose arch tops out at 155, half way
        // between its ends at 170 and its control at 140.
        for (float x = 76; x < 122; x += 10) Line(p, x, 140, x, GY, Palette.Shade(Palette.Steel, -0.2f), 3f);
        for (float y = 160; y < GY; y += 12) Line(p, 70, y, 122, y, Palette.Shade(Palette.Steel, -0.2f), 3f);
        p.Restore();
        p.Stroke(gate, Paint.Solid(Dark(stone)), Outline);
        // two round towers with cone roofs and banners
        foreach (float cx in new[] { 38f, 154f })
        {
            // Each tower is finished, from shadow to flag, before the next begins. Its joints are
            // given the plain stone colour, not the lighter shade of its body, so the lines match
            // those of the curtain wall.
            var tower = Path().RoundRect(cx - 24, 82, 48, GY - 84, 6);
            Shadow(p, tower);
            Body(p, tower, Palette.Shade(stone, 0.05f), cx - 24, 82, 48, GY - 84);
            StoneBlocks(p, tower, stone, cx - 24, cx + 24, 82, GY, 18f);
            p.Fill(Path().RoundRect(cx - 4, 126, 8, 22, 4), Paint.Solid(Palette.TextDark));
            var cone = Path().MoveTo(cx, 26).LineTo(cx + 30, 88).QuadTo(cx, 96, cx - 30, 88).Close();
            // The cone is 30 wide on each side of cx and the tower 24, which makes an eave of 6
            // pixels. Its base reaches at least y 88 and so covers the tower's top at 82.
            Part(p, cone, Color.Hex("#3F5FA8"), cx - 30, 26, 60, 70);
            Line(p, cx, 26, cx, 8, Palette.TextDark, 3f);
            var flag = Path().MoveTo(cx + 1, 8).LineTo(cx + 20, 13).LineTo(cx + 1, 19).Close();
            p.Fill(flag, Paint.Solid(Palette.LifeRed));
            p.Stroke(flag, Paint.Solid(Dark(Palette.LifeRed)), 2f);
        }
        Plaque(p, 96, 132, 16, Palette.LifeRed, EmShield);
    }

    private static void DrawIronQuarry(IPainter p)
    {
        var rock = Color.Hex("#8E8A86");
        GroundShadow(p, 96, 188);
        // a rocky hill
        var hill = Path().MoveTo(6, GY - 2).QuadTo(14, 120, 56, 96).QuadTo(80, 60, 116, 76).QuadTo(160, 80, 176, 130).QuadTo(190, 180, 186, GY - 2).Close();
        Part(p, hill, rock, 6, 64, 180, GY - 66, 0.6f);
        p.Save();
        p.Clip(hill);
        p.Stroke(Path().MoveTo(30, 140).LineTo(50, 120).LineTo(70, 126).MoveTo(130, 100).LineTo(150, 112).LineTo(160, 104), Paint.Solid(Palette.Shade(rock, -0.3f)), 2.5f);
        foreach (var (x, y) in new[] { (40f, 170f), (150f, 150f), (120f, 96f), (30f, 118f) })
        {
            // Four uneven corners around (x, y), rounded by 2, make a lump of ore. The hill's clip
            // is still active, so a lump near the edge could not stick out into the sky.
            var ore = RoundedPolygon(new[] { V(x - 7, y + 4), V(x - 2, y - 6), V(x + 7, y - 3), V(x + 6, y + 6) }, 2);
            Body(p, ore, Palette.Iron, x - 7, y - 6, 14, 12, true, 0.9f);
        }
        // The grass starts with the same curve as the hill's crest, from (56, 96) to (116, 76),
        // and returns on a flatter one. If the hill's outline changes, this has to change with it.
        p.Fill(Path().MoveTo(56, 96).QuadTo(80, 60, 116, 76).QuadTo(90, 76, 56, 96).Close(), Paint.Solid(Palette.Grass));
        p.Restore();
        // the mine entrance with a timber frame
        var mouth = Path().MoveTo(64, GY - 2).LineTo(64, 150).QuadTo(96, 124, 128, 150).LineTo(128, GY - 2).Close();
        // The mouth has no outline of its own. The posts over its sides at x 64 and 128 and the
        // beam at y 134 to 146, which covers the arch's top at 137, hide its edges.
        p.Fill(mouth, Paint.Linear(V(0, 130), Color.Hex("#1C1620"), V(0, GY), Color.Hex("#3A2E30")));
        foreach (float x in new[] { 60f, 124f })
            Part(p, Path().RoundRect(x, 142, 10, GY - 144, 2), Palette.Wood, x, 142, 10, GY - 144, 0.4f);
        Part(p, Path().RoundRect(54, 134, 84, 12, 3), Palette.Shade(Palette.Wood, 0.1f), 54, 134, 84, 12, 0.4f);
        Plaque(p, 96, 120, 16, Palette.Iron, EmPickaxe);
        // rails and a cart full of ore
        Line(p, 20, GY - 4, 176, GY - 4, Palette.Steel, 3f);
        var cart = Path().MoveTo(112, 190).LineTo(172, 190).LineTo(166, 216).LineTo(118, 216).Close();
        // The ore is heaped before the cart is drawn, so the cart's side, from y 190 down, hides
        // the lower part of the heap.
        foreach (var (x, y) in new[] { (124f, 186f), (138f, 182f), (152f, 186f), (162f, 188f), (144f, 190f) })
            Body(p, Path().Circle(x, y, 8), Palette.Iron, x - 8, y - 8, 16, 16, true, 0.9f);
        Part(p, cart, Palette.Shade(Palette.Wood, -0.15f), 112, 190, 60, 26, 0.5f);
        // Wheels of radius 7 centred on y 218 reach 225, just over the rail at 222, and are drawn
        // last so that they stand in front of the cart.
        foreach (float x in new[] { 126f, 158f })
            Body(p, Path().Circle(x, 218, 7), Palette.Bomb, x - 7, 211, 14, 14, true, 0.5f);
    }
}
