using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;
using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>What the players' services share: accounts' names, uploads and their moderation, friendships and the posts.</summary>
internal sealed class SocialStores
{
    public SocialStores(LocalServiceOptions options, ServiceDatabase database, PackedContent content, AccountDirectory accounts)
    {
        Players = new Players(accounts, options.Clock);
        Bounds = new StorageBounds(options);
        Uploads = new Uploads(options, database, Bounds);
        Moderation = new Moderation(options, database);
        Friendships = new Friendships(options, database);
        Starter = new StarterPosts(options, content);
        Posts = new FeedPosts(options, database, Starter, Uploads, Players, Moderation);
    }

    public Players Players { get; }

    /// <summary>What one account may make the services keep, and the free disk kept for everyone.</summary>
    public StorageBounds Bounds { get; }

    public Uploads Uploads { get; }

    public Moderation Moderation { get; }

    public Friendships Friendships { get; }

    public StarterPosts Starter { get; }

    public FeedPosts Posts { get; }
}
