/*
 * Maps the account system's JSON claims onto the user's profile; reading fails when sub is missing
 * or null, while the other claims may be absent.
 */
using Newtonsoft.Json;
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>The account system's answer about a user.</summary>
internal sealed class UserProfileModel : IUserProfile
{
    [JsonProperty("sub", Required = Required.Always)] public required string UserID { get; init; }
    [JsonProperty("preferred_username")] public string? Username { get; init; }
    [JsonProperty("nickname")] public string? DisplayName { get; init; }
    [JsonProperty("email_verified")] public bool EmailVerified { get; init; }
    [JsonIgnore] public Texture? Avatar { get; set; }

    /// <summary>
    /// An absent email_verified reads as false and so gives PlayAccount.
    /// </summary>
    public AuthorizationLevel AccountLevel => EmailVerified ? AuthorizationLevel.EmailVerified : AuthorizationLevel.PlayAccount;
}
