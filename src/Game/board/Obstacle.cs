using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>Something that covers a board cell (ties, crates). Kinds derive from it.</summary>
public abstract class Obstacle : Component
{
    public int CurrentState;

    /// <summary>Registers the obstacle at its cell.</summary>
    public virtual void Init(Vector3Int cell) => Board.AddObstacle(cell, this);

    /// <summary>Moves to a state; true when that finished the obstacle.</summary>
    public abstract bool ChangeState(int newState);

    /// <summary>Removes the obstacle from its cell.</summary>
    public abstract void Clear();
}
