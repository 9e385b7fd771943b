using Morvex.Core;

namespace Quarvel.UI;

/// <summary>A player, with name and picture.</summary>
internal interface IUIPlayerProfileDataProvider : IUINameDescTextureDataProvider, IUserProfile
{
    Color ProfileColour { get; set; }
    string? AvatarUrl { get; }
}
