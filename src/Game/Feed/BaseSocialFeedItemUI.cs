/*
 * Turns a post's data into a card. Initialise looks up the parts the card reuses, then
 * SetupUIAsync fills author, border, title and media according to which provider interfaces the
 * data implements. The picture arrives separately: a streamed texture replaces the placeholder and
 * sets LayoutComplete, which HasLoaded reports. CachedProfileViewModel links the methods:
 * ShowAuthorAsync writes it, ShownPlayerId and FollowName read it, and Cleanup clears it.
 */
using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>What every post of a feed has: its author, a border in the author's colour, its media, title and picture.</summary>
internal class BaseSocialFeedItemUI : DynamicUIComponent, IShowsPlayerName
{
    /// <summary>
    /// Matched against DisplayName exactly, capitals included, and only for an author without a
    /// UserID.
    /// </summary>
    private const string SpecialAccount = "TOVARRA";
    private const string MascotAccount = "GRELM";

    public ImageUIComponent? BorderImage { get; set; }

    public UIComponent? ProfileHeader { get; set; }

    /// <summary>The author's picture and name; the first text button of the header.</summary>
    public TextButtonUIComponent? ProfileButton { get; set; }

    public UIComponent? ImageParentComponent { get; set; }

    public TextUIComponent? TitleText { get; set; }

    /// <summary>Opens the post, and shows its picture.</summary>
    public ButtonUIComponent? ViewPostButton { get; set; }

    public AspectRatioFitterEx? ImageAspectRatioFitterEx { get; private set; }

    /// <summary>
    /// Set even when the header has no button, so the shown author can still be identified and
    /// renamed. Hiding the header does not clear it.
    /// </summary>
    public QuarvelPlayerProfileViewModel? CachedProfileViewModel { get; private set; }

    /// <summary>Whether the post's picture has come since its last set-up.</summary>
    public bool LayoutComplete { get; private set; }

    protected static UIManager UI => QuarvelGlobals.UIManager;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // Stays null without an image parent, and ShowContent then skips the ratio.
        ImageAspectRatioFitterEx = ImageParentComponent?.AspectRatioFitterEx;
        if (ProfileHeader is { } header)
        {
            // Inactive children are searched too, so a header that starts out hidden still yields
            // its button.
            ProfileButton = header.Owner.GetInChildren<TextButtonUIComponent>(includeInactive: true);
            ProfileButton?.AssignOnUpEvent(OnViewProfileAsync);
        }

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        // Done before the awaited base set-up, so an earlier post's picture is not left on the
        // button while that runs or if it returns false.
        if (ViewPostButton is { } view)
            view.SetIcon(UI.LoadingPlaceholderImage);
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIPlayerProfileDataProvider author)
        {
            // SetupAuthorAsync decides whether the header shows. The border is coloured either
            // way, from the name, which is why FollowName has to recolour it.
            await SetupAuthorAsync(author);
            BorderImage?.SetInUse(true);
            BorderImage?.SetColour(UI.GetPlayerProfileColour(author.DisplayName));
        }
        else
        {
            // A card can be set up again with data that has no author, so what an earlier author
            // left in sight is hidden.
            ProfileHeader?.SetInUse(false);
            BorderImage?.SetInUse(false);
        }

        if (dataProvider is IUISocialFeedContentDataProvider post)
            ShowContent(post);

        LayoutComplete = false;
        ViewPostButton?.SetInteractable(true);
        return true;
    }

    public override bool HasLoaded() => LayoutComplete;

    // The card is what holds the stream, and must stay in sight; the view-post picture shows the placeholder until it comes.
    public override void EnableStreamingGraphic(bool enable) { }

    public override void Cleanup()
    {
        // From here ShownPlayerId gives null and FollowName does nothing, until another author is
        // set up.
        CachedProfileViewModel = null;
        base.Cleanup();
    }

    /// <summary>
    /// The header is checked as well because the cached author may date from an earlier set-up
    /// whose header has since been hidden.
    /// </summary>
    public string? ShownPlayerId => ProfileHeader?.InUse == true ? CachedProfileViewModel?.UserID : null;

    /// <summary>The author renamed themselves: the card, and the post's page when it is opened from the card, say so.</summary>
    public void FollowName(string name)
    {
        if (CachedProfileViewModel is not { } author || author.DisplayName == name)
            return;
        author.DisplayName = name;
        // The cached view model and the data provider are separate objects, so the new name is
        // written to both.
        if (DataProvider is QuarvelPlayerProfileViewModel post)
            post.DisplayName = name;
        ProfileButton?.SetText(name);
        BorderImage?.SetColour(UI.GetPlayerProfileColour(name));
    }

    public Task OnViewProfileAsync()
    {
        // The profile opens without being awaited, so the button's handler completes at once.
        if (DataProvider is IUISocialFeedContentDataProvider { UIOnViewProfile: { } view })
            view().Forget("Opening the author's profile");
        return Task.CompletedTask;
    }

    /// <summary>The title in capitals and the description after it; either alone as it is.</summary>
    public static string TitleOf(string? title, string? desc) =>
        string.IsNullOrEmpty(desc) ? title ?? ""
        : string.IsNullOrEmpty(title) ? desc
        : $"{title.ToUpperInvariant()} - {UIHelpers.FixHTMLTags(desc)}";

    protected override async Task<bool> InternalOnStreamedTextureUpdate(IStreamedTexture inStreamedTexture, StreamTextureUpdateEvent inEvent)
    {
        // When the base refuses the update, the placeholder stays and the card still counts as not
        // loaded.
        if (!await base.InternalOnStreamedTextureUpdate(inStreamedTexture, inEvent))
            return false;

        ViewPostButton?.SetIcon(inStreamedTexture.Texture);
        LayoutComplete = true;
        return true;
    }

    private async Task SetupAuthorAsync(IUIPlayerProfileDataProvider author)
    {
        if (ProfileHeader is not { } header)
            return;

        // Authors without a UserID are known by name alone: "GRELM" gets GrelmProfileImage, while
        // "Grelm" matches nothing and hides the header. A known name whose picture is null hides
        // it too.
        if (string.IsNullOrEmpty(author.UserID))
        {
            var picture = author.DisplayName switch
            {
                SpecialAccount => UI.TovarraProfileImage,
                MascotAccount => UI.GrelmProfileImage,
                _ => null,
            };
            if (picture is null)
            {
                header.SetInUse(false);
                return;
            }

            await ShowAuthorAsync(author, picture);
            return;
        }

        if (ProfileButton is { } button)
        {
            // The placeholder goes on first, so the button has a picture while the author's set-up
            // is awaited.
            var placeholder = ProfilePicture();
            button.SetIcon(placeholder);
            await ShowAuthorAsync(author, placeholder);
        }

        // Runs with or without a button, and brings back a header that an earlier set-up hid.
        header.SetInUse(true);
    }

    private async Task ShowAuthorAsync(IUIPlayerProfileDataProvider author, Engine.Rendering.Texture? picture)
    {
        CachedProfileViewModel = new QuarvelPlayerProfileViewModel(author, picture);
        if (ProfileButton is not { } button)
            return;

        await button.SetupUIAsync(CachedProfileViewModel);

        // The default picture stands in until the avatar comes, and for good when it never does.
        if (button.StreamedTexture is not { IsCompleted: true, Texture: not null })
        {
            // Reached when there is no stream, when it is unfinished, or when it finished without
            // a texture.
            button.SetIcon(picture ?? ProfilePicture());
            button.EnableStreamingGraphic(true);
            button.Icon?.ShowComponent(true, instantly: true);
        }
    }

    /// <summary>
    /// The image is fetched only after LoadImage reports success; otherwise the result is null.
    /// </summary>
    private static Engine.Rendering.Texture? ProfilePicture() =>
        UI.LoadImage<Engine.Rendering.Texture>("ProfileImage") ? UI.GetImage<Engine.Rendering.Texture>("ProfileImage") : null;

    private void ShowContent(IUISocialFeedContentDataProvider post)
    {
        if (post.UIMedia is not null)
        {
            // The ratio is set before the parent is shown, so the picture's space appears in the
            // post's own shape.
            ImageAspectRatioFitterEx?.Ratio = post.ContentAspectRatio;
            ImageParentComponent?.SetInUse(true);
        }
        else
        {
            ImageParentComponent?.SetInUse(false);
        }

        if (TitleText is { } title)
        {
            // "Sunrise" with "New song" gives "SUNRISE - New song"; with no title it gives "New
            // song". FixHTMLTags is applied only when both are present.
            title.SetText(TitleOf(post.UITitleText, post.UIDesc));
            title.SetInUse(true);
        }

        Owner.Name = $"FeedItem_{post.UITitleText}";
    }
}
