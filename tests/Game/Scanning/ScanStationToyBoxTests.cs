using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>The scan station's line, read with the toy box's drawer open beside it.</summary>
public sealed class ScanStationToyBoxTests
{
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("en_US", 1920, 1080)]
    [InlineData("fr_FR", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_open_toy_box_leaves_the_whole_line_of_the_scan_station_in_sight(string language, int width, int height) => Run(async engine =>
    {
        await OpenToyBoxAsync(engine, language, width, height);

        var nodes = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).ToList();
        var card = Assert.Single(nodes.OfType<RectObject>(), node => node is { Name: "ToyBoxCard", ActiveInHierarchy: true });
        var line = Assert.Single(nodes, node => node.Get<BandmateScanningFooterUI>() is not null).Require<BandmateScanningFooterUI>().MessageText;
        Assert.NotNull(line);
        var (lineArea, cardArea) = (line.Box.WorldRect, card.WorldRect);
        Assert.False(lineArea.Overlaps(cardArea), $"The line {lineArea} runs under the toy box {cardArea}.");
        Assert.True(Display.Area.Intersect(lineArea) == lineArea, $"The line {lineArea} leaves the screen {Display.Area}.");
        Assert.False(line.IsOverflowing, $"\"{line.Text}\" is cut short in {lineArea}.");
        Assert.InRange(line.RenderedFontSize, Quarvel.UI.TypeScale.Smallest, float.MaxValue);

        // Closed again, the line has its whole width back.
        await PressAsync("ToyBoxTab");
        await Wait.Seconds(0.5f);
        Assert.True(line.Box.WorldRect.Width > lineArea.Width, $"The line stayed {line.Box.WorldRect} with the toy box shut.");
    }, inWindow: true);

    /// <summary>Opens the scan station of the band's first bandmate in the language at the size, and its toy box beside it.</summary>
    internal static async Task OpenToyBoxAsync(EngineTest engine, string language, int width, int height)
    {
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        var scanning = Game.ScanningController;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Digital, [figure], "Pip", false), band).Forget("Scanning");
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScanDigital }, 60);

        await PressAsync("ToyBoxTab", seconds: 60);
        await EngineTest.Until(() => QuarvelGlobals.ToyBox.IsLoaded, 120, "the toys");
        await Wait.Seconds(1);
        await engine.Screenshot($"scan-toy-box-{language}-{width}x{height}", wholeWindow: true);
    }
}
