namespace Quarvel.Model;

/// <summary>The model of any asset kind.</summary>
public interface IQuarvelAssetMetadata;
