using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content.Simulation;

/// <summary>
/// Holds the scene while the captain carries spoils near the site and until it is empty; every half second buys
/// the cheapest affordable step of summon, merge, income and capacity; opens the next world when offered.
/// </summary>
public sealed class GreedyPlayer : IScriptedPlayer
{
    /// <summary>The captain's distance to the site at which the player presses (before the unload distance of 1).</summary>
    public float PressDistance = 0.9f;
    public float BuyInterval = 0.5f;
    /// <summary>How long a window stays up before the player taps its button (reading time).</summary>
    public float WindowReadSeconds = 1f;
    /// <summary>How the player answers advertisement offers (the run's --ads).</summary>
    public SimAdAnswer Ads = SimAdAnswer.Skip;
    /// <summary>How long the bubble flies before the player taps it.</summary>
    public float FlyReactSeconds = 1.5f;
    /// <summary>Game seconds between two upgrades taken for an advertisement.</summary>
    public float UpgradeAdSeconds = 10f;
    private float m_NextUpgradeAd;
    /// <summary>Summon, merge, income, capacity (the main screen's button indices): the order purchases are considered in.</summary>
    private static readonly int[] s_UpgradeAdOrder = { 2, 3, 0, 1 };
    public int AdOffersTaken;
    public int RewardedAdsWatched;
    public int InterstitialsWatched;
    private float m_NextBuy;
    private float m_WindowSeen = -1f;

    private bool TakesAds => Ads != SimAdAnswer.Skip;
    /// <summary>What the player got from the shop, spin, tips and achievements.</summary>
    public ModuleTally Tally { get; } = new();

    public void Act(SimContext ctx)
    {
        var fac = ctx.Factory;
        var captain = ctx.Captain;
        if (fac == null) return;

        // An advertisement break holds the game: the player watches it to the end, then closes it.
        var brk = AdBreakWindow.Instance;
        if (brk != null && brk.IsPlaying)
        {
            ctx.Hold(false);
            if (brk.IsFinished)
            {
                if (brk.IsRewarded) RewardedAdsWatched++;
                else InterstitialsWatched++;
                brk.OnCloseClick();
            }
            return;
        }

        // A window that blocks the scene (a new hero level, offline earnings, a new world) is answered like a
        // player would: after a moment, with its plain button (no advertisement offers).
        if (WindowMgr.Instance.IsBlockCtrl())
        {
            ctx.Hold(false);
            if (m_WindowSeen < 0f) m_WindowSeen = Time.time;
            if (Time.time - m_WindowSeen >= WindowReadSeconds)
            {
                AnswerTopWindow(Ads, Tally);
                m_WindowSeen = -1f;
            }
            return;
        }
        m_WindowSeen = -1f;

        if (fac.mIsCanUnlockNextWorld)
        {
            ctx.Hold(false);
            var mgr = FactoryDataMgr.Instance;
            if (mgr.IsShowUnlock()) mgr.UnlockAndEnter(mgr.mCurFacID + 1);
            else if (mgr.IsShowNext()) mgr.NextFactor(true);
            return;
        }

        if (captain != null)
        {
            float d = captain.DistanceToSite();
            bool wantHold = captain.mCurSpoilNum > 0 && d < (ctx.IsHolding ? captain.mBuildDistance : PressDistance);
            ctx.Hold(wantHold);
        }

        if (Ads != SimAdAnswer.Skip) TakeFlyRewards();

        if (Time.time < m_NextBuy) return;
        m_NextBuy = Time.time + BuyInterval;
        if (!BuyCheapest(fac, Tally) && TakesAds) TakeUpgradeAd();
    }

    /// <summary>
    /// Nothing affordable: an upgrade button that offers its step for an advertisement is taken, at most once per
    /// <see cref="UpgradeAdSeconds"/> of play (a player does not sit through one break after another; the
    /// advertisement that is loaded meanwhile also serves the flying rewards).
    /// </summary>
    private void TakeUpgradeAd()
    {
        var main = MainWindow.Instance;
        if (main == null || !WindowMgr.Instance.IsOpen(typeof(MainWindow))) return;
        if (Time.time < m_NextUpgradeAd) return;
        foreach (int i in s_UpgradeAdOrder)
        {
            var button = i switch { 0 => main.mFreeIncome, 1 => main.mFreeCapacity, 2 => main.mFreeRunner, _ => main.mFreeMerge };
            // An offer whose advertisement is not ready (the next one still loads after a break) is not taken.
            if (!button.mADActived || button.DropStaleOffer()) continue;
            if (main.PressUpgrade(i))
            {
                AdOffersTaken++;
                m_NextUpgradeAd = Time.time + UpgradeAdSeconds;
            }
            return;
        }
    }

    /// <summary>
    /// A player who watches advertisements taps the flying bubble a moment after it appears and every time-limited
    /// reward button of the main screen; the offer window that opens is answered with its watch button.
    /// </summary>
    private void TakeFlyRewards()
    {
        var bubble = FlyWrapperWindow.Instance;
        if (bubble != null && bubble.HasOpen && !bubble.isRecycle && Time.time - bubble.startTime >= FlyReactSeconds)
            bubble.mArtWin.btnReward.Press();
        var main = MainWindow.Instance;
        if (main == null || !main.HasOpen) return;
        var a = main.mMergeMainArtWin;
        // Left column, then right column; an offer that opens is answered (once read) before the next tap.
        _ = PressTimed(a.btnCoins) || PressTimed(a.btnBoost) || PressTimed(a.btnAddHero) || PressTimed(a.btnProfit)
            || PressTimed(a.btnCapacityBoost) || PressTimed(a.btnAttackBoost) || PressTimed(a.btnAddHeroes);
    }

    /// <summary>Taps a shown timed button unless a window lies over the main screen; true when the player must stop.</summary>
    private static bool PressTimed(TimeBtnArtView timed)
    {
        if (WindowMgr.Instance.IsBlockCtrl()) return true;
        if (timed.gameObject.activeInHierarchy) timed.btnMain.Press();
        return false;
    }

    private void AnswerTopWindow(SimAdAnswer ads, ModuleTally tally)
    {
        var mgr = WindowMgr.Instance;
        var names = mgr.OpenWinNames;
        for (int i = names.Count - 1; i >= 0; i--)
        {
            switch (names[i])
            {
                case nameof(FlyRewardWindow):
                    if (ads == SimAdAnswer.Skip) FlyRewardWindow.Instance?.OnCloseClick();
                    // The advertisement of the last break may still be loading: the player waits for the next one.
                    else if (DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(Tundra.Ads.CommonAdType.CommonAD_Default))
                    {
                        // A hero reward while the train is full plays no advertisement: the window closes with a tip.
                        var offer = FlyRewardWindow.Instance;
                        if (offer != null && (!Tundra.Meta.FlyMgr.HasInstance || Tundra.Meta.FlyMgr.Instance.CanPay(offer.curRewardType))) AdOffersTaken++;
                        offer?.OnAdClick();
                    }
                    return;
                case nameof(NewFloorWindow): NewFloorWindow.Instance?.OnOKClick(); return;
                case nameof(NewFloorGetMoreWindow):
                    var more = NewFloorGetMoreWindow.Instance;
                    if (more != null && TakesAds && more.mArtWin.btnMore.gameObject.activeSelf)
                    {
                        AdOffersTaken++;
                        more.OnMoreClick();
                    }
                    else more?.OnOKClick();
                    return;
                case nameof(OfflineWindow):
                    var offline = OfflineWindow.Instance;
                    if (offline != null && TakesAds && offline.mArtWin.btnAD.gameObject.activeSelf)
                    {
                        AdOffersTaken++;
                        offline.OnAD();
                    }
                    else offline?.OnNoAD();
                    return;
                case nameof(NewWorldWindow): NewWorldWindow.Instance?.OnEnterClick(); return;
                case nameof(ConsentWindow): ConsentWindow.Instance?.OnYes(); return;
                // Tips: the plain collect (it shows after two seconds), the sale, the guide's suggestion left alone.
                case nameof(TipGiftWindow):
                    if (TipGiftWindow.Instance is { } gift && gift.mOpenSecs >= TipGiftWindow.OkDelaySecs)
                    {
                        tally.BeforePay();
                        gift.OnOK();
                        tally.GiftsTaken++;
                        tally.TipCoins += tally.Paid();
                    }
                    return;
                case nameof(TipGoldItemWindow):
                    tally.BeforePay();
                    TipGoldItemWindow.Instance?.OnSell();
                    tally.GiftsTaken++;
                    tally.TipCoins += tally.Paid();
                    return;
            }
        }
        // Any other blocking window: its close button.
        for (int i = names.Count - 1; i >= 0; i--)
        {
            var name = names[i];
            mgr.CloseWindow(name);
            if (!mgr.IsBlockCtrl()) return;
        }
    }

    /// <summary>Buys the cheapest affordable step; false when none is affordable.</summary>
    private static bool BuyCheapest(FactoryInfo fac, ModuleTally tally)
    {
        double best = double.MaxValue;
        Action? buy = null;
        void Consider(CheckResult check, double cost, Action act)
        {
            if (!check.mSuccess || cost >= best) return;
            best = cost;
            buy = act;
        }
        Consider(fac.mCanSummonUp, fac.SummonTimesUpCost, fac.UpSummon);
        Consider(fac.mCanMergeHero, fac.mMergeHeroCost, fac.MergeHero);
        Consider(fac.mCanIncomeUp, fac.mIncomeUpCost, fac.UpIncome);
        Consider(fac.mCanUpCapacity, fac.mUpCapacityCost, fac.UpCapacity);
        // With research on, its coin items compete with the rest on price.
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            foreach (var item in Tundra.Meta.UpgradeMgr.Instance.GetTypeList(Tundra.Meta.UpgradeType.Common, fac.mRefFactoryID))
            {
                var it = item;
                Consider(it.CanUpgrade, it.UpCost, () => it.Upgrade());
            }
        }
        buy?.Invoke();
        SpendDiamonds();
        UseFreeShopItems();
        SpinWhenFree(tally);
        TakeTips();
        ClaimAchievements();
        return buy != null;
    }

    /// <summary>With the shop on: every item that costs nothing now (its free uses, or a free use left today).</summary>
    private static void UseFreeShopItems()
    {
        if (!Tundra.Meta.ShopMgr.IsEnabled || !Tundra.Meta.ShopMgr.HasInstance) return;
        foreach (var item in Tundra.Meta.ShopMgr.Instance.mItemInfoDic.Values)
        {
            if ((item.mIsFree || item.mCostType == Tundra.Meta.CostType.Free) && item.mCanUnlocked) item.Buy();
        }
    }

    /// <summary>With the spin on: the free spin when one is left (the prize is paid at once; the wheel is not watched).</summary>
    private static void SpinWhenFree(ModuleTally tally)
    {
        if (!Tundra.Meta.SpinMgr.IsEnabled || !Tundra.Meta.SpinMgr.HasInstance) return;
        var spin = Tundra.Meta.SpinMgr.Instance;
        if (spin.mSpinNum <= 0) return;
        var prize = spin.GetSpinInfo(spin.StartSpin());
        tally.Spins++;
        if (prize == null) return;
        if (prize.mRewardType == Tundra.Meta.RewardType.Diamond) tally.SpinDiamonds += prize.GetRewardValue();
        else if (prize.mRewardType == Tundra.Meta.RewardType.TimeWarp) tally.SpinCoins += prize.GetRewardValue();
        prize.GetReward();
    }

    /// <summary>With the tips on: taps each tip button on show; its window is answered like any other.</summary>
    private static void TakeTips()
    {
        if (!Tundra.Meta.TipMgr.IsEnabled || TipBarWindow.Instance is not { HasOpen: true } bar) return;
        foreach (var btn in bar.mBtns)
        {
            if (btn.mTipInfo == null) continue;
            btn.mTipBtnArtView.btnTip.onClick.Invoke();
            return;
        }
    }

    /// <summary>With the achievements on: claims every reached goal of the current world.</summary>
    private static void ClaimAchievements()
    {
        if (!Tundra.Meta.AchievementMgr.IsEnabled || !Tundra.Meta.AchievementMgr.HasInstance) return;
        var mgr = Tundra.Meta.AchievementMgr.Instance;
        if (!mgr.mInfoDic.TryGetValue(FactoryDataMgr.Instance.mCurFacID, out var list)) return;
        foreach (var a in list)
        {
            if (a.mCanComplete) a.Complete();
        }
    }

    /// <summary>Claims every finished mission, then spends diamonds on epic research and the vault, cheapest first.</summary>
    private static void ClaimMissions()
    {
        if (!Tundra.Meta.MissionMgr.IsEnabled || !Tundra.Meta.MissionMgr.HasInstance) return;
        var missions = Tundra.Meta.MissionMgr.Instance;
        foreach (var slot in missions.mCurMissionList.ToArray())
        {
            var kind = slot.mType;
            if (slot.CanComplete.mSuccess && missions.OnCompleteMission(slot))
            {
                GameSimulation.MissionClaims++;
                if (s_SlotSince.Remove(slot.MissionIndex, out var since))
                {
                    var (n, secs) = GameSimulation.MissionKinds.GetValueOrDefault(kind);
                    GameSimulation.MissionKinds[kind] = (n + 1, secs + Time.time - since);
                }
            }
        }
        foreach (var slot in missions.mCurMissionList)
        {
            if (slot.mType != Tundra.Meta.MissionType.Null && !missions.CanAdvance(slot.mType)) GameSimulation.MissionDeadSeen.Add(slot.mType);
            if (slot.mType != Tundra.Meta.MissionType.Null) s_SlotSince.TryAdd(slot.MissionIndex, Time.time);
        }
    }

    /// <summary>Game time each slot got its current mission (as the scripted player first saw it).</summary>
    private static readonly Dictionary<int, float> s_SlotSince = new();

    internal static void ResetMissionTally() => s_SlotSince.Clear();

    private static void SpendDiamonds()
    {
        ClaimMissions();
        double best = double.MaxValue;
        Action? buy = null;
        void Consider(CheckResult check, double cost, Func<bool> act)
        {
            if (!check.mSuccess || cost >= best) return;
            best = cost;
            buy = () => act();
        }
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            foreach (var item in Tundra.Meta.UpgradeMgr.Instance.GetTypeList(Tundra.Meta.UpgradeType.Epic, 0))
            {
                var it = item;
                Consider(it.CanUpgrade, it.UpCost, it.Upgrade);
            }
        }
        if (Tundra.Meta.VaultMgr.IsEnabled && Tundra.Meta.VaultMgr.HasInstance)
        {
            foreach (var entry in Tundra.Meta.VaultMgr.Instance.mInfoList)
            {
                var e = entry;
                if (e.mIsUnlocked) Consider(e.mCanUpgrade, e.mUpgradeCost, e.Upgrade);
                else Consider(e.mCanUnlock, e.mUnlockCost, e.Unlock);
            }
        }
        buy?.Invoke();
    }
}
