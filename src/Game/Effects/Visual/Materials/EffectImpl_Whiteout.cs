using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Flashes the target white, or the whole scene when there is none. However it ends, it leaves the curve's last value.
/// </summary>
internal sealed class EffectImpl_Whiteout(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_Whiteout>(definition, context)
{
    public const string Parameter = "_Whiteout";

    protected override float FinalTime => Model.ValueOverTime.Duration();

    protected override bool TakesEverySlot => true;

    private bool IsGlobal => Model.Target.Type == TargetType.None;

    public override void Stop()
    {
        CurrentTime = FinalTime;
        Apply();
        Materials.Clear();
        base.Stop();
    }

    protected override void Begin()
    {
        if (IsGlobal)
            Materials.Add(ShaderValues.Global);
    }

    protected override void Apply()
    {
        var value = Model.ValueOverTime.Evaluate(CurrentTime);
        foreach (var material in Materials)
            material.SetFloat(IsGlobal ? QuarvelShaderGlobals.Whiteout.Alpha : Parameter, value);
    }
}
