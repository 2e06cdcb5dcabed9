/*
 * Checks where the game keeps its data: DefaultPath works the folder out from environment
 * variables alone, and Prepare makes a wanted folder usable or turns to a fallback and explains
 * why. The Prepare tests work on real folders inside a TempDir, which removes them afterwards.
 */
using Tundra.Desktop;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Platform;

namespace Tundra.Tests.Desktop.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/tundra")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/tundra")] // relative XDG values are ignored
    [InlineData("", "/home/p", "/home/p/.local/share/tundra")]
    [InlineData(null, "/home/p", "/home/p/.local/share/tundra")]
    public void Default_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        // An empty or relative XDG_DATA_HOME is treated like a missing one, so the path then comes
        // from HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.DefaultPath(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Prepare_creates_a_missing_folder()
    {
        using var tmp = new TempDir();
        var want = Path.Combine(tmp.Path, "a", "b");
        var got = DataFolder.Prepare(want, Path.Combine(tmp.Path, "fallback"), out var problem);
        Assert.Null(problem);
        Assert.Equal(want, got);
        Assert.True(Directory.Exists(want));
        Assert.Empty(Directory.GetFileSystemEntries(want)); // the write probe is cleaned up
    }

    [Fact]
    public void Prepare_falls_back_and_says_why_when_the_folder_cannot_be_made()
    {
        using var tmp = new TempDir();
        var blocker = Path.Combine(tmp.Path, "file");
        File.WriteAllText(blocker, "saved data must survive");
        // Fails for any user, whatever their rights, which a folder with reduced permissions would
        // not.
        var want = Path.Combine(blocker, "tundra"); // a folder inside a file cannot exist
        var fallback = Path.Combine(tmp.Path, "fallback");

        var got = DataFolder.Prepare(want, fallback, out var problem);

        Assert.Equal(fallback, got);
        Assert.True(Directory.Exists(fallback));
        Assert.NotNull(problem);
        // The message must name both folders, the one refused and the one used instead.
        Assert.Contains(want, problem);
        Assert.Contains(fallback, problem);
        Assert.Equal("saved data must survive", File.ReadAllText(blocker));
    }

    private sealed class TempDir : IDisposable
    {
        /// <summary>
        /// Path here hides the System.IO class of that name, hence the full names. The initializer
        /// runs before the constructor body, so the folder name is ready when it is created.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tundra-test-" + Guid.NewGuid().ToString("N"));
        public TempDir() { Directory.CreateDirectory(Path); }
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }
}
