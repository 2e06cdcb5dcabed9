using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tundra.Desktop.Bench;

/// <summary>
/// <c>tundra sim --minutes N</c> as a designer runs it: a fresh process of this same executable each time, so start-up,
/// loading and compiling are in the figure. The figure is the run's own speed line (game time over the time from the
/// start of the run to its end); the spread line also gives game time over the whole process, start to exit.
/// </summary>
public sealed partial class ColdSimulationFigure : IBenchFigure, IBenchSpread
{
    public const int Runs = 3;

    private readonly double m_Minutes;
    private readonly double m_Budget;

    public ColdSimulationFigure(double minutes, double budget)
    {
        m_Minutes = minutes;
        m_Budget = budget;
    }

    public string Name => "headless_sim_x_realtime_cold_" + m_Minutes.ToString(CultureInfo.InvariantCulture) + "min";
    public bool NeedsWindow => false;
    public string? Spread { get; private set; }

    [GeneratedRegex(@"^speed: (\d+(?:\.\d+)?) x real time \((\d+) frames in (\d+(?:\.\d+)?) s\)", RegexOptions.Multiline)]
    private static partial Regex SpeedLine();

    public BenchResult Measure(BenchContext context)
    {
        var speeds = new double[Runs];
        var whole = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var (output, seconds, exit) = RunChild("sim", "--minutes", m_Minutes.ToString(CultureInfo.InvariantCulture));
            if (exit != 0) throw new InvalidOperationException($"the sim exited with {exit}");
            var m = SpeedLine().Match(output);
            if (!m.Success) throw new InvalidOperationException("the sim printed no speed line");
            speeds[i] = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            whole[i] = m_Minutes * 60.0 / Math.Max(seconds, 1e-6);
        }
        Array.Sort(speeds);
        Array.Sort(whole);
        Spread = string.Format(CultureInfo.InvariantCulture,
            "  {0}: min {1:0} x, median {2:0} x, max {3:0} x over {4} processes; process start to exit {5:0}/{6:0}/{7:0} x; {8}",
            Name, speeds[0], speeds[Runs / 2], speeds[^1], Runs, whole[0], whole[Runs / 2], whole[^1], BuildKind());
        return new BenchResult(Name, speeds[Runs / 2], "x", BudgetKind.AtLeast, m_Budget);
    }

    /// <summary>Runs this executable with the arguments; its output, the seconds from start to exit, and its exit code.</summary>
    public static (string Output, double Seconds, int Exit) RunChild(params string[] args)
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("this process has no executable path");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet tundra.dll": the child is started the same way.
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ColdSimulationFigure).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the sim could not be started");
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        sw.Stop();
        _ = errors.Result;
        return (output, sw.Elapsed.TotalSeconds, child.ExitCode);
    }

    /// <summary>Whether this build is optimised and compiled ahead of time: the cold figures depend on both.</summary>
    public static string BuildKind()
    {
        var asm = typeof(ColdSimulationFigure).Assembly;
        bool debug = asm.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
        return (debug ? "Debug build (unoptimised; the budgets are for a Release build)" : "Release build")
            + ", " + (IsReadyToRun(asm) ? "compiled ahead of time (ReadyToRun)" : "compiled at start (no ReadyToRun)");
    }

    /// <summary>A ReadyToRun assembly carries a native header in its image (the CLI header's managed native header is set).</summary>
    private static bool IsReadyToRun(Assembly asm)
    {
        try
        {
            using var stream = File.OpenRead(asm.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            var cor = pe.PEHeaders.CorHeader;
            return cor != null && cor.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return false;
        }
    }
}
