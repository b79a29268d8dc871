/*
 * Checks the settings panel inside a run and, in MenuSettingsTests, on a host without one. The run
 * tests open the panel, step a frame, act through its controls, the pointer or the Esc key, then
 * read the pause and board holds, the volumes and the save file. The panel, the save and
 * RunControl are reached through static members, so each test gets a new host and disposes of it.
 * Holds are kept per holder, which is what lets the panel close over another modal without
 * resuming the game.
 */
using System.Numerics;
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Panels;

public class SettingsPanelTests : IDisposable
{
    private readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    private GameHost Host => m_Run.Host;

    /// <summary>
    /// Counts the log line written when the run is won, so a repeated report shows up as 2 even
    /// though the panel looks the same.
    /// </summary>
    private int VictoryShows => Host.Log.Lines.Count(l => l.Text.StartsWith("VictoryPanel: the run is won", StringComparison.Ordinal));

    private static SettingsPanel Panel => SettingsPanel.Instance!;

    /// <summary>
    /// The key goes down for one frame and up for another; without the second frame a following
    /// call would look like one long press.
    /// </summary>
    private void PressEsc()
    {
        Host.Input.SetKey(Key.Escape, true);
        m_Run.Step();
        Host.Input.SetKey(Key.Escape, false);
        m_Run.Step();
    }

    [Fact]
    public void ShowingPausesTheRunAndHoldsTheBoardClosingGivesBothBack()
    {
        Assert.Equal(1f, Time.timeScale);
        SettingsPanel.Open();
        m_Run.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(SettingsPanel.MODAL));
        Assert.False(m_Run.Board.InputAllowed);
        Assert.True(Panel.Exit.GameObject.ActiveSelf);
        // the dim over the whole screen is drawn, and the panel's texts after it
        var list = new DrawList();
        Host.BuildDrawList(list);
        // The list is in drawing order, so a higher index is painted later. -1 stands for not
        // found, and if several items match, the last index is kept.
        int dim = -1, title = -1;
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (it.ScreenSpace && it.Kind == DrawKind.Sprite && it.Size == new Vector2(Host.Screen.Width, Host.Screen.Height) && it.Color.a > 0.3f) dim = i;
            if (it.Kind == DrawKind.Text && it.Text == "设置") title = i;
        }
        Assert.True(dim >= 0 && title > dim, $"dim {dim}, title {title}");

        // the full-screen backdrop closes it
        Panel.Backdrop.Click();
        m_Run.Step();
        Assert.False(SettingsPanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RunControl.Current.BoardInput.IsHeldBy(SettingsPanel.MODAL));
        Assert.False(RunControl.Current.Pause.IsHeld);
    }

    [Fact]
    public void EscOpensAndClosesAndTheHudButtonOpens()
    {
        PressEsc();
        Assert.True(SettingsPanel.IsOpen);
        PressEsc();
        Assert.False(SettingsPanel.IsOpen);

        var button = UIManager.Instance!.Transform.Find("SettingsButton")!.GameObject.GetComponent<Engine.UIButton>()!;
        // Pressing at the button's real screen position also proves that nothing in the HUD covers
        // it.
        var at = button.GetComponent<UIElement>()!.ScreenRect.center;
        Host.Input.SetPointer(at, true);
        m_Run.Step();
        Host.Input.SetPointer(at, false);
        m_Run.Step();
        Assert.True(SettingsPanel.IsOpen);
    }

    public static TheoryData<string> Modals => new() { "die", "upgrade" };

    [Theory]
    [MemberData(nameof(Modals))]
    public void ClosingSettingsOverAModalLeavesTheModalsPause(string modal)
    {
        // Both actions open a modal that stops time by itself; the upgrade choice gets two gems so
        // that Choose(0) has something to take.
        Action open = modal switch
        {
            "die" => () => DiePanel.Show(3),
            _ => () => UpgradePanel.SetUpgrade(new[] { RunFixture.Gem(GemIds.WoodSword), RunFixture.Gem(GemIds.IronSword) }),
        };
        open();
        m_Run.Step();
        // ToArray takes a snapshot; the live holder collection would change along with the panel
        // and compare equal to itself.
        var before = RunControl.Current.Pause.Holders.ToArray();
        bool boardBefore = RunControl.Current.BoardInput.IsHeld;
        Assert.Equal(0f, Time.timeScale);

        // The second round shows that opening and closing leaves no extra hold behind and drops
        // none of the modal's.
        for (int i = 0; i < 2; i++)
        {
            SettingsPanel.Open();
            m_Run.Step();
            // The settings must be on top of the stack, since Esc is expected to close them and
            // leave the modal below open.
            Assert.Equal(SettingsPanel.MODAL, ModalPanels.Stack.Top);
            PressEsc();
            Assert.False(SettingsPanel.IsOpen);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(before, RunControl.Current.Pause.Holders);
            Assert.Equal(boardBefore, RunControl.Current.BoardInput.IsHeld);
        }
        // the modal still works after
        if (modal == "die")
        {
            // Gives the player one free revive for the button to use, so the modal can end and
            // release its pause.
            m_Run.Manager.Player!.FreeReviveTimes = 1;
            DiePanel.Current!.ReviveButton!.Click();
        }
        if (modal == "upgrade") UpgradePanel.Current!.Choose(0);
        m_Run.Step();
        // Time runs again only when no hold is left, so this also catches one leaked by the
        // settings.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ThreeShowingsThenExitShowTheVictoryOnceAndExitClosesTheSettings()
    {
        m_Run.Level.Level = 12;
        // Repeated showings would stack up Exit handlers if hiding did not remove them; one click
        // would then report the victory several times.
        for (int i = 0; i < 3; i++)
        {
            SettingsPanel.Open();
            m_Run.Step();
            Panel.OnCloseButton();
            m_Run.Step();
        }
        SettingsPanel.Open();
        m_Run.Step();
        Panel.Exit.Click();
        m_Run.Step();
        Assert.Equal(1, VictoryShows);
        // The panel shows the level set at the start, 12, as its number of days.
        Assert.Equal(12, VictoryPanel.ShownDays);
        Assert.False(SettingsPanel.IsOpen);
        Assert.False(RunControl.Current.Pause.IsHeldBy(SettingsPanel.MODAL));

        // the run has ended: a later Exit reports nothing again
        SettingsPanel.Open();
        m_Run.Step();
        Panel.Exit.Click();
        Assert.Equal(1, VictoryShows);
    }

    [Fact]
    public void ValuesAreSetBeforeTheHandlersSoShowingChangesNothing()
    {
        var save = SaveManager.Instance;
        var volumes = m_Run.Manager.Volumes;
        // Three different values, so a slider wired to the wrong volume fails the comparison.
        volumes.MainVolume = 0.8f;
        volumes.MusicVolume = 0.5f;
        volumes.SFXVolume = 0.2f;
        // the record in memory differs: a handler run by the showing would overwrite it
        save.playerData.musicVolume = 0.9f;
        save.playerData.flipUI = true;
        save.FlipUI = true;
        var writes = SaveWrites();

        SettingsPanel.Open();
        m_Run.Step();
        // The sliders follow the live volumes, not the 0.9 put into the save record.
        Assert.Equal(new[] { 0.8f, 0.5f, 0.2f }, new[] { Panel.volumeSlider.Value, Panel.musicSlider.Value, Panel.sfxSlider.Value });
        Assert.True(Panel.flipUIToggle.IsOn);
        Assert.Equal(save.GetAutoSkill(), Panel.autoSkillToggle.IsOn);
        Assert.Equal(0.9f, save.playerData.musicVolume);
        Assert.Equal(writes, SaveWrites());
    }

    /// <summary>
    /// The file's write time stands in for a count of saves. A missing file gives a fixed early
    /// date, so the comparison also works before the first save.
    /// </summary>
    private DateTime SaveWrites() => File.GetLastWriteTimeUtc(SaveManager.Instance.saveFilePath);

    [Fact]
    public void MovingTheMusicSliderSavesTheValueAtOnceAndSetsTheMixer()
    {
        SettingsPanel.Open();
        m_Run.Step();
        Panel.musicSlider.Value = 0.3f;
        Assert.Equal(0.3f, m_Run.Manager.Volumes.MusicVolume);
        // The mixer holds decibels while the slider runs on a linear scale, so the expected value
        // goes through the same conversion the game offers.
        Assert.True(Host.Audio.Mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(GameManager.ToDecibel(0.3f), db, 3);
        // No frame is stepped between moving the slider and reading the file, so the save must
        // happen inside the value change.
        using (var doc = JsonDocument.Parse(File.ReadAllText(SaveManager.Instance.saveFilePath)))
            Assert.Equal(0.3f, doc.RootElement.GetProperty("musicVolume").GetSingle());

        Panel.sfxSlider.Value = 0.6f;
        Panel.volumeSlider.Value = 0.7f;
        Panel.flipUIToggle.IsOn = true;
        // Off and then on makes both changes real ones, whatever the toggle held before, and
        // leaves the saved flag true.
        Panel.autoSkillToggle.IsOn = false;
        Assert.Equal(SkillGoalSlot.USE_TEXT, UIManager.Instance!.SkillGoalSlot.UseLabel);
        Panel.autoSkillToggle.IsOn = true;
        Assert.Equal(SkillGoalSlot.AUTO_TEXT, UIManager.Instance!.SkillGoalSlot.UseLabel);
        bool auto = true;
        using (var doc = JsonDocument.Parse(File.ReadAllText(SaveManager.Instance.saveFilePath)))
        {
            Assert.Equal(0.6f, doc.RootElement.GetProperty("sfx").GetSingle());
            Assert.Equal(0.7f, doc.RootElement.GetProperty("volume").GetSingle());
            Assert.True(doc.RootElement.GetProperty("flipUI").GetBoolean());
            Assert.Equal(auto, doc.RootElement.GetProperty("autoSkill").GetBoolean());
        }

        // hidden, the panel stops listening: a slider moved now saves nothing
        Panel.OnCloseButton();
        Panel.musicSlider.Value = 1f;
        // 0.3 is the value saved while the panel was open; 1 would mean the hidden slider still
        // had its handler.
        Assert.Equal(0.3f, SaveManager.Instance.GetMusicVolume());
    }

    [Fact]
    public void DraggingASliderThroughTheUiTreeChangesTheVolume()
    {
        SettingsPanel.Open();
        m_Run.Step();
        var r = Panel.sfxSlider.GetComponent<UIElement>()!.ScreenRect;
        // The press lands at a quarter of the slider's width. The next point is halfway along but
        // 40 units off its centre line, so the slider must keep the finger it caught and follow
        // its x alone, ending at 0.5.
        Host.Input.SetPointer(new Vector2(r.x + r.width * 0.25f, r.center.Y), true);
        m_Run.Step();
        Host.Input.SetPointer(new Vector2(r.x + r.width * 0.5f, r.center.Y + 40), true);
        m_Run.Step();
        Host.Input.SetPointer(new Vector2(r.x + r.width * 0.5f, r.center.Y + 40), false);
        m_Run.Step();
        // Two decimals leave room for the small difference between the pointer position and the
        // slider's own track.
        Assert.Equal(0.5f, m_Run.Manager.Volumes.SFXVolume, 2);
        Assert.Equal(0.5f, SaveManager.Instance.GetSFX(), 2);
        // the finger never reached the backdrop: the panel stays
        Assert.True(SettingsPanel.IsOpen);
    }
}

/// <summary>
/// Covers the panel where no run exists: it reads and writes the save directly, and Exit, which
/// ends a run, is hidden.
/// </summary>
public class MenuSettingsTests : IDisposable
{
    private readonly GameHost m_Host = new(new HostOptions { RethrowExceptions = true });

    /// <summary>
    /// The field initializer has already built the host when this body runs, so Configure gets a
    /// complete one.
    /// </summary>
    public MenuSettingsTests() => GameApp.Configure(m_Host);

    public void Dispose()
    {
        // The host shuts down before its data folder is deleted; a file still in use raises
        // IOException, which is swallowed so that clean-up cannot fail a test.
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Fact]
    public void OutsideARunTheSlidersShowTheSaveAndExitIsHidden()
    {
        var save = SaveManager.Instance;
        save.SetMusicVolume(0.25f);
        var panel = SettingsPanel.Open();
        m_Host.StepFrames(2);
        Assert.Equal(0.25f, panel.musicSlider.Value);
        Assert.False(panel.Exit.GameObject.ActiveSelf);
        panel.sfxSlider.Value = 0.4f;
        Assert.Equal(0.4f, save.GetSFX());
        Assert.Equal(0f, Time.timeScale);
        panel.OnCloseButton();
        // Checked without stepping, so closing must restore time within the call.
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(VictoryPanel.ShownDays);
    }
}
