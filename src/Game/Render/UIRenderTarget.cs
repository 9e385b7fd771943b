using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Shows a live 3D view inside a screen: it owns a texture for a camera and shows it on the image beside it.</summary>
/// <remarks>
/// The texture has as many pixels as its rectangle covers in the window. Measure it by its
/// <see cref="RenderTexture.SizeInUnits"/>, which is the rectangle's size and what a camera counts screen points in.
/// </remarks>
internal sealed class UIRenderTarget : UIElement
{
    private const int ShortestSide = 10;

    /// <summary>What the texture is sized by when the caller gives nothing; without this either, the screen.</summary>
    public RectObject? DefaultRenderTargetRect { get; init; }

    public RenderTexture? RenderTexture { get; private set; }

    public TextureImage RawImage => Owner.Require<TextureImage>();

    public void SetupRenderTexture(RectObject? sizedBy = null)
    {
        var size = Vector2.Truncate((sizedBy ?? DefaultRenderTargetRect)?.Size ?? Display.Size);
        var pixels = Vector2.Max(Vector2.Round(size * Display.PixelsPerUnit), Vector2.One);
        if (Math.Min(size.X, size.Y) < ShortestSide || (RenderTexture?.SizeInUnits, RenderTexture?.Size) == (size, pixels))
            return;

        RenderTexture?.Destroy();
        RawImage.Texture = RenderTexture = new RenderTexture((int)pixels.X, (int)pixels.Y)
        {
            Name = $"{Owner.Name}-RenderTexture",
            SizeInUnits = size,
        };
    }

    /// <summary>
    /// Stretches the image so that a middle part of the texture, as large as <paramref name="shown"/>, fills its parent.
    /// </summary>
    public void UpdateRenderTextureClipping(Rect shown)
    {
        if (RenderTexture is null || shown.IsEmpty)
            return;

        var overhang = (RenderTexture.SizeInUnits - shown.Size) / 2 / shown.Size;
        (Box.AnchorMin, Box.AnchorMax) = (-overhang, Vector2.One + overhang);
        (Box.OffsetMin, Box.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }

    protected override void OnDestroy()
    {
        RenderTexture?.Destroy();
        RenderTexture = null;
    }
}
