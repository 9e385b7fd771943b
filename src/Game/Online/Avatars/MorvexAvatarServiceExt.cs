using Morvex.Core;
using Quarvel.Engine.Rendering;

namespace Quarvel.Online;

/// <summary>The avatar service, with the address of a user's picture for code that fetches it itself.</summary>
internal interface IAvatarServiceExt
{
    string FetchAvatarUrl(string userGuid, AvatarImageType avatarType);

    Task<Texture[]> FetchAvatarBatch(IEnumerable<string> userGuids, AvatarImageType avatarImage);

    Task<Texture> FetchAvatar(string userGuid, AvatarImageType avatarImage);
}

/// <summary>The game's side of the avatar service; the pictures come through the SDK's client.</summary>
internal sealed class MorvexAvatarServiceExt(IAvatarService avatars, ConfigurationManager configurationManager) : IAvatarServiceExt
{
    public string FetchAvatarUrl(string userGuid, AvatarImageType avatarType)
    {
        var address = configurationManager.ApplicationConfiguration.Endpoints.GetValueOrDefault("avatarservice");
        return $"{address}api/v3/avatar/{Uri.EscapeDataString(userGuid)}/{avatarType}";
    }

    public Task<Texture[]> FetchAvatarBatch(IEnumerable<string> userGuids, AvatarImageType avatarImage) =>
        avatars.FetchAvatarBatch(userGuids, avatarImage);

    public Task<Texture> FetchAvatar(string userGuid, AvatarImageType avatarImage) => avatars.FetchAvatar(userGuid, avatarImage);
}
