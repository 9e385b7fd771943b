namespace Quarvel.UI;

/// <summary>An aspect fitter that its component can switch, and whose ratio the layout groups follow.</summary>
internal sealed class AspectRatioFitterEx : AspectFitter, IUILayoutInterface
{
    public bool AlwaysEnabled { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) => this.Switch(enable, forceRebuild, AlwaysEnabled);

    public RectObject GetRectTransform() => Box;
}
