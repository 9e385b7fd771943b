using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.Tests.UI;
using Quarvel.UI;
using SectionData = Quarvel.Online.ArticleResponse.SectionData;
using State = Quarvel.Feed.ContentViewerControllerState;

namespace Quarvel.Tests.Feed;

public sealed class ContentViewerControllerTests
{
    private static readonly FeatureRig<ContentViewerController> Rig = new(game => game.ContentViewerController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        Prepare = async () =>
        {
            QuarvelGlobals.UIManager.LoadImage<Quarvel.Engine.Rendering.Texture>("ProfileImage");
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        },

        // The game streams pictures from its frame loop, which the rig has not got.
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    [Fact]
    public void An_article_opens_on_its_first_page_over_an_empty_comment_list_and_lets_go_of_the_gate() => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            var article = new QuarvelArticleViewModel(new FeedItem { Id = "a1", Type = "Article", Title = "<p>Lantern Night</p>", Updated = WallClock.UtcNow.AddHours(-3) })
            {
                ArticleResponse = new ArticleResponse
                {
                    Synopsis = "The street lights up.",
                    Sections =
                    [
                        new SectionData { Text = "First the lanterns.", Images = ["https://services.tovarra.invalid/media/keyboard/lantern.png"] },
                        new SectionData { Text = "Then the band.", Images = ["https://services.tovarra.invalid/media/keyboard/sticker-encore.png"] },
                    ],
                },
            };

            await viewer.StartControllerAsync(article, comment: false);
            await FeatureRig<ContentViewerController>.SettleAsync(
                viewer, () => viewer.CachedCommentBrowserUI?.ArePagesPopulating() == true);

            Assert.Equal(State.ContentViewer_Article, viewer.CurrentState);
            var shown = Assert.IsType<ArticleViewerUI>(viewer.CachedArticleViewerUI);
            Assert.Equal(2, shown.SectionDataList?.Count);
            Assert.Equal("The street lights up.\nFirst the lanterns.", shown.ContentText?.Text?.Text);
            Assert.Equal("Lantern Night", shown.TitleText?.Text?.Text);
            await shown.OnPageSnappedAsync(1);
            Assert.Equal("\nThen the band.", shown.ContentText?.Text?.Text);
            await shown.OnPageSnappedAsync(5);
            Assert.False(shown.ContentText?.IsInUse());
            await shown.OnPageSnappedAsync(0);

            Assert.Equal(0, viewer.CommentCount);
            Assert.Equal("No Comments", viewer.CachedCommentBrowserUI?.Message());
            Assert.False(viewer.CachedSocialMetadataUI?.IsInUse());
            Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());

            await TestUI.SettleAsync();
            await Wait.Seconds(1.5f);
            await engine.Screenshot("viewer-article");
            Directory.CreateDirectory("/tmp/viewer");
            File.Copy(Repository.Artifact("screens/viewer-article.png"), "/tmp/viewer/viewer-article.png", overwrite: true);

            // An empty string from the keyboard posts nothing.
            await viewer.OnPostCommentAsync("");
            Assert.Empty(viewer.CachedPostedComments);
            viewer.StopController();
            Assert.Equal(State.Disabled, viewer.CurrentState);
            Assert.Empty(engine.Log.TakeErrors());
        },
        1080 / 2,
        1920 / 2);

    [Theory]
    [InlineData(0, "ContentViewer_Video")]
    [InlineData(5, "ContentViewer_Video")]
    [InlineData(1, "ContentViewer_Article")]
    [InlineData(4, "ContentViewer_Poll")]
    [InlineData(3, "ContentViewer_Photo")]
    [InlineData(2, "ContentViewer_Photo")]
    [InlineData(6, "ContentViewer_Photo")]
    [InlineData(9, "ContentViewer_Photo")]
    [InlineData(-3, "ContentViewer_Photo")]
    public void Each_kind_of_post_opens_in_its_own_view(int type, string expected)
    {
        var post = new QuarvelSocialFeedContentViewModel { FeedItemType = (FeedItemType)type };
        Assert.Equal(expected, ContentViewerController.SelectStartScreen(post, comment: true).ToString());
    }

    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(10, 10, 1)]
    [InlineData(11, 10, 2)]
    [InlineData(5, 0, 0)]
    public void Comment_pages_round_up(int comments, int perPage, int pages)
    {
        var viewer = new ContentViewerController();
        typeof(ContentViewerController).GetProperty(nameof(viewer.CommentCount))!.SetValue(viewer, comments);
        Assert.Equal(pages, viewer.GetCommentPageCount(perPage));
    }
}
