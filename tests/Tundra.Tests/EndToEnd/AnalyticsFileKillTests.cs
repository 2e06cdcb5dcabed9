using System.Diagnostics;
using Tundra.Platform;
using Tundra.Tests.Game.Platform;

namespace Tundra.Tests.EndToEnd;

/// <summary>
/// The analytics files against a kill of the real game in a child process. It touches nothing of this process, so it
/// runs outside the "Engine" collection, beside the other tests.
/// </summary>
public class AnalyticsFileKillTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-sdk-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The real game (the sim verb of the executable) writes its analytics files with a tiny rotation size and is
    /// killed while it writes: every line left in the files is whole, and the minutes in them follow without a gap.
    /// </summary>
    [Fact]
    public void Killing_the_game_leaves_only_whole_lines_and_none_missing()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "tundra.dll");
        Assert.True(File.Exists(exe), exe);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "sim", "--minutes", "100000", "--fps", "10", "--save", m_Dir }) start.ArgumentList.Add(a);
        start.Environment["TUNDRA_SDK_analyticsMaxFileKB"] = "2";
        var analytics = Path.Combine(m_Dir, "analytics");
        var file = Path.Combine(analytics, LocalAnalyticsFiles.GameAnalyticsFile);
        using (var p = Process.Start(start)!)
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && !File.Exists(JsonLinesWriter.RotatedPath(file, 2)) && !p.HasExited) Thread.Sleep(20);
            Assert.False(p.HasExited, "the game ended before it was killed");
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        var minutes = AnalyticsFileTests.ReadAll(file, JsonLinesWriter.DefaultKeepFiles)
            .Select(l => l.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("minutes_thousand:"))
            .Select(n => int.Parse(n.Substring("minutes_thousand:".Length)))
            .ToArray();
        Assert.True(minutes.Length > 5, "too few minutes written: " + minutes.Length);
        Assert.Equal(Enumerable.Range(minutes[0], minutes.Length), minutes);
    }
}
