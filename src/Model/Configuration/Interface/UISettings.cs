namespace Quarvel.Model;

/// <summary>Interface timings in seconds, switches, and the addresses of outside pages.</summary>
public sealed class UISettings
{
    private const string Host = "https://services.tovarra.invalid";

    /// <summary>The fraction of a bandmate's texture that is cut out for the head icon.</summary>
    public Vector2 CharacterHeadIconUVSize { get; set; } = new(0.3f, 0.3f);

    public int MaxBandmateWardrobeHistory { get; set; } = 5;
    public float InitialAutoPlayDelay { get; set; } = 5;

    /// <summary>How long the feed must rest before a video starts by itself.</summary>
    public float AutoPlayDelay { get; set; } = 1.2f;

    public int AutoPlayLoopLimit { get; set; } = 2;
    public float AutoPlayPercentageOfVideoInTopViewPort { get; set; } = 0.75f;

    /// <summary>How long the grown-up gate stays open after a wrong answer.</summary>
    public float MathsFailTimerDelay { get; set; } = 0.7f;

    /// <summary>The six digits that the grown-ups' passcode form of the gate asks for.</summary>
    public int ParentalPinCode { get; set; } = 271828;

    public bool DisplayPendingSentFriends { get; set; } = true;

    /// <summary>The popup opens above a post whose centre is below this fraction of the screen's height.</summary>
    public float ReactionPopupPositionSwitch { get; set; } = 0.5f;

    public float ReactionResultsPopupPositionSwitch { get; set; } = 0.5f;
    public string BuildAppURL { get; set; } = Host + "/go/build/";
    public string SendFeedbackDevelopmentURL { get; set; } = Host + "/survey?morvexproduct&demo=1&sku=&parentapp=tovarra";
    public string SendFeedbackReleaseURL { get; set; } = Host + "/survey?morvexproduct&sku=&parentapp=tovarra";
    public string AboutURL { get; set; } = Host + "/themes/tovarra/about/";
    public string ChildSafetyURL { get; set; } = Host + "/themes/tovarra/child-safety/";
    public string ContactURL { get; set; } = Host + "/service/";
    public float RoomScanningHelpDelay { get; set; } = 20;
    public float ModerationThumbnailRefreshTime { get; set; } = 10;

    /// <summary>How often a screen that shows what other players do (a feed, a post's comments, friends) asks again.</summary>
    public float LiveRefreshTime { get; set; } = 10;
    public float VideoScrubbingRefreshTime { get; set; } = 0.5f;
    public float VideoCroppingRefreshTime { get; set; } = 0.5f;
    public bool AutoFullscreenVideosOnAndroid { get; set; } = true;
    public bool AutoFullscreenVideosOnIOS { get; set; }
    public bool HideRetryDuringFTUE { get; set; } = true;
    public int SleepShortTimeoutSeconds { get; set; } = 120;
    public int SleepLongTimeoutSeconds { get; set; } = 600;

    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<Stage>> ModelStageBrowserOrder { get; set; } = [];

    /// <summary>The display names of users whose profile cannot be opened.</summary>
    public List<string> DisabledUserProfileNames { get; set; } = [];
}
