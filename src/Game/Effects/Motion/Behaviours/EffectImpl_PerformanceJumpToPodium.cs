/*
 * Moves the owning bandmate between podiums in two steps. OnSwipe notes the move in Moves.Pending,
 * where an entry may also be left for another bandmate, and the Tick of the bandmate concerned
 * takes its entry out and sets off through Depart. Depart claims the podium and starts a jump or a
 * teleport, and Arrive later sets the final position and raises the finish event. For a swap,
 * OnSwipe frees both podiums and notes both moves before either bandmate departs. Stop gives back
 * or completes whatever is still open.
 */
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Lets the player swipe the owning bandmate to another podium. Whoever stands there takes its place.</summary>
internal sealed class EffectImpl_PerformanceJumpToPodium(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_PerformanceJumpToPodium>(definition, context)
{
    /// <summary>
    /// Stays None while a move is only pending, so OnSwipe has to check Moves.Pending as well.
    /// </summary>
    private Move move;
    private bool isEnabled;

    private enum Move { None, Jumping, TeleportingOut, TeleportingIn }

    private static PodiumMoves Moves => PodiumMoves.Current;

    public override void Start(SequenceContext sequenceContext)
    {
        var settings = QuarvelGlobals.GameConfig.Performance;
        // Without a game controller the performance counts as standard.
        var isStandard = QuarvelGlobals.Find<GameController>()?.GetPerformanceType() is null or PerformanceType.Standard;
        // Having no current stage gives null here, which ends in the default case and turns the
        // movement off.
        isEnabled = isStandard && Runtime.CurrentStage?.Metadata.StageType switch
        {
            StageType.RoomScale => settings.CharacterMovementInRoomScale,
            StageType.Model => settings.CharacterMovementInModelPlay,
            _ => false,
        };
        move = Move.None;
        OwningCharacter?.InstanceTransform.Active = true;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (!isEnabled || OwningCharacter is not { } character)
            return EffectTickResult.Finished;

        // Comes after the check above, so an effect that is not enabled does not start to listen
        // for swipes.
        Moves.Listen(this);
        switch (move)
        {
            // The entry is removed as it is read, so a pending move starts only once.
            case Move.None when Moves.Pending.Remove(character, out var pending):
                move = Depart(character, pending.JumpLocation, pending.JumpHeight);
                break;
            // Depart sets IsJumping to false for a jump, so this case waits only if the flag has
            // been raised since.
            case Move.Jumping when !character.IsJumping:
                Arrive(character);
                move = Move.None;
                break;
            // The body is moved between the two sequences, after the bandmate has gone and before
            // it comes back.
            case Move.TeleportingOut when !IsRunning(Model.TeleportOutSequenceName):
                Arrive(character);
                character.IsJumping = false;
                Context.FireCustomTrigger(Model.TeleportInSequenceName);
                move = Move.TeleportingIn;
                break;
            case Move.TeleportingIn when !IsRunning(Model.TeleportInSequenceName):
                move = Move.None;
                break;
        }

        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        base.Stop();
        Moves.Leave(this);
        if (OwningCharacter is not { } character)
            return;

        // OnSwipe already took the bandmate off its podium. The move never started, so Location is
        // still that podium and the place is given back.
        if (Moves.Pending.Remove(character))
            character.Location?.AddUser(character);
        // A move under way is completed at once, as Location is already the destination. In
        // TeleportingIn the bandmate has arrived, so nothing is left to do.
        if (move is Move.Jumping or Move.TeleportingOut)
        {
            character.IsJumping = false;
            Arrive(character);
        }

        move = Move.None;
        character.InstanceTransform.SetParent(null, keepWorldPose: true);
    }

    /// <summary>Every bandmate hears every swipe; the one that it starts on acts.</summary>
    public void OnSwipe(PodiumSwipe swipe)
    {
        // A bandmate that is moving, has no podium or already has a move pending ignores the
        // swipe.
        if (move != Move.None || OwningCharacter is not { Location: { } home } character || Moves.Pending.ContainsKey(character))
            return;
        if (Runtime.CurrentStage is not { } stage || swipe.Jumper(Runtime.Characters) != character)
            return;
        if (swipe.Destination(stage.CharacterLocations, character, Model.JumpAccuracyThreshold) is not { } podium)
            return;

        home.RemoveUser(character);
        Moves.Pending[character] = new(podium, Model.PrimaryJumpHeight);
        // The single move stands if the podium has no bandmate in its first place, or if that one
        // is already due to leave.
        if (podium.GetUser(0) is not CharacterImpl other || Moves.Pending.ContainsKey(other))
            return;

        // In a swap they pass one above the other, and the one that climbs takes the high road.
        var climbs = other.InstanceTransform.Position.Y > character.InstanceTransform.Position.Y;
        // Both podiums must be free before either bandmate departs, or Depart could find its
        // destination full and call the move off.
        podium.RemoveUser(other);
        // Replaces the entry made above. If the other stands higher, this bandmate climbs and gets
        // the primary height; if the other is lower or level, it gets the secondary one.
        Moves.Pending[character] = new(podium, climbs ? Model.PrimaryJumpHeight : Model.SecondaryJumpHeight);
        Moves.Pending[other] = new(home, climbs ? Model.SecondaryJumpHeight : Model.PrimaryJumpHeight);
    }

    private static void Arrive(CharacterImpl character)
    {
        // Depart has already set Location to the destination, so this is the new podium's standing
        // point.
        if (character.Location is { } location)
            character.InstanceTransform.Position = location.StandingPoint();
        Runtime.RaiseCharacterMoveFinish(Runtime.Characters.IndexOf(character), Runtime.IndexOfLocation(character.Location));
    }

    private Move Depart(CharacterImpl character, CharacterLocation destination, float height)
    {
        // Kept before Location is overwritten, because the teleport check and the start event need
        // the podium that is being left.
        var home = character.Location;
        // The podium may have filled up since the swipe. The bandmate then goes back to its old
        // place and no move event is raised.
        if (destination.HasMaxUsers)
        {
            home?.AddUser(character);
            return Move.None;
        }

        if (character.EpicMomentActive)
            Runtime.DeactivateEpicMoment(character, isInPerformance: true, kill: false);

        // The podium is taken from this moment, so that nobody else can set off for it.
        destination.AddUser(character);
        character.Location = destination;
        character.InstanceTransform.SetParent(null, keepWorldPose: true);
        (character.TargetJumpToLocation, character.TargetJumpToHeight) = (destination.StandingPoint(), height);
        Context.TargetCharacter = character;

        // One teleport podium at either end is enough to turn the jump into a teleport.
        var teleports = destination.TeleportDestination || home is { TeleportDestination: true };
        character.IsJumping = teleports;
        Context.FireCustomTrigger(teleports ? Model.TeleportOutSequenceName : Model.AnimationTriggers.FirstOrDefault());
        Runtime.RaiseCharacterMoveStart(Runtime.Characters.IndexOf(character), Runtime.IndexOfLocation(home));
        return teleports ? Move.TeleportingOut : Move.Jumping;
    }
}
