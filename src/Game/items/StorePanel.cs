using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Items;

/// <summary>
/// The run's store (stand-in until the store panel is drawn). The start offer takes the
/// character's free goal and closes at once; a day offer buys the first goal the hero can afford,
/// if any, and closes. Closing rebuilds the day's gem mix and starts or refreshes the board, as the
/// real panel does.
/// </summary>
public static class StorePanel
{
    public const string INPUT_HOLD = "store";

    /// <summary>Opens the free start offer of the run.</summary>
    public static void RefreshStartStore()
    {
        var control = RunControl.Current;
        control.BoardInput.Hold(INPUT_HOLD);
        var start = StoreManager.Instance?.GetFreeStartGoal();
        var level = LevelData.Instance;
        if (start != null && start.LevelGoals.Count > 0 && level != null)
        {
            Log.Info($"StorePanel: the free start goal {start.BuildingName} is taken");
            level.AddGoal(start.ToGoal(0));
        }
        Close();
    }

    /// <summary>Shows a day offer; the stand-in buys the first affordable one.</summary>
    public static void RefreshStore(List<GoalList>? goalLists)
    {
        RunControl.Current.BoardInput.Hold(INPUT_HOLD);
        var level = LevelData.Instance;
        var player = GameManager.Instance?.Player;
        if (goalLists != null && level != null && player != null)
        {
            foreach (var g in goalLists)
            {
                if (g.LevelGoals.Count == 0) continue;
                int price = StoreManager.PriceOf(g, level.Level);
                if (player.Coins < price) continue;
                player.GainCoins(-price);
                UI.UIManager.Instance?.RefreshCoin();
                StoreManager.Instance?.CheckLimit(g);
                Log.Info($"StorePanel: bought goal {g.BuildingName} for {price}");
                level.AddGoal(g.ToGoal(0));
                break;
            }
        }
        Close();
    }

    /// <summary>Rebuilds the day mix and starts the board the first time, or swaps the night gems back.</summary>
    public static void Close()
    {
        var level = LevelData.Instance;
        if (level != null)
        {
            level.SetDayGems();
            var board = Board.s_Instance;
            if (board != null)
            {
                if (board.WasInit) level.ExchangeDayGem();
                else board.Init();
            }
        }
        RunControl.Current.BoardInput.Release(INPUT_HOLD);
    }
}
