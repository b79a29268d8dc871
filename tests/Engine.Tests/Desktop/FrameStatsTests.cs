/*
 * Checks frame timing statistics on two levels. A Series is fed known millisecond values, so its
 * percentiles and maximum can be compared with figures worked by hand. A whole FrameStats is
 * driven through Begin, EndUpdate, Begin and EndDraw, and its JSON report is parsed back; those
 * times depend on the machine, so only presence and sign are checked.
 */
using System.Text.Json;
using GemKeep.Engine.Desktop;

namespace GemKeep.Engine.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesLeaveOutTheFirstFrameAndTheMaximumIsExact()
    {
        var s = new FrameStats.Series();
        s.Add(900); // the loading frame
        // Without the loading frame 101 samples remain: the median is the 51st, 5.1 ms, and the
        // 99th percentile is the 100th, 10 ms.
        for (int i = 1; i <= 100; i++) s.Add(i * 0.1); // 0.1 .. 10 ms
        s.Add(3400.5); // one stutter far beyond the histogram
        Assert.Equal(900, s.FirstMs);
        Assert.Equal(101, s.Count);
        Assert.InRange(s.Percentile(0.5), 5.09, 5.11);
        Assert.InRange(s.Percentile(0.99), 10.0, 10.01);
        Assert.Equal(3400.5, s.MaxMs);
        Assert.Equal(102, s.MaxAt); // frames count from 1, the loading frame included
        Assert.Equal(3400.5, s.Percentile(1.0));
    }

    [Fact]
    public void TheLineIsJsonWithTheFiguresAskedFor()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 3; i++)
        {
            stats.Begin();
            stats.EndUpdate();
            stats.Begin();
            stats.EndDraw();
        }
        stats.FirstFramePresented();
        using var doc = JsonDocument.Parse(stats.ToJson());
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("firstFrameMs").GetDouble() > 0);
        foreach (var series in new[] { "update", "draw" })
            foreach (var key in new[] { "firstMs", "p50Ms", "p99Ms", "maxMs" })
                Assert.True(root.GetProperty(series).GetProperty(key).GetDouble() >= 0);
        Assert.True(root.GetProperty("gc").GetProperty("gen0").GetInt32() >= 0);
    }
}
