using Quarvel.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Quarvel.Engine.UI;

/// <summary>
/// A picture for the interface: vector art, which is rasterised at whatever size it is shown, or part of a texture.
/// </summary>
public sealed class Sprite
{
    private const int LargestRaster = 2048;

    // The document owns its picture, so it is the document that has to be kept. It may be read ahead on a worker.
    private readonly Lazy<SKSvg> document;

    public Sprite() => document = new(() => SKSvg.CreateFromSvg(Svg ?? ""), LazyThreadSafetyMode.ExecutionAndPublication);

    public string Name { get; init; } = "";

    /// <summary>The text of an SVG document. Draw it in white where it is to be tinted.</summary>
    public string? Svg { get; init; }

    public Texture? Texture { get; init; }

    /// <summary>The part of the texture, from 0 to 1.</summary>
    public Rect Uv { get; init; } = Rect.Unit;

    public Vector2 Size => Texture is null ? new(Drawing.CullRect.Width, Drawing.CullRect.Height) : Texture.Size * Uv.Size;

    private SKPicture Drawing => document.Value.Picture ?? throw new InvalidDataException($"The sprite '{Name}' draws nothing.");

    public static Sprite FromSvg(string svg, string name = "") => new() { Svg = svg, Name = name };

    public static Sprite FromTexture(Texture texture) => new() { Texture = texture, Name = texture.Name };

    /// <summary>
    /// Reads vector art now, on whichever thread calls, so that the frame that first shows it need not. A frame that comes
    /// while it is being read waits for it, rather than reading it again.
    /// </summary>
    public void Prepare()
    {
        if (Texture is null)
            _ = Drawing;
    }

    /// <summary>The sprite's own texture or, for vector art, a new one whose longer side has that many pixels.</summary>
    public Texture ToTexture(int longerSide)
    {
        if (Texture is not null)
            return Texture;

        var scale = longerSide / MathF.Max(Size.X, Size.Y);
        var (width, height) = (MathUtil.CeilToInt(Size.X * scale), MathUtil.CeilToInt(Size.Y * scale));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888));
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(Drawing);

        using var straight = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        surface.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        var texture = new Texture(width, height) { Name = Name, Mipmaps = true };
        texture.SetPixels(straight.GetPixelSpan(), topRowFirst: true);
        return texture;
    }

    /// <summary>
    /// Gives the rectangle on whole pixels nearest to <paramref name="area"/>, and the art rasterised to fill it.
    /// </summary>
    internal (Rect Area, AtlasEntry Entry) Rasterise(Rect area, Vector2 density)
    {
        var pixels = Vector2.Max(Vector2.Round(area.Size * density), Vector2.One);
        var aligned = new Rect(Vector2.Round(area.Center * density - pixels / 2) / density, pixels / density);
        var (width, height) = ((int)MathF.Min(pixels.X, LargestRaster), (int)MathF.Min(pixels.Y, LargestRaster));
        var atlas = CanvasSystem.Current.Atlas;
        object key = (this, width, height);
        return (aligned, atlas.TryGet(key, out var entry) ? entry : atlas.Add(key, new SKRectI(0, 0, width, height), Paint));

        void Paint(SKCanvas canvas)
        {
            canvas.Scale(width / Size.X, height / Size.Y);
            canvas.DrawPicture(Drawing);
        }
    }
}
