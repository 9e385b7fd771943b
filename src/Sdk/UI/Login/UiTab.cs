/*
 * Paints a tab as chosen or not and turns its tap into a call on the login window. The subclasses
 * differ only in which Show method they call; the window then calls SetSelected back, so a tap
 * never lights the tab by itself. Until Init has supplied the window, a tap does nothing.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A tab of the login window, lit while its fragment is shown.</summary>
public class UiTab : Component
{
    public required TapArea Button { get; init; }
    public Graphic? BkgImage { get; init; }
    public Color BkgSelectedColor { get; init; }
    public Color BkgNotSelectedColor { get; init; }
    public SpriteImage? Icon { get; init; }
    public Sprite? IconSelectedSprite { get; init; }
    public Sprite? IconNotSelectedSprite { get; init; }
    public Label? Text { get; init; }
    public Color TextSelectedColor { get; init; }
    public Color TextNotSelectedColor { get; init; }

    public bool IsSelected { get; private set; }

    private protected LoginWindow? Window { get; private set; }

    public void Init(LoginWindow loginWindow) => Window = loginWindow;

    public void SetSelected(bool selected)
    {
        // Changes only the flag and the look, and opens no fragment. Graphics that the template
        // leaves out are skipped.
        IsSelected = selected;
        BkgImage?.Color = selected ? BkgSelectedColor : BkgNotSelectedColor;
        Icon?.Sprite = selected ? IconSelectedSprite : IconNotSelectedSprite;
        Text?.Color = selected ? TextSelectedColor : TextNotSelectedColor;
    }

    public virtual void OnButtonClicked() { }

    /// <summary>
    /// OnButtonClicked is virtual, so this one subscription reaches the subclass's override.
    /// </summary>
    protected override void OnWake() => Button.Tapped += OnButtonClicked;
}

/// <summary>The tab of the friends list.</summary>
public sealed class FriendsUiTab : UiTab
{
    public override void OnButtonClicked() => Window?.ShowFriendsFragment();
}

/// <summary>The tab of the badges.</summary>
public sealed class BadgesUiTab : UiTab
{
    public override void OnButtonClicked() => Window?.ShowBadgesFragment();
}
