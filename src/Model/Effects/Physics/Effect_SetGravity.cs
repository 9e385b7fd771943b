namespace Quarvel.Model;

/// <summary>Sets whether the target bodies fall; it finishes at once and restores nothing.</summary>
public sealed class Effect_SetGravity : Effect
{
    public bool UseGravity { get; set; }
}
