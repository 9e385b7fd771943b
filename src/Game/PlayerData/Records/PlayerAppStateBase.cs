using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.PlayerData;

/// <summary>A section of the player's data that says when, and on which device, it was last saved.</summary>
internal abstract class PlayerAppStateBase
{
    public const int CurrentVersion = 1;

    private const string NamePrefix = "PlayerSettings_";

    public DateTime AppStateLastUpdate { get; set; }
    public int AppStateVersion { get; set; } = -1;
    public string? DeviceId { get; set; }

    public void UpdateLastSaveTime()
    {
        AppStateLastUpdate = WallClock.UtcNow;
        AppStateVersion = CurrentVersion;
        DeviceId = Settings.Current.DeviceId;
    }

    /// <summary>The name under which the account's cloud save keeps a section of this type.</summary>
    public static string GetAppStateName(Type type) => NamePrefix + type.Name;

    public string GetAppStateName() => GetAppStateName(GetType());

    /// <summary>Hands the section to the online services, which upload it later while its account is logged in.</summary>
    public static void UpdateAppState(PlayerAppStateBase section) =>
        QuarvelGlobals.MorvexServices.UpdateState(section.GetAppStateName(), JObject.Parse(ContentJson.Write(section)));

    /// <summary>The account's cloud copy of this section; a copy that cannot be read counts as a failed download.</summary>
    public async Task<CloudSection> DownloadAndParseAppStateAsync()
    {
        var download = await QuarvelGlobals.MorvexServices.DownloadStateAsync(GetAppStateName());
        if (download.Outcome != AppStateOutcome.Found)
            return new CloudSection(download.Outcome, null);

        try
        {
            return download.State?.Content["content"]?.Value<string>() is { } text
                && ContentJson.Read(text, GetType()) is PlayerAppStateBase section
                ? new CloudSection(AppStateOutcome.Found, section)
                : new CloudSection(AppStateOutcome.Failed, null);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException)
        {
            Log.Warning($"The cloud copy of {GetAppStateName()} cannot be read: {e.Message}");
            return new CloudSection(AppStateOutcome.Failed, null);
        }
    }

    /// <summary>The cloud copy when it is forced, newer, or from another device; otherwise, or when they cannot be compared, the local one.</summary>
    public static PlayerAppStateBase? ChooseNewerAppState(PlayerAppStateBase? local, PlayerAppStateBase? remote, bool force)
    {
        if (remote is null || local is null)
            return local;
        if (force || remote.AppStateLastUpdate > local.AppStateLastUpdate)
            return remote;
        return remote.DeviceId is { } device && !string.Equals(device, local.DeviceId, StringComparison.Ordinal) ? remote : local;
    }

    /// <summary>Whether the newest of the sections was saved on another device; a section without a device counts as another's.</summary>
    public static bool IsPlayerAppStateFromDifferentDevice(IReadOnlyList<PlayerAppStateBase>? sections)
    {
        if (sections is not { Count: > 0 })
            return false;

        var newest = sections[0];
        foreach (var section in sections)
        {
            if (section.AppStateLastUpdate > newest.AppStateLastUpdate)
                newest = section;
        }

        return !string.Equals(newest.DeviceId, Settings.Current.DeviceId, StringComparison.Ordinal);
    }
}

/// <summary>How a section's download ended, and the section when one was found.</summary>
internal sealed record CloudSection(AppStateOutcome Outcome, PlayerAppStateBase? Section);
