namespace Quarvel.Engine.Rendering;

/// <summary>A picture: rows from the bottom up, colours in sRGB, alpha not premultiplied.</summary>
public class Texture : GraphicsResource
{
    private byte[]? pixels;

    // Changes that wait for the card while the pixels live only there: where each goes, and its rows, bottom row first.
    private List<(int X, int Y, int Width, int Height, byte[] Rows)>? patches;

    /// <summary>Makes a transparent black texture.</summary>
    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
    }

    /// <summary>Makes a texture that takes <paramref name="pixels"/> over, without a copy.</summary>
    public Texture(int width, int height, byte[] pixels, TextureFormat format = TextureFormat.Rgba8)
        : this(width, height, format)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, ByteCount, nameof(pixels));
        this.pixels = pixels;
    }

    public static Texture White { get; } = new(1, 1, [255, 255, 255, 255]) { Name = "White", IsBuiltIn = true };

    public static Texture Black { get; } = new(1, 1, [0, 0, 0, 255]) { Name = "Black", IsBuiltIn = true };

    public static Texture Transparent { get; } = new(1, 1, [0, 0, 0, 0]) { Name = "Transparent", IsBuiltIn = true };

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public TextureFormat Format { get; }

    public TextureWrap Wrap { get; set; }

    public TextureFilter Filter { get; set; }

    /// <summary>Keeps smaller copies, so that the texture does not sparkle when it is drawn small.</summary>
    public bool Mipmaps { get; set; }

    /// <summary>
    /// Whether the pixels stay in memory once the card has them, as they do unless the maker says otherwise. Without them the
    /// picture is held once, on the card; reading it then reads the card back, which only the main thread can do, and a change
    /// is sent as it is. Turned off on the main thread once the card has every pixel, it lets go of them at once.
    /// </summary>
    public bool KeepsPixels
    {
        get;
        set
        {
            field = value;

            // A baked atlas is let go of only once its file is written, and its costume may not be drawn again for a long while,
            // as at home before a show: waiting for the next draw held megabytes a picture that the card already had.
            if (!value && CardHasEveryPixel && MainThread.IsCurrent)
                LeaveOnCard();
        }
    } = true;

    /// <summary>True while the pixels are on the card alone.</summary>
    public bool IsOnCardOnly { get; private set; }

    public int BytesPerPixel => Format switch
    {
        TextureFormat.R8 => 1,
        TextureFormat.Rg8 => 2,
        TextureFormat.Rgb8 => 3,
        TextureFormat.RgFloat => 8,
        TextureFormat.RgbaFloat => 16,
        _ => 4,
    };

    public int ByteCount => checked(Width * Height * BytesPerPixel);

    /// <summary>The pixels as last set. What was drawn into a <see cref="RenderTexture"/> has to be read back instead.</summary>
    public ReadOnlySpan<byte> Pixels => Storage;

    /// <summary>
    /// The pixels as last set, for a reader that keeps hold of them, such as a picture that stays the same once it is loaded:
    /// they are not copied, so a later change to the texture is a change to what that reader sees.
    /// </summary>
    public ReadOnlyMemory<byte> PixelMemory => Storage;

    /// <summary>The rows that the card has not seen yet; the end is exclusive.</summary>
    internal (int Start, int End) ChangedRows { get; set; }

    internal bool HasPixels => pixels is not null;

    private bool CardHasEveryPixel =>
        WasUploaded && !IsDestroyed && pixels is not null && ChangedRows.Start == ChangedRows.End && patches is null
        && this is not RenderTexture;

    /// <summary>The changes that have not reached the card, while the pixels are on the card alone.</summary>
    internal List<(int X, int Y, int Width, int Height, byte[] Rows)>? Patches => patches;

    private byte[] Storage => pixels ??= IsOnCardOnly ? ReadFromCard() : new byte[ByteCount];

    /// <summary>Decodes a PNG, JPEG, WebP or GIF, whichever the bytes turn out to be.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Texture Decode(ReadOnlySpan<byte> encoded) => ImageCodec.Decode(encoded);

    /// <summary>Makes a texture from a function of the texture coordinate at each pixel's centre.</summary>
    public static Texture Paint(int width, int height, Func<Vector2, Color> colorAt)
    {
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, colorAt(new Vector2(x + 0.5f, y + 0.5f) / texture.Size));
        }

        return texture;
    }

    /// <summary>A part of an RGBA picture, given in pixels, at another size.</summary>
    public Texture Resampled(Rect part, int width, int height) => ImageCodec.Resample(Snapshot(), part, width, height);

    public byte[] EncodePng() => ImageCodec.EncodePng(Snapshot());

    public byte[] EncodeJpeg(int quality = 90) => ImageCodec.EncodeJpeg(Snapshot(), quality);

    /// <summary>Replaces every pixel. Decoders give the top row first: say so with <paramref name="topRowFirst"/>.</summary>
    public void SetPixels(ReadOnlySpan<byte> source, bool topRowFirst = false) =>
        SetPixels(0, 0, Width, Height, source, topRowFirst);

    /// <summary>Replaces a rectangle, given by its bottom left corner, with tightly packed rows.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<byte> source, bool topRowFirst = false)
    {
        RequireInside(x, y, width, height);
        var stride = width * BytesPerPixel;
        ArgumentOutOfRangeException.ThrowIfLessThan(source.Length, stride * height, nameof(source));
        if (IsOnCardOnly && pixels is null)
        {
            RequireMainThread();
            var rows = new byte[stride * height];
            for (var row = 0; row < height; row++)
                source.Slice((topRowFirst ? height - 1 - row : row) * stride, stride).CopyTo(rows.AsSpan(row * stride));
            (patches ??= []).Add((x, y, width, height, rows));
            return;
        }

        for (var row = 0; row < height; row++)
        {
            var from = topRowFirst ? height - 1 - row : row;
            source.Slice(from * stride, stride).CopyTo(Storage.AsSpan(Offset(x, y + row)));
        }

        var (start, end) = ChangedRows;
        ChangedRows = start == end ? (y, y + height) : (Math.Min(start, y), Math.Max(end, y + height));
    }

    public Color GetPixel(int x, int y)
    {
        RequireInside(x, y, 1, 1);
        var pixel = Pixels.Slice(Offset(x, y), BytesPerPixel);
        var channels = Vector4.UnitW;
        var floats = Format is TextureFormat.RgbaFloat or TextureFormat.RgFloat or TextureFormat.Depth;
        for (var i = 0; i < (floats ? pixel.Length / 4 : pixel.Length); i++)
            channels[i] = floats ? BitConverter.ToSingle(pixel[(i * 4)..]) : pixel[i] / 255f;

        return Color.FromVector(channels);
    }

    public void SetPixel(int x, int y, Color color)
    {
        ReadOnlySpan<float> channels = [color.R, color.G, color.B, color.A];
        if (Format is TextureFormat.Rgba8 or TextureFormat.Rgb8 or TextureFormat.Rg8 or TextureFormat.R8)
        {
            ReadOnlySpan<byte> bytes = [Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A)];
            SetPixels(x, y, 1, 1, bytes[..BytesPerPixel]);
        }
        else
        {
            SetPixels(x, y, 1, 1, System.Runtime.InteropServices.MemoryMarshal.AsBytes(channels));
        }
    }

    /// <summary>
    /// A texture whose <see cref="Pixels"/> are what this one shows now. Any thread may read it: one whose pixels may go to the
    /// card alone gives a copy.
    /// </summary>
    public virtual Texture Snapshot() =>
        KeepsPixels ? this : new Texture(Width, Height, Pixels.ToArray(), Format) { Name = Name, Wrap = Wrap, Filter = Filter };

    // Whoever still holds a destroyed texture, such as a hidden item of a list or the icon of an asset that was unloaded, draws
    // white with it: its pixels held megabytes that nothing would show again.
    protected override void OnDestroyed()
    {
        (pixels, patches) = (null, null);
        ChangedRows = default;
    }

    /// <summary>Lets go of the pixels that the card has now been sent, as <see cref="KeepsPixels"/> allows.</summary>
    internal void LeaveOnCard()
    {
        (pixels, IsOnCardOnly) = (null, true);
        ChangedRows = default;
    }

    /// <summary>Forgets the changes that have now reached the card.</summary>
    internal void ClearPatches() => patches = null;

    private byte[] ReadFromCard()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        RequireMainThread();
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException($"{this} is on a card that has gone.");
        var read = new byte[ByteCount];
        device.Read(this, read);
        IsOnCardOnly = false;
        return read;
    }

    private void RequireMainThread()
    {
        if (!MainThread.IsCurrent)
            throw new InvalidOperationException($"{this} is on the card alone, so only the main thread can read or change it.");
    }

    private int Offset(int x, int y) => (y * Width + x) * BytesPerPixel;

    private void RequireInside(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"{width}x{height} at {x},{y} is outside {Width}x{Height}");
    }
}
