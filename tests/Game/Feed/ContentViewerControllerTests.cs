/*
 * Runs the ContentViewerController in a live engine and checks what a player sees and what the
 * services receive when an article, photo, video or the player's own upload is opened. A typical
 * test serves the local services, puts a scripted web server in front of them for the answers it
 * wants to control, starts the online facade, logs in if needed, and opens a post through
 * OpenAsync. Requests that a script does not name go through Forward to the real local services.
 * The viewer is stopped before the log's errors are taken. The two theories at the end need no
 * engine and call the controller's own logic directly.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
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
    /// <summary>
    /// One rig is shared by the tests that need an engine, and its selector picks the viewer out of
    /// the game. Waits inside the tests run up to 60 seconds, so the limit of 120 leaves room for
    /// such a wait to fail with its own message first.
    /// </summary>
    private static readonly FeatureRig<ContentViewerController> Rig = new(game => game.ContentViewerController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        StreamsPictures = true,
    };

    /// <summary>
    /// Runs in a window of 540 by 960 and follows one logged-out visit from opening to closing: the
    /// pages, the empty comment list, two attempts to comment, then the stop.
    /// </summary>
    [Fact]
    public void An_article_opens_on_its_first_page_over_an_empty_comment_list_and_lets_go_of_the_gate() => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            // The services come up before the facade that talks to them. Disposal runs in the
            // reverse order of the declarations, so the facade is gone before its services are.
            await using var services = await TestContent.Starter.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            // The starter article, which nobody has commented on yet.
            var article = new QuarvelArticleViewModel(new FeedItem { Id = "starter-stage-guide", Type = "Article", Title = "<p>Lantern Night</p>", Updated = WallClock.UtcNow.AddHours(-3) })
            {
                // Two sections make two pages. The synopsis is not a page of its own: it shares
                // the first page with the first section.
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

            // The article carries its ArticleResponse already, so its text does not depend on a
            // fetch, while its comments still come from the services.
            await OpenAsync(viewer, article);

            Assert.Equal(State.ContentViewer_Article, viewer.CurrentState);
            var shown = Assert.IsType<ArticleViewerUI>(viewer.CachedArticleViewerUI);
            Assert.Equal(2, shown.SectionDataList?.Count);
            // The page text is the synopsis, a line break and the section's text. On the second
            // page the synopsis part is empty but the break stays, which is why the text expected
            // below starts with "\n".
            Assert.Equal("The street lights up.\nFirst the lanterns.", shown.ContentText?.Text?.Text);
            // The title went in wrapped in a paragraph tag and must come out as bare text.
            Assert.Equal("Lantern Night", shown.TitleText?.Text?.Text);
            await shown.OnPageSnappedAsync(1);
            Assert.Equal("\nThen the band.", shown.ContentText?.Text?.Text);
            // Page 5 is past the two sections: the text goes out of use and nothing is thrown.
            // Snapping back to page 0 brings the first page up again for the screenshot.
            await shown.OnPageSnappedAsync(5);
            Assert.False(shown.ContentText?.IsInUse());
            await shown.OnPageSnappedAsync(0);

            Assert.Equal(0, viewer.CommentCount);
            Assert.Equal("No Comments", viewer.CachedCommentBrowserUI?.Message());
            // Neither a reaction bar nor a loading state may be left over the article. A gate
            // still held here would show as IsLoadingAssets staying true after the opening has
            // finished.
            Assert.False(viewer.CachedSocialMetadataUI?.IsInUse());
            Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());

            await ShotAsync(engine, "viewer-article");

            // An empty string from the keyboard posts nothing; nor, logged out, does any other, and the list says so again.
            await viewer.OnPostCommentAsync("");
            await viewer.OnPostCommentAsync(":smile:");
            // Both the cache of posted comments and the count are checked, since a comment added
            // on screen before its refusal would show in one of them.
            Assert.Empty(viewer.CachedPostedComments);
            Assert.Equal(0, viewer.CommentCount);
            Assert.Equal("No Comments", viewer.CachedCommentBrowserUI?.Message());
            // Stopped before the log is read, so an error raised while closing counts as well.
            viewer.StopController();
            Assert.Equal(State.Disabled, viewer.CurrentState);
            Assert.Empty(engine.Log.TakeErrors());
        },
        1080 / 2,
        1920 / 2);

    // A comment of typed text, "nice video", stood under its author as a row with no words: the game shows the codes of a
    // comment's keys as their pictures, and text that is no key's code as nothing. The services take only what the keyboard
    // sends, so another player's text never reaches the list; his keys do, and show.
    [Fact]
    public void Another_players_typed_text_is_not_taken_and_his_keys_show_as_pictures() => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            // The keyboard's keys give the codes their pictures, so they are loaded before a post
            // opens whose comments are made of codes.
            Assert.True(await QuarvelGlobals.UIManager.EmojiKeyboard.LoadAsync());
            // Bo is a real account of the local services, and his comments go straight to them
            // over HTTP with his own token. That way round the game's keyboard is what lets the
            // test send text that the keyboard could not produce.
            var bo = await Quarvel.Testing.LiveServices.SignUpAtAsync(services.Address, "bo_drums", "Bo Drums");
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
            client.DefaultRequestHeaders.Authorization = bo.Bearer;
            List<int> answers = [];
            // Three cases: plain words, words split by a Unicode line separator, and two key
            // codes. Only the last consists of nothing but keys.
            foreach (var text in (string[])["nice video", "hi\u2028there", ":smile::heart:"])
            {
                // The serializer adds the quotes and escapes the separator, so each body is valid
                // JSON and a 400 is about the comment's content, not about a broken request.
                using var answer = await client.PostAsync("comments/api/v2/comments", new StringContent(
                    $$"""{"ObjectId": "starter-stage-guide", "TargetObjectType": "Article", "Comment": {{System.Text.Json.JsonSerializer.Serialize(text)}}}""",
                    System.Text.Encoding.UTF8, "application/json"));
                answers.Add((int)answer.StatusCode);
            }

            // Opened only after the three posts have been answered, so the first page of comments
            // already holds what was accepted.
            await OpenAsync(viewer, new QuarvelArticleViewModel(new FeedItem { Id = "starter-stage-guide", Type = "Article", Title = "Lantern Night" })
            {
                ArticleResponse = new ArticleResponse { Synopsis = "The street lights up.", Sections = [] },
            });

            // The statuses are in the order of the texts above. One acceptance has to match one
            // comment in the count and one row on screen, and ":smile::heart:" makes that row's
            // count 2.
            Assert.Equal([400, 400, 200], answers);
            Assert.Equal(1, viewer.CommentCount);
            var row = Assert.Single(viewer.CachedCommentBrowserUI?.FindVisibleItems<CommentUI>(_ => true) ?? []);
            Assert.Equal("Bo Drums", row.CommenterName?.Text?.Text);
            Assert.Equal(2, row.GetCount());
            await ShotAsync(engine, "viewer-keys-of-another");
            viewer.StopController();
            // The errors are taken out of the log without being checked, so this test makes no
            // claim that the log stays quiet.
            engine.Log.TakeErrors();
        },
        1080 / 2,
        1920 / 2);

    /// <summary>
    /// Covers the photo view as a logged-out visitor sees it: caption, rows, header, and scrolling
    /// to the end of the list.
    /// </summary>
    [Fact]
    public void A_photo_shows_its_caption_and_its_comments_newest_first_in_their_pictures() => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            // The question mark at the end of the path limits this script to requests for a list
            // of comments. Paths that go on with something else, such as a deletion, do not match
            // it.
            using var server = ScriptedOver(services)
                .On("/comments/api/v2/comments?", request => WebReply.Ok(CommentPage(request.Target)))
                .AsServices();
            using var facade = await TestOnline.StartAsync();
            Assert.True(await QuarvelGlobals.UIManager.EmojiKeyboard.LoadAsync());
            var album = MirasPhoto(description: "Our first show under the lanterns");
            // The post has both a description and a comment text. The caption's count of 3 further
            // down is that of the three codes in the comment text.
            var post = new QuarvelSocialFeedContentViewModel(album) { CommentText = ":star::heart::note:" };

            await OpenAsync(viewer, post);

            Assert.Equal(State.ContentViewer_Photo, viewer.CurrentState);
            Assert.Equal(3, viewer.CommentCount);
            var rows = viewer.CachedCommentBrowserUI?.FindVisibleItems<CommentUI>(_ => true) ?? [];
            // The scripted page is already sorted newest first, from 29 December back to 20
            // December, so this checks that the list keeps the order in which the services give
            // it.
            Assert.Equal(["Jo", "Sam", "Ada"], rows.Select(row => row.CommenterName?.Text?.Text));
            // Jo's three codes count 3 and Sam's sticker counts as one. Ada's text has twelve
            // codes but her row stops at ten, which is the most that a row holds.
            Assert.Equal([3, 1, 10], rows.Select(row => row.GetCount()));
            Assert.Equal(CommentType.Sticker, rows[1].CurrentCommentType);
            Assert.All(rows, row => Assert.True(row.ProfileButton?.Icon?.Graphic?.Enabled));
            // No one is logged in, so none of the comments belongs to the player and no row offers
            // its options.
            Assert.All(rows, row => Assert.False(row.OptionsButton?.IsVisible()));
            Assert.True(viewer.CachedPosterCommentUI?.IsInUse());
            Assert.Equal(3, viewer.CachedPosterCommentUI?.GetCount());
            Assert.True(viewer.CachedPosterCommentUI?.AddFriendButton?.IsVisible());
            Assert.True(viewer.CachedMetadataHorizSeparator?.IsInUse());

            // A player's post is headed by the game's logo, not by its name in letters.
            var header = Assert.IsType<CommonHeaderUI>(QuarvelGlobals.UIManager.Level2HeaderUI);
            Assert.True(header.TovarraLogo?.IsInUse());
            Assert.Equal("", header.TitleText?.Text);

            await ShotAsync(engine, "viewer-post");
            // Down the list, by the wheel, as far as it goes.
            for (var i = 0; i < 6; i++)
            {
                // Six turns of three notches, posted as input at the middle of the screen so that
                // they take the path of a real wheel. The frames between let the list move before
                // the next turn comes.
                Input.Post(new(Engine.Hosting.InputKind.Wheel) { Position = Display.Area.Center, Delta = new(0, -3) });
                await Wait.Frames(3);
            }
            // Leaves time for the list to come to rest and for the pictures of the rows now in
            // view to arrive.
            await Wait.Seconds(1.5f);
            await engine.Screenshot("viewer-comments");
            viewer.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        },
        1080 / 2,
        1920 / 2);

    /// <summary>
    /// The post and its comments are separate concerns: a 500 for the comments must not keep the
    /// photo from opening, and must read differently from a post that has none, which says "No
    /// Comments".
    /// </summary>
    [Fact]
    public void A_post_whose_comments_cannot_be_fetched_is_still_shown_over_a_list_that_says_so() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var server = ScriptedOver(services)
                .On("/comments/api/v2/comments?", new WebReply(500))
                .AsServices();
            using var facade = await TestOnline.StartAsync();
            var album = MirasPhoto();

            await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(album));

            Assert.Equal(State.ContentViewer_Photo, viewer.CurrentState);
            Assert.Equal(0, viewer.CommentCount);
            Assert.Equal("Error Retrieving Comments", viewer.CachedCommentBrowserUI?.Message());
            viewer.StopController();
            // A failed fetch is something the viewer expects, so it must not be logged as an
            // error.
            Assert.Empty(engine.Log.TakeErrors());
        });

    // The player gave a post a heart and saw it on the post; the services then stop, and the post opened shows the reaction
    // that stands, where it showed "+" as if the player had given none: the heart, or the reaction that the player gave or
    // took back since. What the account held of its reactions goes with its log-out, and the player who logs in next is not
    // shown them.
    [Theory]
    [InlineData("nothing", "Love")]
    [InlineData("gives a wow", "Wow")]
    [InlineData("takes the heart back", null)]
    [InlineData("logs out, and Bo logs in", null)]
    public void A_post_opened_while_the_services_cannot_be_reached_shows_the_reaction_that_stands(string since, string? stands) => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            // Runs in three steps: see the heart on the post with the services up, optionally
            // change it or change accounts, then take the services away and open the same post
            // again.
            await using var services = await TestContent.Starter.ServeAsync();
            // The player's reaction to Mira's photo as the services keep it.
            string? kept = "Love";
            // Stands in for the services' record of one reaction. A POST stores its "Type", with
            // "Unlike" clearing it, and a GET for p1 gives it back, or 204 when there is none. For
            // "gives a wow", kept goes from "Love" to "Wow". There is no using here, because the
            // test itself disposes the server halfway.
            var server = ScriptedOver(services).On("/likes/api/v5/likes", request =>
            {
                if (request.Method == "POST")
                {
                    var type = (string?)Newtonsoft.Json.Linq.JObject.Parse(request.Body)["Type"];
                    kept = type == "Unlike" ? null : type;
                    return WebReply.Ok(Reaction(type));
                }

                if (request.Target.StartsWith("/likes/api/v5/likes/p1", StringComparison.Ordinal))
                    return kept is null ? new WebReply(204) : WebReply.Ok(Reaction(kept));
                // Likes of other targets are not part of the script and go to the real services.
                return Forward(services.Address, request);
            }).AsServices();
            using var facade = await TestOnline.StartAsync();
            TestOnline.LogIn();
            var ui = QuarvelGlobals.UIManager;
            // The server is disposed in the middle of the test on purpose, and again in the
            // finally block for a run that fails before that point. A passing run therefore
            // disposes it twice.
            try
            {
                // The feed gives each post it opens the way to react to it.
                var post = new QuarvelSocialFeedContentViewModel(MirasPhoto());
                post.UIOnReact = bar => SocialFeedController.ReactToPostAsync(bar, post);
                await OpenAsync(viewer, post);
                // The game must have seen the heart before anything else happens, or there would
                // be nothing for it to remember once the services are gone.
                await EngineTest.Until(() => ReferenceEquals(Face(), FaceOf("Love")), 30, "the heart on the post");
                // The other two cases, "nothing" and the change of accounts, leave the heart as it
                // is.
                if (since is "gives a wow" or "takes the heart back")
                {
                    await TestUI.PressAsync(viewer.CachedSocialMetadataUI?.ReactButton);
                    var picker = ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI))!;
                    await EngineTest.Until(() => picker.IsOpen(), what: "the reactions");
                    // Taking a reaction back is pressing the same one again, so that case presses
                    // Love while Love is already chosen.
                    var pressed = since == "gives a wow" ? LikeReactionTypeV5.Wow : LikeReactionTypeV5.Love;
                    await TestUI.PressAsync(picker.ReactionButtons.Single(button => button.ReactionType == pressed).ToggleButton);
                    // Waits for the answer to come back and not only for the press, since the
                    // server is stopped next. When nothing is to stand, the answer to wait for is
                    // "Unlike".
                    await EngineTest.Until(() => post.LikeResponse?.TypeOfAction == (stands ?? "Unlike"), 30, "the services to take it");
                }

                viewer.StopController();
                // The log-out has to succeed before Bo logs in. Bo's login still needs the
                // scripted server, so both come before it is disposed.
                if (since == "logs out, and Bo logs in")
                {
                    Assert.True(await facade.LogoutAsync());
                    await TestOnline.LogInAsAsync(server, "bo");
                }

                // From here requests to the services fail, and what the post shows can come only
                // from what the game holds itself.
                server.Dispose();
                // A new view model of the same photo, so that no reaction is carried over on the
                // object used for the first opening.
                await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(MirasPhoto()));
                await EngineTest.Until(() => viewer.CachedSocialMetadataUI?.ReactButton?.IsInUse() == true, 30, "the reaction on the post");
                var react = viewer.CachedSocialMetadataUI!.ReactButton!;
                // With no reaction standing, the button must show the unselected sprite, otherwise
                // the very sprite of that reaction. Compared by reference, so a look-alike does
                // not pass.
                Assert.Same(stands is null ? viewer.CachedSocialMetadataUI.UnselectedReactionSprite : FaceOf(stands), Face());
                // The text counts only while it is enabled, so null means that no text is shown.
                // "+" is expected only where no reaction stands.
                Assert.Equal(stands is null ? "+" : null, react.Text?.Enabled == true ? react.Text.Text : null);
                viewer.StopController();
            }
            finally
            {
                server.Dispose();
            }

            engine.Log.TakeErrors();

            // Reads the viewer afresh on each call, which is what lets it be polled while the
            // button is still being built. It gives null as long as any part of the chain is
            // missing.
            Quarvel.Engine.UI.Sprite? Face() => viewer.CachedSocialMetadataUI?.ReactButton?.Image?.OverrideSprite;
            // Single fails the test if a reaction has no picture or has two, and Enum.Parse fails
            // it if a name in the test data is not a reaction.
            Quarvel.Engine.UI.Sprite? FaceOf(string reaction) =>
                ui.ReactionImages.Single(image => image.ReactionType == Enum.Parse<LikeReactionTypeV5>(reaction)).Sprite;
            static string Reaction(string? type) => $$"""{ "LikeId": "l1", "TypeOfAction": "{{type}}", "TargetObjectType": "Album" }""";
        },
        1080 / 2,
        1920 / 2);

    /// <summary>
    /// Opens the same kind of post before and after consent. A play is recorded only once consent
    /// is given, and it says whether the video is the logged-in player's own.
    /// </summary>
    [Fact]
    public void Opening_a_video_post_counts_a_play_that_says_whose_video_it_is_once_the_player_allows_it() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var server = ScriptedOver(services).AsServices();
            using var facade = await TestOnline.StartAsync();
            await TestOnline.LogInAsAsync(server, "u-ada", "Ada");
            // "u-ada" is the account logged in above, which makes this video the player's own.
            // Mira's belongs to someone else.
            var own = VideoBy("v-own", "u-ada");
            var others = VideoBy("v-mira", "u-mira");

            await OpenAsync(viewer, others);
            viewer.StopController();
            // Without this check, a play recorded before consent would turn up only later, mixed
            // in with the two that are expected.
            Assert.Empty(PlaysOfVideos());

            // The answer is set, then saved, and only then is consent worked out again. The viewer
            // is opened after all three, so the plays below fall under the new consent.
            facade.AgeGateResponse = new AgeGateInfo { AgeStatus = Morvex.Core.AgeGateStatus.Adult, AcceptedAnonymousAnalytics = true };
            facade.SaveAgeGateResponse();
            facade.UpdateConsentToTrack();
            await OpenAsync(viewer, others);
            viewer.StopController();
            await OpenAsync(viewer, own);
            viewer.StopController();
            // Mira's video was opened first and the player's own second, so the order of the
            // values matters as much as the values. The earlier opening of Mira's must not add a
            // third.
            Assert.Equal(["False", "True"], PlaysOfVideos());
            Assert.Empty(engine.Log.TakeErrors());
        });

    /// <summary>
    /// The author's id decides whether a video is the player's own, so it is a parameter. It serves
    /// as the display name too, since no test looks at the name.
    /// </summary>
    private static QuarvelSocialFeedContentViewModel VideoBy(string id, string userId) => new(new FeedItem
    {
        Id = id,
        Type = "VideoUgc",
        Title = "Night Song",
        Updated = WallClock.UtcNow.AddDays(-1),
        Author = new Author { UserId = userId, DisplayName = userId },
        Media = [new Media { Type = "Video", Url = "https://services.tovarra.invalid/media/videos/none.mp4" }],
    });

    // The "own_video" of each play, in order, from the events that wait to be sent and those the services already have.
    private static List<string?> PlaysOfVideos()
    {
        // An event waits in a JSON file until it is sent and is then a row in the services'
        // database. Reading only one of the two would make the result depend on when the sending
        // happened to run.
        var folder = Path.Join(DataFolder.Path, "trackingdata");
        // Each file holds a batch of events under "data", hence the flattening. The folder may not
        // exist yet when nothing has been queued, and that counts as no events.
        var queued = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").SelectMany(file => Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["data"]!)
                .Select(entry => ((string?)entry["action"], (DateTime)entry["timestamp"]!, (string?)entry["parameters"]?["own_video"]))
            : [];
        var sent = new List<(string?, DateTime, string?)>();
        // SQLite creates a missing database file when it opens one, and the query would then fail
        // for want of the table, so an absent file is taken as nothing sent.
        if (File.Exists(Path.Join(DataFolder.Path, "Services", "services.db")))
        {
            // Without pooling the connection really closes at the end of the block and does not
            // keep the file open behind the services' back.
            using var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DataFolder.Path}/Services/services.db;Pooling=false");
            database.Open();
            using var rows = new Microsoft.Data.Sqlite.SqliteCommand("SELECT action, happened_at, parameters FROM tracked_events", database).ExecuteReader();
            while (rows.Read())
            {
                sent.Add((rows.GetString(0), DateTime.Parse(rows.GetString(1), System.Globalization.CultureInfo.InvariantCulture),
                    (string?)Newtonsoft.Json.Linq.JObject.Parse(rows.GetString(2))["own_video"]));
            }
        }

        // Ordering comes after the two sources are joined. Otherwise the queued events would all
        // come before the sent ones, whatever their times.
        return [.. queued.Concat(sent).Where(play => play.Item1 == "custom.play_video").OrderBy(play => play.Item2).Select(play => play.Item3)];
    }

    /// <summary>
    /// Deletes the same comment twice: the first attempt is refused with 403 and must change
    /// nothing, and the second is taken.
    /// </summary>
    [Fact]
    public void A_refused_deletion_puts_the_comment_back_and_a_taken_one_is_counted_out() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            // Only c1 belongs to "me", the account that logs in below. The two replies scripted
            // for the deletion are given in turn, the refusal first.
            using var server = ScriptedOver(services)
                .On("/comments/api/v2/comments?", WebReply.Ok("""
                    { "Items": [ { "Id": "c1", "UserId": "me", "UserDisplayName": "Me", "Created": "2026-12-29T00:50:00Z", "Text": ":smile:", "CommentType": "Emoji" },
                                 { "Id": "c2", "UserId": "u-jo", "UserDisplayName": "Jo", "Created": "2026-12-29T00:40:00Z", "Text": ":star:", "CommentType": "Emoji" } ],
                      "Total": 2, "Page": 1, "TotalPages": 1 }
                    """))
                .On("/comments/api/v2/comments/delete", new WebReply(403), WebReply.Ok())
                .AsServices();
            using var facade = await TestOnline.StartAsync();
            await TestOnline.LogInAsAsync(server, "me", "Me");
            var album = MirasPhoto();
            await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(album));
            // Found by its comment id, not by its place, and kept in a variable so that the second
            // attempt acts on the very row that the first one left.
            var mine = Assert.Single(viewer.CachedCommentBrowserUI?.FindVisibleItems<CommentUI>(row => row is IUICommentDataProvider { CommentId: "c1" }) ?? []);

            await DeleteAsync(mine);
            // The row must be back in use with the count still at 2, or the player would believe a
            // comment gone that the services still have.
            Assert.True(mine.IsInUse());
            Assert.Equal(2, viewer.CommentCount);

            await DeleteAsync(mine);
            // A taken deletion makes the list fill its pages again, so the count is read after
            // that has ended. The scripted list still says "Total": 2, so the 1 comes from the
            // viewer counting the deletion itself and not from a new answer.
            await FeatureRig<ContentViewerController>.SettleAsync(
                viewer, () => viewer.CachedCommentBrowserUI?.ArePagesPopulating() == true);
            Assert.Equal(1, viewer.CommentCount);
            viewer.StopController();
            engine.Log.TakeErrors();

            static async Task DeleteAsync(CommentUI row)
            {
                var ui = QuarvelGlobals.UIManager;
                // Not awaited yet, because the task ends only when the menu has been answered, and
                // the answer is given below. Awaiting it here would hang.
                var deleting = row.OnViewOptionsAsync();
                await EngineTest.Until(() => ui.FindPopup<OptionMenuPopupUI>(nameof(OptionMenuPopupUI)) is { IsRunning: true }, 30, "the comment's options");
                await TestUI.SettleAsync();
                // The first button of the options on the player's own comment is the one that
                // deletes.
                await ui.FindPopup<OptionMenuPopupUI>(nameof(OptionMenuPopupUI))!.Buttons[0].SelectAsync(processAction: true);
                await deleting.WaitAsync(TimeSpan.FromSeconds(60));
            }
        });

    /// <summary>
    /// An upload opened from the player's own albums comes as a MyAlbumResponse and not as a feed
    /// item, so the comment's target has to be found without a feed record.
    /// </summary>
    [Fact]
    public void A_comment_on_the_players_own_upload_which_has_no_feed_record_is_posted_and_counted() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var server = new ScriptedWebServer()
                .On("/", request => Forward(services.Address, request))
                .On("/comments/api/v2/comments", request => request.Method == "POST"
                    ? WebReply.Ok("""{ "Id": "c9", "UserId": "me", "UserDisplayName": "Me", "Created": "2026-12-29T01:00:00Z", "Text": ":smile:", "CommentType": "Emoji" }""")
                    : WebReply.Ok("""{ "Items": [], "Total": 0, "Page": 1, "TotalPages": 0 }"""))
                .AsServices();
            using var facade = await TestOnline.StartAsync();
            await TestOnline.LogInAsAsync(server, "me", "Me");
            var own = new QuarvelSocialFeedContentViewModel(new MyAlbumResponse { Id = "own-album", UserId = "me", Status = "Approved" }, useThumbnail: false);
            // Guards the premise: if the view model ever built a feed item for uploads, this test
            // would pass without testing its case.
            Assert.Null(own.FeedItem);
            await OpenAsync(viewer, own);

            await viewer.OnPostCommentAsync(":smile:").WaitAsync(TimeSpan.FromSeconds(60));

            Assert.Equal(1, viewer.CommentCount);
            // Exactly one POST, so the comment was not sent twice, and its body names the album,
            // so it was attached to the right thing.
            var sent = Assert.Single(server.RequestsTo("/comments/api/v2/comments"), request => request.Method == "POST");
            Assert.Contains("own-album", sent.Body, StringComparison.Ordinal);
            viewer.StopController();
            engine.Log.TakeErrors();
        });

    // With the services gone, a comment that the player sends is not taken: the box says so, the list says again that its
    // comments could not be had, and what the player wrote is back on the line, where the keyboard opens on it to send again.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_comment_that_the_services_do_not_take_is_said_not_sent_and_is_kept_to_send_again(string language, int width, int height) =>
        Rig.RunInWindow(
            async (engine, viewer) =>
            {
                await using var services = await TestContent.Starter.ServeAsync();
                // Every request under this path gets 503, the fetching of the list as well as the
                // posting, so the list already shows its error before the player writes anything.
                using var server = ScriptedOver(services).On("/comments/api/v2/comments", new WebReply(503)).AsServices();
                using var facade = await TestOnline.StartAsync();
                await TestOnline.LogInAsAsync(server, "me", "Me");
                // Loaded before the post is opened and before Say is first called, so that both
                // the screen and the expected texts are in this language.
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
                var ui = QuarvelGlobals.UIManager;
                Assert.True(await ui.EmojiKeyboard.LoadAsync());
                await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(MirasPhoto()));
                var list = viewer.CachedCommentBrowserUI ?? throw new InvalidOperationException("No comment list.");
                var failed = Say("Error Retrieving Comments");
                Assert.Equal(failed, list.Message());

                // Written on the keyboard that the footer's line opens, and sent.
                var line = ui.AddCommentFooterUI?.EmojiDisplayUI ?? throw new InvalidOperationException("No line to comment on.");
                var keyboard = ui.FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)) ?? throw new InvalidOperationException("No keyboard.");
                // Held without awaiting: it ends when the keyboard has been submitted, which
                // happens a few steps down.
                var editing = line.OnEditButtonPressedAsync(line.LoginRequiredToUse);
                // An open keyboard is not yet a usable one. Its tabs and the pages of keys fill in
                // afterwards, and both must have finished before keys are added.
                await EngineTest.Until(
                    () => keyboard.IsOpen() && keyboard.KeyboardTabBrowserUI?.IsRefreshing() == false
                        && keyboard.KeyboardTabBrowserUI.ItemBrowserUI.ArePagesPopulating() == false,
                    what: "the keyboard to settle");
                // Takes the first two keys from what the services gave, so the test does not
                // depend on particular codes.
                var keys = ui.EmojiKeyboard.Response!.Categories[0].Keys;
                await keyboard.AddEmojiCharacter(new QuarvelEmojiViewModel(keys[0]));
                await keyboard.AddEmojiCharacter(new QuarvelEmojiViewModel(keys[1]));
                await keyboard.OnSubmitButtonPressedAsync();
                await editing.WaitAsync(TimeSpan.FromSeconds(30));

                var title = Say("Comment Not Sent");
                // Looks for the title as well as an open box, because the default message box is a
                // shared popup and being open does not say which message it carries.
                await EngineTest.Until(
                    () => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } shown && shown.IsOpen()
                        && shown.HeaderText.Text?.Text == title,
                    30,
                    "the word that the comment was not sent");
                var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
                var what = box.MessageText.Text ?? throw new InvalidOperationException("The box says nothing.");
                Assert.Equal(Say("The Morvex® services could not be reached, so your comment was not sent. Please try again later."), what.Text);
                // The expected words come from the same lookup as the shown ones, so a lookup that
                // gave back the English would match itself. This catches that in the languages
                // other than English.
                Assert.True(language == "en_US" || title != "Comment Not Sent", "The box is not in the game's language.");
                // A null misfit means that the text fits its box. Title and message are both
                // measured, as their length changes with the language and the room with the
                // window.
                Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
                Assert.Null(TextFit.Misfit(what));
                Assert.Equal(failed, list.Message());
                // The codes are back on the line in the order they were typed, while the list, the
                // cache and the count hold no trace of the comment.
                Assert.Equal(keys[0].Code + keys[1].Code, line.GetEmojiString());
                Assert.Empty(viewer.CachedPostedComments);
                Assert.Equal(0, viewer.CommentCount);
                await TestUI.SettleAsync();
                await engine.Screenshot($"viewer-comment-not-sent-{language}-{width}x{height}");

                // Past the box, the line opens the keyboard on what was written.
                await TestUI.PressAsync(box.OkButton);
                await EngineTest.Until(() => !box.IsOpen(), what: "the box to close");
                await TestUI.SettleAsync();
                await engine.Screenshot($"viewer-comment-kept-{language}-{width}x{height}");
                // Opens the same line a second time to show that the kept text reaches the
                // keyboard too and is not only displayed on the line.
                var again = line.OnEditButtonPressedAsync(line.LoginRequiredToUse);
                await EngineTest.Until(() => keyboard.IsOpen(), what: "the keyboard again");
                Assert.Equal(keys[0].Code + keys[1].Code, keyboard.EmojiDisplayUI?.GetEmojiString());
                // The keyboard is closed without waiting for its animation, which lets the pending
                // edit end. Unless it ended, the await below would time out.
                await keyboard.CloseAsync(false, instantly: true);
                await again.WaitAsync(TimeSpan.FromSeconds(30));
                viewer.StopController();
                // The failure must leave a line in the log that names the post, p1. After that the
                // errors are cleared without further checks.
                Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("A comment on p1 was not sent", StringComparison.Ordinal));
                engine.Log.TakeErrors();
            },
            width,
            height);

    /// <summary>
    /// Looks the text up in the language loaded at the time of the call, so a result kept from
    /// before a change of language would be in the old one.
    /// </summary>
    private static string Say(string english) => Quarvel.Options.Localisation.LanguageManager.GetLocString(english);

    /// <summary>
    /// The friends service answers 500. The caption hides nothing for good: its button is there
    /// before the request and again after it.
    /// </summary>
    [Fact]
    public void A_friend_request_from_the_caption_that_fails_offers_its_button_again() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            using var server = ScriptedOver(services)
                .On("/api/v1/friends/", new WebReply(500))
                .AsServices();
            using var facade = await TestOnline.StartAsync();
            await TestOnline.LogInAsAsync(server, "me", "Me");
            var album = MirasPhoto();
            await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(album));
            var caption = Assert.IsType<CommentUI>(viewer.CachedPosterCommentUI);
            Assert.True(caption.AddFriendButton?.IsVisible());

            await caption.OnAddFriendAsync().WaitAsync(TimeSpan.FromSeconds(60));
            // Shows that a request really went out. Otherwise a button that did nothing at all
            // would pass the check that follows.
            Assert.NotEmpty(server.RequestsTo("/api/v1/friends/"));
            Assert.True(caption.AddFriendButton?.IsVisible());
            // Comparing with true makes a missing indicator count as not visible, so the check
            // fails only if one is still turning.
            Assert.False(caption.LoadingIndicatorUIComponent?.IsVisible() == true);
            viewer.StopController();
            engine.Log.TakeErrors();
        });

    [Fact]
    public void An_open_post_shows_a_new_comment_of_another_player_and_tells_its_own_and_each_comments_age_as_it_grows()
    {
        // The game's time stands at 01:00:00 and moves only when the test advances it, so the ages
        // can be compared as exact texts.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 29, 1, 0, 0, TimeSpan.Zero));
        Rig.Run(
            async (engine, viewer) =>
            {
                await using var services = await TestContent.Starter.ServeAsync();
                // Ten seconds old at the start, hence "Just Now". After the two minutes it is 2
                // minutes 10 seconds old and reads "2 minutes ago".
                List<string> comments = [Comment("c1", "Jo", "2026-12-29T00:59:50Z")];
                // The answer is built from the list at each request, so a comment inserted later
                // shows up the next time the viewer asks.
                using var server = ScriptedOver(services)
                    .On("/comments/api/v2/comments?", _ => WebReply.Ok(
                        $$"""{ "Items": [{{string.Join(",", comments)}}], "Total": {{comments.Count}}, "Page": 1, "PageSize": 16, "TotalPages": 1 }"""))
                    .AsServices();
                using var facade = await TestOnline.StartAsync();
                // Shared three minutes before the moderators approved it, twenty seconds ago: its age is from its sharing.
                var photo = MirasPhoto();
                // Updated becomes 00:59:40 and Created 00:56:40. At 01:00:00 the age from Created
                // is 3 minutes 20 seconds, "3 minutes ago", and two minutes later "5 minutes ago".
                // Counted from Updated it would be 20 seconds.
                photo.Updated = clock.GetUtcNow().UtcDateTime.AddSeconds(-20);
                photo.Created = photo.Updated.AddMinutes(-3);
                await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(photo));
                Assert.Equal([("Jo", "Just Now")], Rows(viewer));
                Assert.Equal("3 minutes ago", viewer.CachedDateTextUI?.Text?.Text);

                // Two minutes on, the row and the post say so by themselves; then a friend comments while the post stays open.
                clock.Advance(TimeSpan.FromMinutes(2));
                await EngineTest.Until(() => Rows(viewer) is [(_, "2 minutes ago")], 10, "the comment's age to grow");
                await EngineTest.Until(() => viewer.CachedDateTextUI?.Text?.Text == "5 minutes ago", 10, "the post's age to grow");
                // Inserted at the head, as the services list the newest first. At 01:02:00 it is
                // five seconds old, so it reads "Just Now" above Jo's older row.
                comments.Insert(0, Comment("c2", "Sam", "2026-12-29T01:01:55Z"));
                await EngineTest.Until(() => Rows(viewer).Count == 2, 60, "the new comment in the open post");
                Assert.Equal([("Sam", "Just Now"), ("Jo", "2 minutes ago")], Rows(viewer));
                Assert.Equal(2, viewer.CommentCount);
                viewer.StopController();
                Assert.Empty(engine.Log.TakeErrors());
            },
            clock);

        static string Comment(string id, string name, string created) =>
            $$"""{ "Id": "{{id}}", "UserId": "u-{{name}}", "UserDisplayName": "{{name}}", "Created": "{{created}}", "Text": ":smile:", "CommentType": "Emoji" }""";

        // Name and age are read together from each visible row, so that an age shown beside the
        // wrong name fails the comparison.
        static List<(string? Name, string? Age)> Rows(ContentViewerController viewer) =>
            [.. (viewer.CachedCommentBrowserUI?.FindVisibleItems<CommentUI>(_ => true) ?? []).Select(row => (row.CommenterName?.Text?.Text, row.DateText?.Text?.Text))];
    }

    // The list pages over the service's pages: a comment that comes while the player reads further down joins the head of
    // the first page, and the pages after it are asked for as far along as they have moved, with none left out or twice.
    [Fact]
    public void A_new_comment_comes_to_an_open_post_while_the_player_reads_further_down_and_they_keep_their_place() => Rig.Run(
        async (engine, viewer) =>
        {
            await using var services = await TestContent.Starter.ServeAsync();
            // Sixty ids from c60 down to c1, newest first. The script reads this same list on each
            // request, so changing it changes what the services would say.
            List<string> ids = [.. Enumerable.Range(1, 60).Reverse().Select(n => $"c{n}")];
            using var server = ScriptedOver(services).On("/comments/api/v2/comments?", request => WebReply.Ok(Page(ids, request.Target))).AsServices();
            using var facade = await TestOnline.StartAsync();
            await OpenAsync(viewer, new QuarvelSocialFeedContentViewModel(MirasPhoto()));
            var list = viewer.CachedCommentBrowserUI ?? throw new InvalidOperationException("No comment list.");

            for (var turn = 0; turn < 6; turn++)
                list.ScrollRectEx.OnWheel(new(0, -1));
            // New comments must arrive while the list rests away from its start and loads nothing,
            // or a move of the watched row could have come from the scrolling.
            await EngineTest.Until(() => list.MovementState == MovementState.Static && !list.IsAtStart() && !list.ArePagesPopulating(), what: "the list to rest below its start");
            // Keeps hold of one visible row and its position, which stands for the player's place
            // in the list.
            var watched = list.FindVisibleItems<CommentUI>(_ => true).First(row => row.IsVisible() && row.Box.WorldRect.Y > 0);
            var before = watched.Box.WorldRect.Y;
            // Shifts everything after it by two. With 16 to a page, page 1 was c60 to c45 and
            // becomes c62 to c47, so page 2 now begins with c46 and c45, which the list already
            // has.
            ids.InsertRange(0, ["c62", "c61"]);
            await EngineTest.Until(() => Listed(list).Contains("c62"), 30, "the new comments at the list's head");
            await Wait.Frames(3);
            // Two rows were added above the watched one, yet it may have moved by no more than one
            // unit.
            Assert.Equal(before, watched.Box.WorldRect.Y, 1f);
            Assert.Equal(["c62", "c61", "c60"], Listed(list).Take(3));

            // Down to the end, each page follows on from the one before.
            for (var turn = 0; turn < 80 && !Listed(list).Contains("c1"); turn++)
            {
                // Turns one notch at a time until the oldest comment is listed. The loop stops
                // after 80 turns, so a list that gets stuck fails the check on c1 and does not
                // spin on.
                list.ScrollRectEx.OnWheel(new(0, -1));
                await Wait.Frames(5);
                await EngineTest.Until(() => !list.ArePagesPopulating(), what: "the next page");
            }
            var shown = Listed(list);
            Assert.Equal("c1", shown[^1]);
            // The active pages need not reach back to the head, so the rows are compared with as
            // many ids from the end. If 32 are listed, they must be c32 to c1, which shows up any
            // gap, repeat or wrong order.
            Assert.Equal(ids[^shown.Count..], shown);
            viewer.StopController();
            Assert.Empty(engine.Log.TakeErrors());
        });

    /// <summary>
    /// Walks the active pages and not only the visible rows. A row without a comment behind it
    /// gives an empty id, which no expected list contains.
    /// </summary>
    private static List<string> Listed(BaseBrowserUIComponent list) =>
        [.. list.ActivePages.SelectMany(page => page.GetItems<CommentUI>()).Select(row => (row.DataProvider as QuarvelCommentViewModel)?.CommentId ?? "")];

    // The comments with these ids, newest first, paged as the service pages them.
    private static string Page(List<string> ids, string target)
    {
        // The request's target has only a path and a query, and Uri parses a query only from an
        // absolute address. The base is there for the parsing and is never contacted.
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(new Uri("http://127.0.0.1"), target).Query);
        // Numbers missing from the query fall back to page 1 and 16 comments.
        var (page, size) = (int.Parse(query["page"] ?? "1", CultureInfo.InvariantCulture), int.Parse(query["pageSize"] ?? "16", CultureInfo.InvariantCulture));
        // Page numbers start at 1, so page 2 of 16 skips the first 16 ids. A page past the end
        // comes out empty.
        var items = ids.Skip((page - 1) * size).Take(size).Select(id =>
            $$"""{ "Id": "{{id}}", "UserId": "u-jo", "UserDisplayName": "Jo", "Created": "2026-12-29T00:50:00Z", "Text": ":smile:", "CommentType": "Emoji" }""");
        // Integer division rounded up: 62 comments at 16 to a page give 77 / 16 = 4 pages, and no
        // comments give 0.
        var pages = (ids.Count + size - 1) / size;
        return $$"""{ "Items": [{{string.Join(",", items)}}], "Total": {{ids.Count}}, "Page": {{page}}, "PageSize": {{size}}, "TotalPages": {{pages}} }""";
    }

    /// <summary>
    /// Presses back in the middle of the opening. The two tasks are started side by side and
    /// awaited in a fixed order, the opening first.
    /// </summary>
    [Fact]
    public void Back_pressed_while_the_post_loads_waits_behind_please_wait_and_then_goes_back_once() => Rig.Run(async (engine, viewer) =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        // An entry of no feature: going back takes it off the stack and starts nothing, which the rig could not run.
        QuarvelGlobals.GameController.PushToBackStack(null, 0, null);
        var post = new QuarvelSocialFeedContentViewModel(new AlbumFeedItem { Id = "p2", Type = "Album", Title = "Encore" });

        // Left running, since the test needs the moment before the opening is finished. The flag
        // must be up as soon as the call returns.
        var entry = viewer.StartControllerAsync(post, comment: false);
        Assert.True(viewer.EnteringContentViewer);
        var back = viewer.OnBackSelectedAsync();
        // Also ends when back has completed, so a back that did not wait fails at the next line at
        // once instead of running out the time.
        await EngineTest.Until(() => Busy()?.IsOpen() == true || back.IsCompleted, what: "\"Please Wait...\"");
        Assert.False(back.IsCompleted);
        Assert.Equal("Please Wait...", Busy()?.TitleText?.Text);
        await entry;
        await back.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(viewer.EnteringContentViewer);
        // The one entry pushed at the start has been taken off, so the waiting press was carried
        // out and not dropped.
        Assert.Empty(QuarvelGlobals.GameController.GetBackStack());
        await EngineTest.Until(() => Busy()?.IsOpen() != true, what: "\"Please Wait...\" to close");

        // Looked up anew on each call, because the popup may not exist until it is first shown.
        static ActivityPopupUIComponent? Busy() => QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName);
    });

    // Mira's photo, as a feed page gives it.
    private static AlbumFeedItem MirasPhoto(string? description = null) => new()
    {
        Id = "p1",
        Type = "Album",
        Title = "Rooftop Jam",
        Description = description,
        Updated = WallClock.UtcNow.AddDays(-2),
        Author = new Author { UserId = "u-mira", DisplayName = "Mira" },
        Media = [new Media { Type = "Image", Url = "https://services.tovarra.invalid/media/keyboard/sticker-encore.png" }],
    };

    // Opens the post as the feed does, and waits until its first page of comments is in.
    private static async Task OpenAsync(ContentViewerController viewer, IUISocialFeedContentDataProvider post)
    {
        // The start returns before the comments are necessarily in, so a second wait follows until
        // the list has stopped filling its pages. A viewer with no comment list counts as settled.
        await viewer.StartControllerAsync(post, comment: false);
        await FeatureRig<ContentViewerController>.SettleAsync(viewer, () => viewer.CachedCommentBrowserUI?.ArePagesPopulating() == true);
    }

    // Pictures stream in after the screen settles, so the shot waits for them.
    private static async Task ShotAsync(EngineTest engine, string name)
    {
        await TestUI.SettleAsync();
        await Wait.Seconds(1.5f);
        await engine.Screenshot(name);
    }

    // The first page has three comments: a row of three emojis, a sticker, and more emojis than a row holds.
    private static string CommentPage(string target) => target.Contains("page=1&", StringComparison.Ordinal)
        ? """
            { "Items": [
                { "Id": "c3", "UserId": "u-jo", "UserDisplayName": "Jo", "Created": "2026-12-29T00:50:00Z", "Text": ":smile::star::heart:", "CommentType": "Emoji" },
                { "Id": "c2", "UserId": "u-sam", "UserDisplayName": "Sam", "Created": "2026-12-28T22:00:00Z", "Text": ":sti|encore:", "CommentType": "Sticker" },
                { "Id": "c1", "UserId": "u-ada", "UserDisplayName": "Ada", "Created": "2026-12-20T10:00:00Z",
                  "Text": ":grin::grin::wink::love::wow::cool::laugh::note::bolt::lantern::clap::sad:", "CommentType": "Emoji" } ],
              "Total": 3, "Page": 1, "PageSize": 16, "TotalPages": 1 }
            """
        : """{ "Items": [], "Total": 3 }""";

    // Everything that a test does not script comes from the real services, as a visitor: they would refuse the scripted
    // login's token, and the game would rightly end a session that the services refuse.
    private static ScriptedWebServer ScriptedOver(Quarvel.LocalServices.LocalServiceHost services) =>
        new ScriptedWebServer().On("/", request => Forward(services.Address, request));

    /// <summary>
    /// Passes on the method, the target and the headers that begin with "x-". Others, such as
    /// Authorization, stay behind, which is what makes the request a visitor's.
    /// </summary>
    private static WebReply Forward(Uri services, WebRequest request)
    {
        using var client = new HttpClient();
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(services, request.Target));
        foreach (var (name, value) in request.Headers)
        {
            if (name.StartsWith("x-", StringComparison.OrdinalIgnoreCase))
                message.Headers.TryAddWithoutValidation(name, value);
        }

        // Sent synchronously because the script's handler returns its reply directly. A refusal
        // does not throw, so a status such as 404 is handed on to the game as it is.
        using var response = client.Send(message);
        // Copied in full, as the response is disposed when the method returns. Bytes and not text,
        // so that pictures pass through unharmed.
        using var body = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(body);
        // The content type is kept so that the game reads the body as it would without the script,
        // with a plain binary type when the services name none.
        var type = response.Content.Headers.ContentType?.ToString() ?? "application/octet-stream";
        return new WebReply((int)response.StatusCode, "", $"Content-Type: {type}") { Bytes = body.ToArray() };
    }

    /// <summary>
    /// 0 and 5 open as video, 1 as an article and 4 as a poll. The other numbers all end in the
    /// photo view, including 9 and -3: a cast to an enum checks nothing, so the choice needs an
    /// answer for any number.
    /// </summary>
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
        // The choice rests on the kind of the post alone and the method is static, so neither an
        // engine nor a running viewer is needed.
        var post = new QuarvelSocialFeedContentViewModel { FeedItemType = (FeedItemType)type };
        Assert.Equal(expected, ContentViewerController.SelectStartScreen(post, comment: true).ToString());
    }

    /// <summary>
    /// 10 comments at 10 to a page fill one page and an eleventh needs a second. A page size of 0
    /// gives 0 pages instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(10, 10, 1)]
    [InlineData(11, 10, 2)]
    [InlineData(5, 0, 0)]
    public void Comment_pages_round_up(int comments, int perPage, int pages)
    {
        var viewer = new ContentViewerController();
        // Reflection writes the count whatever the access of its setter, which spares the test
        // from loading comments to reach a given number. The property must keep its name and a
        // setter.
        typeof(ContentViewerController).GetProperty(nameof(viewer.CommentCount))!.SetValue(viewer, comments);
        Assert.Equal(pages, viewer.GetCommentPageCount(perPage));
    }
}
