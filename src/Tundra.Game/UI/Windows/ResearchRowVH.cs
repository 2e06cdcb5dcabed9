using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>
/// A row on the research row's widgets (research and vault): the buy button is hooked once, and the buy side shows
/// the done mark at the top level, else the button, whether it can be pressed, and its cost.
/// </summary>
public abstract class ResearchRowVH<TVM> : RowViewHolder<TVM>
{
    public UpgradeItemArtView mView = null!;

    public override void CollectViews()
    {
        mView = root.GetComponent<UpgradeItemArtView>()!;
        mView.btnUpgrade.onClick.AddListener(OnBuy);
        CollectMore();
    }

    /// <summary>The row's own widgets beyond the buy button.</summary>
    protected virtual void CollectMore()
    {
    }

    /// <summary>The buy button was pressed.</summary>
    protected abstract void OnBuy();

    /// <summary>The row's icon, when it has one.</summary>
    protected void ShowIcon(Sprite? icon)
    {
        if (icon != null) mView.imgIcon.sprite = icon;
    }

    /// <summary>The done mark at the top level, else the buy button (pressable when the check passes) and its cost.</summary>
    protected void ShowBuy(bool max, CheckResult check, double cost)
    {
        var v = mView;
        v.imgOver.SetActive(max);
        v.btnUpgrade.gameObject.SetActive(!max);
        v.btnUpgrade.interactable = check.mSuccess;
        v.txtCost.SetShort(cost);
    }
}
