/*
 * Gathers what a photo or a recording needs for its upload. CreatePhotoAsync and CreateVideoAsync
 * start from the same constructor, which takes tags and ids from the item, then load the saved
 * record, add what is particular to their kind and finish by dropping duplicate tags. SharePost
 * reads the result to queue the post and to fill its analytics event.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.UserContent.UserContentTags;
using TagType = Quarvel.UserContent.UserContentTags.TagType;

namespace Quarvel.Sharing;

internal sealed partial class SharingController
{
    /// <summary>
    /// What one post says about itself: its words, what it shows and its tags, gathered from the item and its record. The
    /// queue keeps its own copy; this one lives until the post is queued.
    /// </summary>
    public sealed class UploadInfo
    {
        /// <summary>
        /// The order of these steps is the order of the tags: the player's own, then tiles,
        /// bandmates and models. The factories append theirs after them, and RemoveDuplicateTags
        /// keeps that order.
        /// </summary>
        public UploadInfo(string localContentId, IUIShareableContentDataProvider item)
        {
            LocalContentGuid = localContentId;
            foreach (var tag in item.UITagList ?? [])
                Tags.Add(CreateTag(TagType.User, tag.UIText));
            Gather(item.JamletIds, JamletIds, TagType.Jamlet, Settings.UploadJamletTags, item.UIJamletTags);
            Gather(item.BandmateIds, BandmateIds, TagType.Bandmate, Settings.UploadBandmateTags, item.UIBandmateTags);
            Gather(item.ModelIds, ModelIds, TagType.Model, Settings.UploadStageTags, item.UIModelTags);
            FeedItemType = item.FeedItemType;
        }

        public string LocalContentGuid { get; }
        public string Title { get; set; } = "";
        public string? Description { get; set; }
        public long SongId { get; set; }
        public List<long> BandmateIds { get; } = [];
        public List<long> JamletIds { get; } = [];
        public List<long> ModelIds { get; } = [];
        public List<string> Tags { get; } = [];
        /// <summary>
        /// Fixed by the item at construction; SharePost chooses between the video and the photo
        /// upload by it.
        /// </summary>
        public FeedItemType FeedItemType { get; }
        public float CoverImageTime { get; set; }
        /// <summary>
        /// This id and the three below are filled by CreatePhotoAsync and stay 0 for a video, just
        /// as SongId and CoverImageTime stay 0 for a photo.
        /// </summary>
        public long PoseId { get; set; }
        public long BackgroundId { get; set; }
        public long LogoId { get; set; }
        public long FilterId { get; set; }

        private static MorvexServiceSettings Settings => QuarvelGlobals.GameConfig.MorvexService;

        /// <summary>
        /// Throws InvalidDataException when the photo has no saved record; OnFinishSharingAsync
        /// catches that and tells the player.
        /// </summary>
        public static async Task<UploadInfo> CreatePhotoAsync(string localContentId, IUIShareableContentDataProvider item, string? inLocalContentGuid)
        {
            var record = new UploadInfo(localContentId, item);
            var photo = await Worker.Run(() => SavedMedia.LoadPhotoMetadata(inLocalContentGuid))
                ?? throw new InvalidDataException($"The photo {inLocalContentGuid} has no record.");
            record.Title = string.IsNullOrEmpty(item.UITitleText) ? "" : item.UITitleText;
            record.Description = item.UIComment;
            // An empty Guid means that the photo belongs to no challenge, so it adds no tag.
            if (photo.ChallengeGuid != Guid.Empty)
                record.Tags.Add(CreateTag(TagType.Challenge, photo.ChallengeGuid));
            var model = photo.DataModel;
            (record.PoseId, record.BackgroundId, record.LogoId, record.FilterId) = (model.PoseId, model.BackgroundId, model.LogoId, model.FilterId);
            record.RemoveDuplicateTags();
            return record;
        }

        /// <summary>
        /// The two ids may differ: localContentId names the content that is posted,
        /// inLocalContentGuid the recording whose metadata is read. A recording or song without its
        /// record throws InvalidDataException.
        /// </summary>
        public static async Task<UploadInfo> CreateVideoAsync(
            string localContentId, IUIShareableContentDataProvider item, string? inLocalContentGuid, float coverImageTime)
        {
            var record = new UploadInfo(localContentId, item);
            var video = await Worker.Run(() => SavedMedia.LoadRecordingMetadata(inLocalContentGuid))
                ?? throw new InvalidDataException($"The recording {inLocalContentGuid} has no record.");
            using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
            var song = await loader.LoadAssetMetadataAsync<Song>(video.Song, true)
                ?? throw new InvalidDataException($"The song {video.SongId} of {inLocalContentGuid} has no document.");
            // A video's title comes from its song and not from the item: artist "A" and song "B"
            // give "A|B".
            record.Title = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", song.ArtistName, '|', song.DisplayName);
            record.Description = item.UIComment;
            (record.SongId, record.CoverImageTime) = (video.SongId, coverImageTime);
            record.Tags.Add(CreateTag(TagType.Song, video.SongId));
            if (!string.IsNullOrEmpty(video.ISRC))
                record.Tags.Add(CreateTag(TagType.ISRC, video.ISRC));
            if (video.ChallengeGuid != Guid.Empty)
                record.Tags.Add(CreateTag(TagType.Challenge, video.ChallengeGuid));
            // Has to follow the last tag added, since it cleans the list once and does not guard
            // later additions.
            record.RemoveDuplicateTags();
            return record;
        }

        /// <summary>Drops the empty tags that refused values leave, and every repeat; the first of each stays where it was.</summary>
        public void RemoveDuplicateTags()
        {
            // ToList must come before Clear: the query is lazy and would otherwise read the
            // emptied list. For example "a", "", "b", "a" becomes "a", "b", while "A" and "a" both
            // stay.
            var kept = Tags.Where(tag => !string.IsNullOrEmpty(tag)).Distinct(StringComparer.Ordinal).ToList();
            Tags.Clear();
            Tags.AddRange(kept);
        }

        /// <summary>
        /// Ids and asset tags are independent: without ids the asset tags are still added if the
        /// setting allows them. The setting does not affect the tags made from ids.
        /// </summary>
        private void Gather(List<long>? ids, List<long> into, TagType type, bool withAssetTags, List<IUITagDataProvider>? assetTags)
        {
            if (ids is not null)
            {
                into.AddRange(ids);
                Tags.AddRange(ids.Select(id => CreateTag(type, id)));
            }

            // An asset without a search tag adds an empty string, which RemoveDuplicateTags takes
            // out again.
            if (withAssetTags && assetTags is not null)
                Tags.AddRange(assetTags.Select(tag => tag.SearchTag ?? ""));
        }
    }
}
