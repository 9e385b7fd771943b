using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>When this install first consented to tracking, and the number from 1 to 1000 by which it is sampled.</summary>
internal sealed record ApplicationInstallInfo(DateTime InstallTime, int SamplingRnd)
{
    public static ApplicationInstallInfo LoadOrCreate(out bool isFirstLaunch)
    {
        var path = Path.Join(DataFolder.Path, "installinfo.json");
        isFirstLaunch = !File.Exists(path);
        try
        {
            if (!isFirstLaunch)
                return WebJson.Read<ApplicationInstallInfo>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            Log.Warning($"The install record could not be read, so it is made anew: {e.Message}");
        }

        var info = new ApplicationInstallInfo(WallClock.Now, Random.Shared.Next(1, 1001));
        SafeFile.WriteText(path, JsonConvert.SerializeObject(info));
        return info;
    }
}
