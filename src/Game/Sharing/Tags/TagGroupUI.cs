using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Sharing;

/// <summary>
/// A titled block of tag chips in wrapping rows. Its chips are made once per set-up, as many as the group may show, and
/// reused as tags come and go; a tap asks the group's owner whether the tag may be chosen or let go. A hidden tag's chip
/// keeps its place, greyed and out of reach, so that no other chip slides under the finger that chose it.
/// </summary>
internal sealed class TagGroupUI : DynamicUIComponent
{
    private const string UnassignedText = "Unassigned";

    /// <summary>The chip that the pool is copied from; the shared one unless a screen brings its own.</summary>
    public TagUIComponent TagTemplate { get; init; } = TagTemplates.Chip();

    public TextUIComponent? InstructionText { get; init; }

    /// <summary>The parent of the chips when there is one.</summary>
    public BaseLayoutGroup? TagLayoutGroup { get; init; }

    /// <summary>The parent of the chips otherwise: one of the toolkit's own layouts.</summary>
    public Component? StandardLayoutGroup { get; init; }

    public ButtonUIComponent? AddTagButton { get; init; }

    public event Func<Task>? OnAddTagEvent;

    /// <summary>The size of the pool; replaced at every set-up.</summary>
    public int MaxTags { get; private set; } = 12;

    /// <summary>The chips that show a tag, in the order in which they were given one.</summary>
    public List<TagUIComponent> AssignedTags { get; } = [];

    /// <summary>Free chips are taken from the front and given back at the back.</summary>
    public List<TagUIComponent> UnassignedTags { get; } = [];

    public IUITagGroupDataProvider? TagGroupDataProvider { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AddTagButton?.AssignOnUpEvent(AddTagPressedAsync);
        return true;
    }

    public override Task<bool> SetupUIAsync(IUIDataProvider? dataProvider) => SetupUIAsync(dataProvider, TagDisplayFlag.All, false);

    public async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider, TagDisplayFlag tagDisplayFlags, bool useGroupColours)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        CleanupTags();
        if (dataProvider is IUITagGroupDataProvider group)
        {
            TagGroupDataProvider = group;
            Owner.Name = group.UIText ?? "";
            if (InstructionText is { } instruction)
            {
                instruction.SetInUse(!string.IsNullOrEmpty(group.UIText), updateVisibility: true, deleteContents: true, instantly: true);
                instruction.SetText(InstructionOf(group));
            }

            var shown = group.UITagList?.Where(tag => Passes(tag, tagDisplayFlags)).ToList() ?? [];
            InitialiseTags(Math.Max(group.MaxTags, shown.Count));
            if ((TagLayoutGroup ?? StandardLayoutGroup)?.Owner.Get<LayoutHints>() is { } room)
                room.MinHeight = group is QuarvelTagGroupSpriteViewModel { ReservesRow: true } ? TagTemplates.ChipHeight : -1;
            await AssignTagsAsync(shown, useGroupColours);
        }

        Relayout();
        return true;
    }

    // The group's text is a key of the player's language; it may name the group's cap, as the post's own tags do.
    private static string InstructionOf(IUITagGroupDataProvider group)
    {
        var text = LanguageManager.GetLocString(group.UIText);
        return text.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(LanguageManager.GetCurrentCulture(), text, group.MaxTags)
            : text;
    }

    /// <summary>Null when the pool is spent or a chip already shows that text.</summary>
    public async Task<TagUIComponent?> AssignTagAsync(IUITagDataProvider tag, bool useGroupColours)
    {
        if (UnassignedTags.Count == 0 || AssignedTags.Exists(chip => chip.OnText == tag.UIText))
            return null;

        var chip = UnassignedTags[0];
        var colours = useGroupColours ? TagGroupDataProvider?.InteractiveColours : tag.InteractiveColours;
        var own = new QuarvelTagSpriteViewModel(tag.UIText, tag.SearchTag, false, tag.Selected, colours, tag.HideCloseIcon)
        {
            Disabled = tag.Disabled,
            Hidden = tag.Hidden,
        };
        await chip.SetupUIAsync(own);
        chip.Owner.Name = tag.UIText ?? "";
        chip.ShowComponent(true);
        Spend(chip, tag.Hidden);

        UnassignedTags.RemoveAt(0);
        AssignedTags.Add(chip);
        Relayout();
        return chip;
    }

    /// <summary>Lets go of the chips whose tags left the group, and gives free chips to its new tags while there are any.</summary>
    public async Task RefreshTagsAsync(IUITagGroupDataProvider tagGroupDataProvider, bool useGroupColours)
    {
        for (var i = AssignedTags.Count - 1; i >= 0; i--)
        {
            if (!tagGroupDataProvider.ContainsTag(AssignedTags[i].OnText))
                UnassignTag(AssignedTags[i]);
        }

        await AssignTagsAsync(tagGroupDataProvider.UITagList, useGroupColours);
    }

    public bool ShowTag(IUITagDataProvider tagDataProvider, bool show)
    {
        if (GetTagComponent(tagDataProvider.UIText) is not { } chip)
            return false;

        (chip.DataProvider as IUITagDataProvider)?.Hidden = !show;
        Spend(chip, !show);
        Relayout();
        return true;
    }

    public bool ShowTag(TagUIComponent tagComponent, bool show)
    {
        if (!AssignedTags.Contains(tagComponent))
            return false;
        tagComponent.ShowComponent(show);
        return true;
    }

    public bool UnassignTag(string? tagString) => GetTagComponent(tagString) is { } chip && UnassignTag(chip);

    /// <summary>Marks each chip chosen exactly when the given group holds its tag.</summary>
    public void EnableTags(IUITagGroupDataProvider tagGroupDataProvider)
    {
        foreach (var chip in AssignedTags)
        {
            if (chip.DataProvider is not IUITagDataProvider tag)
                continue;
            tag.Selected = tagGroupDataProvider.ContainsTag(tag.UIText);
            chip.SetState(tag.Selected ? ToggleState.On : ToggleState.Off, force: true);
        }
    }

    /// <summary>Off, the chips only show their tags: taps pass through them.</summary>
    public void EnableTagSelection(bool enable)
    {
        foreach (var chip in AssignedTags)
            chip.Graphic?.BlocksPointer = enable;
    }

    public bool ContainsTag(string? tagString) => TagGroupDataProvider?.ContainsTag(tagString) ?? false;

    public TagUIComponent? GetTagComponent(string? tagString) =>
        AssignedTags.Find(chip => (chip.DataProvider as IUITagDataProvider)?.UIText == tagString);

    public override void Cleanup()
    {
        CleanupTags();
        base.Cleanup();
    }

    private static bool Passes(IUITagDataProvider tag, TagDisplayFlag flags) =>
        flags == TagDisplayFlag.All
        || flags.HasFlag(TagDisplayFlag.Backend) && UserContentTags.IsBackendTag(tag.UIText)
        || flags.HasFlag(TagDisplayFlag.Performance) && UserContentTags.IsPerformanceTag(tag.UIText)
        || flags.HasFlag(TagDisplayFlag.User) && UserContentTags.IsTagType(tag.UIText, UserContentTags.TagType.User);

    private static void Spend(TagUIComponent chip, bool spent)
    {
        if (chip.DataProvider is IUITagDataProvider tag)
            tag.Disabled = spent;
        if (spent || chip.State == ToggleState.Disabled)
            chip.SetState(spent ? ToggleState.Disabled : ToggleState.Off, force: true);
        chip.Graphic?.BlocksPointer = !spent;
    }

    private void InitialiseTags(int maxTags)
    {
        MaxTags = maxTags;
        var parent = TagLayoutGroup?.Owner ?? StandardLayoutGroup?.Owner ?? Owner;
        for (var i = 0; i < maxTags; i++)
        {
            if (InstantiateUIComponent<TagUIComponent>(TagTemplate, parent, $"{TagGroupDataProvider?.UIText}-{UnassignedText}") is not { } chip)
                continue;
            chip.SetText(UnassignedText);
            chip.OnToggleSelectedEvent += OnTagSelectedAsync;
            chip.OnToggleDeselectedEvent += OnTagDeselectedAsync;
            UnassignedTags.Add(chip);
        }
    }

    private void CleanupTags()
    {
        foreach (var chip in UnassignedTags.Concat(AssignedTags))
        {
            chip.OnToggleSelectedEvent -= OnTagSelectedAsync;
            chip.OnToggleDeselectedEvent -= OnTagDeselectedAsync;
            chip.Owner.Active = false;
            DestroyUIComponent(chip);
        }

        TagGroupDataProvider = null;
        UnassignedTags.Clear();
        AssignedTags.Clear();
        Relayout();
    }

    private async Task AssignTagsAsync(List<IUITagDataProvider>? tags, bool useGroupColours)
    {
        if (tags is not { Count: > 0 })
            return;

        foreach (var tag in tags.ToList())
            await AssignTagAsync(tag, useGroupColours);
        Relayout();
    }

    private bool UnassignTag(TagUIComponent chip)
    {
        if (!AssignedTags.Remove(chip))
            return false;

        chip.SetText(UnassignedText);
        chip.ShowComponent(false);
        UnassignedTags.Add(chip);
        Relayout();
        return true;
    }

    private Task<bool> OnTagSelectedAsync(ToggleUIComponent toggle) =>
        AskOwnerAsync(toggle, TagGroupDataProvider?.TagSelected, AudioController.EventId_UI_Navigation_SelectTag);

    private Task<bool> OnTagDeselectedAsync(ToggleUIComponent toggle) =>
        AskOwnerAsync(toggle, TagGroupDataProvider?.TagDeselected, AudioController.EventId_UI_Navigation_DeselectTag);

    // The group sets no limit of its own: its owner says yes or no to each tap.
    private async Task<bool> AskOwnerAsync(
        ToggleUIComponent toggle, Func<IUITagGroupDataProvider, IUITagDataProvider, Task<bool>>? ask, uint sound)
    {
        try
        {
            if (toggle is not TagUIComponent { DataProvider: IUITagDataProvider tag } || TagGroupDataProvider is not { } group
                || ask is null)
            {
                return true;
            }

            AudioController.PlayUI(sound);
            var answer = await ask(group, tag);

            // A chip whose tag went to another group while it was asked stays greyed rather than turning on.
            if (tag.Hidden && toggle is TagUIComponent spent)
            {
                Spend(spent, true);
                return false;
            }

            return answer;
        }
        finally
        {
            Relayout();
        }
    }

    private Task AddTagPressedAsync()
    {
        OnAddTagEvent?.Invoke().Forget();
        return Task.CompletedTask;
    }

    // The toolkit's own layouts arrange their children by themselves.
    private void Relayout()
    {
        if (TagLayoutGroup is { } layout && layout.Owner.Parent is RectObject parent)
            layout.LayoutItems(parent.Rect);
    }
}
