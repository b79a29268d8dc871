using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

/// <summary>Single rules of generation, refill, line choice, hints and the clear sound, each on a small board that shows it.</summary>
public class BoardRuleTests
{
    private const float DT = 1f / 60f;

    /// <summary>
    /// A 5 × 5 board whose every cell is placed before generation except the one at (2, 2); the
    /// offsets hold kind 1 and the rest kinds 3-9 without lines. The deck all but always draws 1, so
    /// the generated cell shows whether a rule removed it.
    /// </summary>
    [Theory]
    [InlineData("left, two left", "-1,0 -2,0", 2)]
    [InlineData("below, two below", "0,-1 0,-2", 2)]
    [InlineData("left = below, down-left", "-1,0 0,-1 -1,-1", 2)]
    [InlineData("left = right", "-1,0 1,0", 2)]
    [InlineData("right, two right", "1,0 2,0", 2)]
    [InlineData("right = below, down-right", "1,0 0,-1 1,-1", 2)]
    [InlineData("above = below", "0,1 0,-1", 2)]
    [InlineData("above, two above", "0,1 0,2", 2)]
    [InlineData("above = right, up-right", "0,1 1,0 1,1", 2)]
    [InlineData("above = right without up-right", "0,1 1,0", 1)]
    [InlineData("right = below without down-right", "1,0 0,-1", 1)]
    [InlineData("left = below without down-left", "-1,0 0,-1", 1)]
    [InlineData("right alone", "1,0", 1)]
    [InlineData("above alone", "0,1", 1)]
    public void GenerationAvoidsLinesAndSquaresWithGemsPlacedOnEverySide(string rule, string ones, int expected)
    {
        var placed = ones.Split(' ').Select(p => p.Split(',')).Select(p => (2 + int.Parse(p[0]), 2 + int.Parse(p[1]))).ToHashSet();
        var rows = new List<string> { "SSSSS" };
        for (int y = 4; y >= 0; y--)
        {
            var row = new char[5];
            for (int x = 0; x < 5; x++)
                row[x] = (x, y) == (2, 2) ? '.' : placed.Contains((x, y)) ? '1' : (char)('3' + (x + 2 * y) % 7);
            rows.Add(new string(row));
        }
        using var f = new BoardFixture(string.Join("\n", rows), init: false);
        f.Board.ExistingGems = new[] { new Match3.Board.WeightedGem(f.Gems[1], 1000f), new Match3.Board.WeightedGem(f.Gems[2], 1f) };
        f.Board.Init();
        Assert.True(expected == f.Kind(2, 2), $"{rule}: generated {f.Kind(2, 2)}");
    }

    /// <summary>
    /// An empty cell under an empty cell waits for the gem coming down its own column, even when a
    /// gem could slide in from the upper right.
    /// </summary>
    [Fact]
    public void EmptyCellWaitsForTheCellAboveInsteadOfTakingADiagonal()
    {
        const string layout = """
            SSS
            314
            526
            738
            949
            """;
        using var f = new BoardFixture(layout, deck: new[] { 0, 2 });
        var left = f.Cell(0, 1).ContainingGem!;
        var right = f.Cell(2, 1).ContainingGem!;
        f.Board.DestroyGem(new Vector3Int(1, 0), true);
        f.Board.DestroyGem(new Vector3Int(1, 1), true);
        Assert.True(f.Settle());
        Assert.Same(left, f.Cell(0, 1).ContainingGem);
        Assert.Same(right, f.Cell(2, 1).ContainingGem);
        f.AssertIntact();
    }

    /// <summary>
    /// A new gem falls into the top cell and on at once; the spawn point fills the top cell again the
    /// moment it leaves, even while the refill is held (only cleared cells wait for the hold).
    /// </summary>
    [Fact]
    public void GemFallingOnFromTheTopCellIsFollowedByASpawnAtOnce()
    {
        using var f = new BoardFixture("S\n3\n4\n5", deck: new[] { 7 });
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Board.DestroyGem(new Vector3Int(0, 1), true);
        f.Step(); // both cleared; the 3 moves down and a new gem enters the top cell
        Assert.NotNull(f.Cell(0, 2).IncomingGem);
        f.Board.LockMovement();
        // the new gem reaches the top cell while the 3 falls on below it: both fall on
        Assert.True(f.Host.StepUntil(() => f.Cell(0, 1).IncomingGem?.GemType == 7, 30));
        Assert.NotNull(f.Cell(0, 2).IncomingGem);
        f.Board.UnlockMovement();
        Assert.True(f.Settle());
        Assert.Equal(new[] { 3, 7, 7 }, new[] { f.Kind(0, 0), f.Kind(0, 1), f.Kind(0, 2) });
        f.AssertIntact();
    }

    /// <summary>
    /// A landing gem over a locked cell slides diagonally only when the side cell is missing or
    /// blocked; beside an open side cell it stays and that side's own column feeds the hole below.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LandingGemSlidesDiagonallyOnlyPastABlockedSide(bool mirrored)
    {
        string[] rows = { "SS", "34", "56", "78", "9L" };
        int side = mirrored ? 1 : 0, column = 1 - side;
        if (mirrored) rows = rows.Select(r => new string(r.Reverse().ToArray())).ToArray();
        using var f = new BoardFixture(string.Join("\n", rows), deck: new[] { 0, 2 });
        var falling = f.Cell(column, 2).ContainingGem!;
        foreach (var y in new[] { 0, 1, 2 }) f.Board.DestroyGem(new Vector3Int(side, y), true);
        f.Board.DestroyGem(new Vector3Int(column, 1), true);
        Assert.True(f.Settle());
        Assert.Same(falling, f.Cell(column, 1).ContainingGem);
        f.AssertIntact();
    }

    /// <summary>
    /// Gems move bottom row first and left to right in a row. A gem arriving over a locked cell with
    /// a gem bouncing on its right slides down-right past it; the bouncing gem is moved after it in
    /// the frame, so a bounce that ends in the arrival frame still counts. Each release time of the
    /// arriving gem is checked against the neighbour's state at the start of its arrival frame.
    /// </summary>
    [Fact]
    public void GemsMoveBottomRowFirstAndLeftToRight()
    {
        int coincidences = 0;
        for (int offset = 0; offset < 14; offset++)
        {
            using var f = new BoardFixture("SS\n34\n56\nL7", deck: new[] { 0, 2 });
            var arriving = f.Cell(0, 2).ContainingGem!;
            // the 4 falls onto the 7 and bounces; the 7 goes as it lands, so the 4 cannot follow it down
            f.Board.DestroyGem(new Vector3Int(1, 1), true);
            bool belowCleared = false, wasIncoming = false, arrived = false;
            for (int frame = 0; frame < 60 && !arrived; frame++)
            {
                if (frame == offset) f.Board.DestroyGem(new Vector3Int(0, 1), true);
                if (!belowCleared && f.Cell(1, 1).ContainingGem?.CurrentState == Gem.State.Bouncing)
                {
                    f.Board.DestroyGem(new Vector3Int(1, 0), true);
                    belowCleared = true;
                }
                bool neighbourBouncing = f.Cell(1, 1).ContainingGem?.CurrentState == Gem.State.Bouncing;
                bool belowWaits = f.Board.EmptyCells.Contains(new Vector3Int(1, 0));
                f.Step();
                bool incoming = f.Cell(0, 1).IncomingGem == arriving;
                if (wasIncoming && !incoming)
                {
                    arrived = true;
                    bool slid = f.Cell(1, 0).IncomingGem == arriving;
                    Assert.True(slid == (neighbourBouncing && belowWaits),
                        $"offset {offset}: slid {slid}; at the frame's start the neighbour bounced {neighbourBouncing}, the cell below it waited {belowWaits}");
                    if (slid && f.Cell(1, 1).ContainingGem?.CurrentState == Gem.State.Still) coincidences++;
                }
                wasIncoming = incoming;
            }
            Assert.True(arrived, $"offset {offset}: the gem never arrived");
            Assert.True(f.Settle());
            f.AssertIntact($"offset {offset}");
        }
        Assert.True(coincidences > 0, "no release time made the arrival and the end of the bounce meet");
    }

    /// <summary>
    /// An L or a T of five equal gems without bonus shapes clears one line: the last straight run
    /// met walking the group in flood-fill order, so the start cell decides which.
    /// </summary>
    [Theory]
    [InlineData("L", 0, 0, "0,0 1,0 2,0")]
    [InlineData("L", 2, 0, "0,0 0,1 0,2")]
    [InlineData("T", 1, 0, "0,2 1,2 2,2")]
    public void TheLastLineOfTheGroupWins(string shape, int sx, int sy, string line)
    {
        string layout = shape == "L"
            ? "SSSS\n1234\n1567\n1118"
            : "SSSS\n1112\n3145\n6178";
        using var f = new BoardFixture(layout, deck: new[] { 0 });
        Assert.True(f.Board.DoCheck(new Vector3Int(sx, sy), true));
        var expected = line.Split(' ').Select(p => p.Split(',')).Select(p => new Vector3Int(int.Parse(p[0]), int.Parse(p[1]))).ToHashSet();
        Assert.Equal(expected, f.Board.TickingMatches.Single().MatchingGem.ToHashSet());
    }

    [Fact]
    public void GemsAlreadyInAMatchAreLeftOutOfANewGroup()
    {
        using var f = new BoardFixture("SSSS\n2345\n1116", deck: new[] { 0 });
        Assert.True(f.Board.DoCheck(new Vector3Int(0, 0), true));
        // a fourth 1 beside the clearing line: alone, it makes no match of its own
        f.Put(3, 0, 1);
        Assert.False(f.Board.DoCheck(new Vector3Int(3, 0), true));
        Assert.Single(f.Board.TickingMatches);
        Assert.Equal(3, f.Board.TickingMatches[0].MatchingGem.Count);
    }

    /// <summary>
    /// A cell taken into a new match runs its "matched" callback, locked or not; a line clear runs
    /// its "deleted" callback when the gem leaves, a forced clear does not.
    /// </summary>
    [Fact]
    public void MatchedAndDeletedCallbacksRunForTheirOwnKindOfClear()
    {
        using var f = new BoardFixture("SSSS\n2345\n1116", deck: new[] { 7, 8 });
        var matched = new List<Vector3Int>();
        var deleted = new List<Vector3Int>();
        foreach (var x in new[] { 0, 1, 2, 3 })
        {
            var c = new Vector3Int(x, 0);
            Match3.Board.RegisterMatchedCallback(c, () => matched.Add(c));
            Match3.Board.RegisterDeletedCallback(c, () => deleted.Add(c));
        }
        Match3.Board.ChangeLock(new Vector3Int(2, 0), true);
        Assert.True(f.Board.DoCheck(new Vector3Int(0, 0), true));
        Assert.Equal(new[] { 0, 1, 2 }, matched.Select(c => c.x).OrderBy(x => x));
        Assert.Empty(deleted);
        f.Step(25);
        // the locked cell keeps its gem and so runs no deleted callback
        Assert.Equal(new[] { 0, 1 }, deleted.Select(c => c.x).OrderBy(x => x));
        Assert.Equal(1, f.Kind(2, 0));
        Match3.Board.ChangeLock(new Vector3Int(2, 0), false);
        Assert.True(f.Settle());
        deleted.Clear();
        f.Board.DestroyGem(new Vector3Int(3, 0), true);
        Assert.True(f.Settle());
        Assert.Empty(deleted);
        f.Board.DestroyGem(new Vector3Int(3, 0), false);
        f.Step(25);
        Assert.Equal(new[] { new Vector3Int(3, 0) }, deleted);
    }

    /// <summary>A diagonal slide covers its √2 in the time a straight fall takes for one cell.</summary>
    [Fact]
    public void ADiagonalSlideTakesAsLongAsAStraightFall()
    {
        const string layout = """
            SSS
            123
            4L6
            789
            """;
        using var f = new BoardFixture(layout, deck: new[] { 0 });
        var straight = f.Cell(0, 1).ContainingGem!;
        var diagonal = f.Cell(2, 1).ContainingGem!;
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Board.DestroyGem(new Vector3Int(1, 0), true);
        f.Step();
        Assert.Same(straight, f.Cell(0, 0).IncomingGem);
        Assert.Same(diagonal, f.Cell(1, 0).IncomingGem);
        int frames = 0;
        while (f.Cell(0, 0).ContainingGem != straight && frames < 60)
        {
            f.Step();
            frames++;
            Assert.True(f.Cell(1, 0).ContainingGem != diagonal || f.Cell(0, 0).ContainingGem == straight, "the diagonal arrived first");
        }
        Assert.Same(diagonal, f.Cell(1, 0).ContainingGem);
    }

    private static BoardFixture HintBoard(int seed, Action<GemKeep.Game.Run.GameSettings>? settings = null) =>
        new("""
            SSSSSSSS
            ........
            ........
            ........
            ...L....
            ........
            ........
            """, seed: seed, settings: s =>
        {
            s.VisualSettings.HintPrefab = new Prefab("hint", () => new GameObject("hint"));
            settings?.Invoke(s);
        });

    /// <summary>Steps until the board has settled; the frame count runs from the first idle frame after it.</summary>
    private static void SettleAfterActivity(BoardFixture f)
    {
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Step();
        Assert.True(f.Host.StepUntil(() => f.Board.IsSettled, 2000));
    }

    [Fact]
    public void HintPointerShowsAfterTwoIdleSecondsOnlyWithInputAndMovesAtOneUnitASecond()
    {
        using var f = HintBoard(3);
        SettleAfterActivity(f);
        var hint = f.Board.HintIndicator!;
        int frames = 0;
        while (!hint.ActiveSelf && frames < 400)
        {
            f.Step();
            frames++;
        }
        Assert.InRange(frames, 119, 122);
        var p = f.Board.PossibleSwaps[f.Board.PickedSwap];
        var start = f.Board.GetCellCenter(p.StartPosition);
        Assert.Equal(start, hint.Transform.Position);
        f.Step(31);
        var moved = hint.Transform.Position - start;
        Assert.InRange(moved.Length(), 0.45f, 0.55f);
        Assert.Equal(Vector3.Normalize(p.Direction.ToVector3()), Vector3.Normalize(moved));

        // without input the idle time still counts, but the pointer waits for the finger
        SettleAfterActivity(f);
        Assert.False(hint.ActiveSelf);
        f.Board.ToggleInput(false);
        f.Step(200);
        Assert.False(hint.ActiveSelf);
        f.Board.ToggleInput(true);
        f.Step();
        Assert.True(hint.ActiveSelf);
    }

    /// <summary>
    /// The hint candidates are exactly the moves a brute-force search over every swap finds: moving
    /// the gem one step makes a straight line of three through its new cell (or, with the game's
    /// bonus shapes, a 2 × 2 square).
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(21, true)]
    [InlineData(34, true)]
    public void HintsAreExactlyTheSwapsThatMakeAMatch(int seed, bool bonuses)
    {
        using var f = HintBoard(seed, s =>
        {
            if (bonuses) s.BonusSettings.Bonuses.AddRange(GemKeep.Game.Content.BonusTemplates.Create().All);
        });
        var rnd = new Random(seed);
        var picks = new List<int>();
        for (int round = 0; round < 4; round++)
        {
            Assert.True(f.Settle());
            var kinds = f.Board.CellContent.Where(kv => kv.Value.ContainingGem != null).ToDictionary(kv => kv.Key, kv => kv.Value.ContainingGem!.GemType);
            var movable = f.Board.CellContent.Where(kv => kv.Value.CanBeMoved).Select(kv => kv.Key).ToHashSet();
            var expected = new List<(Vector3Int, Vector3Int)>();
            foreach (var c in movable)
            foreach (var d in BoardCell.Neighbours)
            {
                int k = kinds[c];
                if (!movable.Contains(c + d) || kinds[c + d] == k) continue;
                int other = kinds[c + d];
                var after = new Dictionary<Vector3Int, int>(kinds) { [c] = other, [c + d] = k };
                if (MakesMatchAt(after, c + d, bonuses)) expected.Add((c, d));
            }
            var actual = f.Board.PossibleSwaps.Select(p => (p.StartPosition, p.Direction)).ToList();
            Assert.NotEmpty(expected);
            Assert.True(expected.OrderBy(e => e.ToString()).SequenceEqual(actual.OrderBy(a => a.ToString())),
                $"round {round}: expected {string.Join(" ", expected.OrderBy(e => e.ToString()))}\nactual {string.Join(" ", actual.OrderBy(a => a.ToString()))}");
            // play one of them to get a new board
            var (from, dir) = expected[rnd.Next(expected.Count)];
            var centre = f.Board.GetCellCenter(from);
            Assert.True(f.Board.TrySwipe(centre, centre + dir.ToVector3() * 0.9f));
            picks.Add(f.Board.PickedSwap);
        }
        // the hint shows a candidate drawn at random, not always the first
        Assert.Contains(picks, p => p > 0);
    }

    private static bool MakesMatchAt(Dictionary<Vector3Int, int> kinds, Vector3Int cell, bool squares)
    {
        int k = kinds[cell];
        bool Is(Vector3Int c) => kinds.TryGetValue(c, out var o) && o == k;
        int Run(Vector3Int d)
        {
            int n = 1;
            for (var c = cell + d; Is(c); c += d) n++;
            for (var c = cell - d; Is(c); c -= d) n++;
            return n;
        }
        if (Run(Vector3Int.right) >= 3 || Run(Vector3Int.up) >= 3) return true;
        if (!squares) return false;
        foreach (var dx in new[] { -1, 1 })
        foreach (var dy in new[] { -1, 1 })
            if (Is(cell + new Vector3Int(dx, 0)) && Is(cell + new Vector3Int(0, dy)) && Is(cell + new Vector3Int(dx, dy))) return true;
        return false;
    }

    /// <summary>
    /// Clears closer than 0.08 s share one clear sound (one pitch step); the pitch falls back to 1 once
    /// 1.5 s pass without one. The refill is held so no cascade adds sounds of its own.
    /// </summary>
    [Fact]
    public void ClearSoundWaitsOutItsCooldownAndItsPitchResetsAfterOneAndAHalfSeconds()
    {
        using var f = new BoardFixture("SSSSSSSS\n12345678\n23456781", deck: new[] { 9 });
        f.Board.LockMovement();
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Board.DestroyGem(new Vector3Int(1, 0), true);
        f.Step();
        Assert.Equal(1.05f, f.Board.CurrentPitch, 4);
        // a clear every frame: the next sound comes only when 0.08 s have passed since the last one
        for (int x = 2; x <= 5; x++)
        {
            f.Board.DestroyGem(new Vector3Int(x, 0), true);
            f.Step();
            Assert.Equal(1.05f, f.Board.CurrentPitch, 4);
        }
        f.Board.DestroyGem(new Vector3Int(6, 0), true);
        f.Step();
        Assert.Equal(1.10f, f.Board.CurrentPitch, 4);
        f.Step((int)(1.45f / DT));
        Assert.Equal(1.10f, f.Board.CurrentPitch, 4);
        f.Step((int)(0.1f / DT));
        Assert.Equal(1f, f.Board.CurrentPitch);
    }
}
