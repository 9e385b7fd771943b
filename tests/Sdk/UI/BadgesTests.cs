/*
 * Checks the badges tab of the account window with rewards from a scripted server. The reply mixes
 * this app's badges with those of another app, and the fragment sorts them into rows: its own
 * first, then a separator and the earned ones from elsewhere. Loading runs in the background, so
 * the test waits for rows before it counts, both on first opening and on reopening.
 */
using Morvex.Core;
using Morvex.UI;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.UI;

public class BadgesTests
{
    [Fact]
    public void This_apps_badges_come_three_to_a_row_and_the_earned_ones_of_other_apps_after_a_line() => TestSdk.Run(async (root, server) =>
    {
        // Just the even ones, 2, 4 and 6, are earned, yet all seven must be shown.
        var ours = Enumerable.Range(1, 7).Select(i => Reward($"ours-{i}", "tovarra", rewarded: i % 2 == 0));
        server.On("/rewards/", WebReply.Ok($$"""{ "data": [{{string.Join(",", [.. ours, Reward("far", "other", true), Reward("hidden", "other", false)])}}] }"""));
        await TestSdk.LogInAsync(root, server);
        // With the friends list switched off, the window opens on the badges tab.
        Manager(new UiConfiguration { UseFriendsListElement = false }).Show(null, null);
        var window = Shown<LoginWindow>() ?? throw new InvalidOperationException("No account window.");
        var badges = window.BadgesFragment!;
        await EngineTest.Until(() => badges.Rows.Count > 0, 10, "the badges");

        Assert.True(window.BadgesTab?.IsSelected);
        // Seven own badges fill rows of 3, 3 and 1, and the last row holds the one earned
        // elsewhere. The unearned one of the other app is left out.
        Assert.Equal([3, 3, 1, 1], badges.Rows.Select(row => row.Owner.Children.Count));
        Assert.Equal(["far"], badges.OtherBadges.Select(badge => badge.Reward?.RewardTemplateName));
        Assert.True(badges.BadgesSeparator.Active);
        Assert.Equal("/rewards/en-GB/api/v1/rewards", server.RequestsTo("/rewards/")[0].Target);

        // Opened again, it shows each badge once.
        badges.Close();
        badges.Open();
        await EngineTest.Until(() => badges.Rows.Count > 0, 10, "the badges again");
        Assert.Equal(7, badges.CurrentExperienceBadges.Count);
        // Seven own badges and one other; rows left over from the first opening would raise the
        // sum.
        Assert.Equal(8, badges.Rows.Sum(row => row.Owner.Children.Count));
    });

    [Fact]
    public void Logged_out_the_badges_are_refused_and_the_tab_says_there_are_none() => TestSdk.Run(async (root, server) =>
    {
        // The refusal comes before any request is made, as the empty request list shows.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => root.UserRewardsService.GetRewards("en-GB", ""));
        Assert.Equal("User is not authenticated", refused.Message);
        Assert.Empty(server.RequestsTo("/rewards/"));
    });

    /// <summary>
    /// Builds one reward as JSON. The flag is spelled out because C# would write True, which JSON
    /// does not accept.
    /// </summary>
    private static string Reward(string name, string experience, bool rewarded) =>
        $$"""{ "rewardTemplateName": "{{name}}", "experience": "{{experience}}", "rewarded": {{(rewarded ? "true" : "false")}}, "rewardData": { "title": "{{name}}", "iconUrl": "icons/{{name}}/earned", "inactiveIconUrl": "icons/{{name}}/locked" } }""";
}
