/*
 * Mirrors a texture's pixels in an OpenGL texture, and gives a render texture a frame buffer to be
 * drawn into. The constructor reserves the storage and either uploads the pixels or clears it.
 * After that, Bind does the upkeep: it sends changed rows and patches, rebuilds stale mipmaps and
 * applies new sampling settings, so it has to run before a draw or ReadImage relies on the
 * contents. Rows are packed without padding, which needs the pixel alignment of 1 that
 * GraphicsDevice sets.
 */
using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>A texture on the card and, for a render texture, the frame buffer around it.</summary>
internal sealed unsafe class GpuTexture : GpuObject
{
    /// <summary>How much the block of nothing that clears new textures holds at most, unless one row is longer.</summary>
    internal const int ZeroBlockBytes = 1 << 20;

    private static byte[] zeros = [];

    private readonly GL gl;
    private readonly Texture texture;
    private readonly uint handle;
    private readonly List<uint> renderBuffers = [];
    /// <summary>
    /// The settings last sent to the card, which keeps them with the texture object. Null at first,
    /// so the first Bind sends them whatever they are.
    /// </summary>
    private (TextureWrap, TextureFilter, bool)? sampling;

    public GpuTexture(GL gl, Texture texture)
    {
        this.gl = gl;
        this.texture = texture;
        // A multisampled target keeps its colour in a render buffer instead, so its handle stays
        // 0.
        if (texture is not RenderTexture { Samples: > 1 })
        {
            handle = gl.GenTexture();
            Allocate();
        }

        if (texture is RenderTexture target)
            CreateFrameBuffer(target);
    }

    public uint FrameBuffer { get; private set; }

    /// <summary>
    /// Also set by GraphicsDevice.SetTarget, since drawing into the texture changes the level that
    /// the smaller ones are made from.
    /// </summary>
    public bool MipmapsAreStale { get; set; } = true;

    /// <summary>The bytes of the block of nothing that clears new textures, kept for the next.</summary>
    internal static int ZeroBlockLength => zeros.Length;

    /// <summary>
    /// Stored is the form on the card; Channels and Type describe the bytes in memory, for uploads
    /// and reads alike. Depth, for instance, is held in 24 bits but travels as one float per pixel.
    /// </summary>
    private (InternalFormat Stored, PixelFormat Channels, PixelType Type) Layout => texture.Format switch
    {
        TextureFormat.R8 => (InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte),
        TextureFormat.Rg8 => (InternalFormat.RG8, PixelFormat.RG, PixelType.UnsignedByte),
        TextureFormat.Rgb8 => (InternalFormat.Rgb8, PixelFormat.Rgb, PixelType.UnsignedByte),
        TextureFormat.RgFloat => (InternalFormat.RG32f, PixelFormat.RG, PixelType.Float),
        TextureFormat.RgbaFloat => (InternalFormat.Rgba32f, PixelFormat.Rgba, PixelType.Float),
        TextureFormat.Depth => (InternalFormat.DepthComponent24, PixelFormat.DepthComponent, PixelType.Float),
        _ => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
    };

    /// <summary>Binds to the active unit and sends whatever has changed.</summary>
    public void Bind()
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        var (start, end) = texture.ChangedRows;
        if (end > start)
        {
            // The span starts at the first changed row. With rows 2 to 5 of a texture 4 wide at 4
            // bytes per pixel, it skips 2 * 4 * 4 = 32 bytes and sends 3 rows, as the end is
            // exclusive.
            fixed (byte* rows = texture.Pixels[(start * texture.Width * texture.BytesPerPixel)..])
            {
                var (width, height) = ((uint)texture.Width, (uint)(end - start));
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, start, width, height, Layout.Channels, Layout.Type, rows);
            }

            texture.ChangedRows = default;
            MipmapsAreStale = true;
        }

        if (texture.Patches is { } patches)
        {
            foreach (var (x, y, width, height, bytes) in patches)
            {
                fixed (byte* rows = bytes)
                    gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)width, (uint)height, Layout.Channels, Layout.Type, rows);
            }

            texture.ClearPatches();
            MipmapsAreStale = true;
        }

        // Has to follow both uploads above, which may still need the pixels in memory.
        if (!texture.KeepsPixels && texture.HasPixels && texture is not RenderTexture)
            texture.LeaveOnCard();

        if (texture.Mipmaps && MipmapsAreStale)
        {
            gl.GenerateMipmap(TextureTarget.Texture2D);
            MipmapsAreStale = false;
        }

        if (sampling != (texture.Wrap, texture.Filter, texture.Mipmaps))
        {
            sampling = (texture.Wrap, texture.Filter, texture.Mipmaps);
            ApplySampling();
        }
    }

    /// <summary>Reads what the card holds of a texture that is not drawn into, once it has been bound.</summary>
    public void ReadImage(Span<byte> destination)
    {
        // Reads level 0 of whatever is bound to the active unit. The destination needs room for
        // the whole picture in Layout's channels and type, because OpenGL is not told its length.
        fixed (byte* pixels = destination)
        {
            gl.GetTexImage(TextureTarget.Texture2D, 0, Layout.Channels, Layout.Type, pixels);
        }
    }

    /// <summary>Reads the bound frame buffer, which must be this texture's.</summary>
    public void Read(Span<byte> destination)
    {
        fixed (byte* pixels = destination)
        {
            gl.ReadPixels(0, 0, (uint)texture.Width, (uint)texture.Height, Layout.Channels, Layout.Type, pixels);
        }
    }

    public override void Delete()
    {
        // OpenGL ignores a 0 here, so a texture without a frame buffer and a target without a
        // texture need no test.
        gl.DeleteTexture(handle);
        gl.DeleteFramebuffer(FrameBuffer);
        renderBuffers.ForEach(gl.DeleteRenderbuffer);
    }

    private void Allocate()
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        var (width, height) = ((uint)texture.Width, (uint)texture.Height);
        if (texture.HasPixels)
        {
            fixed (byte* pixels = texture.Pixels)
                gl.TexImage2D(TextureTarget.Texture2D, 0, Layout.Stored, width, height, 0, Layout.Channels, Layout.Type, pixels);
        }
        else
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, Layout.Stored, width, height, 0, Layout.Channels, Layout.Type, (void*)null);
            Clear();
        }

        // The full upload has already covered these rows. Patches are left alone, and go out with
        // the first Bind.
        texture.ChangedRows = default;
    }

    // Fresh memory on a card holds anything at all, and a new texture is promised to be clear. It is cleared a band of rows at
    // a time from one small block of nothing that every texture shares: a block as large as the largest texture yet, the
    // interface's atlas of 16 MB, was held for the whole run.
    private void Clear()
    {
        var stride = texture.Width * texture.BytesPerPixel;
        // At 4096 x 4096 and 4 bytes per pixel, a row takes 16384 bytes, so a band is 64 rows and
        // the loop runs 64 times. At 256 x 256 the block would hold 1024 rows, which is cut to
        // 256, and one upload does it.
        var rows = Math.Clamp(ZeroBlockBytes / stride, 1, texture.Height);
        if (zeros.Length < rows * stride)
            zeros = new byte[rows * stride];

        fixed (byte* nothing = zeros)
        {
            for (var y = 0; y < texture.Height; y += rows)
            {
                var band = (uint)Math.Min(rows, texture.Height - y);
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, y, (uint)texture.Width, band, Layout.Channels, Layout.Type, nothing);
            }
        }
    }

    private void CreateFrameBuffer(RenderTexture target)
    {
        // A twin may be made in the middle of drawing, so the target is put back below. That binds
        // it for reading as well, so a caller needing another read buffer has to bind it after its
        // twins exist.
        var previous = (uint)gl.GetInteger(GetPName.DrawFramebufferBinding);
        FrameBuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, FrameBuffer);
        if (target.Format == TextureFormat.Depth)
        {
            Attach(FramebufferAttachment.DepthAttachment);
            // There is no colour attachment to draw into or read from, and OpenGL 3.3 counts a
            // frame buffer as incomplete if these still name one.
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }
        else
        {
            if (target.Samples > 1)
            {
                AttachBuffer(FramebufferAttachment.ColorAttachment0, Layout.Stored, target);
            }
            else
            {
                Attach(FramebufferAttachment.ColorAttachment0);
            }

            if (target.HasDepth)
                AttachBuffer(FramebufferAttachment.DepthAttachment, InternalFormat.DepthComponent24, target);
        }

        // The check looks at the bound frame buffer, so it comes before the old one is restored. A
        // failure is only logged, and the object is kept.
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, previous);
        if (status != GLEnum.FramebufferComplete)
            Log.Error($"{target} ({target.Width}x{target.Height} {target.Format}) cannot be drawn into: {status}");
    }

    private void Attach(FramebufferAttachment point) =>
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, point, TextureTarget.Texture2D, handle, 0);

    private void AttachBuffer(FramebufferAttachment point, InternalFormat format, RenderTexture target)
    {
        var buffer = gl.GenRenderbuffer();
        renderBuffers.Add(buffer);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        // With 0 samples this call makes an ordinary render buffer. Colour and depth both take
        // their count from the target, as attachments of one frame buffer must agree on it.
        var samples = target.Samples > 1 ? (uint)target.Samples : 0;
        gl.RenderbufferStorageMultisample(
            RenderbufferTarget.Renderbuffer, samples, format, (uint)target.Width, (uint)target.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, point, RenderbufferTarget.Renderbuffer, buffer);
    }

    private void ApplySampling()
    {
        var wrap = texture.Wrap switch
        {
            TextureWrap.Repeat => GLEnum.Repeat,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.ClampToEdge,
        };
        var near = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;

        // Reading one level instead of blending two halves the cost in software rendering.
        var far = texture.Mipmaps && near == GLEnum.Linear ? GLEnum.LinearMipmapNearest : near;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
        // Magnifying never reads mipmaps, so only the minifying filter gets the mipmapped variant.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)near);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)far);
    }
}
