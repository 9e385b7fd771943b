namespace Quarvel.UI;

/// <summary>A picture that turns while its owner waits; it is shown by its owner only, never along with its parent.</summary>
internal sealed class LoadingIndicatorUIComponent : ImageUIComponent
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float RotationSpeed { get; set; }

    public float CurrentRotation { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AutoDisplay = false;
        return true;
    }

    protected override void OnUpdate()
    {
        CurrentRotation = MathUtil.Wrap(CurrentRotation - GameTime.Delta * RotationSpeed, 360);
        Box.Angle = CurrentRotation;
    }
}
