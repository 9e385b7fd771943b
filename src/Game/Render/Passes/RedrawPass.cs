/*
 * Redraws one layer's objects with the effect that the top callback currently returns. Execute
 * saves the global shader values, layers the controller's looks and then the effect's keywords
 * over them, draws, and puts the saved values back even if drawing throws.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>
/// Draws the highlighted or the skeleton objects with their effect's material and keywords, and their own looks.
/// </summary>
internal sealed class RedrawPass(GameRenderer renderer, int layer, Surfaces surfaces, Func<IRedrawOverride?> top) : RenderPass
{
    private readonly ShaderValues saved = new();

    public override RenderStage Stage => surfaces == Surfaces.Opaque ? RenderStage.AfterOpaques : RenderStage.AfterTransparents;

    public override bool Prepare(RenderContext context) => top() is not null && context.Sees(Layers.MaskOf(layer));

    public override void Execute(RenderContext context)
    {
        // The callback is asked again here, so an effect that has ended since Prepare draws
        // nothing.
        if (top() is not { } effect)
            return;

        var globals = ShaderValues.Global;
        saved.CopyFrom(globals);
        try
        {
            renderer.Controller?.WriteLooks(RendererTarget.HighlightObject, globals);
            SetKeywords(globals, effect.EnableKeywords, true);
            // Disabling comes last, so a keyword in both lists ends up off, and the effect's lists
            // override keywords the looks have set.
            SetKeywords(globals, effect.DisableKeywords, false);

            var filter = new DrawFilter(Layers.MaskOf(layer), surfaces) { Material = effect.Material };
            // Without tags there is one draw with no shader pass named; with two tags there are
            // two draws, one for each.
            if (effect.ShaderTags.Count == 0)
                context.DrawObjects(filter);

            for (var i = 0; i < effect.ShaderTags.Count; i++)
                context.DrawObjects(filter with { ShaderPass = effect.ShaderTags[i] });
        }
        finally
        {
            globals.CopyFrom(saved);
        }
    }

    private static void SetKeywords(ShaderValues values, IReadOnlyList<string> keywords, bool enabled)
    {
        for (var i = 0; i < keywords.Count; i++)
            values.SetKeyword(keywords[i], enabled);
    }
}
