using System.Numerics;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// Opens a window by its type name over the running game, with sample arguments where the window needs some
/// (the desktop's hidden --open-window option, for looking at a window).
/// </summary>
public static class WindowPreview
{
    /// <summary>Opens the named window; false (with a log line) when no window of that name exists.</summary>
    /// <summary>Further samples by name, registered by the content that owns their windows.</summary>
    public static readonly Dictionary<string, Func<bool>> Samples = new(StringComparer.Ordinal);

    public static bool Open(string name)
    {
        if (Samples.TryGetValue(name, out var sample)) return sample();
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        int level = Math.Max(2, fac?.mCurMaxHeroLevel ?? 2);
        string path = GameplayWindows.ShowHeroFolder + GameplayWindows.ShowHeroName(level, HeroType.Normal);
        switch (name)
        {
            case nameof(OfflineWindow):
                // A sample absence: four of the five paid minutes, with income from at least one hero.
                if (fac != null && fac.mHeroNum == 0) fac.OnSuccessUpSummon(1, false);
                OfflineWindow.OpenWindow(240, 300);
                return true;
            case nameof(NewFloorWindow):
                NewFloorWindow.OpenWindow(path, true);
                return true;
            case nameof(NewFloorGetMoreWindow):
                NewFloorGetMoreWindow.OpenWindow(level, path, HeroInfo.UnitPriceExpr(fac?.mRefFactoryID ?? 1, level), true);
                return true;
            case nameof(NewWorldWindow):
                NewWorldWindow.OpenWindow(0);
                return true;
            case nameof(HeroSelectWindow):
                HeroSelectWindow.OpenWindow(level, GameplayWindows.ShowHeroPaths(level));
                return true;
            case nameof(HintWindow):
                HintWindow.ShowHint("Hold the screen near the building site!", new Vector2(260f, 200f));
                return true;
            case nameof(BallsInfoWindow):
                BallsInfoWindow.OpenWin();
                return true;
            case nameof(AdBreakWindow):
                // A sample rewarded break of the usual length (nothing is paid when it ends).
                AdBreakWindow.Play(true, 5f, _ => { });
                return true;
            case nameof(MainWindow) + ":Boosts":
                // The main screen with the four boost bars running.
                foreach (var boost in new[] { FlyRewardType.Boost, FlyRewardType.Profit, FlyRewardType.Attack, FlyRewardType.Capacity })
                    FlyMgr.GrantReward(boost, Vector3.Zero);
                return true;
            case nameof(MainWindow) + ":Offers":
                // The main screen with every time-limited reward button offered (for 15 seconds).
                if (!FlyMgr.HasInstance) return false;
                foreach (var offer in Enum.GetValues<FlyRewardType>())
                {
                    if (offer != FlyRewardType.AutoCollect) FlyMgr.Instance.OpenFlyBtn(offer);
                }
                MainWindow.Instance?.Refresh();
                return true;
            case nameof(FlyWrapperWindow):
                // The bubble now (it drifts for its 30 seconds).
                if (FlyMgr.HasInstance) FlyMgr.Instance.SendFlyNow();
                return true;
        }
        // "FlyRewardWindow" offers coins; "FlyRewardWindow:Boost" (any reward type) that reward.
        if (name.StartsWith(nameof(FlyRewardWindow), StringComparison.Ordinal))
        {
            var rest = name.AsSpan(nameof(FlyRewardWindow).Length);
            var reward = FlyRewardType.Coin;
            if (rest.Length > 0 && (rest[0] != ':' || !Enum.TryParse(rest.Slice(1), true, out reward)))
            {
                Log.Warning("--open-window: no reward type in " + name);
                return false;
            }
            FlyRewardWindow.OpenWindow(reward, true);
            return true;
        }
        var type = typeof(BaseWindow).Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == name && typeof(BaseWindow).IsAssignableFrom(t) && !t.IsAbstract);
        if (type == null || !WindowMgr.HasInstance)
        {
            Log.Warning("--open-window: no window named " + name);
            return false;
        }
        WindowMgr.Instance.OpenWindow(type);
        return true;
    }
}
