namespace Quarvel.Model;

/// <summary>Marks the place of an epic moment's outro; reaching it does nothing.</summary>
public sealed class SequenceNode_EpicMomentOutroMarker : SequenceNode;
