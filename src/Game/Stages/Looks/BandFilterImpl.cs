using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>A look over a band's scene: an ability that gives way to any other.</summary>
internal sealed class BandFilterImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
    : AbilityImpl(assetHandle, assetHandle.Definition<BandFilter>(), owner)
{
    public override BandFilter Model => (BandFilter)base.Model;
}
