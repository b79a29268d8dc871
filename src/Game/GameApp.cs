using GemKeep.Engine;

namespace GemKeep.Game;

/// <summary>Options the executable passes to the game.</summary>
public sealed class GameOptions
{
    public int Seed { get; set; } = 12345;
    /// <summary>Scene to open first; null for the game's default.</summary>
    public string? Scene { get; set; }
    /// <summary>When set, the board swipes one of its hinted moves at this frame.</summary>
    public int? SwipeAtFrame { get; set; }
    /// <summary>When set, the settings panel opens at this frame.</summary>
    public int? OpenSettingsAtFrame { get; set; }
    /// <summary>When set, the character information panel opens at this frame.</summary>
    public int? OpenCharacterAtFrame { get; set; }
    /// <summary>When set, the gem pop-up opens at this frame.</summary>
    public int? OpenGemPopupAtFrame { get; set; }
    /// <summary>Difficulty of a run opened without the menu.</summary>
    public int Difficulty { get; set; }
    /// <summary>The game plays itself in the window (screenshots of later phases).</summary>
    public bool Autoplay { get; set; }
    /// <summary>The run's character when no menu chose one (tests); null for the default.</summary>
    public Data.Character? Character { get; set; }
}

/// <summary>Wires the game into a host: art, sounds, content and scenes.</summary>
public static class GameApp
{
    public const string DefaultScene = "Level1";
    private static readonly HostSlot<object> s_Configured = new();

    /// <summary>Registers everything the game needs on a fresh host, then loads the first scene.</summary>
    public static void Start(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        Configure(host);
        var scene = options.Scene ?? DefaultScene;
        if (!host.Scenes.Has(scene))
        {
            host.Log.Write(LogLevel.Error, $"Unknown scene '{scene}', opening {DefaultScene}");
            scene = DefaultScene;
        }
        var manager = Run.RunScene.EnsureManager();
        manager.Difficult = options.Difficulty;
        if (options.Character != null) manager.SetPlayer(options.Character);
        host.Scenes.LoadNow(scene);
        if (options.Autoplay)
        {
            var auto = new GameObject("Autoplay");
            GameObject.DontDestroyOnLoad(auto);
            auto.AddComponent<Run.Autoplay>();
        }
        if (options.SwipeAtFrame is int frame)
        {
            var driver = new GameObject("Scripted Swipe");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<Run.ScriptedSwipe>().AtFrame = frame;
        }
        if (options.OpenSettingsAtFrame is int settingsFrame)
        {
            var driver = new GameObject("Scripted Settings");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<UI.ScriptedSettings>().AtFrame = settingsFrame;
        }
        if (options.OpenCharacterAtFrame is int characterFrame)
        {
            var driver = new GameObject("Scripted Character");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<UI.ScriptedCharacterInformation>().AtFrame = characterFrame;
        }
        if (options.OpenGemPopupAtFrame is int popupFrame)
        {
            var driver = new GameObject("Scripted Gem Popup");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<UI.ScriptedGemPopup>().AtFrame = popupFrame;
        }
    }

    /// <summary>
    /// The scene the executable opens: the one named, else the menu, unless an option is about a run
    /// (the autoplay, the frame figures, a difficulty, a swipe or the settings at a frame), which opens a run directly.
    /// </summary>
    public static string FirstScene(LaunchOptions o) =>
        o.Scene ?? (o.Autoplay || o.FrameStats || o.Difficulty != null || o.SwipeAtFrame != null || o.OpenSettingsAtFrame != null || o.OpenGemPopupAtFrame != null || o.OpenCharacterAtFrame != null
            ? Run.RunScene.NAME
            : Run.MenuScene.NAME);

    /// <summary>Registers art, sounds and scenes without loading one (tests use this).</summary>
    public static void Configure(GameHost host)
    {
        host.MakeCurrent();
        if (s_Configured.Value != null) return;
        s_Configured.Value = host;
        Content.GameArt.Register(host.Sprites);
        Content.GemTemplates.Register(host);
        Content.BuildingTemplates.Register(host);
        Scenes.Register(host);
    }
}
