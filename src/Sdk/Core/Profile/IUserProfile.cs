/*
 * Exposes the user read-only except for the picture, which may arrive after the rest.
 */
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>The logged-in user.</summary>
public interface IUserProfile
{
    string? DisplayName { get; }
    string? Username { get; }
    AuthorizationLevel AccountLevel { get; }
    string UserID { get; }
    Texture? Avatar { get; set; }
}
