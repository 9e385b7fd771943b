using Quarvel.Core;
using Quarvel.Bands;

namespace Tovarra.Playthrough;

/// <summary>
/// A player's progress kept in the cloud: bands made under an account on one computer come back when the same player logs
/// in on another one whose game was just installed, once they agree to replace what that computer holds.
/// </summary>
public sealed class CloudSaveTests
{
    private const string Name = "Cloud_Drummer";

    [Fact]
    public async Task Bands_made_under_an_account_on_one_computer_come_back_on_a_fresh_one()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var (first, second) = (neighbours.Computer(), neighbours.Computer());
        first.CatchOpenedAddresses();
        second.CatchOpenedAddresses();
        await first.Sit(FirstRun);
        await first.Sit(MakeProgressUnderTheAccount);
        await second.Sit(FirstRun);
        await second.Sit(LogInOnTheNewComputer);
    }

    private static async Task FirstRun(Player player)
    {
        await player.FinishTheFirstRun();
        var local = QuarvelGlobals.PlayerSettings.Local;
        (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    private static async Task MakeProgressUnderTheAccount(Player player)
    {
        await player.ComeBackHome();

        // Sections go up at most every few minutes; this player does not wait that long between saves.
        QuarvelGlobals.Find<GameConfig>()!.MorvexService.AppStateUploadFrequency = 2;
        await player.OpenTheProfile();
        await using (var browser = await HeadlessBrowser.LaunchAsync())
        {
            await player.SignUpInTheBrowser(browser, Name, "cloud-1");
            await player.LetAParentAllowSharing(browser, "cloud-2");
        }

        await player.CollectTheWelcome();
        await player.Press("BackButton");
        await player.ReachHome();

        // Made while logged in, so it is only in the cloud because this save sent it.
        await player.StartASecondBand();
        var bands = QuarvelGlobals.PlayerSettings.BandData.Bands;
        Assert.Equal(2, bands.Count);
        var services = QuarvelGlobals.MorvexServices;
        await player.WaitUntil(
            () => services.PendingAppStateUploads.Count == 0 && services.AppStateUploadTask.IsCompleted, 60, "the cloud save to go up");
        await player.Watch(1);
        await player.Look("cloud-3-first-computer");
        await player.Tell("bands", string.Join(",", bands.Select(band => band.BandGuid)));
        await player.Tell("outfits", Outfits());
    }

    private static async Task LogInOnTheNewComputer(Player player)
    {
        var expected = (await player.HearThat("bands")).Split(',');
        var outfits = await player.HearThat("outfits");
        await player.ComeBackHome();
        await player.Watch(1);
        await player.Look("cloud-4-second-computer-before");
        Assert.DoesNotContain(QuarvelGlobals.PlayerSettings.BandData.Bands, band => expected.Contains(band.BandGuid.ToString()));

        await player.OpenTheProfile();
        await using (var browser = await HeadlessBrowser.LaunchAsync())
            await player.LogInAgainInTheBrowser(browser, Name, "cloud-5");
        await player.WaitToSee("Switching device", 60);
        await player.Watch(1);
        await player.Look("cloud-6-switching-device");
        await player.Press("Yes");
        await player.WaitUntil(
            () => QuarvelGlobals.PlayerSettings.BandData.Bands.Select(band => band.BandGuid.ToString()).SequenceEqual(expected),
            60,
            "the first computer's bands");
        await player.WaitUntil(() => !player.Sees("Logging In..."), 120, "the login to be over");
        await player.Watch(2);
        await player.Look("cloud-7-second-computer-after");
        Assert.Equal(Name, QuarvelGlobals.MorvexServices.UserProfile?.DisplayName);

        // The bandmates on home are the saved ones, in every part, and not the look that this computer had before.
        Assert.Equal(outfits, Outfits());
        var shown = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        Assert.NotEmpty(shown.Bandmates);
        Assert.Equal(Outfits(shown, shown.Bandmates.Select(Look)), Outfits(shown, shown.Bandmates.Select((_, i) => Shown(shown, i))));

        // Nobody else stands in the scene, such as the bandmate that this computer showed before the cloud save came.
        var members = shown.CharacterInstances.Select(slot => slot.CharacterImpl).OfType<Quarvel.Characters.CharacterImpl>().ToList();
        var standing = QuarvelGlobals.PerformanceSystem.Characters.Where(character => character.GetRootObject() is { ActiveInHierarchy: true });
        Assert.All(standing, character => Assert.Contains(character, members));
    }

    // Every bandmate's character and outfit, band by band, as the player data holds them.
    private static string Outfits() =>
        string.Join(";", QuarvelGlobals.PlayerSettings.BandData.Bands.Select(band => Outfits(band, band.Bandmates.Select(Look))));

    private static string Outfits(Band band, IEnumerable<string> looks) => $"{band.BandGuid}=[{string.Join(" ", looks)}]";

    private static string Look(Bandmate bandmate) => Look(
        bandmate.CharacterAssetId, bandmate.HeadId, bandmate.PartIds, bandmate.TextureLayerIds);

    // What the character standing in the scene for the member wears.
    private static string Shown(Band band, int index)
    {
        var character = band.GetCharacterImpl(index);
        var costume = character?.DefaultCostume;
        return Look(
            character?.AssetHandle.Asset.Id ?? 0,
            costume?.Head?.AssetHandle.Asset.Id,
            costume?.OwnedParts.Select(part => part.AssetHandle.Asset.Id) ?? [],
            costume?.TextureLayers.Select(layer => layer.Handle.Asset.Id) ?? []);
    }

    private static string Look(long character, long? head, IEnumerable<long> parts, IEnumerable<long> layers) =>
        $"{character}/{head}/{string.Join(",", parts.Order())}/{string.Join(",", layers.Order())}";
}
