using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>
/// An aiming ring over the camera's picture: its fill grows as the target comes near, an arrow turns the short way round to
/// where the target lies, and a glow shows when it is reached. Both follow their targets a share of the way each frame.
/// </summary>
internal sealed class ScanningReticuleUI : ImageUIComponent
{
    public Shape? RadialMask { get; set; }

    public Graphic? FillImage { get; set; }

    public Graphic? ActivatedEffect { get; set; }

    public UIComponent? DirectionIndicator { get; set; }

    /// <summary>Degrees of fill shown when the target is as far as it can be.</summary>
    public float MinFillAngle { get; set; } = 10;

    public float DistanceFactorLag { get; set; } = 0.1f;

    public float DirectionLag { get; set; } = 0.1f;

    public float TargetDirection { get; private set; }

    public float CurrentDirection { get; private set; }

    public float TargetDistanceFactor { get; private set; }

    public float CurrentDistanceFactor { get; private set; }

    public float CurrentActivatedAlpha { get; private set; }

    public static float NormaliseAngle(float angle)
    {
        while (angle > 360)
            angle -= 360;
        while (angle < 0)
            angle += 360;
        return angle;
    }

    public void SetDirection(float direction) => TargetDirection = NormaliseAngle(direction);

    public void SetDistanceFactor(float distanceFactor) => TargetDistanceFactor = MathUtil.Clamp01(distanceFactor);

    public void SetFillVisibility(bool visible) => RadialMask?.Enabled = visible;

    public void SetFXAlpha(float alpha)
    {
        if (ActivatedEffect is { } effect)
        {
            effect.Enabled = alpha > 0;
            alpha = alpha > 0 ? alpha : 0;
        }

        CurrentActivatedAlpha = alpha;
        ActivatedEffect?.Color = Color.White.WithAlpha(alpha);
    }

    // Per frame, not per second, as the ring was tuned.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsInUse())
            return;

        CurrentDistanceFactor += (TargetDistanceFactor - CurrentDistanceFactor) * DistanceFactorLag;
        var least = MinFillAngle / 360;
        var fill = least + CurrentDistanceFactor * (1 - least);
        RadialMask?.FillAmount = fill;

        var direction = NormaliseAngle(CurrentDirection);
        if (TargetDirection - direction > 180)
            direction += 360;
        else if (TargetDirection - direction < -180)
            direction -= 360;
        direction = NormaliseAngle(direction + (TargetDirection - direction) * DirectionLag);
        CurrentDirection = direction;

        var angle = direction + 45 - 180 * fill;
        Turn(RadialMask?.Owner, -angle);
        Turn(DirectionIndicator?.Owner, -direction);
        Turn(FillImage?.Owner, angle);
    }

    private static void Turn(SceneObject? target, float degrees)
    {
        if (target is not null)
            target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
    }
}
