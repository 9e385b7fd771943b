namespace Quarvel.Model;

/// <summary>Brings the crowd in, unless the performance's settings switch it off.</summary>
public sealed class Effect_EnterCrowd : Effect
{
    /// <summary>Stored only; it has no effect.</summary>
    public bool RevealOnEnter { get; set; } = true;
}
