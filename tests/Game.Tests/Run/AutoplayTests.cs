using GemKeep.Engine;
using GemKeep.Game.Battle;
using System.Linq;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using Xunit.Abstractions;

namespace GemKeep.Game.Tests.Run;

public class AutoplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameHost m_Host = new(new HostOptions { Seed = 3, RethrowExceptions = true });

    public void Dispose()
    {
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Fact]
    public void Debug()
    {
        GameApp.Start(m_Host, new GameOptions { Seed = 3 });
        var driver = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(driver);
        var auto = driver.AddComponent<Autoplay>();
        for (int f = 0; f < 3400; f++)
        {
            m_Host.Step(1f / 60f);
            if (f >= 1700 && f < 1730)
            {
                var b = Match3.Board.s_Instance!;
                string K(Vector3Int c) => b.CellContent.TryGetValue(c, out var cc) ? $"{cc.ContainingGem?.GemType}/{cc.ContainingGem?.CurrentState}/{cc.IncomingGem?.GemType}/L{cc.Locked}" : "-";
                output.WriteLine($"  f{f} settled={b.IsSettled} stage={b.CurrentSwapStage} queued={b.SwipeQueued} swaps=" + string.Join(" ", b.PossibleSwaps.Take(3).Select(p => $"{p}:{K(p.StartPosition)}>{K(p.StartPosition + p.Direction)}")) + $" press={m_Host.Input.PressedThisFrame} rel={m_Host.Input.ReleasedThisFrame} ptr={m_Host.Input.PointerPosition}");
            }
            if (f % 100 == 0)
            {
                var b = Match3.Board.s_Instance!;
                var l = LevelData.Instance!;
                output.WriteLine($"f{f} day={l.Day} lvl={l.Level} rem={l.RemainingMove} timer={l.m_NightTimer:F1} settled={b.IsSettled} input={b.InputAllowed} own={b.m_InputEnabled} holds={RunControl.Current.BoardInput} swaps={b.PossibleSwaps.Count} auto={auto.Swipes} ts={Time.timeScale}");
            }
        }
    }
}
