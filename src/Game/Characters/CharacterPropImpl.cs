namespace Quarvel.Characters;

/// <summary>Something that a bandmate holds.</summary>
// TODO: Its objects and abilities.
internal sealed class CharacterPropImpl : Performance.Runtime.IAbilityOwner
{
    public string Name => "";

    public IReadOnlyList<Performance.Runtime.AbilityImpl> Abilities => [];

    public SceneObject? GetRootObject() => null;
}
