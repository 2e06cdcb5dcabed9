/*
 * Shows the reward text of one achievement and handles its OK button. ShowComplete is the way in:
 * it stores the data first and then opens the window, because OnPreOpen builds the text from
 * mData. OK closes the window before it asks for the advertisement.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

public class AchievementCompleteArtWin : BaseArtWin
{
    [CheckNull] public Text txtTip = null!;
    /// <summary>The text with the world ({0}) and the profit as a percentage ({1}).</summary>
    public string mTipFormat = "AchievementComplete_Tip";
    [CheckNull] public ZPButton btnOK = null!;
}

/// <summary>A claimed achievement: its world's lasting profit bonus; OK closes it with an interstitial.</summary>
public class AchievementCompleteWindow : BaseWindowWrapper<AchievementCompleteWindow>
{
    public AchievementCompleteArtWin mArtWin = null!;
    public AchievementData? mData;

    public static void ShowComplete(AchievementData data)
    {
        var win = Instance;
        if (win == null) return;
        win.mData = data;
        OpenWindow();
    }

    public override void InitCtrl() => mArtWin = GetArt<AchievementCompleteArtWin>();

    public override void InitMsg() => Listen(mArtWin.btnOK.onClick, OnOK);

    public override void OnPreOpen()
    {
        var a = mData;
        // Opened without data, the window leaves its text as it was.
        if (a == null) return;
        string format = LocalizeText.Display(mArtWin.mTipFormat);
        try
        {
            // With factory 2 and a profit of 0.05, {0} becomes 2 and {1} becomes 5%.
            mArtWin.txtTip.text = string.Format(CultureInfo.InvariantCulture, format, a.mFactoryID, AchievementListItemVH.Percent(a.mRefAchievement.Profit));
        }
        catch (FormatException)
        {
            // A translated text with a bad placeholder, such as {2}, throws here; the unformatted
            // text is shown so that the window still opens.
            Tundra.Engine.Log.Warning("Text without valid placeholders: " + format);
            mArtWin.txtTip.text = format;
        }
    }

    public void OnOK()
    {
        CloseWindow();
        if (DataMgr.IsEnabled) DataMgr.Instance!.ShowIntertitialAd();
    }
}
