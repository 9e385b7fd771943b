/*
 * Fixes the strings that name the custom events and assigns each bucketed count one of two shared
 * bucket lists. A name is passed as the action of the controller's TrackCustom, as
 * SendConsentGivenEvent does with ConsentGiven. The class holds no state here: each bucket
 * property reads its list from Utils when it is asked for.
 */
namespace Quarvel.Online;

internal static partial class QuarvelAnalytics
{
    /// <summary>The custom events: their names, the buckets that coarsen their counts, and what they measure.</summary>
    public static partial class Actions
    {
        /// <summary>
        /// These values are what is sent as the event's name, so changing one makes later events
        /// arrive under a different name, while renaming the constant alone changes nothing that is
        /// sent.
        /// </summary>
        public const string TovarraLaunched = "tovarra_launched";
        public const string ConsentGiven = "consent_given";
        /// <summary>
        /// The value speaks of leaving the song selection, not of previews, so search by the string
        /// when matching received events to code.
        /// </summary>
        public const string SongsPreviewed = "exit_song_selection";
        public const string FirstSuccessfulUnlockScan = "first_successful_scan";
        public const string UnlockScan = "unlock_scan";
        public const string PerformanceScan = "performance_scan";
        public const string ScanFailed = "failed_scan";
        /// <summary>
        /// Here and in the next constant the value has a "model_" prefix that the constant's name
        /// lacks.
        /// </summary>
        public const string ModuleRotationSkip = "model_module_rotation_skip";
        public const string ModuleSelection = "model_module_selection";
        public const string ModelScanningHelpPopup = "model_scanning_help_popup";
        public const string ModelScanningModelOutlinePopup = "model_scanning_outline_popup";
        public const string ModelTrackingDetected = "model_tracking_detected";
        public const string ModelTrackingLost = "model_tracking_lost";
        public const string PlayVideo = "play_video";
        public const string DownloadJamlets = "download_jamlets";
        public const string PerformanceStart = "performance_start";
        public const string PerformanceEnd = "performance_end";
        public const string SaveVideo = "video_saved";
        public const string SavePhotoshoot = "photoshoot_saved";
        public const string SharePhoto = "share_photo";
        public const string ShareVideo = "share_video";
        public const string BandmateEdited = "bandmate_edited";
        public const string BandSaved = "band_saved";
        public const string StageSaved = "stage_saved";
        public const string ItemPurchased = "item_purchased";
        public const string ChallengeStart = "challenge_start";
        public const string ChallengePause = "challenge_pause";
        public const string ChallengeCompleted = "challenge_completed";
        public const string MilestoneUnlocked = "milestone_unlocked";
        public const string HelpPressed = "help_pressed";
        public const string WhatsNewTutorial = "whats_new";
        /// <summary>
        /// The values of this pair leave out the bandmate that the constants' names mention.
        /// </summary>
        public const string PerformanceBandmateInstrumentStarted = "performance_instrument_started";
        public const string PerformanceBandmateInstrumentEnded = "performance_instrument_ended";
        public const string TooltipInteracted = "tooltip_interacted";
        public const string BandViewInteracted = "bandview_interacted";
        public const string ReactionGiven = "reaction_given";
        public const string CommentAdded = "comment_added";

        /// <summary>
        /// The properties down to MilestoneUnlockedBuckets return the same list, so editing
        /// Utils.Buckets shifts the grouping of all these counts at once. To regroup a single
        /// count, give its property a list of its own.
        /// </summary>
        public static IReadOnlyList<int> SaveVideoBuckets => Utils.Buckets;
        public static IReadOnlyList<int> SavePhotoshootBuckets => Utils.Buckets;
        public static IReadOnlyList<int> SharePhotoCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> ShareVideoCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> BandmateEditedCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> SaveBandCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> SavedStageCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> StoredStageCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> ChallengeStartedCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> ChallengeCompletedCountBuckets => Utils.Buckets;
        public static IReadOnlyList<int> MilestoneUnlockedBuckets => Utils.Buckets;

        /// <summary>
        /// Launches, purchases and earned items use the second list, so a change to Utils.Buckets
        /// leaves their grouping alone unless the two lists are tied together in Utils.
        /// </summary>
        public static IReadOnlyList<int> TovarraLaunchCountBuckets => Utils.LargeBuckets;
        public static IReadOnlyList<int> ItemPurchasedCountBuckets => Utils.LargeBuckets;
        public static IReadOnlyList<int> ChallengeItemsEarnedCountBuckets => Utils.LargeBuckets;
    }
}
