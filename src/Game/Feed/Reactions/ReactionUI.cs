using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The button under a post that opens its top reactions.</summary>
internal sealed class ReactionUI : ButtonUIComponent;
