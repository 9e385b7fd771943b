/*
 * Carries the values for four separate pieces of interface: the shared header, the line-up before
 * a performance, the outcome of a scan and a machine to connect to. The header and the performance
 * copy their constructor arguments into properties that can be changed later; the other two start
 * at their defaults and are filled property by property.
 */
using Quarvel.Engine.Rendering;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Scanning;

namespace Quarvel.UI;

/// <summary>The shared header. Its text and picture are the player's; the screen's name is <see cref="TitleText"/>.</summary>
internal sealed class QuarvelCommonHeaderViewModel(
    string? titleText = null,
    string? backText = null,
    string? continueText = null,
    bool closeEnabled = false,
    bool optionsEnabled = false,
    bool helpEnabled = false,
    Texture? profilePicture = null,
    string? profileName = null) : QuarvelTextureViewModel(profileName, profilePicture, null), IUICommonHeaderDataProvider
{
    /// <summary>
    /// Separate from the inherited Text, which the constructor fills with the profile name; writing
    /// the screen's name to Text would replace the player's.
    /// </summary>
    public string? TitleText { get; set; } = titleText;
    public string? BackText { get; set; } = backText;
    public string? ContinueText { get; set; } = continueText;
    /// <summary>
    /// The three buttons are off unless the caller asks for them.
    /// </summary>
    public bool CloseEnabled { get; set; } = closeEnabled;
    public bool OptionsEnabled { get; set; } = optionsEnabled;
    public bool HelpEnabled { get; set; } = helpEnabled;
}

/// <summary>Who is about to play what.</summary>
internal sealed class QuarvelPerformanceViewModel(string? bandName = null, string? artistName = null, string? songName = null)
    : QuarvelViewModel, IUIPerformanceDataProvider
{
    /// <summary>
    /// All three names are optional and stay null when left out, with no substitute text supplied
    /// here.
    /// </summary>
    public string? BandNameText { get; set; } = bandName;
    public string? ArtistNameText { get; set; } = artistName;
    public string? SongNameText { get; set; } = songName;
}

/// <summary>What a scan found, or why it failed.</summary>
internal sealed class QuarvelScanningResultsViewModel : QuarvelViewModel, IUIScanningResultsDataProvider
{
    public ScanStation ScanStation { get; set; }
    /// <summary>
    /// Holds the enum's default until it is set, so a filler must set it along with the texts;
    /// nothing here derives one from the other.
    /// </summary>
    public ScanFailReason FailReason { get; set; }
    public string? HeaderText { get; set; }
    public string? ResultsText { get; set; }
    public string? HelpText { get; set; }
    public string? CharacterDisplayName { get; set; }
    public int MaxJamlets { get; set; }
    public Texture? CapturedTexture { get; set; }
    public LabelResult? ScanningResults { get; set; }
}

/// <summary>A machine that the game could connect to.</summary>
internal sealed class QuarvelNetworkConnectionViewModel : QuarvelOnClickViewModel, IUINetworkConnectionDataProvider
{
    public string? HostName { get; set; }
    public string? Username { get; set; }
    /// <summary>
    /// Starts false, so whoever lists the machine must mark it as available.
    /// </summary>
    public bool Available { get; set; }

    /// <summary>
    /// Computed from HostName at each read, so there is no second copy to keep in step.
    /// </summary>
    public string? UIHostName => HostName;
    public string? UIUsername => Username;
}
