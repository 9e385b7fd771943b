namespace Quarvel.Model;

/// <summary>Kicks the target bodies into motion.</summary>
public sealed class Effect_Impulse : ImpulseEffect
{
    /// <summary>Stored only; it has no effect.</summary>
    public bool AimAtScreenCentre { get; set; }

    /// <summary>(X, Y, Z) times W, so a W of 0 gives no kick.</summary>
    public Vector4 ImpulseVelocity { get; set; }

    /// <summary>The random bounds are per axis; their W is not read.</summary>
    public Vector4 RandomMinImpulseVelocity { get; set; }

    public Vector4 RandomMaxImpulseVelocity { get; set; }
}
