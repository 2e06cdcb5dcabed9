using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tundra.Tests.Support;

/// <summary>
/// The built <c>tundra</c> run as a child process: the test output folder holds it (the desktop project is a reference
/// of the tests), as its own launcher or as tundra.dll through dotnet. Output lines are collected as they come.
/// Dispose kills what still runs.
/// </summary>
internal sealed class TundraProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly ConcurrentQueue<string> m_Out = new();
    private readonly ConcurrentQueue<string> m_Err = new();
    private readonly SemaphoreSlim m_Line = new(0);

    private TundraProcess(Process p)
    {
        m_Process = p;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            m_Out.Enqueue(e.Data);
            m_Line.Release();
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) m_Err.Enqueue(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    public static TundraProcess Start(IEnumerable<string> args, Action<ProcessStartInfo>? tweak = null)
    {
        var dir = AppContext.BaseDirectory;
        var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "tundra.exe" : "tundra");
        var psi = File.Exists(exe) ? new ProcessStartInfo(exe) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "tundra.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        tweak?.Invoke(psi);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("tundra did not start");
        return new TundraProcess(p);
    }

    public int Id => m_Process.Id;
    public IReadOnlyList<string> Output => m_Out.ToArray();
    public string AllOutput => string.Join("\n", m_Out) + "\n" + string.Join("\n", m_Err);

    /// <summary>Waits until an output line satisfies the test; false when the process ended or the time ran out first.</summary>
    public bool WaitForLine(Func<string, bool> test, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (m_Out.Any(test)) return true;
            if (m_Process.HasExited && !m_Line.Wait(50)) return m_Out.Any(test);
            m_Line.Wait(50);
        }
        return false;
    }

    /// <summary>Waits for the end; the exit code, or null when it is still running after the timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit((int)timeout.TotalMilliseconds)) return null;
        m_Process.WaitForExit(); // the output streams are drained
        return m_Process.ExitCode;
    }

    /// <summary>kill -9.</summary>
    public void KillHard()
    {
        try { m_Process.Kill(); } catch (InvalidOperationException) { }
        m_Process.WaitForExit(10000);
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "kill")]
    private static extern int SysKill(int pid, int sig);

    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    public void Signal(int signal) => SysKill(m_Process.Id, signal);

    /// <summary>The game minutes of the progress rows printed so far (the first column of each row).</summary>
    public double LastRowMinute()
    {
        double last = -1;
        foreach (var line in m_Out)
        {
            var first = line.TrimStart().Split(' ', 2)[0];
            if (line.Length > 0 && char.IsWhiteSpace(line[0]) && double.TryParse(first, System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var m))
                last = Math.Max(last, m);
        }
        return last;
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited) KillHard();
        }
        catch (InvalidOperationException) { }
        m_Process.Dispose();
    }
}
