namespace Quarvel.Model;

/// <summary>Something that an ability makes happen to a target.</summary>
public abstract class Effect
{
    public Target Target { get; set; } = new();

    /// <summary>The effect starts only when every enabled one is met.</summary>
    public List<QuarvelObject<Condition>> Conditions { get; set; } = [];

    /// <summary>Leaves the effect out of the running ability.</summary>
    public bool IsIgnored { get; set; }
}
