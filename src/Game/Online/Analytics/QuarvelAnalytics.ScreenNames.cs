/*
 * Builds page names as colon-separated paths that run from the broad area to the detail, such as
 * create:bandeditor:photoshoot:logo. Pages that don't vary are constants, while pages about one
 * item, filter or stage come from methods that set the caller's values into the same kind of path.
 * Nothing is stored or sent here; callers only get a string back. Ids, filters and tracking
 * references go in as they come, but stage, module and model names pass through Lower first, so
 * casing can't split one stage into two pages. Editing a literal changes what is reported,
 * although callers still compile.
 */
namespace Quarvel.Online;

internal static partial class QuarvelAnalytics
{
    /// <summary>The page names that screens report when they are entered.</summary>
    public static class ScreenNames
    {
        public const string BuildBandmatesBrowse = "build:bandmates:browse";
        public const string BuildJamletsBrowse = "build:jamlets:browse";
        public const string BuildModelsBrowse = "build:models:browse";

        public const string ChallengesAvailableBrowse = "challenges:available:browse";
        public const string ChallengesCompletedBrowse = "challenges:completed:browse";

        public const string CreateMenu = "create:menu";
        public const string CreateBandEditorLineup = "create:bandeditor:lineup";
        public const string CreateBandEditorMenu = "create:bandeditor:menu";
        public const string CreateBandEditorName = "create:bandeditor:name";
        /// <summary>
        /// The photoshoot constants drop the CreateBandEditor prefix, but their values still lie
        /// under create:bandeditor, so they group with the band editor's pages.
        /// </summary>
        public const string Photoshoot = "create:bandeditor:photoshoot";
        public const string PhotoshootBand = "create:bandeditor:photoshoot:band";
        public const string PhotoshootBackground = "create:bandeditor:photoshoot:background";
        public const string PhotoshootFilter = "create:bandeditor:photoshoot:filter";
        public const string PhotoshootLogo = "create:bandeditor:photoshoot:logo";
        public const string PhotoshootPose = "create:bandeditor:photoshoot:pose";
        public const string PhotoshootReview = "create:bandeditor:photoshoot:review";
        public const string CreateStageDesignDancers = "create:stagedesign:dancers";
        public const string CreateStageDesignEnvironment = "create:stagedesign:environment";
        public const string CreateStageDesignLayout = "create:stagedesign:layout";
        /// <summary>
        /// The reported segment is podiums, not props, so search by the value rather than the
        /// constant's name when matching reported pages to code.
        /// </summary>
        public const string CreateStageDesignProps = "create:stagedesign:podiums";

        public const string PerformBandSelect = "perform:bandselect";
        public const string PerformSongSelect = "perform:songselect";
        public const string PerformStageSelect = "perform:stageselect";
        public const string PerformanceFloorScan = "perform:performance:floorscan";
        /// <summary>
        /// Lies one level below the floor scan page, so a match on the prefix
        /// perform:performance:floorscan takes in both.
        /// </summary>
        public const string PerformanceFloorLocked = "perform:performance:floorscan:floorlocked";
        public const string PerformanceGameplay = "perform:performance:gameplay";
        public const string PerformanceTokkelScanInstructions = "perform:performance:tokkelscaninstructions";
        public const string PerformanceTokkelScan = "perform:performance:tokkelscan";
        public const string PerformanceResults = "perform:performance:results";
        public const string PerformanceWatchVideo = "perform:performance:watchvideo";

        public const string ProfileFriends = "profile:friends";
        public const string ProfileMyPhoto = "profile:myphoto";
        public const string ProfileMyProfile = "profile:myprofile";
        public const string ProfileMyVideo = "profile:myvideo";
        public const string ProfileNotifications = "profile:notifications";
        public const string ProfileOtherProfile = "profile:otherprofile";
        public const string ProfileSharingPhotoEditPost = "profile:sharing:photo:editpost";
        public const string ProfileSharingPhotoEditTags = "profile:sharing:photo:edittags";
        public const string ProfileSharingVideoEditPost = "profile:sharing:video:editpost";
        public const string ProfileSharingVideoEditTags = "profile:sharing:video:edittags";
        public const string ProfileSharingVideoSelectClip = "profile:sharing:video:selectclip";

        public const string SocialExplore = "social:explore";
        public const string SocialForYou = "social:foryou";
        /// <summary>
        /// A page of the social area, apart from the challenges: pages above, which have their own
        /// first segment.
        /// </summary>
        public const string SocialChallenges = "social:challenges";

        public const string SplashMorvex = "splash:morvex";
        public const string SplashTovarra = "splash:tovarra";
        public const string SplashStart = "splash:start";

        public const string FtueLogin = "ftue:login";
        public const string FtueAgeGate = "ftue:agegate";
        public const string FtueFlowSelection = "ftue:flowselection";
        public const string FtueAssortmentSelection = "ftue:assortmentselection";
        public const string FtueVideosIntro = "ftue:videos:intro";
        public const string FtueVideosScanning = "ftue:videos:scanning";
        public const string FtueBandmateSelection = "ftue:bandmateselection";
        public const string FtueJamcrateSelection = "ftue:jamcrateselection";
        public const string FtueAssortmentBandmateSelection = "ftue:assortmentbandmateselection";
        public const string FtueAssortmentModelSelection = "ftue:assortmentmodelselection";
        public const string FtueAssortmentDownload = "ftue:assortmentdownload";
        public const string FtueDigitalBandmateReveal = "ftue:digitalbandmatereveal";
        public const string FtueNameGenerator = "ftue:namegenerator";
        public const string FtuePermissions = "ftue:permissions";
        public const string FtuePrePerformanceIntro = "ftue:preperformanceintro";
        public const string FtuePreparePerformance = "ftue:prepareperformance";
        public const string FtuePostPerformance = "ftue:postperformance";
        public const string FtueOptionalFullDownload = "ftue:optionalfulldownload";
        public const string FtueForcedFullDownload = "ftue:forcedfulldownload";
        public const string FtueDownloadBegin = "ftue:downloadbegin";

        public const string WelcomeBack = "welcomeback";

        /// <summary>
        /// Both a page in its own right and the prefix of the pages below it, so counting only this
        /// page needs an exact match.
        /// </summary>
        public const string Options = "options";
        public const string OptionsAccount = "options:account";
        public const string OptionsSharingGuidelines = "options:sharingguidelines";
        public const string OptionsDownloadAssets = "options:downloadassets";
        public const string OptionsAbout = "options:about";
        public const string OptionsChildSafety = "options:childsafety";
        public const string OptionsLegalNotices = "options:legalnotices";
        public const string OptionsCredits = "options:credits";
        public const string OptionsContactUs = "options:contactus";
        public const string OptionsSendFeedback = "options:sendfeedback";

        /// <summary>Appended to a floor-scanning page while a floor has been found.</summary>
        public const string FloorDetectedSuffix = ":floordetected";

        /// <summary>
        /// The filter keeps its casing and isn't escaped; a colon inside it would read as a further
        /// segment.
        /// </summary>
        public static string GetSocialExploreFilter(string filter) => $"social:explore:filter:{filter}";
        /// <summary>
        /// A null contentId is formatted as empty text, which leaves social:article: with nothing
        /// after the last colon; the photo, poll and video pages behave alike.
        /// </summary>
        public static string GetSocialArticle(string? contentId) => $"social:article:{contentId}";
        public static string GetSocialPhoto(string? contentId) => $"social:photo:{contentId}";
        public static string GetSocialPoll(string? contentId) => $"social:poll:{contentId}";
        public static string GetSocialVideo(string? contentId) => $"social:video:{contentId}";

        /// <summary>
        /// The id sits in the middle, so one audition's pages share a prefix: id a1 gives
        /// build:bandmates:audition:a1:floorscan.
        /// </summary>
        public static string GetAuditionFloorscan(string id) => $"build:bandmates:audition:{id}:floorscan";
        /// <summary>
        /// Extends the floor scan page of the same audition by one segment, as
        /// PerformanceFloorLocked does for a performance.
        /// </summary>
        public static string GetAuditionFloorLocked(string id) => $"build:bandmates:audition:{id}:floorscan:floorlocked";
        public static string GetAuditionGameplay(string id) => $"build:bandmates:audition:{id}:gameplay";

        /// <summary>
        /// The lock state comes before the id, so locked and unlocked views can be grouped by
        /// prefix without knowing ids. Id b7 with true gives build:bandmates:details:unlocked:b7.
        /// </summary>
        public static string GetBuildBandmateDetails(string id, bool bandmateUnlocked) =>
            $"build:bandmates:details:{LockState(bandmateUnlocked)}:{id}";

        public static string GetBuildJamletsDetails(string id) => $"build:jamlets:details:{id}";

        /// <summary>
        /// Follows the bandmate details in form; the state is the one at the time of the call, so
        /// one model can appear under both locked and unlocked.
        /// </summary>
        public static string GetBuildModelDetails(string id, bool modelUnlocked) =>
            $"build:models:details:{LockState(modelUnlocked)}:{id}";

        public static string GetCreateBandEditorBandmateInfo(string id) => $"create:bandeditor:bandmateinfo:{id}";
        public static string GetCreateEditEpicMoment(string id) => $"create:editepicmoment:{id}";
        public static string GetCreateStore(string id) => $"create:store:{id}";
        /// <summary>
        /// Adds the category's reference to the page from GetCreateStore, so the store's own page
        /// is a prefix of its categories.
        /// </summary>
        public static string GetCreateStoreCategory(string id, string trackingRef) => $"create:store:{id}:{trackingRef}";
        /// <summary>
        /// The fixed segment buy stands where the other store pages have their id, which moves the
        /// id one place along: s1 and r2 give create:store:buy:s1:r2.
        /// </summary>
        public static string GetStoreBuyItem(string id, string trackingRef) => $"create:store:buy:{id}:{trackingRef}";
        public static string GetCreateWardrobe(string id) => $"create:wardrobe:{id}";
        public static string GetCreateWardrobeCategory(string id, string trackingRef) => $"create:wardrobe:{id}:{trackingRef}";

        /// <summary>The state is "incomplete", "completed" or "band".</summary>
        public static string GetChallengeDetails(string state, string? id) => $"challenges:detailed:{state}:{id}";

        /// <summary>
        /// The enum is formatted as its member's name in the declared casing, without Lower, so
        /// renaming a member renames the page. A value without a named member appears as its
        /// number.
        /// </summary>
        public static string GetGalleryBrowser(Enum galleryType) => $"gallery:{galleryType}";
        public static string GetFriendGalleryBrowser(Enum galleryType) => $"friendgallery:{galleryType}";

        /// <summary>
        /// The stage name must not be null, since Lower calls a method on it; this holds for the
        /// stage, module and model builders below too.
        /// </summary>
        public static string GetStageInitialBuildCelebration(string stageName) =>
            $"build:modelunlock:initialbuildcelebration:{Lower(stageName)}";

        /// <summary>
        /// The last segment tells the tutorial's rotation scan from a first scan. The parentheses
        /// are needed because + binds tighter than the conditional operator. Stage Arena and module
        /// Light with false end in :arena:light:first_scan.
        /// </summary>
        public static string GetBuildWaitForModuleScan(string stageName, string moduleName, bool isRotationTutorialStep) =>
            $"build:modelunlock:waitformodulescan:{Lower(stageName)}:{Lower(moduleName)}:"
            + (isRotationTutorialStep ? "rotation_tutorial_scan" : "first_scan");

        public static string GetPerformanceWaitForModuleScan(string stageName) =>
            $"perform:performance:modelscan:waitformodulescan:{Lower(stageName)}";

        /// <summary>
        /// The switch binds tighter than +, so it picks a word from setProgress alone, which is
        /// then appended to the path. Progress counts from 0: for stage Arena, 1 ends in
        /// :arena:smallspeaker, and a value outside 0 to 3 ends in :arena: with an empty last
        /// segment.
        /// </summary>
        public static string GetModuleSetComplete(string stageName, int setProgress) =>
            $"build:modelunlock:modulesetcompletecelebration:{Lower(stageName)}:" + setProgress switch
            {
                0 => "speaker",
                1 => "smallspeaker",
                2 => "light",
                3 => "head",
                _ => "",
            };

        public static string GetStageSetupComplete(string stageName) =>
            $"build:modelunlock:modelsetupcelebration:{Lower(stageName)}";

        /// <summary>
        /// Detection while unlocking a model; GetPerformanceModelDetected reports the same event
        /// under perform:performance, which keeps the two flows apart.
        /// </summary>
        public static string GetModelUnlockModelDetected(string modelName) =>
            $"build:modelunlock:detectmodel:{Lower(modelName)}";

        public static string GetPerformanceModelDetected(string modelName) =>
            $"perform:performance:modelscan:detectmodel:{Lower(modelName)}";

        /// <summary>An event's parameter rather than a page.</summary>
        public static string GetWorldScaleString(int worldScaleIndex) => worldScaleIndex switch
        {
            0 => "large",
            1 => "medium",
            2 => "small",
            _ => "unknown",
        };

        /// <summary>
        /// Shared by the bandmate and model details, so both use the same two words.
        /// </summary>
        private static string LockState(bool unlocked) => unlocked ? "unlocked" : "locked";

        private static string Lower(string name) => name.ToLowerInvariant();
    }
}
