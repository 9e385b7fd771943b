/*
 * Tests how UI3DCaptureManager turns scene templates into pictures: when it renders, when it
 * answers from a .cch file, and in which order it serves what waits. Most tests start an engine
 * through EngineTest, queue requests for new Drum() templates, await the tasks, and then check
 * RenderedCount, the log or the cache folder. The test of the kept picture goes through Capture,
 * which runs an engine per call and hands the data folder from one run to the next. The order of
 * waiting requests is tested on RequestQueue alone, without an engine.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Render;

namespace Quarvel.Tests.Render;

public sealed class CaptureManagerTests
{
    [Fact]
    public void A_picture_kept_by_an_earlier_run_is_read_back_rather_than_rendered_again()
    {
        using var data = new TempFolder();
        var first = Capture(data.Path);
        Assert.Equal(1, first.Rendered);
        Assert.Single(Directory.EnumerateFiles(data.Path, "Drum.cch", SearchOption.AllDirectories));

        var second = Capture(data.Path);
        // No render and equal pixels together show that the picture came from the file. The second
        // run builds its own Drum, so the file must be found without the first run's template
        // object.
        Assert.Equal(0, second.Rendered);
        Assert.Equal((64, 48), second.Size);
        Assert.Equal(first.Pixels, second.Pixels);
    }

    [Fact]
    public void Requests_for_one_template_share_the_first_ones_size_and_an_empty_file_name_is_never_cached() => EngineTest.Run(async engine =>
    {
        var capture = UI3DCaptureManager.Create();
        var drum = Drum();
        var first = capture.QueueCaptureAsync(new(drum, 32, 32, CacheFilename: "Props/Drum.png"));
        // This asks for another size and another file, but for a template that already has a
        // request, so it gets that request's task. Its 128 by 128 and its file name are dropped,
        // which is why no Other.cch may exist below.
        var second = capture.QueueCaptureAsync(new(drum, 128, 128, CacheFilename: "Props/Other.png"));
        Assert.Same(first, second);
        Assert.Equal(32, (await first)?.Width);

        // Without a cache file name a finished picture is not kept for later. The first request is
        // awaited before the second is made, so there is no waiting task to share: one render for
        // the drum and two here make 3.
        var uncached = new UI3DCaptureManager.Request(Drum(), 16, 16);
        Assert.NotNull(await capture.QueueCaptureAsync(uncached));
        Assert.NotNull(await capture.QueueCaptureAsync(uncached));
        Assert.Equal(3, capture.RenderedCount);
        Assert.DoesNotContain(
            Directory.EnumerateFiles(UI3DCaptureManager.TextureCacheDirectory, "*.cch", SearchOption.AllDirectories),
            file => file.EndsWith("Other.cch", StringComparison.Ordinal));
    });

    [Fact]
    public void A_request_whose_step_fails_gets_no_picture_and_the_queue_goes_on() => EngineTest.Run(async engine =>
    {
        var capture = UI3DCaptureManager.Create();
        // A width of zero makes the capture fail. The caller sees null and not an exception, and
        // the time limits below turn a queue that stopped at the failure into a failed test
        // instead of a hang.
        var failed = capture.QueueCaptureAsync(new(Drum(), 0, 16));
        var next = capture.QueueCaptureAsync(new(Drum(), 16, 16));
        Assert.Null(await failed.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.NotNull(await next.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be captured"));
    });

    [Fact]
    public void A_cache_file_of_another_version_is_replaced() => EngineTest.Run(async engine =>
    {
        var capture = UI3DCaptureManager.Create();
        var request = new UI3DCaptureManager.Request(Drum(), 8, 8, CacheFilename: "Old.png");
        var path = UI3DCaptureManager.GetCacheTexturePath(request);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Room for the 32 bytes of the header and 8 more. Version 1 is what makes the manager
        // reject the file, so the single render below proves that it was not read as a picture.
        var old = new byte[40];
        new CacheHeader { Version = 1 }.ToBytes(old);
        await File.WriteAllBytesAsync(path, old);

        Assert.NotNull(await capture.QueueCaptureAsync(request));
        Assert.Equal(1, capture.RenderedCount);
        Assert.Contains(engine.Log.Entries, entry => entry.ToString().Contains("is out of date or invalid. Replacing."));
        var written = await File.ReadAllBytesAsync(path);
        Assert.True(CacheHeader.FromBytes(written).IsValid);
        // The header takes 32 bytes and a pixel takes 4, so 8 by 8 pixels give 32 + 256 = 288
        // bytes, and nothing of the old 40-byte file is left to count.
        Assert.Equal(32 + 8 * 8 * 4, written.Length);
    });

    [Fact]
    public void A_paused_capture_serves_nothing_lets_go_of_what_is_cancelled_and_serves_the_rest_on_resuming() => EngineTest.Run(async engine =>
    {
        var capture = UI3DCaptureManager.Create();
        capture.PauseCapture();
        // Two Drum() calls make two templates, so these are separate requests with separate tasks,
        // and cancelling has to end both.
        var (first, second) = (capture.QueueCaptureAsync(new(Drum(), 16, 16)), capture.QueueCaptureAsync(new(Drum(), 16, 16)));
        await Wait.Frames(10);
        Assert.False(first.IsCompleted || second.IsCompleted, "Nothing is served while capture is paused.");

        capture.CancelActiveCaptures();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => first.WaitAsync(TimeSpan.FromSeconds(30)));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => second.WaitAsync(TimeSpan.FromSeconds(30)));

        // Cancelling drops the requests that wait but does not lift the pause, so a request made
        // afterwards must wait as well.
        var third = capture.QueueCaptureAsync(new(Drum(), 16, 16));
        await Wait.Frames(10);
        Assert.False(third.IsCompleted, "The pause holds until capture is resumed.");
        capture.ResumeCapture();
        Assert.NotNull(await third.WaitAsync(TimeSpan.FromSeconds(30)));
        // The one render belongs to the third request; the two cancelled ones were never drawn.
        Assert.Equal(1, capture.RenderedCount);
    });

    [Fact]
    public void Waiting_requests_are_served_the_most_recently_asked_for_first()
    {
        var queue = new UI3DCaptureManager.RequestQueue();
        var (ten, twelve, eleven, alsoTwelve) = (Pending(10), Pending(12), Pending(11), Pending(12));
        queue.List.AddRange([ten, twelve, eleven, alsoTwelve]);
        queue.Sort();
        // The higher frame number comes first, and the two requests of frame 12 keep the order in
        // which they were added.
        Assert.Equal([twelve, alsoTwelve, eleven, ten], queue.List);

        // Asking again at frame 13 moves the waiting entry from last place to first and returns
        // that same entry, so no second one is added for the request.
        Assert.Same(ten, queue.UpdateAndSort(ten.Request, 13));
        Assert.Equal([ten, twelve, alsoTwelve, eleven], queue.List);
        Assert.Same(ten, queue.Pop());
        Assert.Same(ten, queue.Active);

        static UI3DCaptureManager.PendingRequest Pending(int frame) => new(new(new SceneObject("Prop"), 8, 8), frame);
    }

    [Fact]
    public void A_captured_prop_is_drawn_in_the_window() => EngineTest.RunInWindow(async engine =>
    {
        var capture = UI3DCaptureManager.Create();
        var picture = await capture.QueueCaptureAsync(new(Drum(), 128, 128));
        Assert.NotNull(picture);
        await File.WriteAllBytesAsync(Repository.Artifact("screens/capture-prop.png"), picture.EncodePng());
        // Every fourth pixel both ways gives 32 × 32 = 1024 samples. At least 100 opaque ones show
        // that the drum was drawn, and at most 1000 that some of the background stayed
        // transparent.
        var opaque = 0;
        for (var y = 0; y < picture.Height; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
                opaque += picture.GetPixel(x, y).A > 0.5f ? 1 : 0;
        }
        Assert.InRange(opaque, 100, 1000);
    });

    private static (int Rendered, (int, int) Size, byte[] Pixels) Capture(string dataFolder)
    {
        (int, (int, int), byte[]) result = default;
        // The result is set inside the engine's run and read after it, so this relies on Run
        // returning once the body has finished. ToArray takes a copy of the pixels that outlives
        // the engine.
        EngineTest.Run(
            async engine =>
            {
                var capture = UI3DCaptureManager.Create();
                var picture = await capture.QueueCaptureAsync(new(Drum(), 64, 48, CacheFilename: "Props/Drum.png"));
                Assert.NotNull(picture);
                result = (capture.RenderedCount, (picture.Width, picture.Height), picture.Pixels.ToArray());
            },
            dataFolder);
        return result;
    }

    // A template like those of the bundles: inert, outside any scene.
    private static SceneObject Drum()
    {
        // A new object per call matters, because requests for the same template object share one
        // task.
        var drum = new SceneObject("Drum");
        drum.Add(new MeshRenderer(MeshShapes.Box(new(1, 0.6f, 1)), new Engine.Rendering.Material(Shader.Lit)));
        drum.CreateChild("Stick").Add(new MeshRenderer(MeshShapes.Sphere(0.1f, 6), new Engine.Rendering.Material(Shader.Lit)));
        return drum;
    }
}
