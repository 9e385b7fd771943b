using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that sets one level, or moves it along a curve. The level stays where the effect leaves it.</summary>
internal abstract class LevelEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    private float currentTime;

    /// <summary>Null when the level is just set to <see cref="Constant"/>.</summary>
    protected abstract Curve? Curve { get; }

    protected abstract float Constant { get; }

    protected abstract bool Loops { get; }

    public override void Start(SequenceContext sequenceContext)
    {
        currentTime = 0;
        Write(Curve is { } curve ? curve.Points.FirstOrDefault().Y : Constant);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Curve is not { } curve)
            return EffectTickResult.Finished;

        var length = curve.EndTime();
        currentTime += deltaTime;
        if (Loops && length > 0)
            currentTime %= length;
        Write(curve.Evaluate(currentTime));
        return FinishedWhen(currentTime >= length);
    }

    protected abstract void Write(float level);
}
