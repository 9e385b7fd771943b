using Newtonsoft.Json;
using System.Diagnostics.CodeAnalysis;

namespace Quarvel.Model;

/// <summary>The envelope that gives a model object an identity within its document.</summary>
public abstract class QuarvelObject
{
    [JsonProperty(Order = -4)]
    public string Id { get; set; } = Guid.NewGuid().ToString("X");

    [JsonProperty(Order = -3)]
    public string? Name { get; set; }

    /// <summary>Names of the members that a variant overrides; only carried along.</summary>
    [JsonProperty(Order = -2)]
    public List<string> Overrides { get; set; } = [];

    public abstract object? GetUntypedModel();
}

/// <summary>An envelope around any model class derived from <typeparamref name="TModel"/>.</summary>
[JsonConverter(typeof(QuarvelObjectJsonConverter))]
public class QuarvelObject<TModel> : QuarvelObject, IModelHolder
    where TModel : class
{
    /// <summary>The short class name from which a reader rebuilds the model.</summary>
    [JsonProperty(Order = 1)]
    public string? Class => Model?.GetType().Name;

    [JsonProperty(Order = 2)]
    public TModel? Model { get; set; }

    /// <summary>Lets a bare effect, node or condition stand in a list of envelopes.</summary>
    [return: NotNullIfNotNull(nameof(model))]
    public static implicit operator QuarvelObject<TModel>?(TModel? model) => model is null ? null : new() { Model = model };

    /// <summary>The model, for callers to whom an empty envelope is broken content.</summary>
    public TModel RequireModel() => Model ?? throw new InvalidDataException($"{typeof(TModel).Name} '{Name ?? Id}' has no model");

    public override object? GetUntypedModel() => Model;

    void IModelHolder.Hold(object model) => Model = (TModel)model;
}
