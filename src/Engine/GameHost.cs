namespace GemKeep.Engine;

public sealed class HostOptions
{
    public int Seed { get; set; } = 12345;
    /// <summary>Persistent data folder; a fresh temporary folder when null.</summary>
    public string? DataRoot { get; set; }
    /// <summary>Let exceptions from components escape Step (tests of the runtime itself).</summary>
    public bool RethrowExceptions { get; set; }
}

/// <summary>
/// Owns every piece of runtime state: clock, random, log, objects, scenes, routines, tweens,
/// input, audio, storage. <see cref="Step"/> advances exactly one frame.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? t_Current;

    // keeps the visual stream apart from the run's stream for the same seed
    private const int VISUAL_SEED_SALT = 0x5EED7A1;

    private object?[] m_Slots = new object?[16];
    private readonly DrawList m_LayoutScratch = new();
    private KeyValueStore? m_Prefs;

    public static GameHost Current => t_Current ?? throw new InvalidOperationException("no game host is running on this thread");
    public static GameHost? CurrentOrNull => t_Current;

    public GameTime Time { get; } = new();
    /// <summary>The run's generator: every draw that can change the game's state comes from here.</summary>
    public GameRandom Random { get; }
    /// <summary>
    /// A second generator for what is only seen (particles, shakes, flight delays). It is seeded
    /// from the same seed, so screenshots repeat, but drawing from it never moves the run's stream:
    /// switching effects off, or drawing more or fewer particles, leaves the run as it was.
    /// </summary>
    public GameRandom VisualRandom { get; }
    public GameLog Log { get; } = new();
    /// <summary>Work from async code and other threads, run on the main thread once per frame.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public AudioSystem Audio { get; }
    public SpriteLibrary Sprites { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public RenderSettings RenderSettings { get; } = new();
    public UISystem UI { get; }
    public DataFolder Data { get; }
    public List<Renderer> Renderers { get; } = new();
    public bool RethrowExceptions { get; }
    public bool IsShuttingDown { get; private set; }
    /// <summary>True when the host has no window (tests, autoplay).</summary>
    public bool Headless { get; set; } = true;

    internal bool BuildingTemplate { get; set; }
    internal bool DeferAwake { get; set; }

    /// <exception cref="DataFolderException">The data folder is a file or cannot be created.</exception>
    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Random = new GameRandom(options.Seed);
        VisualRandom = new GameRandom(options.Seed ^ VISUAL_SEED_SALT);
        RethrowExceptions = options.RethrowExceptions;
        var root = options.DataRoot ?? Path.Combine(Path.GetTempPath(), "gemkeep-" + Guid.NewGuid().ToString("N"));
        var problem = DataFolder.Prepare(root);
        if (problem != null) throw new DataFolderException(root, problem);
        Data = new DataFolder(root);
        t_Current = this;
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
    }

    /// <summary>The persistent key-value store, loaded on first use.</summary>
    public KeyValueStore Prefs => m_Prefs ??= new KeyValueStore(Data);

    public void MakeCurrent() => t_Current = this;

    /// <summary>Advances exactly one frame of the given length (clamped).</summary>
    public void Step(float dt)
    {
        t_Current = this;
        Time.Advance(dt);
        Dispatcher.Pump(RethrowExceptions);
        Input.BeginFrame();
        if (Input.PressedThisFrame || Input.ReleasedThisFrame)
        {
            UI.Layout(m_LayoutScratch);
            UI.ProcessInput(Input);
        }
        else if (UI.IsDragging) UI.ProcessInput(Input);
        Objects.FlushAwakeQueue();
        Objects.RunStartAndUpdate();
        Routines.Tick();
        Tweens.Tick();
        Objects.RunLateUpdate();
        Audio.Tick();
        Objects.EndOfFrame();
        Scenes.ProcessPending();
        Input.EndFrame();
        Dispatcher.EndFrame();
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>Fills the list with this frame's world and UI items, world items sorted.</summary>
    public void BuildDrawList(DrawList list)
    {
        t_Current = this;
        list.Clear();
        foreach (var r in Renderers)
            if (r.IsAlive && r.Enabled && r.GameObject.ActiveInHierarchy) r.Collect(list);
        int worldCount = list.Count;
        RenderSettings.ClipWorldItems(list, worldCount);
        list.SortWorld(worldCount);
        UI.Collect(list);
    }

    /// <summary>Destroys everything; components see <see cref="IsShuttingDown"/> true.</summary>
    public void Shutdown()
    {
        t_Current = this;
        IsShuttingDown = true;
        foreach (var go in Objects.All.ToArray())
            if (go.Transform.Parent == null) Objects.DestroyNow(go);
    }

    internal object? GetSlot(int id) => id < m_Slots.Length ? m_Slots[id] : null;

    internal void SetSlot(int id, object? value)
    {
        if (id >= m_Slots.Length) Array.Resize(ref m_Slots, Math.Max(id + 1, m_Slots.Length * 2));
        m_Slots[id] = value;
    }
}
