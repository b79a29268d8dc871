using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

public sealed partial class LevelData
{
    /// <summary>Kinds above this are never taken into a day mix as goal kinds.</summary>
    public const int MAX_GOAL_GEM_TYPE = 50;
    public const float GOAL_GEM_WEIGHT = 5f;

    private static bool HoldsKind(List<Board.WeightedGem> mix, int kind)
    {
        foreach (var wg in mix)
            if (wg.GemType == kind) return true;
        return false;
    }

    private List<Board.WeightedGem>? m_CharacterDayGems;

    /// <summary>
    /// The character's day kinds as this run's own entries: buildings may raise their weights, and
    /// the character's record (read by the menu and the next run) must keep the authored ones.
    /// </summary>
    public List<Board.WeightedGem> CharacterDayGems()
    {
        if (m_CharacterDayGems == null)
        {
            m_CharacterDayGems = new List<Board.WeightedGem>();
            var character = CurrentCharacter;
            if (character != null)
                foreach (var wg in character.DefaultGems) m_CharacterDayGems.Add(new Board.WeightedGem(wg.gem, wg.weight));
        }
        return m_CharacterDayGems;
    }

    /// <summary>Kinds the day mix takes from the open goals today.</summary>
    public int GoalAllowance()
    {
        int a = CurrentCharacter?.MaxGem ?? 0;
        if (difficulty >= 3)
        {
            if (Level >= 8 && Level <= 14) a += 1;
            else if (Level >= 15) a += 2;
        }
        return a;
    }

    /// <summary>Rebuilds the day mix (fixed entries, goal kinds, the character's kinds, rubbish) and deals it.</summary>
    public void SetDayGems()
    {
        var character = CurrentCharacter;
        int maxGem = character?.MaxGem ?? 0;
        int a = GoalAllowance();
        var mix = new List<Board.WeightedGem>(DayGems);
        foreach (var goal in RecentGoals)
        {
            if (a <= 0) break;
            foreach (var need in goal.Gems)
            {
                if (a <= 0) break;
                if (need.Count < 1) continue;
                int kind = need.GemType;
                if (kind > MAX_GOAL_GEM_TYPE || HoldsKind(mix, kind)) continue;
                mix.Add(new Board.WeightedGem(need.Gem, GOAL_GEM_WEIGHT));
                a -= 1;
            }
        }
        if (character != null)
        {
            foreach (var wg in CharacterDayGems())
            {
                if (mix.Count >= maxGem + 2) break;
                if (!HoldsKind(mix, wg.GemType)) mix.Add(wg);
            }
        }
        if (difficulty >= 5 && RubbishGem != null) mix.Add(RubbishGem);
        RecentDayGems = mix;
        var board = CurrentBoard;
        if (board != null) board.ExistingGems = mix.ToArray();
    }

    /// <summary>Rebuilds the night mix (fixed entries, monsters, the hero's equipment, rubbish) and deals it.</summary>
    public void SetNightGems()
    {
        var mix = new List<Board.WeightedGem>(NightGems);
        var pool = new List<Board.WeightedGem>(EnemyGem);
        DrawMonster(mix, pool);
        var player = GameManager.Instance?.Player;
        if (player != null) mix.AddRange(player.NightGems);
        int dayCount = RecentDayGems.Count;
        if (difficulty >= 5)
        {
            while (mix.Count < dayCount - 1 && pool.Count > 0) DrawMonster(mix, pool);
            if (RubbishGem != null) mix.Add(RubbishGem);
        }
        else
        {
            while (mix.Count < dayCount && pool.Count > 0) DrawMonster(mix, pool);
        }
        RecentNightGems = mix;
        var board = CurrentBoard;
        if (board != null) board.ExistingGems = mix.ToArray();
    }

    private static void DrawMonster(List<Board.WeightedGem> mix, List<Board.WeightedGem> pool)
    {
        if (pool.Count == 0) return;
        int k = Rand.Range(0, pool.Count);
        mix.Add(pool[k]);
        pool.RemoveAt(k);
    }

    /// <summary>
    /// Nightfall: every day gem on the board becomes its partner in the night mix (same index), as
    /// long as both mixes have the same length. Bonus gems stay.
    /// </summary>
    public void ExchangeNightGems()
    {
        if (RecentDayGems.Count != RecentNightGems.Count) return;
        Exchange(RecentDayGems, RecentNightGems, requireDayIndex: false);
    }

    /// <summary>Dawn (when the day's store closes): the night gems on the board become their day partners.</summary>
    public void ExchangeDayGem() => Exchange(RecentNightGems, RecentDayGems, requireDayIndex: true);

    // the board's cells as they stood before an exchange (placing gems changes the map), kept between exchanges
    private readonly List<KeyValuePair<Vector3Int, BoardCell>> m_ExchangeCells = new();

    private void Exchange(List<Board.WeightedGem> from, List<Board.WeightedGem> to, bool requireDayIndex)
    {
        var board = CurrentBoard;
        if (board == null) return;
        bool changed = false;
        var cells = m_ExchangeCells;
        cells.Clear();
        foreach (var pair in board.CellContent) cells.Add(pair);
        // the cell each gem belongs to is the map's key; a bouncing gem's position can lie over a neighbour
        for (int k = 0; k < cells.Count; k++)
        {
            var (cell, content) = cells[k];
            var gem = content.ContainingGem;
            if (gem == null || gem is BonusGem || !gem.GameObject.IsAlive) continue;
            int i = IndexOfKind(from, gem.GemType, requireDayIndex ? to.Count : int.MaxValue);
            if (i < 0 || i >= to.Count) continue;
            // placing the partner destroys the gem it replaces
            Board.RegisterCell(cell, to[i].gem);
            changed = true;
        }
        cells.Clear();
        // the hints pointed at the old kinds
        if (changed) board.FindAllPossibleMatch();
    }

    private static int IndexOfKind(List<Board.WeightedGem> mix, int kind, int limit)
    {
        for (int i = 0; i < mix.Count && i < limit; i++)
            if (mix[i].GemType == kind) return i;
        return -1;
    }
}
