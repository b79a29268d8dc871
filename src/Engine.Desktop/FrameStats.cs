using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Frame times of the window's update and draw, kept in fixed histograms (10 µs steps up to
/// 100 ms, longer frames in one overflow bucket, the exact maximum apart) so recording costs no
/// allocation however long the window stays open. The first frame, which pays for loading, is kept
/// apart from the percentiles. <see cref="ToJson"/> gives the one line printed at exit.
/// </summary>
public sealed class FrameStats
{
    public const double BUCKET_MS = 0.01;
    public const int BUCKETS = 10_000;

    /// <summary>One series of durations.</summary>
    public sealed class Series
    {
        private readonly int[] m_Buckets = new int[BUCKETS + 1];

        public int Count { get; private set; }
        public double MaxMs { get; private set; }
        /// <summary>Frame number (the first frame is 1) of the longest frame after the first.</summary>
        public int MaxAt { get; private set; }
        public double FirstMs { get; private set; } = double.NaN;

        public void Add(double ms)
        {
            if (double.IsNaN(FirstMs))
            {
                FirstMs = ms;
                return;
            }
            Count++;
            if (ms > MaxMs)
            {
                MaxMs = ms;
                MaxAt = Count + 1;
            }
            int b = ms <= 0 ? 0 : (int)Math.Min(BUCKETS, ms / BUCKET_MS);
            m_Buckets[b]++;
        }

        /// <summary>The q-quantile (0..1) of the frames after the first, as the upper edge of its bucket; the maximum caps it.</summary>
        public double Percentile(double q)
        {
            if (Count == 0) return 0;
            long rank = Math.Max(1, (long)Math.Ceiling(q * Count));
            long seen = 0;
            for (int b = 0; b <= BUCKETS; b++)
            {
                seen += m_Buckets[b];
                if (seen >= rank) return b == BUCKETS ? MaxMs : Math.Min(MaxMs, (b + 1) * BUCKET_MS);
            }
            return MaxMs;
        }
    }

    private readonly int[] m_GcAtStart = new int[3];
    private long m_Mark;
    private double m_CpuMark;

    public Series Update { get; } = new();
    public Series Draw { get; } = new();
    /// <summary>Processor time of the main thread in update and draw (other programs' load left out); empty where the system cannot tell.</summary>
    public Series UpdateCpu { get; } = new();
    public Series DrawCpu { get; } = new();
    /// <summary>Milliseconds from process start until the first frame was presented; NaN until then.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    public FrameStats()
    {
        for (int g = 0; g < 3; g++) m_GcAtStart[g] = GC.CollectionCount(g);
    }

    public void Begin()
    {
        m_CpuMark = ThreadCpuMs();
        m_Mark = Stopwatch.GetTimestamp();
    }

    public void EndUpdate()
    {
        Update.Add(Stopwatch.GetElapsedTime(m_Mark).TotalMilliseconds);
        double cpu = ThreadCpuMs();
        if (!double.IsNaN(cpu)) UpdateCpu.Add(cpu - m_CpuMark);
    }

    public void EndDraw()
    {
        Draw.Add(Stopwatch.GetElapsedTime(m_Mark).TotalMilliseconds);
        double cpu = ThreadCpuMs();
        if (!double.IsNaN(cpu)) DrawCpu.Add(cpu - m_CpuMark);
    }

    private static bool s_NoThreadClock = !OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time in milliseconds, or NaN where it cannot be read.</summary>
    public static double ThreadCpuMs()
    {
        if (s_NoThreadClock) return double.NaN;
        try
        {
            return clock_gettime(CLOCK_THREAD_CPUTIME_ID, out var ts) == 0 ? ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_NoThreadClock = true;
            return double.NaN;
        }
    }

    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>Call once the first frame is on screen.</summary>
    public void FirstFramePresented()
    {
        if (!double.IsNaN(FirstFrameMs)) return;
        FirstFrameMs = SinceProcessStartMs();
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStartMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }

    public string ToJson()
    {
        var sb = new StringBuilder(256);
        sb.Append("{\"frames\":").Append(Update.Count + (double.IsNaN(Update.FirstMs) ? 0 : 1));
        sb.Append(",\"firstFrameMs\":").Append(Num(FirstFrameMs));
        AppendSeries(sb, "update", Update);
        AppendSeries(sb, "draw", Draw);
        if (UpdateCpu.Count > 0)
        {
            AppendSeries(sb, "updateCpu", UpdateCpu);
            AppendSeries(sb, "drawCpu", DrawCpu);
        }
        sb.Append(",\"gc\":{");
        for (int g = 0; g < 3; g++)
        {
            if (g > 0) sb.Append(',');
            sb.Append("\"gen").Append(g).Append("\":").Append(GC.CollectionCount(g) - m_GcAtStart[g]);
        }
        sb.Append("}}");
        return sb.ToString();
    }

    private static void AppendSeries(StringBuilder sb, string name, Series s)
    {
        sb.Append(",\"").Append(name).Append("\":{\"firstMs\":").Append(Num(s.FirstMs))
            .Append(",\"p50Ms\":").Append(Num(s.Percentile(0.5)))
            .Append(",\"p99Ms\":").Append(Num(s.Percentile(0.99)))
            .Append(",\"maxMs\":").Append(Num(s.MaxMs))
            .Append(",\"maxAtFrame\":").Append(s.MaxAt).Append('}');
    }

    private static string Num(double v) => double.IsFinite(v) ? Math.Round(v, 3).ToString(CultureInfo.InvariantCulture) : "null";
}
