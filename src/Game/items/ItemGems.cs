using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

// The item gem kinds: what they pay when collected. None of them is a building material.

/// <summary>A coin for the purse; a coin flies to the counter.</summary>
public sealed class Coin : Gem
{
    public override bool Match()
    {
        ItemGems.Stats?.GainCoins(1);
        UIManager.Instance?.AddCoin(Transform.Position);
        return true;
    }
}

/// <summary>A chest: half the time ten coins, otherwise a potion of ten life.</summary>
public sealed class Treasure : Gem
{
    public const int COINS = 10;
    public const int HEAL = 10;

    /// <summary>The potion's picture for its flight to the life bar.</summary>
    public Sprite? potion;

    public override bool Match()
    {
        var stats = ItemGems.Stats;
        var hud = UIManager.Instance;
        if (Rand.value > 0.5f)
        {
            for (int i = 0; i < COINS; i++)
            {
                stats?.GainCoins(1);
                hud?.AddCoin(Transform.Position);
            }
        }
        else
        {
            stats?.Heal(HEAL);
            hud?.AddHealth(potion, Transform.Position);
        }
        return true;
    }
}

/// <summary>Turns into one of today's building materials (or a coin), counted five times.</summary>
public sealed class Diamond : Gem
{
    public const int TIMES = 5;

    private readonly List<Prefab> m_Candidates = new();

    public override bool Match()
    {
        var level = LevelData.Instance;
        if (level == null) return true;
        m_Candidates.Clear();
        foreach (var wg in level.RecentDayGems)
        {
            var gem = wg.gem?.GetComponent<Gem>();
            if (gem != null && (gem.isResource || gem.GemType == GemIds.Coin)) m_Candidates.Add(wg.gem!);
        }
        // a day with nothing to copy pays nothing
        if (m_Candidates.Count == 0) return true;
        var template = m_Candidates[Rand.Range(0, m_Candidates.Count)];
        m_Candidates.Clear();
        ItemGems.FeedCopy(level, template, Transform.Position, TIMES);
        return true;
    }
}

/// <summary>A charge for the hero's skill; the icon flies to the skill display.</summary>
public sealed class MagicStone : Gem
{
    public override bool Match()
    {
        Player.Instance?.GetComponent<BaseSkill>()?.AddVolume(1);
        UIManager.Instance?.RefreshSkill(UISprite, Transform.Position);
        return true;
    }
}

/// <summary>
/// Junk: each rubbish gem takes its own random kind, so two rarely match. Collected, it pays one
/// random gem of today's mix half the time.
/// </summary>
public sealed class Rubbish : Gem
{
    /// <summary>Kinds a rubbish gem draws from, lower bound included, upper excluded.</summary>
    public const int MIN_TYPE = -1000, MAX_TYPE = -100;
    /// <summary>
    /// Rubbish paying rubbish pays on, rubbish in rubbish: this many rubbish gems deep the chain stops
    /// paying, so a day mix of mostly rubbish cannot recurse without end.
    /// </summary>
    public const int MAX_NESTING = 3;

    [ThreadStatic] private static int t_Nesting;

    protected override void Awake() => DrawType();

    internal override void ResetFrom(Gem template)
    {
        base.ResetFrom(template);
        DrawType();
    }

    private void DrawType() => GemType = Rand.Range(MIN_TYPE, MAX_TYPE);

    public override bool Match()
    {
        if (Rand.value <= 0.5f) return true;
        var level = LevelData.Instance;
        var mix = level?.RecentDayGems;
        if (level == null || mix == null || mix.Count == 0 || t_Nesting >= MAX_NESTING) return true;
        var template = mix[Rand.Range(0, mix.Count)].gem;
        if (template == null) return true;
        t_Nesting++;
        try { ItemGems.FeedCopy(level, template, Transform.Position, 1); }
        finally { t_Nesting--; }
        return true;
    }
}

/// <summary>Calls a bonus monster nearer: every matched monster gem counts two steps toward one of the night's kind.</summary>
public sealed class Monster : Gem
{
    public const int STEPS = 2;
    public const int BONUS_AT = 6;

    public override bool Match()
    {
        Land.Instance?.AddRecentMob(STEPS, BONUS_AT);
        return true;
    }
}

/// <summary>Wakes the dead: one step toward a bonus monster of its kind.</summary>
public sealed class Tomb : Gem
{
    /// <summary>Object name of the monster template it calls.</summary>
    public string mobName = "";

    public override bool Match()
    {
        Land.Instance?.AddMob(mobName, 1, Monster.BONUS_AT);
        return true;
    }
}
