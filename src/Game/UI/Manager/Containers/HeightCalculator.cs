namespace Quarvel.UI;

/// <summary>Where a <see cref="UIDynamicContainer"/> takes one of its heights from.</summary>
internal enum HeightCalculator
{
    /// <summary>Its own height when first asked.</summary>
    Default,

    /// <summary>Its parent's height when first asked; as a minimum, nothing.</summary>
    Parent,

    Percentage,

    /// <summary>Another rectangle's height when first asked, for as long as that rectangle is active.</summary>
    DefinedRect,

    ActiveChildContainer,
    ActiveChildComponent,

    /// <summary>Another rectangle's height as it is now.</summary>
    VariableRect,
}
