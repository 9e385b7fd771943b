using Quarvel.Assets;
using Quarvel.Online;
using State = Quarvel.PrePost.PrePerformanceControllerState;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The songs of the catalogue that are not on the device. The game ships with the whole catalogue, but with the files of the
// songs of its first run only; the others come with the download. While the services cannot be reached they wait, dimmed,
// and their row says so; once the services answer, a press on one fetches it.
internal sealed partial class PrePerformanceController
{
    public const string SongsToComeText = "Dimmed songs come with the download, once the services answer.";

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    private static bool IsWaitingForTheServices(long songId) => !Player.CanPlayNow(songId);

    private static bool IsOnTheDevice(long songId) => Database.HasEveryListedFile(Database.FindAssetById(songId));

    // The song chosen last may be one that waits: the chooser then takes one that plays, so that Perform starts a show.
    private void ChooseASongThatPlays(List<SongCategory> categories)
    {
        if (Player.CurrentSetlist is [{ HasAsset: true } first, ..] && !IsWaitingForTheServices(first.Asset.Id))
            return;

        var playable = categories.SelectMany(category => category.Songs).Where(id => !IsWaitingForTheServices(id))
            .Select(Database.FindAssetById).FirstOrDefault(song => song is { HasAsset: true, Asset.Type: AssetType.Song });
        if (playable is { HasAsset: true })
        {
            Log.Info($"The song chosen last waits for the services, so the chooser offers {playable.Asset.Name}, which the game holds.");
            Player.ChooseSong(playable);
        }
    }

    // A song pressed while the services answer, but whose files have not come yet, is fetched first. False when the player
    // went back from its download, or it did not come whole.
    private static async Task<bool> BringSongAsync(QuarvelAssetHandle song)
    {
        if (!song.HasAsset || IsOnTheDevice(song.Asset.Id))
            return true;

        try
        {
            await Game.DownloadController.DownloadAssetsAsync([song.Asset.Id], background: false, skipIfOffline: false, suppressPrompt: false);
        }
        catch (DownloadPutOffException e)
        {
            Log.Info($"{e.Message} The song {song.Asset.Name} waits for the services.");
            return false;
        }

        if (IsOnTheDevice(song.Asset.Id))
            return true;

        Log.Warning($"The download of the song {song.Asset.Name} ended without all of its files.");
        return false;
    }

    /// <summary>
    /// The services have come back or gone: an open Music tab shows its songs again, those that came with the download no
    /// longer dimmed, or those that wait dimmed once more.
    /// </summary>
    public async Task FollowTheServicesAsync()
    {
        if (!IsChoosing())
            return;

        // The catalogue is read over frames, in which the player may close the chooser or press Perform: its screen is then
        // left alone, and the next opening builds its rows anew.
        await SetupSongCategoriesAsync();
        if (!IsChoosing())
            return;

        if (CurrentState == State.ContentSelection_Music)
            AddControllerTask(SetUpMusicBrowserAsync, overwritePending: true);
        else
            RefreshMusicBrowser = true;
        await UpdateSelectedSongAsync(refreshUI: true);
    }

    private bool IsChoosing() =>
        CurrentState is (State.ContentSelection_Music or State.ContentSelection_Band or State.ContentSelection_Stage)
        && !ManuallyClosingMenu && !PreparingToPerform;

    private static string SongsToComeMessage(SongCategory category) =>
        category.Songs.Any(IsWaitingForTheServices) ? GetLocString(SongsToComeText) : "";
}
