/*
 * Covers the loaders and records behind characters, upgrade trees, difficulty and the gem and
 * skill tables. The tests write small files into their own content folder, register the gem
 * templates those files refer to, load, and then compare records and log lines. The order matters,
 * since gem numbers are resolved during loading. Bad input is expected to be logged with the name
 * of its file while the remaining entries still load, except for the difficulty table, which is
 * refused as a whole.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Data;

public class DataTableTests : DataTest
{
    /// <summary>A valid character file; each override replaces (or adds) one key's raw JSON value.</summary>
    private static string CharacterJson(int id, string name = "甲", params (string key, string value)[] overrides)
    {
        // Values are raw JSON, so texts carry their own quotes. That lets an override put a value
        // of the wrong type under a key.
        var keys = new List<(string key, string value)>
        {
            ("CharacterName", $"\"{name}\""), ("CharacterId", id.ToString()), ("UnlockTip", "\"解锁提示\""),
            ("CharacterPrefabId", "\"hero_x\""), ("DayMoveCount", "20"), ("NightDuration", "50"), ("MaxLife", "100"),
            ("AttackDamage", "2"), ("AttackSpeed", "1"), ("AttackRange", "1.5"), ("MoveSpeed", "1"), ("InventorySize", "3"),
            ("DefaultGems", "[{\"gem\":1,\"weight\":1}]"), ("NightGems", "[{\"gem\":110,\"weight\":1}]"),
            ("WeaponUpgradeId", "\"Data/Tree\""), ("ArmorUpgradeId", "\"Data/Tree\""),
        };
        foreach (var (key, value) in overrides)
        {
            // A known key is replaced in place, so the file never holds it twice. An unknown one,
            // such as the misspelt "MaxLif", is added at the end.
            int i = keys.FindIndex(k => k.key == key);
            if (i >= 0) keys[i] = (key, value);
            else keys.Add((key, value));
        }
        return "{\n" + string.Join(",\n", keys.Select(k => $"  \"{k.key}\": {k.value}")) + "\n}";
    }

    /// <summary>
    /// The character files name this tree for both weapon and armour, so a test that loads
    /// characters without it would get extra errors. Its node needs a template for gem 110.
    /// </summary>
    private void WriteTree() => WriteContent("Data/Tree.json", """{ "Upgrades": [ { "Option": 110, "UpgradeOptions": [] } ] }""");

    [Fact]
    public void Stat_summary_is_nine_aligned_lines()
    {
        var c = new Character
        {
            MaxLife = 120, AttackDamage = 5, AttackSpeed = 1.5f, DamageMultiplier = 100, AttackRange = 2,
            MoveSpeed = 1, InventorySize = 3, DayMoveCount = 20, NightDuration = 60,
        };
        var lines = c.GetProperty().Split('\n');
        Assert.Equal(10, lines.Length); // the last line ends with a line feed too
        Assert.Equal("", lines[9]);
        // The label is padded to 10 characters, then come a space and the value right-aligned to
        // 5. Three characters take 7 spaces and four take 6. The percent sign follows the aligned
        // number and is not part of its width.
        Assert.Equal("生命值" + new string(' ', 7) + " " + "  120", lines[0]);
        Assert.Equal("攻击间隔" + new string(' ', 6) + " " + "  1.5", lines[2]);
        Assert.Equal("伤害倍率" + new string(' ', 6) + " " + "  100%", lines[3]);
        Assert.Equal("每晚时间" + new string(' ', 6) + " " + "   60", lines[8]);
    }

    [Fact]
    public void New_character_has_full_damage_multiplier()
    {
        var c = new Character();
        // The multiplier is a percentage, so it starts at 100; the other number checked here
        // starts at 0.
        Assert.Equal(100, c.DamageMultiplier);
        Assert.Equal(0, c.MaxLife);
    }

    [Fact]
    public void Catalogue_sorts_by_id_and_keeps_the_current_character_on_unknown_id()
    {
        RegisterGems(new[] { 1, 110 });
        WriteTree();
        // Files a, b and c carry ids 2, 0 and 1, so the expected order cannot come from the file
        // names.
        WriteContent("Data/Character/a.json", CharacterJson(2, "丙"));
        WriteContent("Data/Character/b.json", CharacterJson(0, "甲"));
        WriteContent("Data/Character/c.json", CharacterJson(1, "乙"));
        var cat = new CharacterCatalogue();
        cat.LoadAllCharacters();
        Assert.Equal(new[] { 0, 1, 2 }, cat.allCharacters.Select(c => c.CharacterId));
        Assert.True(Host.Log.Contains(LogLevel.Info, "已加载 3 个角色数据"));

        Assert.True(cat.SetCharacterById(2));
        // The result is a position in the sorted list. It equals the id here because the ids 0 to
        // 2 have no gaps.
        Assert.Equal(2, cat.currentCharacterIndex);
        Assert.False(cat.SetCharacterById(9));
        Assert.True(Host.Log.Contains(LogLevel.Warning, "未找到ID为 9 的角色"));
        // The failed lookup of 9 must leave the character chosen before it in place.
        Assert.Equal("丙", cat.character!.CharacterName);

        // No achievement was reported, so the save still has just character 0 unlocked.
        Assert.True(cat.isCharacterUnlocked(cat.allCharacters[0]));
        Assert.False(cat.isCharacterUnlocked(cat.allCharacters[1]));
        // The warning about id 9 was provoked above and is let through; anything else above Info
        // level fails.
        Assert.DoesNotContain(Problems(), p => !p.Contains("未找到ID为 9"));
    }

    [Fact]
    public void Character_gems_resolve_to_templates_and_keep_their_numbers()
    {
        RegisterGems(new[] { 1, 2, 110 });
        WriteTree();
        WriteContent("Data/Character/a.json", CharacterJson(0, "甲", ("DefaultGems", "[{\"gem\":1,\"weight\":2},{\"gem\":2,\"weight\":0.5}]")));
        var c = Assert.Single(DataTables.LoadCharacters());
        Assert.Equal(new[] { "gem1", "gem2" }, c.DefaultGems.Select(g => g.gem.Name));
        Assert.Equal(new[] { 2f, 0.5f }, c.DefaultGems.Select(g => g.weight));
        // The number from the file is kept beside the template, because a template alone does not
        // tell which gem number it came from.
        Assert.Equal(new GemWeight(110, 1), Assert.Single(c.NightGemTypes));
        Assert.Same(c.WeaponUpgrade, c.ArmorUpgrade); // one tree file, loaded once
        Assert.Empty(Problems());
    }

    [Fact]
    public void Unknown_gem_number_is_a_content_error_naming_the_file()
    {
        RegisterGems(new[] { 1 }); // no template for 110
        WriteTree();
        WriteContent("Data/Character/a.json", CharacterJson(0));
        var c = Assert.Single(DataTables.LoadCharacters());
        // The unresolved gem is missing from the templates but stays among the numbers, and the
        // character itself is still loaded. Code that walks both lists by index must not assume
        // equal lengths.
        Assert.Empty(c.NightGems);
        Assert.Single(c.NightGemTypes);
        Assert.Contains(Host.Log.Of(LogLevel.Error), l => l.Text.Contains("Data/Character/a") && l.Text.Contains("110"));
    }

    [Theory]
    [InlineData("MaxLif", "3", "MaxLif")] // a typo is not silently ignored
    [InlineData("MaxLife", "\"lots\"", "MaxLife")]
    [InlineData("InventorySize", "9", "InventorySize")]
    [InlineData("AttackSpeed", "0", "AttackSpeed")]
    [InlineData("DefaultGems", "[{\"gem\":110}]", "DefaultGems")]
    [InlineData("NightGems", "[{\"gem\":120}]", "NightGems")]
    [InlineData("InitialGoalId", "\"Big House\"", "InitialGoalId")]
    [InlineData("WeaponUpgradeId", "\"Data/None\"", "Data/None")]
    public void Bad_character_file_is_reported_naming_file_and_field(string key, string value, string mention)
    {
        // Gem 120 has a template, so the error in its case must come from the rules for the night
        // mix and not from a failed lookup. The same holds for 110 in the day mix.
        RegisterGems(new[] { 1, 110, 120 });
        WriteTree();
        WriteContent("Data/Character/bad.json", CharacterJson(0, "甲", (key, value)));
        WriteContent("Data/Character/good.json", CharacterJson(1));
        var list = DataTables.LoadCharacters();
        // One bad file must not stop the next from loading. Whether the bad character itself is
        // kept is left open here.
        Assert.Contains(1, list.Select(c => c.CharacterId));
        Assert.Contains(Host.Log.Of(LogLevel.Error), l => l.Text.Contains("Data/Character/bad") && l.Text.Contains(mention));
    }

    [Fact]
    public void Duplicate_character_id_is_reported_and_the_first_file_kept()
    {
        RegisterGems(new[] { 1, 110 });
        WriteTree();
        WriteContent("Data/Character/a.json", CharacterJson(0, "甲"));
        WriteContent("Data/Character/b.json", CharacterJson(0, "乙"));
        // Both files claim id 0; a.json is read first and wins, and the error names b.json.
        Assert.Equal("甲", Assert.Single(DataTables.LoadCharacters()).CharacterName);
        Assert.Contains(Host.Log.Of(LogLevel.Error), l => l.Text.Contains("Data/Character/b") && l.Text.Contains("重复"));
    }

    [Fact]
    public void Upgrades_skip_numbers_without_a_node()
    {
        // Built in memory, without files or templates, since the lookups go by number.
        var tree = new UpgradeTree
        {
            Upgrades =
            {
                new TreeNode { OptionType = 1, UpgradeOptions = { 5, 9 } },
                new TreeNode { OptionType = 5 },
                new TreeNode { OptionType = 5, UpgradeOptions = { 1 } },
            },
        };
        // Node 1 offers 5 and 9. There is no node for 9, so it is skipped, and 5 appears once
        // although two nodes carry it.
        Assert.Equal(new[] { 5 }, tree.GetUpGrades(1).Select(n => n.OptionType));
        Assert.Same(tree.Upgrades[1], tree.FindNode(5)); // the first node of a kind
        Assert.Null(tree.FindNode(9));
        Assert.Empty(tree.GetUpGrades(9));
    }

    [Fact]
    public void Upgrade_tree_file_reports_dangling_options_and_missing_templates()
    {
        RegisterGems(new[] { 110 });
        WriteContent("Data/T.json", """{ "Upgrades": [ { "Option": 110, "UpgradeOptions": [111] }, { "Option": 111 } , { "Option": 110 } ] }""");
        var tree = DataTables.LoadUpgradeTree("Data/T")!;
        // The second 110 is dropped, while 111 stays in the tree without a template. Code that
        // uses Option therefore has to allow for null.
        Assert.Equal(new[] { 110, 111 }, tree.Upgrades.Select(n => n.OptionType));
        Assert.NotNull(tree.Upgrades[0].Option);
        Assert.Null(tree.Upgrades[1].Option);
        var errors = Host.Log.Of(LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count); // no template for 111; 110 twice
        Assert.All(errors, e => Assert.Contains("Data/T", e));
    }

    [Fact]
    public void Difficulty_colours_are_checked()
    {
        WriteContent("Data/Difficulty.json", """{ "levels": [ { "description": "甲", "color": "#112233" }, { "description": "乙", "color": "red" } ] }""");
        // One unreadable colour discards the whole table, including the valid first level, so
        // callers get null and not a shortened list.
        Assert.Null(DataTables.LoadDifficulty());
        Assert.Contains(Host.Log.Of(LogLevel.Error), l => l.Text.Contains("Data/Difficulty") && l.Text.Contains("red"));
    }

    [Fact]
    public void Data_manager_reads_tables_on_its_first_frame_and_rows_are_shared()
    {
        WriteContent("Data/Gems.csv", "ID,name,description\n112,阔剑,旧\n1,木材,木\n1,重复,x\nabc,坏,y");
        WriteContent("Data/Skills.csv", "ID,name,max_volume,description\n1,点金术,5,描述");
        var dm = new GameObject("Data").AddComponent<DataManager>();
        Assert.Same(dm, DataManager.Instance);
        // The instance is available as soon as the component is added, but its maps stay empty
        // until the first frame has run.
        Assert.Empty(dm.GemData);
        Host.Step(1f / 60f);
        Assert.Equal(new[] { 112, 1 }, dm.GemData.Keys);
        Assert.Equal("木材", dm.GemData[1].gemName);
        Assert.Equal(5, dm.SkillData[1].maxVolume);
        Assert.Contains(Host.Log.Of(LogLevel.Warning), l => l.Text.Contains("Data/Gems") && l.Text.Contains("第4行") && l.Text.Contains("重复"));
        Assert.Contains(Host.Log.Of(LogLevel.Warning), l => l.Text.StartsWith("字段[id]转换失败") && l.Text.Contains("第5行"));

        // Rows are handed out as shared objects, so a change made through one reference is seen by
        // all other readers of the table.
        dm.GemData[112].gemName = "阔剑+1";
        Assert.Equal("阔剑+1", DataManager.Instance!.GemData[112].gemName);
    }

    [Fact]
    public void Missing_tables_leave_empty_maps()
    {
        // This unrelated file moves the content root to a folder without the two tables; otherwise
        // the shipped ones would be read.
        WriteContent("Data/Other.csv", "");
        var dm = new GameObject("Data").AddComponent<DataManager>();
        Host.Step(1f / 60f);
        // The maps are empty rather than null after a failed load, so lookups need no null check
        // first.
        Assert.Empty(dm.GemData);
        Assert.Empty(dm.SkillData);
        Assert.True(Host.Log.Contains(LogLevel.Error, "CSV文件未找到: Data/Gems"));
    }
}
