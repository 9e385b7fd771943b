/*
 * Compares Alerts.Current with the alert on screen in each late update, and when it is a different
 * object, destroys the old box and builds a new one. Taps and the Enter key both go through
 * Answer, which passes the button's index to Alerts; the box itself is swapped only by Follow.
 */
using Quarvel.Engine.Text;

namespace Quarvel.Engine.UI;

/// <summary>Shows the current one of the <see cref="Alerts"/> over every other canvas, and keeps the pointer from them.</summary>
internal sealed class AlertBox : EngineSystem
{
    private Alert? shown;
    private RectObject? root;

    public AlertBox() => On(FramePhase.LateUpdate, Follow);

    private void Follow()
    {
        // Enter answers only an alert with a single button, where there is nothing to choose. This
        // runs before the swap below, so the key cannot answer an alert that first appears in this
        // pass.
        if (shown is { Buttons.Count: 1 } && Input.WasPressed(Key.Enter))
            Answer(shown, 0);

        if (ReferenceEquals(shown, Alerts.Current))
            return;

        root?.DestroyNow();
        shown = Alerts.Current;
        root = shown is null ? null : Scene.Adopt(Build(shown));
    }

    // A double click must not answer the next alert as well.
    private static void Answer(Alert alert, int button)
    {
        if (ReferenceEquals(alert, Alerts.Current))
            Alerts.Answer(button);
    }

    private static RectObject Build(Alert alert)
    {
        var root = new RectObject("Alert");
        root.Add(new Canvas { SortOrder = int.MaxValue });
        root.Add<HitTester>();
        root.Add(new Shape { Color = Color.Hex("#04051299") });

        // The height of 0 is only a start: the fitter below sets it from the column's content.
        var card = root.AddChild(new RectObject("Card") { SizeDelta = new(900, 0) });
        card.Add(new Shape
        {
            Gradient = new(Color.Hex("#2B2F63"), Color.Hex("#1B1E47")),
            CornerRadius = 56,
            Border = new(3, Color.Hex("#FFFFFF26")),
            Shadow = new(Color.Hex("#00000099"), Blur: 90, Offset: new(0, -20)),
        });
        card.Add(new ColumnLayout { Padding = new(60), Spacing = 32, ExpandChildWidth = true });
        card.Add(new ContentFitter { Vertical = FitMode.Preferred });
        AddText(card, "Title", alert.Title, 56, FontWeight.Bold);
        AddText(card, "Message", alert.Message, 42, FontWeight.Regular);

        var buttons = card.AddChild(new RectObject("Buttons"));
        buttons.Add(new RowLayout { Spacing = 28, Padding = new(0, 0, 20, 0) });
        for (var i = 0; i < alert.Buttons.Count; i++)
            AddButton(buttons, alert, i);

        return root;
    }

    private static void AddButton(RectObject row, Alert alert, int index)
    {
        var button = row.AddChild(new RectObject(alert.Buttons[index]));
        button.Add(new Shape { Color = Color.Hex(index == 0 ? "#B93F77" : "#434888"), CornerRadius = Corners.Round });
        button.Add(new LayoutHints { PreferredHeight = 124, FlexibleWidth = 1 });
        // The handler keeps the alert and index it was built with, which lets Answer recognise a
        // tap on an outdated box.
        button.Add(new TapArea { PressedScale = 0.95f }).Tapped += () => Answer(alert, index);

        // Its own size is also the ceiling, so a long caption can shrink but a short one cannot
        // grow past 46.
        var label = AddText(button, "Label", alert.Buttons[index], 46, FontWeight.Bold);
        (label.AutoSize, label.FontSizeMax) = (true, label.FontSize);
        label.Box.Stretch(new Insets(24, 8));
    }

    /// <summary>
    /// Empty text still gets its object, but an inactive one. Tags are not read, so markup in an
    /// alert appears as typed.
    /// </summary>
    private static Label AddText(RectObject parent, string name, string text, float size, FontWeight weight) =>
        parent.AddChild(new RectObject(name) { Active = text.Length > 0 }).Add(new Label
        {
            Text = text,
            FontSize = size,
            Weight = weight,
            Alignment = Alignment.MiddleCenter,
            ReadsTags = false,
        });
}
