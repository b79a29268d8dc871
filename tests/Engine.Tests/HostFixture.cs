/*
 * Gives engine tests a seeded host that rethrows exceptions, steps its frames on request and
 * deletes its data folder afterwards.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

/// <summary>A fresh headless host per test, with exceptions surfacing.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly GameHost Host;

    protected HostTest(int seed = 1)
    {
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
    }

    protected void Step(int frames = 1) => Host.StepFrames(frames);

    public virtual void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so an already missing folder is accepted.
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
