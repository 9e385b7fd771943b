namespace Quarvel.DevTools.AssetReview;

/// <summary>The floor under a previewed asset.</summary>
internal sealed class AssetPreviewerBackground : Component
{
    public SceneObject? Floor { get; init; }

    public void EnableFloor(bool enable) => Floor?.Active = enable;
}
