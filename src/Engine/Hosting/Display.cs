namespace Quarvel.Engine.Hosting;

/// <summary>Which way up the virtual screen stands.</summary>
public enum Orientation
{
    Portrait,
    Landscape,
}

/// <summary>
/// The virtual screen, 1080x1920 or 1920x1080 units with its origin at the bottom left, centred in the window. Turning it
/// never changes the window.
/// </summary>
public static class Display
{
    public const int ShortSide = 1080;
    public const int LongSide = 1920;

    /// <summary>The screen was turned or the window resized.</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    public static Orientation Orientation
    {
        get => State.Orientation;
        set => State.Set(value, WindowPixels);
    }

    /// <summary>A desktop has no sensor for this.</summary>
    public static DeviceOrientation HeldAs => DeviceOrientation.Unknown;

    public static int Width => Orientation == Orientation.Portrait ? ShortSide : LongSide;

    public static int Height => Orientation == Orientation.Portrait ? LongSide : ShortSide;

    public static Vector2 Size => new(Width, Height);

    public static Rect Area => new(0, 0, Width, Height);

    /// <summary>The size of the window's drawable. A headless host has one pixel for each unit.</summary>
    public static (int Width, int Height) WindowPixels
    {
        get => State.WindowPixels;
        set => State.Set(Orientation, value);
    }

    /// <summary>The whole pixels of the window that the screen covers, from the window's bottom left.</summary>
    public static Rect Viewport
    {
        get
        {
            var fitted = new Rect(0, 0, WindowPixels.Width, WindowPixels.Height).Fit((float)Width / Height);
            return new(Vector2.Round(fitted.Min), Vector2.Max(Vector2.Round(fitted.Size), Vector2.One));
        }
    }

    public static float PixelsPerUnit => Viewport.Height / Height;

    public static int RefreshRate => EngineHost.Current.Window?.RefreshRate ?? 60;

    private static DisplayState State => EngineHost.Current.Get<DisplayState>();

    /// <summary>A point in the margins gives a point outside <see cref="Area"/>.</summary>
    public static Vector2 WindowToScreen(Vector2 pixel) => (pixel - Viewport.Min) / Viewport.Size * Size;

    public static Vector2 ScreenToWindow(Vector2 point) => Viewport.Min + point / Size * Viewport.Size;

    private sealed class DisplayState : EngineSystem
    {
        public event Action? Changed;

        public Orientation Orientation { get; private set; }

        public (int Width, int Height) WindowPixels { get; private set; } = (LongSide, LongSide);

        public void Set(Orientation orientation, (int Width, int Height) windowPixels)
        {
            if ((orientation, windowPixels) == (Orientation, WindowPixels))
                return;

            (Orientation, WindowPixels) = (orientation, windowPixels);
            Changed?.Invoke();
        }
    }
}
