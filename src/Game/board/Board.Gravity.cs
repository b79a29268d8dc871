/*
 * Fills gaps in the board by letting gems drop, slide diagonally or enter from spawn points.
 * EmptyCheck starts falls from the list of empty cells; MoveGems carries each falling gem to its
 * cell centre, where Land sends it on or leaves it to bounce. During a fall the gem is held by its
 * target cell as IncomingGem, and on arrival it becomes ContainingGem. Cells that begin to move
 * are collected in m_NewTickingCells, while MoveGems walks m_TickingCells.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

public sealed partial class Board
{
    /// <summary>
    /// Square root of 2, the length of a diagonal step between square cells of side 1. As a speed
    /// multiplier it makes that step take as long as a straight one.
    /// </summary>
    private const float DIAGONAL = 1.4142135f;

    private static int BottomFirst(Vector3Int a, Vector3Int b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x);

    /// <summary>Made once: sorting with a comparer object would wrap it in a new delegate on every sort.</summary>
    private static readonly Comparison<Vector3Int> s_BottomFirst = BottomFirst;

    /// <summary>Makes a new gem fall into the cell from the position directly above it.</summary>
    public void ActivateSpawnerAt(Vector3Int cell)
    {
        var prefab = GetRandomGem();
        // With no prefab or no such cell no gem is placed, and the cell stays on the empty list
        // for EmptyCheck to try again.
        if (prefab == null || !CellContent.TryGetValue(cell, out var target)) return;
        var gem = SpawnGem(prefab, GetCellCenter(cell + Vector3Int.up));
        if (gem == null) return;
        gem.Init(cell);
        target.IncomingGem = gem;
        gem.StartMoveTimer();
        gem.SpeedMultiplier = 1f;
        m_NewTickingCells.Add(cell);
        m_EmptyCells.Remove(cell);
    }

    /// <summary>Sends gems toward the empty cells (straight, then diagonally, then from a spawn point).</summary>
    private void EmptyCheck()
    {
        if (m_FreezeMoveLock > 0) return;
        int i = 0;
        // The index moves on only when an entry stays; after a removal the next entry has slid
        // into position i.
        while (i < m_EmptyCells.Count)
        {
            var e = m_EmptyCells[i];
            if (!CellContent.TryGetValue(e, out var cell) || !cell.IsEmpty())
            {
                m_EmptyCells.RemoveAt(i);
                continue;
            }
            var u = e + Vector3Int.up;
            bool sent = false;
            // A missing cell above leaves up null, which skips the waiting branch and lets the
            // diagonals be tried.
            if (CellContent.TryGetValue(u, out var up) && up.ContainingGem != null && up.CanFall)
            {
                SendFrom(u, up, e, cell, 1f);
                sent = true;
            }
            else if (up != null && !up.BlockFall)
            {
                // the cell above is empty or its gem is about to clear: wait for it
            }
            else if (TrySendDiagonal(e + Vector3Int.up + Vector3Int.right, e, cell) ||
                     TrySendDiagonal(e + Vector3Int.up + Vector3Int.left, e, cell))
            {
                sent = true;
            }
            if (sent)
            {
                m_EmptyCells.RemoveAt(i);
                continue;
            }
            if (SpawnerPosition.Contains(u))
            {
                // spawning takes e off the list itself
                ActivateSpawnerAt(e);
                // If no gem could be spawned, e is still at i and must be stepped over, or the
                // loop would never end.
                if (i < m_EmptyCells.Count && m_EmptyCells[i] == e) i++;
                continue;
            }
            i++;
        }
    }

    private bool TrySendDiagonal(Vector3Int from, Vector3Int e, BoardCell target)
    {
        if (!CellContent.TryGetValue(from, out var src) || src.ContainingGem == null || !src.CanFall) return false;
        SendFrom(from, src, e, target, DIAGONAL);
        return true;
    }

    /// <summary>
    /// Hands the gem over in one step, so two cells never hold it, and passes the source to
    /// AddEmpty as the next gap to fill.
    /// </summary>
    private void SendFrom(Vector3Int from, BoardCell src, Vector3Int to, BoardCell target, float speed)
    {
        var gem = src.ContainingGem!;
        target.IncomingGem = gem;
        src.ContainingGem = null;
        gem.StartMoveTimer();
        gem.SpeedMultiplier = speed;
        m_NewTickingCells.Add(to);
        AddEmpty(from);
    }

    /// <summary>Advances every ticking cell, bottom row first.</summary>
    private void MoveGems()
    {
        m_TickingCells.Sort(s_BottomFirst);
        m_Walk.Clear();
        // The loop removes cells from m_TickingCells, so it has to walk a copy.
        m_Walk.AddRange(m_TickingCells);
        float dt = Time.deltaTime;
        var visual = m_VisualSettingReference;
        foreach (var t in m_Walk)
        {
            if (!CellContent.TryGetValue(t, out var cell))
            {
                m_TickingCells.Remove(t);
                continue;
            }
            var centre = GetCellCenter(t);
            if (cell.IncomingGem != null && cell.ContainingGem != null)
            {
                Log.Error($"A ticking cell at {t} have incoming gems {cell.IncomingGem} containing gem {cell.ContainingGem}");
                continue;
            }
            var incoming = cell.IncomingGem;
            if (incoming != null && incoming.CurrentState == Gem.State.Falling)
            {
                incoming.TickMoveTimer(dt);
                float step = visual.FallAccelerationCurve.Evaluate(incoming.FallTime) * dt * visual.FallSpeed * incoming.SpeedMultiplier;
                var tr = incoming.Transform;
                tr.Position = Mathf.MoveTowards(tr.Position, centre, step);
                if (Vector3.DistanceSquared(tr.Position, centre) < ARRIVED_SQ)
                {
                    tr.Position = centre;
                    m_TickingCells.Remove(t);
                    cell.ContainingGem = incoming;
                    incoming.MoveTo(t);
                    // Must be cleared before Land, which may call ActivateSpawnerAt for this same
                    // cell; clearing it later would drop the newly spawned gem.
                    cell.IncomingGem = null;
                    Land(t, cell, incoming);
                }
                continue;
            }
            var resting = cell.ContainingGem;
            if (resting != null && resting.CurrentState == Gem.State.Bouncing)
            {
                resting.TickMoveTimer(dt);
                if (resting.FallTime >= visual.BounceCurve.LastKeyTime)
                {
                    resting.Transform.Position = centre;
                    resting.Transform.LocalScale = Vector3.One;
                    resting.StopBouncing();
                    m_TickingCells.Remove(t);
                    // The cell is queued for matching only once the bounce has run to the last key
                    // of its curve.
                    m_CellToMatchCheck.Add(t);
                }
                else
                {
                    resting.Transform.Position = centre + new Vector3(0f, visual.BounceCurve.Evaluate(resting.FallTime), 0f);
                    resting.Transform.LocalScale = new Vector3(1f, visual.SquishCurve.Evaluate(resting.FallTime), 1f);
                }
                continue;
            }
            if (resting != null && resting.CurrentState == Gem.State.Still)
            {
                m_TickingCells.Remove(t);
                continue;
            }
            // A cell whose gem is in some other state stays on the list and is looked at again on
            // the next call.
            if (resting == null && incoming == null) m_TickingCells.Remove(t);
        }
    }

    /// <summary>A falling gem reached its cell: fall on, slide diagonally, or land and bounce.</summary>
    private void Land(Vector3Int t, BoardCell cell, Gem gem)
    {
        var below = t + Vector3Int.down;
        if (m_EmptyCells.Contains(below) && CellContent.TryGetValue(below, out var belowCell))
        {
            FallOn(t, cell, gem, below, belowCell, 1f);
            return;
        }
        var dl = t + Vector3Int.down + Vector3Int.left;
        // A gem slides only where the cell beside it lets nothing fall. From (3,5) the target is
        // (2,4), and (2,5) lies right above that; if (2,5) can pass gems down, the gap is left to
        // its own column.
        if (BlocksSide(t + Vector3Int.left) && m_EmptyCells.Contains(dl) && CellContent.TryGetValue(dl, out var dlCell))
        {
            FallOn(t, cell, gem, dl, dlCell, DIAGONAL);
            return;
        }
        var dr = t + Vector3Int.down + Vector3Int.right;
        if (BlocksSide(t + Vector3Int.right) && m_EmptyCells.Contains(dr) && CellContent.TryGetValue(dr, out var drCell))
        {
            FallOn(t, cell, gem, dr, drCell, DIAGONAL);
            return;
        }
        m_NewTickingCells.Add(t);
        gem.StopFalling();
    }

    /// <summary>
    /// A position with no cell counts as blocking, since nothing can fall from it.
    /// </summary>
    private bool BlocksSide(Vector3Int side) => !CellContent.TryGetValue(side, out var c) || c.BlockFall;

    private void FallOn(Vector3Int t, BoardCell cell, Gem gem, Vector3Int to, BoardCell target, float speed)
    {
        cell.ContainingGem = null;
        target.IncomingGem = gem;
        gem.SpeedMultiplier = speed;
        m_NewTickingCells.Add(to);
        // Taking the target off the list claims it, because Land picks targets by that list alone
        // and another gem may land in the same pass.
        m_EmptyCells.Remove(to);
        AddEmpty(t);
        // Runs after AddEmpty, because a successful spawn takes t off the empty list again.
        if (SpawnerPosition.Contains(t + Vector3Int.up)) ActivateSpawnerAt(t);
    }
}
