using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Morvex.Core;

/// <summary>Turns what happens into event files, and uploads them every minute of game time.</summary>
internal sealed partial class TrackingService : ITrackingService
{
    private const double UploadInterval = 60;
    private static readonly TimeSpan SessionLength = TimeSpan.FromHours(8);

    private readonly TrackingEventQueue queue;
    private readonly IAuthenticationProvider authentication;
    private readonly ResourcesManager resources;

    private ApplicationInstallInfo? install;
    private bool mayTrack = true;
    private int? samplingRate;
    private (Uri Address, string Experience)? destination;

    private string sessionId = "";
    private DateTime sessionStart;
    private string pageName = "";
    private DateTime pageStart;

    private Task upload = Task.CompletedTask;
    private double nextUploadTime;
    private bool isPaused;

    public TrackingService(
        INetworkManager network, ConfigurationManager configuration, IAuthenticationProvider authentication,
        ILifeCycleService lifeCycle, ResourcesManager resources)
    {
        queue = new TrackingEventQueue(network.HTTPService);
        this.authentication = authentication;
        this.resources = resources;
        lifeCycle.ApplicationPause += HandleLifeCycle;
        lifeCycle.ApplicationQuit += () => SaveEvent("app.quit");
        configuration.FinalApplicationConfigurationLoaded += Configure;
    }

    public bool HasConsent { get; private set; }

    public static string EnforceNamingConvention(string name) =>
        Disallowed.Replace(name.ToLowerInvariant().Replace(' ', '_'), "-");

    public void ConsentToTrack(bool consent)
    {
        if (consent)
        {
            GrantConsent("app");
            return;
        }

        // What was recorded before the player said no is theirs to withdraw as well.
        HasConsent = false;
        queue.Clear();
    }

    public void TrackNavigation(string pageName)
    {
        var parameters = new Dictionary<string, string>
        {
            ["prevpagename"] = this.pageName,
            ["timespent_on_page"] = ((long)(WallClock.UtcNow - pageStart).TotalSeconds).ToString(CultureInfo.InvariantCulture),
        };
        this.pageName = pageName;
        pageStart = WallClock.UtcNow;
        SaveEvent("app.navigation", "", parameters);
    }

    public void TrackCustom(string action, IReadOnlyDictionary<string, string>? parameters) =>
        TrackCustom(action, "", parameters);

    public void TrackCustom(string action, string actionTarget, IReadOnlyDictionary<string, string>? parameters) =>
        SaveEvent("custom." + EnforceNamingConvention(action), actionTarget, parameters);

    public void Update()
    {
        if (!mayTrack || isPaused || destination is not { } target || GameTime.Now < nextUploadTime)
            return;

        nextUploadTime = GameTime.Now + UploadInterval;

        // A second pass beside a slow one would send the same files again.
        if (HasConsent && upload.IsCompleted)
        {
            upload = UploadAsync(target.Address, target.Experience);
            upload.Forget();
        }
    }

    [GeneratedRegex(@"[^0-9a-z:\-\\_]")]
    private static partial Regex Disallowed { get; }

    private void Configure(ApplicationConfiguration configuration)
    {
        try
        {
            var experience = configuration.Experience + configuration.GetCustomValue("tracking_experience_suffix");
            destination = (configuration.GetAddress("trackingservice", "data"), experience.ToLowerInvariant());
        }
        catch (UriFormatException e)
        {
            Log.Warning(e.Message);
        }

        if (configuration.OverridesTrackingConsent)
            GrantConsent("from override appconfig");
        if (int.TryParse(configuration.TrackingSampling, CultureInfo.InvariantCulture, out var rate))
            samplingRate = rate;

        mayTrack = configuration.MorvexTracking && !((install?.SamplingRnd ?? 0) >= samplingRate);
        Log.Info(mayTrack
            ? "Anonymous usage events may be sent, but only once the player agrees to them."
            : "Anonymous usage events are switched off in this configuration.");
        if (!mayTrack)
            queue.Clear();
    }

    private void GrantConsent(string source)
    {
        if (HasConsent)
            return;

        install = ApplicationInstallInfo.LoadOrCreate(out var isFirstLaunch);
        HasConsent = true;
        StartSession();
        SaveEvent("app.hasconsent", source, new Dictionary<string, string> { ["firstlaunch"] = isFirstLaunch.ToString() });
    }

    private void StartSession()
    {
        sessionId = Guid.NewGuid().ToString();
        sessionStart = WallClock.UtcNow;
        pageStart = sessionStart;
    }

    private void HandleLifeCycle(bool paused)
    {
        isPaused = paused;
        nextUploadTime = 0;
        SaveEvent("app.lifecycle", paused ? "true" : "false");
    }

    private void SaveEvent(string action, string target = "", IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!mayTrack || !HasConsent || install is null)
            return;

        if (WallClock.UtcNow - sessionStart > SessionLength)
        {
            StartSession();
            SaveEvent("app.cyclesession");
        }

        var entry = new TrackingEventDataEntry
        {
            Action = action,
            ActionTarget = target,
            PageName = pageName,
            Timestamp = WallClock.Now,
            SecondsSinceLaunch = (int)(WallClock.UtcNow - sessionStart).TotalSeconds,
            DaysSinceInstall = (int)(WallClock.Now - install.InstallTime).TotalDays,
            LoggedIn = authentication.AuthorizationLevel > AuthorizationLevel.None,
            AuthLevel = authentication.AuthorizationLevel,
            Parameters = parameters ?? new Dictionary<string, string>(),
        };
        try
        {
            queue.Add(Wrap(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not record the tracking event {action}: {e.Message}");
        }
    }

    private TrackingEventData Wrap(TrackingEventDataEntry entry) => new()
    {
        SessionId = sessionId,
        Platform = $"Desktop {RuntimeInformation.OSDescription}",
        DeviceModel = $"PC ({RuntimeInformation.OSArchitecture})",
        SdkVersion = resources.MorvexSettings.HubInfo.Version,
        AppVersion = resources.CoreConfiguration.AppVersion.ToString(),
        AppName = resources.CoreConfiguration.AppName,
        SamplingRate = samplingRate ?? -1,
        Data = [entry],
    };

    private async Task UploadAsync(Uri address, string experience)
    {
        try
        {
            await queue.UploadAsync(address, experience);
        }
        catch (Exception e) when (e is CoreNetworkException or IOException or UnauthorizedAccessException)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"Could not upload the tracking events: {e.Message}");
        }
    }
}
