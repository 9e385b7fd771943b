namespace Quarvel.Model;

/// <summary>A tutorial step that takes place in an item browser; stored only.</summary>
public sealed class Effect_TutorialStageBrowser : Effect_TutorialStage, ITutorialBrowserEffect
{
    public string? BrowserName { get; set; }
    public string? FilterParameter { get; set; }

    public string? GetBrowserName() => BrowserName;

    public string? GetFilterParameter() => FilterParameter;
}
