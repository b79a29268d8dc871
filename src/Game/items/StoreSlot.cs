using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>
/// One offer of the store: the building's picture, its name and description, the price with the
/// coin icon, the recipe's gem icons with their counts, and a buy button that is enabled only while
/// the hero can pay.
/// </summary>
public sealed class StoreSlot : Component
{
    public const float WIDTH = 456f;
    public const float HEIGHT = 168f;
    private const float PICTURE = 120f;
    private const float TEXT_X = 146f;
    private const float NEED_WIDTH = 62f;
    private const float NEED_ICON = 36f;
    internal const string COIN_TAG = "<sprite name=\"" + GameArt.Names.IconCoin + "\">";
    private static readonly Color s_Disabled = new(0.55f, 0.55f, 0.58f, 1f);

    public UIImage Product = null!;
    /// <summary>The building's name (hides the object's name on this type only).</summary>
    public new UIText Name = null!;
    public UIText Description = null!;
    public UIText Price = null!;
    public UIButton Buy = null!;
    /// <summary>Container of the recipe entries.</summary>
    public UIElement NeedPanel = null!;
    /// <summary>Each recipe entry by gem type: the entry's root, with the gem's image "Gem" and the count's text.</summary>
    public readonly Dictionary<int, (GameObject root, UIImage gem, UIText count)> need_slots = new();
    // every need entry made so far, shown in order for the listed kinds
    private readonly List<(GameObject root, UIImage gem, UIText count)> m_NeedEntries = new();
    public int price;

    /// <summary>The offered goal list and the fresh goal a purchase opens.</summary>
    public GoalList? product;
    public Goal? goal;

    private UIImage m_BuyFace = null!;
    private UIText m_BuyLabel = null!;
    private StorePanel? m_Panel;

    /// <summary>Builds an empty slot card under the panel's slot container.</summary>
    public static StoreSlot Create(Transform parent, StorePanel? panel)
    {
        var card = HudKit.Image("StoreSlot", parent, GameArt.Names.StoreCard, HudKit.TopLeft, Vector2.Zero, new Vector2(WIDTH, HEIGHT), HudKit.Top);
        var slot = card.GameObject.AddComponent<StoreSlot>();
        slot.m_Panel = panel;
        var frame = HudKit.Image("Frame", card.Transform, GameArt.Names.StorePictureFrame, HudKit.TopLeft, new Vector2(14, 24), new Vector2(PICTURE, PICTURE));
        slot.Product = HudKit.Image("Product", frame.Transform, null, HudKit.Centre, new Vector2(0, -2), new Vector2(PICTURE - 20, PICTURE - 20));
        slot.Name = HudKit.Text("Name", card.Transform, 24f, Palette.TextDark, HudKit.TopLeft, new Vector2(TEXT_X, 12), new Vector2(200, 32), TextAlign.Left, null, 0f);
        slot.Price = HudKit.Text("Price", card.Transform, 24f, Palette.TextGold, HudKit.TopRight, new Vector2(-16, 12), new Vector2(120, 32), TextAlign.Right, null, 2.6f);
        slot.Description = HudKit.Text("Description", card.Transform, 16f, s_DescriptionColor, HudKit.TopLeft, new Vector2(TEXT_X, 46), new Vector2(WIDTH - TEXT_X - 14, 60), TextAlign.Left, null, 0f);
        slot.Description.Wrap = true;
        slot.NeedPanel = HudKit.Group("NeedPanel", card.Transform, HudKit.TopLeft, new Vector2(TEXT_X, 110), new Vector2(180, 46));
        var buy = HudKit.Image("Buy", card.Transform, GameArt.Names.ButtonGreen, HudKit.TopRight, new Vector2(-12, 108), new Vector2(118, 50));
        slot.m_BuyFace = buy;
        slot.Buy = buy.GameObject.AddComponent<UIButton>();
        slot.m_BuyLabel = HudKit.Text("Text", buy.Transform, 20f, Palette.TextLight, HudKit.Centre, new Vector2(0, -3), new Vector2(110, 30), TextAlign.Center, null, 2.4f);
        slot.Buy.Clicked += slot.OnBuy;
        PressLook(slot.Buy, buy, GameArt.Names.ButtonGreen, GameArt.Names.ButtonGreenPressed);
        return slot;
    }

    /// <summary>A button shows its pressed face while the finger is down on it.</summary>
    internal static void PressLook(UIButton button, UIImage face, string up, string down)
    {
        var sprites = face.Host.Sprites;
        var upSprite = sprites.Get(up);
        var downSprite = sprites.Get(down);
        button.PointerDown += () => face.Sprite = downSprite;
        button.PointerUp += () => face.Sprite = upSprite;
    }

    private static readonly Color s_DescriptionColor = Color.Hex("#6A4A2E");

    /// <summary>Fills the slot with a goal list at a price.</summary>
    public void SetProduct(GoalList product, int price)
    {
        this.product = product;
        goal = product.ToGoal(0);
        this.price = price;
        var picture = goal.TargetArchitecture?.GetComponent<Architecture>()?.Sprite;
        Product.Sprite = picture;
        Product.Enabled = picture != null;

        need_slots.Clear();
        int i = 0;
        foreach (var need in goal.Gems)
        {
            int type = need.GemType;
            if (need_slots.ContainsKey(type)) continue;
            if (i == m_NeedEntries.Count)
            {
                var root = HudKit.Group("NeedSlot", NeedPanel.Transform, HudKit.Left, new Vector2(i * NEED_WIDTH, 0), new Vector2(NEED_WIDTH, 46));
                var back = HudKit.Image("Back", root.Transform, GameArt.Names.HudSlot, HudKit.Left, Vector2.Zero, new Vector2(42, 42));
                var icon = HudKit.Image("Gem", back.Transform, null, HudKit.Centre, Vector2.Zero, new Vector2(NEED_ICON, NEED_ICON));
                var text = HudKit.Text("Text", root.Transform, 18f, Palette.TextLight, HudKit.Left, new Vector2(34, 12), new Vector2(28, 22), TextAlign.Center, null, 2.4f);
                m_NeedEntries.Add((root.GameObject, icon, text));
            }
            var entry = m_NeedEntries[i];
            entry.root.SetActive(true);
            entry.gem.Sprite = GoalSlot.IconOf(need.Gem, type);
            entry.count.Text = need.Count.ToString();
            need_slots[type] = entry;
            i++;
        }
        // entries of an earlier, longer list wait hidden
        for (int k = i; k < m_NeedEntries.Count; k++) m_NeedEntries[k].root.SetActive(false);
        NeedPanel.SizeDelta = new Vector2(i * NEED_WIDTH, 46);

        Name.Text = goal.Name;
        Price.Text = price + COIN_TAG;
        Description.Text = goal.Description;
        m_BuyLabel.Text = price == 0 ? "免费领取" : "购买";
        // a slot bought while pressed comes back with its face up
        m_BuyFace.Sprite = Host.Sprites.Get(GameArt.Names.ButtonGreen);
        Refresh();
    }

    /// <summary>The buy button is enabled only while the hero's coins reach the price.</summary>
    public void Refresh()
    {
        bool can = (GameManager.Instance?.Player?.Coins ?? 0) >= price;
        Buy.Interactable = can;
        m_BuyFace.Color = can ? Color.white : s_Disabled;
        m_BuyLabel.Color = can ? Palette.TextLight : Palette.TextLight.WithAlpha(0.7f);
    }

    /// <summary>Shows each listed entry's count.</summary>
    public void Refresh(List<GemGoal> gemGoals)
    {
        foreach (var g in gemGoals)
            if (need_slots.TryGetValue(g.GemType, out var e)) e.count.Text = g.Count.ToString();
    }

    /// <summary>Shows an amount on the entry of one gem type.</summary>
    public void Refresh(int type, int amount)
    {
        if (need_slots.TryGetValue(type, out var e)) e.count.Text = amount.ToString();
    }

    /// <summary>The purchase; the coins are checked again at the moment of payment.</summary>
    private void OnBuy()
    {
        var player = GameManager.Instance?.Player;
        if (player == null || product == null || goal == null) return;
        if (player.Coins < price) return;
        if (price > 0)
        {
            player.GainCoins(-price);
            UIManager.Instance?.RefreshCoin();
        }
        StoreManager.Instance?.CheckLimit(product);
        Log.Info($"StorePanel: bought {product.BuildingName} for {price}");
        LevelData.Instance?.AddGoal(goal);
        var panel = m_Panel;
        if (panel != null)
        {
            panel.Paid(this, price);
            // the panel hides the slot and keeps it for a later offer
            panel.RemoveStoreSlot(this);
            return;
        }
        GameObject.Destroy(GameObject);
    }
}
