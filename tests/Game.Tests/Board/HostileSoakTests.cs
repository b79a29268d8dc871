using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Board;

/// <summary>
/// A hostile player on a busy board with the game's bonus gems: swipes a few frames apart whether or
/// not the board rests, by pointer and by call, onto gems that are falling, bouncing or being cleared,
/// and bonus items fired mid-cascade. After each stretch the board settles with one resting gem per cell.
/// </summary>
public class HostileSoakTests
{
    // four kinds make long cascades and many bonus gems; a locked cell and a gap make sideways refills
    private const string Layout = """
        SSSSSSSS
        ........
        ........
        ........
        ....#...
        ........
        ..L.....
        ........
        ........
        """;

    // ties of one and two stages and crates: cells that hold, break and free themselves mid-cascade
    private const string ObstacleLayout = """
        SSSSSSSS
        ..t.....
        .C...T..
        ........
        ...CC...
        .T....t.
        ..C.....
        ........
        t......C
        """;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    public void HostileSwipesAndItemsNeverLeaveAHole(int seed, bool obstacles)
    {
        BonusTemplateSet set = null!;
        using var f = new BoardFixture(obstacles ? ObstacleLayout : Layout, new[] { 1, 2, 3, 4 }, seed, s =>
        {
            set = BonusTemplates.Create();
            s.BonusSettings.Bonuses.AddRange(set.All);
        });
        var items = set.All.Select(t => new BonusGemBonusItem { UsedBonusGem = t }).ToArray();
        foreach (var item in items)
            for (int i = 0; i < 50; i++) f.Manager.AddBonusItem(item);
        var rnd = new Random(seed);
        var cells = f.Board.CellContent.Keys.ToArray();
        var ties = f.Board.CellContent.Values.Select(c => c.Obstacle).OfType<TieBlocker>().ToArray();
        Assert.Equal(obstacles ? 5 : 0, ties.Length);
        var cam = Camera.main!;
        var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
        int accepted = 0;
        Vector2? release = null;
        for (int stretch = 0; stretch < 8; stretch++)
        {
            for (int frame = 0; frame < 1200;)
            {
                int gap = rnd.Next(1, 8);
                if (release is { } up)
                {
                    // a pointer swipe released while the board does whatever it does
                    f.Host.Input.SetPointer(up, false);
                    release = null;
                }
                else
                {
                    var from = f.Board.GetCellCenter(Target(f, rnd, cells));
                    var to = from + dirs[rnd.Next(4)] * 0.9f;
                    switch (rnd.Next(10))
                    {
                        case < 5:
                            if (f.Board.TrySwipe(from, to)) accepted++;
                            break;
                        case < 8:
                            f.Host.Input.SetPointer(cam.WorldToScreen(from), true);
                            release = cam.WorldToScreen(to);
                            break;
                        case 8:
                            f.Manager.UseBonusItem(items[rnd.Next(items.Length)], cells[rnd.Next(cells.Length)]);
                            break;
                        default:
                            // the bar's path: select an item, and the next press on a gem fires it
                            f.Manager.ActivateBonusItem(items[rnd.Next(items.Length)]);
                            f.Host.Input.SetPointer(cam.WorldToScreen(from), true);
                            f.Step();
                            f.Host.Input.SetPointer(cam.WorldToScreen(from), false);
                            f.Manager.ActivateBonusItem(null);
                            break;
                    }
                }
                f.Step(gap);
                frame += gap;
            }
            if (release is { } last) f.Host.Input.SetPointer(last, false);
            release = null;
            f.Step();
            Assert.True(f.Settle(6000), $"seed {seed}, stretch {stretch}: the board never settled");
            f.AssertIntact($"seed {seed}, stretch {stretch}");
            Assert.Equal(0, f.Board.m_FreezeMoveLock);
        }
        Assert.True(accepted > 50, $"only {accepted} swipes were taken");
        Assert.True(f.Collected.OfType<BonusGem>().Count() > 10, "the soak made too few bonus gems");
        if (obstacles)
        {
            Assert.All(ties, t => Assert.True(t.Done && !t.IsAlive, "a tie outlived the soak"));
            Assert.Equal(5, f.Collected.OfType<Crate>().Count());
        }
        Assert.Equal(0, f.CountErrors());
    }

    /// <summary>Half the time a cell a match is clearing (or its neighbour), else any cell.</summary>
    private static Vector3Int Target(BoardFixture f, Random rnd, Vector3Int[] cells)
    {
        var matches = f.Board.TickingMatches;
        if (matches.Count > 0 && rnd.Next(2) == 0)
        {
            var m = matches[rnd.Next(matches.Count)].MatchingGem;
            if (m.Count > 0) return m[rnd.Next(m.Count)] + (rnd.Next(3) == 0 ? BoardCell.Neighbours[rnd.Next(4)] : Vector3Int.zero);
        }
        return cells[rnd.Next(cells.Length)];
    }
}

/// <summary>The same hostile finger in the real run: days and nights keep ending and the board stays whole.</summary>
public class HostileRunSoakTests
{
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, RunScene.NAME_OBSTACLES)]
    public void HostileSwipesNeverStopTheDaysAndNights(int seed, string? scene)
    {
        using var f = new GemKeep.Game.Tests.Run.RunFixture(seed, scene: scene);
        var board = f.Board;
        var items = f.Manager.Settings.BonusSettings.Bonuses.Select(t => new BonusGemBonusItem { UsedBonusGem = t }).ToArray();
        Assert.NotEmpty(items);
        foreach (var item in items)
            for (int i = 0; i < 20; i++) f.Manager.AddBonusItem(item);
        var phases = new List<char>();
        f.Level.OnEnterNight += () => phases.Add('N');
        f.Level.OnEnterDay += () => phases.Add('D');
        var rnd = new Random(seed);
        var cells = board.CellContent.Keys.ToArray();
        var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
        for (int frame = 0; frame < 60 * 60;)
        {
            // only what a finger can do: nothing while the run holds the board's input
            if (board.InputAllowed)
            {
                var cell = cells[rnd.Next(cells.Length)];
                if (rnd.Next(12) == 0) f.Manager.UseBonusItem(items[rnd.Next(items.Length)], cell);
                else
                {
                    var c = board.GetCellCenter(cell);
                    board.TrySwipe(c, c + dirs[rnd.Next(4)] * 0.9f);
                }
            }
            int gap = rnd.Next(1, 8);
            f.Step(gap);
            frame += gap;
        }
        Assert.True(phases.Count >= 4, $"seed {seed}: only '{new string(phases.ToArray())}' in a minute of play");
        Assert.True(f.StepUntil(() => board.IsSettled && !board.m_BoardChanged && board.BoardChangeEnd, 3000));
        foreach (var (pos, cell) in board.CellContent)
        {
            Assert.True(cell.ContainingGem != null, $"seed {seed}: hole at {pos}");
            Assert.Null(cell.IncomingGem);
            Assert.Equal(Gem.State.Still, cell.ContainingGem!.CurrentState);
            Assert.Null(cell.ContainingGem.CurrentMatch);
        }
        Assert.Equal(0, f.Errors);
    }
}
