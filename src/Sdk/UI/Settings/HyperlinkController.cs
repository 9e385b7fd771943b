using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Opens, in the player's browser, the address of the link that a press on a text lands on.</summary>
public sealed class HyperlinkController : UIElement, IPressHandler
{
    public required Label TmpText { get; init; }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A press that scrolled the text, or slid off its link, opens nothing.
        if (pointer.Dragging || TmpText.LinkAt(pointer.Position) is not { } link || TmpText.LinkAt(pointer.PressPosition) != link)
            return;

        if (!Uri.TryCreate(link, UriKind.Absolute, out var address) || address.Scheme is not ("https" or "http"))
        {
            Log.Warning($"A link to {link} was not opened: only web pages are.");
            return;
        }

        var opening = MorvexRoot.Instance?.MorvexidService.OpenBrowserAsync(address.AbsoluteUri)
            ?? App.OpenAddressAsync(address.AbsoluteUri);
        opening.Forget();
    }

    // Only the text's own letters take the press, so it must stop the pointer.
    protected override void OnWake() => TmpText.BlocksPointer = true;
}
