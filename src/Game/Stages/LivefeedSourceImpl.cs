using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Stages;

/// <summary>A picture behind the stage.</summary>
// TODO: Copy the material and the meshes from the asset, and keep the camera picture up to date.
internal sealed class LivefeedSourceImpl
{
    public Material? Material { get; set; }

    public List<Mesh> CustomMeshes { get; } = [];

    public int CurrentCustomMeshIndex { get; set; }

    public void UpdateMaterialParameters() { }
}
