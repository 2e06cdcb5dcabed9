/*
 * Checks how pointer input reaches the interface: which object a screen point hits, and which
 * press, release, click, hover and drag events follow. Hit tests ask EventSystem.current directly.
 * Event tests feed pointer positions and button states through the fixture, which advances frames,
 * and then compare what listeners or a recording component collected. Since a press or a click
 * depends on earlier frames, the order of the f.Pointer calls is itself the scenario under test.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Engine.UI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel. That matters here because the tests
/// share static engine state such as Input, Time and EventSystem.current.
/// </summary>
[Collection("Engine")]
public class PointerTests : IDisposable
{
    private readonly UiFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A lower canvas with a full-screen image, a top canvas (created first, higher order) with two
    /// overlapping images: "first" and "last" (the later sibling). The probe point is inside all three.</summary>
    private static (Canvas low, Canvas top, Image floor, Image first, Image last) Stack()
    {
        // The top canvas is created first so that creation order and sorting order disagree; a hit
        // test that went by creation order would pick the floor.
        var top = UiFixture.Canvas(5, "top");
        var low = UiFixture.Canvas(0, "low");
        var floor = UiFixture.Image(low.gameObject, "floor", 0, 0, 750, 1334);
        // A layer that differs from the canvas's sorting order of 0 lets a test tell the two
        // reported values apart.
        floor.gameObject.layer = 3;
        var first = UiFixture.Image(top.gameObject, "first", 0, 0, 200, 200);
        // Spans x from -50 to 150 while "first" spans -100 to 100, so the probe at x = 40 lies in
        // both.
        var last = UiFixture.Image(top.gameObject, "last", 50, 0, 200, 200);
        return (low, top, floor, first, last);
    }

    /// <summary>
    /// Each row changes one thing in the stack and names the object that should then be hit. Taking
    /// out "last" uncovers "first" on the same canvas; taking out the whole top canvas uncovers the
    /// floor on the lower one.
    /// </summary>
    [Theory]
    [InlineData("none", "last")]
    [InlineData("last not a target", "first")]
    [InlineData("last disabled", "first")]
    [InlineData("last inactive", "first")]
    [InlineData("last under a group that lets hits through", "first")]
    [InlineData("top group lets hits through", "floor")]
    [InlineData("top canvas disabled", "floor")]
    [InlineData("top canvas object inactive", "floor")]
    [InlineData("last transparent", "last")]          // a clear image still blocks
    [InlineData("last not interactable group", "last")] // interaction off does not stop hits
    [InlineData("first moved last", "first")]
    public void The_top_most_hit_wins(string change, string expected)
    {
        var (_, top, _, first, last) = Stack();
        // The row "none" matches no case and leaves the stack as built.
        switch (change)
        {
            case "last not a target": last.raycastTarget = false; break;
            case "last disabled": last.enabled = false; break;
            case "last inactive": last.gameObject.SetActive(false); break;
            case "last under a group that lets hits through": last.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "top group lets hits through": top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "top canvas disabled": top.enabled = false; break;
            case "top canvas object inactive": top.gameObject.SetActive(false); break;
            case "last transparent": last.color = Color.clear; break;
            case "last not interactable group": last.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "first moved last": first.gameObject.SetAsLastSibling(); break;
        }
        var hit = EventSystem.current.Raycast(UiFixture.At(40, 0));
        // The null-conditional makes a miss show up as a failed comparison with null, not as an
        // exception.
        Assert.Equal(expected, hit.gameObject?.name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_top_first_with_layers()
    {
        Stack();
        var hits = new List<UIHit>();
        EventSystem.current.RaycastAll(UiFixture.At(40, 0), hits);
        Assert.Equal(new[] { "last", "first", "floor" }, hits.Select(h => h.gameObject!.name));
        // Both upper images report 5 as layer and as sorting order, so it is the floor, with 3
        // here and 0 below, that shows the values come from different sources.
        Assert.Equal(new[] { 5, 5, 3 }, hits.Select(h => h.layer));
        Assert.Equal(new[] { 5, 5, 0 }, hits.Select(h => h.sortingOrder));

        // The same list is passed again and must end up with the floor alone, so RaycastAll has to
        // drop the earlier three hits.
        EventSystem.current.RaycastAll(UiFixture.At(-300, 600), hits); // only the floor there
        Assert.Equal(new[] { "floor" }, hits.Select(h => h.gameObject!.name));

        Input.SetPointer(UiFixture.At(-300, 600), false);
        // A frame has to pass after SetPointer, because IsPointerOverGameObject answers from the
        // pointer state the event system has processed.
        f.Frames(1);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Input.SetPointer(new Vector2(-10, -10), false); // off the screen
        f.Frames(1);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Hits_follow_rotation_and_scale_and_stop_at_masks()
    {
        var c = UiFixture.Canvas(0);
        // The bar covers x from -200 to 200 but y only from -10 to 10. After the quarter turn
        // these ranges swap, so the point 150 to the right misses and the point 150 above hits.
        var bar = UiFixture.Image(c.gameObject, "bar", 0, 0, 400, 20);
        Assert.True(EventSystem.current.Raycast(UiFixture.At(150, 0)).isValid);
        bar.gameObject.localEulerAngles = new Vector3(0, 0, 90); // now standing upright
        Assert.False(EventSystem.current.Raycast(UiFixture.At(150, 0)).isValid);
        Assert.True(EventSystem.current.Raycast(UiFixture.At(0, 150)).isValid);

        var view = UiFixture.Rect(c.gameObject, "view", 0, -400, 200, 100);
        view.gameObject.AddComponent<RectMask2D>();
        // The row is 300 tall inside a view 100 tall. Around the view's centre it reaches 150 up
        // and down, but the mask cuts hits off at 50: a point 40 above the centre counts and one
        // 120 above does not.
        var row = UiFixture.Image(view.gameObject, "row", 0, 0, 200, 300);
        Assert.Equal("row", EventSystem.current.Raycast(UiFixture.At(0, -400 + 40)).gameObject?.name);
        Assert.False(EventSystem.current.Raycast(UiFixture.At(0, -400 + 120)).isValid); // in the row, outside the view
        // Scaled to a tenth, the row is 20 wide and reaches only 10 to each side, so a point 50 to
        // the right misses it although it is still inside the view.
        row.gameObject.localScale = new Vector3(0.1f, 1, 1);
        Assert.False(EventSystem.current.Raycast(UiFixture.At(50, -400)).isValid);
    }

    /// <summary>
    /// Sits on the same object as the image that is hit and writes down the pointer events in
    /// order. The click count becomes part of the text, so a second quick click reads "click2".
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerClick(PointerEventData e) => Events.Add("click" + e.clickCount);
    }

    private (Button a, Button b, List<string> log) TwoButtons()
    {
        var c = UiFixture.Canvas(0);
        var a = UiFixture.Button(c.gameObject, "a", -200, 0, 100, 100);
        var b = UiFixture.Button(c.gameObject, "b", 200, 0, 100, 100);
        var log = new List<string>();
        foreach (var btn in new[] { a, b })
        {
            // Declared inside the loop, so each button's listeners capture their own name.
            var n = btn.name;
            btn.onDown.AddListener(() => log.Add(n + ".down"));
            btn.onUp.AddListener(() => log.Add(n + ".up"));
            btn.onClick.AddListener(() => log.Add(n + ".click"));
        }
        return (a, b, log);
    }

    /// <summary>
    /// The button that took the press gets the release wherever the pointer is by then, but a click
    /// also needs the release to be over that button and the button to be interactable at that
    /// moment. A pointer that is already down when it arrives over a button does not press it.
    /// </summary>
    [Theory]
    [InlineData("press and release on a", "a.down a.up a.click")]
    [InlineData("press on a, release on b", "a.down a.up")]
    [InlineData("press on a, release off", "a.down a.up")]
    [InlineData("press on a, wander to b and back, release", "a.down a.up a.click")]
    [InlineData("press off, release on a", "")]
    [InlineData("a not interactable", "")]
    [InlineData("a under a non-interactable group", "")]
    [InlineData("a turns non-interactable while pressed", "a.down a.up")]
    [InlineData("a hidden while pressed", "")]
    public void A_click_is_a_press_and_release_on_the_same_button(string scenario, string expected)
    {
        var (a, _, log) = TwoButtons();
        var onA = UiFixture.At(-200, 0);
        var onB = UiFixture.At(200, 0);
        var off = UiFixture.At(0, 500);
        switch (scenario)
        {
            case "press and release on a": f.Pointer(onA, true); f.Pointer(onA, false); break;
            case "press on a, release on b": f.Pointer(onA, true); f.Pointer(onB, true); f.Pointer(onB, false); break;
            case "press on a, release off": f.Pointer(onA, true); f.Pointer(off, false); break;
            case "press on a, wander to b and back, release":
                f.Pointer(onA, true); f.Pointer(onB, true); f.Pointer(onA, true); f.Pointer(onA, false); break;
            case "press off, release on a": f.Pointer(off, true); f.Pointer(onA, true); f.Pointer(onA, false); break;
            case "a not interactable": a.interactable = false; f.Pointer(onA, true); f.Pointer(onA, false); break;
            case "a under a non-interactable group":
                // The parent is the canvas object, so the group covers the button from above and
                // the button's own interactable flag stays untouched.
                a.gameObject.parent!.AddComponent<CanvasGroup>().interactable = false;
                f.Pointer(onA, true); f.Pointer(onA, false); break;
            case "a turns non-interactable while pressed":
                f.Pointer(onA, true); a.interactable = false; f.Pointer(onA, false); break;
            case "a hidden while pressed":
                // Clearing the log drops the expected "a.down", so the empty result means that
                // hiding the button suppresses both the release and the click.
                f.Pointer(onA, true); log.Clear(); a.gameObject.SetActive(false); f.Pointer(onA, false); break;
        }
        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void Quick_clicks_count_up_and_hover_enters_and_exits()
    {
        var c = UiFixture.Canvas(0);
        var img = UiFixture.Image(c.gameObject, "target", 0, 0, 100, 100);
        var rec = img.gameObject.AddComponent<Recorder>();
        var on = UiFixture.At(0, 0);
        var off = UiFixture.At(0, 300);

        // Hovering first, without a press, produces the single "enter"; the pointer then stays on
        // the image until the last step, so no further enter or exit comes between the clicks.
        f.Pointer(on, false);
        f.Pointer(on, true);
        f.Pointer(on, false);
        f.Pointer(on, true);
        f.Pointer(on, false);
        f.Frames(30); // half a second later the series is over
        f.Pointer(on, true);
        f.Pointer(on, false);
        f.Pointer(off, false);
        Assert.Equal(new[] { "enter", "click1", "click2", "click1", "exit" }, rec.Events);
    }

    /// <summary>
    /// Records, from inside its own Update, the first frame in which the button is seen pressed.
    /// The negative pressTime means "not seen yet" and keeps later frames from overwriting the
    /// value.
    /// </summary>
    private sealed class FrameWatcher : Behaviour
    {
        public Button? button;
        public bool sawPressed;
        public float pressTime = -1;
        protected override void Update()
        {
            if (button != null && button.IsPressed() && pressTime < 0)
            {
                sawPressed = true;
                pressTime = EventSystem.current.pointer.pressTime;
            }
        }
    }

    [Fact]
    public void Events_are_sent_before_the_frames_behaviours_update()
    {
        var (a, _, log) = TwoButtons();
        var w = new SceneObject("watch").AddComponent<FrameWatcher>();
        w.button = a;
        f.Frames(3);
        // Taken before the press, so the recorded press time must be later than this and no later
        // than the current frame's time.
        float before = Time.unscaledTime;
        f.Pointer(UiFixture.At(-200, 0), true);
        // The press is processed in one frame. If events were sent after the behaviours' updates,
        // the watcher would not have seen the button pressed yet.
        Assert.True(w.sawPressed);
        Assert.Equal("a.down", string.Join(" ", log));
        Assert.True(w.pressTime > before && w.pressTime <= Time.unscaledTime);
    }

    [Fact]
    public void Listeners_can_leave_during_the_click_and_faults_stay_in_the_log()
    {
        var (a, _, log) = TwoButtons();
        Action? self = null;
        // The variable is declared before the lambda so that the listener can name itself for
        // removal.
        self = () => { log.Add("once"); a.onClick.RemoveListener(self!); };
        a.onClick.AddListener(self);
        // Added after the self-removing listener on purpose: if the removal made the running call
        // skip the next listener, the first click would raise no exception and the count below
        // would be 1, not 2.
        a.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        for (int i = 0; i < 2; i++)
        {
            f.Pointer(UiFixture.At(-200, 0), true);
            f.Pointer(UiFixture.At(-200, 0), false);
        }
        Assert.Equal(2, log.Count(s => s == "a.click"));
        Assert.Equal(1, log.Count(s => s == "once"));
        Assert.Equal(2, EngineHost.ExceptionCount);
    }

    [Fact]
    public void Dragging_a_list_moves_its_content_and_cancels_the_row_button()
    {
        var c = UiFixture.Canvas(0);
        var view = UiFixture.Rect(c.gameObject, "view", 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        // A clear image is drawn invisibly but still takes hits, so the whole view can receive the
        // pointer, not just the row.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UIUtil.CreateUIObject("content", view.gameObject);
        // Anchored and pivoted at the top edge, the content has position 0 when scrolled to the
        // top, and larger Y values move it up. With 1000 of content in a view of 400, the bottom
        // is reached at 600.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        scroll.content = content;
        var row = UiFixture.Button(content.gameObject, "row", 0, 0, 300, 80);
        var rowRt = row.rectTransform;
        // Anchors are set before the position because the position is measured from them: -100 now
        // means 100 below the content's top, which is 100 above the view's centre.
        rowRt.anchorMin = rowRt.anchorMax = new Vector2(0.5f, 1);
        rowRt.anchoredPosition = new Vector2(0, -100);
        int clicks = 0, ups = 0;
        row.onClick.AddListener(() => clicks++);
        row.onUp.AddListener(() => ups++);
        f.Frames(1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3); // at the top

        var p = UiFixture.At(0, 200 - 100); // on the row
        f.Pointer(p, true);
        for (int i = 1; i <= 5; i++) f.Pointer(p + new Vector2(0, 20 * i), true);
        // Five steps of 20 move the content by the full 100, so no part of the drag is lost to a
        // start threshold.
        Assert.Equal(100f, content.anchoredPosition.Y, 1);
        Assert.Equal(1, ups); // the drag took the press away
        f.Pointer(p + new Vector2(0, 100), false);
        // The row moved along with the pointer, so the release happens over it; the click is
        // missing because the drag cancelled the press, not because the pointer left.
        Assert.Equal(0, clicks);

        float atRelease = content.anchoredPosition.Y;
        f.Frames(5);
        Assert.True(content.anchoredPosition.Y > atRelease, "the list glides on after the release");
        // Long enough for the glide to end. The velocity must then be exactly zero, not merely
        // small.
        f.Frames(600);
        Assert.True(content.anchoredPosition.Y <= 600.01f, "never past the bottom: " + content.anchoredPosition.Y);
        Assert.True(scroll.velocity == Vector2.Zero);

        // Dragged past the top, the list springs back.
        scroll.verticalNormalizedPosition = 1f;
        // The list is back at the top, so the same point p lies on the row again. Pulling down by
        // 150 asks for positions below 0, which the list follows only in part.
        f.Pointer(p, true);
        for (int i = 1; i <= 5; i++) f.Pointer(p - new Vector2(0, 30 * i), true);
        Assert.True(content.anchoredPosition.Y < 0f);
        Assert.True(content.anchoredPosition.Y > -150f, "rubber band gives less than the drag");
        f.Pointer(p - new Vector2(0, 150), false);
        f.Frames(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }
}
