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
        var gameOptions = new GameOptions
        {
            Seed = seed, Scene = options.Scene, SwipeAtFrame = options.SwipeAtFrame, Difficulty = options.Difficulty ?? 0,
            Autoplay = options.Autoplay && !options.Headless,
        };

        if (options.Autoplay && !options.Headless && options.ScreenshotPath == null && !options.FrameStats)
        {
            Console.Error.WriteLine("GemKeep: --autoplay needs --headless, --screenshot or --frame-stats (in a window the mouse is the finger)");
            return 2;
        }
        if (options.Headless) return RunHeadless(host, gameOptions, options);
        return RunWindowed(host, gameOptions, options);
    }

    /// <summary>Kept apart so a headless run never loads the window's types.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunWindowed(GameHost host, GameOptions gameOptions, LaunchOptions options)
    {
        ChooseVideoDriver(host);
        try
        {
            using var game = new DesktopGame(host, new DesktopOptions
            {
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.FrameCount,
                ScreenshotScale = options.ScreenshotScale,
                StopAfterFrames = options.ScreenshotPath == null ? options.Frames : null,
                FrameStats = options.FrameStats,
            });
            // the game loads on a worker while the window starts its graphics
            game.StartLoading(() => StartGame(host, gameOptions, game));
            game.Run();
            host.Shutdown();
            if (game.Stats != null) Console.WriteLine(game.Stats.ToJson());
            return game.ExitCode;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            host.Log.Write(LogLevel.Error, $"desktop: cannot open an OpenGL window: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(GameHost host, GameOptions gameOptions, LaunchOptions options)
    {
        if (options.Autoplay)
        {
            // stdout carries the one JSON line; only problems reach the console
            host.Log.Sink = line =>
            {
                if (line.Level >= LogLevel.Warning) GameLog.ConsoleSink(line);
            };
            StartGame(host, gameOptions);
            var result = Game.Run.AutoplayRunner.Run(host, gameOptions.Seed, options.Days ?? 3);
            host.Shutdown();
            Console.WriteLine(result.ToJson());
            return result.Errors == 0 ? 0 : 1;
        }
        StartGame(host, gameOptions);
        host.StepFrames(options.FrameCount);
        host.Log.Write(LogLevel.Info, $"headless: ran {options.FrameCount} frames");
        host.Shutdown();
        return 0;
    }

    private static void StartGame(GameHost host, GameOptions gameOptions, DesktopGame? window = null)
    {
        if (gameOptions.Scene == BackendTestScene.NAME) BackendTestScene.Register(host);
        // with the art registered, the window bakes it on worker threads while the scene is built
        GameApp.Configure(host);
        window?.StartArtBake();
        GameApp.Start(host, gameOptions);
    }

    /// <summary>
    /// Without any display, SDL's offscreen driver still gives a GL context (EGL, software
    /// rendering with Mesa). Mesa is told to use its surfaceless platform so it does not look
    /// for a Wayland compositor first.
    /// </summary>
    private static void ChooseVideoDriver(GameHost host)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (IsUnset("SDL_VIDEODRIVER") && IsUnset("DISPLAY") && IsUnset("WAYLAND_DISPLAY"))
        {
            SetNativeVariable("SDL_VIDEODRIVER", "offscreen");
            host.Log.Write(LogLevel.Info, "desktop: no display found, using SDL's offscreen video driver");
        }
        if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == "offscreen" && IsUnset("EGL_PLATFORM"))
            SetNativeVariable("EGL_PLATFORM", "surfaceless");
    }

    private static bool IsUnset(string name) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));

    /// <summary>
    /// Sets a variable for native libraries too: on Unix, .NET keeps its own copy of the
    /// environment, which SDL and Mesa (reading getenv) never see.
    /// </summary>
    private static void SetNativeVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        try
        {
            setenv(name, value, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
