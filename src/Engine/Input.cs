using System.Numerics;

namespace GemKeep.Engine;

public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    F1,
    F2,
    F3,
    H,
    M,
    P,
    R,
    S,
}

/// <summary>
/// Pointer and key state for one frame. The backend (or a test) feeds raw state before each
/// step; pressed/released edges are derived here. Positions are logical screen pixels,
/// origin top-left, y downward.
/// </summary>
public sealed class InputState
{
    private bool m_Down;
    private bool m_PrevDown;
    private readonly HashSet<Key> m_Keys = new();
    private readonly HashSet<Key> m_PrevKeys = new();
    private bool m_PressLatched, m_ReleaseLatched;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => m_Down;
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>Set when the pointer press was taken by a UI element this frame.</summary>
    public bool PointerOverUI { get; set; }

    /// <summary>Raw pointer state as the backend sees it now.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !m_Down) m_PressLatched = true;
        if (!down && m_Down) m_ReleaseLatched = true;
        m_Down = down;
    }

    public void SetKey(Key key, bool down)
    {
        if (down) m_Keys.Add(key);
        else m_Keys.Remove(key);
    }

    public bool KeyHeld(Key key) => m_Keys.Contains(key);
    public bool KeyPressed(Key key) => m_Keys.Contains(key) && !m_PrevKeys.Contains(key);

    /// <summary>Derives this frame's edges; called by the host at the start of a step.</summary>
    internal void BeginFrame()
    {
        // a press and a release inside one frame both count (a quick click)
        PressedThisFrame = m_PressLatched || (m_Down && !m_PrevDown);
        ReleasedThisFrame = m_ReleaseLatched || (!m_Down && m_PrevDown);
        m_PressLatched = m_ReleaseLatched = false;
        PointerOverUI = false;
    }

    internal void EndFrame()
    {
        m_PrevDown = m_Down;
        m_PrevKeys.Clear();
        foreach (var k in m_Keys) m_PrevKeys.Add(k);
    }
}
