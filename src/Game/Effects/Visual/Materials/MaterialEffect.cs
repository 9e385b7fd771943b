using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that writes to the materials of its target over time, in step with the song if it is made to.</summary>
internal abstract class MaterialEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : TempoScaledEffect
{
    private readonly List<Renderer> renderers = [];

    /// <summary>Those found at the last start. Each is its renderer's own copy.</summary>
    protected List<ShaderValues> Materials { get; } = [];

    protected float CurrentTime { get; set; }

    protected abstract float FinalTime { get; }

    protected virtual bool Loops => false;

    /// <summary>Whether the effect takes every material of a renderer, rather than the first.</summary>
    protected virtual bool TakesEverySlot => false;

    public override void Start(SequenceContext sequenceContext)
    {
        GatherMaterials();
        CurrentTime = 0;
        Begin();
        Apply();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        if (Loops && CurrentTime >= FinalTime)
            CurrentTime -= FinalTime;
        Apply();
        return FinishedWhen(!Loops && CurrentTime >= FinalTime);
    }

    /// <summary>Runs at each start, once the materials are known and before anything is written to them.</summary>
    protected virtual void Begin() { }

    /// <summary>Writes the value for <see cref="CurrentTime"/>.</summary>
    protected abstract void Apply();

    private void GatherMaterials()
    {
        Materials.Clear();
        if (SpecialMaterial() is { } special)
            Materials.Add(special);

        FindTargets(renderers, Model.Target);
        foreach (var renderer in renderers)
        {
            if (TakesEverySlot)
                Materials.AddRange(renderer.Materials);
            else if (renderer.SharedMaterials.Length > 0)
                Materials.Add(renderer.Material);
        }
    }

    private ShaderValues? SpecialMaterial() => Model.Target.Type switch
    {
        TargetType.FullScreenQuad => (Context.Effects.Find(IsTargeted) as EffectImpl_SinglePassFullscreenQuad)?.Material,
        TargetType.ActiveLivefeedSource => Runtime.ActiveLivefeedSource?.Material,
        _ => null,
    };

    private bool IsTargeted(EffectImpl effect) =>
        string.Equals(effect.ModelObject.Id, Model.Target.EffectId.Id, StringComparison.OrdinalIgnoreCase);
}
