using Microsoft.Xna.Framework.Audio;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Plays the host's sources through MonoGame (OpenAL). Each clip becomes one 16-bit
/// <see cref="SoundEffect"/>, kept in <see cref="AudioClip.BackendHandle"/>; each source keeps its
/// own instance in <see cref="AudioSource.BackendHandle"/> and reuses it while the clip stays.
/// Any audio failure after start-up drops that one sound; it never stops the game.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    /// <summary>An effect whose clip was not ready yet still starts within this many seconds of its play.</summary>
    private const float LATE_START_LIMIT = 0.15f;

    private readonly GameHost m_Host;
    private readonly HashSet<AudioClip> m_Synthesizing = new();
    private bool m_ReportedFailure;

    private sealed class Voice(SoundEffect effect, SoundEffectInstance instance)
    {
        public readonly SoundEffect Effect = effect;
        public readonly SoundEffectInstance Instance = instance;
    }

    private MonoGameAudio(GameHost host) => m_Host = host;

    /// <summary>
    /// Installs the backend when the machine can play sound; otherwise logs one line and leaves the
    /// host silent. Returns whether sound is on.
    /// </summary>
    public static bool TryAttach(GameHost host)
    {
        try
        {
            // opening the device happens on the first sound effect: probe with a tiny one. Without
            // a device, ALSA and OpenAL print their own errors on the native stderr; the game says
            // it in one line below instead.
            using (NativeStderr.Silence())
            {
                using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            }
            host.Audio.Backend = new MonoGameAudio(host);
            return true;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            host.Audio.Backend = null;
            host.Log.Write(LogLevel.Info, "audio: no sound device, running silent");
            return false;
        }
    }

    private static bool IsAudioFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException;

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return;
        try
        {
            var effect = EffectOf(clip);
            if (effect == null) return;
            var voice = source.BackendHandle as Voice;
            if (voice != null && (voice.Effect != effect || voice.Instance.IsDisposed))
            {
                Dispose(voice);
                voice = null;
            }
            if (voice == null)
            {
                voice = new Voice(effect, effect.CreateInstance());
                source.BackendHandle = voice;
            }
            var inst = voice.Instance;
            if (inst.State != SoundState.Stopped) inst.Stop();
            inst.IsLooped = source.Loop;
            inst.Volume = Math.Clamp(m_Host.Audio.GainOf(source), 0f, 1f);
            inst.Pitch = PitchOf(source.Pitch);
            inst.Play();
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Report(e);
        }
    }

    public void Stop(AudioSource source)
    {
        if (source.BackendHandle is not Voice voice) return;
        try
        {
            if (!source.IsAlive)
            {
                Dispose(voice);
                source.BackendHandle = null;
            }
            else if (voice.Instance.State != SoundState.Stopped) voice.Instance.Stop();
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Report(e);
        }
    }

    public bool Sync(AudioSource source, float gain)
    {
        try
        {
            var voice = source.BackendHandle as Voice;
            if (voice == null || voice.Instance.IsDisposed)
            {
                // started before the backend was attached (or its voice was lost): start it now
                // (a clip still being synthesized starts once it is ready: a tune late, an effect only if still fresh)
                if (source.Loop || source.PlayTime < LATE_START_LIMIT) Play(source);
                voice = source.BackendHandle as Voice;
                if (voice == null || voice.Instance.IsDisposed)
                    return source.Loop || (source.Clip != null && source.PlayTime < source.Clip.Length);
            }
            var inst = voice.Instance;
            inst.Volume = Math.Clamp(gain, 0f, 1f);
            inst.Pitch = PitchOf(source.Pitch);
            if (inst.IsLooped != source.Loop && inst.State == SoundState.Stopped) inst.IsLooped = source.Loop;
            return inst.State != SoundState.Stopped;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            Report(e);
            return false;
        }
    }

    /// <summary>MonoGame's pitch is in octaves (-1..1).</summary>
    private static float PitchOf(float pitch) => Math.Clamp(MathF.Log2(Math.Max(0.01f, pitch)), -1f, 1f);

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect cached && !cached.IsDisposed) return cached;
        if (!clip.IsSynthesized)
        {
            // never wait for synthesis on the frame: make it on a worker and play it when ready
            if (m_Synthesizing.Add(clip)) Task.Run(() => _ = clip.Samples);
            return null;
        }
        var samples = clip.Samples;
        if (samples.Length == 0) return null;
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float f = samples[i];
            if (float.IsNaN(f)) f = 0f;
            short s = (short)Math.Clamp((int)MathF.Round(f * 32767f), short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        var effect = new SoundEffect(pcm, Math.Clamp(clip.SampleRate, 8000, 48000), AudioChannels.Mono);
        clip.BackendHandle = effect;
        return effect;
    }

    private static void Dispose(Voice voice)
    {
        if (!voice.Instance.IsDisposed) voice.Instance.Dispose();
    }

    private void Report(Exception e)
    {
        if (m_ReportedFailure) return;
        m_ReportedFailure = true;
        m_Host.Log.Write(LogLevel.Warning, $"audio: {e.Message}; that sound is skipped");
    }
}

/// <summary>
/// Points the process's native stderr (file descriptor 2) at /dev/null while a scope lasts, on
/// Unix; elsewhere, or when the descriptors cannot be swapped, it does nothing.
/// </summary>
internal readonly struct NativeStderr : IDisposable
{
    private const int STDERR = 2;
    private const int O_WRONLY = 1;
    private readonly int m_Saved;

    private NativeStderr(int saved) => m_Saved = saved;

    public static NativeStderr Silence()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS()) return new NativeStderr(-1);
        try
        {
            Console.Error.Flush();
            int saved = dup(STDERR);
            if (saved < 0) return new NativeStderr(-1);
            int devNull = open("/dev/null", O_WRONLY);
            if (devNull < 0 || dup2(devNull, STDERR) < 0)
            {
                if (devNull >= 0) close(devNull);
                close(saved);
                return new NativeStderr(-1);
            }
            close(devNull);
            return new NativeStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeStderr(-1);
        }
    }

    public void Dispose()
    {
        if (m_Saved < 0) return;
        dup2(m_Saved, STDERR);
        close(m_Saved);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
}
