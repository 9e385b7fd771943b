using Quarvel.Engine.Rendering;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>The logo and colours of a music theme.</summary>
internal sealed record ThemeUIData(Theme Theme, Sprite? Sprite, Color PrimaryColour, Color SecondaryColour);

/// <summary>The colours of a category of music tiles.</summary>
internal sealed record JamletUIData(
    JamletCategory JamletCategory, Color BaseColour, Color ExtrudeColour, Color SecondaryColour, Color TertiaryColour);

/// <summary>The colours of a kind of notice.</summary>
internal sealed record NotificationUIData(NotificationType NotificationType, Color BgndColour, Color FooterColour);

/// <summary>The picture for those who take part in an activity. It is drawn into its texture when first asked for.</summary>
internal sealed record ChallengeIcon(TovarraChallengeResponse.ChallengeType ChallengeType, Sprite Art)
{
    public Texture Texture2D => field ??= Art.ToTexture(UIManager.ArtTextureSize);
}

/// <summary>The picture for what is done in an activity.</summary>
internal sealed record ChallengeSubTypeIcon(TovarraChallengeResponse.ChallengeSubType ChallengeSubType, Sprite Sprite);

/// <summary>The picture of a reaction to a post, and the colours of its bar in the results.</summary>
internal sealed record ReactionImage(LikeReactionTypeV5 ReactionType, Sprite Sprite)
{
    public Color EmptyBarColor { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color FullBarColor { get; init; } = Color.White;
    public Color FlashBarColor { get; init; } = Color.White;
}
