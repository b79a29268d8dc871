using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// Changes a run makes to things that outlive it (shared table rows, gem templates) are undone
/// here when the run's scene goes away, so the next run and the menu see the authored values.
/// One undo per key: the first registration remembers the value from before the run.
/// </summary>
public sealed class RunUndo : Component
{
    private static readonly HostSlot<RunUndo> s_Slot = new();
    private readonly List<(object key, Action undo)> m_Undo = new();

    /// <summary>Registers the undo of a change under its key, unless the key has one already.</summary>
    public static void Remember(object key, Action undo)
    {
        var current = s_Slot.Alive;
        if (current == null)
        {
            current = new GameObject("Run Undo").AddComponent<RunUndo>();
            s_Slot.Value = current;
        }
        foreach (var (k, _) in current.m_Undo)
            if (Equals(k, key)) return;
        current.m_Undo.Add((key, undo));
    }

    /// <summary>True when the key has an undo waiting.</summary>
    public static bool Has(object key)
    {
        var current = s_Slot.Alive;
        if (current == null) return false;
        foreach (var (k, _) in current.m_Undo)
            if (Equals(k, key)) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        for (int i = m_Undo.Count - 1; i >= 0; i--) m_Undo[i].undo();
        m_Undo.Clear();
    }
}
