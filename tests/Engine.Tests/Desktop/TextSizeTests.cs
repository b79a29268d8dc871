/*
 * Checks how a requested text size maps to the pixel size a font is rasterized at: rounded when
 * small, snapped to steps when larger, and kept from 1 to 360.
 */
using GemKeep.Engine.Desktop;

namespace GemKeep.Engine.Tests.Desktop;

public class TextSizeTests
{
    [Theory]
    [InlineData(9f, 9)]
    [InlineData(16f, 16)]
    [InlineData(15.6f, 16)]
    [InlineData(0.2f, 1)]
    [InlineData(5000f, 360)]
    public void SmallSizesStayExactAndHugeOnesAreCapped(float size, int px) => Assert.Equal(px, TextDrawer.FontPxFor(size));

    [Fact]
    public void LargerSizesSnapWithinHalfAStepAndNeverShrinkAsTheTextGrows()
    {
        int last = 0;
        // The steps are ratios, so the error is measured in logarithms: half a step, plus 0.02 for
        // rounding to whole pixels.
        double halfStep = Math.Log(TextDrawer.SIZE_STEP) / 2 + 0.02;
        for (float size = 1f; size <= 360f; size += 0.25f)
        {
            int px = TextDrawer.FontPxFor(size);
            Assert.True(px >= last, $"{size} px snapped to {px}, below {last}");
            last = px;
            if (size > TextDrawer.EXACT_FONT_PX) Assert.True(Math.Abs(Math.Log(px / Math.Round(size))) <= halfStep, $"{size} px snapped to {px}");
        }
    }

    [Fact]
    public void ACounterPunchPassesThroughAFewRasterizedSizes()
    {
        // a 48 px counter growing by 35% and back, at 60 frames a second for 0.3 s
        var sizes = new HashSet<int>();
        // The sine rises and falls once, taking the size from 48 to 64.8 and back over 19 samples.
        for (int f = 0; f <= 18; f++) sizes.Add(TextDrawer.FontPxFor(48f * (1f + 0.35f * MathF.Sin(MathF.PI * f / 18f))));
        Assert.InRange(sizes.Count, 2, 6);
    }
}
