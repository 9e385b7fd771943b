namespace Quarvel.Render;

/// <summary>The logo and the line of text that photos and videos carry, and that the player's own screen never shows.</summary>
/// <remarks>
/// It sits on or above a canvas in <see cref="CanvasMode.Camera"/> mode on <see cref="Layers.CaptureWatermark"/>.
/// </remarks>
internal sealed class CaptureWatermark : Component
{
    /// <summary>The first one to wake; any other stays idle.</summary>
    public static CaptureWatermark? Instance => EngineHost.Current.Get<Slot>().Watermark;

    /// <summary>Active while the watermark is shown.</summary>
    public SceneObject? Root { get; init; }

    public Canvas? Canvas { get; init; }

    public Graphic? Logo { get; init; }

    public Label? Text { get; init; }

    public void ShowWatermark(bool show) => Root?.Active = show;

    public void SetText(string text) => Text?.Text = text;

    public void SetTextVisible(bool visible) => Text?.Enabled = visible;

    public void SetCamera() => Canvas?.Camera = QuarvelGlobals.MainCamera;

    protected override void OnWake()
    {
        EngineHost.Current.Get<Slot>().Watermark ??= this;

        // Without the game's passes every camera would draw the watermark's layer like any other.
        _ = GameRenderer.Current;
        ShowWatermark(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            EngineHost.Current.Get<Slot>().Watermark = null;
    }

    private sealed class Slot : EngineSystem
    {
        public CaptureWatermark? Watermark { get; set; }
    }
}
