/*
 * Collects the targeted bandmates at Start, spawns each at a location on the current stage and, if
 * asked, fires a reveal for each. Tick then waits until none of them has an active reveal
 * sequence. Without a stage nobody is placed or revealed, but the effect still starts.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Motion;

/// <summary>Brings bandmates onto the stage, and lasts as long as their reveals do.</summary>
internal sealed class EffectImpl_EnterCharacter(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_EnterCharacter>(definition, context)
{
    private List<CharacterImpl> entering = [];

    public override void Start(SequenceContext sequenceContext)
    {
        entering = FindCharacters();
        if (Runtime.CurrentStage is { } stage)
        {
            foreach (var character in entering)
            {
                // Placing comes first, so that the reveal is fired for a bandmate who has already
                // been spawned.
                Place(character, stage);
                if (Model.RevealOnEnter)
                    Runtime.FireTrigger(TriggerType.Reveal, new() { Target = character });
            }
        }

        base.Start(sequenceContext);
    }

    /// <summary>
    /// Counts any active reveal on them, not just those fired here; with none running, the effect
    /// ends at its first tick.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) =>
        FinishedWhen(!entering.Exists(static character => Runtime.CheckIfHasActiveSequence(character, TriggerType.Reveal)));

    private void Place(CharacterImpl character, StageImpl stage)
    {
        // A bandmate's place in the band is also the index of their location, so those beyond the
        // stage's last location are not spawned.
        var ownIndex = Runtime.Characters.IndexOf(character);
        if (ownIndex >= stage.CharacterLocations.Count)
            return;

        if (Model.TargetLocationType != CharacterLocationType.Unused)
        {
            character.Spawn(stage, Runtime.IndexOfLocation(ChooseLocation(stage)), null);
            return;
        }

        character.Spawn(stage, ownIndex, null);
        // Here the override is an index from 0; one outside the list gives null and leaves the
        // bandmate at their own location.
        if (stage.CharacterLocations.ElementAtOrDefault(Model.OverrideLocation) is { } shownAt)
            character.PlaceAt(shownAt);
    }

    // For instruments the override is a priority; for any other type it counts locations, from 1.
    private CharacterLocation? ChooseLocation(StageImpl stage)
    {
        // Full locations are dropped before counting: if the first of three podiums is full,
        // override 1 means the second.
        var candidates = stage.CharacterLocations.Where(
            location =>
                location.LocationType == Model.TargetLocationType && !(Model.SpawnOnEmptyLocation && location.HasMaxUsers));
        // Overrides 0 and 1 both give the first candidate, and 3 gives the third, at index 2. With
        // no match the result is null.
        return Model.TargetLocationType == CharacterLocationType.Instrument
            ? candidates.FirstOrDefault(location => location.InstrumentPriority == Model.OverrideLocation)
            : candidates.ElementAtOrDefault(Math.Max(Model.OverrideLocation, 1) - 1);
    }
}
