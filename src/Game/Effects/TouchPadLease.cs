using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Effects;

/// <summary>
/// A touch pad that an effect has put on the performance screen. It follows the pause, and goes when it is disposed.
/// </summary>
internal sealed class TouchPadLease : IDisposable
{
    private static readonly ScreenPart<Component> Tiles = new("PerformanceScreen", "PerformanceJamletUI");

    private readonly PerformanceSystem runtime = QuarvelGlobals.PerformanceSystem;

    private TouchPadLease(TouchPadUI pad)
    {
        Pad = pad;
        runtime.PerformancePausedEvent += pad.OnPause;
        runtime.PerformanceUnpausedEvent += pad.OnUnpause;
    }

    public TouchPadUI Pad { get; }

    /// <summary>Shows the pad of that template beneath the tiles; null while there is no performance screen.</summary>
    public static TouchPadLease? Open(string? templateKey)
    {
        if (Tiles.Find() is not { } tiles)
            return null;

        var pad = TemplateCatalog.Current.Get<TouchPadUI>(templateKey ?? "").Instantiate(tiles.Owner);
        pad.Owner.MoveToFirst();
        pad.SetInUse(true);
        return new TouchPadLease(pad);
    }

    public void Dispose()
    {
        runtime.PerformancePausedEvent -= Pad.OnPause;
        runtime.PerformanceUnpausedEvent -= Pad.OnUnpause;
        if (Pad.IsDestroyed)
            return;

        Pad.SetInUse(false);
        Pad.Owner.Destroy();
    }
}
