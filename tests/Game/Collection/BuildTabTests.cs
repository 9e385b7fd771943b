using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.UI;
using static Quarvel.Collection.BuildControllerState;

namespace Quarvel.Tests.Collection;

public sealed class BuildTabTests
{
    private static readonly FeatureRig<BuildController> Rig = new(game => game.BuildController)
    {
        Prepare = () =>
        {
            QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
            return Task.CompletedTask;
        },
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    [Fact]
    public void The_tab_lists_every_figure_with_the_owned_ones_marked_and_a_page_leads_back_to_the_lists() => Rig.Run(async (_, tab) =>
    {
        var figures = Database.GetAssets(AssetType.Character).FindAll(handle => !handle.Asset.Category.Contains("Digital"));
        var owned = figures[0];
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(owned.Asset.Id);

        await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
        Assert.Equal(Build_Browsing, tab.CurrentState);
        Assert.Equal(["Bandmates", "Jamlets", "Stages"], tab.CategoryBrowser.Select(category => category.GetDisplayName()));
        Assert.Equal(
            ["None", "Dress Up", "Dance", "Music", "Funny", "Scene", "Video"],
            tab.CategoryBrowser[1].ChildBrowsers!.Select(category => category.GetDisplayName()));
        var items = tab.CategoryBrowser[0].CachedBrowserItems.OfType<QuarvelAssetViewModel>().ToList();
        Assert.Equal(owned, Assert.Single(items, item => item.IsOwned).AssetHandle);
        Assert.Contains(items, item => item.AssetHandle == figures[^1]);

        await tab.OnBandmateSelectedAsync(owned, null, "");
        Assert.Equal(Build_AssetViewer_Bandmate, tab.CurrentState);
        Assert.Contains(owned.Asset.Id, QuarvelGlobals.PlayerSettings.Local.ViewedNewAssets);
        Assert.True(QuarvelGlobals.UIManager.IsScreenActive(nameof(BandmateAssetViewerScreen)));

        var tile = Database.GetAssets(AssetType.Jamlet)[0];
        await tab.OnJamletSelectedAsync(tile, null, "");
        Assert.Equal(Build_AssetViewer_Jamlet, tab.CurrentState);
        await Assert.ThrowsAnyAsync<InvalidOperationException>(() => tab.OnBandmateSelectedAsync(owned, null, ""));
        Assert.Equal(Build_AssetViewer_Jamlet, tab.CurrentState);

        await tab.OnBuildBackSelectedAsync();
        await FeatureRig<BuildController>.SettleAsync(tab);
        Assert.Equal(Build_Browsing, tab.CurrentState);
        Assert.False(QuarvelGlobals.UIManager.IsScreenActive(nameof(JamletAssetViewerScreen)));

        tab.StopController();
        Assert.Equal(Disabled, tab.CurrentState);
    });

    [Fact]
    public void The_tabs_and_the_pages_show_their_items() => Rig.RunInWindow(
        async (engine, tab) =>
        {
            var figure = Database.GetAssets(AssetType.Character).Find(handle => !handle.Asset.Category.Contains("Digital"));
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(figure.Asset.Id);
            await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-bandmates");
            foreach (var (index, name) in new[] { (1, "jamlets"), (2, "stages") })
            {
                await tab.CachedBuildTabBrowserUI!.SelectCategoryAsync(tab.CategoryBrowser[index]);
                await Wait.Seconds(2);
                await engine.Screenshot($"build-tab-{name}");
            }

            await tab.OnBandmateSelectedAsync(figure, null, "");
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-bandmate-page");
            await tab.OnJamletSelectedAsync(Database.GetAssets(AssetType.Jamlet)[0], null, "");
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-jamlet-page");
        },
        1080 / 2,
        1920 / 2);
}
