using BenchmarkDotNet.Running;

namespace GemKeep.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--steady-bytes")
        {
            for (int i = 1; i < args.Length; i++)
                if (int.TryParse(args[i], out int seed)) Console.WriteLine(SteadyFrames.Measure(seed));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
