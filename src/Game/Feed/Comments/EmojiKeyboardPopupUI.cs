/*
 * Runs the comment keyboard from catalogue to sent string. SetupCategories builds the Browsers and
 * must come before the four-argument SetupUIAsync, which passes them to the tabs. Key presses go
 * through AddEmojiCharacter to the line in EmojiDisplayUI, and the result is read back into
 * EmojiString or StickerString, whichever CommentType selects. Those two strings keep what was
 * typed on one tab while the other is on show. Sending raises OnEmojiKeyboardSubmitEvent and
 * closes the popup.
 */
using System.Globalization;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>
/// The keyboard on which the player types a comment: a tab of emojis and one of stickers, each a grid of keys under a row of
/// category toggles, with the line of what has been typed, the count of emojis left, delete and send.
/// </summary>
internal sealed class EmojiKeyboardPopupUI : PopupUIComponent
{
    /// <summary>
    /// Compared exactly with a category's type; a category of any other type goes to the sticker
    /// tab.
    /// </summary>
    private const string EmojiCategoryType = "Emoji";
    private const int LoadedPages = 5;

    /// <summary>Raised on send with what was typed.</summary>
    public event Func<string, Task>? OnEmojiKeyboardSubmitEvent;

    /// <summary>View 0 shows the emoji keys, view 1 the stickers.</summary>
    public TabbedBrowserUI? KeyboardTabBrowserUI { get; init; }

    public Label? CharacterCountText { get; init; }

    public UIComponent? ActionButtons { get; init; }

    public ButtonUIComponent? DeleteButton { get; init; }

    public ButtonUIComponent? SubmitButton { get; init; }

    public ButtonUIComponent? ProfileButton { get; init; }

    public EmojiDisplayUI? EmojiDisplayUI { get; init; }

    /// <summary>A press beside the keyboard sends what was typed, instead of dropping it.</summary>
    public bool SubmitOnClose { get; set; }

    /// <summary>
    /// The order is fixed: emojis at 0, stickers at 1. SetupAsync selects the starting tab by that
    /// index, and the views are numbered the same way.
    /// </summary>
    public List<Browser> KeyboardBrowsers { get; private set; } = [];

    public Browser? EmojiBrowser { get; private set; }

    public Browser? StickerBrowser { get; private set; }

    /// <summary>
    /// Decides which string a key press or a delete updates, and whether the count is shown.
    /// </summary>
    public CommentType CommentType { get; private set; }

    /// <summary>
    /// Read back from the display after a change, never edited by itself, so it follows what is on
    /// the line.
    /// </summary>
    public string EmojiString { get; private set; } = "";

    public string StickerString { get; private set; } = "";

    private static UIManager UI => QuarvelGlobals.UIManager;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        if (KeyboardTabBrowserUI is { } tabs)
        {
            foreach (var view in tabs.ItemBrowsers)
                view.ScrollRectEx.ValueChanged += OnKeyboardBrowserScroll;
            tabs.OnSelectCategoryEvent += OnKeyboardCategorySelected;
            // A single delegate rather than an event subscription, because its result decides
            // whether the tab changes.
            tabs.PreSelectCategoryDelegate = OnKeyboardPreCategorySelected;
        }

        DeleteButton?.AssignOnUpEvent(OnDeleteButtonPressedAsync);
        SubmitButton?.AssignOnUpEvent(OnSubmitButtonPressedAsync);
        DisplayBackground = true;
        return true;
    }

    /// <summary>Makes the two tabs from the catalogue. False, and nothing changed, for no catalogue.</summary>
    public bool SetupCategories(List<KeyboardCategory>? keyboardCategories)
    {
        if (keyboardCategories is null)
            return false;

        // Without this, a second call would leave the earlier two tabs in the list and shift the
        // indexes.
        KeyboardBrowsers.Clear();
        EmojiBrowser = Tab("EmojiKeyboard", "Keyboard_Emoji", 0);
        StickerBrowser = Tab("StickerKeyboard", "Keyboard_Sticker", 1);
        KeyboardBrowsers.AddRange([EmojiBrowser, StickerBrowser]);

        foreach (var category in keyboardCategories)
        {
            if (category.Locked)
                continue;
            // The chip keeps its own colours: the picture's white would take its face and leave its text pale on white.
            var picture = new QuarvelInteractiveImageStreamingViewModel
            {
                InteractiveColours = null,
                // The catalogue names its categories in English.
                Text = LanguageManager.GetLocString(category.Name),
                NormalFilename = category.Images?.Unselected?.Url,
                SelectedFilename = category.Images?.Selected?.Url,
            };
            var keys = new Browser(picture) { GetItemPrefab = DefaultKey };
            // The keys are made when the browser is initialised, not while the categories are
            // being read. This is set after construction because the lambda refers to the browser
            // itself.
            keys.InitialiseBrowser = () =>
            {
                keys.CachedBrowserItems = [.. category.Keys.Select(MakeKey)];
                return Task.CompletedTask;
            };
            (category.Type == EmojiCategoryType ? EmojiBrowser : StickerBrowser).AddChildBrowser(keys);
        }

        return true;

        // The view number is captured here, so a tab keeps answering with the same view: 0 for
        // emojis, 1 for stickers.
        Browser Tab(string text, string icon, int view) => new(new QuarvelNamedSpriteViewModel(text, icon), hasSubCategories: true)
        {
            GetItemPrefab = DefaultKey,
            GetSelectedUI = () => view,
            StoreSubBrowserSizes = true,
        };

        QuarvelEmojiViewModel MakeKey(KeyboardKey key)
        {
            var emoji = new QuarvelEmojiViewModel(key);
            // Attached after construction because the handler passes the view model itself. The
            // comment type is looked up at the press, not when the key is made.
            emoji.UIOnClick = () => AddEmojiCharacter(emoji);
            return emoji;
        }
    }

    /// <summary>
    /// This overload is the one that fills the keyboard. The one-argument SetupUIAsync is not
    /// overridden here, so it leaves the typed strings, the comment type and the tabs alone.
    /// </summary>
    public Task<bool> SetupUIAsync(IUIDataProvider? dataProvider, CommentType commentType, string emojiString, string stickerString) =>
        SetupAsync(dataProvider, commentType, emojiString, stickerString);

    public async Task<bool> SetCommentTypeAsync(CommentType commentType)
    {
        // Set first because UpdateCount reads it.
        CommentType = commentType;
        if (EmojiDisplayUI is { } display)
        {
            // Puts back what was typed for this type: after two emojis and a visit to the
            // stickers, returning restores the two emojis. It is awaited so that the count and
            // buttons below are worked out from the new line.
            await display.SetEmojiStringAsync(commentType == CommentType.Emoji ? EmojiString : StickerString);
            display.SetCommentType(commentType);
        }

        UpdateCount();
        EnableKeys();
        return true;
    }

    public override async Task<bool> OpenAsync()
    {
        var opened = await base.OpenAsync();
        if (opened)
        {
            // Removing before adding keeps a single subscription when the popup is opened again
            // while still subscribed; otherwise one press would be handled twice.
            UI.OnPopupBackgroundPressedEvent -= OnBackgroundPressed;
            UI.OnPopupBackgroundPressedEvent += OnBackgroundPressed;
            AudioController.PlayUI(AudioController.EventId_UI_SocialFeed_Reactions_Popup_Show);
        }
        return opened;
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        var closed = await base.CloseAsync(returnValue, instantly);
        // A close that does not go through leaves the popup listening for presses beside it.
        if (closed)
            UI.OnPopupBackgroundPressedEvent -= OnBackgroundPressed;
        return closed;
    }

    public Task OnBackgroundPressed() => SubmitOnClose ? OnSubmitButtonPressedAsync() : CloseAsync(false, instantly: false);

    public void OnBrowserScroll(TabbedBrowserUI tabbedBrowserUI)
    {
        // Movement in any other state is not passed on to the tabs.
        if (tabbedBrowserUI.ItemBrowserUI.MovementState == MovementState.Scrolling)
            tabbedBrowserUI.OnBrowserScroll();
    }

    public async Task AddEmojiCharacter(IUIEmojiDataProvider emojiDataProvider)
    {
        if (EmojiDisplayUI is { } display)
        {
            if (CommentType == CommentType.Emoji)
            {
                // At MaxEmojis a further press adds nothing and leaves EmojiString as it is,
                // though the key sound still plays.
                if (display.GetCount() < EmojiDisplayUI.MaxEmojis)
                {
                    await display.AddEmojiAsync(emojiDataProvider);
                    EmojiString = display.GetEmojiString();
                }
            }
            else
            {
                // A sticker comment holds one sticker: the last one pressed.
                display.DeleteEmoji();
                await display.AddEmojiAsync(emojiDataProvider);
                StickerString = display.GetEmojiString();
            }
            UpdateCount();
        }

        AudioController.PlayUI(AudioController.EventId_UI_SocialFeed_Keyboard_Type);
        DeleteButton?.SetInteractable(true);
        SubmitButton?.SetInteractable(true);
    }

    public Task DeleteEmojiCharacterAsync()
    {
        // Leaves before the sound, so deleting on an empty line is silent.
        if (EmojiDisplayUI is not { } display || display.IsEmpty())
            return Task.CompletedTask;

        AudioController.PlayUI(AudioController.EventId_UI_SocialFeed_Keyboard_Delete);
        display.DeleteEmoji();
        if (CommentType == CommentType.Emoji)
            EmojiString = display.GetEmojiString();
        else
            StickerString = display.GetEmojiString();
        UpdateCount();
        // Removing the last emoji or sticker turns delete and send off again.
        EnableKeys();
        return Task.CompletedTask;
    }

    public Task OnDeleteButtonPressedAsync() => DeleteEmojiCharacterAsync();

    public async Task OnSubmitButtonPressedAsync()
    {
        AudioController.PlayUI(AudioController.EventId_UI_SocialFeed_Keyboard_Send);
        // Taken before closing, so what is sent does not depend on what closing does to the line.
        var typed = GetEmojiKeyboardString();
        // Handlers are started one after another and not awaited, so the popup closes without
        // waiting for them. With SubmitOnClose, a press beside the keyboard leads here with an
        // empty line too; handlers are still called, and the popup closes with false.
        foreach (var handler in Delegate.EnumerateInvocationList(OnEmojiKeyboardSubmitEvent))
            handler(typed).Forget("Sending a typed comment");
        await CloseAsync(EmojiDisplayUI?.IsEmpty() == false, instantly: false);
    }

    /// <summary>The codes of what is on the line.</summary>
    public string GetEmojiKeyboardString() => EmojiDisplayUI?.GetEmojiString() ?? "";

    /// <summary>A tab is chosen only when it is the other type; pressing the tab on show does not load it again.</summary>
    public bool OnKeyboardPreCategorySelected(Browser browser) => TypeOf(browser) != CommentType;

    public Task OnKeyboardCategorySelected(Browser browser) => SetCommentTypeAsync(TypeOf(browser));

    private async Task<bool> SetupAsync(IUIDataProvider? dataProvider, CommentType commentType, string emojiString, string stickerString)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        ProfileButton?.SetIcon(QuarvelGlobals.PlayerSettingsHandler.GetProfileTexture2D());
        (EmojiString, StickerString) = (emojiString, stickerString);
        // Has to follow the assignment of both strings, since it puts one of them on the line.
        await SetCommentTypeAsync(commentType);
        // Without a keyboard response the tabs are skipped, but the line and the buttons are still
        // set up.
        if (UI.EmojiKeyboard.Response is not null && KeyboardTabBrowserUI is { } tabs)
        {
            await tabs.SetupUIAsync(
                KeyboardBrowsers, LoadedPages, tabTogglePrefab: null, selectedCategoryIndex: commentType == CommentType.Emoji ? 0 : 1);
        }

        EnableInteractions(true);
        ActionButtons?.SetInUse(true);
        DeleteButton?.SetInUse(true);
        SubmitButton?.SetInUse(true);
        // Comes after EnableInteractions, so that delete and send end up matching whether anything
        // is typed.
        EnableKeys();
        return true;
    }

    /// <summary>
    /// Any browser other than the emoji tab's own counts as stickers.
    /// </summary>
    private CommentType TypeOf(Browser browser) => browser == EmojiBrowser ? CommentType.Emoji : CommentType.Sticker;

    private UIComponent? DefaultKey() => KeyboardTabBrowserUI?.ItemBrowserUI.DefaultItemPrefab;

    private void OnKeyboardBrowserScroll(Vector2 _)
    {
        if (KeyboardTabBrowserUI is { } tabs)
            OnBrowserScroll(tabs);
    }

    private void UpdateCount()
    {
        // With 3 emojis on the line the label shows MaxEmojis - 3. It is blank for an empty line
        // and for stickers.
        var count = EmojiDisplayUI?.GetCount() ?? 0;
        CharacterCountText?.Text = CommentType == CommentType.Emoji && count > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}", EmojiDisplayUI.MaxEmojis - count)
            : "";
    }

    private void EnableKeys()
    {
        // Comparing with false makes a missing display count as nothing typed, so both buttons are
        // turned off.
        var typed = EmojiDisplayUI?.IsEmpty() == false;
        DeleteButton?.SetInteractable(typed);
        SubmitButton?.SetInteractable(typed);
    }
}
