/*
 * Start pairs the pool's props with the locations of the targeted characters and stacks each prop
 * there. When a prop spawns, OnSpawn may seat the character who stands at that location on it.
 * PrepareDespawn lets the rider off early, and the prop's OnDespawn event sends it home. The two
 * dictionaries carry the location and the ride of each prop between these steps.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>Stacks a prop on the location of each targeted character. A bandmate who stands there can ride on it.</summary>
internal sealed class EffectImpl_SpawnAtCharacterLocation : PooledSpawn<Effect_SpawnAtCharacterLocation>
{
    private readonly Dictionary<ScenePropImpl, CharacterLocation> stackedAt = [];
    /// <summary>
    /// An entry lasts from Mount to SendRiderHome. PrepareDespawn leaves it in place, since the
    /// rider still has to be sent home.
    /// </summary>
    private readonly Dictionary<ScenePropImpl, (CharacterImpl Rider, SceneObject Seat)> rides = [];

    public EffectImpl_SpawnAtCharacterLocation(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context)
    {
        FillPool(Model.PoolSize, resetTransformOnSpawn: true);
        foreach (var prop in SceneProps)
            prop.OnDespawn += SendRiderHome;
    }

    public override void Start(SequenceContext sequenceContext)
    {
        if (FindLocations() is not { } locations)
            return;

        // Pairs up to the shorter list: two props and three locations leave the third without one.
        // Characters without a location are dropped first and use up no prop.
        foreach (var (prop, location) in SceneProps.Zip(locations.OfType<CharacterLocation>()))
        {
            if (!Take(prop))
                continue;

            // Noted before the prop goes on the stack, so that OnSpawn can find the location even
            // if stacking spawns the prop at once.
            stackedAt[prop] = location;
            location.ScenePropStack.Add(prop, Priority);
        }

        base.Start(sequenceContext);
    }

    /// <summary>Lets the rider off where it is, so that it does not shrink or fly away with a prop that is leaving.</summary>
    public override void PrepareDespawn(ScenePropImpl prop)
    {
        // Only a body that still sits on its seat is let off. A second call, as from SendRiderHome
        // after an earlier PrepareDespawn, therefore changes nothing.
        if (rides.TryGetValue(prop, out var ride) && ride.Rider.GetRootObject() is { } body && body.Parent == ride.Seat)
        {
            body.SetParent(null, keepWorldPose: true);
            body.LocalScale = Vector3.One;
        }
    }

    protected override void OnSpawn(ScenePropImpl prop)
    {
        if (Model.AttachCharacter && stackedAt.TryGetValue(prop, out var location) && location.GetUser(0) is CharacterImpl rider)
            Mount(prop, rider, location);
        base.OnSpawn(prop);
    }

    protected override void TakeBack(ScenePropImpl prop)
    {
        if (stackedAt.Remove(prop, out var location))
            location.ScenePropStack.Remove(prop);
    }

    // Null for the kinds of target that name no characters.
    private List<CharacterLocation?>? FindLocations() => Model.Target.Type switch
    {
        TargetType.AllBackingDancers => GetTargettedCrowdCharacter(Model.Target).ConvertAll(dancer => dancer.Location),
        TargetType.Owner or TargetType.AllBandmates or TargetType.SelectedBandmate or TargetType.NonSelectedBandmates
            or TargetType.BandMate1 or TargetType.BandMate2 or TargetType.BandMate3 =>
            [.. Runtime.Characters.Where(GetIsCharacterTargetted).Select(character => character.Location)],
        _ => null,
    };

    private void Mount(ScenePropImpl prop, CharacterImpl rider, CharacterLocation location)
    {
        if (prop.GetRootObject() is not { } root || rider.GetRootObject() is not { } body)
            return;

        // The root serves as the seat when no path is given or the path finds nothing.
        var seat = (Model.OptionalAttachTarget is { Length: > 0 } path ? prop.GetTargetPathObject(path) : null) ?? root;
        rides[prop] = (rider, seat);
        prop.AttachedTransform = body;
        // The prop goes to where the character stands, and then the body is placed at the seat's
        // own origin, so it follows the prop from there.
        root.Position = location.GetUserTransform().Position;
        body.SetParent(seat, keepWorldPose: false);
        body.ResetLocalPose();
    }

    private void SendRiderHome(ScenePropImpl prop)
    {
        // Has to come before the entry is removed from rides, which it reads to let the rider off.
        PrepareDespawn(prop);
        prop.AttachedTransform = null;
        // The location is read now and not at mounting, so a rider that was given another place
        // meanwhile goes to the new one. Without a location or an instance it stays where it was
        // let off.
        if (rides.Remove(prop, out var ride) && ride.Rider is { Location: { } home, Instance.Owner: var body })
            (body.Position, body.Rotation) = home.GetUserTransform();
    }
}
