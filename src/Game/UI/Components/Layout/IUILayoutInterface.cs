namespace Quarvel.UI;

/// <summary>One of the toolkit's layout components, which its owner can switch off while nothing changes.</summary>
internal interface IUILayoutInterface
{
    void EnableLayoutInterface(bool enable, bool forceRebuild);

    RectObject GetRectTransform();
}

/// <summary>The rule that all switchable layout components share.</summary>
internal static class LayoutSwitch
{
    /// <summary>False when the component is always enabled and refused to be switched off.</summary>
    public static bool Switch(this LayoutController layout, bool enable, bool forceRebuild, bool alwaysEnabled)
    {
        if (!enable && alwaysEnabled)
            return false;

        layout.Enabled = enable;
        if (enable && forceRebuild)
            Layout.RebuildNow(layout.Box);

        return true;
    }
}
