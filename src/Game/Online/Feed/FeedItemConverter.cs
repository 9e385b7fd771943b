/*
 * Turns the JSON of a post into an object whose class depends on the post's kind. ReadJson loads
 * the post, reads its "Type", has Create make an empty object and lets the serializer fill it. The
 * two subclasses differ only in that choice: for a kind without a class of its own, the feed falls
 * back to a plain FeedItem, while the detailed form gives null. Lists can therefore hold nulls,
 * which FeedResults drops when it merges a page.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>Reads a post into the class that its "Type" names. A bad post becomes null and spares the rest of its page.</summary>
internal abstract class PostConverter<TPost> : JsonConverter
    where TPost : BaseFeedItem
{
    public override bool CanWrite => false;

    /// <summary>
    /// Matches the exact class only, so a member declared as a derived post class is not read here.
    /// </summary>
    public override bool CanConvert(Type objectType) => objectType == typeof(TPost);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Loaded whole before anything can go wrong, so that the reader always ends up at the next post.
        var json = JToken.Load(reader);
        if (json.Type == JTokenType.Null)
            return null;

        try
        {
            // A value that is no object, or one whose "Type" is missing or null, comes out as null
            // and throws into the catch below, so it is logged and skipped.
            var type = (json as JObject)?["Type"]?.ToObject<FeedItemType?>()
                ?? throw new JsonSerializationException("It has no type.");
            // A kind without a class is skipped without a warning, unlike a post that fails to
            // read.
            if (Create(type) is not { } post)
                return null;

            // The token is read afresh into the object already made. Deserializing it as TPost
            // instead would lead back into this converter.
            using var members = json.CreateReader();
            serializer.Populate(members, post);
            return post;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException)
        {
            // Covers failures in the post's data, and a half-filled post is discarded. Broken JSON
            // that stops the load above is not caught here.
            Log.Warning($"Skipped a post that could not be read: {e.Message}");
            return null;
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException(nameof(WriteJson));

    /// <summary>
    /// Must return a new object each time, since ReadJson writes the post's members into it; null
    /// skips the post.
    /// </summary>
    protected abstract TPost? Create(FeedItemType type);
}

/// <summary>Reads the posts of a feed page.</summary>
internal sealed class FeedItemConverter : PostConverter<FeedItem>
{
    /// <summary>
    /// Article, Poll and NpcPost take the last arm, so they stay in the feed with the common
    /// members only.
    /// </summary>
    protected override FeedItem Create(FeedItemType type) => type switch
    {
        FeedItemType.VideoUgc => new VideoUgcFeedItem(),
        FeedItemType.TovarraChallenge => new TovarraChallengeFeedItem(),
        FeedItemType.Album => new AlbumFeedItem(),
        FeedItemType.Video => new VideoFeedItem(),
        FeedItemType.SongPromotion => new SongPromotionFeedItem(),
        FeedItemType.PromotionHanger => new PromotionHangerFeedItem(),
        _ => new FeedItem(),
    };
}

/// <summary>Reads the detailed form of a post.</summary>
internal sealed class DetailedFeedItemConverter : PostConverter<ResponseDetailedFeedItem>
{
    /// <summary>
    /// NpcPost has no arm here, so its details come back as null.
    /// </summary>
    protected override ResponseDetailedFeedItem? Create(FeedItemType type) => type switch
    {
        FeedItemType.VideoUgc => new VideoUgcResponseDetailedFeedItem(),
        FeedItemType.Article => new ArticleResponseDetailedFeedItem(),
        FeedItemType.TovarraChallenge => new TovarraChallengeResponseDetailedFeedItem(),
        FeedItemType.Album => new AlbumResponseDetailedFeedItem(),
        FeedItemType.Poll => new PollResponseDetailedFeedItem(),
        FeedItemType.Video => new VideoResponseDetailedFeedItem(),
        FeedItemType.SongPromotion => new SongPromotionResponseDetailedFeedItem(),
        FeedItemType.TovarraChallengeLocal => new TovarraChallengeLocalResponseDetailedFeedItem(),
        FeedItemType.PromotionHanger => new PromotionHangerResponseDetailedFeedItem(),
        _ => null,
    };
}
