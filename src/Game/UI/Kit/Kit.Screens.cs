namespace Quarvel.UI;

internal static partial class Kit
{
    public const ScreenRotation Portrait = ScreenRotation.Portrait;
    public const ScreenRotation Landscape = ScreenRotation.Landscape;
    public const ScreenRotation EitherWay = ScreenRotation.Both;

    /// <summary>The layers of a screen, the last in front. Finish it with the screen's own class.</summary>
    public static ScreenLayers Screen(ScreenRotation rotation, params ReadOnlySpan<Component?> layers) =>
        new(Area(layers), rotation);

    /// <summary>A screen that still lacks its class.</summary>
    internal readonly struct ScreenLayers(Blank root, ScreenRotation rotation)
    {
        public T With<T>(T screen) where T : UIScreen
        {
            screen.ScreenRotation = rotation;
            return root.With(screen);
        }
    }
}
