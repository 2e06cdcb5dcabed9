/*
 * Binds one VaultInfo to the shared row widgets. Its mIsUnlocked flag decides the level text,
 * which check and cost reach ShowBuy, and whether a purchase calls Unlock or Upgrade.
 * Advertisements play no part here, so the free button stays hidden.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>One vault row (the research row's widgets): title, effect now, level, and unlock or upgrade for diamonds.</summary>
public sealed class VaultListItemVH : ResearchRowVH<VaultListItemVM>
{
    public const string LockedTerm = "Locked";
    public const string EffectTerm = "Effect: {0}";

    protected override void CollectMore() => mView.btnFree.gameObject.SetActive(false);

    public override void UpdateViews()
    {
        var info = mModel?.mData;
        if (info == null) return;
        var v = mView;
        var r = info.mRefVault;
        var inv = CultureInfo.InvariantCulture;
        v.txtName.text = LocalizeText.Display(r.Title);
        v.txtDesc.text = LocalizeText.Display(r.Desc);
        v.txtLv.text = info.mIsUnlocked
            ? string.Format(inv, LocalizeText.Display(UpgradeListItemVH.LevelFormat), info.mLevel)
            : LocalizeText.Display(LockedTerm);
        // The float cast keeps the fraction: with a top level of 10, level 3 fills 0.3, where
        // whole-number division would give 0.
        v.imgFill.fillAmount = info.mLevel / (float)VaultInfo.MaxLevel;
        v.txtFill.text = string.Format(inv, LocalizeText.Display(EffectTerm), info.mEffectValDesc);
        ShowIcon(r.IconSprite);
        if (DataMgr.IsEnabled && DataMgr.Instance!.Sprite_Diamond is { } dia) v.imgCost.sprite = dia;
        v.btnFree.gameObject.SetActive(false);
        // A locked entry is not tested for the top level; its check and cost come from the unlock
        // side.
        bool max = info.mIsUnlocked && info.mCanUpgrade.mCheckStatus == CheckStatus.Fail_MAX;
        var check = info.mIsUnlocked ? info.mCanUpgrade : info.mCanUnlock;
        ShowBuy(max, check, info.mIsUnlocked ? info.mUpgradeCost : info.mUnlockCost);
    }

    protected override void OnBuy()
    {
        var info = mModel?.mData;
        if (info == null) return;
        bool done = info.mIsUnlocked ? info.Upgrade() : info.Unlock();
        if (!done) Tips.Show("Msg_NoEnoughtDiamond");
    }
}
