using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>
/// A flying rocket: hits every cell of its line up to the first gap in the board, and holds the
/// board's refill lock while it flies.
/// </summary>
public sealed class RocketAction : Board.IBoardAction
{
    /// <summary>World units per second.</summary>
    public const float MoveSpeed = 10f;

    private Board? m_Board;
    private Vector3Int m_CurrentCell;
    private Vector3Int m_Direction;
    private GameObject? m_Visual;
    private Vector3 m_Position;
    private bool m_Finished;

    /// <param name="flip">0 as authored; 1 mirrors the picture left-right, 2 mirrors it top-bottom.</param>
    public RocketAction(Vector3Int startCell, Vector3Int direction, Prefab? visualPrefab, int flip) =>
        Launch(startCell, direction, visualPrefab, flip);

    /// <summary>Starts the rocket (again: the board keeps finished rockets for its next ones).</summary>
    internal void Launch(Vector3Int startCell, Vector3Int direction, Prefab? visualPrefab, int flip)
    {
        m_Finished = false;
        m_Visual = null;
        m_CurrentCell = startCell;
        m_Direction = direction;
        m_Board = Board.s_Instance;
        if (m_Board == null)
        {
            m_Finished = true;
            return;
        }
        m_Board.LockMovement();
        m_Position = m_Board.GetCellCenter(startCell);
        if (visualPrefab != null)
        {
            m_Visual = m_Board.TakeVisual(visualPrefab, m_Position);
            if (flip == 1) Mirror(m_Visual.Transform, true);
            else if (flip == 2) Mirror(m_Visual.Transform, false);
        }
    }

    public Vector3Int CurrentCell => m_CurrentCell;
    public Vector3Int Direction => m_Direction;
    public bool Finished => m_Finished;
    public GameObject? Visual => m_Visual;

    /// <summary>
    /// Mirrors the picture across a world axis. For an unturned picture this is a plain scale of
    /// (-1, 1, 1) or (1, -1, 1); a turned picture (a column rocket drawn as a turned row rocket) also
    /// has its turn reversed, so the mirrored rocket still points the way it flies.
    /// </summary>
    private static void Mirror(Transform t, bool leftRight)
    {
        var s = t.LocalScale;
        t.LocalScale = leftRight ? new Vector3(-s.X, s.Y, s.Z) : new Vector3(s.X, -s.Y, s.Z);
        t.LocalRotation = -t.LocalRotation;
    }

    /// <summary>Advances the rocket; false once it has left the board.</summary>
    public bool Tick()
    {
        if (m_Finished || m_Board == null) return false;
        if (!m_Board.IsAlive)
        {
            Finish();
            return false;
        }
        var dir = m_Direction.ToVector3();
        m_Position += dir * (Time.deltaTime * MoveSpeed);
        if (m_Visual.Alive()) m_Visual!.Transform.Position = m_Position;
        var under = m_Board.WorldToCell(m_Position);
        // step only while the cell under the picture lies ahead on the line, so a grid that does not
        // line up with the flight can never keep the loop going
        while (m_CurrentCell != under && Ahead(under))
        {
            m_CurrentCell += m_Direction;
            Hit(m_CurrentCell);
            if (!m_Board.CellContent.ContainsKey(m_CurrentCell + m_Direction))
            {
                Finish();
                return false;
            }
        }
        return true;
    }

    private bool Ahead(Vector3Int cell)
    {
        var delta = cell - m_CurrentCell;
        return delta.x * m_Direction.x + delta.y * m_Direction.y > 0;
    }

    private void Hit(Vector3Int cell)
    {
        var board = m_Board!;
        if (!board.CellContent.TryGetValue(cell, out var content) || content.ContainingGem == null) return;
        var obstacle = content.Obstacle;
        if (obstacle != null)
        {
            // the obstacle takes the hit and spares the gem under it
            obstacle.Damage(1);
            return;
        }
        var gem = content.ContainingGem;
        // a gem about to be swapped is spared: the swap carries it away next
        if (board.IsSwipeLocked(cell)) return;
        if (gem.m_Usable) gem.Use(null, false);
        else if (!gem.Damage(1)) board.DestroyGem(cell, true);
    }

    private void Finish()
    {
        if (m_Finished) return;
        m_Finished = true;
        if (m_Visual.Alive())
        {
            if (m_Board != null && m_Board.IsAlive) m_Board.ReleaseVisual(m_Visual!);
            else GameObject.Destroy(m_Visual);
        }
        m_Visual = null;
        if (m_Board != null && m_Board.IsAlive) m_Board.UnlockMovement();
    }
}
