/*
 * Opens the offer in a real window with the startup flow's own title and body, once for each
 * language and window size, and waits for its picture before taking a screenshot. It then looks
 * for the formatted size in the label that is shown, declines the offer, and checks that no text
 * was missing from the language's table.
 */
using Quarvel.Options.Localisation;
using Quarvel.Startup;
using Quarvel.Tests.Options;
using Quarvel.UI;

namespace Quarvel.Tests.Startup;

/// <summary>The offer of the whole content's download, as a new player sees it, with its size in the player's language.</summary>
[Collection(nameof(LanguageManagerTests))]
public sealed class DownloadOfferLookTests
{
    // 33 MiB and 2.5 KiB, rounded half up; French writes its units with a space and an o for octet.
    [Theory]
    [InlineData("en_US", 1280, 720, "33MB", "3KB")]
    [InlineData("fr_FR", 1280, 720, "33\u00A0Mo", "3\u00A0Ko")]
    [InlineData("de_DE", 1280, 720, "33\u00A0MB", "3\u00A0KB")]
    [InlineData("en_US", 1920, 1080, "33MB", "3KB")]
    [InlineData("fr_FR", 1920, 1080, "33\u00A0Mo", "3\u00A0Ko")]
    [InlineData("de_DE", 1920, 1080, "33\u00A0MB", "3\u00A0KB")]
    public void The_download_offer_writes_its_size_in_the_players_language(
        string language, int width, int height, string megabytes, string kilobytes) => EngineTest.RunInWindow(
        async engine =>
        {
            var ui = await TestUI.StartAsync();
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            await TestAssets.StartAsync(TestContent.Starter);
            // The language has to be in place before the view model is built, since its texts are
            // looked up at that moment and handed over as finished strings.
            await LanguageManager.LoadLanguageAsync(language);
            ui.InitialiseLocalisation();
            Assert.Equal(kilobytes, Quarvel.Core.QuarvelUtils.FormatMemoryAmountInt(2560));

            // The extra 400,000 bytes are about 0.38 of a MiB, so the amount must round down to
            // 33.
            var size = Quarvel.Core.QuarvelUtils.FormatMemoryAmountInt(33 * 1024 * 1024 + 400_000);
            // The task ends only with the player's answer, so it is kept and awaited after the
            // button is pressed; awaiting it here would never return.
            var answered = ui.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.Custom,
                Text = StartupFlowController.GetOptionalFullDownloadTitle(),
                Desc = StartupFlowController.GetOptionalFullDownloadBody(size),
                Filename = ui.GetDownloadingImageFilename(),
                TextureStreamingType = TextureStreamingType.URL,
                Button1Text = LanguageManager.GetLocString("Download Now"),
                Button2Text = LanguageManager.GetLocString("Try App"),
            });
            await EngineTest.Until(() => ui.ActivePopups is [.., MessageBoxPopupUI { IsRunning: true }], 30, "the offer");
            var box = (MessageBoxPopupUI)ui.ActivePopups[^1];
            // The streams move on only when Update is called, so the wait does it on each try. A
            // box without a large picture or a streamed texture passes at once.
            await EngineTest.Until(() =>
            {
                QuarvelGlobals.StreamedTexManager.Update();
                return box.LargeImage?.StreamedTexture?.IsCompleted != false;
            });
            await TestUI.SettleAsync();
            await engine.Screenshot($"download-offer-{language}-{width}x{height}");

            // The body stands in the label beside the picture when that one exists and is visible,
            // and otherwise in the plain message label.
            var shown = (box.ImageMessageText is { } words && words.IsVisible() ? words : box.MessageText).Text!.Text;
            Assert.Contains(megabytes, shown, StringComparison.Ordinal);
            // Declining is the second button, "Try App", and makes the box's task return false.
            await TestUI.PressAsync(box.NoButton);
            Assert.False(await answered);
            Assert.Empty(LanguageManager.MissingTexts);
        },
        width,
        height);
}
