namespace Quarvel.Bands;

/// <summary>Poses the band and takes its photo.</summary>
// TODO: its states and screens.
internal sealed class PhotoshootController : UnbuiltController<PhotoshootControllerState>
{
    public Task StartControllerAsync(Band band, BandViewConfig bandViewConfig) => Task.CompletedTask;
}
