using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>
/// Plays the run by itself through the same finger input a player uses: when the board rests and
/// takes input, it presses on one of the board's own hinted moves and drags it one cell. The
/// choice is greedy: the move whose gems the open goals need most, the board's pick on a tie.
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

    /// <summary>Swipes made so far.</summary>
    public int Swipes { get; private set; }

    protected override void Update()
    {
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
        var board = Board.s_Instance;
        var cam = Camera.main;
        var level = LevelData.Instance;
        if (board == null || cam == null || level == null || level.IsRunOver) return;
        if (!board.WasInit || !board.InputAllowed || !board.IsSettled) return;
        var swaps = board.PossibleSwaps;
        // a swap that made no match leaves the board's hints as they were: look again when they are stale
        if (swaps.Count > 0 && !board.WouldMatch(swaps[board.PickedSwap % swaps.Count])) board.FindAllPossibleMatch();
        if (swaps.Count == 0) return;
        var pick = Choose(board, level, swaps);
        var from = board.GetCellCenter(pick.StartPosition);
        var to = from + pick.Direction.ToVector3() * 0.9f;
        m_From = cam.WorldToScreen(from);
        m_To = cam.WorldToScreen(to);
        input.SetPointer(m_From, true);
        m_Stage = Stage.Pressed;
        Swipes++;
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
    int Frames, double WallSeconds, double FramesPerSecond, long AllocatedBytes, int Errors)
{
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
        ["frames"] = Frames,
        ["wallSeconds"] = Math.Round(WallSeconds, 3),
        ["framesPerSecond"] = Math.Round(FramesPerSecond, 1),
        ["allocatedBytes"] = AllocatedBytes,
        ["errors"] = Errors,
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
    /// night are over and the next day has begun, the run is won, or the hero has died. Wall time is measured here only.
    /// </summary>
    public static AutoplayResult Run(GameHost host, int seed, int days, Action<GameHost>? afterFrame = null)
    {
        host.MakeCurrent();
        var driver = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<Autoplay>();
        int matches = 0;
        int errorsBefore = host.Log.Count(LogLevel.Error);
        LevelData? hooked = null;
        bool done = false;
        int frames = 0;
        int maxFrames = MAX_FRAMES_PER_DAY * days;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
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
            }
            afterFrame?.Invoke(host);
            if (level == null) continue;
            if (level.IsRunOver || (Player.Instance?.IsDead ?? false)) break;
            if (done) break;
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var l = LevelData.Instance;
        double secs = watch.Elapsed.TotalSeconds;
        return new AutoplayResult(seed, days, l?.Level ?? 0, l?.IsRunOver ?? false, l?.MoveCount ?? 0, matches,
            l?.GoalsCompleted ?? 0, Land.Instance?.BuildingCount ?? 0, frames, secs, secs > 0 ? frames / secs : 0,
            allocated, host.Log.Count(LogLevel.Error) - errorsBefore);
    }
}
