using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;

namespace GemKeep.Game.UI;

/// <summary>
/// The hero's skill on the HUD, under the board: its picture inside a ring that fills with the
/// charge, the charge still needed, the uses ready ("X2") and a use button that reads "使用", or
/// "自动" while the auto-skill setting spends every use at once. Hidden until a skill hands itself
/// over on its first frame. Its numbers change when a skill flight lands or a use is spent.
/// </summary>
public sealed class SkillGoalSlot : Component
{
    public const float WIDTH = 320f;
    public const float HEIGHT = 92f;
    private const float ICON = 66f;
    public const string USE_TEXT = "使用";
    public const string AUTO_TEXT = "自动";

    public UIImage icon = null!;
    /// <summary>Charge still needed for the next use.</summary>
    public UIText Volume = null!;
    /// <summary>Uses ready: "X{n}", empty for none.</summary>
    public UIText UseTime = null!;
    public UIButton UseButton = null!;
    /// <summary>The skill's picture: a tap opens its description.</summary>
    public UIButton InfoButton = null!;
    public Animator animator = null!;
    /// <summary>The hero's skill, once it has handed itself over.</summary>
    public BaseSkill? skill;

    private UIText m_Name = null!;
    private UIText m_UseLabel = null!;
    private UIImage m_UseFace = null!;
    private UIImage m_Ring = null!;
    private UIImage m_Badge = null!;
    private UIPunch m_IconPunch = null!;
    private UIPunch m_BadgePunch = null!;
    private Action<bool>? m_OnAutoChange;
    private Action<BaseSkill>? m_OnUsed;
    private bool m_Auto;

    private static readonly Color s_RingColor = Color.Hex("#C98BFF");
    private static readonly Color s_Disabled = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>The auto-skill setting as last shown.</summary>
    public bool Auto => m_Auto;
    /// <summary>The charge ring's fill: charge over capacity.</summary>
    public float RingFill => m_Ring.FillAmount;
    public bool IsShown => GameObject.ActiveSelf;
    public string UseLabel => m_UseLabel.Text;

    /// <summary>Builds the display, hidden, centred with its top edge at <paramref name="top"/> (HUD pixels).</summary>
    public static SkillGoalSlot Create(Transform parent, float top)
    {
        var card = HudKit.Image("SkillGoalSlot", parent, GameArt.Names.HudDayCard, HudKit.Top, new Vector2(0, top), new Vector2(WIDTH, HEIGHT), HudKit.Top);
        var hud = card.GameObject.AddComponent<SkillGoalSlot>();
        hud.animator = card.GameObject.AddComponent<Animator>();
        hud.Build(card.Transform);
        card.GameObject.SetActive(false);
        return hud;
    }

    /// <summary>Bottom edge of the board's frame on the screen, or a default when there is no board.</summary>
    public static float BoardBottom()
    {
        var board = Match3.Board.s_Instance;
        var cam = Camera.main;
        if (board == null || cam == null || board.CellContent.Count == 0) return 760f;
        int minY = int.MaxValue;
        foreach (var c in board.CellContent.Keys) minY = Math.Min(minY, c.y);
        var grid = board.Grid;
        var local = grid.CellToLocalInterpolated(new Vector3(0f, minY, 0f)) - new Vector3(0f, 0.25f, 0f);
        return cam.WorldToScreen(grid.Transform.TransformPoint(local)).Y;
    }

    private void Build(Transform card)
    {
        var frame = HudKit.Group("Icon", card, HudKit.Left, new Vector2(14, -4), new Vector2(ICON + 12, ICON + 12));
        var trough = HudKit.StretchImage("Trough", frame.Transform, GameArt.Names.HudSkillRing);
        trough.Color = new Color(0f, 0f, 0.1f, 0.45f);
        m_Ring = HudKit.StretchImage("Ring", frame.Transform, GameArt.Names.HudSkillRing);
        m_Ring.Fill = FillMethod.Radial;
        m_Ring.Color = s_RingColor;
        m_Ring.FillAmount = 0f;
        icon = HudKit.StretchImage("Image", frame.Transform, null, 8f);
        m_IconPunch = frame.GameObject.AddComponent<UIPunch>();
        InfoButton = frame.GameObject.AddComponent<UIButton>();
        m_IconPunch.Listen(animator, "GetRes", 0.2f, 0.3f);

        m_Badge = HudKit.Image("UseTimes", frame.Transform, GameArt.Names.HudCountBadge, HudKit.TopRight, new Vector2(10, -6), new Vector2(40, 26), HudKit.Right);
        UseTime = HudKit.Text("Text", m_Badge.Transform, 16f, Palette.TextGold, HudKit.Centre, new Vector2(0, -1), new Vector2(40, 22), TextAlign.Center, null, 2.2f);
        m_BadgePunch = m_Badge.GameObject.AddComponent<UIPunch>();

        m_Name = HudKit.Text("Name", card, 19f, Palette.TextGold, HudKit.TopLeft, new Vector2(104, 16), new Vector2(110, 26), TextAlign.Left, HudKit.TopLeft, 2.4f);
        HudKit.Text("Caption", card, 14f, Color.Hex("#C9D6FF"), HudKit.TopLeft, new Vector2(104, 48), new Vector2(40, 22), TextAlign.Left, HudKit.TopLeft, 1.8f).Text = "还需";
        HudKit.Image("Stone", card, GameArt.Names.GemMagicStone, HudKit.TopLeft, new Vector2(138, 46), new Vector2(24, 24));
        Volume = HudKit.Text("Volume", card, 20f, Color.white, HudKit.TopLeft, new Vector2(166, 45), new Vector2(50, 26), TextAlign.Left, HudKit.TopLeft, 2.4f);

        m_UseFace = HudKit.Image("UseButton", card, GameArt.Names.ButtonGreen, HudKit.Right, new Vector2(-16, -4), new Vector2(92, 50), HudKit.Right);
        UseButton = m_UseFace.GameObject.AddComponent<UIButton>();
        m_UseLabel = HudKit.Text("Text", m_UseFace.Transform, 20f, Palette.TextLight, HudKit.Centre, new Vector2(0, -3), new Vector2(86, 30), TextAlign.Center, null, 2.4f);
        StoreSlot.PressLook(UseButton, m_UseFace, GameArt.Names.ButtonGreen, GameArt.Names.ButtonGreenPressed);
        if (!Host.UI.WarmTexts.Contains(USE_TEXT + AUTO_TEXT + "X0123456789还需")) Host.UI.WarmTexts.Add(USE_TEXT + AUTO_TEXT + "X0123456789还需");
    }

    protected override void Start()
    {
        UseButton.Clicked += OnUse;
        InfoButton.Clicked += OnInfo;
        m_OnAutoChange = SetAuto;
        SaveManager.OnAutoSkillChange += m_OnAutoChange;
        SetAuto(SaveManager.Instance.AutoSkill);
    }

    protected override void OnDestroy()
    {
        if (m_OnAutoChange != null) SaveManager.OnAutoSkillChange -= m_OnAutoChange;
        if (skill != null && m_OnUsed != null) skill.SkillUsed -= m_OnUsed;
    }

    private void OnUse() => skill?.UseSkill();

    /// <summary>A tap on the skill's picture opens its description.</summary>
    private void OnInfo()
    {
        if (skill != null) SkillPopup.Show(skill.SkillId, skill.Icon);
    }

    /// <summary>Shows the auto-skill setting: the button reads "自动" while it is on, "使用" while off.</summary>
    public void SetAuto(bool value)
    {
        m_Auto = value;
        m_UseLabel.Text = value ? AUTO_TEXT : USE_TEXT;
        ShowUses();
    }

    /// <summary>Takes the hero's skill and shows the display.</summary>
    public void SetSkill(BaseSkill skill)
    {
        if (this.skill != null && m_OnUsed != null) this.skill.SkillUsed -= m_OnUsed;
        this.skill = skill;
        m_OnUsed ??= Used;
        skill.SkillUsed += m_OnUsed;
        icon.Sprite = skill.Icon;
        m_Name.Text = skill.Data?.skillName ?? "";
        GameObject.SetActive(true);
        SetAuto(SaveManager.Instance.AutoSkill);
        ShowCharge();
    }

    /// <summary>Shows the skill's charge and uses as they are now, with a kick.</summary>
    public void Refresh()
    {
        ShowCharge();
        animator.SetTrigger("GetRes");
    }

    /// <summary>
    /// The charge still needed (never below 0: a large charge can run past the capacity until the
    /// next stone uses it) and the uses. The button can be pressed while a use is ready, in either
    /// setting, so uses earned before auto-skill was turned on are not stranded.
    /// </summary>
    private void ShowCharge()
    {
        if (skill == null) return;
        int max = skill.MaxVolume, current = skill.CurrentVolume;
        Volume.Text = HudKit.Number(Math.Max(0, max - current));
        m_Ring.FillAmount = max > 0 ? Mathf.Clamp01((float)current / max) : 0f;
        ShowUses();
    }

    private void ShowUses()
    {
        int uses = skill?.UseTimes ?? 0;
        string text = uses <= 0 ? "" : "X" + HudKit.Number(uses);
        if (text != UseTime.Text && uses > 0) m_BadgePunch.Play(0.3f, 0.3f);
        UseTime.Text = text;
        m_Badge.Enabled = uses > 0;
        UseButton.Interactable = uses > 0;
        m_UseFace.Color = uses > 0 ? Color.white : s_Disabled;
    }

    /// <summary>The skill fired: the picture kicks hard and the numbers follow.</summary>
    private void Used(BaseSkill _)
    {
        if (!IsAlive) return;
        m_IconPunch.Play(0.45f, 0.45f);
    }
}
