/*
 * Turns rewards into the popup's pages. Activities and milestones carry items, Notes or both and
 * go through RewardPage, milestones by way of Reached records that Summarised sorts into pages. A
 * newly added bandmate or Stage instead gets a fixed sequence of pages, from which those without
 * assets are dropped at the end. All pages start in NewPage; EarnedBy, WithIcon and WithButtons
 * change the page they are given and return it, so that calls can be chained.
 */
using System.Globalization;
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Page = Quarvel.UI.QuarvelRewardPopupViewModel;

namespace Quarvel.Progression;

/// <summary>Writes the pages of the reward popup.</summary>
internal static class RewardPages
{
    private const string MilestoneTitle = "Milestone Complete!";
    private const string MilestonesTitle = "Milestones Complete!";
    private const int NamesOnASummaryPage = 4;
    private const string ActivityTitle = "Activity Complete!";

    /// <summary>
    /// Used twice: StagePages picks the layout rewards by it, and WhereToFind chooses its sentence
    /// by it. A type added here changes both.
    /// </summary>
    private static readonly AssetType[] Layouts = [AssetType.StageEnvironment, AssetType.BackingDancer, AssetType.CrowdCharacter];

    /// <summary>
    /// Like Layouts, this serves both the photoshoot page and the hint on an item page.
    /// </summary>
    private static readonly AssetType[] PhotoLooks =
    [
        AssetType.BandBackground, AssetType.BandFilter, AssetType.BandLogo, AssetType.BandLogoLayout,
        AssetType._BandPose_DEPRECATED,
    ];

    /// <summary>
    /// Decides only the hint on an item page. Epic Moment effects and music are here because they
    /// too are chosen in the wardrobe.
    /// </summary>
    private static readonly AssetType[] Wardrobe =
    [
        AssetType.CharacterPart, AssetType.CharacterTextureLayer, AssetType.CharacterHairPalette, AssetType.Makeup,
        AssetType.EpicMomentEffects, AssetType.EpicMomentMusic,
    ];

    /// <summary>
    /// Its lists of ladders are indexed by the number of the progression type, so the order of the
    /// configuration has to match the enums.
    /// </summary>
    private static PlayerProgressionConfig Milestones => QuarvelGlobals.PlayerRewards.PlayerProgressionConfig;

    /// <summary>One page: what the activity gives, with its Notes counted up under it.</summary>
    public static IEnumerable<Page> ForActivity(TovarraChallengeResponse activity)
    {
        var items = activity.GetChallengeRewards();
        // Missing attributes, a missing reward, zero and a negative amount all count as no Notes.
        var notes = activity.Attributes?.CoinsReward is > 0 and int coins ? coins : 0;

        // The popup heads every page with the name its source carries, as it stands: a milestone's arrives in the player's
        // language already, and an activity's is its English name, so it is looked up here.
        var named = activity.Renamed(GetLocString(activity.Attributes?.DisplayName));
        // An activity that gives neither items nor Notes yields no page at all.
        if (items.Count > 0 || notes > 0)
            yield return RewardPage(RewardType.Activity_Challenge_Item, RewardType.Activity_Challenge_Currency, ActivityTitle, named, items, notes);
    }

    public static IEnumerable<Page> ForPlayerMilestones(Dictionary<PlayerProgressionType, List<int>> reached)
    {
        List<Reached> milestones = [];
        foreach (var (type, indices) in reached)
        {
            // The first boot is skipped before the lookup, and a type whose ladder is null is
            // passed over.
            if (type == PlayerProgressionType.FirstBoot || Milestones.PlayerProgressionData[(int)type] is not { } ladder)
                continue;

            // An index reported twice counts once: 3, 3, 5 gives two milestones. Those with a
            // value of 0 are left out.
            foreach (var milestone in indices.Distinct().Select(index => ladder.Milestones[index]).Where(milestone => milestone.Value != 0))
            {
                var named = Named(ladder.SingularDisplayName, ladder.PluralisedDisplayName, milestone.Value);
                var items = milestone.RewardIds.ConvertAll(item => item.Id);
                // Only milestones that give something are kept. Ids is null because a player's
                // milestone belongs to no bandmate.
                if (items.Count > 0 || milestone.CurrencyAmount > 0)
                    milestones.Add(new(named, items, milestone.CurrencyAmount, null));
            }
        }

        return Summarised(milestones);
    }

    /// <summary>
    /// These milestones carry no items, so Summarised treats them all as Notes only: one gives a
    /// page of its own, several share a summary. The bandmate's id travels along in Ids and becomes
    /// the page's asset.
    /// </summary>
    public static IEnumerable<Page> ForBandmateMilestones(Dictionary<long, Dictionary<CharacterProgressionType, List<int>>> reached) =>
        Summarised(
        [
            .. from bandmate in reached
               from kind in bandmate.Value
               let ladder = Milestones.CharacterProgressionConfig[(int)kind.Key]
               from milestone in kind.Value.Distinct().Select(index => ladder.Milestones[index])
               where milestone.CurrencyReward > 0
               let named = Named(ladder.SingularDisplayName, ladder.PluralisedDisplayName, milestone.MilestoneThresholdValue)
               select new Reached(named, [], milestone.CurrencyReward, [bandmate.Key]),
        ]);

    // Each milestone is shown once. One that gives items has a page of its own, which counts up its Notes under the items;
    // those that give only Notes are summed up on one page that names them all, so that no page has an empty middle.
    private static IEnumerable<Page> Summarised(List<Reached> milestones)
    {
        // The page for Notes comes before those with items. With milestones of 10 Notes, 20 Notes,
        // and an item with 50 Notes, the first page names two milestones and gives 30, and the
        // second shows the item and gives 50. As an iterator, this builds the pages anew each time
        // the result is enumerated.
        var notesOnly = milestones.FindAll(milestone => milestone.Items.Count == 0);
        if (notesOnly.Count == 1)
        {
            var (named, items, notes, ids) = notesOnly[0];
            yield return RewardPage(RewardType.Activity_Milestone_Item, RewardType.Activity_Milestone_Currency, MilestoneTitle, named, items, notes, ids);
        }
        else if (notesOnly.Count > 1)
        {
            // The names go into the message, and the ids of all the milestones together become the
            // page's assets; a milestone without ids adds none.
            var summary = NewPage(
                RewardType.Activity_Milestone_Currency,
                MilestonesTitle,
                NamesOf(notesOnly),
                [.. notesOnly.SelectMany(milestone => milestone.Ids ?? [])]);
            summary.CurrencyAmount = notesOnly.Sum(milestone => milestone.Notes);
            // A summary has no single milestone to be named after, so it gets a made-up source
            // that carries the count, such as "2 milestones".
            yield return summary.EarnedBy(Titled(Counted(GetLocPlural("{0} milestone", "{0} milestones", notesOnly.Count), notesOnly.Count)));
        }

        foreach (var (named, items, notes, ids) in milestones.Where(milestone => milestone.Items.Count > 0))
            yield return RewardPage(RewardType.Activity_Milestone_Item, RewardType.Activity_Milestone_Currency, MilestoneTitle, named, items, notes, ids);
    }

    // One name a line; past a few, the last line counts the rest, so that the names fit beside the Notes on either shape of screen.
    private static string NamesOf(List<Reached> milestones)
    {
        var names = milestones.ConvertAll(milestone => milestone.Named.Attributes?.DisplayName ?? "");
        if (names.Count <= NamesOnASummaryPage)
            return string.Join("\n", names);
        // The last line takes the place of a name. Four names are all shown; of six, the first
        // three are, followed by "and 3 more", so the text never has more than four lines.
        var more = names.Count - (NamesOnASummaryPage - 1);
        return string.Join("\n", names.Take(NamesOnASummaryPage - 1))
            + "\n" + Say("and {0} more", more);
    }

    private static Page RewardPage(
        RewardType itemKind, RewardType notesKind, string title, TovarraChallengeResponse source, List<long> items, int notes, List<long>? ids = null)
    {
        // Items decide the kind of page, even when there are Notes as well. The ids are used only
        // without items, since an item page shows the items themselves.
        var page = items.Count > 0
            ? ItemPage(itemKind, title, source, items)
            : NotesPage(notesKind, title, source, notes, ids);
        // Set for both kinds, so that an item page counts up its Notes too.
        page.CurrencyAmount = notes;
        return page;
    }

    /// <summary>Clothing has no page of its own: the bandmate's speaks of the outfit.</summary>
    public static async Task<List<Page>> ForBandmateAsync(long characterId, List<long> rewards)
    {
        var character = await QuarvelAssetLoader.ReadAsync<Character>(characterId);
        var welcome = Say("{0} and their outfit has been added to your TOVARRA collection.", NameOf(character));
        var tiles = Say("Newly scanned Jamlets have been added to your TOVARRA collection.");
        // Every page is built, even when the rewards hold nothing for it; such a page has an empty
        // asset list and is removed by HasPictures on return.
        List<Page> pages =
    [
            NewPage(RewardType.Unlock_Bandmate, "Bandmate Added", welcome, [characterId]).WithIcon("WardrobeIcon_Torso"),
            NewPage(RewardType.Unlock_Jamlets, "Jamlets Scanned", tiles, OfType(rewards, AssetType.Jamlet)),
            EpicMomentPage(rewards),
            .. StagePages(rewards),
        ];

        var models = await QuarvelGlobals.GameController.CachedUIData.GetCachedModelsAsync();
        // If several models name this bandmate, the last one wins. The HasAsset test below comes
        // first because the lookup of the id needs an asset.
        var home = models.LastOrDefault(model => model.Metadata.AssociatedCharacters.Contains(characterId));
        // The hint to scan the Stage is only for a player who has not unlocked it yet.
        if (home.Handle.HasAsset && !QuarvelGlobals.PlayerSettingsHandler.IsModelUnlocked(home.Handle.Asset.Id))
        {
            var hint = Say(
                "Your Bandmate is part of the {0}. Scan your Stage in the Scan Tab when you're ready to start playing!",
                NameOf(home.Metadata));
            pages.Add(NewPage(RewardType.Unlock_Model, "Scan your Stage", hint, [home.Handle.Asset.Id]).WithButtons("Continue"));
        }

        return pages.FindAll(HasPictures);
    }

    /// <summary>
    /// The question whether to perform comes last, after all that was added has been shown. Like
    /// the bandmate's, this list loses the pages that have no assets, such as the residents' page
    /// of a Stage with no available bandmates.
    /// </summary>
    public static async Task<List<Page>> ForModelAsync(long stageId, List<long> rewards)
    {
        var stage = await QuarvelAssetLoader.ReadAsync<Stage>(stageId);
        var welcome = Say("'{0}' has been added to your TOVARRA collection.", NameOf(stage));
        var question = Say("Now it's time for your first performance on this Stage!");
        List<Page> pages =
    [
            NewPage(RewardType.Unlock_Bandmate, "Stage Added", welcome, [stageId]),
            .. StagePages(rewards),
            await ResidentsPageAsync(stage),
            NewPage(RewardType.Question_Perform, "Showtime!", question, [stageId]).WithButtons("No Thanks", "Perform"),
        ];
        return pages.FindAll(HasPictures);
    }

    private static Page EpicMomentPage(List<long> rewards)
    {
        var (effects, music) = (OfType(rewards, AssetType.EpicMomentEffects), OfType(rewards, AssetType.EpicMomentMusic));
        var message = Say("New ways to style your Epic Moments are now available in the wardrobe!");
        var page = NewPage(RewardType.Unlock_EpicMoments, "Epic Moment Rewards!", message, [.. effects, .. music]);
        // Each kind of reward present adds its own icon, so the page has two when both effects and
        // music came. With neither, its asset list is empty and the caller drops it.
        if (effects.Count > 0)
            page.WithIcon("WardrobeIcon_EpicMomentFX");
        if (music.Count > 0)
            page.WithIcon("WardrobeIcon_EpicMomentMusic");
        return page;
    }

    private static Page[] StagePages(List<long> rewards)
    {
        // Both pages are returned whatever the rewards hold; the callers filter out the empty
        // ones.
        var layouts = Say("New ways to lay out your Band are now available!");
        var looks = Say("New ways to style your band's photoshoots are now available!");
        return
        [
            NewPage(RewardType.Unlock_Layout, "Layout Rewards!", layouts, OfType(rewards, Layouts))
                .WithIcon("StageDesigner_Layout"),
            NewPage(RewardType.Unlock_Photoshoot, "Photoshoot Rewards!", looks, OfType(rewards, PhotoLooks))
                .WithIcon("CameraIcon"),
        ];
    }

    private static async Task<Page> ResidentsPageAsync(Stage stage)
    {
        // The loader is disposed when the method ends, so names and ids are taken from the
        // residents here and the page keeps none of the loaded objects.
        using var loader = new QuarvelAssetLoader();
        var residents = await loader.LoadAvailableMetadataAsync<Character>(
            stage.AssociatedCharacters.Select(character => QuarvelGlobals.AssetDatabase.FindAssetById(character.Id)));
        object[] names = [.. residents.Select(resident => NameOf(resident.Metadata))];
        // The whole array is passed as the values, one name for each placeholder. From the fifth
        // resident on, names are not mentioned, because the format has four places and ignores
        // further values; the page's assets still include everyone.
        var message = names.Length switch
        {
            0 => "",
            1 => Say("'{0}' is rocking this Stage.", names),
            2 => Say("'{0}' and '{1}' are rocking this Stage.", names),
            3 => Say("'{0}', '{1}' and '{2}' are rocking this Stage.", names),
            _ => Say("'{0}', '{1}', '{2}' and '{3}' are rocking this Stage.", names)
                + " " + Say("Scan them in the Scan Tab to start playing."),
        };
        var ids = residents.ConvertAll(resident => resident.Handle.Asset.Id);
        return NewPage(RewardType.Unlock_AssociatedBandmates, "Welcome on Stage...", message, ids)
            .WithIcon("ScanBandmate").WithButtons("Continue");
    }

    /// <summary>
    /// Needs at least one item, as WhereToFind reads the first; RewardPage comes here only when
    /// there is one.
    /// </summary>
    private static Page ItemPage(RewardType kind, string title, TovarraChallengeResponse source, List<long> items) =>
        NewPage(kind, title, Say(WhereToFind(items)), items).EarnedBy(source);

    // The page says where the first item shown can be used: a pose for the band's photo is not found in the wardrobe.
    private static string WhereToFind(List<long> items)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var shown = database.FindAssetById(items[0]);
        // A pose is recognised by its id among the Photoshoot stages and not by its type. If there
        // are no such stages, the comparison with true makes this false.
        var pose = database.GetAssetDetails().CachedStages.GetValueOrDefault(StageType.Photoshoot)?.Contains(items[0]) == true;
        // The order matters: a missing asset is ruled out before its type is read, and a pose is
        // tested before the types.
        return !shown.HasAsset ? "Collect your reward!"
            : pose || PhotoLooks.Contains(shown.Asset.Type) ? "Collect your reward then try it out in a photoshoot!"
            : Layouts.Contains(shown.Asset.Type) ? "Collect your reward then try it out in Band Layout!"
            : Wardrobe.Contains(shown.Asset.Type) ? "Collect your reward then check it out in the wardrobe!"
            : "Collect your reward!";
    }

    private static Page NotesPage(
        RewardType kind, string title, TovarraChallengeResponse source, int notes, List<long>? ids = null)
    {
        var page = NewPage(kind, title, Say("Collect your reward then check out what to spend it on in the store!"), ids);
        page.CurrencyAmount = notes;
        return page.EarnedBy(source);
    }

    /// <summary>
    /// The title is looked up in the player's language here, but the message is taken as it stands,
    /// so callers have to pass it through Say first.
    /// </summary>
    private static Page NewPage(RewardType kind, string title, string message, List<long>? assetIds) =>
        new() { RewardType = kind, RewardTitle = GetLocString(title), RewardMessageText = message, AssetIDs = assetIds };

    /// <summary>
    /// The popup reads the name and icon of what was earned from this provider, so the source is
    /// wrapped in the view models it expects.
    /// </summary>
    private static Page EarnedBy(this Page page, TovarraChallengeResponse source)
    {
        page.ChallengeIconDataProvider =
            new QuarvelChallengeIconViewModel(new QuarvelChallengeViewModel { ChallengeData = source });
        return page;
    }

    private static Page WithIcon(this Page page, string imageKey)
    {
        // A key without an image just leaves the icon out; the page is still good to show.
        if (QuarvelGlobals.UIManager.GetImage<Sprite>(imageKey) is { } icon)
            page.SmallSprites.Add(icon);
        return page;
    }

    /// <summary>
    /// Without a second text the second action becomes an empty string and no lookup is made for
    /// it.
    /// </summary>
    private static Page WithButtons(this Page page, string first, string second = "")
    {
        (page.ActionString01, page.ActionString02) = (GetLocString(first), second.Length > 0 ? GetLocString(second) : "");
        return page;
    }

    // The popup takes a milestone's name from an activity that exists only to carry it.
    private static TovarraChallengeResponse Named(string singular, string plural, int count) =>
        Titled(Counted(GetLocPlural(singular, plural, count), count));

    private static TovarraChallengeResponse Titled(string name) => new() { Attributes = new() { DisplayName = name } };

    /// <summary>
    /// The text chosen by GetLocPlural still has its placeholder; the count goes in here, so "{0}
    /// milestones" with 2 reads "2 milestones".
    /// </summary>
    private static string Counted(string text, int count) => string.Format(CultureInfo.CurrentCulture, text, count);

    /// <summary>
    /// One milestone on its way to a page. Empty Items mark it as giving only Notes, which is what
    /// Summarised divides by; Ids holds the bandmate, or null for the player's own milestones.
    /// </summary>
    private sealed record Reached(TovarraChallengeResponse Named, List<long> Items, int Notes, List<long>? Ids);

    /// <summary>
    /// A null list counts as empty.
    /// </summary>
    private static bool HasPictures(Page page) => page.AssetIDs is { Count: > 0 };

    /// <summary>
    /// Keeps the order of the ids and drops those for which the database has no asset, so their
    /// type is never read.
    /// </summary>
    private static List<long> OfType(List<long> assetIds, params AssetType[] types) => assetIds.FindAll(id =>
        QuarvelGlobals.AssetDatabase.FindAssetById(id) is { HasAsset: true } handle && types.Contains(handle.Asset.Type));

    private static string NameOf(INamedAsset asset) => GetLocString(asset.DisplayName);

    /// <summary>
    /// The text is looked up before the values go in: the key has to be the sentence with its
    /// placeholders, and a translation is free to put them in another order.
    /// </summary>
    private static string Say(string text, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, GetLocString(text), values);
}
