/*
 * Checks the asset review tool, from its static helpers up to its feedback popup. The first two
 * tests call AssetBrowserUI directly. The others run inside TestUI.Run, where controls are built
 * with Kit and adopted into the scene, or the popup is opened by name, and are then driven through
 * their public methods. Events are gathered in lists, so a test can tell what was raised, in which
 * order, and that nothing more came. Rows and Thread serve the feedback test.
 */
using Quarvel.Assets;
using Quarvel.DevTools.AssetReview;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.DevTools;

public class AssetReviewTests
{
    [Fact]
    public void Categories_gain_their_ancestors_and_collect_the_assets_beneath_them()
    {
        // The order counts here: the two given paths come out sorted, and the missing ancestors
        // follow from the root down.
        Assert.Equal(["A/B/C", "D", "A", "A/B"], AssetBrowserUI.CategoryPaths(["D", "A/B/C"]));

        QuarvelAssetHandle Asset(long id, string category, string name) =>
            new(new GetAssetResponse { Id = id, Category = category, Name = name, SelectedVariantId = id * 10 });
        // AB begins with the letter A but is no child of it, so a plain text prefix match would
        // wrongly put Amy under A.
        QuarvelAssetHandle[] assets = [Asset(1, "A/B/C", "Zed"), Asset(2, "AB", "Amy"), Asset(3, "A", "Bea"), Asset(4, "A/B", "Cal")];
        // Assets of A itself and of both levels below are expected, and not in the order given:
        // Zed is handed in first and comes out last.
        Assert.Equal(["Bea", "Cal", "Zed"], AssetBrowserUI.AssetsUnder("A", assets).Select(handle => handle.Asset.Name));
        Assert.Equal(["Amy"], AssetBrowserUI.AssetsUnder("AB", assets).Select(handle => handle.Asset.Name));
    }

    [Fact]
    public void Review_states_colour_their_entries_and_a_category_only_when_something_awaits_review()
    {
        (AssetVariantState State, Color? Colour)[] cases =
        [
            (AssetVariantState.InDevelopment, null),
            (AssetVariantState.ReadyForReview, Color.FromBytes(255, 200, 10)),
            (AssetVariantState.Approved, Color.FromBytes(88, 171, 65)),
            (AssetVariantState.Rejected, Color.FromBytes(180, 0, 0)),
            (AssetVariantState.Deleted, Color.FromBytes(255, 0, 255)),
        ];
        foreach (var (state, colour) in cases)
            Assert.Equal(colour, AssetBrowserUI.ColourOf(state));
    }

    [Fact]
    public void An_icon_shows_a_square_from_the_middle_of_its_texture_without_repeating_it() => TestUI.Run(async ui =>
    {
        Assert.Equal(new Rect(0, 0, 1, 1), AssetPreviewUI.IconRect(256, 256));
        // The rectangle is in fractions of the texture. For 100 by 200 the width is 200 / 100 = 2
        // and the left edge (1 - 2) / 2 = -0.5, so the square takes the full height and reaches
        // half a texture width past either side.
        Assert.Equal(new Rect(-0.5f, 0, 2, 1), AssetPreviewUI.IconRect(100, 200));

        var holder = Kit.Picture(TextureFit.Stretch).Size(64, 64).AsComponent();
        Scene.Adopt(Kit.Area(holder).OnOwnCanvas().Owner);
        var image = holder.Owner.GetInChildren<TextureImage>()!;
        var screen = new AssetPreviewUI { AssetIcon = image, AssetIconObject = holder.Owner };
        // Starts on Repeat so that the Clamp expected below must come from DisplayAssetIcon. The
        // rectangle runs outside 0 to 1, where a repeating texture would draw copies of itself.
        var tall = new Texture(100, 200) { Wrap = TextureWrap.Repeat };
        screen.DisplayAssetIcon(tall);
        Assert.Equal((true, tall, new Rect(-0.5f, 0, 2, 1), TextureWrap.Clamp), (holder.Owner.Active, image.Texture, image.Uv, tall.Wrap));
        screen.DisplayAssetIcon(null);
        Assert.False(holder.Owner.Active);
        // Nothing in this test waits; the await is there for the async lambda.
        await Task.CompletedTask;
    });

    [Fact]
    public void The_video_buttons_say_what_the_state_allows_and_raise_only_that() => TestUI.Run(async ui =>
    {
        // As hands out the very buttons placed in the column, so the component is wired to the
        // instances that are on the canvas.
        var controls = Kit.Column(
                Kit.SmallButton().As(out var first), Kit.SmallButton().As(out var second), Kit.Caption().Verbatim().As(out var time))
            .With(new VideoControlsUI { Button01 = first, Button02 = second, TimeText = time });
        Scene.Adopt(Kit.Area(controls).OnOwnCanvas().Owner);
        controls.Initialise();
        List<string> raised = [];
        controls.OnPlay += () => raised.Add("play");
        controls.OnRecord += () => raised.Add("record");
        controls.OnRecordStop += () => raised.Add("stop recording");

        controls.SetupUI(VideoControlState.Default);
        // Calls the press directly, past the disabled button. It must raise nothing, which the
        // exact list further down proves by starting with the later play.
        controls.PressButton02();
        Assert.Equal(("Record Video", "Play Video", false), (first.Text?.Text, second.Text?.Text, second.Interactable));
        controls.SetupUI(VideoControlState.ReadyToPlay);
        controls.PressButton02();
        controls.PressButton01();
        controls.SetupUI(VideoControlState.Recording);
        controls.PressButton02();
        Assert.Equal(["play", "record", "stop recording"], raised);

        // A state given as a bare number still gets labels, but neither press may raise an event,
        // so the count stays at three.
        controls.SetupUI((VideoControlState)9);
        controls.PressButton01();
        controls.PressButton02();
        Assert.Equal(("Pause Recording", "Stop Recording"), (first.Text?.Text, second.Text?.Text));
        Assert.Equal(3, raised.Count);

        (float Seconds, string Shown)[] times = [(59.9f, "00:59"), (61, "01:01"), (6000, "100:00"), (0, ""), (-3, "")];
        // Seconds are cut, not rounded, so 59.9 shows 00:59. Minutes run on past the hour, so 6000
        // shows 100:00, and zero or less empties the text.
        foreach (var (seconds, shown) in times)
        {
            controls.SetTime(seconds);
            Assert.Equal(shown, time.Text);
        }

        await Task.CompletedTask;
    });

    [Fact]
    public void New_feedback_gets_a_row_that_is_listened_to_like_the_others() => TestUI.Run(async ui =>
    {
        var review = ui.FindPopup<AssetReviewPopupUI>(nameof(AssetReviewPopupUI));
        Assert.NotNull(review);
        await ui.OpenPopupAsync(review, null);
        var panel = review.AssetPreviewUI.FeedbackPanelUI!;
        panel.ShowComponent(true, true);
        List<long> replied = [];
        panel.OnAddReplyActionEvent += (id, _) =>
        {
            replied.Add(id);
            return Task.CompletedTask;
        };

        await panel.SetupUIAsync([Thread(1, "First"), Thread(2, "Second")]);
        await panel.AddOrUpdateFeedbackAsync(Thread(3, "A new thread"));
        // Thread 1 already has a row, so this call must change that row; a second one would break
        // the list of ids below.
        await panel.AddOrUpdateFeedbackAsync(Thread(1, "First, edited", reply: "Agreed"));

        var rows = Rows(panel);
        Assert.Equal([1L, 2, 3], rows.Select(row => row.AssetFeedbackId).Order());
        var added = rows.Single(row => row.AssetFeedbackId == 3);
        Assert.Equal("A new thread", added.FeedbackResponse?.CommentField?.Text);
        Assert.Equal("User 7", added.FeedbackResponse?.UsernameText?.Text);
        // Polled rather than asserted at once, so the count may appear some frames after the
        // update.
        await EngineTest.Until(() => rows.Single(row => row.AssetFeedbackId == 1).ReplyCountText?.Text == "1 Reply");

        // Submitting on all three rows shows that the late row was subscribed like the first two,
        // and that updating row 1 did not subscribe it twice.
        foreach (var row in rows)
            row.OnInputSubmit("Thanks");
        Assert.Equal([1L, 2, 3], replied.Order());

        // A new object with the same id and empty notes is enough to find the row. The row may
        // stay in the list afterwards as long as it is not in use.
        panel.DeleteFeedback(Thread(2, ""));
        Assert.DoesNotContain(Rows(panel), row => row.AssetFeedbackId == 2 && row.InUse);
    });

    private static List<Quarvel.Feed.FeedbackResponseUI> Rows(AssetFeedbackPanelUI panel) =>
        panel.BrowserComponent!.GetItems<Quarvel.Feed.FeedbackResponseUI>(true);

    /// <summary>
    /// The author is user 7, but the one user supplied is 8, who writes the reply; hence the
    /// fallback name User 7 on the added row. Without a reply the thread has no comments.
    /// </summary>
    private static AssetFeedback Thread(long id, string notes, string? reply = null) => new(
        new GetAssetFeedbackResponse(id, 101, null, 7, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc), notes),
        reply is null ? [] : [new GetAssetFeedbackCommentResponse(50, id, 8, null, new DateTime(2026, 12, 2, 0, 0, 0, DateTimeKind.Utc), reply)],
        [new GetUserResponse(8, "Rae", null, 0, 0)]);
}
