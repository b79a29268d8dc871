using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Board;

/// <summary>
/// A headless host with a board built from a text layout (see <see cref="LevelLayout"/>),
/// plain gems of kinds 0-9, a camera looking at the board and a move-counting run controller.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly Match3.Board Board;
    public readonly LevelData Level;
    public readonly GameManager Manager;
    public readonly Dictionary<int, Prefab> Gems = new();
    public readonly List<Gem> Collected = new();
    /// <summary>Cells the layout locks for good.</summary>
    public readonly HashSet<Vector3Int> LayoutLocked;

    public BoardFixture(string layout, int[]? deck = null, int seed = 7, Action<GameSettings>? settings = null, bool init = true)
    {
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        for (int k = 0; k <= 9; k++) Gems[k] = GemPrefab(k);
        var gmObject = new GameObject("GameManager");
        gmObject.SetActive(false);
        Manager = gmObject.AddComponent<GameManager>();
        Manager.Settings.VisualSettings.BounceCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0f));
        settings?.Invoke(Manager.Settings);
        gmObject.SetActive(true);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.OrthographicSize = 8f;
        var grid = new GameObject(Match3.Board.GRID_OBJECT);
        grid.AddComponent<Grid>();
        Board = grid.AddComponent<Match3.Board>();
        var parsed = LevelLayout.Parse(layout, "test layout");
        LayoutLocked = parsed.Locked;
        parsed.BuildLayer(grid, k => Gems[k]);
        cam.Transform.Position = new Vector3(parsed.Width / 2f, parsed.Height / 2f, -5f);
        deck ??= new[] { 1, 2, 3, 4, 5, 6 };
        Board.ExistingGems = deck.Select(k => new Match3.Board.WeightedGem(Gems[k], 1f)).ToArray();
        var levelObject = new GameObject("Level");
        levelObject.SetActive(false);
        Level = levelObject.AddComponent<LevelData>();
        Level.RunsCycle = false;
        levelObject.SetActive(true);
        Level.OnMatched += g => Collected.Add(g);
        Host.Step(1f / 60f); // board's first frame registers the layout
        Manager.CrashFix = false; // the manager took the save's reduced-effects default; these tests look at effects
        if (init)
        {
            Board.Init();
            Host.Step(1f / 60f);
            Host.Step(1f / 60f);
        }
    }

    public static Prefab GemPrefab(int kind) => new($"gem{kind}", () =>
    {
        var go = new GameObject($"gem{kind}");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Gem>().GemType = kind;
        return go;
    });

    public BoardCell Cell(int x, int y) => Board.CellContent[new Vector3Int(x, y)];
    public int Kind(int x, int y) => Cell(x, y).ContainingGem?.GemType ?? -1;

    /// <summary>Puts a gem of the kind into the cell (replacing what is there).</summary>
    public Gem Put(int x, int y, int kind) => Board.NewGemAt(new Vector3Int(x, y), Gems[kind])!;

    /// <summary>Swipes with the pointer from one cell centre by the given world offset.</summary>
    public void Swipe(Vector3Int from, Vector2 offset)
    {
        var cam = Camera.main!;
        var s = Board.GetCellCenter(from);
        var p0 = cam.WorldToScreen(s);
        var p1 = cam.WorldToScreen(s + new Vector3(offset, 0));
        Host.Input.SetPointer(p0, true);
        Host.Step(1f / 60f);
        Host.Input.SetPointer(p1, true);
        Host.Step(1f / 60f);
        Host.Input.SetPointer(p1, false);
        Host.Step(1f / 60f);
    }

    /// <summary>Steps until the board has come to rest and announced it (its hints are fresh by then).</summary>
    public bool Settle(int maxFrames = 2000) =>
        Host.StepUntil(() => Board.IsSettled && !Board.m_BoardChanged && Board.BoardChangeEnd, maxFrames);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public int CountErrors() => Host.Log.Count(LogLevel.Error);

    /// <summary>Every cell holds exactly one resting, visible gem in its centre, and no other gem is alive.</summary>
    public void AssertIntact(string context = "")
    {
        var seen = new HashSet<Gem>();
        foreach (var (pos, cell) in Board.CellContent)
        {
            var g = cell.ContainingGem;
            Assert.True(g != null, $"{context}: hole at {pos}");
            Assert.Null(cell.IncomingGem);
            Assert.True(g!.IsAlive && g.GameObject.ActiveSelf && !g.IsPooled, $"{context}: dead, hidden or pooled gem at {pos}");
            Assert.Equal(Gem.State.Still, g.CurrentState);
            Assert.True(g.CurrentMatch == null, $"{context}: gem at {pos} is stuck in a match");
            Assert.Equal(pos, g.CurrentIndex);
            Assert.Equal(Board.GetCellCenter(pos), g.Transform.Position);
            // a cell stays locked only for good (the layout's locks) or while a tie holds it
            Assert.True(!cell.Locked || LayoutLocked.Contains(pos) || cell.Obstacle is TieBlocker { Done: false },
                $"{context}: {pos} left locked");
            Assert.True(cell.Obstacle == null || cell.Obstacle.IsAlive && !cell.Obstacle.Done, $"{context}: a finished obstacle stays on {pos}");
            Assert.True(seen.Add(g), $"{context}: gem at {pos} is in two cells");
        }
        // no stray gems left alive beside the board's own and the pooled ones, which are all hidden
        var all = new List<Gem>();
        Board.GameObject.GetComponentsInChildren(all, true);
        Assert.Equal(Board.CellContent.Count, all.Count(g => g.IsAlive && !g.IsPooled));
        Assert.All(all.Where(g => g.IsPooled), g => Assert.False(g.GameObject.ActiveSelf));
    }

    public void Dispose()
    {
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
