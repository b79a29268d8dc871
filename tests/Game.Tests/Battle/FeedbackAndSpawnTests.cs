/*
 * Covers what a fight shows on screen and how nights play out inside a whole run. FeedbackTests
 * works on the small battle fixture and drives the red flash and the pooled damage numbers by the
 * clock. NightOnTheLandTests builds a RunFixture with a fixed seed, switches it between night and
 * day, and reads the result through the static Land.Instance and Player.Instance. The fixture is
 * disposed at the end of each run test, and the count of logged errors has to be zero by then.
 */
using DiePanel = GemKeep.Game.UI.DiePanel;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Battle;

public class FeedbackTests : BattleTest
{
    [Fact]
    public void A_flash_turns_the_sprite_red_for_a_fifth_of_a_second_and_a_new_flash_restarts_it()
    {
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        // A colour unlike the default, so that restoring it can be told apart from resetting to
        // white.
        sr.Color = new Color(0.2f, 0.4f, 0.6f);
        var flash = sr.GameObject.AddComponent<DamageFlash>();
        Step();
        flash.Flash();
        Assert.Equal(DamageFlash.flashColor, sr.Color);
        StepSeconds(0.15f);
        flash.Flash();
        // 0.3 s after the first flash but 0.15 s after the second, so the sprite is still red only
        // if the second restarted the time. That second flash began while the sprite was red and
        // must not take red for the colour to restore.
        StepSeconds(0.15f);
        Assert.Equal(DamageFlash.flashColor, sr.Color);
        StepSeconds(0.1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), sr.Color);

        // Without a SpriteRenderer there is nothing to colour, and Flash returns without starting.
        var bare = new GameObject("bare").AddComponent<DamageFlash>();
        Step();
        bare.Flash();
        Assert.False(bare.IsFlashing);
    }

    [Theory]
    [InlineData(7.9f, "8")]
    [InlineData(7f, "7")]
    [InlineData(2.5f, "3")]
    [InlineData(0.4f, "0")]
    [InlineData(123456.7f, "123457")]
    public void A_damage_is_shown_with_no_decimals(float damage, string shown) => Assert.Equal(shown, DamageNumber.Format(damage));

    [Fact]
    public void A_number_rises_fades_out_in_a_second_and_goes_back_to_its_pool()
    {
        var template = new Prefab("n", () =>
        {
            var go = new GameObject("n");
            go.AddComponent<TextRenderer>();
            go.AddComponent<DamageNumber>();
            return go;
        });
        var n = DamageNumber.Spawn(template, new Vector3(1f, 2f, 0f), 7.9f, Color.white)!;
        var text = n.GetComponent<TextRenderer>()!;
        float y0 = n.Transform.Position.Y;
        // Half of the one-second life: about 1 unit higher and about half transparent.
        StepSeconds(0.5f);
        Assert.Equal(y0 + 1f, n.Transform.Position.Y, 1);
        Assert.InRange(text.Color.a, 0.45f, 0.55f);
        StepSeconds(0.55f);
        Assert.False(n.IsShowing);
        // Hidden but not destroyed, which lets the next Spawn from the same template hand out this
        // very object.
        Assert.True(n.IsAlive);

        var again = DamageNumber.Spawn(template, Vector3.Zero, 3f, new Color(1f, 0f, 0f));
        Assert.Same(n, again);
        Assert.True(n.IsShowing);
        // A reused number has to start afresh, with new text and its time back at zero.
        Assert.Equal(("3", 0f), (n.Text, n.CurrentTime));
        // The first number is still showing, so the pool must supply a different one and not cut
        // it short.
        var other = DamageNumber.Spawn(template, Vector3.Zero, 3f, Color.white);
        Assert.NotSame(n, other);
    }
}

public class NightOnTheLandTests
{
    [Fact]
    public void A_night_of_the_run_sends_its_kind_from_both_edges_and_the_boss_night_brings_a_boss()
    {
        using var f = new Run.RunFixture(seed: 4);
        var spawner = Land.Instance!;
        Assert.NotNull(Player.Instance);
        Assert.Equal(BattleTemplates.HERO_BOUND, Player.Instance!.maxX);
        // the hero takes up the weapon of the character's night mix and wears its shield
        Assert.IsType<WoodStickWeapon>(Player.Instance.weapon);
        Assert.Equal(Match3.GemIds.WoodShield, Player.Instance.Armor!.GemType);
        f.ToNight();
        Assert.True(Player.Instance.BattleMode);
        var kind = spawner.currentDayEnemyType!;
        var xs = new List<float>();
        // Looks once a second for up to six seconds, noting the distinct positions of living
        // enemies of tonight's kind; sampling ends early at six positions.
        for (int i = 0; i < 6 && xs.Count < 6; i++)
        {
            foreach (var e in spawner.enemyList)
                if (e.Alive() && e.GameObject.Prefab == kind && !xs.Contains(e.Transform.LocalPosition.X)) xs.Add(e.Transform.LocalPosition.X);
            f.StepSeconds(1f);
        }
        // Bats are let through because a bat adds its own copies to the list, and objects named
        // Skull are let through as well.
        Assert.All(spawner.enemyList, e => Assert.True(e.GameObject.Prefab == kind || e is Bat || e.GameObject.Name == "Skull"));
        Assert.NotEmpty(xs);
        f.ToDay();
        Assert.False(Player.Instance.BattleMode);
        Assert.Empty(spawner.enemyList);

        // The level is set before nightfall, since the night's boss and spawn interval are settled
        // from it: level 5 has one boss and 1.5 times the usual interval.
        f.Level.Level = 5;
        f.ToNight();
        Assert.Single(spawner.bosses);
        Assert.Equal(Land.IntervalFor(5) * 1.5f, spawner.BaseInterval, 4);
        Assert.Contains(f.Host.Log.Lines, l => l.Text.StartsWith("今天将刷新的Boss类型: "));
        f.ToDay();
        Assert.Empty(spawner.bosses);
        // Searches the host's objects too, as an emptied list alone would not show that the boss
        // object is gone.
        Assert.DoesNotContain(f.Host.Objects.All, o => o.IsAlive && o.GetComponent<Boss>() != null);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void Quitting_on_the_death_panel_ends_the_run_in_the_menu()
    {
        using var f = new Run.RunFixture(seed: 4);
        var first = Player.Instance!;
        // Life is set directly and Die called by hand, which opens the panel without a fight.
        f.Manager.Player!.Life = 0;
        first.Die();
        Assert.True(DiePanel.IsOpen);
        DiePanel.Current!.QuitButton!.Click();
        f.Step(3);
        Assert.False(first.IsAlive);
        Assert.Null(Player.Instance);
        Assert.Equal(GemKeep.Game.Run.MenuScene.NAME, f.Host.Scenes.ActiveSceneName);
        // Death stops time and holds the board's input. Quitting has to undo both, or the menu and
        // the next run would begin frozen.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(RunControl.Current.BoardInput.IsHeldBy(Player.INPUT_HOLD));
        Assert.Equal(0, f.Errors);
    }
}
