using Quarvel.Engine.Text;
using static Quarvel.Tests.Profile.ProfileRig;

namespace Quarvel.Tests.Profile;

/// <summary>A name that sign-up takes, whose last letter carries eight marks, as the profile, its friends and a notice show it.</summary>
public sealed class AccentedNameLookTests
{
    // U+0301 to U+0308: the game's main font has all of them but the overline.
    private const string Name = "Zoe\u0301\u0302\u0303\u0304\u0305\u0306\u0307\u0308";

    // The overline was drawn as a missing glyph's box after the "e", half an em wide, with the marks after it stacked on the
    // box. The letter and its marks now come from a font that has them all: the marks take no room of their own.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Each_mark_sits_on_its_letter_in_the_header_the_friends_and_the_request_notice(string language, int width, int height) =>
        RunInWindow(
            async (engine, profile, facade, server) =>
            {
                await OpenWithNamesAsync(profile, facade, server, language, Name);
                await engine.Screenshot($"accented-names-profile-{language}-{width}x{height}");
                var names = Engine.UI.CanvasSystem.VisibleGraphics().OfType<Label>()
                    .Where(label => label.Text.Contains(Name, StringComparison.Ordinal)).ToList();
                Assert.Equal(4, names.Count);

                var notice = await ShowRequestNoticeAsync(Name);
                await engine.Screenshot($"accented-names-notice-{language}-{width}x{height}");
                foreach (var label in names.Append(notice.DescText!))
                {
                    Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short.");

                    // The "e" drawn from the wider font is a twentieth of an em wider than the main font's.
                    var room = label.WidthOf(label.Text) - label.WidthOf(label.Text.Replace(Name, "Zoe", StringComparison.Ordinal));
                    Assert.True(room < label.FontSize / 5, $"The marks of \"{label.Text}\" take {room / label.FontSize:0.00} em.");
                }

                Assert.Empty(engine.Log.TakeErrors());
            },
            width,
            height);
}
