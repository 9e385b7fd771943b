namespace Quarvel.Model;

/// <summary>An asset that can be given as a reward.</summary>
public interface IRewardAsset;
