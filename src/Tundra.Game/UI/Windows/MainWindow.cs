/*
 * Copies the state of the factory, the boosts, the flying rewards and the scene onto the main
 * screen's widgets, and turns taps and number keys into model calls. InitCtrl must run first: it
 * creates the button wrappers, the countdown and the hint panel that InitMsg, OnPreOpen and
 * LogicUpdate use. FixedLogicUpdate is the full refresh, reached from the countdown, from opening,
 * from factory messages and from the upgrade handlers after their model call. Managers and hooks
 * can be absent, so the code usually checks for them first and then hides a widget, shows a
 * default or does nothing.
 */
using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>A boost bar: time left and a fill.</summary>
public class TopBuffArtView : BaseArtView
{
    [CheckNull] public Text txtLeftTime = null!;
    [CheckNull] public Image imgProgress = null!;
}

/// <summary>A time-limited reward button with its time left.</summary>
public class TimeBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    [CheckNull] public Text txtLeftTime = null!;
}

/// <summary>The main screen's widgets.</summary>
public class MergeMainArtWin : BaseArtWin
{
    public TopBuffArtView mSpeedTopBuffView = null!;
    public TopBuffArtView mProfitTopBuffView = null!;
    public TopBuffArtView mAttackTopBuffView = null!;
    public TopBuffArtView mCapacityTopBuffView = null!;
    /// <summary>
    /// May be null: both the refresh and the flash after an income purchase skip it then.
    /// </summary>
    public Text? txtIncomePerSec;
    public SceneObject? incomePerSecs;
    public ZPButton btnSttings = null!;
    public ZPButton? btnRefresh;
    public ZPButton btnWorldInfo = null!;
    public TimeBtnArtView btnBoost = null!;
    public TimeBtnArtView btnCoins = null!;
    public TimeBtnArtView btnProfit = null!;
    public TimeBtnArtView btnAddHero = null!;
    public SceneObject? mContainerOfHeroModel;
    public TimeBtnArtView btnCapacityBoost = null!;
    public TimeBtnArtView btnAttackBoost = null!;
    public TimeBtnArtView btnAddHeroes = null!;
    public SceneObject? mContainerOfHeroLv1Model;
    public Image mProgressImg = null!;
    public Text mCapacityTxt = null!;
    public ZPButton btnBalls = null!;
    public ZPButton btnPre = null!;
    public ZPButton btnNext = null!;
    public SceneObject? NextRedPoint;
    public ZPButton mBtnUnlock = null!;
    public Text? mTxtUnlockCost;
    public FreeBtnArtView mFreeIncome = null!;
    public FreeBtnArtView mFreeCapacity = null!;
    public FreeBtnArtView mFreeRunner = null!;
    public FreeBtnArtView mFreeMerge = null!;
    public SceneObject? mGuide;
}

/// <summary>
/// The main screen over the factory scene: boosts, the captain's load, the four upgrade buttons with their costs
/// or an advertisement offer, the time-limited reward buttons and the next-world button. Refreshed every 0.5 s.
/// </summary>
public class MainWindow : BaseWindowWrapper<MainWindow>
{
    public const float RefreshSecs = 0.5f;
    /// <summary>
    /// Load text while there is no scene or no current factory; the bar is empty with it.
    /// </summary>
    public const string NoSceneLoad = "0/0";
    /// <summary>
    /// Load text once the carried amount reaches the capacity, which includes a capacity of 0.
    /// </summary>
    public const string MaxLoad = "MAX";

    public MergeMainArtWin mMergeMainArtWin = null!;
    public FreeBtn mFreeIncome = null!;
    public FreeBtn mFreeCapacity = null!;
    public FreeBtn mFreeRunner = null!;
    public FreeBtn mFreeMerge = null!;
    /// <summary>
    /// The hero level the model below was made for. RefreshHeroModel does nothing while
    /// CurMaxHeroLevel equals it, so it must change together with the model.
    /// </summary>
    public int mMaxHeroLVOfAdBtn;
    /// <summary>
    /// Comes from ObjectPool and goes back there when the level changes; null when there was no
    /// prefab path to load.
    /// </summary>
    public SceneObject? mHeroModelOfAdBtn;
    /// <summary>
    /// Also holds CurMaxHeroLevel, although the model beside it comes from Lv1HeroShowPrefab: a new
    /// top level is what triggers the reload.
    /// </summary>
    public int mMaxHeroLvOfAdBtnForLv1;
    public SceneObject? mLv1HeroModelOfAdBtn;
    public CountDown mCountDown = null!;

    /// <summary>
    /// Read anew on each call, so a factory switch needs no rebinding here. Handlers keep the
    /// result in a local, so that their before and after values come from the same factory.
    /// </summary>
    private static FactoryInfo? CurFactory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;

    public override void InitCtrl()
    {
        var art = mMergeMainArtWin = GetArt<MergeMainArtWin>();
        mFreeIncome = new FreeBtn(art.mFreeIncome);
        mFreeCapacity = new FreeBtn(art.mFreeCapacity);
        mFreeRunner = new FreeBtn(art.mFreeRunner);
        mFreeMerge = new FreeBtn(art.mFreeMerge);
        art.btnRefresh?.gameObject.SetActive(false);
        // Only stores the callback; LogicUpdate has to tick the countdown for the periodic refresh
        // to happen.
        mCountDown = new CountDown(RefreshSecs, FixedLogicUpdate, "MainWindow");
        // The captain shows and hides the tutorial hint in the first tutorial step.
        SceneHooks.ShowGuideHint = OnGuide;
        // OnGuide, hooked up just above, reads this field when it is called, not when it is
        // assigned, so setting it here is early enough.
        mGuideHint = new MainGuideHint(art.mGuide);
        SceneHooks.ShowUnloadHint = mGuideHint.SetUnload;
    }

    /// <summary>The hint panel: the tutorial's hint and the unload hint, pointing at the unload spot.</summary>
    public MainGuideHint mGuideHint = null!;

    /// <summary>The scene the load and the next-world button read: the current factory view (or a test's stand-in).</summary>
    public static IHudScene? CurScene => UIHooks.Scene?.Invoke();

    public override void InitMsg()
    {
        var a = mMergeMainArtWin;
        Listen(a.btnSttings.onClick, OnSettings);
        Listen(a.btnWorldInfo.onClick, OnWorldInfo);
        Listen(a.btnBalls.onClick, OnBalls);
        Listen(a.btnBoost.btnMain.onClick, OnBoost);
        Listen(a.btnAddHero.btnMain.onClick, OnAddHero);
        Listen(a.btnProfit.btnMain.onClick, OnProfit);
        Listen(a.btnCoins.btnMain.onClick, OnCoins);
        Listen(a.btnCapacityBoost.btnMain.onClick, OnCapacityBoost);
        Listen(a.btnAttackBoost.btnMain.onClick, OnAttackBoost);
        Listen(a.btnAddHeroes.btnMain.onClick, OnAddHeroes);
        Listen(a.btnPre.onClick, OnPre);
        Listen(a.btnNext.onClick, OnNext);
        Listen(a.mBtnUnlock.onClick, OnUnlock);
        // The event's bool reaches the handler as isAD and selects between the model's OnSuccess…
        // call (true) and its ordinary purchase call (false).
        Listen(mFreeIncome.mCommonEvent, OnIncome);
        Listen(mFreeCapacity.mCommonEvent, OnCapacity);
        Listen(mFreeRunner.mCommonEvent, OnHero);
        Listen(mFreeMerge.mCommonEvent, OnMerge);
        Listen<LGEventSpeedBoostOpen>(OnSpeedBoostOpen);
        Listen<LGEventProfitOpen>(OnProfitOpen);
        Listen<LGEventShowFlyBtn>(OnShowFlyBtn);
        Listen<LGEventShowNewFlyBtn>(OnShowNewFlyBtn);
        Listen(SendType.FactoryChange, OnFactoryChange);
        Listen(SendType.UnlockAllView, OnFactoryChange);
    }

    /// <summary>
    /// The widgets are filled before the base class goes on with opening, so old values from the
    /// last time are already replaced.
    /// </summary>
    public override void OnPreOpen()
    {
        FixedLogicUpdate();
        // Clears both hint flags, not just the panel. The hint ignores a repeated value, so a flag
        // left on would make the next request to show it do nothing.
        mGuideHint.Hide();
        base.OnPreOpen();
    }

    /// <summary>Keys 1–4 press the upgrade buttons in the order they stand on the screen, left to right.</summary>
    public static readonly KeyCode[] UpgradeKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };

    /// <summary>The upgrade buttons left to right: income, capacity, summon, merge (the order of <see cref="UpgradeKeys"/>).</summary>
    public FreeBtn[] UpgradeButtons => new[] { mFreeIncome, mFreeCapacity, mFreeRunner, mFreeMerge };

    public override void LogicUpdate()
    {
        // Runs the full refresh through the callback given in InitCtrl; the calls after it are the
        // work that cannot wait for that interval.
        mCountDown.Tick();
        // Between the twice-a-second refreshes: an offer whose advertisement went (just watched) is taken back at once.
        mFreeIncome.DropStaleOffer();
        mFreeCapacity.DropStaleOffer();
        mFreeRunner.DropStaleOffer();
        mFreeMerge.DropStaleOffer();
        mGuideHint.LogicUpdate();
        // The index is shared by UpgradeKeys and UpgradeButtons, so both must keep the same order:
        // Alpha3 is index 2, which presses mFreeRunner.
        for (int i = 0; i < UpgradeKeys.Length; i++)
        {
            if (Input.GetKeyDown(UpgradeKeys[i])) PressUpgrade(i);
        }
    }

    /// <summary>
    /// Presses upgrade button <paramref name="index"/> (0 income … 3 merge) through the button's own press path, so
    /// the key does what a tap does: the same checks, the advertisement offer when coins are short. Nothing happens
    /// while the button is hidden or not interactable, or while a blocking window lies over the main screen (its
    /// dimmed backdrop would take the tap). True when the button was pressed.
    /// </summary>
    public bool PressUpgrade(int index)
    {
        // The property builds a new array on each read, so it is read once here.
        var buttons = UpgradeButtons;
        if (index < 0 || index >= buttons.Length || !hasOpen) return false;
        if (WindowMgr.HasInstance && WindowMgr.Instance.IsCoveredByBlocking(this)) return false;
        var btn = buttons[index].mBtnMain;
        if (!btn.IsActive() || !btn.IsInteractable()) return false;
        btn.Press();
        return true;
    }

    /// <summary>
    /// Refreshes at once for callers outside and leaves the countdown as it is.
    /// </summary>
    public void Refresh() => FixedLogicUpdate();

    /// <summary>Shows or hides the tutorial hint (the captain's first tutorial step).</summary>
    public void OnGuide(bool isActive) => mGuideHint.SetTutorial(isActive);

    // ---- controls ----

    private static void Open(Action? opener, string what)
    {
        // A hook that is not set is reported by its description instead of being invoked.
        if (opener != null) opener();
        else UIHooks.Missing(what);
    }

    private void OnSettings() => Open(UIHooks.OpenSettings, "the settings window");
    private void OnWorldInfo() => Open(UIHooks.OpenWorldInfo, "the world information window");
    private void OnBalls() => Open(UIHooks.OpenBallsInfo, "the hero catalogue");

    private static void OpenFlyReward(FlyRewardType type)
    {
        if (UIHooks.OpenFlyReward != null) UIHooks.OpenFlyReward(type);
        else UIHooks.Missing("the flying-reward offer");
    }

    /// <summary>The main screen's rewarded offers go the one advertisement path.</summary>
    private static void ShowRewardAD(CommonAdType adType, Action onReward)
    {
        // With the data manager disabled neither the advertisement nor onReward is started.
        if (DataMgr.IsEnabled) DataMgr.Instance!.ShowRewardAD(adType, onReward);
    }

    private void OnBoost()
    {
        // The offer is closed before the advertisement is asked for, while the reward is granted
        // only in the callback. If the callback does not run, the offer is still gone.
        UIHooks.Fly?.CloseFlyBtn(FlyRewardType.Boost);
        ShowRewardAD(CommonAdType.CommonAD_Fly_Boost, () => FlyMgr.GrantReward(FlyRewardType.Boost, Vector3.Zero));
    }

    private void OnAddHero()
    {
        UIHooks.Fly?.CloseFlyBtn(FlyRewardType.AddHero);
        // Asked before the advertisement, so none is requested for a reward that fails the check.
        if (!FlyMgr.CheckCanPay(FlyRewardType.AddHero)) return;
        ShowRewardAD(CommonAdType.CommonAD_Fly_AddHero, () => FlyMgr.GrantReward(FlyRewardType.AddHero, Vector3.Zero));
    }

    private void OnProfit()
    {
        UIHooks.Fly?.CloseFlyBtn(FlyRewardType.Profit);
        ShowRewardAD(CommonAdType.CommonAD_Fly_Profit, () => FlyMgr.GrantReward(FlyRewardType.Profit, Vector3.Zero));
    }

    private void OnCoins() => OpenFlyReward(FlyRewardType.Coin);

    /// <summary>
    /// Unlike the boost and profit buttons, this one starts no advertisement itself: it opens the
    /// offer and then clears the capacity flag, one of the three that SetLeftTime also clears.
    /// </summary>
    private void OnCapacityBoost()
    {
        OpenFlyReward(FlyRewardType.Capacity);
        if (UIHooks.Fly != null) UIHooks.Fly.IsShowCapacityFly = false;
    }

    private void OnAttackBoost()
    {
        OpenFlyReward(FlyRewardType.Attack);
        if (UIHooks.Fly != null) UIHooks.Fly.IsShowAtkFly = false;
    }

    private void OnAddHeroes()
    {
        OpenFlyReward(FlyRewardType.AddHeroes);
        if (UIHooks.Fly != null) UIHooks.Fly.IsShowHeroesFly = false;
    }

    private void OnPre()
    {
        if (FactoryDataMgr.HasInstance) FactoryDataMgr.Instance.NextFactor(false);
    }

    private void OnNext()
    {
        if (FactoryDataMgr.HasInstance) FactoryDataMgr.Instance.NextFactor(true);
    }

    private void OnUnlock()
    {
        if (!FactoryDataMgr.HasInstance) return;
        var mgr = FactoryDataMgr.Instance;
        // Asks for the id after the current one: in factory 2 this requests factory 3. The refresh
        // below then reads back whatever the call led to.
        mgr.UnlockAndEnter(mgr.mCurFacID + 1);
        FixedLogicUpdate();
    }

    // ---- upgrades ----

    public void OnIncome(bool isAD)
    {
        var f = CurFactory;
        // Remembered so that the purchase can be judged by its result: a level going from 7 to 8
        // plays the sound and the flash, while a refused purchase leaves 7 and stays silent.
        int before = f?.mIncomeLevel ?? 0;
        if (f != null)
        {
            if (isAD) f.OnSuccessUpIncome();
            else f.UpIncome();
        }
        FixedLogicUpdate();
        // Comes after the refresh, so the flash falls on widgets that already show the new level's
        // values.
        if (f != null && f.mIncomeLevel > before) Bought(Sounds.Purchase, mFreeIncome, mMergeMainArtWin.txtIncomePerSec?.gameObject);
    }

    public void OnCapacity(bool isAD)
    {
        var f = CurFactory;
        // The same before and after comparison as for income, here on the capacity level; the
        // flash goes to the load text.
        int before = f?.mCapacityLevel ?? 0;
        if (f != null)
        {
            if (isAD) f.OnSuccessUpCapacity();
            else f.UpCapacity();
        }
        FixedLogicUpdate();
        if (f != null && f.mCapacityLevel > before) Bought(Sounds.Purchase, mFreeCapacity, mMergeMainArtWin.mCapacityTxt?.gameObject);
    }

    public void OnHero(bool isAD)
    {
        var f = CurFactory;
        int before = f?.mHeroNum ?? 0;
        if (f != null)
        {
            // Has to be read before the summon. Filling the last place can turn the check into
            // Fail_MAX, and reading it afterwards would show the full-train tip for a purchase
            // that worked.
            bool full = f.mCanADSummonUp.mCheckStatus == CheckStatus.Fail_MAX;
            if (isAD) f.OnSuccessUpSummon(0, true);
            else f.UpSummon();
            // The check's own tip says only that it failed; a full train says why, and what makes room.
            if (full && f.mIsUnlock) Tips.Show(Tundra.Meta.FlyMgr.TrainFullMsg);
        }
        FixedLogicUpdate();
        // Success is measured by the number of heroes here, and with no raised widget to pass only
        // the button is flashed.
        if (f != null && f.mHeroNum > before) Bought(Sounds.Summon, mFreeRunner, null);
    }

    /// <summary>A step bought: its sound, and a flash on its button and on what it raised.</summary>
    private static void Bought(string sound, FreeBtn? button, SceneObject? raised)
    {
        Sounds.Play(sound);
        FlashFx.Flash(button?.mBtnMain?.gameObject, swell: false);
        FlashFx.Flash(raised);
    }

    /// <summary>
    /// There is no before and after comparison here, so this handler adds no sound or flash of its
    /// own to a merge.
    /// </summary>
    public void OnMerge(bool isAD)
    {
        var f = CurFactory;
        if (f != null)
        {
            if (isAD) f.OnSuccessMergeHero();
            else f.MergeHero();
        }
        FixedLogicUpdate();
    }

    public void OnLayout(bool isAD)
    {
        var f = CurFactory;
        if (f != null)
        {
            if (isAD) f.OnSuccessUpLayout();
            else f.UpLayout();
        }
        FixedLogicUpdate();
    }

    // ---- listeners ----

    // While its boost runs the button is hidden; once it ends the button is back under the timed-button rule (shown
    // only while its flying reward is on offer), instead of showing until the next refresh.
    private void OnSpeedBoostOpen(LGEventSpeedBoostOpen e)
    {
        if (e.mIsOpen) mMergeMainArtWin.btnBoost.gameObject.SetActive(false);
        else SetLeftTime(mMergeMainArtWin.btnBoost, FlyLeft(FlyRewardType.Boost));
        // Brings the boost bar in line with the event at once, without waiting for the next
        // periodic refresh.
        RefreshBuffs();
    }

    private void OnProfitOpen(LGEventProfitOpen e)
    {
        if (e.mIsOpen) mMergeMainArtWin.btnProfit.gameObject.SetActive(false);
        else SetLeftTime(mMergeMainArtWin.btnProfit, FlyLeft(FlyRewardType.Profit));
        RefreshBuffs();
    }

    /// <summary>
    /// The event's content is not used: all four classic buttons are read again from their
    /// remaining times.
    /// </summary>
    private void OnShowFlyBtn(LGEventShowFlyBtn e) => RefreshClassicTimeBtns();

    /// <summary>
    /// Decides only whether a new offer may open. The button itself is shown by SetLeftTime once
    /// the offer reports time left.
    /// </summary>
    private void OnShowNewFlyBtn(LGEventShowNewFlyBtn e)
    {
        var fly = UIHooks.Fly;
        if (fly == null) return;
        // Without the boost manager no boost counts as running, so the capacity and attack offers
        // are allowed.
        bool buffs = BufferMgr.HasInstance;
        switch (e.mFlyRewardType)
        {
            case FlyRewardType.Capacity:
                if (!(buffs && BufferMgr.Instance.IsCapacityBoostOpen)) fly.OpenFlyBtn(FlyRewardType.Capacity);
                break;
            case FlyRewardType.Attack:
                if (!(buffs && BufferMgr.Instance.IsAttackBoostOpen)) fly.OpenFlyBtn(FlyRewardType.Attack);
                break;
            case FlyRewardType.AddHeroes:
                var f = CurFactory;
                // At least five free places are needed: with a maximum of 20, 15 heroes leave 5
                // and the offer opens, while 16 leave 4 and it does not.
                if (f != null && f.mHeroMaxNum - f.mHeroNum > 4) fly.OpenFlyBtn(FlyRewardType.AddHeroes);
                break;
        }
    }

    private void OnFactoryChange(object[] objs) => FixedLogicUpdate();

    // ---- refresh ----

    /// <summary>Reads everything shown back from the models.</summary>
    public void FixedLogicUpdate()
    {
        var a = mMergeMainArtWin;
        RefreshBuffs();
        RefreshLoad();
        RefreshClassicTimeBtns();
        // Must follow the timed-button refresh above, because the model is only updated while its
        // button is active.
        RefreshHeroModel(a.mContainerOfHeroModel, a.btnAddHero, ref mMaxHeroLVOfAdBtn, ref mHeroModelOfAdBtn, false);
        SetLeftTime(a.btnCapacityBoost, FlyLeft(FlyRewardType.Capacity));
        SetLeftTime(a.btnAttackBoost, FlyLeft(FlyRewardType.Attack));
        SetLeftTime(a.btnAddHeroes, FlyLeft(FlyRewardType.AddHeroes));
        // Likewise depends on the btnAddHeroes state set by the line above.
        RefreshHeroModel(a.mContainerOfHeroLv1Model, a.btnAddHeroes, ref mMaxHeroLvOfAdBtnForLv1, ref mLv1HeroModelOfAdBtn, true);
        RefreshWorldButtons();

        var f = CurFactory;
        // Without a factory there are no costs or checks to show, so the four upgrade buttons are
        // hidden. The parts refreshed above handle the missing factory themselves.
        if (f == null)
        {
            mFreeIncome.gameObject.SetActive(false);
            mFreeCapacity.gameObject.SetActive(false);
            mFreeRunner.gameObject.SetActive(false);
            mFreeMerge.gameObject.SetActive(false);
            return;
        }
        // The rate shown is the one really earned (coins of delivered spoils over the last minute), with its decimals.
        double earned = PlayStats.Current?.Meter.Rate ?? 0;
        // The rate is 0 when there are no current statistics. The same value is handed to each
        // AffordBadge below, so the badges and this text agree.
        if (a.txtIncomePerSec != null) a.txtIncomePerSec.SetShort(earned, showDecimal: true, suffix: "/s");
        mFreeIncome.RefreshAD(f.mCanIncomeUp, CommonAdType.CommonAD_Income, false, f.mIncomeUpCost);
        AffordBadge.Show(mFreeIncome, f.mCanIncomeUp, f.mIncomeUpCost, earned);
        mFreeCapacity.txtSubDesc?.gameObject.SetActive(false);
        mFreeCapacity.RefreshAD(f.mCanUpCapacity, CommonAdType.CommonAD_Size, false, f.mUpCapacityCost);
        AffordBadge.Show(mFreeCapacity, f.mCanUpCapacity, f.mUpCapacityCost, earned);
        mFreeRunner.txtSubDesc?.gameObject.SetActive(false);
        mFreeRunner.RefreshAD(f.mCanSummonUp, CommonAdType.CommonAD_Runner, false, f.SummonTimesUpCost);
        AffordBadge.Show(mFreeRunner, f.mCanSummonUp, f.SummonTimesUpCost, earned);
        var merge = f.mCanMergeHero;
        // Only an invalid condition hides the merge button. Any other failed check keeps it
        // visible and leaves its look to RefreshAD.
        if (!merge.mSuccess && merge.mCheckStatus == CheckStatus.Fail_InvalidCondition)
        {
            mFreeMerge.gameObject.SetActive(false);
        }
        else
        {
            // Needed because an earlier refresh may have hidden the button.
            mFreeMerge.gameObject.SetActive(true);
            mFreeMerge.txtSubDesc?.gameObject.SetActive(false);
            mFreeMerge.RefreshAD(merge, CommonAdType.CommonAD_Merge, false, f.mMergeHeroCost);
            AffordBadge.Show(mFreeMerge, merge, f.mMergeHeroCost, earned);
        }
    }

    private void RefreshBuffs()
    {
        var a = mMergeMainArtWin;
        // No boost manager means no boost to show, so all four bars are hidden.
        if (!BufferMgr.HasInstance)
        {
            a.mSpeedTopBuffView.gameObject.SetActive(false);
            a.mProfitTopBuffView.gameObject.SetActive(false);
            a.mAttackTopBuffView.gameObject.SetActive(false);
            a.mCapacityTopBuffView.gameObject.SetActive(false);
            return;
        }
        var b = BufferMgr.Instance;
        SetBuff(a.mSpeedTopBuffView, b.BoostOpen, b.GetBoostTime(), b.mRealMaxBoostTime);
        // Profit has no open flag here: a multiplier other than exactly 1 counts as a running
        // boost.
        SetBuff(a.mProfitTopBuffView, b.QueryProfitMulti() != 1f, b.QueryProfitMultiTime(), b.mRealMaxProfitSecs);
        SetBuff(a.mAttackTopBuffView, b.IsAttackBoostOpen, b.GetAttackBoostLeftTime(), b.mRealMaxAttackBoostTime);
        SetBuff(a.mCapacityTopBuffView, b.IsCapacityBoostOpen, b.GetCapacityBoostLeftTime(), b.mRealMaxCapacityBoostTime);
    }

    private static void SetBuff(TopBuffArtView view, bool shown, float left, float full)
    {
        view.gameObject.SetActive(shown);
        // A hidden bar keeps its old text and fill; both are written again the next time it is
        // shown.
        if (!shown) return;
        view.txtLeftTime.SetTimeDesc(left, true);
        // The share of time left: 30 of 120 seconds gives 0.25. A full time of 0 gives an empty
        // bar instead of a division by zero.
        view.imgProgress.fillAmount = full > 0f ? left / full : 0f;
    }

    private void RefreshLoad()
    {
        var a = mMergeMainArtWin;
        var scene = CurScene;
        var f = CurFactory;
        if (scene == null || f == null)
        {
            a.mCapacityTxt.text = NoSceneLoad;
            a.mProgressImg.fillAmount = 0f;
            return;
        }
        int carried = scene.CaptainCarried;
        int cap = f.mCurMaxCapacity;
        // With a capacity of 12, carrying 5 shows the ratio and carrying 12 or more shows MAX.
        if (carried >= cap) a.mCapacityTxt.text = MaxLoad;
        else a.mCapacityTxt.SetRatio(carried, cap);
        // The cast keeps the fraction, since 5 / 12 in whole numbers would be 0. A load above the
        // capacity stops at a full bar, and a capacity of 0 or less counts as full, matching the
        // MAX text.
        a.mProgressImg.fillAmount = cap <= 0 ? 1f : MathF.Min(1f, carried / (float)cap);
    }

    /// <summary>
    /// Gives 0 without a flying-reward manager, which SetLeftTime takes as no offer and hides the
    /// button.
    /// </summary>
    private static float FlyLeft(FlyRewardType type) => UIHooks.Fly?.FlyBtnLeftTime(type) ?? 0f;

    private void RefreshClassicTimeBtns()
    {
        var a = mMergeMainArtWin;
        SetLeftTime(a.btnCoins, FlyLeft(FlyRewardType.Coin));
        SetLeftTime(a.btnBoost, FlyLeft(FlyRewardType.Boost));
        SetLeftTime(a.btnAddHero, FlyLeft(FlyRewardType.AddHero));
        SetLeftTime(a.btnProfit, FlyLeft(FlyRewardType.Profit));
    }

    /// <summary>Shows a timed button with its time left, or hides it and lets the offer timers run again.</summary>
    public static void SetLeftTime(TimeBtnArtView view, float seconds)
    {
        // Exactly 0 stands for no offer; any other value shows the button.
        if (seconds != 0f)
        {
            view.gameObject.SetActive(true);
            view.txtLeftTime.SetTimeDesc(seconds, true);
            return;
        }
        view.gameObject.SetActive(false);
        // The three flags are cleared together, whichever timed button was hidden.
        var fly = UIHooks.Fly;
        if (fly == null) return;
        fly.IsShowCapacityFly = false;
        fly.IsShowAtkFly = false;
        fly.IsShowHeroesFly = false;
    }

    private static void RefreshHeroModel(SceneObject? container, TimeBtnArtView btn, ref int shownLevel, ref SceneObject? model, bool lv1)
    {
        // Returning before shownLevel is touched keeps a level change pending: the model is
        // replaced on the first refresh that finds the button active.
        if (container == null || !btn.gameObject.activeSelf || !FactoryMgr.HasInstance) return;
        int level = FactoryMgr.Instance.CurMaxHeroLevel;
        // The usual case: the level is unchanged, so the model and its running spin are left
        // alone.
        if (level == shownLevel) return;
        // Recorded before loading, so an empty path is not tried again until the level changes.
        shownLevel = level;
        // The old model goes back to the pool before the reference is overwritten, or it would
        // stay in the container beside the new one.
        if (model != null) ObjectPool.Instance.Recycle(model);
        string path = lv1 ? FactoryMgr.Instance.Lv1HeroShowPrefab : FactoryMgr.Instance.CurMaxHeroShowPrefab;
        model = string.IsNullOrEmpty(path) ? null : ObjectPool.Instance.Get(path, container);
        if (model != null)
        {
            // A pooled object can come with the layer and transform of its last use, so all of
            // them are set again.
            Util.SetLayerRecursively(model, UIUtil.UILayer);
            model.localPosition = Vector3.Zero;
            model.localRotation = Quaternion.Identity;
            model.localScale = Vector3.One;
        }
        // The container outlives the models, so its earlier spin is stopped and its rotation reset
        // before a new one starts; otherwise two spins would turn it at once.
        container.DoKill(false);
        container.localRotation = Quaternion.Identity;
        container.DoSpin(new Vector3(0f, 360f, 0f), 5f);
    }

    private void RefreshWorldButtons()
    {
        var a = mMergeMainArtWin;
        // These three are off after each refresh; only the unlock button below depends on the
        // state.
        a.btnPre.gameObject.SetActive(false);
        a.btnNext.gameObject.SetActive(false);
        a.NextRedPoint?.SetActive(false);
        var f = CurFactory;
        var scene = CurScene;
        // The manager, scene and factory tests stand first because the later conditions use them.
        // The button also stays hidden while the scene is focused on a layout build.
        bool show = FactoryDataMgr.HasInstance && scene != null && f != null
            && FactoryDataMgr.Instance.IsShowUnlock() && f.mIsCanUnlockNextWorld && !scene.mIsFocusLayoutBuild;
        a.mBtnUnlock.gameObject.SetActive(show);
        a.mBtnUnlock.interactable = show;
        if (show && a.mTxtUnlockCost != null)
        {
            double cost = FactoryDataMgr.Instance.UnlockCost();
            // A cost of 0 or less leaves the text blank instead of printing a number.
            if (cost > 0) a.mTxtUnlockCost.SetShort(cost);
            else a.mTxtUnlockCost.text = "";
        }
    }
}
