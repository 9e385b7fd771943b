using Quarvel.Engine.Rendering;
using Quarvel.Scanning;

namespace Quarvel.Recognition;

/// <summary>Names the stage modules that stand at a model's points, from the camera's picture.</summary>
// TODO: The stage modules are not recognised yet: the network that tells their faces apart has still to be trained, so every
// run names none of them, and the scan keeps each module as it was last seen.
internal sealed class MorvexTotemScanning
{
    private MorvexTotemScanning() { }

    public bool IsPriming { get; private set; }

    public bool IsRunning { get; private set; }

    public static Task<MorvexTotemScanning> CreateAsync() => Task.FromResult(new MorvexTotemScanning());

    public void Prime() { }

    /// <summary>A pair for each point that the camera sees, in the order given.</summary>
    public Task<(MorvexModelTargetPoint Point, string Label)[]> RunAsync(
        IReadOnlyList<MorvexModelTargetPoint> points, Texture img, Camera arCamera)
    {
        _ = (points, img, arCamera);
        return Task.FromResult(Array.Empty<(MorvexModelTargetPoint, string)>());
    }

    public void Cleanup() { }
}
