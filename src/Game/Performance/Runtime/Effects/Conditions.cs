namespace Quarvel.Performance.Runtime;

/// <summary>A test that must pass before a sequence may start an effect.</summary>
internal abstract class ConditionImpl(QuarvelObject<Condition> modelObject)
{
    public bool Enabled => modelObject.RequireModel().Enabled;

    public abstract bool ConditionMet(SequenceContext sequenceContext);
}

/// <summary>A condition bound to its kind of definition.</summary>
internal abstract class ConditionImpl<T>(QuarvelObject<Condition> modelObject, AbilityContext context)
    : ConditionImpl(modelObject) where T : Condition
{
    protected T Model { get; } =
        modelObject.Model as T ?? throw new InvalidCastException($"Failed to cast condition model to {typeof(T).Name}");

    protected AbilityContext Context { get; } = context;
}

/// <summary>Met on every other activation.</summary>
internal sealed class ConditionImpl_ABToggle(QuarvelObject<Condition> definition, AbilityContext context)
    : ConditionImpl<Condition_ABToggle>(definition, context)
{
    public override bool ConditionMet(SequenceContext sequenceContext) =>
        (Model.UseTogglePerActivation ? Context.ABToggle : Context.Ability.ABToggle) == Model.ToggleValue;
}

/// <summary>Tests the name of what a prop has hit.</summary>
internal sealed class ConditionImpl_CollisionTarget(QuarvelObject<Condition> definition, AbilityContext context)
    : ConditionImpl<Condition_CollisionTarget>(definition, context)
{
    public override bool ConditionMet(SequenceContext sequenceContext) =>
        sequenceContext.TriggerContext.CollisionContext is { } collision
        && collision.Other.Name.Contains(Model.TargetContains, StringComparison.Ordinal) == Model.TargetValue;
}

/// <summary>Met once some effect has stored a colour under a key.</summary>
internal sealed class ConditionImpl_ColourStoreEntryExists(QuarvelObject<Condition> definition, AbilityContext context)
    : ConditionImpl<Condition_ColourStoreEntryExists>(definition, context)
{
    public override bool ConditionMet(SequenceContext sequenceContext)
    {
        var runtime = QuarvelGlobals.PerformanceSystem;
        var key = Model.AutoAddLeftRightSuffix ? runtime.GetLeftRightAdjustedColourStoreKey(Context.Owner, Model.Key) : Model.Key;
        return runtime.ColourStoreEntryExists(key);
    }
}
