using System.Diagnostics;
using Raylib_cs;
using Tundra.Content;
using Tundra.Content.Windows;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>No window can be opened on this machine: a plain message for the player, no stack trace.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}

/// <summary>What became of a screenshot.</summary>
public sealed record CaptureResult(string Path, bool Saved, bool Flat, string? Error);

/// <summary>
/// The game in a Raylib window: opens the window, the font, the audio and the game session, and runs one
/// frame per <see cref="RunFrame"/> (input, logic, drawing, end of frame). Closing quits the session
/// (the game saves) before the window goes.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Tundra Factory";
    /// <summary>The smallest window (every text still readable; a smaller screen gets the whole screen).</summary>
    public static int MinWidth => WindowFit.MinWidth;
    public static int MinHeight => WindowFit.MinHeight;

    private readonly Renderer m_Renderer;
    private readonly MixerOutput? m_Audio;
    private readonly IAudioBackend m_PreviousAudio;
    private GameSession? m_Session;
    private bool m_Focused = true;
    // -1: not set yet, so the first frame always applies its cap (Raylib keeps the last cap across windows).
    private int m_TargetFps = -1;
    private bool m_Disposed;
    /// <summary>The window to open once the game has started (--open-window).</summary>
    private string? m_PendingWindow;
    /// <summary>Set once the game has started (a start that failed remembers nothing).</summary>
    private WindowMemoryTracker? m_Memory;
    private double m_NextGeometryCheck;
    /// <summary>The screen's content scale the window is sized for (<see cref="DisplayScale"/>).</summary>
    private float m_Scale = 1f;
    /// <summary>The scale was given on the command line: it is not read from the screen again.</summary>
    private bool m_ScaleGiven;
    /// <summary>How often the window's place is looked at (reading it is a round trip to the display server).</summary>
    private const double GeometryCheckSecs = 0.25;
    /// <summary>Measures what each frame cost the graphics processor, for the dynamic quality control.</summary>
    private GpuTimer? m_GpuTimer;
    /// <summary>A press that began on the debug menu: the game does not see it until it is released.</summary>
    private bool m_PointerOnDebugMenu;
    /// <summary>Debug menu controls to run once the game has started (--debug-run).</summary>
    private IReadOnlyList<string> m_PendingDebug = Array.Empty<string>();
    /// <summary>The developer's frame script (--script), or null.</summary>
    private FrameScript? m_Script;
    private bool m_ScriptQuit;
    private string m_DataDir = ".";
    /// <summary>The debug menu handed to its pass each frame (null without --developer: no pass draws it).</summary>
    private DebugOverlay? m_DebugOverlay;

    private WindowHost(Renderer renderer, MixerOutput? audio, IAudioBackend previousAudio)
    {
        m_Renderer = renderer;
        m_Audio = audio;
        m_PreviousAudio = previousAudio;
    }

    public GameSession Session => m_Session ?? throw new InvalidOperationException("no session");
    public Renderer Renderer => m_Renderer;
    public long FrameCount { get; private set; }

    /// <summary>Frames per second to hold to instead of the game's own wish; 0 runs as fast as it can (the bench).</summary>
    public int? FrameCap { get; set; }

    /// <summary>Time from process start to the end of the first drawn frame, in milliseconds.</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>The player closed the window, or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || EngineHost.QuitRequested || m_ScriptQuit;

    /// <summary>Opens the window and starts the game. Throws when there is no display to open a window on.</summary>
    public static WindowHost Open(HostOptions options, GameSessionOptions sessionOptions)
    {
        // Raylib's window library cannot recover from a missing X display (the process would crash): check first.
        var noDisplay = MissingDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);
        if (noDisplay != null) throw new WindowUnavailableException(noDisplay);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("Cannot open a window (is there a display? headless, use xvfb-run)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes the top window)
        GameIcon.SetOnWindow();
        MouseEdgeHook.Install(); // clicks shorter than a frame
        KeyEdgeHook.Install(); // key presses in order, with the Ctrl of their moment
        // The player's window keeps its physical size on a high-DPI screen (the bench's windows keep their pixels).
        float scale = options.FitToScreen ? DisplayScale.Read(options.ContentScale) : 1f;
        DisplayScale.Report(scale, options.ContentScale != null);
        int width = DisplayScale.ToPixels(options.Width, scale), height = DisplayScale.ToPixels(options.Height, scale);
        FitOnScreen(width, height, !options.Fullscreen && options.FitToScreen, scale);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var font = TextFont.Load(options.FontPath, DisplayScale.AtlasSize(scale));
        var renderer = new Renderer(font);
        var scenePass = new ScenePass(new TitlePass()); // the title frame until the game has a camera
        renderer.Passes.Add(scenePass);
        // Models shown on windows are drawn by the scene renderer at their place in the interface.
        renderer.Passes.Add(new UiPass(scenePass.Models));
        // The debug menu exists only in a developer build: without --developer nothing of it is drawn or hit.
        if (sessionOptions.Developer) renderer.Passes.Add(new DebugMenuPass());

        var previous = Audio.Backend;
        var audio = MixerOutput.Open(options.AudioOut);
        if (audio != null) Audio.Backend = audio.Mixer;

        var host = new WindowHost(renderer, audio, previous)
        {
            m_PendingWindow = options.OpenWindow,
            m_Scale = scale,
            m_ScaleGiven = options.ContentScale != null,
            m_PendingDebug = options.DebugRun,
            m_GpuTimer = new GpuTimer(),
            m_Script = options.Script,
            m_DataDir = options.DataDir,
            m_DebugOverlay = sessionOptions.Developer ? new DebugOverlay() : null,
        };
        Log.Info("Frame timing: graphics time from {0}", host.m_GpuTimer.Source);
        try
        {
            host.m_Session = GameSession.Start(options.PreviewUi ? Preview.UiPreview.SessionOptions(sessionOptions) : sessionOptions);
            // A smaller interface stops where its smallest text would no longer be readable.
            Tundra.Engine.UI.CanvasScaler.minScaleFactor = WindowFit.MinInterfaceScale * scale;
            if (options.PreviewUi) Preview.UiPreview.Build();
            audio?.PrepareRegisteredClips();
            // The save is open now: put the window back where the player left it, before the first frame.
            host.m_Memory = new WindowMemoryTracker(options.Fullscreen || options.SizeGiven ? null : RestoreGeometry(scale));
        }
        catch
        {
            host.Dispose();
            throw;
        }
        Log.Info("Window {0}x{1}, audio {2}, font {3}", Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            audio == null ? "off" : audio.HasDevice ? "on" : "to the file only", font.Source);
        return host;
    }

    /// <summary>
    /// Gives the window its minimum size and, when the asked size does not fit the monitor's work area (or is below
    /// the minimum), fits it keeping its aspect ratio and centres it (a 1080 × 1920 window on a 1280 × 1024 screen
    /// would leave the bottom of the game off-screen).
    /// </summary>
    private static void FitOnScreen(int width, int height, bool place, float scale)
    {
        var monitor = Screens.Current(Screens.Read());
        var frame = Screens.Frame();
        int minW = DisplayScale.ToPixels(MinWidth, scale), minH = DisplayScale.ToPixels(MinHeight, scale);
        int readableW = minW, readableH = minH;
        if (monitor is { } m)
        {
            minW = Math.Min(minW, m.WorkArea.Width - frame.Width);
            minH = Math.Min(minH, m.WorkArea.Height - frame.Height);
        }
        Raylib.SetWindowMinSize(Math.Max(1, minW), Math.Max(1, minH));
        // The window was opened at the size in normal units; on a high-DPI screen it needs more pixels.
        bool resized = Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height;
        if (!place || monitor is not { } on)
        {
            if (resized) Raylib.SetWindowSize(width, height);
            return;
        }
        var g = WindowFit.Centre(width, height, on.WorkArea, frame, readableW, readableH);
        if (g.Width == width && g.Height == height && !resized) return;
        Raylib.SetWindowSize(g.Width, g.Height);
        Raylib.SetWindowPosition(g.X, g.Y);
        if (g.Width == width && g.Height == height) return; // only the screen's scale asked for the new size
        bool tooLarge = width > g.Width || height > g.Height;
        Log.Info(tooLarge ? "Window {0}x{1} does not fit the screen's work area {2}; fitted to {3}"
            : "Window {0}x{1} is smaller than the smallest readable window ({4}x{5}); enlarged to {3}",
            width, height, on.WorkArea, g, readableW, readableH);
    }

    /// <summary>Applies the remembered geometry, fitted on its monitor's work area; returns what was applied, or null.</summary>
    private static WindowGeometry? RestoreGeometry(float scale)
    {
        if (WindowMemory.Load(PlayerPrefs.Store) is not { } stored) return null;
        // Remembered on a screen of another scale: the same physical size here.
        if (WindowMemory.LoadScale(PlayerPrefs.Store) is { } was) stored = DisplayScale.Rescale(stored, was, scale);
        var monitors = Screens.Read();
        if (monitors.Count == 0) return null;
        var bounds = monitors.ConvertAll(m => m.Bounds);
        var home = WindowMemory.MonitorFor(stored, bounds, Raylib.GetCurrentMonitor());
        var work = monitors[Math.Max(0, bounds.IndexOf(home))].WorkArea;
        var g = WindowFit.Place(stored, work, Screens.Frame(), DisplayScale.ToPixels(MinWidth, scale), DisplayScale.ToPixels(MinHeight, scale));
        Raylib.SetWindowSize(g.Width, g.Height);
        Raylib.SetWindowPosition(g.X, g.Y);
        Log.Info(g.Width == stored.Width && g.Height == stored.Height ? "Window restored to {0}" : "Window restored to {0}, fitted on the screen", g);
        return g;
    }

    private static bool IsPlainWindow() => !Raylib.IsWindowFullscreen()
        && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized();

    private static WindowGeometry CurrentGeometry()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowGeometry((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A few times a second: writes the window's place into the save once a move or resize has settled.</summary>
    private void TrackGeometry()
    {
        double now = Raylib.GetTime();
        if (m_Memory == null || (now < m_NextGeometryCheck && !Raylib.IsWindowResized())) return;
        m_NextGeometryCheck = now + GeometryCheckSecs;
        FollowScreenScale();
        if (m_Memory.Observe(CurrentGeometry(), IsPlainWindow(), now) is { } g) WindowMemory.Save(PlayerPrefs.Store, g, m_Scale);
    }

    /// <summary>The window went to a screen of another content scale: it keeps its physical size there.</summary>
    private void FollowScreenScale()
    {
        if (m_ScaleGiven) return;
        float now = DisplayScale.Read(null);
        if (MathF.Abs(now / m_Scale - 1f) < 0.01f) return;
        float was = m_Scale;
        m_Scale = now;
        Raylib.SetWindowMinSize(DisplayScale.ToPixels(MinWidth, now), DisplayScale.ToPixels(MinHeight, now));
        if (!IsPlainWindow()) return;
        var g = DisplayScale.Rescale(CurrentGeometry(), was, now);
        Raylib.SetWindowSize(g.Width, g.Height);
        Raylib.SetWindowPosition(g.X, g.Y);
        Log.Info("The window is on a screen of content scale {0} (was {1}); resized to {2}", DisplayScale.Text(now), DisplayScale.Text(was), g);
    }

    /// <summary>Why no window can be opened here, or null. On Linux the window needs an X display ($DISPLAY).</summary>
    public static string? MissingDisplay(bool isLinux, Func<string, string?> getEnv)
    {
        if (!isLinux || !string.IsNullOrWhiteSpace(getEnv("DISPLAY"))) return null;
        return "Cannot open a window: no X display ($DISPLAY is not set). "
            + "Run it in a desktop session, or headless under xvfb-run (see README)";
    }

    /// <summary>Runs one frame. With <paramref name="screenshotPath"/>, saves the drawn frame as a PNG.</summary>
    public CaptureResult? RunFrame(string? screenshotPath = null)
    {
        var session = Session;

        int fps = FrameCap ?? (Time.targetFrameRate > 0 ? Time.targetFrameRate : 120);
        if (fps != m_TargetFps)
        {
            Raylib.SetTargetFPS(fps);
            m_TargetFps = fps;
        }

        bool focused = Raylib.IsWindowFocused();
        if (focused != m_Focused)
        {
            m_Focused = focused;
            session.SetFocus(focused);
        }

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Screen.width = w;
        Screen.height = h;
        Screen.fullScreen = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (m_Script != null) RunScript(ref screenshotPath);
        InputFeed.Feed(h);
        if (InputFeed.PressedSinceLastFrame(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Pinecone.DebugMgr.IsDebug) RouteDebugMenuPointer();

        float dt = Raylib.GetFrameTime();
        if (!(dt > 0f)) dt = 1f / 60f;
        // A stalled window (dragged, minimised) must not jump the game ahead.
        Time.maximumDeltaTime = 1f / 3f;
        session.Update(dt);
        if (m_PendingWindow != null && session.Launcher.Inited)
        {
            WindowPreview.Open(m_PendingWindow);
            m_PendingWindow = null;
        }
        if (m_PendingDebug.Count > 0 && session.Launcher.Inited && Pinecone.DebugMgr.Instance is { } debug)
        {
            foreach (var name in m_PendingDebug) debug.RunNamed(name);
            m_PendingDebug = Array.Empty<string>();
        }
        m_Audio?.Pump(Raylib.GetFrameTime());
        TrackGeometry();

        CaptureResult? capture = null;
        Raylib.BeginDrawing();
        m_GpuTimer?.Begin();
        m_Renderer.DrawFrame(new FrameInfo(w, h, FrameCount + 1, Time.unscaledTime, session.StatusText, SceneInputsNow(w, m_DebugOverlay)));
        m_GpuTimer?.End();
        if (screenshotPath != null) capture = Capture(screenshotPath);
        if (capture != null && m_Script != null) Log.Info("Script, frame {0}: screenshot {1}{2}", FrameCount + 1, capture.Path, capture.Saved ? "" : " not saved: " + capture.Error);
        Raylib.EndDrawing();
        if (m_GpuTimer != null && m_GpuTimer.LastGpuMs >= 0)
        {
            FrameTimingManager.source = m_GpuTimer.Source;
            FrameTimingManager.Record(m_GpuTimer.LastGpuMs, m_GpuTimer.LastCpuMs);
        }
        session.EndFrame();

        FrameCount++;
        FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        return capture;
    }

    /// <summary>
    /// What the game asks of this frame's picture, read once, just before it is drawn: the quality level's detail, the
    /// real-time shadow's projector, and the debug menu laid out for the window's width into <paramref name="overlay"/>
    /// (null: the window draws no debug menu, without --developer).
    /// </summary>
    public static SceneInputs SceneInputsNow(int width, DebugOverlay? overlay)
    {
        bool low = Pinecone.DynamicFrameMgr.Instance is { } d && !d.destroyed && d.mDynamicType == Pinecone.DynamicType.Low;
        return new SceneInputs(low, ShadowProjectionNow(), overlay != null ? DebugOverlayNow(overlay, width) : null);
    }

    private static ShadowProjection? ShadowProjectionNow()
    {
        var ps = Pinecone.ProjectorShadow.Instance;
        if (ps == null || ps.destroyed || !ps.isActiveAndEnabled || !ps.UseShadow || ps.mShadowRT == null
            || ps.mProjector == null || !ps.mProjector.isActiveAndEnabled || ps.mShadowCam == null || !ps.mShadowCam.enabled)
            return null;
        var t = ps.transform;
        return new ShadowProjection(t.position, t.forward, t.rotation, ps.mProjector.orthographicSize, ps.mProjector.nearClipPlane,
            ps.mProjector.farClipPlane, ps.mShadowRT.width, ps.mUseCommandBuf, ps.mCommandBuf?.draws, ps.mLayerCaster);
    }

    /// <summary>Lays out the debug menu for this frame (its buttons are what a press hits next frame) and copies it for drawing.</summary>
    private static DebugOverlay? DebugOverlayNow(DebugOverlay overlay, int width)
    {
        var debug = Pinecone.DebugMgr.Instance;
        if (!Pinecone.DebugMgr.IsDebug || debug == null || debug.destroyed) return null;
        debug.BuildMenu(width);
        overlay.Buttons.Clear();
        foreach (var b in debug.Buttons) overlay.Buttons.Add(new DebugOverlayButton(b.name, b.x, b.y, b.width, b.height));
        overlay.LinesX = debug.initPosX;
        overlay.LinesY = debug.Buttons.Count > 0 ? debug.MenuBottom + 4 : debug.initPosY + 4;
        overlay.MenuLines = debug.isOpen ? debug.MenuLines() : null;
        overlay.TestLines = Pinecone.DynamicResolutionTest.Instance is { } test && !test.destroyed && test.screenText.Length > 0
            ? test.screenText.Split('\n') : null;
        return overlay;
    }

    /// <summary>The script's steps of this frame, before its input is read.</summary>
    private void RunScript(ref string? screenshotPath)
    {
        foreach (var step in m_Script!.Due(FrameCount + 1))
        {
            Log.Info("Script, frame {0}: {1} {2}", step.Frame, step.Action.ToString().ToLowerInvariant(), step.Arg);
            Rendering.UI.UiCacheCheck.Moment = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"after '{(step.Action.ToString().ToLowerInvariant() + " " + step.Arg).Trim()}' of frame {step.Frame}");
            switch (step.Action)
            {
                case ScriptAction.Open:
                    if (!m_Session!.Launcher.Inited || !WindowPreview.Open(step.Arg)) Log.Warning("Script: cannot open {0} now", step.Arg);
                    break;
                case ScriptAction.Lang:
                    if (Pinecone.DataMgr.IsEnabled) Pinecone.DataMgr.Instance!.mLaungue = step.Arg;
                    else Log.Warning("Script: no language can be set before the game has started");
                    break;
                case ScriptAction.Shot:
                    // A bare file name lands in the data folder, beside the log.
                    screenshotPath = System.IO.Path.IsPathRooted(step.Arg) ? step.Arg : System.IO.Path.Combine(m_DataDir, step.Arg);
                    break;
                case ScriptAction.Quit:
                    m_ScriptQuit = true;
                    break;
                default:
                    FrameScript.RunInput(step);
                    break;
            }
        }
    }

    /// <summary>
    /// A press on a button of the debug menu runs it, and the game sees no pointer until the press is released (a
    /// click on the menu never reaches the scene or the interface below it).
    /// </summary>
    private void RouteDebugMenuPointer()
    {
        var debug = Pinecone.DebugMgr.Instance;
        if (debug == null || debug.destroyed) return;
        // A press since the last frame, also one released again before this frame (a short tap).
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Input.hasPendingPointerPress)
        {
            var p = Raylib.GetMousePosition();
            m_PointerOnDebugMenu = debug.Press((int)p.X, (int)p.Y);
        }
        if (!m_PointerOnDebugMenu) return;
        if (!Raylib.IsMouseButtonDown(MouseButton.Left)) m_PointerOnDebugMenu = false;
        Input.ClearPointerEdges();
        Input.SetPointer(Input.pointerPosition, false);
    }

    /// <summary>Reads back what has been drawn so far this frame, checks it is not blank and saves it.</summary>
    internal static unsafe CaptureResult Capture(string path)
    {
        Rlgl.DrawRenderBatchActive(); // everything queued must reach the frame buffer first
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                return new CaptureResult(path, false, true, "the screen could not be read");
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            bool flat = PictureCheck.IsFlat(pixels);

            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool saved = Raylib.ExportImage(image, full);
            return new CaptureResult(full, saved, flat, saved ? null : "the PNG could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new CaptureResult(path, false, false, e.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        if (m_Session != null)
        {
            // Written before the game's quit save, which flushes it with everything else.
            if (m_Memory != null && Raylib.IsWindowReady() && m_Memory.AtQuit(CurrentGeometry(), IsPlainWindow()) is { } g)
                WindowMemory.Save(PlayerPrefs.Store, g, m_Scale);
            try { m_Session.Quit(); }
            catch (Exception e) { Log.Error("Quitting the game failed: " + e); }
            m_Session.Dispose();
            m_Session = null;
        }
        Audio.Backend = m_PreviousAudio;
        m_Audio?.Dispose();
        m_GpuTimer?.Dispose();
        m_Renderer.Dispose();
        MouseEdgeHook.Uninstall();
        KeyEdgeHook.Uninstall();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
