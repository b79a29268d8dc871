using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Run;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.UI;

/// <summary>
/// The settings panel: the three volumes, the flip-interface and automatic-skill switches and, during a
/// run, Exit, which ends the run early with its reward. While it is shown it sits on the panel stack,
/// so game time stands still and the board takes no swipes; closing gives back only its own holds, so
/// it never lifts the pause of a panel it was opened over. The full-screen backdrop closes it.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string MODAL = "settings";
    public const int SORT_ORDER = 900;
    private const float FADE_TIME = 0.15f;

    private static readonly HostSlot<SettingsPanel> s_Slot = new();

    public Slider volumeSlider = null!;
    public Slider musicSlider = null!;
    public Slider sfxSlider = null!;
    public Toggle flipUIToggle = null!;
    public Toggle autoSkillToggle = null!;
    public PushButton Exit = null!;
    /// <summary>The full-screen button on the panel's own object.</summary>
    public Engine.UIButton Backdrop = null!;

    private readonly Action<float> m_OnMain, m_OnMusic, m_OnSfx;
    private readonly Action<bool> m_OnFlip, m_OnAutoSkill;
    private readonly Action m_OnExit, m_OnClose;
    private bool m_Attached;
    private bool m_Exited;

    public SettingsPanel()
    {
        m_OnMain = OnMainVolumeChanged;
        m_OnMusic = OnMusicVolumeChanged;
        m_OnSfx = OnSFXVolumeChanged;
        m_OnFlip = OnFlipUIChanged;
        m_OnAutoSkill = OnAutoSkillChanged;
        m_OnExit = OnExit;
        m_OnClose = OnCloseButton;
    }

    /// <summary>The panel of the current scene, shown or not, or null before it is first opened.</summary>
    public static SettingsPanel? Instance => s_Slot.Alive;

    public static bool IsOpen => Instance is { GameObject.ActiveSelf: true };

    /// <summary>Shows the panel, building it on first use.</summary>
    public static SettingsPanel Open()
    {
        var panel = Instance ?? Create();
        panel.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>Opens the panel, or closes it when it is open (the desktop's Esc).</summary>
    public static void Toggle()
    {
        if (IsOpen) Instance!.OnCloseButton();
        else Open();
    }

    public void SetExitButton(bool value)
    {
        if (Exit.GameObject.ActiveSelf != value) Exit.GameObject.SetActive(value);
    }

    public void OnCloseButton() => GameObject.SetActive(false);

    protected override void Start() => Backdrop.Clicked += m_OnClose;

    protected override void OnEnable()
    {
        ModalPanels.Open(MODAL);
        // values first, handlers after: setting them must change nothing
        var volumes = GameManager.Instance?.Volumes;
        var save = SaveManager.Instance;
        volumeSlider.SetValueWithoutNotify(volumes?.MainVolume ?? save.GetVolume());
        musicSlider.SetValueWithoutNotify(volumes?.MusicVolume ?? save.GetMusicVolume());
        sfxSlider.SetValueWithoutNotify(volumes?.SFXVolume ?? save.GetSFX());
        flipUIToggle.SetIsOnWithoutNotify(save.GetFlipUI());
        autoSkillToggle.SetIsOnWithoutNotify(save.GetAutoSkill());
        SetExitButton(InRun);
        Attach(true);
        GetComponent<GroupFader>()?.FadeIn(FADE_TIME);
    }

    protected override void OnDisable()
    {
        Attach(false);
        if (!GameManager.IsShuttingDown()) ModalPanels.Close(MODAL);
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        Attach(false);
        if (!GameManager.IsShuttingDown()) ModalPanels.Close(MODAL);
    }

    private void Attach(bool on)
    {
        if (m_Attached == on) return;
        m_Attached = on;
        if (on)
        {
            volumeSlider.ValueChanged += m_OnMain;
            musicSlider.ValueChanged += m_OnMusic;
            sfxSlider.ValueChanged += m_OnSfx;
            flipUIToggle.ValueChanged += m_OnFlip;
            autoSkillToggle.ValueChanged += m_OnAutoSkill;
            Exit.Clicked += m_OnExit;
        }
        else
        {
            volumeSlider.ValueChanged -= m_OnMain;
            musicSlider.ValueChanged -= m_OnMusic;
            sfxSlider.ValueChanged -= m_OnSfx;
            flipUIToggle.ValueChanged -= m_OnFlip;
            autoSkillToggle.ValueChanged -= m_OnAutoSkill;
            Exit.Clicked -= m_OnExit;
        }
    }

    private static bool InRun => UIManager.Instance != null && LevelData.Instance != null;

    public void OnMainVolumeChanged(float value)
    {
        SetVolume(value, (d, v) => d.MainVolume = v);
        SaveManager.Instance.SetVolume(value);
    }

    public void OnMusicVolumeChanged(float value)
    {
        SetVolume(value, (d, v) => d.MusicVolume = v);
        SaveManager.Instance.SetMusicVolume(value);
    }

    public void OnSFXVolumeChanged(float value)
    {
        SetVolume(value, (d, v) => d.SFXVolume = v);
        SaveManager.Instance.SetSFX(value);
    }

    private static void SetVolume(float value, Action<GameManager.SoundData, float> store)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        store(gm.Volumes, value);
        gm.UpdateVolumes();
    }

    public void OnFlipUIChanged(bool value) => SaveManager.Instance.SetFlipUI(value);

    /// <summary>Saves the switch and relabels the run's skill button at once.</summary>
    public void OnAutoSkillChanged(bool value)
    {
        SaveManager.Instance.SetAutoSkill(value);
        UIManager.Instance?.SetAutoSkill(value);
    }

    /// <summary>
    /// Ends the run early: the panel closes and the victory panel shows the day reached. Once per run;
    /// in the menu it does nothing.
    /// </summary>
    private void OnExit()
    {
        if (!InRun || m_Exited) return;
        m_Exited = true;
        int day = LevelData.Instance!.Level;
        OnCloseButton();
        VictoryPanel.Show(day);
    }

    // ---- layout ----------------------------------------------------------

    private static SettingsPanel Create()
    {
        var root = new GameObject("SettingsPanel");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        var panel = root.AddComponent<SettingsPanel>();
        // the canvas is the full-screen element: its button takes every touch off the box
        panel.Backdrop = root.AddComponent<Engine.UIButton>();
        HudKit.StretchImage("Dim", root.Transform, GameArt.Names.White).Color = Palette.Backdrop.WithAlpha(0.6f);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GroupFader>();

        // the box takes its own touches, so a tap on it does not reach the backdrop
        var box = HudKit.Image("Box", root.Transform, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, new Vector2(420, 500));
        box.RaycastTarget = true;
        HudKit.Text("Title", box.Transform, 32f, Palette.TextGold, HudKit.Top, new Vector2(0, 26), new Vector2(360, 44), TextAlign.Center, HudKit.Top).Text = "设置";
        var close = HudKit.Image("CloseButton", box.Transform, GameArt.Names.CloseButton, HudKit.TopRight, new Vector2(-14, 14), new Vector2(44, 44), HudKit.TopRight);
        close.GameObject.AddComponent<PushButton>().Clicked += panel.OnCloseButton;

        panel.volumeSlider = HudKit.SliderRow(box.Transform, "Volume", "Slider", "总音量", 96);
        panel.musicSlider = HudKit.SliderRow(box.Transform, "Music", "Slider", "音乐", 160);
        panel.sfxSlider = HudKit.SliderRow(box.Transform, "SFX", "Slider", "音效", 224);
        panel.flipUIToggle = ToggleRow(box.Transform, "FlipUI", "翻转界面", 292);
        panel.autoSkillToggle = ToggleRow(box.Transform, "AutoSkill", "自动技能", 350);

        var exit = HudKit.Image("Exit", box.Transform, GameArt.Names.ButtonGreen, HudKit.Top, new Vector2(0, 410), new Vector2(200, 64), HudKit.Top);
        panel.Exit = exit.GameObject.AddComponent<PushButton>();
        var label = HudKit.Text("Label", exit.Transform, 26f, Palette.TextLight, HudKit.Centre, Vector2.Zero, new Vector2(190, 40));
        label.Text = "结束本局";
        s_Slot.Value = panel;
        return panel;
    }

    private static Toggle ToggleRow(Transform box, string name, string caption, float y)
    {
        var row = HudKit.Group(name, box, HudKit.Top, new Vector2(0, y), new Vector2(360, 48), HudKit.Top);
        HudKit.Text("Label", row.Transform, 22f, Palette.TextDark, HudKit.Left, Vector2.Zero, new Vector2(200, 36), TextAlign.Left, HudKit.Left, 0f).Text = caption;
        var box2 = HudKit.Image("Toggle", row.Transform, GameArt.Names.Slot, HudKit.Right, new Vector2(-14, 0), new Vector2(46, 46), HudKit.Right);
        var check = HudKit.Image("Checkmark", box2.Transform, GameArt.Names.IconCheck, HudKit.Centre, Vector2.Zero, new Vector2(36, 36));
        box2.GameObject.AddComponent<Engine.UIButton>();
        var toggle = box2.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check.GameObject;
        return toggle;
    }
}

/// <summary>The HUD's settings button; also opens and closes the panel with Esc, the desktop's pause key.</summary>
public sealed class SettingsButton : Component
{
    public static SettingsButton Create(Transform hud, Vector2 anchor, Vector2 position)
    {
        var img = HudKit.Image("SettingsButton", hud, GameArt.Names.ButtonRound, anchor, position, new Vector2(48, 48), anchor);
        HudKit.Image("Icon", img.Transform, GameArt.Names.IconSettings, HudKit.Centre, Vector2.Zero, new Vector2(32, 32));
        img.GameObject.AddComponent<PushButton>().Clicked += () => SettingsPanel.Open();
        return img.GameObject.AddComponent<SettingsButton>();
    }

    protected override void Update()
    {
        if (Host.Input.KeyPressed(Key.Escape)) SettingsPanel.Toggle();
    }
}

/// <summary>Opens the settings panel at a given frame (screenshots of the panel).</summary>
public sealed class ScriptedSettings : Component
{
    public int AtFrame = 60;

    protected override void Update()
    {
        if (Time.frameCount < AtFrame) return;
        SettingsPanel.Open();
        GameObject.Destroy(GameObject);
    }
}
