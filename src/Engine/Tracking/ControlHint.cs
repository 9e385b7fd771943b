using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// A small card over the screen that tells how to move the virtual camera. It belongs to the stand-in, not to the game: it is
/// drawn over the interface, which no photo or video contains. It fades once the player has had time to read it, and H
/// brings it back.
/// </summary>
internal sealed class ControlHint
{
    public const string Text =
        "Camera:  right-drag orbits  ·  Shift+right-drag looks  ·  middle-drag or wheel moves\n" +
        "Arrows orbit and move  ·  Shift+arrows look  ·  Page Up/Down roll  ·  Home starts again  ·  H hides this";

    private const float ReadingTime = 12;
    private const float FadeTime = 1;

    private RectObject? root;
    private OpacityGroup? group;
    private double shownAt;
    private bool pinned;

    public bool IsShown => group is { Alpha: > 0 } && root.IsAlive();

    public void Follow()
    {
        if (!root.IsAlive())
            Show();

        if (Input.WasPressed(Key.H))
            (pinned, shownAt) = (!pinned && IsShown, double.NegativeInfinity);

        var since = (float)(GameTime.UnscaledNow - shownAt);
        group!.Alpha = pinned ? 1 : MathUtil.Clamp01((ReadingTime + FadeTime - since) / FadeTime);
    }

    public void Hide()
    {
        if (root.IsAlive())
            root.DestroyNow();
        (root, group) = (null, null);
    }

    private void Show()
    {
        shownAt = GameTime.UnscaledNow;
        root = Scene.Adopt(new RectObject("TrackingControlHint"));
        root.Add(new Canvas { SortOrder = int.MaxValue - 1 });
        group = root.Add(new OpacityGroup { BlocksPointer = false });

        var card = root.AddChild(new RectObject("Card"));
        card.SetPlacement(new(0.5f, 1), new(0.5f, 1), new(0, -150), new(1500, 110));
        card.Add(new Shape { Color = Color.Hex("#0A0C23CC"), CornerRadius = 28, Border = new(2, Color.Hex("#3FE6F055")), BlocksPointer = false });
        card.AddChild(new RectObject("Text")).Stretch(new Insets(24, 10)).Add(new Label
        {
            Text = Text,
            FontSize = 32,
            AutoSize = true,
            FontSizeMin = 24,
            FontSizeMax = 32,
            Color = Color.Hex("#E8EAF6"),
            Alignment = Alignment.MiddleCenter,
            ReadsTags = false,
        });
    }
}
