namespace Quarvel.Model;

/// <summary>Something that must hold for an effect to start.</summary>
public abstract class Condition
{
    public bool Enabled { get; set; } = true;
}
