namespace Quarvel.UI;

/// <summary>The four looks of an interactive image. A pressed button and a toggle that is on are both selected.</summary>
internal enum ImageState
{
    Disabled,
    Normal,
    Highlighted,
    Selected,
}
