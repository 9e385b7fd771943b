using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>One answer of a poll.</summary>
// TODO: its text, picture, button and share of the votes.
internal sealed class PollItemUI : UIComponent;
