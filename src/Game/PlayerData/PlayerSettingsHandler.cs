using Quarvel.Assets;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PlayerData;

/// <summary>Loads and saves the player's data, and offers every operation on it.</summary>
internal sealed partial class PlayerSettingsHandler
{
    private Task<bool> latestSave = Task.FromResult(false);
    private bool latestSaveIsWaiting;
    private bool savingIsLocked;
    private bool toldOfAMissingSave;

    // This run of the game, among the earlier copies of the save, which keep the last of each of the last few runs.
    private readonly string sitting = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4));

    public bool IsSaving => !latestSave.IsCompleted;

    private static PlayerSettings Player => QuarvelGlobals.PlayerSettings;
    private static PlayerConfigData Choices => Player.ConfigData;
    private static ProgressionMetricsData Progress => Player.MetricsProgressionData;
    private static GameConfig Config => QuarvelGlobals.GameConfig;
    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;
    private static UIManager UI => QuarvelGlobals.UIManager;

    private string CurrentPath => PathFor(QuarvelGlobals.GameSettingsHandler.GetStartupFlowType());

    public string GetSettingsPath() => Path.Combine(QuarvelGlobals.SavePath, "PlayerSettings.enc");

    public string GetDemoSettingsPath() => Path.Combine(QuarvelGlobals.SavePath, "PlayerSettings_DEMO.enc");

    /// <summary>An earlier copy counts: a player whose save went missing is still a returning one.</summary>
    public bool HasSaveFile(StartupFlowType type) => File.Exists(PathFor(type)) || EarlierSaves.Of(PathFor(type)).Count > 0;

    /// <summary>True once a file holding every change made so far is on disk. Refused during the first run.</summary>
    public Task<bool> SaveSettingsAsync()
    {
        if (!Player.LocalDevice.FTUECompleted || savingIsLocked)
            return Task.FromResult(false);

        // A save that has not yet looked at the data serves this request too.
        if (!latestSaveIsWaiting)
            latestSave = SaveAfterAsync(latestSave);
        return latestSave;
    }

    public void SaveSettings() => SaveSettingsAsync().Forget();

    /// <summary>Refuses every save until <see cref="UnlockSaving"/>; false when somebody else has the lock.</summary>
    public bool TryLockSaving()
    {
        if (savingIsLocked)
            return false;

        savingIsLocked = true;
        return true;
    }

    public void UnlockSaving() => savingIsLocked = false;

    public Task UpdateSettings(PlayerSettings newSettings)
    {
        QuarvelGlobals.PlayerSettings = newSettings;
        return SaveSettingsAsync();
    }

    /// <summary>Ends with a player who has at least one band: the saved one if possible, or else a new one.</summary>
    public async Task LoadSettingsAsync()
    {
        var path = CurrentPath;
        SafeFile.DeleteDrafts(path);
        EarlierSaves.DeleteDrafts(path);
        var isMissing = !File.Exists(path);
        if (isMissing || !await TryLoadAsync(path))
        {
            var aside = isMissing ? null : SaveFile.KeepAside(path);
            if (aside is not null)
                Log.Warning($"The save that would not load is kept as {aside}");
            if (!await TryRestoreAsync(path, isMissing))
            {
                if (isMissing)
                    await CreateNewUserAsync(generateDefaultBand: true, save: false);
                else
                    await StartOverAsync();
            }
        }

        await SaveSettingsAsync();
        await OrderWardrobeDisplayCategoriesAsync();
    }

    public async Task CreateNewUserAsync(bool generateDefaultBand, bool save)
    {
        QuarvelGlobals.PlayerSettings = new PlayerSettings
        {
            LocalDevice = Player.LocalDevice,
            ConfigData = { SelectedJamletAssetIds = [.. Enumerable.Repeat(TileLayout.Empty, TileLayout.SlotCount)] },
        };

        if (generateDefaultBand)
            await GenerateDefaultBandAsync();
        if (save)
            await SaveSettingsAsync();
    }

    public Task DeleteLocalSaveAsync()
    {
        IOExt.SafeDeleteFile(GetSettingsPath());
        IOExt.SafeDeleteFile(GetDemoSettingsPath());
        EarlierSaves.DeleteAll(GetSettingsPath());
        EarlierSaves.DeleteAll(GetDemoSettingsPath());
        return Task.CompletedTask;
    }

    private static Task<bool> AskAsync(MessageBoxButtons buttons, string? title, string message) =>
        UI.OpenMessageBoxAsync(buttons, title is null ? null : GetLocString(title), GetLocString(message));

    private string PathFor(StartupFlowType type) => type == StartupFlowType.Demo ? GetDemoSettingsPath() : GetSettingsPath();

    private async Task<bool> SaveAfterAsync(Task previous)
    {
        latestSaveIsWaiting = true;
        await previous;

        // A feature asks for a save in the middle of its change (a purchase asks once as it pays and again once it has
        // recorded the item), so the data is looked at only after the turn that asked, and the change is saved whole.
        await Task.Yield();
        latestSaveIsWaiting = false;
        try
        {
            Player.Version = PlayerSettings.CurrentVersion;
            Player.UpdateLastSaveTime();

            var path = CurrentPath;
            var written = await SaveFile.WriteAsync(Player, path);
            if (written)
            {
                QueueCloudSections();
                await KeepEarlierCopyAsync(path);
            }

            return written;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not save the player's data", error);
            return false;
        }
        catch (Exception error)
        {
            Log.Error("Could not save the player's data", error);
            return false;
        }
    }

    private async Task<bool> TryLoadAsync(string path)
    {
        // The repairs ask for saves, but the file must stay as it is until it is known to be good.
        var locked = TryLockSaving();
        try
        {
            var loaded = await SaveFile.ReadAsync(path);
            loaded.Migrate();
            QuarvelGlobals.PlayerSettings = loaded;
            await loaded.UpdateWithLatestAssetDatabaseAsync();
            return await IsValidAsync() ? true : throw new InvalidDataException("It holds no band.");
        }
        catch (Exception error)
        {
            Log.Warning($"Could not load {path}", error);
            return false;
        }
        finally
        {
            if (locked)
                UnlockSaving();
        }
    }

    // The save is written already; without its copy there is one fewer to go back to, which is worth a line but not a failure.
    private async Task KeepEarlierCopyAsync(string path)
    {
        var now = WallClock.UtcNow;
        try
        {
            await Worker.Run(() => EarlierSaves.Keep(path, now, sitting));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep an earlier copy of {path}", error);
        }
    }

    /// <summary>
    /// Goes back to the newest earlier copy that loads, and tells the player which one that is. A copy that does not load
    /// is kept aside, out of the copies that later saves let go of: it may yet open with the right key, or be mended.
    /// </summary>
    private async Task<bool> TryRestoreAsync(string path, bool wasMissing)
    {
        foreach (var copy in EarlierSaves.Of(path))
        {
            if (!await TryLoadAsync(copy))
            {
                KeepCopyAside(copy);
                continue;
            }

            var when = EarlierSaves.WhenWritten(copy) ?? File.GetLastWriteTimeUtc(copy);
            Log.Warning($"The player's data was restored from {copy}");
            await SaveSettingsAsync();
            await AskAsync(
                MessageBoxButtons.OK,
                "Saved progress restored",
                string.Format(GetCurrentCulture(), GetLocString(wasMissing
                    ? "Your saved progress was missing, so we went back to the copy saved on {0}. Anything played after that is lost."
                    : "Your saved progress could not be read, so we went back to the copy saved on {0}. We kept the damaged file, and anything played after that copy is lost."),
                    when.ToLocalTime().ToString("f", GetCurrentCulture())));
            return true;
        }

        return false;
    }

    private static void KeepCopyAside(string copy)
    {
        try
        {
            Log.Warning($"The earlier save that would not load is kept as {SaveFile.KeepAside(copy)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The earlier save {copy} would not load, and could not be kept aside either", error);
        }
    }

    /// <summary>
    /// A new player whose folder already holds videos or photos lost their save, and no copy of it was left: they start
    /// again, and hear what is gone and what is still there.
    /// </summary>
    public async Task TellOfAMissingSaveAsync()
    {
        var store = QuarvelGlobals.UserContentManager;
        var kept = store.LocalRecordings.Count + store.LocalPhotos.Count;
        if (kept == 0 || toldOfAMissingSave)
            return;

        toldOfAMissingSave = true;
        Log.Warning($"There is no save in {QuarvelGlobals.SavePath}, beside {kept} videos and photos; a new player starts.");
        await AskAsync(
            MessageBoxButtons.OK,
            "Saved progress missing",
            string.Format(GetCurrentCulture(), GetLocString(
                "We could not find your saved progress, so you start again with a new band. Your videos and photos ({0}) were kept, and your gallery still shows them."),
                kept));
    }

    private async Task StartOverAsync()
    {
        // There was a save, so the first run is behind this player; without the flag nothing would be saved again.
        Player.LocalDevice.FTUECompleted = true;
        await CreateNewUserAsync(generateDefaultBand: true, save: true);
        await AskAsync(
            MessageBoxButtons.OK,
            "Saved progress not loaded",
            "Sorry, we couldn't load your saved progress. We kept a copy of it and started a new band for you.");
    }
}
