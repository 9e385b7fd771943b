using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The box in which the player writes a post's words, beside their own picture.</summary>
// TODO: typing, and the emoji keyboard, for the post editor.
internal sealed class EmojiInputUI : UIComponent
{
    public ImageUIComponent? ProfileImage { get; init; }

    public Label? EmojiText { get; init; }

    public string EmojiString { get; private set; } = "";

    public Task SetEmojiStringAsync(string emojiString)
    {
        EmojiString = emojiString;
        EmojiText?.ShowText(emojiString);
        return Task.CompletedTask;
    }
}
