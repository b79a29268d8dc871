/*
 * Boots the game on a headless host and lets a puzzle test move time only by stepping frames of
 * 1/60 s. The constructor makes the host current, then configures and starts the game and runs
 * three frames before a test looks at it. Hud and Manager read static instances, so they follow
 * whichever game is running.
 */
using GemKeep.Engine;
using GemKeep.Game.Puzzle;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Puzzle;

/// <summary>The game on a headless host with its own data folder, opened on a given scene.</summary>
public sealed class PuzzleFixture : IDisposable
{
    public const float DT = 1f / 60f;
    public readonly GameHost Host;

    public PuzzleFixture(string scene = "Main", int seed = 5)
    {
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        Host.MakeCurrent();
        GameApp.Configure(Host);
        GameApp.Start(Host, new GameOptions { Seed = seed, Scene = scene });
        Step(3);
    }

    public string Scene => Host.Scenes.ActiveSceneName;
    public int Errors => Host.Log.Count(LogLevel.Error);
    public _UIHandler Hud => _UIHandler.Instance!;
    public GameManager Manager => GameManager.Instance!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(DT);
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.01 s (0.6 of a frame) still runs one.
    /// </summary>
    public void StepSeconds(float s) => Step((int)MathF.Ceiling(s / DT));

    public T Find<T>(string name) where T : Component
    {
        foreach (var o in Host.Objects.All)
            if (o.Name == name && o.IsAlive && o.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"no {name}");
    }

    public void Dispose()
    {
        Host.Shutdown();
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
