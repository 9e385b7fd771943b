namespace Quarvel.Engine.Rendering;

/// <summary>The channels of a pixel and their size.</summary>
public enum TextureFormat
{
    Rgba8,

    /// <summary>8-bit red, green and blue without alpha, as a camera gives its frames.</summary>
    Rgb8,
    Rg8,
    R8,
    RgbaFloat,
    RgFloat,

    /// <summary>Depth alone, for a <see cref="RenderTexture"/> whose depth a shader reads.</summary>
    Depth,
}

/// <summary>What a texture shows outside the range 0 to 1.</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
    Mirror,
}

/// <summary>How a texture is read between its pixels.</summary>
public enum TextureFilter
{
    Smooth,
    Nearest,
}
