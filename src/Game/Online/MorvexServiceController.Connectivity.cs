using System.Globalization;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private Task<bool> updateConnectivityTask = Task.FromResult(true);
    private DateTime lastConnectivityUpdate;

    public event Action<bool>? OnConnectionChanged;

    /// <summary>What the last probe found; true before the first.</summary>
    public bool IsConnected { get; private set; } = true;

    /// <summary>Whether to probe at intervals, and not only when asked.</summary>
    public bool IsConnectivityTracking { get; set; }

    public float ConnectivityCheckInterval =>
        IsConnected ? ServiceSettings.CheckConnectivityInterval : ServiceSettings.CheckConnectivityDisconnectedInterval;

    /// <summary>Probes now. Callers who come while a probe is running share it.</summary>
    public Task<bool> CheckConnectivityAsync() =>
        updateConnectivityTask.IsCompleted ? updateConnectivityTask = ProbeAndNoteAsync() : updateConnectivityTask;

    // Services that could not be reached are asked again as the tracking asks, whether it is on or not: what waits for them,
    // such as a login stored by an earlier run, would otherwise wait until the game was started again.
    private void UpdateConnectivity()
    {
        if ((IsConnectivityTracking || !IsConnected) && updateConnectivityTask.IsCompleted
            && (WallClock.UtcNow - lastConnectivityUpdate).TotalSeconds >= ConnectivityCheckInterval)
        {
            CheckConnectivityAsync().Forget();
        }
    }

    private async Task<bool> ProbeAndNoteAsync()
    {
        var connected = await InternalCheckConnectivityAsync();
        lastConnectivityUpdate = WallClock.UtcNow;
        if (connected)
            await ResumeSessionAsync();
        if (connected != IsConnected)
        {
            IsConnected = connected;
            Attempt.Notify(() => OnConnectionChanged?.Invoke(connected), nameof(OnConnectionChanged));
        }

        return connected;
    }

    // Never faults. Services that did not answer are the outage's to tell, once as it begins; a probe that they answered with
    // a failure, or that failed here, is told as it makes them count as offline, and not again at every probe after it.
    private async Task<bool> InternalCheckConnectivityAsync()
    {
        var timeout = ServiceSettings.ConnectivityTimeout;
        try
        {
            // A client of its own, so that the answer is about the network as it is now and not about a pooled connection.
            using var client = CreateHttpClient(followRedirects: true, TimeSpan.FromSeconds(timeout));
            using var request = new HttpRequestMessage(HttpMethod.Head, ServiceRouting.BaseAddress);
            using var response = await client.SendAsync(request);
            if (!response.IsSuccessStatusCode && IsConnected)
                Log.Warning($"The services answered the check of whether they can be reached with {(int)response.StatusCode}, so they count as offline.");
            return response.IsSuccessStatusCode;
        }
        catch (OperationCanceledException)
        {
            ServiceOutage.NoAnswer($"the check of whether they can be reached had no answer within {timeout.ToString(CultureInfo.InvariantCulture)} s.");
            return false;
        }
        catch (HttpRequestException) when (ServiceOutage.IsOn)
        {
            return false;
        }
        catch (Exception e)
        {
            if (IsConnected)
                Log.Warning("The check of whether the services can be reached failed, so they count as offline.", e);
            return false;
        }
    }
}
