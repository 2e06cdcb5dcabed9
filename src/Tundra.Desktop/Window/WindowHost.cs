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
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private readonly Renderer m_Renderer;
    private readonly RaylibAudioBackend? m_Audio;
    private readonly IAudioBackend m_PreviousAudio;
    private GameSession? m_Session;
    private bool m_Focused = true;
    private int m_TargetFps;
    private bool m_Disposed;
    /// <summary>The window to open once the game has started (--open-window).</summary>
    private string? m_PendingWindow;

    private WindowHost(Renderer renderer, RaylibAudioBackend? audio, IAudioBackend previousAudio)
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
    public bool ShouldClose => Raylib.WindowShouldClose() || EngineHost.QuitRequested;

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
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var font = TextFont.Load(options.FontPath);
        var renderer = new Renderer(font);
        var scenePass = new ScenePass(new TitlePass()); // the title frame until the game has a camera
        renderer.Passes.Add(scenePass);
        // Models shown on windows are drawn by the scene renderer at their place in the interface.
        renderer.Passes.Add(new UiPass { ObjectDrawer = item => scenePass.DrawUiObject(item, font) });

        var previous = Audio.Backend;
        var audio = RaylibAudioBackend.TryOpen();
        if (audio != null) Audio.Backend = audio;

        var host = new WindowHost(renderer, audio, previous) { m_PendingWindow = options.OpenWindow };
        try
        {
            host.m_Session = GameSession.Start(options.PreviewUi ? Preview.UiPreview.SessionOptions(sessionOptions) : sessionOptions);
            if (options.PreviewUi) Preview.UiPreview.Build();
            audio?.PrepareRegisteredClips();
        }
        catch
        {
            host.Dispose();
            throw;
        }
        Log.Info("Window {0}x{1}, audio {2}, font {3}", options.Width, options.Height,
            audio != null ? "on" : "off", font.Source);
        return host;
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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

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
        InputFeed.Feed(h);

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
        m_Audio?.Tick();

        CaptureResult? capture = null;
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(new FrameInfo(w, h, FrameCount + 1, Time.unscaledTime, session.StatusText));
        if (screenshotPath != null) capture = Capture(screenshotPath);
        Raylib.EndDrawing();
        session.EndFrame();

        FrameCount++;
        FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        return capture;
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
            try { m_Session.Quit(); }
            catch (Exception e) { Log.Error("Quitting the game failed: " + e); }
            m_Session.Dispose();
            m_Session = null;
        }
        Audio.Backend = m_PreviousAudio;
        m_Audio?.Dispose();
        m_Renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
