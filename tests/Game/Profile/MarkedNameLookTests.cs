using static Quarvel.Tests.MarkedNames;
using static Quarvel.Tests.Profile.ProfileRig;

namespace Quarvel.Tests.Profile;

/// <summary>A name stored before the sign-up refused it, one letter under 423 marks, as the profile shows it.</summary>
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
}
