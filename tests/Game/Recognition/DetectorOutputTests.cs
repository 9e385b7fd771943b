using Synaplo;

namespace Quarvel.Tests.Recognition;

public sealed class DetectorOutputTests
{
    private static readonly float Quiet = -10;
    private static readonly float Ln3 = MathF.Log(3);

    private static readonly TinyYolov3Setup Setup = new()
    {
        Name = "detector",
        OutputLayers = [new("coarse", [1, 0.5f]), new("fine", [1, 1])],
        IouThreshold = 0.3f,
        ObjThreshold = 0.5f,
        MaxBoxes = 1,
        Chperbox = 7,
        Classes = ["jamlet", "tokkel"],
    };

    // One box in the cell of row 1, column 0 of a 2 by 2 grid, worked by hand: its centre values give sigmoid 0.5, so the
    // centre is (0.25, 0.75); its anchor (1, 0.5) cells at e^0 is 0.5 by 0.25 of the grid; its object confidence is
    // sigmoid(ln 3) = 0.75 and its classes give the figure 3 to 1, 0.75, for a score of 0.5625.
    [Fact]
    public void A_box_is_placed_on_its_grid_cell_and_scored_by_its_object_and_class()
    {
        float[] cell = [0, 0, 0, 0, Ln3, 0, Ln3];
        float[] empty = [0, 0, 0, 0, Quiet, 0, 0];
        var coarse = new NNTensor([.. empty, .. empty, .. cell, .. empty], [1, 2, 2, 7]);
        var fine = new NNTensor([.. empty, .. empty], [2, 1, 1, 7]);

        var pictures = TinyYolov3ResultInterpreter.InterpretOutput(Setup, new Dictionary<string, NNTensor> { ["coarse"] = coarse, ["fine"] = fine });

        var box = Assert.Single(Assert.Single(pictures));
        Assert.Equal(1, box.ClassIndex);
        Assert.Equal(0.5625f, box.Confidence, 5);
        Assert.Equal(new Rect(0, 0.625f, 0.5f, 0.25f), box.Rect);
    }

    // The two boxes overlap by a third of their union, whatever their classes.
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1f / 3, 2)]
    public void Of_boxes_that_overlap_too_much_only_the_surest_stays(float limit, int kept)
    {
        DetectionBox[] boxes = [new(new Rect(0.5f, 0, 1, 1), 0, 0.6f), new(new Rect(0, 0, 1, 1), 1, 0.9f)];
        var left = TinyYolov3ResultInterpreter.FilterOverlapping(boxes, limit);
        Assert.Equal(kept, left.Length);
        Assert.Equal(0.9f, left[0].Confidence);
    }
}
