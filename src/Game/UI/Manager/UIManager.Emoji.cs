/*
 * Opens the emoji keyboard popup and supplies the data behind it. EmojiKeyboard is created on
 * first use and calls back FetchKeyboardAsync for its categories, which that method also hands to
 * the popup. OpenEmojiKeyboardAsync waits for the load before showing anything, and returns an
 * empty string on each path without a submission.
 */
using Quarvel.Feed;
using Quarvel.Online;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    private static readonly string[] KeyboardIcons = ["Keyboard_Emoji", "Keyboard_Sticker"];

    public EmojiKeyboard EmojiKeyboard => field ??= new EmojiKeyboard(FetchKeyboardAsync);

    public void InitialiseEmojiKeyboardAsyncEntry() => EmojiKeyboard.LoadAsync().Forget();

    public Task CleanupEmojiKeyboardAsync() => EmojiKeyboard.UnloadAsync();

    /// <summary>The codes that the player typed; empty if they cancelled.</summary>
    public async Task<string> OpenEmojiKeyboardAsync(
        CommentType commentType, string emojiString, string stickerString, bool submitOnClose)
    {
        if (FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)) is not { } popup)
            return "";

        // Failure to load is told to the player in a message box, and the popup is not opened.
        if (!await EmojiKeyboard.LoadAsync())
        {
            await OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString("Oops! No Internet"));
            return "";
        }

        popup.SubmitOnClose = submitOnClose;
        popup.EnableInteractions(false);
        Array.ForEach(KeyboardIcons, icon => LoadImage<Sprite>(icon));
        try
        {
            var submitted = await ShowModalAsync(popup, () => popup.SetupUIAsync(null, commentType, emojiString, stickerString));
            return submitted ? popup.GetEmojiKeyboardString() : "";
        }
        finally
        {
            // Releases the icons loaded above however the popup ends, an exception included.
            Array.ForEach(KeyboardIcons, UnloadImage);
        }
    }

    private async Task<KeyboardResponse?> FetchKeyboardAsync()
    {
        // Null stands for no keyboard: either the service is absent or not connected, or it gave
        // no answer.
        if (QuarvelGlobals.Find<MorvexServiceController>() is not { IsConnected: true } services
            || await services.GetKeyboardCategoriesAsync() is not { } keyboard)
        {
            return null;
        }

        // Without the popup this step is skipped, and the keyboard is still returned.
        FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI))?.SetupCategories(keyboard.Categories);
        return keyboard;
    }
}
