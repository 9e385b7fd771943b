using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Profile;

// The search for other players by name, whose results take the friends list's place under the search bar. It searches as
// the player types: a text is searched for once the typing has rested a moment, one search at a time, and the last text
// typed while a search runs is searched for after it; an empty bar, as its delete button leaves it, shows the friends again.
internal sealed partial class ProfileController
{
    /// <summary>How long the typing rests before its text is searched for, in seconds.</summary>
    public const double TypingRest = 0.4;

    // The text typed that waits to be searched for, and when its turn comes.
    private string? typedSearch;
    private double typedSearchDue;

    private Task<int> OnSearchBarTypedAsync(string text)
    {
        (typedSearch, typedSearchDue) = (text, GameTime.UnscaledNow + TypingRest);
        return Task.FromResult(0);
    }

    // Enter, or leaving the bar, searches at once; a search on its way takes the text after it.
    private Task<int> OnSearchBarEndEditAsync(string text)
    {
        if (SearchTCS is { Task.IsCompleted: false })
        {
            (typedSearch, typedSearchDue) = (text, GameTime.UnscaledNow);
            return Task.FromResult(0);
        }

        typedSearch = null;
        // The results of the text typed are on show already, as the search followed the typing.
        if (CurrentState == State.Info_FriendsSearch && text == FriendsSearchString)
            return Task.FromResult(0);
        return OnSearchFriendsAsync(text);
    }

    private void OnSearchBarCleared() => (typedSearch, typedSearchDue) = ("", GameTime.UnscaledNow);

    private void FollowSearchBar()
    {
        if (typedSearch is not { } text || GameTime.UnscaledNow < typedSearchDue || SearchTCS is { Task.IsCompleted: false }
            || CurrentState is not (State.Info_FriendsList or State.Info_FriendsSearch))
            return;

        typedSearch = null;
        // The text on show already, as a search restored by the way back sets it, needs no second search.
        if (CurrentState == State.Info_FriendsSearch ? text == FriendsSearchString : text.Length == 0)
            return;
        OnSearchFriendsAsync(text).Forget("Searching for friends as the player types");
    }

    /// <summary>Runs a search, or goes back to the friends list for an empty text. A text that comes while a search runs is dropped.</summary>
    public async Task<int> OnSearchFriendsAsync(string? searchString)
    {
        if (SearchTCS is { Task.IsCompleted: false })
            return 0;
        if (string.IsNullOrEmpty(searchString))
        {
            if (CurrentState != State.Info_FriendsList)
                await FireAsync(ViewFriendsTrigger, CurrentProfile, true);
            return 0;
        }
        if (CurrentState == State.Info_FriendsSearch)
            return await PerformSearchAsync(searchString);

        await FireAsync(SearchFriendsTrigger, CurrentProfile, true, searchString);
        return 0;
    }

    public async Task EnterFriendsSearchAsync(IUIPlayerProfileDataProvider? userProfile, bool clearBrowser, string? searchString)
    {
        try
        {
            if (CachedFriendsBrowserUI is { } view)
            {
                view.ErrorMessage = GetLocString("Log in to your Morvex® Account to see your friends.");
                view.EmptyMessage = GetLocString("We couldn't find any friends with that name.");
                view.LoadingMessage = GetLocString("Searching for Friends...");
                view.DefaultMessage = "";
            }
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Default, 0);
            ActiveScreenContainer?.EnableInput(true);

            // A search restored by the way back shows its text, as one typed does.
            if (CachedSearchBarUI is { } bar && bar.GetSearchString() != searchString)
                bar.InputField.Text = searchString ?? "";
            await PerformSearchAsync(searchString);
        }
        catch (Exception e)
        {
            Log.Warning("The search for friends could not be shown.", e);
        }
    }

    // The text goes with the state, so that a way back from the friends list does not return to the search.
    public void ExitSearchFriends()
    {
        SearchTCS?.TrySetResult(false);
        FriendsSearchString = "";
    }

    /// <summary>
    /// The number of players found. However it ends, the search is over and the bar back in use; one whose state was left
    /// in the meantime binds nothing, as the browser shows the friends list by then.
    /// </summary>
    public async Task<int> PerformSearchAsync(string? searchString)
    {
        var search = SearchTCS = new TaskCompletionSource<bool>();
        try
        {
            // The bar stays in use, as the player may be typing on in it.
            CachedFriendsBrowserUI?.DisplayBrowserLoadingMessage();
            FriendsSearchString = searchString;
            var found = await GetSearchedFriendViewModelsAsync();
            if (search.Task.IsCompleted || CurrentState != State.Info_FriendsSearch)
                return 0;

            searchResults = found;
            if (CachedFriendsBrowserUI is { } view)
                await view.SetupUIAsync(SearchBrowser, MaxLoadedFriendPages, -1, fillContents: true);
            var count = SearchBrowser?.GetTotalItemCount() ?? 0;
            search.TrySetResult(count > 0);
            if (count != 0)
                CachedFriendsBrowserUI?.DisplayBrowserDefaultMessage();
            else if (searchUnreachable)
                CachedFriendsBrowserUI?.DisplayBrowserErrorMessage();
            else
                CachedFriendsBrowserUI?.DisplayBrowserEmptyMessage();
            return count;
        }
        finally
        {
            search.TrySetResult(false);
        }
    }

    public async Task<List<IUIBrowserItemDataProvider>> GetSearchedFriendViewModelsAsync()
    {
        if (string.IsNullOrEmpty(FriendsSearchString))
            return [];

        FriendSearchViewModels.Clear();
        searchUnreachable = false;
        try
        {
            // A search that could not be made found nobody, and that is not what the list says then.
            var answer = await Services.FindFriendsAsync(FriendsSearchString);
            searchUnreachable = answer is null;
            var found = answer?.ToList() ?? [];
            CachedFriendsBrowserUI?.ErrorMessage = GetLocString(found.Count > 0 ? "Oops! Nothing to see here yet."
                : searchUnreachable ? ServicesUnreachable
                : "No friends found with that name.");
            await Services.UpdateFriendsAsync();
            foreach (var (index, result) in found.Index())
            {
                var vm = new QuarvelFriendViewModel(result)
                {
                    UIPrefab = CachedFriendsBrowserUI?.DefaultItemPrefab,
                    ItemIndex = index,
                };
                vm.UIOnClick = () => ViewFriendProfile(vm);
                vm.UIOnRejectClick = () => RejectFriendInviteAndRefresh(vm);
                vm.UIOnAcceptClick = () => AcceptFriendInviteAndRefresh(vm);
                vm.UIOnFriendClick = () => BefriendAndRefresh(vm);
                vm.UIOnUnfriendClick = () => UnfriendAndRefresh(vm);
                (vm.FriendStatus, vm.SentByMe) = Services.GetFriendStatus(vm.UserID);
                FriendSearchViewModels.Add(vm);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The search for \"{FriendsSearchString}\" failed.", e);
        }
        return [.. FriendSearchViewModels];
    }

    // The results of the search on show, which the search source lists when the browser sets it up.
    private List<IUIBrowserItemDataProvider> searchResults = [];

    // Whether the last search was not answered, as while the services cannot be reached.
    private bool searchUnreachable;

    private const string ServicesUnreachable = "Error connecting to Morvex® services...";
}
