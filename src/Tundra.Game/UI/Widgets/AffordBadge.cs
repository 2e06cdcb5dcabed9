using Pinecone;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>
/// An upgrade button short of coins says when it will be affordable at the rate really earned ("in 0:42"), in its
/// sub-text; a button that can be paid, is at its maximum or waits for something else shows nothing there.
/// </summary>
public static class AffordBadge
{
    public const string TermIn = "STATS_AffordIn";

    /// <summary>The text for a button, or null when it shows none.</summary>
    public static string? Text(CheckResult check, double cost, double coins, double rate)
    {
        if (check.mSuccess || check.mCheckStatus != CheckStatus.Fail_CoinNotEnough) return null;
        if (AffordTime.SecondsUntil(cost, coins, rate) is not { } secs || secs <= 0) return null;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizeText.Display(TermIn), AffordTime.Clock(secs));
    }

    public static void Show(FreeBtn button, CheckResult check, double cost, double rate)
    {
        var sub = button.txtSubDesc;
        if (sub == null) return;
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        var text = Text(check, cost, coins, rate);
        sub.gameObject.SetActive(text != null);
        if (text != null && sub.text != text) sub.text = text;
    }
}
