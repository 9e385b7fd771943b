namespace Quarvel.Model;

/// <summary>A music tile's asset id together with its rarity.</summary>
public readonly record struct JamletAssetValuePair(long AssetId, JamletValue Value);
