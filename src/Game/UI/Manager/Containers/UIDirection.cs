namespace Quarvel.UI;

/// <summary>The axes along which something may move.</summary>
internal enum UIDirection
{
    None,
    Vertical,
    Horizontal,
    Any,
}
