using Quarvel.Assets;
using Quarvel.Engine.Audio;

namespace Quarvel.Music;

internal sealed partial class AudioController
{
    private readonly QuarvelAssetLoader persistentBankLoader = new("Persistent Audio Loader");

    private readonly AreaBank[] areaBanks =
    [
        new(AudioArea.FTUE, defaults => defaults.AudioFTUE),
        new(AudioArea.Frontend, defaults => defaults.AudioFrontend),
        new(AudioArea.Performance, defaults => defaults.AudioPerformance),
        new(AudioArea.Scanning, defaults => defaults.AudioScanning),
    ];

    /// <summary>The areas whose banks are loaded.</summary>
    public AudioArea CurrentAudioAreas { get; private set; }

    /// <summary>Loads every bank afresh: at start-up, and after the content has been updated.</summary>
    public async Task ReInitFromAssetDatabaseAsync()
    {
        AudioArea areas = CurrentAudioAreas;
        await SetAndLoadAreaSoundBanks(AudioArea.None);
        persistentBankLoader.ReleaseAll();

        DefaultAssets defaults = QuarvelGlobals.GameConfig.DefaultAssets;
        await LoadBanksAsync(persistentBankLoader, defaults.AudioInit, defaults.AudioCommon);
        await SetAndLoadAreaSoundBanks(areas);
    }

    /// <summary>Leaves exactly these areas' banks loaded. One that fails is logged and does not hold up the others.</summary>
    public async Task SetAndLoadAreaSoundBanks(AudioArea areas)
    {
        foreach (AreaBank bank in areaBanks)
        {
            if (CurrentAudioAreas.HasFlag(bank.Area) && !areas.HasFlag(bank.Area))
            {
                bank.Loader.ReleaseAll();
                CurrentAudioAreas &= ~bank.Area;
            }
        }

        foreach (AreaBank bank in areaBanks)
        {
            if (areas.HasFlag(bank.Area) && !CurrentAudioAreas.HasFlag(bank.Area))
                await LoadAreaAsync(bank);
        }
    }

    /// <summary>False, with the cause in the log, if the bytes are not a sound bank.</summary>
    public bool LoadInMemorySoundBank(byte[] data, out uint bankId)
    {
        try
        {
            bankId = Mixer.LoadBank(SoundBankFile.Read(data));
            return true;
        }
        catch (InvalidDataException error)
        {
            Log.Error($"A sound bank was refused because {error.Message}.", error);
            bankId = InvalidAudioId;
            return false;
        }
    }

    public void UnloadInMemorySoundBank(uint bankId) => Mixer.UnloadBank(bankId);

    private static async Task LoadBanksAsync(QuarvelAssetLoader loader, params AssetReference<Generic>[] assets)
    {
        foreach (AssetReference<Generic> asset in assets)
            await loader.LoadAssetMetadataAsync<Generic>(QuarvelGlobals.AssetDatabase.GetAssetById(asset.Id), true);
        await loader.LoadAllAsync();
    }

    private async Task LoadAreaAsync(AreaBank bank)
    {
        AssetReference<Generic> asset = bank.Asset(QuarvelGlobals.GameConfig.DefaultAssets);
        if (!QuarvelGlobals.AssetDatabase.DoesAssetExist(asset.Id))
            return;

        try
        {
            await LoadBanksAsync(bank.Loader, asset);
            CurrentAudioAreas |= bank.Area;
        }
        catch (Exception error)
        {
            // Closing the window tears the mixer down under a bank that is still decoding; that is no fault of the bank.
            if (App.IsQuitting)
                Log.Info($"The sound banks of the {bank.Area} area stopped loading as the game closed: {error.Message}");
            else
                Log.Error($"The sound banks of the {bank.Area} area failed to load.", error);
            bank.Loader.ReleaseAll();
        }
    }

    private sealed record AreaBank(AudioArea Area, Func<DefaultAssets, AssetReference<Generic>> Asset)
    {
        public QuarvelAssetLoader Loader { get; } = new($"AudioArea:{Area}");
    }
}
