using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Tovarra.Benchmarks;

/// <summary>What a typical screen costs: a backdrop, a header, five tabs and a scrolling list of cards with pictures.</summary>
internal sealed class InterfaceBenchmark : IBenchmark
{
    private static readonly Sprite Icon = Sprite.FromSvg(
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 96 96"><circle cx="48" cy="48" r="40" fill="#fff"/></svg>""");

    public void Run(Report report)
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new() { DataFolder = folder.Path, Window = new("Benchmark", (1280, 720)) });
        report.Add("ui_empty_frame_ms", Report.MedianMilliseconds(60, host.RunFrame));

        var list = BuildScreen();
        report.Add("ui_still_frame_ms", Report.MedianMilliseconds(100, host.RunFrame));
        var built = CanvasSystem.Current.MeshesBuilt;
        report.Add("ui_still_frame_alloc_bytes", Report.MeanBytes(60, host.RunFrame));
        report.Add("ui_still_meshes_built", CanvasSystem.Current.MeshesBuilt - built);
        report.Add("ui_draw_calls", CanvasSystem.Current.DrawCalls);

        list.Velocity = new(0, 3000);
        report.Add("ui_scrolling_frame_ms", Report.MedianMilliseconds(30, host.RunFrame));

        Display.Orientation = Orientation.Landscape;
        report.Add("ui_landscape_frame_ms", Report.MedianMilliseconds(60, host.RunFrame));
    }

    private static ScrollView BuildScreen()
    {
        var root = new RectObject("Screen");
        root.Add<Canvas>();
        root.Add(new Shape { Gradient = new(Color.Hex("#0a0c23"), Color.Hex("#2a1650")) });
        root.AddChild(new RectObject { Size = new(600) })
            .Add(new Shape { Color = Color.Hex("#CB508760"), CornerRadius = Corners.Round, Softness = 600 });
        root.AddChild(new RectObject().Pin(Alignment.UpperCenter, new(800, 160)))
            .Add(new Label { Text = "Discover", FontSize = 72 });

        var tabs = root.AddChild(new RectObject().Pin(Alignment.LowerCenter, new(1000, 180)));
        tabs.Add(new RowLayout { ExpandChildWidth = true });
        for (var i = 0; i < 5; i++)
            tabs.AddChild(new RectObject()).Add(new SpriteImage { Sprite = Icon, PreserveAspect = true });

        var view = root.AddChild(new RectObject().Stretch(new Insets(0, 190)));
        view.Add<RectClip>();
        var content = view.AddChild(new RectObject { AnchorMin = Vector2.UnitY, AnchorMax = Vector2.One, Pivot = Vector2.UnitY });
        content.SizeDelta = default;
        content.Add(new ColumnLayout { Padding = new(40), Spacing = 32, ExpandChildWidth = true });
        content.Add(new ContentFitter { Vertical = FitMode.Preferred });
        for (var i = 0; i < 40; i++)
            AddCard(content, i);

        var list = view.Add(new ScrollView { Content = content });
        Scene.Adopt(root);
        return list;
    }

    private static void AddCard(RectObject list, int index)
    {
        var card = list.AddChild(new RectObject());
        card.Add(new Shape
        {
            Color = Color.Hex("#2B2F63"),
            CornerRadius = 40,
            Border = new(3, Color.Hex("#FFFFFF26")),
            Shadow = new(Color.Black, 40),
        });
        card.Add(new LayoutHints { PreferredHeight = 200 });
        card.AddChild(new RectObject().Pin(Alignment.MiddleLeft, new(160), new(20, 0)))
            .Add(new TextureImage { Texture = Texture.Paint(64, 64, uv => Color.FromHsv(uv.X, uv.Y, 1)), CornerRadius = 28 });
        card.AddChild(new RectObject().Stretch(new Insets(210, 30, 30, 30)))
            .Add(new Label { Text = $"<b>Song number {index}</b>\nA band played this on the rooftop stage" });
    }
}
