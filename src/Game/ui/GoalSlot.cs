using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// One open goal in the HUD: the building's picture (or its name when it has none) and, per recipe
/// entry, the gem's icon with the count still needed.
/// </summary>
public sealed class GoalSlot : Component
{
    public const float HEIGHT = 52f;
    private const float PICTURE = 42f;
    /// <summary>Narrowest need entry; an entry widens for a long count.</summary>
    private const float NEED_WIDTH = 36f;
    private const float NEED_ICON = 28f;
    /// <summary>The count sits under the icon, clear of the card's rim.</summary>
    private const float COUNT_SIZE = 15f;
    private const float COUNT_Y = 13f;
    private const float COUNT_OUTLINE = 2.4f;
    private const float PAD = 6f;
    private const float NAME_CHAR = 15f;

    /// <summary>One need entry: the gem's icon and the count still needed.</summary>
    public sealed class NeedEntry
    {
        public UIElement Root = null!;
        public UIImage Gem = null!;
        public UIText Count = null!;
        public UIPunch Punch = null!;
    }

    /// <summary>The building's picture.</summary>
    public UIImage Goal = null!;
    /// <summary>The building's name, shown when it has no picture.</summary>
    public UIText GoalName = null!;
    /// <summary>Container of the need entries.</summary>
    public UIElement NeedPanel = null!;
    public Goal? goal;
    public readonly Dictionary<int, NeedEntry> need_slots = new();
    public Animator? animator;

    private UIElement m_Root = null!;
    private UIImage m_Frame = null!;
    private float m_Fade = 1f;
    private float m_Linger = 0.35f;
    private CanvasGroup m_Group = null!;
    private Vector2 m_Target;
    private bool m_Placed;

    /// <summary>Builds an empty slot under a parent element.</summary>
    public static GoalSlot Create(Transform parent)
    {
        var card = HudKit.Image("GoalSlot", parent, GameArt.Names.HudGoalCard, HudKit.Left, Vector2.Zero, new Vector2(120, HEIGHT));
        var slot = card.GameObject.AddComponent<GoalSlot>();
        slot.m_Root = card;
        slot.m_Group = card.GameObject.AddComponent<CanvasGroup>();
        slot.animator = card.GameObject.AddComponent<Animator>();
        card.GameObject.AddComponent<UIButton>().Clicked += slot.Tapped;
        var frame = HudKit.Image("Frame", card.Transform, GameArt.Names.HudGoalFrame, HudKit.Left, new Vector2(PAD - 2, -1), new Vector2(PICTURE, PICTURE));
        slot.m_Frame = frame;
        slot.Goal = HudKit.Image("Goal", frame.Transform, null, HudKit.Centre, new Vector2(0, -1), new Vector2(PICTURE - 12, PICTURE - 12));
        slot.GoalName = HudKit.Text("Name", card.Transform, 16f, Palette.TextLight, HudKit.Left, new Vector2(PAD + 4, -1), new Vector2(60, 24), TextAlign.Left);
        slot.NeedPanel = HudKit.Group("Needs", card.Transform, HudKit.Left, new Vector2(PAD + PICTURE + 2, 0), new Vector2(0, HEIGHT));
        return slot;
    }

    /// <summary>The building list this slot was set from, when it was (the store's offers).</summary>
    public GoalList? goalList;

    public void SetGoal(Goal g)
    {
        goalList = null;
        Show(g, g.Gems);
    }

    /// <summary>Shows one level of a building list: its goal, with the level's recipe.</summary>
    public void SetGoal(GoalList list, int level)
    {
        if (level < 0 || level >= list.LevelGoals.Count)
        {
            Log.Warning("GoalSlot: " + list + " has no level " + level);
            return;
        }
        goalList = list;
        Show(list.ToGoal(level), list.LevelGoals[level].Gems);
    }

    /// <summary>A tap on the slot opens the building's description: the list's when it was set from one, else the open goal as it stands.</summary>
    private void Tapped()
    {
        if (goalList != null) BuildingPopup.Show(goalList);
        else if (goal != null) BuildingPopup.Show(goal);
    }

    private void Show(Goal g, List<GemGoal> gems)
    {
        goal = g;
        foreach (var e in need_slots.Values) GameObject.Destroy(e.Root.GameObject);
        need_slots.Clear();

        var picture = g.TargetArchitecture?.GetComponent<Architecture>()?.Sprite;
        Goal.Sprite = picture;
        Goal.Enabled = picture != null;
        m_Frame.Enabled = picture != null;
        GoalName.Enabled = picture == null;
        GoalName.Text = picture == null ? g.Name : "";
        float head = picture != null ? PAD + PICTURE : PAD + 4 + MathF.Max(30f, NameWidth(g.Name));
        NeedPanel.AnchoredPosition = new Vector2(head + 2, 0);
        GoalName.SizeDelta = new Vector2(head - PAD, 24);

        float x = 0f;
        foreach (var need in gems)
        {
            int type = need.GemType;
            // counts only go down, so the first one sets the entry's width
            var text = HudKit.Number(need.Count);
            float width = MathF.Max(NEED_WIDTH, HudKit.TextWidth(text, COUNT_SIZE) + 2f * COUNT_OUTLINE + 4f);
            var entry = BuildNeed(x, width, IconOf(need.Gem, type));
            HudKit.SetFitted(entry.Count, text, COUNT_SIZE);
            Tint(entry, need.Count);
            need_slots.TryAdd(type, entry);
            x += width;
        }
        NeedPanel.SizeDelta = new Vector2(x, HEIGHT);
        m_Root.SizeDelta = new Vector2(head + 2 + x + PAD, HEIGHT);
    }

    /// <summary>Shows every listed entry's count.</summary>
    public void Refresh(List<GemGoal> gemGoals)
    {
        foreach (var g in gemGoals)
            if (need_slots.TryGetValue(g.GemType, out var e)) Show(e, g.Count);
        animator?.SetTrigger("GetRes");
    }

    /// <summary>Shows one gem kind's count.</summary>
    public void Refresh(int type, int amount)
    {
        if (need_slots.TryGetValue(type, out var e))
        {
            Show(e, amount);
            e.Punch.Play(0.35f, 0.35f);
        }
        animator?.SetTrigger("GetRes");
    }

    /// <summary>Where a gem of the kind should land: its need entry, or the slot itself.</summary>
    public Vector2 TargetOf(int type) =>
        need_slots.TryGetValue(type, out var e) ? HudKit.CentreOf(e.Gem) : HudKit.CentreOf(m_Root);

    /// <summary>Gem flights on their way to this slot.</summary>
    public int PendingFlights;
    /// <summary>True once the goal is done: the slot waits for its last gems, fades and goes.</summary>
    public bool Retiring { get; private set; }

    /// <summary>Sets where the slot belongs; a placed slot glides there.</summary>
    public void MoveTo(Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        bool jump = !m_Placed || m_Root.AnchorMin != anchor;
        m_Root.AnchorMin = anchor;
        m_Root.AnchorMax = anchor;
        m_Root.Pivot = pivot;
        m_Target = position;
        if (jump) m_Root.AnchoredPosition = position;
        m_Placed = true;
    }

    /// <summary>The slot slides in from the side and fades up.</summary>
    public void Arrive()
    {
        m_Fade = 0f;
        m_Group.Alpha = 0f;
        float side = m_Root.AnchorMin.X > 0.5f ? 40f : -40f;
        m_Root.AnchoredPosition = m_Target + new Vector2(side, 0f);
    }

    /// <summary>The goal is done: a tick shows, the slot waits for gems still on their way, then fades out and is destroyed.</summary>
    public void Retire()
    {
        if (Retiring) return;
        Retiring = true;
        var tick = HudKit.Image("Done", m_Root.Transform, GameArt.Names.IconCheck, HudKit.Left, new Vector2(PAD + PICTURE - 22, 8), new Vector2(26, 26));
        tick.GameObject.AddComponent<UIPunch>().Play(0.5f, 0.4f);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        var p = m_Root.AnchoredPosition;
        if (p != m_Target) m_Root.AnchoredPosition = Vector2.Distance(p, m_Target) < 0.5f ? m_Target : Vector2.Lerp(p, m_Target, MathF.Min(1f, dt * 12f));
        if (Retiring)
        {
            if (PendingFlights > 0) return;
            m_Linger -= dt;
            if (m_Linger > 0f) return;
            m_Fade -= dt * 4f;
            m_Group.Alpha = MathF.Max(0f, m_Fade);
            if (m_Fade <= 0f) GameObject.Destroy(GameObject);
            return;
        }
        if (m_Fade >= 1f) return;
        m_Fade = MathF.Min(1f, m_Fade + dt * 4f);
        m_Group.Alpha = m_Fade;
    }

    private static void Show(NeedEntry e, int amount)
    {
        var text = HudKit.Number(amount);
        if (e.Count.Text != text) HudKit.SetFitted(e.Count, text, COUNT_SIZE);
        Tint(e, amount);
    }

    private static void Tint(NeedEntry e, int amount)
    {
        bool done = amount <= 0;
        e.Gem.Color = done ? new Color(1f, 1f, 1f, 0.45f) : Color.white;
        e.Count.Color = done ? Palette.TextGreen : Palette.TextLight;
    }

    private NeedEntry BuildNeed(float x, float width, Sprite? icon)
    {
        var root = HudKit.Group("NeedSlot", NeedPanel.Transform, HudKit.Left, new Vector2(x, 0), new Vector2(width, HEIGHT), HudKit.Left);
        var gem = HudKit.Image("Gem", root.Transform, null, HudKit.Centre, new Vector2(0, -7), new Vector2(NEED_ICON, NEED_ICON));
        gem.Sprite = icon;
        var count = HudKit.Text("Count", root.Transform, COUNT_SIZE, Palette.TextLight, HudKit.Centre, new Vector2(0, COUNT_Y), new Vector2(width, 18), TextAlign.Center, null, COUNT_OUTLINE);
        var punch = gem.GameObject.AddComponent<UIPunch>();
        return new NeedEntry { Root = root, Gem = gem, Count = count, Punch = punch };
    }

    /// <summary>The gem's HUD picture; the baked gem sprite when the template has none.</summary>
    internal static Sprite? IconOf(Prefab? gem, int type)
    {
        var ui = gem?.GetComponent<Gem>()?.UISprite;
        return ui ?? GameHost.Current.Sprites.Get(GameArt.GemSpriteName(type));
    }

    private static float NameWidth(string name)
    {
        float w = 0f;
        foreach (var ch in name) w += ch < 0x2E80 ? NAME_CHAR * 0.55f : NAME_CHAR + 1f;
        return w;
    }
}
