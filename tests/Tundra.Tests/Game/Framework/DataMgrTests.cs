/*
 * Checks DataMgr against an in-memory preference store: status changes, ids, settings, haptics,
 * saving, progress events and touch speed. xUnit builds the class anew for each test case, so each
 * one starts with an empty store and a newly initialised DataMgr. Game time moves only when a test
 * calls the fixture's Frames, and the test then calls LogicUpdate itself to let DataMgr see that
 * time. Engine state such as PlayerPrefs and EventManager is static, which is why the class sits
 * in the "Engine" collection, whose tests do not run in parallel.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public class DataMgrTests : IDisposable
{
    private readonly EngineFixture f = new();
    private readonly MemoryPreferenceStore store = new();
    private readonly DataMgr data;

    public DataMgrTests()
    {
        // The store goes in before Init, so that whatever DataMgr reads or writes through
        // PlayerPrefs from then on lands where the tests look.
        PlayerPrefs.Store = store;
        data = new SceneObject("data").AddComponent<DataMgr>();
        data.Init("Tundra");
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Status_changes_map_sub_to_main_status_log_and_skip_repeats()
    {
        var seen = new List<GameStatusData>();
        data.ActGameStatusChange += seen.Add;
        data.ChangeStatus(GameSubStatus.Ready);
        data.ChangeStatus(GameSubStatus.Ready);
        data.ChangeStatus(GameSubStatus.Continue);
        data.ChangeStatus(GameSubStatus.EndFail);

        Assert.Equal(3, seen.Count);
        Assert.Equal(new[] { GameMainStatus.Ready, GameMainStatus.Running, GameMainStatus.End }, seen.Select(s => s.NewStatus));
        Assert.Equal(GameMainStatus.Idle, seen[0].OldStatus);
        // A count of exactly one shows that the repeated Ready wrote no second line. The main
        // status pair comes first, then the sub status pair.
        Assert.Equal(1, f.LogSink.Count("DataMgr ChangeStatus Idle=>Ready Idle=>Ready"));
        Assert.True(f.LogSink.Contains("DataMgr ChangeStatus Ready=>Running Ready=>Continue"));
    }

    [Fact]
    public void The_status_history_is_cut_back_to_the_newest_after_twenty_entries()
    {
        var subs = new[] { GameSubStatus.Running, GameSubStatus.Pause };
        // The two values alternate so that no change is skipped as a repeat. The last index is 20,
        // which is even, so the entry left over is Running.
        for (int i = 0; i < 21; i++) data.ChangeStatus(subs[i % 2]);
        Assert.Single(data.mSubGameStatuses);
        Assert.Equal(GameSubStatus.Running, data.mSubStatus);
    }

    [Fact]
    public void Item_ids_start_at_one_and_persist_and_dynamic_ids_wrap_before_the_largest_int()
    {
        Assert.Equal(1, data.NewItemID());
        Assert.Equal(2, data.NewItemID());
        Assert.Equal(2, store.GetInt("Global_MaxItemID"));

        // From here the calls give MaxValue - 2, MaxValue - 1 and then 0, so int.MaxValue itself
        // is not handed out.
        DataMgr.mDynamicID = int.MaxValue - 2;
        Assert.Equal(int.MaxValue - 2, DataMgr.NewDynamicID());
        Assert.Equal(int.MaxValue - 1, DataMgr.NewDynamicID());
        Assert.Equal(0, DataMgr.NewDynamicID());
    }

    [Theory]
    [InlineData("Global_Sound")]
    [InlineData("Global_Music")]
    [InlineData("Global_Vibration")]
    public void Toggling_a_setting_flips_the_stored_integer_and_announces_its_key(string key)
    {
        var changes = new List<string>();
        EventManager.AddListener<LGEventSettingChange>(e => changes.Add(e.mSettingType));
        Action toggle = key switch
        {
            "Global_Sound" => data.ToggleSound,
            "Global_Music" => data.ToggleMusic,
            _ => data.ToggleVibration,
        };
        toggle();
        // The default of -1 tells a missing key from a stored 0. The first toggle stores 0 because
        // the setting starts out on.
        Assert.Equal(0, store.GetInt(key, -1));
        toggle();
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.Equal(new[] { key, key }, changes);
    }

    [Fact]
    public void Vibration_plays_only_while_the_setting_is_on()
    {
        data.MediumImpact();
        data.ToggleVibration();
        data.MediumImpact();
        Assert.Equal(1, Haptics.Count(HapticPreset.MediumImpact));
    }

    [Fact]
    public void Save_events_flush_at_once_and_the_timer_flushes_every_sixty_game_seconds()
    {
        EventManager.Broadcast(new LGEventFactoryUnlock(2));
        Assert.Equal(1, store.FlushCount);
        EventManager.Broadcast(new LGEventGameSave());
        Assert.Equal(2, store.FlushCount);

        // 119 frames of 0.5 s make 59.5 s, just short of a flush, and the next frame reaches 60 s.
        // Halves add up exactly in a float, so no rounding shifts the frame.
        for (int i = 0; i < 119; i++)
        {
            f.Frames(1, 0.5f);
            data.LogicUpdate();
        }
        Assert.Equal(2, store.FlushCount);
        f.Frames(1, 0.5f);
        data.LogicUpdate();
        Assert.Equal(3, store.FlushCount);
        Assert.True(f.LogSink.Contains("DataMgr SaveData"));
    }

    [Fact]
    public void Progress_events_pad_their_numbers()
    {
        data.ReportFactoryUnlock(7);
        data.ReportFloorUnlock(12, 3);
        // 12345 is wider than the four-digit padding and is written whole, not cut.
        data.ReportFactoryUpLevel(12345, 4);
        data.ReportAdTotalCount(3);
        Assert.True(f.LogSink.Contains("Analytics design event FactoryUnlock:0007"));
        Assert.True(f.LogSink.Contains("Analytics design event FloorUnlock:0012_003"));
        Assert.True(f.LogSink.Contains("Analytics design event FactoryUpLevel:12345_004"));
        Assert.True(f.LogSink.Contains("Analytics design event AdTotalCount:0003"));
    }

    [Fact]
    public void Touch_speed_settles_at_one_and_a_burst_raises_it_toward_the_maximum()
    {
        data.AddTouchAcc();
        for (int i = 0; i < 3; i++)
        {
            f.Frames(1, 0.02f);
            data.LogicUpdate();
        }
        Assert.True(data.mTouchSpeed > 1f);
        // 200 frames of 0.02 s give 4 s for the burst to die away, after which the speed must be
        // exactly 1 and not merely close to it.
        for (int i = 0; i < 200; i++)
        {
            f.Frames(1, 0.02f);
            data.LogicUpdate();
        }
        Assert.Equal(1f, data.mTouchSpeed);
    }

    [Fact]
    public void Clear_data_empties_the_store()
    {
        data.NewItemID();
        data.ClearData();
        Assert.Equal(0, store.Count);
    }
}
