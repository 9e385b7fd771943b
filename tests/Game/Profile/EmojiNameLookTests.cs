using static Quarvel.Tests.Profile.ProfileRig;

namespace Quarvel.Tests.Profile;

/// <summary>Names that the sign-up page takes with emoji in them, as the profile's header, friends and notices show them.</summary>
public sealed class EmojiNameLookTests
{
    // A family joined by three joiners and a thumb with a skin tone, which a player types as two emoji.
    private const string Emoji = "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466\U0001F44D\U0001F3FD";

    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Emoji_in_names_are_drawn_as_pictures_in_the_header_the_friends_and_the_request_notice(
        string language, int width, int height) => RunInWindow(
        async (engine, profile, facade, server) =>
        {
            await OpenWithNamesAsync(profile, facade, server, language, Emoji);
            await engine.Screenshot($"emoji-names-profile-{language}-{width}x{height}");
            // The header's, the card's, Ann's request and Bob's row: each whole, the request's too beside the longer
            // buttons of German, which go on below the name where the two do not fit side by side.
            var names = Engine.UI.CanvasSystem.VisibleGraphics().OfType<Engine.Text.Label>()
                .Where(label => label.Text.Contains(Emoji, StringComparison.Ordinal)).ToList();
            Assert.Equal(4, names.Count);
            Assert.All(names, label => Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short."));
            await ShowsThumbsAsync(engine, names);

            var notice = await ShowRequestNoticeAsync(Emoji);
            await engine.Screenshot($"emoji-names-notice-{language}-{width}x{height}");
            await ShowsThumbsAsync(engine, [notice.DescText!]);
            Assert.Empty(engine.Log.TakeErrors());
        },
        width,
        height);

    // Each name shows its thumb in its skin tone, which no text colour of the game is and no box of a missing character takes.
    private static async Task ShowsThumbsAsync(EngineTest engine, List<Engine.Text.Label> labels)
    {
        using var picture = await engine.Picture();
        foreach (var label in labels)
        {
            var box = label.Box.WorldRect;
            var (low, high) = (Display.ScreenToWindow(box.Min), Display.ScreenToWindow(box.Max));
            var skin = 0;
            for (var y = (int)low.Y; y < (int)high.Y; y++)
            {
                for (var x = (int)low.X; x < (int)high.X; x++)
                {
                    var pixel = picture.GetPixel(x, picture.Height - 1 - y);
                    skin += pixel is { Red: > 140, Green: > 100, Blue: > 64 } && pixel.Red - pixel.Blue > 50
                        && pixel.Green < pixel.Red * 0.85f ? 1 : 0;
                }
            }

            Assert.True(skin > 20, $"\"{label.Text}\" shows {skin} pixels of its thumb's skin tone.");
        }
    }
}
