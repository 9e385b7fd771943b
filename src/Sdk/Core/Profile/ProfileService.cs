namespace Morvex.Core;

/// <summary>Holds the profile of the logged-in user.</summary>
public interface IProfileService
{
    /// <summary>Raised when a downloaded profile is complete, with its avatar if it has one.</summary>
    event Action? OnProfileUpdateEvent;

    IUserProfile? UserProfile { get; }

    Task<IUserProfile> Download();

    /// <summary>
    /// Asks the account system again, past the cache, for the profile that is held: a name changed meanwhile, as on the
    /// account's own page in a browser that the game was not waiting on, becomes the profile, with the picture it had, and
    /// raises <see cref="OnProfileUpdateEvent"/>. Gives the new profile, or null when nothing changed.
    /// </summary>
    Task<IUserProfile?> Follow();

    void Clear();
}

/// <summary>Reads the profile from the account system and the picture from the avatar service.</summary>
internal sealed class ProfileService(
    INetworkManager network, ConfigurationManager configuration, ProfileSettings settings, IAvatarService avatars)
    : IProfileService
{
    private int clearCount;

    public event Action? OnProfileUpdateEvent;

    public IUserProfile? UserProfile { get; private set; }

    public async Task<IUserProfile> Download()
    {
        var clearCountAtStart = clearCount;
        var address = configuration.OpenIDConfiguration?.UserInfoEndpoint
            ?? throw MorvexIDAuthenticationException.NotConfigured();
        var response = await network.HTTPService.Get(address, authenticate: true, cache: true);
        RequireSameUser();

        var profile = WebJson.Read<UserProfileModel>(response.Text);
        UserProfile = profile;
        try
        {
            profile.Avatar = await avatars.FetchAvatar(profile.UserID, settings.ImageType);
        }
        catch (Exception e) when (e is CoreNetworkException or UriFormatException or InvalidDataException)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"Could not fetch the avatar: {e.Message}");
        }

        RequireSameUser();
        OnProfileUpdateEvent?.Invoke();
        return profile;

        // An answer that comes after a logout must not bring the user back.
        void RequireSameUser()
        {
            if (clearCount != clearCountAtStart)
                throw new MorvexIDAuthenticationException("The user changed while their profile was on its way.");
        }
    }

    public async Task<IUserProfile?> Follow()
    {
        if (UserProfile is not { } held)
            return null;
        var address = configuration.OpenIDConfiguration?.UserInfoEndpoint
            ?? throw MorvexIDAuthenticationException.NotConfigured();
        var response = await network.HTTPService.Get(address, authenticate: true);

        // A download, a logout or another player's login while it was on its way has the last word.
        if (UserProfile != held)
            return null;
        var profile = WebJson.Read<UserProfileModel>(response.Text);
        if (profile.UserID != held.UserID || (profile.DisplayName == held.DisplayName && profile.Username == held.Username))
            return null;

        profile.Avatar = held.Avatar;
        UserProfile = profile;
        OnProfileUpdateEvent?.Invoke();
        return profile;
    }

    public void Clear()
    {
        UserProfile = null;
        clearCount++;
    }
}
