using System.Numerics;
using BenchmarkDotNet.Attributes;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>Board generation, idle frames and a cascade after a swap, on the 8×8 layout with plain gems.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const string Layout = "SSSSSSSS\n........\n........\n........\n........\n........\n........\n........\n........";
    private GameHost m_Host = null!;
    private Board m_Board = null!;

    private static Prefab GemPrefab(int kind) => new($"gem{kind}", () =>
    {
        var go = new GameObject($"gem{kind}");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Gem>().GemType = kind;
        return go;
    });

    private void Build(int seed)
    {
        m_Host = new GameHost(new HostOptions { Seed = seed });
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.CrashFix = true;
        var grid = new GameObject(Board.GRID_OBJECT);
        grid.AddComponent<Grid>();
        m_Board = grid.AddComponent<Board>();
        LevelLayout.Parse(Layout, "bench").BuildLayer(grid, _ => null);
        m_Board.ExistingGems = Enumerable.Range(1, 6).Select(k => new Board.WeightedGem(GemPrefab(k), 1f)).ToArray();
        var level = new GameObject("Level");
        level.SetActive(false);
        level.AddComponent<LevelData>().RunsCycle = false;
        level.SetActive(true);
        m_Host.Step(1f / 60f);
    }

    [IterationSetup(Target = nameof(GenerateBoard))]
    public void SetupGenerate() => Build(1);

    [Benchmark]
    public void GenerateBoard() => m_Board.Init();

    [GlobalSetup(Targets = new[] { nameof(IdleFrames), nameof(CascadeAfterSwap) })]
    public void SetupPlaying()
    {
        Build(2);
        m_Board.Init();
        m_Host.StepUntil(() => m_Board.IsSettled && m_Board.BoardChangeEnd, 600);
        // warm the paths once so first-use allocations are not measured
        CascadeAfterSwap();
        IdleFrames();
    }

    /// <summary>1,000 frames of a board at rest.</summary>
    [Benchmark]
    public void IdleFrames()
    {
        for (int i = 0; i < 1000; i++) m_Host.Step(1f / 60f);
    }

    /// <summary>A hinted swap and every frame until the board is at rest again.</summary>
    [Benchmark]
    public int CascadeAfterSwap()
    {
        var swaps = m_Board.PossibleSwaps;
        if (swaps.Count == 0)
        {
            m_Board.DestroyGem(new Vector3Int(3, 3), true);
        }
        else
        {
            var p = swaps[0];
            var c = m_Board.GetCellCenter(p.StartPosition);
            m_Board.TrySwipe(c, c + p.Direction.ToVector3() * 0.8f);
        }
        int frames = 0;
        do
        {
            m_Host.Step(1f / 60f);
            frames++;
        } while (!(m_Board.IsSettled && m_Board.BoardChangeEnd) && frames < 2000);
        return frames;
    }
}
