using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Content;
using SkiaSharp;

namespace GemKeep.Game.Tests.Board;

/// <summary>The obstacles' pictures as baked for the board.</summary>
public class ObstacleArtTests
{
    private static SKBitmap Bake(GameHost host, string name) => SkiaPainter.Bake(host.Sprites.Get(name)!);

    /// <summary>
    /// A tie leaves most of its cell clear, so the kind of the gem it holds stays readable, and each
    /// crate picture shows a hit that the one before it does not.
    /// </summary>
    [Fact]
    public void TiesLeaveTheirGemReadableAndEveryCrateHitShows()
    {
        var host = new GameHost(new HostOptions { Seed = 1 });
        host.MakeCurrent();
        GameArt.Register(host.Sprites);
        foreach (var name in new[] { GameArt.Names.TieSingle, GameArt.Names.TieDouble })
        {
            using var tie = Bake(host, name);
            int covered = 0;
            for (int y = 0; y < tie.Height; y++)
                for (int x = 0; x < tie.Width; x++)
                    if (tie.GetPixel(x, y).Alpha > 128) covered++;
            double share = covered / (double)(tie.Width * tie.Height);
            Assert.True(share is > 0.1 and < 0.5, $"{name} covers {share:P0} of its cell");
        }
        for (int i = 1; i < GameArt.CrateStates.Length; i++)
        {
            using var before = Bake(host, GameArt.CrateStates[i - 1]);
            using var after = Bake(host, GameArt.CrateStates[i]);
            int changed = 0;
            for (int y = 0; y < before.Height; y++)
                for (int x = 0; x < before.Width; x++)
                {
                    SKColor a = before.GetPixel(x, y), b = after.GetPixel(x, y);
                    if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 90) changed++;
                }
            Assert.True(changed > before.Width * before.Height / 50, $"{GameArt.CrateStates[i]} hardly differs from {GameArt.CrateStates[i - 1]} ({changed} pixels)");
        }
    }
}
