/*
 * Models the comment keyboard and its keys, each key being copied from the online service's record
 * with its picture streamed from a URL.
 */
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>One key of the comment keyboard.</summary>
internal sealed class QuarvelEmojiViewModel : QuarvelTextureViewModel, IUIEmojiDataProvider
{
    public QuarvelEmojiViewModel() { }

    /// <summary>
    /// A key without an image passes a null filename, though the streaming type is still URL.
    /// </summary>
    public QuarvelEmojiViewModel(KeyboardKey key) : base(key.Image?.Url, TextureStreamingType.URL) =>
        (Code, Locked, Id) = (key.Code, key.Locked, key.Id);

    public string? Code { get; set; }
    public bool Locked { get; set; }
    public string? Id { get; set; }
    public CommentType CommentType { get; set; }
}

/// <summary>The comment keyboard.</summary>
internal sealed class QuarvelEmojiKeyboardViewModel : QuarvelTextureViewModel, IUIEmojiKeyboardDataProvider
{
    public bool LoginRequired { get; set; }
}
