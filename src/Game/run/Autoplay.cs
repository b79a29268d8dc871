using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>
/// Plays the run by itself through the same finger input a player uses: when the board rests and
/// takes input, it presses on one of the board's own hinted moves and drags it one cell. The
/// choice is greedy: the move whose gems the open goals need most, the board's pick on a tie. A
/// board with no hinted move gets a free swap of two movable neighbours (the rules allow a swap that
/// makes no match), so the day or night always goes on.
/// In the store it buys the cheapest offers the purse allows, then leaves.
/// </summary>
public sealed class Autoplay : Component
{
    private enum Stage
    {
        Waiting,
        Pressed,
        Dragged,
    }

    private Stage m_Stage;
    private Vector2 m_From, m_To;
    // caller-owned buffer of the free swaps, kept between frames so a steady frame allocates nothing
    private readonly List<Board.PossibleSwap> m_FreeSwaps = new();

    private float m_StoreWait, m_StoreNext;

    /// <summary>Real seconds the store stays on screen before the first choice, and between choices.</summary>
    public const float STORE_LOOK = 1.5f, STORE_STEP = 0.5f;

    /// <summary>Swipes made so far.</summary>
    public int Swipes { get; private set; }

    /// <summary>Frames the autoplay looks at an end panel before it presses a button.</summary>
    public const int PANEL_FRAMES = 45;
    private int m_PanelFrames;

    /// <summary>Free revives taken on the death panel.</summary>
    public int Revives { get; private set; }

    /// <summary>
    /// When set, the autoplay does not press Quit itself: it raises <see cref="WantsToQuit"/> and waits
    /// for <see cref="Quit"/> (the runner reads the run's figures first). Otherwise it quits at once.
    /// </summary>
    public bool QuitOnRequest;
    public bool WantsToQuit { get; private set; }

    protected override void Update()
    {
        var death = UI.DiePanel.Current;
        var victory = UI.VictoryPanel.Current;
        if (death != null || victory != null)
        {
            // after a moment on the panel (so a watcher sees it): a free revive while there is one, else Quit
            if (WantsToQuit || ++m_PanelFrames < PANEL_FRAMES) return;
            m_PanelFrames = 0;
            if (victory == null && GameManager.Instance?.Player is { FreeReviveTimes: > 0 })
            {
                Revives++;
                death!.ReviveButton.Click();
                return;
            }
            WantsToQuit = true;
            if (!QuitOnRequest) Quit();
            return;
        }
        m_PanelFrames = 0;
        var store = StorePanel.Instance;
        if (store != null && store.IsShown && m_Stage == Stage.Waiting)
        {
            Shop(store);
            return;
        }
        m_StoreWait = 0f;
        var input = Host.Input;
        switch (m_Stage)
        {
            case Stage.Pressed:
                input.SetPointer(m_To, true);
                m_Stage = Stage.Dragged;
                return;
            case Stage.Dragged:
                input.SetPointer(m_To, false);
                m_Stage = Stage.Waiting;
                return;
        }
        // an upgrade choice stops the run until it is made: take the first offer, as a tap would
        var upgrade = UI.UpgradePanel.Current;
        if (upgrade != null)
        {
            if (upgrade.Buttons.Count > 0) upgrade.Buttons[0].Click();
            return;
        }
        var board = Board.s_Instance;
        var cam = Camera.main;
        var level = LevelData.Instance;
        if (board == null || cam == null || level == null || level.IsRunOver) return;
        if (!board.WasInit || !board.InputAllowed || !board.IsSettled) return;
        var swaps = board.PossibleSwaps;
        // a swap that made no match leaves the board's hints as they were: look again when they are stale
        if (swaps.Count > 0 && !board.WouldMatch(swaps[board.PickedSwap % swaps.Count])) board.FindAllPossibleMatch();
        var picked = swaps.Count > 0 ? Choose(board, level, swaps) : FreeSwap(board);
        if (picked is not { } pick) return;
        var from = board.GetCellCenter(pick.StartPosition);
        var to = from + pick.Direction.ToVector3() * 0.9f;
        m_From = cam.WorldToScreen(from);
        m_To = cam.WorldToScreen(to);
        input.SetPointer(m_From, true);
        m_Stage = Stage.Pressed;
        Swipes++;
    }

    /// <summary>Presses Quit on the end panel on top; the run's reward is credited and the run is left.</summary>
    public void Quit()
    {
        WantsToQuit = false;
        var panel = (UI.EndOfRunPanel?)UI.VictoryPanel.Current ?? UI.DiePanel.Current;
        panel?.QuitButton.Click();
    }

    /// <summary>One swap of two movable neighbours, drawn from the run's generator; none when no pair can move.</summary>
    private Board.PossibleSwap? FreeSwap(Board board)
    {
        int n = 0;
        var b = board.Bounds;
        for (int y = b.yMin; y <= b.yMax; y++)
        {
            for (int x = b.xMin; x <= b.xMax; x++)
            {
                var c = new Vector3Int(x, y);
                if (!board.CellContent.TryGetValue(c, out var cell) || !cell.CanBeMoved) continue;
                n = AddFree(board, c, Vector3Int.up, n);
                n = AddFree(board, c, Vector3Int.right, n);
            }
        }
        return n == 0 ? null : m_FreeSwaps[Rand.Range(0, n)];
    }

    private int AddFree(Board board, Vector3Int c, Vector3Int dir, int n)
    {
        if (!board.CellContent.TryGetValue(c + dir, out var other) || !other.CanBeMoved) return n;
        var swap = new Board.PossibleSwap(c, dir);
        if (n < m_FreeSwaps.Count) m_FreeSwaps[n] = swap;
        else m_FreeSwaps.Add(swap);
        return n + 1;
    }

    /// <summary>
    /// In the store: after a look, buys the cheapest offer the purse allows, one at a time, and
    /// leaves when nothing more is affordable.
    /// </summary>
    private void Shop(StorePanel store)
    {
        if (m_StoreWait == 0f) m_StoreNext = STORE_LOOK;
        m_StoreWait += Time.unscaledDeltaTime;
        if (m_StoreWait < m_StoreNext) return;
        m_StoreNext = m_StoreWait + STORE_STEP;
        StoreSlot? pick = null;
        foreach (var s in store.StoreSlots)
            if (s.Buy.Interactable && (pick == null || s.price < pick.price)) pick = s;
        if (pick != null) pick.Buy.Click();
        else store.QuitStoreButton.Click();
    }

    private static Board.PossibleSwap Choose(Board board, LevelData level, IReadOnlyList<Board.PossibleSwap> swaps)
    {
        var best = swaps[board.PickedSwap % swaps.Count];
        int bestScore = Score(board, level, best);
        // by index: a foreach over the read-only list would box its enumerator
        for (int i = 0; i < swaps.Count; i++)
        {
            var s = swaps[i];
            if (!board.WouldMatch(s)) continue;
            int score = Score(board, level, s);
            if (score > bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        return best;
    }

    private static int Score(Board board, LevelData level, Board.PossibleSwap s) =>
        Need(level, board.KindAt(s.StartPosition)) + Need(level, board.KindAt(s.StartPosition + s.Direction));

    private static int Need(LevelData level, int kind)
    {
        int n = 0;
        foreach (var goal in level.RecentGoals)
            foreach (var g in goal.Gems)
                if (g.GemType == kind) n += g.Count;
        return n;
    }
}

/// <summary>Figures of a finished autoplay run, printed as one JSON line.</summary>
public sealed record AutoplayResult(
    int Seed, int Days, int DaysReached, bool Won, int Moves, int Matches, int GoalsCompleted, int Buildings,
    int Frames, double WallSeconds, double FramesPerSecond, long AllocatedBytes, int Errors, bool Stalled = false,
    int Kills = 0, int DamageTaken = 0, int Deaths = 0, int Revives = 0)
{
    /// <summary>The run's state taken at every dawn and folded together (<see cref="RunStateHash"/>).</summary>
    public string StateHash { get; init; } = "";
    /// <summary>Coins the hero gained, and coins paid out (the store's purchases and refreshes among them).</summary>
    public int CoinsEarned { get; init; }
    public int CoinsSpent { get; init; }
    /// <summary>Blue sapphires credited to the save when the run was left from its end panel.</summary>
    public int SapphiresEarned { get; init; }
    /// <summary>Buildings standing on the land at the end, by kind.</summary>
    public IReadOnlyDictionary<string, int> BuildingsByKind { get; init; } = new SortedDictionary<string, int>();

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["seed"] = Seed,
        ["days"] = Days,
        ["daysReached"] = DaysReached,
        ["won"] = Won,
        ["moves"] = Moves,
        ["matches"] = Matches,
        ["goalsCompleted"] = GoalsCompleted,
        ["buildings"] = Buildings,
        ["buildingsByKind"] = BuildingsByKind,
        ["frames"] = Frames,
        ["wallSeconds"] = Math.Round(WallSeconds, 3),
        ["framesPerSecond"] = Math.Round(FramesPerSecond, 1),
        ["allocatedBytes"] = AllocatedBytes,
        ["errors"] = Errors,
        ["stalled"] = Stalled,
        ["stateHash"] = StateHash,
        ["coinsEarned"] = CoinsEarned,
        ["coinsSpent"] = CoinsSpent,
        ["sapphiresEarned"] = SapphiresEarned,
        ["kills"] = Kills,
        ["damageTaken"] = DamageTaken,
        ["deaths"] = Deaths,
        ["revives"] = Revives,
    });
}

/// <summary>Runs an autoplayed run on a host until the given number of days is done.</summary>
public static class AutoplayRunner
{
    public const float FRAME_TIME = 1f / 60f;

    /// <summary>Frames allowed per day before the run is given up (a stuck run must still end).</summary>
    public const int MAX_FRAMES_PER_DAY = 60 * 60 * 6;

    /// <summary>
    /// Steps the host (already started with the run scene) until day <paramref name="days"/> and its
    /// night are over and the next day has begun, or the run ends on its end panel: a fallen hero takes a
    /// free revive while one is left and otherwise quits, a won run quits; quitting credits the run's
    /// sapphires (<see cref="AutoplayResult.SapphiresEarned"/>), read after the run's figures. Wall time is measured here only.
    /// Errors are counted from the host's start, so content errors of the start-up count too. A run
    /// still going when the frame budget (<see cref="MAX_FRAMES_PER_DAY"/> a day) runs out is stalled.
    /// </summary>
    public static AutoplayResult Run(GameHost host, int seed, int days, Action<GameHost>? afterFrame = null, int? frameBudget = null)
    {
        host.MakeCurrent();
        var driver = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(driver);
        var auto = driver.AddComponent<Autoplay>();
        auto.QuitOnRequest = true;
        int sapphires0 = Data.SaveManager.Instance.GetBlueSapphires();
        int matches = 0;
        var stateHash = new RunStateHash();
        var purse = new PurseTally();
        var battle = BattleStats.Current;
        int kills0 = battle.Kills, damage0 = battle.DamageTaken, deaths0 = battle.Deaths, revives0 = battle.Revives;
        LevelData? hooked = null;
        bool done = false, quit = false;
        int frames = 0;
        int maxFrames = frameBudget ?? MAX_FRAMES_PER_DAY * days;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = WallClock.StartNew();
        while (frames < maxFrames)
        {
            host.Step(FRAME_TIME);
            frames++;
            var level = LevelData.Instance;
            if (level != null && level != hooked)
            {
                hooked = level;
                level.OnMatched += _ => matches++;
                var l0 = level;
                level.OnEnterDay += () => done |= l0.Level > days;
                level.OnEnterDay += stateHash.Fold;
            }
            // the endless night has no dawn: its minutes count the days on
            if (level != null && level.isEndlessNight && level.Level > days) done = true;
            afterFrame?.Invoke(host);
            purse.Observe(GameManager.Instance?.Player);
            if (level == null) continue;
            if (level.IsRunOver || auto.WantsToQuit)
            {
                quit = true;
                break;
            }
            if (done) break;
        }
        // the frame budget ran out before the days were played
        bool stalled = !done && frames >= maxFrames && !(LevelData.Instance?.IsRunOver ?? false) && !(Player.Instance?.IsDead ?? false);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var l = LevelData.Instance;
        double secs = watch.Elapsed.TotalSeconds;
        var result = new AutoplayResult(seed, days, l?.Level ?? 0, l?.IsRunOver ?? false, l?.MoveCount ?? 0, matches,
            l?.GoalsCompleted ?? 0, Land.Instance?.BuildingCount ?? 0, frames, secs, secs > 0 ? frames / secs : 0,
            allocated, host.Log.Total(LogLevel.Error), stalled,
            battle.Kills - kills0, battle.DamageTaken - damage0, battle.Deaths - deaths0, battle.Revives - revives0) { StateHash = stateHash.ToString(), CoinsEarned = purse.Earned, CoinsSpent = purse.Spent,
            BuildingsByKind = Land.Instance?.BuildingsByKind() ?? new SortedDictionary<string, int>() };
        if (!quit) return result;
        auto.Quit();
        return result with { SapphiresEarned = Data.SaveManager.Instance.GetBlueSapphires() - sapphires0 };
    }
}

/// <summary>Sums the rises and falls of the hero's purse from frame to frame.</summary>
internal sealed class PurseTally
{
    private Battle.PlayerProperty? m_Player;
    private int m_Last;

    public int Earned { get; private set; }
    public int Spent { get; private set; }

    public void Observe(Battle.PlayerProperty? player)
    {
        if (player == null) return;
        if (player != m_Player)
        {
            m_Player = player;
            m_Last = player.Coins;
            return;
        }
        long d = (long)player.Coins - m_Last;
        m_Last = player.Coins;
        if (d > 0) Earned = (int)Math.Min(int.MaxValue, Earned + d);
        else if (d < 0) Spent = (int)Math.Min(int.MaxValue, Spent - d);
    }
}
