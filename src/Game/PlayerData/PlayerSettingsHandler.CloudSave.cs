using Morvex.Core;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.PlayerData;

// The account's cloud save: merged into the local data at each login, and queued for upload by each save of a linked save.
internal sealed partial class PlayerSettingsHandler
{
    // The sections whose cloud copy the last merge could not read. What this device holds of them may be older than what
    // another device put there, so they are not sent up until a merge has read them.
    private readonly HashSet<string> unreadCloudSections = [];

    private static MorvexServiceSettings CloudSettings => QuarvelGlobals.Find<GameConfig>()?.MorvexService ?? new();

    /// <summary>Whether this save belongs to the account that is logged in, so that its saves go to the cloud.</summary>
    private static bool IsLinkedToLoggedInAccount =>
        !CloudSettings.DisableAppState && QuarvelGlobals.Find<MorvexServiceController>()?.UserProfile?.UserID is { Length: > 0 } account
        && Player.Local.MorvexUserId == account;

    /// <summary>
    /// The merge at login: the account's cloud sections and the local ones become one, the save is linked to the account,
    /// and the player may decline and so be logged out. Nothing is linked or uploaded over a section that could not be read.
    /// A login is kept only on a save that names its account: one that the merge could not link is logged out at once, and
    /// the player told, for the next start would log it out anyway as a login gone wrong.
    /// </summary>
    public async Task UpdateFromAppStateAsync()
    {
        if (CloudSettings.DisableAppState || !IsLoggedIn)
            return;

        try
        {
            await MergeIfReachableAsync();
        }
        finally
        {
            if (IsLoggedIn && GetProfileId() is { Length: > 0 } account && Player.Local.MorvexUserId != account)
            {
                Log.Warning("The login is not kept, as its save could not be linked to the account.");
                await LogOutForTheCloudSaveAsync();
            }
        }
    }

    private async Task MergeIfReachableAsync()
    {
        if (!await IsContentServiceReachableAsync())
        {
            Log.Warning("The cloud save was not merged: the content service cannot be reached.");
            return;
        }

        if (GetProfileId() is not { Length: > 0 } account)
        {
            Log.Warning("The cloud save was not merged: the account's profile has not come.");
            return;
        }

        var linked = !string.IsNullOrEmpty(Player.Local.MorvexUserId);
        var replacing = linked && Player.Local.MorvexUserId != account;
        if (replacing && !await AskAsync(
            MessageBoxButtons.YesNo,
            "Replace saved progress?",
            "The progress saved on this device is already linked to another account. Do you want to replace it with the progress linked to your account?"))
        {
            await UndoTheLoginAsync();
            await AskAsync(
                MessageBoxButtons.OK, "Not logged in", "Your progress will be saved on this device but not uploaded to your cloud save.");
            return;
        }

        // No save may write a half-merged player.
        if (!TryLockSaving())
        {
            Log.Warning("The cloud save was not merged: the player's data is being saved under a lock.");
            return;
        }

        try
        {
            await MergeAsync(account, linked, replacing);
        }
        catch (Exception e)
        {
            Log.Warning("The cloud save could not be merged.", e);
        }
        finally
        {
            UnlockSaving();
        }
    }

    // The content service counts as offline from one failed fetch of its manifest until a later one succeeds, which may be a
    // long while after it is back, as the services that have just logged the player in show: it is asked once more now.
    private static async Task<bool> IsContentServiceReachableAsync()
    {
        if (QuarvelGlobals.Find<QuarvelAssetDatabase>() is not { AssetConnectionAPI.IsWorkingOffline: true } database)
            return true;

        try
        {
            await database.RefreshManifestAsync(now: true);
        }
        catch (Exception e)
        {
            Log.Warning("The content service was asked again for its manifest at the login, and failed.", e);
        }

        return !database.AssetConnectionAPI.IsWorkingOffline;
    }

    private async Task MergeAsync(string account, bool linked, bool replacing)
    {
        var former = Player;
        var local = former.CloudSections;
        var downloads = await Task.WhenAll(local.Select(section => section.DownloadAndParseAppStateAsync()));
        unreadCloudSections.Clear();
        for (var i = 0; i < local.Count; i++)
        {
            if (downloads[i].Outcome == AppStateOutcome.Failed)
                unreadCloudSections.Add(local[i].GetAppStateName());
        }

        if (unreadCloudSections.Count > 0)
        {
            // Taken for "no cloud copy", this would link the save and upload it over the account's progress.
            Log.Warning("The cloud save could not be read, so this save is neither linked to the account nor uploaded.");
            if (replacing)
                await FailMergeAsync(former, local);
            return;
        }

        var changed = replacing;
        var remote = Array.ConvertAll(downloads, download => download.Section);
        if (remote.All(section => section is not null))
        {
            var cloud = remote.OfType<PlayerAppStateBase>().ToList();
            bool force;
            if (replacing)
            {
                force = true;
            }
            else if (PlayerAppStateBase.IsPlayerAppStateFromDifferentDevice(cloud))
            {
                if (!await AskAsync(MessageBoxButtons.YesNo, "Switching device", "Do you want to replace the progress saved on this device with the cloud save?"))
                {
                    await UndoTheLoginAsync();
                    await AskAsync(
                        MessageBoxButtons.OK,
                        "Switching device",
                        "To keep the progress saved on this device, you will be logged out. Create a new account to save your progress on this device on the cloud.");
                    return;
                }

                force = changed = true;
            }
            else
            {
                force = !linked;
            }

            // The player who replaces theirs starts afresh on this device, with the account's sections.
            var merged = replacing ? new PlayerSettings { LocalDevice = former.LocalDevice } : former;
            var chosen = local.Select((section, i) => PlayerAppStateBase.ChooseNewerAppState(section, remote[i], force) ?? section).ToList();
            SetCloudSections(merged, chosen);
            if (chosen.Where((section, i) => !ReferenceEquals(section, local[i])).Any())
            {
                QuarvelGlobals.PlayerSettings = merged;
                if (!await IsMergeValidAsync())
                {
                    await FailMergeAsync(former, local);
                    return;
                }

                if (!ReferenceEquals(chosen[^1], local[^1]))
                {
                    // The merge may have put the cloud's bands into this very player already, so the bands whose
                    // characters stand in the scene are the local ones: left there, they would stand on with the new.
                    ((Bands.BandData)local[^1]).CleanupCurrentBands();
                    Attempt(() => Directory.Delete(QuarvelGlobals.BandIconPath, recursive: true));
                    Attempt(() => Directory.CreateDirectory(QuarvelGlobals.BandIconPath));
                }

                changed = true;
            }
        }
        else if (replacing)
        {
            // The account has no cloud save yet: it gets a new player, who is this device's from now on.
            former.CleanupCurrentBands();
            await CreateNewUserAsync(generateDefaultBand: true, save: false);
        }

        // Only now that the account's progress is known to be sound is the other account's save given up.
        if (replacing)
            await DeleteLocalSaveAsync();

        if (changed)
        {
            var progress = Progress;
            await Database.AddDownloadedAssetsAsync(
            [
                .. progress.UnlockedContent, .. progress.UnlockedCharacters, .. progress.UnlockedStages,
                .. progress.UnlockedJamlets, .. progress.UnlockedDigitalBandmates,
            ]);
        }
        else
        {
            await SetCurrentBandAsync(Choices.SelectedBandIndex, save: false, loadBand: true, displaySpawnFX: false);
        }

        Player.Local.MorvexUserId = account;
        UnlockSaving();
        await SaveSettingsAsync();
        if (changed)
            ShouldCheckForUpdates = true;
    }

    // Cloud data that cannot be made sound is treated as invalid: the local data comes back and the player is logged out.
    private async Task<bool> IsMergeValidAsync()
    {
        try
        {
            return await IsValidAsync();
        }
        catch (Exception e)
        {
            Log.Warning("The merged cloud save could not be checked, so it counts as invalid.", e);
            return false;
        }
    }

    private async Task FailMergeAsync(PlayerSettings former, IReadOnlyList<PlayerAppStateBase> local)
    {
        SetCloudSections(former, local);
        QuarvelGlobals.PlayerSettings = former;
        await LogOutForTheCloudSaveAsync();
    }

    private async Task LogOutForTheCloudSaveAsync()
    {
        await UndoTheLoginAsync();
        await AskAsync(
            MessageBoxButtons.OK,
            "Error when saving progress",
            "There was an error with your cloud save. You will be logged out. Please try again later.");
    }

    // The merge's log-outs undo the login that the player has just made, and the same player plays on: the age that they gave
    // stays, or their next login would be offered the pages of another age.
    private static Task UndoTheLoginAsync() => Services.LogoutAsync(keepAgeGateAnswer: true);

    // A save linked to the logged-in account sends the six sections it has just written.
    private void QueueCloudSections()
    {
        if (!IsLinkedToLoggedInAccount)
            return;

        foreach (var section in Player.CloudSections)
        {
            if (!unreadCloudSections.Contains(section.GetAppStateName()))
                PlayerAppStateBase.UpdateAppState(section);
        }
    }

    private static void SetCloudSections(PlayerSettings player, IReadOnlyList<PlayerAppStateBase> sections)
    {
        player.ConfigData = (PlayerConfigData)sections[0];
        player.RewardProgressionData = (Progression.RewardProgressionData)sections[1];
        player.ShopData = (Progression.PlayerShopData)sections[2];
        player.ChallengeData = (Activities.PlayerChallengeData)sections[3];
        player.MetricsData = (Progression.PlayerMetrics)sections[4];
        player.BandData = (Bands.BandData)sections[5];
    }

    private static void Attempt(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The band icons could not be cleared: {e.Message}");
        }
    }
}
