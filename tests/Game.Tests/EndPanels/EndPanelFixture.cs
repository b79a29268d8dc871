using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Online;
using GemKeep.Game.Platform;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.EndPanels;

/// <summary>The real run with its end panels, and when asked an ad manager talking to a scripted SDK.</summary>
public sealed class EndPanelFixture : IDisposable
{
    public readonly RunFixture Run;
    public ScriptedAdSdk? Sdk { get; private set; }

    public EndPanelFixture(int seed = 3, int difficulty = 0)
    {
        Run = new RunFixture(seed, difficulty);
    }

    public GameHost Host => Run.Host;
    public PlayerProperty Stats => Run.Manager.Player!;
    public static DiePanel Death => DiePanel.Current!;
    public int Balance => SaveManager.Instance.GetBlueSapphires();
    public int Warrior => AchievementSystem.Instance.achievements.GetValueOrDefault(RunEnd.WARRIOR_ACHIEVEMENT);

    /// <summary>An initialised ad manager whose videos load at once and answer only when the test says.</summary>
    public ScriptedAdSdk WithAds()
    {
        Sdk = new ScriptedAdSdk();
        var ads = new GameObject(TapAdManager.OBJECT_NAME).AddComponent<TapAdManager>();
        ads.Sdk = Sdk;
        Run.Step(2);
        Assert.True(ads.IsInitialized);
        return Sdk;
    }

    /// <summary>The hero falls on the given day with the given purse.</summary>
    public void DieOn(int day, int coins = 0)
    {
        Run.Level.Level = day;
        Stats.Coins = coins;
        Stats.Life = 0;
        Player.Instance!.Die();
        Run.Step();
    }

    public void Dispose() => Run.Dispose();
}
