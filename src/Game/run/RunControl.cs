using GemKeep.Engine;

namespace GemKeep.Game.Run;

/// <summary>
/// A switch many owners can hold: it is on while at least one owner holds it. Each owner holds
/// at most once, so releasing one owner never lifts another's hold.
/// </summary>
public sealed class HoldSet
{
    private readonly List<string> m_Holders = new();

    /// <summary>Raised when the first owner takes hold (true) or the last lets go (false).</summary>
    public event Action<bool>? Changed;

    public bool IsHeld => m_Holders.Count > 0;
    public IReadOnlyList<string> Holders => m_Holders;

    public void Hold(string owner)
    {
        if (m_Holders.Contains(owner)) return;
        m_Holders.Add(owner);
        if (m_Holders.Count == 1) Changed?.Invoke(true);
    }

    public void Release(string owner)
    {
        if (!m_Holders.Remove(owner)) return;
        if (m_Holders.Count == 0) Changed?.Invoke(false);
    }

    public bool IsHeldBy(string owner) => m_Holders.Contains(owner);

    public void Clear()
    {
        bool was = IsHeld;
        m_Holders.Clear();
        if (was) Changed?.Invoke(false);
    }

    public override string ToString() => IsHeld ? "held by " + string.Join(", ", m_Holders) : "free";
}

/// <summary>
/// The one place that owns the board's input and the game's time scale during a run. Panels, the
/// day and night cycle and buildings hold them under their own names instead of writing the flags.
/// </summary>
public sealed class RunControl
{
    private static readonly HostSlot<RunControl> s_Slot = new();

    /// <summary>While held, the board ignores the finger.</summary>
    public readonly HoldSet BoardInput = new();
    /// <summary>While held, game time stands still (time scale 0).</summary>
    public readonly HoldSet Pause = new();

    private RunControl()
    {
        Pause.Changed += held => Time.timeScale = held ? 0f : 1f;
    }

    public static RunControl Current => s_Slot.GetOrCreate(() => new RunControl());

    /// <summary>Drops every hold (a new run starts from a free board and running time).</summary>
    public void Reset()
    {
        BoardInput.Clear();
        Pause.Clear();
    }
}
