using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.Tests.BandEditor;
using Quarvel.Tests.PlayerData;
using Quarvel.UserContent;

namespace Quarvel.Tests.Bands;

/// <summary>The photoshoot over the game's own content, with the UI manager and the band view up and no shell around it.</summary>
internal static class PhotoshootRig
{
    // The shell also advances the streamed pictures once a frame.
    private static readonly FeatureRig<PhotoshootController> Rig = new(game => game.PhotoshootController)
    {
        WindowSpeed = 1,
        Timeout = TimeSpan.FromSeconds(120),
        Prepare = PrepareAsync,
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    public static PhotoshootController Controller => Rig.Controller;

    public static void Run(Func<EngineTest, PhotoshootController, Task> steps) => Rig.Run(steps);

    /// <summary>The same in a window of the player's shape.</summary>
    public static void RunInWindow(Func<EngineTest, PhotoshootController, Task> steps, int width = 1280, int height = 720) =>
        Rig.RunInWindow(steps, width, height);

    /// <summary>A current band of the first characters of the cast, photographed in the starter look.</summary>
    public static async Task<Band> AddBandAsync(int members)
    {
        var band = await EditorRig.AddBandAsync(members);
        band.PhotoShootConfig = QuarvelGlobals.PlayerSettingsHandler.CreateDefaultPhotoShootConfig();
        return band;
    }

    public static List<long> IdsOf(AssetType type) => TestPlayer.IdsOf(type);

    /// <summary>Makes these the player's own.</summary>
    public static void Own(IEnumerable<long> ids) => QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedContent.AddRange(ids);

    /// <summary>Waits until the photoshoot's queue and the content gate are both idle.</summary>
    public static Task SettleAsync(PhotoshootController controller) => FeatureRig<PhotoshootController>.SettleAsync(
        controller, () => QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), seconds: 60);

    private static async Task PrepareAsync()
    {
        QuarvelGlobals.MainCamera.Owner.Add<PostProcessing>();
        Scene.Create("ShaderGlobals").Add(new QuarvelShaderGlobals { LightingAmbient = new(0.13f, 0.11f, 0.22f) });
        Scene.Adopt(WatermarkTemplates.Watermark().Owner);
        await (QuarvelGlobals.UserContentManager = new UserContentManager()).InitialiseAsync();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
    }
}
