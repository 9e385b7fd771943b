namespace Quarvel.Profile;

/// <summary>On which of its screens the profile opens: the notifications, or the friends with this search on show.</summary>
internal sealed record ProfileParams(ProfileControllerState ControllerState, string? SearchString);
