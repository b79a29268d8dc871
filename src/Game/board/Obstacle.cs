using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>
/// An overlay on a board cell that comes off in stages (a tie). Stage i shows
/// <see cref="LockState"/>[i]; the obstacle is finished once its last stage is broken.
/// </summary>
public abstract class Obstacle : Component
{
    /// <summary>One stage: its picture, and the effect played when it is broken.</summary>
    public sealed class LockStateData
    {
        public Sprite? Sprite;
        public Prefab? UndoneVFX;
    }

    /// <summary>Effect instances kept ready per stage effect.</summary>
    public const int UNDONE_VFX_POOL = 4;

    public LockStateData[] LockState = Array.Empty<LockStateData>();
    public SpriteRenderer? m_SpriteRenderer;
    public int m_CurrentState;
    public Vector3Int m_Cell;
    public bool m_Done;

    public int CurrentState => m_CurrentState;
    public Vector3Int Cell => m_Cell;
    public bool Done => m_Done;

    /// <summary>Shows the first stage and registers the obstacle on the board at the cell.</summary>
    public virtual void Init(Vector3Int cell)
    {
        m_CurrentState = 0;
        m_Done = false;
        m_Cell = cell;
        ShowStage(0);
        Board.AddObstacle(cell, this);
        var pool = GameManager.Instance?.PoolSystem;
        if (pool == null) return;
        foreach (var state in LockState)
            if (state.UndoneVFX != null) pool.AddNewInstance(state.UndoneVFX, UNDONE_VFX_POOL);
    }

    /// <summary>Takes the obstacle off its cell. The base does nothing.</summary>
    public virtual void Clear() { }

    /// <summary>Advances the obstacle by the given number of stages, clearing it when that finished it.</summary>
    public void Damage(int amount)
    {
        if (ChangeState(m_CurrentState + amount)) Clear();
    }

    /// <summary>
    /// Moves to a stage, playing the broken stage's effect; true when that finished the obstacle.
    /// A finished obstacle changes no more.
    /// </summary>
    public bool ChangeState(int newState)
    {
        if (m_Done) return false;
        m_CurrentState = newState;
        if (newState >= 1 && newState - 1 < LockState.Length)
        {
            var fx = LockState[newState - 1].UndoneVFX;
            if (fx != null) GameManager.Instance?.PoolSystem.PlayInstanceAt(fx, Transform.Position);
        }
        if (newState >= LockState.Length)
        {
            m_Done = true;
            return true;
        }
        ShowStage(newState);
        return false;
    }

    private void ShowStage(int stage)
    {
        if (m_SpriteRenderer != null && stage >= 0 && stage < LockState.Length) m_SpriteRenderer.Sprite = LockState[stage].Sprite;
    }
}
