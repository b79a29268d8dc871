/*
 * Picks a mode from the first argument: two print steady-frame allocation figures for the seeds
 * that follow, and anything else goes to BenchmarkDotNet's switcher. In the tick mode a listener
 * tallies allocation events by type while SteadyFrames.Measure holds InSteady true, which keeps
 * warm-up frames out of the counts.
 */
using BenchmarkDotNet.Running;

namespace GemKeep.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc-ticks")
        {
            using var l = new AllocTicks();
            for (int i = 1; i < args.Length; i++) Console.WriteLine(SteadyFrames.Measure(int.Parse(args[i])));
            foreach (var (k, v) in l.Counts.OrderByDescending(p => p.Value)) Console.WriteLine($"{v,5} {k}");
            return;
        }
        if (args.Length > 0 && args[0] == "--steady-bytes")
        {
            // An argument that is no integer is skipped here, while the tick mode's int.Parse
            // throws on it.
            for (int i = 1; i < args.Length; i++)
                if (int.TryParse(args[i], out int seed)) Console.WriteLine(SteadyFrames.Measure(seed));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

/// <summary>
/// The runtime raises a tick about once per 100 KB allocated, so counts rank types by sampled
/// volume, not by objects created.
/// </summary>
internal sealed class AllocTicks : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> Counts = new();
    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }
    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        if (!SteadyFrames.InSteady) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
    }
}
