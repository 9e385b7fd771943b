/*
 * Starts the local services inside the game's process, with keys and folders taken from the
 * current settings, and then makes their address the target of ServiceRouting.
 */
using Quarvel.LocalServices;

namespace Tovarra;

/// <summary>Starts the local services with this installation's secrets, and sends the game's requests to them.</summary>
internal static class BuiltInServices
{
    /// <summary>The folder in the game's data folder that holds them.</summary>
    public const string FolderName = "Services";

    public static async Task<LocalServiceHost> StartAsync()
    {
        var settings = Settings.Current;
        // Shifting by 20 bits turns megabytes into bytes, so 100 becomes 104,857,600. A negative
        // delay becomes an infinite one.
        var services = await LocalServiceHost.StartAsync(new LocalServiceOptions
        {
            PublicAddress = ServiceRouting.BaseAddress,
            ContentFolder = settings.ContentFolder,
            DataFolder = Path.Combine(DataFolder.Path, FolderName),
            AssetApiKey = settings.AssetServiceApiKey,
            BackendApiKey = settings.BackendApiKey,
            CipherKey = settings.EncryptKey,
            CipherIV = settings.EncryptIV,
            Log = Log.Provider.CreateLogger("Services"),
            Clock = WallClock.Provider,
            ModeratorApiKey = settings.ModeratorApiKey,
            KeepFreeBytes = settings.ServicesKeepFreeMegabytes << 20,
            ModerationDelay = settings.ModerationDelaySeconds < 0
                ? Timeout.InfiniteTimeSpan
                : TimeSpan.FromSeconds(settings.ModerationDelaySeconds),
        });
        // Reached only when the start succeeded; an exception leaves the target as it was and goes
        // to the caller.
        ServiceRouting.Target = services.Address;
        return services;
    }
}
