/*
 * Follows the puzzle part of the game from the start panel through the level list to a played-out
 * level. PuzzleFixture starts a scene and offers lookups by object name, stepping and an error
 * count; the tests press the real buttons or call the HUD directly. LevelSelectionTests watches
 * scene loads, which happen only once the fade is done and a level was chosen. BoardHudTests
 * covers the counters, settings, items, flying gems and end screen, starting from its Level
 * helper, which lets the scene settle first.
 */
using GemKeep.Engine;
using GemKeep.Game.Puzzle;
using GemKeep.Game.Run;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Tests.Puzzle;

public class LevelSelectionTests
{
    [Fact]
    public void The_start_panel_leads_to_the_level_list_and_a_level_opens_after_the_fade()
    {
        using var f = new PuzzleFixture();
        f.Find<PushButton>("PuzzleButton").Click();
        f.Step(3);
        Assert.Equal(PuzzleScenes.LEVEL_SELECT, f.Scene);
        var entries = f.Host.Objects.All.Count(o => o.IsAlive && o.Name == "LevelEntry");
        Assert.True(entries >= 3);

        // the cover fades in and ends clear: nothing is loaded while no level was chosen
        f.StepSeconds(1f);
        Assert.Equal(PuzzleScenes.LEVEL_SELECT, f.Scene);
        Assert.Equal(0f, f.Find<FadeCover>("Cover").Opacity);

        // a second press, on the same level or another, changes nothing once a level is chosen
        int loads = f.Host.Scenes.LoadCount;
        // The count is taken just before the choices, so the later comparison covers this one load
        // and not those that led to the list.
        var menu = f.Find<MainMenu>("MainMenu");
        menu.Choose(1);
        menu.Choose(1);
        f.Step(1);
        // This comes a frame into the fade for level 1; if it replaced the target, level 2 would
        // open instead.
        menu.Choose(2);
        f.StepSeconds(1f);
        Assert.Equal(PuzzleScenes.SceneName(1), f.Scene);
        Assert.Equal(loads + 1, f.Host.Scenes.LoadCount);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void An_opaque_cover_with_no_chosen_level_loads_nothing()
    {
        using var f = new PuzzleFixture(PuzzleScenes.LEVEL_SELECT);
        var menu = f.Find<MainMenu>("MainMenu");
        var cover = f.Find<FadeCover>("Cover");
        f.StepSeconds(1f);
        int loads = f.Host.Scenes.LoadCount;
        cover.SetOpacity(1f); // something else fades the cover out
        f.StepSeconds(1f);
        // -1 means that no level is chosen, so an opaque cover alone must not start a load.
        Assert.Equal(-1, menu.m_TargetLevel);
        Assert.Equal(loads, f.Host.Scenes.LoadCount);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Warning)); // not even tried
        Assert.False(menu.LevelList.LoadLevel(-1));
        // Valid indices run from 0 to SceneCount - 1, so SceneCount is the first one past the end.
        // Both bad calls return false without logging an error.
        Assert.False(menu.LevelList.LoadLevel(menu.LevelList.SceneCount));
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_start_up_scene_opens_the_menu()
    {
        using var f = new PuzzleFixture(PuzzleScenes.START_UP);
        Assert.Equal(MenuScene.NAME, f.Scene);
    }
}

public class BoardHudTests
{
    /// <summary>
    /// Three frames let the scene's objects start and the HUD fill its labels before a test reads
    /// them.
    /// </summary>
    private static PuzzleFixture Level(int index = 0)
    {
        var f = new PuzzleFixture(PuzzleScenes.SceneName(index));
        f.Step(3);
        return f;
    }

    [Fact]
    public void The_hud_shows_the_level_its_moves_and_goals()
    {
        using var f = Level();
        var def = PuzzleLevels.All[0];
        Assert.Equal(def.Name, f.Hud.LevelName.Text);
        Assert.Equal(def.Moves.ToString(), f.Hud.MoveCounter.Text);
        Assert.Equal(def.Goals.Count, f.Hud.GoalContainer.ChildCount);
        // Labels are looked up by gem kind, so the check does not depend on the order of the goals
        // on screen.
        foreach (var g in def.Goals) Assert.Equal(g.Count.ToString(), f.Hud.m_GoalCountLabelLookup[g.Gem].Text);
        Assert.False(f.Hud.EndScreen.GameObject.ActiveSelf);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_content_keeps_inside_the_safe_area()
    {
        using var f = Level();
        var safe = new RectF(10, 40, 500, 880);
        // On a 540 by 960 screen this safe area leaves 10 on the left, 30 on the right and 40 at
        // the top and bottom; the uneven sides would expose a swapped margin.
        _UIHandler.Inset(f.Hud.FullContent, safe, 540, 960);
        var r = f.Hud.FullContent.ScreenRect;
        Assert.Equal((10f, 40f, 500f, 880f), (r.x, r.y, r.width, r.height));
    }

    [Theory]
    [InlineData("CloseButton")]
    [InlineData("ReturnButton")]
    public void Closing_the_settings_writes_the_volumes_in_the_data_folder_moving_a_slider_does_not(string button)
    {
        using var f = Level();
        var path = f.Host.Data.PathOf("sounds.json");
        Assert.StartsWith(f.Host.Data.Root, path);
        // Removes any file written at start-up, so that finding one later proves it was written on
        // closing.
        File.Delete(path);
        f.Find<PushButton>("ButtonMenu").Click();
        f.Step();
        Assert.True(f.Hud.SettingsShown);
        Assert.True(RunControl.Current.BoardInput.IsHeld);
        f.Hud.MusicVolumeSlider.Value = 0.25f;
        f.Step();
        // The volume itself changes at once; only writing it to disk waits for the panel to close.
        Assert.Equal(0.25f, f.Manager.Volumes.MusicVolume);
        Assert.False(File.Exists(path));

        f.Find<PushButton>(button).Click();
        // A second is enough for the fade that ReturnButton starts to end in the level list;
        // CloseButton stays in the level.
        f.StepSeconds(1f);
        Assert.True(File.Exists(path));
        Assert.Contains("\"MusicVolume\":0.25", File.ReadAllText(path));
        if (button == "ReturnButton")
        {
            Assert.Equal(PuzzleScenes.LEVEL_SELECT, f.Scene);
            Assert.Empty(f.Manager.BonusItems); // the level's items stay with the level
        }
        else Assert.False(RunControl.Current.BoardInput.IsHeld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screen_shows_three_seconds_after_its_title(bool win)
    {
        using var f = Level();
        if (win) f.Hud.ShowWin(); else f.Hud.ShowLose();
        f.Step();
        Assert.True(f.Hud.EndTitleContent.GameObject.ActiveSelf);
        Assert.Equal(win, f.Hud.WinTitle.GameObject.ActiveSelf);
        Assert.Equal(!win, f.Hud.LoseTitle.GameObject.ActiveSelf);
        // Together with the frame above this stops just short of three seconds, and the next 0.2 s
        // carries it past them.
        f.StepSeconds(2.9f);
        Assert.False(f.Hud.EndScreen.GameObject.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(f.Hud.EndScreen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2)] // fewer entries than children: the rest hide their image
    [InlineData(6)] // more entries than children: only the first show
    public void The_bottom_bar_shows_one_entry_per_child(int entries)
    {
        using var f = Level();
        var gm = f.Manager;
        gm.BonusItems.Clear();
        // The index doubles as the amount, so the first entry has 0 left and the others have at
        // least 1.
        for (int i = 0; i < entries; i++) gm.BonusItems.Add(new GameManager.BonusItemEntry(new Match3.BonusItem(), i));
        f.Hud.UpdateBottomBar();
        var zone = f.Hud.BoosterZone;
        for (int i = 0; i < zone.ChildCount; i++)
        {
            var child = zone.GetChild(i);
            Assert.Equal(i < entries, child.Find("ImageBooster")!.GameObject.ActiveSelf);
            // an entry with none left cannot be pressed
            Assert.Equal(i < entries && i != 0, child.Find("ButtonBooster")!.GameObject.GetComponent<PushButton>()!.Interactable);
        }
    }

    [Fact]
    public void Pressing_an_item_selects_it_and_pressing_again_deselects()
    {
        using var f = Level();
        var first = f.Hud.BoosterZone.GetChild(0);
        first.Find("ButtonBooster")!.GameObject.GetComponent<PushButton>()!.Click();
        f.Step();
        // Compares the same item object, so the selection must point at the manager's entry and
        // not at an equal one.
        Assert.Same(f.Manager.BonusItems[0].Item, f.Hud.m_SelectedBonusItem);
        Assert.True(first.Find("Selected")!.GameObject.ActiveSelf);
        first.Find("ButtonBooster")!.GameObject.GetComponent<PushButton>()!.Click();
        f.Step();
        Assert.Null(f.Hud.m_SelectedBonusItem);
        Assert.False(first.Find("Selected")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_goal_gem_flies_to_its_counter_and_lands_at_the_end_of_the_curve()
    {
        using var f = Level();
        var hud = f.Hud;
        int kind = PuzzleLevels.All[0].Goals[0].Gem;
        var gem = new GameObject("gem").AddComponent<Match3.Gem>();
        gem.GemType = kind;
        gem.Transform.Position = new System.Numerics.Vector3(1f, 1f, 0f);
        var stray = new GameObject("stray").AddComponent<Match3.Gem>();
        stray.GemType = 999;
        hud.AddMatchEffect(stray);
        // Kind 999 has no goal label, so the gem is ignored and the animation list stays empty.
        Assert.Empty(hud.m_CurrentGemAnimations); // no counter to fly to
        hud.AddMatchEffect(gem);
        var e = Assert.Single(hud.m_CurrentGemAnimations);
        var target = hud.m_GoalCountLabelLookup[kind].ParentElement!.ScreenRect.center;
        // The flight is stored as a start and an offset; their sum must be the centre of the
        // counter's parent element.
        Assert.Equal(target, e.StartPosition + e.StartToEnd);
        // The flight lasts as long as the curve, so the length is read from its last key and a
        // retimed curve needs no change here.
        float end = f.Manager.Settings.VisualSettings.MatchFlyCurve.LastKeyTime;
        f.StepSeconds(end * 0.5f);
        Assert.False(e.UIElement.AnchoredPosition == e.StartPosition);
        // The extra 0.05 s allows for frame rounding, after which both the list entry and its UI
        // object must be gone.
        f.StepSeconds(end * 0.5f + 0.05f);
        Assert.Empty(hud.m_CurrentGemAnimations);
        Assert.False(e.UIElement.GameObject.IsAlive);
    }

    [Fact]
    public void Playing_out_the_moves_ends_the_level()
    {
        using var f = Level();
        var rules = f.Find<PuzzleDirector>("Puzzle").Rules;
        var board = f.Manager.Board!;
        // The guard ends the loop after 4000 frames, so a level that never finishes fails the next
        // assertion instead of hanging the run.
        for (int guard = 0; guard < 4000 && rules.State == PuzzleState.Playing; guard++)
        {
            // Swipes only when the board is at rest and accepts input; the frames in between let
            // falls and matches play out.
            if (board.IsSettled && board.InputAllowed) SwipeHint(board);
            f.Step();
        }
        Assert.NotEqual(PuzzleState.Playing, rules.State);
        // Either result is accepted, and a win can come with moves left, so the counter is
        // compared with the rules and not with 0.
        Assert.Equal(rules.RemainingMoves.ToString(), f.Hud.MoveCounter.Text);
        f.StepSeconds(3.2f);
        Assert.True(f.Hud.EndScreen.GameObject.ActiveSelf);
        Assert.Equal(0, f.Errors);
    }

    private static void SwipeHint(Match3.Board board)
    {
        // Takes the first swap the board lists as possible; with none listed it does nothing, and
        // the caller's loop tries again on a later frame.
        var swaps = board.PossibleSwaps;
        if (swaps.Count == 0) return;
        var p = swaps[0];
        var from = board.GetCellCenter(p.StartPosition);
        // The swipe starts at the cell's centre and runs 0.8 units in the swap's direction, enough
        // to show the direction.
        board.TrySwipe(from, from + p.Direction.ToVector3() * 0.8f);
    }
}
