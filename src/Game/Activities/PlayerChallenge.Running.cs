using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

// From the player's choice of an activity to its end: the start's checks, the running kinds, the completion and its rewards.
internal sealed partial class PlayerChallenge
{
    /// <summary>The asset ids of the bandmates that were brought to life without a figure; filled once, when first needed.</summary>
    public List<long> CachedDigitalBandmatesList { get; } = [];

    private static UIManager UI => QuarvelGlobals.UIManager;

    /// <summary>
    /// Checks that the activity may be started, telling the player why not, and starts its running kind. False when it
    /// was not started.
    /// </summary>
    public async Task<bool> StartChallengeAsync(TovarraChallengeResponse challenge)
    {
        var id = challenge.Id ?? "";
        if (ActiveChallenges.ContainsKey(id) && challenge.Attributes?.ChallengeType != ChallengeType.Band)
            return false;

        if (!IsChallengeCached(challenge))
            CacheChallenge(challenge);

        if (challenge.HasChallengeExpired())
        {
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Uh oh!"), GetLocString("This activity has expired."), []);
            return false;
        }

        Challenges.TryAdd(id, challenge);
        if (!Progress.ChallengesCompleted.Contains(id))
        {
            if (!GetMyChallenges(includeSubChallenges: true).Any(offered => offered.Id == id))
                return false;
        }
        else if (challenge.GetProvidedAssetIds().Any(asset => !QuarvelGlobals.AssetDatabase.DoesAssetExist(asset)))
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("Unavailable"),
                GetLocString("The song required for this challenge is no longer available."),
                []);
            return false;
        }

        await CacheDigitalBandmatesAsync();
        if (!IsBandmateChallengeInBand(challenge, QuarvelGlobals.PlayerSettingsHandler.CurrentBand, out var name, out _))
        {
            var text = string.Format(
                CultureInfo.InvariantCulture,
                GetLocString("To complete this activity you need to have {0} in the band you are using."),
                name);
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Missing Bandmate"), text, []);
            if (challenge.Attributes?.ChallengeSubType != ChallengeSubType.Performance)
                return false;
        }

        Progress.ChallengesAttempted.AddMissing([id]);

        // A running band activity is started again on the same object, which is not initialised twice.
        var implementation = ActiveChallenges.GetValueOrDefault(id);
        if (implementation is null)
        {
            if (CreateChallengeImpl(challenge) is not { } created)
            {
                Progress.ChallengesAttempted.Remove(id);
                Progress.ChallengesActive.Remove(id);
                QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
                return false;
            }

            created.Init(challenge);
            implementation = created;
        }

        if (!await implementation.StartAsync())
            return false;

        var metrics = QuarvelGlobals.PlayerSettings.AnalyticsMetricsData;
        metrics.ChallengesStartedCount++;
        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.ChallengeStart, new Dictionary<string, string>
        {
            ["challenge_id"] = id,
            ["challenge_type"] = challenge.Attributes?.ChallengeType?.ToString() ?? "",
            ["challenge_subtype"] = challenge.Attributes?.ChallengeSubType?.ToString() ?? "",
            ["challenges_started"] = Bucket(metrics.ChallengesStartedCount, QuarvelAnalytics.Actions.ChallengeCompletedCountBuckets),
        });
        QuarvelAnalytics.Actions.StartTrackingChallengeTime(id);
        QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
        return true;
    }

    /// <summary>The running kind for the activity's type and subtype; null when the content names a kind that has none.</summary>
    public static Type? GetChallengeType(TovarraChallengeResponse challenge) =>
        challenge.Attributes is { ChallengeType: { } type, ChallengeSubType: { } subType }
            ? ChallengeKinds.Find($"ChallengeImpl_{type}_{subType}")?.GetType()
            : null;

    public static ChallengeImpl? CreateChallengeImpl(TovarraChallengeResponse challenge) =>
        challenge.Attributes is { ChallengeType: { } type, ChallengeSubType: { } subType }
            ? ChallengeKinds.Find($"ChallengeImpl_{type}_{subType}")
            : null;

    /// <summary>Whether activities of this type and subtype can be run.</summary>
    public static bool ChallengeTypeExists(TovarraChallengeResponse challenge) => GetChallengeType(challenge) is not null;

    /// <summary>
    /// True when the activity needs no particular bandmate, or the band has it. Otherwise gives the name of the bandmate
    /// that is missing, and its id when it is known.
    /// </summary>
    public static bool IsBandmateChallengeInBand(
        TovarraChallengeResponse challenge, Band? band, out string bandmateName, out long? requiredBandmate)
    {
        (bandmateName, requiredBandmate) = ("", null);
        if (challenge.Attributes?.ChallengeType != ChallengeType.Bandmate)
            return true;

        foreach (var condition in challenge.GetUnlockConditions())
        {
            if (condition.ConditionType is not (ChallengeConditionType.BandmateScanned or ChallengeConditionType.MinLevel_Bandmate
                or ChallengeConditionType.MinPerformances_Bandmate))
                continue;

            var met = false;
            if (band is not null)
            {
                requiredBandmate = condition.Assets.FirstOrDefault()?.AssetId;
                met = requiredBandmate is { } wanted && band.Bandmates.Any(bandmate => bandmate.CharacterAssetId == wanted);
                bandmateName = GetLocString("A Digital Bandmate");
                if ((condition.Tags ?? []).Contains(AvatarTag)
                    && band.Bandmates.FirstOrDefault(bandmate =>
                        QuarvelGlobals.PlayerChallenges.CachedDigitalBandmatesList.Contains(bandmate.CharacterAssetId))
                        is { } digital)
                {
                    (met, requiredBandmate) = (true, digital.CharacterAssetId);
                }
            }

            if (met)
                return true;
        }

        if (requiredBandmate is { } missing
            && QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(missing) is { } character)
            bandmateName = GetLocString(character.DisplayName ?? "");
        return false;
    }

    /// <summary>Fills <see cref="CachedDigitalBandmatesList"/> when it is empty.</summary>
    public async Task CacheDigitalBandmatesAsync()
    {
        if (CachedDigitalBandmatesList.Count > 0)
            return;
        var digital = await QuarvelGlobals.GameController.CachedUIData.GetCachedDigitalBandmatesAsync();
        CachedDigitalBandmatesList.AddRange(digital.Select(pair => pair.Handle.Asset.Id));
    }

    /// <summary>Ends a running activity without completing it; for one that is not running, only its band mark goes.</summary>
    public void EndChallenge(string id)
    {
        Progress.ChallengesActive.Remove(id);
        if (ActiveChallenges.TryGetValue(id, out var running))
            EndChallenge(running.ChallengeData.Id ?? id, completed: false, payRewards: false);
    }

    /// <summary>Records how the activity ended, pays for a first completion, and saves.</summary>
    public void EndChallenge(string id, bool completed, bool payRewards)
    {
        if (completed)
        {
            Progress.ChallengesAttempted.Remove(id);
            Progress.ChallengesCompleted.AddMissing([id]);
            lastSeen = null;

            List<long> paid = [];
            var metrics = QuarvelGlobals.PlayerSettings.AnalyticsMetricsData;
            if (payRewards)
            {
                paid = GetUnlockedChallengeRewards([id], rebuild: false);
                QuarvelGlobals.PlayerRewards.AddRewards(paid, rebuild: false);
                metrics.ChallengeItemsEarned += paid.Count;
            }

            Progress.ChallengeUnlockDate.TryAdd(id, WallClock.UtcNow);
            metrics.ChallengesCompletedCount++;
            var seconds = QuarvelAnalytics.Actions.FinishTrackingChallengeTime(id, out var wasPaused);
            var attributes = Challenges.GetValueOrDefault(id)?.Attributes;
            QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.ChallengeCompleted, new Dictionary<string, string>
            {
                ["challenge_id"] = id,
                ["items_earned"] = JsonConvert.SerializeObject(paid),
                ["notes_earned"] = (payRewards ? attributes?.CoinsReward ?? 0 : 0).ToString(CultureInfo.InvariantCulture),
                ["items_earned_count"] = Bucket(metrics.ChallengeItemsEarned, QuarvelAnalytics.Actions.ChallengeItemsEarnedCountBuckets),
                ["notes_balance"] = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount().ToString(CultureInfo.InvariantCulture),
                ["challenge_type"] = attributes?.ChallengeType?.ToString() ?? "",
                ["challenge_subtype"] = attributes?.ChallengeSubType?.ToString() ?? "",
                ["challenges_completed"] = Bucket(metrics.ChallengesCompletedCount, QuarvelAnalytics.Actions.ChallengeCompletedCountBuckets),
                ["duration"] = seconds.ToString(CultureInfo.InvariantCulture),
                ["wasPaused"] = wasPaused ? "True" : "False",
            });
        }

        ActiveChallenges.Remove(id);
        Progress.ChallengesActive.Remove(id);
        QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
    }

    /// <summary>Shows what a completed activity earned, or only that it was done again.</summary>
    public static async Task DisplayChallengeRewardsAsync(TovarraChallengeResponse challenge, bool replay)
    {
        await Wait.EndOfFrame();
        if (replay)
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Congratulations"), GetLocString("Activity Completed!"));
        else
            await RewardsPopupUI.DisplayCompleteChallengeRewardsAsync(challenge);
    }

    /// <summary>Gets the band activities ready to run, so that they notice when their steps are done.</summary>
    public void StartBandChallengeBase(IEnumerable<TovarraChallengeResponse> challenges)
    {
        foreach (var challenge in challenges.Where(challenge => !ActiveChallenges.ContainsKey(challenge.Id ?? "")).ToList())
            CreateChallengeImpl(challenge)?.Init(challenge);
    }

    /// <summary>The band that a band activity is played with; the empty id forgets it. The caller saves.</summary>
    public static void SetBandChallengeBand(TovarraChallengeResponse challenge, Guid band)
    {
        var id = challenge.Id ?? "";
        if (band == Guid.Empty)
            Progress.BandChallengeBandGuid.Remove(id);
        else
            Progress.BandChallengeBandGuid[id] = band;
    }

    /// <summary>
    /// Starts the band activity over: its steps are no longer done and it is no longer taken on by a band. Only that one
    /// activity, so that the others keep their progress and are not paid twice.
    /// </summary>
    public void ResetBandChallenges(TovarraChallengeResponse challenge)
    {
        var id = challenge.Id ?? "";
        if (Progress.BandChallengeBandGuid.ContainsKey(id))
        {
            foreach (var step in challenge.GetSubchallenges())
            {
                Progress.ChallengesCompleted.Remove(step);
                Progress.ChallengesActive.Remove(step);
                Progress.ChallengeUnlockDate.Remove(step);
            }

            Progress.ChallengesActive.Remove(id);
            lastSeen = null;
        }

        QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
    }

    public static bool IsBandChallengeComplete(TovarraChallengeResponse challenge) =>
        challenge.GetSubchallenges().All(Progress.ChallengesCompleted.Contains);

    /// <summary>Whether a running activity is a step of a bigger one that runs, which it then gives.</summary>
    public bool IsChildChallenge(ChallengeImpl challenge, out string? parentChallengeId)
    {
        parentChallengeId = ActiveChallenges.Values.FirstOrDefault(running =>
            running.ChallengeData.GetSubchallenges().Contains(challenge.ChallengeData.Id ?? ""))?.ChallengeData.Id;
        return parentChallengeId is not null;
    }

    private static string Bucket(int count, IReadOnlyList<int> buckets) =>
        QuarvelAnalytics.Utils.GetBucketValue(count, buckets).ToString(CultureInfo.InvariantCulture);
}
