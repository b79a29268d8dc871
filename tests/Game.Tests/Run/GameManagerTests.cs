using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

public class GameManagerTests
{
    // a 7 × 9 board (cells 0..7, 0..9) on a grid placed at (2, -1) and scaled by the given factor
    [Theory]
    [InlineData(540, 960, 1f, 6f, 5.25f, 9.7222f)]   // portrait: the width decides, scaled by the aspect
    [InlineData(960, 540, 1f, 6f, 5.25f, 6.6f)]      // landscape: the height decides
    [InlineData(700, 700, 1f, 6f, 5.25f, 6.6f)]      // a square screen is not portrait
    [InlineData(540, 960, 2f, 10f, 8.75f, 9.7222f)]  // the centre goes through the grid's transform
    public void TheCameraCentresOnTheBoardAndFitsItsWidthOrHeight(int width, int height, float scale, float x, float y, float size)
    {
        var host = new GameHost(new HostOptions { RethrowExceptions = true });
        try
        {
            host.Screen.Width = width;
            host.Screen.Height = height;
            var grid = new GameObject("grid").AddComponent<Grid>();
            grid.Transform.Position = new Vector3(2f, -1f, 0f);
            grid.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var cam = new GameObject("cam").AddComponent<Camera>();
            GameManager.ComputeCamera(new BoundsInt(new Vector3Int(0, 0), new Vector3Int(7, 9)), grid, cam);
            Assert.Equal(x, cam.Transform.Position.X, 3);
            Assert.Equal(y, cam.Transform.Position.Y, 3);
            Assert.Equal(-5f, cam.Transform.Position.Z, 3);
            Assert.Equal(size, cam.OrthographicSize, 3);
        }
        finally
        {
            try { Directory.Delete(host.Data.Root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheRunsCameraFitUsesTheRunControllersMargin()
    {
        using var f = new RunFixture();
        var cam = Camera.main!;
        f.Manager.ComputeCamera();
        float defaultSize = cam.OrthographicSize;
        f.Level.BorderMargin = 1.3f;
        f.Manager.ComputeCamera();
        // the margin widens the fitted half-height once inside (scaled by the aspect) and once outside
        float aspect = (float)f.Host.Screen.Height / f.Host.Screen.Width;
        Assert.Equal(defaultSize + aspect * 1f + 1f, cam.OrthographicSize, 3);
    }

    [Fact]
    public void EveryRunStartFindsItsOwnBoardAndStartsTheDayMusic()
    {
        using var f = new RunFixture();
        var gm = f.Manager;
        var first = f.Board;
        Assert.Same(first, gm.Board);
        Assert.NotNull(f.Level.DayMusic);
        Assert.Same(f.Level.DayMusic, gm.MusicSourceActive!.Clip);

        // a second run in the same manager: the board of the new scene, not the old one
        gm.SwitchMusic(gm.Settings.SoundSettings.MenuSound);
        f.Host.Scenes.LoadNow(RunScene.NAME);
        f.Step(2);
        Assert.NotSame(first, gm.Board);
        Assert.Same(Match3.Board.s_Instance, gm.Board);
        Assert.Same(LevelData.Instance!.DayMusic, gm.MusicSourceActive!.Clip);

        // a run controller without day music leaves the music as it is
        var playing = gm.MusicSourceActive.Clip;
        LevelData.Instance!.DayMusic = null;
        gm.StartLevel();
        Assert.Same(playing, gm.MusicSourceActive.Clip);
    }

    [Fact]
    public void OpeningTheMenuEmptiesTheEffectPoolHidesTheEndEffectsAndPlaysTheMenuMusic()
    {
        using var f = new RunFixture();
        var gm = f.Manager;
        gm.CrashFix = false;
        var burst = RunFixture.Gem(GemIds.Wood).GetComponent<Gem>()!.MatchEffectPrefabs[0];
        gm.PoolSystem.AddNewInstance(burst, 3);
        var pooled = gm.PoolSystem.GetInstance(burst)!;
        gm.m_WinEffect = new GameObject("win");
        gm.m_LoseEffect = new GameObject("lose");
        gm.MainMenuOpened();
        f.Step();
        Assert.Equal(0, gm.PoolSystem.Count);
        Assert.False(gm.PoolSystem.Has(burst));
        Assert.False(pooled.IsAlive);
        Assert.False(gm.m_WinEffect.ActiveSelf);
        Assert.False(gm.m_LoseEffect.ActiveSelf);
        Assert.NotNull(gm.Settings.SoundSettings.MenuSound);
        Assert.Same(gm.Settings.SoundSettings.MenuSound, gm.MusicSourceActive!.Clip);
        // the pool fills again on the next run's demand
        gm.PoolSystem.AddNewInstance(burst, 3);
        Assert.Equal(3, gm.PoolSystem.Count);
    }
}
