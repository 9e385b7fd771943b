namespace Quarvel.Model;

/// <summary>Holds the targets at another object's position and rotation until stopped.</summary>
public sealed class Effect_AttachTarget : Effect
{
    /// <summary>The first object found is followed.</summary>
    public Target AttachTarget { get; set; } = new();
}
