/*
 * Feeds progress reports to the achievement system and checks their effect in three places: the
 * count in memory, the characters unlocked in the save, and the progress file in the data folder.
 * A test that needs its own definitions or a prepared progress file writes them before it first
 * reads AchievementSystem.Instance, because the instance is expected to have loaded both by then.
 * Restart gives a new host on the same folder, so whatever is still known afterwards must have
 * come from disk.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

public class AchievementTests : DataTest
{
    private string FilePath => Path.Combine(DataRoot, AchievementSystem.FILE_NAME);

    /// <summary>
    /// The two dollar signs make double braces the insertion mark, so the single braces of the JSON
    /// stay literal. The second entry aims at something other than a character, which lets a test
    /// reach a target without touching the save.
    /// </summary>
    private void WriteDefinitions(int warriorTarget = 3) => WriteContent("Data/Achievements.json", $$"""
        [
          { "id": "unlock_warrior", "title": "百战余生", "targetProgress": {{warriorTarget}}, "unlockTarget": "Character", "targetID": "1" },
          { "id": "build_more", "title": "建筑师", "targetProgress": 2, "unlockTarget": "Architecture", "targetID": "x" }
        ]
        """);

    [Fact]
    public void Reaching_the_target_unlocks_the_character_and_every_later_report_raises_the_event()
    {
        WriteDefinitions();
        var system = AchievementSystem.Instance;
        var events = new List<string>();
        system.OnAchievementUnlocked += a => events.Add(a.id);

        system.ReportProgress("unlock_warrior");
        system.ReportProgress("unlock_warrior");
        // Two reports against a target of 3 stop one short, so neither the save nor the system may
        // show the unlock yet.
        Assert.False(SaveManager.Instance.IsCharacterUnlocked("1"));
        Assert.False(system.IsAchievementUnlocked("unlock_warrior"));
        system.ReportProgress("unlock_warrior");
        Assert.True(SaveManager.Instance.IsCharacterUnlocked("1"));
        Assert.True(system.IsAchievementUnlocked("unlock_warrior"));
        Assert.True(Host.Log.Contains(LogLevel.Info, "成就百战余生已解锁！"));
        system.ReportProgress("unlock_warrior");
        // Reports 1 and 2 stay below the target of 3, so the two events come from reports 3 and 4.
        // The count runs on to 4 instead of stopping at the target.
        Assert.Equal(new[] { "unlock_warrior", "unlock_warrior" }, events);
        Assert.Equal(4, system.achievements["unlock_warrior"]);
    }

    [Fact]
    public void Non_character_targets_unlock_nothing_in_the_save()
    {
        WriteDefinitions();
        var system = AchievementSystem.Instance;
        system.ReportProgress("build_more", 2);
        Assert.True(system.IsAchievementUnlocked("build_more"));
        // A fresh save already holds character 0, so a list with just that entry means nothing was
        // added.
        Assert.Equal(new[] { "0" }, SaveManager.Instance.GetUnlockedCharacters());
    }

    [Fact]
    public void Progress_survives_a_restart_and_unknown_ids_are_counted_but_not_reloaded()
    {
        WriteDefinitions();
        var system = AchievementSystem.Instance;
        system.ReportProgress("unlock_warrior", 2);
        system.ReportProgress("mystery", 5);
        Assert.Equal(5, system.achievements["mystery"]);
        Assert.Null(system.GetAchievement("mystery"));
        // The file is read straight after the report, with no shutdown in between, so reporting
        // itself has to write the progress out.
        Assert.Contains("\"mystery\": 5", File.ReadAllText(FilePath));

        Restart();
        // The instance is fetched again because the old variable still refers to the object of the
        // previous host.
        system = AchievementSystem.Instance;
        Assert.Equal(2, system.achievements["unlock_warrior"]);
        Assert.False(system.achievements.ContainsKey("mystery"));
        Assert.False(system.IsAchievementUnlocked("unlock_warrior"));
        // The stored 2 plus this single report makes 3, so the unlock proves that counting resumed
        // from the file.
        system.ReportProgress("unlock_warrior");
        Assert.True(SaveManager.Instance.IsCharacterUnlocked("1"));

        // reached in an earlier launch: still reached
        Restart();
        Assert.True(AchievementSystem.Instance.IsAchievementUnlocked("unlock_warrior"));
        Assert.Equal(2, AchievementSystem.Instance.GetAllAchievements().Count);
    }

    [Fact]
    public void Damaged_progress_file_is_moved_aside_and_counting_starts_again()
    {
        WriteDefinitions();
        // Zero bytes are not valid JSON, so the load has to fail. They must be in place before the
        // instance is first read.
        File.WriteAllBytes(FilePath, new byte[32]);
        var system = AchievementSystem.Instance;
        Assert.Equal(0, system.achievements["unlock_warrior"]);
        Assert.Equal(new byte[32], File.ReadAllBytes(FilePath + ".corrupt-1"));
        // The count goes from 0 to 1 of 3 here and the call still returns true, so the result does
        // not mean that the target was reached.
        Assert.True(system.ReportProgress("unlock_warrior"));
    }

    [Fact]
    public void Progress_with_a_wrong_typed_value_is_kept_aside_before_it_is_rewritten()
    {
        WriteDefinitions();
        const string stored = """{ "unlock_warrior": 2, "build_more": "1" }""";
        File.WriteAllText(FilePath, stored);
        var system = AchievementSystem.Instance;
        // The number stored as text spoils its own entry alone; the well-formed neighbour keeps
        // its 2.
        Assert.Equal(2, system.achievements["unlock_warrior"]);
        Assert.True(system.ReportProgress("build_more"));
        Assert.True(system.ReportProgress("build_more"));
        // Two reports have been made by now, and the copy still holds the first text, so a later
        // write must not replace it.
        Assert.Equal(stored, File.ReadAllText(FilePath + ".orig-1"));
        Assert.Contains(Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("[build_more]"));
    }

    [Fact]
    public void Bad_definitions_are_reported_and_left_out()
    {
        WriteContent("Data/Achievements.json", """
            [
              { "id": "a", "title": "甲", "targetProgress": 1, "unlockTarget": "Character", "targetID": "1" },
              { "id": "a", "title": "重复", "targetProgress": 1 },
              { "id": "b", "title": "乙", "targetProgress": 0 },
              { "id": "c", "title": "丙", "targetProgress": 1, "unlockTarget": "Character", "targetID": "warrior" }
            ]
            """);
        var defs = AchievementSystem.LoadDefinitions();
        Assert.Equal(new[] { "a" }, defs.Select(d => d.id));
        // One error for each rejected entry: the repeated id, the target of 0, and the character
        // target whose ID is not a number.
        Assert.Equal(3, Host.Log.Of(LogLevel.Error).Count(l => l.Text.Contains("Data/Achievements")));
    }

    [Fact]
    public void The_authored_achievements_unlock_warrior_and_smith()
    {
        // No definitions are written here, so the shipped ones apply. The test passes while the
        // warrior needs at most 1 report and the smith at most 3.
        var system = AchievementSystem.Instance;
        system.ReportProgress("unlock_warrior");
        Assert.True(SaveManager.Instance.IsCharacterUnlocked("1"));
        for (int i = 0; i < 3; i++) system.ReportProgress("unlock_smith");
        Assert.True(SaveManager.Instance.IsCharacterUnlocked("2"));
        Assert.Empty(Problems());
    }

    [Fact]
    public void Listener_makes_sure_the_save_manager_exists()
    {
        new GameObject("L").AddComponent<AchievementListener>();
        Host.Step(1f / 60f);
        Assert.NotNull(GameObject.Find("SaveManager"));
    }
}
