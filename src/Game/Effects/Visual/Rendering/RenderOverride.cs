using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that changes the frame only by standing on one of the renderer's stacks while it runs.</summary>
internal abstract class RenderOverride<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    public override void Start(SequenceContext sequenceContext)
    {
        Stand(true);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        Stand(false);
        base.Stop();
    }

    /// <summary>Puts the effect on its stack or takes it off.</summary>
    protected abstract void Stand(bool on);

    /// <summary>An effect that is on the stack already keeps its place.</summary>
    protected void Stand<TOverride>(EffectStack<TOverride> stack, TOverride self, bool on) where TOverride : class
    {
        if (!on)
            stack.Remove(self);
        else if (!stack.Contains(self))
            stack.Add(self, Priority);
    }
}
