/*
 * Times one seeded autoplay game from host creation to shutdown, so each invocation pays for its
 * own host, scene start and uniquely named temporary data folder.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using GemKeep.Engine;
using GemKeep.Game;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>A whole 5-day run played by the autoplay on a headless host (scene start included).</summary>
[MemoryDiagnoser]
[GameRuntime]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class AutoplayBenchmarks
{
    [Params(3)]
    public int Seed;

    [Benchmark]
    public int FiveDayRun()
    {
        var host = new GameHost(new HostOptions { Seed = Seed, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-bench-" + Guid.NewGuid().ToString("N")) });
        try
        {
            GameApp.Start(host, new GameOptions { Seed = Seed });
            var result = AutoplayRunner.Run(host, Seed, 5);
            return result.Frames;
        }
        finally
        {
            // The host shuts down before its folder is deleted; a delete that fails with an
            // IOException leaves the folder behind instead of failing the run.
            host.Shutdown();
            try { Directory.Delete(host.Data.Root, true); } catch (IOException) { }
        }
    }
}
