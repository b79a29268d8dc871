using GemKeep.Engine;

namespace GemKeep.Engine.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = LaunchOptions.Parse(new[] { "--seed", "-7", "--data-dir", "/tmp/d", "--scene", "Main", "--screenshot", "a.png", "--frames", "30", "--screenshot-scale=2" });
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Main", o.Scene);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(30, o.FrameCount);
        Assert.Equal(2, o.ScreenshotScale);
        Assert.False(o.Headless);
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
    public void Mistakes_are_refused(params string[] args)
    {
        Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        foreach (var name in new[] { "--seed", "--data-dir", "--scene", "--screenshot", "--frames", "--headless", "--autoplay", "--days", "--difficulty" })
            Assert.Contains(name, LaunchOptions.Usage);
    }
}
