/*
 * Binds one achievement to its row and handles the claim. CollectViews hooks the button,
 * UpdateViews redraws the row from the current model, and a click completes the achievement and
 * then opens its completion window.
 */
using System.Globalization;
using Pinecone;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>One achievement row: its profit, its goal, the count so far, and the claim button or the done mark.</summary>
public sealed class AchievementListItemVH : RowViewHolder<AchievementListItemVM>
{
    public const string RewardTerm = "Reward: profit +{0}";

    public AchievementItemArtView mView = null!;

    public override void CollectViews()
    {
        mView = root.GetComponent<AchievementItemArtView>()!;
        // The handler reads mModel when clicked, so it acts on the achievement the row holds then.
        mView.btnComplete.onClick.AddListener(OnComplete);
    }

    public override void UpdateViews()
    {
        var a = mModel?.mAchievementData;
        if (a == null) return;
        var v = mView;
        var inv = CultureInfo.InvariantCulture;
        // Percent keeps up to two decimals: 0.05 gives 5%, 0.125 gives 12.5%.
        v.txtReward.text = string.Format(inv, LocalizeText.Display(RewardTerm), Percent(a.mRefAchievement.Profit));
        v.txtDesc.text = UpgradeListItemVH.SafeFormat(LocalizeText.Display(a.mRefAchievement.Desc), Util.ShortStr(a.mCondition));
        v.txtFill.text = Util.ShortStr(a.mCurValue) + "/" + Util.ShortStr(a.mCondition);
        v.imgFill.fillAmount = Math.Clamp(a.mProgress, 0f, 1f);
        bool done = a.mState == AchievementState.Complete;
        v.imgComplete.SetActive(done);
        // Three looks: complete shows only the mark, claimable a live button, and an unreached
        // goal a disabled button under its cover.
        v.btnComplete.gameObject.SetActive(!done);
        v.unActive.SetActive(!done && !a.mCanComplete);
        v.btnComplete.interactable = a.mCanComplete;
    }

    /// <summary>A profit as a whole percentage ("5%").</summary>
    public static string Percent(float profit) => (profit * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    private void OnComplete()
    {
        var a = mModel?.mAchievementData;
        // Checks the data again, since the button only reflects the last UpdateViews.
        if (a == null || !a.mCanComplete) return;
        a.Complete();
        AchievementCompleteWindow.ShowComplete(a);
    }
}
