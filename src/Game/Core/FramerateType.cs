namespace Quarvel.Core;

/// <summary>Whether a feature wants the screen's full rate of frames, or half of it.</summary>
internal enum FramerateType
{
    Fast,
    Slow,
}
