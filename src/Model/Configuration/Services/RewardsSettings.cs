/*
 * Pairs a currency amount, 0 until it is set, with one character texture layer.
 */
namespace Quarvel.Model;

/// <summary>The gift for signing up.</summary>
public sealed class RewardsSettings
{
    public int FirstSignUpCurrencyReward { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CharacterTextureLayer> FirstSignUpItemReward { get; set; }
}
