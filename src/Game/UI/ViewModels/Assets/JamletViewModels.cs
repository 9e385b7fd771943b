/*
 * Holds the data for a music tile on the performance screen and for the week's free tiles, with no
 * logic of its own: whoever creates a model must fill in its properties.
 */
using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;

namespace Quarvel.UI;

/// <summary>A music tile on the performance screen.</summary>
internal sealed class QuarvelJamletViewModel : QuarvelTextureViewModel, IUIJamletDataProvider
{
    /// <summary>
    /// Null until assigned, as is JamletPrefab, so check both before use.
    /// </summary>
    public JamletImpl? JamletImpl { get; set; }
    public QuarvelAssetHandle AssetHandle { get; set; }
    public JamletUIComponent? JamletPrefab { get; set; }
    public EdgeFlags EdgeFlags { get; set; }
    public JamletContainerLocation JamletContainerLocation { get; set; }
    public JamletCategory JamletCategory { get; set; }
}

/// <summary>The tiles that are free this week.</summary>
internal sealed class QuarvelWeeklyJamletsViewModel : QuarvelNameDescTextureViewModel, IUIWeeklyJamlets
{
    /// <summary>
    /// Starts as an empty list, so it can be added to or looped over straight away.
    /// </summary>
    public List<QuarvelAssetHandle> JamletAssetHandles { get; set; } = [];
}
