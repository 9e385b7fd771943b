namespace Quarvel.Model;

/// <summary>A menu of tutorials.</summary>
[QuarvelAssetModel]
public sealed class TutorialMenu : IQuarvelAssetMetadata
{
    public string HeaderText { get; set; } = "Not Set";
    public string FooterText { get; set; } = "Not Set";
    public List<TutorialMenuEntry> Entries { get; set; } = [];
    public bool ShouldPromptUser { get; set; }

    /// <summary>One line of the menu and the tutorials that it opens.</summary>
    public sealed class TutorialMenuEntry
    {
        public string MenuText { get; set; } = "Not Set";

        [QuarvelIgnoreReferenceGather]
        public List<AssetReference<Tutorial>> TutorialList { get; set; } = [];
    }
}
