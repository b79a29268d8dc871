/*
 * Plays whole runs automatically from a fixed seed and checks that the returned result agrees with
 * its own JSON, with the save data and with the error counts. RunFixture supplies the host,
 * manager and level; AutoplayRunner.Run steps them until the days are done or the hero falls for
 * good.
 */
using DiePanel = GemKeep.Game.UI.DiePanel;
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
        // Days count from 1, so three finished days end on day 4.
        Assert.Equal(4, result.DaysReached);
        Assert.True(result.Kills > 0, result.ToJson());
        // Equal counts mean each fall was followed by a revive, so the run was not cut short.
        Assert.Equal(result.Deaths, result.Revives);
        using var json = JsonDocument.Parse(result.ToJson());
        var root = json.RootElement;
        Assert.Equal(result.Kills, root.GetProperty("kills").GetInt32());
        Assert.Equal(result.DamageTaken, root.GetProperty("damageTaken").GetInt32());
        Assert.Equal(result.Deaths, root.GetProperty("deaths").GetInt32());
        Assert.Equal(result.Revives, root.GetProperty("revives").GetInt32());
    }

    [Fact]
    public void A_fallen_hero_takes_its_free_revive_then_quits_and_the_run_reports_the_sapphires_credited()
    {
        // no armour: the board's shields would keep so frail a hero alive
        using var f = new RunFixture(seed: 3, edit: c =>
        {
            // Three life points make sure the hero falls within the six days asked for.
            c.MaxLife = 3;
            c.NightGems.RemoveAll(g => GemKinds.IsShield(g.GemType));
        });
        f.Manager.Player!.FreeReviveTimes = 1;
        var stats = f.Manager.Player;
        var level = f.Level;
        int? shown = null;
        // The callback keeps the last amount a death panel showed, since the panel may be gone
        // when Run returns; shown stays null if none appeared.
        var result = AutoplayRunner.Run(f.Host, 3, 6, _ =>
        {
            if (DiePanel.Current is { } p) shown = p.gainSapphires;
        });

        // The first fall uses up the one free revive, and the second finds none left and ends the
        // run.
        Assert.Equal(2, result.Deaths);
        Assert.Equal(1, result.Revives);
        Assert.Equal(0, stats.FreeReviveTimes);
        Assert.False(result.Won);
        Assert.True(result.DaysReached < 7, result.ToJson());
        Assert.Equal(shown, result.SapphiresEarned);
        Assert.Equal(result.SapphiresEarned, SaveManager.Instance.GetBlueSapphires());
        Assert.Equal(result.SapphiresEarned, JsonDocument.Parse(result.ToJson()).RootElement.GetProperty("sapphiresEarned").GetInt32());
        // the quit left the run: the next frame starts a new one
        f.Step(2);
        Assert.NotSame(level, f.Level);
        Assert.Equal(0, result.Errors);
    }
}
