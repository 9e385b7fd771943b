using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The player's friend requests and friends, and the search for other players by name.</summary>
public sealed class FriendsFragment : UiStackableElement
{
    public const int MinSearchLength = 4;

    private const int FriendsPoolSize = 10;
    private const int SearchCharacterLimit = 15;

    private readonly List<FriendElement> rows = [];
    private ObjectPool<FriendElement>? pool;
    private string defaultSearchString = "";
    private int loads;

    public required SceneObject Content { get; init; }
    public required SceneObject NoFriendsPanel { get; init; }
    public required SceneObject NoResultsPanel { get; init; }
    public required TextField SearchField { get; init; }
    public required TapArea SearchFieldClearButton { get; init; }
    public required TapArea CancelButton { get; init; }
    public required TapArea BackButton { get; init; }
    public required FriendElement RowTemplate { get; init; }

    /// <summary>The names on show, requests first.</summary>
    public IEnumerable<string> Names => rows.Select(row => row.Name.Text);

    private static MorvexRoot? Root => MorvexRoot.Instance;

    /// <summary>What to search for the next time the fragment opens.</summary>
    public void SetDefaultSearch(string searchString) => defaultSearchString = searchString;

    public void SearchUsers(string searchTerm)
    {
        if (searchTerm.Length < MinSearchLength || Root is not { } root)
            return;

        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = true;
        SearchAsync(root.FriendsListService, searchTerm, ++loads).Forget();
    }

    public void GetFriends()
    {
        ClearAllListItems();
        if (Root is not { } root || !root.MorvexidService.IsAuthenticated)
        {
            NoFriendsPanel.Active = true;
            return;
        }

        LoadFriendsAsync(root.FriendsListService, ++loads).Forget();
    }

    public void ClearSearch()
    {
        SearchField.Text = "";
        SearchFieldClearButton.Owner.Active = false;
    }

    public void CancelSearch()
    {
        SearchField.Text = "";
        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = false;
        GetFriends();
    }

    public void ClearAllListItems()
    {
        foreach (var row in rows)
            row.Owner.Active = false;
        rows.Clear();
        NoFriendsPanel.Active = NoResultsPanel.Active = false;
    }

    protected override void OnWake()
    {
        pool = new(RowTemplate, Content, FriendsPoolSize);
        SearchField.CharacterLimit = SearchCharacterLimit;
        SearchField.ValueChanged += SearchUsers;
        SearchFieldClearButton.Tapped += ClearSearch;
        CancelButton.Tapped += CancelSearch;
        BackButton.Tapped += Close;
        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = false;
    }

    // A name of more than four letters is searched for at once; a shorter one is not worth a search.
    protected override void OnOpen()
    {
        ClearAllListItems();
        if (defaultSearchString.Length <= MinSearchLength)
        {
            GetFriends();
            return;
        }

        // Putting the text in the field searches for it.
        SearchField.Text = "";
        SearchField.Text = defaultSearchString;
    }

    protected override void OnClosing()
    {
        defaultSearchString = "";
        loads++;
    }

    private async Task SearchAsync(IFriendsListService friends, string searchTerm, int load)
    {
        try
        {
            var results = await friends.GetUserResults(searchTerm);
            if (load != loads)
                return;

            ClearAllListItems();
            NoResultsPanel.Active = results.Count == 0;
            foreach (var result in results)
                Show(result.DisplayName ?? "");
        }
        catch (Exception e)
        {
            // The list stays as it was; an empty one says so, rather than nothing at all.
            Log.Warning($"Searching for players called \"{searchTerm}\" failed: {e.Message}");
            if (load == loads && rows.Count == 0)
                NoResultsPanel.Active = true;
        }
    }

    private async Task LoadFriendsAsync(IFriendsListService friends, int load)
    {
        var spinner = Root?.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            spinner?.Show(box);
        var pending = Download(async () => await friends.GetPendingFriends(), "Failed downloading pending... ");
        var accepted = Download(friends.GetFriends, "Failed downloading friends... ");
        var (requests, list) = (await pending, await accepted);
        spinner?.Hide();
        if (load != loads)
            return;

        foreach (var friend in requests.Concat(list))
            Show(friend.DisplayName);
        NoFriendsPanel.Active = rows.Count == 0;
    }

    private static async Task<IReadOnlyList<FriendModel>> Download(Func<Task<FriendsListModel?>> request, string failure)
    {
        try
        {
            return (await request())?.Items ?? [];
        }
        catch (Exception e)
        {
            Log.Error(failure + e.Message);
            return [];
        }
    }

    private void Show(string name)
    {
        var row = pool?.GetFirstAvailable() ?? throw new InvalidOperationException("The fragment has not woken.");
        row.Owner.SiblingIndex = rows.Count;
        row.Show(name);
        rows.Add(row);
    }
}
