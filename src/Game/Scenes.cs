using GemKeep.Engine;

namespace GemKeep.Game;

/// <summary>The game's scenes, built by code.</summary>
public static class Scenes
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register("Level1", BuildLevel1);
    }

    private static void BuildLevel1()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
    }
}
