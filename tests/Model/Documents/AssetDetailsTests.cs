/*
 * Checks the lookup tables that QuarvelAssetDetails builds from stages and jamlets, and that Clear
 * returns them to their initial state.
 */
using Quarvel.Model.Tests.Json;

namespace Quarvel.Model.Tests.Documents;

public sealed class AssetDetailsTests
{
    [Fact]
    public void An_asset_is_indexed_once_and_its_first_entry_stands()
    {
        var details = new QuarvelAssetDetails();

        details.CacheStage(1, new Stage { StageType = StageType.Model });
        details.CacheStage(1, new Stage { StageType = StageType.Model });
        // A null stage must add no entry; the Assert.Single below would catch one.
        details.CacheStage(2, null);
        details.CacheJamlet(3, new Jamlet { JamletCategory = JamletCategory.Dance, JamletValue = JamletValue.Gold });
        // Carries no Gold value, so the assertion shows that the earlier entry is kept.
        details.CacheJamlet(3, new Jamlet { JamletCategory = JamletCategory.Dance });

        Assert.Equal([1], details.CachedStages[StageType.Model]);
        Assert.Single(details.CachedStages);
        Assert.Equal([new(3, JamletValue.Gold)], details.CachedJamletsByCategory[JamletCategory.Dance]);
    }

    [Fact]
    public void Clearing_leaves_nothing_behind()
    {
        // Starts from generated sample data, since clearing an empty object would prove nothing.
        var details = (QuarvelAssetDetails)new SampleFiller().Create(typeof(QuarvelAssetDetails));

        details.Clear();

        Assert.Equivalent(new QuarvelAssetDetails(), details, strict: true);
    }
}
