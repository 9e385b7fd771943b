namespace Quarvel.Scanning;

/// <summary>Arrows that swing about the up axis, asking the player to turn a module.</summary>
internal sealed class TotemRotationIndicator : Component
{
    private double started;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 1;

    public float MinAngle { get; set; } = -45;

    public float MaxAngle { get; set; } = 45;

    /// <summary>The swing's angle, in degrees, after a time.</summary>
    public float AngleAt(double seconds) => TotemTarget.PingPong(seconds * Speed, MaxAngle - MinAngle) + MinAngle;

    protected override void OnStart() => started = GameTime.Now;

    protected override void OnUpdate() => Owner.Rotation = Rotations.Euler(0, AngleAt(GameTime.Now - started), 0);
}
