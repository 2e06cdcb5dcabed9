/*
 * Checks where a bench run keeps its log: BenchDataFolder.Choose takes the parsed command line and
 * returns a path with a flag saying whether it is temporary, and Remove deletes such a folder.
 */
using Tundra.Desktop.Bench;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Platform;
using Xunit;

namespace Tundra.Tests.Desktop.Bench;

public class BenchDataFolderTests
{
    [Fact]
    public void Bench_without_data_dir_logs_into_a_fresh_temporary_folder_never_the_players()
    {
        // A made-up home, so the default data folder compared below does not depend on the
        // machine.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/player" };
        var parse = TundraCli.Parse(new[] { "bench" }, k => env.GetValueOrDefault(k));
        var (path, temporary) = BenchDataFolder.Choose(parse.Options!);
        // A second choice from the same options must differ, so two runs do not share a folder.
        var (again, _) = BenchDataFolder.Choose(parse.Options!);

        Assert.True(temporary);
        Assert.NotEqual(DataFolder.DefaultPath(k => env.GetValueOrDefault(k)), path);
        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.NotEqual(path, again);
    }

    [Fact]
    public void Bench_with_data_dir_uses_that_folder_and_keeps_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tundra-test-bench-" + Guid.NewGuid().ToString("N"));
        var parse = TundraCli.Parse(new[] { "bench", "--data-dir", dir }, _ => null);
        var (path, temporary) = BenchDataFolder.Choose(parse.Options!);

        Assert.False(temporary);
        Assert.Equal(dir, path);
    }

    [Fact]
    public void Removing_the_temporary_folder_takes_its_log_with_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), BenchDataFolder.TempPrefix + "test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, DesktopLog.FileName), "a line\n");

        BenchDataFolder.Remove(dir);
        // The second call finds no folder and must still return without throwing.
        BenchDataFolder.Remove(dir);

        Assert.False(Directory.Exists(dir));
    }
}
