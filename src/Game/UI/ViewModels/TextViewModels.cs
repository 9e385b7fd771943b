namespace Quarvel.UI;

/// <summary>A text.</summary>
internal class QuarvelTextViewModel(string? text = null) : QuarvelOnClickViewModel, IUITextDataProvider
{
    public string? Text { get; set; } = text;

    public virtual string? UIText => Text;
}

/// <summary>A button's caption and action.</summary>
internal sealed class QuarvelTextButtonViewModel : QuarvelTextViewModel, IUITextButtonDataProvider;

/// <summary>An entry of an option menu.</summary>
internal sealed class QuarvelTextComponentViewModel : QuarvelTextViewModel
{
    public bool Enabled { get; set; }
}

/// <summary>A text with a sprite.</summary>
internal sealed class QuarvelSpriteViewModel(string? text = null, Sprite? sprite = null)
    : QuarvelTextViewModel(text), IUISpriteDataProvider
{
    public Sprite? Sprite { get; set; } = sprite;

    public Sprite? UISprite => Sprite;
}

/// <summary>A text with one of the UI manager's named images; most category tabs are these.</summary>
internal sealed class QuarvelNamedSpriteViewModel(string? text, string? spriteName)
    : QuarvelTextViewModel(text), IUINamedSpriteDataProvider
{
    public string? SpriteName { get; set; } = spriteName;
}

/// <summary>A text with a file.</summary>
internal class QuarvelFilenameViewModel(string? text, string? filename) : QuarvelTextViewModel(text), IUIFilenameDataProvider
{
    public QuarvelFilenameViewModel(string? filename = null) : this(null, filename) { }

    public string? Filename { get; set; } = filename;
    public string? ThumbnailFilename { get; set; }
    public bool UseThumbnail { get; set; }
}

/// <summary>A text with a file, which cannot be pressed or listed.</summary>
internal sealed class QuarvelFileViewModel : IUIFilenameDataProvider
{
    public object? Item { get; set; }
    public string? Text { get; set; }
    public string? Filename { get; set; }
    public string? ThumbnailFilename { get; set; }
    public bool UseThumbnail { get; set; }

    public string? UIText => Text;
}
