/*
 * Paints the backdrop for the whole window once into a render texture, then on each Draw copies
 * just the strips outside the viewport to the window. Paint runs again when the viewport or the
 * window's size no longer matches the stored texture.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Fills the parts of the window that the virtual screen leaves free.</summary>
internal sealed class MarginBackdrop
{
    // The picture only changes with the window, and copying it is several times cheaper than shading it.
    private RenderTexture? picture;
    /// <summary>
    /// Together with the picture's own size, this decides whether the stored picture still fits.
    /// </summary>
    private Rect paintedAround;

    public void Draw(GraphicsDevice device)
    {
        var (width, height) = Display.WindowPixels;
        var screen = Display.Viewport;
        if (screen.Width >= width && screen.Height >= height)
            return;

        if (picture is null || paintedAround != screen || (picture.Width, picture.Height) != (width, height))
            picture = Paint(device, width, height, screen);

        // The side strips take the full height and the other two the full width, so corners are
        // copied twice from the same pixels. With a 1920x1080 window and a 1440x1080 viewport at X
        // 240, both side strips are 240 wide and the last two have no height.
        device.CopyToWindow(picture, new Rect(0, 0, screen.X, height));
        device.CopyToWindow(picture, new Rect(screen.XMax, 0, width - screen.XMax, height));
        device.CopyToWindow(picture, new Rect(0, 0, width, screen.Y));
        device.CopyToWindow(picture, new Rect(0, screen.YMax, width, height - screen.YMax));
    }

    private RenderTexture Paint(GraphicsDevice device, int width, int height, Rect screen)
    {
        picture?.Destroy();
        paintedAround = screen;
        var material = new Material(Shader.Find("Backdrop"));
        material.SetVector("_Window", new Vector4(width, height, 0, 0));
        material.SetVector("_Screen", new Vector4(screen.X, screen.Y, screen.XMax, screen.YMax));
        var target = new RenderTexture(width, height) { Name = "Backdrop" };
        device.SetTarget(target);
        device.Blit(Texture.White, material);
        return target;
    }
}
