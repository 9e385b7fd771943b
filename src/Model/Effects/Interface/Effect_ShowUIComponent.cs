namespace Quarvel.Model;

/// <summary>Shows or hides a named interface component and lasts until it has finished animating.</summary>
public sealed class Effect_ShowUIComponent : Effect
{
    /// <summary>When empty, every active screen is searched.</summary>
    public string? ScreenName { get; set; }

    public string? ComponentName { get; set; }

    /// <summary>Passes over inactive components.</summary>
    public bool OnlyActive { get; set; }

    /// <summary>True shows the component, false hides it.</summary>
    public bool Enable { get; set; }
}
