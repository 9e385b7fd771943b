namespace Quarvel.DevTools.AssetReview;

/// <summary>The icon rigs of the asset types: a camera, lights, a background and the point where the asset goes.</summary>
internal static class IconRigs
{
    /// <summary>The extension of a variant's template file in the content folder.</summary>
    public const string TemplateExtension = ".json";

    // TODO: the icon rigs come with the 3D capture into the interface; until then no type has one, and a run passes every type over.
    public static SceneObject? Load(string resourceName) => null;
}
