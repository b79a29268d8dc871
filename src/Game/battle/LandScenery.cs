using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.Battle;

/// <summary>The strip of land above the board: sky, hills, ground and decorations.</summary>
public static class LandScenery
{
    /// <summary>World y of the ground line the hero and buildings stand on.</summary>
    public const float GROUND_Y = 10.1f;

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
        Place(t, GameArt.Names.Sun, new Vector2(cx + 3.4f, view.yMax - 1.6f), 1.6f, 0, "Background", 2);
        var c1 = Place(t, GameArt.Names.Cloud, new Vector2(cx - 3f, view.yMax - 1.3f), 2.4f, 0, "Background", 3);
        c1.GameObject.AddComponent<Drift>().Speed = 0.12f;
        var c2 = Place(t, GameArt.Names.Cloud, new Vector2(cx + 0.8f, view.yMax - 2.4f), 1.8f, 0, "Background", 3);
        c2.GameObject.AddComponent<Drift>().Speed = 0.08f;
        c2.Color = Color.white.WithAlpha(0.85f);
        Place(t, GameArt.Names.HillsFar, new Vector2(cx, GROUND_Y + 1.1f), w, 0, "Background", 5);
        Place(t, GameArt.Names.HillsNear, new Vector2(cx, GROUND_Y + 0.5f), w, 0, "Background", 6);
        Place(t, GameArt.Names.Ground, new Vector2(cx, GROUND_Y - 0.85f), w, 2.2f, "Land", 0);
        Place(t, GameArt.Names.TreePine, new Vector2(cx - 4.6f, GROUND_Y + 0.75f), 1.2f, 0, "Land", 2);
        Place(t, GameArt.Names.TreeRound, new Vector2(cx + 4.5f, GROUND_Y + 0.7f), 1.4f, 0, "Land", 2);
        Place(t, GameArt.Names.Bush, new Vector2(cx - 2.9f, GROUND_Y + 0.15f), 0.8f, 0, "Land", 3);
        Place(t, GameArt.Names.Rock, new Vector2(cx + 2.6f, GROUND_Y + 0.05f), 0.6f, 0, "Land", 3);
        Place(t, GameArt.Names.Flower, new Vector2(cx - 1.4f, GROUND_Y - 0.05f), 0.35f, 0, "Land", 4);
        Place(t, GameArt.Names.Flower, new Vector2(cx + 1.7f, GROUND_Y - 0.1f), 0.3f, 0, "Land", 4);
        return root;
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
