/*
 * Lays children out with rows, columns, grids and fitters and compares their places with numbers
 * worked out by hand. Group makes a parent with children of given sizes, the test adds a layout
 * component and calls ui.Layout, and Offsets reads where the children ended up. Expected places
 * are flat lists of x and y pairs, which AssertOffsets checks against the children in order. Each
 * test makes and disposes its own fixture.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

/// <summary>Where rows, columns and grids put their children, and how fitters size what holds them.</summary>
public sealed class LayoutGroupTests
{
    private static readonly Vector2[] Sizes = [new(100, 50), new(150, 80), new(50, 50)];
    /// <summary>
    /// Left 10, right 20, top 5, bottom 15. The four differ, so swapped sides would show in the
    /// expected numbers.
    /// </summary>
    private static readonly RectPadding Padding = new(10, 20, 5, 15);

    /// <summary>Children's upper-left corners from the group's upper-left corner (x right, y down).</summary>
    private static Vector2[] Offsets(UIRect group)
    {
        var g = UIFixture.ScreenRect(group);
        var result = new List<Vector2>();
        // Inactive children are listed too, so an index here is the child's index in the node.
        foreach (var child in group.Node.Children)
        {
            var c = UIFixture.ScreenRect(child.GetComponent<UIRect>()!);
            // Screen y runs upwards, so the group's top minus the child's top gives the distance
            // down.
            result.Add(new Vector2(c.XMin - g.XMin, g.YMax - c.YMax));
        }
        return result.ToArray();
    }

    private static UIRect Group(UIFixture ui, Vector2 size, params Vector2[] children)
    {
        // The group sits off centre, so an offset taken from the canvas instead of from the group
        // would come out wrong.
        var group = UIFixture.Rect(ui.Canvas.Node, "Group", new Vector2(0.5f), new Vector2(0.5f), new Vector2(13, -7), size);
        // The first three pivots are (0, 1), (0.5, 0.5) and (1, 0): upper-left, centre and
        // lower-right.
        for (int i = 0; i < children.Length; i++)
        {
            // Pivots differ so that placement cannot depend on them.
            UIFixture.Rect(group.Node, "Child" + i, new Vector2(0.5f), new Vector2(i * 0.5f, 1 - i * 0.5f), Vector2.Zero, children[i]);
        }
        return group;
    }

    /// <summary>
    /// The children and gaps take 100 + 150 + 50 + 20 = 320 of the 570 inside the padding, leaving
    /// 250. Centred, the row starts at 10 + 125 = 135; to the right, at 10 + 250 = 260. Downwards
    /// there are 180 inside, so a child 50 high is centred at 5 + 65 = 70 and one 80 high at 5 + 50
    /// = 55.
    /// </summary>
    public static TheoryData<LayoutAlignment, float[]> RowCases => new()
    {
        { LayoutAlignment.UpperLeft, [10, 5, 120, 5, 280, 5] },
        { LayoutAlignment.MiddleCenter, [135, 70, 245, 55, 405, 70] },
        { LayoutAlignment.LowerRight, [260, 135, 370, 105, 530, 135] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void RowPlacesChildrenSideBySideInsideThePadding(LayoutAlignment alignment, float[] expected)
    {
        using var ui = new UIFixture(scaled: false);
        var group = Group(ui, new Vector2(600, 200), Sizes);
        var row = group.Node.AddComponent<HorizontalLayout>();
        row.Padding = Padding;
        row.Spacing = 10;
        row.ChildAlignment = alignment;
        ui.Layout();
        AssertOffsets(expected, Offsets(group));
        // Sizes are the children's own.
        Assert.Equal(150, group.Node.GetChild(1).GetComponent<UIRect>()!.Width, 3);
    }

    /// <summary>
    /// The column is 50 + 80 + 50 + 20 = 200 high in 380 inside the padding, so centred it starts
    /// at 5 + 90 = 95. Each child is centred across on its own: the one 150 wide in 270 starts at
    /// 10 + 60 = 70.
    /// </summary>
    public static TheoryData<LayoutAlignment, float[]> ColumnCases => new()
    {
        { LayoutAlignment.UpperLeft, [10, 5, 10, 65, 10, 155] },
        { LayoutAlignment.MiddleCenter, [95, 95, 70, 155, 120, 245] },
    };

    [Theory]
    [MemberData(nameof(ColumnCases))]
    public void ColumnPlacesChildrenOneBelowTheOther(LayoutAlignment alignment, float[] expected)
    {
        using var ui = new UIFixture(scaled: false);
        var group = Group(ui, new Vector2(300, 400), Sizes);
        var column = group.Node.AddComponent<VerticalLayout>();
        column.Padding = Padding;
        column.Spacing = 10;
        column.ChildAlignment = alignment;
        ui.Layout();
        AssertOffsets(expected, Offsets(group));
    }

    /// <summary>
    /// Columns are 110 apart and rows 80. Flexible: four columns would need 430 of the 380 inside,
    /// so three are used. In the second case the block still starts at the left padding but fills
    /// from its right column, so x goes 120, then 10; its fourth row ends at 310, below the
    /// 300-high group. In the third, each column fills from the bottom row up.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridCorner, GridAxis, float[]> GridCases => new()
    {
        // 400 x 300 with padding 10: three columns of 100 with spacing 10 fit.
        { GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, [10, 10, 120, 10, 230, 10, 10, 90, 120, 90, 230, 90, 10, 170] },
        { GridConstraint.FixedColumnCount, 2, GridCorner.UpperRight, GridAxis.Horizontal, [120, 10, 10, 10, 120, 90, 10, 90, 120, 170, 10, 170, 120, 250] },
        { GridConstraint.FixedRowCount, 2, GridCorner.LowerLeft, GridAxis.Vertical, [10, 90, 10, 10, 120, 90, 120, 10, 230, 90, 230, 10, 340, 90] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridFillsCellsFromItsStartCorner(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, float[] expected)
    {
        using var ui = new UIFixture(scaled: false);
        // The children start at 30 x 30, so finding them all at 100 x 60 below shows that the grid
        // sets their size.
        var group = Group(ui, new Vector2(400, 300), Enumerable.Repeat(new Vector2(30, 30), 7).ToArray());
        var grid = group.Node.AddComponent<GridLayout>();
        grid.Padding = RectPadding.All(10);
        grid.CellSize = new Vector2(100, 60);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        ui.Layout();
        AssertOffsets(expected, Offsets(group));
        foreach (var child in group.Node.Children) Assert.Equal(new Vector2(100, 60), child.GetComponent<UIRect>()!.Size);
    }

    [Fact]
    public void GridCentresItsBlockWhenAligned()
    {
        using var ui = new UIFixture(scaled: false);
        // Children of one unit cannot be mistaken for the 100-unit cells that the block is
        // measured in.
        var group = Group(ui, new Vector2(400, 300), new Vector2(1), new Vector2(1));
        var grid = group.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(20, 0);
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        ui.Layout();
        // Two cells and a gap: 220 wide, centred in 400; one row of 100 centred in 300.
        AssertOffsets([90, 100, 210, 100], Offsets(group));
    }

    [Fact]
    public void FitterSizesAColumnToItsChildrenAndALabelToItsText()
    {
        using var ui = new UIFixture(scaled: false);
        // The group starts only 10 high, far less than its children need, so the height below has
        // to come from the fitter.
        var group = Group(ui, new Vector2(300, 10), Sizes);
        group.Pivot = new Vector2(0.5f, 1);
        var column = group.Node.AddComponent<VerticalLayout>();
        column.Padding = Padding;
        column.Spacing = 10;
        var fitter = group.Node.AddComponent<ContentFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Layout();
        // Only the vertical fit is on, so the width stays as it was set.
        Assert.Equal(300, group.Width, 3);
        Assert.Equal(5 + 50 + 10 + 80 + 10 + 50 + 15, group.Height, 3);
        fitter.HorizontalFit = FitMode.PreferredSize;
        ui.Layout();
        // A column is as wide as its widest child, 150, plus the left and right padding.
        Assert.Equal(10 + 150 + 20, group.Width, 3);

        // The rectangle starts narrower than the text, so the fitter has to use the text's own
        // unwrapped width and both of its lines.
        var labelRect = UIFixture.Rect(ui.Canvas.Node, "Label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var label = labelRect.Node.AddComponent<UILabel>();
        label.Text = "Hello\nwide world";
        label.FontSize = 20;
        var labelFitter = labelRect.Node.AddComponent<ContentFitter>();
        labelFitter.HorizontalFit = labelFitter.VerticalFit = FitMode.PreferredSize;
        ui.Layout();
        var expected = label.ResolvedFont.Measure("Hello\nwide world", 20);
        Assert.Equal(expected.X, labelRect.Width, 2);
        Assert.Equal(expected.Y, labelRect.Height, 2);
    }

    [Fact]
    public void ADisabledGroupLeavesItsChildrenWhereTheyWereAndInactiveChildrenTakeNoPlace()
    {
        using var ui = new UIFixture(scaled: false);
        var group = Group(ui, new Vector2(600, 200), Sizes);
        var row = group.Node.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        group.Node.GetChild(0).SetActive(false);
        ui.Layout();
        // The second child takes the start of the row as if the hidden one were not there. The
        // third follows at 150 + 10 = 160.
        Assert.Equal(new Vector2(0, 0), Offsets(group)[1]);
        Assert.Equal(new Vector2(160, 0), Offsets(group)[2]);

        row.Enabled = false;
        var third = group.Node.GetChild(2).GetComponent<UIRect>()!;
        // Anchored y runs upwards, so -40 shows as 40 down in the offsets. It must survive a
        // layout while the row is off.
        third.AnchoredPosition += new Vector2(0, -40);
        ui.Layout();
        Assert.Equal(new Vector2(160, 40), Offsets(group)[2]);
        // Turned on again, the row takes the child back to its place at the next layout.
        row.Enabled = true;
        ui.Layout();
        Assert.Equal(new Vector2(160, 0), Offsets(group)[2]);
    }

    private static void AssertOffsets(float[] expected, Vector2[] actual)
    {
        // Checks the number of children first, so a missing or extra one fails here and not as an
        // index out of range.
        Assert.Equal(expected.Length / 2, actual.Length);
        for (int i = 0; i < actual.Length; i++) UIAssert.Near(new Vector2(expected[i * 2], expected[i * 2 + 1]), actual[i], 1e-2f);
    }
}
