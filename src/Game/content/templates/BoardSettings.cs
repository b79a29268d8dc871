using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Content;

/// <summary>The authored settings records: timings, curves and the board's helper visuals.</summary>
public static class BoardSettings
{
    /// <summary>
    /// Share of the scene light that reaches the board, its cells and its gems: the night and the boss
    /// night colour the land and the sky, while the board only takes a hint of them and stays readable.
    /// </summary>
    public const float BOARD_LIGHT_WEIGHT = 0.2f;

    public static GameSettings Create(GameHost host)
    {
        var s = new GameSettings { InactivityBeforeHint = 4f };
        var v = s.VisualSettings;
        v.FallSpeed = 10f;
        // gems start at full speed and gather pace the longer they fall
        v.FallAccelerationCurve = new AnimationCurve(new Keyframe(0f, 0.9f, 0f, 2.4f), new Keyframe(0.6f, 2.2f, 1.2f, 0f));
        // a short hop after landing
        v.BounceCurve = new AnimationCurve(new Keyframe(0f, 0f, 1.8f, 1.8f), new Keyframe(0.07f, 0.08f, 0f, 0f), new Keyframe(0.16f, 0f, -0.8f, 0f));
        // squashed on impact, a little stretch, then round again
        v.SquishCurve = new AnimationCurve(new Keyframe(0f, 0.78f), new Keyframe(0.07f, 1.08f), new Keyframe(0.16f, 1f));
        v.MatchFlyCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 0f));
        v.CoinFlyCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 0f));
        v.HintPrefab = HintPointer(host);
        v.BonusModePrefab = BonusModeOverlay(host);
        return s;
    }

    /// <summary>The finger that shows a possible swap; it bobs as it moves.</summary>
    private static Prefab HintPointer(GameHost host)
    {
        var hand = host.Sprites.Get(GameArt.Names.HintHand);
        return new Prefab("Hint", () =>
        {
            var go = new GameObject("Hint");
            var child = new GameObject("hand", go.Transform);
            var sr = child.AddComponent<SpriteRenderer>();
            sr.Sprite = hand;
            sr.SortingLayer = "Overlay";
            sr.Lit = false;
            child.Transform.LocalPosition = new Vector3(0.1f, -0.05f, 0f);
            child.AddComponent<Bob>();
            go.AddComponent<Animator>();
            return go;
        });
    }

    /// <summary>Shown while a bonus item waits for its target cell.</summary>
    private static Prefab BonusModeOverlay(GameHost host)
    {
        var reticle = host.Sprites.Get(GameArt.Names.FxBonusMode);
        return new Prefab("BonusMode", () =>
        {
            var go = new GameObject("BonusMode");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = reticle;
            sr.SortingLayer = "Overlay";
            sr.Color = Color.white.WithAlpha(0.8f);
            go.AddComponent<Bob>().Amplitude = 0.04f;
            return go;
        });
    }

    /// <summary>The press highlight shown under the finger.</summary>
    public static Prefab PressHighlight(GameHost host)
    {
        var ring = host.Sprites.Get(GameArt.Names.CellPress);
        return new Prefab("Press", () =>
        {
            var go = new GameObject("Press");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = ring;
            sr.SortingLayer = "Board";
            sr.SortingOrder = 5;
            sr.Lit = false;
            go.AddComponent<Bob>().Pulse = 0.06f;
            return go;
        });
    }

    /// <summary>Sparkles that follow the finger while it holds a gem.</summary>
    public static Prefab HoldTrail(GameHost host)
    {
        var spark = host.Sprites.Get(GameArt.Names.FxSpark) ?? host.Sprites.Get(GameArt.Names.Dot);
        return new Prefab("Trail", () =>
        {
            var go = new GameObject("Trail");
            var e = go.AddComponent<ParticleEmitter>();
            e.Sprite = spark;
            e.SortingLayer = "Overlay";
            e.BurstCount = 2;
            e.SpeedMin = 0.2f;
            e.SpeedMax = 0.8f;
            e.LifeMin = 0.2f;
            e.LifeMax = 0.4f;
            e.SizeStart = 0.22f;
            e.Gravity = 0f;
            e.ColorStart = Color.Hex("#FFF3B0");
            e.ColorEnd = Color.Hex("#FFB34700");
            go.AddComponent<TrailEmitter>();
            return go;
        });
    }
}

/// <summary>A gentle bob (and optional pulse) of a decoration or pointer.</summary>
public sealed class Bob : Component
{
    public float Amplitude = 0.06f;
    public float Speed = 5f;
    public float Pulse;
    private Vector3 m_Base;
    private float m_Phase;

    protected override void Start() => m_Base = Transform.LocalPosition;

    protected override void Update()
    {
        m_Phase += Time.deltaTime * Speed;
        Transform.LocalPosition = m_Base + new Vector3(0f, MathF.Sin(m_Phase) * Amplitude, 0f);
        if (Pulse > 0f)
        {
            float s = 1f + MathF.Sin(m_Phase * 1.3f) * Pulse;
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>Keeps a particle emitter sprinkling while its object is shown.</summary>
public sealed class TrailEmitter : Component
{
    private ParticleEmitter? m_Emitter;
    private float m_Acc;

    protected override void Awake() => m_Emitter = GetComponent<ParticleEmitter>();

    protected override void Update()
    {
        if (m_Emitter == null) return;
        m_Acc += Time.deltaTime;
        while (m_Acc > 0.03f)
        {
            m_Acc -= 0.03f;
            m_Emitter.Emit(1);
        }
    }
}
