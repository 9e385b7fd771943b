/*
 * Builds the developer tools' screens and popups in code, one template method for each. A method
 * makes the inner pieces first, catches the controls it needs with As, and then attaches a
 * component with With, handing it those same controls as properties. Arguments are evaluated
 * before the With that ends the chain, so the caught controls are already set when the component
 * is made. Behaviour lives in the attached components; the methods here only lay out and connect.
 * Rows and entries that lists repeat are built apart and passed on as templates.
 */
using Quarvel.DevTools.AssetReview;
using Quarvel.DevTools.Debugging;
using Quarvel.Feed;
using Quarvel.DevTools.EditorLink;
using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.DevTools;

/// <summary>The developers' own screens and popups.</summary>
internal static class DevToolsTemplates
{
    // The editors heard, a line on the link, a host typed by hand, and the way on.
    [Template]
    private static ToolConnectionPopupUI ToolConnectionPopupUI()
    {
        // This one row is used twice below: it gives the browser its item layout, and it is the
        // ConnectionItemTemplate that ToolConnectionUI sets as the prefab of each editor it lists.
        // Both uses must keep to the same row.
        var row = ListRow(
                Icon(Icons.Link).Tinted(Palette.Cyan),
                Strong().Verbatim().OneLine().AlignLeft().FillWidth().As(out var host),
                Caption().Verbatim().Bold().Tinted(Palette.Yellow).OneLine().As(out var user))
            .With(new NetworkConnectionUIComponent { HostnameText = host, UsernameText = user });
        // NewConnectionUI only writes the texts of this panel. The field and the Add button are
        // caught here but also go to ToolConnectionUI below, which reads the field when the button
        // is pressed.
        var newHost = Column(Space.Small,
                Strong().AlignLeft().FillWidth().As(out var panelText),
                Caption().AlignLeft().FillWidth().As(out var hostHeader),
                Row(InputBox().FillWidth().As(out var field), SmallButton("Add").As(out var add)).FillWidth())
            .FillWidth()
            .With(new NewConnectionUI { PanelText = panelText, HostnameHeaderText = hostHeader, HostnameInputField = field });
        // The page of 15 rows agrees with ItemsPerPage in ToolConnectionUI, so change the two
        // together. The header, the message and the main button are built without text because
        // ToolConnectionUI and its popup fill them in at run time. The language buttons and the
        // Morvex toggle are not supplied here, and ToolConnectionUI skips them when they are null.
        // The new host panel starts after the list, and ToolConnectionUI moves it to the end again
        // whenever it has filled the list.
        return Dialog(
                CornerCloseButton().As(out var close),
                Column(Space.Medium,
                        Heading().As(out var header),
                        Body().Verbatim().As(out var message),
                        Column(Space.Medium, ClassicBrowser(row, ClassicListPage(15)).Height(480).FillWidth().As(out var list), newHost)
                            .FillWidth(),
                        ListRow(
                                Strong().OneLine().AlignLeft().FillWidth().As(out var userTypeLabel),
                                Strong().Verbatim().OneLine().As(out var userType),
                                Icon(Icons.Forward, IconSize.Small).Tinted(Palette.DimText))
                            .AsButton(new PickerUIComponent { Label = userTypeLabel, Text = userType, AlwaysShowText = true })
                            .As(out var userTypePicker),
                        PrimaryButton().As(out var next))
                    .FillWidth()
                    .With(new ToolConnectionUI
                    {
                        ConnectionBrowserUI = list,
                        ConnectionItemTemplate = row,
                        MessageHeaderText = header,
                        MessageText = message,
                        ContinueWithoutConnectionButton = next,
                        NewConnectionUI = newHost,
                        NewHostnameField = field,
                        AddNewHostnameButton = add,
                        UserTypePicker = userTypePicker,
                    }).As(out var tool))
            .With(new ToolConnectionPopupUI { CloseButton = close, ToolConnectionUI = tool });
    }

    /// <summary>
    /// TestController asks for this screen by the name of its type, which is also the name of this
    /// method, and reads its landscape rotation to choose the orientation of the container. The
    /// single button is both BackButton and EscapeButton; TestController adds its handler to it
    /// through BackButton.
    /// </summary>
    [Template]
    private static TestScreen01 TestScreen01() =>
        Screen(ScreenRotation.Landscape,
                Backdrop(Scenery.Night),
                Column(Space.Large,
                        Logo(),
                        Heading("Test Screen"),
                        Body("A screen for trying things out."),
                        SecondaryButton("Back").As(out var back))
                    .HugHeight().Width(900).At(Alignment.MiddleCenter))
            .With(new TestScreen01 { BackButton = back, EscapeButton = back });

    // Over everything, in a corner, and only as large as itself, so that the screen below it stays in play.
    [Template]
    private static DebugOverlayPopupUI DebugOverlayPopupUI()
    {
        // The log is three layers deep, and the viewer needs a handle on each: the text to fill,
        // the scroller round it, and the area round that.
        var lines = Caption().Verbatim().AlignLeft().FillWidth().As(out var text);
        var scroll = ScrollArea(lines).Height(360).FillWidth().As(out var scroller);
        // As high as the scroll area inside it, 360, so change both heights together. AsComponent
        // gives the area a component of its own, which the viewer takes as ScrollObjectScale.
        var log = Area(scroll).FillWidth().Height(360).AsComponent().As(out var logArea);
        var panel = Column(Space.Small,
                Row(SwitchRow("Log").FillWidth().As(out var toggle), SmallButton("Performance").As(out var performance)).FillWidth(),
                log)
            .Padded(Space.Medium).On(Palette.Surface, Radius.Medium).Width(760).HugHeight().At(Alignment.UpperLeft, Space.Large);
        // The viewer is attached to the panel and the popup to the area round it, so the viewer
        // has to exist first. The Performance button sits inside the panel but belongs to the
        // popup, not to the viewer.
        var viewer = panel.With(new DebugLogViewerUI { DebugText = text, Toggle = toggle, ScrollObjectScale = logArea, ScrollRect = scroller });
        return Area(panel).With(new DebugOverlayPopupUI { LogViewer = viewer, PerformanceSettingsButton = performance });
    }

    /// <summary>
    /// The column of rows starts empty. OptionsSettingsUI is attached to that same column and also
    /// gets it as OptionsLayout, together with three templates that are not part of the dialog's
    /// own layout. Their names are taken from the constants of OptionsSettingsUI, so a name changed
    /// there carries over to here.
    /// </summary>
    [Template]
    private static PerformanceDebugPopupUI PerformanceDebugPopupUI() =>
        Dialog(
                CornerCloseButton().As(out var close),
                Heading("Performance Settings"),
                Column(Space.Small).FillWidth().As(out var rows))
            .With(new PerformanceDebugPopupUI
            {
                CloseButton = close,
                CachedOptionsSettingsUI = rows.With(new OptionsSettingsUI
                {
                    ToggleTemplate = SwitchRow().Named(OptionsSettingsUI.ToggleName),
                    ButtonTemplate = MenuButton().Named(OptionsSettingsUI.ButtonName),
                    HeaderTemplate = Caption().Named(OptionsSettingsUI.HeaderName).AsText(),
                    OptionsLayout = rows,
                }),
            });

    // The three columns of the list over the preview of the chosen asset, with its review, feedback and icon.
    [Template]
    private static AssetReviewPopupUI AssetReviewPopupUI()
    {
        // One entry serves all three browsers below and is also handed to AssetBrowserUI as its
        // EntryTemplate, so a change to it shows in the types, the categories and the assets
        // alike.
        var entry = ListRow(Strong().OneLine().AlignLeft().FillWidth().As(out var entryText))
            .AsButton(new ExpandableMenuUIComponent { Text = entryText, AlwaysShowText = true });
        // The three columns are built alike: a header left blank for AssetBrowserUI, over a list
        // with pages of 24 entries. The browsers share one type and so do the headers, so the
        // compiler would not notice if two of them were swapped in the initialiser.
        var browser = Row(Space.Small,
                Column(Space.Small, Caption().As(out var typeHeader), ClassicBrowser(entry, ClassicListPage(24)).Height(420).FillWidth().As(out var types)).FillWidth(),
                Column(Space.Small, Caption().As(out var categoryHeader), ClassicBrowser(entry, ClassicListPage(24)).Height(420).FillWidth().As(out var categories)).FillWidth(),
                Column(Space.Small, Caption().As(out var assetHeader), ClassicBrowser(entry, ClassicListPage(24)).Height(420).FillWidth().As(out var assets)).FillWidth())
            .FillWidth()
            .With(new AssetBrowserUI
            {
                TypeBrowserUIComponent = types,
                CategoryBrowserUIComponent = categories,
                AssetBrowserUIComponent = assets,
                EntryTemplate = entry,
                TypeHeaderText = typeHeader,
                CategoryHeaderText = categoryHeader,
                AssetHeaderText = assetHeader,
            });

        // The preview gets two handles on this one picture: its owner as AssetIconObject, and the
        // TextureImage found on that owner as AssetIcon.
        var icon = Picture(TextureFit.Stretch, Radius.Medium).Size(200, 200).As(out var iconPicture);
        var info = Column(Space.Tiny, Body().Verbatim().AlignLeft().FillWidth().As(out var infoText)).FillWidth()
            .With(new ExpandableUIComponent { Text = infoText, InitiallyExpanded = true });
        // IconGenerateControlsUI knows its switches and its button by number, so their order
        // carries the meaning: Toggle01 is overwrite and Toggle02 is createAll. Swapping them
        // would still compile but would exchange the two options. The two texts at the top go in
        // as AssetName and SliderValue.
        var iconControls = Column(Space.Small,
                Row(Strong().Verbatim().As(out var iconType), Caption().Verbatim().As(out var iconSize)).FillWidth(),
                Row(SwitchRow().FillWidth().As(out var overwrite), SwitchRow().FillWidth().As(out var createAll)).FillWidth(),
                IconSlider().As(out var width),
                IconSlider().As(out var height),
                SmallButton("Generate Icons").As(out var generate))
            .FillWidth()
            .With(new IconGenerateControlsUI
            {
                Button01 = generate,
                Toggle01 = overwrite,
                Toggle02 = createAll,
                IconSizeSliderWidth = width,
                IconSizeSliderHeight = height,
                AssetName = iconType,
                SliderValue = iconSize,
            });

        // Laid out inside the preview column further down, but handed to AssetReviewPopupUI as
        // LivePreview rather than to AssetPreviewUI.
        var live = Picture(TextureFit.Contain, Radius.Medium).Size(480, 480).As(out var livePicture);
        // The four captions are of one type and look the same, so only the initialiser tells the
        // stage, lighting, background and environment names apart. A caption added here has to be
        // connected there too, or it stays blank.
        var environment = Column(Space.Small,
                SwitchRow().FillWidth().As(out var floor),
                Row(SmallButton("<").As(out var previousCrowd), Strong().Verbatim().OneLine().FillWidth().As(out var crowdName), SmallButton(">").As(out var nextCrowd))
                    .FillWidth(),
                Row(Caption().Verbatim().OneLine().As(out var stageName), Caption().Verbatim().OneLine().As(out var lightingName)).FillWidth(),
                Row(Caption().Verbatim().OneLine().As(out var backgroundName), Caption().Verbatim().OneLine().As(out var environmentName)).FillWidth())
            .FillWidth()
            .With(new EnvironmentControlsUI
            {
                FloorToggle = floor,
                NextCrowdCharacterButton = nextCrowd,
                PrevCrowdCharacterButton = previousCrowd,
                CrowdCharacterNameText = crowdName,
                StageNameText = stageName,
                LightingNameText = lightingName,
                BgndNameText = backgroundName,
                StageEnvironmentNameText = environmentName,
            });
        // Play and Pause are two separate buttons rather than one that changes, and the tempo has
        // both a slider and a text beside it. MusicControlsUI receives each of them by its own
        // property.
        var music = Column(Space.Small,
                Row(SmallButton("<").As(out var previousSong), Strong().Verbatim().OneLine().FillWidth().As(out var song), SmallButton(">").As(out var nextSong),
                    SmallButton("Play").As(out var play), SmallButton("Pause").As(out var pause)).FillWidth(),
                Row(SliderBar().FillWidth().As(out var tempo), Caption().Verbatim().OneLine().As(out var tempoText)).FillWidth())
            .FillWidth()
            .With(new MusicControlsUI
            {
                SongText = song,
                NextSongButton = nextSong,
                PrevSongButton = previousSong,
                PlayButton = play,
                PauseButton = pause,
                TempoSlider = tempo,
                TempoText = tempoText,
            });
        // Both buttons are built without a label. VideoControlsUI knows them as Button01 and
        // Button02, in the order in which they stand in the row.
        var video = Row(SmallButton().As(out var videoFirst), SmallButton().As(out var videoSecond), Strong().Verbatim().OneLine().As(out var videoTime))
            .FillWidth()
            .With(new VideoControlsUI { Button01 = videoFirst, Button02 = videoSecond, TimeText = videoTime });

        // Kept out of the layout: this is the template for replies, shared by the feedback row and
        // the feedback panel. The row below calls CommentRow again for the comment that it shows
        // itself, because that one is part of its layout.
        var reply = CommentRow();
        // The comments column already contains the reply panel, so whatever is put under
        // CommentsTransform shares the column with it. The row is given the boxes of the column
        // and the panel, not components, and the panel gets its component only in the next
        // statement.
        var row = Column(Space.Small,
                CommentRow(),
                Row(Caption().As(out var replies), SmallButton("Delete").As(out var delete)).FillWidth(),
                Column(Space.Small,
                    Row(InputBox("Reply").FillWidth().As(out var replyField), SmallButton("Send").As(out var sendReply)).FillWidth().As(out var replyPanel))
                    .FillWidth().As(out var comments))
            .Padded(Space.Small).On(Palette.Surface, Radius.Medium).FillWidth().HugHeight()
            .AsButton(new FeedbackResponseUI
            {
                CommentsTransform = comments.Box,
                CommentUIComponentPrefab = reply,
                ReplyCountText = replies,
                InputPanel = replyPanel.Box,
                DeleteButton = delete,
                AlwaysShowText = true,
            });
        // The result is not used, but the call is needed: it puts the input component on the panel
        // caught inside the row, and so ties the reply field to its Send button. The row itself
        // knows that panel only by its box.
        replyPanel.With(new InputPanelUIComponent { InputField = replyField, SubmitButton = sendReply });
        // The line for new feedback gets its input component within the initialiser, so that With
        // can both attach it and return it for the property. The template row and the reply
        // template given here are the same objects that the row above was made with.
        var feedback = Column(Space.Small,
                Row(Title("Feedback").FillWidth(), SmallButton("Close").As(out var closeFeedback)).FillWidth(),
                Row(InputBox("Your feedback").FillWidth().As(out var feedbackField), SmallButton("Send").As(out var sendFeedback))
                    .FillWidth().As(out var feedbackInput),
                ClassicBrowser(row, ClassicListPage(24)).Height(520).FillWidth().As(out var threads))
            .Padded(Space.Medium).On(Palette.Surface, Radius.Medium).FillWidth()
            .With(new AssetFeedbackPanelUI
            {
                FeedbackRowTemplate = row,
                CommentTemplate = reply,
                CloseButton = closeFeedback,
                InputPanelUIComponent = feedbackInput.With(new InputPanelUIComponent { InputField = feedbackField, SubmitButton = sendFeedback }),
                BrowserComponent = threads,
            });

        // This order is the order down the screen. Of the inner groups only info is handed to
        // AssetPreviewUI as a property; environment, music, video, iconControls and feedback are
        // just placed in its column. The rotation slider runs from 0 to 360, one full turn. The
        // button labelled Change Review is the one that goes in as ActivateButton.
        var preview = Column(Space.Medium,
                Row(Space.Medium,
                    icon,
                    Column(Space.Small,
                        Strong().Verbatim().AlignLeft().FillWidth().As(out var details),
                        Caption().Verbatim().AlignLeft().FillWidth().As(out var variant),
                        info).FillWidth()).FillWidth(),
                Row(SmallButton("<").As(out var previous), SmallButton(">").As(out var next),
                    SmallButton("Change Review").As(out var activate), SmallButton("Feedback").As(out var feedbackButton)).FillWidth(),
                live,
                SliderBar().FillWidth().Set(slider => (slider.Min, slider.Max) = (0, 360)).As(out var rotation),
                environment,
                music,
                video,
                iconControls,
                feedback)
            .FillWidth()
            .With(new AssetPreviewUI
            {
                FileDetailsText = details,
                VariantText = variant,
                AssetIconObject = icon.Owner,
                AssetIcon = iconPicture.Owner.Get<TextureImage>(),
                InfoComponent = info,
                NextVariantButton = next,
                PrevVariantButton = previous,
                ActivateButton = activate,
                FeedbackButton = feedbackButton,
                RotationSlider = rotation,
            });

        // The browser and the preview scroll together because they do not fit: the lists at 420,
        // the icon at 200, the live picture at 480 and the feedback threads at 520 come to 1620
        // already, more than the 1500 of the scroll area.
        return Dialog(1040,
                CornerCloseButton().As(out var close),
                Heading("Asset Review"),
                ScrollArea(browser, preview).Height(1500).FillWidth())
            .With(new AssetReviewPopupUI
            {
                CloseButton = close,
                AssetBrowserUI = browser,
                AssetPreviewUI = preview,
                LivePreview = livePicture.Owner.Get<TextureImage>(),
            });
    }

    // Sixteen pixels a step, up to 1024.
    private static Slider IconSlider() => SliderBar().FillWidth().Set(slider => (slider.Min, slider.Max, slider.WholeNumbers) = (1, 64, true));

    /// <summary>
    /// Builds a new row at each call, so the caller can place one in a layout and keep another as a
    /// template.
    /// </summary>
    private static CommentUIComponent CommentRow() =>
        Column(Space.Tiny,
                Row(Strong().Verbatim().OneLine().As(out var name), Caption().Verbatim().OneLine().As(out var date)).FillWidth(),
                Body().Verbatim().AlignLeft().FillWidth().As(out var text))
            .FillWidth().HugHeight()
            .With(new CommentUIComponent { UsernameText = name, DateText = date, CommentField = text });
}
