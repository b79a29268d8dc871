using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// One place of the inventory bar: the icon of the gem kind it holds and how many the hero carries.
/// A slot is known by its icon; an empty slot shows <see cref="NullImage"/> (nothing) and no count.
/// </summary>
public sealed class ItemSlot : Component
{
    public UIImage ItemImage = null!;
    /// <summary>The picture of an empty slot.</summary>
    public Sprite? NullImage;
    public UIText Count = null!;
    /// <summary>Read by nothing; kept with the slot for its content.</summary>
    public int itemID;
    /// <summary>The slot's frame (its rectangle and tap area).</summary>
    public UIImage Back = null!;
    internal UIPunch Punch = null!;
    /// <summary>The kind of the icon shown (<see cref="int.MinValue"/> while empty).</summary>
    public int GemType { get; private set; } = int.MinValue;
    /// <summary>A gem flying here keeps the slot for its icon until it lands.</summary>
    internal Sprite? Reserved;
    internal int PendingType = int.MinValue;
    /// <summary>The count shown (0 while empty).</summary>
    public int Shown { get; private set; }
    internal int InFlight;
    // what a flight to this slot reads and runs, made once per slot (and per kind) so a flight allocates nothing
    internal Func<Vector2?>? Centre;
    internal Action? DroppedAction;
    internal readonly Dictionary<int, Action> LandedOf = new();
    private bool m_Set;

    private const float COUNT_SIZE = 15f;

    protected override void Start()
    {
        if (!m_Set) SetItem(null, 0);
        GetComponent<Engine.UIButton>()!.Clicked += Tapped;
    }

    /// <summary>Shows a gem's icon with its count; a count of 0 empties the slot.</summary>
    public void SetItem(Sprite? sprite, int count) => SetItem(sprite, int.MinValue, count);

    internal void SetItem(Sprite? sprite, int type, int count)
    {
        m_Set = true;
        bool empty = count == 0 || sprite == null;
        ItemImage.Sprite = empty ? NullImage : sprite;
        ItemImage.Enabled = ItemImage.Sprite != null;
        GemType = empty ? int.MinValue : type;
        Shown = empty ? 0 : count;
        var text = empty ? "" : HudKit.Number(count);
        if (Count.Text != text) HudKit.SetFitted(Count, text, COUNT_SIZE);
    }

    /// <summary>The icon shown, or null for an empty slot.</summary>
    public Sprite? GetItemSprite() => ItemImage.Sprite == NullImage ? null : ItemImage.Sprite;

    /// <summary>True when the slot neither shows a gem nor waits for one.</summary>
    internal bool IsFree => GetItemSprite() == null && Reserved == null;

    /// <summary>A tap on a slot that holds a gem opens the gem's description.</summary>
    private void Tapped()
    {
        if (GemType != int.MinValue) GemPopup.Show(GemType, GetItemSprite());
    }
}

/// <summary>
/// The hero's carried gems above the board: one <see cref="ItemSlot"/> per inventory place. A gem
/// that goes into the inventory flies from the board to the slot that already shows its kind, or else
/// to the first empty one, and the slot shows the hero's count when it lands. Handing gems over to a
/// goal reports them to the run as matched. The bar keeps as many slots as the hero's inventory size.
/// </summary>
public sealed class InventoryPanel : Component
{
    public const float SLOT = 44f;
    private const float GAP = 4f;
    private const float COUNT_SIZE = 15f;
    private const float COUNT_Y = 13f;
    private const float COUNT_OUTLINE = 2.4f;
    private const float PAD = 7f;
    private const float BAG = 34f;
    public const float HEIGHT = SLOT + 2 * PAD;

    /// <summary>The slots shown, in order.</summary>
    public readonly List<ItemSlot> m_ItemSlots = new();
    private UIImage m_Back = null!;
    private CanvasGroup m_Group = null!;

    public IReadOnlyList<ItemSlot> Slots => m_ItemSlots;

    public static InventoryPanel Create(Transform parent, float bottomY)
    {
        var back = HudKit.Image("InventoryPanel", parent, GameArt.Names.HudCapsule, HudKit.Top, new Vector2(0, bottomY), new Vector2(100, HEIGHT), HudKit.Bottom);
        var bar = back.GameObject.AddComponent<InventoryPanel>();
        bar.m_Back = back;
        bar.m_Group = back.GameObject.AddComponent<CanvasGroup>();
        HudKit.Image("Bag", back.Transform, GameArt.Names.IconBag, HudKit.Left, new Vector2(PAD, -2), new Vector2(BAG, BAG));
        bar.Layout();
        return bar;
    }

    protected override void Start() => Sync();

    protected override void LateUpdate() => Sync();

    /// <summary>Makes the bar <paramref name="size"/> slots long.</summary>
    public void Init(int size)
    {
        size = Math.Max(0, size);
        while (m_ItemSlots.Count > size) MinusSlot();
        while (m_ItemSlots.Count < size) AddSlot();
    }

    public void AddSlot()
    {
        float x = PAD + BAG + GAP + m_ItemSlots.Count * (SLOT + GAP);
        var back = HudKit.Image("ItemSlot", m_Back.Transform, GameArt.Names.HudSlot, HudKit.Left, new Vector2(x, 0), new Vector2(SLOT, SLOT));
        var slot = back.GameObject.AddComponent<ItemSlot>();
        back.GameObject.AddComponent<Engine.UIButton>();
        slot.Back = back;
        slot.ItemImage = HudKit.Image("Item", back.Transform, null, HudKit.Centre, new Vector2(0, -3), new Vector2(SLOT - 10, SLOT - 10));
        slot.ItemImage.Enabled = false;
        slot.Count = HudKit.Text("Count", back.Transform, COUNT_SIZE, Palette.TextLight, HudKit.Centre, new Vector2(0, COUNT_Y), new Vector2(SLOT, 18), TextAlign.Center, null, COUNT_OUTLINE);
        slot.Punch = slot.ItemImage.GameObject.AddComponent<UIPunch>();
        m_ItemSlots.Add(slot);
        Layout();
    }

    /// <summary>Takes the last slot away, if there is one.</summary>
    public void MinusSlot()
    {
        if (m_ItemSlots.Count == 0) return;
        var last = m_ItemSlots[^1];
        m_ItemSlots.RemoveAt(m_ItemSlots.Count - 1);
        GameObject.Destroy(last.GameObject);
        Layout();
    }

    /// <summary>Changes nothing on screen.</summary>
    public void Refresh() { }

    /// <summary>
    /// A matched gem went into the hero's inventory: its icon flies to the slot that shows (or awaits)
    /// its kind, else to the first free slot; with neither nothing is shown. On landing the slot shows
    /// the hero's count of the kind.
    /// </summary>
    public void AddGem(Gem gem)
    {
        var hud = UIManager.Instance;
        if (hud == null || !gem.IsAlive) return;
        int type = gem.GemType;
        var icon = gem.UISprite ?? GoalSlot.IconOf(null, type);
        var slot = SlotFor(icon);
        if (slot == null) return;
        // the slot is kept for this icon while it flies, so a gem of another kind cannot take it meanwhile
        slot.Reserved = icon;
        slot.PendingType = type;
        slot.InFlight++;
        if (slot.Centre == null)
        {
            var target = slot.Back;
            slot.Centre = () => target.IsAlive ? HudKit.CentreOf(target) : null;
            slot.DroppedAction = () => Dropped(slot);
        }
        if (!slot.LandedOf.TryGetValue(type, out var landed))
        {
            landed = () => Landed(slot, type);
            slot.LandedOf[type] = landed;
        }
        hud.Fly("GemEffect", icon, hud.WorldToHud(gem.Transform.Position), slot.Centre, UIManager.GOAL_FLIGHT_DELAY, landed, slot.DroppedAction);
    }

    /// <summary>
    /// The hero hands <paramref name="count"/> carried gems to the run: the slot showing the gem's
    /// icon shows <paramref name="last"/> (0 empties it) and the gems are reported as matched.
    /// </summary>
    public void UseGem(Prefab gem, int count, int last)
    {
        var g = gem.GetComponent<Gem>();
        if (g == null) return;
        var icon = g.UISprite ?? GoalSlot.IconOf(gem, g.GemType);
        foreach (var s in m_ItemSlots)
        {
            if (s.GetItemSprite() != icon && s.Reserved != icon) continue;
            if (s.InFlight == 0) s.SetItem(icon, g.GemType, last);
            break;
        }
        ReportMatched(gem, count);
    }

    /// <summary>Reports count gems of the template to the run as matched, through a temporary copy.</summary>
    public static void ReportMatched(Prefab gem, int count)
    {
        var level = LevelData.Instance;
        if (level == null || count <= 0) return;
        var copy = gem.Instantiate(Vector3.Zero);
        copy.SetActive(false);
        var g = copy.GetComponent<Gem>();
        if (g != null)
            for (int i = 0; i < count; i++) level.Matched(g);
        GameObject.Destroy(copy);
    }

    /// <summary>The slot that shows or awaits the icon, else the first free one.</summary>
    private ItemSlot? SlotFor(Sprite? icon)
    {
        ItemSlot? free = null;
        foreach (var s in m_ItemSlots)
        {
            if (icon != null && (s.GetItemSprite() == icon || s.Reserved == icon)) return s;
            if (free == null && s.IsFree) free = s;
        }
        return free;
    }

    private static void Landed(ItemSlot slot, int type)
    {
        // a slot taken away while the gem flew shows nothing
        if (!slot.IsAlive) return;
        var icon = slot.Reserved ?? slot.GetItemSprite();
        if (--slot.InFlight <= 0)
        {
            slot.InFlight = 0;
            slot.Reserved = null;
            slot.PendingType = int.MinValue;
        }
        slot.SetItem(icon, type, Player.Instance?.CountOf(type) ?? 0);
        slot.Punch.Play(0.35f, 0.35f);
    }

    private static void Dropped(ItemSlot slot)
    {
        if (!slot.IsAlive) return;
        if (--slot.InFlight <= 0)
        {
            slot.InFlight = 0;
            slot.Reserved = null;
            slot.PendingType = int.MinValue;
        }
    }

    /// <summary>
    /// Keeps the bar as long as the hero's inventory and its counts true to what the hero carries:
    /// a slot without gems in the air shows its kind's count, and a carried kind that no slot shows
    /// (gained without a flight) takes the first free slot. Allocates nothing.
    /// </summary>
    public void Sync()
    {
        var stats = GameManager.Instance?.Player;
        int size = stats == null ? 0 : Math.Clamp(stats.InventorySize, 0, Math.Max(stats.MaxInventorySize, 1));
        if (size != m_ItemSlots.Count) Init(size);
        m_Group.Alpha = size > 0 ? 1f : 0f;
        var hero = Player.Instance;
        if (hero == null) return;
        foreach (var s in m_ItemSlots)
        {
            if (s.InFlight > 0 || s.GemType == int.MinValue) continue;
            int n = hero.CountOf(s.GemType);
            if (s.Shown != n) s.SetItem(s.GetItemSprite(), s.GemType, n);
        }
        var inventory = hero.Inventory;
        for (int i = 0; i < inventory.Count; i++)
        {
            var e = inventory[i];
            if (e.Count <= 0 || Shows(e.GemType)) continue;
            foreach (var s in m_ItemSlots)
            {
                if (!s.IsFree) continue;
                s.SetItem(GoalSlot.IconOf(e.Gem, e.GemType), e.GemType, e.Count);
                break;
            }
        }
    }

    private bool Shows(int type)
    {
        foreach (var s in m_ItemSlots)
        {
            if (s.GemType == type) return true;
            if (s.InFlight > 0 && s.PendingType == type) return true;
        }
        return false;
    }

    private void Layout()
    {
        float width = PAD + BAG + GAP + m_ItemSlots.Count * (SLOT + GAP) - GAP + PAD;
        m_Back.SizeDelta = new Vector2(width, HEIGHT);
    }
}
