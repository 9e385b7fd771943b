using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>A material that the renderer beside it wears while a swap effect with the same key runs.</summary>
internal sealed class MaterialSwapData : Component
{
    public required string Key { get; init; }

    public required Material Material { get; init; }
}
