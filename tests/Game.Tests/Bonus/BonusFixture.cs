using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Board;

namespace GemKeep.Game.Tests.Bonus;

/// <summary>A board with the game's bonus gem templates, and helpers to see which starting gems a blast took.</summary>
public sealed class BonusFixture : IDisposable
{
    public readonly BoardFixture F;
    public BonusTemplateSet Set = null!;
    private readonly HashSet<Gem> m_Initial = new();

    public BonusFixture(string layout, int seed = 7)
    {
        F = new BoardFixture(layout, new[] { 0 }, seed, settings: s =>
        {
            Set = BonusTemplates.Create();
            s.BonusSettings.Bonuses.AddRange(Set.All);
        });
        // refills of kinds the starting gems never match, mixed enough for the cascades to end
        F.Board.ExistingGems = new[] { 10, 11, 12, 13 }.Select(k => new Match3.Board.WeightedGem(BoardFixture.GemPrefab(k), 1f)).ToArray();
        foreach (var c in F.Board.CellContent.Values)
            if (c.ContainingGem != null) m_Initial.Add(c.ContainingGem);
        // noted when collected: a cleared gem goes back to the pool and may come back as a new gem later
        F.Level.OnMatched += g =>
        {
            if (m_Initial.Remove(g)) m_ClearedStart.Add(g.m_CurrentIndex);
        };
    }

    private readonly HashSet<Vector3Int> m_ClearedStart = new();

    public Match3.Board Board => F.Board;
    public GameManager Manager => F.Manager;

    /// <summary>Puts a bonus gem into the cell; it counts as a starting gem.</summary>
    public T Put<T>(int x, int y, Prefab prefab) where T : Gem
    {
        var old = F.Cell(x, y).ContainingGem;
        if (old != null) m_Initial.Remove(old);
        var g = (T)Board.NewGemAt(new Vector3Int(x, y), prefab)!;
        m_Initial.Add(g);
        return g;
    }

    public Gem Gem(int x, int y) => F.Cell(x, y).ContainingGem!;

    /// <summary>Cells of the starting gems collected so far (starting gems never move in these boards' cleared areas).</summary>
    public HashSet<Vector3Int> ClearedStartCells() => new(m_ClearedStart);

    public static HashSet<Vector3Int> Square(int cx, int cy, int r, int width, int height)
    {
        var set = new HashSet<Vector3Int>();
        for (int x = cx - r; x <= cx + r; x++)
            for (int y = cy - r; y <= cy + r; y++)
                if (x >= 0 && y >= 0 && x < width && y < height) set.Add(new Vector3Int(x, y));
        return set;
    }

    public void Dispose() => F.Dispose();
}
