/*
 * Puts hand-written save files on disk, restarts the game's data layer and reads the result back
 * through SaveManager, so each test covers the whole path from raw JSON to repaired value, log
 * line and kept copy. The constructor first writes small upgrade and difficulty tables, because
 * the upper limits used in the repairs come from them. LoadFile is the usual way in; a test that
 * needs a backup, a taken file name or a folder in the way must put it there before the manager
 * loads or writes. Two tests skip the load: one calls PlayerData.Repair directly, the other sets
 * extreme levels in the live data.
 */
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

/// <summary>
/// Save values the game cannot use are repaired at load, each repair is logged, and the file as it
/// was is kept aside before anything is rewritten.
/// </summary>
public class SaveRepairTests : DataTest
{
    /// <summary>
    /// Kept copies are numbered from 1, so a test that starts without any finds its copy under this
    /// name.
    /// </summary>
    private string OrigPath => SavePath + ".orig-1";

    /// <summary>
    /// xUnit makes a new instance for each test, so the tables are written afresh every time. A
    /// test that needs other content overwrites the file, as the upgrade entry test does.
    /// </summary>
    public SaveRepairTests()
    {
        // small tables: "Coin" has 3 levels, "Life" 2; three difficulties (0 … 2)
        WriteContent("Data/PlayerUpgrades.json", """
            { "Options": [
              { "OptionID": "Coin", "Options": [ { "SapphireCost": 1 }, { "SapphireCost": 2 }, { "SapphireCost": 3 } ] },
              { "OptionID": "Life", "Options": [ { "SapphireCost": 1 }, { "SapphireCost": 2 } ] } ] }
            """);
        // Only the number of entries matters here: three give the difficulties 0, 1 and 2.
        WriteContent("Data/Difficulty.json", """
            { "levels": [ { "description": "a", "color": "#FFFFFF" }, { "description": "b", "color": "#FFFFFF" }, { "description": "c", "color": "#FFFFFF" } ] }
            """);
    }

    /// <summary>
    /// The file must be in place before Restart, because it is the SaveManager reached afterwards
    /// that reads it. Any kept copies and backups a test needs must also exist before this call.
    /// </summary>
    private SaveManager LoadFile(string json)
    {
        File.WriteAllText(SavePath, json);
        Restart();
        return SaveManager.Instance;
    }

    /// <summary>
    /// The space after the key makes the whole name match, so a warning about a longer key that
    /// begins the same way does not count.
    /// </summary>
    private void AssertLogged(string key) =>
        Assert.Contains(Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("存档 " + key + " ", StringComparison.Ordinal));

    /// <summary>
    /// Each row breaks one value and names the key expected in the log and the value after repair.
    /// Upgrade levels stop at the table's level count (Coin at 3), but an id missing from the table
    /// has only the lower limit 0. The two difficulty limits differ: highestDifficulty may reach 3,
    /// one above the last index, while a difficulty survived by a character stops at 2.
    /// </summary>
    public static TheoryData<string, string, int> OutOfRange() => new()
    {
        { """{ "PlayerUpgradeOptions": { "Life": -100 } }""", "PlayerUpgradeOptions[Life]", 0 },
        { """{ "PlayerUpgradeOptions": { "Coin": 2147483647 } }""", "PlayerUpgradeOptions[Coin]", 3 },
        { """{ "PlayerUpgradeOptions": { "Unlisted": -3 } }""", "PlayerUpgradeOptions[Unlisted]", 0 },
        { """{ "blueSapphires": -50 }""", "blueSapphires", 0 },
        { """{ "highestDifficulty": 99 }""", "highestDifficulty", 3 },
        { """{ "highestDifficulty": -1 }""", "highestDifficulty", 0 },
        { """{ "characterBestSurvivalDifficulty": { "1": 7 } }""", "characterBestSurvivalDifficulty[1]", 2 },
        { """{ "characterHighestDifficulty": { "1": -2 } }""", "characterHighestDifficulty[1]", 0 },
        { """{ "characterBestSurvivalDays": { "1": -4 } }""", "characterBestSurvivalDays[1]", 0 },
        { """{ "volume": 2.5 }""", "volume", 1 },
        { """{ "sfx": -1 }""", "sfx", 0 },
        { """{ "musicVolume": 7 }""", "musicVolume", 1 },
    };

    /// <summary>
    /// Maps a logged key back to the getter for its value. The volumes are cast to int, which is
    /// enough for rows that expect exactly 0 or 1. Whatever no case names is taken for an upgrade
    /// key: the prefix and the closing bracket are cut off, so "PlayerUpgradeOptions[Life]" asks
    /// for "Life". A new row with another kind of key therefore needs its own case.
    /// </summary>
    private static int Read(SaveManager save, string key) => key switch
    {
        "blueSapphires" => save.GetBlueSapphires(),
        "highestDifficulty" => save.GetHighestDifficulty(),
        "characterBestSurvivalDifficulty[1]" => save.GetCharacterBestSurvivalDifficulty("1"),
        "characterHighestDifficulty[1]" => save.GetCharacterHighestDifficulty("1"),
        "characterBestSurvivalDays[1]" => save.GetCharacterBestSurvivalDays("1"),
        "volume" => (int)save.GetVolume(),
        "sfx" => (int)save.GetSFX(),
        "musicVolume" => (int)save.GetMusicVolume(),
        _ => save.GetPlayerUpgradeLevel(key["PlayerUpgradeOptions[".Length..^1]),
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_values_are_clamped_logged_and_the_original_kept(string json, string key, int expected)
    {
        var save = LoadFile(json);
        Assert.Equal(expected, Read(save, key));
        AssertLogged(key);
        // Compared with the input as text, so the copy must be the file as it was before the
        // repair, not a rewritten form of it.
        Assert.Equal(json, File.ReadAllText(OrigPath));
        // the repaired record is what the file now holds
        Restart();
        // The second load must find nothing left to repair. The check on the next line relies on
        // Restart beginning with an empty log, since the first load has just written a warning.
        Assert.Equal(expected, Read(SaveManager.Instance, key));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Guards against repairing too much. Each value sits on its limit or, like "Unlisted" at 40,
    /// has no upper one. The file must stay the same text and no copy may appear, so a load without
    /// repairs has to leave the disk alone.
    /// </summary>
    [Fact]
    public void Values_at_the_tables_limits_are_left_alone()
    {
        // ten days survived at the top difficulty record the one above it
        const string json = """{ "highestDifficulty": 3, "characterBestSurvivalDifficulty": { "0": 2 }, "PlayerUpgradeOptions": { "Coin": 3, "Unlisted": 40 }, "volume": 0 }""";
        var save = LoadFile(json);
        Assert.Equal(3, save.GetHighestDifficulty());
        Assert.Equal(3, save.GetPlayerUpgradeLevel("Coin"));
        Assert.Equal(40, save.GetPlayerUpgradeLevel("Unlisted"));
        Assert.Empty(Problems());
        Assert.False(File.Exists(OrigPath));
        Assert.Equal(json, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Each file pairs one value of the wrong type with a good highestDifficulty, which must still
    /// be read: one bad value may not cost the player the rest of the save.
    /// </summary>
    [Theory]
    [InlineData("""{ "blueSapphires": "12345", "highestDifficulty": 1 }""")]
    [InlineData("""{ "volume": "loud", "highestDifficulty": 1 }""")]
    [InlineData("""{ "effect": 0, "highestDifficulty": 1 }""")]
    [InlineData("""{ "characterBestSurvivalDays": [3], "highestDifficulty": 1 }""")]
    [InlineData("""{ "PlayerUpgradeOptions": { "Coin": 1.5 }, "highestDifficulty": 1 }""")]
    [InlineData("""{ "characterUnlocked": { "0": true, "2": "yes" }, "highestDifficulty": 1 }""")]
    public void A_file_with_a_wrong_typed_value_keeps_its_bytes_through_later_saves(string json)
    {
        var save = LoadFile(json);
        Assert.Equal(1, save.GetHighestDifficulty());
        Assert.True(save.AddBlueSapphires(5));
        // The second save checks that the copy survives more than the first rewrite. Bytes are
        // compared below rather than text, so a change of encoding would show too.
        Assert.True(save.AddBlueSapphires(5));
        Assert.Equal(Encoding.UTF8.GetBytes(json), File.ReadAllBytes(OrigPath));
        Assert.Contains(Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(Path.GetFileName(OrigPath)));
    }

    /// <summary>
    /// Number 1 is taken by a file and number 2 by a folder, so the next copy has to become number
    /// 3. A search that looked only for files would stop at the folder. Both suffixes are tried:
    /// one for a readable save that needed repair, one for a file that is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "blueSapphires": -1 }""", ".orig-")]
    [InlineData("not json", ".corrupt-")]
    public void Copies_kept_from_earlier_launches_are_never_overwritten(string json, string aside)
    {
        File.WriteAllText(SavePath + aside + "1", "earlier");
        Directory.CreateDirectory(SavePath + aside + "2");
        LoadFile(json);
        Assert.Equal("earlier", File.ReadAllText(SavePath + aside + "1"));
        Assert.Equal(json, File.ReadAllText(SavePath + aside + "3"));
        Assert.True(SaveManager.Instance.AddBlueSapphires(1));
    }

    /// <summary>
    /// When no copy can be made, saving is refused: AddBlueSapphires returns false and the file
    /// keeps its unrepaired text. The player loses the new progress, but the only record of the old
    /// one stays.
    /// </summary>
    [Fact]
    public void A_repair_whose_original_cannot_be_kept_never_overwrites_it()
    {
        const string json = """{ "blueSapphires": -1 }""";
        // every name for a kept copy is taken
        for (int i = 1; i < 1000; i++) File.WriteAllText($"{SavePath}.orig-{i}", "");
        var save = LoadFile(json);
        Assert.False(save.AddBlueSapphires(5));
        Assert.Equal(json, File.ReadAllText(SavePath));
        Assert.Contains(Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("无法保留原文件"));
    }

    /// <summary>
    /// Two files are at fault here: the save is broken JSON and its backup holds a Life level of 9
    /// where the table allows 2. Each must end up in its own copy, under the suffix that tells why
    /// it was kept.
    /// </summary>
    [Fact]
    public void A_backup_that_needed_repairs_is_kept_aside_before_it_is_replaced()
    {
        const string backup = """{ "blueSapphires": 30, "PlayerUpgradeOptions": { "Life": 9 } }""";
        File.WriteAllText(SavePath + ".bak", backup);
        var save = LoadFile("{ broken");
        Assert.Equal(LoadOutcome.RestoredFromBackup, save.LastLoadOutcome);
        Assert.Equal(2, save.GetPlayerUpgradeLevel("Life"));
        Assert.Equal(30, save.GetBlueSapphires());
        save.AddBlueSapphires(1);
        // Saved twice so that the backup's copy is checked after more than one round of writing.
        save.AddBlueSapphires(1);
        Assert.Equal(backup, File.ReadAllText(SavePath + ".bak.orig-1"));
        Assert.Equal("{ broken", File.ReadAllText(SavePath + ".corrupt-1"));
    }

    /// <summary>
    /// The folder stands where a write wants its temporary file, the save itself or the backup. The
    /// first save meets only the folder; the second also meets the save just written. Both must
    /// succeed and the last value must survive a restart.
    /// </summary>
    [Theory]
    [InlineData(".tmp", false)]
    [InlineData(".tmp", true)]
    [InlineData("", false)]
    [InlineData(".bak", false)]
    public void A_leftover_folder_in_the_way_of_a_write_does_not_stop_saving(string suffix, bool holdsAFile)
    {
        var folder = SavePath + suffix;
        Directory.CreateDirectory(folder);
        if (holdsAFile) File.WriteAllText(Path.Combine(folder, "note"), "mine");
        var save = SaveManager.Instance;
        Assert.True(save.SetBlueSapphires(7));
        Assert.True(save.SetBlueSapphires(8));
        Restart();
        Assert.Equal(8, SaveManager.Instance.GetBlueSapphires());
        // what the folder held is not ours to delete
        if (holdsAFile) Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "note")));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// An empty SaveLimits stands for content that did not load. Upper limits are then unknown, so
    /// 50, 9 and even the largest int stay, and only the -1 is raised to 0. Cutting values down
    /// without a table would destroy good progress.
    /// </summary>
    [Fact]
    public void Without_tables_only_negative_values_are_repaired()
    {
        var data = PlayerData.FromJson("""
            { "highestDifficulty": 50, "PlayerUpgradeOptions": { "Coin": 2147483647, "Life": -1 }, "characterBestSurvivalDifficulty": { "0": 9 } }
            """);
        var repairs = new List<string>();
        data.Repair(new SaveLimits(), repairs);
        Assert.Equal((50, int.MaxValue, 0, 9), (data.highestDifficulty, data.PlayerUpgradeOptions["Coin"], data.PlayerUpgradeOptions["Life"], data.characterBestSurvivalDifficulty["0"]));
        Assert.Equal("PlayerUpgradeOptions[Life] 的值 -1 不能小于 0，已改为 0", Assert.Single(repairs));
    }

    /// <summary>
    /// Five entries give two usable upgrades and three errors: the blank id, the second "Coin" and
    /// the negative cost are dropped. A cost of 0 is accepted, and "Speed" with no options stays
    /// with a top level of 0.
    /// </summary>
    [Fact]
    public void Unusable_upgrade_entries_are_left_out_with_an_error()
    {
        WriteContent("Data/PlayerUpgrades.json", """
            { "Options": [
              { "OptionID": "Coin", "Options": [ { "SapphireCost": 0 }, { "SapphireCost": 5 } ] },
              { "OptionID": " ", "Options": [] },
              { "OptionID": "Coin", "Options": [] },
              { "OptionID": "Life", "Options": [ { "SapphireCost": 5 }, { "SapphireCost": -1 } ] },
              { "OptionID": "Speed", "Options": [] } ] }
            """);
        var table = PlayerUpgrades.Load()!;
        Assert.Equal(new[] { ("Coin", 2), ("Speed", 0) }, table.Select(u => (u.OptionID, u.TopLevel)));
        var errors = Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("内容错误 Data/PlayerUpgrades: ", e));
    }

    /// <summary>
    /// Levels are put straight into the live data, past the repair at load, so PlayerProperty has
    /// to hold the range by itself. At the largest level a plain int sum would wrap round to a
    /// negative number; the result must stop at int.MaxValue. At -100 each bonus counts as none,
    /// which leaves the character's own 100, 100 and 1.
    /// </summary>
    [Fact]
    public void Stat_bonuses_of_extreme_levels_stay_inside_the_int_range()
    {
        var save = SaveManager.Instance;
        var character = new Character { MaxLife = 100, DamageMultiplier = 100, MoveSpeed = 1f };
        foreach (var id in new[] { "Coin", "Life", "Strength" }) save.playerData.PlayerUpgradeOptions[id] = int.MaxValue;
        var top = new PlayerProperty(character);
        Assert.Equal(int.MaxValue, top.Coins);
        Assert.Equal(int.MaxValue, top.MaxLife);
        Assert.Equal(int.MaxValue, top.DamageMultiplier);
        foreach (var id in new[] { "Coin", "Life", "Strength", "Speed", "Revive" }) save.playerData.PlayerUpgradeOptions[id] = -100;
        var low = new PlayerProperty(character);
        Assert.Equal((0, 100, 100, 100, 1f, 0), (low.Coins, low.MaxLife, low.Life, low.DamageMultiplier, low.MoveSpeed, low.FreeReviveTimes));
    }
}
