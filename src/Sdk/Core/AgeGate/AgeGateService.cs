using Morvex.UI;
using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Stores the age gate's answer in the settings. It lapses after two weeks unless the player is logged in.</summary>
internal sealed class AgeGateService(ISettingsStorage storage, ISession session, INexapodUIService ui) : IAgeGateService
{
    private const string ResponseSaveKey = "agegateresponse";
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(14);

    private AgeGateResponseModel current = Load(storage);

    public AgeGateStatus GetStatus() =>
        session.AccessToken is null && WallClock.UtcNow - current.ResponseTimestamp.ToUniversalTime() >= Lifetime
            ? AgeGateStatus.Undecided
            : current.AgeStatus;

    public bool HasTrackingConsent() => current.AcceptedAnonymousAnalytics;

    public void RevokeTrackingConsent() => Store(current with { AcceptedAnonymousAnalytics = false });

    public void GrantTrackingConsent() => Store(current with { AcceptedAnonymousAnalytics = true });

    public void OpenAgeGate(Action<AgeGateResponseModel> onComplete) => ui.OpenAgeGateWindow(onComplete);

    public void OnAgeGateClosedEvent(AgeGateResponseModel response) => Store(response);

    private static AgeGateResponseModel Load(ISettingsStorage storage)
    {
        try
        {
            return storage.GetString(ResponseSaveKey) is { Length: > 0 } json ? WebJson.Read<AgeGateResponseModel>(json) : new();
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored age gate answer could not be read, so the question will be asked again: {e.Message}");
            return new AgeGateResponseModel();
        }
    }

    private void Store(AgeGateResponseModel response)
    {
        current = response;
        storage.SetString(ResponseSaveKey, JsonConvert.SerializeObject(response));
    }
}
