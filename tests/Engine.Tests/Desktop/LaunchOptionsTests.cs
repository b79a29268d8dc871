/*
 * Tests how a command line becomes launch options and how a host treats the data folder it is
 * given. Parse either returns the options or throws LaunchOptionsException, so the first class
 * pairs accepted values and defaults with refused input. The second class builds a GameHost on
 * paths inside a temporary folder and expects either a DataFolderException with a short message or
 * a folder ready for writing.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // A value may follow as its own argument or after an equals sign. The -7 begins with a
        // dash and still counts as the seed's value, while --seed followed by --headless is
        // refused further down.
        var o = LaunchOptions.Parse(new[] { "--seed", "-7", "--data-dir", "/tmp/d", "--scene", "Main", "--screenshot", "a.png", "--frames", "30", "--screenshot-scale=2", "--open-settings-at", "25", "--open-character-at", "26" });
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Main", o.Scene);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(30, o.FrameCount);
        Assert.Equal(2, o.ScreenshotScale);
        Assert.Equal(25, o.OpenSettingsAtFrame);
        Assert.Equal(26, o.OpenCharacterAtFrame);
        Assert.False(o.Headless);
        // A second parse is needed because --headless and --screenshot are refused together, and
        // --days is accepted only with --autoplay.
        var auto = LaunchOptions.Parse(new[] { "--headless", "--autoplay", "--days", "5", "--difficulty", "2" });
        Assert.True(auto.Autoplay);
        Assert.Equal(5, auto.Days);
        Assert.Equal(2, auto.Difficulty);
    }

    [Fact]
    public void Frame_count_defaults_depend_on_the_mode()
    {
        Assert.Equal(LaunchOptions.DEFAULT_HEADLESS_FRAMES, LaunchOptions.Parse(new[] { "--headless" }).FrameCount);
        Assert.Equal(LaunchOptions.DEFAULT_SCREENSHOT_FRAMES, LaunchOptions.Parse(new[] { "--screenshot", "x.png" }).FrameCount);
        var none = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(none.Seed);
        Assert.Null(none.DataDir);
        Assert.Null(none.ScreenshotPath);
    }

    /// <summary>
    /// The rows cover unknown names, missing or malformed values, a switch given a value, options
    /// that clash or lack their partner, and numbers outside their range. Several sit one step past
    /// a limit, such as 1001 days or 10000001 frames.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra")]
    [InlineData("--seed")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "--headless")]
    [InlineData("--frames", "0")]
    [InlineData("--frames=")]
    [InlineData("--screenshot-scale", "9")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--days", "3")]
    [InlineData("--autoplay", "--days", "0")]
    [InlineData("--difficulty", "-1")]
    [InlineData("--difficulty", "100")]
    [InlineData("--autoplay", "--days", "99421")]
    [InlineData("--autoplay", "--days", "1001")]
    [InlineData("--frames", "10000001")]
    [InlineData("--swipe-at", "2147483648")]
    [InlineData("--open-settings-at", "0")]
    [InlineData("--open-character-at", "0")]
    [InlineData("--seed", "99999999999")]
    public void Mistakes_are_refused(params string[] args)
    {
        // Assert.Throws wants this exact type, so a FormatException or OverflowException escaping
        // from number parsing fails the row.
        Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
    }

    [Fact]
    public void The_largest_values_are_accepted()
    {
        // The seed is int.MinValue: reading 2147483648 as an int first and negating it afterwards
        // would overflow.
        var o = LaunchOptions.Parse(new[] { "--autoplay", "--days", "1000", "--frames", "10000000", "--seed", "-2147483648", "--difficulty", "99" });
        Assert.Equal(LaunchOptions.MAX_DAYS, o.Days);
        Assert.Equal(LaunchOptions.MAX_FRAMES, o.Frames);
        Assert.Equal(int.MinValue, o.Seed);
    }

    [Theory]
    [InlineData("must be between 1 and 1000", "--autoplay", "--days", "99421")]
    [InlineData("must be between -2147483648 and 2147483647", "--seed", "99999999999")]
    [InlineData("must be between 0 and 99", "--difficulty", "-1")]
    public void Range_mistakes_name_the_range(string text, params string[] args)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        foreach (var name in new[] { "--seed", "--data-dir", "--scene", "--screenshot", "--frames", "--headless", "--autoplay", "--days", "--difficulty" })
            Assert.Contains(name, LaunchOptions.Usage);
    }
}

/// <summary>A data folder the game cannot use stops the start with the folder and the reason, never a stack trace.</summary>
public class DataFolderOptionTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gemkeep-folder-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test framework builds a new instance per test case, so each one starts with its own
    /// folder holding one plain file that blocks any path leading through it.
    /// </summary>
    public DataFolderOptionTests()
    {
        Directory.CreateDirectory(m_Dir);
        File.WriteAllText(Path.Combine(m_Dir, "file"), "x");
    }

    /// <summary>
    /// Static data exists before any instance does, so the rows write {dir} where the test later
    /// puts m_Dir. In the second row the blocking file is two levels above the requested folder,
    /// and the message has to name that file rather than the full path.
    /// </summary>
    public static TheoryData<string, string> Unusable() => new()
    {
        { "{dir}/file", "is a file" },
        { "{dir}/file/sub/deeper", "'{dir}/file' is a file" },
        { "/dev/null", "is a file" },
        { "{dir}/" + new string('a', 5000), "too long" },
        { "/proc/gemkeep-cannot-be-made", "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Unusable_folders_are_refused_with_the_reason(string root, string reason)
    {
        root = root.Replace("{dir}", m_Dir);
        var e = Assert.Throws<DataFolderException>(() => new GameHost(new HostOptions { DataRoot = root }));
        Assert.Contains(reason.Replace("{dir}", m_Dir), e.Message);
        // the folder is named by its start and its end, however long it is
        Assert.Contains(root[..Math.Min(root.Length, 30)], e.Message);
        Assert.Contains(root[^Math.Min(root.Length, 30)..], e.Message);
        // The 5000-character name forces shortening: both 30-character ends must appear, yet the
        // whole message stays under 300 characters.
        Assert.True(e.Message.Length < 300, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_parents()
    {
        var root = Path.Combine(m_Dir, "a", "b");
        var host = new GameHost(new HostOptions { DataRoot = root });
        Assert.True(Directory.Exists(root));
        // An existing directory alone does not prove the host can use it, so a real write follows.
        Assert.True(host.Data.WriteAtomic("f.json", "{}"));
    }

    public void Dispose() => Directory.Delete(m_Dir, true);
}
