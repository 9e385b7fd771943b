/*
 * Opens the settings popup through the UI manager and checks it as a player who is not logged in
 * sees it: the profile's name, the buttons offered and the build text. It then presses the
 * background behind the popup and checks that this closes it.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Options;
using Quarvel.UI;

namespace Quarvel.Tests.Options;

/// <summary>
/// xUnit runs the tests of one collection one after another. The labels below are compared in
/// English, so a test that loads another language must not run alongside.
/// </summary>
[Collection(nameof(LanguageManagerTests))]
public class SettingsPopupTests
{
    private static readonly FeatureRig<OptionsController> Rig = new(game => game.OptionsController);

    [Fact]
    public void The_popup_offers_to_log_in_while_nobody_is_and_a_press_behind_it_closes_it() => Rig.Run(async (_, _) =>
    {
        var ui = QuarvelGlobals.UIManager;
        var popup = await ui.OpenPopupAsync<SettingsPopupUI>(nameof(SettingsPopupUI), ui.ScreenRectTransform);
        Assert.NotNull(popup);
        var picture = Texture.Paint(4, 4, _ => Color.White);
        Assert.True(await popup.SetupUIAsync(new QuarvelTextureViewModel("Dot the Drummer", picture, null)));
        await Wait.Frames(2);

        Assert.Equal("Dot the Drummer", popup.ProfileButton?.Text?.Text);
        Assert.True(popup.LoginButton?.IsInUse());
        Assert.False(popup.LogoutButton?.IsInUse());
        Assert.Equal(["Settings", "Parental Consent", "Legal", "Log in"],
            new[] { popup.SettingsButton, popup.ParentalConsentButton, popup.LegalNoticesButton, popup.LoginButton }.Select(button => button?.Text?.Text));
        Assert.StartsWith("Build: ", popup.BuildVersionText?.Text, StringComparison.Ordinal);

        var background = ui.PopupBackgroundUIComponent;
        // A point ten units in from two edges, given to both the press and the release.
        var corner = new Vector2(10, Display.Height - 10);
        background.OnPointerDown(new() { Position = corner });
        background.OnPointerUp(new() { Position = corner });
        await Wait.Frames(2);
        Assert.False(popup.IsOpen());
        Assert.True(popup.Closed.IsCompleted);
        // Closed has completed by now, so the await cannot hang; a press on the background yields
        // false.
        Assert.False(await popup.Closed);
    });
}
