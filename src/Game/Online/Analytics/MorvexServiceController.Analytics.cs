/*
 * Passes page views and custom events to the tracking service, and works out from the age gate and
 * the account whether consent exists and who gave it. Until root is set, tracking calls do nothing
 * and consent reads as false.
 */
using Morvex.Core;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    public string CurrentTrackedPage { get; set; } = "";

    public bool HasConsentToTrack => root?.TrackingService.HasConsent ?? false;

    public void TrackNavigation(string pageName)
    {
        CurrentTrackedPage = pageName;
        Attempt.Run(() => root?.TrackingService.TrackNavigation(pageName));
    }

    public void TrackCustom(string action, IReadOnlyDictionary<string, string>? parameters = null) =>
        TrackCustom(action, "", parameters);

    public void TrackCustom(string action, string actionTarget, IReadOnlyDictionary<string, string>? parameters) =>
        Attempt.Run(() => root?.TrackingService.TrackCustom(action, actionTarget, parameters));

    /// <summary>
    /// A child's own acceptance at the gate does not count: without a login holding the analytics
    /// consent, the result is None.
    /// </summary>
    public ConsentSource GetConsentSource() => AgeGateResponse.AgeStatus switch
    {
        AgeGateStatus.Adult when AgeGateResponse.AcceptedAnonymousAnalytics => ConsentSource.AgeGate,
        AgeGateStatus.Child when HasConsent(MorvexServiceConsents.AnalyticCookies) => ConsentSource.VPC,
        _ => ConsentSource.None,
    };

    /// <summary>Tells the tracking service what follows from the age gate's answer and the account's consents.</summary>
    public void UpdateConsentToTrack()
    {
        // Configuration that overrides tracking consent leaves the service's own setting untouched
        // here.
        if (root is { ConfigurationManager.ApplicationConfiguration.OverridesTrackingConsent: false })
            Attempt.Run(() => root.TrackingService.ConsentToTrack(GetConsentSource() != ConsentSource.None));
    }
}
