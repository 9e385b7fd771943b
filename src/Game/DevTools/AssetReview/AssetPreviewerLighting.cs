namespace Quarvel.DevTools.AssetReview;

/// <summary>A named set of lights for the preview, switched on and off together.</summary>
internal sealed class AssetPreviewerLighting : Component
{
    public string DisplayName { get; init; } = "";
    public SceneObject?[]? Lights { get; init; }

    public void EnableLighting(bool enable)
    {
        foreach (var light in Lights ?? [])
            light?.Active = enable;
    }
}
