/*
 * Checks the two pickers of the character screen, the difficulty walk and the character list,
 * including how they show locked entries. Each test prepares the save or swaps the picker's data
 * through MenuFixture.Find before OpenCharacters, so the first display already uses it. The
 * pickers are then moved by direct calls or clicks, and the texts, colours and visible panels are
 * compared with the save. Start and Confirm are tried as well, since a locked choice may be looked
 * at but not used.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Run;
using GemKeep.Game.UI.Menu;

namespace GemKeep.Game.Tests.Menu;

public class SelectionTests
{
    /// <summary>
    /// Three levels make 2 the last index, so the rows can place the saved value below, on and
    /// beyond the end.
    /// </summary>
    private static Difficuly ThreeDifficulties() => new()
    {
        diff_des = { "简单", "普通", "困难" },
        diff_color = { Color.Hex("#00FF00"), Color.Hex("#0000FF"), Color.Hex("#FF0000") },
    };

    /// <summary>
    /// The stop is min(highest + 1, 2), and it is locked when it lies above the saved value. Saved
    /// 1 stops at a locked 2; saved 2 stops at the same level unlocked; saved 5 is cut to 2.
    /// </summary>
    [Theory]
    // saved highest difficulty, where the walk up stops, whether that one is the locked preview
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 2, false)]
    public void The_difficulty_walk_stops_one_past_the_unlocked_level_or_at_the_last(int highest, int top, bool topLocked)
    {
        using var f = new MenuFixture(save: d => d.highestDifficulty = highest);
        var list = f.Find<DifficultyList>("CharacterPanel/DifficultList");
        list.difficuly = ThreeDifficulties();
        f.OpenCharacters();
        Assert.Equal("难度0", list.diff.Text);
        Assert.False(list.ChangeDown.Interactable);
        // A saved value beyond the list is cut to the last index, so 5 becomes 2 here.
        Assert.Equal(Math.Min(highest, 2), list.unlocked_diff);

        // the button is only a guide: pressing on past it must not walk further
        for (int i = 0; i < 5; i++) list.Up();
        // Up is called directly, which bypasses the disabled button, so the limit has to be kept
        // inside Up itself.
        Assert.Equal(top, list.recent_diff);
        Assert.Equal("难度" + top, list.diff.Text);
        Assert.False(list.ChangeUp.Interactable);
        Assert.True(list.ChangeDown.Interactable);
        // A locked preview shows the general locked text and tint in place of the level's own
        // description and colour.
        if (topLocked)
        {
            Assert.Equal(DifficultyList.LOCKED_TEXT, list.diff_des.Text);
            Assert.Equal(CharacterList.LockedTint, list.Panel!.Color);
        }
        else
        {
            Assert.Equal(list.difficuly.diff_des[top], list.diff_des.Text);
            Assert.Equal(list.difficuly.diff_color[top], list.Panel!.Color);
        }

        // Start on a locked difficulty does nothing; on an unlocked one it stores it
        int loads = f.Host.Scenes.LoadCount;
        // The walk has left the list on its top level, so this click tries exactly the level
        // checked above.
        f.Main.CharacterPanel.StartButton.Click();
        f.Step(2);
        if (topLocked)
        {
            Assert.Equal(loads, f.Host.Scenes.LoadCount);
            Assert.Equal(MenuScene.NAME, f.Scene);
        }
        else
        {
            Assert.Equal(RunScene.NAME, f.Scene);
            Assert.Equal(top, f.Manager.Difficult);
        }

        // Walking down is tried in the locked case, where the menu is still open; an unlocked
        // Start has already moved on to the run. Five calls from level 1 or 2 also test the stop
        // at 0.
        if (topLocked)
        {
            for (int i = 0; i < 5; i++) list.Down();
            Assert.Equal(0, list.recent_diff);
            Assert.False(list.ChangeDown.Interactable);
        }
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_character_list_wraps_shows_records_and_tints_and_greys_a_locked_character()
    {
        using var f = new MenuFixture(save: d =>
        {
            // Days survived and highest difficulty are separate records: the first two feed the
            // record text, the third picks the panel colour.
            d.characterBestSurvivalDays["0"] = 12;
            d.characterBestSurvivalDifficulty["0"] = 1;
            d.characterHighestDifficulty["0"] = 0;
        });
        var list = f.Find<CharacterList>("CharacterPanel/CharacterList");
        var panel = list.GetComponent<UIImage>()!;
        f.OpenCharacters();
        var characters = list.allCharacters;
        // With three or more characters, the first and the last are different and are not
        // neighbours except through the wrap.
        Assert.True(characters.Count >= 3);

        // the first character: its record, white at h = 0 (not the first difficulty's colour), its skill and gems
        Assert.Equal(0, list.character!.CharacterId);
        Assert.Equal(list.character.CharacterName, list.CharacterName.Text);
        Assert.Equal("最佳：12天(难度1)", list.Record.Text);
        Assert.Equal(Color.white, panel.Color);
        Assert.True(list.SkillIcon!.GameObject.ActiveSelf);
        Assert.False(list.SkillNullText.GameObject.ActiveSelf);
        Assert.Equal(list.character.DefaultGems.Count + list.character.NightGems.Count, list.gemSlots.Count);
        Assert.False(list.ResNullText.GameObject.ActiveSelf);

        // backwards from the first shows the last, which is locked
        list.ShowPreviousCharacter();
        var last = characters[^1];
        Assert.Same(last, list.character);
        Assert.Equal(last.UnlockTip, list.Description.Text);
        Assert.Equal(last.UnlockTip, list.Property.Text);
        Assert.Equal("", list.Record.Text);
        Assert.Equal(CharacterList.LockedTint, panel.Color);
        // A locked character hides its gems and skill behind the empty notes, and its unlock tip
        // fills both text pages.
        Assert.Empty(list.gemSlots);
        Assert.True(list.SkillNullText.GameObject.ActiveSelf && list.ResNullText.GameObject.ActiveSelf && list.EquipNullText.GameObject.ActiveSelf);
        Assert.False(list.SkillIcon.GameObject.ActiveSelf);
        Assert.Equal(f.Host.Sprites.Get(last.CharacterPrefabId), list.CharacterSprite!.Sprite);
        Assert.Equal(CharacterList.LockedPicture, list.CharacterSprite.Color);
        // Confirm refuses a locked character, so the list itself guards the choice.
        Assert.False(list.Confirm());

        // unlocked with a day-20 record at difficulty 2: that difficulty's colour; no record of days yet
        var id = last.CharacterId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Changing the save is followed by Refresh, which redraws the character on show. The
        // highest difficulty alone sets the colour; the record text stays empty because no days
        // were stored.
        f.Save.UnlockCharacter(id);
        f.Save.SetCharacterHighestDifficulty(id, 2);
        list.Refresh();
        Assert.Equal(list.difficuly.diff_color[2], panel.Color);
        Assert.Equal("", list.Record.Text);
        Assert.Equal(last.GetProperty(), list.Property.Text);
        Assert.Equal(Color.white, list.CharacterSprite.Color);

        // colours that stop short of the record fall back to white instead of failing
        list.difficuly = new Difficuly { diff_des = { "a", "b", "c" }, diff_color = { Color.Hex("#123456") } };
        // The record is still 2 but just one colour is left, so index 2 is out of range.
        list.Refresh();
        Assert.Equal(Color.white, panel.Color);

        // and forwards from the last comes back to the first
        list.ShowNextCharacter();
        Assert.Same(characters[0], list.character);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_pages_switch_and_a_character_without_skill_or_gems_shows_the_empty_notes()
    {
        var bare = new Character { CharacterId = 0, CharacterName = "空手", Description = "什么都没有", MaxLife = 10 };
        using var f = new MenuFixture();
        var list = f.Find<CharacterList>("CharacterPanel/CharacterList");
        // The preset replaces the character list before the screen opens; one bare character makes
        // the empty case independent of the game's own data.
        list.Preset = new List<Character> { bare };
        f.OpenCharacters();
        Assert.Same(bare, list.character);
        Assert.True(list.SkillNullText.GameObject.ActiveSelf);
        Assert.True(list.ResNullText.GameObject.ActiveSelf);
        Assert.True(list.EquipNullText.GameObject.ActiveSelf);
        // No icon is created for a character without a skill, unlike a locked one, whose icon
        // exists but is hidden.
        Assert.Null(list.SkillIcon);
        Assert.True(list.DesPanel.GameObject.ActiveSelf);
        Assert.False(list.PropertyPanel.GameObject.ActiveSelf);
        list.SwitchPage.Click();
        Assert.False(list.DesPanel.GameObject.ActiveSelf);
        Assert.True(list.PropertyPanel.GameObject.ActiveSelf);
        // The trailing line break is trimmed first, or the split would count an extra empty line.
        Assert.Equal(9, list.Property.Text.TrimEnd('\n').Split('\n').Length);
        // one character: browsing keeps it
        list.ShowNextCharacter();
        // With a single entry, a step either way wraps back to index 0.
        list.ShowPreviousCharacter();
        Assert.Same(bare, list.character);
    }
}
