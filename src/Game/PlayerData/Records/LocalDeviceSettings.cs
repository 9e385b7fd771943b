namespace Quarvel.PlayerData;

/// <summary>Settings that belong to the device, and so outlast a change of player.</summary>
internal sealed class LocalDeviceSettings
{
    public bool PreferDownloadAllContent { get; set; }
    public bool HasMadeInitialContentUpdate { get; set; }

    /// <summary>The chosen language in hyphen form; empty for the system's.</summary>
    public string? LocaleOverride { get; set; } = "";

    public bool UISoundsEnabled { get; set; } = true;

    /// <summary>The music of the menus, and the songs' previews.</summary>
    public bool MusicEnabled { get; set; } = true;

    /// <summary>The effects that the tiles and the stage make.</summary>
    public bool SoundEffectsEnabled { get; set; } = true;

    /// <summary>The first run is over. Nothing is saved until it is.</summary>
    public bool FTUECompleted { get; set; }

    public bool FTUERewardsClaimed { get; set; }
}
