using Tundra.Desktop.Cli;

namespace Tundra.Tests.Desktop.Cli;

/// <summary>A run whose disk fills up and is freed again: what sim prints and its exit code agree.</summary>
public class SimFullDiskTests
{
    [Fact]
    public void Recovered_write_problems_are_told_as_save_lines_and_do_not_fail_the_run()
    {
        var errors = new[] { "Preference store: /d/save.db cannot be written (DiskFull: disk I/O error); progress is kept in memory and saved as soon as writing works again" };
        var (lines, failed) = SimVerb.ErrorLines(errors, saveWritten: true);
        Assert.False(failed);
        Assert.All(lines, l => Assert.StartsWith("save: ", l));
        Assert.True(SimVerb.ErrorLines(errors, saveWritten: false).Failed);
        Assert.True(SimVerb.ErrorLines(new[] { "FactoryMgr: something threw" }, saveWritten: true).Failed);
    }

    [Fact]
    public void A_disk_that_fills_and_is_freed_during_the_run_ends_with_the_save_written_and_exit_0()
    {
        using var volume = SaveFaults.Mount(16 * 1024, out var why);
        if (volume == null) return; // no right to mount a small volume here: nothing to check
        var dir = Path.Combine(volume.Path, "save");
        using var p = TundraProcess.Start(new[] { "sim", "--minutes", "240", "--fps", "20", "--save", dir });
        Assert.True(p.WaitForLine(l => p.LastRowMinute() >= 10, TimeSpan.FromSeconds(60)), p.AllOutput);
        volume.Fill();
        Thread.Sleep(1500);
        volume.Free();
        Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(240)));
        var output = p.AllOutput;
        Assert.Contains("(written since)", output); // the full disk was seen
        Assert.Contains("save: written to ", output);
        Assert.DoesNotContain("\nerror: ", "\n" + output);
        // The analytics files on the same disk kept only whole lines.
        foreach (var f in Directory.GetFiles(Path.Combine(dir, "analytics")))
            foreach (var line in File.ReadAllLines(f)) System.Text.Json.JsonDocument.Parse(line).Dispose();
    }
}
