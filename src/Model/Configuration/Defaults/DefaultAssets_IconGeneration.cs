/*
 * Names the character, hair, logo and stage environment that icon generation uses as a base. No
 * reference here is marked RequiredForFTUE, and none is nullable.
 */
namespace Quarvel.Model;

/// <summary>The stand-ins on which items are shown in generated icons.</summary>
public sealed class DefaultAssets_IconGeneration
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Character> BaseCharacter { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CharacterPart> BaseHair { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandLogo> BandLogoLayouts_Logo { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<StageEnvironment> Stage_StageEnvironment { get; set; }
}
