/*
 * Keeps the player's answer to the age gate in memory and in a JSON file under the save path, and
 * decides when it must be asked for again. Opening, renewing, discarding and loading all end in
 * SaveAgeGateResponse, which writes the file and then passes the resulting consent to the tracking
 * service.
 */
using Morvex.Core;
using Newtonsoft.Json;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private const int AgeGateTimeoutInDays = 14;

    public AgeGateInfo AgeGateResponse { get; set; } = new();

    public bool ShouldShowAgeGate =>
        !File.Exists(AgeGateSavePath) || AgeGateResponse.AgeStatus == AgeGateStatus.Undecided || HasAgeGateLapsed;

    private static string AgeGateSavePath => Path.Join(QuarvelGlobals.SavePath, "MorvexAgeGate.json");

    /// <summary>
    /// An answer lapses at exactly 14 days: 13.9 days still counts, 14.0 does not. A new
    /// AgeGateInfo has the default timestamp, so it counts as lapsed too.
    /// </summary>
    private bool HasAgeGateLapsed => AgeGateResponse.TimeSinceResponse.TotalDays >= AgeGateTimeoutInDays;

    /// <summary>Shows the SDK's age gate and stores the answer.</summary>
    public Task<bool> OpenAgeGateAsync() => Attempt.Succeeds(async () =>
    {
        var answer = new TaskCompletionSource<AgeGateResponseModel>();
        Root.AgeGateService.OpenAgeGate(response => answer.TrySetResult(response));
        var given = await answer.Task;
        AgeGateResponse.SetFromResponse(given);
        SaveAgeGateResponse();
    });

    /// <summary>Renews the answer, unless it has lapsed and nobody is logged in to vouch for it.</summary>
    public void RefreshAgeGateTimer()
    {
        if (AgeGateResponse.AgeStatus == AgeGateStatus.Undecided)
            return;

        // While logged in, even a lapsed answer is renewed and keeps its age status.
        if (!IsLoggedIn && HasAgeGateLapsed)
            AgeGateResponse = new AgeGateInfo();
        else
            AgeGateResponse.Update();
        SaveAgeGateResponse();
    }

    public void DiscardAgeGateResponse()
    {
        AgeGateResponse = new AgeGateInfo();
        SaveAgeGateResponse();
    }

    public void SaveAgeGateResponse()
    {
        Attempt.Run(() => SafeFile.WriteText(AgeGateSavePath, JsonConvert.SerializeObject(AgeGateResponse)));
        UpdateConsentToTrack();
    }

    private void LoadAgeGateResponse()
    {
        if (File.Exists(AgeGateSavePath))
        {
            AgeGateResponse = new AgeGateInfo();
            // The undecided answer set just before stays if the read throws, so a damaged file
            // leads to the gate being shown.
            Attempt.Run(() => AgeGateResponse = WebJson.Read<AgeGateInfo>(File.ReadAllText(AgeGateSavePath)));
            if (HasAgeGateLapsed)
                AgeGateResponse = new AgeGateInfo();
        }

        SaveAgeGateResponse();
    }
}
