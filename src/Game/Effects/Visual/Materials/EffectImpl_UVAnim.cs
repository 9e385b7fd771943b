/*
 * Animates the offset and scale of the named textures on the target's materials, with one curve
 * for each of the four components. Tick replaces the base class's version because the time must
 * run on unwrapped, leaving Sample to wrap it for each curve separately. A looping effect runs
 * until it is stopped.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Scrolls and scales textures of the target. Each of the four curves loops at its own length.</summary>
internal sealed class EffectImpl_UVAnim(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_UVAnim>(definition, context)
{
    /// <summary>
    /// Split once on first use and then kept; "a, b" gives "a" and "b".
    /// </summary>
    private string[] Textures => field ??= Model.Textures.Split(',', StringSplitOptions.TrimEntries);

    protected override float FinalTime => new CurveVector(Model.OffsetU, Model.OffsetV, Model.ScaleU, Model.ScaleV).Duration;

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        Apply();
        return FinishedWhen(!Model.Looping && (CurrentTime > FinalTime || FinalTime == 0));
    }

    protected override void Apply()
    {
        foreach (var material in Materials)
        {
            foreach (var texture in Textures)
            {
                // Read back first, so that a component whose curve has no points keeps its present
                // value.
                var (offset, scale) = (material.GetTextureOffset(texture), material.GetTextureScale(texture));
                material.SetTextureOffset(texture, new(Sample(Model.OffsetU, offset.X), Sample(Model.OffsetV, offset.Y)));
                material.SetTextureScale(texture, new(Sample(Model.ScaleU, scale.X), Sample(Model.ScaleV, scale.Y)));
            }
        }
    }

    private float Sample(Curve curve, float otherwise)
    {
        if (curve.Points.Count == 0)
            return otherwise;

        var length = curve.Duration();
        // At time 5 a looping curve of length 2 is read at 1. A time equal to the length isn't
        // wrapped, so the curve's last value can still be reached.
        return curve.Evaluate(Model.Looping && length > 0 && CurrentTime > length ? CurrentTime % length : CurrentTime);
    }
}
