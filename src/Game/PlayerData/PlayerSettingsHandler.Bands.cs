using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PlayerData;

// The list of bands, the choice of the current one, and copies for an editor to go back to.
internal sealed partial class PlayerSettingsHandler
{
    private const int NoBandLimit = -1;

    private long latestBandSwitch;
    private bool isSwitchingBand;
    private BandmateSetup? cachedBandmateSetup;
    private List<Bandmate> cachedBandmates = [];

    public Band? CurrentBand => Bands.ElementAtOrDefault(Choices.SelectedBandIndex);

    private static List<Band> Bands => Player.BandData.Bands;

    /// <summary>For the many places that can only be reached with a band.</summary>
    public Band RequireCurrentBand() => CurrentBand ?? throw new InvalidOperationException("No band is selected.");

    /// <summary>The bandmate whom the wardrobe and the store are about. It is not saved.</summary>
    public Bandmate? CurrentBandmate { get; set; }

    public int GetBandCount() => Bands.Count;

    public int GetBandIndex(Band band) => Bands.IndexOf(band);

    public int GetCurrentBandIndex() => Choices.SelectedBandIndex;

    public int[] GetCurrentBandIndexAsArray() => [Choices.SelectedBandIndex];

    public Band GetNextBand(Band currentBand) => Bands[(GetBandIndex(currentBand) + 1) % Bands.Count];

    public Band GetPreviousBand(Band currentBand) =>
        GetBandIndex(currentBand) is > 0 and var index ? Bands[index - 1] : Bands[^1];

    public List<Band> GetBandMembership(long assetId) => Bands.FindAll(band => band.BandContainsCharacter(assetId));

    public bool BandLimitReached() => Config.Bands.MaxBands != NoBandLimit && Bands.Count >= Config.Bands.MaxBands;

    public bool AddBand(Band band)
    {
        if (BandLimitReached())
            return false;

        Bands.Add(band);
        SaveSettings();
        return true;
    }

    public bool RemoveBand(Band band)
    {
        if (!Bands.Remove(band))
            return false;

        Disband(band);
        SaveSettings();
        return true;
    }

    public void RemoveAllBands()
    {
        Bands.ForEach(Disband);
        Bands.Clear();
    }

    /// <summary>Moves the band to the front. The selected index stays where it is.</summary>
    public void SetMostRecentBand(Band band)
    {
        if (!Bands.Remove(band))
            return;

        band.Cleanup();
        Bands.Insert(0, band);
    }

    public async Task SetCurrentBandAsync(int bandIndex, bool save, bool loadBand, bool displaySpawnFX)
    {
        if (Choices.SelectedBandIndex >= Bands.Count)
            Choices.SelectedBandIndex = -1;
        if (bandIndex == -1)
            return;

        Choices.SelectedBandIndex = bandIndex;
        QuarvelGlobals.Find<UIManager>()?.BandView.IsBandViewDirty = true;
        if (loadBand)
            await LoadBandAsync(RequireCurrentBand(), displaySpawnFX, startFEBehaviours: true);
        if (save)
            await SaveSettingsAsync();
    }

    /// <summary>Of the requests made while a switch is under way, only the last is carried out.</summary>
    public async Task SetCurrentBandAsync(Band band, bool forceRefresh, bool createCharacterInstances, bool displaySpawnFX)
    {
        var ticket = ++latestBandSwitch;
        while (isSwitchingBand && ticket == latestBandSwitch)
            await Wait.NextFrame();
        if (ticket != latestBandSwitch || (band == CurrentBand && !forceRefresh))
            return;

        isSwitchingBand = true;
        try
        {
            await SetCurrentBandAsync(GetBandIndex(band), save: true, createCharacterInstances, displaySpawnFX);
        }
        finally
        {
            isSwitchingBand = false;
        }
    }

    /// <summary>Builds the band's characters, and takes away those of every other band.</summary>
    public async Task LoadBandAsync(Band band, bool displaySpawnFX, bool startFEBehaviours)
    {
        var instances = await band.CreateCharacterInstancesAsync(displaySpawnFX);
        Player.CleanupCurrentBands();
        band.SetCharacterInstances(instances);
        if (startFEBehaviours && CurrentBand is { } current)
            QuarvelGlobals.PerformanceSystem.StartCharacterBehaviourAllBandmates(current, FrontEndBehaviourType.FrontEndIdle);
    }

    /// <summary>Deletes the band if it is the current one, and not the last; its neighbour becomes current.</summary>
    public async Task<bool> OnDeleteBandAsync(Band band, bool showConfirmation)
    {
        if (Bands.Count <= 1)
        {
            await AskAsync(MessageBoxButtons.Cancel, null, "You cannot delete your only band.");
            return false;
        }

        if (showConfirmation
            && !await AskAsync(MessageBoxButtons.YesNo, "Confirm Band Deletion", "Are you sure you want to delete this band?"))
            return false;

        await using var activity = await UI.ShowActivityAsync(GetLocString("Deleting Band..."), minDuration: 0.1f);
        if (band != CurrentBand)
            return false;

        // Chosen before the removal saves, so that no file points past the end of the list.
        Choices.SelectedBandIndex = Math.Max(GetBandIndex(band) - 1, 0);
        RemoveBand(band);
        await SetCurrentBandAsync(Choices.SelectedBandIndex, save: true, loadBand: true, displaySpawnFX: false);
        return true;
    }

    public void CacheBandmate(Bandmate bandmate) => cachedBandmateSetup = bandmate.GetSetup();

    public BandmateSetup? GetCachedBandmateSetup() => cachedBandmateSetup;

    public bool RestoreBandmate(Bandmate bandmate)
    {
        if (cachedBandmateSetup is null)
            return false;

        bandmate.Wear(cachedBandmateSetup);
        return true;
    }

    public void CacheBandmates(Band band) => cachedBandmates = band.Bandmates.ConvertAll(bandmate => bandmate.Clone());

    public void RestoreBandmates(Band band)
    {
        band.Bandmates.ToList().ForEach(band.RemoveBandmate);
        cachedBandmates.ForEach(bandmate => band.AddBandMate(bandmate.Clone()));
    }

    private static void Disband(Band band)
    {
        band.Cleanup();
        var photo = band.GetIconFilepath();
        if (File.Exists(photo) && IOExt.SafeDeleteFile(photo) && Path.GetDirectoryName(photo) is { } folder)
            IOExt.SafeDeleteDirectory(folder);
    }
}
