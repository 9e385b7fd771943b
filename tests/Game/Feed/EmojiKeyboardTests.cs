/*
 * Drives the emoji keyboard popup, and the comment footer that opens it, much as a player would,
 * and checks the strings they hand back. A typical test serves the starter content, starts the
 * online facade and then the UI, and opens the keyboard without awaiting the call, because that
 * task ends only when the popup closes. SettleAsync then holds the test until the popup is open
 * and its pages are filled, so that presses do not land on a half-built keyboard. Submit, Back or
 * a press on the background closes it, and the pending task is awaited with a ten-second limit, so
 * a keyboard that stays open fails the test instead of hanging it.
 */
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Tests.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Feed;

public sealed class EmojiKeyboardTests
{
    /// <summary>
    /// Look copies its screenshots here, outside the test's own artifacts, under the same file
    /// names.
    /// </summary>
    private const string Screens = "/tmp/viewer";

    /// <summary>
    /// Walks one popup through both tabs. The emoji string built on the first tab must survive the
    /// visit to the sticker tab, since it is what gets submitted at the end.
    /// </summary>
    [Fact]
    public void Keyboard_keeps_ten_emojis_or_one_sticker_a_tab_and_sends_the_emojis_typed() => EngineTest.RunInWindow(async engine =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        var ui = await TestUI.StartAsync();
        ui.LoadImage<Quarvel.Engine.Rendering.Texture>("ProfileImage");
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        using var pictures = new CancellationTokenSource();
        StreamPictures(pictures.Token).Forget();
        // The catalogue is loaded before anything reads Response, from which the test picks its
        // keys.
        Assert.True(await ui.EmojiKeyboard.LoadAsync());
        var popup = Assert.IsType<EmojiKeyboardPopupUI>(ui.FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)));
        var keyboard = Assert.IsType<KeyboardResponse>(ui.EmojiKeyboard.Response);
        var faces = keyboard.Categories.First(category => category.Name == "Faces").Keys;
        var stickers = keyboard.Categories.First(category => category.Type == "Sticker").Keys;

        // Left unawaited on purpose: it completes only at the submit near the end. The two strings
        // seed the tabs separately, two emojis for one and one sticker for the other.
        var typing = ui.OpenEmojiKeyboardAsync(CommentType.Emoji, ":smile::sad:", ":sti|party:", submitOnClose: false);
        await SettleAsync(popup);
        Assert.Equal(["Faces", "Festival"], popup.EmojiBrowser?.ChildBrowsers?.Select(category => category.GetDisplayName()));
        Assert.Equal(["Stickers"], popup.StickerBrowser?.ChildBrowsers?.Select(category => category.GetDisplayName()));
        AssertChipsRead(popup);
        Assert.Equal(":smile::sad:", popup.GetEmojiKeyboardString());
        // The text counts what is left, not what is used: ten allowed less the two already there
        // gives 8.
        Assert.Equal("8", popup.CharacterCountText?.Text);

        // Keys past the tenth are ignored; the count says none are left.
        foreach (var key in faces.Concat(faces))
            await popup.AddEmojiCharacter(new QuarvelEmojiViewModel(key));
        // The list of faces is pressed twice over to run past the limit. Two emojis were there
        // already, so the first eight presses fill the display and the later ones change nothing,
        // which is why the expected string below takes eight codes.
        Assert.Equal(10, popup.EmojiDisplayUI?.GetCount());
        Assert.Equal("0", popup.CharacterCountText?.Text);
        Assert.Equal(string.Concat(new[] { ":smile:", ":sad:" }.Concat(faces.Take(8).Select(key => key.Code))), popup.EmojiString);
        await Look(engine, "keyboard-emoji");

        // The sticker tab keeps its own string, and a second sticker takes the place of the first.
        await popup.KeyboardTabBrowserUI!.SelectCategoryAsync(popup.StickerBrowser!);
        await SettleAsync(popup);
        Assert.Equal(CommentType.Sticker, popup.CommentType);
        // GetEmojiKeyboardString follows the selected tab, so it now gives the sticker, while
        // EmojiString still holds the ten emojis.
        Assert.Equal(":sti|party:", popup.GetEmojiKeyboardString());
        await popup.AddEmojiCharacter(new QuarvelEmojiViewModel(stickers[0]));
        await popup.AddEmojiCharacter(new QuarvelEmojiViewModel(stickers[1]));
        Assert.Equal(stickers[1].Code, popup.GetEmojiKeyboardString());
        // A sticker tab has no count to show, so the text is blank rather than "0".
        Assert.Equal("", popup.CharacterCountText?.Text);
        await Look(engine, "keyboard-sticker");

        // Deleting the only sticker leaves nothing to send.
        await popup.DeleteEmojiCharacterAsync();
        Assert.True(popup.EmojiDisplayUI?.IsEmpty());
        Assert.False(popup.SubmitButton?.Interactable);
        // Deleting again with nothing left must be harmless; an error logged here would fail the
        // check at the end of the test.
        await popup.DeleteEmojiCharacterAsync();

        await popup.KeyboardTabBrowserUI.SelectCategoryAsync(popup.EmojiBrowser!);
        await SettleAsync(popup);
        // Clearing the sticker tab left the emojis alone, so there is something to send again and
        // the button comes back.
        Assert.Equal(10, popup.EmojiDisplayUI?.GetCount());
        Assert.True(popup.SubmitButton?.Interactable);
        await popup.OnSubmitButtonPressedAsync();
        Assert.Equal(popup.EmojiString, await typing.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Empty(engine.Log.TakeErrors());
    });

    // The catalogue names its categories in English; a German player once read "Faces" over the faces.
    [Fact]
    public void Keyboard_names_its_categories_in_the_players_language() => EngineTest.RunInWindow(async _ =>
    {
        await Quarvel.Tests.PlayerData.TestPlayer.StartAsync(TestContent.Starter);
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        var ui = await TestUI.StartAsync();
        // The language is loaded before the catalogue and the popup, so the names are already
        // looked up in German when the keyboard is built.
        await LanguageManager.LoadLanguageAsync("de_DE");
        try
        {
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            Assert.True(await ui.EmojiKeyboard.LoadAsync());
            var popup = Assert.IsType<EmojiKeyboardPopupUI>(ui.FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)));

            var typing = ui.OpenEmojiKeyboardAsync(CommentType.Emoji, "", "", submitOnClose: false);
            await SettleAsync(popup);
            Assert.Equal(["Gesichter", "Festival"], popup.EmojiBrowser?.ChildBrowsers?.Select(category => category.GetDisplayName()));
            Assert.Equal(["Sticker"], popup.StickerBrowser?.ChildBrowsers?.Select(category => category.GetDisplayName()));
            // The lines above check the names in the browser's data; this one checks the text on
            // the chips themselves.
            Assert.Equal(["Gesichter", "Festival"], Chips(popup).Select(chip => chip.Text?.Text));
            // Back closes the keyboard without submitting, and the caller gets an empty string
            // rather than null.
            await TestUI.PressBackAsync();
            Assert.Equal("", await typing.WaitAsync(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            // LanguageManager holds the language statically, so it is put back even when an
            // assertion throws; otherwise later tests could read German.
            await LanguageManager.LoadLanguageAsync("en_US");
        }
    });

    /// <summary>
    /// Both cases open with ":wink:" already typed. With submitOnClose false the press drops it and
    /// gives ""; with true the press counts as a submit and gives ":wink:".
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, ":wink:")]
    public void A_press_beside_the_keyboard_sends_only_when_asked_to(bool submitOnClose, string expected) => EngineTest.Run(async engine =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        var ui = await TestUI.StartAsync();
        var popup = Assert.IsType<EmojiKeyboardPopupUI>(ui.FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)));
        var typing = ui.OpenEmojiKeyboardAsync(CommentType.Emoji, ":wink:", "", submitOnClose);
        await SettleAsync(popup);
        await popup.OnBackgroundPressed();
        Assert.Equal(expected, await typing.WaitAsync(TimeSpan.FromSeconds(10)));
    });

    /// <summary>
    /// Both cases press the same edit button. Logged out, the player meets the login offer and
    /// turns it down; logged in, the keyboard opens and two keys are typed and submitted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Footer_asks_for_a_login_first_then_hands_on_what_was_typed_and_empties(bool loggedIn) => EngineTest.Run(async engine =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        var ui = await TestUI.StartAsync();
        ui.LoadImage<Quarvel.Engine.Rendering.Texture>("ProfileImage");
        var footer = Assert.IsType<AddCommentFooterUI>(ui.AddCommentFooterUI);
        var display = Assert.IsType<EmojiDisplayUI>(footer.EmojiDisplayUI);
        var popup = Assert.IsType<EmojiKeyboardPopupUI>(ui.FindPopup<EmojiKeyboardPopupUI>(nameof(EmojiKeyboardPopupUI)));
        await footer.SetupUIAsync(null);
        Assert.Equal("Add emoji comment", display.PlaceholderText?.Text?.Text);
        Assert.True(display.LoginRequiredToUse);
        Assert.NotNull(display.ProfileButton?.Icon?.GetTexture());
        List<string> raised = [];
        // Collects each string the footer raises, so the test can tell one raise from none or
        // several.
        footer.OnSetEmojiStringEvent += typed =>
        {
            raised.Add(typed);
            return Task.CompletedTask;
        };

        if (loggedIn)
            TestOnline.LogIn();
        // Not awaited yet, since the call stays pending until the login offer or the keyboard has
        // been dealt with below.
        var editing = display.OnEditButtonPressedAsync(display.LoginRequiredToUse);
        if (!loggedIn)
        {
            // The offer to log in is turned down: no keyboard, and nothing to post.
            await TestUI.PressBackAsync();
            await editing.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(popup.IsOpen());
            Assert.Empty(raised);
            return;
        }

        await SettleAsync(popup);
        var keys = ui.EmojiKeyboard.Response!.Categories[0].Keys;
        await popup.AddEmojiCharacter(new QuarvelEmojiViewModel(keys[0]));
        await popup.AddEmojiCharacter(new QuarvelEmojiViewModel(keys[1]));
        await popup.OnSubmitButtonPressedAsync();
        await editing.WaitAsync(TimeSpan.FromSeconds(10));
        // Gives the footer one more frame after the edit call returns before its event and its
        // display are checked.
        await Wait.NextFrame();
        // One raise with both codes joined in the order typed, not one raise for each key.
        Assert.Equal([keys[0].Code + keys[1].Code], raised);
        Assert.True(display.IsEmpty());
    });

    /// <summary>
    /// No content is served here, so there is no catalogue to open with. Back dismisses what is
    /// shown instead, and the caller still gets "" rather than an exception or an endless wait.
    /// </summary>
    [Fact]
    public void Keyboard_without_its_catalogue_says_so_and_gives_nothing() => TestUI.Run(async ui =>
    {
        var typing = ui.OpenEmojiKeyboardAsync(CommentType.Emoji, "", "", submitOnClose: false);
        await TestUI.PressBackAsync();
        Assert.Equal("", await typing.WaitAsync(TimeSpan.FromSeconds(10)));
    });

    /// <summary>
    /// Chips that are inactive, themselves or through a parent, are left out, so the list holds
    /// what the player can see.
    /// </summary>
    private static List<TextToggleUIComponent> Chips(EmojiKeyboardPopupUI popup) =>
        popup.KeyboardTabBrowserUI!.SubCategoryLayout!.Owner.GetAllInChildren<TextToggleUIComponent>()
            .Where(chip => chip.Owner.ActiveInHierarchy).ToList();

    // The game streams pictures from its frame loop, which a test without the game has to do itself.
    // Each category's chip, chosen or not, has its text standing out from its face.
    private static void AssertChipsRead(EmojiKeyboardPopupUI popup)
    {
        var chips = Chips(popup);
        Assert.Equal(["Faces", "Festival"], chips.Select(chip => chip.Text?.Text));
        // Compares the text colour with the colour of the chip's own graphic. The message names
        // both colours, so a failure can be traced to the theme without a screenshot.
        Assert.All(chips, chip => Assert.True(
            Testing.Contrast.Of(chip.Text!.Color, chip.Graphic!.Color) >= Testing.Contrast.Readable,
            $"The chip {chip.Text.Text} writes {chip.Text.Color} on {chip.Graphic.Color}."));
    }

    /// <summary>
    /// Calls Update once a frame until the token is cancelled. The token is looked at between
    /// frames, so a cancel during the wait takes effect when the next frame begins.
    /// </summary>
    private static async Task StreamPictures(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            QuarvelGlobals.StreamedTexManager.Update();
            await Wait.NextFrame();
        }
    }

    /// <summary>
    /// A missing tab browser makes the second test null, which is not equal to false, so it counts
    /// as unsettled; the third test is then skipped and cannot hit the null.
    /// </summary>
    private static Task SettleAsync(EmojiKeyboardPopupUI popup) => EngineTest.Until(
        () => popup.IsOpen() && popup.KeyboardTabBrowserUI?.IsRefreshing() == false
            && popup.KeyboardTabBrowserUI.ItemBrowserUI.ArePagesPopulating() == false,
        what: "the keyboard to settle");

    /// <summary>
    /// Takes the picture only after the UI has settled and a further second and a half has passed.
    /// An earlier copy of the same name is overwritten, so the folder shows the latest run.
    /// </summary>
    private static async Task Look(EngineTest engine, string name)
    {
        await TestUI.SettleAsync();
        await Wait.Seconds(1.5f);
        await engine.Screenshot(name);
        Directory.CreateDirectory(Screens);
        File.Copy(Repository.Artifact($"screens/{name}.png"), Path.Combine(Screens, $"{name}.png"), overwrite: true);
    }
}
