using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Switches a keyword on while it runs: on the target's materials, or for every shader when there is no target.
/// </summary>
internal sealed class EffectImpl_SetShaderKeyword(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SetShaderKeyword>(definition, context)
{
    private readonly List<ShaderValues> switched = [];

    public override void Start(SequenceContext sequenceContext)
    {
        if (IsActive)
            return;

        if (Model.Target.Type == TargetType.None)
            switched.Add(ShaderValues.Global);
        foreach (var renderer in FindTargets<Renderer>(Model.Target))
            switched.AddRange(renderer.Materials);
        foreach (var values in switched)
            values.EnableKeyword(Model.Keyword);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        foreach (var values in switched)
            values.DisableKeyword(Model.Keyword);
        switched.Clear();
        base.Stop();
    }
}
