namespace Quarvel.UI;

/// <summary>The size that a resizable container is asked to take.</summary>
internal enum ContainerState
{
    Default,
    Minimised,
    Maximised,
    DefinedValue,
}
