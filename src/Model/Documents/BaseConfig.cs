namespace Quarvel.Model;

/// <summary>The base of the configuration documents.</summary>
public abstract class BaseConfig : IQuarvelAssetMetadata;
