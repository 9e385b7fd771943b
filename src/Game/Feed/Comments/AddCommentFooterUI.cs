using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The footer in which the player puts a comment together.</summary>
// TODO: the comment's emojis, and the buttons that open the keyboard and send.
internal sealed class AddCommentFooterUI : CommonFooterUI;
