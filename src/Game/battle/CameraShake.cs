using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>
/// Shakes and zooms the main camera for blasts, rockets and menu switches. Shakes move
/// <see cref="Camera.ShakeOffset"/> only (never the transform), zooms tween
/// <see cref="Camera.OrthographicSize"/> and always come back to the size the camera had when the
/// zoom began. Everything runs on game time, so a paused game holds its shake.
/// </summary>
/// <remarks>
/// Callers use the static operations; the component lives on the main camera's object and is
/// added there on first use.
/// </remarks>
public sealed class CameraShake : Component
{
    /// <summary>Most simultaneous free shakes (<see cref="Shake"/>); a further one replaces the oldest.</summary>
    private const int MAX_FREE_SHAKES = 4;
    // zoom targets are authored for a camera of size 11; other sizes are scaled to match
    private const float AUTHORED_SIZE = 11f;
    private const float HEAVY_PUNCH_SIZE = 10f;
    private const float LIGHT_PUNCH_SIZE = 10.5f;
    private const float ZOOM_OUT_SIZE = 11.5f;

    private sealed class ShakeRun
    {
        public Vector3 Strength;
        public float Duration;
        public float Elapsed;
        public Vector3[] Points = Array.Empty<Vector3>();
        /// <summary>Clears the flag of the shake that started it, when done.</summary>
        public bool Gated;
    }

    private readonly struct ZoomStep
    {
        public readonly float Factor;
        public readonly float Duration;

        public ZoomStep(float factor, float duration)
        {
            Factor = factor;
            Duration = duration;
        }
    }

    private static readonly HostSlot<CameraShake> s_Instance = new();

    private Camera? targetCamera;
    private bool shaking;
    private bool zooming;

    private ShakeRun? m_GatedShake;
    private readonly List<ShakeRun> m_FreeShakes = new();
    private ZoomStep[] m_ZoomSteps = Array.Empty<ZoomStep>();
    private int m_ZoomIndex;
    private float m_ZoomElapsed;
    private float m_ZoomFrom;
    private float m_BaseSize;

    public bool IsShaking => shaking;
    public bool IsZooming => zooming;
    /// <summary>The size zooms return to (the camera's size when the current zoom began).</summary>
    public float BaseSize => m_BaseSize;

    /// <summary>The component on the main camera, added there when missing; none without a main camera.</summary>
    public static CameraShake? Instance
    {
        get
        {
            var s = s_Instance.Alive;
            if (s != null && s.targetCamera.Alive()) return s;
            var cam = Camera.main;
            if (cam == null) return null;
            s = cam.GetComponent<CameraShake>() ?? cam.GameObject.AddComponent<CameraShake>();
            s.targetCamera = cam;
            s_Instance.Value = s;
            return s;
        }
    }

    protected override void Awake()
    {
        targetCamera ??= GetComponent<Camera>();
        if (s_Instance.Alive == null) s_Instance.Value = this;
    }

    protected override void OnDisable() => Rest();

    protected override void OnDestroy()
    {
        if (s_Instance.Value == this) s_Instance.Value = null;
    }

    // ---- the operations callers use ---------------------------------------------------

    /// <summary>A short side-to-side shake lasting the given seconds; ignored while another shake runs.</summary>
    public static void ShakeHorizontal(float time) => Instance?.StartGated(new Vector3(0.1f, 0f, 0f), time, 10);

    /// <summary>A 0.3 s up-and-down shake; ignored while another shake runs.</summary>
    public static void ShakeVertical() => Instance?.StartGated(new Vector3(0f, 0.1f, 0f), 0.3f, 10);

    /// <summary>A zoom punch (deeper and with a 0.2 s shake when heavy); ignored while a zoom runs.</summary>
    public static void ShakeZoom(bool heavy)
    {
        var s = Instance;
        if (s == null || s.zooming) return;
        if (heavy) s.StartGated(new Vector3(0.3f, 0.3f, 0f), 0.2f, 4);
        float punch = (heavy ? HEAVY_PUNCH_SIZE : LIGHT_PUNCH_SIZE) / AUTHORED_SIZE;
        s.StartZoom(new ZoomStep(punch, 0.1f), new ZoomStep(1f, 0.1f));
    }

    /// <summary>Zooms out a little and back (0.2 s out, 0.1 s back); ignored while a zoom runs.</summary>
    public static void ZoomIn()
    {
        var s = Instance;
        if (s == null || s.zooming) return;
        s.StartZoom(new ZoomStep(ZOOM_OUT_SIZE / AUTHORED_SIZE, 0.2f), new ZoomStep(1f, 0.1f));
    }

    /// <summary>
    /// A free shake of the given amplitude (world units, every direction) and length; runs alongside
    /// the other shakes, for hits that must never be swallowed.
    /// </summary>
    public static void Shake(float amplitude, float duration)
    {
        var s = Instance;
        if (s == null || duration <= 0f || amplitude <= 0f) return;
        if (s.m_FreeShakes.Count >= MAX_FREE_SHAKES) s.m_FreeShakes.RemoveAt(0);
        s.m_FreeShakes.Add(s.MakeShake(new Vector3(amplitude, amplitude, 0f), duration, 10));
    }

    // ---- running ---------------------------------------------------------------------

    private void StartGated(Vector3 strength, float duration, int vibrato)
    {
        if (shaking || duration <= 0f) return;
        shaking = true;
        m_GatedShake = MakeShake(strength, duration, vibrato);
        m_GatedShake.Gated = true;
    }

    /// <summary>
    /// A shake path: vibrato turns per second, each turn pointing roughly away from the last (within
    /// 90 degrees of the opposite direction), fading linearly to nothing, ending at rest.
    /// </summary>
    private ShakeRun MakeShake(Vector3 strength, float duration, int vibrato)
    {
        int turns = Math.Max(2, (int)MathF.Round(vibrato * duration * 2f));
        var points = new Vector3[turns + 1];
        // a shake is only seen: its turns come from the visual stream, so it never moves the run's draws
        var rnd = Host.VisualRandom;
        float angle = rnd.Range(0f, 360f);
        for (int i = 0; i < turns; i++)
        {
            float fade = 1f - i / (float)turns;
            float a = angle * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), MathF.Sin(a * 0.5f + 0.7f));
            // a purely sideways or upright shake must stay on its axis, so normalise per axis
            var p = new Vector3(Axis(dir.X, strength.X), Axis(dir.Y, strength.Y), Axis(dir.Z, strength.Z)) * fade;
            points[i] = i == 0 ? Vector3.Zero : p;
            angle += 180f + rnd.Range(-90f, 90f);
        }
        points[turns] = Vector3.Zero;
        return new ShakeRun { Strength = strength, Duration = duration, Points = points };
    }

    /// <summary>A single-axis strength moves a full amplitude back and forth, not a fraction of it.</summary>
    private static float Axis(float component, float strength) =>
        strength == 0f ? 0f : MathF.CopySign(MathF.Max(MathF.Abs(component), 0.5f), component) * strength;

    private static Vector3 Sample(ShakeRun run)
    {
        int segments = run.Points.Length - 1;
        float t = Math.Clamp(run.Elapsed / run.Duration, 0f, 1f) * segments;
        int i = Math.Min((int)t, segments - 1);
        return Vector3.Lerp(run.Points[i], run.Points[i + 1], t - i);
    }

    private void StartZoom(params ZoomStep[] steps)
    {
        var cam = targetCamera;
        if (cam == null) return;
        zooming = true;
        m_BaseSize = cam.OrthographicSize;
        m_ZoomSteps = steps;
        m_ZoomIndex = 0;
        m_ZoomElapsed = 0f;
        m_ZoomFrom = m_BaseSize;
    }

    protected override void LateUpdate()
    {
        var cam = targetCamera;
        if (cam == null || !cam.IsAlive) return;
        float dt = Host.Time.DeltaTime;
        var offset = Vector3.Zero;
        bool any = false;
        if (m_GatedShake != null)
        {
            any = true;
            m_GatedShake.Elapsed += dt;
            offset += Sample(m_GatedShake);
            if (m_GatedShake.Elapsed >= m_GatedShake.Duration)
            {
                m_GatedShake = null;
                shaking = false;
            }
        }
        for (int i = m_FreeShakes.Count - 1; i >= 0; i--)
        {
            any = true;
            var run = m_FreeShakes[i];
            run.Elapsed += dt;
            offset += Sample(run);
            if (run.Elapsed >= run.Duration) m_FreeShakes.RemoveAt(i);
        }
        if (any || cam.ShakeOffset != Vector3.Zero) cam.ShakeOffset = offset;
        if (zooming) AdvanceZoom(cam, dt);
    }

    private void AdvanceZoom(Camera cam, float dt)
    {
        m_ZoomElapsed += dt;
        while (m_ZoomIndex < m_ZoomSteps.Length)
        {
            var step = m_ZoomSteps[m_ZoomIndex];
            float target = m_BaseSize * step.Factor;
            if (m_ZoomElapsed < step.Duration)
            {
                cam.OrthographicSize = Mathf.LerpUnclamped(m_ZoomFrom, target, Easing.Evaluate(Ease.OutQuad, m_ZoomElapsed / step.Duration));
                return;
            }
            cam.OrthographicSize = target;
            m_ZoomElapsed -= step.Duration;
            m_ZoomFrom = target;
            m_ZoomIndex++;
        }
        cam.OrthographicSize = m_BaseSize;
        zooming = false;
    }

    /// <summary>Ends every shake and zoom at once and puts the camera back at rest.</summary>
    public void Rest()
    {
        var cam = targetCamera;
        m_GatedShake = null;
        m_FreeShakes.Clear();
        shaking = false;
        if (cam != null && cam.IsAlive)
        {
            cam.ShakeOffset = Vector3.Zero;
            if (zooming) cam.OrthographicSize = m_BaseSize;
        }
        zooming = false;
    }
}
