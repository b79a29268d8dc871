using System.Globalization;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>
/// The run's store. At the start of the run it offers the character's first building for free;
/// every later morning it offers three goals priced by the day, which the player may buy, refresh
/// for a growing fee (or free while free refreshes last) or leave. While it is open the board takes
/// no input and game time stands still. Closing rebuilds the day's gem mix and starts the board
/// the first time, or swaps the night's gems back on it.
/// </summary>
public sealed class StorePanel : BaseUIPanel
{
    /// <summary>Owner name of the store's holds on the board's input and on game time.</summary>
    public const string INPUT_HOLD = "store";
    public const int OFFER_COUNT = 3;
    public const float BACKDROP_ALPHA = 0.78f;
    public const float OPEN_TIME = 0.2f;
    private const float SLOT_GAP = 10f;
    private const float LIST_TOP = 102f;
    private const float BUTTON_ROW = 136f;
    private const float FLIGHT_TIME = 0.45f;
    private const float FLIGHT_SIZE = 34f;

    private static readonly HostSlot<StorePanel> s_Slot = new();

    /// <summary>The run's store panel, if one was built.</summary>
    public static StorePanel? Instance => s_Slot.Alive;

    /// <summary>The run's store panel, built on first use.</summary>
    public static StorePanel Current => Instance ?? Create();

    /// <summary>The coin counter shown above the backdrop while the store is open.</summary>
    public GameObject coin_effect = null!;
    /// <summary>Container of the offer slots.</summary>
    [AutoBind("Body/Panel/Store")] public UIElement ItemPlace = null!;
    [AutoBind("Body/Panel/Refresh")] public UIButton RefreshButton = null!;
    /// <summary>The refresh button's caption.</summary>
    [AutoBind("Body/Panel/Refresh/Text")] public UIText RefreshCost = null!;
    [AutoBind("Body/Panel/Quit")] public UIButton QuitStoreButton = null!;
    public readonly List<StoreSlot> StoreSlots = new();
    public int refreshCost;
    public int refreshTimes;
    public int freeRefreshTimes;

    /// <summary>True while the panel is open.</summary>
    public bool IsShown { get; private set; }
    /// <summary>True while the start offer (not a day offer) is shown.</summary>
    public bool IsStartOffer { get; private set; }
    /// <summary>Goals bought in this run, the free start goal included.</summary>
    public int Purchases { get; private set; }
    /// <summary>Coins paid in this run for goals and refreshes.</summary>
    public int CoinsSpent { get; private set; }

    private GameObject m_Root = null!;
    private CanvasGroup m_Backdrop = null!;
    private UIElement m_Inner = null!;
    private UIText m_Subtitle = null!;
    private UIText m_Empty = null!;
    private UIImage m_RefreshFace = null!;
    private UIElement m_QuitElement = null!;
    private UIText m_CoinCount = null!;
    private UIImage m_CoinIcon = null!;
    private UIPunch m_CoinPunch = null!;
    private UIPunch m_CountPunch = null!;
    // free refresh earned by buying out the offer; it spends neither a free refresh nor raises the fee
    private bool m_SoldOutRefresh;
    private int m_ShownCoins = int.MinValue;
    private int m_FlightsInAir;
    private float m_Open;
    private static readonly Color s_Disabled = new(0.55f, 0.55f, 0.58f, 1f);

    /// <summary>Builds the panel's object tree, closed.</summary>
    public static StorePanel Create()
    {
        var go = new GameObject("StorePanel");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 200;
        var panel = go.AddComponent<StorePanel>();
        panel.Build(go.Transform);
        return panel;
    }

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        Tweening.Kill(this);
        if (IsShown && !GameManager.IsShuttingDown()) ModalPanels.Close(INPUT_HOLD);
    }

    private static Battle.PlayerProperty? Player => GameManager.Instance?.Player;
    private static int Coins => Player?.Coins ?? 0;
    private static int Day => LevelData.Instance?.Level ?? 1;

    // ---- showing offers -----------------------------------------------------------

    /// <summary>
    /// Opens the free start offer: one slot with the character's initial goal at price 0 and no
    /// refresh. A character without an initial goal has nothing to offer, so the board starts at once.
    /// </summary>
    public void RefreshStartStore()
    {
        var start = StoreManager.Instance?.GetFreeStartGoal();
        if (start == null || start.LevelGoals.Count == 0)
        {
            Log.Info("StorePanel: no free start goal; the board starts at once");
            Close();
            return;
        }
        Open();
        IsStartOffer = true;
        RefreshButton.GameObject.SetActive(false);
        m_QuitElement.AnchoredPosition = new Vector2(0, m_QuitElement.AnchoredPosition.Y);
        m_Subtitle.Text = "开局免费送你一座建筑";
        ClearSlots();
        AddSlot(start, 0, 0);
        m_Empty.Enabled = false;
        FitPanel(1);
    }

    /// <summary>
    /// Shows a day offer. None (the pool is too small) shows an empty offer that can still be left.
    /// </summary>
    public void RefreshStore(List<GoalList>? goalLists)
    {
        if (!IsShown) Open();
        IsStartOffer = false;
        RefreshButton.GameObject.SetActive(true);
        m_QuitElement.AnchoredPosition = new Vector2(116, m_QuitElement.AnchoredPosition.Y);
        m_Subtitle.Text = string.Format(CultureInfo.InvariantCulture, "第{0}天 · 选购今天要盖的建筑", Day);
        m_SoldOutRefresh = false;
        refreshCost = freeRefreshTimes > 0 ? 0 : StoreManager.RefreshFee(refreshTimes, Day);
        ShowRefreshCost();
        ClearSlots();
        int level = Day;
        if (goalLists != null)
            for (int i = 0; i < goalLists.Count; i++)
                AddSlot(goalLists[i], StoreManager.PriceOf(goalLists[i], level), i);
        m_Empty.Enabled = StoreSlots.Count == 0;
        FitPanel(Math.Max(1, StoreSlots.Count));
    }

    /// <summary>The panel's height follows the offer: the title, the slots and the button row.</summary>
    private void FitPanel(int slots)
    {
        float list = slots * StoreSlot.HEIGHT + (slots - 1) * SLOT_GAP;
        ItemPlace.SizeDelta = new Vector2(StoreSlot.WIDTH, list);
        m_Inner.SizeDelta = new Vector2(m_Inner.SizeDelta.X, LIST_TOP + list + BUTTON_ROW);
    }

    // slots off the offer, hidden for the next one
    private readonly Stack<StoreSlot> m_SpareSlots = new();

    private void AddSlot(GoalList goal, int price, int index)
    {
        StoreSlot? slot = null;
        while (slot == null && m_SpareSlots.Count > 0)
        {
            var spare = m_SpareSlots.Pop();
            if (spare.Alive() && spare.GameObject.IsAlive) slot = spare;
        }
        if (slot != null) slot.GameObject.SetActive(true);
        else slot = StoreSlot.Create(ItemPlace.Transform, this);
        slot.GetComponent<UIElement>()!.AnchoredPosition = new Vector2(ItemPlace.SizeDelta.X / 2, index * (StoreSlot.HEIGHT + SLOT_GAP));
        slot.SetProduct(goal, price);
        StoreSlots.Add(slot);
    }

    private void ClearSlots()
    {
        foreach (var s in StoreSlots) Retire(s);
        StoreSlots.Clear();
    }

    /// <summary>Hides a slot off the offer and keeps it for the next one.</summary>
    private void Retire(StoreSlot slot)
    {
        if (!slot.Alive() || !slot.GameObject.IsAlive) return;
        slot.GameObject.SetActive(false);
        m_SpareSlots.Push(slot);
    }

    private void ShowRefreshCost()
    {
        RefreshBindings();
        RefreshRefreshButton();
    }

    /// <summary>The refresh button is enabled while the fee can be paid and the pool can fill an offer.</summary>
    private void RefreshRefreshButton()
    {
        bool can = Coins >= refreshCost && (StoreManager.Instance?.allGoals.Count ?? 0) >= OFFER_COUNT;
        RefreshButton.Interactable = can;
        m_RefreshFace.Color = can ? Color.white : s_Disabled;
    }

    // ---- buying and refreshing ----------------------------------------------------

    /// <summary>A slot was bought (the slot has paid already); the coins fly into the counter.</summary>
    internal void Paid(StoreSlot slot, int price)
    {
        Purchases++;
        CoinsSpent += price;
        if (price > 0) FlyCoins(HudKit.CentreOf(slot.Price), price);
    }

    /// <summary>Takes a bought slot off the offer.</summary>
    public void RemoveStoreSlot(StoreSlot slot)
    {
        if (StoreSlots.Remove(slot)) Retire(slot);
        RefreshRefreshButton();
        if (StoreSlots.Count > 0)
        {
            foreach (var s in StoreSlots) s.Refresh();
            return;
        }
        if (RefreshButton.GameObject.ActiveSelf)
        {
            // a bought-out offer refreshes for free
            refreshCost = 0;
            m_SoldOutRefresh = true;
            ShowRefreshCost();
            return;
        }
        Close();
    }

    /// <summary>
    /// The refresh button: the coins are checked at the moment of payment, and nothing is charged
    /// when the pool cannot fill a new offer.
    /// </summary>
    public void Refresh()
    {
        if (!IsShown || IsStartOffer) return;
        var player = Player;
        int cost = refreshCost;
        if (player == null || player.Coins < cost) return;
        var goals = StoreManager.Instance?.GetRandomGoals(OFFER_COUNT);
        if (goals == null)
        {
            Log.Warning("StorePanel: the offer cannot be refreshed; nothing was charged");
            RefreshRefreshButton();
            return;
        }
        if (cost > 0)
        {
            player.GainCoins(-cost);
            CoinsSpent += cost;
            UIManager.Instance?.RefreshCoin();
            FlyCoins(HudKit.CentreOf(RefreshCost), cost);
        }
        if (!m_SoldOutRefresh)
        {
            if (freeRefreshTimes > 0) freeRefreshTimes--;
            else refreshTimes++;
        }
        RefreshStore(goals);
    }

    /// <summary>The quit button: closes the store and gives the board back.</summary>
    public void Quit()
    {
        if (!IsShown) return;
        Close();
    }

    // ---- opening and closing ------------------------------------------------------

    /// <summary>Shows the panel; the day's refresh count and free refreshes start anew.</summary>
    public void Open()
    {
        if (IsShown) return;
        IsShown = true;
        refreshTimes = 0;
        freeRefreshTimes = Player?.FreeRefreshTimes ?? 0;
        coin_effect.SetActive(true);
        m_Root.SetActive(true);
        m_ShownCoins = int.MinValue;
        SyncCoins();
        // game time stands still and the board under the backdrop takes no swipes
        ModalPanels.Open(INPUT_HOLD);
        Animate(1f);
    }

    /// <summary>
    /// Closes the panel: the day's gem mix is rebuilt and the board starts (the first time) or takes
    /// the day's gems back; then the board's input and game time are released.
    /// </summary>
    public void Close()
    {
        coin_effect.SetActive(false);
        var level = LevelData.Instance;
        if (level != null)
        {
            level.SetDayGems();
            var board = GameManager.Instance?.Board ?? Board.s_Instance;
            if (board != null)
            {
                if (board.WasInit) level.ExchangeDayGem();
                else board.Init();
            }
        }
        bool wasShown = IsShown;
        IsShown = false;
        IsStartOffer = false;
        ModalPanels.Close(INPUT_HOLD);
        if (wasShown) Animate(0f);
        UIManager.Instance?.RefreshCoin();
    }

    /// <summary>Backdrop fade and panel scale in real time (game time stands still under the store).</summary>
    private void Animate(float target)
    {
        Tweening.Kill(this);
        float from = m_Open;
        Tweening.Progress(OPEN_TIME, t =>
            {
                m_Open = from + (target - from) * Easing.Evaluate(Ease.InOutCubic, t);
                ApplyOpen();
            })
            .SetEase(Ease.Linear)
            .SetRealTime()
            .SetTarget(this)
            .OnComplete(() =>
            {
                m_Open = target;
                ApplyOpen();
                if (target <= 0f && !IsShown) m_Root.SetActive(false);
            });
    }

    private void ApplyOpen()
    {
        m_Backdrop.Alpha = m_Open;
        float s = Math.Max(0.001f, m_Open);
        m_Inner.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    // ---- the coin counter ---------------------------------------------------------

    protected override void Update()
    {
        if (!IsShown) return;
        // the purse may change under the store (a building's payout): keep the buttons true to it
        int coins = Coins;
        if (coins != m_LastSeenCoins)
        {
            m_LastSeenCoins = coins;
            foreach (var s in StoreSlots) s.Refresh();
            RefreshRefreshButton();
        }
        if (m_FlightsInAir == 0) SyncCoins();
    }

    private int m_LastSeenCoins = int.MinValue;

    private void SyncCoins()
    {
        int coins = Coins;
        if (coins == m_ShownCoins) return;
        m_ShownCoins = coins;
        RefreshBindings();
    }

    /// <summary>A few coins fly from where they were paid into the counter, which then shows the new purse.</summary>
    private void FlyCoins(Vector2 from, int amount)
    {
        int n = Math.Clamp(amount / 10, 3, 8);
        var to = HudKit.CentreOf(m_CoinIcon);
        var sprite = m_CoinIcon.Sprite;
        for (int i = 0; i < n; i++)
        {
            var f = TakeCoinFlight();
            f.Image.Sprite = sprite;
            f.Start = from + new Vector2(Host.VisualRandom.Range(-18f, 18f), Host.VisualRandom.Range(-10f, 10f));
            f.To = to;
            f.Image.Place(HudKit.TopLeft, f.Start, new Vector2(FLIGHT_SIZE, FLIGHT_SIZE), HudKit.Centre);
            m_FlightsInAir++;
            float delay = i * 0.05f;
            if (f.Tween == null)
                f.Tween = Tweening.Progress(FLIGHT_TIME, f.Step)
                    .SetEase(Ease.InOutCubic)
                    .SetDelay(delay)
                    .SetRealTime()
                    .SetTarget(f.Image)
                    .OnComplete(f.Landed);
            else f.Tween.SetDelay(delay).Restart();
        }
    }

    /// <summary>One flying coin of the store: its image, its way and its delegates, kept for the next purchase.</summary>
    private sealed class CoinFlight
    {
        public UIImage Image = null!;
        public Vector2 Start, To;
        public Tween? Tween;
        public Action<float> Step = null!;
        public Action Landed = null!;
    }

    private readonly Stack<CoinFlight> m_FreeCoinFlights = new();

    private CoinFlight TakeCoinFlight()
    {
        while (m_FreeCoinFlights.Count > 0)
        {
            var spare = m_FreeCoinFlights.Pop();
            if (!spare.Image.Alive() || !spare.Image.GameObject.IsAlive) continue;
            spare.Image.GameObject.SetActive(true);
            // drawn over what was added to the panel since
            spare.Image.Transform.SetAsLastSibling();
            return spare;
        }
        var go = new GameObject("CoinEffect", coin_effect.Transform.Parent);
        var f = new CoinFlight { Image = go.AddComponent<UIImage>() };
        f.Step = t => f.Image.AnchoredPosition = Vector2.Lerp(f.Start, f.To, t);
        f.Landed = () =>
        {
            f.Image.GameObject.SetActive(false);
            m_FreeCoinFlights.Push(f);
            if (--m_FlightsInAir == 0) SyncCoins();
            m_CoinPunch.Play(0.3f, 0.25f);
            m_CountPunch.Play(0.2f, 0.25f);
        };
        return f;
    }

    // ---- layout -------------------------------------------------------------------

    private void Build(Transform root)
    {
        // everything lives under one node that is switched off while the store is closed
        var body = HudKit.Node("Body", root);
        m_Root = body;
        var backdrop = HudKit.StretchImage("Backdrop", body.Transform, GameArt.Names.White);
        backdrop.Color = Palette.Backdrop.WithAlpha(BACKDROP_ALPHA);
        backdrop.RaycastTarget = true;
        m_Backdrop = backdrop.GameObject.AddComponent<CanvasGroup>();

        var inner = HudKit.Image("Panel", body.Transform, GameArt.Names.Panel, HudKit.Centre, new Vector2(0, 36), new Vector2(500, 770));
        m_Inner = inner;
        var banner = HudKit.Image("Title", inner.Transform, GameArt.Names.Banner, HudKit.Top, new Vector2(0, -30), new Vector2(360, 90), HudKit.Top);
        HudKit.Text("Text", banner.Transform, 32f, Palette.TextLight, HudKit.Centre, new Vector2(0, -8), new Vector2(200, 40), TextAlign.Center, null, 3f).Text = "商店";
        m_Subtitle = HudKit.Text("Subtitle", inner.Transform, 17f, Palette.TextDark, HudKit.Top, new Vector2(0, 70), new Vector2(440, 26), TextAlign.Center, HudKit.Top, 0f);

        ItemPlace = HudKit.Group("Store", inner.Transform, HudKit.Top, new Vector2(0, LIST_TOP), new Vector2(StoreSlot.WIDTH, OFFER_COUNT * StoreSlot.HEIGHT + (OFFER_COUNT - 1) * SLOT_GAP), HudKit.Top);
        m_Empty = HudKit.Text("Empty", ItemPlace.Transform, 20f, Palette.TextDark, HudKit.Centre, Vector2.Zero, new Vector2(400, 60), TextAlign.Center, null, 0f);
        m_Empty.Text = "今天没有可买的建筑";
        m_Empty.Enabled = false;

        var refresh = HudKit.Image("Refresh", inner.Transform, GameArt.Names.Button, HudKit.Bottom, new Vector2(-116, -30), new Vector2(206, 76), HudKit.Bottom);
        m_RefreshFace = refresh;
        RefreshButton = refresh.GameObject.AddComponent<UIButton>();
        RefreshButton.Clicked += Refresh;
        StoreSlot.PressLook(RefreshButton, refresh, GameArt.Names.Button, GameArt.Names.ButtonPressed);
        RefreshCost = HudKit.Text("Text", refresh.Transform, 24f, Palette.TextLight, HudKit.Centre, new Vector2(0, -4), new Vector2(190, 36), TextAlign.Center, null, 2.6f);

        var quit = HudKit.Image("Quit", inner.Transform, GameArt.Names.ButtonGreen, HudKit.Bottom, new Vector2(116, -30), new Vector2(206, 76), HudKit.Bottom);
        m_QuitElement = quit;
        QuitStoreButton = quit.GameObject.AddComponent<UIButton>();
        QuitStoreButton.Clicked += Quit;
        StoreSlot.PressLook(QuitStoreButton, quit, GameArt.Names.ButtonGreen, GameArt.Names.ButtonGreenPressed);
        HudKit.Text("Text", quit.Transform, 24f, Palette.TextLight, HudKit.Centre, new Vector2(0, -4), new Vector2(190, 36), TextAlign.Center, null, 2.6f).Text = "离开";

        // the purse, where the HUD shows it, lit above the backdrop
        var purse = HudKit.Image("CoinEffect", body.Transform, GameArt.Names.HudCapsule, HudKit.TopRight, new Vector2(-12, 12), new Vector2(132, 44));
        coin_effect = purse.GameObject;
        var coinUi = HudKit.Group("CoinUI", purse.Transform, HudKit.Left, new Vector2(-10, -1), new Vector2(52, 52));
        m_CoinIcon = HudKit.StretchImage("Coin", coinUi.Transform, GameArt.Names.IconCoin);
        m_CoinCount = HudKit.Text("Count", coinUi.Transform, 24f, Palette.TextGold, HudKit.Right, new Vector2(4, 0), new Vector2(80, 30), TextAlign.Left, HudKit.Left, 2.6f);
        m_CoinPunch = m_CoinIcon.GameObject.AddComponent<UIPunch>();
        m_CountPunch = m_CoinCount.GameObject.AddComponent<UIPunch>();

        // the purse and the refresh fee are written by the panel's bindings
        Bind(m_CoinCount, () => m_ShownCoins);
        Bind(RefreshCost, () => refreshCost, format: "刷新{0}<sprite name=\"icon_coin\">");

        coin_effect.SetActive(false);
        m_Open = 0f;
        ApplyOpen();
        body.SetActive(false);
    }
}
