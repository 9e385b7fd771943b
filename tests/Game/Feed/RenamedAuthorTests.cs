using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Testing;
using Quarvel.Tests.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Feed;

public sealed class RenamedAuthorTests
{
    private static readonly SocialFeedParams Home = new(FeedType.Personal, RefreshFeed: true, ContainerState.Default);

    // A player renames himself on his account page. Another player's game kept his old name on the card of his post in For You
    // and on the post's page, open or opened later from the card, for as long as it ran, though its friends list, asked
    // afresh, named him anew. The names on show, and those of the posts that For You holds, now follow within a half minute.
    [Fact]
    public void An_authors_rename_on_the_account_page_comes_to_his_card_in_for_you_and_to_his_posts_open_page() => FeedRig.WithViewer.Run(async (engine, feed) =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        using var folder = new TempFolder();
        var media = await LiveClientTests.Media.MakeAsync(folder.Path);
        var bo = await LiveServices.SignUpAtAsync(services.Address, "bo_drums", "Bo Drums");
        var ann = await LiveServices.SignUpAtAsync(services.Address, "ann_lights", "Ann Lights");
        var post = await SharePhotoAsync(services.Address, bo, await File.ReadAllBytesAsync(media.Png));
        await TestOnline.LogInAsync(ann);

        // Once the moderators have passed it, his post is among her For You's.
        for (var ask = 0; ask < 40 && !(await facade.GetLatestFeedItemsAsync()).Any(item => item.Id == post); ask++)
            await Task.Delay(TimeSpan.FromSeconds(0.5));
        await feed.StartControllerAsync(Home);
        await FeedRig.SettleAsync(feed);
        await EngineTest.Until(() => Card(feed, post) is not null, 30, "his card");
        Assert.Equal("Bo Drums", NameOn(Card(feed, post)));

        var viewer = QuarvelGlobals.GameController.ContentViewerController;
        await viewer.StartControllerAsync((IUISocialFeedContentDataProvider)Card(feed, post)!.DataProvider!, comment: false);
        await FeatureRig<ContentViewerController>.SettleAsync(viewer, () => viewer.CachedCommentBrowserUI?.ArePagesPopulating() == true);
        Assert.Equal("Bo Drums", viewer.CachedPosterCommentUI?.CommenterName?.Text?.Text);

        await LiveServices.RenameAtAsync(services.Address, "bo_drums", "Bo Lanterns");
        await EngineTest.Until(
            () => viewer.CachedPosterCommentUI?.CommenterName?.Text?.Text == "Bo Lanterns" && NameOn(Card(feed, post)) == "Bo Lanterns",
            60,
            "his new name on his open post and on his card under it");
        Assert.Equal("Bo Lanterns", facade.FeedItems.Single(item => item.Id == post).Author?.DisplayName);

        // The page opened again from the card names him anew from the start.
        viewer.StopController();
        await viewer.StartControllerAsync((IUISocialFeedContentDataProvider)Card(feed, post)!.DataProvider!, comment: false);
        await FeatureRig<ContentViewerController>.SettleAsync(viewer, () => viewer.CachedCommentBrowserUI?.ArePagesPopulating() == true);
        Assert.Equal("Bo Lanterns", viewer.CachedPosterCommentUI?.CommenterName?.Text?.Text);
        viewer.StopController();
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    private static BaseSocialFeedItemUI? Card(SocialFeedController feed, string post) =>
        feed.CachedPersonalFeedBrowserUI?.FindVisibleItem<BaseSocialFeedItemUI>(data => data is IUISocialFeedContentDataProvider { UIFeedId: var id } && id == post);

    private static string? NameOn(BaseSocialFeedItemUI? card) => card?.ProfileButton?.Text?.Text;

    // What he does on his own device: a photo through every step of the gallery.
    private static async Task<string> SharePhotoAsync(Uri services, TestAccount account, byte[] png)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services };
        client.DefaultRequestHeaders.Authorization = account.Bearer;
        using var created = await client.PostAsync("gallery/api/v1/albums", Json("""{"Culture":"en-GB","Experiences":["tovarra"],"SystemTags":[],"ContextUrl":""}"""));
        var id = (await created.EnsureSuccessStatusCode().Content.ReadAsStringAsync()).Trim('"');
        (await client.PostAsync($"gallery/api/v1/albums/{id}/title", Json("""{"Text":"Lantern night"}"""))).EnsureSuccessStatusCode();
        var part = new ByteArrayContent(png);
        part.Headers.ContentType = new("image/png");
        part.Headers.ContentDisposition = System.Net.Http.Headers.ContentDispositionHeaderValue.Parse("form-data; name=\"file\"; filename=\"file.png\"");
        (await client.PostAsync($"gallery/api/v1/albums/{id}/image", new MultipartContent("mixed", Guid.NewGuid().ToString()) { part })).EnsureSuccessStatusCode();
        (await client.PostAsync($"gallery/api/v1/albums/{id}/finish", Json("{}"))).EnsureSuccessStatusCode();
        return id;

        static StringContent Json(string body) => new(body, System.Text.Encoding.UTF8, "application/json");
    }
}
