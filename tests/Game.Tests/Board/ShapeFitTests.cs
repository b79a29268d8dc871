/*
 * Checks BonusGem.MatchShape.FitIn against a slower, plainly written search over random groups of
 * cells. For each seed the test draws groups, passes the same group and shape to FitIn and to
 * Reference, and compares both the verdict and the cells with their order. Reference takes its
 * variants and bounds from the shape itself, so only the search is checked here, not the turning
 * and mirroring.
 */
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

public class ShapeFitTests
{
    /// <summary>
    /// The fitting rule spelled out: window origins over the group's box, rows outer; in each window the
    /// six hit lists in scan order (rows from the bottom, left to right); the first allowed variant whose
    /// hits are all of its cells wins.
    /// </summary>
    private static List<Vector3Int>? Reference(BonusGem.MatchShape shape, List<Vector3Int> group)
    {
        if (group.Count == 0 || group.Count < shape.Cells.Count) return null;
        var set = group.ToHashSet();
        var (gx, gy, gw, gh) = BonusGem.MatchShape.GetBoundOf(group);
        // Bounds hold extents (largest minus smallest), so a window is s + 1 cells a side and the
        // loops below run with <=.
        int s = Math.Max(gw, gh);
        var (bx, by, _, _) = shape.Bounds;
        var variants = new[] { shape.Cells, shape.Cell90Rot, shape.Cell180Rot, shape.Cell270Rot, shape.CellHMirror, shape.CellVMirror }
            .Select(v => v.ToHashSet()).ToArray();
        var allowed = new List<int> { 0 };
        if (shape.CanRotate) allowed.AddRange(new[] { 1, 2, 3 });
        if (shape.CanMirror) allowed.AddRange(new[] { 4, 5 });
        // Origins run up to the far edges of the box, so windows may overhang it; a flat shape on
        // the top row is found only there.
        for (int oy = gy; oy <= gy + gh; oy++)
        for (int ox = gx; ox <= gx + gw; ox++)
        {
            var hits = Enumerable.Range(0, 6).Select(_ => new List<Vector3Int>()).ToArray();
            for (int j = 0; j <= s; j++)
            for (int l = 0; l <= s; l++)
            {
                var p = new Vector3Int(ox + l, oy + j);
                if (!set.Contains(p)) continue;
                // The cells p are distinct, so a count equal to the shape's size means that the
                // whole variant is present.
                for (int v = 0; v < 6; v++)
                    if (variants[v].Contains(new Vector3Int(l + bx, j + by))) hits[v].Add(p);
            }
            // Variant order decides only within one window: a mirrored fit here beats an unturned
            // fit in a later window.
            foreach (var v in allowed)
                if (hits[v].Count == shape.Cells.Count) return hits[v];
        }
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FitFindsTheSameVariantAndCellsAsTheWindowRule(int seed)
    {
        var shapes = new[]
        {
            BonusTemplates.RowOfFour(), BonusTemplates.ColumnOfFour(), BonusTemplates.LineOfFive(), BonusTemplates.LShape(),
            BonusTemplates.TShape(), BonusTemplates.Square(),
            BonusGem.MatchShape.Of(true, true, (1, 0), (2, 0), (0, 1), (1, 1), (1, 2)),
            BonusGem.MatchShape.Of(false, true, (0, 0), (1, 0), (1, 1), (2, 1), (2, 2)),
        };
        var rnd = new Random(seed);
        int fits = 0;
        for (int round = 0; round < 400; round++)
        {
            // dense random groups, offset from the origin, up to 6 × 6
            int w = rnd.Next(1, 7), h = rnd.Next(1, 7), x0 = rnd.Next(-3, 4), y0 = rnd.Next(-3, 4);
            var group = new List<Vector3Int>();
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (rnd.Next(10) < 7) group.Add(new Vector3Int(x0 + x, y0 + y));
            foreach (var shape in shapes)
            {
                // The marker cell shows that FitIn appends to the list and leaves earlier entries
                // alone.
                var matched = new List<Vector3Int> { new(99, 99) };
                bool fit = shape.FitIn(group, matched);
                var want = Reference(shape, group);
                Assert.Equal(want != null, fit);
                if (want == null) continue;
                fits++;
                Assert.Equal(want, matched.Skip(1));
                Assert.Equal(new Vector3Int(99, 99), matched[0]);
            }
        }
        // Guards against an empty pass, since rounds without a fit compare only the verdict.
        Assert.True(fits > 200);
    }
}
