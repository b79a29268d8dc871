using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>Base of every piece on the board. Gem kinds derive from it.</summary>
public class Gem : Component
{
    public enum State
    {
        Still = 0,
        Falling = 1,
        Bouncing = 2,
        Disappearing = 3,
    }

    /// <summary>The kind's number; two gems match when it is equal.</summary>
    public int GemType;
    /// <summary>Invoked first when the gem is matched.</summary>
    public Action? OnMatchEvent;
    /// <summary>Building material: counts toward goals or goes to the inventory when matched.</summary>
    public bool isResource = true;
    /// <summary>Effects played at the gem's cell when it is cleared.</summary>
    public List<Prefab> MatchEffectPrefabs = new();
    /// <summary>The gem's picture in the HUD and panels.</summary>
    public Sprite? UISprite;
    /// <summary>The match that is clearing this gem.</summary>
    public Match? CurrentMatch;
    /// <summary>Factor on the fall speed; √2 for a diagonal slide.</summary>
    public float SpeedMultiplier = 1f;

    public bool m_Usable;
    public bool m_Used;
    public bool m_CanMove = true;
    public Vector3Int m_CurrentIndex;
    public int m_HitPoints = 1;
    public float m_FallTime;
    public State m_CurrentState = State.Still;

    public bool CanMove => m_CanMove && m_CurrentState == State.Still;
    public Vector3Int CurrentIndex => m_CurrentIndex;
    public bool Usable => m_Usable;
    public bool Used => m_Used;
    public float FallTime => m_FallTime;
    public State CurrentState => m_CurrentState;
    public int HitPoint => m_HitPoints;

    public virtual void Init(Vector3Int startIdx) => m_CurrentIndex = startIdx;

    /// <summary>The gem's own action when swapped or hit; plain gems have none.</summary>
    public virtual void Use(Gem? swappedGem, bool isBonus) { }

    /// <summary>The kind's effect when collected; true when it took effect.</summary>
    public virtual bool Match() => true;

    public virtual bool OnMatch()
    {
        OnMatchEvent?.Invoke();
        return Match();
    }

    /// <summary>Removes hit points; true while the gem survives.</summary>
    public virtual bool Damage(int damage)
    {
        m_HitPoints -= damage;
        return m_HitPoints > 0;
    }

    public void MoveTo(Vector3Int newCell) => m_CurrentIndex = newCell;

    public void StartMoveTimer()
    {
        m_FallTime = 0f;
        m_CurrentState = State.Falling;
    }

    public void TickMoveTimer(float deltaTime) => m_FallTime += deltaTime;

    public void StopFalling()
    {
        m_FallTime = 0f;
        m_CurrentState = State.Bouncing;
    }

    public void StopBouncing() => m_CurrentState = State.Still;

    public void Destroyed() => m_CurrentState = State.Disappearing;

    /// <summary>The gem waits in the board's pool: hidden, on no cell, to be placed again.</summary>
    public bool IsPooled { get; internal set; }

    /// <summary>The gem's renderers, found once for the pool's resets.</summary>
    internal SpriteRenderer[]? PoolRenderers;

    /// <summary>
    /// Back to the values a fresh instance of the template has, for a gem taken from the pool;
    /// bonus gems also run their creation hook again.
    /// </summary>
    internal virtual void ResetFrom(Gem template)
    {
        GemType = template.GemType;
        OnMatchEvent = template.OnMatchEvent;
        isResource = template.isResource;
        UISprite = template.UISprite;
        CurrentMatch = null;
        SpeedMultiplier = template.SpeedMultiplier;
        m_Usable = template.m_Usable;
        m_Used = template.m_Used;
        m_CanMove = template.m_CanMove;
        m_CurrentIndex = template.m_CurrentIndex;
        m_HitPoints = template.m_HitPoints;
        m_FallTime = template.m_FallTime;
        m_CurrentState = template.m_CurrentState;
    }

    public override string ToString() => $"{GameObject.Name}@{m_CurrentIndex}";
}
