using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;

namespace Quarvel.Tests.BandEditor;

/// <summary>The band editor over the game's own cast, with the UI manager and the band view up and no shell around it.</summary>
internal static class EditorRig
{
    private static readonly FeatureRig<BandController> Rig = new(game => game.BandController)
    {
        Prepare = () =>
        {
            QuarvelGlobals.PlayerSettings.Local.HasSeenWelcomeTutorial = true;
            return Task.CompletedTask;
        },
    };

    public static BandController Controller => Rig.Controller;

    public static void Run(Func<EngineTest, BandController, Task> steps) => Rig.Run(steps);

    /// <summary>The same in a window, for tests that look at the band on its stage.</summary>
    public static void RunInWindow(Func<EngineTest, BandController, Task> steps) => Rig.RunInWindow(steps, width: 720, height: 1280);

    public static void RunInWindow(Func<EngineTest, BandController, Task> steps, int width, int height) => Rig.RunInWindow(steps, width, height);

    /// <summary>
    /// The same in a language that the game takes before its front end comes up, as it does at its start. The tab bar is made
    /// with the front end, so it is made again in the language: made before it, its tabs stood in English, as no player sees them.
    /// </summary>
    public static void RunInWindow(string locale, Func<EngineTest, BandController, Task> steps, int width, int height) =>
        new FeatureRig<BandController>(game => game.BandController)
        {
            Prepare = async () =>
            {
                await Rig.Prepare!();
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(locale);
                var ui = QuarvelGlobals.UIManager;
                ui.InitialiseLocalisation();
                ui.LoadHeadersAndFooters(UIArea.None);
                ui.LoadHeadersAndFooters(UIArea.FrontEnd);
            },
        }.RunInWindow(steps, width, height);

    /// <summary>A current band of the first characters of the cast, built and on show.</summary>
    public static async Task<Band> AddBandAsync(int members)
    {
        var band = TestPlayer.AddBand();
        foreach (var handle in Cast().Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        band.SetBandName(["The ", "Quiet ", "Owls"], 0);
        return band;
    }

    public static List<QuarvelAssetHandle> Cast() => [.. QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character)];

    /// <summary>Waits until the editor's queue and the content gate are both idle.</summary>
    public static Task SettleAsync(BandController controller) => FeatureRig<BandController>.SettleAsync(controller);
}
