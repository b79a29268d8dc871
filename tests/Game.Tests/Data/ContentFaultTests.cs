/*
 * Checks that broken content is turned away with a usable message at two points. A bad level
 * layout must make GameApp.Start throw, with the file name first and the reason after it. Font
 * bytes go to TextDrawer.TableProblem, which returns null for a usable font and a reason
 * otherwise.
 */
using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Data;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Data;

/// <summary>Broken shipped content stops the start with a content error naming the file (the executable exits 1 on it).</summary>
public class ContentFaultTests : DataTest
{
    [Theory]
    [InlineData("", "the layout has no cells")]
    [InlineData("SSS\n.?.\n...", "line 2, column 2: unknown tile '?'")]
    [InlineData("...\n...", "can never be refilled")]
    public void A_broken_level_layout_is_a_content_error_naming_the_file(string layout, string reason)
    {
        WriteContent(RunScene.LAYOUT + ".txt", layout);
        var e = Assert.ThrowsAny<ContentException>(() => GameApp.Start(Host, new GameOptions()));
        Assert.StartsWith(RunScene.LAYOUT + ".txt: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Lengths to which the font is cut, from empty upwards. Each must stay within the size of the
    /// shipped font, because slicing past its end throws.
    /// </summary>
    public static TheoryData<int> Cuts() => new() { 0, 11, 100, 5000, 300_000, -1 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_off_font_is_refused_before_the_rasteriser_reads_it(int cut)
    {
        var font = File.ReadAllBytes(TextDrawer.FindFont()!);
        // -1: the last byte is missing
        var bytes = font.AsSpan(0, cut < 0 ? font.Length - 1 : cut);
        Assert.NotNull(TextDrawer.TableProblem(bytes));
    }

    [Fact]
    public void The_shipped_font_passes_and_noise_does_not()
    {
        Assert.Null(TextDrawer.TableProblem(File.ReadAllBytes(TextDrawer.FindFont()!)));
        var noise = new byte[4096];
        // The fixed seed gives the same bytes on each run.
        new Random(5).NextBytes(noise);
        Assert.Equal("not a TrueType or OpenType font", TextDrawer.TableProblem(noise));
    }
}
