using System.Collections.Frozen;
using System.Reflection;

namespace Quarvel.Performance.Runtime;

/// <summary>
/// Turns definitions into runtime objects by name: <c>Effect_Force</c> becomes an <c>EffectImpl_Force</c>, and so on for
/// conditions and sequence nodes. A definition that cannot be built is logged and left out, and its ability goes on without it.
/// </summary>
internal static class RuntimeClasses
{
    private static readonly FrozenDictionary<string, Type> ByName = typeof(RuntimeClasses).Assembly.GetTypes()
        .Where(type => type is { IsAbstract: false, IsNested: false } && type.Name.Contains("Impl_", StringComparison.Ordinal))
        .ToFrozenDictionary(type => type.Name, StringComparer.Ordinal);

    // Documents may hold these, but they mean nothing on a stage.
    private static readonly FrozenSet<Type> Inert =
    [
        typeof(Effect_SpawnBandmates),
        typeof(Effect_TutorialStage),
        typeof(Effect_TutorialStageBrowser),
        typeof(Condition_GlobalSetting),
    ];

    public static EffectImpl? CreateEffect(QuarvelObject<Effect> definition, AbilityContext context) =>
        Create<Effect, EffectImpl>(definition, context);

    public static ConditionImpl? CreateCondition(QuarvelObject<Condition> definition, AbilityContext context) =>
        Create<Condition, ConditionImpl>(definition, context);

    public static SequenceNodeImpl? CreateSequenceNode(QuarvelObject<SequenceNode> definition, AbilityContext context) =>
        Create<SequenceNode, SequenceNodeImpl>(definition, context);

    private static TImpl? Create<TModel, TImpl>(QuarvelObject<TModel> definition, AbilityContext context)
        where TModel : class
        where TImpl : class
    {
        if (definition.Model is not { } model || Inert.Contains(model.GetType()))
            return null;

        var family = typeof(TModel).Name;
        var name = model.GetType().Name.Replace($"{family}_", $"{family}Impl_", StringComparison.Ordinal);
        try
        {
            var type = ByName.GetValueOrDefault(name) ?? throw new TypeLoadException($"Failed to find type: {name}");
            var constructor = type.GetConstructor([typeof(QuarvelObject<TModel>), typeof(AbilityContext)])
                ?? throw new MissingMethodException($"Failed to find constructor for {name}");
            return (TImpl)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [definition, context], null);
        }
        catch (Exception error)
        {
            Log.Error($"Exception creating {name} for {context.Ability.Name}", error);
            return null;
        }
    }
}
