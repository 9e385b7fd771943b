using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>
/// A hint over the camera's picture: a title, a line of help and an icon. A new hint while one shows flashes the panel,
/// and the texts and icon change at the flash's brightest moment.
/// </summary>
internal class ScanningHelpUI : NameDescImageUIComponent
{
    public const string FlashSequence = "Flash";

    /// <summary>The icon when the hint names none, or names one that the interface does not have.</summary>
    public Texture? DefaultIcon { get; set; }

    public AspectRatioFitterEx? IconAspectRatioFitter { get; set; }

    public string DisplayedName { get; private set; } = "";

    public string DisplayedDesc { get; private set; } = "";

    /// <summary>The key of the named image that the hint shows, or is about to after a flash.</summary>
    public string NamedIcon { get; private set; } = "";

    public bool HasFlashAnim { get; private set; }

    private string heldIcon = "";

    /// <summary>
    /// Shows a hint, or flashes over to it from the one shown; gives whether it was taken. While the panel comes or goes, or
    /// flashes, it takes none, and the caller asks again.
    /// </summary>
    public bool Display(string nameText, string descText, string namedIcon)
    {
        if (IsAnimating() || UIAnimator?.IsSequencePlaying(FlashSequence) == true)
            return false;

        if (!IsVisible())
        {
            Change(nameText, descText, namedIcon);
            ShowComponent(true);
            return true;
        }

        if (DisplayState != UIDisplayState.Displayed)
            return false;

        HasFlashAnim = UIAnimator?.GetAnimationSequence(FlashSequence) is not null;
        if (!HasFlashAnim)
        {
            Change(nameText, descText, namedIcon);
            return true;
        }

        (DisplayedName, DisplayedDesc, NamedIcon) = (nameText, descText, namedIcon);
        UIAnimator?.PlayAnimation(FlashSequence);
        return true;
    }

    /// <summary>The flash's brightest moment: what waited for it is shown.</summary>
    public void OnWhiteOutEvent() => Change(DisplayedName, DisplayedDesc, NamedIcon);

    public override void SetName(string? nameText)
    {
        base.SetName(nameText);
        DisplayedName = nameText ?? "";
    }

    public override void SetDesc(string? descText)
    {
        base.SetDesc(descText);
        DisplayedDesc = descText ?? "";
    }

    public void UpdateIcon()
    {
        // The named image is held while it shows, and let go when another takes its place.
        var ui = QuarvelGlobals.UIManager;
        var shown = NamedIcon.Length > 0 && ui.GetNamedImage(NamedIcon) is not null && ui.LoadImage<Texture>(NamedIcon) ? NamedIcon : "";
        if (heldIcon.Length > 0)
            ui.UnloadImage(heldIcon);
        heldIcon = shown;

        var uvs = shown.Length > 0 ? ui.GetNamedImage(shown)!.CustomUVs : CustomUVs.None;
        SetTexture(shown.Length > 0 ? ui.GetImage<Texture>(shown) : DefaultIcon);
        SetupCustomUVs(uvs, Vector2.Zero, Vector2.One);
        SetIconAspectRatio(GetAspectRatio(uvs));
    }

    public void SetIconAspectRatio(float aspectRatio) => IconAspectRatioFitter?.Ratio = aspectRatio;

    private void Change(string nameText, string descText, string namedIcon)
    {
        SetName(nameText);
        SetDesc(descText);
        NamedIcon = namedIcon;
        UpdateIcon();
    }
}

/// <summary>The step of the help panel's flash at which the panel is brightest, and its new hint comes in.</summary>
internal sealed class HelpWhiteOut : UIAnimation
{
    public override Tween Play(UIAnimationCue cue) =>
        Tweens.Call(cue.Target, cue.Delay, () => cue.Target.Get<ScanningHelpUI>()?.OnWhiteOutEvent());
}
