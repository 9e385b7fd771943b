/*
 * Resolves a target description into objects of type T and appends them to the list that the
 * caller passed in. Run chooses a gathering method by target type; the candidates, taken from the
 * ability context, the runtime's cast or the current stage, go through In, while a whole-scene
 * search enters InTree directly. A missing owner, stage or bandmate adds nothing, whereas a
 * Collider target without a collision throws. The list is neither cleared nor checked for
 * duplicates, so results follow whatever it already holds.
 */
using System.Globalization;
using Quarvel.Characters;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>One walk over the stage that gathers what a <see cref="Target"/> names.</summary>
internal readonly struct TargetSearch<T>(List<T> found, Target target, AbilityContext context) where T : class
{
    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private static IReadOnlyList<CharacterLocation> Locations =>
        Runtime.CurrentStage is { } stage ? stage.CharacterLocations : [];

    public void Run(in TriggerContext triggerContext)
    {
        switch (target.Type)
        {
            case TargetType.None or TargetType.FullScreenQuad or TargetType.ActiveLivefeedSource:
                break;
            case TargetType.Owner:
                InOwner();
                break;
            case TargetType.SpawnedSceneProp:
                InSpawnedProps();
                break;
            case TargetType.SelectedBandmate:
                In(ObjectOf(context.TargetCharacter));
                break;
            case TargetType.AllBandmates or TargetType.NonSelectedBandmates:
                // With no exception given, no bandmate compares equal to null, so the whole band
                // is searched; that also happens for NonSelectedBandmates while no character is
                // selected.
                InBand(except: target.Type == TargetType.AllBandmates ? null : context.TargetCharacter);
                break;
            case TargetType.BandMate1 or TargetType.BandMate2 or TargetType.BandMate3:
                // The difference from BandMate1 is the index into the band, so the three enum
                // values must stay consecutive. BandMate3 gives 2, which in a band of two finds
                // null and adds nothing.
                In(ObjectOf(Runtime.Characters.ElementAtOrDefault(target.Type - TargetType.BandMate1)));
                break;
            case TargetType.AllBackingDancers or TargetType.BackingDancer1 or TargetType.BackingDancer2:
                InDancers();
                break;
            case TargetType.Scene:
                foreach (var root in Scene.Current.Roots)
                    InTree(root, includeInactive: false);
                break;
            case TargetType.Collider:
                In(triggerContext.CollisionContext?.Other
                    ?? throw new InvalidOperationException("A Collider target needs a collision."));
                break;
            case TargetType.EmptyCharacterLocation:
                InFreeLocations();
                break;
            case TargetType.CharacterLocation or TargetType.InstrumentLocation:
                InLocationsOfPriority();
                break;
            case TargetType.StageBackdrop:
                InBackdrop();
                break;
            default:
                throw new NotSupportedException($"Unimplemented TargetType {target.Type} in EffectImpl::FindTargets");
        }
    }

    /// <summary>
    /// An empty path means the owner's root object, any other path the part it leads to; a null
    /// owner gives null, which In ignores.
    /// </summary>
    private SceneObject? ObjectOf(IAbilityOwner? owner) =>
        string.IsNullOrEmpty(target.Path) ? owner?.GetRootObject() : owner?.GetTargetPathObject(target.Path);

    private void In(SceneObject? place)
    {
        if (!place.IsAlive())
            return;

        // The subtree walk takes inactive objects too and can add many matches. Without it at most
        // one is added: the object itself if it is a T, otherwise what Get finds on it.
        if (target.IncludeChildren)
            InTree(place, includeInactive: true);
        else if ((place as T ?? place.Get<T>()) is { } match)
            found.Add(match);
    }

    /// <summary>
    /// Goes depth first, parents before children. When inactive objects are excluded, the test is
    /// repeated at each level, so an inactive object hides its whole subtree.
    /// </summary>
    private void InTree(SceneObject place, bool includeInactive)
    {
        if (!includeInactive && !place.Active)
            return;

        if (place is T self)
            found.Add(self);
        foreach (var component in place.Components)
        {
            if (component is T match)
                found.Add(match);
        }

        foreach (var child in place.Children)
            InTree(child, includeInactive);
    }

    private void InOwner()
    {
        if (context.Owner is not { } owner)
            return;

        // A prop that does not know the path stands in for it as a whole.
        if ((ObjectOf(owner) ?? (owner is ScenePropImpl or CharacterPropImpl ? owner.GetRootObject() : null)) is not { } place)
            return;

        In(place);
        var unattached = owner.GetUnattachedChildObjects();
        for (var i = 0; i < unattached.Count; i++)
            In(unattached[i]);
    }

    private void InSpawnedProps()
    {
        // An empty id accepts the props of every spawning effect in this activation.
        var wanted = target.EffectId.Id;
        foreach (var effect in context.Effects)
        {
            if (effect is not IQuarvelSpawnEffect { SpawnedSceneProps: var props })
                continue;
            if (!string.IsNullOrEmpty(wanted) && !wanted.Equals(effect.ModelObject.Id, StringComparison.OrdinalIgnoreCase))
                continue;

            for (var i = 0; i < props.Count; i++)
                In(ObjectOf(props[i]));
        }
    }

    private void InBand(CharacterImpl? except)
    {
        foreach (var character in Runtime.Characters)
        {
            if (character != except)
                In(ObjectOf(character));
        }
    }

    // Dancers have no named parts, so a path finds nothing on them.
    private void InDancers()
    {
        if (!string.IsNullOrEmpty(target.Path))
            return;

        foreach (var dancer in EffectImpl.GetTargettedCrowdCharacter(target))
            In(dancer.Instance?.Owner);
    }

    // The path is a location type, then optionally "|" and which one of that type.
    private void InFreeLocations()
    {
        var parts = (target.Path ?? "").Split('|');
        var type = Enum.Parse<CharacterLocationType>(parts[0]);
        // For "Crowd|2" this gives 2, the third Crowd location. A missing or unreadable number
        // gives -1, which takes all the free ones of the type.
        var wanted = parts.Length > 1 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var index) ? index : -1;
        var position = -1;
        foreach (var location in Locations)
        {
            if (location.LocationType != type || type == CharacterLocationType.Unused)
                continue;

            // Full locations are counted before they are ruled out, so a number keeps meaning the
            // same place as the stage fills; if that place is full, nothing is found.
            position++;
            if ((wanted < 0 || wanted == position) && !location.HasMaxUsers)
                In(location.Owner);
        }
    }

    private void InLocationsOfPriority()
    {
        if (!int.TryParse(target.Path, CultureInfo.InvariantCulture, out var priority))
            return;

        foreach (var location in Locations)
        {
            // CharacterLocation compares Priority across all location types, InstrumentLocation
            // compares InstrumentPriority among instruments alone. Occupancy is not looked at
            // here, unlike in InFreeLocations.
            var matches = target.Type == TargetType.CharacterLocation
                ? location.Priority == priority
                : location.LocationType == CharacterLocationType.Instrument && location.InstrumentPriority == priority;
            if (matches)
                In(location.Owner);
        }
    }

    private void InBackdrop()
    {
        if (Runtime.CurrentStage is not { } stage)
            return;

        foreach (var prop in stage.StageBackdropProps)
            In(prop.GetRootObject());
    }
}
