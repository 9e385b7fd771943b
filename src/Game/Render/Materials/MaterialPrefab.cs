using Quarvel.Assets;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>The template of a material asset.</summary>
internal sealed class MaterialPrefab : QuarvelAssetPrefab
{
    public Material? Material { get; init; }
}
