using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Content;

/// <summary>The five bonus gem templates of the game, created and registered together.</summary>
public sealed class BonusTemplateSet
{
    public Prefab SmallBomb = null!;
    public Prefab LargeBomb = null!;
    public Prefab RocketHorizontal = null!;
    public Prefab RocketVertical = null!;
    public Prefab ColorClean = null!;
    /// <summary>The rocket's flying picture, pointing right.</summary>
    public Prefab RocketVisual = null!;
    /// <summary>The rocket's flying picture, turned to point up.</summary>
    public Prefab RocketVisualVertical = null!;
    public Prefab ColorCleanBeams = null!;

    /// <summary>In the order the board should consider them (the list for the bonus settings).</summary>
    public IReadOnlyList<Prefab> All => new[] { ColorClean, LargeBomb, SmallBomb, RocketHorizontal, RocketVertical };
}

/// <summary>
/// Builds the bonus gem templates with their shapes, pictures and effects. Which group of equal gems
/// leaves which bonus gem:
/// <list type="bullet">
/// <item>a line of four along a row leaves a row rocket (it clears that row), a line of four along a
/// column leaves a column rocket: the rocket carries on the line the player made;</item>
/// <item>a line of five leaves a colour clean;</item>
/// <item>an L (two lines of three sharing an end) or a T (a line of three with a stem of two from its
/// middle), turned any way, leaves a large bomb;</item>
/// <item>a 2×2 square leaves a small bomb.</item>
/// </list>
/// The board takes the fitting shape with the most cells, so a line of five (5 cells) beats the line
/// of four it contains; a group holding both a line of five and an L or T ties, and either appears.
/// </summary>
public static class BonusTemplates
{
    private const string ROCKET_FX_SPRITE = GameArt.Names.FxRocket;
    private const string ROCKET_TRAIL_SPRITE = GameArt.Names.FxRocketTrail;
    private const string BEAM_SPRITE = GameArt.Names.FxBeam;
    private const string GLOW_SPRITE = GameArt.Names.Dot;

    private const string GEM_LAYER = "Gems";
    private const string FX_LAYER = "VFX";

    public static BonusGem.MatchShape RowOfFour() => BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (2, 0), (3, 0));
    public static BonusGem.MatchShape ColumnOfFour() => BonusGem.MatchShape.Of(false, false, (0, 0), (0, 1), (0, 2), (0, 3));
    public static BonusGem.MatchShape LineOfFive() => BonusGem.MatchShape.Of(true, false, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
    public static BonusGem.MatchShape LShape() => BonusGem.MatchShape.Of(true, true, (0, 0), (1, 0), (2, 0), (0, 1), (0, 2));
    public static BonusGem.MatchShape TShape() => BonusGem.MatchShape.Of(true, false, (0, 2), (1, 2), (2, 2), (1, 1), (1, 0));
    public static BonusGem.MatchShape Square() => BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (0, 1), (1, 1));

    /// <summary>
    /// Creates the templates and registers them in the gem library under their kind numbers. Pictures
    /// missing from the host's sprites are left empty. Sounds are optional.
    /// </summary>
    public static BonusTemplateSet Create(AudioClip? bombSound = null, AudioClip? rocketSound = null, AudioClip? colorCleanSound = null)
    {
        var set = new BonusTemplateSet();
        var smallFlash = Flash("fx_small_bomb", 3.2f, new Color(1f, 0.75f, 0.3f), 0.35f);
        var largeFlash = Flash("fx_large_bomb", 5.4f, new Color(1f, 0.55f, 0.2f), 0.45f);
        var rocketFlash = Flash("fx_rocket_flash", 1.6f, new Color(1f, 0.9f, 0.5f), 0.25f);
        var cleanFlash = Flash("fx_color_clean", 2.4f, new Color(0.8f, 0.6f, 1f), 0.4f);
        set.RocketVisual = RocketVisual("rocket_visual", 0f);
        set.RocketVisualVertical = RocketVisual("rocket_visual_v", 90f);
        set.ColorCleanBeams = Beams();
        // one set of shapes per template, shared by all its instances (the board reads them from the template)
        var square = Square();
        var bombShapes = new[] { LShape(), TShape() };
        var lineOfFive = LineOfFive();

        set.SmallBomb = new Prefab("BonusSmallBomb", () =>
        {
            var go = GemObject("BonusSmallBomb", GameArt.GemSpriteName(GemIds.SmallBomb), new Color(1f, 0.7f, 0.3f), 0.06f);
            var b = go.AddComponent<SmallBomb>();
            Setup(b, GemIds.SmallBomb, smallFlash, square);
            b.TriggerSound = bombSound;
            return go;
        });
        set.LargeBomb = new Prefab("BonusLargeBomb", () =>
        {
            var go = GemObject("BonusLargeBomb", GameArt.GemSpriteName(GemIds.LargeBomb), new Color(1f, 0.45f, 0.2f), 0.09f);
            var b = go.AddComponent<LargeBomb>();
            Setup(b, GemIds.LargeBomb, largeFlash, bombShapes);
            b.TriggerSound = bombSound;
            return go;
        });
        set.RocketHorizontal = Rocket("BonusRocketH", GameArt.GemSpriteName(GemIds.RocketHorizontal), GemIds.RocketHorizontal, false, set.RocketVisual, rocketFlash, rocketSound, RowOfFour());
        set.RocketVertical = Rocket("BonusRocketV", GameArt.GemSpriteName(GemIds.RocketVertical), GemIds.RocketVertical, true, set.RocketVisualVertical, rocketFlash, rocketSound, ColumnOfFour());
        var beams = set.ColorCleanBeams;
        set.ColorClean = new Prefab("BonusColorClean", () =>
        {
            var go = GemObject("BonusColorClean", GameArt.GemSpriteName(GemIds.ColorClean), new Color(0.85f, 0.65f, 1f), 0.07f);
            var b = go.AddComponent<ColorClean>();
            Setup(b, GemIds.ColorClean, cleanFlash, lineOfFive);
            b.UseEffect = beams;
            b.TriggerSound = colorCleanSound;
            return go;
        });

        var lib = GemLibrary.Instance;
        lib.Add(GemIds.SmallBomb, set.SmallBomb, bonus: true);
        lib.Add(GemIds.LargeBomb, set.LargeBomb, bonus: true);
        lib.Add(GemIds.RocketHorizontal, set.RocketHorizontal, bonus: true);
        lib.Add(GemIds.RocketVertical, set.RocketVertical, bonus: true);
        lib.Add(GemIds.ColorClean, set.ColorClean, bonus: true);
        return set;
    }

    private static Sprite? SpriteOf(string name) => GameHost.Current.Sprites.Get(name);

    private static Prefab Rocket(string name, string sprite, int kind, bool vertical, Prefab visual, Prefab flash, AudioClip? sound, BonusGem.MatchShape shape) =>
        new(name, () =>
        {
            var go = GemObject(name, sprite, new Color(1f, 0.9f, 0.55f), 0.04f);
            var r = go.AddComponent<LineRocket>();
            Setup(r, kind, flash, shape);
            r.Vertical = vertical;
            r.VisualPrefab = visual;
            r.TriggerSound = sound;
            return go;
        });

    /// <summary>A gem object: its picture on the root (gently breathing) and a soft glow behind it.</summary>
    private static GameObject GemObject(string name, string sprite, Color glow, float pulse)
    {
        var go = new GameObject(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteOf(sprite);
        sr.SortingLayer = GEM_LAYER;
        sr.SortingOrder = 1;
        sr.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
        var glowGo = new GameObject("Glow", go.Transform);
        var gsr = glowGo.AddComponent<SpriteRenderer>();
        gsr.Sprite = SpriteOf(GLOW_SPRITE);
        gsr.SortingLayer = GEM_LAYER;
        gsr.SortingOrder = 0;
        gsr.Color = glow.WithAlpha(0.5f);
        gsr.Lit = false;
        glowGo.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var p = go.AddComponent<BonusPulse>();
        p.Picture = sr;
        p.Glow = gsr;
        p.Amplitude = pulse;
        return go;
    }

    private static void Setup(BonusGem b, int kind, Prefab flash, params BonusGem.MatchShape[] shapes)
    {
        b.GemType = kind;
        b.isResource = true;
        b.UISprite = b.GetComponent<SpriteRenderer>()?.Sprite;
        b.MatchEffectPrefabs.Add(flash);
        b.Shapes.AddRange(shapes);
    }

    /// <summary>A burst of light that grows to the given width and fades.</summary>
    private static Prefab Flash(string name, float size, Color color, float duration) => new(name, () =>
    {
        var go = new GameObject(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteOf(GLOW_SPRITE);
        sr.SortingLayer = FX_LAYER;
        sr.Lit = false;
        sr.Color = color.WithAlpha(0f);
        var fx = go.AddComponent<VisualEffect>();
        fx.Duration = duration;
        fx.Animate = (e, age) =>
        {
            float t = Math.Clamp(age / duration, 0f, 1f);
            float grow = Easing.Evaluate(Ease.OutCubic, t);
            e.Transform.LocalScale = new Vector3(size * (0.35f + 0.65f * grow), size * (0.35f + 0.65f * grow), 1f);
            sr.Color = color.WithAlpha(1f - t);
        };
        return go;
    });

    /// <summary>The flying rocket: its body with a trail behind, turned by the given degrees.</summary>
    private static Prefab RocketVisual(string name, float turn) => new(name, () =>
    {
        var go = new GameObject(name);
        go.Transform.LocalRotation = turn;
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = SpriteOf(ROCKET_FX_SPRITE);
        body.SortingLayer = FX_LAYER;
        body.SortingOrder = 2;
        body.Lit = false;
        var trailGo = new GameObject("Trail", go.Transform);
        var trail = trailGo.AddComponent<SpriteRenderer>();
        trail.Sprite = SpriteOf(ROCKET_TRAIL_SPRITE);
        trail.SortingLayer = FX_LAYER;
        trail.SortingOrder = 1;
        trail.Lit = false;
        return go;
    });

    /// <summary>The colour clean's beams: one from the effect to each position of its position map.</summary>
    private static Prefab Beams() => new("fx_color_clean_beams", () =>
    {
        var go = new GameObject("fx_color_clean_beams");
        var fx = go.AddComponent<VisualEffect>();
        fx.Duration = 0.5f;
        var beams = new List<SpriteRenderer>();
        fx.Animate = (e, age) => AnimateBeams(e, age, beams);
        return go;
    });

    private static void AnimateBeams(VisualEffect fx, float age, List<SpriteRenderer> beams)
    {
        int count = fx.Properties.TryGetValue(ColorClean.POS_COUNT, out var c) && c is int n ? n : 0;
        var map = fx.Properties.TryGetValue(ColorClean.POS_MAP, out var m) ? m as Vector4[] : null;
        if (map == null) count = 0;
        count = Math.Min(count, map?.Length ?? 0);
        var sprite = SpriteOf(BEAM_SPRITE);
        while (beams.Count < count)
        {
            var b = new GameObject("Beam", fx.Transform).AddComponent<SpriteRenderer>();
            b.SortingLayer = FX_LAYER;
            b.Lit = false;
            beams.Add(b);
        }
        float t = Math.Clamp(age / fx.Duration, 0f, 1f);
        // the beams shoot out in the first third, then fade
        float reach = Easing.Evaluate(Ease.OutQuad, Math.Min(1f, t * 3f));
        float alpha = t < 0.35f ? 1f : 1f - (t - 0.35f) / 0.65f;
        var origin = fx.Transform.Position;
        for (int i = 0; i < beams.Count; i++)
        {
            var b = beams[i];
            if (i >= count)
            {
                b.Enabled = false;
                continue;
            }
            b.Enabled = true;
            b.Sprite = sprite;
            var to = new Vector3(map![i].X, map[i].Y, 0f);
            var delta = to - origin;
            float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
            float width = sprite != null ? sprite.WorldSize.X : 1f;
            b.Transform.LocalRotation = MathF.Atan2(delta.Y, delta.X) * Mathf.Rad2Deg;
            b.Transform.LocalScale = new Vector3(width > 0f ? length * reach / width : 0f, 1f, 1f);
            b.Color = new Color(0.9f, 0.75f, 1f, Math.Clamp(alpha, 0f, 1f));
        }
    }
}

/// <summary>Makes a bonus gem breathe: its picture swells a little and its glow pulses, on game time.</summary>
public sealed class BonusPulse : Component
{
    public SpriteRenderer? Picture;
    public SpriteRenderer? Glow;
    /// <summary>Relative size change of the picture at the top of a breath.</summary>
    public float Amplitude = 0.06f;
    /// <summary>Seconds per breath.</summary>
    public float Period = 1.2f;
    private float m_Phase;
    private float m_GlowAlpha = 0.5f;

    // each placement of the gem (a pooled one too) breathes from its own start
    protected override void OnEnable() => m_Phase = Host.Time.Time;

    protected override void Start()
    {
        if (Glow != null) m_GlowAlpha = Glow.Color.a;
    }

    protected override void Update()
    {
        float s = MathF.Sin((Host.Time.Time - m_Phase) * MathF.Tau / Period);
        // the picture's size factor, so the board's own scaling of the gem (its bounce) is left alone
        if (Picture != null) Picture.SizeFactor = new Vector2(1f + Amplitude * s, 1f + Amplitude * s);
        if (Glow != null) Glow.Color = Glow.Color.WithAlpha(m_GlowAlpha * (0.75f + 0.25f * s));
    }
}
