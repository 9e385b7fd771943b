using Quarvel.UI;

namespace Quarvel.Startup;

/// <summary>A strip along the bottom of a first-run screen, whose pictures and buttons take one colour together.</summary>
internal sealed class FTUEFooter : UIComponent
{
    public List<Graphic?> ColouredFooterImages { get; init; } = [];

    public List<InteractiveImageUIComponent?> ColouredButtons { get; init; } = [];

    public override void SetColour(Color colour)
    {
        foreach (var image in ColouredFooterImages)
            image?.Color = colour;

        foreach (var button in ColouredButtons)
        {
            button?.NormalColour = colour;
            button?.ReapplyImageState();
        }
    }
}
