/*
 * Checks how GameManager turns volume settings into mixer levels, hands out effect players,
 * cross-fades music and stores its sound settings. xUnit builds the class anew for each test case,
 * so each starts with its own host and a manager that has not yet run a frame. Calls that act at
 * once are asserted directly, while fades and start-up need the host stepped by hand.
 */
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

public class SoundTests : IDisposable
{
    private readonly GameHost m_Host = new(new HostOptions { RethrowExceptions = true });
    private readonly GameManager m_Manager;

    public SoundTests() => m_Manager = new GameObject("GameManager").AddComponent<GameManager>();

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a data folder that does not exist does
        // not fail the test.
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    /// <summary>
    /// A silent clip; its sample count is the rate times the seconds, so the default lasts one
    /// second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(22050 * seconds)], 22050);

    /// <summary>
    /// The level is 30 * log10(volume), so 0.1 gives -30. It is floored at -120: 0.00001 would
    /// otherwise give -150, and 0 would give minus infinity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -30f)]
    [InlineData(0f, -120f)]
    [InlineData(0.00001f, -120f)]
    public void VolumesMapToThirtyLogTenDecibels(float volume, float db)
    {
        m_Manager.Volumes.SFXVolume = volume;
        m_Manager.UpdateVolumes();
        Assert.True(m_Host.Audio.Mixer.GetFloat("SFXVolume", out var v));
        Assert.Equal(db, v, 3);
        Assert.True(float.IsFinite(v));
    }

    /// <summary>
    /// No frame is stepped between the calls, so the pool of 16 has to wrap round to its first
    /// player.
    /// </summary>
    [Fact]
    public void SeventeenthSoundReusesTheFirstPlayer()
    {
        var players = new List<AudioSource>();
        for (int i = 0; i < 17; i++) players.Add(m_Manager.PlaySFX(Clip("c" + i))!);
        Assert.Equal(16, players.Take(16).Distinct().Count());
        Assert.Same(players[0], players[16]);
        Assert.Equal("c16", players[0].Clip!.Name);
    }

    [Fact]
    public void MusicCrossFadesOverTwoSecondsAndTheNewestWins()
    {
        var day = Clip("day", 10);
        var night = Clip("night", 10);
        m_Manager.SwitchMusic(day);
        m_Host.StepFrames(30); // 0.5 s
        m_Manager.SwitchMusic(night);
        Assert.Same(night, m_Manager.MusicSourceActive!.Clip);
        Assert.Same(day, m_Manager.MusicSourceBackground!.Clip);
        // the player that was fading out takes the new clip and fades back in from where it was
        Assert.InRange(m_Manager.MusicSourceActive.Volume, 0.74f, 0.76f);
        m_Host.StepFrames(15);
        Assert.InRange(m_Manager.MusicSourceActive.Volume, 0.86f, 0.89f);
        m_Host.StepFrames(30);
        // 0.875 plus another 0.25 would pass 1, so this also shows the fade stops at its limit;
        // the background likewise ends at exactly 0.
        Assert.Equal(1f, m_Manager.MusicSourceActive.Volume);
        Assert.Equal(0f, m_Manager.MusicSourceBackground.Volume);
        Assert.True(m_Manager.MusicSourceActive.IsPlaying);
    }

    [Fact]
    public void SoundFileRoundTripsAndMissingKeysKeepTheirValues()
    {
        m_Manager.LoadSoundData(); // no file: unchanged
        Assert.Equal(1f, m_Manager.Volumes.MusicVolume);
        m_Manager.Volumes.MusicVolume = 0.25f;
        Assert.True(m_Manager.SaveSoundData());
        var text = File.ReadAllText(m_Host.Data.PathOf("sounds.json"));
        Assert.Contains("\"MusicVolume\":0.25", text);
        // MusicVolume is left out here. It must stay at the 0.25 held in memory, which differs
        // from the starting 1, so a reset to defaults would be noticed.
        File.WriteAllText(m_Host.Data.PathOf("sounds.json"), "{\"SFXVolume\":0.5}");
        m_Manager.LoadSoundData();
        Assert.Equal(0.5f, m_Manager.Volumes.SFXVolume);
        Assert.Equal(0.25f, m_Manager.Volumes.MusicVolume);
    }

    [Fact]
    public void SecondManagerStaysPassive()
    {
        var second = new GameObject("GameManager 2").AddComponent<GameManager>();
        Assert.True(second.IsPassive);
        Assert.Same(m_Manager, GameManager.Instance);
        Assert.Null(second.MusicSourceActive);
    }

    [Fact]
    public void TheFirstFrameTakesVolumesAndTheEffectsSwitchFromTheSaveThenAppliesThemAFrameLater()
    {
        var save = GemKeep.Game.Data.SaveManager.Instance;
        save.SetVolume(0.1f);
        save.SetMusicVolume(1f);
        save.SetSFX(0.01f);
        save.SetEffect(false);
        m_Host.Step(1f / 60f); // the manager's first frame reads the save
        Assert.Equal(0.1f, m_Manager.Volumes.MainVolume);
        Assert.Equal(0.01f, m_Manager.Volumes.SFXVolume);
        Assert.False(m_Manager.CrashFix);
        // The fields already hold the saved values, but the mixer gets them on the next step.
        Assert.False(MainVolumeIs(-30f));
        m_Host.Step(1f / 60f);
        Assert.True(MainVolumeIs(-30f));
        Assert.True(m_Host.Audio.Mixer.GetFloat("SFXVolume", out var sfx));
        Assert.Equal(-60f, sfx, 3);
    }

    /// <summary>
    /// Also false when the mixer has no such parameter; the margin absorbs float rounding in the
    /// logarithm.
    /// </summary>
    private bool MainVolumeIs(float db) => m_Host.Audio.Mixer.GetFloat("MainVolume", out var v) && MathF.Abs(v - db) < 0.01f;
}
