/*
 * Runs iterator bodies as cooperative routines, one pass per Tick. Start queues a Routine that
 * holds a stack of enumerators, and Tick drops those whose owner is gone, asks Ready whether the
 * current wait is over and lets Advance run the body to its next wait. The small wait classes only
 * carry data: a body yields one, and Advance turns it into a deadline, condition or awaited
 * routine stored on the Routine. Stopping only marks a routine, and the end of the next full pass
 * removes it from the list.
 */
using System.Collections;

namespace GemKeep.Engine;

/// <summary>Waits a number of game (scaled) seconds.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>A running routine; stopped with its owner.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top enumerator is the one being run; those below are parents waiting for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component? Owner;
    /// <summary>
    /// Negative infinity means no deadline, since no clock value is below it.
    /// </summary>
    internal float WaitUntilGame = float.NegativeInfinity;
    internal float WaitUntilReal = float.NegativeInfinity;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
    internal int StartFrame;

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        // The flag also ends waits on this routine, so a waiter resumes whether it was stopped or
        // ran to its end.
        IsRunning = false;
        Stack.Clear();
    }
}

/// <summary>Runs iterator routines once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost m_Host;
    private readonly List<Routine> m_Running = new();
    private readonly List<Routine> m_Step = new();

    internal RoutineRunner(GameHost host) => m_Host = host;

    public int Count => m_Running.Count;

    /// <summary>Starts a routine; it first runs on the next frame's routine pass.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, StartFrame = m_Host.Time.FrameCount };
        r.Stack.Push(body);
        m_Running.Add(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in m_Running)
            if (r.Owner == owner) r.Stop();
    }

    internal void Tick()
    {
        if (m_Running.Count == 0) return;
        m_Step.Clear();
        // Bodies may call Start while they run, which adds to m_Running; looping over a copy keeps
        // that from breaking the enumeration.
        m_Step.AddRange(m_Running);
        int frame = m_Host.Time.FrameCount;
        foreach (var r in m_Step)
        {
            if (!r.IsRunning) continue;
            if (r.StartFrame == frame) continue; // started during this frame: runs next frame
            // An inactive owner ends the routine for good rather than pausing it; a null owner
            // skips this check.
            if (r.Owner != null && (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy))
            {
                r.Stop();
                continue;
            }
            if (!Ready(r)) continue;
            Advance(r);
        }
        m_Running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r)
    {
        var t = m_Host.Time;
        if (t.Time < r.WaitUntilGame) return false;
        if (t.UnscaledTime < r.WaitUntilReal) return false;
        if (r.WaitRoutine != null)
        {
            // A waiter listed after the awaited routine can resume in the pass that ends it; one
            // listed before resumes a pass later.
            if (r.WaitRoutine.IsRunning) return false;
            r.WaitRoutine = null;
        }
        if (r.WaitCondition != null)
        {
            if (!r.WaitCondition()) return false;
            r.WaitCondition = null;
        }
        return true;
    }

    private void Advance(Routine r)
    {
        r.WaitUntilGame = float.NegativeInfinity;
        r.WaitUntilReal = float.NegativeInfinity;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!m_Host.RethrowExceptions)
            {
                m_Host.Log.Write(LogLevel.Error, $"routine of {r.Owner}: {e}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so Pop below
            // would throw.
            if (!r.IsRunning) return;
            if (!moved)
            {
                // A finished nested body hands control back to its parent in the same pass,
                // without losing a frame.
                r.Stack.Pop();
                continue;
            }
            var t = m_Host.Time;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // For example, 0.5 seconds yielded at time 10 gives 10.5, and the first pass
                    // at or past that resumes. Zero seconds still waits for the next pass.
                    r.WaitUntilGame = t.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.WaitUntilReal = t.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame; the loop goes straight on
                    // with the same body.
                    if (w.Condition()) continue;
                    r.WaitCondition = w.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.WaitRoutine = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one pass, just as null does.
                    return;
            }
        }
        if (r.Stack.Count == 0) r.IsRunning = false;
    }
}
