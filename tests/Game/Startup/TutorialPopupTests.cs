/*
 * Drives the tutorial popup in a real window, first with made-up pages and painted pictures, then
 * with the game's own tutorials in portrait and in landscape. Each test opens the popup without
 * awaiting its task, turns the pages with the Prev and Next buttons, and awaits the task once a
 * press has closed the popup. The labels of those buttons tell where the popup stands: "Close" on
 * the first page and "Let's Go!" on the last. Where a test waits for a picture, it calls Update on
 * the texture manager itself.
 */
using Quarvel.Startup;
using Quarvel.UI;
using SkiaSharp;

namespace Quarvel.Tests.Startup;

public sealed class TutorialPopupTests
{
    [Fact]
    public void Pages_turn_both_ways_swap_their_pictures_and_the_ends_close_the_popup() => EngineTest.RunInWindow(async engine =>
    {
        var ui = await TestUI.StartAsync();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        // The folder holds the pictures that the popup streams, so it must last until the test is
        // over.
        using var media = new TempFolder();
        foreach (var (name, colour) in new[] { ("stage.png", SKColors.MediumPurple), ("band.png", SKColors.HotPink), ("song.png", SKColors.Gold) })
            Paint(media[name], colour);
        var popup = ui.FindPopup<TutorialPopupUI>("TutorialPopupUI");
        Assert.NotNull(popup);

        // Three pages with one, two and one picture, so that turning them switches between the
        // single and the double layout. The task ends when the popup closes.
        var closed = ui.ShowModalAsync(popup, Tutorial(media.Path, ("stage.png", ""), ("band.png", "song.png"), ("song.png", "")));
        await TestUI.SettleAsync();
        Assert.Equal(("Close", "Next"), Buttons(popup));
        Assert.True(popup.PageIndicatorUI?.InUse);
        await TestUI.PressAsync(popup.NextButton);

        // Only the middle page names a second picture, which brings in the container for two and
        // puts the single image out of use.
        Assert.True(popup.DualImageContainer?.InUse);
        Assert.False(popup.SingleTutorialImage?.InUse);
        // Without the game, nobody else drives the streams.
        await EngineTest.Until(() =>
        {
            QuarvelGlobals.StreamedTexManager.Update();
            // The second picture has to be loaded and its spinner gone; a picture that has no
            // spinner counts as done too.
            return popup.SmallTutorialImage02 is { StreamedTexture.IsCompleted: true, LoadingIndicator: var spinner }
                && spinner?.IsVisible() != true;
        });
        await TestUI.SettleAsync();
        await engine.Screenshot("tutorial-two-pictures");
        await TestUI.PressAsync(popup.NextButton);

        Assert.Equal(("Prev", "Let's Go!"), Buttons(popup));
        Assert.False(popup.DualImageContainer?.InUse);
        await TestUI.PressAsync(popup.PrevButton);
        Assert.Equal(("Prev", "Next"), Buttons(popup));
        // From the middle page the first press leads to the last page, and the second, on "Let's
        // Go!", closes the popup.
        await TestUI.PressAsync(popup.NextButton);
        await TestUI.PressAsync(popup.NextButton);
        Assert.True(await closed);

        // A single page has neither dots nor a way further than closing.
        closed = ui.ShowModalAsync(popup, Tutorial("", ("stage.png", "")));
        await TestUI.SettleAsync();
        Assert.Equal(("Close", "Let's Go!"), Buttons(popup));
        Assert.False(popup.PageIndicatorUI?.InUse);
        Assert.False(popup.SingleTutorialImage?.InUse);
        // On a single page Prev reads "Close", and closing that way gives true just as "Let's Go!"
        // does.
        await TestUI.PressAsync(popup.PrevButton);
        Assert.True(await closed);
    });

    /// <summary>
    /// Each row holds the tutorial's name, the picture of the page to open on, or null for its
    /// start, and the heading expected there. "Store.png", for example, must open the bands
    /// tutorial at "The store" instead of "Your bands".
    /// </summary>
    public static TheoryData<string, string?, string> Tutorials => new()
    {
        { "WelcomeTutorial", null, "Welcome to TOVARRA!" },
        { "WhatsNewTutorial", null, "The store is open!" },
        { "BandsTutorial", null, "Your bands" },
        { "BandsTutorial", "Wardrobe.png", "Dress up" },
        { "BandsTutorial", "Store.png", "The store" },
        { "ScanTutorial", null, "Your collection" },
        { "PerformTutorial", null, "Pick a song" },
        { "GalleryTutorial", null, "Your videos" },
        { "SocialTutorial", null, "Home" },
        { "UserProfileTutorial", null, "Your profile" },
        { "ScanningTutorial", null, "Bring them to life" },
        { "ModelTutorial", null, "Scan your stage model" },
        { "SharingTutorial", null, "Share your show" },
    };

    // Every help button names one of these: each opens on its own page, and every page has its picture.
    [Theory]
    [MemberData(nameof(Tutorials))]
    public void Each_tutorial_of_the_game_opens_on_its_page_and_pictures_every_page(string name, string? firstPage, string heading) =>
        EngineTest.RunInWindow(async engine =>
        {
            engine.Timeout = TimeSpan.FromSeconds(120);
            await Tests.PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            var ui = await TestUI.StartAsync();
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            var closed = ui.DisplayTutorialPopupUIAsync(name, firstPage);
            var popup = ui.FindPopup<TutorialPopupUI>("TutorialPopupUI");
            // FindPopup may give null; the wait then runs out after 20 seconds and names the
            // tutorial, and the code below can rely on the popup.
            await EngineTest.Until(() => popup?.IsOpen() == true, 20, $"{name} to open");
            Assert.Equal(heading, popup!.HeadingText?.Text?.Text);

            // Starts at the page the popup opened on. The counter only names pages in messages and
            // screenshots, while the button's label ends the loop.
            for (var page = popup.CurrentPageIndex; ; page++)
            {
                await EngineTest.Until(() =>
                {
                    QuarvelGlobals.StreamedTexManager.Update();
                    // Each page must show its picture in the single image: a page that leaves it
                    // unused, or whose picture never finishes, fails here after 20 seconds.
                    return popup.SingleTutorialImage is { InUse: true, StreamedTexture.IsCompleted: true, LoadingIndicator: var spinner }
                        && spinner?.IsVisible() != true;
                }, 20, $"the picture of page {page} of {name}");
                await TestUI.SettleAsync();
                await engine.Screenshot($"tutorial-{name}-{firstPage?.Replace(".png", "", StringComparison.Ordinal) ?? "help"}-{page}");
                // This compares with the English label, since the test loads no other language.
                if (popup.NextButton?.Text?.Text == "Let's Go!")
                    break;
                await TestUI.PressAsync(popup.NextButton);
            }

            await TestUI.PressAsync(popup.NextButton);
            Assert.True(await closed);
        }, 720, 1280);

    // The stage model's scan is landscape, and its help's "Let's Go!" stuck out of the popup beside the picture.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_landscape_help_of_the_stage_scan_keeps_its_buttons_inside_it(string locale, int width, int height) =>
        EngineTest.RunInWindow(async engine =>
        {
            engine.Timeout = TimeSpan.FromSeconds(120);
            await Tests.PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            // Loaded before the UI starts and InitialiseLocalisation runs, so that the popup is
            // measured with the texts of this language.
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(locale);
            var ui = await TestUI.StartAsync();
            ui.InitialiseLocalisation();
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            // The screen has to be turned before the help opens, because in landscape another
            // popup, TutorialLandscapePopupUI, shows it.
            await ui.SetScreenOrientationAsync(Orientation.Landscape);
            var closed = ui.DisplayTutorialPopupUIAsync("ModelTutorial", null);
            var popup = ui.FindPopup<TutorialPopupUI>("TutorialLandscapePopupUI");
            await EngineTest.Until(() => popup?.IsOpen() == true, 20, "the help to open");

            for (var page = 0; ; page++)
            {
                await TestUI.SettleAsync();
                // The heading stands in the column of texts, beside the picture on the card.
                var card = ((Quarvel.Engine.UI.RectObject)popup!.HeadingText!.Owner.Parent!.Parent!.Parent!).WorldRect;
                // Both buttons are measured on each page, as their labels change from page to page
                // and so may their widths.
                foreach (var button in (TextButtonUIComponent?[])[popup.PrevButton, popup.NextButton])
                {
                    var box = button!.Box.WorldRect;
                    // Half a unit of slack on each side allows for rounding: on a card from 100 to
                    // 500 a button may reach from 99.5 to 500.5.
                    Assert.True(box.X >= card.X - 0.5f && box.XMax <= card.XMax + 0.5f && box.Y >= card.Y - 0.5f && box.YMax <= card.YMax + 0.5f,
                        $"{button.Text?.Text} at {box} sticks out of its popup at {card}.");
                    // A button inside the card can still hold a label too long for it, so the text
                    // is measured as well; null means that it fits.
                    Assert.Null(TextFit.Misfit(button.Text!));
                }

                // The label is looked up in the loaded language, since the English words would not
                // be found on a translated button and the loop would miss the last page.
                if (popup.NextButton?.Text?.Text == Quarvel.Options.Localisation.LanguageManager.GetLocString("Let's Go!"))
                {
                    await engine.Screenshot($"tutorial-model-landscape-{locale}-{width}");
                    break;
                }

                // Keeps a help without an end from looping until the timeout. The counter starts
                // at 0, so the sixth page fails here unless it is the last.
                Assert.True(page < 5, "The help has no last page.");
                await TestUI.PressAsync(popup.NextButton);
            }

            await TestUI.PressAsync(popup.NextButton);
            Assert.True(await closed);
        }, width, height);

    /// <summary>
    /// Gives the labels in the order Prev, Next; a missing button or text becomes null and fails
    /// the comparison instead of throwing.
    /// </summary>
    private static (string?, string?) Buttons(TutorialPopupUI popup) => (popup.PrevButton?.Text?.Text, popup.NextButton?.Text?.Text);

    /// <summary>
    /// Builds one page for each pair of pictures and numbers the headings from "Step 1". An empty
    /// second name makes a page with one picture.
    /// </summary>
    private static QuarvelTutorialViewModel Tutorial(string folder, params (string First, string Second)[] pictures) => new()
    {
        MediaArchiveRoot = folder,
        Tutorial = new Tutorial
        {
            TutorialPages =
            [
                .. pictures.Select((page, i) => new TutorialPage
                {
                    HeadingText = $"Step {i + 1}",
                    DescriptionText = "Pick a bandmate, put them on a stage, and press the tiles in time.",
                    ImageFilename = page.First,
                    ImageFilename02 = page.Second,
                }),
            ],
        },
    };

    /// <summary>
    /// Writes a plain PNG of 320 by 180, replacing a file of that name; it must be there before the
    /// popup starts to stream it.
    /// </summary>
    private static void Paint(string path, SKColor colour)
    {
        using var bitmap = new SKBitmap(320, 180);
        bitmap.Erase(colour);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
