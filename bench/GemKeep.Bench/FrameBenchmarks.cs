using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>
/// One second (60 frames) of a steady night on the headless host: the run scene with its HUD, land
/// and board at rest while the countdown runs. The countdown is kept between 100 and 900 seconds so the
/// night never ends. Results are per frame.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
public class NightFrameBenchmarks
{
    private GameHost m_Host = null!;
    private LevelData m_Level = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new GameHost(new HostOptions { Seed = 3, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-bench-" + Guid.NewGuid().ToString("N")) });
        GameApp.Start(m_Host, new GameOptions { Seed = 3 });
        var driver = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<Autoplay>();
        // play the first day until night falls, then let the board come to rest
        if (!m_Host.StepUntil(() => LevelData.Instance is { Day: false }, 60 * 60 * 10))
            throw new InvalidOperationException("night never fell");
        GameObject.Destroy(driver);
        m_Level = LevelData.Instance!;
        m_Host.StepUntil(() => Board.s_Instance is { IsSettled: true }, 60 * 30);
        // warm every per-frame path once
        NightSecond();
        NightSecond();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void NightSecond()
    {
        // a long night whose counter still changes every second
        if (m_Level.m_NightTimer < 100f) m_Level.m_NightTimer = 900f;
        for (int i = 0; i < 60; i++) m_Host.Step(1f / 60f);
    }

    /// <summary>A minute of the same night: its allocated bytes show what a per-frame figure rounds away.</summary>
    [Benchmark]
    public void NightMinute()
    {
        for (int s = 0; s < 60; s++)
        {
            if (m_Level.m_NightTimer < 100f) m_Level.m_NightTimer = 900f;
            for (int i = 0; i < 60; i++) m_Host.Step(1f / 60f);
        }
    }
}

/// <summary>
/// What stands between process start and the first frame, without the graphics context: a host,
/// the game's content and scene build, and the atlas (baked fresh on worker threads, or read from
/// the cache in the data folder) packed into pages.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class FirstFrameBenchmarks
{
    private readonly string m_CacheDir = Path.Combine(Path.GetTempPath(), "gemkeep-bench-atlas-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        // fill the cache once for the cached case
        Directory.CreateDirectory(m_CacheDir);
        var host = new GameHost(new HostOptions { DataRoot = m_CacheDir });
        GameApp.Configure(host);
        SpriteBaker.Bake(host.Sprites.All, m_CacheDir).CacheWritten.GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(m_CacheDir, true); } catch (IOException) { }
    }

    [Params(true, false)]
    public bool AtlasCached;

    [Benchmark]
    public int HostContentSceneAndAtlas()
    {
        var host = new GameHost(new HostOptions { Seed = 3, DataRoot = m_CacheDir });
        try
        {
            GameApp.Configure(host);
            // as in the window: the bake runs while the scene is built
            var bake = SpriteBaker.Start(host.Sprites, AtlasCached ? m_CacheDir : null);
            GameApp.Start(host, new GameOptions { Seed = 3 });
            var baked = bake.GetAwaiter().GetResult();
            var layout = baked.Packed ?? SpriteAtlas.Pack(host.Sprites.All, baked.Pixels);
            host.Step(1f / 60f);
            return layout.Pages.Length;
        }
        finally
        {
            host.Shutdown();
        }
    }
}
