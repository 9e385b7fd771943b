/*
 * Hands the model's brightness settings to LevelEffect as a curve or a constant, and writes each
 * level that comes back to a global shader value.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Visual;

/// <summary>Sets or animates the brightness of the camera's picture behind the stage.</summary>
internal sealed class EffectImpl_LiveFeedBrightness(QuarvelObject<Effect> definition, AbilityContext context)
    : LevelEffect<Effect_LiveFeedBrightness>(definition, context)
{
    /// <summary>
    /// Null outside Curve mode, just as Constant is 0 outside Constant mode, so at most one of the
    /// two carries a setting.
    /// </summary>
    protected override Curve? Curve => Brightness.Mode == LiveFeedBrightnessMode.Curve ? Brightness.BrightnessCurve : null;

    protected override float Constant => Brightness.Mode == LiveFeedBrightnessMode.Constant ? Brightness.Value : 0;

    protected override bool Loops => Brightness.Loop;

    private LiveFeedBrightness Brightness => Model.LiveFeedBrightness;

    protected override void Write(float level) => ShaderValues.Global.SetFloat(QuarvelShaderGlobals.ARSettings.Brightness, level);
}
