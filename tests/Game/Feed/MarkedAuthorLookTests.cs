using Quarvel.Feed;
using Quarvel.Tests.Online;
using Quarvel.UI;
using static Quarvel.Tests.Feed.FeedServer;
using static Quarvel.Tests.MarkedNames;

namespace Quarvel.Tests.Feed;

/// <summary>
/// A post whose player's name carries marks: one letter under 423, stored before the sign-up refused it, or a last letter
/// under eight, which sign-up takes.
/// </summary>
public sealed class MarkedAuthorLookTests
{
    // Drawn on the card's head and beside its caption, it stays on the lines of those two labels.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_authors_name_on_a_feed_card_stays_on_its_line(string language, int width, int height) => LookAtPostBy(
        $"Ada {Tower}", "marked-names", language, width, height, engine => StayOnTheirLinesAsync(engine, labels: 2));

    // On the same two labels, each mark sits on the "e", with no missing glyph's box after it.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_authors_marks_sit_on_their_letter_on_a_feed_card(string language, int width, int height) => LookAtPostBy(
        $"Ada {Accented}", "accented-names", language, width, height, _ =>
        {
            SitOnTheirLetter(labels: 2);
            return Task.CompletedTask;
        });

    private static void LookAtPostBy(
        string author, string shot, string language, int width, int height, Func<EngineTest, Task> look) => FeedRig.Rig.RunInWindow(
        async (engine, feed) =>
        {
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            using var server = Start(Post("VideoUgc", "Ada|Night Song", "my best show yet", author: author));
            using var facade = await TestOnline.StartAsync();
            await feed.StartControllerAsync(new SocialFeedParams(FeedType.Personal, RefreshFeed: true, ContainerState.Maximised));
            await feed.GetLatestPersonalPageAsync();
            await FeedRig.SettleAsync(feed);

            // The feed photographs the band behind a loading screen as it opens, and the screen's lights twinkle over the whole
            // window: on a busy machine it was still up when the names were compared.
            await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), what: "the band's photo to be taken");
            await TestUI.SettleAsync();
            await engine.Screenshot($"{shot}-feed-{language}-{width}x{height}");

            await look(engine);
            feed.StopController();
        },
        width,
        height);
}
