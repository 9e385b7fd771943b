/*
 * Fetches the user's rewards and lays them out as badges in rows. Open empties the tab through
 * Reset and, unless a request is running, starts GetRewardsAndPopulate; the reply goes to
 * Populate, which sorts the badges into two lists, and ArrangeBadges then deals them into rows.
 * Badges and rows come from pools made in OnWake, so the fragment must have woken before there are
 * badges to show. ArrangeBadges works from the lists alone and can be called again to lay the same
 * badges out anew.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// The badges tab of the login window: every badge of this app, earned or not, then after a line the badges earned in the
/// maker's other apps, three to a row upright and five on their side.
/// </summary>
public sealed class BadgesFragment : UiFragment
{
    public const int HorizontalGroupSizePortrait = 3;
    public const int HorizontalGroupSizeLandscape = 5;

    private readonly List<BadgeItem> currentExperienceBadges = [];
    private readonly List<BadgeItem> otherBadges = [];
    private readonly List<RowLayout> activeHorizontalGroups = [];
    private ObjectPool<BadgeItem>? badgePool;
    private ObjectPool<RowLayout>? horizontalGroupPool;
    private Brickloader? loadingScreen;
    /// <summary>
    /// True only while a request is running; it keeps Open from starting a second one.
    /// </summary>
    private bool initiated;

    public required BadgeItem BadgeTemplate { get; init; }
    public required RowLayout RowTemplate { get; init; }
    public required SceneObject NoRewardsContent { get; init; }
    public required SceneObject ExperienceContentParent { get; init; }
    public required SceneObject BadgesSeparator { get; init; }
    public required SceneObject UnusedBadgesParent { get; init; }
    public SceneObject? DetailsContent { get; init; }

    public IReadOnlyList<BadgeItem> CurrentExperienceBadges => currentExperienceBadges;
    public IReadOnlyList<BadgeItem> OtherBadges => otherBadges;
    public IReadOnlyList<RowLayout> Rows => activeHorizontalGroups;

    private static MorvexRoot? Root => MorvexRoot.Instance;

    public override void Open()
    {
        base.Open();
        Reset();
        DetailsContent?.Active = false;
        if (!initiated)
            GetRewardsAndPopulate().Forget();
    }

    public void Reset()
    {
        foreach (var badge in currentExperienceBadges.Concat(otherBadges))
        {
            badge.Owner.Active = false;
            // The badges leave their rows, so that a row used again does not bring old ones with
            // it.
            badge.Owner.SetParent(UnusedBadgesParent, keepWorldPose: false);
        }
        currentExperienceBadges.Clear();
        otherBadges.Clear();
        foreach (var row in activeHorizontalGroups)
            row.Owner.Active = false;
        activeHorizontalGroups.Clear();
        ExperienceContentParent.Active = false;
    }

    /// <summary>A request that fails says there are no badges to show.</summary>
    public async Task GetRewardsAndPopulate()
    {
        if (Root is not { } root)
            return;

        // This method can be called while an earlier request still runs, so the loader which that
        // one put up is hidden before the field is overwritten.
        loadingScreen?.Hide();
        loadingScreen = root.BrickLoaderPool.GetFirstAvailable();
        if (Owner is RectObject box)
            loadingScreen.Show(box);
        initiated = true;
        try
        {
            // An exception from Populate ends in the same catch as a failed request.
            Populate(await root.UserRewardsService.GetRewards(root.LocalizationManager.CurrentLocale.SiteCoreLocale, ""));
        }
        catch (Exception e)
        {
            NoRewardsContent.Active = true;
            DetailsContent?.Active = false;
            ExperienceContentParent.Active = false;
            Log.Error(e.Message);
        }
        finally
        {
            // Runs after success and failure alike; without the reset of the flag, Open would
            // never ask again.
            loadingScreen?.Hide();
            loadingScreen = null;
            initiated = false;
        }
    }

    public void ArrangeBadges()
    {
        foreach (var row in activeHorizontalGroups)
            row.Owner.Active = false;
        activeHorizontalGroups.Clear();
        // Without a root, null is compared with false, which counts as portrait and gives three to
        // a row.
        var perRow = Root?.ScreenService.IsPortrait != false ? HorizontalGroupSizePortrait : HorizontalGroupSizeLandscape;
        // The order of these steps is the order on screen, since each row and the separator move
        // to the last place in turn: own badges, line, others.
        Place(currentExperienceBadges);
        BadgesSeparator.Active = currentExperienceBadges.Count > 0 && otherBadges.Count > 0;
        if (BadgesSeparator.Active)
            BadgesSeparator.MoveToLast();
        Place(otherBadges);

        // Starts a new row for each list and whenever one is full: seven badges upright make rows
        // of three, three and one, and an empty list makes none.
        void Place(List<BadgeItem> badges)
        {
            RowLayout? row = null;
            var held = 0;
            foreach (var badge in badges)
            {
                if (row is null || held == perRow)
                {
                    row = (horizontalGroupPool ?? throw new InvalidOperationException("The fragment has not woken.")).GetFirstAvailable();
                    row.Owner.Active = true;
                    // A row from the pool may stand anywhere among its siblings, so it has to be
                    // moved to the end.
                    row.Owner.MoveToLast();
                    activeHorizontalGroups.Add(row);
                    held = 0;
                }
                badge.Owner.SetParent(row.Owner, keepWorldPose: false);
                badge.Owner.MoveToLast();
                held++;
            }
        }
    }

    public void CloseDetailsContent()
    {
        // Unless the details are on show there is nothing to go back from, and the badge list must
        // not be switched on.
        if (DetailsContent is not { Active: true } details)
            return;
        details.Active = false;
        ExperienceContentParent.Active = true;
    }

    /// <summary>The badges show no details of their own.</summary>
    public void ShowDetails(RewardModel data, Sprite? sprite) { }

    protected override void OnWake()
    {
        badgePool = new(BadgeTemplate, UnusedBadgesParent, 1);
        horizontalGroupPool = new(RowTemplate, ExperienceContentParent, 1);
        BadgesSeparator.Active = false;
    }

    /// <summary>
    /// Adds to the two lists without emptying them, so Reset has to come first, as it does in Open.
    /// </summary>
    private void Populate(RewardsResponse? reply)
    {
        if (reply?.Data is not { Count: > 0 } rewards)
        {
            NoRewardsContent.Active = true;
            DetailsContent?.Active = false;
            return;
        }

        NoRewardsContent.Active = false;
        DetailsContent?.Active = false;
        ExperienceContentParent.Active = true;
        var experience = Root?.ConfigurationManager.ApplicationConfiguration.Experience;
        foreach (var reward in rewards)
        {
            var isThisApp = reward.Experience == experience;
            if (!isThisApp && !reward.Rewarded)
                continue;
            var badge = (badgePool ?? throw new InvalidOperationException("The fragment has not woken.")).GetFirstAvailable();
            badge.Owner.Active = true;
            badge.SetData(reward, ShowDetails);
            (isThisApp ? currentExperienceBadges : otherBadges).Add(badge);
        }
        ArrangeBadges();
    }
}
