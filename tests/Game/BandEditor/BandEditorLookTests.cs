using System.Numerics;
using Quarvel.Engine.UI;
using Quarvel.Tests.UI;
using Quarvel.UI;
using static Quarvel.BandEditor.BandControllerState;
using static Quarvel.Tests.BandEditor.EditorRig;

namespace Quarvel.Tests.BandEditor;

public sealed class BandEditorLookTests
{
    [Fact]
    public void Band_details_film_the_band_into_the_wide_frame_over_its_panel() => RunInWindow(async (engine, editor) =>
    {
        var band = await AddBandAsync(2);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        await Wait.Seconds(1);
        await engine.Screenshot("band-editor-details");

        var viewer = Assert.IsType<Quarvel.Bands.BandViewerUI>(editor.CachedBandViewerUI);
        var texture = viewer.RenderTarget?.RenderTexture;
        Assert.NotNull(texture);
        Assert.Same(texture, QuarvelGlobals.ModelViewer.ViewerCamera?.Target);
        Assert.Equal(editor.CachedRenderTarget16x9Rect?.Box.Size, texture.SizeInUnits);
        Assert.True(editor.CachedBandInfoUI?.Owner.ActiveInHierarchy);
        Assert.False(editor.CachedBandNameGeneratorUI?.Owner.ActiveInHierarchy);

        // The panel stands in from the sides of the screen, as the lists of the wardrobe do, rather than running off them.
        var (panel, screen) = (editor.CachedBandInfoUI!.Box.WorldRect, Display.Area);
        var margin = Space.Medium * panel.Width / editor.CachedBandInfoUI.Box.Size.X;
        Assert.True(panel.X - screen.X >= margin - 0.5f && screen.XMax - panel.XMax >= margin - 0.5f, $"The panel at {panel} touches the sides of {screen}.");
    });

    // Deleting the band is a button of its own on the card, now that the gear is the settings: whole, and above the footer.
    // The band's name is as long as the reels make one: a name that took two lines of the heading's room, though it was shown
    // on one, once squeezed the card's numbers below the height of their text.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_band_card_shows_its_numbers_and_its_delete_button_whole_in_every_language(string locale, int width, int height) =>
        RunInWindow(locale, async (engine, editor) =>
        {
            var band = await AddBandAsync(2);
            band.SetBandName(["Supersonic ", "Playground ", "Jellyfish"], 9);
            await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
            await SettleAsync(editor);
            await TestUI.SettleAsync();
            await engine.Screenshot($"band-editor-delete-{locale}-{width}");

            // The tabs under the card, in the player's language, as the game makes them once it has taken the language.
            var tabs = QuarvelGlobals.UIManager.MainFooterUI!;
            foreach (var (tab, text) in new[] { (tabs.SocialToggle, "Feed"), (tabs.GalleryToggle, "Gallery"), (tabs.PerformToggle, "Perform"), (tabs.BuildToggle, "Build"), (tabs.CreateToggle, "Create") })
                Assert.Equal(Quarvel.Options.Localisation.LanguageManager.GetLocString(text), tab?.Text?.Text);

            var card = editor.CachedBandInfoUI!;
            Assert.Equal(band.GetBandName(), card.BandNameText?.Text?.Text);
            Assert.False(card.BandNameText!.Text!.IsOverflowing);
            foreach (var text in card.BandStats.SelectMany(row => new[] { row.NameText!, row.DescText! }))
                Assert.True(TextFit.Misfit(text) is null, $"\"{text.Text}\" {TextFit.Misfit(text)}");

            var delete = card.DeleteBandButton;
            Assert.Equal(Quarvel.Options.Localisation.LanguageManager.GetLocString("Delete Band"), delete?.Text?.Text);
            Assert.Null(TextFit.Misfit(delete!.Text!));
            var box = delete.Box.WorldRect;
            // Its foot too, which stands nearest the footer's raised Perform disc.
            foreach (var point in new[] { box.Center, new Vector2(box.Center.X, box.Y + 1) })
                Assert.True(CanvasSystem.HitTest(point)?.Owner.IsWithin(delete.Owner) == true, $"Delete Band at {box} is covered at {point}.");
        }, width, height);

    // With one band, Delete Band is answered by a notice whose one button, Cancel, takes the player back to the band: its text
    // and its button read whole in the player's language.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_only_band_notice_reads_whole_in_every_language(string locale, int width, int height) =>
        RunInWindow(locale, async (engine, editor) =>
        {
            var band = await AddBandAsync(1);
            await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
            await SettleAsync(editor);
            await TestUI.SettleAsync();
            await TestUI.PressAsync(editor.CachedBandInfoUI?.DeleteBandButton);
            var ui = QuarvelGlobals.UIManager;
            var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox());
            await EngineTest.Until(() => box?.IsOpen() == true, 10, "the notice");
            await TestUI.SettleAsync();
            await engine.Screenshot($"band-editor-only-band-{locale}-{width}");

            var (text, cancel) = (box!.MessageText.Text!, box.OkButton.Text!);
            Assert.Equal(Quarvel.Options.Localisation.LanguageManager.GetLocString("You cannot delete your only band."), text.Text);
            Assert.Equal(Quarvel.Options.Localisation.LanguageManager.GetLocString("Cancel"), cancel.Text);
            Assert.False(box.HeaderText.IsVisible());
            Assert.False(box.YesButton.InUse || box.NoButton.InUse);
            Assert.Null(TextFit.Misfit(text));
            Assert.Null(TextFit.Misfit(cancel));
            Assert.Empty(Quarvel.Options.Localisation.LanguageManager.MissingTexts);

            await TestUI.PressAsync(box.OkButton);
            await EngineTest.Until(() => !box.IsOpen(), 10, "the notice to close");
            Assert.Contains(band, QuarvelGlobals.PlayerSettings.BandData.Bands);
        }, width, height);

    [Fact]
    public void Each_bandmate_of_three_gets_a_customize_button_of_its_own_under_it() => RunInWindow(async (engine, editor) =>
    {
        var band = await AddBandAsync(3);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        await Wait.Seconds(1);
        await engine.Screenshot("band-editor-details-three");

        var viewer = Assert.IsType<Quarvel.Bands.BandViewerUI>(editor.CachedBandViewerUI);
        var buttons = viewer.EditBandmateButtons.Select(button => button.Box).ToList();
        Assert.All(buttons, box => Assert.True(box.ActiveInHierarchy));
        // A clear gap between each two, so that three read as three labels and not as one strip.
        var rects = buttons.Select(box => box.WorldRect).OrderBy(rect => rect.X).ToList();
        var gap = Space.Small * rects[0].Height / buttons[0].Size.Y;
        for (var i = 1; i < rects.Count; i++)
            Assert.True(rects[i].X - rects[i - 1].XMax >= gap - 0.5f, $"The buttons {rects[i - 1]} and {rects[i]} are too close.");

        // Each stays nearer its own bandmate than either neighbour's does.
        var feet = Enumerable.Range(0, 3).Select(i => viewer.GetScreenPositionOfObject(band.GetCharacterImpl(i)!.GetRootObject()!).X).ToList();
        var xs = buttons.Select(box => box.LocalPosition.X).ToList();
        for (var i = 0; i < 3; i++)
        {
            var own = MathF.Abs(xs[i] - feet[i]);
            Assert.All(Enumerable.Range(0, 3).Where(j => j != i), j => Assert.True(own < MathF.Abs(xs[j] - feet[i])));
        }
    });

    [Fact]
    public void The_lineup_ends_on_a_scan_tile_that_shows_it_cannot_be_pressed() => RunInWindow(async (engine, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await editor.OnEditBandLineupPressedAsync();
        await SettleAsync(editor);
        var view = editor.CachedCustomisationMenuUI!.ItemBrowserUI;
        await view.WheelToAsync("Scan Bandmate", -2);
        await view.RestAsync();
        await engine.Screenshot("band-editor-lineup-scan");

        var tile = view.FindVisibleItem<TextButtonUIComponent>(data => data is QuarvelAssetViewModel { AssetHandle.HasAsset: false });
        Assert.NotNull(tile);
        Assert.False(tile.Interactable);
        Assert.Equal(ImageState.Disabled, tile.CurrentImageState);

        // The list is marked again after every pick; the tile stays as it was.
        await editor.RefreshBandmateBrowserAsync();
        await editor.OnAddBandMatePressedAsync(Cast()[1]);
        await SettleAsync(editor);
        Assert.False(view.FindVisibleItem<TextButtonUIComponent>(data => data is QuarvelAssetViewModel { AssetHandle.HasAsset: false })?.Interactable);
    });
}
