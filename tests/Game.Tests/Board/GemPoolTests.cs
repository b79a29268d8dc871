/*
 * Checks that the board takes gems, matches, rocket actions and rocket pictures back into use once
 * it is done with them, and that nothing of their first use shows in the second. The reuse tests
 * build a fixture, end the first use of an object by stepping frames, ask for another one and
 * compare references with Assert.Same, so the first use has to be over before the second request.
 * State is then compared with a fresh instance or with starting values. The last test plays long
 * cascades and limits how many gem objects may exist in total.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Bonus;

namespace GemKeep.Game.Tests.Board;

public class GemPoolTests
{
    /// <summary>
    /// The S row feeds the board from above and the bottom text row is y = 0, so the 5 sits at (1,
    /// 1) and the 7 at (0, 0). All nine kinds differ, so no line is waiting to match and disturb a
    /// test.
    /// </summary>
    private const string Fixed3 = """
        SSS
        123
        456
        789
        """;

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

    /// <summary>
    /// The true lists renderers on inactive objects too. Two gems from one template list their
    /// renderers in the same order, which lets the caller compare them index by index.
    /// </summary>
    private static List<SpriteRenderer> Renderers(Gem g)
    {
        var list = new List<SpriteRenderer>();
        g.GameObject.GetComponentsInChildren(list, true);
        return list;
    }

    /// <summary>
    /// Runs for a plain gem and for a small bomb because their clean states differ: Usable must
    /// come back true only for the bomb, which also has two renderers instead of one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClearedGemComesBackCleanAtItsNextPlacement(bool bonus)
    {
        using var b = new BonusFixture(Fixed3);
        var template = bonus ? b.Set.SmallBomb : BoardFixture.GemPrefab(5);
        var gem = b.Board.NewGemAt(new Vector3Int(1, 1), template)!;
        b.F.Step(5);
        b.Board.DestroyGem(new Vector3Int(1, 1), true);
        b.F.Step(1);
        // A pooled gem is switched off but still alive, since a destroyed one could not be handed
        // out again. No cell may still point at it, or two cells would share the gem after its
        // next placement.
        Assert.True(gem.IsPooled);
        Assert.False(gem.GameObject.ActiveSelf);
        Assert.True(gem.IsAlive);
        Assert.DoesNotContain(b.Board.CellContent.Values, c => c.ContainingGem == gem || c.IncomingGem == gem);

        // whatever a fall, a bounce, a match, a kind or an effect may have left on it
        gem.m_CurrentState = Gem.State.Falling;
        gem.m_FallTime = 0.4f;
        gem.SpeedMultiplier = 1.4142135f;
        gem.CurrentMatch = new Match();
        gem.m_Used = true;
        // Set to the opposite of what is expected later, so a missed reset fails in both cases:
        // the bomb gets false here and must return with true.
        gem.m_Usable = !bonus;
        gem.m_CanMove = false;
        gem.m_HitPoints = 0;
        gem.OnMatchEvent = () => { };
        gem.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        gem.Transform.LocalRotation = 30f;
        foreach (var r in Renderers(gem))
        {
            r.Color = new Color(1f, 0f, 0f, 0.3f);
            r.SizeFactor = new Vector2(1.3f, 1.3f);
            r.FlipX = true;
            r.LightWeight = 0.7f;
            r.Enabled = false;
        }

        var cell = new Vector3Int(2, 2);
        var again = b.Board.NewGemAt(cell, template)!;
        Assert.Same(gem, again);
        // Made straight from the template without going through the board, so it cannot be the
        // pooled gem and serves as the measure of a clean one.
        var fresh = template.Instantiate(Vector3.Zero).GetComponent<Gem>()!;
        Assert.False(again.IsPooled);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Same(again, b.F.Cell(2, 2).ContainingGem);
        Assert.Equal(cell, again.CurrentIndex);
        Assert.Equal(b.Board.GetCellCenter(cell), again.Transform.Position);
        Assert.Equal(
            (fresh.GemType, fresh.CurrentState, fresh.FallTime, fresh.SpeedMultiplier, fresh.Used, fresh.Usable, fresh.m_CanMove, fresh.HitPoint, fresh.isResource),
            (again.GemType, again.CurrentState, again.FallTime, again.SpeedMultiplier, again.Used, again.Usable, again.m_CanMove, again.HitPoint, again.isResource));
        Assert.Equal(bonus, again.Usable);
        Assert.Null(again.CurrentMatch);
        Assert.Null(again.OnMatchEvent);
        Assert.Equal(fresh.Transform.LocalScale, again.Transform.LocalScale);
        Assert.Equal(0f, again.Transform.LocalRotation);
        var want = Renderers(fresh);
        var got = Renderers(again);
        // The loop below runs over the fresh gem's renderers, so an extra one on the reused gem
        // would go unseen without this count.
        Assert.Equal(bonus ? 2 : 1, got.Count);
        for (int i = 0; i < want.Count; i++)
        {
            Assert.Equal(want[i].Color, got[i].Color);
            Assert.Equal(want[i].SizeFactor, got[i].SizeFactor);
            Assert.Equal(want[i].FlipX, got[i].FlipX);
            Assert.Equal(want[i].LightWeight, got[i].LightWeight);
            Assert.True(got[i].Enabled);
        }
    }

    [Fact]
    public void ReplacingAGemReleasesIt()
    {
        using var f = new BoardFixture(Fixed3, deck: new[] { 0 });
        var old = f.Cell(0, 0).ContainingGem!;
        int kind = old.GemType;
        // The 7 is at (0, 0), so 9 - 7 = 2 goes in. As 9 is odd, 9 - kind never equals kind, and
        // the new gem has to come from a different template.
        var now = f.Put(0, 0, 9 - kind);
        Assert.NotSame(old, now);
        Assert.True(old.IsPooled);
        Assert.False(old.GameObject.ActiveSelf);
        // the same template's next placement takes it back
        Assert.Same(old, f.Put(1, 1, kind));
    }

    [Fact]
    public void AFinishedMatchIsUsedAgainFromEmpty()
    {
        using var f = new BoardFixture(Fixed3, deck: new[] { 0 });
        var first = f.Board.CreateCustomMatch(new Vector3Int(1, 1));
        first.ForcedDeletion = true;
        first.SpawnedBonus = f.Gems[9];
        first.AddGem(f.Cell(1, 1).ContainingGem!);
        first.AddGem(f.Cell(2, 1).ContainingGem!);
        // One frame is enough for the forced match to take both gems and leave TickingMatches,
        // which frees it for the next request.
        f.Step(1);
        Assert.Empty(f.Board.TickingMatches);
        Assert.Equal(2, f.Collected.Count);

        var again = f.Board.CreateCustomMatch(new Vector3Int(0, 2));
        Assert.Same(first, again);
        again.AddGem(f.Cell(0, 2).ContainingGem!);
        // Had the old list been kept, (1, 1) and (2, 1) would still stand in front of the new
        // cell.
        Assert.Equal(new[] { new Vector3Int(0, 2) }, again.MatchingGem);
        Assert.Equal((new Vector3Int(0, 2), false, 0, 0f), (again.OriginPoint, again.ForcedDeletion, again.DeletedCount, again.DeletionTimer));
        Assert.Null(again.SpawnedBonus);
    }

    [Fact]
    public void ARocketsPictureIsUsedAgainUnmirrored()
    {
        using var b = new BonusFixture(Fixed3);
        var picture = b.Set.RocketVisual;
        // Flies left with a mirrored picture, so its X scale is -1; that is the leftover the next
        // rocket must not inherit.
        var back = new RocketAction(new Vector3Int(2, 1), Vector3Int.left, picture, 1);
        b.Board.AddNewBoardAction(back);
        var first = back.Visual!;
        Assert.Equal(-1f, first.Transform.LocalScale.X);
        Assert.True(b.F.Host.StepUntil(() => back.Finished, 120));
        Assert.True(first.IsAlive);
        Assert.False(first.ActiveSelf);

        // This rocket is not added to the board: constructing it is enough to fetch the picture,
        // switch it on, place it and undo the mirroring.
        var ahead = new RocketAction(new Vector3Int(0, 2), Vector3Int.right, picture, 0);
        Assert.Same(first, ahead.Visual);
        Assert.True(ahead.Visual!.ActiveSelf);
        Assert.Equal(Vector3.One, ahead.Visual.Transform.LocalScale);
        Assert.Equal(b.Board.GetCellCenter(new Vector3Int(0, 2)), ahead.Visual.Transform.Position);
        var all = new List<SpriteRenderer>();
        b.Board.GameObject.GetComponentsInChildren(all, true);
        // Hidden objects are searched as well, so a second picture would fail this even while
        // switched off.
        Assert.Single(all, r => r.GameObject.Name == picture.Name);
    }

    [Fact]
    public void AFinishedRocketFliesAgainAsANewOne()
    {
        using var b = new BonusFixture("""
            SSSSS
            12312
            45645
            78978
            """);
        // the top row first: refilling it moves none of the starting gems below
        var first = b.Board.FireRocket(new Vector3Int(0, 2), Vector3Int.right, b.Set.RocketVisual, 0);
        Assert.True(b.F.Host.StepUntil(() => first.Finished, 120));
        // Lets the top row refill before the second launch, so that flight starts on a full board
        // at rest.
        Assert.True(b.F.Settle());
        var second = b.Board.FireRocket(new Vector3Int(0, 1), Vector3Int.right, b.Set.RocketVisual, 0);
        Assert.Same(first, second);
        // Finished was true on this same object before the launch, so false here shows that firing
        // it again restarted its state.
        Assert.False(second.Finished);
        Assert.Equal(new Vector3Int(0, 1), second.CurrentCell);
        Assert.True(b.F.Host.StepUntil(() => second.Finished, 120));
        Assert.True(b.F.Settle());
        // each flight hit the rest of its own row
        var hit = Enumerable.Range(1, 4).SelectMany(x => new[] { new Vector3Int(x, 1), new Vector3Int(x, 2) }).ToHashSet();
        // Range(1, 4) gives x from 1 to 4, so the set holds eight cells. The launch cells (0, 1)
        // and (0, 2) are not among them.
        Assert.Equal(hit, b.ClearedStartCells());
        // A movement lock left behind by either flight would show here as a nonzero count.
        Assert.Equal(0, b.Board.m_FreezeMoveLock);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(21)]
    public void CascadesWithBonusGemsReuseGemsAndNeverLeaveAPooledOneOnTheBoard(int seed)
    {
        using var f = new BoardFixture(Eight, deck: new[] { 1, 2, 3, 4 }, seed: seed,
            settings: s => s.BonusSettings.Bonuses.AddRange(BonusTemplates.Create().All));
        Assert.True(f.Settle());
        // Counts objects, not cells, so gems already pooled while the opening board settled are
        // part of the starting number.
        int before = GemsUnder(f).Count;
        int swipes = 0;
        for (int i = 0; i < 120; i++)
        {
            // When no swipe is taken, a forced clear in row 3 keeps the gems moving. The column
            // walks along with i, so move 10 clears (2, 3).
            if (!SwipeAMatch(f)) f.Board.DestroyGem(new Vector3Int(i % 8, 3), true);
            else swipes++;
            Assert.True(f.Settle(3000), $"no rest after move {i}");
            foreach (var (pos, cell) in f.Board.CellContent)
            {
                Assert.False(cell.ContainingGem?.IsPooled ?? false, $"pooled gem resting at {pos}");
                Assert.Null(cell.IncomingGem);
            }
            Assert.All(GemsUnder(f).Where(g => g.IsPooled), g => Assert.False(g.GameObject.ActiveSelf));
        }
        // These two minimums give the object limit below its meaning: with few swipes or few
        // collected gems, a low object count would prove nothing about reuse.
        Assert.True(swipes > 60);
        Assert.True(f.Collected.Count > 600);
        // clearing hundreds of gems made (almost) no new ones: the cleared ones came back
        Assert.True(GemsUnder(f).Count < before + 20, $"{GemsUnder(f).Count} gem objects after starting with {before}");
        Assert.Equal(0, f.CountErrors());
    }

    /// <summary>
    /// Pooled gems stay under the board while switched off, so inactive objects are included;
    /// IsAlive drops the destroyed ones.
    /// </summary>
    private static List<Gem> GemsUnder(BoardFixture f)
    {
        var all = new List<Gem>();
        f.Board.GameObject.GetComponentsInChildren(all, true);
        return all.Where(g => g.IsAlive).ToList();
    }

    /// <summary>
    /// Searches for hints anew because the last move changed the board, then drags 0.8 units from
    /// each start cell's centre until the board takes a swipe. Returns false when there is no hint
    /// or none is taken, and the caller then clears a gem instead.
    /// </summary>
    private static bool SwipeAMatch(BoardFixture f)
    {
        f.Board.FindAllPossibleMatch();
        foreach (var p in f.Board.PossibleSwaps)
        {
            var c = f.Board.GetCellCenter(p.StartPosition);
            if (f.Board.TrySwipe(c, c + p.Direction.ToVector3() * 0.8f)) return true;
        }
        return false;
    }
}
