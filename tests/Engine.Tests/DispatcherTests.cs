/*
 * Checks that work and awaits handed over from other threads continue on the thread that steps the
 * host. The test thread plays the main thread: a test queues work, often through OnWorker, and
 * then calls Step to let a frame run it. Managed thread ids recorded inside the work show where it
 * ran.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public class MainThreadDispatcherTests : HostTest
{
    /// <summary>
    /// Join makes the worker's writes visible to the assertions that follow. Work that waited for a
    /// frame would hang here, because the thread that steps frames is blocked.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var t = new Thread(() => work()) { IsBackground = true };
        t.Start();
        t.Join();
    }

    /// <summary>Starts an await in its first update; records where the code after it ran.</summary>
    private sealed class Awaiter : Component
    {
        public readonly TaskCompletionSource<int> Source = new();
        /// <summary>
        /// Managed thread ids are positive, so -1 means the code after the await has not run.
        /// </summary>
        public int ResumedOn = -1;
        public int Value;
        private bool m_Started;

        protected override void Update()
        {
            if (m_Started) return;
            m_Started = true;
            Run();
        }

        /// <summary>
        /// Called from Update, so the await captures the synchronization context in force during
        /// the frame, and the rest of the method is posted there.
        /// </summary>
        private async void Run()
        {
            Value = await Source.Task;
            ResumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void WorkPostedFromAWorkerRunsOnTheMainThreadAtTheNextFrame()
    {
        int main = Environment.CurrentManagedThreadId, ranOn = -1, worker = -1;
        OnWorker(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            Host.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId);
        });
        Assert.Equal(-1, ranOn);
        Step();
        Assert.Equal(main, ranOn);
        Assert.NotEqual(worker, ranOn);
    }

    [Fact]
    public void AnAwaitInGameCodeCompletedOnAWorkerResumesInALaterFrameOnTheMainThread()
    {
        int main = Environment.CurrentManagedThreadId;
        var a = new GameObject("a").AddComponent<Awaiter>();
        // This frame lets Update reach the await. Completing the source earlier would let the
        // await continue at once, with nothing to hand over.
        Step();
        OnWorker(() => a.Source.SetResult(7));
        Assert.Equal(-1, a.ResumedOn); // not on the worker that completed it
        Step();
        Assert.Equal(main, a.ResumedOn);
        Assert.Equal(7, a.Value);
    }

    [Fact]
    public void AnAwaitOutsideAnyFrameResumesOnTheMainThreadThroughOnMainThread()
    {
        int main = Environment.CurrentManagedThreadId, resumedOn = -1;
        var source = new TaskCompletionSource<string>();
        async Task Run()
        {
            // No frame is running here, so the return to the main thread has to come from the
            // OnMainThread wrapper and not from a context the frame installed.
            var v = await Host.Dispatcher.OnMainThread(source.Task);
            Assert.Equal("x", v);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var run = Run();
        OnWorker(() => source.SetResult("x"));
        Assert.Equal(-1, resumedOn);
        Step();
        Assert.Equal(main, resumedOn);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void AFrameRunsOnlyTheWorkQueuedBeforeItAndGivesTheThreadItsContextBack()
    {
        var outer = SynchronizationContext.Current;
        int turns = 0;
        async Task Loop()
        {
            // Each continuation asks for another frame while the queue is being run. Draining the
            // queue until it is empty would finish all three turns in the first Step instead of
            // one per Step.
            for (int i = 0; i < 3; i++)
            {
                await Host.Dispatcher.NextFrame();
                turns++;
            }
        }
        var loop = Loop();
        Step();
        Assert.Equal(1, turns);
        Step();
        Assert.Equal(2, turns);
        Step();
        Assert.Equal(3, turns);
        Assert.True(loop.IsCompleted);
        Assert.Same(outer, SynchronizationContext.Current);
    }

    [Fact]
    public void AFailingItemIsLoggedAndTheRestStillRun()
    {
        // The fixture's host rethrows exceptions, so this test uses a host with default options,
        // which logs them.
        var host = new GameHost();
        try
        {
            bool after = false;
            host.Dispatcher.Post(() => throw new InvalidOperationException("boom"));
            host.Dispatcher.Post(() => after = true);
            host.Step(1f / 60f);
            Assert.True(after);
            Assert.Contains(host.Log.Of(LogLevel.Error), l => l.Text.Contains("boom"));
        }
        finally
        {
            // The extra host has its own data folder to remove, and the fixture's host has to be
            // current again before the test ends.
            Directory.Delete(host.Data.Root, true);
            Host.MakeCurrent();
        }
    }

    [Fact]
    public void SendFromAnotherThreadIsRefusedRatherThanBlockingTheFrameLoop()
    {
        Exception? refused = null;
        // The exception is caught inside the worker, since one left unhandled on a thread would
        // end the test process.
        OnWorker(() => refused = Record.Exception(() => Host.Dispatcher.Send(_ => { }, null)));
        Assert.IsType<InvalidOperationException>(refused);
    }
}
