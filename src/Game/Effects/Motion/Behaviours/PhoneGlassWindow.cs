using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An unseen sheet of glass that always just fills the camera's view, with pivots for bandmates to hang from.</summary>
internal sealed class PhoneGlassWindow : Component
{
    private SceneObject? jumpTarget;

    public required List<CharacterHangPivot> HangPivots { get; init; }

    /// <summary>What a hanging bandmate is the child of. It carries the clips "SwingOn" and "SwingOff".</summary>
    public required SceneObject AttachPoint { get; init; }

    public required SceneObject DetachPoint { get; init; }

    public BoxCollider? Blocker { get; init; }

    public Camera? TargetCamera { get; set; }

    public float DesiredWindowHeight { get; set; } = 8;

    public float WindowThickness { get; set; } = 0.01f;

    public float PivotDistanceFromGlass { get; set; } = 0.1f;

    public Vector3 JumpTargetOffset { get; set; }

    public SceneObject GetJumpTarget() => jumpTarget ??= (HangPivots.FirstOrDefault()?.Owner ?? Owner).CreateChild("JumpTarget");

    /// <summary>The attach point, hung back on the first pivot if it had been let go.</summary>
    public SceneObject GetAttachPoint()
    {
        if (HangPivots.FirstOrDefault()?.HangingObject?.Owner is { } hanging && AttachPoint.Parent != hanging)
            AttachPoint.SetParent(hanging, keepWorldPose: true);
        return AttachPoint;
    }

    public void ToggleColliders(bool on)
    {
        Blocker?.Enabled = on;
        Owner.Get<BoxCollider>()?.Enabled = on;
    }

    protected override void OnLateUpdate()
    {
        if ((TargetCamera ??= QuarvelGlobals.Find<Camera>()) is not { } camera)
            return;

        var distance = DesiredWindowHeight / 2 / MathF.Tan(camera.FieldOfView / 2 * MathUtil.DegToRad);
        Owner.LocalPosition = Owner.LocalPosition with { Z = distance };
        foreach (var pivot in HangPivots)
            pivot.Owner.Position =
                camera.ViewportToWorld(new(pivot.ViewportX, pivot.ViewportY, distance + PivotDistanceFromGlass));
        GetJumpTarget().LocalPosition = JumpTargetOffset;
        Owner.Get<BoxCollider>()?.Size = new(DesiredWindowHeight * camera.Aspect, DesiredWindowHeight, WindowThickness);
    }
}
