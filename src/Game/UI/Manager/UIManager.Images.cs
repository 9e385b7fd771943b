using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Engine.Rendering;
using Quarvel.Online;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    private const string WarningIconKey = "WarningIcon";
    private const string RemoveIconKey = "RemoveIcon";
    private const float WideAspectRatio = 16f / 9;

    /// <summary>The longer side of the textures drawn from the manager's own art.</summary>
    public const int ArtTextureSize = 256;

    private Dictionary<string, NamedImage> imagesByKey = [];
    private Sprite? warningIcon;
    private Texture? removeIcon;

    public List<NamedImage> LoadedImages { get; init; } = [];

    /// <summary>What the sprite tags of a text show, by their index.</summary>
    public IReadOnlyList<Sprite> TextSprites { get; init; } = [];

    // Each of these is drawn into its texture when first asked for, as the start-up has no use for them.
    public Sprite? TovarraProfileArt { get; init; }

    public Sprite? GrelmProfileArt { get; init; }

    public Sprite? LoadingPlaceholderArt { get; init; }

    public Texture? TovarraProfileImage => field ??= TovarraProfileArt?.ToTexture(ArtTextureSize);

    public Texture? GrelmProfileImage => field ??= GrelmProfileArt?.ToTexture(ArtTextureSize);

    /// <summary>Shown in a picture's place while it streams in.</summary>
    public Texture? LoadingPlaceholderImage => field ??= LoadingPlaceholderArt?.ToTexture(ArtTextureSize);

    [GeneratedRegex(@"(\d*)_*x_*(\d*)\.")]
    private static partial Regex DeclaredSize { get; }

    /// <summary>The shape that a name such as "cover_1920x1080.jpg" declares, or 16:9.</summary>
    public static float GetImageAspectRatioFromFilename(string? filename)
    {
        var size = DeclaredSize.Match(filename ?? "").Groups;
        return int.TryParse(size[1].ValueSpan, CultureInfo.InvariantCulture, out var width) && width > 0
            && int.TryParse(size[2].ValueSpan, CultureInfo.InvariantCulture, out var height) && height > 0
                ? (float)width / height
                : WideAspectRatio;
    }

    public static float GetImageAspectRatioFromFilename(FeedItemType feedItemType, string? filename) => feedItemType switch
    {
        FeedItemType.Article => GetImageAspectRatioFromFilename(filename),
        FeedItemType.TovarraChallenge or FeedItemType.Album or FeedItemType.SongPromotion => 1,
        _ => WideAspectRatio,
    };

    /// <summary>Holds a picture as a <see cref="Sprite"/> or as a <see cref="Texture"/>. False for an unknown key.</summary>
    public bool LoadImage<T>(string imageKey) where T : class
    {
        var image = GetNamedImage(imageKey);
        if (typeof(T) == typeof(Sprite))
            image?.LoadSprite();
        else
            image?.LoadTexture();
        return image is not null;
    }

    /// <summary>A picture that is loaded in that form. An empty key stands for the warning icon.</summary>
    public T? GetImage<T>(string? imageKey) where T : class
    {
        var image = GetNamedImage(string.IsNullOrEmpty(imageKey) ? WarningIconKey : imageKey);
        return image?.Sprite as T ?? image?.Texture2D as T;
    }

    public void UnloadImage(string imageKey) => GetNamedImage(imageKey)?.Unload();

    public NamedImage? GetNamedImage(string imageKey) => imagesByKey.GetValueOrDefault(imageKey);

    public Sprite? GetWarningIcon() => warningIcon ??= GetImage<Sprite>(WarningIconKey);

    public Texture? GetRemoveIcon() => removeIcon ??= GetImage<Texture>(RemoveIconKey);

    private void IndexImages()
    {
        imagesByKey = LoadedImages.ToDictionary(image => image.Key);
        InlineIcons.Sprites = TextSprites;
        LoadImage<Sprite>(WarningIconKey);
        LoadImage<Texture>(RemoveIconKey);
    }
}
