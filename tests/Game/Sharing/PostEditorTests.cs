/*
 * Takes a photo through the sharing flow: viewing it, editing the post, choosing tags and queueing
 * it for upload. Each test starts its own SharingRig, which supplies the controller, the UI, the
 * photo, the queued records and the list of completed shares. The controller's CurrentState shows
 * which step is active, and tests that press buttons wait for it to change before touching the
 * next screen. Tags picked in the editor reach the photo only when the choice is confirmed. The
 * other tests cover closing the editor, sharing while logged out, a failed login and chips that
 * must not move.
 */
using Quarvel.Engine.UI;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.Sharing;

public sealed class PostEditorTests
{
    [Fact]
    public void A_photo_goes_into_the_queue_with_its_words_and_the_tags_chosen_up_to_the_limit() =>
        EngineTest.RunInWindow(width: 720, height: 1280, steps: async engine =>
        {
            using var rig = await SharingRig.StartAsync(loggedIn: true);
            var (sharing, ui) = (rig.Sharing, rig.UI);
            var photo = await rig.PhotoAsync();
            await sharing.StartControllerAsync(photo);
            // The footer button acts by state: here it opens the post editor, in the tag editor it
            // confirms the tags, and in the post editor it queues the post. Each press therefore
            // needs the state wait that follows it, or the next press could do the wrong job.
            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post editor");

            Assert.Equal("New Post", ui.Level2HeaderUI?.TitleText?.Text);
            Assert.Equal("Add up to 3 tags to your post", sharing.CachedTagDescText?.Text?.Text);
            Assert.True(sharing.CachedTagDescText?.IsVisible());
            Assert.Empty(sharing.CachedTagGroupUI!.AssignedTags);
            await TestUI.SettleAsync();
            await Wait.Seconds(1);
            await engine.Screenshot("sharing-post-editor-empty");


            await TestUI.PressAsync(sharing.CachedTagGroupUI.AddTagButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditTags, seconds: 10, what: "the tag editor");
            await TestUI.SettleAsync();
            // Group 0 and group 1 both offer "Happy", which is what the duplicate check below
            // relies on.
            var (moods, styles) = (Shown(sharing, sharing.CachedTagGroupViewModels[0]), Shown(sharing, sharing.CachedTagGroupViewModels[1]));
            var chosen = Shown(sharing, sharing.SelectedTagGroupViewModel!);
            Assert.Equal("Add Up To 3 Tags To Your Post", chosen.InstructionText?.Text?.Text);
            Assert.Equal("Add up to 3 tags to your post", sharing.SelectedTagBrowser?.GetDisplayName());

            // A word that is chosen leaves the first category that has it; the same word from another is refused.
            await TestUI.PressAsync(moods.GetTagComponent("Happy"));
            await TestUI.PressAsync(styles.GetTagComponent("Happy"));
            await TestUI.PressAsync(moods.GetTagComponent("Silly"));
            await TestUI.PressAsync(styles.GetTagComponent("Dance"));
            // Four presses give three tags: Happy is taken, the second Happy is refused, then
            // Silly and Dance fill the remaining places in the order pressed.
            Assert.Equal(["Happy", "Silly", "Dance"], Texts(chosen));
            Assert.Equal(ToggleState.Disabled, moods.GetTagComponent("Happy")!.State);
            Assert.False(styles.GetTagComponent("Happy")!.IsOn());

            // With all three, a fourth stays off until one is let go; the one let go comes back to its category.
            await TestUI.PressAsync(styles.GetTagComponent("Rock"));
            // The limit of three is already reached, so this press must change nothing.
            Assert.False(styles.GetTagComponent("Rock")!.IsOn());
            await TestUI.SettleAsync();
            await engine.Screenshot("sharing-tag-editor");
            await TestUI.PressAsync(chosen.GetTagComponent("Dance"));
            await TestUI.SettleAsync();
            Assert.Equal(ToggleState.Off, styles.GetTagComponent("Dance")!.State);
            await TestUI.PressAsync(styles.GetTagComponent("Rock"));
            // Letting Dance go leaves two tags, so Rock now fits. It joins at the end because the
            // order is that of choosing.
            Assert.Equal(["Happy", "Silly", "Rock"], Texts(chosen));

            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post again");
            await TestUI.SettleAsync();
            var tags = sharing.CachedTagGroupUI;
            Assert.Equal(["Happy", "Silly", "Rock"], tags.AssignedTags.Select(chip => chip.OnText));
            // The hint about adding tags was visible while the post had none and must be hidden
            // once it has some.
            Assert.False(sharing.CachedTagDescText?.IsVisible());
            await sharing.OnEditCommentAsync("Look at us go!");
            Assert.Equal("Look at us go!", photo.CommentText);

            // The post's chips only show its tags.
            var centre = tags.AssignedTags[0].RectTransform.GetWorldCentre();
            // Raw pointer events at the chip's centre go through ordinary input handling, so the
            // test shows that the chip itself ignores a press.
            Input.Post(new(InputKind.PointerDown) { Position = centre });
            Input.Post(new(InputKind.PointerUp) { Position = centre });
            await Wait.Frames(3);
            Assert.Equal(ToggleState.Off, tags.AssignedTags[0].State);
            await engine.Screenshot("sharing-post-editor");

            await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
            await EngineTest.Until(() => rig.Completed.Count > 0, seconds: 10, what: "the post to be queued");
            // Completion is awaited first, so the queue is read only after the share has finished.
            // Exactly one record may be there.
            var queued = Assert.Single(await rig.QueuedAsync());
            Assert.Equal(photo.LocalContentGuid, $"{queued["LocalContentId"]}");
            Assert.Equal("Look at us go!", $"{queued["Description"]}");
            // Chosen tags come first, in their order and prefixed with "user:". The photo's own
            // local id follows as a last tag, so three choices give four entries.
            Assert.Equal(["user:Happy", "user:Silly", "user:Rock", $"localguid:{photo.LocalContentGuid}"], queued["Tags"]!.Select(tag => $"{tag}"));
            Assert.Equal([GalleryType.Photos], rig.Completed);
            Assert.Equal(1, QuarvelGlobals.PlayerSettings.AnalyticsMetricsData.PhotosSharedCount);
            Assert.Empty(engine.Log.TakeErrors());
        });

    [Fact]
    public void Closing_the_tag_editor_keeps_the_tags_that_the_post_had() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: true);
        var sharing = rig.Sharing;
        var photo = await rig.PhotoAsync();
        await sharing.StartControllerAsync(photo);
        // Handlers are called directly here, in the order the screens would call them: share opens
        // the post editor, then the tag editor opens, a tag is picked and the choice is confirmed.
        await sharing.OnShareContentAsync();
        await sharing.OnEditTagsGroupAsync();
        await sharing.OnTagSelectedAsync(sharing.CachedTagGroupViewModels[0], sharing.CachedTagGroupViewModels[0].TagList[2]);
        await sharing.AddTagsAsync();
        // The tag keeps its unspaced key "SoChill" on the photo, while the chip displays "So
        // Chill". Comparisons have to use the right one of the two.
        Assert.Equal(["SoChill"], photo.TagList?.Select(tag => tag.UIText));
        Assert.Equal("So Chill", sharing.CachedTagGroupUI?.AssignedTags[0].Text?.Text);

        // The post's own tag is chosen already, and hidden in its category.
        await sharing.OnEditTagsGroupAsync();
        await TestUI.SettleAsync();
        Assert.Equal(["SoChill"], Texts(Shown(sharing, sharing.SelectedTagGroupViewModel!)));
        Assert.Equal(ToggleState.Disabled, Shown(sharing, sharing.CachedTagGroupViewModels[0]).GetTagComponent("SoChill")!.State);
        // This second pick is never confirmed with AddTagsAsync, so closing must drop it and leave
        // the photo with only "SoChill".
        await sharing.OnTagSelectedAsync(sharing.CachedTagGroupViewModels[1], sharing.CachedTagGroupViewModels[1].TagList[0]);
        await TestUI.PressAsync(rig.UI.Level2HeaderUI?.CloseButton);
        await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post again");
        Assert.Equal(["SoChill"], photo.TagList?.Select(tag => tag.UIText));
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void Share_without_a_login_asks_for_one_and_sends_nothing() => EngineTest.RunInWindow(async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        await sharing.StartControllerAsync(await rig.PhotoAsync());
        Assert.True(ui.ActionFooterUI?.ActionTextButton.Interactable);

        // The task is kept and not awaited yet, because it finishes only after the login offer is
        // answered below. Awaiting it here would hang the test.
        var share = sharing.OnShareContentAsync();
        await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 10, what: "the offer to log in");
        var box = Assert.IsType<MessageBoxPopupUI>(Assert.Single(ui.ActivePopups), exactMatch: false);
        await TestUI.PressAsync(box.NoButton);
        // Declining makes the share return false. The time limit turns a share that never finishes
        // into a failure instead of a hang.
        Assert.False(await share.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(SharingControllerState.Sharing_ViewContent, sharing.CurrentState);
        Assert.Empty(await rig.QueuedAsync());
        Assert.Empty(rig.Completed);
    });

    [Fact]
    public void A_login_that_fails_leaves_the_content_view_usable_with_nothing_over_it() => EngineTest.RunInWindow(async engine =>
    {
        // No account here can log in: the player accepts the offer, is told it failed, and is back on the item.
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        await sharing.StartControllerAsync(await rig.PhotoAsync());

        var share = sharing.OnShareContentAsync();
        await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 10, what: "the offer to log in");
        await TestUI.PressAsync(Assert.IsType<MessageBoxPopupUI>(Assert.Single(ui.ActivePopups), exactMatch: false).YesButton);
        // The login offer is a message box too, so the text has to be matched to tell the failure
        // message from it. With no popup open, LastOrDefault gives null and the wait simply goes
        // on.
        await EngineTest.Until(
            () => ui.ActivePopups.LastOrDefault() is MessageBoxPopupUI { MessageText.Text.Text: "Failed to login" },
            seconds: 20,
            what: "the failed login's message");
        // The busy popup must be gone by the time the failure is shown, or it would still cover
        // the view after OK is pressed.
        Assert.DoesNotContain(ui.ActivePopups, popup => popup is ActivityPopupUIComponent);
        await TestUI.PressAsync(((MessageBoxPopupUI)ui.ActivePopups[^1]).OkButton);
        Assert.False(await share.WaitAsync(TimeSpan.FromSeconds(10)));
        await EngineTest.Until(() => ui.ActivePopups.Count == 0, seconds: 5, what: "every popup gone");
        Assert.Equal(SharingControllerState.Sharing_ViewContent, sharing.CurrentState);
        // The player must be able to try again, so the footer button has to be usable once the
        // popups have closed.
        Assert.True(ui.ActionFooterUI?.ActionTextButton.Interactable);
        Assert.Empty(await rig.QueuedAsync());
        Assert.Empty(engine.Log.TakeErrors());
    });

    // A real press, with frames between its down and its up, at 1280x720 and 1920x1080. Choosing a tag moves no other chip:
    // before, the chosen row grew and "Best Friends" slid to where "First Show" had been, so a second press took it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Choosing_a_tag_leaves_every_other_chip_where_it_was(int width, int height) => EngineTest.RunInWindow(width: width, height: height, steps: async engine =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: true);
        var (sharing, ui) = (rig.Sharing, rig.UI);
        await sharing.StartControllerAsync(await rig.PhotoAsync());
        await TestUI.PressAsync(ui.ActionFooterUI?.ActionTextButton);
        await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditPost, seconds: 10, what: "the post editor");
        await TestUI.PressAsync(sharing.CachedTagGroupUI!.AddTagButton);
        await EngineTest.Until(() => sharing.CurrentState == SharingControllerState.Sharing_EditTags, seconds: 10, what: "the tag editor");
        await TestUI.SettleAsync();
        // The groups are looked up once, before any press, so every later check looks at the same
        // chips.
        var sections = sharing.CachedTagGroupViewModels.Select(group => Shown(sharing, group)).ToList();
        var chosen = Shown(sharing, sharing.SelectedTagGroupViewModel!);
        var moments = sections[2];
        Assert.Equal(["BestFriends", "Birthday", "Weekend", "FirstShow"], moments.AssignedTags.Take(4).Select(chip => chip.OnText));
        // Positions are taken before the first press. FirstShow is left out because it is the chip
        // being chosen.
        var before = Centres();
        // The point is fixed now and used for all three real presses, so they land where the chip
        // first stood, wherever the layout may have moved it.
        var point = moments.GetTagComponent("FirstShow")!.RectTransform.GetWorldCentre();

        await RealPress(point);
        await Chosen(["FirstShow"]);
        // A shift of less than one unit is allowed, which leaves room for rounding in the layout.
        Assert.All(before, chip => Assert.True(
            Vector2.Distance(chip.Value, chip.Key.RectTransform.GetWorldCentre()) < 1,
            $"{chip.Key.OnText} moved from {chip.Value} to {chip.Key.RectTransform.GetWorldCentre()}."));
        Assert.Equal(ToggleState.Disabled, moments.GetTagComponent("FirstShow")!.State);
        await TestUI.SettleAsync();
        await engine.Screenshot($"sharing-tag-editor-chosen-{height}");

        // The same spot again holds the greyed chip, which takes nothing.
        await RealPress(point);
        // The list already reads this way, so waiting with Chosen would pass at once. The frames
        // inside RealPress are what give a wrong second choice time to appear.
        Assert.Equal(["FirstShow"], Texts(chosen));

        // Let go, it can be chosen again where it stands.
        await TestUI.PressAsync(chosen.GetTagComponent("FirstShow"));
        await TestUI.SettleAsync();
        await Chosen([]);
        Assert.Equal(ToggleState.Off, moments.GetTagComponent("FirstShow")!.State);
        await RealPress(point);
        await Chosen(["FirstShow"]);
        Assert.Empty(engine.Log.TakeErrors());

        // A chosen chip is set up with its category's icon, read from the content's files, so it can come after the frames.
        Task Chosen(string[] texts) => EngineTest.Until(
            () => Texts(chosen).SequenceEqual(texts), seconds: 10, what: $"the chosen tags to read [{string.Join(", ", texts)}]");

        // Keyed by the chip object, so each chip is later compared with its own earlier position,
        // even where two groups use the same word.
        Dictionary<TagUIComponent, Vector2> Centres() => sections.SelectMany(group => group.AssignedTags)
            .Where(chip => chip.OnText != "FirstShow").ToDictionary(chip => chip, chip => chip.RectTransform.GetWorldCentre());

        // Spreads move, down and up over separate frames, so a layout change between down and up
        // has a chance to show. Posting them together would hide it.
        static async Task RealPress(Vector2 at)
        {
            Input.Post(new(InputKind.PointerMove) { Position = at });
            await Wait.Frames(3);
            Input.Post(new(InputKind.PointerDown) { Position = at });
            await Wait.Frames(6);
            Input.Post(new(InputKind.PointerUp) { Position = at });
            await Wait.Frames(10);
            await TestUI.SettleAsync();
        }
    });

    /// <summary>
    /// Finds the on-screen group for a data group. It throws with the group's name if the browser
    /// is missing or the group is not visible, which reads better than a null failure later.
    /// </summary>
    private static TagGroupUI Shown(SharingController sharing, IUITagGroupDataProvider group) =>
        sharing.CachedTagBrowserUI?.FindVisibleItem<TagGroupUI>(group) ?? throw new InvalidOperationException($"{group.UIText} is not shown.");

    /// <summary>
    /// Gives the words of the active chips in row order. Chips whose owner is inactive are skipped,
    /// so they do not count as chosen.
    /// </summary>
    private static List<string?> Texts(TagGroupUI group) =>
        [.. group.AssignedTags.Where(chip => chip.Owner.Active).Select(chip => chip.OnText)];
}
