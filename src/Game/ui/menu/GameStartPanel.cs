using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI.Menu;

/// <summary>The start screen: Start, the tutorial, the book of gems and the reduced-effects switch.</summary>
public sealed class GameStartPanel : BaseUIPanel
{
    public const string EFFECT_ON = "已开启";
    public const string EFFECT_OFF = "未开启";

    [AutoBind("StartButton")] public Engine.UIButton StartButton = null!;
    [AutoBind("TutorialButton")] public Engine.UIButton TutorialButton = null!;
    [AutoBind("BookButton")] public Engine.UIButton BookButton = null!;
    [AutoBind("CrashFixButton")] public Engine.UIButton CrashFixButton = null!;
    [AutoBind("CrashFixButton/Slot")] public UIText CrashFixSlot = null!;
    [AutoBind("BookPanel")] public Transform BookPanel = null!;
    [AutoBind("TutorialPanel")] public Transform TutorialPanel = null!;

    private readonly Action<bool> m_OnEffect;
    private bool m_Subscribed;
    private bool m_Ready;

    public GameStartPanel() => m_OnEffect = RefreshCrashFixButton;

    protected override void Start()
    {
        base.Start();
        StartButton.Clicked += () => Main.Instance?.ChangeToCharacterChoose();
        CrashFixButton.Clicked += FlipEffect;
        TutorialButton.Clicked += () => TutorialPanel.GameObject.SetActive(true);
        BookButton.Clicked += () => BookPanel.GameObject.SetActive(true);
        TutorialPanel.GameObject.SetActive(false);
        BookPanel.GameObject.SetActive(false);
        m_Ready = true;
        RefreshCrashFixButton(SaveManager.Instance.GetEffect());
    }

    protected override void OnEnable()
    {
        if (!m_Subscribed)
        {
            SaveManager.OnEffectChange += m_OnEffect;
            m_Subscribed = true;
        }
        if (m_Ready) RefreshCrashFixButton(SaveManager.Instance.GetEffect());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!m_Subscribed) return;
        SaveManager.OnEffectChange -= m_OnEffect;
        m_Subscribed = false;
    }

    public void RefreshCrashFixButton(bool value)
    {
        if (CrashFixSlot != null) CrashFixSlot.Text = value ? EFFECT_ON : EFFECT_OFF;
    }

    /// <summary>Flips the game manager's reduced-effects flag and keeps the new value in the save.</summary>
    private void FlipEffect()
    {
        var gm = GameManager.Instance;
        bool value = gm != null ? !gm.CrashFix : !SaveManager.Instance.GetEffect();
        if (gm != null) gm.CrashFix = value;
        SaveManager.Instance.SetEffect(value);
    }
}

/// <summary>The book: every gem of the game as an icon, by kind number.</summary>
public sealed class BookPanel : BaseUIPanel
{
    [AutoBind("ReturnButton")] public Engine.UIButton ReturnButton = null!;
    /// <summary>The container the icons go into.</summary>
    public Transform buttonGrid = null!;
    /// <summary>The icon template; <see cref="MenuGemIcon"/> on its root.</summary>
    public Prefab buttonPrefab = null!;
    public readonly Dictionary<int, Prefab> Gems = new();
    public readonly Dictionary<int, Prefab> BonusGems = new();
    /// <summary>Where the templates come from; the game's gem library unless a test sets them.</summary>
    public IReadOnlyList<Prefab>? GemSource, BonusSource;

    /// <summary>Raised with the kind of a tapped icon (the gem's description pop-up listens).</summary>
    public event Action<int>? GemTapped;

    /// <summary>The icons made, in the order shown.</summary>
    public readonly List<MenuGemIcon> Icons = new();

    protected override void Start()
    {
        base.Start();
        ReturnButton.Clicked += () => GameObject.SetActive(false);
        Collect(GemSource ?? GemLibrary.Instance.Gems, Gems);
        Collect(BonusSource ?? GemLibrary.Instance.BonusGems, BonusGems);
        foreach (var kind in Order(Gems.Keys, BonusGems.Keys))
        {
            var template = Gems.TryGetValue(kind, out var g) ? g : BonusGems[kind];
            var icon = buttonPrefab.Instantiate(Vector3Zero, buttonGrid).GetComponent<MenuGemIcon>();
            if (icon == null) continue;
            icon.Set(kind, template.GetComponent<Gem>()?.UISprite);
            var button = icon.GetComponent<Engine.UIButton>();
            if (button != null)
            {
                int k = kind;
                button.Clicked += () => GemTapped?.Invoke(k);
            }
            Icons.Add(icon);
        }
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>The ordinary kinds then the bonus kinds, sorted ascending (a kind in both maps is listed twice).</summary>
    public static List<int> Order(IEnumerable<int> gems, IEnumerable<int> bonus)
    {
        var all = gems.Concat(bonus).ToList();
        // OrderBy is stable
        return all.OrderBy(k => k).ToList();
    }

    /// <summary>The templates that are gems, under their kind; a later one of a kind replaces an earlier.</summary>
    private static void Collect(IEnumerable<Prefab> templates, Dictionary<int, Prefab> into)
    {
        foreach (var t in templates)
        {
            var gem = t.GetComponent<Gem>();
            if (gem != null) into[gem.GemType] = t;
        }
    }
}

/// <summary>A simple help page of the start screen with its close button.</summary>
public sealed class TutorialPanel : BaseUIPanel
{
    [AutoBind("ReturnButton")] public Engine.UIButton ReturnButton = null!;

    protected override void Start()
    {
        base.Start();
        BindCloseButton("ReturnButton");
    }
}

/// <summary>A gem's icon in a menu list (the book, a character's resources and equipment).</summary>
public sealed class MenuGemIcon : Component
{
    public UIImage Image = null!;
    public int GemType { get; private set; }

    public void Set(int gemType, Sprite? icon)
    {
        GemType = gemType;
        Image.Sprite = icon ?? Host.Sprites.Get(Content.GameArt.GemSpriteName(gemType));
    }
}

/// <summary>The character's skill icon on the character screen.</summary>
public sealed class MenuSkillIcon : Component
{
    public UIImage Image = null!;
    public int SkillId { get; private set; }

    public void Set(int skillId, Sprite? icon)
    {
        SkillId = skillId;
        Image.Sprite = icon;
    }
}
