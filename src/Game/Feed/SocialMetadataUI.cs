/*
 * Ties a post to its reaction and comment buttons and keeps the player's own reaction up to date.
 * SetupUIAsync decides which buttons the post gets and, for a logged-in player, asks the service
 * for the reaction without waiting for it. The answer comes through a static event to
 * OnWasItemLikedByUser, which stores it in the post and has SetReaction draw it. Initialise has to
 * run first, as it subscribes to that event and records the look that SetReaction restores;
 * OnDestroy ends the subscription.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>
/// The bar under a post: its title, the player's own reaction, which opens the picker, the comment button and the button
/// to the post's top reactions.
/// </summary>
internal sealed class SocialMetadataUI : BaseMetadataUI
{
    public TextButtonUIComponent? ReactButton { get; set; }

    public TextButtonUIComponent? CommentButton { get; set; }

    public ReactionUI? ReactionUI { get; set; }

    public event Func<IUISocialFeedContentDataProvider, Task>? OnCommentPressedEvent;

    public Sprite? UnselectedReactionSprite { get; private set; }

    public InteractiveColours? UnselectedReactionColour { get; private set; }

    private static UIManager? UI => QuarvelGlobals.Find<UIManager>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        CommentButton?.AssignOnUpEvent(OnCommentPressedAsync);
        if (ReactButton is { } react)
        {
            react.AssignOnUpEvent(OnReactPressedAsync);
            // Recorded before any reaction is drawn, because SetReaction paints the button white
            // for a face and needs these colours to go back.
            UnselectedReactionColour = new(react.NormalColour, react.HighlightedColour, react.SelectedColour, react.DisabledColour);
            if (react.Image is { } face)
                UnselectedReactionSprite = face.Sprite;
        }

        ReactionUI?.AssignOnUpEvent(OnReactionsPressedAsync);
        MorvexServiceController.OnWasItemLikedByUserEvent += OnWasItemLikedByUser;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        // Data of another kind still counts as a successful setup, but the three buttons are left
        // as they were.
        if (dataProvider is not IUISocialFeedContentDataProvider post)
            return true;

        var local = post.ContentSource == ContentSource.Local;
        if (local)
        {
            ReactButton?.SetInUse(false);
        }
        else if (QuarvelGlobals.PlayerSettingsHandler.IsLoggedIn)
        {
            // Shown again when the answer comes, which every bar of this post hears.
            ReactButton?.SetInUse(false);
            QuarvelGlobals.MorvexServices.WasItemLikedByUserAsync(post.UIFeedId).Forget("Asking for the player's reaction");
        }
        else
        {
            SetReaction(null);
        }

        if (CommentButton is { } comment)
        {
            // A count of -1 hides the button, while 0 shows it, so a post without comments can get
            // its first. The label is "+" whatever the count.
            comment.ShowComponent(!local && post.UICommentCount != -1);
            comment.SetText("+");
        }

        ReactionUI?.ShowComponent(!local);
        return true;
    }

    /// <summary>The reaction's picture on the react button, or "+" for none.</summary>
    public void SetReaction(LikeReactionTypeV5? reaction)
    {
        if (UI is { ReactionImages: { } faces } && ReactButton is { } react)
        {
            // A reaction with no matching picture falls through to the unselected look, just as
            // null does.
            if (reaction is { } chosen && faces.Find(face => face?.ReactionType == chosen) is { } face)
            {
                react.SetColours(Color.White);
                react.SetSprite(face.Sprite);
                // The text is switched off so that "+" does not show with the face; the unselected
                // branch has to switch it on again.
                react.Text?.Enabled = false;
                react.SetInUse(true);
                RebuildLayout(Box);
                return;
            }

            if (UnselectedReactionColour is { } colours)
                react.SetColours(colours);
            react.SetSprite(UnselectedReactionSprite);
            if (react.Text is { } plus)
                (plus.Text, plus.Enabled) = ("+", true);
            react.SetInUse(true);
        }

        // The button's content has changed, so the bar is laid out again here, as it is before the
        // early return above.
        RebuildLayout(Box);
    }

    public void OnWasItemLikedByUser(string? feedId, LikeResponseV5? likeInfo)
    {
        // Each subscribed bar hears the answers for other posts too, so the feed id picks out its
        // own. A null answer for this post clears its reaction to "+".
        if (DataProvider is not IUISocialFeedContentDataProvider post || post.UIFeedId != feedId)
            return;
        post.LikeResponse = likeInfo;
        SetReaction(likeInfo?.GetTypeOfAction());
    }

    public async Task OnCommentPressedAsync()
    {
        if (DataProvider is IUISocialFeedContentDataProvider post && OnCommentPressedEvent is { } listeners)
            await listeners(post);
    }

    /// <summary>What the picker chose; a change marks the post to show it.</summary>
    public async Task<LikeReactionTypeV5?> OnReactPressedAsync()
    {
        if (DataProvider is not IUISocialFeedContentDataProvider { UIOnReact: { } react } post)
            return null;

        // Read before the wait, since an answer from the service can replace LikeResponse while
        // the picker is open.
        var former = post.LikeResponse?.GetTypeOfAction();
        var chosen = await react(this);
        // Null counts as a value here: going from a reaction to null marks the post for refresh,
        // while null to null leaves it alone.
        if (chosen != former)
            (post.UpdatedLikeResponse, post.RefreshContent) = (chosen, true);
        return chosen;
    }

    public async Task OnReactionsPressedAsync()
    {
        if (DataProvider is IUISocialFeedContentDataProvider { UIOnViewReactions: { } view })
            await view(this);
    }

    protected override void OnDestroy()
    {
        // The static event would otherwise keep this bar alive and go on calling it after its
        // destruction.
        MorvexServiceController.OnWasItemLikedByUserEvent -= OnWasItemLikedByUser;
        base.OnDestroy();
    }
}
