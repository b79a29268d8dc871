using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace GemKeep.Engine;

/// <summary>
/// The frame loop's work queue. Any thread may post work; the host runs it on the main thread once
/// per frame (<see cref="Pump"/>), so async code and callbacks from other threads (SDKs, the network)
/// never touch game state off the main thread. During a frame it is the thread's synchronization
/// context, so an await in game code resumes on the frame loop too.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> m_Queue = new();
    private volatile int m_MainThreadId = Environment.CurrentManagedThreadId;
    private SynchronizationContext? m_Outer;
    private bool m_Entered;

    /// <summary>The thread that created the host, or the one that pumped last.</summary>
    public int MainThreadId => m_MainThreadId;
    public bool IsMainThread => Environment.CurrentManagedThreadId == m_MainThreadId;
    /// <summary>Work waiting for the next pump.</summary>
    public int Pending => m_Queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => m_Queue.Enqueue((d, state));

    /// <summary>Runs the work at once on the main thread; from another thread it is refused rather than blocking the frame loop.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!IsMainThread) throw new InvalidOperationException("Send from another thread would block on the frame loop; use Post");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Queues an action for the next pump; safe from any thread.</summary>
    public void Post(Action action) => m_Queue.Enqueue((static s => ((Action)s!)(), action));

    /// <summary>
    /// Starts the frame: makes the dispatcher the thread's synchronization context until
    /// <see cref="EndFrame"/> (so an await anywhere in the frame resumes on the frame loop, never on
    /// the thread pool), then runs the work that was queued before this call began. Work queued while
    /// it runs waits for the next frame, so a loop that re-posts itself runs once per frame. A failing
    /// item is logged and the rest still run (unless the host lets exceptions escape).
    /// </summary>
    public void Pump(bool rethrow = false)
    {
        m_MainThreadId = Environment.CurrentManagedThreadId;
        if (!m_Entered)
        {
            m_Outer = Current;
            m_Entered = true;
            SetSynchronizationContext(this);
        }
        if (m_Queue.IsEmpty) return;
        for (int n = m_Queue.Count; n > 0 && m_Queue.TryDequeue(out var item); n--)
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception e) when (!rethrow)
            {
                Log.Error($"main-thread work failed: {e}");
            }
        }
    }

    /// <summary>Ends the frame: gives the thread back the synchronization context it had before <see cref="Pump"/>.</summary>
    public void EndFrame()
    {
        if (!m_Entered) return;
        m_Entered = false;
        var outer = m_Outer;
        m_Outer = null;
        SetSynchronizationContext(outer);
    }

    /// <summary>Awaitable that resumes on the next pump (the next frame, when awaited inside a pump).</summary>
    public NextFrameAwaitable NextFrame() => new(this);

    /// <summary>Awaits a task and resumes on the main thread, whichever thread completes it.</summary>
    public MainThreadAwaitable<T> OnMainThread<T>(Task<T> task) => new(this, task);

    public readonly struct NextFrameAwaitable(MainThreadDispatcher dispatcher) : INotifyCompletion
    {
        public NextFrameAwaitable GetAwaiter() => this;
        public bool IsCompleted => false;
        public void OnCompleted(Action continuation) => dispatcher.Post(continuation);
        public void GetResult() { }
    }

    public readonly struct MainThreadAwaitable<T>(MainThreadDispatcher dispatcher, Task<T> task) : INotifyCompletion
    {
        public MainThreadAwaitable<T> GetAwaiter() => this;
        public bool IsCompleted => task.IsCompleted && dispatcher.IsMainThread;

        public void OnCompleted(Action continuation)
        {
            var d = dispatcher;
            // queued from the completing thread itself: an ordinary await continuation would be sent to
            // the thread pool whenever the completing thread has a context of its own
            task.ContinueWith(_ => d.Post(continuation), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        public T GetResult() => task.GetAwaiter().GetResult();
    }
}
