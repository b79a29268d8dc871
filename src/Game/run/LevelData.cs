using GemKeep.Engine;
using GemKeep.Game.Match3;

#pragma warning disable CS0067 // raised once the cycle is filled in
namespace GemKeep.Game.Run;

/// <summary>The run controller: days and nights, moves, light and music, gem mixes and goals.</summary>
[UpdateOrder(12000)]
public sealed partial class LevelData : Component
{
    private static readonly HostSlot<LevelData> s_Slot = new();

    public static LevelData? Instance => s_Slot.Alive;

    public bool isEndlessNight;
    public float dayMoveMultiplier = 1f;
    public string LevelName = "";
    /// <summary>The day number, from 1.</summary>
    public int Level = 1;
    public int VictoryLevel = 20;
    /// <summary>True by day, false by night.</summary>
    public bool Day = true;
    public int DayMaxMove;
    public Board.WeightedGem[] DayGems = Array.Empty<Board.WeightedGem>();
    public Board.WeightedGem? RubbishGem;
    public List<Board.WeightedGem> RecentDayGems { get; private set; } = new();
    public int NightDuration;
    public event Action? OnEnterDay;
    public event Action? OnEnterNight;
    public Board.WeightedGem[] NightGems = Array.Empty<Board.WeightedGem>();
    public List<Board.WeightedGem> RecentNightGems { get; private set; } = new();
    public Board.WeightedGem[] EnemyGem = Array.Empty<Board.WeightedGem>();
    public List<Goal> RecentGoals = new();
    public float BorderMargin = 0.3f;
    public Light2D? Light;
    public AudioClip? DayMusic;
    public AudioClip? NightMusic;
    /// <summary>A goal's count for a kind dropped: (goal, gem, new count).</summary>
    public event Action<Goal, Gem, int>? OnGoalChanged;
    /// <summary>The remaining move count changed.</summary>
    public event Action<int>? OnMoveHappened;
    public int RemainingMove { get; private set; }
    public float m_NightTimer;
    public bool m_IsNightTimerRunning;
    public int difficulty;
    public int _bossLevel;
    /// <summary>Raised first for every matched gem.</summary>
    public event Action<Gem>? OnMatched;

    /// <summary>When false the first frame leaves the board and the store alone (board tests drive the board).</summary>
    public bool StartsBoard = true;
    /// <summary>Every move the board reported, by day and by night.</summary>
    public int MoveCount { get; private set; }

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
    }

    public void Moved() => MoveCount++;

    public bool Matched(Gem gem)
    {
        OnMatched?.Invoke(gem);
        return gem.OnMatch();
    }

    public void AddGoal(Goal goal) { }
}
