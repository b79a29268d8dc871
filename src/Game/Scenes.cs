/*
 * Fills a host's scene table by pairing names with build methods, directly or through the menu and
 * puzzle classes.
 */
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game;

/// <summary>The game's scenes, built by code.</summary>
public static class Scenes
{
    /// <summary>
    /// Must run before GameApp.Start checks the requested name, since a name missing by then is
    /// replaced with DefaultScene.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(RunScene.NAME, RunScene.Build);
        host.Scenes.Register(RunScene.NAME_OBSTACLES, RunScene.BuildObstacles);
        MenuScene.Register(host);
        Puzzle.PuzzleScenes.Register(host);
        host.Scenes.Register(Online.AdPreviewScene.NAME, Online.AdPreviewScene.Build);
        host.Scenes.Register(Battle.Buildings.DefenceShowcase.NAME, Battle.Buildings.DefenceShowcase.Build);
    }
}
