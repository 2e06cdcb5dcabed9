/*
 * Checks how long a window and its sub-views keep hearing events. Listeners added with Listen in
 * InitMsg last while the window is open, and the base releases them on closing, directly after
 * ClearMsg. ListeningWindow and PingSubView write all they hear and do to the static list in
 * Heard, and the tests compare that list after opening, firing and closing through WindowMgr. The
 * fixture's constructor must register the window's template before a test asks for the window.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Tests.Game.UI;

/// <summary>A message only these tests send.</summary>
public sealed class PingEvent : GameEvent
{
}

/// <summary>Where the listening probes write what they hear and when the base releases them.</summary>
public static class Heard
{
    /// <summary>
    /// Static and therefore shared by window, sub-view and tests. It also records the closing
    /// steps, so it is cleared right before the part a test wants to compare.
    /// </summary>
    public static readonly List<string> Calls = new();
    public static event Action? Plain;
    public static void RaisePlain() => Plain?.Invoke();
    /// <summary>
    /// The invocation list repeats a handler that was added twice, so a double subscription counts
    /// as 2. An event without subscribers is null and counts as 0.
    /// </summary>
    public static int PlainCount => Plain?.GetInvocationList().Length ?? 0;
}

/// <summary>A sub-view that listens to the ping while its window is open.</summary>
public sealed class PingSubView : WindowSubView
{
    public override void InitMsg() => Listen<PingEvent>(_ => Heard.Calls.Add("sub ping"));
    /// <summary>
    /// Only records the call. The ping listener is not removed here, because the base releases
    /// whatever went through Listen.
    /// </summary>
    public override void ClearMsg() => Heard.Calls.Add("sub ClearMsg");
}

/// <summary>A window listening to one source of each kind, and telling when it clears and closes.</summary>
public sealed class ListeningWindow : BaseWindowWrapper<ListeningWindow>
{
    public readonly UIEvent Clicks = new();
    public readonly UIEvent<bool> Granted = new();
    /// <summary>
    /// Stays null, so that InitMsg also passes Listen a source that does not exist; this must
    /// neither fail nor add a listener.
    /// </summary>
    public UIEvent? Missing;

    public override void InitMsg()
    {
        Listen(Clicks, OnClick);
        Listen(Granted, OnGranted);
        Listen(Missing, OnClick);
        Listen<PingEvent>(OnPing);
        Listen(SendType.LoadingProgress, OnProgress);
        // A source without its own kind of Listen is given as two actions: the first subscribes,
        // the second is kept and run on closing.
        Listen(() => Heard.Plain += OnPlain, () =>
        {
            Heard.Calls.Add("release plain");
            Heard.Plain -= OnPlain;
        });
        // Subscribes to nothing; its release only marks the end of the order in which listeners
        // are let go.
        Listen(() => { }, () => Heard.Calls.Add("release last"));
    }

    public override void ClearMsg()
    {
        Heard.Calls.Add("ClearMsg");
        // Sent while the window's listeners are still attached, so the window hears its own ping.
        // The same broadcast in OnPreClose comes after the release and must leave no entry.
        EventManager.Broadcast(new PingEvent());
    }

    public override void OnPreClose()
    {
        Heard.Calls.Add("OnPreClose");
        EventManager.Broadcast(new PingEvent());
    }

    private void OnClick() => Heard.Calls.Add("click");
    private void OnGranted(bool ad) => Heard.Calls.Add("granted " + ad);
    private void OnPing(PingEvent e) => Heard.Calls.Add("ping");
    private void OnProgress(object[] args) => Heard.Calls.Add("progress");
    private void OnPlain() => Heard.Calls.Add("plain");
}

[Collection("Engine")]
public class BaseWindowTests : EngineFixture
{
    public BaseWindowTests()
    {
        Heard.Calls.Clear();
        Resources.Clear();
        _ = WindowMgr.Instance;
        new SceneObject("UIRoot").AddComponent<UIRootTwoD>();
        Resources.RegisterTemplate("ui/Win_" + nameof(ListeningWindow), () =>
        {
            var root = new SceneObject("Win_" + nameof(ListeningWindow));
            // Made inactive before the components are added, so the window starts out closed.
            root.SetActive(false);
            root.AddComponent<RectTransform>();
            root.AddComponent<WindowInfo>();
            root.AddComponent<ListeningWindow>();
            return root;
        });
    }

    /// <summary>
    /// Fires each source once, in the order the expected list uses. Missing is null and is left
    /// out.
    /// </summary>
    private static void FireAll(ListeningWindow win)
    {
        win.Clicks.Invoke();
        win.Granted.Invoke(true);
        EventManager.Broadcast(new PingEvent());
        Send.SendMsg(SendType.LoadingProgress, 0.5f);
        Heard.RaisePlain();
    }

    [Fact]
    public void A_window_opened_closed_and_opened_again_hears_each_source_once_and_nothing_while_closed()
    {
        var win = ListeningWindow.Instance!;
        string[] once = { "click", "granted True", "ping", "progress", "plain" };
        // The second round is the real test of the release: a listener left over from the first
        // would appear twice.
        for (int round = 0; round < 2; round++)
        {
            WindowMgr.Instance.OpenWindow<ListeningWindow>();
            Assert.Equal(1, win.Clicks.listenerCount);
            Assert.Equal(1, win.Granted.listenerCount);
            Assert.Equal(1, Heard.PlainCount);
            Heard.Calls.Clear();
            FireAll(win);
            Assert.Equal(once, Heard.Calls);

            WindowMgr.Instance.CloseWindow<ListeningWindow>();
            Assert.Equal(0, win.Clicks.listenerCount);
            Assert.Equal(0, win.Granted.listenerCount);
            Assert.Equal(0, Heard.PlainCount);
            // Closing has itself written entries such as ClearMsg, so they are dropped before
            // checking that the closed window hears nothing.
            Heard.Calls.Clear();
            FireAll(win);
            Assert.Empty(Heard.Calls);
        }
    }

    [Fact]
    public void Closing_releases_the_listeners_right_after_ClearMsg_first_added_first_and_before_OnPreClose()
    {
        WindowMgr.Instance.OpenWindow<ListeningWindow>();
        // The sub-view joins after the window has opened. The expected list therefore has its
        // ClearMsg but no ping from it, only the window's own.
        ListeningWindow.Instance!.RegLifecyle(new PingSubView());
        Heard.Calls.Clear();
        WindowMgr.Instance.CloseWindow<ListeningWindow>();

        // A message sent in ClearMsg is still heard by both; one sent in OnPreClose by neither.
        Assert.Equal(new[] { "ClearMsg", "ping", "release plain", "release last", "sub ClearMsg", "OnPreClose" }, Heard.Calls);
    }

    [Fact]
    public void A_sub_view_listens_while_its_window_is_open_and_only_once_after_reopening()
    {
        var win = ListeningWindow.Instance!;
        // Registered once, before the first opening. The registration survives closing, so the
        // second round must attach the listener again without doubling it.
        win.RegLifecyle(new PingSubView());
        for (int round = 0; round < 2; round++)
        {
            WindowMgr.Instance.OpenWindow<ListeningWindow>();
            Heard.Calls.Clear();
            EventManager.Broadcast(new PingEvent());
            // The window's own listener comes before that of its sub-view.
            Assert.Equal(new[] { "ping", "sub ping" }, Heard.Calls);
            WindowMgr.Instance.CloseWindow<ListeningWindow>();
            Heard.Calls.Clear();
            EventManager.Broadcast(new PingEvent());
            Assert.Empty(Heard.Calls);
        }
    }
}
