using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Tests.Game.Framework;

/// <summary>
/// The clock the rewards trust: moving the device clock forward and back around restarts pays the offline time once,
/// renews the shop's daily item, the daily free spin and the ad-free allowance once, and a clock set back pays and
/// renews nothing until the latest moment seen has really passed.
/// </summary>
[Collection("Engine")]
public sealed class TrustedTimeTests : IDisposable
{
    private const int Day = 86400;
    private readonly ModuleSession m = new("shop,spin");

    public void Dispose() => m.Dispose();

    private List<long> PassTimes() => m.Log.Messages.Where(s => s.StartsWith("passTime ", StringComparison.Ordinal))
        .Select(s => long.Parse(s.Substring(9), System.Globalization.CultureInfo.InvariantCulture)).ToList();

    private static ShopItemInfo FreeItem => ShopMgr.Instance.ShopInfoOfID(1)!;

    /// <summary>Takes the day's free shop item and free spin when they are there; true for each that was.</summary>
    private (bool item, bool spin) TakeDailies()
    {
        bool item = FreeItem.mCanUnlocked;
        while (FreeItem.mCanUnlocked) FreeItem.Buy();
        bool spin = SpinMgr.Instance.mSpinNum > 0;
        if (spin) SpinMgr.Instance.StartSpin();
        return (item, spin);
    }

    [Fact]
    public void Three_cycles_of_a_day_forward_and_back_pay_the_offline_time_and_renew_the_dailies_once()
    {
        m.Clock.Now = new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Local);
        m.Restart();
        TakeDailies();
        m.Log.Clear();
        var renewed = new List<(bool item, bool spin)>();
        for (int cycle = 0; cycle < 3; cycle++)
        {
            // The game is closed, the clock moved, the game started again, about 20 s apart.
            m.Session.Quit();
            m.Clock.AdvanceSeconds(Day + 20);
            m.Start();
            m.Frames(90);
            if (WindowMgr.Instance.IsOpen(typeof(OfflineWindow))) OfflineWindow.Instance!.OnNoAD();
            renewed.Add(TakeDailies());
            m.Session.Quit();
            m.Clock.AdvanceSeconds(-Day + 20);
            m.Start();
            m.Frames(90);
            Assert.False(WindowMgr.Instance.IsOpen(typeof(OfflineWindow)));
            renewed.Add(TakeDailies());
        }
        // Forward pays the day once; back pays nothing; forward again pays only the 40 s really passed since.
        Assert.Equal(new long[] { Day + 20, 0, 40, 0, 40, 0 }, PassTimes());
        Assert.Equal(new[] { (true, true), (false, false), (false, false), (false, false), (false, false), (false, false) }, renewed);

        // Once the day after the latest moment seen (the 6th) really comes, the dailies are there again.
        m.Session.Quit();
        m.Clock.AdvanceSeconds(2 * Day);
        m.Start();
        Assert.Equal((true, true), TakeDailies());
    }

    [Fact]
    public void A_running_profit_boost_is_not_lengthened_by_a_clock_set_back()
    {
        var buff = BufferMgr.Instance.mBuffs[BuffType.Profit_2];
        buff.OpenBuffer(60);
        m.Clock.AdvanceSeconds(-3600);
        Assert.Equal(60, buff.LeftTime);
        m.Clock.AdvanceSeconds(3600 + 61);
        Assert.False(buff.IsEffect);
    }

    [Fact]
    public void The_clock_set_back_while_playing_goes_on_from_the_latest_moment_at_the_pace_of_real_time()
    {
        double mono = 0;
        TrustedClock.Monotonic = () => mono;
        var start = Util.CurrentSeconds();
        Assert.Equal(start, TrustedClock.NowSeconds());
        m.Clock.AdvanceSeconds(-3600);
        mono += 600;
        Assert.Equal(start + 600, TrustedClock.NowSeconds());
        m.Clock.AdvanceSeconds(300); // still behind
        mono += 60;
        Assert.Equal(start + 660, TrustedClock.NowSeconds());
        Assert.Contains(m.Log.Messages, s => s.Contains("behind the latest moment", StringComparison.Ordinal));
        m.Clock.Now = new DateTime(start * TimeSpan.TicksPerSecond, DateTimeKind.Local).AddSeconds(5000);
        mono += 10;
        Assert.Equal(start + 5000, TrustedClock.NowSeconds()); // the wall clock is trusted again once it is ahead
        DataMgr.Instance!.SaveData();
        Assert.Equal(start + 5000, LocalSave.GetLong(TrustedClock.StoreKey, 0));
    }
}
