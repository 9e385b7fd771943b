namespace Quarvel.Recognition;

/// <summary>What the recogniser found in one picture.</summary>
// TODO: the figure, the tiles and their boxes.
internal sealed class LabelResult;
