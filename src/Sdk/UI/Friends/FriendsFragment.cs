/*
 * Fills one scrolling list with either the player's requests and friends or the results of a name
 * search. Open chooses between them, and typing in the search field or cancelling the search
 * switches later. Rows come from three pools, one for each kind, and go back when they are hidden.
 * Loads run asynchronously and share the counter loads, which lets a result be dropped once a
 * newer load or Close has overtaken it. Pictures arrive last, in one batch for each set of rows,
 * and are checked against the player each row then shows.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// The friends tab of the login window: the requests the player has received above their friends, and the search for other
/// players by name, with a popup to add one and another to remove a friend.
/// </summary>
public sealed class FriendsFragment : UiFragment
{
    /// <summary>
    /// Typed text of this length or more is searched for, but a default search must be longer:
    /// "Anna" typed starts a search, while "Anna" as the default search opens the friends list.
    /// </summary>
    public const int MinSearchLength = 4;

    private const int FriendsPoolSize = 10;
    private const int SearchCharacterLimit = 15;

    private readonly List<FriendElement> friendRows = [];
    private readonly List<FriendRequestElement> requestRows = [];
    private readonly List<SearchUserElement> searchRows = [];
    private ObjectPool<FriendElement>? friendPool;
    private ObjectPool<FriendRequestElement>? requestPool;
    private ObjectPool<SearchUserElement>? searchPool;
    /// <summary>
    /// The spinner borrowed from the root's pool for the friends load under way, or null.
    /// </summary>
    private Brickloader? loadingScreen;
    private string defaultSearchString = "";
    /// <summary>
    /// Numbers the loads. Each search or friends load takes the next number and shows its result if
    /// that is still the latest. If "robi" is load 1 and "robin" is load 2, a late answer to load 1
    /// finds 2 here and is dropped.
    /// </summary>
    private int loads;

    public required SceneObject Content { get; init; }
    public required SceneObject NoFriendsPanel { get; init; }
    public required SceneObject NoResultsPanel { get; init; }
    public required CustomInputField SearchField { get; init; }
    public required TapArea SearchFieldClearButton { get; init; }
    public required TapArea CancelButton { get; init; }
    public required FriendElement FriendRowTemplate { get; init; }
    public required FriendRequestElement RequestRowTemplate { get; init; }
    public required SearchUserElement SearchRowTemplate { get; init; }
    public required AddFriendPopup AddFriendPopup { get; init; }
    public required RemoveFriendPopup RemoveFriendPopup { get; init; }
    public RemoveProximityFriendPopup? RemoveProximityFriendPopup { get; init; }
    public SpriteImage? MagnifyingGlassImage { get; init; }
    public Sprite? MagnifyingGlassActive { get; init; }
    public Sprite? MagnifyingGlassInactive { get; init; }
    public Label? PlaceholderText { get; init; }
    public Color SearchSelectedColor { get; init; } = Color.White;
    public Color SearchDeselectedColor { get; init; } = Color.White;

    /// <summary>The names on show, requests first.</summary>
    public IEnumerable<string> Names =>
        requestRows.Select(row => row.Name.Text).Concat(friendRows.Select(row => row.Name.Text)).Concat(searchRows.Select(row => row.Name.Text));

    public IReadOnlyList<FriendElement> FriendRows => friendRows;
    public IReadOnlyList<FriendRequestElement> RequestRows => requestRows;
    public IReadOnlyList<SearchUserElement> SearchRows => searchRows;

    private static MorvexRoot? Root => MorvexRoot.Instance;

    /// <summary>
    /// The popups need the manager to open themselves; without this step their Show throws.
    /// </summary>
    internal override void Init(UIManager uiManager)
    {
        base.Init(uiManager);
        AddFriendPopup.SetContext(uiManager);
        RemoveFriendPopup.SetContext(uiManager);
        RemoveProximityFriendPopup?.SetContext(uiManager);
    }

    /// <summary>What to search for the next time the fragment opens.</summary>
    public void SetDefaultSearch(string searchString) => defaultSearchString = searchString;

    internal void ForgetDefaultSearch() => defaultSearchString = "";

    // A name of more than four letters is searched for at once; a shorter one is not worth a search.
    public override void Open()
    {
        base.Open();
        MagnifyingGlassImage?.Sprite = MagnifyingGlassInactive;
        if (defaultSearchString.Length <= MinSearchLength)
        {
            GetFriends();
            return;
        }

        MagnifyingGlassImage?.Sprite = MagnifyingGlassActive;
        // The search starts through the field, whose ValueChanged is wired to SearchUsers in
        // OnWake. Emptying it first makes the next assignment a change even if the field still
        // holds the same name.
        SearchField.Text = "";
        SearchField.Text = defaultSearchString;
    }

    public override void Close()
    {
        base.Close();
        // A default search serves one opening; the next Open shows the friends unless
        // SetDefaultSearch is called again.
        defaultSearchString = "";
        // No load has this number, so an answer that arrives after closing is not shown.
        loads++;
        loadingScreen?.Hide();
    }

    /// <summary>
    /// Runs at each change of the field. Shorter text, including the empty text set by ClearSearch
    /// and CancelSearch, leaves the list and the buttons as they are.
    /// </summary>
    public void SearchUsers(string searchTerm)
    {
        if (searchTerm.Length < MinSearchLength || Root is not { } root)
            return;

        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = true;
        SearchAsync(root, searchTerm, ++loads).Forget();
    }

    public void GetFriends()
    {
        // The old rows go before the request is sent, because DisplayFriendRequests and
        // DisplayFriends add to the list without clearing it.
        ClearAllListItems();
        if (Root is not { } root || !root.MorvexidService.IsAuthenticated)
        {
            NoFriendsPanel.Active = true;
            return;
        }

        LoadFriendsAsync(root, ++loads).Forget();
    }

    /// <summary>
    /// Empties the field but stays in search: the results and the cancel button remain, and the
    /// field keeps its selected look.
    /// </summary>
    public void ClearSearch()
    {
        SearchField.Text = "";
        SearchFieldClearButton.Owner.Active = false;
        SearchFieldSelected("");
    }

    /// <summary>
    /// Leaves the search altogether and loads the friends again; that load takes a new number, so a
    /// search still under way cannot overwrite it.
    /// </summary>
    public void CancelSearch()
    {
        SearchField.Text = "";
        MagnifyingGlassImage?.Sprite = MagnifyingGlassInactive;
        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = false;
        GetFriends();
    }

    public void SearchFieldSelected(string text)
    {
        MagnifyingGlassImage?.Sprite = MagnifyingGlassActive;
        SearchField.Label?.Color = SearchSelectedColor;
        PlaceholderText?.Color = SearchSelectedColor;
    }

    public void SearchFieldDeselected(string text)
    {
        MagnifyingGlassImage?.Sprite = MagnifyingGlassInactive;
        SearchField.Label?.Color = SearchDeselectedColor;
        PlaceholderText?.Color = SearchDeselectedColor;
    }

    public void ClearAllListItems()
    {
        Forget(friendRows);
        Forget(requestRows);
        Forget(searchRows);
        // Both notices go too, so a caller that ends up with an empty list has to turn on the
        // right one afterwards.
        NoFriendsPanel.Active = NoResultsPanel.Active = false;

        static void Forget<T>(List<T> rows) where T : Component
        {
            // Hiding a row makes it available to its pool, and clearing the list stops the
            // fragment from treating it as on show.
            foreach (var row in rows)
                row.Owner.Active = false;
            rows.Clear();
        }
    }

    /// <summary>A removed friend's row goes; an emptied list says so only at the next load.</summary>
    public void RemoveUser(FriendModel model)
    {
        // ToList takes a copy, because removing from friendRows while enumerating it would throw.
        // Friends are matched by id, as the model passed in need not be the same object.
        foreach (var row in friendRows.Where(row => row.FriendModel?.UserId == model.UserId).ToList())
        {
            row.Owner.Active = false;
            friendRows.Remove(row);
        }
    }

    /// <summary>The request's player moves down among the friends.</summary>
    public void FriendshipAccepted(FriendRequestElement element)
    {
        // The request row has already hidden itself. The friend gets a new row from the other
        // pool, at the end of the list, and its picture is fetched again because the new row
        // starts without one.
        requestRows.Remove(element);
        if (element.FriendModel is not { } model)
            return;
        var row = AddFriendRow(model);
        FetchAvatarsAsync([model.UserId], [AvatarOf(row)]).Forget();
    }

    public void FriendshipRejected(FriendRequestElement element) => requestRows.Remove(element);

    public void DisplayFriends(FriendsListModel? model)
    {
        // A null or empty list adds nothing and leaves the notice alone; LoadFriendsAsync decides
        // about that once both lists are in.
        if (model is not { Items.Count: > 0 } list)
            return;
        NoFriendsPanel.Active = false;
        // AddFriendRow takes a row from the pool and changes friendRows, so ToList runs it exactly
        // once for each friend. The rows keep the order of the items, which FetchAvatarsAsync
        // relies on to pair them with pictures.
        var rows = list.Items.Select(AddFriendRow).ToList();
        FetchAvatarsAsync([.. list.Items.Select(friend => friend.UserId)], [.. rows.Select(AvatarOf)]).Forget();
    }

    public void DisplayFriendRequests(FriendsListModel? model)
    {
        if (model is not { Items.Count: > 0 } list)
            return;
        NoFriendsPanel.Active = false;
        var rows = new List<FriendRequestElement>();
        foreach (var request in list.Items)
        {
            var row = Take(requestPool);
            row.InitWithModel(request, this);
            requestRows.Add(row);
            rows.Add(row);
        }
        // The setters are made after InitWithModel, since AvatarOf notes whom each row shows at
        // that moment.
        FetchAvatarsAsync([.. list.Items.Select(friend => friend.UserId)], [.. rows.Select(AvatarOf)]).Forget();
    }

    public void DisplaySearchResults(IReadOnlyList<UserResultModel> results)
    {
        // Results replace whatever was listed, requests and friends included.
        ClearAllListItems();
        if (results.Count == 0)
        {
            NoResultsPanel.Active = true;
            return;
        }

        var rows = new List<SearchUserElement>();
        foreach (var result in results)
        {
            var row = Take(searchPool);
            row.InitWithModel(result, AddFriendPopup);
            searchRows.Add(row);
            rows.Add(row);
        }
        // A result without an id still sends an empty one, which keeps ids and rows in step.
        FetchAvatarsAsync([.. results.Select(result => result.PublicUserId ?? "")], [.. rows.Select(AvatarOf)]).Forget();
    }

    protected override void OnWake()
    {
        // The pools have to exist before any row is taken; Take throws until this has run.
        friendPool = new(FriendRowTemplate, Content, FriendsPoolSize);
        requestPool = new(RequestRowTemplate, Content, FriendsPoolSize);
        searchPool = new(SearchRowTemplate, Content, FriendsPoolSize);
        SearchField.CharacterLimit = SearchCharacterLimit;
        SearchField.ValueChanged += SearchUsers;
        SearchField.onSelect += SearchFieldSelected;
        SearchField.EndEdit += SearchFieldDeselected;
        SearchFieldClearButton.Tapped += ClearSearch;
        CancelButton.Tapped += CancelSearch;
        SearchFieldClearButton.Owner.Active = CancelButton.Owner.Active = false;
    }

    private FriendElement AddFriendRow(FriendModel model)
    {
        var row = Take(friendPool);
        row.InitWithModel(model, RemoveFriendPopup);
        // A reused row may still carry the subscription from its last use. Removing it first
        // leaves exactly one, where a row used three times would otherwise call RemoveUser three
        // times.
        row.OnDelete -= RemoveUser;
        row.OnDelete += RemoveUser;
        friendRows.Add(row);
        return row;
    }

    // Each row comes after those on show, requests before friends as they are loaded.
    private T Take<T>(ObjectPool<T>? pool) where T : Component
    {
        var row = (pool ?? throw new InvalidOperationException("The fragment has not woken.")).GetFirstAvailable();
        row.Owner.MoveToLast();
        return row;
    }

    private async Task SearchAsync(MorvexRoot root, string searchTerm, int load)
    {
        try
        {
            var results = await root.FriendsListService.GetUserResults(searchTerm);
            // Checked after the await, since the player may have typed on, cancelled or closed the
            // window meanwhile.
            if (load == loads)
                DisplaySearchResults(results);
        }
        catch (Exception e)
        {
            // The list stays as it was.
            Log.Warning($"Searching for players called \"{searchTerm}\" failed: {e.Message}");
        }
    }

    private async Task LoadFriendsAsync(MorvexRoot root, int load)
    {
        loadingScreen?.Hide();
        loadingScreen = root.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            loadingScreen.Show(box);
        // All three requests are started before the first is awaited, so they run side by side and
        // the wait is about that of the slowest. A request that fails while awaited yields null or
        // an empty list, so the others are still shown.
        var pending = Download(root.FriendsListService.GetPendingFriends(), "Failed downloading pending... ");
        var accepted = Download(root.FriendsListService.GetFriends(), "Failed downloading friends... ");
        var connections = ProximityConnectionsAsync(root);
        var (requests, friends, nearby) = (await pending, await accepted, await connections);
        loadingScreen?.Hide();
        loadingScreen = null;
        if (load != loads)
            return;

        // Requests have to be shown first: Take puts each new row last, so this order places them
        // above the friends.
        DisplayFriendRequests(requests);
        DisplayFriends(friends);
        NoFriendsPanel.Active = friendRows.Count == 0 && requestRows.Count == 0;
        if (RemoveProximityFriendPopup is { } popup)
        {
            foreach (var row in friendRows)
            {
                // Done after DisplayFriends, because that fills friendRows and its InitWithModel
                // clears any connection. A friend without a match keeps the ordinary removal.
                if (nearby.Find(connection => connection.UserId == row.FriendModel?.UserId) is { } connection)
                    row.MadeByProximity(connection, popup);
            }
        }
    }

    // The friends made by scanning each other's code; without them every friend is removed as any other.
    private static async Task<List<Core.Proximity.ProximityConnectionModel>> ProximityConnectionsAsync(MorvexRoot root)
    {
        try
        {
            var list = await root.ProximityService.GetConnections(null);
            // Deleting a connection needs its id, so one without an id, or no longer connected, is
            // left out and its friend is removed through the friends service.
            return [.. list.Friends.Where(connection => connection.ProximityConnected && connection.ProximityConnectionId is not null)];
        }
        catch (Exception e)
        {
            Log.Warning($"The friends made nearby could not be listed: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// Turns a failed request into a logged error and null, which the Display methods treat as
    /// nothing to show. A result that is not a FriendsListModel becomes null as well.
    /// </summary>
    private static async Task<FriendsListModel?> Download<T>(Task<T> request, string failure) where T : class?
    {
        try
        {
            return await request as FriendsListModel;
        }
        catch (Exception e)
        {
            Log.Error(failure + e.Message);
            return null;
        }
    }

    // A row is taken from its pool again when the list is made anew, so a picture goes on it only while it still shows the
    // player that the picture was fetched for, not on the player that a later list gave it to.
    private static Action<Texture> AvatarOf(FriendElement row) => Guarded(() => row.FriendModel?.UserId, row.SetAvatar);

    private static Action<Texture> AvatarOf(FriendRequestElement row) => Guarded(() => row.FriendModel?.UserId, row.SetAvatar);

    private static Action<Texture> AvatarOf(SearchUserElement row) => Guarded(() => row.UserResultModel?.PublicUserId, row.SetAvatar);

    /// <summary>
    /// Reads the row's player now and again when the picture arrives. If the row showed player A
    /// when the setter was made and shows B by then, the ids differ and the picture is dropped.
    /// </summary>
    private static Action<Texture> Guarded(Func<string?> shown, Action<Texture> set)
    {
        var wanted = shown();
        return picture =>
        {
            if (shown() == wanted)
                set(picture);
        };
    }

    // One batch for the rows on show; row i takes picture i.
    private static async Task FetchAvatarsAsync(IReadOnlyList<string> userIds, IReadOnlyList<Action<Texture>> setters)
    {
        // With no SDK or no ids there is nothing to ask for, and the rows stay without pictures.
        if (Root is not { } root || userIds.Count == 0)
            return;
        try
        {
            var pictures = await root.AvatarService.FetchAvatarBatch(userIds, AvatarImageType.Head);
            // Stops at the shorter of the two: with five rows and three pictures, the first three
            // rows get theirs and the others stay empty.
            for (var i = 0; i < pictures.Length && i < setters.Count; i++)
                setters[i](pictures[i]);
        }
        catch (Exception e)
        {
            // Pictures are an extra, so a failure is logged and the rows stay usable without them.
            Log.Warning($"The friends' avatars could not be fetched: {e.Message}");
        }
    }
}
