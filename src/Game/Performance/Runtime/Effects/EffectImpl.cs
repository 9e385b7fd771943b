using Quarvel.Characters;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

/// <summary>
/// The unit of work that sequences start on the stage. Every effect must bear a <see cref="Start"/> while it runs, and a
/// <see cref="Stop"/>, <see cref="Kill"/> or <see cref="Extend"/> while it does not.
/// </summary>
internal abstract partial class EffectImpl
{
    protected EffectImpl(QuarvelObject<Effect> modelObject, AbilityContext context)
    {
        ModelObject = modelObject;
        Context = context;
        var conditions = modelObject.RequireModel().Conditions;
        Conditions =
            [.. conditions.Select(condition => RuntimeClasses.CreateCondition(condition, context)).OfType<ConditionImpl>()];
    }

    public QuarvelObject<Effect> ModelObject { get; }

    public AbilityContext Context { get; }

    public IReadOnlyList<ConditionImpl> Conditions { get; }

    public bool IsActive { get; protected set; }

    /// <summary>Whether <see cref="GetDurationInBeats"/> means anything.</summary>
    public virtual bool CanCalculateDuration => false;

    protected static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <summary>The rank of this effect's overrides on an <see cref="EffectStack{T}"/>.</summary>
    protected AbilityPriority Priority => Context.Ability.AbilityPriority;

    /// <summary>Releases what the constructor made.</summary>
    public virtual void Cleanup() { }

    public virtual void Start(SequenceContext sequenceContext) => IsActive = true;

    public virtual EffectTickResult Tick(float deltaTime) => EffectTickResult.Finished;

    public virtual void Stop() => IsActive = false;

    public virtual void Extend() { }

    public virtual void Kill() => Stop();

    /// <summary>Whether effects that depend on this one may act on a character now.</summary>
    public virtual bool DependencyMet(CharacterImpl? character) => IsActive;

    public virtual double GetDurationInBeats(double startTimeInBeats) => 0;

    public bool ConditionsMet(SequenceContext sequenceContext)
    {
        for (var i = 0; i < Conditions.Count; i++)
        {
            if (Conditions[i].Enabled && !Conditions[i].ConditionMet(sequenceContext))
                return false;
        }

        return true;
    }

    /// <summary>Whether every listed effect of this activation is ready. Ids that name no effect are passed over.</summary>
    public bool CheckDependencies(Dependencies dependencies, CharacterImpl? character)
    {
        foreach (var dependency in dependencies.Effects)
        {
            if (Context.FindEffect(dependency)?.DependencyMet(character) == false)
                return false;
        }

        return true;
    }

    public override string ToString() => ModelObject.Name ?? ModelObject.Class ?? "";

    protected static EffectTickResult FinishedWhen(bool finished) =>
        finished ? EffectTickResult.Finished : EffectTickResult.InProgress;

    /// <summary>
    /// The frame's step, quickened or slowed by how the song's tempo differs from the one the effect was made for.
    /// </summary>
    protected static float ScaledStep(BpmScaling scaling, float deltaTime) =>
        scaling.Enabled && QuarvelGlobals.Find<MusicController>() is { } music
            ? deltaTime * scaling.SpeedAt(music.CurrentAdjustedBeatDuration)
            : deltaTime;
}

/// <summary>An effect bound to its kind of definition.</summary>
internal abstract class EffectImpl<T>(QuarvelObject<Effect> modelObject, AbilityContext context)
    : EffectImpl(modelObject, context) where T : Effect
{
    public T Model { get; } =
        modelObject.Model as T ?? throw new InvalidCastException($"Failed to cast effect model to {typeof(T).Name}");
}
