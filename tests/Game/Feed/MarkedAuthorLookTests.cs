using Quarvel.Feed;
using Quarvel.Tests.Online;
using Quarvel.UI;
using static Quarvel.Tests.Feed.FeedServer;
using static Quarvel.Tests.MarkedNames;

namespace Quarvel.Tests.Feed;

/// <summary>A post whose player's name, stored before the sign-up refused it, is one letter under 423 marks.</summary>
public sealed class MarkedAuthorLookTests
{
    // Drawn on the card's head and beside its caption, it stays on the lines of those two labels.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_authors_name_on_a_feed_card_stays_on_its_line(string language, int width, int height) => FeedRig.Rig.RunInWindow(
        async (engine, feed) =>
        {
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            using var server = Start(Post("VideoUgc", "Ada|Night Song", "my best show yet", author: $"Ada {Tower}"));
            using var facade = await TestOnline.StartAsync();
            await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Maximised));
            await feed.GetLatestPersonalPageAsync();
            await FeedRig.SettleAsync(feed);

            // The feed photographs the band behind a loading screen as it opens, and the screen's lights twinkle over the whole
            // window: on a busy machine it was still up when the names were compared.
            await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), what: "the band's photo to be taken");
            await TestUI.SettleAsync();
            await engine.Screenshot($"marked-names-feed-{language}-{width}x{height}");

            await StayOnTheirLinesAsync(engine, labels: 2);
            feed.StopController();
        },
        width,
        height);
}
