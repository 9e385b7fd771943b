namespace Quarvel.Model;

/// <summary>The effects of the same ability on which an effect depends.</summary>
public sealed class Dependencies
{
    public List<QuarvelObjectReference<Effect>> Effects { get; set; } = [];
}
