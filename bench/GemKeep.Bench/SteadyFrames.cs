using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using GemKeep.Engine;
using GemKeep.Game;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>
/// Bytes allocated per frame in a 30-day autoplay after a warm-up of five game minutes, and how
/// many of those frames allocated at all. `-- --steady-bytes 3 7` prints the figures per seed.
/// </summary>
public static class SteadyFrames
{
    public const int WARM_UP_FRAMES = 5 * 60 * 60;
    internal static volatile bool InSteady;

    public readonly record struct Figure(int Seed, int Frames, int SteadyFrames, long SteadyBytes, int AllocatingFrames)
    {
        public double BytesPerFrame => SteadyFrames > 0 ? (double)SteadyBytes / SteadyFrames : 0;
        public override string ToString() =>
            $"seed {Seed}: {BytesPerFrame:F2} B/frame over {SteadyFrames} steady frames ({SteadyBytes} B), {AllocatingFrames} frames allocated";
    }

    public static Figure Measure(int seed, int days = 30)
    {
        var host = new GameHost(new HostOptions { Seed = seed, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-steady-" + Guid.NewGuid().ToString("N")) });
        try
        {
            GameApp.Start(host, new GameOptions { Seed = seed });
            int frame = 0, allocating = 0;
            long start = 0, last = 0;
            var result = AutoplayRunner.Run(host, seed, days, _ =>
            {
                frame++;
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (frame == WARM_UP_FRAMES) { start = now; InSteady = true; }
                else if (frame > WARM_UP_FRAMES && now != last) allocating++;
                last = now;
            });
            InSteady = false;
            int steady = Math.Max(0, frame - WARM_UP_FRAMES);
            return new Figure(seed, result.Frames, steady, steady > 0 ? last - start : 0, allocating);
        }
        finally
        {
            host.Shutdown();
            try { Directory.Delete(host.Data.Root, true); } catch (IOException) { }
        }
    }
}

/// <summary>The 30-day autoplay's steady frames: allocated bytes per run are the figure to read (divide by the printed frames).</summary>
[MemoryDiagnoser]
[GameRuntime]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class SteadyFrameBenchmarks
{
    [Params(3, 7)]
    public int Seed;

    [Benchmark]
    public double ThirtyDayBytesPerSteadyFrame()
    {
        var f = SteadyFrames.Measure(Seed);
        Console.WriteLine(f);
        return f.BytesPerFrame;
    }
}
