/*
 * Walks the whole character catalogue and builds each hero from the battle templates, checking
 * that its skill component, icon and SkillTable row agree with the character's SkillId. Host
 * exceptions are rethrown and the error log must stay empty, so broken content fails here rather
 * than during a run.
 */
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;

namespace GemKeep.Game.Tests.Skills;

public class SkillContentTests
{
    [Fact]
    public void Every_authored_skill_is_on_its_hero_with_a_row_a_picture_and_its_goal()
    {
        var host = new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        host.MakeCurrent();
        GameApp.Configure(host);
        var cat = new CharacterCatalogue();
        cat.LoadAllCharacters();
        int withSkill = 0;
        foreach (var c in cat.allCharacters)
        {
            var skill = BattleTemplates.Of(host).Hero(c.CharacterPrefabId, c.SkillId).GetComponent<BaseSkill>();
            if (c.SkillId == 0)
            {
                // Skill id 0 means no skill, so the hero must carry no skill component at all.
                Assert.Null(skill);
                continue;
            }
            withSkill++;
            Assert.True(skill != null, $"{c}: no skill component for skill {c.SkillId}");
            Assert.Equal(c.SkillId, skill!.SkillId);
            Assert.NotNull(skill.Icon);
            Assert.True(SkillTable.Rows.TryGetValue(c.SkillId, out var row) && row.maxVolume >= 1, $"{c}: skill {c.SkillId} has no usable row");
            // the first frame must not already hold a use: the skill is earned on the board
            Assert.True(skill.initialVolume < row!.maxVolume, $"{c}: starts with a use");
            if (skill is Smelting s) Assert.NotNull(s.AnvilGoal);
        }
        // Guards against a catalogue that is empty or has lost its skills, where the loop would
        // check nothing.
        Assert.True(withSkill >= 2);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
