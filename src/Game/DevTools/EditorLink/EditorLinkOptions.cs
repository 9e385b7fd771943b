using System.Net;
using Quarvel.ToolConnection;

namespace Quarvel.DevTools.EditorLink;

/// <summary>Where the game announces itself and takes links from editors.</summary>
/// <param name="Interface">The local address to announce and listen on; any address when it is <see cref="IPAddress.Any"/>.</param>
internal sealed record EditorLinkOptions(IPAddress Interface, int DiscoveryPort = Constants.BroadcasterPort, int GamePort = Constants.GamePort)
{
    public static EditorLinkOptions FromSettings(Settings settings) => new(
        settings.EditorLinkInterface is { } text && IPAddress.TryParse(text, out var address) ? address : IPAddress.Any,
        settings.EditorLinkDiscoveryPort,
        settings.EditorLinkGamePort);
}
