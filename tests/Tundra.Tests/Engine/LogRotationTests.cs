using Tundra.Engine;

namespace Tundra.Tests.Engine;

/// <summary>The log file rotates at its size limit like the analytics files: the newest lines in "tundra.log", a few older files kept.</summary>
public sealed class LogRotationTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-logrot-" + Guid.NewGuid().ToString("N"));

    public LogRotationTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(m_Dir, name);

    [Fact]
    public void Lines_past_the_limit_start_a_new_file_and_only_the_newest_old_files_are_kept()
    {
        const long max = 1024;
        using (var sink = new FileLogSink(PathOf("tundra.log"), max, 3))
        {
            // 100 lines of about 130 bytes: about 13 files' worth.
            for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, "line " + i.ToString("D3") + " " + new string('x', 90));
        }
        var names = Directory.GetFiles(m_Dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "tundra.1.log", "tundra.2.log", "tundra.3.log", "tundra.log" }, names);
        foreach (var n in names) Assert.InRange(new FileInfo(PathOf(n!)).Length, 1, max);
        // No line is cut: each file holds whole lines, and the newest file ends with the last line written.
        var current = File.ReadAllLines(PathOf("tundra.log"));
        Assert.EndsWith("line 099 " + new string('x', 90), current[^1]);
        static int LineNumber(string line) => int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"line (\d{3}) ").Groups[1].Value);
        int Number(string file) => LineNumber(File.ReadAllLines(PathOf(file))[0]);
        Assert.True(Number("tundra.3.log") < Number("tundra.2.log") && Number("tundra.2.log") < Number("tundra.1.log")
            && Number("tundra.1.log") < Number("tundra.log"));
        // The lines of the four files follow on from one another.
        var all = new[] { "tundra.3.log", "tundra.2.log", "tundra.1.log", "tundra.log" }.SelectMany(f => File.ReadAllLines(PathOf(f))).ToArray();
        var numbers = all.Select(LineNumber).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Theory]
    [InlineData(2000, true)]  // full from earlier runs: rotated before the first line
    [InlineData(100, false)]  // room left: the run appends to it
    public void A_file_left_by_earlier_runs_is_rotated_only_when_full(int existingBytes, bool rotated)
    {
        File.WriteAllText(PathOf("tundra.log"), new string('a', existingBytes - 1) + "\n");
        using (var sink = new FileLogSink(PathOf("tundra.log"), 1024, 3)) sink.Write(LogLevel.Warning, "new run");
        Assert.Equal(rotated, File.Exists(PathOf("tundra.1.log")));
        var lines = File.ReadAllLines(PathOf("tundra.log"));
        Assert.EndsWith("WARN  new run", lines[^1]);
        Assert.Equal(rotated ? 1 : 2, lines.Length);
    }
}
