using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Battle.Buildings;

// Buildings that produce gems or change the board's gem mixes.

/// <summary>Every evening: 15 stone and 5 to 14 iron, counted as matched gems.</summary>
public sealed class IronQuarry : Architecture
{
    public const int STONE_PER_EVENING = 15;
    public Prefab? Stone;
    public Prefab? Iron;
    private Gem? m_Stone, m_Iron;

    public override void OnBuild()
    {
        m_Stone = HiddenClone(Stone);
        m_Iron = HiddenClone(Iron);
        OnEveryEvening(Evening);
    }

    private void Evening()
    {
        Feed(m_Stone, STONE_PER_EVENING);
        Feed(m_Iron, Rand.Range(5, 15));
    }
}

/// <summary>Every evening: 20 wood, counted as matched gems.</summary>
public sealed class LoggingCamp : Architecture
{
    public const int WOOD_PER_EVENING = 20;
    public Prefab? Wood;
    private Gem? m_Wood;

    public override void OnBuild()
    {
        m_Wood = HiddenClone(Wood);
        OnEveryEvening(() => Feed(m_Wood, WOOD_PER_EVENING));
    }
}

/// <summary>
/// Every matched ruby brings one more gem: a kind drawn from the character's day kinds, counted as
/// matched. A gem the museum itself fed in never triggers a museum again, so a ruby among the
/// character's kinds cannot feed itself without end.
/// </summary>
public sealed class Museum : Architecture
{
    public const int RARE_KIND = GemIds.Ruby;
    private bool isRegistered;

    /// <summary>Marks a gem fed in by a museum.</summary>
    public sealed class MuseumCopy : Component { }

    public override void OnBuild()
    {
        if (isRegistered) return;
        isRegistered = OnEveryMatch(Matched);
    }

    public override void OnDestruction()
    {
        base.OnDestruction();
        isRegistered = false;
    }

    private void Matched(Gem gem)
    {
        if (gem.GemType != RARE_KIND || gem.GetComponent<MuseumCopy>() != null) return;
        var kinds = GameManager.Instance?.Character?.DefaultGems;
        var level = LevelData.Instance;
        if (kinds == null || kinds.Count == 0 || level == null) return;
        var template = kinds[Rand.Range(0, kinds.Count)].gem;
        var copy = template.Instantiate(gem.Transform.Position);
        copy.SetActive(false);
        copy.AddComponent<MuseumCopy>();
        var g = copy.GetComponent<Gem>();
        if (g != null)
        {
            Log.Info($"博物馆: 额外获得 {template.Name}");
            // counted toward a goal, or carried; the inventory display hears of it from the run
            level.Matched(g);
        }
        GameObject.Destroy(copy);
    }
}

/// <summary>Once: wood comes up more often on the board by day.</summary>
public sealed class JewelShop : Architecture
{
    public const int KIND = GemIds.Wood;
    public const float EXTRA_WEIGHT = 1f;

    public override void OnBuild()
    {
        var level = LevelData.Instance;
        if (level == null) return;
        Raise(level.DayGems, KIND, EXTRA_WEIGHT);
        // the character's kinds join every day mix; the run has its own entries of them
        Raise(level.CharacterDayGems(), KIND, EXTRA_WEIGHT);
    }

    internal static void Raise(IEnumerable<WeightedGem> mix, int kind, float extra)
    {
        foreach (var wg in mix)
            if (wg.GemType == kind) wg.weight += extra;
    }
}

/// <summary>Once: rubies come up more often on the board by night.</summary>
public sealed class Tent : Architecture
{
    public const int KIND = GemIds.Ruby;
    public const float EXTRA_WEIGHT = 0.5f;

    public override void OnBuild()
    {
        var level = LevelData.Instance;
        if (level != null) JewelShop.Raise(level.NightGems, KIND, EXTRA_WEIGHT);
    }
}
