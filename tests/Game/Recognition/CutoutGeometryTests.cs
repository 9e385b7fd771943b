using Synaplo;
using SynaploTools;

namespace Quarvel.Tests.Recognition;

public sealed class CutoutGeometryTests
{
    // A box 0.1 wide and 0.2 high, squared to 0.2 on a side: about its middle, or away from the edges that cut it.
    [Theory]
    [InlineData(0.40f, 0.40f, 0.35f, 0.40f)]
    [InlineData(0.000f, 0.40f, -0.1f, 0.40f)]
    [InlineData(0.901f, 0.40f, 0.901f, 0.40f)]
    [InlineData(0.40f, 0.000f, 0.35f, 0.0f)]
    [InlineData(0.40f, 0.800f, 0.35f, 0.8f)]
    public void A_box_is_squared_away_from_the_edge_that_cuts_it(float x, float y, float squareX, float squareY)
    {
        var box = new Rect(x, y, 0.099f, 0.2f);
        var square = RectTools.squareByEdges(box, RectTools.touchedEdges(box, 0.005f));

        Assert.Equal(0.2f, square.Width, 4);
        Assert.Equal(0.2f, square.Height, 4);
        Assert.Equal(squareX, square.X, 2);
        Assert.Equal(squareY, square.Y, 2);
    }

    // A box 0.2 wide and 0.1 high, y downwards as the detector's boxes are: cut by the picture's top it grows up past it, by
    // the bottom down past it, and about its middle when neither cuts it.
    [Theory]
    [InlineData(0.4f, 0.0f, -0.1f)]
    [InlineData(0.0f, 0.0f, -0.1f)]
    [InlineData(0.4f, 0.9f, 0.9f)]
    [InlineData(0.8f, 0.9f, 0.9f)]
    [InlineData(0.4f, 0.4f, 0.35f)]
    public void A_wide_box_is_squared_past_the_top_or_bottom_that_cuts_it(float x, float y, float squareY)
    {
        var box = new Rect(x, y, 0.2f, 0.1f);
        var square = RectTools.squareByEdges(box, RectTools.touchedEdges(box, 0.005f));

        Assert.Equal(x, square.X, 4);
        Assert.Equal(squareY, square.Y, 4);
        Assert.Equal(0.2f, square.Width, 4);
        Assert.Equal(0.2f, square.Height, 4);
    }

    // A stage module's square: the shorter side about the middle, its corner floored, worked by hand, the last one left of
    // the picture where flooring goes away from zero.
    [Theory]
    [InlineData(10, 10, 5, 8, 10, 11, 5)]
    [InlineData(10, 10, 8, 5, 11, 10, 5)]
    [InlineData(0, 0, 3, 6, 0, 1, 3)]
    [InlineData(-3, 0, 4, 1, -2, 0, 1)]
    [InlineData(4, 4, 6, 6, 4, 4, 6)]
    public void A_pixel_rectangle_is_squared_to_its_shorter_side_about_its_middle(int x, int y, int width, int height, int squareX, int squareY, int side) =>
        Assert.Equal(new RectInt(squareX, squareY, side, side), RectTools.squaredToMin(new RectInt(x, y, width, height)));

    // The corners of a module's box are rounded to the nearest pixel, halves to the even one; they were floored, which moved
    // every square up and left by up to a pixel.
    [Theory]
    [InlineData(2.5f, 3.5f, 5.5f, 7.5f, 2, 4, 4, 4)]
    [InlineData(0.49f, 1.51f, 3.5f, 2.5f, 0, 2, 4, 0)]
    [InlineData(1.6f, 0.4f, 9.4f, 6.6f, 2, 0, 7, 7)]
    public void The_corners_of_a_box_on_the_picture_are_rounded_halves_to_even(float x1, float y1, float x2, float y2, int x, int y, int width, int height) =>
        Assert.Equal(new RectInt(x, y, width, height), BoundsTools.enclosing([new Vector2(x1, y1), new Vector2(x2, y2)]));
}
