/*
 * Fills the details of one activity from its data provider. SetupUIAsync checks the record first,
 * then sets the icon and texts, and awaits the rewards, the lent items and the tag in that order.
 * The icons and buttons live in four lists that Allocate only lengthens, so a later set-up refills
 * the first entries and hides the rest; Cleanup destroys them and empties the lists. The provider
 * of the last accepted activity is kept in shown, which a tap on a tile hands to the back stack.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Activities;

/// <summary>
/// What an activity is: its icon, name, state and description, what it pays, the tiles and items it lends, and a tag that
/// leads to the posts made for it. Tapping a lent tile opens it in the Build tab.
/// </summary>
internal sealed class ChallengeInfoUI : DynamicUIComponent
{
    /// <summary>
    /// Only the frame and the icon must exist; each other component may be null, and set-up then
    /// skips that piece and fills the rest.
    /// </summary>
    public required UIComponent ChallengeImageFrame { get; init; }
    public required ChallengeIconUI ChallengeIconUI { get; init; }
    public TextUIComponent? ChallengeTitleText { get; init; }
    public TextUIComponent? ChallengeStatusText { get; init; }
    public TextUIComponent? OverviewTitleText { get; init; }
    public TextUIComponent? ChallengeDescText { get; init; }
    public UIComponent? RewardsUIComponent { get; init; }
    public TextUIComponent? RewardsTitleText { get; init; }
    public UIComponent? RewardsLayoutGroupEx { get; init; }
    public ButtonUIComponent? RewardsItemTemplate { get; init; }
    public NameDescImageUIComponent? RewardsCurrencyIcon { get; init; }
    public UIComponent? PlusSymbolTemplate { get; init; }
    public UIComponent? RequirementsUIComponent { get; init; }
    public TextUIComponent? RequirementsTitleText { get; init; }
    public UIComponent? RequirementsLayoutGroupEx { get; init; }
    public ButtonUIComponent? JamletRequirementItemTemplate { get; init; }
    public ButtonUIComponent? WardrobeRequirementItemTemplate { get; init; }
    public TagGroupUI? TagGroupUI { get; init; }

    /// <summary>
    /// Entry i shows item reward i. The list may be longer than the present activity's rewards, as
    /// entries from an earlier, longer set-up stay in it unused.
    /// </summary>
    public List<UIComponent> RewardIcons { get; } = [];
    public List<UIComponent> PlusIcons { get; } = [];
    public List<ButtonUIComponent> JamletRequirementButtons { get; } = [];
    public List<ButtonUIComponent> WardrobeRequirementButtons { get; } = [];

    /// <summary>
    /// Lent assets are looked up by type, once for tiles and once for these, so a lent asset of
    /// another type gets no button here.
    /// </summary>
    private static readonly AssetType[] WardrobeTypes = [AssetType.CharacterPart, AssetType.CharacterTextureLayer];

    private IUIChallengeDataProvider? shown;

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        // A provider of some other kind is no failure: the base class has had it, and the
        // activity's own pieces are left alone.
        if (dataProvider is not IUIChallengeDataProvider activity)
            return true;
        // A missing record, or one that validation refuses, ends the set-up before anything below
        // is touched. The check also writes to the record: a reward that is not named becomes 0.
        if (activity.ChallengeData is not { } record || !record.ValidateChallenge(out _))
            return false;

        // Set only after the record has passed, so a refused set-up leaves the earlier activity
        // here.
        shown = activity;
        await ChallengeIconUI.SetupUIAsync(new QuarvelChallengeIconViewModel(activity));
        ChallengeImageFrame.ShowComponent(true, instantly: true);
        ChallengeTitleText?.SetText(GetLocString(record.Attributes?.DisplayName));
        OverviewTitleText?.SetText(GetLocString("Activity Description"));
        ChallengeDescText?.SetText(GetLocString(record.Attributes?.Description));
        if (ChallengeStatusText is { } status)
        {
            var date = ChallengeItemUI.GetChallengeDataString(activity);
            // Completion wins over the date text, so a finished activity reads Completed even when
            // it has a date; Active is left for an unfinished one whose date text is empty.
            status.SetText(activity.IsCompleted ? GetLocString("Completed") : date != "" ? date : GetLocString("Active"));
            status.SetInUse(true);
        }

        await SetupRewardsAsync(record);
        await SetupRequirementsAsync(record);
        await SetupTagsAsync(activity, record);
        return true;
    }

    public override void Cleanup()
    {
        DestroyRewardIcons();
        DestroyRequirementIcons();
        base.Cleanup();
    }

    public void DestroyRewardIcons()
    {
        Destroy(RewardIcons);
        Destroy(PlusIcons);
    }

    public void DestroyRequirementIcons()
    {
        Destroy(JamletRequirementButtons);
        Destroy(WardrobeRequirementButtons);
    }

    private static void Destroy<T>(List<T> items) where T : UIComponent
    {
        for (var i = items.Count - 1; i >= 0; i--)
            UIComponent.DestroyUIComponent(items[i]);
        // Emptying the list matters as much as destroying: Allocate counts the entries, and would
        // otherwise take destroyed components for ones to reuse.
        items.Clear();
    }

    private async Task SetupRewardsAsync(TovarraChallengeResponse record)
    {
        var rewards = record.GetChallengeRewards();
        var notes = record.Attributes?.CoinsReward ?? 0;
        // Only the activity's own Notes decide whether the section shows; those of its steps are
        // added to the figure further down but do not open it. Past this point there is an item or
        // some Notes, so plusCount cannot be negative.
        if (rewards.Count == 0 && notes <= 0)
        {
            RewardsUIComponent?.SetInUse(false);
            return;
        }

        RewardsUIComponent?.SetInUse(true);
        RewardsTitleText?.SetText(GetLocString("Reward"));

        // The Notes come after the items, with a plus between each two of them.
        var plusCount = rewards.Count + (notes > 0 ? 1 : 0) - 1;
        // With two items and some Notes, plusCount is 2 + 1 - 1 = 2 and the row runs item 0, plus
        // 1, item 2, plus 3, Notes 4. One item alone gives 1 + 0 - 1 = 0 pluses.
        Allocate(RewardIcons, RewardsItemTemplate, RewardsLayoutGroupEx, rewards.Count, "Reward-{0}");
        Allocate(PlusIcons, PlusSymbolTemplate, RewardsLayoutGroupEx, plusCount, "Plus-{0}");
        // Runs over the list and not the rewards, as the list can be longer after an earlier
        // set-up, or shorter when the template or the row is missing.
        for (var i = 0; i < RewardIcons.Count; i++)
        {
            if (i < rewards.Count)
            {
                await RewardIcons[i].SetupUIAsync(new QuarvelAssetViewModel(QuarvelGlobals.AssetDatabase.GetAssetById(rewards[i])));
                RewardIcons[i].SetInUse(true);
                RewardIcons[i].Owner.SiblingIndex = 2 * i;
            }
            else
            {
                RewardIcons[i].SetInUse(false);
            }
        }

        if (RewardsCurrencyIcon is { } currency)
        {
            // The figure is the activity's own Notes plus those of its steps: 50 with steps of 20
            // and 30 shows 100. A step that is not among the known activities, or names no reward,
            // counts as 0.
            var total = notes + record.GetSubchallenges().Sum(step =>
                QuarvelGlobals.PlayerChallenges.Challenges.GetValueOrDefault(step)?.Attributes?.CoinsReward ?? 0);
            await currency.SetupUIAsync(new QuarvelTextViewModel(total.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            currency.SetInUse(notes > 0);
            currency.Owner.SiblingIndex = 2 * rewards.Count;
        }

        for (var j = 0; j < PlusIcons.Count; j++)
        {
            PlusIcons[j].SetInUse(j < plusCount);
            PlusIcons[j].Owner.SiblingIndex = 1 + (2 * j);
        }
    }

    private async Task SetupRequirementsAsync(TovarraChallengeResponse record)
    {
        var tiles = record.GetProvidedAssetIds([AssetType.Jamlet]);
        var items = record.GetProvidedAssetIds(WardrobeTypes);
        if (tiles.Count == 0 && items.Count == 0)
        {
            RequirementsUIComponent?.SetInUse(false);
            RequirementsTitleText?.SetInUse(false);
            return;
        }

        RequirementsUIComponent?.SetInUse(true);
        RequirementsTitleText?.SetText(GetLocString(
            items.Count == 0 ? "Activity Jamlets" : tiles.Count == 0 ? "Activity Items" : "Activity Jamlets and Items"));
        RequirementsTitleText?.SetInUse(true);
        await Fill(JamletRequirementButtons, JamletRequirementItemTemplate, tiles, clickable: true);
        await Fill(WardrobeRequirementButtons, WardrobeRequirementItemTemplate, items, clickable: false);

        async Task Fill(List<ButtonUIComponent> buttons, ButtonUIComponent? template, List<long> ids, bool clickable)
        {
            Allocate(buttons, template, RequirementsLayoutGroupEx, ids.Count, "Requirement-{0}");
            for (var i = 0; i < buttons.Count; i++)
            {
                if (i >= ids.Count)
                {
                    // Buttons left from an activity that lent more are hidden, not destroyed, and
                    // serve again when a later one needs them.
                    buttons[i].SetInUse(false);
                    continue;
                }

                // Declared inside the loop, so each tile's click handler holds its own handle and
                // not that of the last tile.
                var handle = QuarvelGlobals.AssetDatabase.GetAssetById(ids[i]);
                var item = new QuarvelAssetViewModel(handle);
                if (clickable)
                    item.UIOnClick = () => OnRequirementSelected(handle);
                await buttons[i].SetupUIAsync(item);
                buttons[i].SetInUse(true);
            }
        }
    }

    private async Task SetupTagsAsync(IUIChallengeDataProvider activity, TovarraChallengeResponse record)
    {
        if (TagGroupUI is not { } tags)
            return;

        var colour = Color.Hex("#FFF678");
        // A chip translates its text with the text as the key, so it is given the name as the tables know it.
        var chip = new QuarvelTagSpriteViewModel(
            record.Attributes?.DisplayName ?? "", UserContentTags.CreateTag(UserContentTags.TagType.Challenge, activity.ChallengeId), disabled: false, selected: false,
            new InteractiveColours(colour, colour, colour, colour));
        await tags.SetupUIAsync(new QuarvelTagGroupSpriteViewModel
        {
            TagList = [chip],
            Text = GetLocString("Tap on a TAG to see it in action"),
            TagSelected = UIManager.OnSearchTagSelected,
        });
        tags.SetInUse(true);
    }

    private static void Allocate<T>(List<T> items, UIComponent? template, UIComponent? row, int count, string name) where T : UIComponent
    {
        // Without a template or a row nothing is made and the list keeps what it has, so callers
        // go by the list's own Count.
        if (template is null || row is null)
            return;
        // Makes only what is lacking: 2 entries and a count of 5 add Reward-2, Reward-3 and
        // Reward-4, the number being the entry's index. A null from InstantiateUIComponent ends
        // the loop, which would otherwise never reach the count.
        while (items.Count < count && UIComponent.InstantiateUIComponent<T>(template, row.Owner,
                   string.Format(System.Globalization.CultureInfo.InvariantCulture, name, items.Count)) is { } made)
            items.Add(made);
    }

    // The activity's screen is put on the back stack, so that back from the Build tab returns to it.
    private async Task OnRequirementSelected(QuarvelAssetHandle handle)
    {
        var game = QuarvelGlobals.GameController;
        // The push comes before the Build tab starts because it reads CurrentState, which has to
        // be that of the activity's screen.
        game.PushToBackStack(game.ChallengeController, game.ChallengeController.CurrentState, shown);
        await game.StartBuildControllerAsync(handle.Asset.Type, handle, initialiseBrowser: false);
    }
}
