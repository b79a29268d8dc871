using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Run;

/// <summary>The real run scene on a headless host, with a test character of short days and nights.</summary>
public sealed class RunFixture : IDisposable
{
    public const float DT = 1f / 60f;
    public readonly GameHost Host;

    /// <summary>
    /// Whether stepping answers the store as a hurried player would: it takes the free start offer and
    /// leaves each morning's offer at once. Tests of the store itself turn this off.
    /// </summary>
    public readonly bool ServeStore;

    public RunFixture(int seed = 3, int difficulty = 0, Action<Character>? edit = null, bool serveStore = true, string? scene = null)
    {
        ServeStore = serveStore;
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        Host.MakeCurrent();
        // the character's mixes need the gem templates, which the game registers when it starts
        GameApp.Configure(Host);
        var character = MakeCharacter();
        edit?.Invoke(character);
        GameApp.Start(Host, new GameOptions { Seed = seed, Difficulty = difficulty, Character = character, Scene = scene });
        Step(3);
    }

    public LevelData Level => LevelData.Instance!;
    public Match3.Board Board => Match3.Board.s_Instance!;
    public GameManager Manager => GameManager.Instance!;

    public static Prefab Gem(int kind) => GemLibrary.Instance.Get(kind)!;

    public static Character MakeCharacter() => new()
    {
        CharacterName = "测试",
        CharacterId = 7,
        DayMoveCount = 20,
        NightDuration = 10,
        MaxLife = 100,
        AttackDamage = 2,
        DamageMultiplier = 100,
        AttackSpeed = 1f,
        MoveSpeed = 1f,
        InventorySize = 2,
        MaxGem = 3,
        DefaultGems = new List<WeightedGem> { new(Gem(GemIds.Wood), 3), new(Gem(GemIds.Stone), 3), new(Gem(GemIds.Iron), 2), new(Gem(GemIds.Wheat), 1) },
        NightGems = new List<WeightedGem> { new(Gem(GemIds.WoodStick), 3), new(Gem(GemIds.WoodShield), 2) },
    };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOne();
    }

    private void StepOne()
    {
        Host.Step(DT);
        if (!ServeStore) return;
        var store = Items.StorePanel.Instance;
        if (store == null || !store.IsShown) return;
        if (store.IsStartOffer && store.StoreSlots.Count > 0) store.StoreSlots[0].Buy.Click();
        else store.QuitStoreButton.Click();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / DT));

    /// <summary>Steps until the condition holds; false if it never did within the frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOne();
        }
        return condition();
    }

    /// <summary>Spends every move left today, as swaps would.</summary>
    public void SpendDay()
    {
        while (Level.RemainingMove > 0) Level.Moved();
    }

    /// <summary>Ends the day now and lets the dusk finish.</summary>
    public void ToNight()
    {
        Level.EndDay();
        StepSeconds(1.1f);
    }

    /// <summary>Ends the night now and lets the dawn (and the day's store) finish.</summary>
    public void ToDay()
    {
        Level.EndNight();
        StepSeconds(1.1f);
    }

    public int Errors => Host.Log.Count(LogLevel.Error);

    public void Dispose()
    {
        Host.Shutdown();
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
