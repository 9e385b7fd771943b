using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Scanning;
using Quarvel.UI;

namespace Quarvel.Tests.Scanning;

public sealed class ScanningHelpTests
{
    [Fact]
    public void A_new_hint_while_one_shows_comes_in_at_the_flash_with_the_icon_it_names() => TestUI.Run(async ui =>
    {
        QuarvelGlobals.GameConfig = new GameConfig();
        ui.LoadScreen(out BandmateScanningScreen screen);
        await ui.EnterScreenAsync(screen, await ui.SetActiveScreenContainerAsync(
            "LandscapeHeaderFooterExtendedScreenContainer", ui.LandscapeHeaderUI, screen.BandmateScanningFooterUI, Orientation.Landscape));
        screen.BandmateScanningUI.SetInUse(true);
        var help = screen.BandmateScanningUI.ScanningHelpUI!;
        var named = ui.LoadedImages[0].Key;

        // Shown from hidden, the hint is there at once, with the default icon.
        help.Display("It's a bit dark", "More light, please.", "");
        Assert.Equal("It's a bit dark", help.NameText!.Text);
        Assert.Same(help.DefaultIcon, help.GetTexture());
        await EngineTest.Until(() => help.DisplayState == UIDisplayState.Displayed);

        // While it shows, the old hint stays until the flash is at its brightest; a hint during the flash is not taken.
        help.Display("It's a bit blurry", "Hold still.", named);
        Assert.Equal("It's a bit dark", help.NameText.Text);
        Assert.True(help.UIAnimator!.IsSequencePlaying(ScanningHelpUI.FlashSequence));
        help.Display("Something else", "", "");
        await EngineTest.Until(() => !help.UIAnimator.IsSequencePlaying(ScanningHelpUI.FlashSequence));
        Assert.Equal(("It's a bit blurry", "Hold still."), (help.NameText.Text, help.DescText!.Text));
        Assert.Same(ui.GetImage<Texture>(named), help.GetTexture());

        // Without a flash the change is at once, and an icon the interface does not have gives the default.
        help.UIAnimator.AnimationSequences.RemoveAll(sequence => sequence.Name == ScanningHelpUI.FlashSequence);
        help.Display("It's a bit dark", "More light, please.", "NoSuchImage");
        Assert.Equal("It's a bit dark", help.NameText.Text);
        Assert.Same(help.DefaultIcon, help.GetTexture());
    });
}
