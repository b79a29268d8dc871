namespace GemKeep.Engine;

/// <summary>
/// A static-looking value that belongs to the current host, so singletons reached
/// through a static <c>Instance</c> never leak between hosts (and tests).
/// </summary>
public sealed class HostSlot<T> where T : class
{
    private readonly int m_Id = HostSlotIds.Next();

    public T? Value
    {
        get => GameHost.CurrentOrNull?.GetSlot(m_Id) as T;
        set => GameHost.Current.SetSlot(m_Id, value);
    }

    /// <summary>The value, created on first use for the current host.</summary>
    public T GetOrCreate(Func<T> create)
    {
        var v = Value;
        if (v == null)
        {
            v = create();
            Value = v;
        }
        return v;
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

internal static class HostSlotIds
{
    // one counter for every slot type: a counter inside the generic class would restart per type argument
    private static int s_NextId;

    public static int Next() => Interlocked.Increment(ref s_NextId);
}
