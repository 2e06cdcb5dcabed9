/*
 * Tests PlayTimeMgr with a clock and frame lengths the test controls. One test checks that the
 * first start is stored once and that whole days are counted from it, the other that played time
 * is saved in ten-second steps, each announced by an event.
 */
using Pinecone;
using Tundra.Meta;

namespace Tundra.Tests.Game.Meta;

[Collection("Engine")]
public sealed class PlayTimeTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void First_start_is_remembered_once_and_days_count_from_it()
    {
        var mgr = PlayTimeMgr.Create();
        long start = Util.CurrentSeconds();
        Assert.True(mgr.IsFirstPlay);
        Assert.Equal(start, LocalSave.GetLong("Global_PlayStartTime", 0));
        m_Engine.Clock.AdvanceSeconds(86399);
        Assert.Equal(0, mgr.mPlayDays);

        m_Engine.Restart();
        // Together with the 86399 s before the restart this makes 172802 s, two seconds past two
        // full days.
        m_Engine.Clock.AdvanceSeconds(86401 * 2 - 86399);
        mgr = PlayTimeMgr.Create();
        Assert.False(mgr.IsFirstPlay);
        Assert.Equal(start, mgr.mKeyPlayStartTime.Val);
        Assert.Equal(2, mgr.mPlayDays);
        m_Engine.Clock.AdvanceSeconds(-10 * 86400); // clock set back before the first start
        Assert.Equal(0, mgr.mPlayDays);
    }

    [Theory]
    // frame length, frames, total seconds stored, notices
    [InlineData(5f, 2, 0, 0)]      // 10 s is not past a step
    [InlineData(5f, 3, 10, 1)]
    [InlineData(25f, 1, 10, 1)]    // one step per frame at most
    [InlineData(25f, 3, 30, 3)]    // the rest carries over: 75 s played, 30 stored, 45 pending
    [InlineData(0.5f, 250, 120, 12)]
    public void Play_time_is_stored_in_steps_of_ten_seconds(float dt, int frames, double stored, int notices)
    {
        var mgr = PlayTimeMgr.Create();
        var heard = new List<double>();
        EventManager.AddListener<LGPlayTimeChange>(e => heard.Add(e.mNewVal));
        for (int i = 0; i < frames; i++)
        {
            m_Engine.Frames(1, dt);
            // A step is taken only once more than 10 s are pending: two 5 s frames store nothing,
            // and the third, at 15 s, stores 10 and leaves 5.
            mgr.LogicUpdate();
        }
        Assert.Equal(stored, LocalSave.GetDouble("Global_PlaySecs", 0));
        Assert.Equal(notices, heard.Count);
        Assert.Equal(Enumerable.Range(1, notices).Select(i => i * 10.0), heard);
        Assert.Equal((int)(stored / 60), mgr.mPlayMinutes);
    }
}
