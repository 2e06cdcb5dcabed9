using Tundra.Content;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Window;

namespace Tundra.Desktop.Bench;

/// <summary>
/// Shared by the figures of one bench run: the options, and the window, opened the first time a figure
/// asks for it (window figures run first, so the start-up figure is the real one).
/// </summary>
public sealed class BenchContext : IDisposable
{
    private WindowHost? m_Window;
    private string? m_SaveDir;

    public BenchContext(HostOptions options) { Options = options; }

    public HostOptions Options { get; }

    /// <summary>The window with a running game; its save lives in a fresh temporary folder, never the player's.</summary>
    public WindowHost Window
    {
        get
        {
            if (m_Window != null) return m_Window;
            m_SaveDir = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(m_SaveDir);
            m_Window = WindowHost.Open(Options, new GameSessionOptions { DataDir = m_SaveDir });
            return m_Window;
        }
    }

    /// <summary>Closes the window there is and opens the game afresh in a window of the given size.</summary>
    public WindowHost OpenWindow(int width, int height)
    {
        CloseWindow();
        m_SaveDir = Path.Combine(Path.GetTempPath(), "tundra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_SaveDir);
        // The figure is of a window of exactly this size: not fitted on a smaller screen.
        m_Window = WindowHost.Open(Options with { Width = width, Height = height, FitToScreen = false }, new GameSessionOptions { DataDir = m_SaveDir });
        return m_Window;
    }

    public void CloseWindow()
    {
        m_Window?.Dispose();
        m_Window = null;
        if (m_SaveDir != null)
        {
            try { Directory.Delete(m_SaveDir, true); }
            catch (IOException) { }
            m_SaveDir = null;
        }
    }

    public void Dispose() => CloseWindow();
}
