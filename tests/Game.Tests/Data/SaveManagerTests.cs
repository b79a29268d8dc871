/*
 * Pins down the rules of SaveManager: what a first launch writes, how run records, sapphires,
 * upgrades, unlocks and settings change, and when change events are raised. The tests change
 * values through the manager, then look at its getters, at the JSON on disk, or at a new manager
 * after Restart. The last way drops the record in memory and so shows what was really stored.
 * Hand-written save files are put in place before the first use of Instance, which is when they
 * are loaded.
 */
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

public class SaveManagerTests : DataTest
{
    private string FileText => File.ReadAllText(SavePath);

    [Fact]
    public void First_launch_writes_every_key_in_order_with_defaults()
    {
        // Asking for Instance is enough to create the file: the load finds nothing, and the
        // defaults are written.
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.Missing, save.LastLoadOutcome);
        Assert.Equal("SaveManager", save.Name);
        Assert.Equal(SavePath, save.saveFilePath);
        // The whole text is compared, so key order, indentation and number format (1, not 1.0) are
        // fixed too. A new or renamed key in the record must be matched here.
        Assert.Equal("""
            {
              "highestDifficulty": 0,
              "characterHighestDifficulty": {},
              "characterBestSurvivalDays": {},
              "characterBestSurvivalDifficulty": {},
              "characterUnlocked": {
                "0": true
              },
              "PlayerUpgradeOptions": {},
              "blueSapphires": 0,
              "volume": 1,
              "musicVolume": 1,
              "sfx": 1,
              "flipUI": false,
              "autoSkill": true,
              "effect": true
            }
            """, FileText);
    }

    [Fact]
    public void Instance_is_one_per_host_and_a_second_manager_destroys_itself()
    {
        var save = SaveManager.Instance;
        Assert.Same(save, SaveManager.Instance);
        var extra = new GameObject("Other").AddComponent<SaveManager>();
        // The extra manager gets one frame to remove itself before it is checked.
        Host.Step(1f / 60f);
        Assert.False(extra.IsAlive);
        Assert.Same(save, SaveManager.Instance);
        save.AddBlueSapphires(5);

        Restart();
        Assert.NotSame(save, SaveManager.Instance);
        Assert.Equal(5, SaveManager.Instance.GetBlueSapphires());
    }

    [Fact]
    public void Manager_survives_a_scene_change()
    {
        Host.Scenes.Register("A", () => { });
        Host.Scenes.Register("B", () => { });
        // Scene A is loaded first so that the manager is created inside it, and loading B then
        // replaces the scene it came from.
        Host.Scenes.LoadNow("A");
        var save = SaveManager.Instance;
        Host.Scenes.LoadNow("B");
        Host.Step(1f / 60f);
        Assert.True(save.IsAlive);
        Assert.Same(save, SaveManager.Instance);
    }

    /// <summary>
    /// The rows sit on two thresholds. From 10 days the overall highest becomes the difficulty plus
    /// one, and from 20 days the character's own highest becomes the difficulty played. So 20 days
    /// at difficulty 2 give 3 and 2, while 19 days give 3 and no entry for the character.
    /// </summary>
    [Theory]
    // days, difficulty, then: highestDifficulty, character highest (null = none), best days, best difficulty
    [InlineData(9, 0, 0, null, 9, 0)]
    [InlineData(10, 0, 1, null, 10, 0)]
    [InlineData(20, 2, 3, 2, 20, 2)]
    [InlineData(19, 2, 3, null, 19, 2)]
    public void Survival_record_from_a_fresh_save(int days, int difficulty, int highest, int? charHighest, int bestDays, int bestDiff)
    {
        var save = SaveManager.Instance;
        save.UpdateCharacterSurvivalRecord("1", days, difficulty);
        Restart();
        save = SaveManager.Instance;
        Assert.Equal(highest, save.GetHighestDifficulty());
        // The getter returns 0 for a missing entry as well as for a stored 0, so the map itself is
        // checked.
        Assert.Equal(charHighest != null, save.playerData.characterHighestDifficulty.ContainsKey("1"));
        Assert.Equal(charHighest ?? 0, save.GetCharacterHighestDifficulty("1"));
        Assert.Equal(bestDays, save.GetCharacterBestSurvivalDays("1"));
        Assert.Equal(bestDiff, save.GetCharacterBestSurvivalDifficulty("1"));
    }

    [Theory]
    [InlineData(15, 2, 15, 2)] // same days, harder: best difficulty rises
    [InlineData(14, 3, 15, 1)] // fewer days: nothing changes
    [InlineData(15, 0, 15, 1)] // same days, easier: nothing changes
    [InlineData(16, 0, 16, 0)] // more days: both replaced
    public void Best_run_keeps_the_longest_then_the_hardest(int days, int difficulty, int bestDays, int bestDiff)
    {
        var save = SaveManager.Instance;
        // The base run is 15 days at difficulty 1. Days are compared first and difficulty only
        // breaks a tie, which is why 16 days at difficulty 0 lower the best difficulty from 1 to
        // 0.
        save.UpdateCharacterSurvivalRecord("0", 15, 1);
        save.UpdateCharacterSurvivalRecord("0", days, difficulty);
        Assert.Equal(bestDays, save.GetCharacterBestSurvivalDays("0"));
        Assert.Equal(bestDiff, save.GetCharacterBestSurvivalDifficulty("0"));
    }

    [Fact]
    public void Highest_difficulties_never_go_down()
    {
        var save = SaveManager.Instance;
        // 25 days at difficulty 3 set the overall highest to 3 + 1 = 4 and the character's to 3.
        // The later run would give 2 and 1, and the direct setters offer 2 and 1, so none of them
        // may take effect.
        save.UpdateCharacterSurvivalRecord("0", 25, 3);
        save.UpdateCharacterSurvivalRecord("0", 20, 1);
        save.SetHighestDifficulty(2);
        save.SetCharacterHighestDifficulty("0", 1);
        Assert.Equal(4, save.GetHighestDifficulty());
        Assert.Equal(3, save.GetCharacterHighestDifficulty("0"));
    }

    [Fact]
    public void Spending_more_than_the_balance_fails_and_writes_nothing()
    {
        var save = SaveManager.Instance;
        save.SetBlueSapphires(40);
        // With the file gone, any write by the refused spend would show up as a new file.
        File.Delete(SavePath);
        Assert.False(save.SpendBlueSapphires(50));
        Assert.False(File.Exists(SavePath));
        Assert.Equal(40, save.GetBlueSapphires());
        // Subtracting a negative amount would raise the balance, so it is refused.
        Assert.False(save.SpendBlueSapphires(-10));
        Assert.True(save.SpendBlueSapphires(40));
        Assert.Equal(0, save.GetBlueSapphires());
    }

    [Fact]
    public void Adding_ignores_negatives_and_stops_at_the_largest_balance()
    {
        var save = SaveManager.Instance;
        save.AddBlueSapphires(-5);
        Assert.Equal(0, save.GetBlueSapphires());
        // One below the limit, so adding 10 would wrap round to a negative number in plain int
        // arithmetic; the balance has to stop at int.MaxValue.
        save.SetBlueSapphires(int.MaxValue - 1);
        save.AddBlueSapphires(10);
        Assert.Equal(int.MaxValue, save.GetBlueSapphires());
    }

    [Fact]
    public void Buying_an_upgrade_spends_and_levels_in_one_save()
    {
        var save = SaveManager.Instance;
        save.SetBlueSapphires(25);
        Assert.True(save.BuyUpgrade("Life", 10));
        // The first purchase left 25 - 10 = 15, so a price of 20 is refused and Life stays at
        // level 1.
        Assert.False(save.BuyUpgrade("Life", 20));
        Assert.True(save.BuyUpgrade("Speed", 15)); // exactly the balance
        save.SetBlueSapphires(15);
        Restart();
        save = SaveManager.Instance;
        Assert.Equal(15, save.GetBlueSapphires());
        Assert.Equal(1, save.GetPlayerUpgradeLevel("Life"));
        Assert.Equal(0, save.GetPlayerUpgradeLevel("Coin"));
        // Coin has no entry yet, so the level counts up from 0.
        save.OptionUpgrade("Coin");
        Assert.Equal(1, save.GetPlayerUpgradeLevel("Coin"));
    }

    [Fact]
    public void Character_zero_is_always_unlocked()
    {
        File.WriteAllText(SavePath, """{ "characterUnlocked": { "0": false, "2": true, "1": false } }""");
        var save = SaveManager.Instance;
        // Character "0" counts as unlocked whatever the map says. GetUnlockedCharacters lists just
        // the entries that are true, so it returns "2" alone for the same data.
        Assert.True(save.IsCharacterUnlocked("0"));
        Assert.False(save.IsCharacterUnlocked("1"));
        Assert.False(save.IsCharacterUnlocked("7"));
        Assert.Equal(new[] { "2" }, save.GetUnlockedCharacters());
        save.UnlockCharacter("0");
        Assert.False(save.playerData.characterUnlocked["0"]); // nothing happens for "0"
        save.UnlockCharacter("1");
        // The reset drops "1" and "2" and sets "0" to true, replacing the false that came from the
        // file.
        save.ResetCharacterUnlocks();
        Assert.Equal(new[] { "0" }, save.GetUnlockedCharacters());
    }

    [Fact]
    public void Setting_setters_save_even_without_a_change_and_raise_events_only_on_change()
    {
        var save = SaveManager.Instance;
        var seen = new List<bool>();
        SaveManager.OnAutoSkillChange += seen.Add;
        // Deleted so that the next call, which changes nothing, can be seen to write the file
        // anyway.
        File.Delete(SavePath);
        save.SetAutoSkill(true);
        Assert.Empty(seen);
        Assert.True(File.Exists(SavePath));
        save.SetAutoSkill(false);
        save.AutoSkill = true; // the property alone does not store
        Assert.Equal(new[] { false, true }, seen);
        // The property raised its event with true, yet the record still holds the false from the
        // setter.
        Assert.False(save.playerData.autoSkill);
        // A delegate made from seen.Add equals the one subscribed earlier, since target and method
        // are the same, so this removes it.
        SaveManager.OnAutoSkillChange -= seen.Add;

        // events belong to the host
        Restart();
        SaveManager.Instance.SetAutoSkill(true);
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData("flipUI")]
    [InlineData("autoSkill")]
    [InlineData("effect")]
    public void Each_setting_flag_raises_only_its_own_event_and_is_stored_by_its_setter(string flag)
    {
        var save = SaveManager.Instance;
        var seen = new List<string>();
        Action<bool> flip = v => seen.Add("flipUI=" + v), auto = v => seen.Add("autoSkill=" + v), effect = v => seen.Add("effect=" + v);
        SaveManager.OnFlipUIChange += flip;
        SaveManager.OnAutoSkillChange += auto;
        SaveManager.OnEffectChange += effect;
        bool start = flag == "flipUI" ? save.GetFlipUI() : flag == "autoSkill" ? save.GetAutoSkill() : save.GetEffect();
        Func<bool, bool> set = flag == "flipUI" ? save.SetFlipUI : flag == "autoSkill" ? save.SetAutoSkill : save.SetEffect;
        // Both calls save and return true, but only the first changes the value, so a single event
        // is expected. Listening to all three events shows that the other two flags stay silent.
        Assert.True(set(!start));
        Assert.True(set(!start));
        Assert.Equal(new[] { $"{flag}={!start}" }, seen);
        SaveManager.OnFlipUIChange -= flip;
        SaveManager.OnAutoSkillChange -= auto;
        SaveManager.OnEffectChange -= effect;
        // The handlers are gone, so this change adds nothing to the list. It also puts the
        // starting value back, which is what the file and the new manager must show below.
        Assert.True(set(start));
        Assert.Single(seen);
        Restart();
        using var doc = JsonDocument.Parse(FileText);
        Assert.Equal(start, doc.RootElement.GetProperty(flag).GetBoolean());
        var again = SaveManager.Instance;
        Assert.Equal(start, flag == "flipUI" ? again.GetFlipUI() : flag == "autoSkill" ? again.GetAutoSkill() : again.GetEffect());
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        File.WriteAllText(SavePath, """{ "blueSapphires": 12, "flipUI": true, "PlayerUpgradeOptions": { "Speed": 2 }, "future": [1, 2] }""");
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.Loaded, save.LastLoadOutcome);
        Assert.True(save.GetEffect());
        Assert.True(save.GetAutoSkill());
        Assert.True(save.GetFlipUI());
        Assert.Equal(1f, save.GetMusicVolume());
        Assert.Equal(12, save.GetBlueSapphires());
        Assert.Equal(2, save.GetPlayerUpgradeLevel("Speed"));
        Assert.True(save.IsCharacterUnlocked("0"));
        // Unlike a value of the wrong type, a missing or unknown key is not reported.
        Assert.Empty(Problems());
    }

    [Fact]
    public void Volumes_round_trip_and_a_broken_volume_cannot_break_the_file()
    {
        var save = SaveManager.Instance;
        save.SetVolume(0.25f);
        save.SetSFX(0.8f);
        // JSON has no number for NaN. The setter still succeeds, and the file gets the default 1,
        // so it stays readable and the other two volumes survive the restart.
        Assert.True(save.SetMusicVolume(float.NaN));
        using (var doc = JsonDocument.Parse(FileText)) Assert.Equal(1f, doc.RootElement.GetProperty("musicVolume").GetSingle());
        Restart();
        Assert.Equal(0.25f, SaveManager.Instance.GetVolume());
        Assert.Equal(0.8f, SaveManager.Instance.GetSFX());
    }

    [Fact]
    public void Whole_record_round_trips()
    {
        // The braces after each map name add entries to the map that PlayerData already created,
        // so a map left null there would throw here.
        var data = new PlayerData
        {
            highestDifficulty = 3, blueSapphires = 77, volume = 0.5f, flipUI = true, autoSkill = false, effect = false,
            characterHighestDifficulty = { ["1"] = 2 }, characterBestSurvivalDays = { ["1"] = 21, ["0"] = 4 },
            characterBestSurvivalDifficulty = { ["1"] = 2 }, characterUnlocked = { ["1"] = true, ["2"] = false },
            PlayerUpgradeOptions = { ["Life"] = 3, ["升级"] = 1 },
        };
        var json = data.ToJson();
        // Comparing text instead of objects covers each written key, the non-ASCII upgrade name
        // and the order of map entries, such as "1" before "0" in the best days.
        Assert.Equal(json, PlayerData.FromJson(json).ToJson());
    }
}
