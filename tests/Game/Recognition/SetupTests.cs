/*
 * Pins down how the recognition set-ups are read from JSON, written back, cloned and searched by
 * name. The first test uses the committed content file, while the others use short inline texts,
 * so a change in that file can break only the first. Most checks go through fromJSON and toJSON,
 * and the lookups are then read from the resulting objects. The last test also needs files in a
 * temporary folder and the log recorder, because a missing feature loader is reported in the log
 * as well as thrown.
 */
using System.Buffers.Binary;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

public sealed class SetupTests : IDisposable
{
    private static readonly string SetupsFile = Path.Combine(Repository.Root, "content/recognition/setups.json");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the recorder holds only that
    /// case's log and Dispose ends it.
    /// </summary>
    private readonly LogRecorder log = new();

    // Every section of the committed set-ups, read into its kind and written again, gives the file back member for member and
    // in the same order: a field that the set-ups drop or add, or a queue that the content cannot state, fails here.
    [Fact]
    public void The_committed_setups_come_back_unchanged_through_their_json_form()
    {
        var file = JObject.Parse(File.ReadAllText(SetupsFile));
        var queues = (JObject)file["architecture_queues"]!;
        // The members are listed in the file's own order, since the comparison below is of text
        // and a swapped pair would fail it.
        var written = new JObject
        {
            ["detector"] = JToken.Parse(NNInterpreterSetup.fromJSON(file["detector"]!.ToString()).toJSON()),
            ["decoding"] = JToken.Parse(TinyYolov3Setup.fromJSON(file["decoding"]!.ToString()).toJSON()),
            ["metric"] = JToken.Parse(NNInterpreterSetup.fromJSON(file["metric"]!.ToString()).toJSON(pretty_print: true)),
            ["tokkel"] = JToken.Parse(CustomMetricSetup.fromJSON(file["tokkel"]!.ToString()).toJSON()),
            ["jamlet"] = JToken.Parse(CustomMetricSetup.fromJSON(file["jamlet"]!.ToString()).toJSON()),
            ["totem"] = JToken.Parse(CustomMetricSetup.fromJSON(file["totem"]!.ToString()).toJSON()),
            ["architecture_queues"] = new JObject
            {
                ["detector"] = ExecutingArchitectureQueueBase.fromJSON(queues["detector"]!).toJSON(),
                ["metric"] = ExecutingArchitectureQueueBase.fromJSON(queues["metric"]!).toJSON(),
            },
        };

        // Both sides are written without whitespace, so indentation, the pretty-printed metric
        // section included, has no effect. Member order and the form of numbers do count: 1 and
        // 1.0 differ.
        Assert.Equal(file.ToString(Formatting.None), written.ToString(Formatting.None));
    }

    [Fact]
    public void A_setup_from_json_has_zero_where_the_text_is_silent_and_one_made_empty_has_the_defaults()
    {
        // Reading does not fall back on the defaults that create gives: a text without timeout_ms
        // yields 0, not 10000, and one without preprocess_scale yields 0, not 1. A field dropped
        // from the content therefore changes the value in use. An absent list such as layer_costs
        // comes back null.
        var read = NNInterpreterSetup.fromJSON("""{"name": "d", "output_layers": ["grid"]}""");
        Assert.Equal(("d", 0, 0, 0f, 0f), (read.name, read.timeout_ms, read.retries_on_busy, read.preprocess_scale, read.frame_duration_usage));
        Assert.Equal(["grid"], read.output_layers);
        Assert.Null(read.layer_costs);

        var made = NNInterpreterSetup.create();
        Assert.Equal((10000, 500, 3, 1f, 1f, 0f), (made.timeout_ms, made.delay_on_busy_ms, made.retries_on_busy, made.frame_duration_usage, made.preprocess_scale, made.preprocess_bias));
    }

    [Fact]
    public void A_clone_copies_the_record_and_leaves_the_queue_behind()
    {
        var setup = new NNInterpreterSetup
        {
            name = "metric",
            input_layers = [new("actual", 32, 32, 3)],
            output_layers = ["distances"],
            layer_costs = [1, 2],
            timeout_ms = 7,
            frame_duration_usage = 0.25f,
            used_kernels = ["Conv2D"],
            executing_architecture_priority = [Device.Cpu],
        };

        var clone = setup.clone();
        // The texts match although the clone's priority list is empty, which shows that toJSON
        // leaves the priority out. A comparison of JSON alone would miss that difference, hence
        // the separate checks that follow.
        Assert.Equal(setup.toJSON(), clone.toJSON());
        Assert.Null(clone.architecture_queue_);
        Assert.Empty(clone.executing_architecture_priority);
        // Cloning must leave the source's own priority list as it was.
        Assert.Equal([Device.Cpu], setup.executing_architecture_priority);
    }

    [Fact]
    public void Input_layers_and_features_are_found_by_name_and_a_name_twice_is_an_error()
    {
        var setup = new NNInterpreterSetup { name = "m", input_layers = [new("actual", 32, 32, 3), new("expected", 0, 1, 32)] };
        // The lookup hands out the very object in the list, not a copy of it.
        Assert.Same(setup.input_layers[1], setup.getInputLayer("expected"));
        // Two reads give the same dictionary, so it is built once and kept.
        Assert.Same(setup.input_layers_, setup.input_layers_);
        // Names are matched by case: the capital E is enough to miss.
        Assert.Throws<KeyNotFoundException>(() => setup.getInputLayer("Expected"));
        // A with expression copies a record's fields, which can include a lookup kept from the
        // earlier reads. Going through clone makes the lookup come from the two layers named a,
        // and the repeated key throws.
        Assert.Throws<ArgumentException>(() => (setup with { input_layers = [new("a", 1, 1, 1), new("a", 2, 2, 2)] }).clone().input_layers_);

        var references = CustomMetricSetup.fromJSON("""
            {"expected_feature_input_layer": "f", "expected_threshold_input_layer": "t", "actual_texture_input_layer": "a",
             "features": [{"label": "Moss", "threshold": 0.5, "feature_vector": [1, 2], "feature_length": 2}]}
            """);
        Assert.Equal([1f, 2f], references.feature_vectors["Moss"].Vector);
        Assert.Equal(0.5f, references.getFeatureAndThreshold("Moss").Threshold);
        var again = CustomMetricSetup.fromJSON(references.toJSON());
        Assert.Equal(("f", "t", "a"), (again.expected_feature_input_layer, again.expected_threshold_input_layer, again.actual_texture_input_layer));
        Assert.Equal(2, Assert.Single(again.features).feature_length);
        // Making a set-up with the same label twice succeeds; the error comes only when
        // feature_vectors is read. The features pass through toData and create so that the lookup
        // belongs to a new object.
        var twice = CustomMetricSetup.create((references with { features = [.. references.features, .. references.features] }).toData());
        Assert.Throws<ArgumentException>(() => twice.feature_vectors);
    }

    /// <summary>
    /// Empty text is answered with false rather than an exception, and a list that is present but
    /// empty counts the same as none.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("{}", false, false)]
    [InlineData("""{"features": [], "classes": []}""", false, false)]
    [InlineData("""{"features": [{"label": "Moss"}], "classes": ["jamlet"]}""", true, true)]
    public void Only_text_with_features_or_classes_is_a_valid_setup(string text, bool metric, bool detector)
    {
        Assert.Equal(metric, CustomMetricSetup.validJSON(text));
        Assert.Equal(detector, TinyYolov3Setup.validJSON(text));
    }

    [Fact]
    public void The_dormant_kinds_read_their_records_and_build_their_lookups()
    {
        var classify = ClassifySetup.fromJSON("""{"name": "c", "output_layers": [{"output_layer": "head", "labels": ["a", "b"]}, {"output_layer": "body", "labels": ["c"]}]}""");
        // The classes are the names of the output layers, in order, not the labels inside them.
        Assert.Equal(["head", "body"], classify.classes);
        Assert.Equal(["c"], classify.getLabels("body"));
        Assert.Throws<KeyNotFoundException>(() => classify.getLabels("feet"));
        // The second writing is compared with the first, not with the input, so spacing and fields
        // left out of the short text play no part.
        Assert.Equal(classify.toJSON(), ClassifySetup.fromJSON(classify.toJSON()).toJSON());

        const string categories = """{"image_input_layer": "i", "mask_input_layer": "m", "categories": [{"category": "heads", "classes": ["sun", "moon"]}, {"category": "lights", "classes": ["ring"]}]}""";
        var metric2 = CustomMetric2Setup.fromJSON(categories);
        // Ring stands alone in the second category yet gives 2, so the value is not its position
        // within its own category.
        Assert.Equal(2, metric2.class_lookup["ring"]);
        Assert.Equal(1, metric2.class_lookup["moon"]);
        Assert.True(CustomMetric2Setup.validJSON(categories));
        Assert.False(CustomMetric2Setup.validJSON("""{"categories": []}"""));

        var yolo2 = TinyYolov2Setup.fromJSON("""{"name": "y", "output_layers": ["grid"], "anchors": [1, 2], "iou_threshold": 0.4, "obj_threshold": 0.2, "max_boxes": 1, "chperbox": 7, "classes": ["jamlet"]}""");
        Assert.Equal(("y", 0.4f, 7), (yolo2.name, yolo2.iou_threshold, yolo2.chperbox));
        Assert.Equal(yolo2.toJSON(), TinyYolov2Setup.fromJSON(yolo2.toJSON()).toJSON());
    }

    // The feature file holds the vector twice over; the second block is the one taken.
    [Fact]
    public void A_feature_file_gives_its_second_block_and_a_setup_without_features_says_how_to_load_them()
    {
        var folder = Directory.CreateTempSubdirectory("features").FullName;
        try
        {
            // Six floats make two blocks of three; the nines in the first would show up at once if
            // the wrong block were read.
            var bytes = new byte[6 * sizeof(float)];
            float[] values = [9, 9, 9, 1.5f, -2, 0.25f];
            for (var i = 0; i < values.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), values[i]);
            File.WriteAllBytes(Path.Combine(folder, "Moss.bytes"), bytes);

            Assert.Equal([1.5f, -2f, 0.25f], SiameseSetup.getFeatureFromFile(new SiameseFeature("Moss", [], 3), folder));
            Assert.Equal([1.5f, -2f, 0.25f], Siamese2Setup.getFeatureFromFile(new Siamese2Feature("Moss", 1, [], 3), folder));
            // A stated length of 4 would need two blocks of four, eight floats, but the file holds
            // six.
            Assert.Throws<InvalidDataException>(() => SiameseSetup.getFeatureFromFile(new SiameseFeature("Moss", [], 4), folder));
            // A label that climbs out of the folder must throw; the kind of exception is left
            // open.
            Assert.ThrowsAny<Exception>(() => SiameseSetup.getFeatureFromFile(new SiameseFeature("../Moss", [], 3), folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // The custom loader answers with the label's length, so the four letters of Moss give the
        // vector [4], which no stored feature could have supplied.
        var loaded = new Siamese2Setup { getFeatureCustom = label => (0.5f, [label.Length]) };
        Assert.Equal([4f], loaded.getFeature("Moss").Vector);
        // With features in the set-up, the vector comes from the list and no loader is needed.
        Assert.Equal([2f], new SiameseSetup { features = [new SiameseFeature("Moss", [2], 1)] }.getFeature("Moss"));

        Assert.Throws<NotImplementedException>(() => new SiameseSetup().getFeature("Moss"));
        Assert.Throws<NotImplementedException>(() => Siamese2Setup.create().getFeature("Moss"));
        // Each of the two failed calls above must also log its error once, which makes two.
        Assert.Equal(2, log.TakeErrors().Count(error => error.Contains(
            "No features included in the setup. Please provide a custom loader by overwriting the getFeatureCustom method", StringComparison.Ordinal)));
    }

    public void Dispose() => log.Dispose();
}
