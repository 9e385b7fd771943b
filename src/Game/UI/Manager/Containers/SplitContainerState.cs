namespace Quarvel.UI;

/// <summary>How large the lower part of a <see cref="UISplitContainer"/> is.</summary>
internal enum SplitContainerState
{
    Uninitialised,
    Maximised,
    Minimised,
    Intermediate,
}

/// <summary>A place for the line of a <see cref="UISplitContainer"/>, named by what it does to one of the parts.</summary>
internal enum SplitContainerSize
{
    Default,
    TopMinimised,
    TopMaximised,
    BottomMinimised,
    BottomMaximised,
}
