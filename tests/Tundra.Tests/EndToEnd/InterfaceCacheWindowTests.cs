/*
 * Runs the game in a child process with its UI cache check switched on and a trigger script
 * driving it. The run is judged afterwards by its exit code, the last summary line in its log and
 * the screenshots in its data folder. Nothing is read from that folder until the process has
 * ended.
 */
namespace Tundra.Tests.EndToEnd;

/// <summary>The interface's caches in a real window, over every change they must follow.</summary>
public class InterfaceCacheWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-uicheck-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The repository's script of the triggers (.ci/ui-cache-triggers.txt), found above the test's folder.</summary>
    private static string Triggers()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, ".ci", "ui-cache-triggers.txt");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException(".ci/ui-cache-triggers.txt not found above " + AppContext.BaseDirectory);
    }

    [WindowFact]
    public void The_cached_interface_matches_the_directly_drawn_one_over_breaks_resizes_full_screen_language_and_windows()
    {
        using var game = TundraProcess.Start(new[]
        {
            "--check-ui-cache", "--ad-secs", "1", "--modules", "research,vault,missions,achievements,shop,spin,tips",
            "--script", Triggers(), "--data-dir", m_Dir,
        });
        var exit = game.WaitForExit(TimeSpan.FromMinutes(5));
        var log = File.ReadAllText(Path.Combine(m_Dir, "tundra.log"));
        // A log without a summary gives an empty string here, so the run fails on the checks below
        // with its exit code shown instead of throwing.
        var summary = log.Split('\n').LastOrDefault(l => l.Contains("UI cache check: ") && l.Contains(" frames compared")) ?? "";
        Assert.True(exit == 0, "exit " + exit + ": " + summary);
        // The leading comma and space pin the count to zero: "10 differed" would not match.
        Assert.Contains(", 0 differed, 0 differing pixels", summary);
        Assert.DoesNotContain("Script: cannot open", log);
        foreach (var shot in new[] { "ui-0-after-break.png", "ui-3-fullscreen.png", "ui-6-windows-closed.png" })
            Assert.True(File.Exists(Path.Combine(m_Dir, shot)), shot);
    }
}
