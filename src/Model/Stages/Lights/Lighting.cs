namespace Quarvel.Model;

/// <summary>A rig of lights, which stands on the stage or follows the camera.</summary>
[QuarvelAssetModel]
public sealed class Lighting : IQuarvelAssetMetadata
{
    public bool AttachToCamera { get; set; }
    public Vector3 OffsetLocation { get; set; }
}
