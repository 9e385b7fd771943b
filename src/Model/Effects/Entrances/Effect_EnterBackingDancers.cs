namespace Quarvel.Model;

/// <summary>Brings the backing dancers on stage.</summary>
public sealed class Effect_EnterBackingDancers : Effect
{
    /// <summary>Stored only; it has no effect.</summary>
    public bool RevealOnEnter { get; set; } = true;
}
