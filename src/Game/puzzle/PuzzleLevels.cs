using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Puzzle;

/// <summary>One gem goal of a puzzle level: match this many gems of the kind.</summary>
public sealed class PuzzleGoal
{
    public int Gem { get; set; }
    public int Count { get; set; }
}

/// <summary>A bonus item the player starts a puzzle level with.</summary>
public sealed class PuzzleItem
{
    /// <summary>The bonus gem the item fires: SmallBomb, LargeBomb, RocketH, RocketV or ColorClean.</summary>
    public string Bonus { get; set; } = "";
    public int Amount { get; set; }
}

/// <summary>One authored puzzle level: its board layout, moves, gem mix, goals and starting items.</summary>
public sealed class PuzzleLevelDef
{
    public string Name { get; set; } = "";
    public string Layout { get; set; } = "";
    public int Moves { get; set; }
    public int[] Gems { get; set; } = Array.Empty<int>();
    public List<PuzzleGoal> Goals { get; set; } = new();
    public List<PuzzleItem> Items { get; set; } = new();
}

/// <summary>The puzzle levels of "Levels/Puzzles.json", in play order.</summary>
public static class PuzzleLevels
{
    public const string FILE = "Levels/Puzzles";

    private static readonly HostSlot<List<PuzzleLevelDef>> s_Cache = new();

    public static IReadOnlyList<PuzzleLevelDef> All => s_Cache.Value ??= Load();

    private static List<PuzzleLevelDef> Load()
    {
        if (!ContentFiles.TryReadText(FILE, out var text, ".json"))
        {
            Log.Error($"{FILE}.json is missing; there are no puzzle levels");
            return new List<PuzzleLevelDef>();
        }
        return Parse(text, FILE + ".json");
    }

    /// <summary>Reads the level list; a broken file or level gives one error line and is left out.</summary>
    public static List<PuzzleLevelDef> Parse(string json, string source)
    {
        List<PuzzleLevelDef>? list;
        try
        {
            list = JsonSerializer.Deserialize<List<PuzzleLevelDef>>(json);
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: not a list of levels ({e.Message})");
            return new List<PuzzleLevelDef>();
        }
        var result = new List<PuzzleLevelDef>();
        if (list == null) return result;
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            if (l == null || l.Moves <= 0 || l.Gems.Length == 0 || l.Goals.Count == 0 || l.Goals.Exists(g => g == null || g.Count <= 0))
            {
                Log.Error($"{source}: level {i + 1} needs moves, gems and goals with counts above 0; left out");
                continue;
            }
            result.Add(l);
        }
        return result;
    }
}

/// <summary>The outcome of a puzzle level so far.</summary>
public enum PuzzleState { Playing, Won, Lost }

/// <summary>
/// The rules of one puzzle level: every move spends one of its moves, every matched gem of a goal kind
/// counts toward that goal. Won when every goal is met (on the last move too); lost once the moves are
/// gone with a goal still open and the board has come to rest.
/// </summary>
public sealed class PuzzleRules
{
    private readonly int[] m_Kinds;
    private readonly int[] m_Left;

    public int RemainingMoves { get; private set; }
    public PuzzleState State { get; private set; }
    public int GoalCount => m_Kinds.Length;
    public int GoalKind(int i) => m_Kinds[i];
    public int GoalLeft(int i) => m_Left[i];

    public PuzzleRules(int moves, IReadOnlyList<PuzzleGoal> goals)
    {
        RemainingMoves = Math.Max(0, moves);
        m_Kinds = new int[goals.Count];
        m_Left = new int[goals.Count];
        for (int i = 0; i < goals.Count; i++)
        {
            m_Kinds[i] = goals[i].Gem;
            m_Left[i] = Math.Max(0, goals[i].Count);
        }
        if (AllMet()) State = PuzzleState.Won;
    }

    /// <summary>A move was made; false when the level is over (nothing is spent).</summary>
    public bool Move()
    {
        if (State != PuzzleState.Playing || RemainingMoves == 0) return false;
        RemainingMoves--;
        return true;
    }

    /// <summary>A gem of the kind was matched; the index of the goal it counted toward, or −1.</summary>
    public int Matched(int kind)
    {
        if (State != PuzzleState.Playing) return -1;
        for (int i = 0; i < m_Kinds.Length; i++)
        {
            if (m_Kinds[i] != kind || m_Left[i] == 0) continue;
            m_Left[i]--;
            if (AllMet()) State = PuzzleState.Won;
            return i;
        }
        return -1;
    }

    /// <summary>Called once the board is at rest: with no moves left and a goal open, the level is lost.</summary>
    public void Settled()
    {
        if (State == PuzzleState.Playing && RemainingMoves == 0 && !AllMet()) State = PuzzleState.Lost;
    }

    private bool AllMet()
    {
        foreach (var n in m_Left) if (n > 0) return false;
        return true;
    }
}
