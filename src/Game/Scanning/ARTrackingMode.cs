namespace Quarvel.Scanning;

/// <summary>What the camera is looking for.</summary>
// TODO: the modes in which it does look for something.
internal enum ARTrackingMode
{
    None,
}
