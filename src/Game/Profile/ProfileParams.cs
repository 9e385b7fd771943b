namespace Quarvel.Profile;

/// <summary>On which of its screens the profile opens.</summary>
internal sealed record ProfileParams(ProfileControllerState ControllerState, string SearchString);
