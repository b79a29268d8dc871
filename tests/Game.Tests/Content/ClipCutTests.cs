using GemKeep.Engine.Desktop;
using Microsoft.Xna.Framework;

namespace GemKeep.Game.Tests.Content;

/// <summary>Clipped upright sprites are cut on the CPU; the texture must follow the cut.</summary>
public class ClipCutTests
{
    [Theory]
    // x0 y0 x1 y1 u0 u1 | clip x y w h | expected x0 y0 x1 y1 u0 v0 u1 v1
    [InlineData(0f, 0f, 10f, 10f, 0f, 1f, 5, 0, 10, 4, 5f, 0f, 10f, 4f, 0.5f, 0f, 1f, 0.4f)]
    [InlineData(0f, 0f, 10f, 10f, 1f, 0f, 5, 0, 10, 4, 5f, 0f, 10f, 4f, 0.5f, 0f, 0f, 0.4f)] // mirrored
    [InlineData(2f, 2f, 4f, 4f, 0f, 1f, 0, 0, 10, 10, 2f, 2f, 4f, 4f, 0f, 0f, 1f, 1f)]       // inside: unchanged
    public void ACutKeepsTheTextureUnderThePixels(float x0, float y0, float x1, float y1, float u0, float u1,
        int cx, int cy, int cw, int ch, float ex0, float ey0, float ex1, float ey1, float eu0, float ev0, float eu1, float ev1)
    {
        float v0 = 0f, v1 = 1f;
        Assert.True(FrameRenderer.Cut(ref x0, ref y0, ref x1, ref y1, ref u0, ref v0, ref u1, ref v1, new Rectangle(cx, cy, cw, ch)));
        Assert.Equal((ex0, ey0, ex1, ey1), (x0, y0, x1, y1));
        Assert.Equal(eu0, u0, 4);
        Assert.Equal(ev0, v0, 4);
        Assert.Equal(eu1, u1, 4);
        Assert.Equal(ev1, v1, 4);
    }

    [Fact]
    public void ARectangleOutsideTheClipIsDropped()
    {
        float x0 = 0, y0 = -10, x1 = 10, y1 = 0, u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        Assert.False(FrameRenderer.Cut(ref x0, ref y0, ref x1, ref y1, ref u0, ref v0, ref u1, ref v1, new Rectangle(0, 0, 10, 10)));
    }
}
