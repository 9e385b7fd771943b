using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Visual;

/// <summary>Gives every surface, or the highlighted ones, a monochrome, metallic or hologram look.</summary>
internal sealed class EffectImpl_SetShaderGlobals(QuarvelObject<Effect> definition, AbilityContext context)
    : RenderOverride<Effect_SetShaderGlobals>(definition, context), IShaderLookOverride
{
    protected override void Stand(bool on) => Stand(Runtime.RenderPipeline.EffectStack_SetShaderGlobals, this, on);
}
