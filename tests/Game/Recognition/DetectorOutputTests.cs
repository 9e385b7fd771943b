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
        var square = Enumerable.Repeat((byte)51, ScanPicture.Side * ScanPicture.Side * ARCameraImage.channels_).ToArray();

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

    // Tiles far off are small in the square, and the detector's boxes of them stray by a good part of a tile: it looks again
    // at the half of the square about them, at every pixel. Tiles of a usual size, or no tiles, need no closer look.
    [Theory]
    [InlineData(0.05f, 0.5f, 0.5f, true, 0.25f, 0.25f)]
    [InlineData(0.05f, 0.9f, 0.1f, true, 0.5f, 0f)]
    [InlineData(0.08f, 0.5f, 0.5f, false, 0f, 0f)]
    public void Small_tiles_are_looked_at_again_in_the_half_of_the_square_about_them(float side, float x, float y, bool closer, float partX, float partY)
    {
        DetectionBox[] boxes =
        [
            new(new Rect(x - side / 2, y - side / 2, side, side), 0, 0.9f),
            new(new Rect(x + side, y - side / 2, side, side), 0, 0.8f),
            new(new Rect(x - 2 * side, y - side / 2, side, side), 0, 0.7f),
            new(new Rect(0.4f, 0.3f, 0.2f, 0.3f), 1, 0.9f),
        ];

        Assert.Equal(closer ? new Rect(partX, partY, 0.5f, 0.5f) : null, JamletAndTokkelDetector.CloserPart(boxes, 0));
        Assert.Null(JamletAndTokkelDetector.CloserPart([boxes[3]], 0));
    }

    // The closer look's tiles take the place of the first look's that they cover, but one cut by the part's border inside the
    // square leaves the first look's box of that tile; one on the square's own edge is whole as far as the square goes. The
    // figure is the first look's.
    [Fact]
    public void The_closer_looks_whole_tiles_replace_the_first_looks_boxes_of_them()
    {
        var part = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        DetectionBox[] first =
        [
            new(new Rect(0.6f, 0.4f, 0.05f, 0.05f), 0, 0.5f),
            new(new Rect(0.48f, 0.5f, 0.05f, 0.05f), 0, 0.6f),
            new(new Rect(0.96f, 0.5f, 0.04f, 0.05f), 0, 0.6f),
            new(new Rect(0.1f, 0.1f, 0.05f, 0.05f), 0, 0.7f),
            new(new Rect(0.6f, 0.3f, 0.1f, 0.2f), 1, 0.9f),
        ];
        DetectionBox[] closer =
        [
            new(new Rect(0.61f, 0.41f, 0.05f, 0.05f), 0, 0.95f),
            new(new Rect(0.5f, 0.5f, 0.04f, 0.05f), 0, 0.9f),
            new(new Rect(0.955f, 0.5f, 0.045f, 0.05f), 0, 0.9f),
            new(new Rect(0.6f, 0.3f, 0.1f, 0.2f), 1, 0.95f),
        ];

        var kept = JamletAndTokkelDetector.Closer(first, closer, part, 0);

        Assert.Equal([closer[0], closer[2], first[1], first[3], first[4]], kept);
    }

    // The closer look reads the part at the input's size, and its boxes come back as fractions of the whole square, squared.
    [Fact]
    public async Task The_closer_look_reads_the_part_at_every_pixel_and_maps_its_boxes_back() => await Task.Run(async () =>
    {
        var decoding = Setup with { output_layers = [new("grid", [1, 1])] };
        var network = new NNInterpreterSetup
        {
            name = "detector",
            input_layers = [new("picture", ScanPicture.Side / 2, ScanPicture.Side / 2, 3)],
            output_layers = ["grid"],
            executing_architecture_priority = [NNInterpreterSetup.ExecDevice.Cpu],
        };

        // On a 4 by 4 grid: first a small tile in row 2, column 2, centred on (0.625, 0.625) and 0.05 wide, so that the part
        // is the half square from (0.375, 0.375); then, in the part, a tile 0.1 of the part by 0.05 at its middle, the corner
        // of that cell.
        float[] empty = [0, 0, 0, 0, Quiet, 0, 0];
        float[] Tile(float offset, float width, float height) => [offset, offset, MathF.Log(width * 4), MathF.Log(height * 4), Ln3, Ln3, 0];
        var firstGrid = Enumerable.Range(0, 16).SelectMany(cell => cell == 10 ? Tile(0, 0.05f, 0.05f) : empty).ToArray();
        var closerGrid = Enumerable.Range(0, 16).SelectMany(cell => cell == 10 ? Tile(-12, 0.1f, 0.05f) : empty).ToArray();
        var worker = new GridWorker(firstGrid, closerGrid);
        using var detector = new JamletAndTokkelDetector(worker, network, decoding);

        // Each pixel's red is its column, so the input's first pixel tells where the cut-out began and at what scale.
        var square = new byte[ScanPicture.Side * ScanPicture.Side * ARCameraImage.channels_];
        for (var i = 0; i < square.Length; i += ARCameraImage.channels_)
            square[i] = (byte)(i / ARCameraImage.channels_ % ScanPicture.Side * 255 / (ScanPicture.Side - 1));

        var box = Assert.Single(await detector.findJamletsAndTokkel(square, CancellationToken.None));

        Assert.Equal(2, worker.Firsts.Count);
        Assert.Equal(0f, worker.Firsts[0], 0.01f);
        Assert.Equal(0.375f, worker.Firsts[1], 0.01f);
        Assert.Equal(detector.JamletClass, box.ClassIndex);
        Assert.Equal(0.625f, box.Rect.Center.X, 0.001f);
        Assert.Equal(0.625f, box.Rect.Center.Y, 0.001f);
        Assert.Equal(0.05f, box.Rect.Width, 0.0001f);
        Assert.Equal(0.05f, box.Rect.Height, 0.0001f);
    });

    // Gives the grids in turn, the last one again and again.
    private sealed class GridWorker(params float[][] grids) : IInferenceWorkerFactory, IInferenceWorker
    {
        public List<NNTensor> Inputs { get; } = [];

        // The first value of each input when it came, before a later pass wrote over it.
        public List<float> Firsts { get; } = [];

        public string Kind => "test";

        public IInferenceWorker Create(WorkerType type) => this;

        public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            Inputs.Add(inputs["picture"]);
            Firsts.Add(inputs["picture"].Data[0]);
            var grid = grids[Math.Min(Inputs.Count, grids.Length) - 1];
            return Task.FromResult<IReadOnlyDictionary<string, float[]>>(new Dictionary<string, float[]> { ["grid"] = grid });
        }

        public void Dispose() { }
    }
}
