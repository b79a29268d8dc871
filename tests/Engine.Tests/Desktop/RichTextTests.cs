/*
 * Checks the parser that cuts a string into plain runs, coloured runs and sprite references.
 * Describe flattens the parsed spans into one string, so a table row can state input and outcome
 * side by side. Alpha and the stripped form have tests of their own.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests.Desktop;

public class RichTextTests
{
    private static List<RichSpan> Parse(string text)
    {
        var spans = new List<RichSpan>();
        RichText.Parse(text, spans);
        return spans;
    }

    /// <summary>
    /// Writes a sprite as [name], a coloured run as text@RRGGBB and a plain run as its text, joined
    /// by bars. Spans carry only a start and length, so the text is cut from the source string.
    /// Alpha is left out here.
    /// </summary>
    private static string Describe(string text)
    {
        var parts = new List<string>();
        foreach (var s in Parse(text))
        {
            if (s.Kind == RichSpanKind.Sprite) parts.Add("[" + s.SpriteName + "]");
            else if (s.HasColor) parts.Add($"{text.Substring(s.Start, s.Length)}@{(int)(s.Color.r * 255):X2}{(int)(s.Color.g * 255):X2}{(int)(s.Color.b * 255):X2}");
            else parts.Add(text.Substring(s.Start, s.Length));
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Closing a nested colour returns to the outer one. Unknown, unclosed or nameless tags stay as
    /// text, while a stray closing tag disappears but still splits the run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("刷新3<sprite name=\"icon_coin\">", "刷新3|[icon_coin]")]
    [InlineData("a<sprite name=icon_shield>b", "a|[icon_shield]|b")]
    [InlineData("<sprite name='x' />", "[x]")]
    [InlineData("<sprite=\"atlas\" name=\"gem_red\">", "[gem_red]")]
    [InlineData("x <color=#FF0000>red</color> y", "x |red@FF0000| y")]
    [InlineData("<color=\"#00FF00\">g<color=#0000FF>b</color>g</color>", "g@00FF00|b@0000FF|g@00FF00")]
    [InlineData("1 < 2 and <b>bold</b>", "1 < 2 and <b>bold</b>")]
    [InlineData("unclosed <color=#FF0000", "unclosed <color=#FF0000")]
    [InlineData("stray</color>end", "stray|end")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    public void Splits_text_into_coloured_runs_and_sprites(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Alpha_of_an_eight_digit_colour_is_kept()
    {
        var s = Assert.Single(Parse("<color=#FFFFFF80>half</color>"));
        Assert.Equal(0x80 / 255f, s.Color.a, 3);
    }

    [Theory]
    [InlineData("获得5<sprite name=\"items_1_5\">", "获得5")]
    [InlineData("<color=#FFCC00>金</color>币", "金币")]
    [InlineData("a < b", "a < b")]
    public void Strip_keeps_only_the_visible_characters(string text, string expected)
    {
        Assert.Equal(expected, RichText.Strip(text));
    }
}
