namespace Quarvel.Feed;

/// <summary>
/// The line on which the player writes a post's words in emojis, beside their own picture: a press opens the keyboard, and
/// what comes back is raised to whoever listens.
/// </summary>
internal sealed class EmojiInputUI : EmojiDisplayUI
{
    /// <summary>The codes that the line shows.</summary>
    public string EmojiString => GetEmojiString();
}
