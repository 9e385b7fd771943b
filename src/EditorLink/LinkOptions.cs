using System.Net;

namespace Quarvel.EditorLink;

/// <summary>Where to look for games and what to call ourselves.</summary>
internal sealed record LinkOptions(IPAddress Interface, int DiscoveryPort, int GamePort, string Name);
