/*
 * Checks when the rating prompt opens and that it opens once. SummonUntil brings the first factory
 * to a given summon count, and the tests then look at the window and at the flag RateMgr keeps. No
 * ad network is needed, so the session gets none.
 */
using Tundra.Ads;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The rating prompt at the tenth summon of the first factory, once.</summary>
[Collection("Engine")]
public sealed class RatingTests : IDisposable
{
    private readonly AdSession m_S = new(() => null);

    public void Dispose() => m_S.Dispose();

    private static bool RateOpen => WindowMgr.Instance.IsOpen(typeof(RateWindow));

    /// <summary>
    /// Counts from where the factory stands: after 9, a call with 10 makes one summon, and a count
    /// already reached makes none.
    /// </summary>
    private static void SummonUntil(int count)
    {
        var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
        while (fac.mKeySummonLV.Val < count)
        {
            // Room on the train: a bigger layout carries more heroes.
            if (fac.mHeroNum >= fac.mHeroMaxNum) fac.OnSuccessUpLayout();
            // A refused summon would leave the count unchanged and the loop endless; the assertion
            // ends the test instead.
            Assert.NotNull(fac.OnSuccessUpSummon(1, true));
        }
    }

    [Fact]
    public void The_prompt_opens_at_the_tenth_summon_only_and_yes_hands_over_to_the_store()
    {
        SummonUntil(9);
        Assert.False(RateOpen);
        Assert.False(RateMgr.Instance.mIsShowRateWindow);
        SummonUntil(10);
        Assert.True(RateOpen);
        Assert.True(RateMgr.Instance.mIsShowRateWindow);
        RateWindow.Instance!.OnYes();
        Assert.False(RateOpen);
        Assert.Equal(1, StoreRating.Calls);
        Assert.Contains("Tip " + StoreRating.ThanksMsg, m_S.Log.Messages);
        SummonUntil(11);
        m_S.Wait(0.5f);
        Assert.False(RateOpen);
    }

    [Fact]
    public void A_player_who_raised_the_first_factorys_level_before_the_tenth_summon_is_never_asked()
    {
        // Must be raised before the summons start, since the prompt is decided at the tenth.
        FactoryDataMgr.Instance.CurFactoryInfo!.mKeyFacLevel.Val = 1;
        SummonUntil(12);
        Assert.False(RateOpen);
        Assert.False(RateMgr.Instance.mIsShowRateWindow);
    }

    [Fact]
    public void No_only_closes_and_the_prompt_never_comes_back()
    {
        SummonUntil(10);
        RateWindow.Instance!.OnNo();
        Assert.Equal(0, StoreRating.Calls);
        m_S.Restart();
        // The flag comes back from the save, so neither a direct request nor further summons may
        // open the prompt again.
        Assert.True(RateMgr.Instance.mIsShowRateWindow);
        RateMgr.Instance.TryShowRateWindow(false);
        SummonUntil(12);
        Assert.False(RateOpen);
    }
}
