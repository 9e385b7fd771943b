namespace Morvex.Core;

/// <summary>Keeps the player's answer to the age gate, and knows whether it still holds.</summary>
public interface IAgeGateService
{
    AgeGateStatus GetStatus();

    bool HasTrackingConsent();

    void RevokeTrackingConsent();

    void GrantTrackingConsent();

    /// <summary>Shows the window. If the UI configuration leaves the age gate out, the callback never comes.</summary>
    void OpenAgeGate(Action<AgeGateResponseModel> onComplete);

    /// <summary>For the window to call as it closes.</summary>
    void OnAgeGateClosedEvent(AgeGateResponseModel response);
}
