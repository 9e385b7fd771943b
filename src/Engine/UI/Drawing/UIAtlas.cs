using Quarvel.Engine.Rendering;
using SkiaSharp;

namespace Quarvel.Engine.UI;

/// <summary>
/// A rasterised picture: its pixels around its origin, where they are kept, and its own texture if it is large.
/// </summary>
internal readonly record struct AtlasEntry(Rect Pixels, Rect Uv, Texture? OwnTexture);

/// <summary>
/// The one texture, premultiplied, that glyphs and vector sprites are rasterised into. Nothing in it is freed singly: when it is
/// full it starts over, and the meshes that are still shown put back what they need. A large picture gets a texture of its own,
/// which is let go once it has not been painted for a while and the large pictures together have outgrown their share.
/// </summary>
internal sealed class UIAtlas(Func<double>? clock = null)
{
    private const int Side = 2048;
    private const int LargestEntry = 400;
    private const long OwnTexturePixels = 2048 * 2048 * 2;
    private const double UnpaintedSeconds = 5;

    private readonly Func<double> now = clock ?? (static () => GameTime.UnscaledNow);
    private readonly Dictionary<object, AtlasEntry> entries = [];
    private readonly List<(int Y, int Height, int Used)> shelves = [];
    private readonly Dictionary<Texture, OwnRaster> ownTextures = [];
    private long ownPixels;
    private bool isFull;

    // Glyphs and sprites go to the card as they are added; nothing reads the atlas back, so it is held there alone.
    public Texture Texture { get; } = new(Side, Side) { Name = "Interface atlas", KeepsPixels = false };

    /// <summary>Rises when the atlas starts over; a mesh of an earlier generation points at nothing.</summary>
    public int Generation { get; private set; }

    public bool TryGet(object key, out AtlasEntry entry) => entries.TryGetValue(key, out entry);

    /// <summary>Rasterises a picture that lies within <paramref name="bounds"/>, in pixels with y pointing down.</summary>
    public AtlasEntry Add(object key, SKRectI bounds, Action<SKCanvas> paint)
    {
        // The clear border keeps neighbours, and whatever an earlier generation left, out of the filter's reach.
        var (width, height) = (bounds.Width + 2, bounds.Height + 2);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(1 - bounds.Left, 1 - bounds.Top);
            canvas.ClipRect(bounds);
            paint(canvas);
        }

        var place = Math.Max(width, height) <= LargestEntry ? Reserve(width, height) : null;
        var own = place is null ? CreateOwnTexture(key, width, height) : null;
        var (x, y) = place ?? (0, 0);
        var target = own ?? Texture;
        target.SetPixels(x, y, width, height, bitmap.GetPixelSpan(), topRowFirst: true);

        var size = new Vector2(bounds.Width, bounds.Height);
        var uv = new Rect(new Vector2(x + 1, y + 1) / target.Size, size / target.Size);
        return entries[key] = new AtlasEntry(new Rect(new Vector2(bounds.Left, -bounds.Bottom), size), uv, own);
    }

    /// <summary>How many large pictures have a texture of their own now.</summary>
    public int OwnTextureCount => ownTextures.Count;

    /// <summary>Notes that a mesh showing <paramref name="picture"/> is being painted.</summary>
    public void Painted(Texture? picture)
    {
        if (picture is not null && picture != Texture && ownTextures.TryGetValue(picture, out var raster))
            ownTextures[picture] = raster with { LastPainted = now() };
    }

    /// <summary>
    /// Lets go of the large pictures that have not been painted for a while once they take more than their share, and starts
    /// over if room ran out all the same; a mesh that showed one of them is built again when it is next drawn. To be called
    /// only while no batch is open.
    /// </summary>
    /// <returns>Whether the atlas started over, so that what was collected for drawing is built again.</returns>
    public bool StartOverIfFull()
    {
        if (ownPixels > OwnTexturePixels)
            ReleaseUnpainted();
        isFull |= ownPixels > OwnTexturePixels;
        if (!isFull)
            return false;

        foreach (var texture in ownTextures.Keys)
            texture.Destroy();
        ownTextures.Clear();
        entries.Clear();
        shelves.Clear();
        (ownPixels, isFull) = (0, false);
        Generation++;
        return true;
    }

    private void ReleaseUnpainted()
    {
        var stale = now() - UnpaintedSeconds;
        foreach (var (texture, raster) in ownTextures)
        {
            if (raster.LastPainted >= stale)
                continue;

            texture.Destroy();
            ownTextures.Remove(texture);
            entries.Remove(raster.Key);
            ownPixels -= raster.Pixels;
        }
    }

    private Texture CreateOwnTexture(object key, int width, int height)
    {
        var texture = new Texture(width, height) { Name = "Large sprite", KeepsPixels = false };
        ownPixels += (long)width * height;
        ownTextures[texture] = new OwnRaster(key, (long)width * height, now());
        return texture;
    }

    private readonly record struct OwnRaster(object Key, long Pixels, double LastPainted);

    private (int X, int Y)? Reserve(int width, int height)
    {
        var shelfHeight = (height + 7) / 8 * 8;
        var index = shelves.FindIndex(shelf => shelf.Height == shelfHeight && shelf.Used + width <= Side);
        if (index < 0)
        {
            var top = shelves is [.., var last] ? last.Y + last.Height : 0;
            if (top + shelfHeight > Side)
            {
                isFull = true;
                return null;
            }

            index = shelves.Count;
            shelves.Add((top, shelfHeight, 0));
        }

        var (y, _, used) = shelves[index];
        shelves[index] = (y, shelfHeight, used + width);
        return (used, y);
    }
}
