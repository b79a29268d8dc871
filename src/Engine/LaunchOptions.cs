using System.Globalization;
using System.Text;

namespace GemKeep.Engine;

/// <summary>A command-line mistake; the executable prints it with the usage and exits 2.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);

/// <summary>
/// The executable's command line. Each option is one row of <see cref="s_Options"/>: add a row
/// (and a property) to add an option; the usage text is built from the same table.
/// </summary>
public sealed class LaunchOptions
{
    public const int DEFAULT_HEADLESS_FRAMES = 600;
    public const int DEFAULT_SCREENSHOT_FRAMES = 60;
    /// <summary>Upper bounds keep every figure derived from an option (frame budgets) inside an int.</summary>
    public const int MAX_FRAMES = 10_000_000;
    public const int MAX_DAYS = 1000;
    public const int MAX_DIFFICULTY = 99;

    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Screenshot size as a multiple of the logical screen (1: 540 × 960).</summary>
    public int ScreenshotScale { get; private set; } = 1;
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public int? SwipeAtFrame { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>The game plays itself (swiping the board's own hinted moves).</summary>
    public bool Autoplay { get; private set; }
    /// <summary>With --autoplay: stop once this many days (and their nights) are done.</summary>
    public int? Days { get; private set; }
    public int? Difficulty { get; private set; }
    /// <summary>In the window: print one JSON line of frame-time figures at exit.</summary>
    public bool FrameStats { get; private set; }
    /// <summary>At this frame the settings panel opens (screenshots of the panel).</summary>
    public int? OpenSettingsAtFrame { get; private set; }
    /// <summary>At this frame the gem pop-up opens for the coin gem (screenshots of the pop-up).</summary>
    public int? OpenGemPopupAtFrame { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Frames to run before exiting, for the modes that stop by themselves.</summary>
    public int FrameCount => Frames ?? (Headless ? DEFAULT_HEADLESS_FRAMES : DEFAULT_SCREENSHOT_FRAMES);

    private sealed record Option(string Name, string? Value, string Help, Action<LaunchOptions, string> Apply);

    private static readonly Option[] s_Options =
    {
        new("--seed", "N", "random seed of the run", (o, v) => o.Seed = Int(v, "--seed", int.MinValue, int.MaxValue)),
        new("--data-dir", "DIR", "folder for saves and settings (default: the per-user data folder)", (o, v) => o.DataDir = v),
        new("--scene", "NAME", "scene to open first", (o, v) => o.Scene = v),
        new("--screenshot", "FILE", "run --frames frames, write the last one as PNG and exit", (o, v) => o.ScreenshotPath = v),
        new("--screenshot-scale", "K", "screenshot size as K × the 540 × 960 screen (1..4, default 1)", (o, v) => o.ScreenshotScale = Int(v, "--screenshot-scale", 1, 4)),
        new("--frames", "N", $"frames to run (screenshot default {DEFAULT_SCREENSHOT_FRAMES}, headless default {DEFAULT_HEADLESS_FRAMES})", (o, v) => o.Frames = Int(v, "--frames", 1, MAX_FRAMES)),
        new("--swipe-at", "N", "at frame N, swipe one of the board's hinted moves (for screenshots of a cascade)", (o, v) => o.SwipeAtFrame = Int(v, "--swipe-at", 1, MAX_FRAMES)),
        new("--open-settings-at", "N", "at frame N, open the settings panel (for screenshots of the panel)", (o, v) => o.OpenSettingsAtFrame = Int(v, "--open-settings-at", 1, MAX_FRAMES)),
        new("--open-gem-popup-at", "N", "at frame N, open the gem pop-up (for screenshots of the pop-up)", (o, v) => o.OpenGemPopupAtFrame = Int(v, "--open-gem-popup-at", 1, MAX_FRAMES)),
        new("--headless", null, "run without a window, sound or GPU for --frames frames, then exit", (o, _) => o.Headless = true),
        new("--autoplay", null, "the game plays itself; with --headless it prints one JSON line of figures at the end", (o, _) => o.Autoplay = true),
        new("--days", "D", "with --autoplay: play D days and their nights (default 3)", (o, v) => o.Days = Int(v, "--days", 1, MAX_DAYS)),
        new("--difficulty", "N", "difficulty of the run (0 up to the last one of the table, default 0)", (o, v) => o.Difficulty = Int(v, "--difficulty", 0, MAX_DIFFICULTY)),
        new("--frame-stats", null, "in the window: at exit print one JSON line of update and draw frame times (p50, p99, max) and GC counts; with --frames N the window closes after N frames", (o, _) => o.FrameStats = true),
        new("--help", null, "show this text", (o, _) => o.Help = true),
    };

    /// <summary>Parses the arguments; throws <see cref="LaunchOptionsException"/> on any mistake.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";
            var opt = Find(arg) ?? throw new LaunchOptionsException($"unknown argument '{Shown(args[i])}'");
            string value = "";
            if (opt.Value != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else throw new LaunchOptionsException($"{opt.Name} needs a value ({opt.Value})");
                if (value.Length == 0) throw new LaunchOptionsException($"{opt.Name} needs a value ({opt.Value})");
            }
            else if (inline != null)
                throw new LaunchOptionsException($"{opt.Name} takes no value");
            opt.Apply(o, value);
        }
        if (o.Days != null && !o.Autoplay)
            throw new LaunchOptionsException("--days only applies with --autoplay");
        if (o.Headless && o.ScreenshotPath != null)
            throw new LaunchOptionsException("--screenshot needs a window: it cannot be combined with --headless");
        return o;
    }

    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: GemKeep [options]\n");
            foreach (var opt in s_Options)
            {
                var left = opt.Value == null ? opt.Name : opt.Name + " " + opt.Value;
                sb.Append("  ").Append(left.PadRight(24)).Append(opt.Help).Append('\n');
            }
            return sb.ToString();
        }
    }

    private static Option? Find(string name)
    {
        foreach (var o in s_Options)
            if (o.Name == name) return o;
        return null;
    }

    private static int Int(string v, string name, int min, int max)
    {
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            throw new LaunchOptionsException($"{name} needs a whole number, not '{Shown(v)}'");
        if (n < min || n > max)
            throw new LaunchOptionsException($"{name} must be between {min} and {max}");
        return (int)n;
    }

    private static string Shown(string v) => v.Length <= 40 ? v : v[..37] + "...";
}
