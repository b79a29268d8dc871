/*
 * Proves that what buildings change during one run does not leak into the next. The test records
 * the authored values, lets an anvil, a jewel shop, a tent and a night alter them, then chooses
 * the same character again and reloads the run scene. Character, gem book and sword prefab are
 * shared by both runs, so they must be put back rather than merely rebuilt.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Buildings;

public class RunIsolationTests
{
    /// <summary>
    /// Copies the weights into a new array, so a later change to the mix cannot alter the recorded
    /// values.
    /// </summary>
    private static float[] Weights(IEnumerable<WeightedGem> mix) => mix.Select(g => g.weight).ToArray();

    [Fact]
    public void A_second_run_in_the_same_process_starts_from_the_authored_values()
    {
        // Puts a broad sword into the night mix, as the anvil only opens a choice when it finds
        // one.
        using var f = new BuildingFixture(c => c.NightGems[0] = new WeightedGem(RunFixture.Gem(GemIds.IronWideSword), 3));
        // the gem book outlives the runs, as the menu's does
        var data = new GameObject("Data");
        // Keeps the gem book through the scene load below, so the second run meets the row the
        // first one changed.
        GameObject.DontDestroyOnLoad(data);
        var table = data.AddComponent<DataManager>();
        f.Run.Step();
        var row = table.GemData[GemIds.IronWideSword];
        var authoredRow = (row.gemName, row.description);
        var character = f.Run.Manager.Character!;
        var authoredCharacter = Weights(character.DefaultGems);
        var authoredDay = Weights(f.Level.DayGems);
        var authoredNight = Weights(f.Level.NightGems);
        float authoredRubbish = f.Level.RubbishGem!.weight;
        var sword = RunFixture.Gem(GemIds.IronWideSword).GetComponent<IronWideSword>()!;

        // the first run changes all of them
        f.Level.NightGems = f.Level.NightGems.Append(new WeightedGem(RunFixture.Gem(GemIds.Ruby), 0.3f)).ToArray();
        f.Place("Anvil");
        // Takes the anvil's offer, which closes the panel before the night is played.
        UpgradePanel.Current!.Choose(0);
        f.Place("JewelShop");
        f.Place("Tent");
        f.NightAndMorning();
        // These checks show that the first run really changed the values; without them the
        // comparisons after the reload could pass with nothing to restore.
        Assert.Equal("阔剑+1", row.gemName);
        Assert.Equal(1, sword.GetEnhanceLevel());
        Assert.NotEqual(authoredRubbish, f.Level.RubbishGem!.weight);
        Assert.NotEqual(authoredCharacter, Weights(f.Level.CharacterDayGems()));
        Assert.Equal(0.8f, f.Level.NightGems.Last().weight, 4);

        // the menu chooses the character again and the second run opens
        f.Run.Manager.SetPlayer(character);
        f.Run.Host.Scenes.LoadNow(RunScene.NAME);
        f.Run.Step(3);
        Assert.Equal(authoredRow, (row.gemName, row.description));
        // The row must be the same object with its text put back, not a replacement.
        Assert.Same(row, table.GemData[GemIds.IronWideSword]);
        Assert.Equal(0, sword.GetEnhanceLevel());
        Assert.Equal(authoredCharacter, Weights(character.DefaultGems));
        Assert.Equal(authoredCharacter, Weights(f.Level.CharacterDayGems()));
        Assert.Equal(authoredDay, Weights(f.Level.DayGems));
        Assert.Equal(authoredNight, Weights(f.Level.NightGems));
        Assert.Equal(authoredRubbish, f.Level.RubbishGem!.weight);
        Assert.Equal(1, f.Level.Level);
    }
}
