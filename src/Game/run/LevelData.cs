using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>The run controller (stand-in until the day and night cycle arrives): counts moves and collected gems.</summary>
[UpdateOrder(12000)]
public sealed class LevelData : Component
{
    private static readonly HostSlot<LevelData> s_Slot = new();

    public static LevelData? Instance => s_Slot.Alive;

    public int MoveCount { get; private set; }
    public int MatchedCount { get; private set; }

    public event Action? OnMoveHappened;
    public event Action<Gem>? OnMatched;

    protected override void Awake() => s_Slot.Value = this;

    /// <summary>Until the store's first offer exists, the run starts its board on the first frame.</summary>
    public bool StartsBoard = true;

    /// <summary>Music of the day; the run switches to it when it starts.</summary>
    public AudioClip? DayMusic;

    protected override void Start()
    {
        if (DayMusic != null) GameManager.Instance?.SwitchMusic(DayMusic);
        if (StartsBoard) Match3.Board.s_Instance?.Init();
    }

    public void Moved()
    {
        MoveCount++;
        OnMoveHappened?.Invoke();
    }

    public void Matched(Gem gem)
    {
        MatchedCount++;
        gem.OnMatch();
        OnMatched?.Invoke(gem);
    }
}
