/*
 * Builds in code the object trees that UI tests use as panel templates, and helps tests to reach
 * what is shown. Each factory in Templates makes a root object, hangs children from it through
 * Part, Piece, Tab or Toggle, and adds the panel component last with its references filled in.
 * Manager hands the set to UIManager.Create; a test then finds a panel with Shown and presses its
 * buttons with Tap. The factories keep nothing between calls, so two managers never share a tree.
 */
using Morvex.Core;
using Morvex.UI;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.Tests.UI;

/// <summary>Plain stand-ins for the app's templates of the SDK's panels, and a finger to press their buttons.</summary>
internal static class Panels
{
    /// <summary>
    /// Three unlike colours, so that a test can tell from the field's background alone which
    /// verdict the gate has painted.
    /// </summary>
    public static readonly Color Neutral = new(0.1f, 0.1f, 0.2f), Right = new(0, 1, 0), Wrong = new(1, 0, 0);

    /// <summary>
    /// The set is shared by all callers, but its entries are functions: the objects are made when
    /// one is called, not when the set is.
    /// </summary>
    public static UiTemplates Templates { get; } = new()
    {
        ParentalGateWindow = () =>
        {
            var root = new RectObject("ParentalGate");
            // Held in locals because the background image goes on the input field's own object,
            // which is reached through the field's Owner.
            var (back, field, problem) = (Piece<TapArea>(root), Piece<TextField>(root), Piece<Label>(root));
            // The initialiser runs before Add, so the component already has its references when it
            // is attached. The other factories keep the same order.
            return root.Add(new ParentalGateWindow
            {
                BackButton = back,
                InputField = field,
                ProblemText = problem,
                InputFieldBackground = field.Owner.Add<SpriteImage>(),
                NeutralColor = Neutral,
                CorrectAnswerColor = Right,
                WrongAnswerColor = Wrong,
            });
        },
        DialogPanel = () =>
        {
            var root = new RectObject("Dialog");
            // The buttons' captions are not children: each button's object carries both a TapArea
            // and a Label, so both go on and off together.
            var (title, content, ok, cancel) = (Piece<Label>(root), Piece<Label>(root), Piece<TapArea>(root), Piece<TapArea>(root));
            return root.Add(new DialogPanel
            {
                TitleText = title,
                ContentText = content,
                OkButton = ok,
                CancelButton = cancel,
                OkText = ok.Owner.Add<Label>(),
                CancelText = cancel.Owner.Add<Label>(),
            });
        },
        LoginWindow = () =>
        {
            var root = new RectObject("LoginWindow");
            // One part for each state of the window. What belongs to a state hangs from its part,
            // so switching that part off also takes its buttons out of the active hierarchy.
            var (loggedOut, loggedIn, offline) = (Part(root, "NotLoggedIn"), Part(root, "LoggedIn"), Part(root, "NoConnectivity"));
            // The profile panel and the friends' popups hang from the root instead of the
            // logged-in part, so they do not depend on that part being active.
            return root.Add(new LoginWindow
            {
                NotLoggedInPanel = loggedOut,
                LoggedInPanel = loggedIn,
                NoConnectivityPanel = offline,
                BackButton = Piece<TapArea>(root),
                SettingsButton = Piece<TapArea>(root),
                LoginButton = Piece<TapArea>(loggedOut),
                RegisterButton = Piece<TapArea>(loggedOut),
                AvatarName = Piece<Label>(loggedIn),
                AvatarImage = Piece<TextureImage>(loggedIn),
                EditProfileButton = Piece<TapArea>(loggedIn),
                EditProfilePanel = EditProfile(root),
                FriendsTab = Tab(loggedIn, button => new FriendsUiTab { Button = button }),
                BadgesTab = Tab(loggedIn, button => new BadgesUiTab { Button = button }),
                FriendsFragment = Friends(loggedIn, root),
                BadgesFragment = Badges(loggedIn),
            });
        },
        SettingsPanel = () =>
        {
            var root = new RectObject("Settings");
            return root.Add(new SettingsPanel
            {
                BackButton = Piece<TapArea>(root),
                SoundToggle = Toggle(root),
                MusicToggle = Toggle(root),
                ForGrownUpsButton = Piece<TapArea>(root),
                LogoutButton = Piece<TapArea>(root),
            });
        },
        BrickLoader = () =>
        {
            var root = new RectObject("Spinner");
            return root.Add(new Brickloader { Image = root.Add<SpriteImage>() });
        },
        AlertPopup = () =>
        {
            var root = new RectObject("Alert");
            return root.Add(new AlertPopup { HeadlineText = Piece<Label>(root), MessageText = Piece<Label>(root) });
        },
    };

    /// <summary>The panel that is on show, if one is.</summary>
    public static T? Shown<T>() where T : Component => Scene.FindAll<T>().Find(panel => panel.Owner.ActiveInHierarchy);

    /// <summary>
    /// Without a configuration each call gets a new default one, so settings changed by one test do
    /// not reach another through it.
    /// </summary>
    public static UIManager Manager(UiConfiguration? configuration = null) => UIManager.Create(configuration ?? new(), Templates);

    /// <summary>
    /// Calls the handlers directly in the order of a real press: enter, down, up. There is no hit
    /// test, so a covered button is reached too, and each event has its default position.
    /// </summary>
    public static void Tap(TapArea button)
    {
        button.OnPointerEnter(new());
        button.OnPointerDown(new());
        button.OnPointerUp(new());
    }

    private static EditProfilePanel EditProfile(RectObject parent)
    {
        var root = Part(parent, "EditProfile");
        // Switched off before the component is added, so Shown passes over the panel until
        // something switches it on.
        root.Active = false;
        return root.Add(new EditProfilePanel
        {
            CloseButton = Piece<TapArea>(root),
            CancelButton = Piece<TapArea>(root),
            EditProfileButton = Piece<TapArea>(root),
        });
    }

    /// <summary>
    /// The caller makes the tab because it needs its button at construction. The inner Add runs
    /// first, so the button is attached before the tab, on the same object. That object is named
    /// after the type, such as "FriendsUiTab".
    /// </summary>
    private static T Tab<T>(RectObject parent, Func<TapArea, T> make) where T : UiTab
    {
        var root = Part(parent, typeof(T).Name);
        return root.Add(make(root.Add(new TapArea())));
    }

    /// <summary>
    /// Spreads its pieces over three places: the list's parts under the parent, the popups under
    /// the window, and the row templates under nothing.
    /// </summary>
    private static FriendsFragment Friends(RectObject parent, RectObject window)
    {
        var root = Part(parent, "Friends");
        root.Active = false;
        // The rows get no parent here, so a search through the window's children does not come
        // upon them.
        var (friendRow, requestRow, searchRow) = (new RectObject("FriendRow"), new RectObject("RequestRow"), new RectObject("SearchRow"));
        // The name and picture sit in this inner panel while the remove button sits on the row
        // itself, so moving the panel leaves the button where it is.
        var panel = Part(friendRow, "Panel");
        // The popups hang from the window because the friends' part starts switched off, and a
        // child of it could not be active in the hierarchy until it came on.
        var add = Part(window, "AddFriend");
        var remove = Part(window, "RemoveFriend");
        (add.Active, remove.Active) = (false, false);
        return root.Add(new FriendsFragment
        {
            Content = Part(root, "Content"),
            NoFriendsPanel = Part(root, "NoFriends"),
            NoResultsPanel = Part(root, "NoResults"),
            SearchField = Piece<CustomInputField>(root),
            SearchFieldClearButton = Piece<TapArea>(root),
            CancelButton = Piece<TapArea>(root),
            FriendRowTemplate = friendRow.Add(new FriendElement
            {
                Name = Piece<Label>(panel),
                AvatarImage = Piece<TextureImage>(panel),
                RemoveFriendButton = Piece<TapArea>(friendRow),
                UserPanelTransform = panel,
            }),
            RequestRowTemplate = requestRow.Add(new FriendRequestElement
            {
                Name = Piece<Label>(requestRow),
                YesButton = Piece<TapArea>(requestRow),
                NoButton = Piece<TapArea>(requestRow),
            }),
            SearchRowTemplate = searchRow.Add(new SearchUserElement { Name = Piece<Label>(searchRow), AddButton = Piece<TapArea>(searchRow) }),
            AddFriendPopup = add.Add(new AddFriendPopup
            {
                CloseButton = Piece<TapArea>(add),
                SendButton = Piece<TapArea>(add),
                CancelButton = Piece<TapArea>(add),
                UserName = Piece<Label>(add),
            }),
            RemoveFriendPopup = remove.Add(new RemoveFriendPopup
            {
                CloseButton = Piece<TapArea>(remove),
                UnfriendButton = Piece<TapArea>(remove),
                CancelButton = Piece<TapArea>(remove),
                UserName = Piece<Label>(remove),
            }),
        });
    }

    private static BadgesFragment Badges(RectObject parent)
    {
        var root = Part(parent, "Badges");
        root.Active = false;
        // Like the friends' rows, these two templates have no parent, unlike the containers below,
        // which belong to the fragment's own tree.
        var (badge, row) = (new RectObject("Badge"), new RectObject("Row"));
        return root.Add(new BadgesFragment
        {
            BadgeTemplate = badge.Add(new BadgeItem { BadgeImage = Piece<SpriteImage>(badge), TitleText = Piece<Label>(badge) }),
            RowTemplate = row.Add(new RowLayout()),
            NoRewardsContent = Part(root, "NoRewards"),
            ExperienceContentParent = Part(root, "Experience"),
            BadgesSeparator = Part(root, "Separator"),
            UnusedBadgesParent = Part(root, "Unused"),
        });
    }

    /// <summary>
    /// Gives a bare child with no component, for use as a container or as the object that a
    /// component is added to later.
    /// </summary>
    private static RectObject Part(RectObject parent, string name)
    {
        var piece = new RectObject(name);
        parent.AddChild(piece);
        return piece;
    }

    /// <summary>
    /// The image, button and toggle share one object and the knob is its child, so the knob's
    /// position is relative to the track. Colours and sizes keep their defaults; WidgetTests sets
    /// its own to check them.
    /// </summary>
    private static CustomToggle Toggle(RectObject parent)
    {
        var piece = new RectObject(nameof(CustomToggle));
        var knob = new RectObject("Knob");
        parent.AddChild(piece);
        piece.AddChild(knob);
        var (track, button) = (piece.Add<SpriteImage>(), piece.Add<TapArea>());
        return piece.Add(new CustomToggle { BkgImage = track, IconRectTransform = knob, Button = button });
    }

    /// <summary>
    /// The child is named after its component's type, so two labels under one parent are both
    /// called "Label". Keep the returned reference; the name does not tell them apart.
    /// </summary>
    private static T Piece<T>(RectObject parent) where T : Component, new()
    {
        var piece = new RectObject(typeof(T).Name);
        parent.AddChild(piece);
        return piece.Add(new T());
    }
}
