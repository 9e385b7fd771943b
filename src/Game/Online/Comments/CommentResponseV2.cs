namespace Quarvel.Online;

/// <summary>What a comment is made of.</summary>
internal enum CommentType
{
    Emoji,
    Sticker,
}

/// <summary>One comment, as the comments service lists it: a posted comment with the key that pages the list after it.</summary>
internal sealed class CommentResponseV2 : CommentResponse
{
    public string? FilterKey { get; set; }
}
