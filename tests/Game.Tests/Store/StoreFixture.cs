using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.Tests.UI;

namespace GemKeep.Game.Tests.Store;

/// <summary>The real run scene with a character whose first building is the house; the store opens with the run.</summary>
public sealed class StoreFixture : IDisposable
{
    public readonly RunFixture Run;

    public StoreFixture(string initialGoal = "house") => Run = new RunFixture(3, 0, c => c.InitialGoalId = initialGoal, serveStore: false);

    public StorePanel Panel => StorePanel.Instance!;
    public PlayerProperty Stats => GameManager.Instance!.Player!;
    public LevelData Level => Run.Level;

    /// <summary>Replaces the run's pool with lists of the given costs (ids "g0", "g1", ...).</summary>
    public List<GoalList> UsePool(params int[] costs)
    {
        var pool = costs.Select((c, i) => List("g" + i, c)).ToList();
        StoreManager.Create(pool, "", Array.Empty<string>());
        return pool;
    }

    /// <summary>Leaves the start offer and shows a day offer of the given day drawn from the pool.</summary>
    public void OpenDayOffer(int day, int coins, int freeRefreshes = 0)
    {
        if (Panel.IsShown) Panel.QuitStoreButton.Click();
        Stats.Coins = coins;
        Stats.FreeRefreshTimes = freeRefreshes;
        Level.Level = day;
        Panel.RefreshStore(StoreManager.Instance!.GetRandomGoals(StorePanel.OFFER_COUNT));
    }

    /// <summary>A goal list of one recipe entry whose building has the given purchase limit.</summary>
    public static GoalList List(string id, int cost, int maxCount = -1)
    {
        var building = new Prefab("Building " + id, () =>
        {
            var go = new GameObject(id);
            go.AddComponent<PictureBuilding>().MaxCount = maxCount;
            return go;
        });
        var list = new GoalList { Id = id, BuildingName = id, architecture = building, ArchitectureId = id };
        list.LevelGoals.Add(new GoalList.LevelGoal { Cost = cost, BuildingDescription = id + " desc", Gems = { new GemGoal(RunFixture.Gem(GemIds.Wood), 3) } });
        return list;
    }

    public List<string> Warnings() => Run.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    public void Dispose() => Run.Dispose();
}
