using System.Numerics;

namespace GemKeep.Engine;

/// <summary>
/// An orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world
/// units; the visible width follows the logical screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    private static readonly HostSlot<Camera> s_Main = new();

    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.14f);
    /// <summary>Offset added by shakes; kept apart from the transform so a shake never drifts the camera.</summary>
    public Vector3 ShakeOffset { get; set; }

    public static Camera? main => s_Main.Alive;

    protected override void Awake()
    {
        if (s_Main.Alive == null) s_Main.Value = this;
    }

    protected override void OnDestroy()
    {
        if (s_Main.Value == this) s_Main.Value = null;
    }

    public void MakeMain() => s_Main.Value = this;

    public Vector2 ScreenSize => new(Host.Screen.Width, Host.Screen.Height);

    public float WorldUnitsPerPixel => OrthographicSize * 2f / Host.Screen.Height;

    public Vector3 ViewCenter => Transform.Position + ShakeOffset;

    /// <summary>Screen pixels (top-left origin, y down) to a world point at z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float upp = WorldUnitsPerPixel;
        var c = ViewCenter;
        float x = c.X + (screen.X - Host.Screen.Width * 0.5f) * upp;
        float y = c.Y - (screen.Y - Host.Screen.Height * 0.5f) * upp;
        return new Vector3(x, y, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = 1f / WorldUnitsPerPixel;
        var c = ViewCenter;
        return new Vector2((world.X - c.X) * ppu + Host.Screen.Width * 0.5f, -(world.Y - c.Y) * ppu + Host.Screen.Height * 0.5f);
    }

    /// <summary>Visible world rectangle (x, y lower-left).</summary>
    public RectF WorldView
    {
        get
        {
            float h = OrthographicSize * 2f;
            float w = h * Host.Screen.Width / Host.Screen.Height;
            var c = ViewCenter;
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }
}

/// <summary>The logical screen: a fixed portrait resolution that the backend letterboxes into the window.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The safe area; on the desktop the whole screen.</summary>
    public RectF SafeArea => new(0, 0, Width, Height);
}
