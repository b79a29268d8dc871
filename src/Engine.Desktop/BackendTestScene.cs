/*
 * Defines a handful of small vector-drawn sprites and a scene that puts them on screen in the
 * world and in the UI. Register runs first: it adds the sprites to the host's library and hands
 * Build to the scene list as a callback. When the scene is opened, Build looks the sprites up by
 * name, so each name used there must match a definition. It sets up the camera and light, then
 * world objects, then a canvas tree, with AddArrow and Ui as its shared construction steps. Two
 * private components supply motion and an oversized, clipped image.
 */
using System.Numerics;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// A small scene that exercises every drawing feature of the backend (pivots, rotation, flips,
/// light tint, particles, world text, nine-slice, fills, clipping, rich text, wrapping), so a
/// screenshot of it shows at a glance whether the backend draws correctly.
/// Open it with <c>--scene BackendTest</c>.
/// </summary>
public static class BackendTestScene
{
    public const string NAME = "BackendTest";

    public static void Register(GameHost host)
    {
        var lib = host.Sprites;
        // At 64 pixels per unit the 64-pixel gem is one world unit wide, so gems placed 1.6 units
        // apart do not touch.
        lib.Define("bt_gem", 64, 64, p =>
        {
            var body = new VectorPath().RegularPolygon(32, 32, 28, 6);
            // Painted before the body, which covers most of it; its centre sits 2 right of and 4
            // below the body's, so a dark rim shows at the lower right.
            p.Fill(new VectorPath().Circle(34, 36, 28), Paint.Solid(new Color(0, 0, 0, 0.35f), 3f));
            p.Fill(body, Paint.Linear(new(32, 4), new Color(0.55f, 0.85f, 1f), new(32, 60), new Color(0.1f, 0.35f, 0.85f)));
            p.Stroke(body, Paint.Solid(new Color(0.05f, 0.1f, 0.3f)), 3f);
            p.Fill(new VectorPath().Circle(24, 22, 7), Paint.Solid(new Color(1, 1, 1, 0.7f)));
        }, 64f);
        lib.Define("bt_coin", 48, 48, p =>
        {
            p.Fill(new VectorPath().Circle(24, 24, 21), Paint.Radial(new(18, 16), 28, new Color(1f, 0.95f, 0.5f), new Color(0.85f, 0.55f, 0.1f)));
            p.Stroke(new VectorPath().Circle(24, 24, 21), Paint.Solid(new Color(0.45f, 0.25f, 0.05f)), 3f);
            p.Fill(new VectorPath().RegularPolygon(24, 24, 10, 5, -90f, 4.5f), Paint.Solid(new Color(1f, 1f, 0.85f)));
        }, 48f);
        // an arrow pointing right whose pivot is its tail (left middle): shows rotation sense, flips and pivots
        lib.Define("bt_arrow", 64, 32, p =>
        {
            var a = new VectorPath().MoveTo(2, 10).LineTo(40, 10).LineTo(40, 2).LineTo(62, 16).LineTo(40, 30).LineTo(40, 22).LineTo(2, 22).Close();
            p.Fill(a, Paint.Solid(new Color(1f, 0.45f, 0.3f)));
            p.Stroke(a, Paint.Solid(new Color(0.3f, 0.05f, 0.05f)), 2f);
        }, 64f, new Vector2(0f, 0.5f));
        // The corner radius of 14 plus the 1-pixel inset ends at 15, inside the 16-pixel
        // nine-slice border, so stretching the middle leaves the curves intact. The 3-pixel
        // stroke, centred 2.5 in, runs from 1 to 4 and so starts exactly at the fill's edge.
        lib.Define("bt_panel", 48, 48, p =>
        {
            p.Fill(new VectorPath().RoundRect(1, 1, 46, 46, 14), Paint.Linear(new(0, 0), new Color(0.32f, 0.27f, 0.45f), new(0, 48), new Color(0.18f, 0.15f, 0.28f)));
            p.Stroke(new VectorPath().RoundRect(2.5f, 2.5f, 43, 43, 12.5f), Paint.Solid(new Color(0.95f, 0.8f, 0.45f)), 3f);
        }, 100f, null, new Vector4(16, 16, 16, 16));
        lib.Define("bt_bar", 128, 24, p =>
        {
            p.Fill(new VectorPath().RoundRect(0, 0, 128, 24, 12), Paint.Linear(new(0, 0), new Color(0.4f, 1f, 0.45f), new(0, 24), new Color(0.1f, 0.6f, 0.2f)));
        }, 100f);
        // White, fading to transparent at the rim, so the colour set on a renderer or emitter
        // decides how it looks.
        lib.Define("bt_dot", 32, 32, p =>
            p.Fill(new VectorPath().Circle(16, 16, 15), Paint.Radial(new(16, 16), 15, Color.white, Color.white.WithAlpha(0))), 32f);

        host.Scenes.Register(NAME, () => Build(host));
    }

    private static void Build(GameHost host)
    {
        var lib = host.Sprites;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // Half the visible height in world units: the view is 16 units tall, and one unit covers a
        // sixteenth of the logical screen's height.
        cam.OrthographicSize = 8f;
        cam.Background = new Color(0.16f, 0.2f, 0.3f);
        // The frame renderer reads the view and background from the main camera; with none it
        // falls back to a size of 5 and its own background colour.
        cam.MakeMain();
        host.RenderSettings.LightTint = new Color(1f, 0.85f, 0.75f);

        // world: gems, one rotating; lit (tinted) and unlit side by side
        for (int i = 0; i < 5; i++)
        {
            var g = new GameObject("gem" + i);
            g.Transform.LocalPosition = new Vector3(-3.2f + i * 1.6f, 5f, 0);
            var r = g.AddComponent<SpriteRenderer>();
            r.Sprite = lib.Get("bt_gem");
            // Gems 0, 2 and 4 take the light tint and 1 and 3 keep their own colours, so
            // neighbours can be compared.
            r.Lit = i % 2 == 0;
            r.SortingLayer = "Gems";
            if (i == 2) g.AddComponent<Spin>();
        }
        // arrows: plain, rotated 90° (points up), flipped (points left), negative scale (points left)
        AddArrow(lib, new Vector3(-3.5f, 3f, 0), 0f, false, 1f);
        AddArrow(lib, new Vector3(-0.8f, 2.2f, 0), 90f, false, 1f);
        // Mirroring happens about the pivot, here the tail, so this arrow extends left from x =
        // 1.5 to 0. The next one reaches the same look through a negative width, from 4 to 2.5.
        AddArrow(lib, new Vector3(1.5f, 3f, 0), 0f, true, 1f);
        AddArrow(lib, new Vector3(4f, 3f, 0), 0f, false, -1f);

        var fx = new GameObject("burst");
        fx.Transform.LocalPosition = new Vector3(2.5f, 1f, 0);
        var em = fx.AddComponent<ParticleEmitter>();
        em.Sprite = lib.Get("bt_dot");
        em.BurstCount = 24;
        em.ColorStart = new Color(1f, 0.9f, 0.4f);
        em.ColorEnd = new Color(1f, 0.3f, 0.1f, 0f);
        em.LifeMin = 2f;
        em.LifeMax = 3f;
        em.PlayOnEnable = true;

        var wt = new GameObject("world text");
        wt.Transform.LocalPosition = new Vector3(-1.8f, 1f, 0);
        var tr = wt.AddComponent<TextRenderer>();
        tr.Text = "World 世界 -12";
        // In world units, so the text scales with the camera: 0.55 of 16 is about 3.4% of the
        // screen height.
        tr.Size = 0.55f;
        tr.Color = new Color(1f, 0.4f, 0.4f);

        // UI
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Ui<UIImage>(canvas, "panel", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(508, 420));
        panel.Sprite = lib.Get("bt_panel");

        var title = Ui<UIText>(panel, "title", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(480, 40));
        title.Text = "后端自检 Backend check";
        title.FontSize = 30;
        title.OutlineWidth = 2f;
        title.Color = new Color(1f, 0.92f, 0.6f);

        var rich = Ui<UIText>(panel, "rich", new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(480, 36));
        // Names one sprite with quotes and one without, so both tag forms are exercised.
        rich.Text = "金币 <color=#FFD24A>120</color><sprite name=\"bt_coin\"> 宝石 <color=#7FD0FF>x3</color><sprite name=bt_gem>";
        rich.FontSize = 24;

        var left = Ui<UIText>(panel, "left", new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(460, 28));
        left.Text = "Left 左";
        left.Align = TextAlign.Left;
        left.FontSize = 18;
        // Shares its rectangle with the left-aligned text, so one row shows both alignments.
        var right = Ui<UIText>(panel, "right", new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(460, 28));
        right.Text = "右 Right";
        right.Align = TextAlign.Right;
        right.FontSize = 18;

        var wrap = Ui<UIText>(panel, "wrap", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(440, 80));
        wrap.Text = "Wrapped text keeps inside its box. 中文没有空格，也能在任意字之间换行，标点不会出现在行首。";
        wrap.FontSize = 18;
        wrap.Wrap = true;
        wrap.Color = new Color(0.85f, 0.9f, 1f);
        // Same rectangle as the wrapped text, to make any overflow visible. Having no sprite, it
        // is drawn as a flat colour, faint enough to leave the text readable.
        var wrapBox = Ui<UIImage>(panel, "wrapbox", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(440, 80));
        wrapBox.Color = new Color(1, 1, 1, 0.08f);

        var track = Ui<UIImage>(panel, "track", new Vector2(0.5f, 0f), new Vector2(-80, 240), new Vector2(300, 24));
        track.Color = new Color(0, 0, 0, 0.5f);
        // Lies exactly on the track. A fill of 0.65 shows 195 of the 300 pixels and cuts the
        // texture rather than squeezing it, leaving the track visible in the last 105.
        var bar = Ui<UIImage>(panel, "bar", new Vector2(0.5f, 0f), new Vector2(-80, 240), new Vector2(300, 24));
        bar.Sprite = lib.Get("bt_bar");
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;
        var vbar = Ui<UIImage>(panel, "vbar", new Vector2(0.5f, 0f), new Vector2(110, 240), new Vector2(24, 90));
        vbar.Sprite = lib.Get("bt_gem");
        vbar.Fill = FillMethod.Vertical;
        vbar.FillAmount = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            var rad = Ui<UIImage>(panel, "radial" + i, new Vector2(0.5f, 0f), new Vector2(165 + i * 30, 232 + i * 44), new Vector2(40, 40));
            rad.Sprite = lib.Get("bt_coin");
            rad.Fill = FillMethod.Radial;
            // Gives 0.2, 0.55 and 0.9, sweeps of 72°, 198° and 324°, which pass one, two and four
            // corners of the square. All stay below 1, where the renderer would draw a plain
            // rectangle instead of a fan.
            rad.FillAmount = 0.2f + 0.35f * i;
        }

        var clip = Ui<ClippedImage>(panel, "clipped", new Vector2(0.5f, 0f), new Vector2(-160, 330), new Vector2(120, 60));
        clip.Sprite = lib.Get("bt_gem");
        var clipText = Ui<UIText>(panel, "cliplabel", new Vector2(0.5f, 0f), new Vector2(-20, 330), new Vector2(160, 40));
        clipText.Text = "← clipped";
        clipText.FontSize = 18;
        clipText.Align = TextAlign.Left;

        var solid = Ui<UIImage>(canvas, "solid", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(360, 56));
        solid.Color = new Color(0.9f, 0.3f, 0.35f, 0.85f);
        var big = Ui<UIText>(solid, "big", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 56));
        big.Text = "Big 大字 48px";
        big.FontSize = 40;
        big.OutlineWidth = 3f;
        big.OutlineColor = new Color(0.2f, 0f, 0.05f, 1f);
        var beep = solid.GameObject.AddComponent<AudioSource>();
        beep.Clip = Beep();
        beep.Play();
        // Captured by the click handler, so the count lives as long as the button and starts at 0
        // with each build of the scene.
        int clicks = 0;
        solid.GameObject.AddComponent<UIButton>().Clicked += () =>
        {
            big.Text = $"Clicked 点击 {++clicks}";
            // The count has already gone up, so the first click plays at 1.1; pitch climbs to 1.7
            // on the seventh and drops back to 1 on the eighth.
            beep.Pitch = 1f + 0.1f * (clicks % 8);
            beep.Play();
        };
    }

    /// <summary>A short 660 Hz tone with a quick fade.</summary>
    private static AudioClip Beep()
    {
        const int rate = 44100;
        // A sixth of a second, 7350 samples. That holds 110 whole cycles of the tone, and the fade
        // is down to about 5% by then, so the sound ends close to zero without a click.
        var samples = new float[rate / 6];
        for (int i = 0; i < samples.Length; i++)
        {
            // The cast matters: integer division would give 0 for every sample, and so silence.
            float t = i / (float)rate;
            samples[i] = 0.4f * MathF.Sin(MathF.Tau * 660f * t) * MathF.Exp(-t * 18f);
        }
        return new AudioClip("bt_beep", samples, rate);
    }

    /// <summary>
    /// The sign of scaleX mirrors the arrow; it must not be 0, because the pivot dot's scale
    /// divides by it.
    /// </summary>
    private static void AddArrow(SpriteLibrary lib, Vector3 pos, float rotation, bool flip, float scaleX)
    {
        var go = new GameObject("arrow");
        go.Transform.LocalPosition = pos;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = new Vector3(scaleX * 1.5f, 1.5f, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = lib.Get("bt_arrow");
        r.FlipX = flip;
        r.Lit = false;
        // a dot on the pivot
        var dot = new GameObject("pivot", go.Transform);
        // Cancels the parent's scale so the dot stays round: 0.15 / 1.5 = 0.1 locally, which the
        // parent turns back into 0.15 units. The y value of 0.1 relies on the arrow's fixed y
        // scale of 1.5, so change them together.
        dot.Transform.LocalScale = new Vector3(0.15f / Math.Abs(scaleX * 1.5f), 0.1f, 1f);
        var d = dot.AddComponent<SpriteRenderer>();
        d.Sprite = lib.Get("bt_dot");
        d.Color = new Color(0.2f, 1f, 0.4f);
        d.SortingOrder = 1;
        d.Lit = false;
    }

    /// <summary>
    /// Takes any component as parent, so an element can hang from the canvas or from another
    /// element, and returns the new one for the caller to fill in.
    /// </summary>
    private static T Ui<T>(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) where T : UIElement, new()
    {
        var go = new GameObject(name, parent.Transform);
        var e = go.AddComponent<T>();
        e.Place(anchor, pos, size);
        return e;
    }

    /// <summary>Turns its object slowly.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// A quarter turn per second, 1.5° at a 1/60 s step. It follows the host's time, so a run
        /// of a given number of fixed steps ends at the same angle.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 90f * Host.Time.DeltaTime;
    }

    /// <summary>Draws its sprite twice its size, clipped to its own rectangle.</summary>
    private sealed class ClippedImage : UIElement
    {
        public Sprite? Sprite { get; set; }

        public override void CollectUI(DrawList list, RectF rect, float alpha)
        {
            // Held by reference so the assignments land in the list's own item, not in a copy.
            ref var it = ref list.Add();
            it.Kind = DrawKind.Sprite;
            it.ScreenSpace = true;
            it.Sprite = Sprite;
            // Centres the larger image on the rectangle: 1.5 times the width overhangs by a
            // quarter on each side, twice the height by a half. For 120 x 60 that is 180 x 120,
            // shifted by -30 on both axes.
            it.Position = new Vector2(rect.x - rect.width * 0.25f, rect.y - rect.height * 0.5f);
            it.Size = new Vector2(rect.width * 1.5f, rect.height * 2f);
            it.Pivot = Vector2.Zero;
            it.Color = Color.white.WithAlpha(alpha);
            // The renderer applies a clip only when its width is above 0; an empty one would let
            // the image spill across the whole screen area.
            it.Clip = rect;
        }
    }
}
