/*
 * Checks the flat list of items that UISystem.BuildDrawList makes from a tree of canvases and UI
 * objects. Each test builds a small tree with UiFixture, has it walked into the shared items list,
 * and checks order, colour, fill, clip and rectangles against numbers worked out by hand. The
 * expected rectangles place the canvas centre at (375, 667), and the offsets given to UiFixture
 * count from the parent's centre. The last test repeats the walk, together with raycasts, to show
 * that a warm tree costs no allocation.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Engine.UI;

[Collection("Engine")]
public class DrawListTests : IDisposable
{
    private readonly UiFixture f = new();
    /// <summary>
    /// Handed to each build and refilled, not added to: tests build several times and still expect
    /// the items of one walk.
    /// </summary>
    private readonly List<UIDrawItem> items = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so the names looked up in a test
    /// must be unique.
    /// </summary>
    private UIDrawItem Item(string name) => items.Single(i => i.gameObject.name == name);

    [Fact]
    public void Items_come_in_canvas_order_then_depth_first_with_group_alpha_multiplied_down()
    {
        // The upper canvas is created first on purpose: the order must follow the sorting number,
        // not creation.
        var upper = UiFixture.Canvas(3, "upper");
        var lower = UiFixture.Canvas(1, "lower");
        var win = UiFixture.Image(lower.gameObject, "win", 0, 0, 300, 300);
        win.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = UiFixture.Image(win.gameObject, "panel", 0, 0, 200, 200);
        panel.color = new Color(1, 0, 0, 0.8f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = UiFixture.Rect(panel.gameObject, "label", 0, 0, 100, 30).gameObject.AddComponent<Text>();
        label.text = "12/50";
        var fresh = UiFixture.Image(win.gameObject, "fresh", 0, 0, 50, 50);
        var g = fresh.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.9f;
        // Cuts this group off from its parents, so its alpha stays 0.9 instead of 0.9 * 0.5 =
        // 0.45.
        g.ignoreParentGroups = true;
        UiFixture.Image(lower.gameObject, "sibling", 0, 0, 10, 10);
        UiFixture.Image(upper.gameObject, "coins", 0, 0, 10, 10);
        var gone = UiFixture.Image(lower.gameObject, "hidden", 0, 0, 10, 10);
        // An alpha of 0 and, on the next line, a text without content must leave no item at all.
        gone.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        UiFixture.Rect(lower.gameObject, "empty text", 0, 0, 10, 10).gameObject.AddComponent<Text>();

        UISystem.BuildDrawList(items);

        Assert.Equal(new[] { "win", "panel", "label", "fresh", "sibling", "coins" }, items.Select(i => i.gameObject.name));
        Assert.Equal(0.5f, Item("win").color.a, 4);
        // The panel's own 0.8 is multiplied by both groups, 0.5 * 0.5, giving 0.2. The label has
        // full alpha of its own and so shows the bare 0.25.
        Assert.Equal(0.8f * 0.25f, Item("panel").color.a, 4);
        Assert.Equal(0.25f, Item("label").color.a, 4);
        Assert.Equal(0.9f, Item("fresh").color.a, 4);
        Assert.Equal(UIDrawKind.Text, Item("label").kind);
        Assert.Same(label, Item("label").text);
        Assert.Equal(3, Item("coins").sortingOrder);
        // A label of 100 by 30 around the centre (375, 667) begins at 375 - 50 = 325 and 667 - 15
        // = 652.
        UiFixture.AssertRect(new Rect(325, 652, 100, 30), Item("label").rect);
    }

    /// <summary>
    /// A fill is limited to 0 to 1, so 2 becomes 1. An expected value of -1 is only a mark of this
    /// test, meaning that no item may appear.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, 0.3f, 0.3f)]
    [InlineData(ImageType.Filled, 2f, 1f)]
    [InlineData(ImageType.Filled, float.NaN, -1f)] // reads as 0: nothing to draw
    [InlineData(ImageType.Filled, -1f, -1f)]
    [InlineData(ImageType.Simple, 0.3f, 1f)]       // only filled images are cut
    [InlineData(ImageType.Sliced, 0f, 1f)]
    public void Filled_images_carry_their_fill(ImageType type, float fill, float expected)
    {
        var c = UiFixture.Canvas(0);
        var img = UiFixture.Image(c.gameObject, "bar", 0, 0, 300, 20);
        img.type = type;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = fill;
        img.sprite = new Sprite("Sprite_Bar");
        UISystem.BuildDrawList(items);
        if (expected < 0f)
        {
            Assert.Empty(items);
            return;
        }
        var item = Assert.Single(items);
        Assert.Equal(expected, item.fillAmount, 4);
        Assert.Equal("Sprite_Bar", item.sprite!.name);
        Assert.Equal(FillMethod.Horizontal, item.image!.fillMethod);
    }

    [Fact]
    public void Buttons_tint_their_image_when_pressed_or_disabled()
    {
        var c = UiFixture.Canvas(0);
        var b = UiFixture.Button(c.gameObject, "b", 0, 0, 100, 100);
        ((Image)b.targetGraphic!).color = new Color(1, 1, 1, 0.5f);
        var cb = b.colors;

        UISystem.BuildDrawList(items);
        // At rest the button must leave its image's own colour unchanged.
        Assert.Equal(new Color(1, 1, 1, 0.5f), items[0].color);

        f.Pointer(UiFixture.At(0, 0), true);
        UISystem.BuildDrawList(items);
        // The image's red is 1, so the item's red equals the red of the tint.
        Assert.Equal(cb.pressedColor.r, items[0].color.r, 4);

        f.Pointer(UiFixture.At(0, 0), false);
        // The button is switched off through a group on its canvas, so the state has to be looked
        // up through the parents. The pointer was released first, so the pressed tint cannot
        // interfere.
        c.gameObject.AddComponent<CanvasGroup>().interactable = false;
        UISystem.BuildDrawList(items);
        Assert.Equal(cb.disabledColor.r, items[0].color.r, 4);
        // The tint is multiplied into the image's own alpha of 0.5 and does not replace it.
        Assert.Equal(0.5f * cb.disabledColor.a, items[0].color.a, 4);
    }

    [Fact]
    public void Masked_items_carry_the_clip_and_those_wholly_outside_are_left_out()
    {
        var c = UiFixture.Canvas(0);
        var view = UiFixture.Rect(c.gameObject, "view", 0, 0, 200, 100);
        view.gameObject.AddComponent<RectMask2D>();
        // Reaches from 20 to 60 off the centre while the mask ends at 50. It is only partly
        // covered, so it stays in the list, and its clip rectangle does the cutting.
        UiFixture.Image(view.gameObject, "inside", 0, 40, 100, 40);
        UiFixture.Image(view.gameObject, "outside", 0, 300, 100, 40);
        var rot = UiFixture.Image(c.gameObject, "turned", 0, 0, 100, 20);
        rot.gameObject.localEulerAngles = new Vector3(0, 0, 90);
        rot.gameObject.localScale = new Vector3(2, 1, 1);

        UISystem.BuildDrawList(items);
        Assert.Equal(new[] { "inside", "turned" }, items.Select(i => i.gameObject.name));
        Assert.True(Item("inside").clipped);
        UiFixture.AssertRect(new Rect(275, 617, 200, 100), Item("inside").clipRect);
        Assert.False(Item("turned").clipped);
        Assert.Equal(90f, Item("turned").rotation, 3);
        // The scale of 2 widens 100 to 200, so X begins at 375 - 100 = 275 and Y at 667 - 10 =
        // 657. The quarter turn is reported only in rotation.
        UiFixture.AssertRect(new Rect(275, 657, 200, 20), Item("turned").rect); // unrotated size, on the centre
    }

    [Fact]
    public void Plain_objects_in_a_window_are_placed_for_the_renderer_without_walking_below_them()
    {
        var c = UiFixture.Canvas(0);
        var holder = UiFixture.Rect(c.gameObject, "holder", 100, 0, 50, 50);
        var model = new SceneObject("model", holder.gameObject);
        // Must not appear as an item: the walk hands over the model as a whole and goes on with
        // the next UI object.
        new SceneObject("part", model);
        UiFixture.Image(c.gameObject, "after", 0, 0, 10, 10);

        UISystem.BuildDrawList(items);
        Assert.Equal(new[] { "model", "after" }, items.Select(i => i.gameObject.name));
        Assert.Equal(UIDrawKind.Object, items[0].kind);
        // The model has no rectangle of its own, so it is placed at the centre of its holder.
        Assert.Equal(UiFixture.At(100, 0), items[0].rect.position);
    }

    [Fact]
    public void A_warm_tree_walks_without_allocating()
    {
        var low = UiFixture.Canvas(0);
        var top = UiFixture.Canvas(1);
        var row = UiFixture.Rect(low.gameObject, "row", 0, 0, 700, 100).gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 4;
        for (int i = 0; i < 40; i++)
        {
            // Even buttons go into the layout row and odd ones straight onto the upper canvas, so
            // both kinds of placement are measured.
            var b = UiFixture.Button(i % 2 == 0 ? row.gameObject : top.gameObject, "b" + i, i, i, 40, 40);
            b.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            b.gameObject.AddComponent<Outline>();
            var t = UiFixture.Rect(b.gameObject, "t", 0, 0, 40, 20).gameObject.AddComponent<Text>();
            t.text = "x" + i;
        }
        var view = UiFixture.Rect(top.gameObject, "view", 0, 0, 300, 300);
        view.gameObject.AddComponent<RectMask2D>();
        UiFixture.Image(view.gameObject, "clipped", 0, 0, 100, 100);
        var hits = new List<UIHit>();
        // The first rounds may allocate while lists and caches grow. Both calls are warmed up,
        // since both are measured.
        for (int i = 0; i < 3; i++)
        {
            UISystem.BuildDrawList(items);
            EventSystem.current.RaycastAll(UiFixture.At(0, 0), hits);
        }

        // Counts only this thread's allocations, so other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            UISystem.BuildDrawList(items);
            EventSystem.current.RaycastAll(UiFixture.At(0, 0), hits);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(81, items.Count); // 40 buttons, their 40 labels, the clipped image
    }
}
