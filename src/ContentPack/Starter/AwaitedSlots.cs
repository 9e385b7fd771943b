namespace Quarvel.ContentPack.Starter;

/// <summary>The configuration slots whose content is not made yet. Whoever fills a slot deletes its line.</summary>
internal static class AwaitedSlots
{
    public static IReadOnlyList<string> All { get; } =
    [
        // TODO: the toy recogniser.
        "DefaultAssets.NeuralNetModel",

        // TODO: stage models.
        "DefaultAssets.Performance.ModelIntro",
        "DefaultAssets.Performance.ModelOutro",
        "UISettings.ModelStageBrowserOrder",

        // TODO: the audition.
        "DefaultAssets.Audition.Stage",
        "DefaultAssets.Audition.Intro",
        "DefaultAssets.Audition.Outro",

        // TODO: tags for posts.
        "DefaultAssets.DiscoveryTabTagGroup",
        "DefaultAssets.SocialFeed.TagGroups",

        // TODO: reasons for reporting a post.
        "DefaultAssets.ContentReportItemsList",

        // TODO: tutorials.
        "TutorialSettings.GalleryTutorial",
        "TutorialSettings.ModelTutorial",
        "TutorialSettings.PerformTutorial",
        "TutorialSettings.ScanningTutorial",
        "TutorialSettings.SharingTutorial",
        "TutorialSettings.SocialTutorial",
        "TutorialSettings.UserProfileTutorial",
        "TutorialSettings.WhatsNewTutorial",
    ];
}
