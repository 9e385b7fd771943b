using Quarvel.Performance.Runtime;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>
/// Starts every effect on a stage with a playing song. The rows are in the <see cref="IEffectTrials"/> classes.
/// </summary>
public sealed class EffectTableTests
{
    private const string Go = "Go";

    public static TheoryData<string> Names => [.. AllTrials().Select(trial => trial.Name)];

    [Fact]
    public void Every_effect_has_a_row()
    {
        var definitions = typeof(Effect).Assembly.GetTypes().Select(type => type.Name).ToHashSet();
        var effects = typeof(EffectImpl).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(EffectImpl)) && !type.IsAbstract)
            .Select(type => type.Name["EffectImpl_".Length..])
            .Where(name => definitions.Contains($"Effect_{name}"));

        Assert.Empty(effects.Except(AllTrials().Select(trial => trial.Name)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effect_changes_what_it_should_and_puts_it_back(string name) => TestStage.Run(async show =>
    {
        var trial = AllTrials().Single(row => row.Name == name);
        trial.Given?.Invoke(show);
        await (trial.GivenAsync?.Invoke(show) ?? Task.CompletedTask);
        var context = show.Runtime.ActivateAbility(Build(trial, show))!;
        context.TargetCharacter = show.Lead;
        var effect = context.Effects[^1];
        var before = trial.Watch(show);

        // Sequences may stop, kill and extend an effect that never started.
        effect.Stop();
        effect.Kill();
        effect.Extend();
        Assert.Equal(before, trial.Watch(show));

        foreach (var end in trial.Restores ? new Action[] { effect.Stop, effect.Kill } : [effect.Stop])
        {
            Start();
            await (trial.When?.Invoke(show, effect) ?? Task.CompletedTask);
            await EngineTest.Until(() => !Equals(before, trial.Watch(show)), 5, $"a change from {before}");
            end();

            // Whatever waits on a stopped or killed effect must not be kept waiting.
            Assert.False(effect.IsActive, $"{name} is still active once ended");
            if (trial.Restores)
                await EngineTest.Until(() => Equals(before, trial.Watch(show)), 3, $"a return to {before}");
        }

        // They may also start one that runs, and an ability may be destroyed at any moment.
        Start();
        await Wait.NextFrame();
        Start();
        await Wait.NextFrame();
        show.Runtime.DestroyAbility(context.Ability);
        await Wait.NextFrame();
        Assert.False(effect.IsActive);
        Assert.All(
            show.Band,
            mate => Assert.True(mate is { AnimationStack.Count: <= 1, PropStack.Count: 0 }, "Only the dance may be left."));

        void Start() => show.Runtime.FireTrigger(
            TriggerType.Custom, (trial.Trigger?.Invoke(show) ?? default) with
            {
                TargetContext = context,
                CustomTriggerName = Go,
            });
    });

    // Made anew each time, because the runtime writes into definitions.
    private static IEnumerable<EffectTrial> AllTrials() => typeof(IEffectTrials).Assembly.GetTypes()
        .Where(type => type.IsClass && type.IsAssignableTo(typeof(IEffectTrials)))
        .SelectMany(type => ((IEffectTrials)Activator.CreateInstance(type)!).Rows);

    private static AbilityImpl Build(EffectTrial trial, TestStage show)
    {
        var model = new Ability { Effects = [.. trial.With, trial.Effect] };
        model.Sequences = [Sequence.On(Go, new SequenceNode_StartAllExcept()), .. trial.Sequences];
        IAbilityOwner owner = trial.OwnedByLead ? show.Lead : show.Prop;
        return show.Runtime.AddAbility(
            trial.Host?.Invoke(show, model)
                ?? new AbilityImpl(default, model, owner) { AbilityPriority = AbilityPriority.Jamlet });
    }
}

/// <summary>Some rows of the table of effects. Such a class is found by itself.</summary>
internal interface IEffectTrials
{
    IEnumerable<EffectTrial> Rows { get; }
}
