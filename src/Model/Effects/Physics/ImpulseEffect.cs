namespace Quarvel.Model;

/// <summary>An effect that gives the target bodies one kick and finishes.</summary>
public abstract class ImpulseEffect : Effect
{
    /// <summary>Otherwise the kick is in each body's own space.</summary>
    public bool UseWorldSpace { get; set; }

    public bool ClearExistingVelocity { get; set; } = true;
    public bool ClearExistingAngularVelocity { get; set; } = true;

    /// <summary>Draws each body's kick between the random bounds instead of using the fixed one.</summary>
    public bool Randomise { get; set; }
}
