/*
 * Checks where the row and column layout groups put their children and how large they make them.
 * The table tests go through LayOut, which builds a group of a fixed size, adds a child for each
 * number and calls LayoutItems directly, so they need no frames. The column test uses a live scene
 * instead and lets the engine run the layout.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

// A negative size in these tables is a flexible share. Results are pairs of start and length.
public sealed class BaseLayoutGroupTests
{
    /// <summary>
    /// Of 540 units the padding leaves 500. Two children of 100 and the gap take 210, so centred
    /// ones start at 20 + 290 / 2 = 165. Stretched, 100 and 145 share 490 and double to 200 and
    /// 290. Children of 490 and 500 need 1000 with their gap, so everything is halved, the gap to 5
    /// as well, and the second starts at 270. Beside a fixed 80 and two gaps, 400 are left, which
    /// shares of 1 and 3 split into 100 and 300.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, false, new float[] { 100, 100 }, new float[] { 20, 100, 130, 100 })]
    [InlineData(Alignment.UpperCenter, false, new float[] { 100, 100 }, new float[] { 165, 100, 275, 100 })]
    [InlineData(Alignment.UpperRight, false, new float[] { 100, 100 }, new float[] { 310, 100, 420, 100 })]
    [InlineData(Alignment.UpperCenter, true, new float[] { 100, 145 }, new float[] { 20, 200, 230, 290 })]
    [InlineData(Alignment.UpperLeft, true, new float[] { 490, 500 }, new float[] { 20, 245, 270, 250 })]
    [InlineData(Alignment.UpperLeft, true, new float[] { 80, -1, -3 }, new float[] { 20, 80, 110, 100, 220, 300 })]
    public void Row_places_its_children_inside_its_padding(Alignment alignment, bool stretch, float[] sizes, float[] expected)
    {
        var row = new BaseHorizontalLayoutGroup { ChildAlignment = alignment, ExpandChildWidthToFitLayout = stretch };
        Assert.Equal(expected, LayOut(row, Axis.Horizontal, sizes));
    }

    /// <summary>
    /// Flexible children fill the height with or without stretching, so the first two rows expect
    /// the same result.
    /// </summary>
    [Theory]
    [InlineData(true, new float[] { 80, -1, -3 }, new float[] { 20, 80, 110, 100, 220, 300 })]
    [InlineData(false, new float[] { 80, -1, -3 }, new float[] { 20, 80, 110, 100, 220, 300 })]
    [InlineData(true, new float[] { 490, 500 }, new float[] { 20, 245, 270, 250 })]
    public void Column_shares_its_height(bool stretch, float[] sizes, float[] expected) =>
        Assert.Equal(expected,
            LayOut(new BaseVerticalLayoutGroup { ExpandChildHeightToFitLayout = stretch }, Axis.Vertical, sizes));

    [Fact]
    public void Column_fits_its_children_in_its_first_frame_and_lays_out_the_rows_in_it() => EngineTest.Run(async _ =>
    {
        var column = Scene.Adopt(new RectObject { Size = new(400, 10) })
            .Add(new BaseVerticalLayoutGroup { ExpandLayoutHeightToFitChild = true, ExpandChildWidthToFitLayout = true });
        var picture = Add(column, new LayoutElementEx());
        // The picture takes the column's width of 400 and, at a ratio of 2, a height of 200.
        picture.Owner.Add(new AspectRatioFitterEx { Mode = AspectMode.WidthControlsHeight, Ratio = 2 });
        var row = Add(column, new BaseHorizontalLayoutGroup { PreferredHeight = 50, ExpandChildWidthToFitLayout = true });
        var cell = Add(row, new LayoutElementEx { PreferredWidth = 10 });
        // Neither this ignored child nor the inactive one after it may count: either would add 999
        // to the column's height.
        Add(column, new LayoutElementEx { PreferredHeight = 999, Ignored = true });
        Add(column, new LayoutElementEx { PreferredHeight = 999 }).Owner.Active = false;
        List<(float, float)> changes = [];
        // Subscribed before the first frame, so that the first layout is caught. The event carries
        // the change and not the new size: from 10 to 200 + 50 is 240.
        column.OnSizeChangedEvent += (x, y) => changes.Add((x, y));

        await Wait.Frames(2);
        // A new preferred height alone does not run the layout again: no second change is
        // expected, and the cell keeps its height of 50.
        row.SetPreferredHeight(70);
        await Wait.Frames(2);

        Assert.Equal([(0, 240)], changes);
        Assert.Equal((new Vector2(400, 200), new Vector2(400, 50)), (picture.Box.Size, cell.Box.Size));
    });

    /// <summary>
    /// The pivot at (0, 1) makes a child's position that of its corner, so that it can be read as
    /// the child's start.
    /// </summary>
    private static T Add<T>(BaseLayoutGroup group, T element) where T : LayoutElementEx =>
        group.Owner.AddChild(new RectObject { Pivot = Vector2.UnitY }).Add(element);

    private static float[] LayOut(BaseLayoutGroup group, Axis axis, float[] sizes)
    {
        (group.Padding, group.Spacing) = (new Insets(20), 10);
        new RectObject { Size = new(540) }.Add(group);
        var children = Array.ConvertAll(sizes, size => Add(group, size < 0
            ? new LayoutElementEx { FlexibleWidth = -size, FlexibleHeight = -size }
            : new LayoutElementEx { PreferredWidth = size, PreferredHeight = size }).Box);

        group.LayoutItems();
        // Taking the absolute value lets rows and columns share the same positive numbers in their
        // tables.
        return [.. children.SelectMany(box => new[] { MathF.Abs(box.AnchoredPosition.Along(axis)), box.Size.Along(axis) })];
    }
}
