using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// Tells how to move the virtual camera. It belongs to the stand-in, not to the game: it is drawn over the interface, which
/// no photo or video contains. The whole card shows for a while the first time the camera runs, and whenever H asks for it;
/// otherwise a small tab in the corner says that H shows it. It waits on the tab while a piece of the screen that is to be
/// kept clear, such as a hint, lies under the card.
/// </summary>
internal sealed class ControlHint(Func<string, string> words, Func<int> sortOrder)
{
    public const string Text =
        "Camera: right-drag orbits  ·  Shift+right-drag looks\n" +
        "middle-drag or wheel moves  ·  arrows orbit and move\n" +
        "Shift+arrows look  ·  Page Up/Down roll\n" +
        "Home starts again  ·  H hides this";

    public const string TabText = "H  Camera keys";
    private const float ReadingTime = 8;
    private const float FadeTime = 0.5f;

    private RectObject? root;
    private OpacityGroup? card;
    private OpacityGroup? tab;
    private double shownAt = double.NaN;
    private bool pinned;

    public void Follow()
    {
        if (!root.IsAlive())
            Build();

        if (double.IsNaN(shownAt))
            shownAt = GameTime.UnscaledNow;
        if (Input.WasPressed(Key.H))
            (pinned, shownAt) = (card!.Alpha < 1, double.NegativeInfinity);

        // A hint of the screen's own under the card comes first, and the card waits on its tab.
        var since = (float)(GameTime.UnscaledNow - shownAt);
        card!.Alpha = KeepClear.AnyOver(((RectObject)card.Owner).WorldRect) ? 0
            : pinned ? 1 : MathUtil.Clamp01((ReadingTime + FadeTime - since) / FadeTime);
        tab!.Alpha = 1 - card.Alpha;
    }

    public void Hide()
    {
        if (root.IsAlive())
            root.DestroyNow();
        (root, card, tab) = (null, null, null);
    }

    private void Build()
    {
        root = Scene.Adopt(new RectObject("TrackingControlHint"));
        // Over the toy box, which shares the stand-in's order.
        root.Add(new Canvas { SortOrder = sortOrder() + 1 });
        root.Add(new OpacityGroup { BlocksPointer = false });
        // Along the top, between what the screens keep in their top corners: the scan station's figures to scan and the
        // recording's pill on the left (as far as 470 units in, in French), the help and close buttons and the show's photo
        // and pause on the right (from 1620). It ends above the toy box, the show's help and its outro (190 units from the
        // top), and so above the heads of the figures on the scan base and the first of a show's tiles.
        card = Panel(root, "Card", Vector2.One, new(-320, -16), new(1060, 164), words(Text));
        tab = Panel(root, "Tab", Vector2.Zero, new(24, 16), new(290, 60), words(TabText));
    }

    private static OpacityGroup Panel(RectObject root, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text)
    {
        var panel = root.AddChild(new RectObject(name));
        panel.Pivot = anchor;
        panel.SetPlacement(anchor, anchor, offset, size);
        panel.Add(new Shape { Color = Color.Hex("#0A0C23CC"), CornerRadius = 28, Border = new(2, Color.Hex("#3FE6F055")), BlocksPointer = false });
        panel.AddChild(new RectObject("Text")).Stretch(new Insets(20, 6)).Add(new Label
        {
            Text = text,
            FontSize = 32,
            AutoSize = true,
            FontSizeMin = 24,
            FontSizeMax = 32,
            Color = Color.Hex("#E8EAF6"),
            Alignment = Alignment.MiddleCenter,
            ReadsTags = false,
        });
        return panel.Add(new OpacityGroup { BlocksPointer = false, Alpha = 0 });
    }
}
