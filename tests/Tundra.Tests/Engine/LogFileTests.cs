using Tundra.Engine;
using Xunit.Abstractions;

namespace Tundra.Tests.Engine;

/// <summary>A log file that cannot be written never stops the game, neither while it runs nor when it closes.</summary>
[Collection("Engine")]
public sealed class LogFileTests
{
    private readonly ITestOutputHelper m_Out;

    public LogFileTests(ITestOutputHelper output) => m_Out = output;

    [Fact]
    public void A_log_on_a_full_disk_is_given_up_without_throwing_and_closes_quietly()
    {
        using var volume = SaveFaults.Mount(256, out var why);
        if (volume == null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        var sink = new FileLogSink(Path.Combine(volume.Path, "tundra.log"));
        Log.ClearSinks();
        Log.AddSink(sink);
        try
        {
            volume.Fill();
            for (int i = 0; i < 2000 && !sink.Broken; i++) Log.Warning("a line that does not fit " + new string('x', 200));
            Assert.True(sink.Broken);
            Log.Info("still fine"); // nothing thrown, nothing written
        }
        finally
        {
            Log.ClearSinks(); // disposes the sink: its last buffered lines cannot be written either
        }
    }
}
