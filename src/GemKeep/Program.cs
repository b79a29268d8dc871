using GemKeep.Engine;
using GemKeep.Game;

namespace GemKeep;

public static class Program
{
    public static int Main(string[] args)
    {
        var host = new GameHost(new HostOptions());
        host.Log.Sink = GameLog.ConsoleSink;
        GameApp.Start(host, new GameOptions());
        host.StepFrames(10);
        return 0;
    }
}
