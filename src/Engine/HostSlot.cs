namespace GemKeep.Engine;

/// <summary>
/// A static-looking value that belongs to the current host, so singletons reached
/// through a static <c>Instance</c> never leak between hosts (and tests).
/// </summary>
public sealed class HostSlot<T> where T : class
{
    private static int s_NextId;
    private readonly int m_Id = Interlocked.Increment(ref s_NextId);

    public T? Value
    {
        get => GameHost.CurrentOrNull?.GetSlot(m_Id) as T;
        set => GameHost.Current.SetSlot(m_Id, value);
    }

    /// <summary>The value, dropped when it is a component or object that has been destroyed.</summary>
    public T? Alive
    {
        get
        {
            var v = Value;
            if (v is Component c && !c.IsAlive) return null;
            if (v is GameObject g && !g.IsAlive) return null;
            return v;
        }
    }
}
