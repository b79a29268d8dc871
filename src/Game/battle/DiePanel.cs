using System.Globalization;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

/// <summary>
/// The death panel (stand-in until the end-of-run panels arrive): "你生存了N天" with a revive and a
/// quit button. While it is open the run's time stands still through the run's pause hold. Revive
/// brings the hero back; quit ends the run and opens the menu.
/// </summary>
public sealed class DiePanel : Component
{
    public const string PAUSE_HOLD = "die-panel";

    private static readonly HostSlot<DiePanel> s_Slot = new();

    private UIText? m_Text;
    private UIButton? m_Revive, m_Quit;

    /// <summary>The open panel, or none.</summary>
    public static DiePanel? Current
    {
        get
        {
            var p = s_Slot.Alive;
            return p != null && p.GameObject.ActiveSelf ? p : null;
        }
    }

    public static bool IsOpen => Current != null;

    /// <summary>The days shown by the last opening.</summary>
    public int Days { get; private set; }
    public string Text => m_Text?.Text ?? "";

    /// <summary>Opens the panel for the day reached; a second call while it is open only updates the day.</summary>
    public static void Show(int day)
    {
        var panel = s_Slot.Alive ?? Create();
        panel.Days = day;
        if (panel.m_Text != null) panel.m_Text.Text = string.Format(CultureInfo.InvariantCulture, "你生存了{0}天", day);
        if (panel.GameObject.ActiveSelf) return;
        panel.GameObject.SetActive(true);
        RunControl.Current.Pause.Hold(PAUSE_HOLD);
        Log.Info($"DiePanel: the hero fell on day {day}");
    }

    public void Revive()
    {
        if (!Close()) return;
        Player.Instance?.Revive();
        UI.UIManager.Instance?.RefreshHealth();
    }

    /// <summary>
    /// Ends the run: its sapphires go to the save (once: the panel closes first), then the menu opens,
    /// or, in a game without one, a new run starts with the same character.
    /// </summary>
    public void Quit()
    {
        if (!Close()) return;
        var gm = GameManager.Instance;
        if (gm != null) Data.SaveManager.Instance.AddBlueSapphires(gm.CountSapphires());
        gm?.PoolSystem.Clean();
        BattleStats.Current.Reset();
        if (Host.Scenes.Has(MenuScene.NAME))
        {
            Host.Scenes.LoadScene(MenuScene.NAME);
            return;
        }
        if (gm?.Character != null) gm.SetPlayer(gm.Character);
        Host.Scenes.LoadScene(RunScene.NAME);
    }

    private bool Close()
    {
        if (!GameObject.ActiveSelf) return false;
        GameObject.SetActive(false);
        RunControl.Current.Pause.Release(PAUSE_HOLD);
        return true;
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (!GameManager.IsShuttingDown()) RunControl.Current.Pause.Release(PAUSE_HOLD);
    }

    public UIButton? ReviveButton => m_Revive;
    public UIButton? QuitButton => m_Quit;

    private static DiePanel Create()
    {
        var root = new GameObject("DiePanel");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 500;
        var panel = root.AddComponent<DiePanel>();
        var t = root.Transform;
        var backdrop = new GameObject("Backdrop", t).AddComponent<UIImage>();
        backdrop.Sprite = root.Host.Sprites.Get(GameArt.Names.White);
        backdrop.Color = Palette.Backdrop.WithAlpha(0.78f);
        backdrop.Stretch();
        backdrop.RaycastTarget = true;
        var box = new GameObject("Box", t).AddComponent<UIImage>();
        box.Sprite = root.Host.Sprites.Get(GameArt.Names.Panel);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(380, 300));
        var title = new GameObject("Title", box.Transform).AddComponent<UIText>();
        title.Text = "你倒下了";
        title.FontSize = 34;
        title.Color = Palette.TextRed;
        title.Place(new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(340, 44));
        var text = new GameObject("Days", box.Transform).AddComponent<UIText>();
        text.FontSize = 28;
        text.Color = Palette.TextDark;
        text.Place(new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(340, 40));
        panel.m_Text = text;
        panel.m_Revive = Button(box.Transform, "Revive", "复活", GameArt.Names.ButtonGreen, new Vector2(-88, 190));
        panel.m_Revive.Clicked += panel.Revive;
        panel.m_Quit = Button(box.Transform, "Quit", "退出", GameArt.Names.Button, new Vector2(88, 190));
        panel.m_Quit.Clicked += panel.Quit;
        root.SetActive(false);
        s_Slot.Value = panel;
        return panel;
    }

    private static UIButton Button(Transform parent, string name, string label, string sprite, Vector2 at)
    {
        var go = new GameObject(name, parent);
        var img = go.AddComponent<UIImage>();
        img.Sprite = go.Host.Sprites.Get(sprite);
        img.Place(new Vector2(0.5f, 0f), at, new Vector2(150, 64));
        var button = go.AddComponent<UIButton>();
        var text = new GameObject("Label", go.Transform).AddComponent<UIText>();
        text.Text = label;
        text.FontSize = 28;
        text.Color = Palette.TextLight;
        text.OutlineColor = Palette.TextOutline;
        text.OutlineWidth = 2f;
        text.Stretch();
        return button;
    }
}
