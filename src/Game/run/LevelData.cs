using System.Globalization;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.UI;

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

    public const int ENDLESS_NIGHT_LEVEL = 25;
    public const float ENDLESS_NIGHT_SECONDS = 60f;
    public const float NIGHT_INTENSITY = 0.5f;
    public static readonly Color NightColor = new(0.46f, 0.514f, 0.71f, 1f);
    public static readonly Color BossNightColor = new(1f, 0f, 0f, 1f);
    /// <summary>Owner name of the run's own hold on the board's input.</summary>
    public const string INPUT_HOLD = "day-night";
    private const float LIGHT_TIME = 1f;
    private const float END_OF_DAY_DELAY = 0.2f;

    /// <summary>When false the run controller only counts (board tests drive the board themselves).</summary>
    public bool RunsCycle = true;
    /// <summary>Every move the board reported, by day and by night.</summary>
    public int MoveCount { get; private set; }
    /// <summary>True during a boss night.</summary>
    public bool IsBossNight { get; private set; }
    /// <summary>The run has been won; nothing moves on.</summary>
    public bool IsRunOver { get; private set; }
    /// <summary>Goals finished in this run.</summary>
    public int GoalsCompleted { get; private set; }

    // every change of phase bumps this, so an end of day or night scheduled for an earlier phase is dropped
    private int m_Phase;
    private bool m_DayEnding;
    private int m_BaseDayMoves;
    // the rest callback waiting to end the day or night, until it has run
    private Action? m_PendingEnd;

    private static Board? CurrentBoard => GameManager.Instance?.Board ?? Board.s_Instance;
    private static Character? CurrentCharacter => GameManager.Instance?.Character;

    /// <summary>The day whose night, once survived, wins the run.</summary>
    public static int VictoryLevelFor(int difficulty) => difficulty >= 0 && difficulty < 3 ? difficulty * 5 + 10 : 25;

    protected override void Awake()
    {
        s_Slot.Value = this;
        if (!RunsCycle) return;
        var gm = GameManager.Instance;
        difficulty = gm?.Difficult ?? 0;
        dayMoveMultiplier = 1f;
        VictoryLevel = VictoryLevelFor(difficulty);
        isEndlessNight = false;
        gm?.StartLevel();
        var character = CurrentCharacter;
        if (character != null)
        {
            DayMaxMove = character.DayMoveCount;
            NightDuration = character.NightDuration;
        }
        m_BaseDayMoves = DayMaxMove;
        RemainingMove = DayMaxMove;
        var board = CurrentBoard;
        if (board != null) board.ExistingGems = RecentDayGems.ToArray();
        UIManager.Instance?.RefreshMove(RemainingMove);
        UIManager.Instance?.RefreshMovDes(Level, Day);
    }

    protected override void Start()
    {
        if (!RunsCycle) return;
        RecentGoals = new List<Goal>();
        _bossLevel = Land.Instance?.BossLevel ?? 0;
        StorePanel.Current.RefreshStartStore();
        OnEnterDay += () => StorePanel.Current.RefreshStore(StoreManager.Instance?.GetRandomGoals(StorePanel.OFFER_COUNT));
        foreach (var e in EnemyGem) e.weight = difficulty <= 0 ? 2f : 3f;
        LevelName = string.Format(CultureInfo.InvariantCulture, "{0}-难度{1}", CurrentCharacter?.CharacterName ?? "", difficulty);
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        Tweening.Kill(this);
        if (!GameManager.IsShuttingDown()) RunControl.Current.BoardInput.Release(INPUT_HOLD);
    }

    // ---- day -------------------------------------------------------------------------

    /// <summary>One move was spent on the board. Moves are free at night.</summary>
    public void Moved()
    {
        MoveCount++;
        if (!RunsCycle || !Day || IsRunOver) return;
        RemainingMove = Math.Max(0, RemainingMove - 1);
        OnMoveHappened?.Invoke(RemainingMove);
        if (RemainingMove > 0 || m_DayEnding) return;
        m_DayEnding = true;
        RunControl.Current.BoardInput.Hold(INPUT_HOLD);
        EndDayAfterDelay(m_Phase);
    }

    /// <summary>
    /// The board is at rest with nothing left to announce: nothing moves, ticks, waits for refill or
    /// is queued, no swap is in flight and no item waits for a cell. A swap in flight sets no change
    /// flag of the board's, so the flag alone is not enough.
    /// </summary>
    private static bool BoardAtRest(Board board) => board.IsSettled && !board.m_BoardChanged;

    // its own method: a closure over a local of Moved would be allocated on every move
    private void EndDayAfterDelay(int phase) =>
        Tweening.DelayedCall(END_OF_DAY_DELAY, () => WhenBoardRests(phase, EndDay), realTime: true).SetTarget(this);

    /// <summary>Runs the end of a phase now if the board is at rest, else when it next comes to rest.</summary>
    private void WhenBoardRests(int phase, Action end)
    {
        if (phase != m_Phase || !GameObject.IsAlive) return;
        var board = CurrentBoard;
        if (board == null || BoardAtRest(board))
        {
            end();
            return;
        }
        Action callback = () =>
        {
            m_PendingEnd = null;
            if (phase == m_Phase && GameObject.IsAlive) end();
        };
        m_PendingEnd = callback;
        board.OnBoardChangeEnd = callback;
    }

    /// <summary>
    /// The board's rest callback is one slot that others may set too, and a board that only finished
    /// a swap without a match announces no rest at all: when the board is at rest and our end of day
    /// or night is still waiting, run it now instead of never.
    /// </summary>
    private void RecoverPendingEnd()
    {
        var pending = m_PendingEnd;
        if (pending == null) return;
        var board = CurrentBoard;
        if (board == null || !BoardAtRest(board) || !board.BoardChangeEnd) return;
        if (board.OnBoardChangeEnd == pending) board.OnBoardChangeEnd = null;
        pending();
    }

    /// <summary>Starts the night. Runs once per day: a second call is ignored.</summary>
    public void EndDay()
    {
        if (!Day || IsRunOver) return;
        Day = false;
        m_Phase++;
        m_DayEnding = false;
        m_PendingEnd = null;
        var gm = GameManager.Instance;
        gm?.SwitchMusic(NightMusic);
        UIManager.Instance?.RefreshMovDes(Level, false);
        IsBossNight = _bossLevel != 0 && Level % _bossLevel == 0;
        RunControl.Current.BoardInput.Hold(INPUT_HOLD);
        TweenLight(NIGHT_INTENSITY, IsBossNight ? BossNightColor : NightColor, () =>
        {
            RunControl.Current.BoardInput.Release(INPUT_HOLD);
            OnEnterNight?.Invoke();
        });
        SetNightGems();
        ExchangeNightGems();
        if (Level >= ENDLESS_NIGHT_LEVEL)
        {
            isEndlessNight = true;
            gm?.SwitchMusic(NightMusic);
            UIManager.Instance?.RefreshMovDes(Level, false);
            m_NightTimer = ENDLESS_NIGHT_SECONDS;
            m_IsNightTimerRunning = false;
        }
        else
        {
            m_NightTimer = IsBossNight ? NightDuration * 1.5f : NightDuration;
            m_IsNightTimerRunning = true;
        }
    }

    // ---- night -------------------------------------------------------------------------

    protected override void Update()
    {
        if (!RunsCycle || IsRunOver) return;
        RecoverPendingEnd();
        if (m_IsNightTimerRunning)
        {
            m_NightTimer -= Time.deltaTime;
            UIManager.Instance?.RefreshMove((int)m_NightTimer);
            if (m_NightTimer <= 0f)
            {
                m_IsNightTimerRunning = false;
                // a moving board keeps the finger off until it rests and the night ends
                var board = CurrentBoard;
                if (board != null && !BoardAtRest(board)) RunControl.Current.BoardInput.Hold(INPUT_HOLD);
                WhenBoardRests(m_Phase, EndNight);
            }
        }
        else if (isEndlessNight)
        {
            m_NightTimer -= Time.deltaTime;
            UIManager.Instance?.RefreshMove((int)m_NightTimer);
            if (m_NightTimer <= 0f)
            {
                Level += 1;
                Land.Instance?.StartMobbing();
                UIManager.Instance?.RefreshMovDes(Level, false);
                m_NightTimer = ENDLESS_NIGHT_SECONDS;
            }
        }
    }

    /// <summary>
    /// Ends the night: saves the survival record, then wins the run or starts the next day.
    /// Runs once per night: a second call, or a call in the endless night, is ignored.
    /// </summary>
    public void EndNight()
    {
        if (Day || IsRunOver || isEndlessNight) return;
        m_IsNightTimerRunning = false;
        var save = SaveManager.Instance;
        var character = CurrentCharacter;
        if (character != null)
            save.UpdateCharacterSurvivalRecord(character.CharacterId.ToString(CultureInfo.InvariantCulture), Level, difficulty);
        if (Level == VictoryLevel && !Day)
        {
            Day = true;
            IsRunOver = true;
            m_Phase++;
            VictoryPanel.Show(Level);
            save.SetHighestDifficulty(difficulty);
            return;
        }
        if (Level >= 21 && Level <= ENDLESS_NIGHT_LEVEL)
        {
            dayMoveMultiplier *= 1f - 0.2f * (Level - 20);
            DayMaxMove = Math.Max(1, (int)MathF.Round(m_BaseDayMoves * dayMoveMultiplier, MidpointRounding.ToEven));
        }
        Day = true;
        m_Phase++;
        m_PendingEnd = null;
        IsBossNight = false;
        GameManager.Instance?.SwitchMusic(DayMusic);
        if (RubbishGem != null) RubbishGem.weight = Math.Min(0.25f + 0.025f * Level, 1f);
        Level += 1;
        RemainingMove = DayMaxMove;
        RunControl.Current.BoardInput.Hold(INPUT_HOLD);
        TweenLight(1f, Color.white, () =>
        {
            RunControl.Current.BoardInput.Release(INPUT_HOLD);
            OnEnterDay?.Invoke();
        });
        UIManager.Instance?.RefreshMovDes(Level, true);
        OnMoveHappened?.Invoke(RemainingMove);
        var board = CurrentBoard;
        if (board != null) board.ExistingGems = RecentDayGems.ToArray();
    }

    /// <summary>Tweens the scene light; the callback runs when the colour arrives (after the same time without a light).</summary>
    private void TweenLight(float intensity, Color color, Action done)
    {
        var light = Light;
        if (light == null)
        {
            Tweening.DelayedCall(LIGHT_TIME, done).SetTarget(this);
            return;
        }
        Tweening.Kill(light);
        Tweening.To(() => light.Intensity, v => light.Intensity = v, intensity, LIGHT_TIME).SetEase(Ease.InOutQuad).SetTarget(light);
        Tweening.To(() => light.Color, c => light.Color = c, color, LIGHT_TIME).SetEase(Ease.InOutQuad).SetTarget(light).OnComplete(done);
    }
}
