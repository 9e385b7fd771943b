using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>Gives users' pictures.</summary>
public interface IAvatarService
{
    Uri FetchAvatarUrl(string userGuid, AvatarImageType avatarImage);

    Task<Texture> FetchAvatar(string userGuid, AvatarImageType avatarImage);

    Task<Texture[]> FetchAvatarBatch(IEnumerable<string> userGuids, AvatarImageType avatarImage);
}

/// <summary>How much of an avatar a picture shows. The name is the last part of its address.</summary>
public enum AvatarImageType
{
    Head,
    BigHead,
    Large,
}

/// <summary>The client of the avatar service.</summary>
internal sealed class AvatarService(INetworkManager network, ConfigurationManager configuration) : IAvatarService
{
    public Uri FetchAvatarUrl(string userGuid, AvatarImageType avatarImage) =>
        configuration.ApplicationConfiguration.GetAddress(
            "avatarservice", $"api/v3/avatar/{Uri.EscapeDataString(userGuid)}/{avatarImage}");

    public async Task<Texture> FetchAvatar(string userGuid, AvatarImageType avatarImage) =>
        (await network.HTTPService.GetTexture(FetchAvatarUrl(userGuid, avatarImage))).Data as Texture
        ?? throw new InvalidDataException("Data from avatar service was null");

    public Task<Texture[]> FetchAvatarBatch(IEnumerable<string> userGuids, AvatarImageType avatarImage) =>
        Task.WhenAll(userGuids.Select(user => FetchAvatar(user, avatarImage)));
}
