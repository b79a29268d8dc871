using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI.Menu;

/// <summary>
/// The menu controller of the scene "Main": shows one screen at a time (the start screen or the
/// character selection) and moves the camera between the two. Account login is not offered on the
/// desktop, so the start screen shows at once.
/// </summary>
public sealed class Main : Component
{
    /// <summary>How long the camera takes to move between the screens.</summary>
    public const float CAMERA_MOVE_TIME = 0.6f;

    private static readonly HostSlot<Main> s_Slot = new();
    private static readonly HostSlot<object> s_Initialized = new();

    public GameStartPanel StartPanel = null!;
    public CharacterPanel CharacterPanel = null!;
    /// <summary>Where the camera looks while the start screen is shown, and while the characters are.</summary>
    public Vector3 StartView, CharacterView;

    private Tween? m_CameraMove;

    public static Main? Instance => s_Slot.Alive;

    /// <summary>Whether the menu has been entered once (later visits skip the login step).</summary>
    public static bool initialized
    {
        get => s_Initialized.Value != null;
        set => s_Initialized.Value = value ? (object)true : null;
    }

    /// <summary>Which screen is shown.</summary>
    public bool OnCharacterScreen => CharacterPanel.GameObject.ActiveSelf;

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
    }

    protected override void Start()
    {
        GameManager.Instance?.MainMenuOpened();
        initialized = true;
        Init();
    }

    /// <summary>Platform account login; the desktop has none, so it goes on as a guest.</summary>
    public void TapLogin()
    {
        Log.Info("桌面版没有平台账号，以游客身份进入");
        Init();
    }

    /// <summary>Opens the start screen.</summary>
    public void Init() => ChangeToGameStart();

    public void ChangeToCharacterChoose()
    {
        StartPanel.GameObject.SetActive(false);
        CharacterPanel.GameObject.SetActive(true);
        MoveCamera(CharacterView);
    }

    public void ChangeToGameStart()
    {
        CharacterPanel.GameObject.SetActive(false);
        StartPanel.GameObject.SetActive(true);
        MoveCamera(StartView);
    }

    private void MoveCamera(Vector3 to)
    {
        var cam = Camera.main;
        if (cam == null) return;
        m_CameraMove?.Kill();
        var t = cam.Transform;
        m_CameraMove = Tweening.To(() => t.LocalPosition, v => t.LocalPosition = v, to, CAMERA_MOVE_TIME).SetEase(Ease.InOutCubic).SetTarget(t);
    }
}
