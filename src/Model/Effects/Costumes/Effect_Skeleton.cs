namespace Quarvel.Model;

/// <summary>
/// Shows the targeted characters as skeletons; each part they wear looks as its <see cref="CharacterPart.SkeletonMode"/>
/// says.
/// </summary>
public sealed class Effect_Skeleton : RedrawEffect
{
    public AssetReference<CharacterPart> SkeletonTorso { get; set; }
    public AssetReference<CharacterPart> SkeletonArms { get; set; }

    /// <summary>Indexed by the <see cref="CharacterLegType"/> of the legs that the character wears.</summary>
    public List<AssetReference<CharacterPart>> SkeletonLegs { get; set; } = [];
}
