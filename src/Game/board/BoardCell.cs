using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>One registered cell of the board.</summary>
public sealed class BoardCell
{
    /// <summary>The four directions in scan order: Up, Right, Down, Left.</summary>
    public static readonly Vector3Int[] Neighbours = { Vector3Int.up, Vector3Int.right, Vector3Int.down, Vector3Int.left };

    /// <summary>The gem that rests in the cell.</summary>
    public Gem? ContainingGem;
    /// <summary>A gem on its way into the cell (falling or being swapped in).</summary>
    public Gem? IncomingGem;
    public Obstacle? Obstacle;
    /// <summary>The cell takes part in no swap, no fall and no deletion.</summary>
    public bool Locked;

    public bool CanFall =>
        (ContainingGem == null && !Locked) ||
        (ContainingGem != null && ContainingGem.m_CanMove && ContainingGem.CurrentState == Gem.State.Still && ContainingGem.CurrentMatch == null && !Locked);

    public bool BlockFall =>
        Locked || (ContainingGem != null && (!ContainingGem.m_CanMove || ContainingGem.CurrentState != Gem.State.Still));

    /// <summary>
    /// The cell may take part in a swap: a resting, movable gem that no match is clearing. A gem
    /// already taken by a match leaves its cell within the match's time, so swapping it away would
    /// leave the other cell without a gem.
    /// </summary>
    public bool CanBeMoved =>
        !Locked && ContainingGem != null && ContainingGem.m_CanMove && ContainingGem.CurrentState == Gem.State.Still &&
        ContainingGem.CurrentMatch == null;

    public bool CanMatch() => ContainingGem != null;
    public bool CanDelete() => !Locked;
    public bool IsEmpty() => ContainingGem == null && IncomingGem == null;
}
