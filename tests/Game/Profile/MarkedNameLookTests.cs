using static Quarvel.Tests.MarkedNames;
using static Quarvel.Tests.Profile.ProfileRig;

namespace Quarvel.Tests.Profile;

/// <summary>
/// Names with marks as the profile shows them: one letter under 423, stored before the sign-up refused it, or a last letter
/// under eight, which sign-up takes.
/// </summary>
public sealed class MarkedNameLookTests
{
    // It climbed out of the header as a dotted line and off the top of the window: now it stays on the lines of the
    // header's, the card's, the request's and the friend's row's labels.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_letter_under_a_tower_of_marks_stays_on_its_line_in_the_header_the_friends_and_the_request(
        string language, int width, int height) => RunInWindow(
        async (engine, profile, facade, server) =>
        {
            await OpenWithNamesAsync(profile, facade, server, language, Tower);
            await engine.Screenshot($"marked-names-profile-{language}-{width}x{height}");

            await StayOnTheirLinesAsync(engine, labels: 4);
            Assert.Empty(engine.Log.TakeErrors());
        },
        width,
        height);

    // The overline was drawn as a missing glyph's box after the "e", with the marks after it stacked on the box. The letter
    // and its marks now come from a font that has them all.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Each_mark_sits_on_its_letter_in_the_header_the_friends_and_the_request_notice(
        string language, int width, int height) => RunInWindow(
        async (engine, profile, facade, server) =>
        {
            await OpenWithNamesAsync(profile, facade, server, language, Accented);
            await engine.Screenshot($"accented-names-profile-{language}-{width}x{height}");
            SitOnTheirLetter(labels: 4);

            var notice = await ShowRequestNoticeAsync(Accented);
            await engine.Screenshot($"accented-names-notice-{language}-{width}x{height}");
            Assert.Contains(notice.DescText!, SitOnTheirLetter(labels: 5));
            Assert.Empty(engine.Log.TakeErrors());
        },
        width,
        height);
}
