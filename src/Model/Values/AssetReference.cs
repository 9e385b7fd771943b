using Newtonsoft.Json;
using System.Globalization;

namespace Quarvel.Model;

/// <summary>A reference to an asset whose model is a <typeparamref name="TModel"/>; id 0 names no asset.</summary>
[JsonConverter(typeof(AssetReferenceJsonConverter))]
public readonly record struct AssetReference<TModel>(long Id) : IAssetReference
{
    public static implicit operator AssetReference<TModel>(long id) => new(id);

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);
}
