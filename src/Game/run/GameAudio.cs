using GemKeep.Engine;

namespace GemKeep.Game.Run;

/// <summary>The game's synthesized clips, made once per host and handed to the sound settings.</summary>
public static class GameAudio
{
    public static void Apply(SoundSetting sound)
    {
    }
}
