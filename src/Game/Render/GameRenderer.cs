using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Puts the game's passes into the pipeline, in the order in which they draw.</summary>
internal sealed class GameRenderer : EngineSystem
{
    public GameRenderer()
    {
        var pipeline = RenderPipeline.Current;
        pipeline.OrdinaryLayers = ~Layers.MaskOf(
            Layers.Highlight, Layers.Skeleton, Layers.Mask, Layers.DepthPeel, Layers.CaptureWatermark, Layers.ScreenOverlay);
        pipeline.Passes.AddRange(
        [
            new LivefeedDisplayRenderer(),
            new RenderObjectsOpaqueMask(),
            .. Redraws(Layers.Highlight, () => Controller?.EffectStack_Highlight.LastOrDefault()),
            .. Redraws(Layers.Skeleton, () => Controller?.EffectStack_Skeleton.LastOrDefault()),
            DepthPeel,
            new SinglePassFullscreenQuad(() => Controller?.EffectStack_SPFSQ.LastOrDefault()),
            new RenderObjectsAfterPP(),
            Video,
            Still,
        ]);
    }

    public static GameRenderer Current => EngineHost.Current.Get<GameRenderer>();

    /// <summary>The controller that is enabled, if any.</summary>
    public RenderPipelineController? Controller { get; set; }

    public DepthPeelRenderer DepthPeel { get; } = new();

    public VideoRecorderRenderer Video { get; } = new();

    public StillCaptureRenderer Still { get; } = new();

    /// <summary>Other cameras, such as the one that films the room, get no backdrop, no overlay and no capture.</summary>
    public static bool IsMainCamera(RenderContext context) => context.Camera == QuarvelGlobals.Find<Camera>();

    private RenderPass[] Redraws(int layer, Func<IRedrawOverride?> top) =>
        [new RedrawPass(this, layer, Surfaces.Opaque, top), new RedrawPass(this, layer, Surfaces.Transparent, top)];
}
