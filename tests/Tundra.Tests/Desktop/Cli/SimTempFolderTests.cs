using System.Text.RegularExpressions;
using Tundra.Desktop.Cli;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Cli;

/// <summary>A sim without --save lists its analytics files and then removes their temporary folder; with --save they stay.</summary>
[Collection("Engine")]
public sealed class SimTempFolderTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-simtemp-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private static string Folder(string output) => Regex.Match(output, "^analytics files in (.+):$", RegexOptions.Multiline).Groups[1].Value.TrimEnd('\r');

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_analytics_folder_of_a_run_without_a_save_is_gone_when_it_ends(bool save)
    {
        var output = new StringWriter();
        int exit = SimVerb.Run(new SimRequest { Minutes = 0.5, Fps = 20, SaveDir = save ? m_Dir : null }, output);
        EngineHost.Reset();
        Assert.Equal(TundraCli.ExitOk, exit);
        var text = output.ToString();
        var folder = Folder(text);
        Assert.NotEqual("", folder);
        // The files were listed before the folder went: the run wrote some.
        Assert.Contains("gameanalytics.jsonl", text);
        Assert.Equal(save, Directory.Exists(folder));
        if (!save) Assert.StartsWith(Path.GetTempPath(), folder);
    }
}
