using System.Globalization;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Run;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.UI;

/// <summary>
/// What a run has already paid out at its end. A run's sapphires are credited and its
/// "unlock_warrior" progress reported once, however many end panels it shows (a death after a
/// revive, the settings' Exit over the death panel) and however often Quit is pressed.
/// </summary>
public sealed class RunEnd
{
    public const string WARRIOR_ACHIEVEMENT = "unlock_warrior";

    private static readonly HostSlot<RunEnd> s_Slot = new();

    private readonly object? m_Run;

    private RunEnd(object? run) => m_Run = run;

    /// <summary>The current run's record: a new run controller starts a new record.</summary>
    public static RunEnd Current
    {
        get
        {
            var run = LevelData.Instance;
            var end = s_Slot.Value;
            if (end == null || !ReferenceEquals(end.m_Run, run)) s_Slot.Value = end = new RunEnd(run);
            return end;
        }
    }

    /// <summary>Sapphires this run has credited to the save; null while none were.</summary>
    public int? Credited { get; private set; }
    public bool WarriorReported { get; private set; }
    /// <summary>The run is being left: the next scene is on its way.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Reports the survivor's achievement for ten days or more, once per run.</summary>
    public void ReportDays(int dayCount)
    {
        if (dayCount <= 9 || WarriorReported) return;
        WarriorReported = true;
        AchievementSystem.Instance.ReportProgress(WARRIOR_ACHIEVEMENT, 1);
    }

    /// <summary>Credits the reward to the save; false (and nothing added) when this run already did.</summary>
    public bool Credit(int sapphires)
    {
        if (Credited != null) return false;
        Credited = sapphires;
        if (!SaveManager.Instance.AddBlueSapphires(sapphires))
            Log.Warning($"RunEnd: {sapphires} sapphires are credited but the save could not be written");
        return true;
    }

    /// <summary>
    /// Leaves the run: to the menu scene when the game has one, otherwise a new run of the same
    /// character on the same board. Once per run.
    /// </summary>
    public void Leave()
    {
        if (Leaving) return;
        Leaving = true;
        var host = GameHost.Current;
        if (host.Scenes.Has(EndOfRunPanel.MENU_SCENE))
        {
            host.Scenes.LoadScene(EndOfRunPanel.MENU_SCENE);
            return;
        }
        var gm = GameManager.Instance;
        if (gm?.Character != null) gm.SetPlayer(gm.Character);
        gm?.PoolSystem.Clean();
        BattleStats.Current.Reset();
        var scene = host.Scenes.ActiveSceneName;
        host.Scenes.LoadScene(host.Scenes.Has(scene) ? scene : RunScene.NAME);
    }
}

/// <summary>
/// The common part of the death and victory panels: the run's title, the days survived and the
/// sapphires earned, all computed when the panel is shown. While shown the panel sits on the panel
/// stack (time stands still, the board takes no swipes). Quit credits the sapphires shown and leaves
/// the run, once per run. The panel exists from the scene's start and hides itself on its first
/// frame, after its elements are bound.
/// </summary>
public abstract class EndOfRunPanel : BaseUIPanel
{
    /// <summary>The menu's scene; while the game has none, leaving a run starts a new one.</summary>
    public const string MENU_SCENE = "Main";
    public const string GOAL_FORMAT = "你生存了{0}天";
    public const string REWARD_FORMAT = "获得{0}<sprite name=\"" + GameArt.Names.IconSapphire + "\">";
    private const float FADE_TIME = 0.2f;

    [AutoBind("Title")] public UIText Title = null!;
    [AutoBind("Goal")] public UIText Goal = null!;
    [AutoBind("Quit")] public Engine.UIButton QuitButton = null!;

    /// <summary>The reward computed by the last showing.</summary>
    public int gainSapphires;

    /// <summary>The big line under the ribbon (set in the layout).</summary>
    protected UIText? Headline;

    private bool m_Wired;
    private bool m_Shown;
    private bool m_Quitting;

    /// <summary>The name this panel holds the pause and the board under on the panel stack.</summary>
    protected abstract string Modal { get; }

    /// <summary>Where the reward is written (set in the layout).</summary>
    protected abstract UIText RewardLabel { get; }

    public bool IsShown => m_Shown && IsAlive && GameObject.ActiveSelf;

    /// <summary>The day count of the last showing.</summary>
    public int Days { get; private set; }

    protected override void Start()
    {
        Wire();
        if (!m_Shown) GameObject.SetActive(false);
    }

    /// <summary>Binds the elements and the buttons once, on the first frame or at the first showing if that comes sooner.</summary>
    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        base.Start();
        if (QuitButton != null) QuitButton.Clicked += Quit;
        WireButtons();
    }

    protected virtual void WireButtons()
    {
    }

    /// <summary>Shows the panel for the day reached, with the texts and the reward of this moment.</summary>
    protected void ShowFor(int dayCount)
    {
        Wire();
        bool wasShown = IsShown;
        Days = dayCount;
        var level = LevelData.Instance;
        if (Title != null) HudKit.SetFitted(Title, level?.LevelName ?? "", TITLE_SIZE);
        m_Shown = true;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (Goal != null) Goal.Text = string.Format(CultureInfo.InvariantCulture, GOAL_FORMAT, dayCount);
        RunEnd.Current.ReportDays(dayCount);
        ModalPanels.Open(Modal);
        OnShown();
        gainSapphires = GameManager.Instance?.CountSapphires() ?? 0;
        RewardLabel.Text = string.Format(CultureInfo.InvariantCulture, REWARD_FORMAT, gainSapphires);
        var fader = GetComponent<GroupFader>();
        if (fader != null && !wasShown)
        {
            fader.Group.Alpha = 0f;
            fader.FadeIn(FADE_TIME);
        }
    }

    /// <summary>The panel's own texts of a showing, set after the pause.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Credits the reward shown (once per run) and leaves the run.</summary>
    public void Quit()
    {
        if (!IsShown || m_Quitting) return;
        var run = RunEnd.Current;
        if (run.Leaving) return;
        m_Quitting = true;
        run.Credit(gainSapphires);
        Log.Info($"{GetType().Name}: leaving the run with {gainSapphires} sapphires");
        ModalPanels.Close(Modal);
        run.Leave();
    }

    /// <summary>The run is being left: nothing on the panel acts any more.</summary>
    protected bool Quitting => m_Quitting;

    /// <summary>Hides the panel and gives back its pause.</summary>
    protected void Hide()
    {
        m_Shown = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        else ModalPanels.Close(Modal);
    }

    protected override void OnDisable()
    {
        if (!GameManager.IsShuttingDown()) ModalPanels.Close(Modal);
    }

    protected override void OnDestroy()
    {
        if (!GameManager.IsShuttingDown()) ModalPanels.Close(Modal);
    }

    // ---- layout ----------------------------------------------------------

    private const float TITLE_SIZE = 30f;
    protected const float BOX_WIDTH = 440f, BOX_HEIGHT = 500f;

    /// <summary>
    /// The panel's object: a canvas over the run with a dim backdrop that takes every touch, the box,
    /// the ribbon with the title, a headline and its picture, the days and the reward. The buttons are
    /// added by the panel.
    /// </summary>
    protected static T BuildFrame<T>(string name, int sortOrder, string headline, Color headlineColor, string picture, Color pictureTint,
        out UIText reward) where T : EndOfRunPanel, new()
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var panel = root.AddComponent<T>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GroupFader>();
        var t = root.Transform;
        var backdrop = HudKit.StretchImage("Backdrop", t, GameArt.Names.White);
        backdrop.Color = Palette.Backdrop.WithAlpha(0.78f);
        backdrop.RaycastTarget = true;

        float top = -BOX_HEIGHT / 2f;
        var box = HudKit.Image("Panel", t, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, new Vector2(BOX_WIDTH, BOX_HEIGHT));
        box.RaycastTarget = true;
        HudKit.Image("Ribbon", t, GameArt.Names.Banner, HudKit.Centre, new Vector2(0, top + 8), new Vector2(380, 92));
        HudKit.Text("Title", t, TITLE_SIZE, Palette.TextLight, HudKit.Centre, new Vector2(0, top), new Vector2(230, 40), TextAlign.Center, null, 3f);

        panel.Headline = HudKit.Text("Headline", t, 34f, headlineColor, HudKit.Centre, new Vector2(0, top + 86), new Vector2(360, 48), TextAlign.Center, null, 3f);
        panel.Headline.Text = headline;
        var frame = HudKit.Image("PictureFrame", t, GameArt.Names.Slot, HudKit.Centre, new Vector2(0, top + 178), new Vector2(112, 112));
        HudKit.Image("Picture", frame.Transform, picture, HudKit.Centre, Vector2.Zero, new Vector2(84, 84)).Color = pictureTint;
        HudKit.Text("Goal", t, 28f, Palette.TextDark, HudKit.Centre, new Vector2(0, top + 268), new Vector2(380, 40), TextAlign.Center, null, 0f);
        var capsule = HudKit.Image("RewardPlate", t, GameArt.Names.HudCapsule, HudKit.Centre, new Vector2(0, top + 324), new Vector2(230, 52));
        reward = HudKit.Text("Reward", capsule.Transform, 26f, Palette.TextGold, HudKit.Centre, new Vector2(0, -1), new Vector2(220, 40), TextAlign.Center, null, 2.6f);
        return panel;
    }

    /// <summary>A push button of the box's bottom row with its pressed face and its label.</summary>
    protected static PushButton BuildButton(Transform parent, string name, string face, string pressedFace, float x, float width, out UIText label)
    {
        var img = HudKit.Image(name, parent, face, HudKit.Centre, new Vector2(x, BOX_HEIGHT / 2f - 70f), new Vector2(width, 76));
        var button = img.GameObject.AddComponent<PushButton>();
        StoreSlot.PressLook(button, img, face, pressedFace);
        label = HudKit.Text("Text", img.Transform, 24f, Palette.TextLight, HudKit.Centre, new Vector2(0, -4), new Vector2(width - 16, 36), TextAlign.Center, null, 2.6f);
        return button;
    }
}
