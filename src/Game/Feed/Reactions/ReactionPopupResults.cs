using Quarvel.Online;

namespace Quarvel.Feed;

/// <summary>The player's reaction to a post, and whether they chose it, or took it back, just now.</summary>
internal sealed record ReactionPopupResults(LikeReactionTypeV5? LikeResponse, bool ReactionSelected);
