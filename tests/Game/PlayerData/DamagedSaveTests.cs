using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class DamagedSaveTests
{
    [Fact]
    public void A_damaged_save_is_kept_aside_the_player_is_told_and_saving_works_again() => RunWithCast(async () =>
    {
        var ui = await TestUI.StartAsync();
        var path = Handler.GetSettingsPath();
        await Handler.SaveSettingsAsync();
        var withoutBands = File.ReadAllBytes(path);

        await Handler.CreateNewUserAsync(generateDefaultBand: true, save: true);
        var whole = File.ReadAllBytes(path);
        var garbled = whole.ToArray();
        garbled.AsSpan(whole.Length / 2, 64).Fill(0x5A);

        byte[][] damaged = [whole[..(whole.Length / 2)], whole[..16], [], garbled, withoutBands];
        foreach (var (number, bytes) in damaged.Index())
        {
            File.WriteAllBytes(path, bytes);
            Data.CleanupCurrentBands();
            QuarvelGlobals.PlayerSettings = new PlayerSettings();

            var loading = Handler.LoadSettingsAsync();
            await Wait.Until(() => loading.IsCompleted || ui.ActivePopups.OfType<MessageBoxPopupUI>().Any());
            var box = Assert.Single(ui.ActivePopups.OfType<MessageBoxPopupUI>());
            Assert.Equal("Saved progress not loaded", box.HeaderText?.Text?.Text);
            await TestUI.PressAsync(box.OkButton);
            await loading;

            Assert.Equal(bytes, File.ReadAllBytes($"{path}.unreadable{number + 1}"));
            Assert.True(Handler.RequireCurrentBand().AreCharactersLoaded());
            Data.ConfigData.Notes = 1000 + number;
            Assert.True(await Handler.SaveSettingsAsync());
            Assert.Equal(1000 + number, (await SaveFile.ReadAsync(path)).ConfigData.Notes);
        }
    });
}
