/*
 * Holds one live manager per host in a slot and runs the game's music, effect players and volumes.
 * Awake claims the slot and builds the players, Start pulls in the saved volumes, and Update
 * writes them to the mixer a frame later and advances the music fade. A manager that finds another
 * alive in the slot turns passive: it gets a pool but no players, and its Start and Update do
 * nothing.
 */
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>
/// The manager that lives from start-up to shut-down: settings, sound players, the effect pool,
/// the chosen character and the run's hero stats.
/// </summary>
[UpdateOrder(-9999)]
public sealed partial class GameManager : Component
{
    public const string SOUND_FILE = "/sounds.json";
    private const int SFX_PLAYERS = 16;
    private const float MUSIC_FADE_RATE = 0.5f;

    /// <summary>
    /// The property names double as the JSON keys that LoadSoundData looks up, so renaming one
    /// makes existing save files lose that volume.
    /// </summary>
    public sealed class SoundData
    {
        public float MainVolume { get; set; } = 1f;
        public float MusicVolume { get; set; } = 1f;
        public float SFXVolume { get; set; } = 1f;
    }

    private static readonly HostSlot<GameManager> s_Slot = new();
    private static readonly HostSlot<object> s_ShuttingDown = new();

    /// <summary>Visual effects off: the effect pool creates and plays nothing.</summary>
    public bool CrashFix;
    public AudioClip? Music;
    public Match3.Board? Board;
    public GameSettings Settings = new();
    public int Difficult;

    public AudioSource? MusicSourceActive;
    public AudioSource? MusicSourceBackground;
    private readonly Queue<AudioSource> m_SFXSourceQueue = new();
    private SoundData m_SoundData = new();
    private bool m_Passive;
    /// <summary>
    /// Frame from which Update writes the volumes to the mixer; -1 means no write is pending.
    /// </summary>
    private int m_VolumeFrame = -1;

    public static GameManager? s_Instance
    {
        get => s_Slot.Alive;
        private set => s_Slot.Value = value;
    }

    public static GameManager? Instance => s_Slot.Alive;

    public static bool s_IsShuttingDown => s_ShuttingDown.Value != null;
    public static bool IsShuttingDown() => s_IsShuttingDown || (GameHost.CurrentOrNull?.IsShuttingDown ?? false);

    public SoundData Volumes => m_SoundData;
    public VFXPoolSystem PoolSystem { get; private set; } = null!;
    public bool IsPassive => m_Passive;

    protected override void Awake()
    {
        Platform.GameSDKManager.InitSDK();
        // The pool gets a delegate rather than a value because CrashFix is only loaded later, in
        // StartRun.
        PoolSystem = new VFXPoolSystem(() => CrashFix);
        var existing = s_Slot.Alive;
        if (existing != null && existing != this)
        {
            // Returning here leaves the music sources null and the effect queue empty, which is
            // why SwitchMusic and PlaySFX check for that.
            m_Passive = true;
            return;
        }
        s_Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        CreatePlayers();
        AwakeRun();
    }

    partial void AwakeRun();
    partial void StartRun();

    private void CreatePlayers()
    {
        var sound = Settings.SoundSettings;
        if (sound.Mixer != null) Host.Audio.Mixer = sound.Mixer;
        MusicSourceActive = CreatePlayer(sound.MusicSourcePrefab, "Music A", "MusicVolume", true);
        MusicSourceBackground = CreatePlayer(sound.MusicSourcePrefab, "Music B", "MusicVolume", true);
        // The fade in Update runs while the active player is below 1, so starting at 1 and 0 means
        // no fade until the first SwitchMusic.
        MusicSourceActive.Volume = 1f;
        MusicSourceBackground.Volume = 0f;
        for (int i = 0; i < SFX_PLAYERS; i++)
            m_SFXSourceQueue.Enqueue(CreatePlayer(sound.SFXSourcePrefab, $"SFX {i}", "SFXVolume", false));
    }

    private AudioSource CreatePlayer(Prefab? prefab, string name, string group, bool loop)
    {
        AudioSource? src = null;
        if (prefab != null)
        {
            var go = prefab.Instantiate(System.Numerics.Vector3.Zero, Transform);
            go.Name = name;
            src = go.GetComponent<AudioSource>();
        }
        // Reached without a prefab, or with one whose object carries no AudioSource.
        if (src == null)
        {
            var go = new GameObject(name, Transform);
            src = go.AddComponent<AudioSource>();
        }
        // A group already set on the prefab's source wins; the argument only fills a missing one.
        src.MixerGroup ??= group;
        src.Loop = loop;
        return src;
    }

    protected override void Start()
    {
        if (m_Passive) return;
        StartRun();
        m_VolumeFrame = Host.Time.FrameCount + 1;
    }

    protected override void Update()
    {
        if (m_Passive) return;
        if (m_VolumeFrame >= 0 && Host.Time.FrameCount >= m_VolumeFrame)
        {
            m_VolumeFrame = -1;
            UpdateVolumes();
        }
        var active = MusicSourceActive;
        var back = MusicSourceBackground;
        if (active != null && back != null && active.Volume < 1f)
        {
            // At 0.5 per second a full fade takes 2 s; a 0.1 s frame moves each volume by 0.05.
            float step = MUSIC_FADE_RATE * Host.Time.DeltaTime;
            active.Volume = Math.Min(1f, active.Volume + step);
            back.Volume = Math.Max(0f, back.Volume - step);
            if (back.Volume <= 0f) back.Stop();
        }
    }

    protected override void OnDestroy()
    {
        // A passive duplicate is not in the slot, so destroying it leaves the live manager
        // registered and raises no shutdown flag.
        if (s_Slot.Value == this)
        {
            s_ShuttingDown.Value = this;
            if (!Host.IsShuttingDown) s_Slot.Value = null;
        }
    }

    /// <summary>Plays a clip on the next of the 16 effect players and returns that player.</summary>
    public AudioSource? PlaySFX(AudioClip? clip)
    {
        if (m_SFXSourceQueue.Count == 0) return null;
        var src = m_SFXSourceQueue.Dequeue();
        // Requeuing at once makes the players rotate: the 17th call gets the first player again
        // and replaces its clip, even if that is still playing.
        m_SFXSourceQueue.Enqueue(src);
        // The caller receives the source and may have changed its pitch, so each reuse starts from
        // normal.
        src.Pitch = 1f;
        src.Clip = clip;
        src.Play();
        return src;
    }

    /// <summary>Cross-fades to the clip over 2 s.</summary>
    public void SwitchMusic(AudioClip? music)
    {
        if (MusicSourceActive == null || MusicSourceBackground == null) return;
        var back = MusicSourceBackground;
        back.Clip = music;
        back.Play();
        // Only the roles swap; volumes carry on from where they are. Switching again 0.5 s into a
        // fade (0.25 and 0.75) puts the new clip on the 0.75 player, which reaches 1 after another
        // 0.5 s.
        MusicSourceBackground = MusicSourceActive;
        MusicSourceActive = back;
    }

    /// <summary>Writes the three volumes into the mixer as 30·log10(v) dB (v at least 0.0001).</summary>
    public void UpdateVolumes()
    {
        var mixer = Host.Audio.Mixer;
        mixer.SetFloat("MainVolume", ToDecibel(m_SoundData.MainVolume));
        mixer.SetFloat("SFXVolume", ToDecibel(m_SoundData.SFXVolume));
        mixer.SetFloat("MusicVolume", ToDecibel(m_SoundData.MusicVolume));
    }

    /// <summary>
    /// The floor keeps the logarithm finite at zero: 1 gives 0 dB, 0.5 about -9 dB, and 0.0001 or
    /// less -120 dB.
    /// </summary>
    public static float ToDecibel(float v) => 30f * MathF.Log10(v < 0.0001f ? 0.0001f : v);

    public bool SaveSoundData()
    {
        var json = JsonSerializer.Serialize(m_SoundData);
        return Host.Data.WriteAtomic(SOUND_FILE, json);
    }

    public void LoadSoundData()
    {
        if (Host.Data.TryRead(SOUND_FILE, out var text))
        {
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object)
                {
                    // Each key is read on its own, so a missing or invalid one keeps its current
                    // volume while the others still load.
                    if (TryVolume(root, "MainVolume", out var v)) m_SoundData.MainVolume = v;
                    if (TryVolume(root, "MusicVolume", out v)) m_SoundData.MusicVolume = v;
                    if (TryVolume(root, "SFXVolume", out v)) m_SoundData.SFXVolume = v;
                }
            }
            catch (JsonException e)
            {
                Log.Warning($"sounds.json is unreadable, volumes unchanged: {e.Message}");
            }
        }
        // Runs even when the file is absent or unreadable, so the mixer matches the volumes in
        // memory.
        UpdateVolumes();
    }

    private static bool TryVolume(JsonElement root, string key, out float v)
    {
        v = 0f;
        // The kind check comes first because TryGetSingle throws on an element that is not a
        // number; IsFinite then rejects an overflow to infinity.
        return root.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out v) && float.IsFinite(v);
    }
}
