using GemKeep.Game.Match3;
using static GemKeep.Game.Match3.Board;

namespace GemKeep.Game.Content;

/// <summary>
/// The run scene's fixed gem mix entries. Entry i of the day entries and entry i of the night
/// entries are partners when the board changes from day to night and back.
/// </summary>
public static class RunMixes
{
    /// <summary>Coins by day, with now and then a treasure chest.</summary>
    public static WeightedGem[] DayGems() => Make((GemIds.Coin, 2f), (GemIds.Treasure, 0.25f));

    /// <summary>Coins by night, with now and then a magic stone (the partner of the chest).</summary>
    public static WeightedGem[] NightGems() => Make((GemIds.Coin, 1.5f), (GemIds.MagicStone, 0.3f));

    /// <summary>
    /// The monsters a night mix draws its fillers from (weights are set when the run starts). The night
    /// mix draws until it is as long as the day mix, which grows to 2 fixed entries, 6 goal kinds and
    /// rubbish late at high difficulty; with the hero's equipment (at least one entry) and the two
    /// fixed night entries, six fillers always reach that length, so the board is exchanged every
    /// nightfall. Kinds repeat: the more the day holds, the more monsters the night deals.
    /// </summary>
    public static WeightedGem[] EnemyGem() => Make(
        (GemIds.Monster, 2f), (GemIds.Tomb, 2f), (GemIds.Monster, 2f),
        (GemIds.Tomb, 2f), (GemIds.Monster, 2f), (GemIds.Tomb, 2f));

    /// <summary>Rubbish joins the mixes at high difficulty; its weight grows every day.</summary>
    public static WeightedGem? RubbishGem()
    {
        var p = GemLibrary.Instance.Get(GemIds.Rubbish);
        return p == null ? null : new WeightedGem(p, 0.25f);
    }

    private static WeightedGem[] Make(params (int kind, float weight)[] entries)
    {
        var lib = GemLibrary.Instance;
        var list = new List<WeightedGem>();
        foreach (var (kind, weight) in entries)
        {
            var p = lib.Get(kind);
            if (p != null) list.Add(new WeightedGem(p, weight));
        }
        return list.ToArray();
    }
}
