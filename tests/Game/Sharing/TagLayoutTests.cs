/*
 * Checks the arithmetic of TagLayoutGroup: where each chip lands and how high the whole layout
 * gets. Each test puts a layout under a parent of 300 by 400, calls LayoutItems, and only then
 * reads positions and the preferred height, which that call works out.
 */
using Quarvel.Engine.UI;
using Quarvel.Sharing;
using Quarvel.UI;

namespace Quarvel.Tests.Sharing;

public sealed class TagLayoutTests
{
    // 300 wide with 10 on each side leaves 280; rows are 48 high with 10 between them, and 5 above and below.
    [Theory]
    [InlineData(new[] { 100f, 100f, 60f }, 58f, new[] { 10f, 120f, 230f }, new[] { 5f, 5f, 5f })]
    [InlineData(new[] { 100f, 100f, 61f }, 116f, new[] { 10f, 120f, 10f }, new[] { 5f, 5f, 63f })]
    [InlineData(new[] { 290f, 50f }, 174f, new[] { 10f, 10f }, new[] { 63f, 121f })]
    internal void Chips_wrap_only_when_they_pass_the_edge_and_the_height_counts_every_row(
        float[] widths, float height, float[] lefts, float[] tops) => EngineTest.Run(_ =>
    {
        var parent = Scene.Adopt(new RectObject { Size = new(300, 400) });
        var layout = Child(parent, "Tags").Add(new TagLayoutGroup { Padding = new Insets(10, 10, 5, 5), Spacing = 10 });
        List<RectObject> chips = [];
        // Widths 100, 100 and 60 with two gaps make exactly 280 and fit; 61 makes 281 and wraps,
        // for a height of 5 + 48 + 10 + 48 + 5 = 116. A first chip of 290 wraps at once, so an
        // empty row is counted: three rows give 174.
        foreach (var width in widths)
        {
            var chip = Child(layout.Owner, "Chip");
            chip.Add(new LayoutElementEx { PreferredWidth = width });
            chips.Add(chip);
        }

        layout.LayoutItems(parent.Rect);

        Assert.Equal(height, layout.GetPreferredHeight());
        Assert.Equal(lefts, chips.Select(chip => chip.AnchoredPosition.X - chip.Size.X * chip.Pivot.X));
        // Y grows upwards, so the sign is turned to measure down from the parent's top, and the
        // pivot's share of the height is taken off to reach the chip's upper edge.
        Assert.Equal(tops, chips.Select(chip => -chip.AnchoredPosition.Y - chip.Size.Y * (1 - chip.Pivot.Y)));
        Assert.All(chips, chip => Assert.Equal(48, chip.Size.Y));
    });

    [Fact]
    public void An_empty_layout_is_as_high_as_its_padding() => EngineTest.Run(_ =>
    {
        var parent = Scene.Adopt(new RectObject { Size = new(300, 400) });
        var layout = Child(parent, "Tags").Add(new TagLayoutGroup { Padding = new Insets(10, 10, 5, 7) });
        layout.LayoutItems(parent.Rect);
        // With no rows there is no gap either, which leaves 5 + 7.
        Assert.Equal(12, layout.GetPreferredHeight());
    });

    private static RectObject Child(SceneObject parent, string name)
    {
        var child = new RectObject(name);
        parent.AddChild(child);
        return child;
    }
}
