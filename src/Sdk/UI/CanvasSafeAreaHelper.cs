using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// Keeps the panels that ask for it inside the part of the screen that nothing covers. A desktop window has no notch or
/// rounded corner, so its safe area is the whole window: the panels fill the canvas, and the window's size only tells
/// whether it is wider than high.
/// </summary>
public sealed class CanvasSafeAreaHelper : Component
{
    private readonly List<SafeAreaElement> safeAreaElements = [];
    private bool screenChangeVarsInitialized;
    private Vector2 lastResolution;

    /// <summary>Whether the window was wider than high when last looked at.</summary>
    public static bool IsLandscape { get; private set; }

    public void AddSafeAreaElement(SafeAreaElement element)
    {
        if (safeAreaElements.Contains(element))
            return;

        safeAreaElements.Add(element);
        ApplySafeArea(element);
    }

    public void RemoveSafeAreaElement(SafeAreaElement element) => safeAreaElements.Remove(element);

    protected override void OnWake()
    {
        if (!screenChangeVarsInitialized)
        {
            Remember();
            screenChangeVarsInitialized = true;
        }

        safeAreaElements.Clear();
    }

    protected override void OnUpdate()
    {
        if (lastResolution != new Vector2(Display.Width, Display.Height))
            Remember();
    }

    private void Remember()
    {
        lastResolution = new Vector2(Display.Width, Display.Height);
        IsLandscape = Display.Width > Display.Height;
    }

    private static void ApplySafeArea(SafeAreaElement element)
    {
        if (element.SafeAreaTransform is not { } rect)
            return;

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
    }
}
