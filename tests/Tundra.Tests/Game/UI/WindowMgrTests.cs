/*
 * Tests how WindowMgr opens, layers, groups, animates and closes windows, using probe windows that
 * write their hooks into one shared list. Reg registers a factory for a window type; the window is
 * built from it when its Instance is first needed or it is first opened, so Reg has to come before
 * either. Tests then open and close by type, and compare the hook list, the bus events in m_Bus,
 * the log and the state of the scene objects.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Tests.Game.UI;

/// <summary>
/// The list sits outside the generic class because a static field there would exist once per T. The
/// probes and SubView need one common list for their order to be comparable.
/// </summary>
public static class ProbeWindow
{
    public static readonly List<string> Calls = new();
}

/// <summary>A window that records its hooks.</summary>
public class ProbeWindow<T> : BaseWindowWrapper<T> where T : BaseWindow
{
    private static List<string> Calls => ProbeWindow.Calls;
    public int Updates;
    /// <summary>
    /// GetType gives the concrete class, so the entry reads "ProbeA.InitCtrl" and not the generic
    /// name.
    /// </summary>
    public override void InitCtrl() => Calls.Add(GetType().Name + ".InitCtrl");
    public override void OnPreOpen() => Calls.Add(GetType().Name + ".OnPreOpen");
    public override void InitMsg() => Calls.Add(GetType().Name + ".InitMsg");
    public override void OnOpen() => Calls.Add(GetType().Name + ".OnOpen");
    public override void ClearMsg() => Calls.Add(GetType().Name + ".ClearMsg");
    public override void OnPreClose() => Calls.Add(GetType().Name + ".OnPreClose");
    public override void OnClose()
    {
        Calls.Add(GetType().Name + ".OnClose");
        base.OnClose();
    }
    /// <summary>
    /// Counted on the instance and kept out of Calls, whose whole content the hook order test
    /// compares.
    /// </summary>
    public override void LogicUpdate() => Updates++;
}

/// <summary>
/// Three separate types are needed because windows are opened, closed and found by type.
/// </summary>
public class ProbeA : ProbeWindow<ProbeA> { }
public class ProbeB : ProbeWindow<ProbeB> { }
public class ProbeC : ProbeWindow<ProbeC> { }

internal sealed class SubView : IUILifecyle
{
    public void OnPreOpen() => ProbeWindow.Calls.Add("Sub.OnPreOpen");
    public void InitMsg() => ProbeWindow.Calls.Add("Sub.InitMsg");
    public void ClearMsg() => ProbeWindow.Calls.Add("Sub.ClearMsg");
    public void OnPreClose() => ProbeWindow.Calls.Add("Sub.OnPreClose");
    public void DestroyUI() { }
}

[Collection("Engine")]
public class WindowMgrTests : EngineFixture
{
    private readonly List<string> m_Bus = new();

    public WindowMgrTests()
    {
        // The hook list and the templates are static and outlive a test, so both are emptied
        // before anything is built.
        ProbeWindow.Calls.Clear();
        Resources.Clear();
        _ = WindowMgr.Instance;
        new SceneObject("UIRoot").AddComponent<UIRootTwoD>();
        EventManager.AddListener<LGEventOpenWindow>(e => m_Bus.Add("open " + e.mName));
        EventManager.AddListener<LGEventCloseWindow>(e => m_Bus.Add("close " + e.mName));
    }

    /// <summary>
    /// The template name must be "ui/Win_" plus the type name, which is where the manager finds it.
    /// The factory runs only when a window is wanted, and fills WindowInfo before adding the window
    /// component, so the settings are in place when that component arrives.
    /// </summary>
    private static void Reg<T>(WindowType layer = WindowType.Normal, OpenAnimType open = OpenAnimType.None,
        OpenAnimType close = OpenAnimType.None, int group = 0, bool block = true) where T : BaseWindow, new()
    {
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, () =>
        {
            var root = new SceneObject("Win_" + typeof(T).Name);
            // Built inactive, so that a window which exists but was never opened stays hidden.
            root.SetActive(false);
            root.AddComponent<RectTransform>();
            var info = root.AddComponent<WindowInfo>();
            info.windowType = layer;
            info.openAnimType = open;
            info.closeAnimType = close;
            info.group = group;
            info.mBlockCtrl = block;
            root.AddComponent<T>();
            return root;
        });
    }

    [Fact]
    public void Open_and_close_run_the_hooks_in_order_with_sub_views_and_bus_events()
    {
        Reg<ProbeA>();
        // Reading Instance builds the window without opening it, which leaves time to register the
        // sub view before the first OnPreOpen.
        var win = ProbeA.Instance!;
        Assert.False(win.gameObject.activeSelf);
        win.RegLifecyle(new SubView());
        WindowMgr.Instance.OpenWindow<ProbeA>();
        // The repeated open, like the repeated close below, only logs a message: no hook runs
        // again and no second bus event is sent.
        WindowMgr.Instance.OpenWindow<ProbeA>();
        Assert.True(win.gameObject.activeSelf);
        WindowMgr.Instance.CloseWindow<ProbeA>();
        WindowMgr.Instance.CloseWindow<ProbeA>();

        // For each shared hook the window comes before its sub view, and messages are cleared
        // before OnPreClose.
        Assert.Equal(new[]
        {
            "ProbeA.InitCtrl", "ProbeA.OnPreOpen", "Sub.OnPreOpen", "ProbeA.InitMsg", "Sub.InitMsg", "ProbeA.OnOpen",
            "ProbeA.ClearMsg", "Sub.ClearMsg", "ProbeA.OnPreClose", "Sub.OnPreClose", "ProbeA.OnClose",
        }, ProbeWindow.Calls);
        Assert.Equal(new[] { "open ProbeA", "close ProbeA" }, m_Bus);
        Assert.Contains("open window is open ProbeA", LogSink.Messages);
        Assert.Contains("close win while not open: ProbeA", LogSink.Messages);
        Assert.False(win.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_template_is_logged_and_tried_again_later()
    {
        WindowMgr.Instance.OpenWindow<ProbeB>();
        Assert.Contains("无法获得窗口ProbeB资源！", LogSink.Messages);
        Assert.Contains("open window fail window is null ProbeB", LogSink.Messages);
        // The failed attempt must not be remembered: once the template exists, the same call opens
        // the window.
        Reg<ProbeB>();
        WindowMgr.Instance.OpenWindow<ProbeB>();
        Assert.True(ProbeB.Instance!.HasOpen);
    }

    [Fact]
    public void A_window_sits_on_its_layer_canvas_and_the_last_opened_draws_on_top()
    {
        Reg<ProbeA>(WindowType.Modal);
        Reg<ProbeB>(WindowType.Modal);
        Reg<ProbeC>(WindowType.System);
        // ProbeB opens before ProbeA on the same layer, so the result follows the order of opening
        // and not that of registering. The last child of a canvas draws on top.
        WindowMgr.Instance.OpenWindow<ProbeB>();
        WindowMgr.Instance.OpenWindow<ProbeA>();
        WindowMgr.Instance.OpenWindow<ProbeC>();
        var root = UIRootTwoD.Instance!;
        Assert.Same(root.modalCanvas.gameObject, ProbeA.Instance!.gameObject.parent);
        Assert.Same(root.systemCanvas.gameObject, ProbeC.Instance!.gameObject.parent);
        var modal = root.modalCanvas.gameObject.children;
        Assert.Same(ProbeA.Instance.gameObject, modal[^1]);

        var order = new[] { root.normalCanvas, root.modalCanvas, root.coinCanvas, root.modelUpCoinCanvas, root.tipCanvas, root.systemCanvas }
            .Select(c => c.sortingOrder).ToArray();
        // The comparison with the sorted copy would let equal values pass; the count of six
        // distinct ones rules them out.
        Assert.Equal(order.OrderBy(o => o), order);
        Assert.Equal(6, order.Distinct().Count());
    }

    [Fact]
    public void Opening_a_grouped_window_closes_the_open_windows_of_its_group_only()
    {
        Reg<ProbeA>(group: 2);
        Reg<ProbeB>(group: 2);
        Reg<ProbeC>(group: 0);
        WindowMgr.Instance.OpenWindow<ProbeA>();
        WindowMgr.Instance.OpenWindow<ProbeC>();
        WindowMgr.Instance.OpenWindow<ProbeB>();
        Assert.False(ProbeA.Instance!.HasOpen);
        Assert.True(ProbeB.Instance!.HasOpen);
        Assert.True(ProbeC.Instance!.HasOpen);
        // ProbeC is in another group and stays. The names come in the order of opening, with
        // ProbeA gone from the front.
        Assert.Equal(new[] { "ProbeC", "ProbeB" }, WindowMgr.Instance.OpenWinNames);
    }

    [Fact]
    public void Blocking_counts_while_a_blocking_window_is_open_and_stops_as_closing_starts()
    {
        Reg<ProbeA>(close: OpenAnimType.Alpha, block: true);
        Reg<ProbeB>(block: false);
        WindowMgr.Instance.OpenWindow<ProbeB>();
        Assert.False(WindowMgr.Instance.IsBlockCtrl());
        WindowMgr.Instance.OpenWindow<ProbeA>();
        Assert.True(WindowMgr.Instance.mBlockCtrl);
        Assert.Equal(2, WindowMgr.Instance.mOpenedWinNum);
        WindowMgr.Instance.CloseWindow<ProbeA>();
        // Blocking and the window count drop as soon as closing starts, while the object stays
        // active until the fade ends, here within 30 frames or half a second.
        Assert.False(WindowMgr.Instance.IsBlockCtrl());
        Assert.Equal(1, WindowMgr.Instance.mOpenedWinNum);
        Assert.True(ProbeA.Instance!.gameObject.activeSelf); // still fading out
        Frames(30, 1f / 60f);
        Assert.False(ProbeA.Instance.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(OpenAnimType.Position)]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.Alpha)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void Animations_finish_on_unscaled_time_while_the_game_is_paused(OpenAnimType anim)
    {
        Reg<ProbeA>(open: anim, close: anim);
        var win = ProbeA.Instance!;
        win.windowInfo.defaultPos = new Vector3(0f, -500f, 0f);
        win.windowInfo.openPos = Vector3.Zero;
        // With the scale at 0 scaled time stands still, so an animation that used it would never
        // reach OnOpen.
        Time.timeScale = 0f;
        WindowMgr.Instance.OpenWindow<ProbeA>();
        Assert.DoesNotContain("ProbeA.OnOpen", ProbeWindow.Calls);
        Frames(30, 1f / 60f);
        Assert.Contains("ProbeA.OnOpen", ProbeWindow.Calls);
        Assert.Equal(1f, win.gameObject.localScale.X, 3);
        Assert.Equal(1f, win.CanvasGroup.alpha, 3);
        WindowMgr.Instance.CloseWindow<ProbeA>();
        Frames(30, 1f / 60f);
        Assert.False(win.gameObject.activeSelf);
        // Just the Position case reads the window's own height; the other three put -500 in its
        // place.
        Assert.Equal(new Vector3(0f, -500f, 0f).Y, anim == OpenAnimType.Position ? win.gameObject.localPosition.Y : -500f, 1);
    }

    [Fact]
    public void Closing_during_the_open_animation_skips_OnOpen()
    {
        Reg<ProbeA>(open: OpenAnimType.Scale, close: OpenAnimType.Scale);
        WindowMgr.Instance.OpenWindow<ProbeA>();
        // Three frames are 0.05 seconds, so the open animation is still running when the close
        // comes. The 40 frames after it give a leftover open animation time to end and call OnOpen
        // by mistake.
        Frames(3, 1f / 60f);
        WindowMgr.Instance.CloseWindow<ProbeA>();
        Frames(40, 1f / 60f);
        Assert.DoesNotContain("ProbeA.OnOpen", ProbeWindow.Calls);
        Assert.Contains("ProbeA.OnClose", ProbeWindow.Calls);
        Assert.False(ProbeA.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void Only_open_windows_get_the_logic_update()
    {
        Reg<ProbeA>();
        Reg<ProbeB>();
        // Builds ProbeA without opening it, so that it exists and could be updated wrongly.
        _ = ProbeA.Instance;
        WindowMgr.Instance.OpenWindow<ProbeB>();
        WindowMgr.Instance.LogicUpdate();
        WindowMgr.Instance.LogicUpdate();
        Assert.Equal(0, ProbeA.Instance!.Updates);
        Assert.Equal(2, ProbeB.Instance!.Updates);
    }

    [Fact]
    public void A_second_interface_root_destroys_itself()
    {
        var first = UIRootTwoD.Instance;
        var second = new SceneObject("UIRoot2").AddComponent<UIRootTwoD>();
        Assert.Same(first, UIRootTwoD.Instance);
        // Either the component or its whole object may be destroyed; what counts is that Instance
        // still gives the first root.
        Assert.True(second.destroyed || second.gameObject.destroyed);
        Assert.Contains(" UIRoot2D Already Awaked !!! ", LogSink.Messages);
    }
}
