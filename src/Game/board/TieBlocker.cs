using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>
/// A tie over a cell: the cell's gem can neither be swapped, fall nor be cleared while it holds.
/// Every match through the cell and every blast on it loosens it by one stage; once the last stage
/// is gone the cell is free and the tie disappears.
/// </summary>
public sealed class TieBlocker : Obstacle
{
    private Action? m_CellMatch;
    private bool m_Cleared;

    public override void Init(Vector3Int cell)
    {
        m_Cleared = false;
        base.Init(cell);
        Board.RegisterCell(cell);
        Board.ChangeLock(cell, true);
        m_CellMatch ??= CellMatch;
        Board.RegisterMatchedCallback(cell, m_CellMatch);
    }

    /// <summary>
    /// Frees the cell: the matched callback goes, the lock goes, and the cell no longer carries this
    /// obstacle, so rockets and colour cleans treat its gem like any other. Runs once.
    /// </summary>
    public override void Clear()
    {
        if (m_Cleared) return;
        m_Cleared = true;
        m_Done = true;
        if (m_CellMatch != null) Board.UnregisterMatchedCallback(m_Cell, m_CellMatch);
        Board.ChangeLock(m_Cell, false);
        var board = Board.s_Instance;
        if (board != null && board.CellContent.TryGetValue(m_Cell, out var cell) && cell.Obstacle == this) cell.Obstacle = null;
        if (GameObject.IsAlive) GameObject.Destroy(GameObject);
    }

    /// <summary>The cell was taken into a match: one stage comes off.</summary>
    public void CellMatch()
    {
        if (ChangeState(m_CurrentState + 1)) Clear();
    }

    protected override void OnDestroy()
    {
        // a tie that goes with its scene leaves no callback behind
        if (!m_Cleared && m_CellMatch != null) Board.UnregisterMatchedCallback(m_Cell, m_CellMatch);
    }

    /// <summary>A tie of the given number of stages with no pictures (tests and bare layouts).</summary>
    public static Prefab Plain(int stages) => new($"Tie{stages}", () =>
    {
        var go = new GameObject($"Tie{stages}");
        var tie = go.AddComponent<TieBlocker>();
        tie.LockState = new LockStateData[Math.Max(1, stages)];
        for (int i = 0; i < tie.LockState.Length; i++) tie.LockState[i] = new LockStateData();
        return go;
    });
}
