using System.Text.RegularExpressions;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// What a comment may hold: what the game's comment row can show, which is the pictures of the keyboard's keys and no typed
/// text. The keyboard sends the codes of the keys typed, joined, each a name between colons: up to ten emojis, or one sticker.
/// </summary>
internal static class CommentCodes
{
    public const int MostEmojis = 10;

    /// <summary>A sticker is sent as its key's code, such as ":sti|encore:"; the game lays a comment that holds one out as a sticker.</summary>
    public static readonly Regex StickerCode = new(@":sti\|.*?:", RegexOptions.CultureInvariant);

    // Codes and nothing else, not even a line break at the end.
    private static readonly Regex Codes = new(@"\A(?::[^:]+:)+\z", RegexOptions.CultureInvariant);

    /// <summary>Whether the game shows the whole of the text: every code a key of the keyboard, as many as the row holds.</summary>
    public static bool Shows(string text, IReadOnlySet<string> keys)
    {
        if (!Codes.IsMatch(text))
            return false;

        var codes = text.Split(':', StringSplitOptions.RemoveEmptyEntries);
        return codes.All(code => keys.Contains($":{code}:")) && codes.Length <= (StickerCode.IsMatch(text) ? 1 : MostEmojis);
    }
}
