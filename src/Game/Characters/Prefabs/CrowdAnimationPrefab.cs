using Quarvel.Assets;
using Quarvel.Engine.Bundles;

namespace Quarvel.Characters;

/// <summary>A clip baked into a matrix for every bone and frame.</summary>
internal sealed class CrowdAnimationPrefab : QuarvelAssetPrefab
{
    public required DataFile BakedClipFile { get; set; }

    /// <summary>In seconds.</summary>
    public float Length { get; set; }

    public int NumFrames { get; set; }
    public int EncodedFPS { get; set; }
}
