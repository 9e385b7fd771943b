using System.Diagnostics.CodeAnalysis;

namespace Quarvel.Core;

/// <summary>
/// Where every feature finds the long-lived services and the game's folders. Reading a slot that is empty is an error; code
/// that can run before a service is up, or after it has gone, asks <see cref="Find{T}"/>.
/// </summary>
internal static class QuarvelGlobals
{
    public const string SavedPath = "Saved";
    public const string InternalFolderName = "Internal";

    // Scene services, which register themselves.

    // Services that the boot creates.
    [AllowNull] public static GameConfig GameConfig { get => Require<GameConfig>(); set => Fill(value); }

    // Services that are made on first use, such as: public static PlayerShop PlayerShop => Own<PlayerShop>();

    public static string SavePath => Path.Combine(DataFolder.Path, SavedPath);
    public static string InternalPath => Path.Combine(DataFolder.Path, InternalFolderName);
    public static string CaptureTextureCachePath => Path.Combine(SavePath, "CapturedTextureCache");
    public static string BandIconPath => Path.Combine(SavePath, "BandIcons");
    public static string ChallengeDataPath => Path.Combine(SavePath, "ChallengeCache");
    public static string StageIconPath => Path.Combine(SavePath, "StageImages");

    private static ServiceSlots Slots => EngineHost.Current.Get<ServiceSlots>();

    /// <summary>The service in the slot of that type, or null while the slot is empty.</summary>
    public static T? Find<T>() where T : class => Slots.Find<T>();

    /// <summary>Empties a service's slot, unless another has taken it since.</summary>
    public static void Withdraw<T>(T service) where T : class
    {
        if (Find<T>() == service)
            Fill<T>(null);
    }

    private static void Fill<T>(T? service) where T : class => Slots.Fill(service);

    private static T Require<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered.");

    private static T Own<T>() where T : class, new()
    {
        if (Find<T>() is not { } service)
            Fill(service = new T());
        return service;
    }
}
