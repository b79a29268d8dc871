/*
 * Finds the HUD's elements by name in Start and wires their events, so Start must have run before
 * Init or the other display calls touch them. Init then binds the HUD to one level: it rebuilds
 * the goal counters, stores them in two tables keyed by gem kind, and follows the level's move
 * event. UpdateGoal and AddMatchEffect reach a counter through those tables. Update does the timed
 * work, counting down to the end screen and moving the flying icons. Both fades share one pending
 * callback, which runs when the cover reports the end of its transition. Volumes, bonus items,
 * curves and sounds come from GameManager.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Puzzle;

/// <summary>
/// The puzzle board's HUD over its element tree: level name, move counter, goal counters, the bottom bar
/// of bonus items, the settings menu with the three volume sliders, the fade cover, the win and lose
/// screens and the icons that fly from the board to the counters.
/// </summary>
[UpdateOrder(-9000)]
public sealed class _UIHandler : Component
{
    private static readonly HostSlot<_UIHandler> s_Slot = new();
    public static _UIHandler? Instance => s_Slot.Alive;

    /// <summary>Seconds between an end title and its end screen.</summary>
    public const float END_SCREEN_DELAY = 3f;
    /// <summary>The board-input hold of the open settings menu.</summary>
    public const string SETTINGS_HOLD = "puzzle-settings";
    /// <summary>Scene the level buttons lead back to.</summary>
    public string LevelSelectScene = PuzzleScenes.LEVEL_SELECT;
    public Sprite? CoinSprite;

    /// <summary>A flying icon on its way from the board to a counter.</summary>
    public sealed class UIAnimationEntry
    {
        public UIImage UIElement = null!;
        public Vector3 WorldPosition;
        public Vector2 StartPosition;
        /// <summary>
        /// End minus start, so the straight path at progress k is StartPosition + StartToEnd * k.
        /// </summary>
        public Vector2 StartToEnd;
        /// <summary>
        /// Seconds in flight, from 0; Update removes the entry once this reaches the length of the
        /// match curve.
        /// </summary>
        public float Time;
        /// <summary>
        /// Sideways bend over the flight's seconds; null flies straight.
        /// </summary>
        public AnimationCurve? Curve;
        public AudioClip? EndClip;
    }

    /// <summary>
    /// These references are null until Start fills them, despite their non-nullable types.
    /// </summary>
    public UIElement Document = null!;
    public UIText LevelName = null!;
    public Transform GoalContainer = null!;
    public UIText MoveCounter = null!;
    public UIElement EndTitleContent = null!, WinTitle = null!, LoseTitle = null!, EndScreen = null!;
    public UIElement MiddleTopSection = null!, Settings = null!, FullContent = null!;
    public Transform BoosterZone = null!;
    public Slider MainVolumeSlider = null!, MusicVolumeSlider = null!, SFXVolumeSlider = null!;
    public FadeCover Cover = null!;

    /// <summary>
    /// Work waiting for the cover's current transition to end; null when nothing waits.
    /// </summary>
    public Action? m_FadeCallback;
    public BonusItem? m_SelectedBonusItem;
    /// <summary>
    /// Keyed by gem kind, not by goal index, because goal updates and matched gems name a kind.
    /// </summary>
    public readonly Dictionary<int, UIText> m_GoalCountLabelLookup = new();
    public readonly Dictionary<int, UIElement> m_Checkmarks = new();
    public readonly List<UIAnimationEntry> m_CurrentGemAnimations = new();
    public float m_MatchEffectEndTime;

    private Transform m_Flyers = null!;
    /// <summary>
    /// Seconds left before the end screen opens; a negative value means no countdown is running.
    /// </summary>
    private float m_EndScreenIn = -1f;
    private bool m_Won;
    /// <summary>
    /// The level whose move event is subscribed, kept so that Init and OnDestroy can unsubscribe
    /// from it.
    /// </summary>
    private LevelData? m_Level;
    /// <summary>
    /// Kept in a field because -= only removes an equal delegate; a lambda written afresh at the
    /// unsubscribe would not match.
    /// </summary>
    private readonly Action<int> m_OnMove;

    /// <summary>
    /// The lambda reads MoveCounter when it is called, so it can be built here before Start has
    /// found the counter.
    /// </summary>
    public _UIHandler() => m_OnMove = n => MoveCounter.Text = HudKit.Number(n);

    /// <summary>The settings menu is showing.</summary>
    public bool SettingsShown => Settings.GameObject.ActiveSelf;

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this HUD, so a later one that registered in its
        // Awake is not wiped out.
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (m_Level != null) m_Level.OnMoveHappened -= m_OnMove;
        // A HUD destroyed with its menu open would otherwise leave the board's input held by a
        // menu that no longer exists.
        if (!GameManager.IsShuttingDown()) RunControl.Current.BoardInput.Release(SETTINGS_HOLD);
    }

    protected override void Start()
    {
        Document = GetComponent<UIElement>()!;
        T<UIText>("LevelName", out LevelName);
        GoalContainer = Node("GoalContainer");
        T<UIText>("MoveCounter", out MoveCounter);
        T("EndTitleContent", out EndTitleContent);
        T("WinTitle", out WinTitle);
        T("LoseTitle", out LoseTitle);
        T("EndScreen", out EndScreen);
        T("MiddleTopSection", out MiddleTopSection);
        T("Settings", out Settings);
        T("FullContent", out FullContent);
        BoosterZone = Node("BoosterZone");
        T<Slider>("MainVolumeSlider", out MainVolumeSlider);
        T<Slider>("MusicVolumeSlider", out MusicVolumeSlider);
        T<Slider>("SFXVolumeSlider", out SFXVolumeSlider);
        T<FadeCover>("Cover", out Cover);
        m_Flyers = Node("Flyers");

        // The inner lambda runs after the fade, so the active scene's name is read then, not at
        // the click.
        Button("ReplayButton").Clicked += () => FadeOut(() => Host.Scenes.LoadScene(Host.Scenes.ActiveSceneName));
        Button("SelectLevelButton").Clicked += () => FadeOut(() => Host.Scenes.LoadScene(LevelSelectScene));
        Button("ButtonMenu").Clicked += () => ToggleSettingMenu(true);
        // The menu stays up during the fade; closing it just before the load releases the board
        // hold and saves the volumes.
        Button("ReturnButton").Clicked += () => FadeOut(() =>
        {
            ToggleSettingMenu(false);
            Host.Scenes.LoadScene(LevelSelectScene);
        });
        Button("CloseButton").Clicked += () => ToggleSettingMenu(false);

        var gm = GameManager.Instance;
        if (gm != null)
        {
            // The stored volumes go in without notifying and before the handlers are attached
            // below, so filling the sliders does not write back to the manager.
            MainVolumeSlider.SetValueWithoutNotify(gm.Volumes.MainVolume);
            MusicVolumeSlider.SetValueWithoutNotify(gm.Volumes.MusicVolume);
            SFXVolumeSlider.SetValueWithoutNotify(gm.Volumes.SFXVolume);
            m_MatchEffectEndTime = gm.Settings.VisualSettings.MatchFlyCurve.LastKeyTime;
        }
        MainVolumeSlider.ValueChanged += v => SetVolume(0, v);
        MusicVolumeSlider.ValueChanged += v => SetVolume(1, v);
        SFXVolumeSlider.ValueChanged += v => SetVolume(2, v);
        // The field is emptied before the callback runs, so a callback that starts another fade
        // can register its own follow-up without it being erased here.
        Cover.TransitionEnded += _ =>
        {
            var callback = m_FadeCallback;
            m_FadeCallback = null;
            callback?.Invoke();
        };
        Settings.GameObject.SetActive(false);
        CreateBottomBar();
        var safe = Host.Screen.SafeArea;
        Inset(FullContent, safe, Host.Screen.Width, Host.Screen.Height);
        Inset(EndScreen, safe, Host.Screen.Width, Host.Screen.Height);
    }

    /// <summary>Keeps a stretched element inside the screen's safe area (notches and rounded corners).</summary>
    public static void Inset(UIElement e, RectF safe, float width, float height)
    {
        // Margins on each side of the safe area. On a 1080 x 1920 screen with a safe area from y
        // 100 to 1880 and full width, top is 100 and bottom 40: the element becomes 140 shorter
        // and its centre moves by (100 - 40) / 2 = 30, which puts its edges on the safe area.
        float left = safe.x, top = safe.y, right = width - safe.xMax, bottom = height - safe.yMax;
        e.Stretch();
        e.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        e.AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>
    /// 0 is the main volume, 1 the music, anything else the effects. The change is applied at once,
    /// while saving waits until the menu closes.
    /// </summary>
    private static void SetVolume(int which, float v)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (which == 0) gm.Volumes.MainVolume = v;
        else if (which == 1) gm.Volumes.MusicVolume = v;
        else gm.Volumes.SFXVolume = v;
        gm.UpdateVolumes();
    }

    /// <summary>Sets the HUD up for a level: its name, its moves and goals, the end screens hidden.</summary>
    public void Init(string levelName, PuzzleRules rules, LevelData? level)
    {
        LevelName.Text = levelName;
        EndTitleContent.GameObject.SetActive(false);
        WinTitle.GameObject.SetActive(false);
        LoseTitle.GameObject.SetActive(false);
        EndScreen.GameObject.SetActive(false);
        // Cancels a countdown left from the previous level, which would otherwise open the end
        // screen over the new one.
        m_EndScreenIn = -1f;
        // Runs backwards so the remaining indices stay valid even if a destroyed child leaves the
        // list at once.
        for (int i = GoalContainer.ChildCount - 1; i >= 0; i--) GameObject.Destroy(GoalContainer.GetChild(i).GameObject);
        m_GoalCountLabelLookup.Clear();
        m_Checkmarks.Clear();
        for (int i = 0; i < rules.GoalCount; i++) AddGoal(i, rules.GoalKind(i), rules.GoalLeft(i));
        MoveCounter.Text = HudKit.Number(rules.RemainingMoves);
        // Unsubscribes first, so calling Init again with the same level does not attach the
        // handler twice. With a null level no event drives the counter, and ShowMoves has to.
        if (m_Level != null) m_Level.OnMoveHappened -= m_OnMove;
        m_Level = level;
        if (level != null) level.OnMoveHappened += m_OnMove;
    }

    /// <summary>The moves left, for a rule keeper that counts them itself.</summary>
    public void ShowMoves(int n) => MoveCounter.Text = HudKit.Number(n);

    private void AddGoal(int index, int kind, int count)
    {
        const float W = 88f;
        // Slots sit side by side with a gap of 8, a step of 96, so the goal with index 2 starts at
        // x = 192.
        var slot = HudKit.Group($"Goal{index}", GoalContainer, HudKit.Left, new Vector2(index * (W + 8), 0), new Vector2(W, 88), HudKit.Left);
        var bg = HudKit.StretchImage("Back", slot.Transform, Content.GameArt.Names.Slot);
        HudKit.Image("Icon", bg.Transform, null, HudKit.Centre, new Vector2(0, -8), new Vector2(58, 58)).Sprite = GoalSlot.IconOf(Match3.GemLibrary.Instance.Get(kind), kind);
        var label = HudKit.Text("Count", bg.Transform, 24f, Color.white, HudKit.Bottom, new Vector2(0, -4), new Vector2(W, 30), pivot: HudKit.Bottom);
        label.Text = HudKit.Number(count);
        var check = HudKit.Image("Checkmark", bg.Transform, Content.GameArt.Names.IconCheck, HudKit.Bottom, new Vector2(0, -4), new Vector2(30, 30), HudKit.Bottom);
        // The checkmark and the number share the bottom of the slot, so one replaces the other; a
        // goal that starts at 0 shows as met straight away.
        check.GameObject.SetActive(count == 0);
        label.GameObject.SetActive(count > 0);
        m_GoalCountLabelLookup[kind] = label;
        m_Checkmarks[kind] = check;
    }

    /// <summary>Shows a goal's new count; a met goal shows its checkmark.</summary>
    public void UpdateGoal(int kind, int left)
    {
        // A kind that is no goal of this level is in neither table, and the call then changes
        // nothing.
        if (m_GoalCountLabelLookup.TryGetValue(kind, out var label))
        {
            label.Text = HudKit.Number(left);
            label.GameObject.SetActive(left > 0);
        }
        if (m_Checkmarks.TryGetValue(kind, out var check)) check.GameObject.SetActive(left == 0);
    }

    // ---- settings and fades -----------------------------------------------------------

    /// <summary>Shows or hides the settings menu; the board takes no input while it shows, and closing it writes the volumes.</summary>
    public void ToggleSettingMenu(bool display)
    {
        // Read before the switch, so the volumes are saved only when an open menu closes, not when
        // a hidden one is hidden again.
        bool was = SettingsShown;
        Settings.GameObject.SetActive(display);
        if (display) RunControl.Current.BoardInput.Hold(SETTINGS_HOLD);
        else RunControl.Current.BoardInput.Release(SETTINGS_HOLD);
        if (was && !display) GameManager.Instance?.SaveSoundData();
    }

    /// <summary>
    /// Covers the screen and runs the callback when the transition ends. Callbacks are added rather
    /// than replaced, so several given before that moment run together in the order they came; null
    /// adds nothing.
    /// </summary>
    public void FadeOut(Action? callback)
    {
        m_FadeCallback += callback;
        Cover.SetOpacity(1f);
    }

    /// <summary>
    /// Uses the same pending callback as FadeOut, so work still waiting from one runs together with
    /// the other's at the next transition end.
    /// </summary>
    public void FadeIn(Action? callback)
    {
        m_FadeCallback += callback;
        Cover.SetOpacity(0f);
    }

    // ---- bottom bar -------------------------------------------------------------------

    /// <summary>Wires each child of the bar to the inventory entry of its place.</summary>
    public void CreateBottomBar()
    {
        // Call this once per bar: a second pass would add a second handler, and each click would
        // select and deselect at once. UpdateBottomBar is the part to repeat.
        for (int i = 0; i < BoosterZone.ChildCount; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // button would see the final value, ChildCount.
            int index = i;
            var button = BoosterZone.GetChild(i).Find("ButtonBooster")?.GameObject.GetComponent<PushButton>();
            if (button != null) button.Clicked += () => ToggleBonus(index);
        }
        UpdateBottomBar();
    }

    /// <summary>The i-th child shows the i-th inventory entry; children beyond the inventory hide their image.</summary>
    public void UpdateBottomBar()
    {
        var items = GameManager.Instance?.BonusItems;
        for (int i = 0; i < BoosterZone.ChildCount; i++)
        {
            var child = BoosterZone.GetChild(i);
            var image = child.Find("ImageBooster")?.GameObject.GetComponent<UIImage>();
            var label = child.Find("LabelBoosterNumber")?.GameObject.GetComponent<UIText>();
            var button = child.Find("ButtonBooster")?.GameObject.GetComponent<PushButton>();
            // With two items in the inventory, children 0 and 1 get an entry and child 2 gets
            // null, as do all children when there is no manager.
            var entry = items != null && i < items.Count ? items[i] : null;
            if (image != null)
            {
                image.GameObject.SetActive(entry != null);
                if (entry != null) image.Sprite = entry.Item.DisplaySprite;
            }
            if (label != null)
            {
                label.GameObject.SetActive(entry != null);
                if (entry != null) label.Text = HudKit.Number(entry.Amount);
            }
            // An item with amount 0 keeps its picture and number but cannot be pressed.
            if (button != null) button.Interactable = entry != null && entry.Amount != 0;
            var selected = child.Find("Selected");
            selected?.GameObject.SetActive(entry != null && entry.Item == m_SelectedBonusItem);
        }
    }

    private void ToggleBonus(int index)
    {
        var gm = GameManager.Instance;
        // Ignores a place that has no inventory entry at the time of the click.
        if (gm == null || index >= gm.BonusItems.Count) return;
        var item = gm.BonusItems[index].Item;
        // Clicking the selected item again clears the selection, and the manager is then given
        // null; clicking another item switches straight to it.
        m_SelectedBonusItem = m_SelectedBonusItem == item ? null : item;
        gm.ActivateBonusItem(m_SelectedBonusItem);
        UpdateBottomBar();
    }

    /// <summary>The selected item was used (or dropped): the bar shows no selection and the new amounts.</summary>
    public void BonusItemUsed()
    {
        // Clears only the HUD's own selection; the manager is not called from here.
        m_SelectedBonusItem = null;
        UpdateBottomBar();
    }

    // ---- end screens ------------------------------------------------------------------

    public void ShowWin() => ShowEnd(true);
    public void ShowLose() => ShowEnd(false);

    /// <summary>
    /// Shows the title now and leaves the end screen to Update. A second call restarts the delay
    /// and its result replaces the first.
    /// </summary>
    private void ShowEnd(bool win)
    {
        EndTitleContent.GameObject.SetActive(true);
        WinTitle.GameObject.SetActive(win);
        LoseTitle.GameObject.SetActive(!win);
        (win ? WinTitle : LoseTitle).Transform.LocalScale = Vector3.One;
        m_Won = win;
        m_EndScreenIn = END_SCREEN_DELAY;
    }

    // ---- flying icons -----------------------------------------------------------------

    /// <summary>A gem's icon flies from its place on the board to its kind's goal counter.</summary>
    public void AddMatchEffect(Gem gem)
    {
        // Only kinds with a goal counter get a flyer. A met goal keeps its table entry, so its
        // gems still fly.
        if (!m_GoalCountLabelLookup.TryGetValue(gem.GemType, out var label)) return;
        var sprite = gem.UISprite ?? GoalSlot.IconOf(null, gem.GemType);
        var world = gem.Transform.Position;
        // Aims at the middle of the slot's background, the label's parent, rather than at the
        // number on its lower edge.
        Add(sprite, world, ToHud(world), label.ParentElement!.ScreenRect.center, null, null);
    }

    /// <summary>A coin flies from a world point to the middle of the portrait area, with a sideways bend.</summary>
    public void AddCoin(Vector3 startPoint)
    {
        var gm = GameManager.Instance;
        // Without a manager the bend and the sound are null, so the coin flies straight and lands
        // silently.
        Add(CoinSprite, startPoint, ToHud(startPoint), MiddleTopSection.ScreenRect.center,
            gm?.Settings.VisualSettings.CoinFlyCurve, gm?.Settings.SoundSettings.CoinSound);
    }

    private void Add(Sprite? sprite, Vector3 world, Vector2 start, Vector2 end, AnimationCurve? bend, AudioClip? clip)
    {
        // The start is a screen point used as an offset from the top left corner, with the icon
        // centred on it; Update places it in the same coordinates.
        var img = HudKit.Image("Flyer", m_Flyers, null, HudKit.TopLeft, start, new Vector2(56, 56), HudKit.Centre);
        img.Sprite = sprite;
        m_CurrentGemAnimations.Add(new UIAnimationEntry
        {
            UIElement = img, WorldPosition = world, StartPosition = start, StartToEnd = end - start, Curve = bend, EndClip = clip,
        });
    }

    private static Vector2 ToHud(Vector3 world)
    {
        // With no camera the world x and y serve directly as the start point.
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreen(world) : new Vector2(world.X, world.Y);
    }

    protected override void Update()
    {
        if (m_EndScreenIn >= 0f)
        {
            m_EndScreenIn -= Time.deltaTime;
            if (m_EndScreenIn <= 0f)
            {
                // Back to the idle value, so the sound and the screen come once per countdown.
                m_EndScreenIn = -1f;
                var gm = GameManager.Instance;
                gm?.PlaySFX(m_Won ? gm.Settings.SoundSettings.WinSound : gm.Settings.SoundSettings.LooseSound);
                EndScreen.GameObject.SetActive(true);
            }
        }
        if (m_CurrentGemAnimations.Count == 0) return;
        var fly = GameManager.Instance?.Settings.VisualSettings.MatchFlyCurve;
        // This curve sets the duration and progress of coins as well as gems; a coin's own curve
        // only bends its path. Without a manager the flight is linear and lasts one second.
        float end = fly?.LastKeyTime ?? 1f;
        // A curve of no length would end each flight on its first frame, so one second is used
        // instead.
        if (end <= 0f) end = 1f;
        // Runs backwards because landed entries are removed from the list inside the loop.
        for (int i = m_CurrentGemAnimations.Count - 1; i >= 0; i--)
        {
            var e = m_CurrentGemAnimations[i];
            e.Time += Time.deltaTime;
            if (e.Time >= end)
            {
                GameObject.Destroy(e.UIElement.GameObject);
                m_CurrentGemAnimations.RemoveAt(i);
                if (e.EndClip != null) GameManager.Instance?.PlaySFX(e.EndClip);
                continue;
            }
            float k = fly?.Evaluate(e.Time) ?? e.Time;
            var p = e.StartPosition + e.StartToEnd * k;
            // A flight of zero length has no direction, and normalising it would give NaN
            // coordinates.
            if (e.Curve != null && e.StartToEnd != Vector2.Zero)
            {
                // The unit vector at right angles to the flight: for a path of (300, 400) it is
                // (-0.8, 0.6).
                var side = Vector2.Normalize(new Vector2(-e.StartToEnd.Y, e.StartToEnd.X));
                // The factor 1 - k shrinks the bend to nothing as k reaches 1, so the icon still
                // meets its target. With a curve value of 0.5 at k = 0.25 the offset is 0.5 * 0.75
                // * 120 = 45, which on the path above moves the icon by (-36, 27).
                p += side * (e.Curve.Evaluate(e.Time) * (1f - k) * 120f);
            }
            e.UIElement.AnchoredPosition = p;
        }
    }

    // ---- look-ups ---------------------------------------------------------------------

    private Transform Node(string name) => FindDeep(Transform, name)
        ?? throw new ContentException($"The board HUD has no element \"{name}\"");

    /// <summary>
    /// Throws with the element's name when the node or its component is missing, so a broken layout
    /// stops Start instead of failing at a later use.
    /// </summary>
    private void T(string name, out UIElement e) => e = Node(name).GameObject.GetComponent<UIElement>()
        ?? throw new ContentException($"The board HUD's \"{name}\" is not an element");

    private void T<TC>(string name, out TC c) where TC : Component => c = Node(name).GameObject.GetComponent<TC>()
        ?? throw new ContentException($"The board HUD's \"{name}\" has no {typeof(TC).Name}");

    private PushButton Button(string name) => Node(name).GameObject.GetComponent<PushButton>()
        ?? throw new ContentException($"The board HUD's \"{name}\" is not a button");

    /// <summary>The first element of the name under the root, depth first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        // The root's own name is not tested. A child is checked before its descendants, and its
        // whole subtree before the next sibling, so with duplicate names a nested match under the
        // first child wins over the second child itself.
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.GameObject.Name == name) return c;
            var d = FindDeep(c, name);
            if (d != null) return d;
        }
        return null;
    }
}
