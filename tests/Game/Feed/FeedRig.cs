using Quarvel.Feed;
using Quarvel.Scanning;
using Quarvel.Tests.BandEditor;

namespace Quarvel.Tests.Feed;

/// <summary>The social feed over the starter cast, with the band view and a band of one, and no shell around it.</summary>
internal static class FeedRig
{
    public static readonly FeatureRig<SocialFeedController> Rig = Over();

    /// <summary>The same with the tag categories loaded, which the discover tab's chips take their colours from.</summary>
    public static readonly FeatureRig<SocialFeedController> WithTags = Over(() => QuarvelGlobals.UIManager.LoadTagsAsync());

    /// <summary>The same with a post's page to open over the feed, both pumped as the shell pumps them, and faces streamed.</summary>
    public static readonly FeatureRig<SocialFeedController> WithViewer = Over(
        () =>
        {
            var viewer = QuarvelGlobals.GameController.ContentViewerController;
            viewer.Initialize(nameof(ContentViewerController));
            viewer.EnterFrontend();
            return Task.CompletedTask;
        },
        () => QuarvelGlobals.GameController.ContentViewerController.UpdateController(),
        streamsPictures: true);

    public static void Run(Func<EngineTest, SocialFeedController, Task> steps) => Rig.Run(steps);

    /// <summary>Waits until the feed's queue and the content gate are idle and the For You pages have filled.</summary>
    public static Task SettleAsync(SocialFeedController feed) => FeatureRig<SocialFeedController>.SettleAsync(
        feed, () => feed.CachedPersonalFeedBrowserUI?.ArePagesPopulating() == true);

    private static FeatureRig<SocialFeedController> Over(Func<Task>? more = null, Action? eachFrame = null, bool streamsPictures = false) =>
        new(game => game.SocialFeedController)
        {
            EachFrame = eachFrame,
            StreamsPictures = streamsPictures,
            Timeout = TimeSpan.FromSeconds(120),
            Prepare = async () =>
            {
                Scene.Create("ARManager").Add<ARManager>();
                await EditorRig.AddBandAsync(1);
                QuarvelGlobals.PlayerSettings.Local.HasSeenModelWhatsNewTutorial = true;
                QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
                if (more is not null)
                    await more();
            },
        };
}
