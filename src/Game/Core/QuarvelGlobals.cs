using System.Diagnostics.CodeAnalysis;
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.Scanning;
using Quarvel.UI;
using Quarvel.UserContent;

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
    [AllowNull] public static UIManager UIManager { get => Require<UIManager>(); set => Fill(value); }
    [AllowNull] public static QuarvelAssetDatabase AssetDatabase { get => Require<QuarvelAssetDatabase>(); set => Fill(value); }
    [AllowNull] public static AudioController AudioController { get => Require<AudioController>(); set => Fill(value); }
    [AllowNull] public static MusicController MusicController { get => Require<MusicController>(); set => Fill(value); }
    [AllowNull] public static PerformanceSystem PerformanceSystem { get => Require<PerformanceSystem>(); set => Fill(value); }
    [AllowNull] public static ARManager ARManager { get => Require<ARManager>(); set => Fill(value); }
    [AllowNull] public static Recognition.Toys.ToyBox ToyBox { get => Require<Recognition.Toys.ToyBox>(); set => Fill(value); }
    [AllowNull] public static ModelViewer ModelViewer { get => Require<ModelViewer>(); set => Fill(value); }
    [AllowNull] public static Camera MainCamera { get => Require<Camera>(); set => Fill(value); }
    [AllowNull] public static GameController GameController { get => Require<GameController>(); set => Fill(value); }

    // Services that the boot creates.
    [AllowNull] public static MorvexServiceController MorvexServices { get => Require<MorvexServiceController>(); set => Fill(value); }
    [AllowNull] public static UserContentManager UserContentManager { get => Require<UserContentManager>(); set => Fill(value); }
    [AllowNull] public static PerformanceRecorder PerformanceRecorder { get => Require<PerformanceRecorder>(); set => Fill(value); }
    [AllowNull] public static RoyaltyReporting RoyaltyReporting { get => Require<RoyaltyReporting>(); set => Fill(value); }
    [AllowNull] public static GameConfig GameConfig { get => Require<GameConfig>(); set => Fill(value); }

    // Services that are made on first use.
    public static GameSettingsHandler GameSettingsHandler => Own<GameSettingsHandler>();
    public static PlayerRewards PlayerRewards => Own<PlayerRewards>();
    public static PlayerShop PlayerShop => Own<PlayerShop>();
    public static PlayerChallenge PlayerChallenges => Own<PlayerChallenge>();
    public static PlayerSettingsHandler PlayerSettingsHandler => Own<PlayerSettingsHandler>();
    public static PlayerSettings PlayerSettings { get => Own<PlayerSettings>(); set => Fill(value); }
    public static StreamedTextureManager StreamedTexManager => Own<StreamedTextureManager>();

    public static DownloadController DownloadController => GameController.DownloadController;

    /// <summary>Whether the game runs on an earlier manifest, because the asset service could not be asked.</summary>
    public static bool IsWorkingOffline => AssetDatabase.AssetConnectionAPI.IsWorkingOffline;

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
