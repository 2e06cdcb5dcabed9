namespace Tundra.Desktop.Window;

/// <summary>
/// Watches the window's geometry each frame and says when to write it: after a move or resize once the window has
/// kept still for <see cref="WindowMemory.SettleSecs"/> (a drag is written once, not every frame), and at quit. Only
/// a plain window counts: full screen and minimised states are never remembered, the last plain geometry is.
/// </summary>
public sealed class WindowMemoryTracker
{
    private WindowGeometry? m_Written;
    private WindowGeometry? m_LastPlain;
    private double m_ChangedAt;

    /// <param name="start">The geometry at start (restored or given), taken as already written.</param>
    public WindowMemoryTracker(WindowGeometry? start = null)
    {
        m_Written = start;
    }

    /// <summary>One frame's geometry; returns the geometry to write now, or null.</summary>
    public WindowGeometry? Observe(WindowGeometry now, bool plainWindow, double time)
    {
        if (!plainWindow) return null;
        if (m_LastPlain != now)
        {
            m_LastPlain = now;
            m_ChangedAt = time;
        }
        if (m_Written == now || time - m_ChangedAt < WindowMemory.SettleSecs) return null;
        m_Written = now;
        return now;
    }

    /// <summary>At quit, with the geometry of this moment: the last plain geometry to write, or null when there never was one.</summary>
    public WindowGeometry? AtQuit(WindowGeometry now, bool plainWindow)
    {
        if (plainWindow) m_LastPlain = now;
        if (m_LastPlain is { } last) m_Written = last;
        return m_LastPlain;
    }
}
