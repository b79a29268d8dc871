using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The run's heads-up display: life and shield, coins, the day with its move or time counter, the
/// open goals, the hero's carried gems, the hurt flash, and the icons that fly from where something
/// was gained to the display that counts it.
/// </summary>
[UpdateOrder(-9000)]
public sealed class UIManager : Component
{
    /// <summary>Longest real-time wait before an icon takes off.</summary>
    public const float FLIGHT_DELAY = 0.3f;
    /// <summary>Longest wait for gems flying to a goal or the inventory.</summary>
    public const float GOAL_FLIGHT_DELAY = 0.15f;
    /// <summary>Game seconds an icon spends in the air.</summary>
    public const float FLIGHT_TIME = 0.5f;
    /// <summary>The counter turns red at this many moves or seconds left.</summary>
    public const int LOW_COUNT = 3;

    private const float TOP = 12f;
    private const float GOAL_TOP = 122f;
    private const float GOAL_GAP = 4f;
    private const float FLIGHT_SIZE = 42f;
    private const float LOW_LIFE = 0.3f;
    // font sizes of the numbers; longer numbers shrink to fit their boxes
    private const float LIFE_TEXT_SIZE = 16f;
    private const float COIN_TEXT_SIZE = 24f;
    private const float MOVE_TEXT_SIZE = 40f;
    private static readonly Color s_LowCountColor = new(1f, 0f, 0f, 1f);
    private static readonly Color s_LifeColor = Color.Hex("#FF4B3E");
    private static readonly Color s_LifeTrailColor = Color.Hex("#FFE6A6");
    private static readonly Color s_NightLabel = Color.Hex("#A9CCFF");

    private static readonly HostSlot<UIManager> s_Slot = new();

    public static UIManager? Instance => s_Slot.Alive;

    // life
    public UIText LifeText = null!;
    /// <summary>The life bar; its fill is life over maximum life.</summary>
    public UIImage LifeUI = null!;
    // coin
    public UIElement CoinUI = null!;
    public Animator CoinAnim = null!;
    // move
    public UIText Level = null!;
    public UIText MoveDes = null!;
    public UIText MoveValue = null!;
    // inventory
    public InventoryPanel InventoryPanel = null!;
    // skill
    public SkillGoalSlot SkillGoalSlot = null!;
    // goal
    public UIElement GoalUI = null!;
    // hurt
    public UIElement HurtPanel = null!;
    // info
    /// <summary>Opens the character information panel.</summary>
    public Engine.UIButton InfoButton = null!;
    public CharacterInBattlePanel inBattlePanel = null!;
    /// <summary>Opens the settings panel.</summary>
    public Engine.UIButton SettingsButton = null!;

    /// <summary>The run's store; built on first use.</summary>
    public Items.StorePanel StorePanel => Items.StorePanel.Current;
    /// <summary>The equipment upgrade choice (null while none was asked for).</summary>
    public UpgradePanel? UpgradePanel => UI.UpgradePanel.Current;
    /// <summary>The death panel, once a fall has shown it.</summary>
    public DiePanel? DiePanel => UI.DiePanel.Instance;
    /// <summary>The victory panel, once the run has been won or left.</summary>
    public VictoryPanel? VictoryPanel => UI.VictoryPanel.Instance;

    /// <summary>The coin icon and count under <see cref="CoinUI"/>.</summary>
    public UIImage? coin;
    public UIText? coin_count;

    /// <summary>Hurt flashes started so far (tests and the hero's feedback read it).</summary>
    public int HurtFlashes { get; private set; }
    /// <summary>The last life display drawn: (max life, life, shield).</summary>
    public (int maxLife, int life, int shield) ShownHealth { get; private set; }

    private readonly Dictionary<Goal, GoalSlot> goals = new();
    /// <summary>Shown goal slots in the order they were added (the layout order).</summary>
    private readonly List<GoalSlot> m_GoalOrder = new();

    private UIImage m_Heart = null!;
    private UIPunch m_HeartPunch = null!;
    private UIImage m_LifeTrail = null!;
    private UIImage m_DayIcon = null!;
    private UIImage m_CounterIcon = null!;
    private UIPunch m_CounterPunch = null!;
    private UIPunch m_LabelPunch = null!;
    private CanvasGroup? m_HurtGroup;
    private float m_TrailTarget = 1f;
    private float m_TrailWait;
    private float m_HeartBeat;
    private bool m_HealthShown;
    private int m_ShownMove = int.MinValue;
    private int m_ShownCoins = int.MinValue;
    private bool? m_ShownDay;
    private LevelData? m_Level;
    private Action<Goal, Gem, int>? m_OnGoalChanged;
    private Action<int>? m_OnMoveHappened;

    /// <summary>Icons that can fly at once before the pool grows.</summary>
    private const int FLIGHT_POOL = 32;

    /// <summary>One flying icon: a pooled object under the HUD and where it goes.</summary>
    private sealed class Flight
    {
        public GameObject Go = null!;
        public UIImage Image = null!;
        public Vector2 Start, To;
        /// <summary>Real seconds left before take-off.</summary>
        public float Wait;
        /// <summary>Game seconds in the air.</summary>
        public float Elapsed;
        public bool Flying;
        public Func<Vector2?>? Target;
        public Transform? TargetTransform;
        public Vector2? FixedTarget;
        public Action? Landed, Dropped;
        // a gem counted toward a goal: its slot shows the entry's count on landing
        public GoalSlot? Slot;
        public Goal? Goal;
        public int GemType;
        public string Name = "";
        public Sprite? Icon;
    }

    private readonly List<Flight> m_Flights = new();
    private readonly Stack<Flight> m_FlightPool = new();
    private Func<Vector2?> m_LifeTarget = null!, m_CoinTarget = null!, m_HeroTarget = null!, m_SkillTarget = null!;
    private Action m_LifeLanded = null!, m_CoinLanded = null!, m_SkillLanded = null!;

    public int GoalCount => goals.Count;
    public GoalSlot? SlotOf(Goal goal) => goals.TryGetValue(goal, out var s) ? s : null;

    /// <summary>Builds the run's HUD object tree.</summary>
    public static UIManager Create()
    {
        var go = new GameObject("HUD");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        var hud = go.AddComponent<UIManager>();
        hud.Build(go.Transform, BoardTop());
        hud.BuildFlights();
        return hud;
    }

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (m_Level != null)
        {
            if (m_OnGoalChanged != null) m_Level.OnGoalChanged -= m_OnGoalChanged;
            if (m_OnMoveHappened != null) m_Level.OnMoveHappened -= m_OnMoveHappened;
        }
    }

    protected override void Start()
    {
        RefreshCoin();
        RefreshHealth();
        InfoButton.Clicked += OpenCharacterInformation;
        var level = LevelData.Instance;
        if (level == null) return;
        m_Level = level;
        m_OnGoalChanged = GoalChanged;
        m_OnMoveHappened = RefreshMove;
        level.OnGoalChanged += m_OnGoalChanged;
        level.OnMoveHappened += m_OnMoveHappened;
        // the run controller draws these when it is created; a HUD made later catches up here
        if (m_ShownMove == int.MinValue) RefreshMove(level.RemainingMove);
        if (m_ShownDay == null) RefreshMovDes(level.Level, level.Day);
    }

    protected override void Update()
    {
        StepHurtFlash(Time.deltaTime);
        float dt = Time.unscaledDeltaTime;
        // the pale trail behind the life bar catches up after a short wait
        if (m_LifeTrail.FillAmount > m_TrailTarget)
        {
            if (m_TrailWait > 0f) m_TrailWait -= dt;
            else m_LifeTrail.FillAmount = MathF.Max(m_TrailTarget, m_LifeTrail.FillAmount - dt * 0.8f);
        }
        // the heart beats while life is low
        var (max, life, _) = ShownHealth;
        if (max > 0 && life > 0 && life <= max * LOW_LIFE)
        {
            m_HeartBeat -= dt;
            if (m_HeartBeat <= 0f)
            {
                m_HeartBeat = 0.75f;
                m_HeartPunch.Play(0.2f, 0.35f);
            }
        }
    }

    // ---- displays ---------------------------------------------------------------------

    public void RefreshHealth()
    {
        var p = GameManager.Instance?.Player;
        if (p != null) RefreshHealth(p.MaxLife, p.Life, p.Shield);
    }

    public void RefreshHealth(int maxLife, int life, int shield)
    {
        bool first = !m_HealthShown;
        m_HealthShown = true;
        ShownHealth = (maxLife, life, shield);
        var text = life + "/" + maxLife;
        if (shield > 0) text += "(+" + shield + "<sprite name=\"" + GameArt.Names.IconShield + "\">)";
        HudKit.SetFitted(LifeText, text, LIFE_TEXT_SIZE);
        float fill = maxLife > 0 ? Mathf.Clamp01((float)life / maxLife) : 0f;
        if (fill < LifeUI.FillAmount && !first)
        {
            // keep the old length showing for a moment; a fresh hit restarts the wait
            m_TrailWait = 0.35f;
            m_HeartPunch.Play(0.22f, 0.3f);
        }
        else m_LifeTrail.FillAmount = fill;
        LifeUI.FillAmount = fill;
        m_TrailTarget = fill;
    }

    public void RefreshCoin()
    {
        var p = GameManager.Instance?.Player;
        if (p == null || coin_count == null) return;
        if (p.Coins == m_ShownCoins) return;
        m_ShownCoins = p.Coins;
        HudKit.SetFitted(coin_count, HudKit.Number(p.Coins), COIN_TEXT_SIZE);
    }

    public void RefreshMove(int count)
    {
        if (count == m_ShownMove) return;
        bool wasShown = m_ShownMove != int.MinValue;
        m_ShownMove = count;
        HudKit.SetFitted(MoveValue, HudKit.Number(count), MOVE_TEXT_SIZE);
        bool low = count <= LOW_COUNT;
        MoveValue.Color = low ? s_LowCountColor : Color.white;
        if (wasShown) m_CounterPunch.Play(low ? 0.35f : 0.15f, 0.3f);
    }

    public void RefreshMovDes(int level, bool day = true)
    {
        Level.Text = string.Format("第{0}天", level) + (day ? "白天" : "黑夜");
        MoveDes.Text = day ? "剩余步数" : "剩余时间";
        Level.Color = day ? Palette.TextGold : s_NightLabel;
        m_DayIcon.Sprite = Host.Sprites.Get(day ? GameArt.Names.IconSun : GameArt.Names.IconMoon);
        m_CounterIcon.Sprite = Host.Sprites.Get(day ? GameArt.Names.IconMoves : GameArt.Names.IconClock);
        if (m_ShownDay != null && m_ShownDay != day) m_LabelPunch.Play(0.3f, 0.4f);
        m_ShownDay = day;
    }

    /// <summary>The information button: the hero's live stats and today's gems.</summary>
    public void OpenCharacterInformation()
    {
        if (!inBattlePanel.IsAlive) inBattlePanel = CharacterInBattlePanel.Create();
        inBattlePanel.Open();
    }

    // ---- goals ------------------------------------------------------------------------

    public void AddGoal(Goal goal)
    {
        if (goals.ContainsKey(goal)) return;
        var slot = GoalSlot.Create(GoalUI.Transform);
        slot.SetGoal(goal);
        goals[goal] = slot;
        m_GoalOrder.Add(slot);
        LayoutGoals();
        slot.Arrive();
    }

    public void RemoveGoal(Goal goal)
    {
        if (!goals.Remove(goal, out var slot)) return;
        m_GoalOrder.Remove(slot);
        slot.Retire();
        LayoutGoals();
    }

    public void RefreshGoals()
    {
        var level = LevelData.Instance;
        if (level == null) return;
        foreach (var goal in level.RecentGoals)
            if (goals.TryGetValue(goal, out var slot)) slot.Refresh(goal.Gems);
    }

    /// <summary>Goals fill a column on the left of the land, then one on the right.</summary>
    private void LayoutGoals()
    {
        float height = GoalUI.SizeDelta.Y;
        int perColumn = Math.Max(1, (int)((height + GOAL_GAP) / (GoalSlot.HEIGHT + GOAL_GAP)));
        for (int i = 0; i < m_GoalOrder.Count; i++)
        {
            int column = i / perColumn, row = i % perColumn;
            bool right = (column & 1) == 1;
            float y = row * (GoalSlot.HEIGHT + GOAL_GAP) + GoalSlot.HEIGHT / 2;
            // further columns (rare) step inward
            float x = (column / 2) * 8f;
            m_GoalOrder[i].MoveTo(right ? HudKit.TopRight : HudKit.TopLeft, new Vector2(right ? -x : x, y), right ? HudKit.Right : HudKit.Left);
        }
    }

    /// <summary>
    /// The run controller's goal-change event: the gem's icon flies to the goal's slot, which on
    /// landing shows the entry's count as it is then (the event's own amount is not used).
    /// </summary>
    public void GoalChanged(Goal goal, Gem gem, int amount)
    {
        _ = amount;
        if (!goals.TryGetValue(goal, out var slot)) return;
        int type = gem.GemType;
        var icon = gem.UISprite ?? GoalSlot.IconOf(null, type);
        var start = WorldToHud(gem.Transform.Position);
        var f = QueueFlight("GemEffect", icon, start, GOAL_FLIGHT_DELAY, null, null);
        f.FixedTarget = slot.TargetOf(type);
        f.Slot = slot;
        f.Goal = goal;
        f.GemType = type;
        slot.PendingFlights++;
    }

    private static void GoalFlightLanded(Flight f)
    {
        var slot = f.Slot!;
        slot.PendingFlights--;
        if (!slot.IsAlive) return;
        foreach (var g in f.Goal!.Gems)
        {
            if (g.GemType != f.GemType) continue;
            slot.Refresh(f.GemType, g.Count);
            return;
        }
    }

    // ---- hurt flash -------------------------------------------------------------------

    /// <summary>The hurt overlay's flash: up to half in 0.2 s, held 0.1 s, gone after 0.3 s more (game time).</summary>
    private const float HURT_RISE = 0.2f, HURT_HOLD = 0.1f, HURT_FADE = 0.3f, HURT_ALPHA = 0.5f;
    /// <summary>Game time since the last hit's flash began; negative while no flash runs.</summary>
    private float m_HurtTime = -1f;

    public void GetHurt()
    {
        HurtFlashes++;
        var panel = HurtPanel.GameObject;
        m_HurtGroup ??= panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        panel.SetActive(true);
        // a hit during a flash starts it again, so the overlay stays up until the last hit's flash ends
        m_HurtTime = 0f;
        m_HurtGroup.Alpha = 0f;
        m_HeartPunch.Play(0.3f, 0.3f);
    }

    /// <summary>Advances the hurt flash (driven here rather than by tweens, so a hit allocates nothing).</summary>
    private void StepHurtFlash(float dt)
    {
        if (m_HurtTime < 0f || m_HurtGroup == null) return;
        m_HurtTime += dt;
        float t = m_HurtTime;
        if (t >= HURT_RISE + HURT_HOLD + HURT_FADE)
        {
            m_HurtTime = -1f;
            m_HurtGroup.Alpha = 0f;
            if (HurtPanel.GameObject.IsAlive) HurtPanel.GameObject.SetActive(false);
            return;
        }
        if (t < HURT_RISE)
        {
            float u = 1f - t / HURT_RISE;
            m_HurtGroup.Alpha = HURT_ALPHA * (1f - u * u);
        }
        else if (t < HURT_RISE + HURT_HOLD)
        {
            m_HurtGroup.Alpha = HURT_ALPHA;
        }
        else
        {
            float u = (t - HURT_RISE - HURT_HOLD) / HURT_FADE;
            m_HurtGroup.Alpha = HURT_ALPHA * (1f - u * u);
        }
    }

    /// <summary>1 while the hurt overlay flashes, else 0.</summary>
    public int RunningFlashes => m_HurtTime >= 0f ? 1 : 0;

    // ---- icon flights -----------------------------------------------------------------

    public void AddHealth(Sprite? sprite, Vector3 startPoint) =>
        QueueFlight("CoinEffect", sprite, WorldToHud(startPoint), FLIGHT_DELAY, m_LifeTarget, m_LifeLanded);

    public void AddCoin(Vector3 startPoint) =>
        QueueFlight("CoinEffect", coin?.Sprite, WorldToHud(startPoint), FLIGHT_DELAY, m_CoinTarget, m_CoinLanded);

    /// <summary>The skill flight: the icon flies to the skill display, which shows the new charge when it lands.</summary>
    public void RefreshSkill(Sprite? sprite, Vector3 startPoint) =>
        QueueFlight("SkillEffect", sprite, WorldToHud(startPoint), FLIGHT_DELAY, m_SkillTarget, m_SkillLanded);

    /// <summary>The settings' auto-skill switch, shown on the skill display.</summary>
    public void SetAutoSkill(bool value) => SkillGoalSlot.SetAuto(value);

    public void AddToPlayer(Sprite? sprite, Vector3 startPoint) =>
        QueueFlight("Effect", sprite, WorldToHud(startPoint), FLIGHT_DELAY, m_HeroTarget, null);

    public void AddTo(Sprite? sprite, Transform start, Transform target) =>
        QueueFlight("Effect", sprite, PointOf(start), FLIGHT_DELAY, null, null).TargetTransform = target;

    /// <summary>
    /// One icon flight: after a random real-time wait of up to <paramref name="maxDelay"/>, an object
    /// with the icon appears at <paramref name="start"/> (HUD pixels) and moves in
    /// <see cref="FLIGHT_TIME"/> game seconds to the target, read when it takes off; on arrival it
    /// goes back to the pool and <paramref name="landed"/> runs. A target that is gone by then drops
    /// the flight (<paramref name="dropped"/> runs instead).
    /// </summary>
    public void Fly(string name, Sprite? icon, Vector2 start, Func<Vector2?> target, float maxDelay, Action? landed, Action? dropped = null) =>
        QueueFlight(name, icon, start, maxDelay, target, landed).Dropped = dropped;

    private Flight QueueFlight(string name, Sprite? icon, Vector2 start, float maxDelay, Func<Vector2?>? target, Action? landed)
    {
        // the delay only staggers what is seen; the counted stat has changed already
        float delay = Host.VisualRandom.Range(0f, maxDelay);
        var f = m_FlightPool.Count > 0 ? m_FlightPool.Pop() : NewFlight();
        f.Name = name;
        f.Icon = icon;
        f.Start = start;
        f.Wait = delay;
        f.Elapsed = 0f;
        f.Flying = false;
        f.Target = target;
        f.Landed = landed;
        m_Flights.Add(f);
        return f;
    }

    /// <summary>Captions the day card shows in other phases than the first: warmed by the window while loading.</summary>
    private const string LATER_CAPTIONS = "第天白黑夜剩余步数时间";

    private void BuildFlights()
    {
        if (!Host.UI.WarmTexts.Contains(LATER_CAPTIONS)) Host.UI.WarmTexts.Add(LATER_CAPTIONS);
        m_LifeTarget = () => HudKit.CentreOf(LifeUI);
        m_CoinTarget = () => HudKit.CentreOf(CoinUI);
        m_HeroTarget = () =>
        {
            var hero = Player.Instance;
            return hero != null ? (Vector2?)WorldToHud(hero.Transform.Position) : null;
        };
        m_SkillTarget = () => SkillGoalSlot.IsAlive && SkillGoalSlot.IsShown ? HudKit.CentreOf(SkillGoalSlot.icon) : null;
        m_SkillLanded = () => SkillGoalSlot.Refresh();
        m_LifeLanded = () => RefreshHealth();
        m_CoinLanded = () =>
        {
            RefreshCoin();
            CoinAnim.SetTrigger("GetCoin");
        };
        for (int i = 0; i < FLIGHT_POOL; i++) m_FlightPool.Push(NewFlight());
    }

    private Flight NewFlight()
    {
        var go = new GameObject("Flight", Transform);
        var img = go.AddComponent<UIImage>();
        go.SetActive(false);
        return new Flight { Go = go, Image = img };
    }

    /// <summary>Waits and flights advance after the frame's tweens, as tweens of their own would.</summary>
    protected override void LateUpdate()
    {
        if (m_Flights.Count == 0) return;
        float real = Time.unscaledDeltaTime, game = Time.deltaTime;
        // flights queued by a landing wait for the next frame
        int n = m_Flights.Count;
        for (int i = 0; i < n; i++)
        {
            var f = m_Flights[i];
            bool done;
            if (!f.Go.IsAlive) done = true;
            else if (!f.Flying)
            {
                f.Wait -= real;
                done = f.Wait <= 0f && !TakeOff(f);
            }
            else
            {
                f.Elapsed += game;
                float t = Mathf.Clamp01(f.Elapsed / FLIGHT_TIME);
                f.Image.AnchoredPosition = Vector2.Lerp(f.Start, f.To, Easing.Evaluate(Ease.InOutCubic, t));
                done = t >= 1f;
                if (done) Land(f, true);
            }
            if (!done) continue;
            m_Flights.RemoveAt(i--);
            n--;
            Release(f);
        }
    }

    /// <summary>Shows the icon and reads the target; false when the target is gone (the flight is dropped).</summary>
    private bool TakeOff(Flight f)
    {
        Vector2? end = f.FixedTarget
            ?? (f.TargetTransform != null ? (f.TargetTransform.GameObject.IsAlive ? PointOf(f.TargetTransform) : null) : f.Target?.Invoke());
        if (end == null)
        {
            Land(f, false);
            return false;
        }
        f.To = end.Value;
        f.Flying = true;
        var go = f.Go;
        go.Name = f.Name;
        go.Transform.SetAsLastSibling();
        f.Image.Sprite = f.Icon;
        f.Image.Place(HudKit.TopLeft, f.Start, new Vector2(FLIGHT_SIZE, FLIGHT_SIZE), HudKit.Centre);
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        return true;
    }

    private static void Land(Flight f, bool arrived)
    {
        f.Go.SetActive(false);
        if (f.Slot != null)
        {
            if (arrived) GoalFlightLanded(f);
            else f.Slot.PendingFlights--;
        }
        if (arrived) f.Landed?.Invoke();
        else f.Dropped?.Invoke();
    }

    private void Release(Flight f)
    {
        if (f.Go.IsAlive) f.Go.SetActive(false);
        else
        {
            // the icon was destroyed from outside: the pool makes a fresh one
            f = NewFlight();
        }
        f.Target = null;
        f.TargetTransform = null;
        f.FixedTarget = null;
        f.Landed = f.Dropped = null;
        f.Slot = null;
        f.Goal = null;
        f.Icon = null;
        m_FlightPool.Push(f);
    }

    /// <summary>A world point on the HUD (logical screen pixels).</summary>
    public Vector2 WorldToHud(Vector3 world)
    {
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreen(world) : new Vector2(world.X, world.Y);
    }

    private Vector2 PointOf(Transform t)
    {
        var e = t.GameObject.GetComponent<UIElement>();
        return e != null ? HudKit.CentreOf(e) : WorldToHud(t.Position);
    }

    // ---- layout -----------------------------------------------------------------------

    /// <summary>Top edge of the board's frame on the screen, or a default when there is no board.</summary>
    private static float BoardTop()
    {
        var board = Board.s_Instance;
        var cam = Camera.main;
        if (board == null || cam == null || board.CellContent.Count == 0) return 336f;
        int maxY = int.MinValue;
        foreach (var c in board.CellContent.Keys) maxY = Math.Max(maxY, c.y);
        var grid = board.Grid;
        var local = grid.CellToLocalInterpolated(new Vector3(0f, maxY + 1, 0f)) + new Vector3(0f, 0.25f, 0f);
        return cam.WorldToScreen(grid.Transform.TransformPoint(local)).Y;
    }

    private void Build(Transform root, float boardTop)
    {
        // the hurt flash lies under everything else
        var hurt = HudKit.StretchImage("HurtPanel", root, GameArt.Names.HudHurt);
        HurtPanel = hurt;
        hurt.GameObject.SetActive(false);

        // life: heart, bar with its lagging trail, text
        var lifeBar = HudKit.Image("Life", root, GameArt.Names.HudCapsule, HudKit.TopLeft, new Vector2(12, TOP), new Vector2(184, 44));
        var trough = HudKit.Image("Bar", lifeBar.Transform, GameArt.Names.HudBarTrough, HudKit.Left, new Vector2(48, 0), new Vector2(GameArt.HudLifeFillSize.X + 8, GameArt.HudLifeFillSize.Y + 8));
        m_LifeTrail = HudKit.Image("Trail", trough.Transform, GameArt.Names.HudBarFill, HudKit.Left, new Vector2(4, 0), GameArt.HudLifeFillSize);
        m_LifeTrail.Fill = FillMethod.Horizontal;
        m_LifeTrail.Color = s_LifeTrailColor;
        LifeUI = HudKit.Image("LifeUI", trough.Transform, GameArt.Names.HudBarFill, HudKit.Left, new Vector2(4, 0), GameArt.HudLifeFillSize);
        LifeUI.Fill = FillMethod.Horizontal;
        LifeUI.Color = s_LifeColor;
        LifeText = HudKit.Text("LifeText", trough.Transform, LIFE_TEXT_SIZE, Palette.TextLight, HudKit.Centre, new Vector2(0, -1), new Vector2(GameArt.HudLifeFillSize.X + 8, 24), TextAlign.Center, null, 2.4f);
        m_Heart = HudKit.Image("Heart", lifeBar.Transform, GameArt.Names.IconLife, HudKit.Left, new Vector2(-8, -1), new Vector2(58, 58));
        m_HeartPunch = m_Heart.GameObject.AddComponent<UIPunch>();

        // coins: the icon and the count live under CoinUI, the capsule behind them
        var coinBar = HudKit.Image("Coins", root, GameArt.Names.HudCapsule, HudKit.TopRight, new Vector2(-12, TOP), new Vector2(132, 44));
        CoinUI = HudKit.Group("CoinUI", coinBar.Transform, HudKit.Left, new Vector2(-10, -1), new Vector2(52, 52));
        CoinAnim = CoinUI.GameObject.AddComponent<Animator>();
        coin = HudKit.StretchImage("Coin", CoinUI.Transform, GameArt.Names.IconCoin);
        coin_count = HudKit.Text("Count", CoinUI.Transform, COIN_TEXT_SIZE, Palette.TextGold, HudKit.Right, new Vector2(4, 0), new Vector2(80, 30), TextAlign.Left, HudKit.Left, 2.6f);
        coin.GameObject.AddComponent<UIPunch>().Listen(CoinAnim, "GetCoin", 0.3f, 0.3f);
        // the coin hops as coins land
        coin.GameObject.AddComponent<UIBounce>().Listen(CoinAnim, "GetCoin", 10f, 0.4f);
        coin_count.GameObject.AddComponent<UIPunch>().Listen(CoinAnim, "GetCoin", 0.2f, 0.3f);

        // the day card: day label on its plate, the counter and its caption
        var card = HudKit.Image("Move", root, GameArt.Names.HudDayCard, HudKit.Top, new Vector2(0, 6), new Vector2(148, 112), HudKit.Top);
        var plate = HudKit.Image("Plate", card.Transform, GameArt.Names.HudPlate, HudKit.Top, new Vector2(0, 9), new Vector2(128, 30), HudKit.Top);
        m_DayIcon = HudKit.Image("DayIcon", plate.Transform, GameArt.Names.IconSun, HudKit.Left, new Vector2(-4, -1), new Vector2(30, 30));
        Level = HudKit.Text("Level", plate.Transform, 18f, Palette.TextGold, HudKit.Centre, new Vector2(9, -1), new Vector2(100, 26));
        m_LabelPunch = Level.GameObject.AddComponent<UIPunch>();
        m_DayIcon.GameObject.AddComponent<UIPunch>();
        m_CounterIcon = HudKit.Image("CounterIcon", card.Transform, GameArt.Names.IconMoves, HudKit.Centre, new Vector2(-38, 8), new Vector2(30, 30));
        MoveValue = HudKit.Text("MoveValue", card.Transform, MOVE_TEXT_SIZE, Color.white, HudKit.Centre, new Vector2(14, 6), new Vector2(84, 44), TextAlign.Center, null, 3f);
        m_CounterPunch = MoveValue.GameObject.AddComponent<UIPunch>();
        MoveDes = HudKit.Text("MoveDes", card.Transform, 14f, Color.Hex("#C9D6FF"), HudKit.Bottom, new Vector2(0, -16), new Vector2(120, 18), TextAlign.Center, HudKit.Bottom, 1.8f);

        // the inventory sits on the board's top edge; goals take the land's left side above it
        InventoryPanel = UI.InventoryPanel.Create(root, boardTop - 3f);
        float goalBottom = boardTop - 3f - UI.InventoryPanel.HEIGHT - 2f;
        SkillGoalSlot = SkillGoalSlot.Create(root, SkillGoalSlot.BoardBottom() + 10f);
        GoalUI = HudKit.Group("GoalUI", root, HudKit.TopLeft, new Vector2(8, GOAL_TOP), new Vector2(524, MathF.Max(GoalSlot.HEIGHT, goalBottom - GOAL_TOP)));

        // settings under the coins, the hero's information beside it
        SettingsButton = UI.SettingsButton.Create(root, HudKit.TopRight, new Vector2(-12, TOP + 50f)).GetComponent<Engine.UIButton>()!;
        var info = HudKit.Image("InfoButton", root, GameArt.Names.ButtonRound, HudKit.TopRight, new Vector2(-66, TOP + 50f), new Vector2(48, 48), HudKit.TopRight);
        HudKit.Image("Icon", info.Transform, GameArt.Names.IconInfo, HudKit.Centre, Vector2.Zero, new Vector2(32, 32));
        InfoButton = info.GameObject.AddComponent<Controls.UIButton>();
        // the panel is active at the start and hides itself on its first frame
        inBattlePanel = CharacterInBattlePanel.Create();
    }
}
