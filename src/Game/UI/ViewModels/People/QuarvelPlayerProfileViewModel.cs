/*
 * Models a user of the online service and decides where the avatar comes from: a texture already
 * loaded, a web address, or the user's id. Copy, CopyAuthor and ShowAvatarOf each set UserID and
 * may set the picture's source, so the last one called wins. Filename and TextureStreamingType
 * have to change together, since the type says how the name is to be read. The header model below
 * only refers to a profile and adds counts and friend status.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>A user of the online service, with the avatar as the picture.</summary>
internal class QuarvelPlayerProfileViewModel : QuarvelNameDescTextureViewModel, IUIPlayerProfileDataProvider
{
    public QuarvelPlayerProfileViewModel() { }

    public QuarvelPlayerProfileViewModel(IUserProfile userProfile) => Copy(userProfile);

    public QuarvelPlayerProfileViewModel(string userId) => ShowAvatarOf(userId);

    /// <summary>The author of a post.</summary>
    public QuarvelPlayerProfileViewModel(IUISocialFeedContentDataProvider post) => CopyAuthor(post);

    /// <param name="defaultTexture">Shown for somebody who has neither an avatar's address nor an id.</param>
    public QuarvelPlayerProfileViewModel(IUIPlayerProfileDataProvider player, Texture? defaultTexture) : this(player)
    {
        (AvatarUrl, Texture2D) = (player.AvatarUrl, null);
        // The address is preferred to the id. With both, Filename is the address and the type URL;
        // with only the id "u1", Filename is "u1" and the type Avatar; with neither, the default
        // texture is shown.
        if (!string.IsNullOrEmpty(AvatarUrl))
            (Filename, TextureStreamingType) = (AvatarUrl, TextureStreamingType.URL);
        else if (!string.IsNullOrEmpty(UserID))
            ShowAvatarOf(UserID);
        else
            Texture2D = defaultTexture;
    }

    public string? DisplayName { get; set; }
    public string? Username { get; set; }
    public AuthorizationLevel AccountLevel { get; set; }
    public Texture? Avatar { get; set; }

    /// <summary>Empty for nobody in particular.</summary>
    public string UserID { get; set; } = "";

    public Color ProfileColour { get; set; }
    public string? AvatarUrl { get; set; }

    public override string? UIText => DisplayName;

    public void Copy(IUserProfile userProfile)
    {
        (DisplayName, Username, UserID) = (userProfile.DisplayName ?? "", userProfile.Username, userProfile.UserID);
        AccountLevel = userProfile.AccountLevel;
        // Also clears the old texture when the new profile has no avatar, so the last user's
        // picture does not stay while the new one streams.
        Texture2D = Avatar = userProfile.Avatar;

        // An avatar that has not come with the profile is streamed like anybody else's.
        if (Avatar is null && !string.IsNullOrEmpty(UserID))
            ShowAvatarOf(UserID);
    }

    /// <summary>
    /// Takes the address even when it is null and does not fall back to the id.
    /// </summary>
    protected void CopyAuthor(IUIPlayerProfileDataProvider author)
    {
        (UserID, DisplayName, AvatarUrl) = (author.UserID, author.DisplayName ?? "", author.AvatarUrl);
        (Filename, TextureStreamingType) = (AvatarUrl, TextureStreamingType.URL);
    }

    /// <summary>
    /// For a null id UserID becomes empty, keeping its promise not to be null, while Filename stays
    /// null.
    /// </summary>
    protected void ShowAvatarOf(string? userId) =>
        (UserID, Filename, TextureStreamingType) = (userId ?? "", userId, TextureStreamingType.Avatar);
}

/// <summary>The numbers above a profile.</summary>
internal sealed class QuarvelPlayerProfileHeaderViewModel : QuarvelViewModel, IUIPlayerProfileHeaderDataProvider
{
    public QuarvelPlayerProfileHeaderViewModel() { }

    /// <summary>
    /// A null player is accepted; the counts are not taken from the player and stay 0 until set.
    /// </summary>
    public QuarvelPlayerProfileHeaderViewModel(IUIPlayerProfileDataProvider? player) =>
        (PlayerProfileDataProvider, BackText) = (player, LanguageManager.GetLocString("Back"));

    public IUIPlayerProfileDataProvider? PlayerProfileDataProvider { get; set; }
    public string? BackText { get; set; }
    public int FriendCount { get; set; }
    public int NotificationCount { get; set; }
    public int CurrencyCount { get; set; }
    public FriendStatus FriendStatus { get; set; }
    public bool SentByMe { get; set; }
}
