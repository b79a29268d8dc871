using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>
/// A fingerprint of a run: the state that the game's rules decide (the board's kinds by cell, the
/// day, the hero's stats and equipment, the open goals, the inventories), taken at chosen moments and folded
/// together. Two runs of one seed must give the same value whatever is shown on screen; a
/// difference means something the player only sees has changed what the game decided.
/// The hash is FNV-1a over 64 bits and reads nothing that varies between processes.
/// </summary>
public sealed class RunStateHash
{
    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;
    // marks an empty cell, or a missing part of the run, so it cannot pass for a kind or a count
    private const int NONE = int.MinValue;

    private readonly List<Vector3Int> m_Cells = new();

    /// <summary>The folded value; the empty fold's value before the first sample.</summary>
    public ulong Value { get; private set; } = OFFSET;

    /// <summary>How many states have been folded in.</summary>
    public int Samples { get; private set; }

    /// <summary>Folds the current run's state (found through the run's singletons) into <see cref="Value"/>.</summary>
    public void Fold() =>
        Fold(Take(LevelData.Instance, Board.s_Instance, GameManager.Instance, Player.Instance));

    /// <summary>Folds one state hash into <see cref="Value"/>; the order of samples matters.</summary>
    public void Fold(ulong state)
    {
        Value = Add(Value, unchecked((long)state));
        Samples++;
    }

    /// <summary>The value as 16 lower-case hex digits.</summary>
    public override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The hash of the state as it is now. Any part may be missing; a missing part is hashed as such.</summary>
    public ulong Take(LevelData? level, Board? board, GameManager? manager, Player? hero)
    {
        ulong h = OFFSET;
        h = AddDay(h, level);
        h = AddBoard(h, board);
        h = AddStats(h, manager?.Player);
        h = AddGoals(h, level);
        h = AddInventory(h, hero, manager);
        return h;
    }

    private static ulong AddDay(ulong h, LevelData? level)
    {
        if (level == null) return Add(h, NONE);
        h = Add(h, level.Level);
        h = Add(h, level.Day ? 1 : 0);
        h = Add(h, level.RemainingMove);
        h = Add(h, level.DayMaxMove);
        h = Add(h, level.MoveCount);
        h = Add(h, level.IsRunOver ? 1 : 0);
        return Add(h, level.isEndlessNight ? 1 : 0);
    }

    private ulong AddBoard(ulong h, Board? board)
    {
        if (board == null) return Add(h, NONE);
        // by position, not by the map's order, which depends on how the cells were registered
        m_Cells.Clear();
        m_Cells.AddRange(board.CellContent.Keys);
        m_Cells.Sort(static (a, b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x));
        h = Add(h, m_Cells.Count);
        foreach (var c in m_Cells)
        {
            h = Add(h, c.x);
            h = Add(h, c.y);
            var gem = board.CellContent[c].ContainingGem;
            h = Add(h, gem != null && gem.GameObject.IsAlive ? gem.GemType : NONE);
        }
        return h;
    }

    private static ulong AddStats(ulong h, PlayerProperty? p)
    {
        if (p == null) return Add(h, NONE);
        h = Add(h, p.Coins);
        h = Add(h, p.MaxLife);
        h = Add(h, p.Life);
        h = Add(h, p.Shield);
        h = Add(h, p.AttackDamage);
        h = Add(h, p.DamageMultiplier);
        h = Add(h, p.AttackRange);
        h = Add(h, p.AttackSpeed);
        h = Add(h, p.MoveSpeed);
        h = Add(h, p.Knockback);
        h = Add(h, p.BeKnockbackRate);
        h = Add(h, p.InventorySize);
        h = Add(h, p.MaxInventorySize);
        h = Add(h, p.FreeRefreshTimes);
        h = Add(h, p.FreeReviveTimes);
        h = Add(h, p.NightGems.Count);
        foreach (var wg in p.NightGems)
        {
            h = Add(h, wg.GemType);
            h = Add(h, wg.weight);
        }
        return h;
    }

    private static ulong AddGoals(ulong h, LevelData? level)
    {
        if (level == null) return Add(h, NONE);
        h = Add(h, level.GoalsCompleted);
        h = Add(h, level.RecentGoals.Count);
        foreach (var goal in level.RecentGoals)
        {
            h = Add(h, goal.Name);
            h = Add(h, goal.Gems.Count);
            foreach (var g in goal.Gems)
            {
                h = Add(h, g.GemType);
                h = Add(h, g.Count);
            }
        }
        return h;
    }

    private static ulong AddInventory(ulong h, Player? hero, GameManager? manager)
    {
        if (hero == null) h = Add(h, NONE);
        else
        {
            // what the hero holds: the weapon with its stock, the armour, the carried gems
            var weapon = hero.weapon;
            if (weapon == null) h = Add(h, NONE);
            else
            {
                h = Add(h, weapon.WeaponName);
                h = Add(h, weapon.weaponCount);
            }
            h = Add(h, hero.Armor != null ? hero.Armor.GemType : NONE);
            h = Add(h, hero.Inventory.Count);
            foreach (var e in hero.Inventory)
            {
                h = Add(h, e.GemType);
                h = Add(h, e.Count);
            }
        }
        if (manager == null) return Add(h, NONE);
        h = Add(h, manager.BonusItems.Count);
        foreach (var e in manager.BonusItems)
        {
            h = Add(h, e.Item.GetType().Name);
            h = Add(h, e.Amount);
        }
        return h;
    }

    private static ulong Add(ulong h, long v)
    {
        unchecked
        {
            for (int i = 0; i < 8; i++)
            {
                h ^= (byte)(v >> (8 * i));
                h *= PRIME;
            }
        }
        return h;
    }

    private static ulong Add(ulong h, int v) => Add(h, (long)v);

    // the bits, so that -0 and 0 or two NaNs are told apart exactly as they are stored
    private static ulong Add(ulong h, float v) => Add(h, BitConverter.SingleToInt32Bits(v));

    // the characters themselves: string.GetHashCode differs from one process to the next
    private static ulong Add(ulong h, string s)
    {
        h = Add(h, s.Length);
        foreach (char ch in s) h = Add(h, ch);
        return h;
    }
}
