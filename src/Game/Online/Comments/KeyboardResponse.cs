namespace Quarvel.Online;

/// <summary>The emojis and stickers that comments are made of, as the comments service publishes them.</summary>
internal sealed class KeyboardResponse
{
    public List<KeyboardCategory> Categories { get; set; } = [];
}

/// <summary>One tab of the keyboard.</summary>
internal sealed class KeyboardCategory
{
    public bool Locked { get; set; }
    public string? Id { get; set; }
    public string? Name { get; set; }

    /// <summary>"Emoji" or "Sticker".</summary>
    public string? Type { get; set; }

    public DateTime Updated { get; set; }
    public KeyboardCategoryImages? Images { get; set; } = new(new(null), new(null));
    public List<KeyboardKey> Keys { get; set; } = [];
}

/// <summary>One emoji or sticker. Its code is its name between two colons.</summary>
internal sealed record KeyboardKey(string? Code, KeyboardImage? Image, bool Locked = false, string? Id = null);

/// <summary>The pictures of a tab.</summary>
internal sealed record KeyboardCategoryImages(KeyboardImage? Selected, KeyboardImage? Unselected);

/// <summary>The address and size of a picture.</summary>
internal sealed record KeyboardImage(string? Url, int Width = 0, int Height = 0);
