namespace Quarvel.Characters;

/// <summary>Marks a place inside a part where another part is fastened.</summary>
internal sealed class CharacterPartNode : Component
{
    public CharacterNodeType NodeType { get; set; }
}

/// <summary>What is fastened at a <see cref="CharacterPartNode"/>.</summary>
internal enum CharacterNodeType
{
    PinnedHat = 0,
}
