using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A post that offers a song to perform: who made it, what it is called, and a word about it.</summary>
internal sealed class SocialFeedSongPromoUI : SocialFeedPostUI
{
    public TextUIComponent? ArtistNameText { get; set; }

    public TextUIComponent? SongTitleText { get; set; }

    public TextUIComponent? DescriptionText { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUISocialFeedContentDataProvider post)
        {
            ArtistNameText?.SetText(post.FeedItem?.GetSongPromotionContent()?.ArtistName ?? "");
            SongTitleText?.SetText(post.UITitleText);
            DescriptionText?.SetText(post.UIDesc);
        }

        return true;
    }
}
