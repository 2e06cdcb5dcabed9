/*
 * Checks the arithmetic that turns anchors, pivots, sizes and offsets into screen rectangles, and
 * the conversions between screen, canvas and world positions. Tests set the static Screen size,
 * build a canvas through the fixture and compare rectangles or points with values worked out by
 * hand. The reference resolution is 750 × 1334, and the canvas scale derived from it and the
 * window feeds into the other results. Scene points take a further step through a replaceable
 * projector.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Engine.UI;

/// <summary>
/// Screen.width, Screen.height and UIUtil.sceneProjector are static, so these tests must not run
/// beside others that use them; sharing a collection ensures that.
/// </summary>
[Collection("Engine")]
public class RectLayoutTests : IDisposable
{
    private readonly UiFixture f = new();

    public void Dispose() => f.Dispose();

    // Screen 1500 × 2668 is the reference doubled; 1500 × 1334 is a wide window whose canvas grows sideways.
    [Theory]
    //          screen        anchorMin  anchorMax  pivot     sizeDelta    anchoredPos   expected screen rect
    [InlineData(1500, 2668, .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 650, 1284, 200, 100)]      // centred
    [InlineData(1500, 1334, .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 700, 642, 100, 50)]
    [InlineData(1500, 2668, 1f, 1f, 1f, 1f, 1f, 1f, 100, 100, -10, -20, 1280, 2428, 200, 200)]     // top right corner
    [InlineData(1500, 1334, 1f, 1f, 1f, 1f, 1f, 1f, 100, 100, -10, -20, 1390, 1214, 100, 100)]
    [InlineData(1500, 2668, 0f, 0f, 1f, 1f, .5f, .5f, -20, -40, 0, 0, 20, 40, 1460, 2588)]         // stretched with insets
    [InlineData(1500, 1334, 0f, 0f, 1f, 1f, .5f, .5f, -20, -40, 0, 0, 10, 20, 1480, 1294)]
    [InlineData(1500, 2668, 0f, 0f, 1f, 0f, .5f, 0f, 0, 200, 0, 30, 0, 60, 1500, 400)]             // bottom bar
    [InlineData(1500, 1334, 0f, 0f, 1f, 0f, .5f, 0f, 0, 200, 0, 30, 0, 30, 1500, 200)]
    public void Anchors_pivot_and_size_place_the_rectangle_on_any_window(int sw, int sh,
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float sdX, float sdY, float apX, float apY,
        float ex, float ey, float ew, float eh)
    {
        // The window size is set before the canvas exists. For the top right corner at 1500 × 2668
        // the scale is 2: the right edge is at 750 - 10 = 740 canvas units, the left edge at 640,
        // hence x = 1280; the lower edge is at 1334 - 20 - 100 = 1214, hence y = 2428.
        Screen.width = sw;
        Screen.height = sh;
        var canvas = UiFixture.Canvas(0);
        var rt = UIUtil.CreateUIObject("r", canvas.gameObject);
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pX, pY);
        rt.sizeDelta = new Vector2(sdX, sdY);
        rt.anchoredPosition = new Vector2(apX, apY);

        UiFixture.AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
        // Computing the rectangle must not write back into the position that was set.
        Assert.Equal(new Vector2(apX, apY), rt.anchoredPosition);
    }

    [Fact]
    public void A_window_resize_keeps_corner_anchored_elements_at_their_corner()
    {
        var canvas = UiFixture.Canvas(0);
        var rt = UIUtil.CreateUIObject("settings", canvas.gameObject);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.sizeDelta = new Vector2(80, 80);
        rt.anchoredPosition = new Vector2(-10, -10);
        UiFixture.AssertRect(new Rect(660, 1244, 80, 80), rt.GetScreenRect());

        Screen.width = 1500; // canvas becomes 1500 wide
        // No layout call stands between the resize and this read, so GetScreenRect itself has to
        // take the new width into account: 1500 - 10 - 80 = 1410.
        UiFixture.AssertRect(new Rect(1410, 1244, 80, 80), rt.GetScreenRect());
        Assert.Equal(new Vector2(-10, -10), rt.anchoredPosition);
    }

    [Fact]
    public void Parent_scale_and_nesting_carry_down_and_local_moves_become_the_anchored_position()
    {
        Screen.width = 1500;
        var canvas = UiFixture.Canvas(0);
        var parent = UiFixture.Rect(canvas.gameObject, "p", 0, 0, 200, 200);
        // Around the screen centre (750, 667) the doubled parent covers 550 to 950 across and 467
        // to 867 up. The child of 20 becomes 40 and ends at that upper right corner, so it starts
        // at (910, 827).
        parent.localScale = new Vector3(2, 2, 1);
        var child = UIUtil.CreateUIObject("c", parent.gameObject);
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        child.sizeDelta = new Vector2(20, 20);
        UiFixture.AssertRect(new Rect(910, 827, 40, 40), child.GetScreenRect());

        // A tween moves the object by its local position: the anchored position follows.
        child.gameObject.localPosition += new Vector3(-30, 5, 0);
        // The position is in the parent's units, so the scale does not show here; on the screen
        // the same move is doubled to -60 and +10.
        Assert.Equal(new Vector2(-30, 5), child.anchoredPosition);
        UiFixture.AssertRect(new Rect(850, 837, 40, 40), child.GetScreenRect());

        // Re-parenting without keeping the world position keeps the anchored position (windows moved to their layer).
        var other = UiFixture.Canvas(1, "other");
        // The new parent has no scale of 2, so the child returns to 20 × 20 and its offset counts
        // once. Keeping the world position instead would have changed the anchored position.
        child.gameObject.SetParent(other.gameObject, false);
        Assert.Equal(new Vector2(-30, 5), child.anchoredPosition);
        UiFixture.AssertRect(new Rect(1500 - 20 - 30, 1334 - 20 + 5, 20, 20), child.GetScreenRect());
    }

    [Fact]
    public void Offsets_and_size_setters_agree_with_the_rectangle()
    {
        var canvas = UiFixture.Canvas(0);
        var rt = UIUtil.CreateUIObject("r", canvas.gameObject);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With stretched anchors the offsets are insets from the lower left and upper right
        // corners: the width is 750 - 10 - 30 = 710 and the height 1334 - 20 - 40 = 1274.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        UiFixture.AssertRect(new Rect(10, 20, 710, 1274), rt.GetScreenRect());

        // The anchors still span the canvas's 750 units, so a width of 100 has to be reached
        // through a negative size delta of -650.
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100f, rt.rect.width, 3);
    }

    /// <summary>
    /// Two ratios compete: window width / 750 and window height / 1334. Expand takes the smaller
    /// and Shrink the larger. The match value blends them geometrically, so halfway between 2 and 1
    /// gives the square root of 2, not 1.5. The canvas size is the window divided by the scale: at
    /// 540 × 960 the height ratio 0.71964 is just below 0.72, which gives a width of 750.375.
    /// </summary>
    [Theory]
    //          screen       mode                         match  scale      canvas size
    [InlineData(750, 1334, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f, 750f, 1334f)]
    [InlineData(375, 667, CanvasScaler.ScreenMatchMode.Expand, 0f, 0.5f, 750f, 1334f)]
    [InlineData(1500, 1334, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f, 1500f, 1334f)]     // wide: room at the sides
    [InlineData(750, 2668, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f, 750f, 2668f)]       // tall: room above and below
    [InlineData(540, 960, CanvasScaler.ScreenMatchMode.Expand, 0f, 0.7196402f, 750.375f, 1334f)]
    [InlineData(1500, 1334, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f, 750f, 667f)]
    [InlineData(1500, 1334, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 2f, 750f, 667f)]
    [InlineData(1500, 1334, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f, 1500f, 1334f)]
    [InlineData(1500, 1334, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.4142135f, 1060.66f, 943.28f)]
    public void The_scaler_maps_the_reference_resolution_to_the_window(int sw, int sh,
        CanvasScaler.ScreenMatchMode mode, float match, float scale, float cw, float ch)
    {
        Screen.width = sw;
        Screen.height = sh;
        var canvas = UiFixture.Canvas(0);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        // The scaler's settings changed after the canvas was made, so a layout pass is run before
        // the scale and size are read.
        UISystem.UpdateLayout();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(cw, canvas.size.X, 1);
        Assert.Equal(ch, canvas.size.Y, 1);
        // Screen and canvas units convert both ways; the screen's centre is the canvas's origin.
        Assert.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(sw / 2f, sh / 2f)));
        var p = new Vector2(123, -45);
        // Compared by distance because scaling there and back may leave a rounding error.
        Assert.True(Vector2.Distance(p, canvas.ScreenToCanvas(canvas.CanvasToScreen(p))) < 1e-3f);
    }

    [Fact]
    public void Bad_screen_sizes_fall_back_to_a_usable_canvas()
    {
        // A zero width and a negative height would give a scale of zero or less, and dividing by
        // it would make the canvas size infinite or negative.
        Screen.width = 0;
        Screen.height = -5;
        var canvas = UiFixture.Canvas(0);
        UISystem.UpdateLayout();
        Assert.True(canvas.scaleFactor > 0f && float.IsFinite(canvas.size.X) && float.IsFinite(canvas.size.Y));
    }

    [Fact]
    public void Interface_world_positions_and_screen_points_agree()
    {
        var canvas = UiFixture.Canvas(0);
        var top = UiFixture.Rect(canvas.gameObject, "top", 0, 667, 10, 10);

        // The canvas is 10 world units tall: its top edge is 5 above the centre.
        Assert.Equal(5f, top.gameObject.position.Y, 4);
        // World height 5 is the window's top edge, so the point comes out at y = 1334, in the
        // middle of the width.
        var screen = UIUtil.WorldToScreenPoint(canvas, top.gameObject.position);
        Assert.True(Vector2.Distance(new Vector2(375, 1334), screen) < 1e-2f);

        Assert.True(UIUtil.ScreenPointToWorldPointInRectangle(canvas.rectTransform, new Vector2(375, 0), out var bottom));
        Assert.Equal(-5f, bottom.Y, 4);

        // Moving an interface object by world position moves its rectangle.
        top.gameObject.position = new Vector3(0, 0, 0);
        Assert.Equal(Vector2.Zero, top.anchoredPosition);

        var corners = new Vector3[4];
        top.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so their X difference is the
        // width: 10 canvas units at 10 world units per 1334, about 0.075.
        Assert.Equal(10f / 1334f * 10f, corners[2].X - corners[0].X, 4);
    }

    private sealed class FixedProjector : IScreenProjector
    {
        public Vector2? WorldToScreen(Vector3 world) => world.Z < 0 ? null : new Vector2(world.X * 10, world.Y * 10);
        public Vector3 ScreenToWorld(Vector2 screen, float distance) => new(screen / 10, distance);
    }

    [Fact]
    public void Scene_points_reach_the_interface_through_the_camera_slot()
    {
        var canvas = UiFixture.Canvas(0);
        // Needs the static projector slot to be empty, so no earlier test may leave a projector in
        // it.
        Assert.False(UIUtil.WorldToCanvas(new Vector3(1, 2, 3), canvas.rectTransform, out _)); // no camera yet

        UIUtil.sceneProjector = new FixedProjector();
        // The projector maps this point to (375, 667), the middle of the window, which is the
        // canvas's origin; hence the local result is near zero.
        Assert.True(UIUtil.WorldToCanvas(new Vector3(37.5f, 66.7f, 1), canvas.rectTransform, out var local));
        Assert.True(local.Length() < 1e-2f, local.ToString()); // the screen centre
        Assert.False(UIUtil.WorldToCanvasWorld(new Vector3(0, 0, -1), canvas.rectTransform, out _)); // behind
    }
}
