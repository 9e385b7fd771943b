using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>Props that stand with a band in its scene, from the moment that they are made.</summary>
internal sealed class BandPropImpl(QuarvelAssetHandle assetHandle) : BasePropImpl(assetHandle)
{
    public void Init()
    {
        CreateProps(AssetHandle.Definition<BandProp>().ScenePropInfo);
        UpdatePropLocation();
    }
}
