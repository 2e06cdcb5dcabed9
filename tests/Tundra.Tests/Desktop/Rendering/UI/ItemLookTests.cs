/*
 * Checks that ItemLook values are equal while a text stays as it is and differ after each listed
 * change to it or its outline. Look rebuilds the draw list into one shared list and takes the look
 * of its only item.
 */
using Tundra.Desktop.Rendering.UI;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Rendering.UI;

[Collection("Engine")]
public class ItemLookTests : IDisposable
{
    private readonly UiFixture f = new();
    private readonly List<UIDrawItem> items = new();

    public void Dispose() => f.Dispose();

    private ItemLook Look()
    {
        UISystem.BuildDrawList(items);
        // Single throws unless exactly one item is drawn, so a scene here may hold only the label.
        return ItemLook.Of(items.Single());
    }

    [Fact]
    public void A_look_changes_with_what_is_drawn_including_an_effect_changed_in_place()
    {
        var canvas = UiFixture.Canvas(1);
        var text = UiFixture.Rect(canvas.gameObject, "label", 0, 0, 200, 40).gameObject.AddComponent<Text>();
        text.text = "12/50";
        var outline = text.gameObject.AddComponent<Outline>();
        var first = Look();
        // Without this, a look that differed on every build would pass all the checks below.
        Assert.Equal(first, Look());

        var changes = new (string what, Action change)[]
        {
            ("text", () => text.text = "13/50"),
            ("colour", () => text.color = new Color(1f, 0.8f, 0.2f)),
            ("effect colour", () => outline.effectColor = new Color(0f, 0f, 0f, 1f)),
            ("effect distance", () => outline.effectDistance = new System.Numerics.Vector2(3f, -3f)),
            ("alignment", () => text.alignment = TextAnchor.MiddleCenter),
            ("size", () => text.fontSize = 40),
            ("bold", () => text.bold = true),
            ("place", () => text.rectTransform.anchoredPosition = new System.Numerics.Vector2(5f, 0f)),
        };
        foreach (var (what, change) in changes)
        {
            // Changes add up, so each is compared with the look just before it.
            var before = Look();
            change();
            Assert.True(!before.Equals(Look()), what);
        }
    }
}
