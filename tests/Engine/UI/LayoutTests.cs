/*
 * Checks layout groups and fitters by comparing the resulting rectangles with sizes worked out by
 * hand. Most tests build a box with its pivot at zero, add a group and children with fixed hints,
 * and call Layout.RebuildNow before reading. The column test instead leaves the work to the frame
 * loop, and the aspect test reads straight after a resize. Positions count from the lower left, so
 * a first row sits at the top of the y range.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(620, 200, 400)]
    [InlineData(320, 100, 200)]
    [InlineData(220, 75, 125)]
    public void Row_shares_spare_room_by_flexibility_and_shrinks_towards_the_minimums(float width, float first, float second)
    {
        // Padding and spacing take 20. Of 620, 600 is left: the 300 beyond the preferred widths is
        // shared 1 to 2, giving 200 and 400. At 220, 200 is left, halfway between the minimums
        // (100) and the preferred total (300), giving 75 and 125.
        var row = new RectObject { Pivot = Vector2.Zero, Size = new(width, 100) };
        row.Add(new RowLayout { Spacing = 10, Padding = new(5), ExpandChildHeight = true });
        var a = row.At(0, 0, 1, 1).Add(new LayoutHints { MinWidth = 50, PreferredWidth = 100, FlexibleWidth = 1 });
        // Stands between the two real children, so counting its 999 or an extra gap would shift
        // the second one.
        row.At(0, 0, 1, 1).Add(new LayoutHints { PreferredWidth = 999, Ignored = true });
        var b = row.At(0, 0, 1, 1).Add(new LayoutHints { MinWidth = 50, PreferredWidth = 200, FlexibleWidth = 2 });

        Layout.RebuildNow(row);

        Ui.Near(new(5, 5, first, 90), a.Box.WorldRect);
        Ui.Near(new(15 + first, 5, second, 90), b.Box.WorldRect);
    }

    [Fact]
    public void Fitted_column_follows_its_text_and_its_children_before_the_frame_is_drawn() => EngineTest.Run(async _ =>
    {
        var column = Ui.Screen().At(0, 0, 300, 1);
        column.Add(new ColumnLayout { Spacing = 10, ExpandChildWidth = true });
        column.Add(new ContentFitter { Vertical = FitMode.Preferred });
        var label = column.At(0, 0, 1, 1).Add(new Label { Text = "One", FontSize = 40 });
        var picture = column.At(0, 0, 1, 1).Add(new AspectFitter { Mode = AspectMode.WidthControlsHeight, Ratio = 2 });
        // The size is read at the end of the same frame as the change, so a layout that came a
        // frame late would fail. A line of text is 50 high and the picture 300 / 2 = 150.
        await Wait.EndOfFrame();
        Assert.Equal(50 + 10 + 150, column.Size.Y, 0.1f);

        await Wait.NextFrame();
        label.Text = "Wonderful wonderful";
        await Wait.EndOfFrame();
        Assert.Equal(100 + 10 + 150, column.Size.Y, 0.1f);

        await Wait.NextFrame();
        // An inactive child gives up its height and its gap as well, leaving the two lines of
        // text.
        picture.Owner.Active = false;
        await Wait.EndOfFrame();
        Assert.Equal(100, column.Size.Y, 0.1f);
    });

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 190)]
    [InlineData(GridConstraint.FixedColumnCount, 110, 190)]
    [InlineData(GridConstraint.FixedRowCount, 0, 190)]
    public void Grid_puts_the_fourth_of_five_cells_by_its_constraint(GridConstraint constraint, float x, float y)
    {
        // Flexible fits three columns, as 3 * 100 + 2 * 10 is exactly 320, so the fourth cell
        // opens row two. Two fixed columns put it second in that row; two fixed rows need three
        // columns for five cells. In each case y is 400 - 100 - 10 - 100 = 190.
        var grid = FiveChildren(new GridLayout { Spacing = new(10), Constraint = constraint, ConstraintCount = 2 });
        Ui.Near(new(x, y, 100, 100), ((RectObject)grid.Children[3]).WorldRect);
    }

    [Fact]
    public void Flow_centres_each_row_and_asks_for_the_height_of_all()
    {
        // The second row holds two children, 210 wide, so it starts at (320 - 210) / 2 = 55. Two
        // rows of 50 and a gap make 110.
        var flow = FiveChildren(new FlowLayout { Spacing = new(10), ChildAlignment = Alignment.UpperCenter });
        Ui.Near(new(55, 290, 100, 50), ((RectObject)flow.Children[3]).WorldRect);
        Assert.Equal(110, Layout.Measure(flow, Axis.Vertical).Preferred);
    }

    // A name that may grow and its buttons: side by side where both fit, the name taking what is left; else the buttons
    // go on below at the right, and the name has the whole width, not the little that the buttons leave.
    [Theory]
    [InlineData(600, 0, 175, 290, 300, 180)]
    [InlineData(400, 0, 200, 400, 100, 150)]
    public void Flow_that_fills_its_rows_gives_the_room_left_to_what_may_grow(
        float width, float nameX, float nameY, float nameWidth, float buttonsX, float buttonsY)
    {
        var box = new RectObject { Pivot = Vector2.Zero, Size = new(width, 400) };
        box.Add(new FlowLayout { Spacing = new(10), ChildAlignment = Alignment.MiddleRight, FillRows = true });
        var name = box.At(0, 0, 1, 1).Add(new LayoutHints { MinWidth = 0, PreferredWidth = 200, FlexibleWidth = 1, PreferredHeight = 50 });
        var buttons = box.At(0, 0, 1, 1).Add(new LayoutHints { PreferredWidth = 300, PreferredHeight = 40 });

        // Side by side needs 200 + 10 + 300 = 510. At 600 the name gets 290, and the lower buttons
        // are centred in the row. At 400 the two rows are 100 high together, so they start at y
        // 150.
        Layout.RebuildNow(box);

        Ui.Near(new(nameX, nameY, nameWidth, 50), name.Box.WorldRect);
        Ui.Near(new(buttonsX, buttonsY, 300, 40), buttons.Box.WorldRect);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 100, 50)]
    [InlineData(AspectMode.HeightControlsWidth, 200, 100)]
    [InlineData(AspectMode.FitInParent, 600, 300)]
    [InlineData(AspectMode.EnvelopeParent, 1200, 600)]
    public void Aspect_fitter_keeps_its_ratio_through_a_resize_of_the_parent(AspectMode mode, float width, float height) =>
        EngineTest.Run(_ =>
        {
            var parent = Ui.Screen().At(0, 0, 400, 900);
            var fitter = parent.At(0, 0, 100, 100).Add(new AspectFitter { Mode = mode, Ratio = 2 });
            // The parent is resized after the fitter is in place. Fitting inside 600 by 600 at
            // ratio 2 gives 600 by 300, and covering it 1200 by 600; the other modes keep their
            // own 100 as the leading side.
            parent.Size = new(600);
            Assert.Equal(new Vector2(width, height), fitter.Box.Size);
        });

    /// <summary>
    /// Returns the box already laid out, so callers can read rectangles at once.
    /// </summary>
    private static RectObject FiveChildren(LayoutGroup group)
    {
        var box = new RectObject { Pivot = Vector2.Zero, Size = new(320, 400) };
        box.Add(group);
        for (var i = 0; i < 5; i++)
            box.At(0, 0, 1, 1).Add(new LayoutHints { PreferredWidth = 100, PreferredHeight = 50 });

        Layout.RebuildNow(box);
        return box;
    }
}
