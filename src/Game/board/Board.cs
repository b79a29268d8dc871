/*
 * Keeps the board's cells, gems, callbacks and pools, and moves them forward frame by frame.
 * Static methods register cells, spawners, obstacles and callbacks; Init then fills the board
 * once, and Update does nothing before that. Each Update runs board actions, input, the swap in
 * flight, moving gems, landing checks, match clearing, refill and the queued swipe, in that order.
 * The phases hand work on through shared lists such as m_CellToMatchCheck, m_TickingMatch and
 * m_EmptyCells. Idle frames rebuild the hints after a change, report its end once and run the hint
 * timer.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>
/// The match-3 board: one gem per registered cell, swipes, matches, gravity and refill,
/// all advanced by <see cref="Update"/> in a fixed order of phases.
/// </summary>
[UpdateOrder(-9999)]
public sealed partial class Board : Component
{
    /// <summary>
    /// Name of the object EnsureInstance searches for when no board has announced itself yet.
    /// </summary>
    public const string GRID_OBJECT = "Grid";
    /// <summary>
    /// Least time in seconds between two clear sounds; gems cleared within it add neither a sound
    /// nor a step of pitch.
    /// </summary>
    public const float FALLING_SOUND_COOLDOWN = 0.08f;
    public const float PITCH_INCREMENT = 0.05f;
    public const float MAX_PITCH = 1.4f;
    /// <summary>
    /// Seconds since the last clear sound after which Update puts the pitch back to 1.
    /// </summary>
    public const float PITCH_RESET_TIME = 1.5f;
    /// <summary>Squared distance under which a moving gem counts as arrived.</summary>
    private const float ARRIVED_SQ = 9.9999994e-11f;

    /// <summary>Long board effects (a flying rocket) that want frames of their own.</summary>
    public interface IBoardAction
    {
        /// <summary>True while the action wants more frames.</summary>
        bool Tick();
    }

    public enum SwapStage
    {
        None = 0,
        /// <summary>
        /// Set by StartSwap and put back to None when AdvanceSwap lands the gems; TrySwipe refuses
        /// new swipes meanwhile.
        /// </summary>
        Forward = 1,
    }

    /// <summary>Moving the gem at StartPosition one step in Direction would make a match.</summary>
    public readonly struct PossibleSwap
    {
        public readonly Vector3Int StartPosition;
        public readonly Vector3Int Direction;

        public PossibleSwap(Vector3Int start, Vector3Int direction)
        {
            StartPosition = start;
            Direction = direction;
        }

        public override string ToString() => $"{StartPosition}->{Direction}";
    }

    /// <summary>
    /// Holds the subscribers apart from any Board object, so OnDestroy of a board leaves them
    /// subscribed.
    /// </summary>
    private sealed class BoardEvents
    {
        public Action? MatchFound;
    }

    private static readonly HostSlot<Board> s_Slot = new();
    private static readonly HostSlot<BoardEvents> s_Events = new();

    public static Board? s_Instance
    {
        // Reads through Alive, so callers get null instead of a destroyed board.
        get => s_Slot.Alive;
        private set => s_Slot.Value = value;
    }

    /// <summary>Raised for every new match found by a check.</summary>
    public static event Action OnMatchFound
    {
        add => Events.MatchFound += value;
        remove => Events.MatchFound -= value;
    }

    private static BoardEvents Events => s_Events.GetOrCreate(() => new BoardEvents());

    public List<Vector3Int> SpawnerPosition = new();
    /// <summary>
    /// A key in this map is what makes a position part of the board. The entry stays when its gem
    /// is cleared, so an empty cell and a missing cell are different things.
    /// </summary>
    public Dictionary<Vector3Int, BoardCell> CellContent = new();
    public WeightedGem[] ExistingGems = Array.Empty<WeightedGem>();
    public Prefab? GemHoldPrefab;
    /// <summary>Trail that follows the finger while a gem is held.</summary>
    public Prefab? HoldTrailPrefab;
    public bool WasInit;
    public bool m_InputEnabled = true;
    /// <summary>
    /// Makes Update spend one idle frame without hints or the end report, then switches itself off.
    /// </summary>
    public bool m_FinalStretch;
    /// <summary>
    /// True once the end of the latest change has been reported; goes back to false when the hints
    /// are rebuilt after a new change.
    /// </summary>
    public bool BoardChangeEnd;
    /// <summary>
    /// Runs once: Update empties it before calling it, so a listener must register again for the
    /// next change.
    /// </summary>
    public Action? OnBoardChangeEnd;

    private Grid m_Grid = null!;
    private BoundsInt m_BoundsInt;
    /// <summary>
    /// Template per gem kind, built by Init. Its keys are the kinds GenerateBoard may place.
    /// </summary>
    private readonly Dictionary<int, Prefab> m_GemLookup = new();
    private VisualSetting m_VisualSettingReference = new();
    private readonly List<Vector3Int> m_TickingCells = new();
    /// <summary>
    /// Cells that start moving during a frame wait here and join m_TickingCells at the end of
    /// Update, so their first movement step comes in the next frame.
    /// </summary>
    private readonly List<Vector3Int> m_NewTickingCells = new();
    private readonly List<Match> m_TickingMatch = new();
    private readonly List<Vector3Int> m_CellToMatchCheck = new();
    /// <summary>
    /// Set by the busy phases and cleared in the first idle frame that rebuilds the hints.
    /// </summary>
    public bool m_BoardChanged;
    private readonly List<PossibleSwap> m_PossibleSwaps = new();
    private GameObject? m_HintIndicator;
    private int m_PickedSwap;
    private float m_SinceLastHint;
    private Routine? m_HintCoroutine;
    private bool m_HintTrigger;
    /// <summary>
    /// A count, not a flag: two calls of LockMovement need two calls of UnlockMovement.
    /// </summary>
    public int m_FreezeMoveLock;
    /// <summary>
    /// Cells waiting for a refill. Entries made through AddEmpty are free of duplicates.
    /// </summary>
    private readonly List<Vector3Int> m_EmptyCells = new();
    /// <summary>
    /// Run by TickMatches when a cell's gem is cleared without force.
    /// </summary>
    private readonly Dictionary<Vector3Int, Action> m_CellsCallbacks = new();
    /// <summary>
    /// Run as soon as a new match takes the cell, while its gem is still in place.
    /// </summary>
    private readonly Dictionary<Vector3Int, Action> m_MatchedCallback = new();
    private readonly List<IBoardAction> m_BoardActions = new();
    private bool m_SwipeQueued;
    /// <summary>
    /// Meaningful while m_SwipeQueued is true; otherwise they keep the last swipe.
    /// </summary>
    private Vector3Int m_StartSwipe, m_EndSwipe;
    private bool m_IsHoldingTouch;
    private float m_LastClickTime;
    public BonusItem? m_ActivatedBonus;
    private GameObject? m_GemHoldVFXInstance;
    private GameObject? m_HoldTrailInstance;
    private AudioSource? m_FallingSoundSource;
    /// <summary>
    /// Minus infinity makes the time since the last sound endless, so the first clear sound passes
    /// the cooldown at any clock value.
    /// </summary>
    private float m_LastFallingSoundTime = float.NegativeInfinity;
    private float m_CurrentPitch = 1f;
    private float m_PitchResetTimer;
    public float PitchResetTimer => m_PitchResetTimer;
    private SwapStage m_SwapStage = SwapStage.None;
    private (Vector3Int a, Vector3Int b) m_SwappingCells;
    private Vector2 m_StartClickPosition;
    /// <summary>
    /// First frame in which Update switches input on again; -1 means nothing is pending.
    /// </summary>
    private int m_EnableInputFrame = -1;

    // scratch lists reused every frame so the steady frame allocates nothing
    private readonly List<Vector3Int> m_Walk = new();
    /// <summary>
    /// Copy of the ticking matches that TickMatches walks, so matches may be added or removed
    /// during the walk.
    /// </summary>
    private readonly List<Match> m_MatchWalk = new();
    private readonly List<IBoardAction> m_ActionWalk = new();

    public BoundsInt Bounds => m_BoundsInt;
    public Grid Grid => m_Grid;
    public IReadOnlyList<PossibleSwap> PossibleSwaps => m_PossibleSwaps;
    public IReadOnlyList<Match> TickingMatches => m_TickingMatch;
    public IReadOnlyList<Vector3Int> EmptyCells => m_EmptyCells;
    public SwapStage CurrentSwapStage => m_SwapStage;
    public bool SwipeQueued => m_SwipeQueued;
    public float CurrentPitch => m_CurrentPitch;
    public GameObject? HintIndicator => m_HintIndicator;
    public int PickedSwap => m_PickedSwap;

    /// <summary>True when nothing moves, ticks, waits for refill or is queued.</summary>
    public bool IsSettled =>
        m_TickingCells.Count == 0 && m_CellToMatchCheck.Count == 0 && m_TickingMatch.Count == 0 &&
        m_EmptyCells.Count == 0 && !m_SwipeQueued && m_NewTickingCells.Count == 0 && m_ActivatedBonus == null &&
        m_SwapStage == SwapStage.None && m_BoardActions.Count == 0;

    /// <summary>
    /// The game manager's settings come first, then a default object created once and kept, so
    /// repeated reads without a manager see the same instance.
    /// </summary>
    private static GameSettings SettingsOrDefault => GameManager.Instance?.Settings ?? s_FallbackSettings.Value ?? CreateFallbackSettings();
    private static readonly HostSlot<GameSettings> s_FallbackSettings = new();

    private static GameSettings CreateFallbackSettings()
    {
        var s = new GameSettings();
        s_FallbackSettings.Value = s;
        return s;
    }

    protected override void Awake()
    {
        s_Instance = this;
        // Cell positions are worked out by the grid, so one is added when the object has none.
        m_Grid = GetComponent<Grid>() ?? GameObject.AddComponent<Grid>();
    }

    protected override void Start()
    {
        var layers = new List<TileLayer>();
        GameObject.GetComponentsInChildren(layers, true);
        foreach (var layer in layers) layer.RefreshAllTiles();
    }

    protected override void OnDestroy()
    {
        // The slot is cleared just when it still holds this board; a newer board that has taken it
        // stays registered.
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (!GameManager.IsShuttingDown()) GameManager.Instance?.PoolSystem.Clean();
    }

    // ---- registration ----------------------------------------------------------------

    private static Board? EnsureInstance()
    {
        var b = s_Instance;
        if (b != null) return b;
        // A cell can register before the board's Awake has filled the slot. The board is then
        // found by its object's name and remembered; without one the result is null and the
        // registering calls do nothing.
        var grid = GameObject.Find(GRID_OBJECT);
        b = grid?.GetComponent<Board>();
        if (b != null) s_Instance = b;
        return b;
    }

    /// <summary>
    /// Registering a cell again keeps its state. A starting gem is still placed then and replaces
    /// the gem that was there.
    /// </summary>
    public static void RegisterCell(Vector3Int cellPosition, Prefab? startingGem = null)
    {
        var b = EnsureInstance();
        if (b == null) return;
        if (!b.CellContent.ContainsKey(cellPosition)) b.CellContent[cellPosition] = new BoardCell();
        if (startingGem != null) b.NewGemAt(cellPosition, startingGem);
    }

    public static void RegisterSpawner(Vector3Int cell) => EnsureInstance()?.SpawnerPosition.Add(cell);

    public static void AddObstacle(Vector3Int cell, Obstacle obstacle)
    {
        var b = EnsureInstance();
        if (b == null) return;
        // Makes sure the cell exists, since the direct lookup below would throw for an unknown
        // position.
        RegisterCell(cell);
        obstacle.Transform.Position = b.GetCellCenter(cell);
        b.CellContent[cell].Obstacle = obstacle;
    }

    public static void ChangeLock(Vector3Int cellPosition, bool lockState)
    {
        var b = EnsureInstance();
        if (b != null && b.CellContent.TryGetValue(cellPosition, out var cell)) cell.Locked = lockState;
    }

    public static void RegisterDeletedCallback(Vector3Int cellPosition, Action callback) =>
        AddCallback(EnsureInstance()?.m_CellsCallbacks, cellPosition, callback);

    public static void UnregisterDeletedCallback(Vector3Int cellPosition, Action callback) =>
        RemoveCallback(EnsureInstance()?.m_CellsCallbacks, cellPosition, callback);

    public static void RegisterMatchedCallback(Vector3Int cellPosition, Action callback) =>
        AddCallback(EnsureInstance()?.m_MatchedCallback, cellPosition, callback);

    public static void UnregisterMatchedCallback(Vector3Int cellPosition, Action callback) =>
        RemoveCallback(EnsureInstance()?.m_MatchedCallback, cellPosition, callback);

    /// <summary>
    /// Callbacks for the same cell are chained and run in the order added; adding one twice makes
    /// it run twice.
    /// </summary>
    private static void AddCallback(Dictionary<Vector3Int, Action>? map, Vector3Int cell, Action cb)
    {
        if (map == null) return;
        map[cell] = map.TryGetValue(cell, out var existing) ? existing + cb : cb;
    }

    private static void RemoveCallback(Dictionary<Vector3Int, Action>? map, Vector3Int cell, Action cb)
    {
        if (map == null || !map.TryGetValue(cell, out var existing)) return;
        var left = existing - cb;
        // Removing the last callback gives null, so the key goes too. Callers invoke whatever they
        // find in the map without a null test.
        if (left == null) map.Remove(cell);
        else map[cell] = left;
    }

    // ---- operations ------------------------------------------------------------------

    public Vector3 GetCellCenter(Vector3Int cell) => m_Grid.GetCellCenterWorld(cell);
    public Vector3Int WorldToCell(Vector3 pos) => m_Grid.WorldToCell(pos);

    public void ToggleInput(bool input) => m_InputEnabled = input;

    /// <summary>The finger reaches the board: its own flag is on and no one in the run holds input off.</summary>
    public bool InputAllowed => m_InputEnabled && !RunControl.Current.BoardInput.IsHeld;
    public void LockMovement() => m_FreezeMoveLock += 1;
    public void UnlockMovement() => m_FreezeMoveLock -= 1;
    public void TriggerFinalStretch() => m_FinalStretch = true;
    public void AddNewBoardAction(IBoardAction action) => m_BoardActions.Add(action);
    /// <summary>
    /// While an item is set, the next press on a gem uses it and the board does not count as
    /// settled; null cancels it.
    /// </summary>
    public void ActivateBonusItem(BonusItem? item) => m_ActivatedBonus = item;

    /// <summary>One-time start of play: fills the board and enables input one frame later.</summary>
    public void Init()
    {
        if (WasInit) return;
        var settings = SettingsOrDefault;
        m_VisualSettingReference = settings.VisualSettings;
        m_LastClickTime = Time.time;
        // The lookup has to be filled before GenerateBoard, which takes the kinds it may place
        // from it. When two deck entries share a kind, the first one stays.
        m_GemLookup.Clear();
        foreach (var wg in ExistingGems)
        {
            var t = wg.gem.GetComponent<Gem>();
            if (t != null) m_GemLookup.TryAdd(t.GemType, wg.gem);
        }
        // Order matters: the search for possible swaps needs the placed gems, and the pool sizes
        // need the final number of cells.
        GenerateBoard();
        ReservePools();
        FindAllPossibleMatch();
        if (m_VisualSettingReference.HintPrefab != null)
        {
            m_HintIndicator = m_VisualSettingReference.HintPrefab.Instantiate(Vector3.Zero, Transform);
            m_HintIndicator.SetActive(false);
        }
        WasInit = true;
        if (GemHoldPrefab != null)
        {
            m_GemHoldVFXInstance = GemHoldPrefab.Instantiate(Vector3.Zero, Transform);
            m_GemHoldVFXInstance.SetActive(false);
        }
        if (HoldTrailPrefab != null)
        {
            m_HoldTrailInstance = HoldTrailPrefab.Instantiate(Vector3.Zero, Transform);
            m_HoldTrailInstance.SetActive(false);
        }
        // Input stays off for the rest of this frame and Update turns it on from the next one, so
        // a press made in the frame of Init does not begin a swipe.
        m_InputEnabled = false;
        m_EnableInputFrame = Time.frameCount + 1;
    }

    /// <summary>Weighted draw from the deck; none (with an error) when the deck is empty.</summary>
    public Prefab? GetRandomGem()
    {
        var deck = ExistingGems;
        if (deck.Length == 0)
        {
            Log.Error("The board's gem deck is empty: no gem can be drawn");
            return null;
        }
        float total = 0f;
        foreach (var wg in deck) total += wg.weight;
        // With weights 1 and 3 the draw lies between 0 and 4: 0.5 picks the first gem, while 2.5
        // passes the sum of 1 and picks the second at 4. An entry's chance is its weight's share
        // of the total.
        float r = Rand.Range(0f, total);
        float sum = 0f;
        foreach (var wg in deck)
        {
            sum += wg.weight;
            if (r <= sum) return wg.gem;
        }
        // Reached if rounding leaves the running sum just short of the draw.
        return deck[0].gem;
    }

    /// <summary>Places a new gem (drawn from the deck when no template is given) in the cell.</summary>
    public Gem? NewGemAt(Vector3Int cell, Prefab? gemPrefab)
    {
        gemPrefab ??= GetRandomGem();
        if (gemPrefab == null) return null;
        var gm = GameManager.Instance;
        // With CrashFix off, placing a gem also adds instances of its match effects to the pool: 3
        // per effect for a bonus gem, 30 for any other.
        if (gm != null && !gm.CrashFix)
        {
            var template = gemPrefab.GetComponent<Gem>();
            if (template != null)
            {
                int count = template is BonusGem ? 3 : 30;
                foreach (var fx in template.MatchEffectPrefabs) gm.PoolSystem.AddNewInstance(fx, count);
            }
        }
        // An unknown position becomes a registered cell, so placing a gem can enlarge the board.
        if (!CellContent.TryGetValue(cell, out var boardCell))
        {
            boardCell = new BoardCell();
            CellContent[cell] = boardCell;
        }
        if (boardCell.ContainingGem != null)
        {
            // The gem being replaced goes back to the pool without payout, callbacks or sound.
            // This comes before the spawn, so the cell is left empty if the spawn fails.
            ReleaseGem(boardCell.ContainingGem);
            boardCell.ContainingGem = null;
        }
        var gem = SpawnGem(gemPrefab, GetCellCenter(cell));
        if (gem == null)
        {
            Log.Error($"Gem template {gemPrefab.Name} has no gem component");
            return null;
        }
        boardCell.ContainingGem = gem;
        gem.Init(cell);
        return gem;
    }

    /// <summary>Gems of the current deck kept ready per template, for each kind's share of the cells.</summary>
    private const int MIN_POOLED_PER_KIND = 4;
    /// <summary>Bonus gems kept ready per bonus template.</summary>
    private const int POOLED_PER_BONUS = 2;

    private readonly GemPool m_GemPool = new();

    /// <summary>Cleared gems waiting to be placed again.</summary>
    public GemPool GemPool => m_GemPool;

    /// <summary>A gem of the template at the position, unrotated, under the board: from the pool when one waits.</summary>
    private Gem? SpawnGem(Prefab template, Vector3 position)
    {
        var gem = m_GemPool.Take(template, position, Transform);
        if (gem != null) gem.Transform.LocalRotation = 0f;
        return gem;
    }

    /// <summary>A gem leaves the board: hidden and kept for its template (what destroying it used to be).</summary>
    private void ReleaseGem(Gem gem) => m_GemPool.Release(gem);

    /// <summary>
    /// Hidden pictures by template. Some may have been destroyed since they were stored, so
    /// TakeVisual tests them when it takes them out.
    /// </summary>
    private readonly Dictionary<Prefab, Stack<GameObject>> m_FreeVisuals = new();

    /// <summary>
    /// A picture for a board action (a flying rocket) at the position, under the board: one the board
    /// kept from an earlier action when there is one, with the template's scale and turn again.
    /// </summary>
    public GameObject TakeVisual(Prefab template, Vector3 position)
    {
        if (m_FreeVisuals.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var go = free.Pop();
                // Already off the stack, so a destroyed picture is forgotten and the next one is
                // tried.
                if (!go.IsAlive) continue;
                var sample = template.Sample.Transform;
                go.Transform.LocalScale = sample.LocalScale;
                go.Transform.LocalRotation = sample.LocalRotation;
                go.Transform.Position = position;
                go.SetActive(true);
                return go;
            }
        }
        return template.Instantiate(position, Transform);
    }

    /// <summary>Hides an action's picture and keeps it for the next action of its template.</summary>
    public void ReleaseVisual(GameObject go)
    {
        if (!go.IsAlive) return;
        // A picture without a template has no stack to go to, and TakeVisual does not set the
        // parent again, so one that was moved elsewhere cannot be reused. Both are destroyed.
        if (go.Prefab == null || go.Transform.Parent != Transform)
        {
            GameObject.Destroy(go);
            return;
        }
        go.SetActive(false);
        if (!m_FreeVisuals.TryGetValue(go.Prefab, out var free))
        {
            free = new Stack<GameObject>();
            m_FreeVisuals[go.Prefab] = free;
        }
        free.Push(go);
    }

    /// <summary>Fills the pools once at the start, so that clearing and refilling create no objects.</summary>
    private void ReservePools()
    {
        // At least 1, so an empty deck does not cause a division by zero below.
        int kinds = Math.Max(1, ExistingGems.Length);
        // Cells per kind, rounded up: 64 cells and 6 kinds give 69 / 6 = 11. A small board of 10
        // cells gives 2, which the minimum lifts to 4.
        int perKind = Math.Max(MIN_POOLED_PER_KIND, (CellContent.Count + kinds - 1) / kinds);
        foreach (var wg in ExistingGems) m_GemPool.Reserve(wg.gem, perKind, Transform);
        foreach (var bonus in SettingsOrDefault.BonusSettings.Bonuses) m_GemPool.Reserve(bonus, POOLED_PER_BONUS, Transform);
    }

    /// <summary>
    /// Finds the smallest rectangle around the registered cells, with both corners included, which
    /// is why loops over it use &lt;=. With no cells it is the single position (0, 0).
    /// </summary>
    private void ComputeBounds()
    {
        bool first = true;
        Vector3Int min = default, max = default;
        foreach (var c in CellContent.Keys)
        {
            // The first cell sets both corners. Starting from zero instead would stretch a board
            // at x = 3 to 5 out to 0 to 5.
            if (first)
            {
                min = max = c;
                first = false;
                continue;
            }
            min = new Vector3Int(Math.Min(min.x, c.x), Math.Min(min.y, c.y));
            max = new Vector3Int(Math.Max(max.x, c.x), Math.Max(max.y, c.y));
        }
        m_BoundsInt = new BoundsInt(min, max);
    }

    /// <summary>Kind of the gem resting in the cell; <see cref="int.MinValue"/> for none.</summary>
    public int KindAt(Vector3Int c) =>
        CellContent.TryGetValue(c, out var cell) && cell.ContainingGem != null ? cell.ContainingGem.GemType : int.MinValue;

    /// <summary>Fills every registered cell that has no gem, avoiding starting lines and squares.</summary>
    public void GenerateBoard()
    {
        ComputeBounds();
        var allowed = new HashSet<int>();
        var b = m_BoundsInt;
        // Rows go from low y to high and left to right, so the cells to the left and below have
        // been handled already. Gems to the right or above were there before the fill, and the
        // tests on those sides matter for them.
        for (int y = b.yMin; y <= b.yMax; y++)
        {
            for (int x = b.xMin; x <= b.xMax; x++)
            {
                var pos = new Vector3Int(x, y);
                if (!CellContent.TryGetValue(pos, out var cell) || cell.ContainingGem != null) continue;
                allowed.Clear();
                foreach (var k in m_GemLookup.Keys) allowed.Add(k);
                // The value KindAt gives for no gem. It is ruled out before kinds are compared, so
                // two empty neighbours do not count as a pair.
                const int none = int.MinValue;
                int l = KindAt(pos + Vector3Int.left), r = KindAt(pos + Vector3Int.right);
                int d = KindAt(pos + Vector3Int.down), u = KindAt(pos + Vector3Int.up);
                // Two equal gems on the left, say kind 3 and kind 3, take kind 3 off the list, as
                // a third would complete a line. The tests below do the same for the other sides,
                // for a gem between two equal ones and for squares.
                if (l != none && KindAt(pos + Vector3Int.left * 2) == l) allowed.Remove(l);
                if (d != none && KindAt(pos + Vector3Int.down * 2) == d) allowed.Remove(d);
                if (l != none && l == d && KindAt(pos + Vector3Int.left + Vector3Int.down) == l) allowed.Remove(l);
                if (l != none && l == r) allowed.Remove(l);
                if (r != none && KindAt(pos + Vector3Int.right * 2) == r) allowed.Remove(r);
                if (r != none && r == d && KindAt(pos + Vector3Int.right + Vector3Int.down) == r) allowed.Remove(r);
                if (u != none && u == d) allowed.Remove(u);
                if (u != none && KindAt(pos + Vector3Int.up * 2) == u) allowed.Remove(u);
                if (u != none && u == r && KindAt(pos + Vector3Int.up + Vector3Int.right) == u) allowed.Remove(u);
                if (allowed.Count == 0)
                {
                    // nothing fits here: leave it for the refill so the cell is not a hole for ever
                    AddEmpty(pos);
                    continue;
                }
                // The weights are added up again for the allowed kinds alone, so the kinds left
                // keep their proportions to one another.
                float total = 0f;
                foreach (var wg in ExistingGems)
                    if (allowed.Contains(wg.GemType)) total += wg.weight;
                float rr = Rand.Range(0f, total);
                float sum = 0f;
                Prefab? pick = null;
                foreach (var wg in ExistingGems)
                {
                    if (!allowed.Contains(wg.GemType)) continue;
                    sum += wg.weight;
                    if (rr <= sum)
                    {
                        pick = wg.gem;
                        break;
                    }
                }
                if (pick == null)
                {
                    // rounding: take the last allowed entry
                    foreach (var wg in ExistingGems)
                        if (allowed.Contains(wg.GemType)) pick = wg.gem;
                }
                if (pick != null) NewGemAt(pos, pick);
            }
        }
    }

    /// <summary>
    /// The duplicate test keeps one entry per cell even when several causes empty it before the
    /// refill.
    /// </summary>
    private void AddEmpty(Vector3Int cell)
    {
        if (!m_EmptyCells.Contains(cell)) m_EmptyCells.Add(cell);
    }

    // ---- frame loop --------------------------------------------------------------------

    protected override void Update()
    {
        if (!WasInit) return;
        float now = Time.time;
        if (m_EnableInputFrame >= 0 && Time.frameCount >= m_EnableInputFrame)
        {
            m_EnableInputFrame = -1;
            m_InputEnabled = true;
        }
        if (now - m_LastFallingSoundTime > PITCH_RESET_TIME)
        {
            m_CurrentPitch = 1f;
            m_PitchResetTimer = 0f;
        }
        GameManager.Instance?.PoolSystem.Update();
        TickBoardActions();
        ReadInput();
        if (m_SwapStage != SwapStage.None) AdvanceSwap();
        // A bonus item waiting for its target keeps the frame from being idle; the list phases and
        // a queued swipe below clear the flag as well.
        bool idle = m_ActivatedBonus == null;
        if (m_TickingCells.Count > 0)
        {
            MoveGems();
            m_BoardChanged = true;
            idle = false;
        }
        // Comes before the matches tick, so a match found for a landed gem gets its first tick in
        // this same frame.
        if (m_CellToMatchCheck.Count > 0)
        {
            CheckLandedCells();
            m_BoardChanged = true;
            idle = false;
        }
        if (m_TickingMatch.Count > 0)
        {
            TickMatches();
            m_BoardChanged = true;
            idle = false;
        }
        // Comes after the matches, so cells they have just cleared are handled without a frame's
        // delay.
        if (m_EmptyCells.Count > 0)
        {
            EmptyCheck();
            m_BoardChanged = true;
            idle = false;
        }
        // Comes last, once clearing and refill are done, so StartSwap judges the two cells by
        // their final state in this frame.
        if (m_SwipeQueued)
        {
            StartSwap();
            idle = false;
        }
        // Gems that have just begun to move make the frame busy even when no phase cleared the
        // idle flag.
        if (m_NewTickingCells.Count > 0)
        {
            m_TickingCells.AddRange(m_NewTickingCells);
            m_NewTickingCells.Clear();
        }
        else if (idle)
        {
            if (m_FinalStretch)
            {
                m_FinalStretch = false;
                return;
            }
            // After a change, the first idle frame rebuilds the hints and the second reports the
            // end; later ones just run the hint timer. If FinalStretch is set, one idle frame is
            // spent before that.
            if (m_BoardChanged)
            {
                FindAllPossibleMatch();
                m_BoardChanged = false;
                BoardChangeEnd = false;
            }
            else if (!BoardChangeEnd)
            {
                BoardChangeEnd = true;
                // Copied and emptied before the call, so the callback can register a new one for
                // the next change without it being wiped.
                var cb = OnBoardChangeEnd;
                OnBoardChangeEnd = null;
                cb?.Invoke();
            }
            HintStep();
            return;
        }
        // busy frame
        if (m_HintIndicator != null && m_HintIndicator.IsAlive) m_HintIndicator.SetActive(false);
        // Any busy frame starts the wait for a hint from zero and lets the animation start anew at
        // the next showing.
        m_SinceLastHint = 0f;
        m_HintTrigger = false;
        if (m_HintCoroutine != null)
        {
            m_HintCoroutine.Stop();
            m_HintCoroutine = null;
        }
    }

    private void TickBoardActions()
    {
        if (m_BoardActions.Count == 0) return;
        m_ActionWalk.Clear();
        // A ticking action may add or remove actions, so the walk uses a copy; added ones tick
        // from the next frame.
        m_ActionWalk.AddRange(m_BoardActions);
        foreach (var action in m_ActionWalk)
        {
            // A finished action goes on to recycling just when this call removed it from the list,
            // so one that was already removed is skipped.
            if (action.Tick() || !m_BoardActions.Remove(action)) continue;
            // Recycles rockets that FireRocket started, once per launch; a rocket added in another
            // way is simply dropped from the list.
            if (action is RocketAction rocket && m_FiredRockets.Remove(rocket)) m_FreeRockets.Push(rocket);
        }
    }

    private readonly Stack<RocketAction> m_FreeRockets = new();
    private readonly HashSet<RocketAction> m_FiredRockets = new();

    /// <summary>Starts a flying rocket as a board action; finished rockets are used again.</summary>
    public RocketAction FireRocket(Vector3Int startCell, Vector3Int direction, Prefab? visualPrefab, int flip)
    {
        RocketAction rocket;
        if (m_FreeRockets.Count > 0)
        {
            rocket = m_FreeRockets.Pop();
            // A used rocket gets its new launch values here, while a new one takes them in its
            // constructor.
            rocket.Launch(startCell, direction, visualPrefab, flip);
        }
        else
        {
            rocket = new RocketAction(startCell, direction, visualPrefab, flip);
        }
        m_FiredRockets.Add(rocket);
        AddNewBoardAction(rocket);
        // The object is launched again for another shot after it finishes, so a caller should not
        // rely on it beyond its own flight.
        return rocket;
    }
}
