using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using SkiaSharp;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace GemKeep.Engine.Desktop;

public sealed class DesktopOptions
{
    public string Title { get; set; } = "GemKeep";
    /// <summary>When set: run <see cref="Frames"/> frames at 1/60 s, write the last one here as PNG and exit.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 60;
    /// <summary>Screenshot size as a multiple of the logical screen.</summary>
    public int ScreenshotScale { get; set; } = 1;
    /// <summary>Try to open the sound device (screenshots run silent).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Without a screenshot: close the window after this many frames (null: when the player closes it).</summary>
    public int? StopAfterFrames { get; set; }
    /// <summary>Record update and draw times of every frame (see <see cref="DesktopGame.Stats"/>).</summary>
    public bool FrameStats { get; set; }
}

/// <summary>
/// The MonoGame window around a <see cref="GameHost"/>: a fixed 60 Hz step with vsync, mouse and
/// keys fed into the host's input, sprites baked into atlases at start-up, and each frame's draw
/// list drawn letterboxed into the resizable window. With a screenshot path it runs a fixed number
/// of frames, renders the last one offscreen and exits.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const float STEP = 1f / 60f;
    /// <summary>Time a frame may spend rasterizing glyphs ahead of their first use.</summary>
    private const double WARM_UP_MS = 3.0;

    private static readonly (Key key, Keys xna)[] s_Keys =
    {
        (Key.Escape, Keys.Escape), (Key.Space, Keys.Space), (Key.Enter, Keys.Enter),
        (Key.F1, Keys.F1), (Key.F2, Keys.F2), (Key.F3, Keys.F3),
        (Key.H, Keys.H), (Key.M, Keys.M), (Key.P, Keys.P), (Key.R, Keys.R), (Key.S, Keys.S),
    };

    private readonly GraphicsDeviceManager m_Graphics;
    private readonly GameHost m_Host;
    private readonly DesktopOptions m_Options;
    private readonly DrawList m_List = new();
    private FrameRenderer? m_Renderer;
    private SpriteAtlas? m_Atlas;
    private TextDrawer? m_Text;
    private bool m_Resizing;
    private int m_Updates;
    private Task<SpriteBaker.Result>? m_Bake;
    private Task? m_Loading;
    private bool m_Presented;
    private (int, int) m_WarmedFor;

    /// <summary>Frame times, when asked for with <see cref="DesktopOptions.FrameStats"/>.</summary>
    public FrameStats? Stats { get; }

    /// <summary>0 when the run went as asked; 1 when the screenshot could not be made.</summary>
    public int ExitCode { get; private set; }

    public DesktopGame(GameHost host, DesktopOptions options)
    {
        m_Host = host;
        m_Options = options;
        if (options.FrameStats) Stats = new FrameStats();
        host.Headless = false;
        m_Graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        var (w, h) = options.ScreenshotPath != null ? (host.Screen.Width, host.Screen.Height) : DefaultWindowSize(host.Screen);
        m_Graphics.PreferredBackBufferWidth = w;
        m_Graphics.PreferredBackBufferHeight = h;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (options.ScreenshotPath == null)
        {
            if (options.Audio) MonoGameAudio.TryAttach(host);
            SdlClickWatch.TryInstall();
        }
    }

    /// <summary>The logical screen's aspect at 90% of the display height (never above the display width).</summary>
    private static (int w, int h) DefaultWindowSize(ScreenInfo screen)
    {
        int dw = 0, dh = 0;
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            dw = mode.Width;
            dh = mode.Height;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
        }
        if (dh <= 0) return (screen.Width, screen.Height);
        int h = Math.Max(480, (int)(dh * 0.9f));
        int w = (int)MathF.Round(h * screen.Width / (float)screen.Height);
        if (dw > 0 && w > dw * 0.9f)
        {
            w = (int)(dw * 0.9f);
            h = (int)MathF.Round(w * screen.Height / (float)screen.Width);
        }
        return (w, h);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (m_Resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == m_Graphics.PreferredBackBufferWidth && b.Height == m_Graphics.PreferredBackBufferHeight) return;
        m_Resizing = true;
        m_Graphics.PreferredBackBufferWidth = b.Width;
        m_Graphics.PreferredBackBufferHeight = b.Height;
        m_Graphics.ApplyChanges();
        m_Resizing = false;
    }

    /// <summary>
    /// Starts baking the sprites registered so far on worker threads (through the atlas cache in the
    /// data folder), so the bake overlaps the scene build and the graphics start-up. Sprites defined
    /// later are baked when the atlas is built.
    /// </summary>
    public void StartArtBake()
    {
        m_Bake ??= SpriteBaker.Start(m_Host.Sprites, m_Host.Data.Root);
    }

    /// <summary>
    /// Runs the game's loading (content and the first scene) on a worker thread while the window
    /// opens its graphics context; the window waits for it before it bakes the atlas and steps the
    /// first frame. Nothing else touches the host meanwhile.
    /// </summary>
    public void StartLoading(Action load)
    {
        m_Loading ??= Task.Run(load);
    }

    protected override void LoadContent()
    {
        m_Text = TextDrawer.LoadShipped();
        WarmCountersWhileLoading();
        m_Loading?.GetAwaiter().GetResult();
        StartArtBake();
        m_Atlas = new SpriteAtlas(GraphicsDevice);
        m_Renderer = new FrameRenderer(GraphicsDevice, m_Atlas, m_Text);
        var baked = m_Bake!.GetAwaiter().GetResult();
        m_Atlas.Adopt(baked);
        m_Atlas.Update(m_Host.Sprites);
        var cache = baked.CacheNote == null ? "all from the atlas cache" : $"atlas cache not used: {baked.CacheNote}";
        m_Host.Log.Write(LogLevel.Info, $"desktop: {m_Atlas.Entries.Length} sprites baked into {m_Atlas.Pages.Count} atlas page(s) ({cache}); {GraphicsAdapter.DefaultAdapter.Description}");
    }

    /// <summary>
    /// While the game still loads, rasterizes counter digits at the common text sizes of this window
    /// (time the main thread would only wait); what is left goes on after the first frame.
    /// </summary>
    private void WarmCountersWhileLoading()
    {
        if (m_Loading == null || m_Loading.IsCompleted || m_Text == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        float scale = new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, m_Host.Screen.Width, m_Host.Screen.Height).Scale;
        for (int px = 12; px <= 48; px = Math.Max(px + 1, TextDrawer.FontPxFor(px * TextDrawer.SIZE_STEP)))
            m_Text.QueueWarmUp(FrameRenderer.COUNTER_CHARS, px * scale);
        while (!m_Loading.IsCompleted && m_Text.WarmUp(GraphicsDevice, 1.0) > 0)
        {
        }
    }

    protected override void UnloadContent()
    {
        // a fresh atlas cache may still be on its way to disk: let it land (a partial file is never used anyway)
        if (m_Bake is { IsCompletedSuccessfully: true }) m_Bake.Result.CacheWritten.Wait(TimeSpan.FromSeconds(5));
        m_Renderer?.Dispose();
        m_Atlas?.Dispose();
        m_Text?.Dispose();
    }

    protected override void Update(XnaGameTime gameTime)
    {
        if (m_Options.ScreenshotPath != null)
        {
            TakeScreenshot(m_Options.ScreenshotPath);
            Exit();
            return;
        }
        if (m_Options.StopAfterFrames is int stop && m_Updates >= stop)
        {
            Exit();
            return;
        }
        Stats?.Begin();
        FeedInput();
        m_Host.Step(STEP);
        m_Updates++;
        Stats?.EndUpdate();
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        if (m_Renderer == null || m_Options.ScreenshotPath != null) return;
        Stats?.Begin();
        m_Host.BuildDrawList(m_List);
        var pp = GraphicsDevice.PresentationParameters;
        var size = (pp.BackBufferWidth, pp.BackBufferHeight);
        m_Renderer.Render(m_Host, m_List, size.BackBufferWidth, size.BackBufferHeight);
        // after the first frame, the scene's texts are rasterized a slice per frame at this window's sizes
        if (m_Presented && m_WarmedFor != size)
        {
            m_WarmedFor = size;
            m_Renderer.QueueWarmUp(m_Host, size.BackBufferWidth, size.BackBufferHeight);
        }
        else if (m_Presented) m_Text!.WarmUp(GraphicsDevice, WARM_UP_MS);
        Stats?.EndDraw();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (m_Presented || m_Options.ScreenshotPath != null) return;
        m_Presented = true;
        Stats?.FirstFramePresented();
        m_Host.Log.Write(LogLevel.Info, $"desktop: first frame on screen {FrameStats.SinceProcessStartMs():0} ms after the process started");
    }

    private void FeedInput()
    {
        var input = m_Host.Input;
        Span<SdlClickWatch.Click> clicks = stackalloc SdlClickWatch.Click[16];
        int clickCount = SdlClickWatch.Drain(clicks);
        if (!IsActive)
        {
            input.SetPointer(input.PointerPosition, false);
            foreach (var (key, _) in s_Keys) input.SetKey(key, false);
            return;
        }
        var ms = Mouse.GetState();
        // presses and releases in the order they came, so a tap shorter than a frame still counts
        for (int i = 0; i < clickCount; i++) input.SetPointer(ToLogical(clicks[i].X, clicks[i].Y), clicks[i].Down);
        input.SetPointer(ToLogical(ms.X, ms.Y), ms.LeftButton == ButtonState.Pressed);
        var ks = Keyboard.GetState();
        foreach (var (key, xna) in s_Keys) input.SetKey(key, ks.IsKeyDown(xna));
    }

    /// <summary>Window coordinates to logical screen pixels, through the letterbox.</summary>
    private System.Numerics.Vector2 ToLogical(int x, int y)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var client = Window.ClientBounds;
        // window points to back-buffer pixels (they differ on high-density displays)
        float sx = client.Width > 0 ? pp.BackBufferWidth / (float)client.Width : 1f;
        float sy = client.Height > 0 ? pp.BackBufferHeight / (float)client.Height : 1f;
        var box = new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, m_Host.Screen.Width, m_Host.Screen.Height);
        return box.ToLogical(new System.Numerics.Vector2(x * sx, y * sy));
    }

    /// <summary>Runs the frames at a fixed step, renders the last one offscreen and writes it as PNG.</summary>
    private void TakeScreenshot(string path)
    {
        for (int i = 0; i < m_Options.Frames; i++) m_Host.Step(STEP);
        m_Host.BuildDrawList(m_List);
        int k = Math.Clamp(m_Options.ScreenshotScale, 1, 4);
        int w = m_Host.Screen.Width * k, h = m_Host.Screen.Height * k;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            m_Renderer!.Render(m_Host, m_List, w, h);
            GraphicsDevice.SetRenderTarget(null);
            var pixels = new byte[w * h * 4];
            target.GetData(pixels);
            WritePng(path, pixels, w, h);
            m_Host.Log.Write(LogLevel.Info, $"screenshot: {Path.GetFullPath(path)} ({w}x{h}, frame {m_Host.Time.FrameCount})");
            ExitCode = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            m_Host.Log.Write(LogLevel.Error, $"screenshot: cannot write {path}: {e.Message}");
            ExitCode = 1;
        }
    }

    private static void WritePng(string path, byte[] rgba, int w, int h)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException("PNG encoding failed");
        string tmp = path + ".tmp";
        using (var fs = File.Create(tmp)) data.SaveTo(fs);
        File.Move(tmp, path, true);
    }
}
