using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;

namespace GemKeep.Bench;

/// <summary>
/// Runs the benchmarks with the JIT settings the game's executable ships with (src/GemKeep/GemKeep.csproj):
/// no profile-guided tiering, and hot methods recompiled optimized after 200 calls with no delay. Left to the
/// runtime's defaults, some of the board's methods stay in their instrumented tier for the whole run and a
/// cascade measures slower code than the game runs.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameRuntimeAttribute : JobMutatorConfigBaseAttribute
{
    public GameRuntimeAttribute() : base(Job.Default.WithEnvironmentVariables(
        new EnvironmentVariable("DOTNET_TieredPGO", "0"),
        new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"),
        // the runtime reads numbers in these variables as hexadecimal: 0xC8 is 200
        new EnvironmentVariable("DOTNET_TC_CallCountThreshold", "C8")))
    {
    }
}
