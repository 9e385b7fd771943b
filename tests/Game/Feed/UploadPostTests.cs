/*
 * Drives one upload post through a scripted fake upload and checks which state and texts it shows.
 * The test changes the fake's status by hand, then calls UpdateUploadState to make the post read
 * it again; the boolean result tells whether the shown state changed. Post() builds and
 * initialises the widget tree, and FakeUpload counts the button presses that reach it.
 */
using Quarvel.Feed;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Feed;

public sealed class UploadPostTests
{
    [Fact]
    public void An_upload_post_follows_its_upload_and_a_logged_out_player_wins_over_a_network_failure() => TestUI.Run(async _ =>
    {
        using var server = new ScriptedWebServer().AsServices();
        // A HEAD request to the root gets 200 and other methods get 404, so the failure below
        // comes from the fake's status alone.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        using var facade = await Online.TestOnline.StartAsync();
        var upload = new FakeUpload { Progress = 0.25f };
        var post = Post();
        Assert.True(await post.SetupUIAsync(new QuarvelUploadViewModel { UploadInfo = upload }));
        Assert.Equal(UploadState.Uploading, post.UploadState);
        Assert.Equal("Upload In Progress", post.TitleText?.Text?.Text);

        // Nobody is logged in: the upload shows as waiting for a login, through the pause, in one call that still moves the bar.
        upload.Status = UploadStatus.NetworkError;
        Assert.True(post.UpdateUploadState());
        Assert.Equal((UploadState.LoggedOut, 0.25f), (post.UploadState, post.ProgressSlider?.Value));
        Assert.Equal(("Upload Problem", "Please log in to continue uploads."), (post.TitleText?.Text?.Text, post.ProgressText?.Text?.Text));
        // Nothing changed since the previous call, so a repeated update must report false.
        Assert.False(post.UpdateUploadState());

        post.SetUploadState(UploadState.Paused, force: false);
        Assert.Equal(("Retry", true), (post.RetryButton?.Text?.Text, post.ActionButtons?.IsVisible()));
        await post.OnRetryPressedAsync();
        await post.OnCancelPressedAsync();
        Assert.Equal((1, 1), (upload.Retries, upload.Cancels));
        // Retry only counts in the fake, so the status is still NetworkError and the update moves
        // the post from Paused back to LoggedOut.
        Assert.True(post.UpdateUploadState());
        Assert.Equal(UploadState.LoggedOut, post.UploadState);
    });

    private static SocialFeedUploadPostUI Post()
    {
        var post = new SocialFeedUploadPostUI
        {
            TitleText = Title().AsText(),
            ProgressText = Body().AsText(),
            RetryButton = SmallButton(),
            CancelButton = SmallButton(),
        };
        // The buttons are created above because the action row takes them as children.
        post.ProgressUIComponent = Column(ProgressBar()).AsComponent();
        post.ActionButtons = Row(post.RetryButton, post.CancelButton).AsComponent();
        var card = Card(post.TitleText, post.ProgressText, post.ProgressUIComponent, post.ActionButtons).Size(1000, 600).With(post);
        // The card joins the UI manager's tree before Initialise runs.
        QuarvelGlobals.UIManager.Owner.AddChild(card.Owner);
        card.Initialise();
        return card;
    }

    private sealed class FakeUpload : IUploadInfo
    {
        public string LocalContentId => "clip";
        public string? Title => "Show";
        public string? Description => "";
        public UploadStatus Status { get; set; } = UploadStatus.Uploading;
        public float Progress { get; set; }
        /// <summary>
        /// Derived from Status, so setting NetworkError also turns this on.
        /// </summary>
        public bool RequiresUserInput => Status == UploadStatus.NetworkError;
        public int Retries { get; private set; }
        public int Cancels { get; private set; }

        public void UserInput_Retry() => Retries++;

        public void UserInput_Cancel() => Cancels++;
    }
}
