/*
 * Checks where row, column and grid layout groups put their children, judged by the children's
 * screen rectangles. A test builds a group under a new canvas, adds children and calls
 * UISystem.UpdateLayout before it reads a rectangle. Row and column cases go through Group and
 * Arrange, which turn the result into one string measured from the group's upper left corner, so a
 * case is just a setup name and an expected string. The grid test builds its own group but reports
 * positions in the same way.
 */
using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Tests.Engine.UI;

[Collection("Engine")]
public class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// The tests call static helpers of UiFixture, so this instance matters for its construction
    /// and disposal. xUnit creates the class anew for each theory row, which gives each row its own
    /// fixture.
    /// </summary>
    private readonly UiFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A 400 × 300 group at the canvas centre (its lower left corner at screen (175, 517)) with three
    /// children of 50 × 40, 80 × 60 and 50 × 40; the child rectangles are given relative to the group's upper left.</summary>
    private static string Arrange(HorizontalOrVerticalLayoutGroup g, Action<HorizontalOrVerticalLayoutGroup> setup)
    {
        // These values are set before setup runs so that a case can override them. The padding is
        // left 10, right 20, top 30, bottom 40, which leaves 370 × 230 for the children.
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 5;
        g.childForceExpandWidth = g.childForceExpandHeight = false;
        setup(g);
        // ToArray creates the children now; the lazy query would otherwise create them only when
        // read below, after the layout pass.
        var kids = new[] { (50f, 40f), (80f, 60f), (50f, 40f) }
            .Select((s, i) => UiFixture.Rect(g.gameObject, "k" + i, 0, 0, s.Item1, s.Item2)).ToArray();
        UISystem.UpdateLayout();
        return string.Join(" | ", kids.Select(k =>
        {
            var r = k.GetScreenRect();
            // Screen y grows upward, so the distance from the group's top is 817 (517 + 300) minus
            // the child's upper edge.
            return FormattableString.Invariant($"{r.x - 175:0},{817 - r.yMax:0} {r.width:0}x{r.height:0}");
        }));
    }

    private static T Group<T>() where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var c = UiFixture.Canvas(0);
        return UiFixture.Rect(c.gameObject, "group", 0, 0, 400, 300).gameObject.AddComponent<T>();
    }

    /// <summary>
    /// In a row, three widths and two gaps take 190 of the 370 available, leaving 180. Middle
    /// centre starts at 10 + 90 = 100; lower right starts at 10 + 180 = 190, where reversal puts
    /// the last child. Expansion alone gives each slot 60 more, so the second child starts at 10 +
    /// 110 + 5 = 125 and stays 80 wide. With control as well, each child becomes (370 - 10) / 3 =
    /// 120 wide.
    /// </summary>
    [Theory]
    [InlineData("row, upper left", "10,30 50x40 | 65,30 80x60 | 150,30 50x40")]
    [InlineData("row, middle centre", "100,125 50x40 | 155,115 80x60 | 240,125 50x40")]
    [InlineData("row, lower right, reversed", "330,220 50x40 | 245,200 80x60 | 190,220 50x40")]
    [InlineData("row, controlled and expanded", "10,30 120x230 | 135,30 120x230 | 260,30 120x230")]
    [InlineData("row, expanded, own sizes", "10,30 50x40 | 125,30 80x60 | 270,30 50x40")]
    [InlineData("column, upper left", "10,30 50x40 | 10,75 80x60 | 10,140 50x40")]
    [InlineData("column, width controlled", "10,30 370x40 | 10,75 370x60 | 10,140 370x40")]
    public void Rows_and_columns_place_their_children(string setup, string expected)
    {
        string got = setup switch
        {
            "row, upper left" => Arrange(Group<HorizontalLayoutGroup>(), _ => { }),
            "row, middle centre" => Arrange(Group<HorizontalLayoutGroup>(), g => g.childAlignment = TextAnchor.MiddleCenter),
            "row, lower right, reversed" => Arrange(Group<HorizontalLayoutGroup>(), g =>
            {
                g.childAlignment = TextAnchor.LowerRight;
                g.reverseArrangement = true;
            }),
            "row, controlled and expanded" => Arrange(Group<HorizontalLayoutGroup>(), g =>
            {
                g.childControlWidth = g.childControlHeight = true;
                g.childForceExpandWidth = g.childForceExpandHeight = true;
            }),
            "row, expanded, own sizes" => Arrange(Group<HorizontalLayoutGroup>(), g => g.childForceExpandWidth = true),
            "column, upper left" => Arrange(Group<VerticalLayoutGroup>(), _ => { }),
            "column, width controlled" => Arrange(Group<VerticalLayoutGroup>(), g =>
            {
                g.childControlWidth = true;
                g.childForceExpandWidth = true;
            }),
            _ => throw new ArgumentException(setup),
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Inactive_and_ignoring_children_take_no_room_and_the_preferred_length_adds_up()
    {
        var g = Group<VerticalLayoutGroup>();
        g.padding = new RectOffset(0, 0, 10, 10);
        g.spacing = 5;
        g.childForceExpandHeight = false;
        var a = UiFixture.Rect(g.gameObject, "a", 0, 0, 50, 40);
        var hidden = UiFixture.Rect(g.gameObject, "hidden", 0, 0, 50, 40);
        hidden.gameObject.SetActive(false);
        var free = UiFixture.Rect(g.gameObject, "free", 123, 45, 50, 40);
        free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var b = UiFixture.Rect(g.gameObject, "b", 0, 0, 50, 60);
        // The preferred height of 70 counts in the sums below, not the rectangle's 60.
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = 70;
        UISystem.UpdateLayout();

        Assert.Equal(new Vector2(123, 45), free.anchoredPosition);
        // The lower edge of b lies 125 below the group's top, at 692. The hidden and the ignoring
        // child add neither a height nor a gap.
        Assert.Equal(817 - 10 - 40 - 5 - 70, b.GetScreenRect().y, 2);
        Assert.Equal(10 + 40 + 5 + 70 + 10, g.GetPreferredLength(), 2);
    }

    /// <summary>
    /// Cells repeat every 110 across and every 60 down. From the lower right corner, two columns
    /// and three rows put the first child at 110,120 and leave the fifth alone at 110,0, while the
    /// block as a whole stays at the grid's upper left.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, Axis.Horizontal,
        "0,0 110,0 0,60 110,60 0,120")]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, Axis.Horizontal,
        "0,0 110,0 220,0 0,60 110,60")]  // 340 wide: three cells fit
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft, Axis.Vertical,
        "0,0 0,60 110,0 110,60 220,0")]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.LowerRight, Axis.Horizontal,
        "110,120 0,120 110,60 0,60 110,0")]
    public void Grids_fill_cells_in_order(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner, Axis axis, string expected)
    {
        var c = UiFixture.Canvas(0);
        var g = UiFixture.Rect(c.gameObject, "grid", 0, 0, 340, 300).gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 10);
        g.constraint = constraint;
        g.constraintCount = count;
        g.startCorner = corner;
        g.startAxis = axis;
        var kids = Enumerable.Range(0, 5).Select(i => UiFixture.Rect(g.gameObject, "k" + i, 0, 0, 10, 10)).ToArray();
        UISystem.UpdateLayout();
        // Grid top left at screen (375 - 170, 667 + 150).
        var got = string.Join(" ", kids.Select(k =>
        {
            var r = k.GetScreenRect();
            // The children were made 10 × 10, so this shows that the grid imposes its cell size.
            Assert.Equal(new Vector2(100, 50), r.size);
            return FormattableString.Invariant($"{r.x - 205:0},{817 - r.yMax:0}");
        }));
        Assert.Equal(expected, got);
    }
}
