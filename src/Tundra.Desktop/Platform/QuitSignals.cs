using System.Runtime.InteropServices;

namespace Tundra.Desktop.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a desktop logout, Ctrl+C, a closed terminal) ask the game to quit the way closing the
/// window does: the main loop sees <see cref="Received"/>, ends, and the quit save runs before the process exits. The
/// system's immediate termination is held off for that.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_Registrations = new();
    // PosixSignal's values are negative numbers, so "none" is int.MinValue.
    private volatile int m_Received = int.MinValue;

    private QuitSignals() { }

    /// <summary>The first signal that arrived, or null.</summary>
    public PosixSignal? Received => m_Received == int.MinValue ? null : (PosixSignal)m_Received;

    /// <summary>The signal's usual name ("SIGTERM").</summary>
    public static string Name(PosixSignal s) => s switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        PosixSignal.SIGQUIT => "SIGQUIT",
        _ => s.ToString(),
    };

    /// <summary>Starts listening; <paramref name="onSignal"/> runs on the signal's thread (keep it to setting flags).</summary>
    public static QuitSignals Install(Action<PosixSignal>? onSignal = null)
    {
        var q = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                q.m_Registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    Interlocked.CompareExchange(ref q.m_Received, (int)ctx.Signal, int.MinValue);
                    onSignal?.Invoke(ctx.Signal);
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not on this system (SIGHUP on Windows): closing the window still saves.
            }
        }
        return q;
    }

    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
        m_Registrations.Clear();
    }
}
