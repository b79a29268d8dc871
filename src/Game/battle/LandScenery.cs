using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.Battle;

/// <summary>The strip of land above the board: sky, hills, ground and decorations.</summary>
public static class LandScenery
{
    /// <summary>World y of the ground line the hero and buildings stand on.</summary>
    public const float GROUND_Y = 10.6f;
    /// <summary>World y the hero and the monsters stand on.</summary>
    public const float FIELD_Y = GROUND_Y - 0.85f;

    /// <summary>Places a sprite scaled to a world width (height follows the sprite's aspect unless given).</summary>
    public static SpriteRenderer Place(Transform parent, string sprite, Vector2 pos, float width, float height = 0f, string layer = "Land", int order = 0)
    {
        var go = new GameObject(sprite, parent);
        go.Transform.LocalPosition = new Vector3(pos, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = go.Host.Sprites.Get(sprite);
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        if (sr.Sprite != null)
        {
            var ws = sr.Sprite.WorldSize;
            float sx = width / ws.X;
            float sy = height > 0f ? height / ws.Y : sx;
            go.Transform.LocalScale = new Vector3(sx, sy, 1f);
        }
        return sr;
    }

    /// <summary>Places a sprite whose bottom edge rests at the given y.</summary>
    public static SpriteRenderer Stand(Transform parent, string sprite, float x, float bottom, float width, string layer = "Land", int order = 0)
    {
        var sr = Place(parent, sprite, new Vector2(x, bottom), width, 0f, layer, order);
        if (sr.Sprite != null)
        {
            // lift by the part of the sprite that lies below its pivot
            float h = sr.Sprite.WorldSize.Y * sr.Transform.LocalScale.Y;
            sr.Transform.LocalPosition += new Vector3(0f, h * sr.Sprite.Pivot.Y, 0f);
        }
        return sr;
    }

    /// <summary>Builds the scenery for a view centred on x, spanning the given world rectangle.</summary>
    public static GameObject Build(RectF view)
    {
        var root = new GameObject("Land");
        var t = root.Transform;
        float cx = view.center.X;
        float w = view.width + 0.2f;
        float skyBottom = GROUND_Y - 1.2f;
        float skyTop = view.yMax + 0.2f;
        var sky = Place(t, GameArt.Names.Sky, new Vector2(cx, (skyBottom + skyTop) / 2), w, skyTop - skyBottom, "Background", 0);
        sky.Lit = true;
        var cycle = root.AddComponent<SkyCycle>();
        cycle.NightSky = Place(t, GameArt.Names.NightSky, new Vector2(cx, (skyBottom + skyTop) / 2), w, skyTop - skyBottom, "Background", 1);
        // sun and moon sit below the HUD's life and coin panels, beside the day card
        cycle.Sun = Place(t, GameArt.Names.Sun, new Vector2(cx + 3.5f, view.yMax - 2.2f), 1.5f, 0, "Background", 2);
        cycle.Moon = Place(t, GameArt.Names.Moon, new Vector2(cx - 2.3f, view.yMax - 1.9f), 1.0f, 0, "Background", 2);
        // the stars keep one layout on every run: a fixed generator of their own, apart from the run's
        var rng = new GameRandom(7);
        for (int i = 0; i < 18; i++)
        {
            var pos = new Vector2(cx + (rng.Value - 0.5f) * w, skyBottom + 2.6f + rng.Value * (skyTop - skyBottom - 3f));
            cycle.Stars.Add(Place(t, GameArt.Names.NightStar, pos, 0.12f + 0.14f * rng.Value, 0, "Background", 2));
        }
        var c1 = Place(t, GameArt.Names.Cloud, new Vector2(cx - 3f, view.yMax - 1.3f), 2.4f, 0, "Background", 3);
        c1.GameObject.AddComponent<Drift>().Speed = 0.12f;
        var c2 = Place(t, GameArt.Names.Cloud, new Vector2(cx + 0.8f, view.yMax - 2.4f), 1.8f, 0, "Background", 3);
        c2.GameObject.AddComponent<Drift>().Speed = 0.08f;
        c2.Color = Color.white.WithAlpha(0.85f);
        Stand(t, GameArt.Names.HillsFar, cx, GROUND_Y - 0.75f, w, "Background", 5);
        Stand(t, GameArt.Names.HillsNear, cx, GROUND_Y - 0.75f, w, "Background", 6);
        Place(t, GameArt.Names.Ground, new Vector2(cx, GROUND_Y - 1.0f), w, 3.0f, "Land", 0);
        // deep soil behind the board, down to the bottom of the view
        float soilTop = GROUND_Y - 3.4f;
        Place(t, GameArt.Names.Underground, new Vector2(cx, soilTop), w, soilTop - (view.y - 0.2f), "Land", -1);
        Stand(t, GameArt.Names.TreePine, cx - 4.6f, GROUND_Y - 0.70f, 1.2f, "Land", 2);
        Stand(t, GameArt.Names.TreeRound, cx + 4.5f, GROUND_Y - 0.70f, 1.4f, "Land", 2);
        Stand(t, GameArt.Names.Bush, cx - 2.9f, GROUND_Y - 0.75f, 0.8f, "Land", 3);
        Stand(t, GameArt.Names.Rock, cx + 2.6f, GROUND_Y - 0.80f, 0.6f, "Land", 3);
        Stand(t, GameArt.Names.Flower, cx - 1.4f, GROUND_Y - 0.85f, 0.35f, "Land", 4);
        Stand(t, GameArt.Names.Flower, cx + 1.7f, GROUND_Y - 0.90f, 0.3f, "Land", 4);
        // the hut stands behind the buildings the run raises in front of it
        Stand(t, GameArt.Names.Hut, cx - 1.2f, GROUND_Y - 0.80f, 1.5f, "Land", BuildingTemplates.SORTING_ORDER - 1);
        return root;
    }
}

/// <summary>
/// Turns the sky from day to night with the scene light: as the light dims, the sun fades and the
/// night sky, the moon and the stars come out (they are not lit, so they keep their own colours).
/// </summary>
public sealed class SkyCycle : Component
{
    public SpriteRenderer? NightSky, Sun, Moon;
    public readonly List<SpriteRenderer> Stars = new();
    private float m_Time;

    protected override void Start()
    {
        foreach (var r in Renderers()) r.Lit = false;
        Apply();
    }

    private IEnumerable<SpriteRenderer> Renderers()
    {
        if (NightSky != null) yield return NightSky;
        if (Moon != null) yield return Moon;
        foreach (var s in Stars) yield return s;
    }

    /// <summary>0 in full daylight, 1 at the darkest night tint.</summary>
    public static float NightAmount(Color tint)
    {
        float lum = (tint.r + tint.g + tint.b) / 3f;
        return Math.Clamp((1f - lum) / 0.7f, 0f, 1f);
    }

    protected override void LateUpdate()
    {
        m_Time += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float n = NightAmount(Host.RenderSettings.LightTint);
        if (NightSky != null) NightSky.Color = Color.white.WithAlpha(n * 0.85f);
        if (Moon != null) Moon.Color = Color.white.WithAlpha(n);
        if (Sun != null) Sun.Color = Color.white.WithAlpha(1f - n);
        for (int i = 0; i < Stars.Count; i++)
        {
            float twinkle = 0.75f + 0.25f * MathF.Sin(m_Time * (1.3f + i * 0.17f) + i);
            Stars[i].Color = Color.white.WithAlpha(n * twinkle);
        }
    }
}

/// <summary>Slow sideways drift that wraps around (clouds).</summary>
public sealed class Drift : Component
{
    public float Speed = 0.1f;
    public float Range = 7f;
    private float m_Origin;

    protected override void Start() => m_Origin = Transform.LocalPosition.X;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.deltaTime;
        if (p.X > m_Origin + Range) p.X -= 2 * Range;
        Transform.LocalPosition = p;
    }
}
