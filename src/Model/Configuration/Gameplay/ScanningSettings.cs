namespace Quarvel.Model;

/// <summary>Scanning of rooms, figures and stage models, in metres, seconds and fractions of the camera image.</summary>
public sealed class ScanningSettings
{
    // The room.
    public float MinRoomScaleDistance { get; set; } = 0.8f;

    /// <summary>Superseded by <see cref="MaxRoomScaleDistances"/>; kept for stored documents.</summary>
    public float MaxRoomScaleDistance { get; set; } = 1000000;

    /// <summary>How far away the floor may be, for each world-scale index.</summary>
    public List<float> MaxRoomScaleDistances { get; set; } = [];

    public bool RoomScanAutoDetectSizeEnabled { get; set; } = true;

    /// <summary>The seconds between two samples of the floor's distance.</summary>
    public float RoomScanAutoDetectSizeSampleFrequency { get; set; } = 0.0666667f;

    /// <summary>The seconds between two decisions on the world scale.</summary>
    public float RoomScanAutoDetectSizeFrequency { get; set; } = 3;

    /// <summary>A sample votes for the highest index whose distance is greater than its own, or negative.</summary>
    public List<float> RoomScanAutoDetectSizeDistances { get; set; } = [];

    /// <summary>The percentage of the votes with which an index wins.</summary>
    public float RoomScanAutoDetectSizeChangePerc { get; set; } = 75;

    public Colour3 RoomScanGoodColour { get; set; }
    public Colour3 RoomScanBadColour { get; set; }

    // Figures and tiles.

    /// <summary>The exact number of tiles on the small base, and the fewest in a music box.</summary>
    public int MinScannedJamlets { get; set; } = 3;

    public bool EnableJamletLayoutRules { get; set; } = true;

    /// <summary>Whether a scan may switch between the small base and the music box by what it sees.</summary>
    public bool AutoDetectStationType { get; set; }

    public float MaxYTolerance { get; set; } = 0.02f;
    public float MaxXTolerance { get; set; } = 0.07f;

    /// <summary>On the small base, tiles must lie below the figure or within this bottom fraction of it.</summary>
    public float BottomTokkelYGutterProportion { get; set; } = 0.3f;

    public float MiniStationXOffsetTolerance { get; set; } = 0.2f;
    public float MinBrightnessThreshold { get; set; } = 2000;
    public float MinQualityThreshold { get; set; } = 0.1f;
    public float QualityThresholdWarningTime { get; set; } = 0.5f;
    public float TileScanningHoldDuration { get; set; } = 2;
    public float RoomScanningHoldDuration { get; set; } = 2;
    public float BandmateSelectHoldDuration { get; set; } = 2;

    // Names of stage modules, kept for stored documents.
    public string SelectedHead { get; set; } = "Heads_A";
    public string SelectedLeftSpeaker { get; set; } = "Left_Speakers_A";
    public string SelectedRightSpeaker { get; set; } = "Right_Speakers_A";
    public string SelectedLeftLights { get; set; } = "Left_Lights_A";
    public string SelectedRightLights { get; set; } = "Right_Lights_A";
    public string SelectedLeftSmallSpeaker { get; set; } = "Left_SpeakersSmall_A";
    public string SelectedRightSmallSpeaker { get; set; } = "Right_SpeakersSmall_A";

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability>? SpawnFloorScanningMarkers { get; set; }

    public bool TooDarkPromptEnabled { get; set; }
    public bool OutOfFocusPromptEnabled { get; set; } = true;

    // Looking for a stage model: the help grows more insistent at each of the five times.
    public float ModelDetectionTimeoutDurationLevel1 { get; set; } = 8;
    public float ModelDetectionTimeoutDurationLevel2 { get; set; } = 18;
    public float ModelDetectionTimeoutDurationLevel3 { get; set; } = 28;
    public float ModelDetectionTimeoutDurationLevel4 { get; set; } = 38;
    public float ModelDetectionTimeoutDurationLevel5 { get; set; } = 48;

    // Scanning the model's modules.
    public int TotemScanFailAttemptsBeforeMessage { get; set; } = 3;
    public int TotemScanFailAttemptsBeforeSkipOption { get; set; } = 5;

    /// <summary>Seconds of aiming at one module without its scan before the hint, and then the skip, come unasked.</summary>
    public float TotemAimSecondsBeforeMessage { get; set; } = 15;
    public float TotemAimSecondsBeforeSkipOption { get; set; } = 40;
    public float ModelScanningTotemHoldDuration { get; set; } = 0.5f;

    /// <summary>How near the reticule must be, in its own widths, for the target module to react.</summary>
    public float ModelScanningTargetFizzleThreshold { get; set; } = 2;

    public float ModelScanningInitialBuildCelebrationTime { get; set; } = 5;
    public float ModelScanningTotemSetCelebrationTime { get; set; } = 3;
    public float ModelScanningModelSetupCompleteCelebrationTime { get; set; } = 5;
    public int ModelScanningTargetPulseBPM { get; set; } = 60;
    public float ScanningHelpUIDisplayTime { get; set; } = 5;
}
