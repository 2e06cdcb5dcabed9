/*
 * Tests the forecast of the next building and world, from the command that computes it to the text
 * that shows it. The first test plays a short simulation into a temporary save, forecasts from
 * that folder, then plays the same save on and compares the time really reached with the
 * prediction. The second reads the machine line back and checks the wording in the stats window.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Content.Simulation;
using Tundra.Content.Stats;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Content.Simulation;

[Collection("Engine")]
public class ForecastTests
{
    [Fact]
    public void Forecast_on_a_copy_of_a_sim_save_predicts_the_next_building_the_same_sim_then_reaches()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tundra-forecast-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is disposed at the end of this statement, so the save is closed before the
            // forecast opens the same folder.
            using (var store = SqlitePreferenceStore.OpenInFolder(dir, new SaveStoreOptions()))
                GameSimulation.Run(new SimOptions { Minutes = 3, Store = store });

            var output = new StringWriter();
            int exit = Tundra.Desktop.Cli.ForecastVerb.Run(new Tundra.Desktop.Cli.ForecastRequest(dir, 30, null), output, new StringWriter());
            Assert.Equal(0, exit);
            // Single also demands that the command prints exactly one result line.
            var line = output.ToString().Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("forecast-result: ", StringComparison.Ordinal));
            Assert.True(ForecastResult.TryParseMachineLine(line, out var predicted, out _));
            Assert.NotNull(predicted);

            // The same sim played on the save itself (which the forecast left alone).
            double? reached = null;
            // Filled just before the first frame, because the level is known only once the save
            // has been loaded into the game.
            int startLevel = 0;
            using (var store = SqlitePreferenceStore.OpenInFolder(dir, new SaveStoreOptions()))
            {
                GameSimulation.Run(new SimOptions
                {
                    Minutes = 30,
                    Store = store,
                    BeforeFirstFrame = () => startLevel = FactoryDataMgr.Instance.CurFactoryInfo!.mLayoutLevel,
                    AfterFrame = t =>
                    {
                        // Keeps only the first time the level rises above the start; StopWhen then
                        // ends the run early.
                        if (reached == null && FactoryDataMgr.Instance.CurFactoryInfo!.mLayoutLevel > startLevel) reached = t;
                    },
                    StopWhen = () => reached != null,
                });
            }
            Assert.NotNull(reached);
            // Five percent either way: a building reached at 200 may be predicted anywhere from
            // 190 to 210.
            Assert.InRange(predicted!.Value, reached!.Value * 0.95, reached.Value * 1.05);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("forecast-result: building=190.2 world=1445.0", 190.2, 1445.0)]
    [InlineData("forecast-result: building=- world=-", null, null)]
    public void The_result_line_reads_back(string line, double? building, double? world)
    {
        // The window's text below needs the stats terms in English: loaded here rather than left by an earlier test.
        EngineHost.Reset();
        Tundra.Content.Terms.StatsTerms.Register();
        // A dash in the line reads back as null, meaning no forecast for that goal, and parsing
        // still succeeds.
        Assert.True(ForecastResult.TryParseMachineLine(line, out var b, out var w));
        Assert.Equal(building, b);
        Assert.Equal(world, w);
        Assert.False(ForecastResult.TryParseMachineLine("forecast-result: building=soon", out _, out _));
        // 190 seconds read as 3:10, while 1445 seconds, a little over 24 minutes, are shown in
        // whole minutes.
        Assert.Equal("Forecast: next building in about 3:10, next world in about 24 min at this pace", StatsWindow.ForecastText(190, 1445));
    }
}
