using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

public class HintSearchTests
{
    // holes in the middle and at an edge, so the search sees missing cells inside its box
    private const string Holed = """
        SSSSSSSS
        ........
        ..#.....
        ........
        ....#...
        ........
        .......#
        ........
        """;

    /// <summary>A bonus template with the given shapes only (no effect of its own is needed here).</summary>
    private static Prefab ShapeTemplate(string name, params BonusGem.MatchShape[] shapes) => new(name, () =>
    {
        var go = new GameObject(name);
        var b = go.AddComponent<BonusGem>();
        b.GemType = -50;
        b.Shapes.AddRange(shapes);
        return go;
    });

    /// <summary>The hints as exchanging the two gems and asking the match search for both cells gives them.</summary>
    private static List<(Vector3Int, Vector3Int)> Reference(Match3.Board board)
    {
        var list = new List<(Vector3Int, Vector3Int)>();
        var b = board.Bounds;
        var cells = board.CellContent;
        for (int y = b.yMin; y <= b.yMax; y++)
        for (int x = b.xMin; x <= b.xMax; x++)
        {
            var c = new Vector3Int(x, y);
            if (!cells.TryGetValue(c, out var cell) || !cell.CanBeMoved) continue;
            foreach (var d in new[] { Vector3Int.up, Vector3Int.right })
            {
                var n = c + d;
                if (!cells.TryGetValue(n, out var other) || !other.CanBeMoved) continue;
                (cell.ContainingGem, other.ContainingGem) = (other.ContainingGem, cell.ContainingGem);
                if (board.DoCheck(n, false)) list.Add((c, d));
                if (board.DoCheck(c, false)) list.Add((n, -d));
                (cell.ContainingGem, other.ContainingGem) = (other.ContainingGem, cell.ContainingGem);
            }
        }
        return list;
    }

    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(6, 6, true)]
    public void HintsAreExactlyTheSwapsThatMatchInScanOrder(int seed, int kinds, bool turned)
    {
        using var f = new BoardFixture(Holed, seed: seed, settings: s =>
        {
            s.BonusSettings.Bonuses.AddRange(BonusTemplates.Create().All);
            // a staircase holds no line of three, and its turns and mirrors all differ: only turned or only
            // mirrored, since its mirrors are two of its turns; and a shape listing a cell twice never fits
            s.BonusSettings.Bonuses.Add(ShapeTemplate("stairs", BonusGem.MatchShape.Of(turned, !turned, (0, 0), (1, 0), (1, 1), (2, 1), (2, 2))));
            s.BonusSettings.Bonuses.Add(ShapeTemplate("twice", BonusGem.MatchShape.Of(false, false, (0, 0), (0, 0))));
        }, init: false);
        var rnd = new Random(seed);
        for (int round = 0; round < 20; round++)
        {
            // random kinds, lines and squares left in place; some cells locked, some gems already matched
            foreach (var (pos, cell) in f.Board.CellContent)
            {
                var g = f.Put(pos.x, pos.y, rnd.Next(kinds));
                cell.Locked = rnd.Next(20) == 0;
                if (rnd.Next(25) == 0) g.CurrentMatch = new Match();
            }
            f.Board.FindAllPossibleMatch();
            var got = f.Board.PossibleSwaps.Select(p => (p.StartPosition, p.Direction)).ToList();
            Assert.Equal(Reference(f.Board), got);
        }
    }
}
