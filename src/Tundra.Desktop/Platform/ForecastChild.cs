using System.Diagnostics;
using Tundra.Content.Simulation;
using Tundra.Engine;

namespace Tundra.Desktop.Platform;

/// <summary>
/// Runs <c>tundra forecast</c> on the player's data folder as a child process of the same executable, for the
/// statistics window: the game's frames go on while it plays a copy of the save on; the answer is its result line.
/// </summary>
public static class ForecastChild
{
    /// <summary>Game minutes the window's forecast plays on at most.</summary>
    public const double Minutes = 60;
    /// <summary>A forecast that takes longer than this is stopped.</summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The starter of forecasts of the save in <paramref name="dataDir"/>, for the game sessions' options (the statistics
    /// window starts them).
    /// </summary>
    internal static Func<Task<(double? building, double? world)>> Install(string dataDir)
    {
        // A forecast still running when the game ends goes with it.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopRunning();
        return () => Task.Run(() => Run(dataDir));
    }

    private static Process? s_Running;

    private static void StopRunning()
    {
        var child = Interlocked.Exchange(ref s_Running, null);
        try
        {
            if (child != null && !child.HasExited) child.Kill(true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended meanwhile.
        }
    }

    /// <summary>The executable and the leading arguments that start this program again.</summary>
    public static (string file, List<string> args) Self()
    {
        string path = Environment.ProcessPath ?? "dotnet";
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            args.Add(typeof(ForecastChild).Assembly.Location);
        return (path, args);
    }

    private static (double? building, double? world) Run(string dataDir)
    {
        var (file, args) = Self();
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("forecast");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add("--minutes");
        psi.ArgumentList.Add(Minutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var started = Stopwatch.StartNew();
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("the forecast process did not start");
        s_Running = child;
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeOut))
        {
            child.Kill(true);
            throw new TimeoutException("the forecast took longer than " + TimeOut.TotalSeconds + " s and was stopped");
        }
        Interlocked.CompareExchange(ref s_Running, null, child);
        foreach (var line in output.Result.Split('\n'))
        {
            if (ForecastResult.TryParseMachineLine(line.Trim(), out var b, out var w))
            {
                Log.Info("Forecast (child process {0}, {1:0.0} s): {2}", child.Id, started.Elapsed.TotalSeconds, line.Trim());
                return (b, w);
            }
        }
        throw new InvalidOperationException("the forecast gave no result (exit " + child.ExitCode + "): " + error.Result.Trim());
    }
}
