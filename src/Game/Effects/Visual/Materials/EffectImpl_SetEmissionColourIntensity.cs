using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Makes the target glow along a curve, and puts its own glow back afterwards.</summary>
internal sealed class EffectImpl_SetEmissionColourIntensity(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_SetEmissionColourIntensity>(definition, context)
{
    private const string Parameter = "_EmissionColor";
    private const string Keyword = "_EMISSION";

    private readonly Dictionary<ShaderValues, (Color Colour, bool Glows)> originals = [];

    protected override float FinalTime => Model.ValueOverTime.Duration();

    protected override bool Loops => Model.Loop;

    protected override bool TakesEverySlot => true;

    public override void Stop()
    {
        foreach (var (material, original) in originals)
        {
            material.SetColor(Parameter, original.Colour);
            material.SetKeyword(Keyword, original.Glows);
        }

        originals.Clear();
        base.Stop();
    }

    // At a restart the materials show this effect's own glow, so only those that are new to it are recorded.
    protected override void Begin()
    {
        foreach (var material in Materials)
            originals.TryAdd(material, (material.GetColor(Parameter), material.IsKeywordEnabled(Keyword)));
    }

    protected override void Apply()
    {
        var colour = Model.BaseColour.ToSrgb() * Model.ValueOverTime.Evaluate(CurrentTime);
        foreach (var material in Materials)
        {
            material.SetColor(Parameter, colour);
            material.EnableKeyword(Keyword);
        }
    }
}
