using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A built-in picture that features ask for by key. It is held while anybody has loaded it.</summary>
internal sealed class NamedImage(string key, Func<Sprite?> load, CustomUVs customUVs = CustomUVs.None)
{
    private const int TextureSize = 512;

    // Kept past the last unload, when a popup that is fading out may still be showing it.
    private Texture? raster;

    public string Key => key;

    public CustomUVs CustomUVs => customUVs;

    public Sprite? Sprite { get; private set; }

    public Texture? Texture2D { get; private set; }

    /// <summary>One count for both forms.</summary>
    public int RefCount { get; private set; }

    public void LoadSprite() => RefCount += (Sprite ??= load()) is null ? 0 : 1;

    public void LoadTexture() => RefCount += (Texture2D = raster ??= load()?.ToTexture(TextureSize)) is null ? 0 : 1;

    public void Unload()
    {
        if (RefCount-- == 1)
            (Sprite, Texture2D) = (null, null);
    }
}
