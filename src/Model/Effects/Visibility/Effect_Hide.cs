namespace Quarvel.Model;

/// <summary>Hides the targets until stopped.</summary>
public sealed class Effect_Hide : Effect
{
    /// <summary>Also disables the colliders of targeted characters.</summary>
    public bool IncludeColliders { get; set; }
}
