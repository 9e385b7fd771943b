namespace Quarvel.Model;

/// <summary>One page of a tutorial.</summary>
public sealed class TutorialPage
{
    [RequiresLocalisation]
    public string HeadingText { get; set; } = "Not Set";

    [RequiresLocalisation]
    public string DescriptionText { get; set; } = "Not Set";

    public string ImageFilename { get; set; } = "Not Set";

    /// <summary>When not empty, the page shows two small pictures instead of one large one.</summary>
    public string ImageFilename02 { get; set; } = "";

    public bool UseLoadingImages { get; set; }
}
