/*
 * Plays the store through in four sittings of one Play, each starting from what the one before has
 * saved. The first makes a player; the second tries on, buys, is refused, leaves by several ways
 * and goes on to a show; the third pays for a skirt and is killed; the fourth checks the balance,
 * the purchase history and the outfit that came back. Outfit strings taken at different moments
 * show whether trying on has left a trace, and a small file beside the settings carries the
 * expected balance over the kill.
 */
using Quarvel.Core;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.PrePost.PrePerformanceControllerState;
using static Tovarra.Playthrough.StoreSteps;

namespace Tovarra.Playthrough;

public sealed class StoreTests
{
    /// <summary>
    /// The hat leaves 150 - 60 = 90, which must stay below the crown's price for the refusal to be
    /// seen.
    /// </summary>
    private const int Savings = 150;
    private const int PartyHatPrice = 60;
    /// <summary>
    /// Must agree with the catalogue, as the balance expected after the kill is reckoned with it.
    /// </summary>
    private const int StarSkirtPrice = 70;

    /// <summary>
    /// On disk, because the sitting that works out the balance is killed before another one checks
    /// it.
    /// </summary>
    private static string ExpectationFile =>
        Path.Join(Path.GetDirectoryName(QuarvelGlobals.PlayerSettingsHandler.GetSettingsPath()), "store-expected.txt");

    [Fact]
    public async Task Items_are_tried_on_bought_refused_and_taken_off_on_every_way_out_and_a_purchase_killed_half_way_is_kept_once()
    {
        using var play = new Play();
        await play.Sit(ArriveWithSavings);
        await play.Sit(ShopAndLeaveByEveryWay);
        // This sitting has to end in the kill, unlike the others, which run to their end.
        await play.SitUntilKilled(BuyAndDieBeforeAnswering);
        await play.Sit(ComeBackToWhatWasPaidFor);
    }

    private static Task ArriveWithSavings(Player player) => player.FinishTheFirstRun();

    // The welcome milestone is paid on the way home; the savings are set after it, so that the sums are known.
    private static async Task ShopAndLeaveByEveryWay(Player player)
    {
        await player.ComeBackHome();
        QuarvelGlobals.PlayerSettings.ConfigData.Notes = Savings;
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
        await player.OpenStore();
        await player.Watch(1.5);
        await player.Look("store-1-open");
        Assert.True(player.Sees(Savings.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        // The same bandmate is compared throughout this sitting, so it is fetched once, before
        // anything is tried on.
        var dressed = Store.EditingBandmate ?? throw new InvalidOperationException("Nobody is being dressed.");
        var before = Outfit(dressed, band);
        await player.TryOn("Party Hat");
        await player.Watch(1);
        await player.Look("store-2-party-hat");

        // Bought and worn at once: the hat becomes the outfit that the store keeps.
        await player.Press((await player.FindItem("Party Hat")).BuyButton!);
        await player.WaitToSee("Get item?");
        await player.Watch(1);
        await player.Look("store-3-get-item");
        await player.Press("Yes");
        // The second question comes after the purchase itself; its Yes puts the hat on for good.
        await player.WaitToSee("Wear Now");
        await player.Watch(1);
        await player.Look("store-4-wear-now");
        await player.Press("Yes");
        await player.WaitUntil(() => !player.Sees("Paying shopkeeper...") && !Store.ActiveTasks(), 30, "the purchase to end");
        await player.Watch(2);
        await player.Look("store-5-bought");
        // 150 - 60 = 90: the hat is charged exactly once.
        Assert.Equal(Savings - PartyHatPrice, QuarvelGlobals.PlayerSettings.ConfigData.Notes);
        Assert.True(player.Sees("Owned"));
        var withHat = Outfit(dressed, band);
        Assert.NotEqual(before, withHat);

        // The crown costs more than is left: it can be tried on, but its buy button takes no press.
        var crown = await player.FindItem("Star Crown");
        // A missing button fails as well, since Assert.False does not take null for false.
        Assert.False(crown.BuyButton?.Interactable);
        await player.TryOn("Star Crown");
        // Clicked by its place on the screen; the purchase question must still be absent a second
        // later.
        await player.Click(crown.BuyButton!.RectTransform.GetWorldCentre());
        await player.Watch(1);
        Assert.False(player.Sees("Get item?"));
        await player.Look("store-6-too-dear");

        (string, GameControllerState)[] ways =
            [
                ("BackButton", GameControllerState.FrontEnd_SocialFeed),
                ("SocialToggle", GameControllerState.FrontEnd_SocialFeed),
                ("GalleryToggle", GameControllerState.FrontEnd_Gallery),
                ("BuildToggle", GameControllerState.FrontEnd_Build),
            ];
        foreach (var (way, feature) in ways)
        {
            if (QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_Store)
            {
                await player.TryOn("Star Crown");
            }

            await player.Press(way);
            await player.WaitUntil(() => QuarvelGlobals.GameController.CurrentState == feature, 120, $"{feature}");
            // Held against the outfit with the hat, not the one before it: what was bought has to
            // survive the leaving.
            Assert.Equal(withHat, Outfit(dressed, band));
            await player.Watch(1);
            await player.Look($"store-7-left-by-{way}");

            // Home pays the milestone of the first thing bought.
            if (feature != GameControllerState.FrontEnd_SocialFeed)
                await player.Press("SocialToggle");
            await player.ComeHomeCollectingRewards();
            // Open again for the next way, and after the last one for the show below.
            await player.OpenStore();
        }

        // Starting a show from the store: the chooser slides over it, and the show takes the band as it was.
        await player.ChooseStoreTab(3);
        // Tried on and not bought, so the trousers must be gone from the outfit once the store is
        // left.
        await player.TryOn("Check Trousers");
        await player.Press("PerformToggle");
        await player.ReachChooserState(ContentSelection_Music);
        await player.Watch(2);
        await player.Look("store-8-chooser-over-the-store");
        await player.Press("PerformButton");
        // The store is still there beneath the chooser, so the outfit is compared only when the
        // store is disabled.
        await player.WaitUntil(() => Store.CurrentState == StoreControllerState.Disabled, 120, "the store to be left for the show");
        Assert.Equal(withHat, Outfit(dressed, band));
        await player.Watch(1);
        await player.Look("store-9-left-for-a-show");

        // The results show the bandmate as dressed for the show: with the hat just bought.
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        var card = QuarvelGlobals.GameController.PostPerformanceController.CachedPostPerformanceResultsUI!.BandmateResults[0];
        var dressedOnStage = QuarvelGlobals.GameController.PerformanceController.PortraitOfLastRun(band, 0);
        // Checked first, because two nulls would pass as the same picture below.
        Assert.NotNull(dressedOnStage);
        Assert.Same(dressedOnStage, card.BandmateImage?.GetTexture());
        await LookAtBothSizes(player, "store-9b-results-with-the-hat");

        // Home pays the first show's milestone on the way.
        await player.Press("ContinueButton");
        // The question about saving is expected only when the show has left a recording; an empty
        // id means there is none.
        if (QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance != "")
        {
            await player.WaitToSee("Would you like to save this performance first?");
            await player.Press("No");
        }
        await player.ComeHomeCollectingRewards();
    }

    /// <summary>
    /// Takes the first picture without resizing, so the window must already be 1280x720 for the
    /// picture's name to hold, and puts it back to that size for the steps that follow.
    /// </summary>
    private static async Task LookAtBothSizes(Player player, string name)
    {
        await player.Watch(1);
        await player.Look($"{name}-1280x720");
        player.Engine.Host.Window!.Resize(1920, 1080);
        await player.Watch(1);
        await player.Look($"{name}-1920x1080");
        player.Engine.Host.Window!.Resize(1280, 720);
        await player.Watch(1);
    }

    /// <summary>
    /// Stops between the two questions of a purchase: the price is agreed to, but whether to wear
    /// the skirt is never answered.
    /// </summary>
    private static async Task BuyAndDieBeforeAnswering(Player player)
    {
        await player.ComeBackHome();
        await player.OpenStore();
        await player.ChooseStoreTab(3);
        await player.TryOn("Star Skirt");
        // Written before the purchase, from the balance of the moment, since rewards collected at
        // home may have raised it. With 90 notes the file would hold 20.
        await File.WriteAllTextAsync(ExpectationFile, $"{QuarvelGlobals.PlayerSettings.ConfigData.Notes - StarSkirtPrice}");
        await player.Press((await player.FindItem("Star Skirt")).BuyButton!);
        await player.WaitToSee("Get item?");
        await player.Press("Yes");
        await player.WaitToSee("Wear Now");
        await player.KillTheGame();
    }

    private static async Task ComeBackToWhatWasPaidFor(Player player)
    {
        await player.ComeBackHome();
        var settings = QuarvelGlobals.PlayerSettings;
        // A lost purchase would leave 70 too many and one charged twice 70 too few. Nothing on the
        // way home may change the balance either, or this fails.
        Assert.Equal(await File.ReadAllTextAsync(ExpectationFile), $"{settings.ConfigData.Notes}");
        await player.OpenStore();
        var (skirt, hat) = (QuarvelGlobals.PlayerShop.AvailableShopItems["StarSkirt"].AssetIds[0],
            QuarvelGlobals.PlayerShop.AvailableShopItems["PartyHat"].AssetIds[0]);
        // Counted rather than looked for, so that a purchase recorded twice fails too.
        Assert.Equal(1, settings.ShopData.PurchaseHistory.Count(entry => entry.AssetId == skirt));
        Assert.Equal(1, settings.ShopData.PurchaseHistory.Count(entry => entry.AssetId == hat));
        Assert.True(PlayerShop.IsAlreadyPurchased(skirt));

        // The skirt was paid for but the game died before it was put on; the hat is still worn.
        var dressed = Store.EditingBandmate ?? throw new InvalidOperationException("Nobody is being dressed.");
        Assert.False(dressed.IsItemBeingWorn(skirt));
        Assert.True(dressed.IsItemBeingWorn(hat));
        // The hat and the skirt; the crown and the trousers were only tried on and do not count.
        Assert.Equal(2, settings.MetricsProgressionData.ItemsPurchased);
        await player.Watch(1);
        await player.Look("store-10-after-the-kill");

        // After the restart the band's picture on Create is taken anew, with the hat on.
        await player.Press("BackButton");
        await player.ReachHome();
        await player.Press("CreateToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Create);
        // The picture is due until it has been taken, so looking earlier could show Create without
        // it.
        await player.WaitUntil(() => !QuarvelGlobals.PlayerSettingsHandler.ShouldTakeBandPhoto(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand()), 60, "the band's picture");
        await LookAtBothSizes(player, "store-11-create-after-the-restart");
    }
}
