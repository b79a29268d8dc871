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
            return BadCommandLine(e.Message + " (--help lists the options)");
        }
        if (options.Help)
        {
            Console.Write(LaunchOptions.Usage);
            return 0;
        }

        if (options.Autoplay && !options.Headless && options.ScreenshotPath == null && !options.FrameStats)
            return BadCommandLine("--autoplay needs --headless, --screenshot or --frame-stats (in a window the mouse is the finger)");

        if (options.ScreenshotPath != null && ScreenshotProblem(options.ScreenshotPath) is string shotProblem)
            return BadCommandLine(shotProblem);

        int seed = options.Seed ?? new HostOptions().Seed;
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions
            {
                Seed = seed,
                DataRoot = options.DataDir ?? DataFolder.DefaultRoot(),
            });
        }
        catch (DataFolderException e)
        {
            return BadCommandLine(e.Message + (options.DataDir == null ? " (choose another with --data-dir DIR)" : ""));
        }
        host.Log.Sink = GameLog.ConsoleSink;
        if (UnknownScene(host, options.Scene) is string sceneProblem) return BadCommandLine(sceneProblem);
        if (options.Difficulty is int d && DifficultyProblem(d) is string difficultyProblem) return BadCommandLine(difficultyProblem);
        var gameOptions = new GameOptions
        {
            Seed = seed, Scene = GameApp.FirstScene(options), SwipeAtFrame = options.SwipeAtFrame, OpenSettingsAtFrame = options.OpenSettingsAtFrame,
            OpenCharacterAtFrame = options.OpenCharacterAtFrame, OpenGemPopupAtFrame = options.OpenGemPopupAtFrame, Difficulty = options.Difficulty ?? 0,
            Autoplay = options.Autoplay && !options.Headless,
        };

        try
        {
            if (options.Headless) return RunHeadless(host, gameOptions, options);
            return RunWindowed(host, gameOptions, options);
        }
        catch (ContentException e)
        {
            // the game's own files are broken: one line naming the file, no stack trace
            Console.Error.WriteLine("GemKeep: content error: " + e.Message);
            return 1;
        }
    }

    /// <summary>A mistake on the command line: one line, exit code 2.</summary>
    private static int BadCommandLine(string text)
    {
        Console.Error.WriteLine("GemKeep: " + text);
        return 2;
    }

    /// <summary>The screenshot is written after the run: a path it can never be written to is refused first.</summary>
    private static string? ScreenshotProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{DataFolder.Shorten(path)}' is not a valid path";
        }
        if (Directory.Exists(full)) return $"--screenshot '{DataFolder.Shorten(path)}' is a folder; give a file name";
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        return DataFolder.Prepare(folder) is string reason ? $"--screenshot: folder '{DataFolder.Shorten(folder)}' cannot be used: {reason}" : null;
    }

    private static string? UnknownScene(GameHost host, string? scene)
    {
        if (scene == null) return null;
        Game.Scenes.Register(host);
        var names = new List<string>(host.Scenes.Names);
        if (!names.Contains(BackendTestScene.NAME)) names.Add(BackendTestScene.NAME);
        return names.Contains(scene) ? null : $"unknown scene '{scene}'; the scenes are: {string.Join(", ", names)}";
    }

    private static string? DifficultyProblem(int difficulty)
    {
        var table = Game.Data.DataTables.LoadDifficulty();
        // a broken table is reported by its loader; the run then goes on with the number given
        if (table == null || difficulty < table.diff_des.Count) return null;
        return $"--difficulty must be between 0 and {table.diff_des.Count - 1}";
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
            return result.Errors == 0 && !result.Stalled ? 0 : 1;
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
