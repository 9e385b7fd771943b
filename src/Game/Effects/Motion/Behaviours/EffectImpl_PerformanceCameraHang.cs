/*
 * Hangs the owning bandmate on the phone glass window and steps through three states in Tick.
 * PreClimbDown hides it until the view is upright, then SwingOn starts the hanging animation and
 * the Hanging state. ClimbUp follows the swing off, and ends either with a drop to the jump target
 * or, if there is no way down, back at PreClimbDown. Start creates the animation item, while Stop
 * destroys it and restores the collider, scale, renderers and shadows.
 */
using Quarvel.Characters;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>The owning bandmate hangs from the top of the screen until the camera finds a floor for it to drop to.</summary>
internal sealed class EffectImpl_PerformanceCameraHang(QuarvelObject<Effect> definition, AbilityContext context)
    : TravelEffect<Effect_PerformanceCameraHang>(definition, context)
{
    private const int HangingLoopClip = 2;
    /// <summary>
    /// Counted in ticks, not seconds. Only Start sets the counter, so after a return to
    /// PreClimbDown a later hang can end on its first tick.
    /// </summary>
    private const int FirstHangFrames = 50;
    private const float HangingScale = 0.4f;

    private ActiveCharacterAnimationData? hangItem;
    private PhoneGlassWindow? window;
    private int framesToHang;

    internal enum CameraHangState { PreClimbDown, Hanging, ClimbUp }

    public CameraHangState CharacterHangState { get; private set; }

    private static SceneObject View => QuarvelGlobals.MainCamera.Owner;

    /// <summary>
    /// Up.Y is 1 for an upright view and 0 for one that lies flat, so a tilt of more than about 53
    /// degrees counts as inverted.
    /// </summary>
    private static bool IsPhoneInverted => View.Up.Y < 0.6f;

    // There must be a floor, and the camera must not look too far above it.
    private static bool CanJumpDown =>
        FloorTracking.HasFloorInRange
        && (FloorTracking.Marker?.FloorPlane is not { } floor
            || Vector3.Dot(View.Forward, -floor.Up) > -QuarvelGlobals.MainCamera.FieldOfView / 2 / 90);

    public override void Start(SequenceContext sequenceContext)
    {
        // Without this, a restart would overwrite hangItem while the former item is still on the
        // stack and not destroyed.
        Stop();
        base.Start(sequenceContext);
        if (OwningCharacter is not { } character)
            return;

        // The clone keeps these changes out of the model's own settings.
        var settings = Model.Settings.Clone();
        (settings.Loop, settings.SetFixedSpeed, settings.Speed) = (true, true, 1);
        (settings.BlendType, settings.PlaySpecificClipFromSequence) = (AnimationBlendType.SmoothStep, HangingLoopClip);
        hangItem = AnimationItems.Create(character, Model.CameraAnimationId, settings, StopAnimationSettings.Immediate);
        character.ToggleShadows(false);
        (CharacterHangState, framesToHang) = (CameraHangState.PreClimbDown, FirstHangFrames);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (OwningCharacter is not { } character || hangItem is null)
            return EffectTickResult.Finished;

        // Tried again at each tick until there is a window; after that the body is not moved to it
        // again.
        window ??= TakeToTheGlass(character.InstanceTransform);
        if (window?.AttachPoint.Get<ClipPlayer>() is not { } swing)
            return EffectTickResult.InProgress;

        switch (CharacterHangState)
        {
            case CameraHangState.PreClimbDown:
                character.InstanceTransform.SetRenderersEnabled(!IsPhoneInverted);
                if (!IsPhoneInverted)
                    SwingOn(character, hangItem, window, swing);
                break;
            // The counter falls only in this state, as the guard does the counting. With a field
            // of view of 60, CanJumpDown needs the dot product of the view direction and the
            // floor's downward one to be above -60 / 2 / 90, about -0.33; without a floor plane, a
            // floor in range is enough.
            case CameraHangState.Hanging when --framesToHang <= 0 && (CanJumpDown || IsPhoneInverted):
                if (!CanJumpDown)
                    window.AttachPoint.SetParent(window.DetachPoint, keepWorldPose: true);
                swing.Play("SwingOff");
                CharacterHangState = CameraHangState.ClimbUp;
                break;
            case CameraHangState.ClimbUp when !swing.IsPlaying && CanJumpDown:
                character.InstanceTransform.SetParent(View, keepWorldPose: false);
                // Set after the change of parent, which does not keep the world pose and would
                // shift the body again.
                character.InstanceTransform.Position = window.GetJumpTarget().Position;
                character.StopBehaviour(PerformanceBehaviourType.Performance_CameraHang);
                return EffectTickResult.Finished;
            // Reached only when the case above has failed, so here the swing has ended with no way
            // down. The order of the two cases matters.
            case CameraHangState.ClimbUp when !swing.IsPlaying:
                character.InstanceTransform.SetRenderersEnabled(false);
                CharacterHangState = CameraHangState.PreClimbDown;
                break;
        }

        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        // Nothing is restored unless Start got as far as making an item, so stopping an idle
        // effect leaves the bandmate alone.
        if (hangItem is not null && OwningCharacter is { } character)
        {
            // The item leaves the stack before its animation is destroyed, so the stack is not
            // left holding a dead one.
            character.AnimationStack.Remove(hangItem);
            AnimationItems.Destroy(hangItem);
            character.InstanceTransform.Get<Collider>()?.Enabled = true;
            character.InstanceTransform.LocalScale = Vector3.One;
            character.InstanceTransform.SetRenderersEnabled(true);
            character.ToggleShadows(true);
        }

        window?.ToggleColliders(false);
        (hangItem, window) = (null, null);
        base.Stop();
    }

    /// <summary>
    /// Returns null while there is no window, with the body untouched. Otherwise the body hangs at
    /// the attach point at reduced scale, with its collider off until Stop turns it on.
    /// </summary>
    private static PhoneGlassWindow? TakeToTheGlass(SceneObject body)
    {
        if (Runtime.PhoneGlassWindow is not { } glass)
            return null;

        glass.ToggleColliders(true);
        body.SetParent(glass.GetAttachPoint(), keepWorldPose: true);
        (body.LocalPosition, body.LocalRotation, body.LocalScale) =
            (Vector3.Zero, Quaternion.Identity, new Vector3(HangingScale));
        body.Get<Collider>()?.Enabled = false;
        return glass;
    }

    private void SwingOn(CharacterImpl character, ActiveCharacterAnimationData item, PhoneGlassWindow glass, ClipPlayer swing)
    {
        glass.GetAttachPoint();
        swing.Play("SwingOn");
        // The item stays on the stack through ClimbUp, so a second swing must not add it again.
        if (!character.AnimationStack.Contains(item))
            character.AnimationStack.Add(item, Priority);
        CharacterHangState = CameraHangState.Hanging;
    }
}
