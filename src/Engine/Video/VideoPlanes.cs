using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Video;

/// <summary>
/// The pictures that <see cref="Mp4Writer"/> takes: the planes of 4:2:0 video in the file's own colours, top row first. The
/// card makes them from a picture, so that neither the game's thread nor the encoder has to, and a picture read back in
/// this form is under half the size. They are drawn into a target of four bytes a pixel, a quarter as wide as the video
/// and half as tall again.
/// </summary>
public static class VideoPlanes
{
    private static Material? material;

    /// <summary>The size of the target for a video of a size whose width is a multiple of 8 and whose height is even.</summary>
    public static (int Width, int Height) TargetSize(int width, int height) => (width / 4, height * 3 / 2);

    /// <summary>The bytes of one picture.</summary>
    public static int Length(int width, int height) => width * height * 3 / 2;

    /// <summary>Draws the planes of a picture of the video's size into a target of <see cref="TargetSize"/>.</summary>
    public static void Draw(GraphicsDevice device, Texture picture, RenderTexture planes)
    {
        device.SetTarget(planes);
        device.Blit(picture, material ??= new Material(Shader.Find("VideoPlanes")) { DepthTest = false, Cull = CullMode.None });
    }
}
