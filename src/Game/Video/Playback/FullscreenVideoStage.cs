using Quarvel.UI;

namespace Quarvel.Video;

/// <summary>The black backdrop above all screens that a video player moves into for full screen.</summary>
internal sealed class FullscreenVideoStage : UIComponent
{
    private const float Aspect = 16f / 9f;

    private VideoPlayerUI? guest;

    /// <summary>
    /// Shows the player as large as it can be, and gives the action that puts it back as it was. The screen turns to landscape
    /// meanwhile, because nobody can turn a monitor on its side as they would a phone.
    /// </summary>
    public Action Take(VideoPlayerUI player)
    {
        var rect = player.RectTransform;
        var (home, place, orientation) = (rect.Parent, rect.SiblingIndex, Display.Orientation);
        var (min, max, position, size) = (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);
        var fitter = rect.Get<AspectFitter>();

        guest = player;
        Display.Orientation = Orientation.Landscape;
        ShowComponent(true, instantly: true);
        SetCanvasSortingOrder(QuarvelGlobals.UIManager.PopupMinSortDepth);
        fitter?.Enabled = false;
        RectTransform.AddChild(rect).Pin(Alignment.MiddleCenter, Display.Area.Fit(Aspect).Size);

        return () =>
        {
            guest = null;
            Display.Orientation = orientation;
            if (home.IsAlive() && rect.IsAlive())
            {
                home.AddChild(rect).SiblingIndex = place;
                rect.SetPlacement(min, max, position, size);
                fitter?.Enabled = true;
            }

            ShowComponent(false, instantly: true);
        };
    }

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Escape))
            guest?.EnableFullScreen(false);
    }
}
