using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>The device's camera: it films the room from the rig's pose into <see cref="Target"/> while it is on.</summary>
public sealed class TrackingCamera
{
    private readonly HashSet<CameraFrameFormat> frameFormats = [];

    internal TrackingCamera(TrackingSession session) => Rig = new CameraRig(session);

    public bool IsActive { get; private set; }

    /// <summary>The size of the camera's pictures; zero until the first picture after switching on.</summary>
    public (int Width, int Height) VideoMode { get; private set; }

    /// <summary>Whether the picture and its placement on the screen are known, which they are once a picture came.</summary>
    public bool IsBackgroundInfoAvailable => VideoMode.Width > 0;

    /// <summary>The camera is held sideways, as the scanning and performing screens are.</summary>
    public Orientation Orientation => Orientation.Landscape;

    /// <summary>What the camera films into, once a picture: the room alone, with nothing of the game.</summary>
    public RenderTexture? Target { get; set; }

    public Vector3 Position => Rig.Position;

    public Quaternion Rotation => Rig.Rotation;

    /// <summary>From the bottom to the top of the picture, in degrees.</summary>
    public float FieldOfView { get; } = 45;

    public float Near { get; } = 0.05f;

    public float Far { get; } = 200;

    public Matrix4x4 Projection => Projections.Perspective(FieldOfView, Aspect, Near, Far);

    public float Aspect => (float)PictureSize.Width / PictureSize.Height;

    /// <summary>The screen's drawable in landscape, the longer side as the width: the size of each picture.</summary>
    public static (int Width, int Height) PictureSize
    {
        get
        {
            var pixels = Display.Viewport.Size;
            var (longer, shorter) = (Math.Max(pixels.X, pixels.Y), Math.Min(pixels.X, pixels.Y));
            return ((int)MathF.Max(longer, 16), (int)MathF.Max(shorter, 9));
        }
    }

    internal CameraRig Rig { get; }

    internal int FramesSinceSwitchOn { get; private set; }

    /// <summary>The line from the camera through a point of the picture, which runs from 0 to 1 with y from the bottom.</summary>
    public Ray RayThrough(Vector2 imagePoint)
    {
        var half = MathF.Tan(FieldOfView * MathUtil.DegToRad / 2);
        var local = new Vector3((imagePoint.X * 2 - 1) * half * Aspect, (imagePoint.Y * 2 - 1) * half, 1);
        return new Ray(Position, Rotation.Rotate(local));
    }

    /// <summary>
    /// Copies a part of the last picture, in pixels from its bottom left, into a target, scaled to fill it. False while there is
    /// no picture to copy: before the first one, or without a window, where nothing is filmed.
    /// </summary>
    public bool CopyPicture(Rect pixels, RenderTexture into)
    {
        if (!IsActive || !IsBackgroundInfoAvailable || Target is not { IsDestroyed: false } picture || GraphicsDevice.Current is not { } device)
            return false;

        device.Copy(picture, pixels, into, new Rect(0, 0, into.Width, into.Height));
        return true;
    }

    /// <summary>Holds the camera at a point, looking at another, as a player does who holds the phone over something.</summary>
    public void LookAt(Vector3 eye, Vector3 target, float roll = 0, bool instantly = false) => Rig.LookAt(eye, target, roll, instantly);

    /// <summary>The camera keeps its focus: the room is always sharp.</summary>
    public void SetContinuousFocus() { }

    /// <summary>The formats in which readers can take the camera's frames now, switched on by <see cref="SetFrameFormat"/>.</summary>
    public IReadOnlySet<CameraFrameFormat> FrameFormats => frameFormats;

    /// <summary>The texture format that holds a frame of that format, or null for a format that this camera cannot give.</summary>
    public static TextureFormat? TextureFormatOf(CameraFrameFormat format) => format switch
    {
        CameraFrameFormat.Rgba8888 => TextureFormat.Rgba8,
        CameraFrameFormat.Rgb888 => TextureFormat.Rgb8,
        _ => null,
    };

    /// <summary>
    /// Switches a format of the camera's frames on or off for its readers. The room is filmed in RGBA, and a frame in RGB is
    /// that picture without its alpha; a grey frame this camera cannot give, and it says so and answers false.
    /// </summary>
    public bool SetFrameFormat(CameraFrameFormat format, bool enabled)
    {
        if (TextureFormatOf(format) is null)
        {
            Log.Warning($"The camera cannot give its frames in {format}, so that format stays off.");
            return false;
        }

        if (enabled)
            frameFormats.Add(format);
        else
            frameFormats.Remove(format);
        return true;
    }

    /// <summary>
    /// Copies a part of a picture that the camera filmed, given as shares of it from its bottom left, into a target as a frame in
    /// the target's format, scaled to fill it: the card leaves out the channels that the format has not. False without a card,
    /// and, with a warning, when no format of that kind is switched on, as the camera then gives no such frames.
    /// </summary>
    public bool CopyFrame(RenderTexture picture, Rect part, RenderTexture into)
    {
        if (!GivesFramesIn(into.Format))
        {
            Log.Warning($"The camera gives no frames in {into.Format} now, so none is copied.");
            return false;
        }

        if (picture.IsDestroyed || GraphicsDevice.Current is not { } device)
            return false;

        // The part's edges go to the nearest whole pixels, a half down, so that the middle square of a picture whose sides differ
        // by an odd number of pixels keeps its side. Shares summed in floats put an edge on a pixel's border a hair to either side
        // of it, so a thousandth of a pixel counts as on it.
        var (width, height) = (picture.Width, picture.Height);
        var (x0, y0) = (Pixel(part.X * width), Pixel(part.Y * height));
        var (x1, y1) = (Pixel(part.XMax * width), Pixel(part.YMax * height));
        device.Copy(picture, new Rect(x0, y0, x1 - x0, y1 - y0), into, new Rect(0, 0, into.Width, into.Height));
        return true;

        static float Pixel(float at) => MathF.Ceiling(at - 0.5f - 0.001f);
    }

    /// <summary>The picture always covers the screen's drawable; the size that the screen reports changes nothing.</summary>
    public void SetSurfaceSize(int width, int height) => _ = (width, height);

    internal void SwitchOn()
    {
        if (IsActive)
            return;

        (IsActive, VideoMode, FramesSinceSwitchOn) = (true, default, 0);
    }

    internal void SwitchOff() => (IsActive, VideoMode) = (false, default);

    private bool GivesFramesIn(TextureFormat format)
    {
        foreach (var on in frameFormats)
        {
            if (TextureFormatOf(on) == format)
                return true;
        }

        return false;
    }

    /// <summary>The first picture after switching on sets the video mode.</summary>
    internal bool Advance()
    {
        FramesSinceSwitchOn++;
        if (!IsActive || VideoMode.Width > 0 || FramesSinceSwitchOn < 2)
            return false;

        VideoMode = PictureSize;
        return true;
    }
}
