using System.Diagnostics;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Tovarra.Benchmarks;

/// <summary>
/// A grid of 10,000 tiles, flung from its start to its end: the frames cost only their update, since there is no window,
/// and the view must keep the same few pages and items all the way.
/// </summary>
internal sealed class BrowserScrollBenchmark : IBenchmark
{
    private const int ItemCount = 10_000;
    private const float Speed = 12_000;

    public void Run(Report report)
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new() { DataFolder = folder.Path, FixedStep = TimeSpan.FromSeconds(1.0 / 60) });
        var view = Pump(host, SetUpAsync());
        var scroller = view.ScrollRectEx;
        List<double> times = [];
        List<int> liveObjects = [];
        var (lastItem, frames) = (-1, 0);
        var (allocated, collections) = (0L, GC.CollectionCount(0));
        while (lastItem < ItemCount - 1 && frames++ < 20_000)
        {
            scroller.Velocity = new(0, Speed);
            var (start, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (frames % 30 == 0)
                liveObjects.Add(CountObjects(host.Scene));
            lastItem = view.GetDisplayedItems<UIComponent>() is [.., var last] ? (last.DataProvider as QuarvelAssetViewModel)?.ItemIndex ?? -1 : -1;
        }

        report.Add("ui_scroll_10k_alloc_bytes_per_frame", allocated / (double)frames);
        report.Add("ui_scroll_10k_collections", GC.CollectionCount(0) - collections);
        report.Add("ui_scroll_10k_frames", frames);
        report.Add("ui_scroll_10k_reached_item", lastItem);
        report.Add("ui_scroll_10k_update_median_ms", Report.Percentile(times, 50));
        report.Add("ui_scroll_10k_update_p99_ms", Report.Percentile(times, 99));
        report.Add("ui_scroll_10k_update_worst_ms", times.Max());
        report.Add("ui_scroll_10k_live_objects_min", liveObjects.Min());
        report.Add("ui_scroll_10k_live_objects_max", liveObjects.Max());
    }

    private static async Task<BaseBrowserUIComponent> SetUpAsync()
    {
        var ui = UIManager.Create();
        ui.Initialize();
        await ui.EnterPopupScreenAsync();
        var view = Kit.GridBrowser(Kit.AssetTile());
        Scene.Adopt(Kit.Area(Kit.Backdrop(Scenery.Festival), view).OnOwnCanvas().Owner);
        view.Initialise();
        var picture = Icons.Guitar.ToTexture(128);
        var tiles = Enumerable.Range(0, ItemCount).Select(i => new QuarvelAssetViewModel
        {
            Text = $"Tile {i}",
            ItemIndex = i,
            Texture2D = picture,
            TextureStreamingType = TextureStreamingType.None,
        });
        await view.SetupUIAsync(Browser.Of(tiles, new QuarvelTextViewModel("Tiles")));
        await Wait.Until(() => view.GetDisplayedItems<UIComponent>().Count > 0 && !view.ArePagesPopulating());
        return view;
    }

    private static T Pump<T>(EngineHost host, Task<T> task)
    {
        while (!task.IsCompleted)
        {
            host.RunFrame();
            host.Scheduler.RunUntil(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000);
        }
        return task.GetAwaiter().GetResult();
    }

    private static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
            count += Count(root);
        return count;

        static int Count(SceneObject node)
        {
            var count = 1;
            foreach (var child in node.Children)
                count += Count(child);
            return count;
        }
    }
}
