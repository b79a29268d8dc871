/*
 * Builds the level selection and puzzle level scenes, and runs a level once its scene is up.
 * Register ties each scene name to a builder, and CreateLevelList produces the same names in the
 * same order, so a button's index leads to the right scene. BuildLevel sets up the board, gem mix,
 * bonus items, LevelData and HUD, then adds a PuzzleDirector. The director starts the board, feeds
 * its moves and matches into PuzzleRules and passes the results to _UIHandler. GameManager carries
 * the board and the bonus items between these parts.
 */
using System.Globalization;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Puzzle;

/// <summary>
/// Keeps a puzzle level's rules in step with the board: counts its moves and matched goal gems, sends
/// flying icons to the counters and shows the end screen once the level is won or lost.
/// </summary>
public sealed class PuzzleDirector : Component
{
    /// <summary>
    /// Must be assigned before Start runs, since Start copies the moves and goals out of it into
    /// Rules.
    /// </summary>
    public PuzzleLevelDef Def = new();
    /// <summary>
    /// Null until Start creates it; Update and OnMatched use it without a check.
    /// </summary>
    public PuzzleRules Rules = null!;
    private LevelData? m_Level;
    /// <summary>
    /// How many of the level's counted moves have already been charged to Rules.
    /// </summary>
    private int m_SeenMoves;
    /// <summary>
    /// Latches when the result is shown, so the end screen is opened once.
    /// </summary>
    private bool m_Ended;
    /// <summary>
    /// Latches when the board has been initialised, so Init is called once.
    /// </summary>
    private bool m_Started;

    protected override void Start()
    {
        // The rules exist before the subscription below, because a match reported through
        // OnMatched goes straight to them. The HUD receives the same Rules object, not a separate
        // count.
        Rules = new PuzzleRules(Def.Moves, Def.Goals);
        m_Level = LevelData.Instance;
        if (m_Level != null) m_Level.OnMatched += OnMatched;
        var ui = _UIHandler.Instance;
        ui?.Init(Def.Name, Rules, m_Level);
        ui?.FadeIn(null);
    }

    protected override void OnDestroy()
    {
        // Uses the reference kept from Start, so the handler is removed from the object it was
        // added to even if LevelData.Instance has changed since.
        if (m_Level != null) m_Level.OnMatched -= OnMatched;
        // the items belong to this level: a run or another level opened next starts without them
        if (!GameManager.IsShuttingDown()) GameManager.Instance?.BonusItems.Clear();
    }

    private void OnMatched(Gem gem)
    {
        // Matched gives -1 for a gem that no goal wants, whose goal is already met, or that comes
        // after the level is over. Otherwise the goal has already been reduced: with 5 left, this
        // match makes GoalLeft return 4, and 4 goes to the counter.
        int goal = Rules.Matched(gem.GemType);
        if (goal < 0) return;
        var ui = _UIHandler.Instance;
        ui?.UpdateGoal(gem.GemType, Rules.GoalLeft(goal));
        ui?.AddMatchEffect(gem);
    }

    protected override void Update()
    {
        // Falls back to the board's own static instance when there is no manager or the manager
        // has no board set.
        var board = GameManager.Instance?.Board ?? Match3.Board.s_Instance;
        // Waits for a board to exist, so Init may run some frames after Start. It comes after
        // Start in any case, when the match subscription and HUD are in place.
        if (!m_Started && board != null)
        {
            m_Started = true;
            board.Init();
        }
        var ui = _UIHandler.Instance;
        int moves = m_Level?.MoveCount ?? 0;
        // Catches up one move at a time: if the count went from 3 to 5 since the last frame, two
        // moves are spent and the counter is updated twice. m_SeenMoves advances even when Rules
        // refuses the move, so the loop ends and moves made after the level is over are not
        // charged later.
        while (m_SeenMoves < moves)
        {
            m_SeenMoves++;
            if (Rules.Move()) ui?.ShowMoves(Rules.RemainingMoves);
        }
        // An item still selected in the HUD while the board has no activated bonus is treated as
        // spent. This stands before the m_Ended check, so an item is still settled when it brings
        // the level to its end.
        if (ui != null && ui.m_SelectedBonusItem != null && board != null && board.m_ActivatedBonus == null) ui.BonusItemUsed();
        if (m_Ended) return;
        // A loss waits for the board to rest because cascades from the last move can still meet a
        // goal: with 0 moves and 1 gem left, a falling match wins the level. A win needs no such
        // wait, as Matched sets it as soon as the last goal reaches 0.
        if (board != null && board.IsSettled) Rules.Settled();
        if (Rules.State == PuzzleState.Playing) return;
        m_Ended = true;
        // Board input is held under this key before either end screen is shown.
        RunControl.Current.BoardInput.Hold(PuzzleScenes.END_HOLD);
        if (Rules.State == PuzzleState.Won) ui?.ShowWin();
        else ui?.ShowLose();
    }
}

/// <summary>Builds the level selection ("Levels") and one scene per puzzle level ("Puzzle1", "Puzzle2", …).</summary>
public static class PuzzleScenes
{
    public const string LEVEL_SELECT = "Levels";
    public const string LEVEL_PREFIX = "Puzzle";
    /// <summary>
    /// Scene holding only an InitLoader, which loads the menu as soon as it wakes.
    /// </summary>
    public const string START_UP = "Init";
    public const string END_HOLD = "puzzle-end";

    /// <summary>
    /// Reads the level list once, so the number of puzzle scenes is fixed at the time of this call.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(LEVEL_SELECT, BuildLevelSelect);
        host.Scenes.Register(START_UP, () => new GameObject("InitLoader").AddComponent<InitLoader>());
        var levels = PuzzleLevels.All;
        for (int i = 0; i < levels.Count; i++)
        {
            // A local per pass, so each builder keeps its own level. Capturing i instead would
            // make every builder read it after the loop, when it equals the level count and is out
            // of range.
            var def = levels[i];
            host.Scenes.Register(SceneName(i), () => BuildLevel(def));
        }
    }

    /// <summary>
    /// Turns a zero-based index into a one-based name: index 0 gives "Puzzle1". Registration and
    /// the level list both go through here, which keeps them in agreement.
    /// </summary>
    public static string SceneName(int index) => LEVEL_PREFIX + (index + 1).ToString(CultureInfo.InvariantCulture);

    public static LevelList CreateLevelList()
    {
        // Sized from the parsed levels, where broken ones are already left out. If the second of
        // three is rejected, the third becomes "Puzzle2" and the list has two entries.
        var list = new LevelList { SceneList = new string[PuzzleLevels.All.Count] };
        for (int i = 0; i < list.SceneList.Length; i++) list.SceneList[i] = SceneName(i);
        return list;
    }

    // ---- level selection --------------------------------------------------------------

    private static void BuildLevelSelect()
    {
        // The manager comes first because MainMenu.Start reports the opened menu to
        // GameManager.Instance and skips the report when there is none.
        RunScene.EnsureManager();
        RunControl.Current.Reset();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Background = Color.Hex("#1D2046");
        var canvas = new GameObject("LevelCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 100;
        var doc = HudKit.Node("MainMenu", canvas.Transform).AddComponent<UIElement>().Stretch();
        var banner = HudKit.Image("Title", doc.Transform, GameArt.Names.Banner, HudKit.Top, new Vector2(0, 80), new Vector2(420, 110), HudKit.Top);
        HudKit.Text("Label", banner.Transform, 44f, Palette.TextGold, HudKit.Centre, Vector2.Zero, new Vector2(400, 60), outline: 3f).Text = "选择关卡";
        // MainMenu.Start finds this node by its name; under another name no level buttons would be
        // made.
        var container = HudKit.Group("LevelSelectionContainer", doc.Transform, HudKit.Top, new Vector2(0, 260), new Vector2(420, 600), HudKit.Top);
        var grid = container.GameObject.AddComponent<GridLayout>();
        // Three cells of 124 and two gaps of 24 fill the container's width of 420 exactly. Four
        // rows take 568 of its 600 height, enough for 12 levels.
        grid.Columns = 3;
        grid.CellSize = new Vector2(124, 124);
        grid.Spacing = new Vector2(24, 24);
        var back = HudKit.Image("BackButton", doc.Transform, GameArt.Names.Button, HudKit.Bottom, new Vector2(0, -60), new Vector2(200, 66), HudKit.Bottom);
        // Leaves directly, without the cover's fade that a chosen level goes through.
        back.GameObject.AddComponent<PushButton>().Clicked += () => GameHost.Current.Scenes.LoadScene(MenuScene.NAME);
        HudKit.Text("Label", back.Transform, 28f, Palette.TextLight, HudKit.Centre, Vector2.Zero, new Vector2(190, 50)).Text = "返回";
        var cover = BuildCover(doc.Transform);

        // The fields below have to be filled before the component's Start, which reads the
        // document, the list and the button factory to create the entries.
        var menu = doc.GameObject.AddComponent<MainMenu>();
        menu.LevelList = CreateLevelList();
        menu.m_Document = doc;
        menu.m_Cover = cover;
        menu.LevelEntry = LevelEntry;
    }

    /// <summary>
    /// Called by MainMenu once per level; the caller attaches the click, so this only builds the
    /// look. The index is zero-based while the number shown is one higher.
    /// </summary>
    private static PushButton LevelEntry(Transform container, int index)
    {
        var img = HudKit.Image("LevelEntry", container, GameArt.Names.ButtonGreen, HudKit.TopLeft, Vector2.Zero, new Vector2(124, 124), HudKit.TopLeft);
        var button = img.GameObject.AddComponent<PushButton>();
        var number = HudKit.Text("LevelNumber", img.Transform, 52f, Palette.TextLight, HudKit.Centre, new Vector2(0, -14), new Vector2(110, 64), outline: 3f);
        number.Text = HudKit.Number(index + 1);
        var levels = PuzzleLevels.All;
        if (index < levels.Count)
            HudKit.Text("LevelName", img.Transform, 17f, Palette.TextLight, HudKit.Bottom, new Vector2(0, -16), new Vector2(116, 26), pivot: HudKit.Bottom).Text = levels[index].Name;
        button.text = number;
        // The entry is created at position zero and relies on the grid to place it, so the grid is
        // rebuilt after each one is added.
        container.GameObject.GetComponent<GridLayout>()?.Rebuild();
        return button;
    }

    private static FadeCover BuildCover(Transform parent)
    {
        var img = HudKit.StretchImage("Cover", parent, GameArt.Names.White);
        // Full alpha matches FadeCover's starting opacity of 1, so the screen opens covered and
        // can then fade in.
        img.Color = new Color(0.07f, 0.08f, 0.16f, 1f);
        img.RaycastTarget = true;
        var cover = img.GameObject.AddComponent<FadeCover>();
        cover.Image = img;
        return cover;
    }

    // ---- a puzzle level ---------------------------------------------------------------

    private static void BuildLevel(PuzzleLevelDef def)
    {
        var host = GameHost.Current;
        // The manager returned here receives the board and the bonus items further down, so it
        // must exist before either is built.
        var gm = RunScene.EnsureManager();
        RunControl.Current.Reset();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Background = Color.Hex("#2A3A6B");
        var light = new GameObject("Global Light").AddComponent<Light2D>();

        var (layout, cells, board) = RunScene.BuildBoard(host, def.Layout);
        var lib = GemLibrary.Instance;
        // Every entry has weight 1, so the mix is steered by repetition: gems [1, 1, 2] give kind
        // 1 two of the three entries. An unknown kind is logged and dropped, and the level is
        // still built with the rest.
        var deck = new List<Match3.Board.WeightedGem>();
        foreach (var k in def.Gems)
        {
            var p = lib.Get(k);
            if (p != null) deck.Add(new Match3.Board.WeightedGem(p, 1f));
            else Log.Error($"Puzzle level \"{def.Name}\": there is no gem {k}; left out of its mix");
        }
        // Set during scene building, ahead of the director's call to board.Init.
        board.ExistingGems = deck.ToArray();
        GameManager.ComputeCamera(layout.Bounds, cells, cam);
        // The director looks here first for the board it starts and watches.
        gm.Board = board;

        // Emptied before filling, so amounts from an earlier level or run do not add to this
        // one's.
        gm.BonusItems.Clear();
        foreach (var item in def.Items)
        {
            // Level data names the bonus without its prefix: "SmallBomb" looks for the prefab
            // "BonusSmallBomb".
            var prefab = gm.Settings.BonusSettings.Bonuses.Find(b => b.Name == "Bonus" + item.Bonus);
            // An unknown name or an amount of 0 or less costs only that item; the loop goes on
            // with the next.
            if (prefab == null || item.Amount <= 0)
            {
                Log.Error($"Puzzle level \"{def.Name}\": no bonus item \"{item.Bonus}\" with amount {item.Amount}; left out");
                continue;
            }
            // The icon is the gem's UISprite, or the prefab's sprite renderer image when there is
            // no Gem or it has no UISprite. With neither, it stays null.
            var bonus = new BonusGemBonusItem
            {
                UsedBonusGem = prefab,
                DisplaySprite = prefab.GetComponent<Gem>()?.UISprite ?? prefab.GetComponent<SpriteRenderer>()?.Sprite,
            };
            gm.BonusItems.Add(new GameManager.BonusItemEntry(bonus, item.Amount));
        }

        var levelGo = new GameObject("Level");
        // Kept inactive while its fields are set, so LevelData becomes active with the cycle
        // already off and its name and light in place.
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelData>();
        level.RunsCycle = false;
        level.LevelName = def.Name;
        level.Light = light;
        levelGo.SetActive(true);

        // The HUD is built before the director because the director's Start looks for
        // _UIHandler.Instance and skips the HUD setup if it is null.
        BuildHud(def);
        var director = new GameObject("Puzzle").AddComponent<PuzzleDirector>();
        director.Def = def;
    }

    /// <summary>The board HUD's element tree, with the names the handler looks up.</summary>
    private static void BuildHud(PuzzleLevelDef def)
    {
        var canvas = new GameObject("PuzzleCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 100;
        var doc = HudKit.Node("BoardHud", canvas.Transform).AddComponent<UIElement>().Stretch();
        var full = HudKit.Node("FullContent", doc.Transform).AddComponent<UIElement>().Stretch();
        var t = full.Transform;

        var top = HudKit.Image("MiddleTopSection", t, GameArt.Names.Panel, HudKit.Top, new Vector2(0, 12), new Vector2(516, 196), HudKit.Top);
        // This text, the move counter and the goal container are built empty. The level's name and
        // rules reach the handler through the director's call to Init.
        HudKit.Text("LevelName", top.Transform, 30f, Palette.TextGold, HudKit.Top, new Vector2(0, 12), new Vector2(400, 40), pivot: HudKit.Top, outline: 3f);
        var moves = HudKit.Image("Moves", top.Transform, GameArt.Names.Badge, HudKit.Left, new Vector2(16, 20), new Vector2(110, 110), HudKit.Left);
        HudKit.Text("Caption", moves.Transform, 18f, Palette.TextLight, HudKit.Top, new Vector2(0, 10), new Vector2(100, 24), pivot: HudKit.Top).Text = "步数";
        HudKit.Text("MoveCounter", moves.Transform, 44f, Color.white, HudKit.Centre, new Vector2(0, 12), new Vector2(100, 56), outline: 3f);
        HudKit.Group("GoalContainer", top.Transform, HudKit.Left, new Vector2(140, 20), new Vector2(360, 96), HudKit.Left);

        var bar = HudKit.Image("BottomBar", t, GameArt.Names.PanelDark, HudKit.Bottom, new Vector2(0, -12), new Vector2(516, 120), HudKit.Bottom);
        var menu = HudKit.Image("ButtonMenu", bar.Transform, GameArt.Names.ButtonRound, HudKit.Right, new Vector2(-14, 0), new Vector2(72, 72), HudKit.Right);
        menu.GameObject.AddComponent<PushButton>();
        HudKit.Image("Icon", menu.Transform, GameArt.Names.IconSettings, HudKit.Centre, Vector2.Zero, new Vector2(44, 44));
        var zone = HudKit.Group("BoosterZone", bar.Transform, HudKit.Left, new Vector2(14, 0), new Vector2(400, 100), HudKit.Left);
        // At least four slots, more when the level lists more items: 2 items give 4 slots, 6 give
        // 6. The count comes from the definition, so an item rejected by BuildLevel still has a
        // slot.
        int slots = Math.Max(4, def.Items.Count);
        for (int i = 0; i < slots; i++) BoosterSlot(zone.Transform, i);

        BuildEnd(doc.Transform);
        BuildSettings(doc.Transform);
        HudKit.Node("Flyers", doc.Transform).AddComponent<UIElement>().Stretch();
        BuildCover(doc.Transform);
        // Added after the whole tree, so the nodes it looks up by name already exist.
        doc.GameObject.AddComponent<_UIHandler>();
    }

    private static void BoosterSlot(Transform zone, int i)
    {
        // Slots are 88 wide and start every 96, leaving gaps of 8; the four standard slots span
        // 376 of the zone's 400.
        var slot = HudKit.Group($"Booster{i}", zone, HudKit.Left, new Vector2(i * 96, 0), new Vector2(88, 88), HudKit.Left);
        var bg = HudKit.Image("ButtonBooster", slot.Transform, GameArt.Names.Slot, HudKit.Centre, Vector2.Zero, new Vector2(88, 88));
        bg.GameObject.AddComponent<PushButton>();
        // At 100 against the slot's 88, the highlight extends 6 beyond each edge. It starts
        // hidden, as no item is selected yet.
        var sel = HudKit.Image("Selected", slot.Transform, GameArt.Names.Slot, HudKit.Centre, Vector2.Zero, new Vector2(100, 100));
        sel.Color = Palette.TextGold;
        sel.GameObject.SetActive(false);
        HudKit.Image("ImageBooster", slot.Transform, null, HudKit.Centre, Vector2.Zero, new Vector2(64, 64));
        HudKit.Text("LabelBoosterNumber", slot.Transform, 22f, Color.white, HudKit.Bottom, new Vector2(28, -2), new Vector2(40, 28), pivot: HudKit.Bottom);
    }

    private static void BuildEnd(Transform parent)
    {
        // Both titles occupy the same spot, so showing one requires the other to be hidden.
        var titles = HudKit.Group("EndTitleContent", parent, HudKit.Centre, new Vector2(0, -140), new Vector2(500, 140));
        HudKit.Text("WinTitle", titles.Transform, 72f, Palette.TextGold, HudKit.Centre, Vector2.Zero, new Vector2(500, 120), outline: 5f).Text = "过关！";
        HudKit.Text("LoseTitle", titles.Transform, 72f, Color.Hex("#FF7A6B"), HudKit.Centre, Vector2.Zero, new Vector2(500, 120), outline: 5f).Text = "步数用完了";
        var end = HudKit.Node("EndScreen", parent).AddComponent<UIElement>().Stretch();
        var box = HudKit.Image("Box", end.Transform, GameArt.Names.Panel, HudKit.Centre, new Vector2(0, 80), new Vector2(400, 220));
        box.RaycastTarget = true;
        // The buttons are 72 high and placed from the top of the box: 30 to 102 and 120 to 192,
        // within its 220.
        EndButton(box.Transform, "ReplayButton", "再玩一次", GameArt.Names.ButtonGreen, 30);
        EndButton(box.Transform, "SelectLevelButton", "选择关卡", GameArt.Names.Button, 120);
    }

    /// <summary>
    /// Shared by the end screen and the settings box. No click is attached here; the name is what
    /// identifies the button to the handler.
    /// </summary>
    private static void EndButton(Transform box, string name, string label, string sprite, float y)
    {
        var img = HudKit.Image(name, box, sprite, HudKit.Top, new Vector2(0, y), new Vector2(260, 72), HudKit.Top);
        var b = img.GameObject.AddComponent<PushButton>();
        b.text = HudKit.Text("Label", img.Transform, 28f, Palette.TextLight, HudKit.Centre, Vector2.Zero, new Vector2(250, 50));
        b.text.Text = label;
    }

    private static void BuildSettings(Transform parent)
    {
        var root = HudKit.StretchImage("Settings", parent, GameArt.Names.White);
        root.Color = new Color(0f, 0f, 0f, 0.55f);
        // The dimmed backdrop takes touches as well, so nothing under the open settings can be
        // pressed.
        root.RaycastTarget = true;
        var box = HudKit.Image("Box", root.Transform, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, new Vector2(420, 420));
        box.RaycastTarget = true;
        HudKit.Text("Title", box.Transform, 32f, Palette.TextGold, HudKit.Top, new Vector2(0, 26), new Vector2(360, 44), pivot: HudKit.Top).Text = "设置";
        var close = HudKit.Image("CloseButton", box.Transform, GameArt.Names.CloseButton, HudKit.TopRight, new Vector2(-14, 14), new Vector2(44, 44), HudKit.TopRight);
        close.GameObject.AddComponent<PushButton>();
        // Rows stand 70 apart, and the return button at 320 ends at 392, inside the box's 420.
        HudKit.SliderRow(box.Transform, "MainVolumeSliderRow", "MainVolumeSlider", "总音量", 100);
        HudKit.SliderRow(box.Transform, "MusicVolumeSliderRow", "MusicVolumeSlider", "音乐", 170);
        HudKit.SliderRow(box.Transform, "SFXVolumeSliderRow", "SFXVolumeSlider", "音效", 240);
        EndButton(box.Transform, "ReturnButton", "选择关卡", GameArt.Names.ButtonGreen, 320);
    }
}
