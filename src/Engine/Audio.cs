namespace GemKeep.Engine;

/// <summary>
/// A sound made from mono PCM samples in -1..1. The samples may be given or made on first read
/// (by one thread; others wait for it); the length is known either way.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> m_Samples;

    public string Name { get; }
    public float[] Samples => m_Samples.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;
    /// <summary>False until the samples of a clip made on first read exist.</summary>
    public bool IsSynthesized => m_Samples.IsValueCreated;
    /// <summary>Backend slot: set when the backend has uploaded the clip.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        m_Samples = new Lazy<float[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesize"/> makes when first read.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesize)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        m_Samples = new Lazy<float[]>(() =>
        {
            var samples = synthesize();
            if (samples.Length != sampleCount)
                throw new InvalidOperationException($"clip {name}: made {samples.Length} samples, {sampleCount} were declared");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public override string ToString() => Name;
}

/// <summary>Named volume parameters in decibels, as an audio mixer exposes them.</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> m_Params = new();

    public AudioMixer(params string[] parameters)
    {
        foreach (var p in parameters) m_Params[p] = 0f;
    }

    public int Version { get; private set; }

    public bool SetFloat(string name, float db)
    {
        if (!m_Params.ContainsKey(name)) return false;
        m_Params[name] = db;
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float db) => m_Params.TryGetValue(name, out db);

    /// <summary>Linear gain of a parameter (1 at 0 dB).</summary>
    public float Gain(string? name)
    {
        if (name == null || !m_Params.TryGetValue(name, out var db)) return 1f;
        return DbToGain(db);
    }

    public static float DbToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}

/// <summary>What the desktop backend does with sources; headless hosts have none.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Called every frame for playing sources to update volume and pitch and to report whether the sound still plays.</summary>
    bool Sync(AudioSource source, float gain);
}

/// <summary>A sound player. Without a backend it tracks play time itself so logic behaves the same.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Mixer parameter of the group this source plays through ("SFXVolume", "MusicVolume").</summary>
    public string? MixerGroup { get; set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Seconds into the clip (simulated when headless).</summary>
    public float PlayTime { get; internal set; }
    public int PlayCount { get; private set; }
    /// <summary>Backend slot for the playing instance.</summary>
    public object? BackendHandle { get; set; }

    public void Play()
    {
        if (Clip == null) return;
        var audio = Host.Audio;
        if (IsPlaying) audio.Backend?.Stop(this);
        IsPlaying = true;
        PlayTime = 0f;
        PlayCount++;
        audio.Track(this);
        audio.Backend?.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Host.Audio.Backend?.Stop(this);
    }

    protected override void OnDisable() => Stop();
}

/// <summary>The host's audio: the mixer, the playing sources and an optional backend.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> m_Playing = new();
    private readonly GameHost m_Host;

    internal AudioSystem(GameHost host) => m_Host = host;

    public IAudioBackend? Backend { get; set; }
    public AudioMixer Mixer { get; set; } = new("MainVolume", "SFXVolume", "MusicVolume");
    public string MasterParameter { get; set; } = "MainVolume";
    public IReadOnlyList<AudioSource> Playing => m_Playing;

    internal void Track(AudioSource s)
    {
        if (!m_Playing.Contains(s)) m_Playing.Add(s);
    }

    public float GainOf(AudioSource s) =>
        Math.Clamp(s.Volume, 0f, 1f) * Mixer.Gain(MasterParameter) * Mixer.Gain(s.MixerGroup);

    internal void Tick()
    {
        float dt = m_Host.Time.UnscaledDeltaTime;
        for (int i = m_Playing.Count - 1; i >= 0; i--)
        {
            var s = m_Playing[i];
            if (!s.IsAlive || !s.IsPlaying || s.Clip == null)
            {
                if (s.IsPlaying && !s.IsAlive) Backend?.Stop(s);
                s.IsPlaying = false;
                m_Playing.RemoveAt(i);
                continue;
            }
            s.PlayTime += dt * Math.Max(0.01f, s.Pitch);
            bool still;
            if (Backend != null) still = Backend.Sync(s, GainOf(s));
            else still = s.Loop || s.PlayTime < s.Clip.Length;
            if (s.Loop && s.PlayTime >= s.Clip.Length) s.PlayTime %= Math.Max(0.0001f, s.Clip.Length);
            if (!still)
            {
                s.IsPlaying = false;
                m_Playing.RemoveAt(i);
            }
        }
    }
}
