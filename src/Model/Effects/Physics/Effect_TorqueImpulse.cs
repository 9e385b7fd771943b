namespace Quarvel.Model;

/// <summary>Kicks the target bodies into a spin.</summary>
public sealed class Effect_TorqueImpulse : ImpulseEffect
{
    /// <summary>(X, Y, Z) times W, in radians.</summary>
    public Vector4 ImpulseTorque { get; set; }

    /// <summary>The random bounds are per axis and in degrees; their W is not read.</summary>
    public Vector4 RandomMinImpulseTorque { get; set; }

    public Vector4 RandomMaxImpulseTorque { get; set; }
}
