/*
 * Decides which running effect governs each kind of change to the picture, and carries the outcome
 * over to the renderer. Once Enable has run, a change on the look, highlight or skeleton stack is
 * applied at once by its handler, while bloom and tone mapping are worked out again before each
 * frame, because their curves move with time. The last entry of a stack is its top.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using ResolutionScalingMode = Quarvel.Model.DebugPerformanceSettings.ResolutionScalingMode;

namespace Quarvel.Render;

/// <summary>The stacks on which effects stand while they change how the frame is drawn, and what the winners do to it.</summary>
internal sealed class RenderPipelineController
{
    /// <summary>
    /// What MoveHighlight last moved, kept because the changed stack no longer tells which effect
    /// was on top before.
    /// </summary>
    private IRedrawOverride? shownHighlight;
    private IRedrawOverride? shownSkeleton;

    public EffectStack<IShaderLookOverride> EffectStack_SetShaderGlobals { get; } = new();

    public EffectStack<IRedrawOverride> EffectStack_Highlight { get; } = new();

    public EffectStack<IRedrawOverride> EffectStack_Skeleton { get; } = new();

    public EffectStack<IPostProcessingOverride> EffectStack_PP { get; } = new();

    public EffectStack<IFullscreenQuadOverride> EffectStack_SPFSQ { get; } = new();

    public ResolutionScalingMode CurrentResolutionScalingMode { get; private set; }

    public void Init()
    {
        ShaderLooks.DisableAllKeywords();
        SetResolutionScalingMode(ResolutionScalingMode.NativeResolution);
    }

    /// <summary>
    /// A second call without Disable in between would subscribe each handler twice.
    /// </summary>
    public void Enable()
    {
        EffectStack_SetShaderGlobals.OnStackChanged += ApplyLooks;
        EffectStack_Highlight.OnStackChanged += MoveHighlight;
        EffectStack_Skeleton.OnStackChanged += MoveSkeleton;
        RenderPipeline.Current.FrameStarting += OnFrameStarting;
        GameRenderer.Current.Controller = this;
    }

    public void Disable()
    {
        EffectStack_SetShaderGlobals.OnStackChanged -= ApplyLooks;
        EffectStack_Highlight.OnStackChanged -= MoveHighlight;
        EffectStack_Skeleton.OnStackChanged -= MoveSkeleton;
        RenderPipeline.Current.FrameStarting -= OnFrameStarting;
        GameRenderer.Current.Controller = null;
    }

    /// <summary>
    /// FixedHalfResolution and FixedDPI both render at half scale, and a mode not named below
    /// renders at full scale.
    /// </summary>
    public void SetResolutionScalingMode(ResolutionScalingMode mode)
    {
        CurrentResolutionScalingMode = mode;
        RenderPipeline.Current.RenderScale = mode switch
        {
            ResolutionScalingMode.FixedThreeQuartResolution => 0.75f,
            ResolutionScalingMode.FixedHalfResolution or ResolutionScalingMode.FixedDPI => 0.5f,
            _ => 1,
        };
    }

    /// <summary>Each look goes to the topmost effect that enables it, so a higher effect hides only the looks it has.</summary>
    public void WriteLooks(RendererTarget target, ShaderValues into)
    {
        ShaderLooks.SetMonochromaticData(into, TopLook(target, static model => model.Monochromatic));
        ShaderLooks.SetPBRData(into, TopLook(target, static model => model.PBR));
        ShaderLooks.SetHologramData(into, TopLook(target, static model => model.Hologram));
    }

    /// <summary>
    /// The old top gives up its layers before the new one takes them: in the other order, a target
    /// that both share would end on the default layer. When the stack changes below an unchanged
    /// top, nothing is reset and the top sets its layers again.
    /// </summary>
    private static void MoveLayers(ref IRedrawOverride? shown, IRedrawOverride? top)
    {
        if (shown != top)
            shown?.ResetLayers();

        shown = top;
        top?.SetLayers();
    }

    private void ApplyLooks() => WriteLooks(RendererTarget.DefaultOnly, ShaderValues.Global);

    private void MoveHighlight() =>
        MoveLayers(ref shownHighlight, EffectStack_Highlight.LastOrDefault());

    private void MoveSkeleton() =>
        MoveLayers(ref shownSkeleton, EffectStack_Skeleton.LastOrDefault());

    /// <summary>
    /// Searches from the top down and passes over effects for another renderer target and those
    /// whose group is missing or disabled. Null means that no effect on the stack gives this look.
    /// </summary>
    private T? TopLook<T>(RendererTarget target, Func<Effect_SetShaderGlobals, T> groupOf) where T : ShaderGlobalsGroup
    {
        for (var i = EffectStack_SetShaderGlobals.Count - 1; i >= 0; i--)
        {
            var model = EffectStack_SetShaderGlobals.GetAt(i).Model;
            if (model.RendererTarget == target && groupOf(model) is { Enabled: true } group)
                return group;
        }

        return null;
    }

    private void OnFrameStarting(IReadOnlyList<Camera> cameras)
    {
        if (QuarvelGlobals.Find<Camera>() is not { } mainCamera)
            return;

        if (mainCamera.Owner.GetInChildren<PostProcessing>() is { } post)
            UpdatePostProcessing(post);

        // With no camera to draw, the window still gets the main camera's background, made opaque.
        if (cameras.Count == 0 && GraphicsDevice.Current is { } device)
        {
            device.SetWindowTarget(Display.Viewport);
            device.Clear(mainCamera.Background.WithAlpha(1));
        }
    }

    /// <summary>
    /// Starts from nothing each frame and climbs from the bottom of the stack, so that a higher
    /// effect overwrites a lower one. A curve without points leaves the lower value standing:
    /// intensity 2 and threshold 0.5 below an effect with intensity 3 and an empty threshold curve
    /// give 3 and 0.5. Tone mapping has no such fallback, so the topmost enabled group decides even
    /// when its type maps to None.
    /// </summary>
    private void UpdatePostProcessing(PostProcessing post)
    {
        (post.Bloom, post.BloomIntensityOverride, post.BloomThresholdOverride) = (false, null, null);
        post.ToneMapping = ToneMapping.None;
        for (var i = 0; i < EffectStack_PP.Count; i++)
        {
            var effect = EffectStack_PP.GetAt(i);
            if (effect.Model.Bloom is { Enabled: true } bloom)
            {
                post.Bloom = true;
                post.BloomIntensityOverride = Sample(bloom.Intensity, effect.CurrentTime) ?? post.BloomIntensityOverride;
                post.BloomThresholdOverride = Sample(bloom.Threshold, effect.CurrentTime) ?? post.BloomThresholdOverride;
            }

            if (effect.Model.Tonemapping is { Enabled: true } tonemapping)
            {
                post.ToneMapping = tonemapping.Type switch
                {
                    TonemappingType.Neutral => ToneMapping.Neutral,
                    TonemappingType.ACES => ToneMapping.Filmic,
                    _ => ToneMapping.None,
                };
            }
        }

        static float? Sample(Curve curve, float time) => curve.Points.Count > 0 ? curve.Evaluate(time) : null;
    }
}
