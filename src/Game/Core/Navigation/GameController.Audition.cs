using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.Stages;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

// An audition is a performance by a band of one, which the player's list of bands never hears of.
internal sealed partial class GameController
{
    /// <summary>If the audition cannot start, the player's band is put back and the build tab opens again.</summary>
    public async Task AuditionBandmateAsync(long bandmateId)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var isCovered = false;
        Band? auditionBand = null;
        try
        {
            // A figure that has not come plays no part: while the services cannot be reached the box asks for it, and its way
            // back leaves the player where they were, before any stage is placed.
            if (!database.HasDownloadedAsset(bandmateId))
                await DownloadController.DownloadAssetsAsync([bandmateId], false, skipIfOffline: false, suppressPrompt: false);

            var handle = bandmateId >= 1 ? database.GetAssetById(bandmateId) : QuarvelAssetHandle.Null;
            if (!handle.HasAsset || handle.Asset.Type != AssetType.Character)
                return;

            isCovered = true;
            await CoverForAuditionAsync();
            var character = await QuarvelAssetLoader.ReadAsync<Character>(bandmateId);
            var bandmate = new Bandmate(handle, character);
            auditionBand = FormSoloBand(bandmate);
            await StartAuditionAsync(auditionBand, bandmate, character);
        }
        catch (DownloadPutOffException e)
        {
            Log.Info($"{e.Message} The audition of bandmate {bandmateId} waits.");
        }
        catch (Exception e)
        {
            Log.Error($"The audition of bandmate {bandmateId} could not start.", e);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            if (auditionBand is not null)
                await OnExitAuditionAsync(auditionBand);
            await StartBuildControllerAsync(AssetType.Character, database.FindAssetById(bandmateId), initialiseBrowser: false);
        }
        finally
        {
            if (isCovered)
                await UI.HideLoadingScreenAsync(nameof(AuditionBandmateAsync));
        }
    }

    /// <summary>Puts the player's band and song back. Of the tiles, only the free ones are selected afterwards.</summary>
    public async Task OnExitAuditionAsync(Band auditionBand)
    {
        await RevertBandAsync(auditionBand, createCharacterInstances: true);
        Player.RestoreCachedSetList();

        var config = QuarvelGlobals.PlayerSettings.ConfigData;
        config.SelectedJamletAssetIds = Player.InjectWeeklyJamletIds([], config.WeeklyRandomJamletAssetIds);
    }

    /// <summary>Shows the player's current band again, in place of one that stood in for it.</summary>
    public async Task RevertBandAsync(Band previousBand, bool createCharacterInstances)
    {
        var band = Player.RequireCurrentBand();
        if (band != previousBand)
        {
            previousBand.Cleanup();
            await Player.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances, displaySpawnFX: false);
            QuarvelGlobals.PerformanceSystem.TargetedCharacterImpl = band.GetCharacterImpl(0);
        }
        else if (createCharacterInstances && !band.AreCharactersLoaded())
        {
            await Player.LoadBandAsync(band, displaySpawnFX: false, startFEBehaviours: true);
        }
    }

    private static async Task CoverForAuditionAsync()
    {
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), CoverFadeSeconds);
        await UI.SetScreenOrientationAsync(Orientation.Landscape);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Inviting TOVARRA Bandmate to Audition..."),
            nameof(AuditionBandmateAsync),
            validLoadingScreenFlags: LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
    }

    private static Band FormSoloBand(Bandmate bandmate)
    {
        var words = bandmate.GetBandmateDisplayName().Split(' ');
        var band = new Band();
        band.SetBandName(words.Select((word, i) => i < words.Length - 1 ? word + " " : word), NameGenerator.AnySyntax);
        band.AddBandMate(bandmate);
        return band;
    }

    private async Task StartAuditionAsync(Band band, Bandmate bandmate, Character character)
    {
        var audition = Config.DefaultAssets.Audition;
        band.StageConfig = new StageConfig(QuarvelGlobals.AssetDatabase.GetAssetById(audition.Stage.Id), StageType.Audition)
        {
            PropsAssetId = audition.StageEnvironment?.Id,
            DancersAssetId = null,
            LivefeedSourceAssetId = audition.LivefeedSource?.Id,
        };

        AuditionTiles.SelectFor(character);
        Player.SetupSetList(Player.GetTovarraSetList(audition.AuditionSong.Id));

        Player.CurrentBand?.Cleanup();
        band.SetCharacterInstances(await band.CreateCharacterInstancesAsync(displaySpawnFX: false));
        QuarvelGlobals.PerformanceSystem.TargetedCharacterImpl = band.GetCharacterImpl(bandmate);
        var performance = new PerformanceConfig(audition.Intro.Id, audition.Outro.Id, PerformanceType.Audition, bandmate);
        await StartPerformanceAsync(band, band.StageConfig, performance);
    }
}
