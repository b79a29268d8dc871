using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The equipment upgrade choice: a modal panel with up to four gems and no close button. While it is
/// open, game time stands still through the run's pause hold and the board takes no input. Choosing a weapon gem makes it the
/// hero's weapon gem, an armour gem its armour gem; a choice asked for while one is open waits its turn.
/// </summary>
public sealed class UpgradePanel : BaseUIPanel
{
    public const int MAX_OPTIONS = 4;
    public const string PAUSE_HOLD = "upgrade";
    private const float OPEN_TIME = 0.2f;
    private const float BACKDROP_ALPHA = 0.78f;

    private static readonly HostSlot<UpgradePanel> s_Slot = new();

    private readonly List<Prefab> m_Options = new();
    private readonly List<UIButton> m_Buttons = new();
    /// <summary>The option slots on screen, in the order of <see cref="Options"/>.</summary>
    public readonly List<UpgradeSlot> UpgradeSlots = new();
    private readonly Queue<List<Prefab>> m_Waiting = new();
    private GameObject? m_Shown;

    /// <summary>The open panel, or null.</summary>
    public static UpgradePanel? Current => s_Slot.Alive is { m_Shown: not null } p ? p : null;

    public static bool IsOpen => Current != null;

    /// <summary>Gems of the choice on screen.</summary>
    public IReadOnlyList<Prefab> Options => m_Options;

    /// <summary>The option buttons, in the order of <see cref="Options"/>.</summary>
    public IReadOnlyList<UIButton> Buttons => m_Buttons;

    /// <summary>Opens the choice with the first four of the gems; an empty list opens nothing.</summary>
    public static void SetUpgrade(IReadOnlyList<Prefab> options)
    {
        if (options.Count == 0) return;
        var list = new List<Prefab>();
        for (int i = 0; i < options.Count && list.Count < MAX_OPTIONS; i++) list.Add(options[i]);
        var panel = s_Slot.Alive;
        if (panel == null)
        {
            var go = new GameObject("UpgradePanel");
            var canvas = go.AddComponent<Canvas>();
            canvas.SortOrder = 400;
            panel = go.AddComponent<UpgradePanel>();
            s_Slot.Value = panel;
        }
        if (panel.m_Shown != null) panel.m_Waiting.Enqueue(list);
        else panel.Show(list);
    }

    /// <summary>Takes option i; out of range is ignored.</summary>
    public void Choose(int index)
    {
        if (m_Shown == null || index < 0 || index >= m_Options.Count) return;
        var gem = m_Options[index];
        var stats = GameManager.Instance?.Player;
        if (stats != null)
        {
            if (gem.GetComponent<WeaponGem>() != null) stats.SetWeaponGem(gem);
            else if (gem.GetComponent<ArmorGem>() != null) stats.SetArmorGem(gem);
        }
        Log.Info($"UpgradePanel: chose {gem.Name}");
        Close();
    }

    /// <summary>Takes the choice off the screen and gives time and the board back; a choice waiting its turn opens next.</summary>
    public void Close()
    {
        if (m_Shown == null) return;
        Hide();
        if (m_Waiting.Count > 0) Show(m_Waiting.Dequeue());
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        Tweening.Kill(this);
        if (m_Shown != null && !GameManager.IsShuttingDown()) ModalPanels.Close(PAUSE_HOLD);
    }

    private void Show(List<Prefab> options)
    {
        m_Options.Clear();
        m_Options.AddRange(options);
        m_Buttons.Clear();
        UpgradeSlots.Clear();
        // time stands still and the board under the backdrop takes no swipes
        ModalPanels.Open(PAUSE_HOLD);
        var root = new GameObject("Shown", Transform);
        m_Shown = root;
        root.AddComponent<UIElement>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var back = HudKit.StretchImage("Backdrop", root.Transform, GameArt.Names.White);
        back.Color = Palette.Backdrop.WithAlpha(BACKDROP_ALPHA);
        // the backdrop takes every touch, so nothing under the panel reacts
        back.RaycastTarget = true;
        float height = 120f + 96f * m_Options.Count;
        var inner = HudKit.Image("Inner", root.Transform, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, new Vector2(320f, height), HudKit.Centre);
        HudKit.Text("Title", inner.Transform, 24f, Palette.TextGold, HudKit.Top, new Vector2(0, 22), new Vector2(280, 36), TextAlign.Center, HudKit.Top).Text = "选择一项升级";
        var names = GemTable();
        for (int i = 0; i < m_Options.Count; i++)
        {
            int index = i;
            var option = m_Options[i];
            var gem = option.GetComponent<Gem>();
            int kind = gem?.GemType ?? int.MinValue;
            var button = HudKit.Image("Option" + i, inner.Transform, GameArt.Names.Button, HudKit.Top, new Vector2(0, 70 + 96 * i), new Vector2(280, 84), HudKit.Top);
            var product = HudKit.Image("Icon", button.Transform, GameArt.GemSpriteName(kind), HudKit.Left, new Vector2(12, 0), new Vector2(60, 60), HudKit.Left);
            var name = HudKit.Text("Name", button.Transform, 20f, Palette.TextLight, HudKit.TopLeft, new Vector2(84, 8), new Vector2(186, 28), TextAlign.Left, HudKit.TopLeft);
            var desc = HudKit.Text("Description", button.Transform, 12f, Palette.TextDark, HudKit.TopLeft, new Vector2(84, 36), new Vector2(186, 42), TextAlign.Left, HudKit.TopLeft, 0f);
            desc.Wrap = true;
            if (names.TryGetValue(kind, out var row))
            {
                name.Text = row.gemName;
                desc.Text = row.description;
            }
            else name.Text = option.Name;
            var b = button.GameObject.AddComponent<UIButton>();
            b.Clicked += () => Choose(index);
            m_Buttons.Add(b);
            var slot = button.GameObject.AddComponent<UpgradeSlot>();
            slot.Product = product;
            slot.Name = name;
            slot.Description = desc;
            slot.Upgrade = b;
            slot.Gem = option;
            UpgradeSlots.Add(slot);
        }
        inner.Transform.LocalScale = Vector3.Zero;
        Tweening.To(() => group.Alpha, a => group.Alpha = a, 1f, OPEN_TIME).SetEase(Ease.InOutCubic).SetRealTime().SetTarget(this);
        inner.Transform.TweenScale(1f, OPEN_TIME).SetEase(Ease.InOutCubic).SetRealTime().SetTarget(this);
        Log.Info($"UpgradePanel: offers {string.Join(", ", m_Options)}");
    }

    private void Hide()
    {
        Tweening.Kill(this);
        if (m_Shown != null) GameObject.Destroy(m_Shown);
        m_Shown = null;
        m_Options.Clear();
        m_Buttons.Clear();
        UpgradeSlots.Clear();
        ModalPanels.Close(PAUSE_HOLD);
    }

    /// <summary>The run's gem table when there is one (it carries the run's own texts), else the authored one.</summary>
    private static Dictionary<int, GemData> GemTable() => DataManager.Instance?.GemData is { Count: > 0 } t ? t : DataManager.LoadGemTable();
}

/// <summary>One gem of the upgrade choice: its picture, name and description, and the button that takes it.</summary>
public sealed class UpgradeSlot : Component
{
    public UIImage Product = null!;
    /// <summary>The gem's name text (the object's own name stays reachable through <c>GameObject.Name</c>).</summary>
    public new UIText Name = null!;
    public UIText Description = null!;
    public UIButton Upgrade = null!;
    /// <summary>The gem this slot offers.</summary>
    public Prefab? Gem;
}
