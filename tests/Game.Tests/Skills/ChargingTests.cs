/*
 * Tests how a skill's charge becomes uses, and how uses are spent by hand or by the auto-skill
 * setting. CountingSkill records each firing, and the Skill helper writes a table row, creates the
 * component and steps one frame so that it starts up. Tests about start-up order build the skill
 * themselves, since they must act before that frame. The last test loads a skill table from a
 * temporary content folder instead.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Items;

namespace GemKeep.Game.Tests.Skills;

/// <summary>A skill that only counts its uses, on a bare host with a skill table row of a chosen capacity.</summary>
public sealed class CountingSkill : BaseSkill
{
    /// <summary>
    /// Counts firings apart from UseTimes, so a use that was spent can be told from one that was
    /// never earned.
    /// </summary>
    public int Fired;
    public override void OnSkillUsed() => Fired++;
}

public sealed class ChargingTests : IDisposable
{
    private const int TEST_SKILL = 90;
    private readonly GameHost m_Host;
    private readonly string m_Data;

    public ChargingTests()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "gemkeep-skills-" + Guid.NewGuid().ToString("N"));
        m_Host = new GameHost(new HostOptions { Seed = 1, DataRoot = m_Data, RethrowExceptions = true });
        m_Host.MakeCurrent();
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
        try { if (m_Content != null) Directory.Delete(m_Content, true); } catch (IOException) { }
    }

    /// <summary>
    /// The row is always written under TEST_SKILL, so passing another skillId gives a skill with no
    /// row from here. The fields are set before the step because the first frame reads them.
    /// </summary>
    private CountingSkill Skill(int capacity, int initial, bool auto, int skillId = TEST_SKILL)
    {
        SkillTable.Rows[TEST_SKILL] = new SkillData { id = TEST_SKILL, skillName = "测试", maxVolume = capacity };
        SaveManager.Instance.AutoSkill = auto;
        var s = new GameObject("Hero").AddComponent<CountingSkill>();
        s.SkillId = skillId;
        s.initialVolume = initial;
        m_Host.Step(1f / 60f);
        return s;
    }

    /// <summary>
    /// Start-up and each stone convert at most one capacity. With capacity 3 and initial charge 7,
    /// start-up leaves 4 and one use; a stone makes 5, which leaves 2 and a second use. With auto
    /// on, the same uses are fired instead of kept.
    /// </summary>
    [Theory]
    // capacity, initial charge, stones, auto → charge, uses, fired
    [InlineData(5, 4, 0, false, 4, 0, 0)]
    [InlineData(5, 4, 1, false, 0, 1, 0)]
    [InlineData(5, 4, 1, true, 0, 0, 1)]   // auto-skill spends the use at once
    [InlineData(3, 7, 0, false, 4, 1, 0)]  // one capacity per call: the rest waits for the next stone
    [InlineData(3, 7, 1, false, 2, 2, 0)]
    [InlineData(3, 7, 0, true, 4, 0, 1)]
    [InlineData(3, 7, 1, true, 2, 0, 2)]
    [InlineData(1, 0, 3, false, 0, 3, 0)]
    public void Charge_turns_into_uses(int capacity, int initial, int stones, bool auto, int charge, int uses, int fired)
    {
        var s = Skill(capacity, initial, auto);
        for (int i = 0; i < stones; i++) s.AddVolume();
        Assert.Equal((capacity, charge, uses, fired), (s.MaxVolume, s.CurrentVolume, s.UseTimes, s.Fired));
    }

    [Fact]
    public void Using_spends_one_use_at_a_time_and_nothing_without_one()
    {
        var s = Skill(2, 0, auto: false);
        s.UseSkill();
        Assert.Equal((0, 0), (s.UseTimes, s.Fired));
        s.AddVolume(2);
        s.AddVolume(2);
        s.UseSkill();
        Assert.Equal((1, 1), (s.UseTimes, s.Fired));
        // One use is left for these two calls, so the second must do nothing and Fired stops at 2.
        s.UseSkill();
        s.UseSkill();
        Assert.Equal((0, 2), (s.UseTimes, s.Fired));
    }

    /// <summary>
    /// The stone arrives before the skill has started, so the initial charge must be added to it,
    /// not replace it: 1 + 1 = 2, still short of the capacity of 3.
    /// </summary>
    [Fact]
    public void A_stone_before_the_first_frame_is_not_lost()
    {
        SkillTable.Rows[TEST_SKILL] = new SkillData { id = TEST_SKILL, skillName = "测试", maxVolume = 3 };
        SaveManager.Instance.AutoSkill = false;
        var s = new GameObject("Hero").AddComponent<CountingSkill>();
        s.SkillId = TEST_SKILL;
        s.initialVolume = 1;
        s.AddVolume();
        m_Host.Step(1f / 60f);
        Assert.Equal((2, 0), (s.CurrentVolume, s.UseTimes));
    }

    [Fact]
    public void A_skill_that_starts_before_the_scenes_tables_are_read_still_finds_its_row()
    {
        SaveManager.Instance.AutoSkill = false;
        var s = new GameObject("Hero").AddComponent<CountingSkill>();
        s.SkillId = MidasTouch.ID;
        // created after the skill, so its first frame (which reads the tables) comes second
        var data = new GameObject("Data").AddComponent<DataManager>();
        m_Host.Step(1f / 60f);
        Assert.NotEmpty(data.SkillData);
        Assert.Equal(data.SkillData[MidasTouch.ID].maxVolume, s.MaxVolume);
        Assert.Equal(0, m_Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// With no row the capacity stays 0, and neither the initial 9 nor the added 100 may turn into
    /// uses, even with auto on.
    /// </summary>
    [Fact]
    public void A_skill_without_a_table_row_logs_it_and_stays_idle()
    {
        var s = Skill(5, 9, auto: true, skillId: 4242);
        s.AddVolume(100);
        s.UseSkill();
        Assert.Equal((0, 0, 0), (s.MaxVolume, s.UseTimes, s.Fired));
        Assert.Contains(m_Host.Log.Of(LogLevel.Error), l => l.Text.Contains("4242"));
    }

    /// <summary>
    /// Set by the table test alone and kept in a field so that Dispose removes the folder even when
    /// an assertion fails.
    /// </summary>
    private string? m_Content;

    [Fact]
    public void Capacities_below_one_are_rejected_when_the_table_loads()
    {
        m_Content = Path.Combine(Path.GetTempPath(), "gemkeep-skill-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_Content, "Data"));
        // Rows 2 and 3 have capacities 0 and -4 and must be dropped; row 4 holds 1, the smallest
        // accepted value.
        File.WriteAllText(Path.Combine(m_Content, "Data", "Skills.csv"), "ID,name,max_volume,description\n1,甲,5,x\n2,乙,0,x\n3,丙,-4,x\n4,丁,1,x\n");
        ContentFiles.Root = m_Content;
        var table = DataManager.LoadSkillTable();
        Assert.Equal(new[] { 1, 4 }, table.Keys.Order());
        var errors = m_Host.Log.Of(LogLevel.Error).Select(l => l.Text).ToList();
        // One error per rejected row, each naming the table and the column; the next check ties
        // row 3 to its value.
        Assert.Equal(2, errors.Count(e => e.Contains("Data/Skills") && e.Contains("max_volume")));
        Assert.Contains(errors, e => e.Contains("技能 3 ") && e.Contains("-4"));
    }
}
