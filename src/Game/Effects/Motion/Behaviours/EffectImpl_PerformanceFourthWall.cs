/*
 * Steers the owning bandmate with a small state machine: Tick asks NextAction what to do, and
 * Begin carries out the change. Until the stage is placed, the bandmate teleports in at the floor
 * marker, runs after it, and teleports out if it gets too far away. Once the stage is placed,
 * StandOn sets it on the marker at each tick instead. Runs and teleports are sequences that Begin
 * starts with a custom trigger and NextAction follows with IsRunning.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;

namespace Quarvel.Effects.Motion;

/// <summary>While the player looks for a place for the stage, the owning bandmate runs after the floor marker.</summary>
internal sealed class EffectImpl_PerformanceFourthWall(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_PerformanceFourthWall>(definition, context)
{
    /// <summary>
    /// Falls in every state that Tick steers, but counts only while hidden; Begin refills it on the
    /// way into Hidden.
    /// </summary>
    private float hiddenTimer;

    internal enum Doing { None, Hidden, Idle, Running, TeleportingIn, TeleportingOut }

    public Doing CurrentAction { get; private set; }

    public override void Start(SequenceContext sequenceContext)
    {
        base.Start(sequenceContext);
        CurrentAction = Doing.None;
        Context.TargetCharacter = Runtime.TargetedCharacterImpl;
        if (OwningCharacter is not { } character)
            return;

        // Having no current band gives null, which is treated like an index of 0 or more. A
        // negative index falls through: the bandmate stays invisible with the action None, and
        // Tick leaves it alone.
        if (QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.GetCharacterImplIndex(character) is null or >= 0)
        {
            Begin(Doing.Hidden, character);
            return;
        }

        character.InstanceTransform.Active = true;
        character.InstanceTransform.SetRenderersEnabled(false);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (OwningCharacter is not { } character || CurrentAction == Doing.None)
            return EffectTickResult.InProgress;

        hiddenTimer -= deltaTime;
        var marker = FloorTracking.Marker;
        // A placed stage overrules the state machine, even in the middle of a run or teleport.
        if (marker is not null && FloorTracking.IsStagePlaced)
            StandOn(marker.GetFirstMarkerPosition(), character);
        else if (NextAction(character, marker) is var next && next != CurrentAction)
            Begin(next, character);
        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        // Checked before base.Stop can change IsActive, so a bandmate is reset only by an effect
        // that was running.
        if (IsActive && OwningCharacter?.InstanceTransform is { } body)
        {
            body.SetLayerRecursively(Layers.Default);
            body.SetRenderersEnabled(true);
            body.SetParent(null, keepWorldPose: true);
            body.LocalScale = Vector3.One;
        }

        base.Stop();
    }

    private void StandOn(SceneObject spot, CharacterImpl character)
    {
        // The renderers were turned off on entering Hidden, so they have to come back only from
        // there.
        if (CurrentAction == Doing.Hidden)
            character.InstanceTransform.SetRenderersEnabled(true);
        CurrentAction = Doing.Idle;
        (character.InstanceTransform.Position, character.InstanceTransform.Rotation) = (spot.Position, spot.Rotation);
        (character.TargetRunToLocation, character.FaceDirection) = (spot.Position, spot.Rotation);
    }

    private Doing NextAction(CharacterImpl character, ARMarker? marker)
    {
        // A teleport is followed to the end of its sequence before the marker is looked at, even
        // if the marker is gone by then.
        if (CurrentAction == Doing.TeleportingIn)
            return IsRunning(Model.TeleportInSequenceName) ? CurrentAction : Doing.Idle;
        if (CurrentAction == Doing.TeleportingOut)
            return IsRunning(Model.TeleportOutSequenceName) ? CurrentAction : Doing.Hidden;
        // When the marker is lost, an idle bandmate teleports out, while a hidden or running one
        // keeps its action.
        if (marker is null)
            return CurrentAction == Doing.Idle ? Doing.TeleportingOut : CurrentAction;

        var spot = marker.GetFirstMarkerPosition();
        if (CurrentAction == Doing.Hidden)
        {
            // The delay must have passed, with the timer below zero, and a floor must be in range.
            if (hiddenTimer >= 0 || !FloorTracking.HasFloorInRange)
                return Doing.Hidden;
            // Moved before Begin shows the renderers, so that it does not appear at its old place
            // first.
            character.InstanceTransform.Position = spot.Position;
            return Doing.TeleportingIn;
        }

        var way = spot.Position - character.InstanceTransform.Position;
        // If the limits were 3 to teleport and 0.5 to idle, a level gap of 4 would teleport an
        // idle bandmate out, a gap of 1 would make it run, and 0.3 would leave it idle.
        if (way.Level().Length() > Model.MaxDistanceBeforeTeleport)
            return Doing.TeleportingOut;

        // Over an invalid location no new run begins. One under way goes on until its sequence
        // ends, but toward the last valid spot.
        var mayFollow = marker.MarkerState != ARMarkerState.InvalidLocation;
        var runs =
            CurrentAction == Doing.Running ? IsRunning(Model.RunSequenceName) : mayFollow && way.Length() > Model.IdleDistance;
        if (runs && mayFollow)
            (character.TargetRunToLocation, character.FaceDirection) = (spot.Position, spot.Rotation);
        return runs ? Doing.Running : Doing.Idle;
    }

    /// <summary>
    /// Tick calls this only when the action changes, so a trigger fires once on entry and not at
    /// each tick.
    /// </summary>
    private void Begin(Doing action, CharacterImpl character)
    {
        CurrentAction = action;
        switch (action)
        {
            case Doing.Hidden:
                hiddenTimer = Model.TeleportInDelay;
                character.InstanceTransform.SetRenderersEnabled(false);
                break;
            case Doing.Running:
                Context.FireCustomTrigger(Model.RunSequenceName);
                break;
            case Doing.TeleportingIn:
                character.InstanceTransform.SetRenderersEnabled(true);
                Context.FireCustomTrigger(Model.TeleportInSequenceName);
                break;
            case Doing.TeleportingOut:
                // Replaces the marker spot from an earlier run with the place where the bandmate
                // now stands.
                character.TargetRunToLocation = character.InstanceTransform.Position;
                Context.FireCustomTrigger(Model.TeleportOutSequenceName);
                break;
        }
    }
}
