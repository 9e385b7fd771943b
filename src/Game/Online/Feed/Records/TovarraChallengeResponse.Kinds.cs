namespace Quarvel.Online;

internal sealed partial class TovarraChallengeResponse
{
    /// <summary>The kind of brief.</summary>
    public enum ChallengeClass
    {
        PlaySuggestion,
        CreativeBrief,
    }

    /// <summary>Whether the community shares the activity.</summary>
    public enum ChallengeCategory
    {
        Community,
        Local,
    }

    /// <summary>Who takes part. The names are part of the names of the classes that run activities.</summary>
    public enum ChallengeType
    {
        Bandmate,
        Band,
        Standalone,
    }

    /// <summary>What is done. The names are part of the names of the classes that run activities.</summary>
    public enum ChallengeSubType
    {
        Performance,
        Photoshoot,
        Wardrobe,
        Record,
        Tour,
        Promo,
    }

    /// <summary>How hard an activity is meant to be.</summary>
    public enum ChallengeDifficulty
    {
        Easy,
        Medium,
        Hard,
    }

    /// <summary>What a criterion watches.</summary>
    public enum ChallengeCriteriaType
    {
        None = -1,
        Asset,
        PerformanceAbility,
        CameraAction,
    }

    /// <summary>The move that a criterion asks for.</summary>
    public enum ChallengePerformanceAbility
    {
        None = -1,
        PartialEpic,
        FullEpic,
        CustomEpic,
        BandmateMovement,
    }

    /// <summary>How often, or when, a criterion must be met.</summary>
    public enum ChallengeCriteriaCondition
    {
        None = -1,
        AtLeastXTimes,
        Overlap,
        WithinXSeconds,
        DuringChorus,
        DuringVerse,
        DuringBridge,
        WithinFirstXSecondsOfSong,
        WithinLastXSecondsOfSong,
    }

    /// <summary>How widely a move must be used.</summary>
    public enum PerformanceAbilityFilters
    {
        XBandmates,
        AllBandmates,
        XPodiums,
        AllPodiums,
        XInstruments,
        AllInstruments,
    }

    /// <summary>What is shared to finish an activity.</summary>
    public enum UploadType
    {
        Image,
        Video,
    }

    /// <summary>What must hold before an activity is offered.</summary>
    public enum ChallengeConditionType
    {
        None,
        ChallengeCompleted,
        MinLevel_Bandmate,
        MinLevel_Band,
        MinPerformances_Bandmate,
        MinPerformances_Band,
        BandmateScanned,
        StageScanned,
        JamletScanned,
        Event,
        MinNoBandmatesInBand,
        ThemeScanned,
        MinThemeScanned,
        ThemeComplete,
        PropSetOwned,
        WardrobeItemOwned,
        WardrobeitemChanged,
        CurrencyEarned,
        EpicMoments,
        Photoshoot_Background,
        Jamlets_Used,
        JamletCombination_Used,
    }

    /// <summary>The totem positions of a stage.</summary>
    public enum StageTotems
    {
        None = -1,
        Heads_A, Heads_B, Heads_C, Heads_D,
        Left_Speakers_A, Left_Speakers_B, Left_Speakers_C, Left_Speakers_D,
        Right_Speakers_A, Right_Speakers_B, Right_Speakers_C, Right_Speakers_D,
        Left_Lights_A, Left_Lights_B, Left_Lights_C, Left_Lights_D,
        Right_Lights_A, Right_Lights_B, Right_Lights_C, Right_Lights_D,
        Left_SpeakersSmall_A, Left_SpeakersSmall_B, Left_SpeakersSmall_C, Left_SpeakersSmall_D,
        Right_SpeakersSmall_A, Right_SpeakersSmall_B, Right_SpeakersSmall_C, Right_SpeakersSmall_D,
    }
}
