namespace Quarvel.UI;

/// <summary>
/// Where an element is in its showing and hiding. Its object is active in every state but <see cref="Hidden"/>.
/// </summary>
internal enum UIDisplayState
{
    Hidden,
    AnimatingIn,
    Displayed,
    AnimatingOut,
}
