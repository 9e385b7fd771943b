using Quarvel.PlayerData;
using Quarvel.Startup;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Startup;

/// <summary>The first run's choice of a toy to scan: a page for each kind of toy, with the figures of that kind.</summary>
public sealed class ToyChoiceTests
{
    private static readonly (string Button, string Header, string Footer, string Figure)[] Kinds =
    [
        ("BandmateButton", "Which TOVARRA Bandmate?", "Which TOVARRA Bandmate do you have?", "Pippa"),
        ("JamcrateButton", "Which Jamcrate?", "Which Bandmate came in your Jamcrate?", "Mango"),
        ("ModelButton", "Which Stage?", "Which Bandmate came with your Stage?", "Ziggy"),
    ];

    // Each kind leads to its own page, which asks its own question and offers only the figures sold that way; a kind that
    // has no figure says so and where to go instead.
    [Fact]
    public void Each_kind_of_toy_opens_its_own_page_of_figures_and_an_empty_kind_says_what_to_do() => Run(async engine =>
    {
        await Game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);
        await PressAsync("AssortmentButton", seconds: 60);
        foreach (var (button, header, footer, figure) in Kinds)
        {
            await PressAsync(button, seconds: 60);
            await EngineTest.Until(() => OnScreen().Contains(GetLocString(footer)), seconds: 30, footer);
            var others = Kinds.Select(kind => kind.Figure).Where(name => name != figure);
            await EngineTest.Until(() => OnScreen().Contains(figure), seconds: 30, $"{figure} among the figures");
            Assert.Contains(header, OnScreen());
            Assert.All(others, other => Assert.DoesNotContain(other, OnScreen()));
            await Wait.Seconds(0.5);
            await engine.Screenshot($"first-run-toy-{button}");
            await PressAsync("BackButton");
            await EngineTest.Until(() => Game.StartupFlowController is { CurrentState: StartupFlowControllerState.AssortmentSelection, IsEnteringState: false });
        }

        // No figure comes with a stage any more: the page says why it is empty, and Back still leads away.
        var ziggy = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character)
            .Select(handle => QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(handle.Asset.Id))
            .Single(character => character is { CharacterType: CharacterType.Assortment, ProductType: ProductType.Model })!;
        ziggy.ProductType = ProductType.BlindBag;
        try
        {
            await PressAsync("ModelButton", seconds: 60);
            await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("No Bandmate of this kind", StringComparison.Ordinal)), seconds: 30);
            Assert.DoesNotContain("Ziggy", OnScreen());
            await engine.Screenshot("first-run-toy-none");
            await PressAsync("BackButton");
            await EngineTest.Until(() => Game.StartupFlowController.CurrentState == StartupFlowControllerState.AssortmentSelection);
        }
        finally
        {
            ziggy.ProductType = ProductType.Model;
        }
    }, inWindow: true);
}
