using System.Diagnostics;

namespace GemKeep.Engine;

/// <summary>
/// Real elapsed time, for measuring how fast the host runs (the autoplay's figures). Nothing the
/// game decides may read it: game time advances with the frames only (<see cref="GameTime"/>).
/// </summary>
public sealed class WallClock
{
    private readonly long m_Start;
    private long m_Stop;

    private WallClock(long start) => m_Start = start;

    public static WallClock StartNew() => new(Stopwatch.GetTimestamp());

    /// <summary>Freezes <see cref="Elapsed"/> at the current time.</summary>
    public void Stop()
    {
        if (m_Stop == 0) m_Stop = Stopwatch.GetTimestamp();
    }

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(m_Start, m_Stop != 0 ? m_Stop : Stopwatch.GetTimestamp());
}
