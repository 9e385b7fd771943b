using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>A post of the player's that the service still checks, at the head of "For You": its picture and a word on why.</summary>
internal sealed class SocialFeedModerationPostUI : SocialFeedPostUI
{
    public TextUIComponent? StatusText { get; set; }

    public override Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        StatusText?.SetText(GetLocString("Your post is being checked by our safety experts. This could take a little time."));
        if (dataProvider is QuarvelModerationViewModel moderation)
        {
            var found = moderation.InitialiseContentImage(moderation.FeedItemType, moderation.ContentId, moderation.CustomUVs);
            ImageAspectRatioFitterEx?.Ratio = 1;
            LoadingIndicator?.ShowComponent(!found);
        }

        return base.SetupUIAsync(dataProvider);
    }
}
