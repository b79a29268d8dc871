/*
 * Runs the screen where a hero and a difficulty are picked before a run. The two selectors keep
 * their own index and redraw themselves after each step, reading unlocks and records from
 * SaveManager. Browsing writes nothing to the GameManager: when Start is pressed, CharacterPanel
 * asks each selector to Confirm, which stores its choice there or refuses a locked one, and then
 * loads the run scene. A selector's own Start has to run before it is stepped or confirmed, since
 * its list, limits and texts are set up there.
 */
using System.Globalization;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI.Menu;

/// <summary>
/// The character selection screen: the character and difficulty selectors, the sapphire balance,
/// the permanent upgrades, Back and Start. Start loads the run once, however often it is pressed.
/// </summary>
public sealed class CharacterPanel : BaseUIPanel
{
    [AutoBind("StartButton")] public Engine.UIButton StartButton = null!;
    [AutoBind("BackButton")] public Engine.UIButton BackButton = null!;
    [AutoBind("CharacterList")] public CharacterList Character = null!;
    [AutoBind("DifficultList")] public DifficultyList Difficulty = null!;
    [AutoBind("Sapphire/Count")] public UIText Sapphires = null!;
    [AutoBind("UpgradeButton")] public Engine.UIButton UpgradeButton = null!;
    [AutoBind("UpgradePanel")] public PlayerUpgradePanel UpgradePanel = null!;

    /// <summary>
    /// Set once both selectors have accepted and not cleared by this class, so it blocks a second
    /// scene load for as long as this panel lives.
    /// </summary>
    private bool m_Starting;

    public static CharacterPanel? Instance => Main.Instance?.CharacterPanel;

    /// <summary>Whether Start has loaded the run (a second press does nothing).</summary>
    public bool Starting => m_Starting;

    protected override void Start()
    {
        // Runs before the wiring below, which uses the AutoBind fields.
        base.Start();
        RefreshSappires();
        StartButton.Clicked += StartGame;
        UpgradeButton.Clicked += () => UpgradePanel.GameObject.SetActive(true);
        BackButton.Clicked += () => Main.Instance?.ChangeToGameStart();
    }

    /// <summary>
    /// Reads the balance from the save each time, so call it again after sapphires are earned or
    /// spent. The null check makes a call before the label is bound do nothing.
    /// </summary>
    public void RefreshSappires()
    {
        if (Sapphires != null) Sapphires.Text = SaveManager.Instance.GetBlueSapphires().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hands the chosen difficulty and character to the game manager and loads the run.</summary>
    public void StartGame()
    {
        if (m_Starting) return;
        // Difficulty is asked first, and a refusal skips the character. If the character then
        // refuses, the difficulty is already stored, but no run loads and the next press stores it
        // again. The flag is set only below this line, so a refused press can be repeated.
        if (!Difficulty.Confirm() || !Character.Confirm()) return;
        m_Starting = true;
        Log.Info("难度：" + Difficulty.diff.Text);
        // Character.Confirm returns true only with a non-null character, which is why the
        // null-forgiving mark holds here.
        Log.Info("选择角色：" + Character.character!.CharacterName);
        Host.Scenes.LoadScene(RunScene.NAME);
    }
}

/// <summary>The character selector: two pages (the description with the skill, resources and equipment; the stats).</summary>
public sealed class CharacterList : BaseUIPanel
{
    public const string RECORD_FORMAT = "最佳：{0}天(难度{1})";
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color LockedPicture = new(0.12f, 0.12f, 0.16f, 1f);

    /// <summary>Templates of the icons.</summary>
    public Prefab GemSlot = null!, SkillSlot = null!;
    /// <summary>The character's picture in the world.</summary>
    public SpriteRenderer? CharacterSprite;
    public Difficuly difficuly = new();

    [AutoBind("Name")] public UIText CharacterName = null!;
    [AutoBind("Record")] public UIText Record = null!;
    [AutoBind("Description")] public Transform DesPanel = null!;
    [AutoBind("Description/Description")] public UIText Description = null!;
    [AutoBind("Description/Skill")] public Transform SkillList = null!;
    [AutoBind("Description/Skill/NullText")] public UIText SkillNullText = null!;
    [AutoBind("Description/Resources")] public Transform ResList = null!;
    [AutoBind("Description/Resources/NullText")] public UIText ResNullText = null!;
    [AutoBind("Description/Equipments")] public Transform EquipList = null!;
    [AutoBind("Description/Equipments/NullText")] public UIText EquipNullText = null!;
    [AutoBind("Property")] public Transform PropertyPanel = null!;
    [AutoBind("Property/Description")] public UIText Property = null!;
    [AutoBind("InfoButton")] public Engine.UIButton SwitchPage = null!;
    [AutoBind("SwitchR")] public Engine.UIButton ChangeUp = null!;
    [AutoBind("SwitchL")] public Engine.UIButton ChangeDown = null!;

    public Character? character;
    /// <summary>
    /// Index of the shown character in allCharacters. Step changes it together with character, and
    /// the two must stay in line.
    /// </summary>
    public int currentCharacterIndex;
    public bool Page_1 = true;
    /// <summary>
    /// The gem icons now on the page, for resources and equipment together. Refresh destroys and
    /// rebuilds them, so don't hold on to an entry across a refresh.
    /// </summary>
    public readonly List<MenuGemIcon> gemSlots = new();
    public List<Character> allCharacters = new();
    /// <summary>
    /// Made the first time an unlocked character with a skill is shown, then reused and switched on
    /// or off, unlike the gem icons.
    /// </summary>
    private MenuSkillIcon? _skillSlot;
    private readonly CharacterCatalogue m_Catalogue = new();

    /// <summary>Characters given before the first frame (tests); none loads "Data/Character".</summary>
    public List<Character>? Preset;

    public MenuSkillIcon? SkillIcon => _skillSlot;

    private UIImage? Panel => GetComponent<UIImage>();

    protected override void Start()
    {
        base.Start();
        // Preset is read only here, so assigning it later has no effect. It is sorted by id so
        // that stepping follows id order.
        if (Preset != null) m_Catalogue.allCharacters = Preset.OrderBy(c => c.CharacterId).ToList();
        else m_Catalogue.LoadAllCharacters();
        allCharacters = m_Catalogue.allCharacters;
        // Id 0 is the preferred first character. If the catalogue can't select it, the first in
        // the list is taken, and with an empty list nothing is selected here.
        if (!m_Catalogue.SetCharacterById(0) && allCharacters.Count > 0) m_Catalogue.SetCharacterById(allCharacters[0].CharacterId);
        character = m_Catalogue.character;
        currentCharacterIndex = m_Catalogue.currentCharacterIndex;
        // The getters read the character field when they are evaluated, so they follow Step
        // without being bound again. They give an empty text while there is no character.
        Bind(CharacterName, () => character?.CharacterName ?? "");
        Bind(Description, () => character?.Description ?? "");
        Bind(Property, () => character?.GetProperty() ?? "");
        SwitchPage.Clicked += FlipPage;
        ChangeUp.Clicked += ShowNextCharacter;
        ChangeDown.Clicked += ShowPreviousCharacter;
        Refresh();
        Page_1 = true;
        ShowPage();
    }

    private void FlipPage()
    {
        Page_1 = !Page_1;
        ShowPage();
    }

    private void ShowPage()
    {
        DesPanel.GameObject.SetActive(Page_1);
        PropertyPanel.GameObject.SetActive(!Page_1);
    }

    public void ShowNextCharacter() => Step(+1);

    public void ShowPreviousCharacter() => Step(-1);

    private void Step(int by)
    {
        int n = allCharacters.Count;
        if (n == 0) return;
        // Wraps at both ends. C#'s % keeps the sign of the left side, hence the added n: with 3
        // characters, stepping down from 0 gives (-1 % 3 + 3) % 3 = 2, and stepping up from 2
        // gives 0.
        currentCharacterIndex = ((currentCharacterIndex + by) % n + n) % n;
        character = allCharacters[currentCharacterIndex];
        Refresh();
        CameraShake.ShakeHorizontal(0.3f);
    }

    private static string Id(Character c) => c.CharacterId.ToString(CultureInfo.InvariantCulture);

    public bool IsUnlocked(Character c) => SaveManager.Instance.IsCharacterUnlocked(Id(c));

    /// <summary>
    /// Redraws the whole page for the current character. The bound texts come first because the
    /// locked branch then writes the unlock tip over Description and Property. The old gem icons go
    /// before either branch, so a locked character shows none.
    /// </summary>
    public void Refresh()
    {
        RefreshBindings();
        foreach (var slot in gemSlots)
            if (slot.IsAlive) GameObject.Destroy(slot.GameObject);
        gemSlots.Clear();
        var c = character;
        if (c == null) return;
        var panel = Panel;
        if (!IsUnlocked(c))
        {
            if (panel != null) panel.Color = LockedTint;
            Description.Text = c.UnlockTip;
            Property.Text = c.UnlockTip;
            Record.Text = "";
            SkillNullText.GameObject.SetActive(true);
            ResNullText.GameObject.SetActive(true);
            EquipNullText.GameObject.SetActive(true);
            if (_skillSlot != null) _skillSlot.GameObject.SetActive(false);
            // the picture of a locked character is its dark outline
            if (CharacterSprite != null)
            {
                CharacterSprite.Sprite = HeroSprite(c);
                CharacterSprite.Color = LockedPicture;
            }
            return;
        }
        var save = SaveManager.Instance;
        int best = save.GetCharacterBestSurvivalDays(Id(c));
        // A best of 0 days leaves the record blank. With 12 days at difficulty 3 it reads
        // "最佳：12天(难度3)".
        Record.Text = best > 0 ? string.Format(CultureInfo.InvariantCulture, RECORD_FORMAT, best, save.GetCharacterBestSurvivalDifficulty(Id(c))) : "";
        int h = save.GetCharacterHighestDifficulty(Id(c));
        // The frame takes the colour of the highest difficulty saved for this character, and white
        // while that is 0.
        if (panel != null) panel.Color = h > 0 ? difficuly.ColorOf(h) : Color.white;

        var skill = SkillOf(c);
        if (skill != null)
        {
            SkillNullText.GameObject.SetActive(false);
            _skillSlot ??= SkillSlot.Instantiate(System.Numerics.Vector3.Zero, SkillList).GetComponent<MenuSkillIcon>();
            if (_skillSlot != null)
            {
                _skillSlot.Set(skill.SkillId, skill.Icon);
                _skillSlot.GameObject.SetActive(true);
            }
        }
        else
        {
            if (_skillSlot != null) _skillSlot.GameObject.SetActive(false);
            SkillNullText.GameObject.SetActive(true);
        }
        AddGems(c.DefaultGems, ResList, ResNullText);
        AddGems(c.NightGems, EquipList, EquipNullText);
        if (CharacterSprite != null)
        {
            CharacterSprite.Sprite = HeroSprite(c);
            CharacterSprite.Color = Color.white;
        }
    }

    /// <summary>
    /// Adds one icon per entry and shows the "none" text only for an empty list. It doesn't clear
    /// old icons, so it relies on Refresh having emptied gemSlots, which it fills for both lists.
    /// </summary>
    private void AddGems(List<Match3.Board.WeightedGem> gems, Transform list, UIText nullText)
    {
        nullText.GameObject.SetActive(gems.Count == 0);
        foreach (var w in gems)
        {
            var icon = GemSlot.Instantiate(System.Numerics.Vector3.Zero, list).GetComponent<MenuGemIcon>();
            if (icon == null) continue;
            var gem = w.gem.GetComponent<Match3.Gem>();
            // Without a sprite of its own, the gem gets the one MenuGemIcon looks up by kind.
            icon.Set(gem?.GemType ?? 0, gem?.UISprite);
            gemSlots.Add(icon);
        }
    }

    /// <summary>The skill the character's hero carries, or none.</summary>
    private BaseSkill? SkillOf(Character c) =>
        c.SkillId == 0 ? null : BattleTemplates.Of(Host).Hero(c.CharacterPrefabId, c.SkillId).GetComponent<BaseSkill>();

    /// <summary>
    /// Falls back to the farmer's picture both when the character names no prefab and when no
    /// sprite exists under that name.
    /// </summary>
    private Sprite? HeroSprite(Character c) =>
        Host.Sprites.Get(string.IsNullOrEmpty(c.CharacterPrefabId) ? GameArt.Names.HeroFarmer : c.CharacterPrefabId) ?? Host.Sprites.Get(GameArt.Names.HeroFarmer);

    /// <summary>Hands an unlocked character to the game manager, which builds the run's hero stats.</summary>
    public bool Confirm()
    {
        var c = character;
        if (c == null || !IsUnlocked(c)) return false;
        var gm = GameManager.Instance ?? RunScene.EnsureManager();
        gm.SetPlayer(c);
        return true;
    }
}

/// <summary>
/// The difficulty selector. It steps one past the highest unlocked difficulty, to show what the next
/// one needs; that one cannot be started.
/// </summary>
public sealed class DifficultyList : BaseUIPanel
{
    public const string LOCKED_TEXT = "完成上一难度后解锁";

    public Difficuly difficuly = new();
    [AutoBind("SwitchR")] public Engine.UIButton ChangeUp = null!;
    [AutoBind("SwitchL")] public Engine.UIButton ChangeDown = null!;
    [AutoBind("Name")] public UIText diff = null!;
    [AutoBind("Description")] public UIText diff_des = null!;
    public UIImage? Panel;

    public int recent_diff;
    public int max_diff;
    /// <summary>
    /// Highest playable difficulty: the saved one, capped at max_diff. With 5 descriptions max_diff
    /// is 4, so a saved 2 lets the selector reach 3 as a locked preview, while a saved 9 becomes 4
    /// and leaves nothing locked.
    /// </summary>
    public int unlocked_diff;

    protected override void Start()
    {
        base.Start();
        Panel = GetComponent<UIImage>();
        recent_diff = 0;
        max_diff = difficuly.diff_des.Count - 1;
        if (difficuly.diff_color.Count < difficuly.diff_des.Count)
            Log.Warning($"难度颜色只有 {difficuly.diff_color.Count} 个，少于 {difficuly.diff_des.Count} 个难度，缺少的用白色");
        unlocked_diff = Math.Min(SaveManager.Instance.GetHighestDifficulty(), max_diff);
        OnRefresh();
        ChangeUp.Clicked += Up;
        ChangeDown.Clicked += Down;
    }

    /// <summary>One step up; never past the first locked difficulty nor the last one, whatever the button says.</summary>
    public void Up()
    {
        if (unlocked_diff < recent_diff || recent_diff >= max_diff) return;
        recent_diff++;
        OnRefresh();
        CameraShake.ShakeHorizontal(0.3f);
    }

    /// <summary>One step down; never below 0.</summary>
    public void Down()
    {
        if (recent_diff <= 0) return;
        recent_diff--;
        OnRefresh();
        CameraShake.ShakeHorizontal(0.3f);
    }

    /// <summary>
    /// Must follow each change of recent_diff. The button states mirror the guards in Up and Down,
    /// so a button is disabled exactly when its step would do nothing.
    /// </summary>
    public void OnRefresh()
    {
        ChangeDown.Interactable = recent_diff != 0;
        ChangeUp.Interactable = !(recent_diff > unlocked_diff || recent_diff == max_diff);
        diff.Text = "难度" + recent_diff.ToString(CultureInfo.InvariantCulture);
        if (recent_diff > unlocked_diff)
        {
            if (Panel != null) Panel.Color = CharacterList.LockedTint;
            diff_des.Text = LOCKED_TEXT;
            return;
        }
        diff_des.Text = recent_diff >= 0 && recent_diff < difficuly.diff_des.Count ? difficuly.diff_des[recent_diff] : "";
        if (Panel != null) Panel.Color = difficuly.ColorOf(recent_diff);
    }

    /// <summary>Stores an unlocked difficulty as the run's; a locked one is refused.</summary>
    public bool Confirm()
    {
        // The locked preview step can be on screen, so the check is repeated here and leaves the
        // manager's difficulty untouched when it fails.
        if (recent_diff > unlocked_diff || recent_diff < 0) return false;
        var gm = GameManager.Instance ?? RunScene.EnsureManager();
        gm.Difficult = recent_diff;
        return true;
    }
}
