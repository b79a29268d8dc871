namespace GemKeep.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The host's log. Keeps the recent lines so tests can assert on exact texts,
/// and forwards every line to an optional sink (the console in the executable).
/// </summary>
public sealed class GameLog
{
    private const int MAX_LINES = 20000;
    private readonly List<LogLine> m_Lines = new();
    private readonly int[] m_Totals = new int[3];

    /// <summary>Where lines go besides the in-memory list; null keeps them in memory only.</summary>
    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyList<LogLine> Lines => m_Lines;

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if ((uint)level < (uint)m_Totals.Length) m_Totals[(int)level]++;
        if (m_Lines.Count >= MAX_LINES) m_Lines.RemoveRange(0, MAX_LINES / 2);
        m_Lines.Add(line);
        Sink?.Invoke(line);
    }

    /// <summary>Lines of the level written since the host started, dropped ones and cleared ones included.</summary>
    public int Total(LogLevel level) => (uint)level < (uint)m_Totals.Length ? m_Totals[(int)level] : 0;

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var l in m_Lines) if (l.Level == level) n++;
        return n;
    }

    public bool Contains(string text)
    {
        foreach (var l in m_Lines) if (l.Text == text) return true;
        return false;
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var l in m_Lines) if (l.Level == level && l.Text == text) return true;
        return false;
    }

    public IEnumerable<LogLine> Of(LogLevel level) => m_Lines.Where(l => l.Level == level);

    public void Clear() => m_Lines.Clear();

    public static void ConsoleSink(LogLine line)
    {
        var w = line.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(line.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        } + line.Text);
    }
}

/// <summary>Writes to the current host's log (or to the console when no host runs).</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var host = GameHost.CurrentOrNull;
        if (host != null) host.Log.Write(level, text);
        else GameLog.ConsoleSink(new LogLine(level, text));
    }
}
