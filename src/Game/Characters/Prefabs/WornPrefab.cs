using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>The template of something that a character wears, which takes its colours from the costume.</summary>
internal abstract class WornPrefab : QuarvelAssetPrefab
{
    /// <summary>Renderers on and under these keep their own textures instead of showing the baked atlas.</summary>
    public List<SceneObject> IgnoreTextureSystemTransforms { get; set; } = [];

    /// <summary>Renderers on and under these keep their own colours instead of taking the hair palette.</summary>
    public List<SceneObject> IgnoreHairPaletteTransforms { get; set; } = [];
}
