using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The keyboard on which the player types a comment.</summary>
// TODO: the tabs, the keys and the line of what has been typed.
internal sealed class EmojiKeyboardPopupUI : PopupUIComponent
{
    private string typed = "";

    public bool SubmitOnClose { get; set; }

    public IReadOnlyList<KeyboardCategory> Categories { get; private set; } = [];

    public void SetupCategories(List<KeyboardCategory> keyboardCategories) => Categories = keyboardCategories;

    public Task<bool> SetupUIAsync(IUIDataProvider? dataProvider, CommentType commentType, string emojiString, string stickerString)
    {
        typed = commentType == CommentType.Emoji ? emojiString : stickerString;
        return SetupUIAsync(dataProvider);
    }

    public string GetEmojiKeyboardString() => typed;
}
