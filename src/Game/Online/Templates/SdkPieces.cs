using Morvex.Core;
using Morvex.UI;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Online;

/// <summary>The kit's look on the engine's plain controls, which are all that the SDK's windows know.</summary>
internal static class SdkPieces
{
    /// <summary>Fills a label from the SDK's own string table.</summary>
    public static T Saying<T>(this T label, string term) where T : Label => label.Set(it => it.With(new Localize { Term = term }));

    public static TapArea TapPill(string term, ButtonLook look) =>
        Row(Title().Saying(term).Tinted(look.Ink).OneLine()).Height(ButtonSize.Large).MinWidth(560).Tappable(look);

    /// <summary>A pill whose label the SDK fills in itself.</summary>
    public static TapArea TextPill(ButtonLook look, out Label label) =>
        Row(Title().Tinted(look.Ink).OneLine().As(out label)).Height(ButtonSize.Large).MinWidth(360).Tappable(look);

    public static TapArea TapLink(string term) => TapLink(term, out _);

    public static TapArea TapLink(string term, out Localize text) =>
        Row(Strong().Tinted(Palette.Cyan).OneLine().With(new Localize { Term = term }).As(out text))
            .Padded(Space.Medium, 0).Height(ButtonSize.Small).Tappable(ButtonLook.Quiet);

    public static TapArea TapDisc(Sprite icon, ButtonLook look, float size = ButtonSize.Medium) =>
        Stack(Icon(icon, size * 0.52f).Tinted(look.Ink)).Size(size).Tappable(look);

    /// <summary>The shape of every line of the SDK's lists and menus: an icon, a name, and what stands at the end.</summary>
    public static RowLayout MenuLine(Sprite icon, Label name, Component? end = null) =>
        ListRow(Icon(icon, IconSize.Small).Tinted(Palette.Cyan), name.OneLine().AlignLeft().FillWidth(), end).Rounded(Radius.Medium);

    /// <summary>A line that the player picks.</summary>
    public static TapArea Pressable(this RowLayout line) => line.With(new TapArea { PressedScale = 0.98f });

    /// <summary>A line of a menu that opens something: an icon, a label that the SDK fills in, an arrow.</summary>
    public static TapArea TapRow(Sprite icon, out Label label) =>
        MenuLine(icon, Title().As(out label), Icon(Icons.Forward, IconSize.Small).Tinted(Palette.DimText)).Pressable();

    public static TapArea TapRow(Sprite icon, string term)
    {
        var row = TapRow(icon, out var label);
        label.Saying(term);
        return row;
    }

    /// <summary>A line of a menu with an on and off switch.</summary>
    public static CustomToggle SwitchRow(string term, Sprite icon)
    {
        var knob = Dot(Palette.Text, 56).At(Alignment.MiddleRight, 10);
        var track = Panel(Palette.Green, Radius.Round).Outlined(Palette.Line).Size(132, 76).Holding(knob);
        var row = MenuLine(icon, Title().Saying(term), track);
        var button = row.With(new TapArea());
        return row.With(new CustomToggle
        {
            BkgImage = track,
            BkgOnColour = Palette.Green,
            BkgOffColour = Palette.Well,
            IconRectTransform = knob.Box,
            Button = button,
        });
    }

    private static TapArea Tappable(this Component piece, ButtonLook look)
    {
        piece.On(look.Face, Radius.Round);
        if (look.Lip > 0)
            piece.With(new ButtonLip { Depth = look.Lip });

        var button = piece.With(new TapArea { PressedScale = 0.95f });
        button.Tapped += () => AudioController.PlayUI(AudioController.EventId_UI_Navigation_Select);
        return button;
    }
}
