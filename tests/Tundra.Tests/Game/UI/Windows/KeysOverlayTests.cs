/*
 * Compares the number of entries in the key overlay with the number of rows in the README's key
 * table. The README is looked up on disk, starting from the test's output folder, so outside the
 * repository the test ends early and passes without comparing anything.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Simulation;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

public class KeysOverlayTests
{
    /// <summary>The repository's README, found from the test's folder upwards.</summary>
    private static string? Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            // Tundra.sln has to lie beside it, so a README.md in a nested folder is not taken for
            // the repository's.
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Tundra.sln"))) return path;
        }
        return null;
    }

    [Fact]
    public void The_overlay_has_a_line_for_every_row_of_the_README_s_key_table()
    {
        var path = Readme();
        if (path == null) return; // run outside the repository
        var lines = File.ReadAllLines(path);
        int start = Array.FindIndex(lines, l => l.Trim() == "## Keys");
        Assert.True(start >= 0, "the README has a Keys section");
        // Skip(2) drops the table's header row and the dashes under it. A row such as "| F1 | Help
        // |" splits into "", " F1 ", " Help " and "", so index 1 is the key cell.
        var rows = lines.Skip(start + 1).SkipWhile(l => !l.StartsWith("|", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("|", StringComparison.Ordinal))
            .Skip(2).Select(l => l.Split('|')[1].Trim()).ToList();
        Assert.True(rows.Count == KeysWindow.Keys.Length,
            "README keys: " + string.Join("; ", rows) + " — overlay: " + string.Join("; ", KeysWindow.Keys.Select(k => k.key)));
    }
}
