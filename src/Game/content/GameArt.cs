using GemKeep.Engine;

namespace GemKeep.Game.Content;

/// <summary>Every sprite of the game, drawn in code and baked at start-up.</summary>
public static partial class GameArt
{
    public static void Register(SpriteLibrary lib)
    {
        lib.Define(Names.White, 8, 8, p => p.Fill(new VectorPath().Rect(0, 0, 8, 8), Paint.Solid(Color.white)), 8f);
        lib.Define(Names.Dot, 32, 32, p => p.Fill(new VectorPath().Circle(16, 16, 15), Paint.Radial(new(16, 16), 15, Color.white, Color.white.WithAlpha(0))), 32f);
    }

    /// <summary>Sprite names used by game code.</summary>
    public static class Names
    {
        public const string White = "white";
        public const string Dot = "dot";
    }
}
