using GemKeep.Game.Data;
using System.Text.Json;
using GemKeep.Game.Battle;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Battle;

public class AutoplayBattleTests
{
    [Fact]
    public void A_seeded_three_day_run_fights_its_nights_and_reports_the_fight()
    {
        using var f = new RunFixture(seed: 3);
        var result = AutoplayRunner.Run(f.Host, 3, 3);

        Assert.Equal(0, result.Errors);
        Assert.Equal(0, f.Errors);
        Assert.Equal(4, result.DaysReached);
        Assert.True(result.Kills > 0, result.ToJson());
        Assert.Equal(result.Deaths, result.Revives);
        using var json = JsonDocument.Parse(result.ToJson());
        var root = json.RootElement;
        Assert.Equal(result.Kills, root.GetProperty("kills").GetInt32());
        Assert.Equal(result.DamageTaken, root.GetProperty("damageTaken").GetInt32());
        Assert.Equal(result.Deaths, root.GetProperty("deaths").GetInt32());
        Assert.Equal(result.Revives, root.GetProperty("revives").GetInt32());
    }

    [Fact]
    public void A_fallen_hero_takes_the_revive_and_the_autoplay_plays_on()
    {
        // no armour: the board's shields would keep so frail a hero alive
        using var f = new RunFixture(seed: 3, edit: c =>
        {
            c.MaxLife = 3;
            c.NightGems.RemoveAll(g => GemKinds.IsShield(g.GemType));
        });
        var result = AutoplayRunner.Run(f.Host, 3, 2);

        Assert.True(result.Deaths > 0, result.ToJson());
        // every fall is revived, but a fall in the run's last frames may still have its panel open
        Assert.InRange(result.Deaths - result.Revives, 0, 1);
        Assert.Equal(3, result.DaysReached);
        Assert.Equal(result.Deaths > result.Revives, DiePanel.IsOpen);
        Assert.Equal(0, result.Errors);
    }
}
