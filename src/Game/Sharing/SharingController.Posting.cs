using Quarvel.UserContent;

namespace Quarvel.Sharing;

// Share: from an item to a post on its way to the feed.
internal sealed partial class SharingController
{
    /// <summary>The content view's Share. False when the player may not share now.</summary>
    // TODO: the checks of the log-in, a pending update, the account's consent and, for a recording, its song; then the
    // video editor or the post editor. Sharing starts with a log-in, which the services cannot give yet, so the content
    // view offers no Share until they can.
    public Task<bool> OnShareContentAsync() => Task.FromResult(false);

    // A post goes on its way from the post editor itself, so this state is never entered.
    private static Task EnterSharePostAsync(IUploadInfo? uploadInfo) => Task.CompletedTask;

    private static void ExitSharePost() { }
}
