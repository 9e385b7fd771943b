using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// A toy bandmate joins the first band by being scanned.
internal sealed partial class StartupFlowController
{
    // TODO: the scan of a toy bandmate: a band of the chosen toy, its scan base, and the hand-over to the scanning flow.
    // Until then the player hears that toys cannot be scanned yet and is taken back to the choice of toy.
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
