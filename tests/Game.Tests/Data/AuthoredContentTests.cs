/*
 * Loads the shipped content through the same loaders the game uses and checks it in two ways. Some
 * tests hold the loaded records to rules that link tables, such as a character's gems, skill and
 * upgrade trees, or the achievements that unlock characters. The round-trip tests read the raw
 * file as well and compare it with the loaded record, so a value lost or altered by a loader shows
 * up. Most finish by asking Problems for logged warnings and errors, since loaders report bad
 * content there and carry on.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Data;

/// <summary>The game's own content files, read from the build's content folder.</summary>
public class AuthoredContentTests : DataTest
{
    public AuthoredContentTests() => RegisterGems(AllGemIds());

    private static string ContentPath(string rel) => Path.Combine(ContentFiles.DefaultRoot, rel);

    [Fact]
    public void Everything_loads_without_warnings_or_errors()
    {
        var gems = DataManager.LoadGemTable();
        var skills = DataManager.LoadSkillTable();
        var cat = new CharacterCatalogue();
        cat.LoadAllCharacters();
        var difficulty = DataTables.LoadDifficulty();
        var achievements = AchievementSystem.LoadDefinitions();

        // Checked after all five loads, so one assertion covers whatever any of them logged above
        // Info level.
        Assert.Empty(Problems());
        Assert.NotEmpty(gems);
        Assert.NotEmpty(skills);
        Assert.True(cat.allCharacters.Count >= 3);
        Assert.NotNull(difficulty);
        Assert.NotEmpty(achievements);
    }

    [Fact]
    public void Gem_table_has_a_named_row_for_every_gem_kind_and_no_other()
    {
        var gems = DataManager.LoadGemTable();
        // Both sides are sorted, so row order in the file is free but the sets must match. The
        // expected numbers come by reflection from the GemIds constants, so a new constant without
        // a row fails here.
        Assert.Equal(AllGemIds().OrderBy(x => x), gems.Keys.OrderBy(x => x));
        Assert.All(gems.Values, g => Assert.False(string.IsNullOrWhiteSpace(g.description)));
        // the broad sword's book text is the one the anvil writes back at level 0
        Assert.Equal("消除后获得1<sprite name=icon_shield>和1阔剑（+4攻击力），当你受伤时，失去1阔剑", gems[GemIds.IronWideSword].description);
    }

    [Fact]
    public void Characters_fit_the_game()
    {
        var cat = new CharacterCatalogue();
        cat.LoadAllCharacters();
        var skills = DataManager.LoadSkillTable();
        var all = cat.allCharacters;
        // The catalogue is sorted by id, so this demands a character 0, the one a fresh save has
        // unlocked.
        Assert.Equal(0, all[0].CharacterId);
        // The four stats are compared as one tuple: two characters may share up to three of them,
        // but not all four.
        Assert.Equal(all.Count, all.Select(c => (c.MaxLife, c.DayMoveCount, c.NightDuration, c.AttackDamage)).Distinct().Count());
        foreach (var c in all)
        {
            // a day has moves, a night has seconds, the hero has life and strikes at a finite pace
            Assert.True(c.DayMoveCount >= 1 && c.NightDuration >= 1 && c.MaxLife >= 1, c.ToString());
            // Infinity is greater than zero too, so the finite check is needed beside the
            // comparison.
            Assert.True(c.AttackSpeed > 0f && float.IsFinite(c.AttackSpeed), $"{c}: attack speed {c.AttackSpeed}");
            // every entry of a mix can be dealt, and a kind listed twice would be skipped by the day mix
            Assert.All(c.DefaultGemTypes.Concat(c.NightGemTypes), g => Assert.True(g.Weight > 0f, $"{c}: {g}"));
            Assert.Equal(c.DefaultGemTypes.Count, c.DefaultGemTypes.Select(g => g.Type).Distinct().Count());
            // the night entries are the hero's equipment: weapons and shields
            Assert.All(c.NightGemTypes, g => Assert.True(GemKinds.IsWeapon(g.Type) || GemKinds.IsShield(g.Type), $"{c}: {g}"));
            // with no goal open, the character's kinds fill the day mix to MaxGem + 2 entries
            var fixedKinds = Game.Content.RunMixes.DayGems().Select(w => w.GemType).ToList();
            // A default kind that is already among the fixed ones adds nothing. With 2 fixed kinds
            // and 5 default kinds of which 1 is also fixed, the sum is 2 + 4 = 6, enough for a
            // MaxGem of 4 but not of 5.
            Assert.True(fixedKinds.Count + c.DefaultGemTypes.Count(g => !fixedKinds.Contains(g.Type)) >= c.MaxGem + 2, $"{c}: too few kinds for a day");
            // Skill 0 stands for no skill and needs no row in the table.
            Assert.True(c.SkillId == 0 || skills.ContainsKey(c.SkillId), $"{c} carries unknown skill {c.SkillId}");
            // The Types lists keep each number from the file, while the template lists leave out
            // numbers that did not resolve. Equal counts mean that none was dropped.
            Assert.Equal(c.DefaultGemTypes.Count, c.DefaultGems.Count);
            Assert.Equal(c.NightGemTypes.Count, c.NightGems.Count);
            Assert.NotNull(c.WeaponUpgrade);
            Assert.NotNull(c.ArmorUpgrade);
            // the night weapon and armour can be upgraded from
            Assert.NotEmpty(c.WeaponUpgrade!.GetUpGrades(c.NightGemTypes.First(g => GemKinds.IsWeapon(g.Type)).Type));
            // A goal given at the start would contradict the character's own list of excluded
            // goals.
            Assert.DoesNotContain(c.InitialGoalId, c.ExcludedGoalIds);
        }
    }

    [Fact]
    public void Achievements_unlock_the_locked_characters()
    {
        var cat = new CharacterCatalogue();
        cat.LoadAllCharacters();
        var defs = AchievementSystem.LoadDefinitions();
        // Sorted as numbers to match the catalogue's order by id; as text, "10" would come before
        // "2".
        var unlocked = defs.Where(a => a.unlockTarget == UnlockTarget.Character).Select(a => int.Parse(a.targetID)).OrderBy(x => x);
        // Comparing whole sequences asks for exactly one achievement per character other than 0. A
        // character with none fails, and so does one with two.
        Assert.Equal(cat.allCharacters.Where(c => c.CharacterId != 0).Select(c => c.CharacterId), unlocked);
        // progress is kept per id: two achievements may not share one
        Assert.Equal(defs.Count, defs.Select(a => a.id).Distinct().Count());
        // The loader rejects a target of 0, and a rejected entry would be missing from this list
        // rather than fail here.
        Assert.All(defs, a => Assert.True(a.targetProgress >= 1, $"{a.id}: progress {a.targetProgress}"));
    }

    [Fact]
    public void Difficulties_have_texts_and_colours_for_each_victory_day()
    {
        var d = DataTables.LoadDifficulty()!;
        // up to difficulty 5, where rubbish joins the board, so every rule of the run can be chosen
        Assert.True(d.Count >= 6);
        // Texts and colours are parallel lists paired by index, so a missing colour would shift or
        // break the pairing.
        Assert.Equal(d.diff_des.Count, d.diff_color.Count);
        for (int i = 0; i < d.Count; i++)
        {
            // The expected day rises by 5 and then stays level: index 0 gives 10, 1 gives 15, 2
            // gives 20, and from 3 on it is 25.
            int victory = i < 3 ? i * 5 + 10 : 25;
            Assert.Contains($"第{victory}天", d.diff_des[i]);
        }
        Assert.Equal(d.Count, d.diff_color.Distinct().Count());
    }

    [Fact]
    public void Upgrade_trees_stay_within_their_gem_family()
    {
        var weapon = DataTables.LoadUpgradeTree("Data/Upgrades/Weapon")!;
        var armor = DataTables.LoadUpgradeTree("Data/Upgrades/Armor")!;
        // Both the node and the options it offers are tested, so no step in the tree can turn a
        // weapon into a shield.
        Assert.All(weapon.Upgrades, n => Assert.True(GemKinds.IsWeapon(n.OptionType) && n.UpgradeOptions.All(GemKinds.IsWeapon)));
        Assert.All(armor.Upgrades, n => Assert.True(GemKinds.IsShield(n.OptionType) && n.UpgradeOptions.All(GemKinds.IsShield)));
        // Option is the template found for the node's number, and stays null when none is
        // registered.
        Assert.All(weapon.Upgrades.Concat(armor.Upgrades), n => Assert.NotNull(n.Option));
        Assert.Empty(Problems());
    }

    [Theory]
    [InlineData("Data/Gems.csv")]
    [InlineData("Data/Skills.csv")]
    public void Csv_tables_round_trip(string file)
    {
        var text = File.ReadAllText(ContentPath(file));
        // The record type follows from the file name, so a further table in the cases above would
        // need its own choice here.
        string rewritten = file.Contains("Gems") ? Rewrite(CSVManager.ParseCSVText<GemData>(text)) : Rewrite(CSVManager.ParseCSVText<SkillData>(text));
        // The rewritten header is built from the record's columns, not from the file. A column
        // that the record does not know is ignored on loading but makes the two texts differ here.
        Assert.Equal(Normalise(text), Normalise(rewritten));
        Assert.Empty(Problems());
    }

    /// <summary>Writes records back as CSV with the header of their column names.</summary>
    private static string Rewrite<T>(List<T> rows)
    {
        // Columns are written in the order reflection returns the fields, which has to match the
        // column order in the file.
        var fields = typeof(T).GetFields().Where(f => f.GetCustomAttribute<ColumnAttribute>() != null).ToList();
        var sb = new StringBuilder();
        sb.Append(string.Join(",", fields.Select(f => f.GetCustomAttribute<ColumnAttribute>()!.ColumnName))).Append('\n');
        foreach (var r in rows)
            sb.Append(string.Join(",", fields.Select(f => Quote(Convert.ToString(f.GetValue(r), System.Globalization.CultureInfo.InvariantCulture) ?? "")))).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Quotes are added just for a comma, so the shipped files must quote those same cells and no
    /// others for the texts to match.
    /// </summary>
    private static string Quote(string cell) => cell.Contains(',') ? "\"" + cell + "\"" : cell;
    /// <summary>
    /// Differences in line endings and in trailing line feeds are not counted.
    /// </summary>
    private static string Normalise(string s) => s.Replace("\r\n", "\n").TrimEnd('\n');

    /// <summary>
    /// The cases come from the folder itself, so a new JSON file is tested without being listed.
    /// Ordinal sorting keeps their order the same on each machine, and the forward slashes are
    /// needed for the path comparisons in the test.
    /// </summary>
    public static TheoryData<string> JsonFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(ContentFiles.DefaultRoot, "Data"), "*.json", SearchOption.AllDirectories).OrderBy(x => x, StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(ContentFiles.DefaultRoot, f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(JsonFiles))]
    public void Every_json_file_round_trips_into_its_record(string file)
    {
        // Loaders take the path without its extension: "Data/Difficulty.json" becomes
        // "Data/Difficulty".
        var resource = file.Substring(0, file.Length - ".json".Length);
        using var doc = JsonDocument.Parse(File.ReadAllText(ContentPath(file)));
        var root = doc.RootElement;
        if (resource.StartsWith("Data/Character/"))
        {
            var c = DataTables.LoadCharacter(resource)!;
            // Walks the keys of the file rather than the fields of the record, so a key that
            // nothing stores is caught.
            foreach (var p in root.EnumerateObject())
            {
                // The fields named like these keys hold resolved templates, so the raw numbers are
                // compared with the Types lists instead.
                if (p.Name is "DefaultGems" or "NightGems")
                {
                    var list = p.Name == "DefaultGems" ? c.DefaultGemTypes : c.NightGemTypes;
                    Assert.Equal(p.Value.EnumerateArray().Select(e => new GemWeight(e.GetProperty("gem").GetInt32(), e.GetProperty("weight").GetSingle())), list);
                    continue;
                }
                var field = typeof(Character).GetField(p.Name);
                Assert.True(field != null, $"{file}: {p.Name} has no field");
                var value = field!.GetValue(c);
                // The field's type decides how a number is read: a "1" in the file must become 1f
                // for a float field, or the two boxed values would differ in type. The float arm
                // stands before the plain number arm, which would take all numbers. Kinds without
                // an arm, such as booleans, throw until one is added.
                object? expected = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number when value is float => p.Value.GetSingle(),
                    JsonValueKind.Number => p.Value.GetInt32(),
                    JsonValueKind.Array => p.Value.EnumerateArray().Select(e => e.GetString()).ToList(),
                    _ => throw new InvalidOperationException(p.Name),
                };
                Assert.Equal(expected, value);
            }
        }
        else if (resource.StartsWith("Data/Upgrades/"))
        {
            var tree = DataTables.LoadUpgradeTree(resource)!;
            var nodes = root.GetProperty("Upgrades").EnumerateArray().ToList();
            Assert.Equal(nodes.Select(n => n.GetProperty("Option").GetInt32()), tree.Upgrades.Select(n => n.OptionType));
            // Each option list is joined into one string, which keeps the node boundaries: "1,2"
            // and "3" differ from "1" and "2,3", though the flat numbers are equal.
            Assert.Equal(nodes.Select(n => string.Join(",", n.GetProperty("UpgradeOptions").EnumerateArray().Select(e => e.GetInt32()))),
                tree.Upgrades.Select(n => string.Join(",", n.UpgradeOptions)));
        }
        else if (resource == DataTables.DIFFICULTY_PATH)
        {
            var d = DataTables.LoadDifficulty()!;
            var levels = root.GetProperty("levels").EnumerateArray().ToList();
            Assert.Equal(levels.Select(l => l.GetProperty("description").GetString()), d.diff_des);
            // Both sides go through colours, so the spelling of the hex text does not matter, only
            // its value.
            Assert.Equal(levels.Select(l => Color.Hex(l.GetProperty("color").GetString()!)), d.diff_color);
        }
        else if (resource == AchievementSystem.DEFINITIONS_PATH)
        {
            var defs = AchievementSystem.LoadDefinitions();
            var items = root.EnumerateArray().ToList();
            Assert.Equal(items.Select(i => i.GetProperty("id").GetString()), defs.Select(a => a.id));
            Assert.Equal(items.Select(i => i.GetProperty("targetProgress").GetInt32()), defs.Select(a => a.targetProgress));
            Assert.Equal(items.Select(i => i.GetProperty("targetID").GetString()), defs.Select(a => a.targetID));
        }
        else if (resource.StartsWith(GoalCatalogue.GOAL_FOLDER + "/"))
        {
            // Building templates are registered before the goal list is loaded; the constructor of
            // this class supplies gems alone.
            Game.Content.BuildingTemplates.Register(Host);
            var list = GoalCatalogue.LoadGoalList(resource)!;
            Assert.Equal(root.GetProperty("BuildingName").GetString(), list.BuildingName);
            Assert.Equal(root.GetProperty("architecture").GetString(), list.ArchitectureId);
            var levels = root.GetProperty("LevelGoals").EnumerateArray().ToList();
            Assert.Equal(levels.Select(l => l.GetProperty("Level").GetInt32()), list.LevelGoals.Select(l => l.Level));
            Assert.Equal(levels.Select(l => l.GetProperty("Cost").GetInt32()), list.LevelGoals.Select(l => l.Cost));
            Assert.Equal(levels.Select(l => l.GetProperty("BuildingDescription").GetString()), list.LevelGoals.Select(l => l.BuildingDescription));
            // Gems are flattened over the levels and compared as template and count. The number
            // from the file is looked up in the same library, and the cast gives both tuples the
            // same nullable type.
            Assert.Equal(levels.SelectMany(l => l.GetProperty("Gems").EnumerateArray().Select(g => (GemLibrary.Instance.Get(g.GetProperty("gem").GetInt32()), g.GetProperty("count").GetInt32()))),
                list.LevelGoals.SelectMany(l => l.Gems.Select(g => ((Engine.Prefab?)g.Gem, g.Count))));
        }
        else if (resource == PlayerUpgrades.PATH)
        {
            var upgrades = PlayerUpgrades.Load()!;
            var items = root.GetProperty("Options").EnumerateArray().ToList();
            Assert.Equal(items.Select(i => i.GetProperty("OptionID").GetString()), upgrades.Select(u => u.OptionID));
            // Costs are grouped per upgrade by joining them, so a cost moved from one upgrade to
            // the next is noticed.
            Assert.Equal(items.Select(i => string.Join(",", i.GetProperty("Options").EnumerateArray().Select(o => o.GetProperty("SapphireCost").GetInt32()))),
                upgrades.Select(u => string.Join(",", u.Options.Select(o => o.SapphireCost))));
        }
        else
        {
            // A JSON file that matches no branch fails, so adding a new kind of file to the Data
            // folder means adding a branch that loads and compares it.
            Assert.Fail($"{file} is read by nothing");
        }
        Assert.Empty(Problems());
    }
}
