using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Bonus;

namespace GemKeep.Game.Tests.Board;

public class ObstacleTests
{
    private static Vector3Int C(int x, int y) => new(x, y);

    /// <summary>Steps past one line match's clearing time with the refill held, so nothing else happens.</summary>
    private static void ClearHeld(BonusFixture b, int frames = 25)
    {
        b.Board.LockMovement();
        b.F.Step(frames);
        b.Board.UnlockMovement();
    }

    /// <summary>
    /// Each match through a tied cell loosens the tie by one stage: a one-stage tie lets its gem go in
    /// the same match, a two-stage tie keeps it (locked) and lets it go with the second match. A row of
    /// four, whose cells are both a line and a bonus shape, is still one match for the tie.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    public void ATieLosesOneStagePerMatchAndLetsItsGemGoWithTheLast(int stages, int lineLength)
    {
        using var b = new BonusFixture($"""
            SSSS
            1234
            5678
            1{(stages == 1 ? 't' : 'T')}23
            """);
        // kind 0 is the line's; no other starting gem has it, and refills never do
        for (int x = 0; x < lineLength; x++) b.Put<Gem>(x, 0, b.F.Gems[0]);
        var tied = b.Gem(1, 0);
        var cell = b.F.Cell(1, 0);
        var tie = Assert.IsType<TieBlocker>(cell.Obstacle);
        Assert.True(cell.Locked);

        for (int match = 1; match <= stages; match++)
        {
            if (match > 1)
            {
                Assert.True(b.F.Settle());
                b.Put<Gem>(0, 0, b.F.Gems[0]);
                b.Put<Gem>(2, 0, b.F.Gems[0]);
            }
            Assert.True(b.Board.DoCheck(C(0, 0), true));
            ClearHeld(b);
            Assert.Contains(C(0, 0), b.ClearedStartCells());
            Assert.Contains(C(2, 0), b.ClearedStartCells());
            if (match < stages)
            {
                Assert.Equal(match, tie.CurrentState);
                Assert.Same(tied, cell.ContainingGem);
                Assert.True(cell.Locked);
                Assert.Same(tie, cell.Obstacle);
            }
        }
        Assert.Contains(tied, b.F.Collected);
        Assert.False(cell.Locked);
        Assert.Null(cell.Obstacle);
        Assert.True(b.F.Settle());
        Assert.False(tie.IsAlive);
        b.F.AssertIntact();
        Assert.Equal(0, b.F.CountErrors());
    }

    /// <summary>Fires a bonus gem's effect once at the cell, as a bonus item does (a bonus gem on the board fires again when collected).</summary>
    private static void FireItem(BonusFixture b, Prefab bonus, int x, int y) =>
        new BonusGemBonusItem { UsedBonusGem = bonus }.Use(C(x, y));

    /// <summary>
    /// A tie finished by a rocket or a colour clean spares its gem that once, then leaves the cell:
    /// the next rocket or colour clean clears the gem like any other.
    /// </summary>
    [Theory]
    [InlineData("rocket")]
    [InlineData("colour")]
    public void AFinishedTieNoLongerSparesItsGem(string kind)
    {
        // the tie's gem is the board's only kind 0; refills are kinds the layout never uses
        using var b = new BonusFixture("""
            SSSSS
            12312
            45t45
            """);
        var cell = b.F.Cell(2, 0);
        var tied = cell.ContainingGem!;
        var tie = (TieBlocker)cell.Obstacle!;

        void Fire()
        {
            if (kind == "rocket") FireItem(b, b.Set.RocketHorizontal, 0, 0);
            else
            {
                // aimed at another gem of the tied gem's kind
                b.Put<Gem>(0, 1, b.F.Gems[0]);
                FireItem(b, b.Set.ColorClean, 0, 1);
            }
            b.F.Step(40);
        }

        Fire();
        Assert.Same(tied, cell.ContainingGem);
        Assert.DoesNotContain(tied, b.F.Collected);
        Assert.Equal(1, tie.CurrentState);
        Assert.Null(cell.Obstacle);
        Assert.False(cell.Locked);
        Assert.True(b.F.Settle());

        Fire();
        Assert.Contains(tied, b.F.Collected);
        Assert.True(b.F.Settle());
        b.F.AssertIntact();
    }

    /// <summary>
    /// A blast on a two-stage tie breaks one stage. A bomb clears the gem through the lock and the clear
    /// takes the rest of the tie with it, as does a colour clean fired at the tied gem itself; a rocket
    /// fired at the tied cell spares the gem, as its flight does.
    /// </summary>
    [Theory]
    [InlineData("bomb beside", true)]
    [InlineData("bomb item on it", true)]
    [InlineData("colour item on it", true)]
    [InlineData("rocket item on it", false)]
    public void BlastsOnATiedCell(string blast, bool cleared)
    {
        using var b = new BonusFixture("""
            SSSSS
            12312
            45T45
            78978
            """);
        var cell = b.F.Cell(2, 1);
        var tied = cell.ContainingGem!;
        var tie = (TieBlocker)cell.Obstacle!;
        switch (blast)
        {
            case "bomb beside": b.Put<SmallBomb>(1, 1, b.Set.SmallBomb).Use(null, false); break;
            case "bomb item on it": FireItem(b, b.Set.SmallBomb, 2, 1); break;
            case "colour item on it": FireItem(b, b.Set.ColorClean, 2, 1); break;
            default: FireItem(b, b.Set.RocketVertical, 2, 1); break;
        }
        Assert.Equal(1, tie.CurrentState);
        b.F.Step(40);
        Assert.Equal(cleared, b.F.Collected.Contains(tied));
        Assert.Equal(cleared, cell.Obstacle == null);
        Assert.Equal(!cleared, cell.Locked);
        Assert.True(b.F.Settle());
        b.F.AssertIntact();
    }

    /// <summary>
    /// A tie or a crate keeps its gem in place: no swipe moves it, the gem above does not fall through,
    /// and the cell below is fed diagonally from the upper right.
    /// </summary>
    [Theory]
    [InlineData('t')]
    [InlineData('C')]
    public void ATiedCellOrACrateHoldsItsGemAndTheCellBelowIsFedFromTheSide(char tile)
    {
        using var b = new BonusFixture($"""
            SSS
            123
            4{tile}6
            789
            """);
        var held = b.Gem(1, 1);
        var above = b.Gem(1, 2);
        var upperRight = b.Gem(2, 1);
        var centre = b.Board.GetCellCenter(C(1, 1));
        foreach (var (from, dir) in new[] { (C(1, 1), Vector3.UnitX), (C(1, 1), -Vector3.UnitY), (C(1, 2), -Vector3.UnitY), (C(0, 1), Vector3.UnitX) })
        {
            var s = b.Board.GetCellCenter(from);
            Assert.False(b.Board.TrySwipe(s, s + dir * 0.9f), $"swipe from {from} along {dir}");
        }
        Assert.DoesNotContain(b.Board.PossibleSwaps, p => p.StartPosition == C(1, 1) || p.StartPosition + p.Direction == C(1, 1));

        b.Board.DestroyGem(C(1, 0), true);
        Assert.True(b.F.Settle());
        Assert.Same(held, b.F.Cell(1, 1).ContainingGem);
        Assert.Equal(centre, held.Transform.Position);
        Assert.Same(above, b.F.Cell(1, 2).ContainingGem);
        Assert.Same(upperRight, b.F.Cell(1, 0).ContainingGem);
        b.F.AssertIntact();
    }

    /// <summary>
    /// What a crate at (1,1) (or, for the chain, its neighbour crate at (2,1)) has left after one clear
    /// on a board with the refill held. Line clears beside it cost a hit point each, one per cleared
    /// neighbour; each blast that reaches it costs one; blast clears beside it cost nothing. Blasts are
    /// fired once, as items.
    /// </summary>
    [Theory]
    [InlineData("line below", 2)]
    [InlineData("L touching two sides", 1)]
    [InlineData("bomb beside", 3)]
    [InlineData("bomb over it", 2)]
    [InlineData("rocket flying over it", 2)]
    [InlineData("rocket beside and over it", 1)]
    [InlineData("last hit clears it and hits the next crate", 2)]
    public void CrateHitPoints(string clear, int left)
    {
        using var b = new BonusFixture("""
            SSSSS
            12312
            45645
            7C978
            12312
            """);
        var crate = Assert.IsType<Crate>(b.Gem(1, 1));
        Assert.Equal(3, crate.HitPoint);
        var measured = crate;
        b.Board.LockMovement();
        switch (clear)
        {
            case "line below":
                Line(b, (0, 0), (1, 0), (2, 0));
                break;
            case "L touching two sides":
                // (1,0) below and (2,1) to the right
                Line(b, (0, 0), (1, 0), (2, 0), (2, 1), (2, 2));
                break;
            case "bomb beside":
                FireItem(b, b.Set.SmallBomb, 3, 1);
                break;
            case "bomb over it":
                FireItem(b, b.Set.SmallBomb, 2, 1);
                break;
            case "rocket flying over it":
                FireItem(b, b.Set.RocketHorizontal, 3, 1);
                break;
            case "rocket beside and over it":
                // the rocket's own cell is cleared like a line, its flight like a blast
                FireItem(b, b.Set.RocketHorizontal, 2, 1);
                break;
            default:
                measured = b.Put<Crate>(2, 1, Crate.Plain());
                crate.m_HitPoints = 1;
                // (0,1) is beside the first crate only
                Line(b, (0, 0), (0, 1), (0, 2));
                break;
        }
        b.F.Step(60);
        Assert.Equal(left, measured.HitPoint);
        Assert.Equal(left > 0, measured.IsAlive && b.F.Cell(measured.CurrentIndex.x, measured.CurrentIndex.y).ContainingGem == measured);
        b.Board.UnlockMovement();
        Assert.True(b.F.Settle());
        b.F.AssertIntact();
        Assert.Equal(0, b.F.CountErrors());
    }

    /// <summary>Puts kind 0 (which no other starting gem has) into the cells and matches them.</summary>
    private static void Line(BonusFixture b, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells) b.Put<Gem>(x, y, b.F.Gems[0]);
        Assert.True(b.Board.DoCheck(C(cells[0].x, cells[0].y), true));
    }

    /// <summary>A crate that runs out of hit points clears itself, is paid out once and its cell refills.</summary>
    [Fact]
    public void ACrateWithoutHitPointsIsClearedAndItsCellRefills()
    {
        using var b = new BonusFixture("""
            SSSSS
            12312
            45645
            7C978
            12312
            """);
        var crate = (Crate)b.Gem(1, 1);
        for (int round = 0; round < 3; round++)
        {
            Line(b, (0, 0), (1, 0), (2, 0));
            Assert.True(b.F.Settle());
        }
        Assert.Equal(1, b.F.Collected.Count(g => g == crate));
        // a broken crate leaves the board: destroyed, or hidden in its pool
        Assert.True(!crate.IsAlive || (crate.IsPooled && !crate.GameObject.ActiveSelf));
        Assert.IsNotType<Crate>(b.Gem(1, 1));
        b.F.AssertIntact();
        Assert.Equal(0, b.F.CountErrors());
    }

    /// <summary>
    /// The crate's picture: the share of hit points lost times the number of pictures, halves to even.
    /// An integer share would jump from the first picture straight past the last; single precision
    /// misses the exact halves of (5, 6, 3) and (9, 10, 5), double precision those of (11, 12, 6) and (5, 12, 6).
    /// </summary>
    [Theory]
    [InlineData(5, 6, 3, 0)]
    [InlineData(9, 10, 5, 0)]
    [InlineData(11, 12, 6, 0)]
    [InlineData(5, 12, 6, 4)]
    [InlineData(-1, 3, 3, 4)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(2, 3, 3, 1)]
    [InlineData(1, 3, 3, 2)]
    [InlineData(0, 3, 3, 3)]
    [InlineData(2, 4, 3, 2)]
    [InlineData(3, 4, 2, 0)]
    [InlineData(1, 4, 2, 2)]
    [InlineData(5, 5, 3, 0)]
    [InlineData(4, 5, 3, 1)]
    public void CratePictureIndex(int hitPoints, int health, int pictures, int expected) =>
        Assert.Equal(expected, Crate.StateIndex(hitPoints, health, pictures));

    [Fact]
    public void ACratesPictureChangesWithEachHitAndAPooledCrateStartsWhole()
    {
        using var b = new BonusFixture("""
            SSS
            123
            4C6
            """);
        var crate = (Crate)b.Gem(1, 0);
        var renderer = crate.GetComponent<SpriteRenderer>()!;
        var states = Enumerable.Range(0, 3).Select(i => new Sprite($"s{i}", 1, 1, null)).ToArray();
        crate.HealthStates = states;
        crate.UpdateState();
        var seen = new List<Sprite?> { renderer.Sprite };
        Assert.True(crate.Damage(1));
        seen.Add(renderer.Sprite);
        Assert.True(crate.Damage(1));
        seen.Add(renderer.Sprite);
        Assert.False(crate.Damage(1));
        Assert.Same(states[2], renderer.Sprite);
        Assert.Equal(states, seen);

        // taken again for a new cell (as a pool would): whole, and hit by its new neighbours only
        crate.Init(C(1, 0));
        Assert.Equal(3, crate.HitPoint);
        Assert.Same(states[0], renderer.Sprite);
        Assert.False(crate.m_CanMove);

        // a crate that has left its cell (a pool keeps it alive) ignores the clears beside that cell
        var successor = b.Put<Gem>(1, 0, b.F.Gems[0]);
        crate.AdjacentMatch();
        Assert.Equal(3, crate.HitPoint);
        Assert.Null(successor.CurrentMatch);
    }

    /// <summary>
    /// Layout tiles for ties and crates, and the feeding rule: they block the cells below like a lock
    /// while they hold, yet their own cells must be fed for when they are gone.
    /// </summary>
    [Theory]
    [InlineData("S#\nC#\n.#", "(0, 0, 0)")]
    [InlineData("S#\nt#\n.#", "(0, 0, 0)")]
    [InlineData("S#\nC#\nT#", "(0, 0, 0)")]
    [InlineData("S#\nL#\nL#", null)]
    [InlineData("SS\nC.\n..", null)]
    [InlineData("SS\nT.\n.t", null)]
    public void LayoutsWithTiesAndCrates(string text, string? starving)
    {
        if (starving == null)
        {
            var layout = LevelLayout.Parse(text, "obstacles.txt");
            Assert.All(layout.Crates, c => Assert.True(layout.Cells.ContainsKey(c)));
            Assert.All(layout.Ties.Keys, c => Assert.True(layout.Cells.ContainsKey(c)));
            return;
        }
        var e = Assert.Throws<LayoutException>(() => LevelLayout.Parse(text, "obstacles.txt"));
        Assert.Contains(starving, e.Message);
    }

    [Fact]
    public void LayoutTilesRecordTieStagesAndCrates()
    {
        var layout = LevelLayout.Parse("SSSSS\nt.T.C\n.....", "obstacles.txt");
        Assert.Equal(new Dictionary<Vector3Int, int> { [C(0, 1)] = 1, [C(2, 1)] = 2 }, layout.Ties);
        Assert.Equal(new[] { C(4, 1) }, layout.Crates);
        Assert.Empty(layout.Locked);
    }

    /// <summary>
    /// The second run scene opens on its layout's ties and crates, drawn with their own pictures:
    /// a two-stage tie shows two ropes, then one; a crate shows a new picture for each lost hit point.
    /// </summary>
    [Fact]
    public void TheObstacleSceneShowsItsTiesAndCrates()
    {
        using var f = new Run.RunFixture(scene: RunScene.NAME_OBSTACLES);
        Assert.True(ContentFiles.TryReadText(RunScene.LAYOUT_OBSTACLES, out var text, ".txt"));
        var layout = LevelLayout.Parse(text, "Level2.txt");
        Assert.Contains(1, layout.Ties.Values);
        Assert.Contains(2, layout.Ties.Values);
        Assert.NotEmpty(layout.Crates);
        var sprites = f.Host.Sprites;
        foreach (var (cell, stages) in layout.Ties)
        {
            var tie = Assert.IsType<TieBlocker>(f.Board.CellContent[cell].Obstacle);
            Assert.Equal(stages, tie.LockState.Length);
            Assert.True(f.Board.CellContent[cell].Locked);
            Assert.NotNull(f.Board.CellContent[cell].ContainingGem);
            Assert.Same(sprites.Get(stages == 2 ? GameArt.Names.TieDouble : GameArt.Names.TieSingle), tie.m_SpriteRenderer!.Sprite);
        }
        var two = (TieBlocker)f.Board.CellContent[layout.Ties.First(t => t.Value == 2).Key].Obstacle!;
        two.Damage(1);
        Assert.Same(sprites.Get(GameArt.Names.TieSingle), two.m_SpriteRenderer!.Sprite);

        var crate = Assert.IsType<Crate>(f.Board.CellContent[layout.Crates.First()].ContainingGem);
        Assert.All(layout.Crates, c => Assert.IsType<Crate>(f.Board.CellContent[c].ContainingGem));
        var renderer = crate.GetComponent<SpriteRenderer>()!;
        var shown = new List<Sprite?> { renderer.Sprite };
        crate.Damage(1);
        shown.Add(renderer.Sprite);
        crate.Damage(1);
        shown.Add(renderer.Sprite);
        Assert.Equal(GameArt.CrateStates.Select(sprites.Get), shown);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }
}
