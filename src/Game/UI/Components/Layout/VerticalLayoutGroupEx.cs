namespace Quarvel.UI;

/// <summary>A column that its component can switch.</summary>
internal sealed class VerticalLayoutGroupEx : ColumnLayout, IUILayoutInterface
{
    public bool AlwaysEnabled { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) => this.Switch(enable, forceRebuild, AlwaysEnabled);

    public RectObject GetRectTransform() => Box;
}
