/*
 * Assembles the menu in code: two stretches of land side by side, one camera, and a canvas whose
 * panels, pop-ups and buttons are created by hand. Register ties four scene names to Build, which
 * makes the world, then the start and character panels, and hands both to Main. Panel components
 * are added after their child nodes, and most children are reachable just by node name, so a
 * rename here can break a lookup elsewhere. For the three named variants Build also adds a
 * MenuOpener, which waits for Main, opens the wanted screen and destroys itself.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.UI;
using GemKeep.Game.UI.Menu;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Run;

/// <summary>
/// Builds the menu scene "Main": the land seen from two places (the start screen's and the
/// character screen's), the start screen, the book, the character and difficulty selection and the
/// permanent upgrades.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The plain menu: it is registered with a null screen, so Build adds no MenuOpener and leaves
    /// the choice of screen to Main.
    /// </summary>
    public const string NAME = "Main";
    /// <summary>The menu opened on a given screen (screenshots and checks of one screen).</summary>
    public const string NAME_CHARACTERS = "Main.Characters";
    public const string NAME_UPGRADES = "Main.Upgrades";
    public const string NAME_BOOK = "Main.Book";

    /// <summary>
    /// Half the height the camera sees, in world units; Build doubles it and derives the width of
    /// the land strips from it.
    /// </summary>
    public const float CAMERA_SIZE = 6f;
    public static readonly Vector3 StartView = new(0f, 10f, 0f);
    /// <summary>
    /// 6.9 to the right of StartView. The distance must stay below the strip width worked out in
    /// Build (6.95), or a gap opens between the two lands.
    /// </summary>
    public static readonly Vector3 CharacterView = new(6.9f, 8.5f, 0f);

    public static void Register(GameHost host)
    {
        // The lambdas defer the work: registering builds nothing, and running one creates a fresh
        // set of objects.
        host.Scenes.Register(NAME, () => Build(null));
        host.Scenes.Register(NAME_CHARACTERS, () => Build(NAME_CHARACTERS));
        host.Scenes.Register(NAME_UPGRADES, () => Build(NAME_UPGRADES));
        host.Scenes.Register(NAME_BOOK, () => Build(NAME_BOOK));
    }

    private static void Build(string? screen)
    {
        RunScene.EnsureManager();
        RunControl.Current.Reset();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.OrthographicSize = CAMERA_SIZE;
        cam.Background = Palette.SkyTop;
        // The upgrades variant shares the character view because its pop-up is a child of the
        // character panel; the book belongs to the start panel and keeps the start view.
        cam.Transform.LocalPosition = screen is NAME_CHARACTERS or NAME_UPGRADES ? CharacterView : StartView;
        cam.GameObject.AddComponent<CameraShake>();
        new GameObject("Global Light").AddComponent<Light2D>();

        // Visible width for a 540 by 960 portrait screen plus a small margin: 6 * 2 * 540 / 960 =
        // 6.75, and 0.2 more makes 6.95. Centred on x = 0 and x = 6.9, the strips cover -3.475 to
        // 3.475 and 3.425 to 10.375, so they overlap by 0.05 and leave no seam while the camera is
        // between the views.
        float w = CAMERA_SIZE * 2f * 540f / 960f + 0.2f;
        LandScenery.Build(new RectF(StartView.X - w / 2, 2f, w, 15f));
        // This strip is kept in a variable because the pedestal and the hero are parented to it;
        // nothing is attached to the first one.
        var far = LandScenery.Build(new RectF(CharacterView.X - w / 2, 2f, w, 15f));
        LandScenery.Stand(far.Transform, GameArt.Names.MenuPedestal, CharacterView.X, LandScenery.FIELD_Y - 0.45f, 2.2f, "Land", 8);
        // The renderer is passed down to CharacterList, so the hero in the world can follow the
        // selection made on the canvas.
        var hero = LandScenery.Stand(far.Transform, GameArt.Names.HeroFarmer, CharacterView.X, LandScenery.FIELD_Y - 0.1f, 1.6f, "Land", 10);

        var root = new GameObject("Menu");
        var main = root.AddComponent<Main>();
        main.StartView = StartView;
        main.CharacterView = CharacterView;
        var canvasGo = new GameObject("MenuCanvas", root.Transform);
        canvasGo.AddComponent<Canvas>().SortOrder = 100;

        main.StartPanel = BuildStartPanel(canvasGo.Transform);
        main.CharacterPanel = BuildCharacterPanel(canvasGo.Transform, hero);
        // Both panels are built complete and then switched off, so neither shows until it is
        // activated.
        main.StartPanel.GameObject.SetActive(false);
        main.CharacterPanel.GameObject.SetActive(false);
        if (screen != null) new GameObject("MenuOpener", root.Transform).AddComponent<MenuOpener>().Screen = screen;
    }

    // ---- start screen ------------------------------------------------------

    private static GameStartPanel BuildStartPanel(Transform canvas)
    {
        // Stretched over the canvas, so the anchors of the children below refer to the whole
        // screen.
        var e = HudKit.Node("GameStartPanel", canvas).AddComponent<UIElement>().Stretch();
        var t = e.Transform;
        var title = HudKit.Image("Title", t, GameArt.Names.MenuTitle, HudKit.Top, new Vector2(0, 70), new Vector2(440, 138), HudKit.Top);
        HudKit.Text("Label", title.Transform, 54f, Palette.TextGold, HudKit.Centre, new Vector2(0, 12), new Vector2(420, 70), outline: 4f).Text = "宝石守卫";
        HudKit.Text("Subtitle", t, 22f, Palette.TextLight, HudKit.Top, new Vector2(0, 214), new Vector2(460, 32), pivot: HudKit.Top).Text = "白天消除宝石，夜晚守住家园";

        // Top edge of the first button, counted down from the top of the screen. The offsets below
        // give rows at 560, 660, 744 and 828; with heights of 80, 66, 66 and 58 that leaves gaps
        // of 18 to 20 and ends at 886. Changing one height means shifting the rows under it.
        float y = 560;
        Button(t, "StartButton", "开始游戏", GameArt.Names.ButtonGreen, new Vector2(0, y), new Vector2(280, 80), 34f);
        // The one Clicked handler attached in this class; the other buttons made here are left to
        // the components that own them.
        Button(t, "PuzzleButton", "闯关模式", GameArt.Names.Button, new Vector2(0, y + 100), new Vector2(240, 66), 28f).Clicked +=
            () => GameHost.Current.Scenes.LoadScene(Puzzle.PuzzleScenes.LEVEL_SELECT);
        Button(t, "TutorialButton", "游戏说明", GameArt.Names.Button, new Vector2(-124, y + 184), new Vector2(230, 66), 28f);
        Button(t, "BookButton", "宝石图鉴", GameArt.Names.Button, new Vector2(124, y + 184), new Vector2(230, 66), 28f);
        var crash = Button(t, "CrashFixButton", "精简特效：", GameArt.Names.Button, new Vector2(0, y + 268), new Vector2(240, 58), 22f);
        // Moves the centred caption left to make room for the state word in "Slot", a separate
        // text that can change without touching the caption. The text field is not null here
        // because Button has just set it.
        crash.text!.Place(HudKit.Centre, new Vector2(-34, 0), new Vector2(150, 40));
        HudKit.Text("Slot", crash.Transform, 22f, Palette.TextGold, HudKit.Centre, new Vector2(66, 0), new Vector2(90, 40)).Text = GameStartPanel.EFFECT_ON;

        SettingsButton.Create(t, HudKit.TopLeft, new Vector2(16, 16));
        BuildBook(t);
        BuildHelp(t);
        return e.GameObject.AddComponent<GameStartPanel>();
    }

    private static void BuildBook(Transform parent)
    {
        var (root, box) = Popup(parent, "BookPanel", "宝石图鉴", new Vector2(500, 800));
        var grid = HudKit.Group("Grid", box.Transform, HudKit.Top, new Vector2(0, 84), new Vector2(460, 620), HudKit.Top);
        var layout = grid.GameObject.AddComponent<GridLayout>();
        // Seven cells of 60 with six gaps of 6 take 456, and the padding of 2 on both sides fills
        // the group's 460 exactly. Nine rows fit in the height; a tenth would reach about 740 and
        // run under the return button at 720.
        layout.Columns = 7;
        layout.CellSize = new Vector2(60, 60);
        layout.Spacing = new Vector2(6, 6);
        layout.Padding = new Vector2(2, 2);
        // The height is measured from the top of the box, and ReturnButton converts it to an
        // offset from the centre: 720 in a box 800 high becomes 720 - 400 = 320 below the middle.
        // The button is 60 high, so it ends 20 above the box's lower edge.
        ReturnButton(root, box, "返回", GameArt.Names.Button, 720);
        var book = root.AddComponent<BookPanel>();
        book.buttonGrid = grid.Transform;
        // Icons of 56 sit inside the 60 cells, and the clickable variant is asked for because a
        // book entry has to react to a press.
        book.buttonPrefab = GemIconTemplate(56f, true);
    }

    private static void BuildHelp(Transform parent)
    {
        var (root, box) = Popup(parent, "TutorialPanel", "游戏说明", new Vector2(480, 640));
        var text = HudKit.Text("Text", box.Transform, 21f, Palette.TextDark, HudKit.Top, new Vector2(0, 84), new Vector2(420, 450), TextAlign.Left, HudKit.Top, 0f);
        text.Wrap = true;
        // Line breaks separate the paragraphs and Wrap folds the longer sentences. The text area
        // ends at 84 + 450 = 534, so longer help must still stay above the button at 560.
        text.Text = "白天：在棋盘上交换相邻的宝石，三个连成一线就会消除。\n资源宝石会计入建筑配方，凑齐后就会在地上建起建筑。\n武器和盾牌宝石会交给英雄。\n\n夜晚：怪物成群来袭，英雄会自己作战，建筑会帮忙防守。\n撑过难度要求的天数就能获胜。\n\n每局结束都会得到蓝宝石，可以在角色界面购买永久升级。";
        ReturnButton(root, box, "知道了", GameArt.Names.ButtonGreen, 560);
        root.AddComponent<TutorialPanel>();
    }

    // ---- character screen --------------------------------------------------

    private static CharacterPanel BuildCharacterPanel(Transform canvas, SpriteRenderer hero)
    {
        var e = HudKit.Node("CharacterPanel", canvas).AddComponent<UIElement>().Stretch();
        var t = e.Transform;
        var sapphire = HudKit.Image("Sapphire", t, GameArt.Names.Badge, HudKit.TopRight, new Vector2(-16, 16), new Vector2(150, 52), HudKit.TopRight);
        HudKit.Image("Icon", sapphire.Transform, GameArt.Names.IconSapphire, HudKit.Left, new Vector2(6, 0), new Vector2(44, 44), HudKit.Left);
        // A placeholder until the real balance is written into the node.
        HudKit.Text("Count", sapphire.Transform, 26f, Palette.TextBlue, HudKit.Left, new Vector2(56, 0), new Vector2(86, 40), TextAlign.Left, HudKit.Left).Text = "0";

        BuildCharacterList(t, hero);
        BuildDifficultyList(t);
        Button(t, "BackButton", "返回", GameArt.Names.Button, new Vector2(-180, 894), new Vector2(140, 60), 26f);
        Button(t, "UpgradeButton", "永久升级", GameArt.Names.Button, new Vector2(0, 894), new Vector2(170, 60), 26f);
        Button(t, "StartButton", "出发", GameArt.Names.ButtonGreen, new Vector2(180, 894), new Vector2(140, 60), 30f);
        // Parented directly to this panel under the name "UpgradePanel", which is how MenuOpener
        // finds it.
        BuildUpgradePanel(t);
        return e.GameObject.AddComponent<CharacterPanel>();
    }

    private static void BuildCharacterList(Transform parent, SpriteRenderer hero)
    {
        // Spans 420 to 750 from the top; the difficulty box starts at 756 and the bottom buttons
        // at 894, so there is little room to grow any of them.
        var box = HudKit.Image("CharacterList", parent, GameArt.Names.Panel, HudKit.Top, new Vector2(0, 420), new Vector2(510, 330), HudKit.Top);
        var t = box.Transform;
        HudKit.Text("Name", t, 30f, Palette.TextGold, HudKit.Top, new Vector2(0, 14), new Vector2(300, 40), pivot: HudKit.Top);
        HudKit.Text("Record", t, 18f, Palette.TextLight, HudKit.Top, new Vector2(0, 52), new Vector2(300, 26), pivot: HudKit.Top);
        Button(t, "SwitchL", "<", GameArt.Names.ButtonRound, new Vector2(-200, 16), new Vector2(56, 56), 30f, HudKit.Top);
        Button(t, "SwitchR", ">", GameArt.Names.ButtonRound, new Vector2(200, 16), new Vector2(56, 56), 30f, HudKit.Top);
        Button(t, "InfoButton", "属性/简介", GameArt.Names.Button, new Vector2(-16, -10), new Vector2(130, 44), 18f, Vector2.One, Vector2.One);

        var des = HudKit.Group("Description", t, HudKit.Top, new Vector2(0, 84), new Vector2(480, 200), HudKit.Top);
        HudKit.Text("Description", des.Transform, 18f, Palette.TextDark, HudKit.Top, new Vector2(0, 0), new Vector2(460, 80), TextAlign.Left, HudKit.Top, 0f).Wrap = true;
        IconRow(des.Transform, "Skill", "技能", "无技能", 86, 1);
        IconRow(des.Transform, "Resources", "资源", "无", 128, 8);
        IconRow(des.Transform, "Equipments", "装备", "无", 170, 8);

        // Occupies exactly the same rectangle as the Description group: the two are alternative
        // pages, and just one can be readable at a time.
        var prop = HudKit.Group("Property", t, HudKit.Top, new Vector2(0, 84), new Vector2(480, 200), HudKit.Top);
        HudKit.Text("Description", prop.Transform, 19f, Palette.TextDark, HudKit.Top, new Vector2(0, 0), new Vector2(300, 200), TextAlign.Left, HudKit.Top, 0f).Wrap = true;

        var list = box.GameObject.AddComponent<CharacterList>();
        // A failed load falls back to an empty table object, so the list never holds null.
        list.difficuly = DataTables.LoadDifficulty() ?? new Difficuly();
        list.GemSlot = GemIconTemplate(36f, false);
        // The prefab is a builder rather than a stored object: a run of the lambda returns a new
        // icon without a parent, and whoever uses it must attach it.
        list.SkillSlot = new Prefab("MenuSkillIcon", () =>
        {
            var go = new GameObject("SkillIcon");
            var img = go.AddComponent<UIImage>();
            img.Place(HudKit.Left, Vector2.Zero, new Vector2(38, 38), HudKit.Left);
            go.AddComponent<MenuSkillIcon>().Image = img;
            return go;
        });
        list.CharacterSprite = hero;
    }

    /// <summary>A caption and a row of icons; its "NullText" note shows when the row is empty.</summary>
    private static void IconRow(Transform parent, string name, string caption, string empty, float y, int columns)
    {
        // The caption is 28 high and the row 40, so the offset of 6 centres the caption on the
        // row; it ends at x = 66, just before the row starts at 70.
        HudKit.Text(name + "Caption", parent, 18f, Palette.TextGold, HudKit.TopLeft, new Vector2(6, y + 6), new Vector2(60, 28), TextAlign.Left, HudKit.TopLeft).Text = caption;
        var row = HudKit.Group(name, parent, HudKit.TopLeft, new Vector2(70, y), new Vector2(400, 40), HudKit.TopLeft);
        var layout = row.GameObject.AddComponent<GridLayout>();
        // Eight columns need 8 * 38 + 7 * 6 = 346 of the 400 available. A ninth icon would wrap to
        // a second line and overlap the row below.
        layout.Columns = columns;
        layout.CellSize = new Vector2(38, 38);
        layout.Spacing = new Vector2(6, 0);
        // the note is not an element the grid lays out: it keeps its own place
        var note = HudKit.Node("NullText", row.Transform);
        var text = note.AddComponent<UIText>();
        text.FontSize = 18f;
        text.Color = Palette.TextDark;
        text.Align = TextAlign.Left;
        text.Text = empty;
        text.Place(HudKit.Left, new Vector2(0, 0), new Vector2(200, 30), HudKit.Left);
    }

    private static void BuildDifficultyList(Transform parent)
    {
        var box = HudKit.Image("DifficultList", parent, GameArt.Names.Panel, HudKit.Top, new Vector2(0, 756), new Vector2(510, 130), HudKit.Top);
        var t = box.Transform;
        HudKit.Text("Name", t, 26f, Palette.TextLight, HudKit.Top, new Vector2(0, 6), new Vector2(300, 34), pivot: HudKit.Top);
        // Its width of 360 reaches 180 to either side of the centre, while the switch buttons
        // begin at 210 - 26 = 184, so wider text would run under them.
        HudKit.Text("Description", t, 16f, Palette.TextDark, HudKit.Top, new Vector2(0, 40), new Vector2(360, 78), pivot: HudKit.Top, outline: 0f).Wrap = true;
        Button(t, "SwitchL", "<", GameArt.Names.ButtonRound, new Vector2(-210, 0), new Vector2(52, 52), 28f, HudKit.Centre);
        Button(t, "SwitchR", ">", GameArt.Names.ButtonRound, new Vector2(210, 0), new Vector2(52, 52), 28f, HudKit.Centre);
        var list = box.GameObject.AddComponent<DifficultyList>();
        list.difficuly = DataTables.LoadDifficulty() ?? new Difficuly();
    }

    private static void BuildUpgradePanel(Transform parent)
    {
        var (root, box) = Popup(parent, "UpgradePanel", "永久升级", new Vector2(510, 860));
        var listEl = HudKit.Group("UpgradeList", box.Transform, HudKit.Top, new Vector2(0, 80), new Vector2(480, 680), HudKit.Top);
        var layout = listEl.GameObject.AddComponent<GridLayout>();
        layout.Columns = 1;
        // Must match the size used in UpgradeSlotTemplate. Six slots take 6 * 104 + 5 * 8 = 664 of
        // the 680 available; a seventh would end at 856 and cover the return button at 784.
        layout.CellSize = new Vector2(480, 104);
        layout.Spacing = new Vector2(0, 8);
        ReturnButton(root, box, "返回", GameArt.Names.Button, 784);
        var panel = root.AddComponent<PlayerUpgradePanel>();
        panel.UpgradeList = listEl.Transform;
        panel.prefab = UpgradeSlotTemplate();
        // Without any loaded options the panel gets an empty list instead of null.
        panel.UpgradeOptions = PlayerUpgrades.Load() ?? new List<PlayerUpgradeOption>();
    }

    private static Prefab UpgradeSlotTemplate() => new("PlayerUpgradeSlot", () =>
    {
        var go = new GameObject("UpgradeSlot");
        var bg = go.AddComponent<UIImage>();
        bg.Sprite = go.Host.Sprites.Get(GameArt.Names.PanelDark);
        bg.Place(HudKit.TopLeft, Vector2.Zero, new Vector2(480, 104), HudKit.TopLeft);
        var slot = go.AddComponent<PlayerUpgradeSlot>();
        // Created without a sprite: the picture depends on the option the slot later stands for.
        slot.Icon = HudKit.Image("Icon", go.Transform, null, HudKit.Left, new Vector2(10, 0), new Vector2(80, 80), HudKit.Left);
        slot.Description = HudKit.Text("Description", go.Transform, 18f, Palette.TextLight, HudKit.TopLeft, new Vector2(100, 12), new Vector2(250, 52), TextAlign.Left, HudKit.TopLeft);
        slot.Description.Wrap = true;
        slot.RecentLevel = HudKit.Text("Level", go.Transform, 20f, Palette.TextGold, HudKit.TopLeft, new Vector2(100, 66), new Vector2(110, 28), TextAlign.Left, HudKit.TopLeft);
        slot.Cost = HudKit.Text("Cost", go.Transform, 20f, Palette.TextBlue, HudKit.TopLeft, new Vector2(210, 66), new Vector2(130, 28), TextAlign.Left, HudKit.TopLeft);
        // Anchored to the right edge: 12 in and 110 wide, it covers 358 to 468, clear of the
        // description that ends at 350.
        slot.Upgrade = Button(go.Transform, "Upgrade", "升级", GameArt.Names.ButtonGreen, new Vector2(-12, 0), new Vector2(110, 60), 24f, HudKit.Right, HudKit.Right);
        return go;
    });

    // ---- pieces ------------------------------------------------------------

    private static Prefab GemIconTemplate(float size, bool clickable) => new("MenuGemIcon", () =>
    {
        var go = new GameObject("GemIcon");
        var img = go.AddComponent<UIImage>();
        img.Place(HudKit.TopLeft, Vector2.Zero, new Vector2(size, size), HudKit.TopLeft);
        go.AddComponent<MenuGemIcon>().Image = img;
        // The book asks for the button; the character screen's resource and equipment icons are
        // display only and go without it.
        if (clickable) go.AddComponent<PushButton>();
        return go;
    });

    /// <summary>A hidden pop-up: a dim over the screen and a box with a title.</summary>
    private static (GameObject root, UIImage box) Popup(Transform parent, string name, string title, Vector2 size)
    {
        var root = HudKit.Node(name, parent);
        root.AddComponent<UIElement>().Stretch();
        var dim = HudKit.StretchImage("Dim", root.Transform, GameArt.Names.White);
        dim.Color = Palette.Backdrop.WithAlpha(0.78f);
        // Makes the dim take pointer input, so presses beside the box do not reach the buttons of
        // the screen behind.
        dim.RaycastTarget = true;
        var box = HudKit.Image("Box", root.Transform, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, size);
        box.RaycastTarget = true;
        // Hides the dim and the box together, since both hang below the root; activating the root
        // is enough to show the pop-up.
        root.SetActive(false);
        HudKit.Text("Title", box.Transform, 32f, Palette.TextGold, HudKit.Top, new Vector2(0, 24), new Vector2(size.X - 40, 44), pivot: HudKit.Top).Text = title;
        return (root, box);
    }

    /// <summary>The pop-up's "ReturnButton", a direct child of it, drawn at a height inside the box.</summary>
    private static void ReturnButton(GameObject root, UIImage box, string label, string sprite, float y) =>
        Button(root.Transform, "ReturnButton", label, sprite, new Vector2(0, y - box.SizeDelta.Y / 2), new Vector2(180, 60), 26f, HudKit.Centre, HudKit.Top);

    /// <summary>
    /// Creates an image with a button on the same object and a label as its child. Without an
    /// anchor the position is measured from the top centre of the parent, and without a pivot the
    /// button's matching point is placed there: (0, 560) puts the middle of its top edge 560 below
    /// the parent's top.
    /// </summary>
    private static PushButton Button(Transform parent, string name, string label, string sprite, Vector2 at, Vector2 size, float fontSize,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var a = anchor ?? HudKit.Top;
        var img = HudKit.Image(name, parent, sprite, a, at, size, pivot ?? a);
        var button = img.GameObject.AddComponent<PushButton>();
        // The label is smaller than the button by 12 and 8, a margin of 6 at the sides and 4 above
        // and below: a 280 by 80 button gets a 268 by 72 label.
        var text = HudKit.Text("Label", img.Transform, fontSize, Palette.TextLight, HudKit.Centre, Vector2.Zero, size - new Vector2(12, 8));
        text.Text = label;
        button.text = text;
        return button;
    }
}

/// <summary>Opens the menu on one screen at its first frame (the scenes that show one screen).</summary>
public sealed class MenuOpener : Component
{
    /// <summary>
    /// Set by Build right after the component is added. A value that matches no case opens nothing,
    /// and the object still removes itself.
    /// </summary>
    public string Screen = "";
    /// <summary>
    /// Updates counted since Main was first seen; while Main is null the || stops before the
    /// increment. The first two counted updates return and the third opens the screen.
    /// </summary>
    private int m_Frames;

    protected override void Update()
    {
        var main = Main.Instance;
        // the screens set themselves up on their first frames; open over them after that
        if (main == null || ++m_Frames < 3) return;
        switch (Screen)
        {
            case MenuScene.NAME_CHARACTERS:
                main.ChangeToCharacterChoose();
                break;
            case MenuScene.NAME_UPGRADES:
                // The character screen has to come first: the pop-up is its child and stays
                // invisible while the panel is inactive.
                main.ChangeToCharacterChoose();
                main.CharacterPanel.Transform.Find("UpgradePanel")?.GameObject.SetActive(true);
                break;
            case MenuScene.NAME_BOOK:
                // Only the pop-up is switched on, so this relies on the start panel already
                // showing.
                main.StartPanel.Transform.Find("BookPanel")?.GameObject.SetActive(true);
                break;
        }
        // Ends the opener after one run; otherwise later frames would keep reopening the screen
        // after the player had left it.
        GameObject.Destroy(GameObject);
    }
}
