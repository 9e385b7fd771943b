namespace Quarvel.UI;

/// <summary>Where a list of assets offers the choice of none.</summary>
internal enum EmptyItem
{
    None,
    First,
    Last,
}
