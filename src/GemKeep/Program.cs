using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game;

namespace GemKeep;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("GemKeep: " + e.Message);
            Console.Error.Write(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(LaunchOptions.Usage);
            return 0;
        }

        int seed = options.Seed ?? new HostOptions().Seed;
        var host = new GameHost(new HostOptions
        {
            Seed = seed,
            DataRoot = options.DataDir ?? DataFolder.DefaultRoot(),
        });
        host.Log.Sink = GameLog.ConsoleSink;
        var gameOptions = new GameOptions { Seed = seed, Scene = options.Scene, SwipeAtFrame = options.SwipeAtFrame };

        if (options.Headless) return RunHeadless(host, gameOptions, options);

        ChooseVideoDriver(host);
        using var game = new DesktopGame(host, new DesktopOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.FrameCount,
            ScreenshotScale = options.ScreenshotScale,
        });
        StartGame(host, gameOptions);
        game.Run();
        host.Shutdown();
        return game.ExitCode;
    }

    private static int RunHeadless(GameHost host, GameOptions gameOptions, LaunchOptions options)
    {
        StartGame(host, gameOptions);
        host.StepFrames(options.FrameCount);
        host.Log.Write(LogLevel.Info, $"headless: ran {options.FrameCount} frames");
        host.Shutdown();
        return 0;
    }

    private static void StartGame(GameHost host, GameOptions gameOptions)
    {
        if (gameOptions.Scene == BackendTestScene.NAME) BackendTestScene.Register(host);
        GameApp.Start(host, gameOptions);
    }

    /// <summary>Without any display, SDL's offscreen driver still gives a GL context (software rendering).</summary>
    private static void ChooseVideoDriver(GameHost host)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        host.Log.Write(LogLevel.Info, "desktop: no display found, using SDL's offscreen video driver");
    }
}
