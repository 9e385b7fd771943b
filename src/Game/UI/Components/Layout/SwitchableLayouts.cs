namespace Quarvel.UI;

/// <summary>A content fitter that its component can switch.</summary>
internal sealed class ContentSizeFitterEx : ContentFitter, IUILayoutInterface
{
    public bool AlwaysEnabled { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) => this.Switch(enable, forceRebuild, AlwaysEnabled);

    public RectObject GetRectTransform() => Box;
}

/// <summary>A row that its component can switch, and that says when it has been.</summary>
internal sealed class HorizontalLayoutGroupEx : RowLayout, IUILayoutInterface
{
    public event Action<bool>? OnInterfaceEnabledEvent;

    public bool AlwaysEnabled { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild)
    {
        if (this.Switch(enable, forceRebuild, AlwaysEnabled))
            OnInterfaceEnabledEvent?.Invoke(Enabled);
    }

    public RectObject GetRectTransform() => Box;
}

/// <summary>Wrapping rows that their component can switch.</summary>
internal sealed class FlowLayoutGroupEx : FlowLayout, IUILayoutInterface
{
    public bool AlwaysEnabled { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) => this.Switch(enable, forceRebuild, AlwaysEnabled);

    public RectObject GetRectTransform() => Box;
}
