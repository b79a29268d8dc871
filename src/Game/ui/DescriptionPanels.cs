using System.Globalization;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The gem pop-up: a gem's name, picture and description from the gem table. One per scene: a second
/// one created while another lives destroys its own object.
/// </summary>
public sealed class GemDescriptionPanel : DescriptionPopup
{
    public const string UNKNOWN_NAME = "未知宝石";
    public const string UNKNOWN_DESCRIPTION = "暂无说明";
    private static readonly Vector2 SIZE = new(440, 340);
    private static readonly HostSlot<GemDescriptionPanel> s_Instance = new();
    private static readonly HostSlot<Dictionary<int, GemData>> s_OwnTable = new();

    [AutoBind("Description/Name")] public UIText GemName = null!;
    [AutoBind("Description/Icon/Image")] public UIImage GemSprite = null!;
    [AutoBind("Description/Description")] public UIText Description = null!;

    /// <summary>The pop-up of the current scene, or null.</summary>
    public static GemDescriptionPanel? Instance => s_Instance.Alive;

    protected override void Awake()
    {
        var current = s_Instance.Alive;
        if (current != null && current != this)
        {
            Discarded = true;
            GameObject.Destroy(GameObject);
            return;
        }
        s_Instance.Value = this;
    }

    protected override void OnDestroy()
    {
        // a destroyed object is still a reference: left in place it would make the next scene's pop-up destroy itself
        if (s_Instance.Value == this) s_Instance.Value = null;
        base.OnDestroy();
    }

    /// <summary>Shows the gem of the kind with the given picture; a kind without a table row shows a placeholder.</summary>
    public void ShowDescription(int id, Sprite? sprite)
    {
        BeginShow();
        var row = Find(id);
        GemName.Text = row?.gemName ?? UNKNOWN_NAME;
        GemSprite.Sprite = sprite;
        Description.Text = row?.description ?? UNKNOWN_DESCRIPTION;
        PopIn();
    }

    /// <summary>The scene's pop-up, built on first use.</summary>
    public static GemDescriptionPanel GetOrCreate() => Instance ?? Create();

    /// <summary>The row of the gem kind (the scene's shared rows when there are any); null, with an error, when there is none.</summary>
    public static GemData? Find(int id)
    {
        var rows = DataManager.Instance?.GemData is { Count: > 0 } loaded ? loaded : s_OwnTable.GetOrCreate(static () => DataManager.LoadGemTable());
        if (rows.TryGetValue(id, out var row)) return row;
        Log.Error($"宝石表 {DataManager.GEMS_PATH} 中没有ID为 {id} 的宝石，说明窗口显示占位内容");
        return null;
    }

    private static GemDescriptionPanel Create()
    {
        var (_, panel) = BuildFrame<GemDescriptionPanel>("GemDescriptionPanel", SIZE, out var popup);
        var p = panel.Transform;
        TextPart("Name", p, 0.06f, 0.05f, 0.94f, 0.2f, 30f, Palette.TextGold, 2.4f);
        IconPart(p, SIZE, 110f, 0.39f);
        TextPart("Description", p, 0.08f, 0.58f, 0.92f, 0.93f, 20f, Palette.TextDark, 0f, true);
        popup.SetUp();
        return popup;
    }
}

/// <summary>The skill pop-up: a skill's name, picture, the charge it needs and its description from the skill table.</summary>
public sealed class SkillDescriptionPanel : DescriptionPopup
{
    public const string UNKNOWN_NAME = "未知技能";
    public const string UNKNOWN_DESCRIPTION = "暂无说明";
    public const string UNKNOWN_VOLUME = "?";
    private static readonly Vector2 SIZE = new(440, 380);
    private static readonly HostSlot<SkillDescriptionPanel> s_Instance = new();

    [AutoBind("Description/Name")] public UIText SkillName = null!;
    [AutoBind("Description/Icon/Image")] public UIImage SkillSprite = null!;
    [AutoBind("Description/Need/Count")] public UIText MaxVol = null!;
    [AutoBind("Description/Description")] public UIText Description = null!;

    /// <summary>The pop-up of the current scene (the last one created), or null.</summary>
    public static SkillDescriptionPanel? Instance => s_Instance.Alive;

    protected override void Awake() => s_Instance.Value = this;

    protected override void OnDestroy()
    {
        if (s_Instance.Value == this) s_Instance.Value = null;
        base.OnDestroy();
    }

    /// <summary>Shows the skill with the given picture; an id without a table row shows a placeholder.</summary>
    public void ShowDescription(int id, Sprite? sprite)
    {
        BeginShow();
        SkillData? row = null;
        if (SkillTable.Rows.TryGetValue(id, out var found)) row = found;
        else Log.Error($"技能表 {DataManager.SKILLS_PATH} 中没有ID为 {id} 的技能，说明窗口显示占位内容");
        SkillName.Text = row?.skillName ?? UNKNOWN_NAME;
        SkillSprite.Sprite = sprite;
        Description.Text = row?.description ?? UNKNOWN_DESCRIPTION;
        MaxVol.Text = row != null ? row.maxVolume.ToString(CultureInfo.InvariantCulture) : UNKNOWN_VOLUME;
        PopIn();
    }

    public static SkillDescriptionPanel GetOrCreate() => Instance ?? Create();

    private static SkillDescriptionPanel Create()
    {
        var (_, panel) = BuildFrame<SkillDescriptionPanel>("SkillDescriptionPanel", SIZE, out var popup);
        var p = panel.Transform;
        TextPart("Name", p, 0.06f, 0.04f, 0.94f, 0.18f, 30f, Palette.TextGold, 2.4f);
        IconPart(p, SIZE, 104f, 0.33f);
        var need = Part<UIElement>("Need", p, 0.2f, 0.49f, 0.8f, 0.59f);
        TextPart("Label", need.Transform, 0f, 0f, 0.55f, 1f, 20f, Palette.TextDark).Text = "所需充能";
        var stone = Part<UIImage>("Stone", need.Transform, 0.58f, 0.05f, 0.58f + 0.9f * 38f / 264f, 0.95f);
        stone.Sprite = p.GameObject.Host.Sprites.Get(GameArt.Names.GemMagicStone);
        TextPart("Count", need.Transform, 0.74f, 0f, 1f, 1f, 24f, Palette.TextGold, 2.2f);
        TextPart("Description", p, 0.08f, 0.62f, 0.92f, 0.94f, 20f, Palette.TextDark, 0f, true);
        popup.SetUp();
        return popup;
    }
}

/// <summary>
/// The building pop-up: a goal's building name, picture and description and, below, up to four of the
/// gems its recipe needs with their counts. Of a longer recipe it shows the first four.
/// </summary>
public sealed class BuildingDescriptionPanel : DescriptionPopup
{
    public const int NEED_SLOTS = 4;
    public const string UNKNOWN_NAME = "未知建筑";
    private static readonly Vector2 SIZE = new(460, 440);
    private static readonly HostSlot<BuildingDescriptionPanel> s_Instance = new();

    [AutoBind("Description/Name")] public UIText BuildingName = null!;
    [AutoBind("Description/Image")] public UIImage BuildingSprite = null!;
    [AutoBind("Description/Description")] public UIText Description = null!;
    [AutoBind("Description/ManaPanel")] public UIElement NeedPanel = null!;
    /// <summary>Template of one need entry: a child "Gem" with an image, and a text "Count".</summary>
    public GameObject NeedSlot = null!;
    /// <summary>The four need entries, in order.</summary>
    public readonly List<GameObject> needSlots = new();
    /// <summary>The need entry showing each gem kind.</summary>
    public readonly Dictionary<int, GameObject> need_slots = new();

    /// <summary>The pop-up of the current scene (the last one created), or null.</summary>
    public static BuildingDescriptionPanel? Instance => s_Instance.Alive;

    protected override void Awake() => s_Instance.Value = this;

    protected override void OnDestroy()
    {
        if (s_Instance.Value == this) s_Instance.Value = null;
        base.OnDestroy();
    }

    protected override void OnSetUp()
    {
        if (NeedSlot == null || NeedPanel == null)
        {
            Log.Error("建筑说明窗口缺少需求条目模板，不显示所需宝石");
            return;
        }
        for (int i = 0; i < NEED_SLOTS; i++)
        {
            var copy = GameObject.Instantiate(NeedSlot, Vector3.Zero, NeedPanel.Transform);
            copy.Name = "NeedSlot" + i.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(false);
            needSlots.Add(copy);
        }
    }

    /// <summary>Shows a goal's building and the first (at most four) gems of its recipe.</summary>
    public void ShowDescription(Goal? goal) => ShowGoal(goal, true);

    /// <summary>Shows a goal; a missing one shows a placeholder, logged unless the caller already did.</summary>
    internal void ShowGoal(Goal? goal, bool logMissing)
    {
        BeginShow();
        if (goal == null && logMissing) Log.Error("建筑说明窗口收到空的建造目标，显示占位内容");
        var building = goal?.TargetArchitecture?.GetComponent<Architecture>();
        BuildingName.Text = goal?.Name is { Length: > 0 } name ? name : UNKNOWN_NAME;
        BuildingSprite.Sprite = building?.UISprite ?? building?.Sprite;
        BuildingSprite.Enabled = BuildingSprite.Sprite != null;
        Description.Text = goal?.Description ?? "";

        need_slots.Clear();
        foreach (var slot in needSlots) slot.SetActive(false);
        int shown = goal == null ? 0 : Math.Min(goal.Gems.Count, needSlots.Count);
        for (int i = 0; i < shown; i++)
        {
            var need = goal!.Gems[i];
            var slot = needSlots[i];
            slot.SetActive(true);
            // the shown entries sit centred, a quarter of the row each
            var e = slot.GetComponent<UIElement>();
            if (e != null)
            {
                float x0 = 0.5f - shown / 8f + i / 4f;
                e.AnchorMin = new Vector2(x0, 0f);
                e.AnchorMax = new Vector2(x0 + 0.25f, 1f);
            }
            var gem = slot.Transform.Find("Gem")?.GameObject.GetComponent<UIImage>();
            if (gem != null) gem.Sprite = GoalSlot.IconOf(need.Gem, need.GemType);
            var count = slot.GetComponentInChildren<UIText>();
            if (count != null) count.Text = need.Count.ToString(CultureInfo.InvariantCulture);
            need_slots.TryAdd(need.GemType, slot);
        }
        PopIn();
    }

    public static BuildingDescriptionPanel GetOrCreate() => Instance ?? Create();

    private static BuildingDescriptionPanel Create()
    {
        var (root, panel) = BuildFrame<BuildingDescriptionPanel>("BuildingDescriptionPanel", SIZE, out var popup);
        var p = panel.Transform;
        TextPart("Name", p, 0.06f, 0.04f, 0.94f, 0.16f, 30f, Palette.TextGold, 2.4f);
        float side = 120f, fx = side / SIZE.X / 2f, fy = side / SIZE.Y / 2f;
        Part<UIImage>("Image", p, 0.5f - fx, 0.31f - fy, 0.5f + fx, 0.31f + fy);
        TextPart("Description", p, 0.08f, 0.47f, 0.92f, 0.7f, 19f, Palette.TextDark, 0f, true);
        TextPart("NeedCaption", p, 0.08f, 0.7f, 0.92f, 0.77f, 18f, Palette.TextDark).Text = "建造所需";
        Part<UIElement>("ManaPanel", p, 0.08f, 0.77f, 0.92f, 0.95f);

        // the template sits hidden on the pop-up's object; the set-up copies it into the need row
        var template = Part<UIElement>("NeedSlot", root.Transform, 0f, 0f, 0.25f, 1f).GameObject;
        var gem = Part<UIImage>("Gem", template.Transform, 0.06f, 0.22f, 0.52f, 0.78f);
        gem.Sprite = root.Host.Sprites.Get(GameArt.Names.Slot);
        TextPart("Count", template.Transform, 0.52f, 0f, 1f, 1f, 22f, Palette.TextGold, 2.2f);
        template.SetActive(false);
        popup.NeedSlot = template;
        popup.SetUp();
        return popup;
    }
}
