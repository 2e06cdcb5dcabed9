/*
 * Checks what the module windows have in common: listeners are attached on open and detached on
 * close, and rows react to messages only while the window is open. Each test starts its own
 * session with just the module it needs, opens the window through the window manager and steps
 * frames so that opening and closing can finish.
 */
using Pinecone;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The module windows' shared base: the close button, the rows shown on open and refreshed while open.</summary>
[Collection("Engine")]
public class ModuleWindowTests
{
    /// <summary>
    /// A research table with a title line, a line of column names and one row. Its UpgradeType is
    /// 0, so the common list has one entry and the epic list none.
    /// </summary>
    private const string CommonOnly =
        "Research for the tests\n" +
        "Index\tFactoryID\tUpgradeType\tName\tIconStr\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate\n" +
        "1\t1\t0\tPlain\ticon_coin\tPlain {0}\t100\t0.05\tRevenue\t5\t1\n";

    /// <summary>
    /// The art is fetched by a function because this table is built once, while the window
    /// instances exist only after a session has started and differ from one session to the next.
    /// </summary>
    private static readonly Dictionary<string, (Type type, Func<ModuleArtWin?> art)> Windows = new()
    {
        ["research"] = (typeof(UpgradeV2Window), () => UpgradeV2Window.Instance?.mArtWin),
        ["vault"] = (typeof(VaultWindow), () => VaultWindow.Instance?.mArtWin),
        ["missions"] = (typeof(MissionV2Window), () => MissionV2Window.Instance?.mArtWin),
        ["achievements"] = (typeof(AchievementV2Window), () => AchievementV2Window.Instance?.mArtWin),
        ["shop"] = (typeof(ShopV2Window), () => ShopV2Window.Instance?.mArtWin),
    };

    [Theory]
    [InlineData("research")]
    [InlineData("vault")]
    [InlineData("missions")]
    [InlineData("achievements")]
    [InlineData("shop")]
    public void A_module_window_closed_by_its_button_and_opened_again_holds_one_listener_on_the_button(string module)
    {
        using var s = new ModuleSession(module);
        var (type, art) = Windows[module];
        WindowMgr.Instance.OpenWindow(type);
        s.Frames(2);
        var close = art()!.btnClose;
        // The count while open is the measure: closing must take one listener away and reopening
        // must bring back exactly this number. A listener left behind on close would give open + 1
        // the second time.
        int open = close.onClick.listenerCount;

        close.onClick.Invoke();
        // Thirty frames let the closing finish before the state is read.
        s.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(type));
        Assert.Equal(open - 1, close.onClick.listenerCount);

        WindowMgr.Instance.OpenWindow(type);
        s.Frames(2);
        Assert.True(WindowMgr.Instance.IsOpen(type));
        Assert.Equal(open, close.onClick.listenerCount);
    }

    [Fact]
    public void The_list_shows_its_empty_note_only_without_rows_and_refreshes_its_rows_on_messages_only_while_open()
    {
        using var s = new ModuleSession("research", ("refdata/upgrade", CommonOnly));
        // Adding the negative balance brings the coins to zero, so the upgrade cannot be bought.
        CoinMgr.Instance.AddCoin(-CoinMgr.Instance.mCoin);
        WindowMgr.Instance.OpenWindow<UpgradeV2Window>();
        s.Frames(2);
        var win = UpgradeV2Window.Instance!;
        Assert.False(win.mArtWin.mEmptyGO!.activeSelf);
        win.OnEpic();
        Assert.True(win.mArtWin.mEmptyGO.activeSelf);
        win.OnCommon();
        Assert.False(win.mArtWin.mEmptyGO.activeSelf);

        var buy = win.mAdapter.mHolders[0].mView.btnUpgrade;
        Assert.False(buy.interactable);
        CoinMgr.Instance.AddCoin(1e9);
        // The message makes the open window redraw its rows, and the button now sees the coins.
        EventManager.Broadcast(new LGEventResearchRefresh());
        Assert.True(buy.interactable);

        WindowMgr.Instance.CloseWindow<UpgradeV2Window>();
        s.Frames(30);
        // The coins are gone again, but the closed window must ignore the message. The button
        // therefore keeps its old enabled state, which is how the test can tell that no refresh
        // took place.
        CoinMgr.Instance.AddCoin(-CoinMgr.Instance.mCoin);
        EventManager.Broadcast(new LGEventResearchRefresh());
        Assert.True(buy.interactable);
    }
}
