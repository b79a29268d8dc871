using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>
/// The 8×8 layout with plain gem kinds (six unless told) and the game's five bonus gem templates (effects off,
/// as the save's default), on a headless host.
/// </summary>
internal sealed class BenchBoard
{
    private const string Layout = "SSSSSSSS\n........\n........\n........\n........\n........\n........\n........\n........";
    public const float DT = 1f / 60f;

    public readonly GameHost Host;
    public readonly Board Board;
    /// <summary>Swaps made through <see cref="QueueMatchingSwap"/>, and how many found no swap that matches.</summary>
    public int Swaps, Fallbacks;

    private static Prefab GemPrefab(int kind) => new($"gem{kind}", () =>
    {
        var go = new GameObject($"gem{kind}");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Gem>().GemType = kind;
        return go;
    });

    public BenchBoard(int seed, bool init = true, int kinds = 6)
    {
        Host = new GameHost(new HostOptions { Seed = seed });
        var gmObject = new GameObject("GameManager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        gm.Settings.BonusSettings.Bonuses.AddRange(BonusTemplates.Create().All);
        gmObject.SetActive(true);
        gm.CrashFix = true;
        var grid = new GameObject(Board.GRID_OBJECT);
        grid.AddComponent<Grid>();
        Board = grid.AddComponent<Board>();
        LevelLayout.Parse(Layout, "bench").BuildLayer(grid, _ => null);
        Board.ExistingGems = Enumerable.Range(1, kinds).Select(k => new Board.WeightedGem(GemPrefab(k), 1f)).ToArray();
        var level = new GameObject("Level");
        level.SetActive(false);
        level.AddComponent<LevelData>().RunsCycle = false;
        level.SetActive(true);
        Host.Step(DT);
        if (!init) return;
        Board.Init();
        Settle();
    }

    public bool AtRest => Board.IsSettled && Board.BoardChangeEnd;

    public void Settle() => Host.StepUntil(() => AtRest, 2000);

    /// <summary>
    /// Queues a hinted swap that makes a match on the board as it is (the hints are rescanned when
    /// none of them does any more); with no such swap at all, clears one gem instead.
    /// </summary>
    public void QueueMatchingSwap()
    {
        if (!TrySwapOne())
        {
            Board.FindAllPossibleMatch();
            if (!TrySwapOne())
            {
                Fallbacks++;
                Board.DestroyGem(new Vector3Int(3, 3), true);
            }
        }
    }

    private bool TrySwapOne()
    {
        var swaps = Board.PossibleSwaps;
        for (int i = 0; i < swaps.Count; i++)
        {
            var p = swaps[(i + Board.PickedSwap) % swaps.Count];
            if (!Board.WouldMatch(p)) continue;
            var c = Board.GetCellCenter(p.StartPosition);
            if (!Board.TrySwipe(c, c + p.Direction.ToVector3() * 0.8f)) continue;
            Swaps++;
            return true;
        }
        return false;
    }

    public void Report(string what) =>
        Console.WriteLine($"// {what}: {Swaps} swaps, {Fallbacks} without a matching swap, {Board.PossibleSwaps.Count} hints at the end");
}

/// <summary>Stamps the time when the update walk reaches it: one just before the board, one just after.</summary>
internal sealed class StepMarks
{
    public long BeforeBoard, AfterBoard;

    [UpdateOrder(-10000)]
    private sealed class Before : Component
    {
        public StepMarks Marks = null!;
        protected override void Update() => Marks.BeforeBoard = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    [UpdateOrder(-9998)]
    private sealed class After : Component
    {
        public StepMarks Marks = null!;
        protected override void Update() => Marks.AfterBoard = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public StepMarks()
    {
        new GameObject("before board").AddComponent<Before>().Marks = this;
        new GameObject("after board").AddComponent<After>().Marks = this;
    }

    /// <summary>Ticks spent in the board's (and the game manager's) update this frame.</summary>
    public long BoardTicks => AfterBoard - BeforeBoard;
}

/// <summary>Board generation and idle frames.</summary>
[MemoryDiagnoser]
[GameRuntime]
public class BoardBenchmarks
{
    private BenchBoard m_Bench = null!;

    [IterationSetup(Target = nameof(GenerateBoard))]
    public void SetupGenerate() => m_Bench = new BenchBoard(1, init: false);

    [Benchmark]
    public void GenerateBoard() => m_Bench.Board.Init();

    [GlobalSetup(Target = nameof(IdleFrames))]
    public void SetupIdle()
    {
        m_Bench = new BenchBoard(2);
        IdleFrames();
    }

    /// <summary>1,000 frames of a board at rest.</summary>
    [Benchmark]
    public void IdleFrames()
    {
        for (int i = 0; i < 1000; i++) m_Bench.Host.Step(BenchBoard.DT);
    }

}

/// <summary>One rebuild of the hint candidates on a played, resting 8×8 board; fewer kinds make bigger groups and more hints.</summary>
[MemoryDiagnoser]
[GameRuntime]
public class HintSearchBenchmarks
{
    private BenchBoard m_Bench = null!;

    [Params(4, 6)]
    public int Kinds;

    [GlobalSetup]
    public void Setup()
    {
        // a board that has been played for a while: bonus gems on it and the usual spread of hints
        m_Bench = new BenchBoard(5, kinds: Kinds);
        for (int i = 0; i < 40; i++)
        {
            m_Bench.QueueMatchingSwap();
            m_Bench.Host.Step(BenchBoard.DT);
            m_Bench.Settle();
        }
        m_Bench.Board.FindAllPossibleMatch();
        m_Bench.Report($"busy board, {Kinds} kinds");
    }

    [Benchmark]
    public int FindAllPossibleMatch()
    {
        m_Bench.Board.FindAllPossibleMatch();
        return m_Bench.Board.PossibleSwaps.Count;
    }
}

/// <summary>
/// Real swap cascades: each swap is a hinted one that makes a match. Every invocation (one cascade)
/// is measured on its own, so the percentile columns describe single cascades. Each frame inside is
/// timed too, the whole host step and the board's own update within it; their percentiles and the
/// bytes per step are printed when the run ends.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
[Config(typeof(Percentiles))]
[GcForce(false)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 100, iterationCount: 1500, invocationCount: 1)]
public class BoardCascadeBenchmarks
{
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.P100);
    }

    private BenchBoard m_Bench = null!;
    private StepMarks m_Marks = null!;
    private readonly long[] m_StepTicks = new long[1 << 18];
    private readonly long[] m_BoardTicks = new long[1 << 18];
    private int m_Steps;
    private long m_StepBytes;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchBoard(2);
        // play a little first so bonus gems and a played board are part of what is measured
        for (int i = 0; i < 20; i++)
        {
            m_Bench.QueueMatchingSwap();
            m_Bench.Host.Step(BenchBoard.DT);
            m_Bench.Settle();
        }
        m_Marks = new StepMarks();
        m_Bench.Host.Step(BenchBoard.DT);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Bench.Report("cascades");
        int n = Math.Min(m_Steps, m_StepTicks.Length);
        if (n == 0) return;
        Print("host step during cascades", m_StepTicks, n, $", {m_StepBytes / (double)m_Steps:F1} B per step");
        Print("board update during cascades", m_BoardTicks, n, "");
    }

    private static void Print(string what, long[] ticks, int n, string extra)
    {
        var sorted = ticks.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double Us(double q) => sorted[(int)Math.Min(n - 1, q * n)] * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        Console.WriteLine($"// {what}: {n} frames, p50 {Us(0.5):F1} us, p95 {Us(0.95):F1} us, p99 {Us(0.99):F1} us, max {Us(1):F1} us{extra}");
    }

    [IterationSetup]
    public void QueueSwap()
    {
        m_Bench.Settle();
        m_Bench.QueueMatchingSwap();
    }

    /// <summary>A hinted swap that matches, and every frame until the board is at rest again.</summary>
    [Benchmark]
    public int CascadeAfterSwap()
    {
        int frames = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        do
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            m_Bench.Host.Step(BenchBoard.DT);
            long t = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            if (m_Steps < m_StepTicks.Length)
            {
                m_StepTicks[m_Steps] = t;
                m_BoardTicks[m_Steps] = m_Marks.BoardTicks;
            }
            m_Steps++;
            frames++;
        } while (!m_Bench.AtRest && frames < 2000);
        m_StepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        return frames;
    }
}
