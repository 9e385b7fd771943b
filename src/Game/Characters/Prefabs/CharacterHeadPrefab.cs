namespace Quarvel.Characters;

/// <summary>A skinned head with its own copy of the bones. Texture coordinates from 0 to 1 span one cell of its atlas.</summary>
internal sealed class CharacterHeadPrefab : WornPrefab
{
    /// <summary>The sixteen face cells of the head atlas.</summary>
    public required CharacterTextureBakingLayout Layout { get; set; }

    /// <summary>The head bone among the template's own bones; its name finds the wearer's.</summary>
    public SceneObject? HeadTransform { get; set; }

    /// <summary>Rigid pieces, which move onto the wearer's head bone.</summary>
    public List<SceneObject> StaticMeshes { get; set; } = [];
}
