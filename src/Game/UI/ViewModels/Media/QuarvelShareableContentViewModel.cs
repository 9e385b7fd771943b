/*
 * Models a post together with its link to content on this device and the cast shown in it. The
 * public constructors that take a post mark it as shared, while the protected one builds an item
 * from a local id and asks the content manager for its status. Derived classes then call
 * ForgetCast before reading a saved record and LoadCastAsync once they have it.
 */
using Morvex.Core;
using Quarvel.Online;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>A post that is, or can become, the player's own.</summary>
internal class QuarvelShareableContentViewModel : QuarvelSocialFeedContentViewModel, IUIShareableContentDataProvider
{
    public QuarvelShareableContentViewModel() { }

    /// <summary>
    /// LocalContentGuid stays null here; the video and album constructors below fill it from the
    /// system tags.
    /// </summary>
    public QuarvelShareableContentViewModel(FeedItem feedItem) : base(feedItem) => ShareStatus = ShareStatus.Shared;

    /// <summary>
    /// The local id travels in the post's system tags, and reading it back ties the post to its
    /// copy on this device.
    /// </summary>
    public QuarvelShareableContentViewModel(MyVideoResponse video, bool useThumbnail) : base(video, useThumbnail) =>
        (LocalContentGuid, ShareStatus) = (UserContentTags.GetLocalContentGuidFromTags(video.SystemTags), ShareStatus.Shared);

    public QuarvelShareableContentViewModel(MyAlbumResponse album, bool useThumbnail) : base(album, useThumbnail) =>
        (LocalContentGuid, ShareStatus) = (UserContentTags.GetLocalContentGuidFromTags(album.SystemTags), ShareStatus.Shared);

    /// <summary>An item of the store on this device.</summary>
    protected QuarvelShareableContentViewModel(string id, FeedItemType type, string filename)
    {
        (Item, LocalContentGuid, FeedItemType, ContentSource) = (id, id, type, ContentSource.Local);
        (Filename, ThumbnailFilename) = (filename, MetadataViewModel.GetThumbnailUri(id));
        (TextureStreamingType, UseThumbnail) = (TextureStreamingType.SavedMedia, true);
        // Asked once, at construction; code that shares the item later has to set ShareStatus
        // itself.
        ShareStatus = QuarvelGlobals.UserContentManager.IsContentShared(id) ? ShareStatus.Shared : ShareStatus.Unshared;
    }

    public string? LocalContentGuid { get; set; }
    public ShareStatus ShareStatus { get; set; }
    public List<IUITagDataProvider> JamletTags { get; set; } = [];
    public List<IUITagDataProvider> BandmateTags { get; set; } = [];
    public List<IUITagDataProvider> ModelTags { get; set; } = [];
    public List<long>? JamletIds { get; set; }
    public List<long>? BandmateIds { get; set; }
    public List<long>? ModelIds { get; set; }

    public ShareStatus UIShareStatus => ShareStatus;
    public List<IUITagDataProvider> UIJamletTags => JamletTags;
    public List<IUITagDataProvider> UIBandmateTags => BandmateTags;
    public List<IUITagDataProvider> UIModelTags => ModelTags;

    /// <summary>
    /// Called before a reload, so that a record that cannot be read does not leave the last cast on
    /// show.
    /// </summary>
    protected void ForgetCast()
    {
        JamletIds = BandmateIds = ModelIds = null;
        (JamletTags, BandmateTags, ModelTags) = ([], [], []);
    }

    /// <summary>Notes the tiles, bandmates and stage that the item shows, and makes chips of their tags.</summary>
    protected async Task LoadCastAsync(IEnumerable<long>? jamletIds, IEnumerable<long>? bandmateIds, long modelId)
    {
        (JamletIds, BandmateIds, ModelIds) = (jamletIds?.ToList(), bandmateIds?.ToList(), modelId == 0 ? null : [modelId]);
        // All the ids are in place before the first wait, while the chips arrive one group after
        // another. A modelId of 0 stands for no stage and gives null ModelIds; 42 would give a
        // list holding just 42.
        JamletTags = await ChipsAsync<Jamlet>(UserContentTags.TagType.JamletAssetTag, JamletIds);
        BandmateTags = await ChipsAsync<Character>(UserContentTags.TagType.BandmateAssetTag, BandmateIds);
        ModelTags = await ChipsAsync<Stage>(UserContentTags.TagType.ModelAssetTag, ModelIds);
    }

    /// <summary>
    /// Null ids are looked up as an empty list and a null result becomes an empty one, so the tag
    /// lists are not null even when the id lists are.
    /// </summary>
    private async Task<List<IUITagDataProvider>> ChipsAsync<T>(UserContentTags.TagType type, List<long>? ids)
        where T : class, ITaggable =>
        ChipsOf(await UserContentTags.GetTagsFromAssetIdsAsync<T>(type, ids ?? []), disabled: false, selected: true) ?? [];
}
