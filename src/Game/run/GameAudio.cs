using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.Run;

/// <summary>The game's synthesized clips, made once per host and handed to the sound settings.</summary>
public static class GameAudio
{
    private static readonly HostSlot<SoundBank> s_Bank = new();

    /// <summary>
    /// The bank of the current host. With a sound device the clips are synthesized on worker threads
    /// from the start; without one (headless runs, screenshots) they never are.
    /// </summary>
    public static SoundBank Bank => s_Bank.GetOrCreate(static () =>
    {
        var bank = SoundBank.Create();
        if (GameHost.Current.Audio.Backend != null) _ = bank.SynthesizeInBackground();
        return bank;
    });

    public static void Apply(SoundSetting sound)
    {
        var bank = Bank;
        sound.MenuSound = bank.MenuMusic;
        sound.SwipSound = bank.Swipe;
        sound.FallSound = bank.Fall;
        sound.CoinSound = bank.Coin;
        sound.ButtonDown = bank.ButtonDown;
        sound.ButtonUp = bank.ButtonUp;
        sound.WinSound = bank.Win;
        sound.LooseSound = bank.Lose;
    }
}
