/*
 * Pins the arithmetic of the geometry and sequence helpers that the recognition relies on, with
 * inputs small enough to check by hand. The rectangles are mostly fractions of a picture, with X
 * and Y at the lowest corner and y counted upwards, so a box touches the top when Y plus Height
 * reaches 1. The tests are independent of each other and keep no shared state; where rounding
 * could creep in they compare to five or six decimals instead of exactly.
 */
using Synaplo;
using SynaploTools;

namespace Quarvel.Tests.Recognition;

public sealed class GeometryToolsTests
{
    // The tolerance is eight times the epsilon, or a millionth of the larger number when that is more.
    [Theory]
    [InlineData(0.9999f, 1f, 0.005f, true)]
    [InlineData(0.95f, 1f, 0.005f, false)]
    [InlineData(1_000_000f, 1_000_000.5f, 0f, true)]
    [InlineData(0f, 0.0000079f, 0.000001f, true)]
    [InlineData(0f, 0.0000081f, 0.000001f, false)]
    public void Approx_allows_eight_epsilons_or_a_millionth(float a, float b, float epsilon, bool near) =>
        Assert.Equal(near, GenericTools.approx(a, b, epsilon));

    // The middle square of a wide, a tall and a square picture, and a box of the whole square mapped back onto the picture.
    [Theory]
    [InlineData(1280, 720, 0.21875f, 0f, 0.5625f, 1f)]
    [InlineData(720, 1280, 0f, 0.21875f, 1f, 0.5625f)]
    [InlineData(500, 500, 0f, 0f, 1f, 1f)]
    public void The_middle_square_and_its_mapping_back_cover_the_same_part_of_the_picture(
        int width, int height, float x, float y, float side, float tall)
    {
        // For 1280 by 720 the square takes 720 / 1280 = 0.5625 of the width, and half of the
        // remaining 0.4375 lies on each side, giving x = 0.21875. These fractions are exact in
        // binary, so the rectangles can be compared without a tolerance.
        var (square, mapBack) = ImageDescriptorTools.getMiddleSquare(width, height);
        Assert.Equal(new Rect(x, y, side, tall), square);
        Assert.Equal(square, mapBack(new Rect(0, 0, 1, 1)));

        // The middle of the square's right half, mapped back.
        var half = mapBack(new Rect(0.5f, 0.25f, 0.5f, 0.5f));
        // In the wide case this is x = 0.21875 + 0.28125 = 0.5 and y = 0.25, with a size of
        // 0.28125 by 0.5.
        Assert.Equal(new Rect(x + 0.5f * side, y + 0.25f * tall, 0.5f * side, 0.5f * tall), half);
    }

    [Fact]
    public void A_box_counted_from_the_other_side_comes_back_when_turned_twice()
    {
        var box = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        // The new Y is the distance from the old upper edge to the far side: 1 - (0.2 + 0.4) =
        // 0.4. X and the size stay as they were.
        var reversed = RectTools.reversedY(box);
        Assert.Equal(0.4f, reversed.Y, 6);
        Assert.Equal((0.1f, 0.3f, 0.4f), (reversed.X, reversed.Width, reversed.Height));
        Assert.Equal(box.Y, RectTools.reversedY(reversed).Y, 6);

        // This variant writes into box itself and returns a reference to it, so reversed had to be
        // worked out before this call.
        ref var turned = ref RectTools.reverseY(ref box);
        Assert.Equal(reversed, box);
        Assert.Equal(reversed, turned);
    }

    [Fact]
    public void A_box_near_the_top_is_squared_up_from_its_bottom_edge()
    {
        // The upper edge lies at 0.96 + 0.04 = 1, on the picture's border, while the other three
        // edges are well inside.
        var box = new Rect(0.2f, 0.96f, 0.1f, 0.04f);
        Assert.Equal(Edges.Top, RectTools.nearEdges(box));
        Assert.True(RectTools.nearTop(box) && !RectTools.nearBottom(box) && !RectTools.nearLeft(box) && !RectTools.nearRight(box));
        // The unit square is already square, so it comes back whole and touches all four edges at
        // once.
        var square = RectTools.squareToMax(new Rect(0, 0, 1, 1));
        Assert.Equal(Edges.Top | Edges.Bottom | Edges.Left | Edges.Right, RectTools.nearEdges(square));
        Assert.Equal(Edges.None, RectTools.nearEdges(new Rect(0.3f, 0.3f, 0.2f, 0.2f), 0.01f));
    }

    // The squarings towards an edge or a corner count y upwards, as the library's rectangles do; they counted it downwards,
    // so that squaring a box near the top towards the top grew it down, away from the edge that cut it.
    [Theory]
    [InlineData("Top", 0.96f)]
    [InlineData("TopLeft", 0.96f)]
    [InlineData("TopRight", 0.96f)]
    [InlineData("Bottom", 0.9f)]
    [InlineData("BottomLeft", 0.9f)]
    [InlineData("BottomRight", 0.9f)]
    public void A_wide_box_squared_towards_the_top_grows_up_and_towards_the_bottom_down(string towards, float y)
    {
        // The width of 0.1 is the longer side, so only the height grows, from 0.04 to 0.1. Towards
        // the top Y stays at 0.96 and the box reaches 1.06, past the picture; towards the bottom
        // the upper edge stays at 1 and Y falls to 0.9. The left and right corners give the same X
        // because the width does not change.
        var box = new Rect(0.2f, 0.96f, 0.1f, 0.04f);
        var square = towards switch
        {
            "Top" => RectTools.squareToTop(box),
            "TopLeft" => RectTools.squareToTopLeft(box),
            "TopRight" => RectTools.squareToTopRight(box),
            "Bottom" => RectTools.squareToBottom(box),
            "BottomLeft" => RectTools.squareToBottomLeft(box),
            _ => RectTools.squareToBottomRight(box),
        };

        Assert.Equal((0.2f, y, 0.1f, 0.1f), (Round(square.X), Round(square.Y), Round(square.Width), Round(square.Height)));
    }

    [Fact]
    public void A_rectangle_goes_through_a_transform_by_its_corners()
    {
        // The negative scale swaps left and right: the x edges 0.1 and 0.4 become -0.1 and -0.4. X
        // has to be the lesser of the two, -0.4, for the width to stay positive.
        var turned = RectTools.apply(new Rect(0.1f, 0.2f, 0.3f, 0.4f), Matrix4x4.CreateScale(-1, 2, 1));
        Assert.Equal(-0.4f, turned.X, 6);
        Assert.Equal(0.4f, turned.Y, 6);
        Assert.Equal(0.3f, turned.Width, 6);
        Assert.Equal(0.8f, turned.Height, 6);

        // Only the frame's size counts: 160 / 640 = 0.25 and 180 / 360 = 0.5, with its offset of 7
        // not subtracted.
        Assert.Equal(new Rect(0.25f, 0.5f, 0.5f, 0.25f), RectTools.normalized(new RectInt(160, 180, 320, 90), new RectInt(7, 7, 640, 360)));
        Assert.Equal(new RectInt(0, 0, 640, 360), (RectInt)new ImageDescriptor(640, 360, 3));
        Assert.True(RectTools.within(new Rect(0.2f, 0.2f, 0.1f, 0.1f), new Rect(0, 0, 1, 1)));
        Assert.False(RectTools.within(new RectInt(0, 0, 641, 10), (RectInt)new ImageDescriptor(640, 360, 3)));
    }

    [Fact]
    public void Min_and_max_take_the_least_and_the_greatest()
    {
        Assert.Equal((3, 3), GenericTools.minMax(3, 3));
        Assert.Equal((1, 5), GenericTools.minMax(5, 1));
        // The two leading arguments compete with the rest of the values, and here both extremes
        // come from the rest.
        Assert.Equal((-2, 9), GenericTools.minMax(4, 2, [9, -2, 3]));
        Assert.Equal((-2, 9), GenericTools.minMax(new List<int> { 4, 2, 9, -2, 3 }));
        // A sequence needs at least two elements; a single one is refused, not returned as both
        // least and greatest.
        Assert.Throws<ArgumentException>(() => GenericTools.minMax(new[] { 1 }));
    }

    [Fact]
    public void Sequences_come_apart_and_are_counted_as_they_are_walked()
    {
        var (firsts, seconds) = GenericTools.unzip([(1, "a"), (2, "b")]);
        Assert.Equal([1, 2], firsts);
        Assert.Equal(["a", "b"], seconds);
        var (xs, ys, zs) = GenericTools.unzip([(1, 'x', 1.5), (2, 'y', 2.5)]);
        Assert.Equal([1, 2], xs);
        Assert.Equal(['x', 'y'], ys);
        Assert.Equal([1.5, 2.5], zs);

        // Deconstructing splits off the first element as an option, so an empty array yields no
        // value instead of throwing.
        var (first, rest) = new[] { 7, 8, 9 };
        Assert.Equal(Option<int>.Some(7), first);
        Assert.Equal([8, 9], rest);
        var (none, nothing) = Array.Empty<int>();
        Assert.False(none.HasValue);
        Assert.Empty(nothing);

        Assert.Equal([(5, "a"), (6, "b")], new[] { "a", "b" }.enumerate(5));
        var seen = new List<string>();
        // The comparison walks the returned sequence before seen is read, so this holds whether
        // the action runs at the call or during the walk.
        Assert.Equal(["a", "b"], new List<string> { "a", "b" }.forEach(seen.Add));
        Assert.Equal(["a", "b"], seen);
        Assert.True(GenericTools.isNullOrEmpty<int>(null) && GenericTools.isNullOrEmpty(Array.Empty<int>()) && !GenericTools.isNullOrEmpty([1]));
    }

    // Worked by hand: e^0 / (e^0 + e^-ln 3) = 0.75; the ranking keeps equal values in the order of their indices.
    [Fact]
    public void Soft_max_and_arg_max_rank_the_values()
    {
        // e^100 is beyond the range of a float, so exponentiating these values directly in that
        // type would end in infinity over infinity. Only their difference, ln 3, may matter to the
        // result.
        var probabilities = GenericTools.softMax([MathF.Log(3) + 100, 100]);
        Assert.Equal(0.75f, probabilities[0], 6);
        Assert.Equal(0.25f, probabilities[1], 6);
        Assert.Equal([(0.5f, 1), (0.5f, 2), (0.2f, 0)], GenericTools.argMax([0.2f, 0.5f, 0.5f]));
    }

    /// <summary>
    /// Sums such as 0.96 + 0.04 - 0.1 carry float error in the last digits, which would break the
    /// exact comparison of tuples.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 5);
}
