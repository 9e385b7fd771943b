using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>A music tile's button on the performance screen.</summary>
// TODO: its looks and its timer.
internal sealed class JamletUIComponent : UIComponent;
