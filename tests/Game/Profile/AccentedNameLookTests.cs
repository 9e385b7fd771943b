using static Quarvel.Tests.MarkedNames;
using static Quarvel.Tests.Profile.ProfileRig;

namespace Quarvel.Tests.Profile;

/// <summary>A name that sign-up takes, whose last letter carries eight marks, as the profile, its friends and a notice show it.</summary>
public sealed class AccentedNameLookTests
{
    // The overline was drawn as a missing glyph's box after the "e", with the marks after it stacked on the box. The letter
    // and its marks now come from a font that has them all.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Each_mark_sits_on_its_letter_in_the_header_the_friends_and_the_request_notice(string language, int width, int height) =>
        RunInWindow(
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
