/*
 * Checks what ReportMgr records and what of it can be read from the save. The first test simulates
 * 62 minutes over an in-memory store, resets the engine and opens the histories again through new
 * cells on the same store. The second sends a custom event twice in a live session and looks at
 * the report after a restart.
 */
using Pinecone;
using Tundra.Content.Simulation;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Game.Meta;

/// <summary>The progress report over an hour of real play, and what it keeps after a restart.</summary>
[Collection("Engine")]
public class ReportTests
{
    [Fact]
    public void An_hour_of_play_records_one_sample_per_ten_seconds_and_the_progress_events_then_stops()
    {
        var store = new MemoryPreferenceStore();
        try
        {
            // 62 minutes are 3720 s, enough to pass the 3600 s mark and show that sampling stops
            // there.
            var result = GameSimulation.Run(new SimOptions { Minutes = 62, Step = 1f / 20f, Store = store, Modules = "report,missions", Developer = true });
            Assert.Empty(result.Errors);
            // Read the save back through fresh cells.
            EngineHost.Reset();
            PlayerPrefs.Store = store;
            var coins = new DoubleListCfgKey("ReportMgr_HistoryCoins", new List<double>()).Val;
            var incomes = new DoubleListCfgKey("ReportMgr_HistoryIncomes", new List<double>()).Val;
            // Play time steps of 10 s from 10 to 3590: the step that reaches 3600 is no longer recorded.
            Assert.Equal(359, coins.Count);
            Assert.Equal(359, incomes.Count);
            Assert.Equal(coins.OrderBy(c => c), coins); // total coins earned never fall
            Assert.All(coins, c => Assert.Equal(Math.Round(c), c));
            var keys = new StrListCfgKey("ReportMgr_ReportKeys", new List<string>()).Val;
            Assert.Equal(keys.Distinct().Count(), keys.Count);
            Assert.Contains(ReportMgr.ReportType_AddHero, keys);
            Assert.Contains(ReportMgr.ReportType_UnlockFloor, keys);
            foreach (var k in keys)
            {
                var times = new ReportEventItem(k).mDatas.Val;
                Assert.NotEmpty(times);
                Assert.Equal(times.OrderBy(t => t), times);
                // The times were just shown to be ascending, so checking the last one covers the
                // whole list.
                Assert.True(times[^1] < 3600, k);
            }
            EngineHost.Reset();
            PlayerPrefs.Store = store;
            var item = new ReportEventItem(ReportMgr.ReportType_AddHero);
            Assert.Equal(1, item.Playtime2Val(60, item.mDatas.Val[0]));
        }
        finally
        {
            EngineHost.Reset();
            // Runs even when a check fails, so the log sinks of this simulation do not reach later
            // tests.
            Log.ClearSinks();
        }
    }

    [Fact]
    public void The_report_keeps_its_histories_over_a_restart_and_adds_a_new_kind_once()
    {
        ModuleSession.NextIsDeveloper = true;
        using var s = new ModuleSession("report");
        EventManager.Broadcast(new LGEventReportEvent("Custom"));
        EventManager.Broadcast(new LGEventReportEvent("Custom"));
        s.Restart();
        var report = ReportMgr.Instance;
        Assert.Equal(1, report.mReportEventKeys.Val.Count(k => k == "Custom"));
        // Both broadcasts are kept as separate entries under the one key.
        Assert.Equal(2, report.GetOrCreateReport("Custom").mDatas.Val.Count);
    }
}
