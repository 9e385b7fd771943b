using System.Diagnostics;
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Tovarra.Benchmarks;

/// <summary>What a still screen of the game's own kit costs: the main frame with its header and footer over a grid of tiles.</summary>
internal sealed class KitScreenBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new() { DataFolder = folder.Path, Window = new("Benchmark", (1280, 720)) });
        Pump(host, ShowAsync());
        for (var i = 0; i < 60; i++)
            host.RunFrame();

        var built = CanvasSystem.Current.MeshesBuilt;
        report.Add("ui_kit_still_frame_ms", Report.MedianMilliseconds(60, host.RunFrame));
        report.Add("ui_kit_still_frame_alloc_bytes", Report.MeanBytes(60, host.RunFrame));
        report.Add("ui_kit_still_meshes_built", CanvasSystem.Current.MeshesBuilt - built);
        report.Add("ui_kit_draw_calls", CanvasSystem.Current.DrawCalls);
    }

    private static async Task ShowAsync()
    {
        var ui = UIManager.Create();
        ui.Initialize();
        await ui.EnterPopupScreenAsync();
        ui.LoadCommonScreen();
        ui.LoadHeadersAndFooters(UIArea.FrontEnd);
        ui.SetUseMorvexLogoLoadingScreen(false);
        TemplateCatalog.Current.Add(new(nameof(TileScreen), typeof(TileScreen), UIArea.All, () =>
            Screen(Portrait, GridBrowser(AssetTile()).As(out var grid)).With(new TileScreen { Tiles = grid })));

        var screen = await ui.ShowScreenAsync<TileScreen>(ScreenFrame.Main, new QuarvelCommonHeaderViewModel { TitleText = "Gallery" });
        Sprite[] pictures = [Icons.Hat, Icons.Guitar, Icons.Drum, Icons.Crown, Icons.Shoe];
        var textures = Array.ConvertAll(pictures, picture => picture.ToTexture(256));
        await screen.Tiles.SetupUIAsync(Browser.Of(
            Enumerable.Range(0, 60).Select(i => new QuarvelAssetViewModel(isNew: i % 7 == 3)
            {
                Text = $"Tile {i}",
                Texture2D = textures[i % textures.Length],
                TextureStreamingType = TextureStreamingType.None,
            }),
            new QuarvelTextViewModel("Tiles")));
        await Wait.Until(() => screen.Tiles.GetDisplayedItems<UIComponent>().Count > 6 && !screen.Tiles.ArePagesPopulating());
        await Wait.Seconds(2);
    }

    private static void Pump(EngineHost host, Task task)
    {
        while (!task.IsCompleted)
        {
            host.RunFrame();
            host.Scheduler.RunUntil(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000);
        }
        task.GetAwaiter().GetResult();
    }

    private sealed class TileScreen : UIScreen
    {
        public required BaseBrowserUIComponent Tiles { get; init; }
    }
}
