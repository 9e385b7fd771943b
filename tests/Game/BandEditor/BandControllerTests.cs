/*
 * Drives the band editor's controller from screen to screen and checks what ends up on the band,
 * in the UI and in the save file. Apart from the start-state theory, which needs only a player,
 * the tests run in EditorRig.Run: they add a band, start the controller on it, then call its entry
 * points or press its buttons. The controller queues its work, so SettleAsync stands between an
 * action and its checks, except where a test wants two actions to overlap. Band, popups and
 * settings are reached through the QuarvelGlobals statics, which the controller works on too.
 * Before a test reads the save file it waits for IsSaving to fall.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.BandEditor;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.BandEditor.BandControllerState;
using static Quarvel.Tests.BandEditor.EditorRig;

namespace Quarvel.Tests.BandEditor;

public sealed class BandControllerTests
{
    // The states go by number, since the test's signature must be public.
    public static TheoryData<int, bool, int> Starts => new()
    {
        { (int)BandEditor_BandmateWardrobe, false, (int)BandEditor_BandDetails },
        { (int)BandEditor_BandDetails, true, (int)BandEditor_BandmateWardrobe },
        { (int)BandEditor_ExistingBandLineup, false, (int)BandEditor_BandDetails },
        { (int)BandEditor_ExistingBandLineup, true, (int)BandEditor_ExistingBandLineup },
        { (int)BandEditor_NewBandLineup, false, (int)BandEditor_NewBandLineup },
        { (int)BandEditor_BandLineup, true, (int)BandEditor_BandLineup },
        { (int)BandEditor_ExistingBandName, false, (int)BandEditor_BandDetails },
        { (int)BandEditor_NewBandName, true, (int)BandEditor_BandmateWardrobe },
    };

    /// <summary>
    /// A bandmate decides between wardrobe and details: the wardrobe asked for without one becomes
    /// the details, and the details asked for with one become the wardrobe. Both name screens give
    /// way by the same rule, ExistingBandName to the details and NewBandName to the wardrobe. Of
    /// the lineups, only ExistingBandLineup without a bandmate is turned away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_state_is_kept_only_where_the_bandmate_allows_it(
        int asked, bool withBandmate, int expected)
    {
        // A handle with no asset is enough, since the rows differ only in whether there is a
        // bandmate at all.
        QuarvelAssetHandle? bandmate = withBandmate ? new QuarvelAssetHandle() : null;
        TestPlayer.Run(() => Assert.Equal(
            (BandControllerState)expected, BandController.SelectStartScreen(new Quarvel.Bands.Band(), bandmate, (BandControllerState)asked)));
    }

    [Fact]
    public void Band_details_open_on_the_band_and_a_second_start_comes_back_to_them() => Run(async (_, editor) =>
    {
        // Taken before the start, so that Disabled after the stop is known to be a return to this
        // state.
        Assert.Equal(Disabled, editor.CurrentState);
        Assert.False(editor.IsActive());
        var band = await AddBandAsync(2);

        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        Assert.Equal(BandEditor_BandDetails, editor.CurrentState);
        // The editor must hold this very object and not a copy: the other tests read its edits
        // straight off the band.
        Assert.Same(band, editor.EditingBand);
        Assert.Equal("The Quiet Owls", editor.CachedBandInfoUI?.BandNameText?.Text?.Text);
        Assert.Same(band, QuarvelGlobals.UIManager.BandView.ViewingBand);

        // Asks for the wardrobe but names no bandmate, so the details are the answer. No settling
        // follows, as the state must be right by the time the start returns.
        await editor.StartControllerAsync(band, null, BandEditor_BandmateWardrobe);
        Assert.Equal(BandEditor_BandDetails, editor.CurrentState);
        await editor.StopControllerAsync();
        Assert.Equal(Disabled, editor.CurrentState);
        Assert.False(QuarvelGlobals.UIManager.IsScreenActive(nameof(BandEditorScreen)));
    });

    [Fact]
    public void Back_after_spins_puts_back_the_name_its_parts_and_its_syntax() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        // Fixes the syntax that going back has to restore; the spins below run until it has moved
        // off 0.
        band.NameSyntaxIndex = 0;
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        await editor.GoToEditBandNameAsync(newBand: false);
        await SettleAsync(editor);
        Assert.Equal(BandEditor_ExistingBandName, editor.CurrentState);
        // The parts carry their own spaces, so joining "The ", "Quiet " and "Owls" gives the whole
        // name with nothing added between them.
        Assert.Equal(["The ", "Quiet ", "Owls"], editor.CachedBandNameGeneratorUI?.ReelToggles.Select(reel => reel.Text?.Text));

        // A spin may leave the syntax at 0, which would make its return impossible to see. So it
        // spins until the index changes, at most 20 times to keep the test from running for ever.
        for (var spin = 0; spin < 20 && band.NameSyntaxIndex == 0; spin++)
        {
            // These two calls, in this order, make one spin without waiting for the reels to turn
            // on screen.
            editor.OnRefreshNameGeneratorParts();
            await editor.OnSpinFinishedAsync();
        }

        // Proves that there is something to put back; without this the checks at the end would
        // also pass on a band that no spin had touched.
        Assert.NotEqual(0, band.NameSyntaxIndex);
        Assert.NotEqual("The Quiet Owls", band.Name);

        // Without the shell around the editor there is nowhere to go back to; the name is put back all the same.
        QuarvelGlobals.GameController.ClearBackStack();
        await editor.NameGeneratorGoBack();
        await SettleAsync(editor);
        // Name, parts and syntax are checked one by one, since restoring the name alone would
        // leave the reels and the next spin working from the wrong parts.
        Assert.Equal("The Quiet Owls", band.Name);
        Assert.Equal(["The ", "Quiet ", "Owls"], band.NameParts);
        Assert.Equal(0, band.NameSyntaxIndex);
    });

    [Fact]
    public void Locked_reels_keep_their_words_through_a_spin() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await editor.GoToEditBandNameAsync(newBand: false);
        await SettleAsync(editor);

        // Locks the first and last of the three reels. There is no reel 7, and selecting it must
        // neither throw nor disturb the two locks.
        editor.OnReelSelected(0);
        editor.OnReelSelected(2);
        editor.OnReelSelected(7);
        editor.OnRefreshNameGeneratorParts();
        await editor.OnSpinFinishedAsync();
        // Only the locked words are checked; the middle one is free to change.
        Assert.Equal("The ", band.NameParts[0]);
        Assert.Equal("Owls", band.NameParts[2]);
        Assert.True(editor.NameChanged);
    });

    [Fact]
    public void Quick_logo_choices_end_on_the_last_one_and_leaving_saves_it() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await editor.GoToEditBandNameAsync(newBand: false);
        var logos = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.BandLogo).Select(handle => handle.Asset.Id).Take(3).ToList();
        // With fewer than three logos there would be no earlier choices for the last one to
        // replace.
        Assert.Equal(3, logos.Count);

        // The entry's load of the band view is still running while the player picks three logos in a row.
        Assert.True(editor.ActiveTasks());
        // Nothing settles between the picks, so they pile up behind the running load. Of three
        // picks the third must win, whichever of the others got to run.
        foreach (var logo in logos)
            await editor.SetLogoAssetIdAsync(logo);
        // Leaving has to wait for the pending logo before it photographs and saves; otherwise the
        // save would hold an older one.
        await editor.FinishEditingBandAsync();

        Assert.Equal(logos[^1], band.BandViewConfig.LogoAssetId);
        Assert.True(File.Exists(band.GetIconFilepath()));
        Assert.False(editor.BandChanged);
        // The save may still be on its way to the disk when the editor is done, and reading too
        // early would find the old file.
        await Wait.While(() => TestPlayer.Handler.IsSaving);
        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());
        // The save is read into new objects, so the band is found by its BandGuid and not by
        // reference.
        Assert.Equal(logos[^1], saved.BandData.Bands.Single(b => b.BandGuid == band.BandGuid).BandViewConfig.LogoAssetId);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_name_press_that_a_later_choice_replaces_takes_its_please_wait_down(bool useName) => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await editor.GoToEditBandNameAsync(newBand: false);
        await SettleAsync(editor);
        QuarvelGlobals.GameController.ClearBackStack();

        // Something still runs when the player presses, so the press waits behind it under "Please Wait...".
        var running = new TaskCompletionSource();
        // A task that ends only when the test says so keeps the queue busy for as long as needed.
        editor.AddControllerTask(() => running.Task, overwritePending: false);
        // The await comes back once the press is queued, not once it has run; it could not run
        // yet, with the task ahead of it still open.
        await (useName ? editor.OnUseNamePressedAsync() : editor.NameGeneratorGoBack());
        var popup = QuarvelGlobals.UIManager.FindPopup<PopupUIComponent>(UIManager.ActivityPopupName);
        Assert.NotNull(popup);
        Assert.True(popup.IsOpen());

        // A logo picked meanwhile replaces the waiting press, which will never run to take the popup down.
        await editor.SetLogoAssetIdAsync(null);
        // Released only after the logo has taken the press's place. Released earlier, the press
        // would run and close its own popup, and the test would show nothing.
        running.SetResult();
        await SettleAsync(editor);
        Assert.False(popup.IsOpen());
        // Still on the name screen, which shows that the replaced press did not run late.
        Assert.Equal(BandEditor_ExistingBandName, editor.CurrentState);
    });

    [Fact]
    public void Picking_and_removing_bandmates_marks_who_can_still_join_but_never_the_scan_item() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        var cast = Cast();
        // Unlocks the whole cast, so that a locked character cannot be mistaken for one disabled
        // for being in the band.
        foreach (var handle in cast)
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(handle.Asset.Id);

        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await editor.OnEditBandLineupPressedAsync();
        await SettleAsync(editor);
        Assert.Equal(BandEditor_ExistingBandLineup, editor.CurrentState);
        Assert.Equal("Bandmates", QuarvelGlobals.UIManager.Level2HeaderUI?.TitleText?.Text);
        // Taken once and read again after each change below, so the marks have to be set on these
        // same items and not on a rebuilt list.
        var items = editor.BandmateBrowsers.Single().CachedBrowserItems.OfType<QuarvelAssetViewModel>().ToList();
        var scan = items[^1];
        Assert.Equal("Scan Bandmate", scan.Text);

        // The first press adds the bandmate; the second finds it already in the band and answers
        // false, so the count goes from 1 to 2 and no further.
        Assert.True(await editor.OnAddBandMatePressedAsync(cast[1]));
        Assert.False(await editor.OnAddBandMatePressedAsync(cast[1]));
        await SettleAsync(editor);
        Assert.Equal(2, band.GetBandmateCount());
        Assert.True(items.Single(item => item.AssetHandle.Equals(cast[1])).Disabled);
        Assert.False(scan.Disabled);

        // Removes cast[0], the one AddBandAsync put in first. That leaves cast[1] alone in the
        // band and makes cast[0] free to be picked again.
        await editor.OnRemoveBandmate01Async();
        await SettleAsync(editor);
        Assert.Equal([cast[1].Asset.Id], band.Bandmates.Select(bandmate => bandmate.CharacterAssetId));
        Assert.False(items.Single(item => item.AssetHandle.Equals(cast[0])).Disabled);
        Assert.False(scan.Disabled);
        Assert.True(editor.LineupChanged);
    });

    [Fact]
    public void A_hand_over_that_fails_takes_its_loading_screen_down_and_says_why() => Run(async (engine, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);

        // Without the shell around it, the photoshoot cannot be started.
        await editor.OnPhotoshootPressedAsync();
        // The failure must end the loading screen by itself, as nothing else here would take it
        // down.
        await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), seconds: 5);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not hand", StringComparison.Ordinal));
        Assert.Equal(BandEditor_BandDetails, editor.CurrentState);
    });

    // The header's gear is the settings, as everywhere else; deleting the band is a button of the band's own card, that asks.
    [Fact]
    public void The_band_details_delete_a_band_only_from_their_own_button_and_ask_first() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        var delete = editor.CachedBandInfoUI?.DeleteBandButton;
        Assert.Equal("Delete Band", delete?.Text?.Text);

        // Goes through the button as a player would, so its wiring is tested along with the
        // answer.
        await TestUI.PressAsync(delete);
        var box = QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>(QuarvelGlobals.UIManager.GetDefaultMessageBox());
        await EngineTest.Until(() => box?.IsOpen() == true, 10, "the question");
        // This is the player's only band, so the box refuses where it would otherwise ask.
        Assert.Equal("You cannot delete your only band.", box!.MessageText.Text?.Text);
        Assert.Contains(band, QuarvelGlobals.PlayerSettings.BandData.Bands);
    });

    [Fact]
    public void Leaving_by_the_create_tab_saves_the_edit_and_photographs_the_band_first() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        // Finishes once to clear earlier changes, then deletes the photo, so that a file found
        // later can only come from leaving by the tab.
        await editor.FinishEditingBandAsync();
        File.Delete(band.GetIconFilepath());
        var logo = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.BandLogo)[^1].Asset.Id;
        band.BandViewConfig.LogoAssetId = logo;
        // Writing to the config directly does not go through the editor, so the change has to be
        // flagged by hand or leaving would find nothing to save.
        editor.SetBandChanged(true);

        // The rig has no shell to take the player to the Create tab, so the tab stops there, after the editor was asked.
        var footer = Assert.IsType<MainFooterUI>(QuarvelGlobals.UIManager.MainFooterUI);
        var photographedFirst = false;
        footer.OnCreateSelectedEvent += () =>
        {
            // Looked up inside the handler, at the moment the tab is about to open: a photo made
            // any later leaves this false and the wait below runs out.
            photographedFirst = File.Exists(band.GetIconFilepath());
            return Task.FromResult(false);
        };
        await TestUI.PressAsync(footer.CreateToggle);
        await EngineTest.Until(() => photographedFirst, seconds: 20, "the band photo before the Create tab");

        Assert.False(editor.BandChanged);
        await Wait.While(() => TestPlayer.Handler.IsSaving);
        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());
        Assert.Equal(logo, saved.BandData.Bands.Single(b => b.BandGuid == band.BandGuid).BandViewConfig.LogoAssetId);
    });

    [Fact]
    public void A_band_photo_that_cannot_be_written_takes_its_popup_down_and_keeps_the_band_changed() => Run(async (engine, editor) =>
    {
        var band = await AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        editor.SetBandChanged(true);

        // A folder where the photo's file should go.
        Directory.CreateDirectory(band.GetIconFilepath());
        // The failure is logged and not thrown, so this await returns normally.
        await editor.GenerateIconAsync(band, displayActivityPopup: true);

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be made", StringComparison.Ordinal));
        // A popup that was never found counts as down too, hence "not true" rather than "false".
        await EngineTest.Until(() => QuarvelGlobals.UIManager.FindPopup<PopupUIComponent>(UIManager.ActivityPopupName)?.IsOpen() != true);
        // Stays set, so the band still counts as having a change to save.
        Assert.True(editor.BandChanged);
        // Clears the path for what comes after; it throws if anything was written into the folder.
        Directory.Delete(band.GetIconFilepath());
    });

    [Fact]
    public void Quick_wardrobe_choices_end_on_the_last_one_and_the_save_holds_it() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        var player = TestPlayer.Handler;
        // Gives the player every part and texture layer, so that ownership cannot be why a pick is
        // refused.
        await player.AddWardrobeItemsAsync([.. TestPlayer.IdsOf(AssetType.CharacterPart), .. TestPlayer.IdsOf(AssetType.CharacterTextureLayer)]);
        var dressed = band.Bandmates[0];
        await editor.StartControllerAsync(band, QuarvelGlobals.AssetDatabase.GetAssetById(dressed.CharacterAssetId), BandEditor_BandmateWardrobe);
        await SettleAsync(editor);

        // Three things from three lists, chosen while the first is still being put on: the second is dropped.
        var empty = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedEmptyItems;
        // Takes from each list the first item that is neither an empty one nor already worn. A
        // list with none gives 0, which is filtered out.
        var picks = editor.CategoriesByDisplayGroup.Values.SelectMany(lists => lists)
            .Select(list => list.FirstOrDefault(id => !empty.Contains(id) && !dressed.IsItemBeingWorn(id)))
            .Where(id => id != 0).Take(3).ToList();
        Assert.Equal(3, picks.Count);
        foreach (var id in picks)
            await editor.StartAssignWardrobeItemAsync(band, dressed, QuarvelGlobals.AssetDatabase.GetAssetById(id), true, false, true);
        await SettleAsync(editor);

        Assert.Equal([true, false, true], picks.Select(dressed.IsItemBeingWorn));
        await Wait.While(() => player.IsSaving);
        var saved = (await SaveFile.ReadAsync(player.GetSettingsPath())).BandData.Bands.Single(b => b.BandGuid == band.BandGuid).Bandmates[0];
        Assert.True(saved.IsItemBeingWorn(picks[2]));
    });

    [Fact]
    public void Closing_the_chooser_over_the_wardrobe_brings_the_bandmates_epic_moment_back() => Run(async (_, editor) =>
    {
        var band = await AddBandAsync(1);
        var dressed = band.Bandmates[0];
        await editor.StartControllerAsync(band, QuarvelGlobals.AssetDatabase.GetAssetById(dressed.CharacterAssetId), BandEditor_BandmateWardrobe);
        await SettleAsync(editor);
        var before = band.GetCharacterImpl(dressed);
        // Ties the editor to the character as it is now, for comparison with the one built later.
        Assert.True(before is { IsEpicMomentValid: true } && before == editor.EpicMomentCharacterImpl);

        // In the chooser the player looks at another band and comes back to this one, whose characters are built again.
        await editor.OnPrePerformanceMenuDisplayedAsync();
        var other = TestPlayer.AddBand();
        other.AddBandMate(new Bandmate(Cast()[1], await QuarvelAssetLoader.ReadAsync<Character>(Cast()[1].Asset.Id)));
        var player = TestPlayer.Handler;
        // Both switches build characters; going to the other band and back is what discards the
        // first instance.
        await player.SetCurrentBandAsync(other, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        await player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        // Confirms that the old character is really gone, so the editor cannot pass by holding on
        // to it.
        Assert.False(before.IsEpicMomentValid);
        await editor.OnPrePerformanceMenuHiddenAsync();
        await SettleAsync(editor);

        // Asked for again, because the band now has a new instance for the same bandmate.
        var after = band.GetCharacterImpl(dressed);
        Assert.NotNull(after);
        Assert.Same(after, editor.EpicMomentCharacterImpl);
        Assert.True(after.IsEpicMomentValid);
        Assert.True(after.IsFrontEndBehaviourActive(FrontEndBehaviourType.Wardrobe_Idle));
        Assert.Equal(BandEditor_BandmateWardrobe, editor.CurrentState);
    });

    [Fact]
    public void An_outfit_reset_that_fails_takes_its_popup_down_and_says_why() => Run(async (engine, editor) =>
    {
        var band = await AddBandAsync(1);
        var dressed = band.Bandmates[0];
        await editor.StartControllerAsync(band, QuarvelGlobals.AssetDatabase.GetAssetById(dressed.CharacterAssetId), BandEditor_BandmateWardrobe);
        await SettleAsync(editor);
        var ui = QuarvelGlobals.UIManager;

        // The disk has gone bad under the content: the epic moment that a reset reads again cannot be read.
        var (database, cache) = (QuarvelGlobals.AssetDatabase, QuarvelGlobals.AssetDatabase.AssetCache);
        // Done only after the wardrobe has settled, so that opening it read good files. Just the
        // bundles already in the cache are overwritten, with three bytes that cannot be read as
        // one.
        foreach (var handle in database.AllAssets.Select(asset => database.GetAssetById(asset.Id)))
        {
            if (cache.HasCachedFile(handle.VariantId, AssetFileType.AssetBundle))
                await File.WriteAllBytesAsync(cache.GetCachedFilePath(handle.VariantId, AssetFileType.AssetBundle), [1, 2, 3]);
        }

        await editor.OnWardrobeOptions();
        await EngineTest.Until(() => ui.ActivePopups.Count > 0, seconds: 10, what: "the options menu");
        var menu = Assert.IsType<OptionMenuPopupUI>(Assert.Single(ui.ActivePopups));
        await TestUI.PressAsync(menu.Buttons[0]);
        // The reset asks before it starts, so the box has to be up and running before Yes can be
        // pressed.
        await EngineTest.Until(() => ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI") is { IsRunning: true }, seconds: 10, what: "the question");
        await TestUI.PressAsync(ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI")?.YesButton);

        // Here the popup must exist and be closed; one that was never shown gives null and does
        // not count. The queue must be idle as well, so that the error has been logged by then.
        await EngineTest.Until(
            () => ui.FindPopup<PopupUIComponent>(UIManager.ActivityPopupName)?.IsOpen() == false && !editor.ActiveTasks(),
            seconds: 30,
            what: "the popup to go");
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be reset", StringComparison.Ordinal));
        Assert.Equal(BandEditor_BandmateWardrobe, editor.CurrentState);
    });
}
