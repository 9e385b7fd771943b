namespace Morvex.Core;

/// <summary>Records how the app is used. Nothing is recorded or sent without consent.</summary>
public interface ITrackingService
{
    bool HasConsent { get; }

    void TrackNavigation(string pageName);

    void TrackCustom(string action, IReadOnlyDictionary<string, string>? parameters);

    void TrackCustom(string action, string actionTarget, IReadOnlyDictionary<string, string>? parameters);

    void ConsentToTrack(bool consent);
}
