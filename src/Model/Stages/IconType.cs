namespace Quarvel.Model;

/// <summary>The shape of a stage's icon in the collection.</summary>
public enum IconType
{
    Icon1x1 = 0,
    Icon16x9 = 1,
}
