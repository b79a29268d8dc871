using GemKeep.Engine;

namespace GemKeep.Game.Run;

/// <summary>Tuning of the board and the run, authored with the game and only read by code.</summary>
public sealed class GameSettings
{
    public float InactivityBeforeHint = 2f;
    public VisualSetting VisualSettings = new();
    public BonusSetting BonusSettings = new();
    public ShopSetting ShopSettings = new();
    public SoundSetting SoundSettings = new();
}

public sealed class VisualSetting
{
    /// <summary>World units per second.</summary>
    public float FallSpeed = 10f;
    /// <summary>Fall time → speed factor.</summary>
    public AnimationCurve FallAccelerationCurve = AnimationCurve.Constant(1f);
    /// <summary>Time → upward offset in world units; its last key is the bounce's duration.</summary>
    public AnimationCurve BounceCurve = new(new Keyframe(0f, 0f), new Keyframe(0.2f, 0f));
    /// <summary>Time → vertical scale during the bounce.</summary>
    public AnimationCurve SquishCurve = AnimationCurve.Constant(1f);
    public AnimationCurve MatchFlyCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve CoinFlyCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Prefab? BonusModePrefab;
    public Prefab? HintPrefab;
    public Prefab? CoinVFX;
    public Prefab? WinEffect;
    public Prefab? LoseEffect;
}

public sealed class BonusSetting
{
    /// <summary>The bonus gem templates with their shapes.</summary>
    public List<Prefab> Bonuses = new();
}

public sealed partial class ShopSetting
{
    public List<ShopItem> Items = new();
}

public sealed class SoundSetting
{
    public AudioMixer? Mixer;
    public Prefab? SFXSourcePrefab;
    public Prefab? MusicSourcePrefab;
    public AudioClip? MenuSound;
    public AudioClip? SwipSound;
    public AudioClip? FallSound;
    public AudioClip? CoinSound;
    public AudioClip? ButtonDown;
    public AudioClip? ButtonUp;
    public AudioClip? WinSound;
    public AudioClip? LooseSound;
}
