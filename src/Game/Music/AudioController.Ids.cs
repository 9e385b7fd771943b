/*
 * Turns the names of sound events and parameters into numeric ids, once, when the class's static
 * fields are initialised, so that callers pass a ready uint instead of looking a string up at each
 * post. The string given to GetAudioId decides the id; the field name only repeats it after
 * EventId_ or ParameterId_. Event ids go to PostAudioEvent, often by way of PlayUI and
 * TriggerUIAudio, and parameter ids go to SetGameParameter. An id exists whether or not a loaded
 * bank has the event, so a misspelt string raises no error here and shows only as a post that
 * returns InvalidPlayingId.
 */
namespace Quarvel.Music;

// The events and parameters that the interface posts by id.
internal sealed partial class AudioController
{
    // Global
    public static readonly uint EventId_Global_PauseAll = GetAudioId("Global_PauseAll");
    /// <summary>
    /// Counterpart of Global_PauseAll. ResumeAudio posts it on AudioGlobalObject, the same object
    /// the pause was posted on, and only while AudioPaused is set, so a second resume in a row
    /// posts nothing. Posting this id directly would skip both MusicController.ResumeSong and the
    /// clearing of AudioPaused, leaving the next PauseAudio to return early.
    /// </summary>
    public static readonly uint EventId_Global_ResumeAll = GetAudioId("Global_ResumeAll");

    // Navigation
    public static readonly uint EventId_UI_Navigation_Back = GetAudioId("UI_Navigation_Back");
    public static readonly uint EventId_UI_Navigation_Cancel = GetAudioId("UI_Navigation_Cancel");
    /// <summary>
    /// Passed to PlayUI, this goes through TriggerUIAudio to PostAudioEvent with no object, and so
    /// ends as Mixer.Post on SceneRootObject. Reading the field needs no AudioController instance,
    /// which lets a screen name its sound even when no controller is registered.
    /// </summary>
    public static readonly uint EventId_UI_Navigation_Click = GetAudioId("UI_Navigation_Click");
    public static readonly uint EventId_UI_Navigation_Close = GetAudioId("UI_Navigation_Close");
    public static readonly uint EventId_UI_Navigation_Confirm = GetAudioId("UI_Navigation_Confirm");
    public static readonly uint EventId_UI_Navigation_Select = GetAudioId("UI_Navigation_Select");
    public static readonly uint EventId_UI_Navigation_SelectBrowserItem = GetAudioId("UI_Navigation_SelectBrowserItem");
    public static readonly uint EventId_UI_Navigation_SelectMenuOption = GetAudioId("UI_Navigation_SelectMenuOption");
    public static readonly uint EventId_UI_Navigation_SelectTag = GetAudioId("UI_Navigation_SelectTag");
    /// <summary>
    /// Selecting and deselecting a tag are two unrelated ids to this class. A control that toggles
    /// has to choose between them itself, since nothing here tracks whether a tag is selected.
    /// </summary>
    public static readonly uint EventId_UI_Navigation_DeselectTag = GetAudioId("UI_Navigation_DeselectTag");
    public static readonly uint EventId_UI_Navigation_ConfirmPerform = GetAudioId("UI_Navigation_ConfirmPerform");
    public static readonly uint EventId_UI_Navigation_SynthButton_Random = GetAudioId("UI_Navigation_SynthButton_Random");
    public static readonly uint EventId_UI_Navigation_FooterContinue = GetAudioId("UI_Navigation_FooterContinue");
    public static readonly uint EventId_UI_Navigation_StartBand = GetAudioId("UI_Navigation_StartBand");
    public static readonly uint EventId_UI_Navigation_ScanBandmate = GetAudioId("UI_Navigation_ScanBandmate");
    /// <summary>
    /// The header ids are looked up under their own names, so this one does not stand in for
    /// UI_Navigation_Back, nor Header_Close for UI_Navigation_Close. If a bank lacks the header
    /// event, no fallback to the plainer one takes place.
    /// </summary>
    public static readonly uint EventId_UI_Navigation_Header_Back = GetAudioId("UI_Navigation_Header_Back");
    public static readonly uint EventId_UI_Navigation_Header_Close = GetAudioId("UI_Navigation_Header_Close");
    public static readonly uint EventId_UI_Navigation_Header_Help = GetAudioId("UI_Navigation_Header_Help");
    public static readonly uint EventId_UI_Navigation_Header_Options = GetAudioId("UI_Navigation_Header_Options");
    public static readonly uint EventId_UI_Navigation_Header_Profile = GetAudioId("UI_Navigation_Header_Profile");
    public static readonly uint EventId_UI_Navigation_MainFooter_Perform = GetAudioId("UI_Navigation_MainFooter_Perform");
    public static readonly uint EventId_UI_Navigation_MainFooter_Challenge = GetAudioId("UI_Navigation_MainFooter_Challenge");
    public static readonly uint EventId_UI_Navigation_MainFooter_Gallery = GetAudioId("UI_Navigation_MainFooter_Gallery");
    public static readonly uint EventId_UI_Navigation_MainFooter_Social = GetAudioId("UI_Navigation_MainFooter_Social");
    public static readonly uint EventId_UI_Navigation_MainFooter_Build = GetAudioId("UI_Navigation_MainFooter_Build");
    public static readonly uint EventId_UI_Navigation_MainFooter_Create = GetAudioId("UI_Navigation_MainFooter_Create");
    /// <summary>
    /// The last part of the name tells which kind of viewer is entered: Jamlet, Bandmate or Model.
    /// The caller picks the field; no code here builds the name from an asset's type, so a further
    /// kind needs a field of its own.
    /// </summary>
    public static readonly uint EventId_UI_Navigation_EnterAssetViewer_Jamlet =
        GetAudioId("UI_Navigation_EnterAssetViewer_Jamlet");
    public static readonly uint EventId_UI_Navigation_EnterAssetViewer_Bandmate =
        GetAudioId("UI_Navigation_EnterAssetViewer_Bandmate");
    public static readonly uint EventId_UI_Navigation_EnterAssetViewer_Model = GetAudioId("UI_Navigation_EnterAssetViewer_Model");
    public static readonly uint EventId_UI_Navigation_EnterContentViewer = GetAudioId("UI_Navigation_EnterContentViewer");

    // Rewards
    public static readonly uint EventId_UI_Rewards_LevelIncrease_Start = GetAudioId("UI_Rewards_LevelIncrease_Start");
    /// <summary>
    /// Posted as an event in its own right, not as a stop of the playing id that
    /// LevelIncrease_Start returned. The controller does not link the two, so code that posts the
    /// start must also see to the stop, including when its screen closes early.
    /// </summary>
    public static readonly uint EventId_UI_Rewards_LevelIncrease_Stop = GetAudioId("UI_Rewards_LevelIncrease_Stop");
    public static readonly uint EventId_UI_Rewards_LevelUp = GetAudioId("UI_Rewards_LevelUp");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Band_Start = GetAudioId("UI_Rewards_CurrencyTicker_Band_Start");
    /// <summary>
    /// StartLoop is a separate event from Start, not Start with a loop option: PostAudioEvent has
    /// no such argument. The caller decides by its choice of id which of the two is posted.
    /// </summary>
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Band_StartLoop =
        GetAudioId("UI_Rewards_CurrencyTicker_Band_StartLoop");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Band_Stop = GetAudioId("UI_Rewards_CurrencyTicker_Band_Stop");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Band_OneShot =
        GetAudioId("UI_Rewards_CurrencyTicker_Band_OneShot");
    /// <summary>
    /// The Bandmate ticker has the same four endings as the Band ticker: Start, StartLoop, Stop and
    /// OneShot. Keep to one family throughout a count, because Band_Stop and Bandmate_Stop are
    /// different events.
    /// </summary>
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Bandmate_Start =
        GetAudioId("UI_Rewards_CurrencyTicker_Bandmate_Start");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Bandmate_StartLoop =
        GetAudioId("UI_Rewards_CurrencyTicker_Bandmate_StartLoop");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Bandmate_Stop =
        GetAudioId("UI_Rewards_CurrencyTicker_Bandmate_Stop");
    public static readonly uint EventId_UI_Rewards_CurrencyTicker_Bandmate_OneShot =
        GetAudioId("UI_Rewards_CurrencyTicker_Bandmate_OneShot");
    public static readonly uint EventId_UI_Rewards_RevealItem = GetAudioId("UI_Rewards_RevealItem");
    /// <summary>
    /// The ids with a kind at the end are alternatives to the plain UI_Rewards_RevealItem. Posting
    /// one does not post the plain event as well, and if no loaded bank has it the post returns
    /// InvalidPlayingId without trying the plain one.
    /// </summary>
    public static readonly uint EventId_UI_Rewards_RevealItem_Bandmate = GetAudioId("UI_Rewards_RevealItem_Bandmate");
    public static readonly uint EventId_UI_Rewards_RevealItem_Jamlet = GetAudioId("UI_Rewards_RevealItem_Jamlet");
    public static readonly uint EventId_UI_Rewards_RevealItem_EpicMoment = GetAudioId("UI_Rewards_RevealItem_EpicMoment");
    public static readonly uint EventId_UI_Rewards_RevealItem_Layout = GetAudioId("UI_Rewards_RevealItem_Layout");
    public static readonly uint EventId_UI_Rewards_RevealItem_Photoshoot = GetAudioId("UI_Rewards_RevealItem_Photoshoot");
    public static readonly uint EventId_UI_Rewards_ChallengeCompleted = GetAudioId("UI_Rewards_ChallengeCompleted");
    public static readonly uint EventId_UI_Rewards_Collect = GetAudioId("UI_Rewards_Collect");
    public static readonly uint EventId_UI_Rewards_Popup_Show = GetAudioId("UI_Rewards_Popup_Show");
    public static readonly uint EventId_UI_Rewards_Popup_Hide = GetAudioId("UI_Rewards_Popup_Hide");
    public static readonly uint EventId_UI_Rewards_Popup_PageOn = GetAudioId("UI_Rewards_Popup_PageOn");
    public static readonly uint EventId_UI_Rewards_Popup_PageOff = GetAudioId("UI_Rewards_Popup_PageOff");
    public static readonly uint EventId_UI_Rewards_PostPerformance_Show = GetAudioId("UI_Rewards_PostPerformance_Show");
    public static readonly uint EventId_UI_Rewards_PostPerformance_Hide = GetAudioId("UI_Rewards_PostPerformance_Hide");

    // Front end
    public static readonly uint EventId_UI_SplashScreen_TOVARRA = GetAudioId("UI_SplashScreen_TOVARRA");
    public static readonly uint EventId_UI_FrontEnd_LetsGo = GetAudioId("UI_FrontEnd_LetsGo");
    public static readonly uint EventId_UI_FrontEnd_StartBand = GetAudioId("UI_FrontEnd_StartBand");
    public static readonly uint EventId_UI_FrontEnd_TakePhoto = GetAudioId("UI_FrontEnd_TakePhoto");
    public static readonly uint EventId_UI_FrontEnd_DeleteItem = GetAudioId("UI_FrontEnd_DeleteItem");
    public static readonly uint EventId_UI_FrontEnd_BandName_Open = GetAudioId("UI_FrontEnd_BandName_Open");
    public static readonly uint EventId_UI_FrontEnd_BandName_Spin = GetAudioId("UI_FrontEnd_BandName_Spin");
    public static readonly uint EventId_UI_FrontEnd_BandName_Use = GetAudioId("UI_FrontEnd_BandName_Use");
    /// <summary>
    /// Spelled Frontend in this name and the next, but FrontEnd in the BandName ids above.
    /// GetAudioId hands the string on unchanged, so bringing the spelling into line here alone
    /// could give an id that differs from the one in the bank.
    /// </summary>
    public static readonly uint EventId_UI_Frontend_BandName_ToggleReelOn = GetAudioId("UI_Frontend_BandName_ToggleReelOn");
    public static readonly uint EventId_UI_Frontend_BandName_ToggleReelOff = GetAudioId("UI_Frontend_BandName_ToggleReelOff");
    public static readonly uint EventId_UI_BandEditor_Done = GetAudioId("UI_BandEditor_Done");
    public static readonly uint EventId_UI_BandEditor_Enter = GetAudioId("UI_BandEditor_Enter");
    public static readonly uint EventId_UI_BandEditor_AddBandmate = GetAudioId("UI_BandEditor_AddBandmate");
    public static readonly uint EventId_UI_BandEditor_RemoveBandmate = GetAudioId("UI_BandEditor_RemoveBandmate");
    public static readonly uint EventId_UI_Wardrobe_Enter = GetAudioId("UI_Wardrobe_Enter");
    public static readonly uint EventId_UI_Wardrobe_Shuffle = GetAudioId("UI_Wardrobe_Shuffle");
    public static readonly uint EventId_UI_Wardrobe_Store = GetAudioId("UI_Wardrobe_Store");
    public static readonly uint EventId_UI_Wardrobe_Undo = GetAudioId("UI_Wardrobe_Undo");
    public static readonly uint EventId_UI_VideoPlayer_Skip = GetAudioId("UI_VideoPlayer_Skip");
    public static readonly uint EventId_Music_FrontEnd_Start = GetAudioId("Music_FrontEnd_Start");
    /// <summary>
    /// Stops by posting a second event, like the other Start and Stop pairs. Neither of the two
    /// music ids is among those TriggerUIAudio checks for, so posting them that way leaves the
    /// state set through SetFrontEndMusicState as it was.
    /// </summary>
    public static readonly uint EventId_Music_FrontEnd_Stop = GetAudioId("Music_FrontEnd_Stop");

    // First run
    public static readonly uint EventId_FTUE_EnterAssortmentSelection = GetAudioId("FTUE_EnterAssortmentSelection");
    /// <summary>
    /// Having the id does not mean the sound can play: a loaded bank must hold the event at the
    /// moment of the post. Await SetAndLoadAreaSoundBanks for the area whose bank has it before
    /// posting, and note that leaving an area out of a later call releases that area's bank.
    /// </summary>
    public static readonly uint EventId_FTUE_EnterFlowSelection = GetAudioId("FTUE_EnterFlowSelection");
    public static readonly uint EventId_FTUE_EnterPermissions = GetAudioId("FTUE_EnterPermissions");
    public static readonly uint EventId_FTUE_EnterDigitalBandmateReveal = GetAudioId("FTUE_EnterDigitalBandmateReveal");
    public static readonly uint EventId_FTUE_StartScreen_Play = GetAudioId("FTUE_StartScreen_Play");
    public static readonly uint EventId_FTUE_ScanBandmate_Transition_In = GetAudioId("FTUE_ScanBandmate_Transition_In");
    public static readonly uint EventId_FTUE_EnterPostPerformance = GetAudioId("FTUE_EnterPostPerformance");
    /// <summary>
    /// The groups in this list are for reading only. This id and the two Challenge ids after it
    /// lack the FTUE_ prefix, and their place under this heading does not limit when they may be
    /// posted.
    /// </summary>
    public static readonly uint EventId_UI_PostPerformance_FooterButton = GetAudioId("UI_PostPerformance_FooterButton");
    public static readonly uint EventId_UI_Challenge_Open = GetAudioId("UI_Challenge_Open");
    public static readonly uint EventId_UI_Challenge_Start = GetAudioId("UI_Challenge_Start");

    // Scanning
    public static readonly uint EventId_UI_ScanningFlow_Scan_Start = GetAudioId("UI_ScanningFlow_Scan_Start");
    /// <summary>
    /// Unlike Scan_Start, this has no effect on the music state. TriggerUIAudio sets
    /// FrontEndMusicState.None on the start of a scan, and posting the cancel does not undo that,
    /// so a caller that wants the music state back must set it.
    /// </summary>
    public static readonly uint EventId_UI_ScanningFlow_Scan_Cancel = GetAudioId("UI_ScanningFlow_Scan_Cancel");
    public static readonly uint EventId_UI_ScanningFlow_Scan_Complete = GetAudioId("UI_ScanningFlow_Scan_Complete");
    public static readonly uint EventId_UI_ScanningFlow_Scan_Retry = GetAudioId("UI_ScanningFlow_Scan_Retry");
    public static readonly uint EventId_UI_ScanningFlow_RoomScan_Scan = GetAudioId("UI_ScanningFlow_RoomScan_Scan");
    /// <summary>
    /// TriggerUIAudio compares against this id and, after posting it, sets the front-end music
    /// state to None. Of the room scan ids only this one does so; RoomScan_Scan just plays. Posting
    /// it straight through PostAudioEvent plays the event but leaves the music state alone.
    /// </summary>
    public static readonly uint EventId_UI_ScanningFlow_RoomScan_Confirm = GetAudioId("UI_ScanningFlow_RoomScan_Confirm");
    public static readonly uint EventId_UI_ModelScanning_ReticuleExitRangeOuter =
        GetAudioId("UI_ModelScanning_ReticuleExitRangeOuter");
    /// <summary>
    /// Entering range has one event for each of four targets, Head, Light, Speaker and
    /// SpeakerSmall, while leaving it has the single ReticuleExitRangeOuter. The same four endings
    /// return in TotemScanned, TotemReveal and TotemUnreveal, so a fifth target would need an id in
    /// four families.
    /// </summary>
    public static readonly uint EventId_UI_ModelScanning_ReticuleEnterRange_Head =
        GetAudioId("UI_ModelScanning_ReticuleEnterRange_Head");
    public static readonly uint EventId_UI_ModelScanning_ReticuleEnterRange_Light =
        GetAudioId("UI_ModelScanning_ReticuleEnterRange_Light");
    public static readonly uint EventId_UI_ModelScanning_ReticuleEnterRange_Speaker =
        GetAudioId("UI_ModelScanning_ReticuleEnterRange_Speaker");
    public static readonly uint EventId_UI_ModelScanning_ReticuleEnterRange_SpeakerSmall =
        GetAudioId("UI_ModelScanning_ReticuleEnterRange_SpeakerSmall");
    public static readonly uint EventId_UI_ModelScanning_CelebrationFireworks_Start =
        GetAudioId("UI_ModelScanning_CelebrationFireworks_Start");
    /// <summary>
    /// Must be posted by whoever posted CelebrationFireworks_Start; no method of the controller
    /// sends it on its own.
    /// </summary>
    public static readonly uint EventId_UI_ModelScanning_CelebrationFireworks_Stop =
        GetAudioId("UI_ModelScanning_CelebrationFireworks_Stop");
    public static readonly uint EventId_UI_ModelScanning_StartCelebration_Build =
        GetAudioId("UI_ModelScanning_StartCelebration_Build");
    public static readonly uint EventId_UI_ModelScanning_StartCelebration_TotemSet =
        GetAudioId("UI_ModelScanning_StartCelebration_TotemSet");
    public static readonly uint EventId_UI_ModelScanning_StartCelebration_ModelSetup =
        GetAudioId("UI_ModelScanning_StartCelebration_ModelSetup");
    /// <summary>
    /// The 01 is part of the event's name, not an index that code counts up.
    /// </summary>
    public static readonly uint EventId_UI_ModelScanning_TransitionTrigger_01 =
        GetAudioId("UI_ModelScanning_TransitionTrigger_01");
    public static readonly uint EventId_UI_ModelScanning_ShowHelperMessage = GetAudioId("UI_ModelScanning_ShowHelperMessage");
    public static readonly uint EventId_UI_ModelScanning_ModelDetected = GetAudioId("UI_ModelScanning_ModelDetected");
    /// <summary>
    /// Shares its prefix with the four totem kinds but names a failed outcome, so code that picks
    /// an id by totem kind has to treat the error as a separate case.
    /// </summary>
    public static readonly uint EventId_UI_ModelScanning_TotemScanned_Error = GetAudioId("UI_ModelScanning_TotemScanned_Error");
    public static readonly uint EventId_UI_ModelScanning_TotemScanned_Head = GetAudioId("UI_ModelScanning_TotemScanned_Head");
    public static readonly uint EventId_UI_ModelScanning_TotemScanned_Light = GetAudioId("UI_ModelScanning_TotemScanned_Light");
    public static readonly uint EventId_UI_ModelScanning_TotemScanned_Speaker =
        GetAudioId("UI_ModelScanning_TotemScanned_Speaker");
    public static readonly uint EventId_UI_ModelScanning_TotemScanned_SpeakerSmall =
        GetAudioId("UI_ModelScanning_TotemScanned_SpeakerSmall");
    public static readonly uint EventId_UI_ModelScanning_TotemReveal_Head = GetAudioId("UI_ModelScanning_TotemReveal_Head");
    public static readonly uint EventId_UI_ModelScanning_TotemReveal_Light = GetAudioId("UI_ModelScanning_TotemReveal_Light");
    public static readonly uint EventId_UI_ModelScanning_TotemReveal_Speaker = GetAudioId("UI_ModelScanning_TotemReveal_Speaker");
    public static readonly uint EventId_UI_ModelScanning_TotemReveal_SpeakerSmall =
        GetAudioId("UI_ModelScanning_TotemReveal_SpeakerSmall");
    /// <summary>
    /// Unreveal is an event of its own for the same four kinds as Reveal, so the kind has to be
    /// remembered until the totem is hidden again to post the matching id.
    /// </summary>
    public static readonly uint EventId_UI_ModelScanning_TotemUnreveal_Head = GetAudioId("UI_ModelScanning_TotemUnreveal_Head");
    public static readonly uint EventId_UI_ModelScanning_TotemUnreveal_Light = GetAudioId("UI_ModelScanning_TotemUnreveal_Light");
    public static readonly uint EventId_UI_ModelScanning_TotemUnreveal_Speaker =
        GetAudioId("UI_ModelScanning_TotemUnreveal_Speaker");
    public static readonly uint EventId_UI_ModelScanning_TotemUnreveal_SpeakerSmall =
        GetAudioId("UI_ModelScanning_TotemUnreveal_SpeakerSmall");
    public static readonly uint EventId_UI_ModelScanning_TrackingRegained = GetAudioId("UI_ModelScanning_TrackingRegained");

    // Dialogs and popups
    public static readonly uint EventId_UI_MessageBox_Ok = GetAudioId("UI_MessageBox_Ok");
    public static readonly uint EventId_UI_MessageBox_Cancel = GetAudioId("UI_MessageBox_Cancel");
    public static readonly uint EventId_UI_MessageBox_Yes = GetAudioId("UI_MessageBox_Yes");
    public static readonly uint EventId_UI_MessageBox_No = GetAudioId("UI_MessageBox_No");
    public static readonly uint EventId_UI_Popup_Generic_Open = GetAudioId("UI_Popup_Generic_Open");
    public static readonly uint EventId_UI_Popup_Generic_Close = GetAudioId("UI_Popup_Generic_Close");
    public static readonly uint EventId_UI_Popup_CollectReward = GetAudioId("UI_Popup_CollectReward");

    // Social feed
    public static readonly uint EventId_UI_SocialFeed_Reactions_Cool = GetAudioId("UI_SocialFeed_Reactions_Cool");
    /// <summary>
    /// Chosen by TriggerReactionAudio for LikeReactionTypeV5.LOL. That method sets the
    /// ReactionDelay parameter before it posts, so that the delay is in place when the event
    /// starts; posting this id directly would leave whatever delay was set last.
    /// </summary>
    public static readonly uint EventId_UI_SocialFeed_Reactions_LOL = GetAudioId("UI_SocialFeed_Reactions_LOL");
    public static readonly uint EventId_UI_SocialFeed_Reactions_Love = GetAudioId("UI_SocialFeed_Reactions_Love");
    public static readonly uint EventId_UI_SocialFeed_Reactions_Magic = GetAudioId("UI_SocialFeed_Reactions_Magic");
    /// <summary>
    /// The enum member for this one is Party, not PartyTime, so the id cannot be derived from the
    /// member's name. A reaction with no arm in TriggerReactionAudio's switch yields
    /// InvalidAudioId, so a new enum value needs both an id here and an arm there.
    /// </summary>
    public static readonly uint EventId_UI_SocialFeed_Reactions_PartyTime = GetAudioId("UI_SocialFeed_Reactions_PartyTime");
    public static readonly uint EventId_UI_SocialFeed_Reactions_Wow = GetAudioId("UI_SocialFeed_Reactions_Wow");
    public static readonly uint EventId_UI_SocialFeed_Reactions_YouRock = GetAudioId("UI_SocialFeed_Reactions_YouRock");
    /// <summary>
    /// Named like a reaction but not reachable through TriggerReactionAudio, so showing and hiding
    /// the popup must be posted by id and do not touch ReactionDelay.
    /// </summary>
    public static readonly uint EventId_UI_SocialFeed_Reactions_Popup_Show = GetAudioId("UI_SocialFeed_Reactions_Popup_Show");
    public static readonly uint EventId_UI_SocialFeed_Reactions_Popup_Hide = GetAudioId("UI_SocialFeed_Reactions_Popup_Hide");
    public static readonly uint EventId_UI_SocialFeed_Reactions_EQ_Start = GetAudioId("UI_SocialFeed_Reactions_EQ_Start");
    public static readonly uint EventId_UI_SocialFeed_Reactions_EQ_Stop = GetAudioId("UI_SocialFeed_Reactions_EQ_Stop");
    public static readonly uint EventId_UI_SocialFeed_Keyboard_Delete = GetAudioId("UI_SocialFeed_Keyboard_Delete");
    public static readonly uint EventId_UI_SocialFeed_Keyboard_Send = GetAudioId("UI_SocialFeed_Keyboard_Send");
    public static readonly uint EventId_UI_SocialFeed_Keyboard_Type = GetAudioId("UI_SocialFeed_Keyboard_Type");
    public static readonly uint EventId_UI_SocialFeed_Keyboard_Category = GetAudioId("UI_SocialFeed_Keyboard_Category");

    // Pause
    public static readonly uint EventId_UI_Pause_Countdown = GetAudioId("UI_Pause_Countdown");
    /// <summary>
    /// Post the countdown sounds after PauseAudio has run. The pause freezes what is already
    /// sounding, so a countdown started before it would be frozen too.
    /// </summary>
    public static readonly uint EventId_UI_Pause_CountdownEnd = GetAudioId("UI_Pause_CountdownEnd");

    // Parameters
    public static readonly uint ParameterId_Volume_UI = GetAudioId("Volume_UI");
    /// <summary>
    /// Parameter ids come from the same lookup as event ids and are also plain uints, so the
    /// compiler does not catch one passed to PostAudioEvent by mistake. In SetGameParameter,
    /// leaving out the target sets the value globally, and the glide time defaults to 0 seconds.
    /// Parameters used at one spot, such as AssetPreview_Tempo, are looked up by name there instead
    /// of being listed here.
    /// </summary>
    public static readonly uint ParameterId_UI_ModelScanning_ReticuleDistance = GetAudioId("UI_ModelScanning_ReticuleDistance");
    public static readonly uint ParameterId_UI_ModelScanning_ReticuleMovement = GetAudioId("UI_ModelScanning_ReticuleMovement");
}
