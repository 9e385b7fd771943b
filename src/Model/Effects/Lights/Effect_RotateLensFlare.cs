namespace Quarvel.Model;

/// <summary>Rolls the targets by their angle from the camera's line of sight, as a lens flare turns.</summary>
public sealed class Effect_RotateLensFlare : Effect
{
    public float RotationMultiplier { get; set; } = 1;
}
