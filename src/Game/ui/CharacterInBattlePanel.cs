using System.Globalization;
using System.Numerics;
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The hero's sheet during a run, opened from the HUD's information button: the live stats in eight
/// aligned lines and the gems the board deals today. While it is open the board takes no swipes (the
/// fight goes on: it is a look, not a pause); a tap beside it closes it.
/// </summary>
public sealed class CharacterInBattlePanel : BaseUIPanel
{
    public const string MODAL = "character";
    public const float BACKDROP_ALPHA = 0.78f;
    public const float OPEN_TIME = 0.2f;
    public const string NULL_TEXT = "今天还没有宝石";
    private const float GEM_ICON = 56f;
    private const float GEM_GAP = 8f;
    private const int GEMS_PER_ROW = 6;

    private static readonly HostSlot<CharacterInBattlePanel> s_Slot = new();

    /// <summary>The run's panel, if one was built.</summary>
    public static CharacterInBattlePanel? Instance => s_Slot.Alive;

    /// <summary>The inner panel that pops in and out.</summary>
    [AutoBind("Character")] public UIElement Description = null!;
    [AutoBind("Character/Description/Info")] public UIText Information = null!;
    [AutoBind("Character/Description/Resources")] public UIElement TodayRes = null!;
    [AutoBind("Character/Description/Resources/NullText")] public UIText ResNullText = null!;
    /// <summary>Today's gem icons now shown.</summary>
    public readonly List<UIImage> gemSlots = new();
    /// <summary>The gem kinds of <see cref="gemSlots"/>, in the same order.</summary>
    public readonly List<int> gemTypes = new();

    private PlayerProperty? _property;
    private Player? _player;
    private LevelData? _level;
    private Board? _board;
    private UIImage m_Backdrop = null!;
    private bool m_Ready;
    private bool m_Open;
    private bool m_OpenAsked;

    /// <summary>True from <see cref="Open"/> until the close starts.</summary>
    public bool IsOpen => m_Open;

    /// <summary>Builds the panel under its own canvas; it hides itself on its first frame.</summary>
    public static CharacterInBattlePanel Create()
    {
        var root = new GameObject("CharacterInBattle");
        root.AddComponent<Canvas>().SortOrder = 300;
        var back = HudKit.StretchImage("CharacterInBattlePanel", root.Transform, GameArt.Names.White);
        back.Color = Palette.Backdrop.WithAlpha(0f);
        back.GameObject.AddComponent<Engine.UIButton>();
        var panel = back.GameObject.AddComponent<CharacterInBattlePanel>();
        panel.m_Backdrop = back;
        Build(back.Transform);
        return panel;
    }

    protected override void Awake() => s_Slot.Value = this;

    protected override void Start()
    {
        base.Start();
        m_Backdrop.Color = Palette.Backdrop.WithAlpha(0f);
        Description.Transform.LocalScale = Vector3.Zero;
        GetComponent<Engine.UIButton>()!.Clicked += Close;
        TakeReferences();
        m_Ready = true;
        if (m_OpenAsked) Open();
        else GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        Tweening.Kill(this);
        if (m_Open && !GameManager.IsShuttingDown()) ModalPanels.Close(MODAL);
    }

    private void TakeReferences()
    {
        _property = GameManager.Instance?.Player;
        _player = Player.Instance;
        _level = LevelData.Instance;
        _board = GameManager.Instance?.Board ?? Board.s_Instance;
    }

    /// <summary>Shows the panel with the stats and gems as they are now; the board takes no swipes until it closes.</summary>
    public void Open()
    {
        if (!m_Ready)
        {
            // opened before its first frame: the set-up runs first, then it opens
            m_OpenAsked = true;
            GameObject.SetActive(true);
            return;
        }
        m_OpenAsked = false;
        GameObject.SetActive(true);
        if (!m_Open) ModalPanels.Open(MODAL, ModalNeeds.BoardInput);
        m_Open = true;
        Animate(BACKDROP_ALPHA, 1f, null);
        Refresh();
    }

    /// <summary>Gives the board back and pops the panel away; it hides when the scaling ends.</summary>
    public void Close()
    {
        if (!m_Open) return;
        m_Open = false;
        ModalPanels.Close(MODAL);
        Animate(0f, 0f, () => { if (!m_Open) GameObject.SetActive(false); });
    }

    private void Animate(float alpha, float scale, Action? done)
    {
        Tweening.Kill(this);
        var back = m_Backdrop;
        Tweening.To(() => back.Color.a, a => back.Color = back.Color.WithAlpha(a), alpha, OPEN_TIME).SetEase(Ease.InOutCubic).SetTarget(this);
        var t = Description.Transform.TweenScale(scale, OPEN_TIME).SetEase(Ease.InOutCubic).SetTarget(this);
        if (done != null) t.OnComplete(done);
    }

    /// <summary>Writes the live stats and today's gems.</summary>
    public void Refresh()
    {
        TakeReferences();
        Information.Text = _property != null ? StatText(_property, _player?.WeaponAdditionalDamage ?? 0) : "";
        foreach (var s in gemSlots)
            if (s.IsAlive) GameObject.Destroy(s.GameObject);
        gemSlots.Clear();
        gemTypes.Clear();
        var gems = _board?.ExistingGems ?? Array.Empty<Board.WeightedGem>();
        if (gems.Length == 0)
        {
            ResNullText.GameObject.SetActive(true);
            return;
        }
        ResNullText.GameObject.SetActive(false);
        float width = TodayRes.SizeDelta.X;
        int perRow = Math.Max(1, Math.Min(GEMS_PER_ROW, (int)((width + GEM_GAP) / (GEM_ICON + GEM_GAP))));
        for (int i = 0; i < gems.Length; i++)
        {
            var wg = gems[i];
            var gem = wg.gem?.GetComponent<Gem>();
            int type = gem?.GemType ?? int.MinValue;
            int row = i / perRow, col = i % perRow;
            int inRow = Math.Min(perRow, gems.Length - row * perRow);
            float rowWidth = inRow * GEM_ICON + (inRow - 1) * GEM_GAP;
            float x = (width - rowWidth) / 2 + col * (GEM_ICON + GEM_GAP);
            var icon = HudKit.Image("GemSlot", TodayRes.Transform, null, HudKit.TopLeft, new Vector2(x, row * (GEM_ICON + GEM_GAP)), new Vector2(GEM_ICON, GEM_ICON));
            // a tap on a gem opens its description
            icon.GameObject.AddComponent<GemSlot>().SetGem(type, GoalSlot.IconOf(wg.gem, type));
            gemSlots.Add(icon);
            gemTypes.Add(type);
        }
    }

    /// <summary>
    /// The eight stat lines: each label padded to 10 characters, a blank, the value right-aligned in 5
    /// characters; the damage multiplier carries "%".
    /// </summary>
    public static string StatText(PlayerProperty p, int weaponAdditionalDamage)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        void Line(string label, object value) => sb.AppendFormat(inv, "{0,-10} {1,5}\n", label, value);
        Line("生命值", p.MaxLife);
        Line("攻击力", p.AttackDamage);
        Line("攻击间隔", p.AttackSpeed);
        sb.AppendFormat(inv, "{0,-10} {1,5}%\n", "伤害倍率", p.DamageMultiplier);
        Line("攻击范围", p.AttackRange);
        Line("移动速度", p.MoveSpeed);
        Line("背包容量", p.InventorySize);
        Line("武器伤害加成", weaponAdditionalDamage);
        return sb.ToString();
    }

    private static void Build(Transform panel)
    {
        var inner = HudKit.Image("Character", panel, GameArt.Names.Panel, HudKit.Centre, new Vector2(0, -20), new Vector2(460, 580), HudKit.Centre);
        inner.RaycastTarget = true;
        var banner = HudKit.Image("Title", inner.Transform, GameArt.Names.Banner, HudKit.Top, new Vector2(0, -30), new Vector2(340, 86), HudKit.Top);
        HudKit.Text("Text", banner.Transform, 28f, Palette.TextLight, HudKit.Centre, new Vector2(0, -8), new Vector2(240, 40), TextAlign.Center, null, 3f).Text = "角色信息";
        var desc = HudKit.Group("Description", inner.Transform, HudKit.Top, new Vector2(0, 84), new Vector2(400, 470), HudKit.Top);
        var info = HudKit.Text("Info", desc.Transform, 22f, Palette.TextDark, HudKit.Top, new Vector2(30, 0), new Vector2(320, 230), TextAlign.Left, HudKit.Top, 0f);
        info.Wrap = false;
        HudKit.Text("Caption", desc.Transform, 22f, Palette.TextGold, HudKit.Top, new Vector2(0, 250), new Vector2(300, 30), TextAlign.Center, HudKit.Top, 2.4f).Text = "今日宝石";
        var res = HudKit.Group("Resources", desc.Transform, HudKit.Top, new Vector2(0, 290), new Vector2(400, 130), HudKit.Top);
        HudKit.Text("NullText", res.Transform, 18f, Palette.TextDark, HudKit.Centre, Vector2.Zero, new Vector2(360, 30), TextAlign.Center, null, 0f).Text = NULL_TEXT;
        HudKit.Text("Hint", inner.Transform, 15f, Palette.TextDark, HudKit.Bottom, new Vector2(0, -22), new Vector2(360, 22), TextAlign.Center, HudKit.Bottom, 0f).Text = "轻触空白处关闭";
    }
}

/// <summary>Opens the character information panel at a given frame (screenshots of the panel).</summary>
public sealed class ScriptedCharacterInformation : Component
{
    public int AtFrame = 60;

    protected override void Update()
    {
        if (Time.frameCount < AtFrame) return;
        var hud = UIManager.Instance;
        if (hud == null) return;
        hud.OpenCharacterInformation();
        GameObject.Destroy(GameObject);
    }
}
