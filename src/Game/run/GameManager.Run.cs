using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;

namespace GemKeep.Game.Run;

public sealed partial class GameManager
{
    /// <summary>The hero's stats of the current run.</summary>
    public PlayerProperty? Player;

    /// <summary>The chosen character.</summary>
    public Character? Character { get; private set; }

    /// <summary>Effects shown when a run is won or lost; hidden when the menu opens.</summary>
    public GameObject? m_WinEffect, m_LoseEffect;

    /// <summary>A new stat block for the chosen character; the shop's purse follows it.</summary>
    public void SetPlayer(Character character)
    {
        Player = new PlayerProperty(character);
        Character = character;
        ShopSetting.ShopItem.Customer = Player;
    }

    /// <summary>Called by the run controller when it is created: finds the board and starts the day music.</summary>
    public void StartLevel()
    {
        Board = GameObject.FindObjectOfType<Match3.Board>();
        var level = LevelData.Instance;
        if (level != null && level.DayMusic != null) SwitchMusic(level.DayMusic);
    }

    public void MainMenuOpened()
    {
        PoolSystem.Clean();
        if (m_WinEffect != null && m_WinEffect.IsAlive) m_WinEffect.SetActive(false);
        if (m_LoseEffect != null && m_LoseEffect.IsAlive) m_LoseEffect.SetActive(false);
        SwitchMusic(Settings.SoundSettings.MenuSound);
    }

    /// <summary>The blue sapphires a run earns from its days and coins, scaled by the difficulty.</summary>
    public int CountSapphires() => CountSapphires(Player?.Coins ?? 0, LevelData.Instance?.Level ?? 1, Difficult);

    public static int CountSapphires(int coins, int level, int difficulty)
    {
        int c = coins < 0 ? 200000 : coins;
        int baseValue = 10 * level - 10;
        int bonus = c <= 2000 ? c / 10 : c <= 200000 ? (c - 2000) / 1000 + 200 : 398;
        float total = (baseValue + bonus) * (1f + 0.2f * difficulty);
        return (int)total;
    }

    partial void StartRun()
    {
        // volumes and the effects switch come from the save on the first frame
        var save = SaveManager.Instance;
        m_SoundData.MainVolume = save.GetVolume();
        m_SoundData.MusicVolume = save.GetMusicVolume();
        m_SoundData.SFXVolume = save.GetSFX();
        CrashFix = save.GetEffect();
    }
}
