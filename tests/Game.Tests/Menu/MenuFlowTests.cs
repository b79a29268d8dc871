/*
 * Walks through the menu as a player would, clicking real buttons on a MenuFixture and stepping
 * frames so that panels, camera and scene loads can catch up. The flow tests go from the start
 * screen to the book and the character screen, into a run, and back through the death panel. They
 * check the save both in memory and as written to disk. A separate theory checks which scene the
 * launch options open first.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI.Menu;
using DiePanel = GemKeep.Game.UI.DiePanel;

namespace GemKeep.Game.Tests.Menu;

public class MenuFlowTests
{
    [Fact]
    public void The_start_screen_switches_effects_opens_the_book_and_help_and_moves_the_camera_to_the_characters()
    {
        using var f = new MenuFixture();
        var start = f.Main.StartPanel;
        Assert.True(start.GameObject.ActiveSelf);
        Assert.False(f.Main.CharacterPanel.GameObject.ActiveSelf);
        Assert.False(start.BookPanel.GameObject.ActiveSelf);
        Assert.False(start.TutorialPanel.GameObject.ActiveSelf);

        // the reduced-effects switch: the label follows the saved flag, the game manager follows the switch
        Assert.Equal(GameStartPanel.EFFECT_ON, start.CrashFixSlot.Text);
        // One click must change four things together: the label, the flag in memory, the flag in
        // the save file and CrashFix on the game manager. No separate save call is made, so the
        // click itself has to write the file.
        start.CrashFixButton.Click();
        Assert.Equal(GameStartPanel.EFFECT_OFF, start.CrashFixSlot.Text);
        Assert.False(f.Save.GetEffect());
        Assert.False(PlayerData.FromJson(ReadSave(f)).effect);
        Assert.False(f.Manager.CrashFix);
        start.CrashFixButton.Click();
        Assert.Equal(GameStartPanel.EFFECT_ON, start.CrashFixSlot.Text);
        Assert.True(f.Manager.CrashFix);

        start.TutorialButton.Click();
        f.Step();
        Assert.True(start.TutorialPanel.GameObject.ActiveSelf);
        start.TutorialPanel.Find("ReturnButton")!.GameObject.GetComponent<Engine.UIButton>()!.Click();
        Assert.False(start.TutorialPanel.GameObject.ActiveSelf);

        start.BookButton.Click();
        // The book is given frames after opening before its icons are read.
        f.Step(2);
        var book = start.BookPanel.GameObject.GetComponent<BookPanel>()!;
        Assert.Equal(GemLibrary.Instance.Gems.Count + GemLibrary.Instance.BonusGems.Count, book.Icons.Count);
        Assert.All(book.Icons, i => Assert.NotNull(i.Image.Sprite));
        // Comparing the list with its own sorted copy checks the order without naming the kinds.
        Assert.Equal(book.Icons.Select(i => i.GemType).OrderBy(k => k), book.Icons.Select(i => i.GemType));
        book.ReturnButton.Click();
        Assert.False(book.GameObject.ActiveSelf);

        // Start goes to the character screen and the camera travels there, and back
        var cam = Camera.main!.Transform;
        Assert.Equal(MenuScene.StartView, cam.LocalPosition);
        // The panels swap at once on the click, while the camera needs CAMERA_MOVE_TIME to arrive.
        start.StartButton.Click();
        Assert.True(f.Main.CharacterPanel.GameObject.ActiveSelf);
        Assert.False(start.GameObject.ActiveSelf);
        f.StepSeconds(Main.CAMERA_MOVE_TIME / 2);
        float halfway = cam.LocalPosition.X;
        // Half-way through, the camera must be clear of the far end, which rules out a jump. The
        // next wait runs past the end of the move, so the exact match after it also shows that the
        // camera stops on the target.
        Assert.InRange(halfway, 0.5f, MenuScene.CharacterView.X - 0.5f);
        f.StepSeconds(Main.CAMERA_MOVE_TIME);
        Assert.Equal(MenuScene.CharacterView, cam.LocalPosition);
        f.Main.CharacterPanel.BackButton.Click();
        f.StepSeconds(Main.CAMERA_MOVE_TIME + 0.1f);
        Assert.True(start.GameObject.ActiveSelf);
        Assert.Equal(MenuScene.StartView, cam.LocalPosition);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>
    /// Reads the stored file rather than the live data, so a change that was never saved makes the
    /// caller fail.
    /// </summary>
    private static string ReadSave(MenuFixture f)
    {
        Assert.True(f.Host.Data.TryRead(SaveManager.FILE_NAME, out var json));
        return json;
    }

    /// <summary>
    /// With gem set to false the template has no Gem component, which is the case the book has to
    /// skip.
    /// </summary>
    private static Prefab GemTemplate(int kind, bool gem = true) => new("gem" + kind, () =>
    {
        var go = new GameObject("gem" + kind);
        if (gem) go.AddComponent<Gem>().GemType = kind;
        return go;
    });

    [Fact]
    public void The_book_sorts_the_kinds_of_both_folders_and_skips_templates_that_are_not_gems()
    {
        using var f = new MenuFixture();
        var book = f.Find<BookPanel>("GameStartPanel/BookPanel");
        // The sources are replaced while the book is still closed, so its icons are built from
        // these templates. Kind 2 from the other folder has to land between 1 and 3, which proves
        // one sort over both; kind 9 has no Gem and must vanish.
        book.GemSource = new[] { GemTemplate(3), GemTemplate(1), GemTemplate(9, gem: false) };
        book.BonusSource = new[] { GemTemplate(2) };
        f.Main.StartPanel.BookButton.Click();
        f.Step(2);
        Assert.Equal(new[] { 1, 2, 3 }, book.Icons.Select(i => i.GemType));
        int tapped = 0;
        book.GemTapped += k => tapped = k;
        // The icon at index 1 holds kind 2 after sorting, so the event must report the kind and
        // not the index.
        book.Icons[1].GetComponent<Engine.UIButton>()!.Click();
        Assert.Equal(2, tapped);
        // a kind in both folders is listed twice
        Assert.Equal(new[] { 1, 2, 2, 3 }, BookPanel.Order(new[] { 3, 2 }, new[] { 2, 1 }));
    }

    [Fact]
    public void A_double_start_loads_the_run_once()
    {
        using var f = new MenuFixture();
        var screen = f.OpenCharacters();
        int loads = f.Host.Scenes.LoadCount;
        // Both clicks come before any frame runs, so the second arrives while the first load is
        // still pending. It must neither load again nor log the choice again.
        screen.StartButton.Click();
        screen.StartButton.Click();
        f.Step(3);
        Assert.Equal(RunScene.NAME, f.Scene);
        Assert.Equal(loads + 1, f.Host.Scenes.LoadCount);
        Assert.Single(f.Host.Log.Lines, l => l.Text.StartsWith("选择角色：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_started_from_the_menu_and_quit_from_the_death_panel_comes_back_with_its_sapphires_and_record()
    {
        using var f = new MenuFixture(save: d =>
        {
            // Character 1 and difficulty 1 are unlocked here so that Start accepts them. The three
            // Coin upgrades account for the 30 coins expected in the run, and the 5 sapphires are
            // the balance the earnings are added to.
            d.characterUnlocked["1"] = true;
            d.highestDifficulty = 1;
            d.PlayerUpgradeOptions["Coin"] = 3;
            d.blueSapphires = 5;
        });
        var screen = f.OpenCharacters();
        screen.Character.ShowNextCharacter();
        screen.Difficulty.Up();
        var chosen = screen.Character.character!;
        Assert.Equal(1, chosen.CharacterId);
        screen.StartButton.Click();
        f.Step(3);

        // the run has the chosen character and difficulty, with the upgrades in its stats
        Assert.Equal(RunScene.NAME, f.Scene);
        Assert.Same(chosen, f.Manager.Character);
        Assert.Equal(1, f.Manager.Difficult);
        Assert.Equal(30, f.Manager.Player!.Coins);
        Assert.Contains(f.Host.Log.Lines, l => l.Text == "难度：难度1");

        // survive the first night, then fall on the second day
        var level = LevelData.Instance!;
        // Ending the day and then the night, with a little over a second of frames after each,
        // brings the level to 2.
        level.EndDay();
        f.StepSeconds(1.1f);
        level.EndNight();
        f.StepSeconds(1.1f);
        Assert.Equal(2, level.Level);
        f.Manager.Player!.Life = 0;
        Player.Instance!.Die();
        Assert.True(DiePanel.IsOpen);
        // The earnings are counted while the run still exists, because the scene change clears it.
        int earned = f.Manager.CountSapphires();
        Assert.True(earned > 0);
        var quit = DiePanel.Current!.QuitButton;
        // The second click must not pay out again: the balance has to be 5 + earned, not 5 + 2 *
        // earned.
        quit.Click();
        quit.Click();
        f.Step(3);

        Assert.Equal(MenuScene.NAME, f.Scene);
        Assert.Equal(5 + earned, f.Save.GetBlueSapphires());
        Assert.Equal(5 + earned, PlayerData.FromJson(ReadSave(f)).blueSapphires);
        // Falling on day 2 counts as one day survived, recorded with the difficulty of the run.
        Assert.Equal(1, f.Save.GetCharacterBestSurvivalDays("1"));
        Assert.Equal(1, f.Save.GetCharacterBestSurvivalDifficulty("1"));
        // Leaving the run must also restore normal time and drop the level instance, or the menu
        // would inherit the state of the run.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Null(LevelData.Instance);

        // the menu is whole again, and shows the new balance on the character screen
        Assert.True(f.Main.StartPanel.GameObject.ActiveSelf);
        // The screen is fetched again because the earlier one belonged to the menu scene that was
        // unloaded.
        screen = f.OpenCharacters();
        Assert.Equal((5 + earned).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Sapphires.Text);
        Assert.Equal(0, f.Errors);
    }
}

public class FirstSceneTests
{
    /// <summary>
    /// An explicit scene wins over everything else, as the last row shows with autoplay. Otherwise
    /// autoplay, difficulty, swipe, frame statistics and the two open-at options lead to Level1,
    /// while headless and frames alone leave the menu. Empty entries are removed in the split, so
    /// the first row passes no arguments instead of one blank one.
    /// </summary>
    [Theory]
    [InlineData("", "Main")]
    [InlineData("--headless --frames 5", "Main")]
    [InlineData("--headless --autoplay --seed 3", "Level1")]
    [InlineData("--difficulty 2", "Level1")]
    [InlineData("--swipe-at 40", "Level1")]
    [InlineData("--frame-stats --frames 60", "Level1")]
    [InlineData("--open-settings-at 30", "Level1")]
    [InlineData("--open-character-at 30", "Level1")]
    [InlineData("--scene Level2", "Level2")]
    [InlineData("--scene Main --autoplay --headless", "Main")]
    public void The_game_opens_on_the_menu_unless_the_options_are_about_a_run(string args, string scene) =>
        Assert.Equal(scene, GameApp.FirstScene(Engine.LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
}
