using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The hero's carried gems above the board: one slot per inventory place, each with the gem's icon
/// and how many the hero carries. It follows the hero's inventory every frame (without allocating
/// while nothing changes); a gem that goes into the inventory flies from the board to its slot,
/// and the slot shows the new count when the gem lands.
/// </summary>
public sealed class InventoryBar : Component
{
    public const float SLOT = 44f;
    private const float GAP = 4f;
    /// <summary>The count runs along the slot's lower edge, shrinking for long numbers.</summary>
    private const float COUNT_SIZE = 15f;
    private const float COUNT_Y = 13f;
    private const float COUNT_OUTLINE = 2.4f;
    private const float PAD = 7f;
    private const float BAG = 34f;
    public const float HEIGHT = SLOT + 2 * PAD;

    /// <summary>One place of the bar.</summary>
    public sealed class Slot
    {
        public UIImage Back = null!;
        public UIImage Icon = null!;
        public UIText Count = null!;
        public UIPunch Punch = null!;
        /// <summary>Kind shown (int.MinValue when empty) and its count.</summary>
        public int Type = int.MinValue;
        public int Shown;
        /// <summary>Where a flying gem lands, read when it takes off; made once per slot.</summary>
        public Func<Vector2?>? Centre;
    }

    private readonly List<Slot> m_Slots = new();
    /// <summary>Gems of each kind still flying to the bar: their slot keeps its old count until they land.</summary>
    private readonly Dictionary<int, int> m_InFlight = new();
    private UIImage m_Back = null!;
    private UIImage m_Bag = null!;
    private CanvasGroup m_Group = null!;
    private Action<Gem>? m_OnGemAdded;
    /// <summary>What runs when a gem of the kind lands, made once per kind.</summary>
    private readonly Dictionary<int, Action> m_LandedOf = new();

    public IReadOnlyList<Slot> Slots => m_Slots;

    public static InventoryBar Create(Transform parent, float bottomY)
    {
        var back = HudKit.Image("InventoryPanel", parent, GameArt.Names.HudCapsule, HudKit.Top, new Vector2(0, bottomY), new Vector2(100, HEIGHT), HudKit.Bottom);
        var bar = back.GameObject.AddComponent<InventoryBar>();
        bar.m_Back = back;
        bar.m_Group = back.GameObject.AddComponent<CanvasGroup>();
        bar.m_Bag = HudKit.Image("Bag", back.Transform, GameArt.Names.IconBag, HudKit.Left, new Vector2(PAD, -2), new Vector2(BAG, BAG));
        return bar;
    }

    protected override void Start()
    {
        m_OnGemAdded = OnGemAdded;
        InventoryPanel.GemAdded += m_OnGemAdded;
        Sync();
    }

    protected override void OnDestroy()
    {
        if (m_OnGemAdded != null) InventoryPanel.GemAdded -= m_OnGemAdded;
    }

    protected override void LateUpdate() => Sync();

    /// <summary>Matches the slots to the hero's inventory size and carried gems.</summary>
    public void Sync()
    {
        var stats = GameManager.Instance?.Player;
        int size = stats == null ? 0 : Math.Clamp(stats.InventorySize, 0, Math.Max(stats.MaxInventorySize, 1));
        if (size != m_Slots.Count) Resize(size);
        m_Group.Alpha = size > 0 ? 1f : 0f;
        var inventory = Player.Instance?.Inventory;
        for (int i = 0; i < m_Slots.Count; i++)
        {
            var s = m_Slots[i];
            if (inventory != null && i < inventory.Count)
            {
                var e = inventory[i];
                // a kind with gems in the air waits for them, unless its slot shows another kind
                if (m_InFlight.ContainsKey(e.GemType) && (s.Type == e.GemType || s.Type == int.MinValue)) continue;
                Show(s, e.GemType, e.Gem, e.Count);
            }
            else Show(s, int.MinValue, null, 0);
        }
    }

    /// <summary>A gem went into the inventory: fly its icon to its slot.</summary>
    private void OnGemAdded(Gem gem)
    {
        var hud = UIManager.Instance;
        if (hud == null || !gem.IsAlive) return;
        int type = gem.GemType;
        var slot = SlotFor(type);
        if (slot == null) return;
        m_InFlight[type] = m_InFlight.TryGetValue(type, out var n) ? n + 1 : 1;
        var icon = gem.UISprite ?? GoalSlot.IconOf(null, type);
        if (slot.Centre == null)
        {
            var target = slot.Back;
            slot.Centre = () => HudKit.CentreOf(target);
        }
        if (!m_LandedOf.TryGetValue(type, out var landed))
        {
            landed = () => Landed(type);
            m_LandedOf[type] = landed;
        }
        hud.Fly("GemEffect", icon, hud.WorldToHud(gem.Transform.Position), slot.Centre, UIManager.GOAL_FLIGHT_DELAY, landed);
    }

    private void Landed(int type)
    {
        if (!IsAlive) return;
        if (m_InFlight.TryGetValue(type, out var n))
        {
            if (n <= 1) m_InFlight.Remove(type);
            else m_InFlight[type] = n - 1;
        }
        Sync();
        foreach (var s in m_Slots)
            if (s.Type == type) s.Punch.Play(0.35f, 0.35f);
    }

    /// <summary>The slot that shows the kind, or else the first empty one.</summary>
    private Slot? SlotFor(int type)
    {
        Slot? empty = null;
        var inventory = Player.Instance?.Inventory;
        for (int i = 0; i < m_Slots.Count; i++)
        {
            int shown = inventory != null && i < inventory.Count ? inventory[i].GemType : int.MinValue;
            if (shown == type) return m_Slots[i];
            if (m_Slots[i].Type == int.MinValue && empty == null) empty = m_Slots[i];
        }
        return empty;
    }

    private static void Show(Slot s, int type, Prefab? gem, int count)
    {
        if (s.Type == type && s.Shown == count) return;
        if (s.Type != type) s.Icon.Sprite = type == int.MinValue ? null : GoalSlot.IconOf(gem, type);
        s.Type = type;
        s.Shown = count;
        s.Icon.Enabled = type != int.MinValue;
        HudKit.SetFitted(s.Count, type == int.MinValue || count <= 0 ? "" : HudKit.Number(count), COUNT_SIZE);
    }

    private void Resize(int size)
    {
        while (m_Slots.Count > size)
        {
            var last = m_Slots[^1];
            GameObject.Destroy(last.Back.GameObject);
            m_Slots.RemoveAt(m_Slots.Count - 1);
        }
        while (m_Slots.Count < size)
        {
            float x = PAD + BAG + GAP + m_Slots.Count * (SLOT + GAP);
            var back = HudKit.Image("ItemSlot", m_Back.Transform, GameArt.Names.HudSlot, HudKit.Left, new Vector2(x, 0), new Vector2(SLOT, SLOT));
            var icon = HudKit.Image("Item", back.Transform, null, HudKit.Centre, new Vector2(0, -3), new Vector2(SLOT - 10, SLOT - 10));
            icon.Enabled = false;
            var count = HudKit.Text("Count", back.Transform, COUNT_SIZE, Palette.TextLight, HudKit.Centre, new Vector2(0, COUNT_Y), new Vector2(SLOT, 18), TextAlign.Center, null, COUNT_OUTLINE);
            m_Slots.Add(new Slot { Back = back, Icon = icon, Count = count, Punch = icon.GameObject.AddComponent<UIPunch>() });
        }
        float width = PAD + BAG + GAP + size * (SLOT + GAP) - GAP + PAD;
        m_Back.SizeDelta = new Vector2(width, HEIGHT);
    }
}
