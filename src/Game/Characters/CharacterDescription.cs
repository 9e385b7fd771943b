/*
 * Builds a tree of nodes from the character's live state. The caller makes the branches with the
 * other methods and hands them to Root, which sets them under a node for the character itself. It
 * only reads, and holds nothing but the character's asset handle, from which the root and the
 * lines take their variant id.
 */
using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>Describes what a character wears, holds and plays, for the developer tools.</summary>
internal readonly struct CharacterDescription(QuarvelAssetHandle character)
{
    public static DebugInfoDetailsNode Animation(CharacterAnimationImpl? animation) => new()
    {
        Type = "Animation",
        Summary = animation?.AssetHandle.NameOrUnknown() ?? "No animation",
        AssetVariantId = animation?.AssetHandle.VariantId,
    };

    /// <summary>
    /// Null children are dropped, so the result of AllCostumes can be passed straight in.
    /// </summary>
    public DebugInfoDetailsNode Root(long instanceId, string type, params DebugInfoDetailsNode?[] children) => new()
    {
        Id = instanceId,
        AssetVariantId = character.VariantId,
        Type = type,
        Summary = character.NameOrUnknown(),
        Children = [.. children.OfType<DebugInfoDetailsNode>()],
    };

    public DebugInfoDetailsNode ActiveProps(CharacterPropImpl? prop) =>
        new() { Type = "Active Props", Children = [Line("", prop?.Name ?? "Null Prop")] };

    /// <summary>
    /// With no costume the node is still there, without children.
    /// </summary>
    public DebugInfoDetailsNode ActiveParts(CostumeImpl? costume) =>
        new() { Type = "Active Parts", Children = Lines(costume?.Parts ?? []) };

    /// <summary>Null while the character has only its own outfit.</summary>
    public DebugInfoDetailsNode? AllCostumes(IReadOnlyList<CostumeImpl> costumes) =>
        costumes.Count > 1 ? new() { Type = "All Costumes", Children = [.. costumes.Select(Costume)] } : null;

    /// <summary>
    /// The index is the costume's place in the list, counted from 0.
    /// </summary>
    private DebugInfoDetailsNode Costume(CostumeImpl costume, int index) => new()
    {
        Summary = $"Costume {index} - {(costume.IsActive ? "Active" : "Inactive")}",
        Children = Lines(costume.OwnedParts),
    };

    /// <summary>
    /// Parts of the same type keep the order in which the costume lists them.
    /// </summary>
    private List<DebugInfoDetailsNode> Lines(IEnumerable<CharacterPartImpl> parts) =>
        [.. parts.OrderBy(part => part.Metadata.PartType).Select(Part)];

    private DebugInfoDetailsNode Part(CharacterPartImpl part) =>
        Line(part.Metadata.PartType.ToString(), part.AssetHandle.NameOrUnknown());

    private DebugInfoDetailsNode Line(string type, string summary) =>
        new() { Type = type, Summary = summary, AssetVariantId = character.VariantId };
}
