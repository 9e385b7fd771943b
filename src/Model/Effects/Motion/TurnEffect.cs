namespace Quarvel.Model;

/// <summary>An effect that turns the targets to face something.</summary>
public abstract class TurnEffect : Effect
{
    /// <summary>In degrees a second.</summary>
    public float AngularVelocity { get; set; } = 180;

    /// <summary>Every turn takes <see cref="TurnTime"/> seconds, however far it goes.</summary>
    public bool ConstantTurnTime { get; set; }

    public float TurnTime { get; set; } = 2;
}
