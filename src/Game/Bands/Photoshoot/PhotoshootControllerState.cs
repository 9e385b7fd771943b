namespace Quarvel.Bands;

internal enum PhotoshootControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Photoshoot,
}
