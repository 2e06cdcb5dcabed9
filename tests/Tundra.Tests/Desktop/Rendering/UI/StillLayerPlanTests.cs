using Tundra.Desktop.Rendering.UI;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

public class StillLayerPlanTests
{
    private const int W = 320, H = 480, T = StillLayerPlan.Tile;

    /// <summary>One interface item as a test frame gives it: a name, what it shows, where, and whether it is live.</summary>
    private sealed record Item(string Name, string Look, PixelBox Box, bool Live = false);

    private readonly StillLayerPlan plan = new();
    private readonly Dictionary<string, object> ids = new();

    private void Frame(params Item[] items)
    {
        plan.Begin(W, H);
        foreach (var i in items)
        {
            if (!ids.TryGetValue(i.Name, out var id)) ids[i.Name] = id = new object();
            plan.Add(id, new ItemLook { Text = i.Look }, i.Box, i.Live);
        }
        plan.End();
    }

    private void Frames(int n, params Item[] items)
    {
        for (int k = 0; k < n; k++) Frame(items);
    }

    private LayerRole[] Roles() => Enumerable.Range(0, plan.Count).Select(plan.Role).ToArray();

    private static PixelBox Box(int x, int y, int w, int h) => new(x, y, x + w, y + h);

    private static readonly Item Panel = new("panel", "panel", Box(20, 20, 200, 100));
    private static readonly Item Label = new("label", "12/50", Box(40, 40, 60, 30));
    private static readonly Item Far = new("far", "coin", Box(40, 300, 40, 40));

    private static bool Covers(PixelBox outer, PixelBox inner) =>
        outer.X0 <= inner.X0 && outer.Y0 <= inner.Y0 && outer.X1 >= inner.X1 && outer.Y1 >= inner.Y1;

    private bool DirtyCovers(PixelBox box) => plan.Dirty.Any(d => Covers(d, box));

    [Fact]
    public void Items_join_the_layer_once_they_have_stayed_the_same_and_the_layer_is_drawn_whole_first()
    {
        Frame(Panel, Label);
        Assert.True(plan.FullRedraw);
        Assert.Equal(new[] { new PixelBox(0, 0, W, H) }, plan.Dirty);
        Assert.Equal(new[] { LayerRole.Before, LayerRole.Before }, Roles());
        Assert.Equal(0, plan.LayerItems);

        Frames(StillLayerPlan.StillFrames - 1, Panel, Label);
        Assert.Equal(0, plan.LayerItems); // not yet
        Frame(Panel, Label);
        Assert.Equal(new[] { LayerRole.Layer, LayerRole.Layer }, Roles());
        Assert.True(DirtyCovers(Panel.Box)); // joining draws them into the layer
        Assert.False(plan.FullRedraw);

        Frame(Panel, Label);
        Assert.Empty(plan.Dirty); // nothing changed: the layer is only copied
        Assert.Equal(2, plan.LayerItems);
    }

    [Fact]
    public void A_still_item_that_changes_once_is_redrawn_in_the_layer_and_one_that_keeps_changing_is_drawn_directly()
    {
        Frames(StillLayerPlan.StillFrames + 1, Panel, Label, Far);
        var moved = Label with { Look = "13/50", Box = Box(44, 40, 60, 30) };
        Frame(Panel, moved, Far);
        Assert.Equal(LayerRole.Layer, plan.Role(1));
        Assert.True(DirtyCovers(Label.Box.Union(moved.Box)));
        Assert.False(DirtyCovers(Far.Box)); // only the squares around the change

        // A second change soon after: an animation, drawn over the layer; its old pixels leave the layer.
        var again = moved with { Look = "14/50" };
        Frame(Panel, again, Far);
        Assert.Equal(new[] { LayerRole.Layer, LayerRole.After, LayerRole.Layer }, Roles());
        Assert.True(DirtyCovers(moved.Box));

        Frames(StillLayerPlan.StillFrames - 1, Panel, again, Far);
        Assert.Equal(LayerRole.After, plan.Role(1));
        Frame(Panel, again, Far);
        Assert.Equal(LayerRole.Layer, plan.Role(1)); // settled: back in the layer
        Assert.True(DirtyCovers(again.Box));
    }

    [Fact]
    public void Items_under_a_later_live_item_leave_the_layer_and_live_items_before_the_layer_go_under_it()
    {
        var model = new Item("model", "", new PixelBox(0, 0, W, H), Live: true);
        var spinner = new Item("spinner", "", Box(30, 30, 50, 50), Live: true);
        Frames(StillLayerPlan.StillFrames + 1, model, Panel, spinner, Label, Far);
        // The model comes first: drawn under the layer. The label lies on the spinner drawn over the layer, so it
        // must be drawn after it; the far coin is clear of it and stays in the layer.
        Assert.Equal(new[] { LayerRole.Before, LayerRole.Layer, LayerRole.After, LayerRole.After, LayerRole.Layer }, Roles());

        // A live item that may cover anything after the layer has begun takes everything after it out.
        Frames(2, Panel, model, Label, Far);
        Assert.Equal(new[] { LayerRole.Layer, LayerRole.After, LayerRole.After, LayerRole.After }, Roles());
    }

    [Fact]
    public void Items_gone_or_drawn_in_a_new_order_dirty_their_boxes()
    {
        var over = new Item("over", "badge", Box(50, 50, 40, 40));
        Frames(StillLayerPlan.StillFrames + 1, Panel, over, Far);
        Frame(over, Panel, Far); // the badge now lies under the panel
        Assert.True(DirtyCovers(Panel.Box.Intersect(over.Box)));
        Assert.False(DirtyCovers(Far.Box));

        Frame(over, Panel);
        Assert.True(DirtyCovers(Far.Box));
        Assert.DoesNotContain(plan.Dirty, d => d.Overlaps(Panel.Box));
    }

    [Fact]
    public void Dirty_boxes_are_whole_squares_merged_where_they_touch_and_capped()
    {
        var items = Enumerable.Range(0, 12).Select(i => new Item("i" + i, "a", Box(8 + (i % 3) * 100, 8 + (i / 3) * 100, 20, 20))).ToArray();
        Frames(StillLayerPlan.StillFrames + 1, items);
        Frame(items.Select(i => i with { Look = "b" }).ToArray());
        // More boxes than the cap: those so far become one around them all.
        Assert.InRange(plan.Dirty.Count, 1, StillLayerPlan.MaxDirty);
        Assert.Contains(plan.Dirty, d => d.Width > 200 && d.Height > 200);
        Assert.True(items.All(i => DirtyCovers(i.Box)));

        Frame(items.Select((i, k) => k < 2 ? i with { Look = "c" } : i with { Look = "b" }).ToArray());
        Assert.Equal(2, plan.Dirty.Count);
        Assert.All(plan.Dirty, d => Assert.True(d.X0 % T == 0 && d.Y0 % T == 0 && d.X1 % T == 0 && d.Y1 % T == 0));
    }

    [Fact]
    public void The_copy_covers_every_layer_square_once_and_leaves_out_squares_seen_empty()
    {
        var bar = new Item("bar", "bar", Box(10, 200, 250, 30));
        Frames(StillLayerPlan.StillFrames + 1, Panel, Label, Far, bar);
        var counts = new int[plan.TilesX * plan.TilesY];
        foreach (var c in plan.Copy)
            for (int y = c.Y0; y < c.Y1; y += T)
                for (int x = c.X0; x < c.X1; x += T) counts[y / T * plan.TilesX + x / T]++;
        Assert.All(counts, n => Assert.InRange(n, 0, 1));
        foreach (var item in new[] { Panel, Label, Far, bar })
            for (int y = item.Box.Y0; y < item.Box.Y1; y++)
                for (int x = item.Box.X0; x < item.Box.X1; x++) Assert.Equal(1, counts[y / T * plan.TilesX + x / T]);

        // The bar's box is wider than its art: the squares at its right end were read back empty.
        for (int x = 160 / T; x <= (260 - 1) / T; x++)
            for (int y = 200 / T; y <= (230 - 1) / T; y++) plan.SetContent(x, y, false);
        plan.ContentKnown();
        Assert.DoesNotContain(plan.Copy, c => c.Overlaps(Box(160, 200, 100, 30)));
        Assert.Contains(plan.Copy, c => c.Overlaps(Box(10, 200, 100, 30)));

        // Redrawn, a square holds something again until it is read.
        Frame(Panel, Label, Far, bar with { Look = "bar2" });
        Assert.Contains(plan.Copy, c => c.Overlaps(Box(160, 200, 100, 30)));
    }

    [Fact]
    public void A_new_size_or_an_invalidation_redraws_the_whole_layer()
    {
        Frames(StillLayerPlan.StillFrames + 1, Panel, Label);
        plan.Invalidate();
        Frame(Panel, Label);
        Assert.True(plan.FullRedraw);
        Assert.Equal(new[] { new PixelBox(0, 0, W, H) }, plan.Dirty);

        plan.Begin(W + 10, H);
        plan.Add(ids["panel"], new ItemLook { Text = Panel.Look }, Panel.Box, false);
        plan.End();
        Assert.True(plan.FullRedraw);
        Assert.Equal(new PixelBox(0, 0, W + 10, H), plan.Dirty[0]);
    }
}
