using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>The device's camera: it films the room from the rig's pose into <see cref="Target"/> while it is on.</summary>
public sealed class TrackingCamera
{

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

    /// <summary>
    /// Switches a format of the camera's frames on or off for its readers. The room is filmed into an 8-bit RGBA picture
    /// whatever is switched on, and a reader of the frames takes the channels of its format out of that picture, so there is
    /// nothing to switch.
    /// </summary>
    public void SetFrameFormat(CameraFrameFormat format, bool enabled) => _ = (format, enabled);

    /// <summary>The picture always covers the screen's drawable; the size that the screen reports changes nothing.</summary>
    public void SetSurfaceSize(int width, int height) => _ = (width, height);

    internal void SwitchOn()
    {
        if (IsActive)
            return;

        (IsActive, VideoMode, FramesSinceSwitchOn) = (true, default, 0);
    }

    internal void SwitchOff() => (IsActive, VideoMode) = (false, default);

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
