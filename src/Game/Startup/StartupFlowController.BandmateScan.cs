using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// A toy bandmate joins the first band by being scanned.
internal sealed partial class StartupFlowController
{
    // The game recognises no physical figures (the camera films a virtual room), so a toy cannot be scanned into the band:
    // the player is told so and taken back to the choice of toy.
    private async Task EnterPreBandmateScanAsync()
    {
        await TakeDownCoversAsync();
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Uh oh!"),
            GetLocString("Toy Bandmates can't be scanned yet. Start with a free digital Bandmate instead!"));
        await FireAsync(Trigger.Back);
    }

    private static void ExitPreBandmateScan() { }
}
