using Raylib_cs;
using Tundra.Content.Art;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Desktop.Preview;

/// <summary>
/// <c>tundra --preview-scene THEME</c>: the sample factory in a window, without the game. With
/// <c>--frames N --screenshot FILE</c> it runs N frames at a fixed 1/60 s step and saves the last one.
/// The window and its renderer are also what the full-load bench figures measure.
/// </summary>
public sealed class PreviewWindow : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly Renderer m_Renderer;
    private readonly ScenePass m_Scene;
    private bool m_Disposed;

    private PreviewWindow(Renderer renderer, ScenePass scene)
    {
        m_Renderer = renderer;
        m_Scene = scene;
    }

    public ScenePass Scene => m_Scene;
    public Renderer Renderer => m_Renderer;
    public long FrameCount { get; private set; }

    /// <summary>Opens a window of the given size with the scene pass (title frame as its fallback).</summary>
    public static PreviewWindow Open(int width, int height, string fontPath, int targetFps)
    {
        var noDisplay = WindowHost.MissingDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);
        if (noDisplay != null) throw new WindowUnavailableException(noDisplay);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, WindowHost.Title + " - scene preview");
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("Cannot open a window (is there a display? headless, use xvfb-run)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        var renderer = new Renderer(TextFont.Load(fontPath));
        var scene = new ScenePass(new TitlePass());
        renderer.Passes.Add(scene);
        return new PreviewWindow(renderer, scene);
    }

    /// <summary>Resets the engine and builds the sample factory in it.</summary>
    public static PreviewDriver BuildScene(ArtTheme theme, PreviewLoad load)
    {
        EngineHost.Reset();
        return PreviewScene.Build(theme, load);
    }

    /// <summary>One frame at the fixed step: logic, drawing, optional screenshot.</summary>
    public CaptureResult? RunFrame(string? screenshotPath = null)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Screen.width = w;
        Screen.height = h;
        EngineHost.Update(Step);
        CaptureResult? capture = null;
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(new FrameInfo(w, h, FrameCount + 1, Time.unscaledTime, ""));
        if (screenshotPath != null) capture = WindowHost.Capture(screenshotPath);
        Raylib.EndDrawing();
        EngineHost.EndFrame();
        FrameCount++;
        return capture;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        EngineHost.Reset();
    }
}
