/*
 * Binds one UpgradeInfo to the widgets of a research row and handles its two buttons. UpdateViews
 * redraws from the model, and its CanUpgrade check drives both the buy button and the
 * advertisement button. OnBuy levels up through Upgrade, which can refuse, while OnFree waits for
 * the advertisement's callback and then calls OnSuccessUpgrade.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>One research row: name, bonus, level, cost, and a free level for an advertisement when coins are short.</summary>
public sealed class UpgradeListItemVH : ResearchRowVH<UpgradeListItemVM>
{
    public const string FreeCountTerm = "level+{0}";
    public const string LevelFormat = "LV {0}";

    protected override void CollectMore() => mView.btnFree.onClick.AddListener(OnFree);

    public override void UpdateViews()
    {
        var info = mModel?.mData;
        if (info == null) return;
        var v = mView;
        var r = info.mRefUpgrade;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        v.txtName.text = LocalizeText.Display(r.Name);
        // The description gets the profit string for level 1, whereas txtFill below gets the one
        // for the current level.
        v.txtDesc.text = SafeFormat(LocalizeText.Display(r.Desc), info.GetProfitStr(1));
        v.txtLv.text = string.Format(inv, LocalizeText.Display(LevelFormat), info.Level);
        v.imgFill.fillAmount = info.LvProgress;
        v.txtFill.text = info.Level == 0 ? "" : info.GetProfitStr(info.Level);
        ShowIcon(r.ProjectIcon);
        if (DataMgr.IsEnabled)
        {
            var costSprite = r.UpgradeType == UpgradeType.Epic ? DataMgr.Instance!.Sprite_Diamond : DataMgr.Instance!.Sprite_Coin;
            if (costSprite != null) v.imgCost.sprite = costSprite;
        }
        var check = info.CanUpgrade;
        bool max = check.mCheckStatus == CheckStatus.Fail_MAX;
        ShowBuy(max, check, info.UpCost);
        // A refusal for another reason, such as the top level, keeps the free button hidden.
        bool free = check.mCheckStatus == CheckStatus.Fail_CoinNotEnough
            && DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(CommonAdType.CommonAD_UpgradeLabs);
        v.btnFree.gameObject.SetActive(free);
        if (free) v.txtFreeCount.text = string.Format(inv, LocalizeText.Display(FreeCountTerm), info.CanFreeUpgradeCount);
    }

    /// <summary>A table text with one placeholder filled; a text without a valid placeholder is shown as it is.</summary>
    public static string SafeFormat(string format, string value)
    {
        // With the value "5", "+{0}" becomes "+5". "{1}" throws, since only argument 0 exists, and
        // comes back unchanged; a text with no braces passes without an exception.
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Log.Warning("Text without a valid placeholder: " + format);
            return format;
        }
    }

    protected override void OnBuy()
    {
        var info = mModel?.mData;
        if (info == null) return;
        if (!info.Upgrade()) Tips.Show(info.mRefUpgrade.UpgradeType == UpgradeType.Epic ? "Msg_NoEnoughtDiamond" : FactoryInfo.Msg_NoEnoughtGold);
    }

    /// <summary>One free level of a common item for a watched advertisement, while coins are what it lacks.</summary>
    private void OnFree()
    {
        var info = mModel?.mData;
        if (info == null || info.CanFreeUpgradeCount <= 0 || !DataMgr.IsEnabled) return;
        DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_UpgradeLabs, () =>
        {
            // The callback works on the info captured at the tap, even if the row has since got
            // another model. The level is tested again because it may have reached the top in the
            // meantime.
            if (!info.IsMax) info.OnSuccessUpgrade();
        });
    }
}
