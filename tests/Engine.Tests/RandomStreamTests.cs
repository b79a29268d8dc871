using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public sealed class RandomStreamTests : IDisposable
{
    private readonly List<GameHost> m_Hosts = new();

    private static int[] Draws(GameRandom r, int n = 16) => Enumerable.Range(0, n).Select(_ => r.Range(0, int.MaxValue)).ToArray();

    private GameHost NewHost(int seed)
    {
        var host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        m_Hosts.Add(host);
        return host;
    }

    public void Dispose()
    {
        foreach (var h in m_Hosts)
            try { Directory.Delete(h.Data.Root, true); } catch (IOException) { }
    }

    [Fact]
    public void TheVisualStreamRepeatsPerSeedAndStaysApartFromTheRunsStream()
    {
        var a = NewHost(42);
        var b = NewHost(42);
        // pictures repeat for a seed, so screenshots of one seed match
        Assert.Equal(Draws(a.VisualRandom), Draws(b.VisualRandom));
        // drawing for the picture leaves the run's draws as they were
        Assert.Equal(Draws(b.Random), Draws(a.Random));
        // the two streams of one seed are not the same sequence
        var c = NewHost(42);
        Assert.NotEqual(Draws(c.Random), Draws(c.VisualRandom));
    }

    [Fact]
    public void AParticleBurstDrawsOnlyFromTheVisualStream()
    {
        var quiet = NewHost(7);
        var busy = NewHost(7);
        busy.MakeCurrent();
        new GameObject("sparks").AddComponent<ParticleEmitter>().Emit(50);
        Assert.Equal(Draws(quiet.Random), Draws(busy.Random));
        Assert.NotEqual(Draws(NewHost(7).VisualRandom), Draws(busy.VisualRandom));
    }
}
