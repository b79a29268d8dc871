namespace GemKeep.Engine;

/// <summary>What an open modal panel keeps from the game while it is on screen.</summary>
[Flags]
public enum ModalNeeds
{
    None = 0,
    /// <summary>Game time stands still.</summary>
    Pause = 1,
    /// <summary>The board under the panel takes no swipes.</summary>
    BoardInput = 2,
    All = Pause | BoardInput,
}

/// <summary>Where the stack takes and gives back what its modals need (the game's named holds).</summary>
public interface IModalHolds
{
    void Hold(string owner, ModalNeeds needs);
    void Release(string owner, ModalNeeds needs);
}

/// <summary>
/// The modal panels open now, the latest on top. A modal takes what it needs under its own name when it
/// opens and, when it closes, gives back exactly what it took, so a panel closed over another never lifts
/// the other's pause.
/// </summary>
public sealed class PanelStack
{
    private static readonly HostSlot<PanelStack> s_Slot = new();

    private readonly List<(string owner, ModalNeeds taken, IModalHolds? holds)> m_Open = new();

    public static PanelStack Current => s_Slot.GetOrCreate(() => new PanelStack());

    /// <summary>Where needs are taken from; without one a modal only takes its place on the stack.</summary>
    public IModalHolds? Holds { get; set; }

    public int Count => m_Open.Count;

    /// <summary>The modal on top, or null.</summary>
    public string? Top => m_Open.Count > 0 ? m_Open[^1].owner : null;

    public bool IsOpen(string owner) => IndexOf(owner) >= 0;

    /// <summary>Puts a modal on top and takes what it needs; false (and nothing taken) if it is already open.</summary>
    public bool Open(string owner, ModalNeeds needs)
    {
        if (IsOpen(owner)) return false;
        var holds = Holds;
        holds?.Hold(owner, needs);
        m_Open.Add((owner, holds != null ? needs : ModalNeeds.None, holds));
        return true;
    }

    /// <summary>Takes a modal off the stack (wherever it is) and gives back what it took; false if it was not open.</summary>
    public bool Close(string owner)
    {
        int i = IndexOf(owner);
        if (i < 0) return false;
        var (_, taken, holds) = m_Open[i];
        m_Open.RemoveAt(i);
        if (taken != ModalNeeds.None) holds?.Release(owner, taken);
        return true;
    }

    /// <summary>Forgets every modal without giving anything back (a new scene starts from free holds).</summary>
    public void Clear() => m_Open.Clear();

    private int IndexOf(string owner)
    {
        for (int i = 0; i < m_Open.Count; i++)
            if (m_Open[i].owner == owner) return i;
        return -1;
    }
}
