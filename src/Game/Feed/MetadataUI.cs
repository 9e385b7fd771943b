using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>What a post or a piece of the player's content is: its title, and who or what it is by.</summary>
// TODO: the author's picture and name, the time of posting, the reactions and the chips of the content's tags.
internal sealed class MetadataUI : NameDescUIComponent;
