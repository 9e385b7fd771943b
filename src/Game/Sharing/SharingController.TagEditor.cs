/*
 * Lets the player choose a post's tags from the configured categories. SetupTagBrowserAsync loads
 * the categories and builds the tree of browsers; EnterEditTagsAsync later shows that tree, after
 * SetupTagEditor has made a working group from the item's tags. OnTagSelectedAsync and
 * OnTagDeselectedAsync change that group and the category's section, and match tags by their text.
 * AddTagsAsync gives the result to the item, while the close button goes back to the post without
 * doing so.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The tags of a post: those chosen so far over a section for each category. A category's tag that is chosen is greyed in
// its section, and comes back to life there when it is let go; nothing moves under the player's finger meanwhile.
internal sealed partial class SharingController
{
    /// <summary>
    /// The working selection. Null until SetupTagEditor first runs, and replaced by a new group on
    /// each visit to the editor.
    /// </summary>
    public QuarvelTagGroupSpriteViewModel? SelectedTagGroupViewModel { get; private set; }

    /// <summary>One for each category of the configuration that loaded, in its order.</summary>
    public List<QuarvelTagGroupSpriteViewModel> CachedTagGroupViewModels { get; } = [];

    /// <summary>
    /// The root of the tree, with the chosen tags as its first child and the category sections
    /// after it. Null until SetupTagBrowserAsync has run.
    /// </summary>
    public Browser? TagBrowser { get; private set; }

    public Browser? SelectedTagBrowser { get; private set; }

    public EditTagsScreen? CachedEditTagsScreen { get; private set; }

    /// <summary>
    /// Taken from the screen together with CachedTagBrowserUI, and replaced when the screen is
    /// created anew.
    /// </summary>
    public TagEditorUI? CachedTagEditorUI { get; private set; }

    public BaseBrowserUIComponent? CachedTagBrowserUI { get; private set; }

    /// <summary>Loads the categories once for each item, and gives the item's tags their categories' looks.</summary>
    public async Task SetupTagBrowserAsync(IUIShareableContentDataProvider? item)
    {
        // Emptied first, because the loop below appends and a second item would otherwise get its
        // categories twice.
        CachedTagGroupViewModels.Clear();
        foreach (var reference in QuarvelGlobals.GameConfig.DefaultAssets.SocialFeed.TagGroups)
        {
            var database = QuarvelGlobals.AssetDatabase;
            var handle = database.FindAssetById(reference.Id);
            // A category whose asset or metadata is not at hand is left out, as is one that loads
            // as null below. Positions in the list therefore need not match those in the
            // configuration.
            if (!handle.HasAsset || !database.HasAvailableMetadata(handle))
                continue;
            if (await AssetLoader.LoadAssetMetadataAsync<TagGroup>(handle, false) is not { } group)
                continue;
            var category = new QuarvelTagGroupSpriteViewModel(group)
            {
                TagGroupAssetId = handle.Asset.Id,
                TagSelected = OnTagSelectedAsync,
                TagDeselected = OnTagDeselectedAsync,
            };
            CachedTagGroupViewModels.Add(category);
        }

        SelectedTagBrowser = new Browser(new QuarvelTextViewModel(HintText));
        // Reads the working group when the browser is initialised, not now: SetupTagEditor makes
        // that group later and makes a new one on each visit.
        SelectedTagBrowser.InitialiseBrowser = () =>
        {
            SelectedTagBrowser.CachedBrowserItems = SelectedTagGroupViewModel is { } chosen ? [chosen] : [];
            return Task.CompletedTask;
        };

        TagBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Edit Tags")), hasSubCategories: true);
        TagBrowser.AddChildBrowser(SelectedTagBrowser);
        // The index counts the whole list, empty categories included, because GetTagGroupAsync
        // uses it on that same list. With 3, 0 and 2 tags, the second gets no section and the
        // third keeps index 2.
        foreach (var (index, category) in CachedTagGroupViewModels.Index())
        {
            if (category.TagCount() == 0)
                continue;
            var section = new Browser(new QuarvelTextViewModel(GetLocString(category.Text ?? "")));
            section.InitialiseBrowser = async () => section.CachedBrowserItems = await GetTagGroupAsync(index, item);
            TagBrowser.AddChildBrowser(section);
        }

        // A tag whose text is in no loaded category keeps the look it has.
        foreach (var tag in item?.UITagList ?? [])
        {
            if (CategoryOf(tag.UIText) is { } category && tag is QuarvelTagSpriteViewModel chip)
                chip.Copy(category);
        }
    }

    /// <summary>The category at the index, without the tags that the post has already.</summary>
    public Task<List<IUIBrowserItemDataProvider>> GetTagGroupAsync(int index, IUIShareableContentDataProvider? item)
    {
        var category = CachedTagGroupViewModels[index];
        // Nothing is removed from the category; its tags are marked hidden. The mark is set both
        // ways each time, which clears what an earlier item or visit left behind, and an item
        // without a tag list hides none.
        foreach (var tag in category.TagList)
            tag.Hidden = item?.UITagList?.Exists(chosen => chosen.UIText == tag.UIText) == true;
        return Task.FromResult<List<IUIBrowserItemDataProvider>>([category]);
    }

    /// <summary>A post has no tags until the player chooses some.</summary>
    public static List<IUITagDataProvider> GetDefaultTags(IUIShareableContentDataProvider? item) => new(MaxCustomTags);

    /// <summary>
    /// The list is copied, so choosing and letting go do not touch the item's own list until
    /// AddTagsAsync. The tag objects in it are shared, which is why AddTagsAsync has to clear their
    /// Selected marks again.
    /// </summary>
    public void SetupTagEditor(IUIShareableContentDataProvider? item)
    {
        foreach (var tag in item?.UITagList ?? [])
            tag.Selected = true;

        SelectedTagGroupViewModel = new QuarvelTagGroupSpriteViewModel
        {
            Text = "Add Up To {0} Tags To Your Post",
            TagList = [.. item?.UITagList ?? []],
            Interactive = true,
            UseGroupColours = false,
            DisplayTagIcons = true,
            ReservesRow = true,
            MaxTags = MaxCustomTags,
            TagSelected = OnTagSelectedAsync,
            TagDeselected = OnTagDeselectedAsync,
        };
    }

    /// <summary>False refuses the tag: one of that text is chosen already, or the post has all it may.</summary>
    public async Task<bool> OnTagSelectedAsync(IUITagGroupDataProvider? tagGroup, IUITagDataProvider tag)
    {
        // The limit is tested before adding: with a limit of 5 and 4 tags chosen the fifth goes
        // in, and the sixth is refused because 5 >= 5.
        if (SelectedTagGroupViewModel is not { } chosen || chosen.ContainsTag(tag.UIText) || chosen.TagCount() >= MaxCustomTags)
            return false;

        if (tagGroup is not null && tag is QuarvelTagSpriteViewModel chip)
        {
            // The looks are copied first and the flags set afterwards, so the chip ends up
            // selected and enabled whatever the copy brought with it.
            chip.Copy(tagGroup);
            (chip.Selected, chip.Disabled) = (true, false);
            chosen.AddTag(chip, useGroupColours: false);
            if (ShownGroup(chosen) is { } shown)
                await shown.RefreshTagsAsync(chosen, false);
        }

        foreach (var category in CachedTagGroupViewModels)
        {
            if (category.TagList.Find(other => other.UIText == tag.UIText) is not { } own)
                continue;
            ShownGroup(category)?.ShowTag(own, false);
            tag.Hidden = true;
            break;
        }

        await RefreshTagEditor();
        return true;
    }

    /// <summary>
    /// Unlike selecting, this has no refusal: a tag that is not among the chosen returns true as
    /// well, with nothing changed.
    /// </summary>
    public async Task<bool> OnTagDeselectedAsync(IUITagGroupDataProvider? tagGroup, IUITagDataProvider tag)
    {
        if (SelectedTagGroupViewModel is not { } chosen || !chosen.ContainsTag(tag.UIText))
            return true;

        chosen.RemoveTag(tag.UIText);
        if (ShownGroup(chosen) is { } shown)
            await shown.RefreshTagsAsync(chosen, false);

        // The category's own tag is looked up by text, and the search ends at the first category
        // that has it. If its section is not in view, the Hidden mark alone records the change.
        foreach (var category in CachedTagGroupViewModels)
        {
            if (category.TagList.Find(other => other.UIText == tag.UIText) is not { } own)
                continue;
            own.Hidden = false;
            ShownGroup(category)?.ShowTag(own, true);
            break;
        }

        await RefreshTagEditor();
        return true;
    }

    /// <summary>The groups bring themselves up to date as tags come and go.</summary>
    public static Task RefreshTagEditor() => Task.CompletedTask;

    /// <summary>"Add Tags": the chosen tags become the post's, and the post editor shows them.</summary>
    public async Task AddTagsAsync()
    {
        // The Selected marks belong to the editor, so they are cleared once the item has its tags.
        // This comes before the trigger below, because the post editor reads the item's tags as it
        // is entered.
        if (CurrentShareableContentDataProvider is QuarvelShareableContentViewModel item && SelectedTagGroupViewModel is { } chosen)
        {
            item.TagList = chosen.TagList;
            foreach (var tag in item.TagList)
                tag.Selected = false;
        }

        await OnEditPostAsync();
    }

    private async Task EnterEditTagsAsync(IUIShareableContentDataProvider? item)
    {
        TrackPage(item, "edittags");
        await Game.AssetLoadingAsync();
        // Held until the method returns, by whichever way. Loading already under way is awaited
        // before this one begins.
        using var gate = Game.StartAssetLoading();
        var created = UI.LoadScreen(nameof(EditTagsScreen), out var loaded);
        if ((CachedEditTagsScreen = loaded as EditTagsScreen) is not { } screen)
            return;
        // The cached components belong to one instance of the screen, so a newly created screen
        // must replace them or the code below would set up the old ones.
        if (created || CachedTagBrowserUI is null)
        {
            (CachedTagEditorUI, CachedTagBrowserUI) = (screen.TagEditorUI, screen.TagBrowserUI);
            CachedTagBrowserUI.SetInUse(true);
        }

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
            GetLocString("Choose Tags"), "", "", closeEnabled: true, helpEnabled: true)) ?? Task.CompletedTask);
        // Closing fires the same trigger as AddTagsAsync but skips handing over the selection, so
        // the item keeps the tag list it came with.
        Header?.AssignOnCloseEvent(OnEditPostAsync);
        Header?.AssignOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        Footer?.ActionTextButton.AssignOnUpEvent(AddTagsAsync);
        await (Footer?.SetupUIAsync(new QuarvelTextViewModel(GetLocString("Add Tags"))) ?? Task.CompletedTask);

        // Left without cleanup or unloading, because EnterEditPostAsync enters the same cached
        // sharing screen again on the way back.
        UI.ExitScreen(nameof(SharingScreen), cleanup: false, unload: false);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        // Must precede the browser's setup: the section of chosen tags takes its content from the
        // group made here and would otherwise show none, or those of the last visit.
        SetupTagEditor(item);
        await CachedTagBrowserUI.SetupUIAsync(TagBrowser, 5, -1, fillContents: true);
    }

    /// <summary>
    /// Undoes the handlers of EnterEditTagsAsync, so that the header and footer are free for the
    /// post editor. The screen stays loaded for the next visit.
    /// </summary>
    private void ExitEditTags()
    {
        Header?.RemoveOnCloseEvent(OnEditPostAsync);
        Header?.RemoveOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        Footer?.ActionTextButton.RemoveOnUpEvent(AddTagsAsync);
        UI.ExitScreen(nameof(EditTagsScreen), cleanup: false, unload: false);
    }

    /// <summary>
    /// The first category that contains the text, or null when none does.
    /// </summary>
    private QuarvelTagGroupSpriteViewModel? CategoryOf(string? text) =>
        CachedTagGroupViewModels.Find(category => category.ContainsTag(text));

    /// <summary>
    /// Null when the browser is not there yet or the group is not in view; callers then change the
    /// view models alone.
    /// </summary>
    private TagGroupUI? ShownGroup(IUITagGroupDataProvider group) => CachedTagBrowserUI?.FindVisibleItem<TagGroupUI>(group);
}
