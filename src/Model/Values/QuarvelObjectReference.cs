using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>A reference, by its id, to an envelope of the same document.</summary>
[JsonConverter(typeof(QuarvelObjectReferenceJsonConverter))]
public readonly record struct QuarvelObjectReference<TModel>(string? Id) : IQuarvelObjectReference
    where TModel : class
{
    public static implicit operator QuarvelObjectReference<TModel>(string? id) => new(id);

    public static implicit operator QuarvelObjectReference<TModel>(QuarvelObject<TModel> target) => new(target.Id);

    public override string ToString() => Id ?? "";
}
