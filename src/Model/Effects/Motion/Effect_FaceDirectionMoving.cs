namespace Quarvel.Model;

/// <summary>Keeps each target facing the way it moves until stopped.</summary>
public sealed class Effect_FaceDirectionMoving : Effect
{
    /// <summary>Goes by the body's velocity instead of easing towards the change of position.</summary>
    public bool UseRigidbodyVelocity { get; set; }
}
