using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;

namespace Tundra.UI;

public class HeroSelectArtWin : BaseArtWin
{
    /// <summary>Spin again for a watched advertisement.</summary>
    [CheckNull] public ZPButton bntAD = null!;
    [CheckNull] public ZPButton btnOK = null!;
    /// <summary>One model slot per choice, in choice (hero type) order.</summary>
    [CheckNull] public List<ModelShowArtView> mModelShowViews = new();
    public int mDefaultIndex;
    /// <summary>Number of choices.</summary>
    public int RANGE = 3;
    /// <summary>Length of a spin, seconds.</summary>
    public float RANDOM_TIME = 2.5f;
    /// <summary>The first step's interval, seconds.</summary>
    public float mBaseRandomInterval = 0.06f;
    /// <summary>Growth of the step interval per second: the highlight slows down.</summary>
    public float mAccel = 0.12f;
}

/// <summary>
/// The hero-type lottery: the choices of a level (Normal, Rare, Legend) side by side; a spin for a watched
/// advertisement moves a highlight that slows down and lands on a different choice than before; OK takes the
/// chosen type for the level and a hero of it.
/// </summary>
public class HeroSelectWindow : BaseWindowWrapper<HeroSelectWindow>
{
    public HeroSelectArtWin mHeroSelectArtWin = null!;
    public readonly List<ModelShowView> mModelShowViews = new();
    public int mSelecteIndex;
    public int mHeroLV;
    public bool mStartRandom;
    public float mPassTime;
    public float mCurPassTime;
    public float mRandomInterval;

    public override void InitCtrl()
    {
        Log.Info("InitCtrl");
        mHeroSelectArtWin = GetArt<HeroSelectArtWin>();
        foreach (var slot in mHeroSelectArtWin.mModelShowViews)
        {
            Log.Info("InitCtrl xx");
            mModelShowViews.Add(new ModelShowView(slot));
        }
    }

    public override void InitMsg()
    {
        Listen(mHeroSelectArtWin.bntAD.onClick, OnBtnAD);
        Listen(mHeroSelectArtWin.btnOK.onClick, OnOKClick);
        Listen<LGRVLoadSucceed>(OnAdLoaded);
    }

    /// <summary>The lottery's advertisement offer comes as soon as an advertisement has loaded.</summary>
    private void OnAdLoaded(LGRVLoadSucceed e) => RefreshAdBtn();

    /// <summary>Shows the choices of heroLV (one model path per choice) and opens.</summary>
    public static void OpenWindow(int heroLV, IReadOnlyList<string> paths)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.Fill(heroLV, paths);
        OpenWindow();
    }

    private void Fill(int heroLV, IReadOnlyList<string> paths)
    {
        Log.Info("OpenWindow " + mModelShowViews.Count);
        mHeroLV = heroLV;
        for (int i = 0; i < paths.Count && i < mModelShowViews.Count; i++)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "HeroSelectWindow:{0}=>{1}", i, paths[i]));
            mModelShowViews[i].SetData(paths[i], i);
        }
        // A spin left running by an earlier close does not carry over.
        mStartRandom = false;
        mHeroSelectArtWin.btnOK.interactable = true;
        mSelecteIndex = mHeroSelectArtWin.mDefaultIndex;
        SelectIndex(mSelecteIndex);
        FinalSelectIndex(mSelecteIndex);
    }

    public override void OnPreOpen() => RefreshAdBtn();

    /// <summary>The spin offer shows only while an advertisement can be offered, and waits while a spin runs.</summary>
    private void RefreshAdBtn()
    {
        bool canAd = DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(CommonAdType.CommonAD_HeroSelect);
        mHeroSelectArtWin.bntAD.gameObject.SetActive(canAd);
        mHeroSelectArtWin.bntAD.interactable = !mStartRandom;
    }

    public void SelectIndex(int index)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnSelected {0}", index));
        for (int k = 0; k < mModelShowViews.Count; k++) mModelShowViews[k].mIsSelected = k == index;
    }

    public void FinalSelectIndex(int index)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "FinalSelectIndex {0}", index));
        for (int k = 0; k < mModelShowViews.Count; k++) mModelShowViews[k].mIsFinalSelected = k == index;
    }

    public void OnBtnAD()
    {
        if (mStartRandom) return;
        DataMgr.Instance?.ShowRewardAD(CommonAdType.CommonAD_HeroSelect, () =>
        {
            if (hasOpen) OnReselect();
        });
    }

    /// <summary>Starts a spin.</summary>
    public void OnReselect()
    {
        mHeroSelectArtWin.btnOK.interactable = false;
        mStartRandom = true;
        mPassTime = 0f;
        mCurPassTime = 0f;
        mRandomInterval = mHeroSelectArtWin.mBaseRandomInterval;
        SelectIndex(-1);
        FinalSelectIndex(-1);
        RefreshAdBtn();
    }

    public override void LogicUpdate()
    {
        if (!mStartRandom) return;
        float dt = Time.deltaTime;
        var art = mHeroSelectArtWin;
        mPassTime += dt;
        mCurPassTime += dt;
        mRandomInterval += art.mAccel * dt;
        if (mCurPassTime < mRandomInterval) return;
        mCurPassTime -= mRandomInterval;
        if (mPassTime >= art.RANDOM_TIME)
        {
            int index = RandomIndex(true);
            SelectIndex(index);
            FinalSelectIndex(index);
            mSelecteIndex = index;
            mStartRandom = false;
            art.btnOK.interactable = true;
            RefreshAdBtn();
        }
        else
        {
            int index = RandomIndex(false);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "randomIndex:{0}", index));
            SelectIndex(index);
        }
    }

    /// <summary>A random choice; with ignoreSlected never the one chosen before.</summary>
    public int RandomIndex(bool ignoreSlected)
    {
        int range = Math.Max(1, mHeroSelectArtWin.RANGE);
        int r = GameRandom.Range(0, range);
        if (ignoreSlected && r == mSelecteIndex) r = (r + 1) % range;
        return r;
    }

    public void OnOKClick()
    {
        if (mStartRandom) return;
        foreach (var v in mModelShowViews) v.ClearData();
        EventManager.Broadcast(new UIEventHeroSelected(mHeroLV, mSelecteIndex));
        CloseWindow();
    }
}
