using Quarvel.Recognition;
using Synaplo;
using SynaploExamples;

namespace Quarvel.Tests.Recognition;

public sealed class DetectorOutputTests
{
    private static readonly float Quiet = -10;
    private static readonly float Ln3 = MathF.Log(3);

    private static readonly TinyYolov3Setup Setup = new()
    {
        name = "detector",
        output_layers = [new("coarse", [1, 0.5f]), new("fine", [1, 1])],
        iou_threshold = 0.3f,
        obj_threshold = 0.5f,
        max_boxes = 1,
        chperbox = 7,
        classes = ["jamlet", "tokkel"],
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

        var pictures = TinyYolov3ResultInterpreter.interpretOutput(Setup, new Dictionary<string, NNTensor> { ["coarse"] = coarse, ["fine"] = fine });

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
        var left = TinyYolov3ResultInterpreter.filterOverlapping(boxes, limit);
        Assert.Equal(kept, left.Length);
        Assert.Equal(0.9f, left[0].Confidence);
    }

    // The detector squares each box before it is cut out, away from an edge of the picture that cuts it: a wide box on the
    // top edge grows upwards past it, where the rest of the toy lies, not about its centre. Each pass writes the picture into
    // the same input tensor.
    [Fact]
    public async Task The_detector_squares_a_box_away_from_the_edge_it_touches_and_reuses_its_input() => await Task.Run(async () =>
    {
        var decoding = Setup with { output_layers = [new("grid", [2, 1])] };
        var network = new NNInterpreterSetup
        {
            name = "detector",
            input_layers = [new("picture", 8, 8, 3)],
            output_layers = ["grid"],
            executing_architecture_priority = [NNInterpreterSetup.ExecDevice.Cpu],
        };

        // A 4 by 4 grid with one box in row 0, column 1: centre (0.375, 0.125), 0.5 by 0.25, so its top is the picture's.
        float[] empty = [0, 0, 0, 0, Quiet, 0, 0];
        var grid = Enumerable.Range(0, 16).SelectMany(cell => cell == 1 ? [0, 0, 0, 0, Ln3, 0, Ln3] : empty).ToArray();
        var worker = new GridWorker(grid);
        using var detector = new JamletAndTokkelDetector(worker, network, decoding);
        var square = Enumerable.Repeat((byte)51, ScanPicture.Side * ScanPicture.Side * 4).ToArray();

        var box = Assert.Single(await detector.findJamletsAndTokkel(square, CancellationToken.None));
        await detector.findJamletsAndTokkel(square, CancellationToken.None);

        Assert.Equal(detector.TokkelClass, box.ClassIndex);
        Assert.Equal(0.125f, box.Rect.X, 5);
        Assert.Equal(-0.25f, box.Rect.Y, 5);
        Assert.Equal((0.5f, 0.5f), (box.Rect.Width, box.Rect.Height));
        Assert.Equal(2, worker.Inputs.Count);
        Assert.Same(worker.Inputs[0], worker.Inputs[1]);
        Assert.Equal(0.2f, worker.Inputs[0].Data[0], 5);
    });

    private sealed class GridWorker(float[] grid) : IInferenceWorkerFactory, IInferenceWorker
    {
        public List<NNTensor> Inputs { get; } = [];

        public string Kind => "test";

        public IInferenceWorker Create(WorkerType type) => this;

        public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            Inputs.Add(inputs["picture"]);
            return Task.FromResult<IReadOnlyDictionary<string, float[]>>(new Dictionary<string, float[]> { ["grid"] = grid });
        }

        public void Dispose() { }
    }
}
