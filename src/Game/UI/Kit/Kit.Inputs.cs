namespace Quarvel.UI;

internal static partial class Kit
{
    /// <summary>A small toggle that lights up: a tag, a filter, one of a few choices.</summary>
    public static TextToggleUIComponent Chip(string text = "", Sprite? icon = null) =>
        Pill(new TextToggleUIComponent(), ButtonLook.Chip, text, icon, ButtonSize.Small);

    public static ToggleUIComponent IconToggle(Sprite? icon, float size = ButtonSize.Medium) =>
        Disc(new ToggleUIComponent(), icon, ButtonLook.Chip, size);

    public static TextToggleUIComponent Tab(string text = "", Sprite? icon = null) =>
        Pill(new TextToggleUIComponent(), ButtonLook.Tab, text, icon, ButtonSize.Small).Padded(Space.Small, 0).FillWidth();

    /// <summary>A bar of tabs, of which one is on at a time.</summary>
    public static ToggleGroupEx Tabs(params ReadOnlySpan<Component?> tabs) =>
        Row(Space.Tiny, tabs).Padded(Space.Tiny).On(Palette.Well, Radius.Round).Outlined(Palette.Line, 3)
            .FillWidth().AsToggleGroup();

    /// <summary>A line of a menu with an on and off switch.</summary>
    public static TextToggleUIComponent SwitchRow(string text = "")
    {
        return ToggleRow(text, Lever(Palette.Green, Alignment.MiddleRight), Lever(Palette.Well, Alignment.MiddleLeft));

        static Component Lever(Color colour, Alignment side) =>
            Panel(colour, Radius.Round).Outlined(Palette.Line).Size(132, 76).Holding(Dot(Palette.Text, 56).At(side, 10));
    }

    /// <summary>A line of a menu that is ticked while it is on. Put several in a toggle group.</summary>
    public static TextToggleUIComponent ChoiceRow(string text = "") => ToggleRow(
        text,
        on: Dot(Palette.Cyan, 68).Holding(Icon(Icons.Check, IconSize.Small).Tinted(Palette.Ink)),
        off: Ring(Palette.DimText, 6).Size(68));

    public static Slider SliderBar()
    {
        var knob = Dot(Palette.Text, 68).Outlined(Palette.Yellow, 10);
        return TouchArea(Track(32, litStart: false, out var fill).Height(32), Area(knob).Inset(left: 34, right: 34))
            .Height(ButtonSize.Small).FillWidth().With(new Slider { Fill = fill, Handle = knob.Box });
    }

    /// <summary>One line that the player types into.</summary>
    public static TextField InputBox(string placeholder = "", int characterLimit = 0) =>
        Field<TextField>(placeholder, before: null, after: null).Set(field => field.CharacterLimit = characterLimit);

    /// <summary>A field that tells its listeners, with its text, when the player chooses it, as the SDK's search does.</summary>
    public static Morvex.UI.CustomInputField ReportingInputBox(string placeholder = "") =>
        Field<Morvex.UI.CustomInputField>(placeholder, before: null, after: null);

    public static KeyboardInputUI SearchBox(string placeholder = "")
    {
        var glass = Icon(Icons.Search, IconSize.Small).Tinted(Palette.DimText);
        var delete = IconButton(Icons.Close, ButtonLook.Quiet, ButtonSize.Small).Hidden();
        var field = Field<TextField>(placeholder, glass, delete);
        return field.With(new KeyboardInputUI
        {
            InputField = field,
            InputIcon = glass,
            DeleteButton = delete,
            PlaceholderString = field.Placeholder as Label,
        });
    }

    private static T Field<T>(string placeholder, Component? before, Component? after) where T : TextField, new()
    {
        var hint = Body(placeholder).Tinted(Palette.DimText).OneLine().AlignLeft();
        var typed = Strong().Verbatim().AlignLeft().Set(label => label.Wrap = false);
        return Row(Space.Small, before, Area(hint, typed).Clipped().Fill(), after)
            .Padded(new Insets(Space.Large, Space.Small, 0, 0)).On(Palette.Well, Radius.Round).Outlined(Palette.Raised)
            .Height(ButtonSize.Medium).FillWidth().With(new T { Label = typed, Placeholder = hint });
    }

    private static TextToggleUIComponent ToggleRow(string text, Component on, Component off) =>
        ListRow(RowLabel(text).As(out var label), on, off).AsButton(
            new TextToggleUIComponent
            {
                Text = label,
                AlwaysShowText = true,
                AdditionalOnComponent = on.AsComponent().Hidden(),
                AdditionalOffComponent = off.AsComponent().Hidden(),
            }).Titled(text);
}
