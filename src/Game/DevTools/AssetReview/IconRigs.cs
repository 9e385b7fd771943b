using Quarvel.Engine.Rendering;

namespace Quarvel.DevTools.AssetReview;

/// <summary>The icon rigs of the asset types: a camera, lights, a background and the point where the asset goes.</summary>
internal static class IconRigs
{
    /// <summary>The extension of a variant's template file in the content folder.</summary>
    public const string TemplateExtension = ".json";

    /// <summary>The rig that the game has under that name, such as "Character_IconPreviewRig"; none for a type without one.</summary>
    public static SceneObject? Load(string resourceName) => Render.IconRigs.Load(resourceName);
}
