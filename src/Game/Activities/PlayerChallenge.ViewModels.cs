/*
 * Builds list items from activity records and from community feed posts, and wires each item's
 * click to a callback given by the caller. Records that GetMyChallenges offers already hold their
 * details and go through Selectable. Feed posts are first shown from an outline, and
 * FindDetailsAsync gets the full record only on selection. Completion and expiry are checked while
 * a list is built, so a list has to be built again to reflect an activity that ends later.
 */
using System.Globalization;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Activities;

// The activities as items of a list.
internal sealed partial class PlayerChallenge
{
    /// <summary>When an activity was completed or, for the community's, how long it has left. Empty if neither applies.</summary>
    public static string GetChallengeDateText(IUIChallengeDataProvider activity)
    {
        // Completion is tested first, so a completed community activity shows its completion date
        // even while its time is still running.
        if (ChallengeUnlockDate(activity.ChallengeId) is { } completed)
            return $"{GetLocString("Completed")}: {UIHelpers.GetPostTimeString(completed)}";

        // DateTime.MaxValue counts as having no end, so it gives the empty text rather than a huge
        // time left.
        return activity.ChallengeData?.Attributes is { ChallengeCategory: ChallengeCategory.Community, ExpireDate: { } expiry }
            && expiry != DateTime.MaxValue
                ? UIHelpers.GetInteractiveTimeString(expiry)
                : "";
    }

    /// <summary>The offered activities of a category that are neither completed nor expired.</summary>
    public List<IUIBrowserItemDataProvider> GetChallengeViewModels(
        ChallengeCategory category, bool includeSubChallenges, Func<IUIChallengeDataProvider, Task>? onSelectFunc) =>
    [
        .. from challenge in GetMyChallenges(includeSubChallenges)
           where challenge.Attributes?.ChallengeCategory == category && !IsCompleted(challenge)
           where challenge.Attributes?.ExpireDate is not { } expiry || !HasChallengeExpired(expiry)
           select Selectable(challenge, onSelectFunc),
    ];

    /// <summary>The latest completed first.</summary>
    public List<IUIBrowserItemDataProvider> GetCompletedChallengeViewModels(
        bool includeSubChallenges, Func<IUIChallengeDataProvider, Task>? onSelectFunc)
    {
        // An activity without an unlock date sorts last, because null is the lowest value.
        // EndChallenge adds the date only if none is stored, so a replay does not move an activity
        // to the top.
        return [.. GetMyChallenges(includeSubChallenges).Where(IsCompleted).OrderByDescending(c => ChallengeUnlockDate(c.Id))
            .Select(Show)];

        QuarvelChallengeViewModel Show(TovarraChallengeResponse challenge)
        {
            var item = Selectable(challenge, onSelectFunc);
            item.IsCompleted = true;
            // Without a stored date the item keeps the description it was built with.
            if (ChallengeUnlockDate(challenge.Id) is { } date)
                item.Desc = string.Format(
                    CultureInfo.InvariantCulture, GetLocString("Completed: {0}"), UIHelpers.GetPostTimeString(date));
            return item;
        }
    }

    /// <summary>The service's open activities, last in the feed first. Selecting one fetches its details if need be.</summary>
    public async Task<List<IUIBrowserItemDataProvider>> GetAllCommunityChallengeViewModelsAsync(
        Func<IUIChallengeDataProvider, Task>? onSelectFunc)
    {
        var posts = await QuarvelGlobals.MorvexServices.GetTovarraChallengesAsync();
        return [.. Enumerable.Reverse(posts).Where(IsOpen).Select(Show)];

        static bool IsOpen(FeedItem post) =>
            !Progress.ChallengesCompleted.Contains(post.Id ?? "") && !post.GetTovarraChallengeContent().HasChallengeExpired();

        QuarvelChallengeViewModel Show(FeedItem post)
        {
            var item = new QuarvelChallengeViewModel(post, Outline(post));
            item.DateText = GetChallengeDateText(item);
            // Replaces the plain click, since the item holds only the outline. The callback gets a
            // new view model with the full record; when no details are found, the click does
            // nothing.
            item.UIOnClick = async () =>
            {
                if (await FindDetailsAsync(post) is { } challenge && onSelectFunc is not null)
                    await onSelectFunc(new QuarvelChallengeViewModel(post, challenge));
            };
            return item;
        }
    }

    private static QuarvelChallengeViewModel Selectable(
        TovarraChallengeResponse challenge, Func<IUIChallengeDataProvider, Task>? onSelect)
    {
        var item = new QuarvelChallengeViewModel(challenge);
        // The handler passes the item itself, so it can only be set once the item exists. Without
        // a callback it returns a completed task, which callers can still await.
        item.UIOnClick = () => onSelect?.Invoke(item) ?? Task.CompletedTask;
        return item;
    }

    // As much of an activity as its post tells.
    private static TovarraChallengeResponse Outline(FeedItem post) => new()
    {
        Id = post.Id,
        Updated = post.Updated,
        Attributes = new AttributesData
        {
            DisplayName = post.Title,
            Description = post.Description,
            Media = post.Media?.FirstOrDefault(),
            ExpireDate = post.GetTovarraChallengeContent()?.ExpireDate,
            ChallengeCategory = ChallengeCategory.Community,
        },
    };

    private async Task<TovarraChallengeResponse?> FindDetailsAsync(FeedItem post)
    {
        // A known record serves while it is at least as new as the post: with equal Updated values
        // it is reused, with a later post the details are fetched. The fetched record is not
        // stored here, so selecting again may fetch again.
        if (Challenges.TryGetValue(post.Id ?? "", out var known) && known.Updated >= post.Updated)
            return known;

        var details = await QuarvelGlobals.MorvexServices.GetFeedItemDetailsPageAsync(post);
        if (details?.GetTovarraChallengeContent() is not { Attributes: { } attributes } challenge)
            return null;

        // The category decides later handling: GetChallengeDateText shows time left only for
        // Community, and IsChallengeCached never has a Local record written to the device.
        attributes.ChallengeCategory = ChallengeCategory.Community;
        attributes.Media = details.Media?.FirstOrDefault();
        return challenge;
    }
}
