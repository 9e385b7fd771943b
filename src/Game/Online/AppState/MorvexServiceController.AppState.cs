using System.Globalization;
using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

// The cloud copy of the player's data: changed sections wait in a queue for the logged-in player and go up in batches.
internal sealed partial class MorvexServiceController
{
    /// <summary>The latest content of each section not yet uploaded, by its name in lower case.</summary>
    public Dictionary<string, JObject> PendingAppStateUploads { get; } = [];

    /// <summary>When the last batch started (UTC); the start of time before the first.</summary>
    public DateTime LastAppStateUpdate { get; private set; } = DateTime.MinValue;

    public Task AppStateUploadTask { get; private set; } = Task.CompletedTask;

    /// <summary>Queues a changed section for the logged-in player; a newer content replaces one not yet sent.</summary>
    public void UpdateState(string name, JObject content)
    {
        if (IsLoggedIn)
            PendingAppStateUploads[name.ToLower(CultureInfo.InvariantCulture)] = content;
    }

    /// <summary>
    /// The cloud copy of a section. A failure is told apart from a section that the service does not hold, so that a
    /// section that could not be read is never taken for an absent one and overwritten.
    /// </summary>
    public async Task<AppStateDownload> DownloadStateAsync(string name)
    {
        if (ServiceSettings.DisableAppState || root is null)
            return AppStateDownload.Failed;

        try
        {
            return await root.AppStateService.TryDownloadState(name);
        }
        catch (Exception e)
        {
            Log.Warning($"The cloud copy of {name} could not be read: {e.Message}");
            return AppStateDownload.Failed;
        }
    }

    /// <summary>Forgets the queue of a player who has left; a batch that still runs ends at its next look at the player.</summary>
    public void ResetAppState()
    {
        PendingAppStateUploads.Clear();
        LastAppStateUpdate = DateTime.MinValue;
        AppStateUploadTask = Task.CompletedTask;
    }

    /// <summary>Starts a batch when one is due: something waits, none runs, and the interval has passed.</summary>
    public void UploadAppState()
    {
        var settings = ServiceSettings;
        if (settings.DisableAppState || UserProfile?.UserID is not { Length: > 0 } user || !AppStateUploadTask.IsCompleted
            || PendingAppStateUploads.Count == 0 || (WallClock.UtcNow - LastAppStateUpdate).TotalSeconds < settings.AppStateUploadFrequency)
        {
            return;
        }

        AppStateUploadTask = UploadStatesAsync(user);
        AppStateUploadTask.Forget("Uploading the cloud save");
        LastAppStateUpdate = WallClock.UtcNow;
    }

    /// <summary>One batch: every queued section at once; those that fail wait for the next, unless newer content came.</summary>
    public async Task UploadStatesAsync(string userId)
    {
        // Sections that change together travel together.
        await Wait.RealSeconds(0.25);
        if (UserProfile?.UserID != userId)
            return;

        KeyValuePair<string, JObject>[] batch = [.. PendingAppStateUploads];
        if (batch.Length == 0)
            return;

        PendingAppStateUploads.Clear();
        var sent = await Task.WhenAll(batch.Select(section => InternalUpdateStateAsync(section.Key, section.Value)));
        if (UserProfile?.UserID != userId)
            return;

        for (var i = 0; i < batch.Length; i++)
        {
            if (!sent[i])
                PendingAppStateUploads.TryAdd(batch[i].Key, batch[i].Value);
        }
    }

    public async Task<bool> InternalUpdateStateAsync(string name, JObject content)
    {
        try
        {
            return root is not null && await root.AppStateService.UpdateState(name, content);
        }
        catch (Exception e)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"The cloud copy of {name} could not be saved: {e.Message}");
            return false;
        }
    }
}
