namespace Quarvel.Collection;

/// <summary>A stage model in the grid of the Build tab.</summary>
internal sealed class ModelAssetButton : BandmateAssetButton;
