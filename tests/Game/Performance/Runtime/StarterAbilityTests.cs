/*
 * Makes each ability of the starter content, checks that what was built matches its model, fires
 * its sequences, ends it and looks for props, animations and errors left over. Epic moments run
 * afterwards through the bandmates that own them, since their two asset types are left out of the
 * first loop. Faults are gathered in one list and asserted at the end, so a single run can report
 * several broken abilities at once. A separate test checks which animation a change of clothes
 * sets off.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Effects.Motion;
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

/// <summary>Runs every ability that the game comes with, on its own stage, to the end.</summary>
public sealed class StarterAbilityTests
{
    // The triggers that a test has to fire itself; the song brings the others.
    private static readonly TriggerType[] Fired =
        [TriggerType.Reveal, TriggerType.Unreveal, TriggerType.Custom, TriggerType.Extend, TriggerType.EpicMomentIntroFinished];

    [Fact]
    public void Every_ability_is_built_whole_runs_each_sequence_and_ends_clean() => StarterShow.Run(async show =>
    {
        List<string> faults = [];
        var reveals = show.Band.SelectMany(mate => new[] { mate.Metadata.PrimaryCharacterRevealAbility?.Id, mate.Metadata.SecondaryCharacterRevealAbility?.Id })
            .ToHashSet();
        foreach (var handle in show.Abilities.Where(handle => handle.Asset.Type is not (AssetType.EpicMomentAction or AssetType.EpicMomentEffects)))
        {
            var name = handle.NameOrUnknown();
            var model = handle.Definition<Ability>();
            // Reveal abilities are owned by the first bandmate, whoever they belong to, and the
            // rest by the stage; Make uses this owner only for plain abilities.
            var ability = Make(show, handle, model, reveals.Contains(handle.Asset.Id) ? show.Band[0] : show.Stage);
            faults.AddRange(Missing(ability, model).Select(what => $"{name}: {what}"));
            var context = Activate(show, ability);
            if (context is null)
            {
                faults.Add($"{name} did not start");
                continue;
            }

            // Only sequences with a trigger in Fired are run here, one after the other, as the
            // next is fired once no such sequence is still active or 15 seconds are up.
            foreach (var sequence in ability.AllContexts[0].Sequences.Where(sequence => Fired.Contains(sequence.Trigger)))
            {
                show.Runtime.FireTrigger(sequence.Trigger, new() { TargetContext = context, CustomTriggerName = sequence.Model.CustomTriggerName });
                await Ended(() => !context.ActiveSequences.Any(running => Fired.Contains(running.Sequence.Trigger)), 15, $"{name} on {sequence.Trigger}");
            }

            await Ended(() => !context.IsRunning(TriggerType.Activate), 30, $"{name} to play its activation");
            // A persistent tile is ended by a second toggle and an ability that is no tile by
            // deactivation, while any other tile gets no call and has to end by itself.
            if (ability is JamletImpl { Model.TriggerType: JamletTriggerType.Persistent } tile)
                show.Runtime.ToggleJamlet(tile);
            else if (ability is not JamletImpl)
                show.Runtime.DeactivateAbility(ability, kill: false);
            await Ended(() => !ability.IsActive, 20, $"{name} to end");
            await Cleared($"After {name}");
            faults.AddRange(show.Rig.Engine.Log.TakeErrors().Select(error => $"{name}: {error}"));
            show.Runtime.DestroyAbility(ability);
        }

        foreach (var mate in show.Band)
        {
            // An epic moment counts the song's beats, and by now the song may be over.
            await show.PlaySongAsync();
            // This one stops the test at once instead of adding a fault, because the lines below
            // read both epic components as not null.
            Assert.True(mate.IsEpicMomentValid, $"{mate.Name} has an epic moment");
            faults.AddRange(Missing(mate.EpicMomentActionComponent!, mate.EpicMomentActionComponent!.Model).Select(what => $"{mate.Name}'s epic move: {what}"));
            faults.AddRange(Missing(mate.EpicMomentEffectsComponent!, mate.EpicMomentEffectsComponent!.Model).Select(what => $"{mate.Name}'s epic show: {what}"));
            show.Runtime.ActivateEpicMoment(mate, isInPerformance: true);
            // Without this wait, a moment that never starts would look like one that has already
            // ended.
            await EngineTest.Until(() => mate.EpicMomentEffectsComponent!.IsActive, 5, $"{mate.Name}'s epic show to start");
            await Ended(() => !mate.EpicMomentActive, 60, $"{mate.Name}'s epic moment to end");
            await Cleared($"After {mate.Name}'s epic moment");
            faults.AddRange(show.Rig.Engine.Log.TakeErrors().Select(error => $"{mate.Name}'s epic moment: {error}"));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

        // Props leave by their unreveal, and animations blend out.
        async Task Cleared(string after)
        {
            // Polling stops as soon as nothing is left or after 4 seconds, without a fault of its
            // own; what is left then is read afresh and becomes one fault each.
            var due = GameTime.UnscaledNow + 4;
            await Wait.Until(() => !Leftovers().Any() || GameTime.UnscaledNow > due);
            faults.AddRange(Leftovers().Select(left => $"{after}: {left}"));
        }

        IEnumerable<string> Leftovers() => show.LeftOnStacks.Concat(show.PropsOut.Select(prop => $"{prop} is still out"));

        async Task Ended(Func<bool> done, double seconds, string what)
        {
            // Only a timeout is turned into a fault, so the run goes on to the next step; other
            // exceptions still fail the test.
            try
            {
                await EngineTest.Until(done, seconds, what);
            }
            catch (TimeoutException)
            {
                faults.Add($"Waited in vain for {what}");
            }
        }
    });

    [Theory]
    [InlineData(CharacterPartType.Hat, "AdmireHat")]
    [InlineData(CharacterPartType.Torso, "Twirl")]
    [InlineData(CharacterPartType.UnderfootRight, "AdmireShoes")]
    public void A_change_of_clothes_gets_the_reaction_of_its_slot(CharacterPartType part, string move) => StarterShow.Run(async show =>
    {
        var pippa = show.Band[0];
        pippa.StartBehaviour(FrontEndBehaviourType.Wardrobe_ItemChanged);
        // Single throws unless exactly one such effect is active, so it also checks that the
        // behaviour has started.
        var admiring = show.Runtime.ActiveAbilities.SelectMany(context => context.Effects).OfType<EffectImpl_WardrobeItemChanged>().Single();

        await admiring.ReactAsync(part);

        await EngineTest.Until(() => pippa.CurrentAnimation?.Animation.AssetHandle.NameOrUnknown() == move, 2);
    });

    private static AbilityImpl Make(StarterShow show, QuarvelAssetHandle handle, Ability model, IAbilityOwner owner) => model switch
    {
        Jamlet => show.Runtime.CreateJamlet(handle, show.Stage),
        InstrumentAbility => show.Runtime.CreateInstrumentAbility(handle, show.Stage),
        CharacterBehaviour => show.Runtime.CreateCharacterBehaviour(handle, show.Band[0]),
        _ => show.Runtime.CreateAbility(handle, owner),
    };

    /// <summary>
    /// Starts the ability in the way its kind needs and returns the running context, or null if a
    /// tile has none after its toggle, which the caller lists as a fault.
    /// </summary>
    private static AbilityContext? Activate(StarterShow show, AbilityImpl ability)
    {
        switch (ability)
        {
            case JamletImpl tile:
                show.Runtime.ToggleJamlet(tile);
                return tile.ActiveContexts.FirstOrDefault();
            case InstrumentAbilityImpl instrument:
                var drums = show.Stage.GetCharacterLocations(CharacterLocationType.Instrument)[0];
                return show.Runtime.ActivateInstrumentAbility(instrument, show.Band[1], drums);
            default:
                return show.Runtime.ActivateAbility(ability);
        }
    }

    // Each effect and step of the document, in each activation: one that failed to build would be missing.
    private static IEnumerable<string> Missing(AbilityImpl ability, Ability model)
    {
        // Ignored sequences are dropped from the model's list so that index i means the same
        // sequence here and in context.Sequences, which has to keep the model's order.
        var sequences = model.Sequences.Where(sequence => sequence.Model is { IsIgnored: false }).ToList();
        foreach (var context in ability.AllContexts)
        {
            if (context.Effects.Count != model.Effects.Count)
                yield return $"{context.Effects.Count} of {model.Effects.Count} effects were built";
            for (var i = 0; i < sequences.Count; i++)
            {
                // With 5 nodes in the model, 1 of them ignored, 4 steps are expected; if 3 were
                // built, the fault reads 3 of 4 steps.
                var steps = sequences[i].Model!.Nodes.Count(node => node.Model is { IsIgnored: false });
                if (context.Sequences[i].Nodes.Count != steps)
                    yield return $"{context.Sequences[i].Nodes.Count} of {steps} steps of its {sequences[i].Model!.TriggerType} sequence were built";
            }
        }
    }
}
