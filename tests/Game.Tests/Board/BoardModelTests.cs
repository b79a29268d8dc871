/*
 * Checks rules of the board model on small text layouts: generation, random draws, refill, the
 * announcement of rest, per-cell callbacks and layout parsing. Tests that need a board build their
 * own BoardFixture, whose constructor runs Init and two frames unless init is false; the frames
 * after that are stepped by hand, because several results depend on the exact frame. The layout
 * and map tests call static methods and need no host.
 */
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

public class BoardModelTests
{
    private const string Eight = """
        SSSSSSSS
        ........
        ........
        ........
        ........
        ........
        ........
        ........
        ........
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void GeneratedBoardIsFullWithoutLinesOrSquares(int seed)
    {
        // The scan runs left to right and bottom to top and looks back only left and down, so a
        // line is caught at its last cell and a square at its upper right one. Holes are ruled out
        // first, as two of them would compare equal at -1.
        using var f = new BoardFixture(Eight, seed: seed);
        for (int x = 0; x < 8; x++)
        for (int y = 0; y < 8; y++)
        {
            int k = f.Kind(x, y);
            Assert.NotEqual(-1, k);
            if (x >= 2) Assert.False(k == f.Kind(x - 1, y) && k == f.Kind(x - 2, y), $"row line at {x},{y}");
            if (y >= 2) Assert.False(k == f.Kind(x, y - 1) && k == f.Kind(x, y - 2), $"column line at {x},{y}");
            if (x >= 1 && y >= 1) Assert.False(k == f.Kind(x - 1, y) && k == f.Kind(x, y - 1) && k == f.Kind(x - 1, y - 1), $"square at {x},{y}");
        }
        Assert.True(f.Board.IsSettled);
        Assert.Equal(0, f.CountErrors());
    }

    [Fact]
    public void BoundsAreInclusiveWithSizeMaxMinusMin()
    {
        // The S row only spawns, so the board is the single cell (0, 0). Min and max coincide and
        // the size is 0, where a count of cells would give 1.
        using var f = new BoardFixture("S\n.", deck: new[] { 1 });
        Assert.Equal(Vector3Int.zero, f.Board.Bounds.size);
    }

    [Fact]
    public void EmptyDeckLogsAndPlacesNothing()
    {
        // Init is left out so the cell is still empty when the deck is taken away; otherwise the
        // last null check would meet a gem.
        using var f = new BoardFixture("S\n.", deck: new[] { 1 }, init: false);
        f.Board.ExistingGems = Array.Empty<Match3.Board.WeightedGem>();
        Assert.Null(f.Board.GetRandomGem());
        Assert.Null(f.Board.NewGemAt(new Vector3Int(0, 0), null));
        Assert.Null(f.Cell(0, 0).ContainingGem);
        Assert.True(f.CountErrors() >= 1);
    }

    [Fact]
    public void ZeroWeightDeckYieldsFirstEntry()
    {
        // With a weight sum of 0 no draw can favour an entry, so twenty draws must all give kind
        // 3, the first of the deck.
        using var f = new BoardFixture("S\n.", deck: new[] { 3, 4 }, init: false);
        foreach (var wg in f.Board.ExistingGems) wg.weight = 0f;
        for (int i = 0; i < 20; i++) Assert.Same(f.Gems[3], f.Board.GetRandomGem());
    }

    [Fact]
    public void CellWithNoAllowedKindIsRefilledInsteadOfStayingAHole()
    {
        // two kinds only: 1 1 _ on the row and 2 2 below the gap forbid both kinds at (2,2)
        const string layout = """
            SSS
            ...
            11.
            ..2
            ..2
            """;
        // Init is called by hand because the fixture would step two frames after it, and the
        // refill could start before EmptyCells is read.
        using var f = new BoardFixture(layout, deck: new[] { 1, 2 }, init: false);
        f.Board.Init();
        Assert.Contains(new Vector3Int(2, 2), f.Board.EmptyCells);
        Assert.True(f.Settle());
        Assert.NotNull(f.Cell(2, 2).ContainingGem);
    }

    [Fact]
    public void RestAnnouncementRunsOnceTwoIdleFramesAfterMovement()
    {
        using var f = new BoardFixture(Eight);
        // Settle waits for the announcement too, so the one for the opening board is over before
        // the counter is attached.
        Assert.True(f.Settle());
        int calls = 0;
        // at rest and unchanged: the callback waits for the next burst
        f.Board.OnBoardChangeEnd = () => calls++;
        f.Step(30);
        Assert.Equal(0, calls);
        f.Board.DestroyGem(new Vector3Int(3, 3), true);
        Assert.True(f.Host.StepUntil(() => f.Board.IsSettled, 600));
        // first idle frame recomputes hints, the second announces the rest
        f.Step(1);
        Assert.Equal(0, calls);
        f.Step(1);
        Assert.Equal(1, calls);
        f.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FinalStretchSkipsOneIdleFrame()
    {
        // The callback is attached after the board settles but before its first idle frame. One
        // skipped frame plus the usual two makes three, and m_BoardChanged staying true after the
        // first shows that the change is still pending.
        using var f = new BoardFixture(Eight);
        f.Board.DestroyGem(new Vector3Int(3, 3), true);
        Assert.True(f.Host.StepUntil(() => f.Board.IsSettled, 600));
        int calls = 0;
        f.Board.OnBoardChangeEnd = () => calls++;
        f.Board.TriggerFinalStretch();
        f.Step(1); // skipped
        Assert.True(f.Board.m_BoardChanged);
        f.Step(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CallbacksAreRemovedWhenTheLastOneLeaves()
    {
        // The clears pass false because a forced clear runs no deleted callback, which would make
        // the first zero meaningless. Registering again afterwards proves that the cell still
        // accepts callbacks once its last one has left.
        using var f = new BoardFixture(Eight);
        int hits = 0;
        Action cb = () => hits++;
        var cell = new Vector3Int(2, 2);
        Match3.Board.RegisterDeletedCallback(cell, cb);
        Match3.Board.UnregisterDeletedCallback(cell, cb);
        f.Board.DestroyGem(cell, false);
        f.Step(30);
        Assert.Equal(0, hits);
        Match3.Board.RegisterDeletedCallback(cell, cb);
        f.Settle();
        f.Board.DestroyGem(cell, false);
        f.Step(30);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void LayoutWithACellThatCanNeverBeFedIsRejected()
    {
        // the left cell has nothing above it and no fed cell diagonally above
        var e = Assert.Throws<LayoutException>(() => LevelLayout.Parse("#S\n..", "bad.txt"));
        Assert.Contains("bad.txt", e.Message);
        Assert.Contains("(0, 0, 0)", e.Message);
        // a diagonal feed is enough
        LevelLayout.Parse("SSS\n...\n.L.\n...", "ok.txt");
    }

    [Fact]
    public void LayoutRejectsUnknownTilesAndEmptyLayouts()
    {
        Assert.Contains("line 2, column 2", Assert.Throws<LayoutException>(() => LevelLayout.Parse("SS\n.?", "x")).Message);
        Assert.Throws<LayoutException>(() => LevelLayout.Parse("SS", "x"));
    }

    [Fact]
    public void MapIsLinear()
    {
        // 0.5 is halfway through 0 to 1 and gives 5 of 0 to 10. The second case starts neither
        // range at zero: 2 is halfway from 1 to 3, giving -1 between -2 and 0.
        Assert.Equal(5f, LightManager.map(0.5f, 0f, 1f, 0f, 10f));
        Assert.Equal(-1f, LightManager.map(2f, 1f, 3f, -2f, 0f));
    }
}
