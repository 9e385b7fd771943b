/*
 * Runs render tests in a window around a fresh Studio and RenderPipelineController, and supplies
 * records that stand for running effects. Both Run overloads end in the asynchronous one, which
 * makes the studio's camera the main one before it enables and initialises the controller, and
 * then hands both to the steps. The records only carry the values a test gives them, so an
 * override can be tried without playing an effect.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Render;

/// <summary>
/// A studio whose camera is the main one, under an enabled controller, and plain stand-ins for running effects.
/// </summary>
internal static class RenderStudio
{
    /// <summary>
    /// Returns a finished task after the synchronous steps, so they run with the other overload's
    /// defaults: 320 by 320 and no data folder.
    /// </summary>
    public static void Run(Action<Studio, RenderPipelineController> steps) => Run((studio, controller) =>
    {
        steps(studio, controller);
        return Task.CompletedTask;
    });

    public static void Run(Func<Studio, RenderPipelineController, Task> steps, int width = 320, int height = 320, string? dataFolder = null) =>
        EngineTest.RunInWindow(
            _ =>
            {
                var (studio, controller) = (new Studio(), new RenderPipelineController());
                QuarvelGlobals.MainCamera = studio.Camera;
                controller.Enable();
                controller.Init();
                return steps(studio, controller);
            },
            width,
            height,
            dataFolder);

    public sealed record Look(Effect_SetShaderGlobals Model) : IShaderLookOverride;

    public sealed record Post(Effect_PostProcessing Model, float CurrentTime) : IPostProcessingOverride;

    public sealed record Quad(Effect_SinglePassFullscreenQuad Model, Material? Material) : IFullscreenQuadOverride;

    public sealed record Redraw(Renderer Target, int Layer, Material? Material) : IRedrawOverride
    {
        public IReadOnlyList<string> ShaderTags => [];

        public IReadOnlyList<string> EnableKeywords { get; init; } = [];

        public IReadOnlyList<string> DisableKeywords => [];

        public void SetLayers() => Target.Owner.Layer = Layer;

        /// <summary>
        /// Goes to the default layer whatever the owner's layer was before SetLayers, so a target
        /// should start on Layers.Default.
        /// </summary>
        public void ResetLayers() => Target.Owner.Layer = Layers.Default;
    }
}
