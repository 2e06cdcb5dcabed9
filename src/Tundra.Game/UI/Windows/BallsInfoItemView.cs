using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one row of the hero catalogue.</summary>
public class BallsInfoItemArtView : BaseArtView
{
    [CheckNull] public Text mCountTxt = null!;
    [CheckNull] public Text mPriceTxt = null!;
    [CheckNull] public SceneObject mLock = null!;
    /// <summary>Shown when the level is reached; the row's model stands in it.</summary>
    [CheckNull] public SceneObject mUnlock = null!;
    [CheckNull] public ZPButton mBtnReward = null!;
    /// <summary>The advertisement mark on the reward button.</summary>
    public SceneObject? mAD;
    /// <summary>The row's level label ("LV 3"); optional.</summary>
    public Text? mLevelTxt;
    /// <summary>Where the model stands inside <see cref="mUnlock"/>; the group itself when unset.</summary>
    public SceneObject? mModelParent;
}

/// <summary>
/// One hero level in the catalogue: its unit price, how many heroes of it ride the train, its display model once
/// reached, and a one-time free hero of that level for a watched advertisement.
/// </summary>
public class BallsInfoItemView
{
    public readonly BallsInfoItemArtView mBallsInfoItemArtView;
    public SceneObject? mModel;
    public int mLevel;

    public BallsInfoItemView(BallsInfoItemArtView view)
    {
        mBallsInfoItemArtView = view;
        view.mBtnReward.onClick.AddListener(OnReward);
    }

    private static FactoryInfo? CurFactory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;

    public void SetData(int level) => mLevel = level;

    public void Refresh()
    {
        var art = mBallsInfoItemArtView;
        var fac = CurFactory;
        art.mLevelTxt.SetInt(mLevel, "LV ");
        if (fac == null)
        {
            ShowLocked();
            art.mPriceTxt.text = "";
            return;
        }
        art.mPriceTxt.SetShort(HeroInfo.UnitPriceExpr(fac.mRefFactoryID, mLevel), prefix: "+");
        if (mLevel > fac.mCurMaxHeroLevel)
        {
            ShowLocked();
            return;
        }
        bool taken = fac.HeroLevel2RewardKey(mLevel).Val;
        bool canAd = DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(CommonAdType.CommonAD_MyBallReward);
        art.mAD?.SetActive(!taken && canAd);
        art.mBtnReward.interactable = !taken;
        art.mCountTxt.SetInt(fac.HeroCountOfLevel(mLevel));
        art.mLock.SetActive(false);
        art.mUnlock.SetActive(true);
        ShowModel(mLevel);
    }

    private void ShowLocked()
    {
        var art = mBallsInfoItemArtView;
        art.mAD?.SetActive(false);
        art.mBtnReward.interactable = false;
        art.mCountTxt.text = "0";
        art.mLock.SetActive(true);
        art.mUnlock.SetActive(false);
    }

    /// <summary>Puts the level's display model into the reached group (once).</summary>
    public void ShowModel(int level)
    {
        if (mModel != null) return;
        var fac = CurFactory;
        if (fac == null) return;
        var row = RefHero.GetByKeys(fac.mRefFactoryID, level);
        if (row == null || string.IsNullOrEmpty(row.ShowPrefab))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "BallsInfoItemView no display model for level {0}", level));
            return;
        }
        var art = mBallsInfoItemArtView;
        var parent = art.mModelParent ?? art.mUnlock;
        var model = ObjectPool.Instance.Get(GameLaunch.ProjectPath("ShowHero/" + row.ShowPrefab), parent);
        if (model == null) return;
        model.localPosition = Vector3.Zero;
        model.localRotation = Quaternion.Identity;
        model.localScale = Vector3.One;
        ModelShowView.SetLayer(model, UIUtil.UILayer);
        mModel = model;
    }

    public void ClearModel()
    {
        if (mModel == null) return;
        var model = mModel;
        mModel = null;
        if (!EngineObject.IsAlive(model)) return;
        ModelShowView.SetLayer(model, 0);
        ObjectPool.Instance.Recycle(model);
        model.localScale = Vector3.One;
    }

    /// <summary>The free hero of this level for a watched advertisement, once per level and factory.</summary>
    public void OnReward()
    {
        var fac = CurFactory;
        if (fac == null) return;
        if (mLevel > fac.mCurMaxHeroLevel || fac.HeroLevel2RewardKey(mLevel).Val) return;
        // A full train cannot take the hero: refuse before the advertisement rather than lose the reward.
        if (!fac.mCanADSummonUp.mSuccess)
        {
            Tips.Show(FactoryInfo.Msg_CheckFailed);
            return;
        }
        int level = mLevel;
        if (!DataMgr.IsEnabled) return;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_MyBallReward, () =>
        {
            var f = CurFactory;
            if (f == null) return;
            var key = f.HeroLevel2RewardKey(level);
            if (key.Val) return;
            if (f.OnSuccessUpSummon(level, true) == null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "BallsInfo reward of level {0} not granted; kept for later", level));
                return;
            }
            key.Val = true;
            if (mLevel == level) Refresh();
        });
    }
}
