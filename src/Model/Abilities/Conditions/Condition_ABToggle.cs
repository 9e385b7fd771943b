namespace Quarvel.Model;

/// <summary>Met on every other activation: a toggle flips each time that the ability is activated.</summary>
public sealed class Condition_ABToggle : Condition
{
    public bool ToggleValue { get; set; } = true;

    /// <summary>Whether the activation's own toggle is read instead of the ability's.</summary>
    public bool UseTogglePerActivation { get; set; }
}
