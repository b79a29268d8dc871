namespace GemKeep.Engine;

/// <summary>One clock per host: scaled and unscaled frame time, game time and real time.</summary>
public sealed class GameTime
{
    /// <summary>A single frame never advances the clock by more than this, so one slow frame cannot snowball.</summary>
    public const float MAX_FRAME_TIME = 0.1f;

    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled frame time of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Frame time ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled time since start.</summary>
    public float Time { get; private set; }
    /// <summary>Unscaled time since start.</summary>
    public float UnscaledTime { get; private set; }
    /// <summary>Real time since the host started (advances with unscaled frames).</summary>
    public float RealtimeSinceStartup => UnscaledTime;
    public int FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        if (dt > MAX_FRAME_TIME) dt = MAX_FRAME_TIME;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += dt;
        FrameCount++;
    }
}

/// <summary>Static view of the current host's clock, for game code.</summary>
public static class Time
{
    private static GameTime T => GameHost.Current.Time;
    public static float deltaTime => T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float time => T.Time;
    public static float unscaledTime => T.UnscaledTime;
    public static float realtimeSinceStartup => T.RealtimeSinceStartup;
    public static int frameCount => T.FrameCount;
    public static float timeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
