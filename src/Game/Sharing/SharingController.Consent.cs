using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Sharing;

// Whether the account lets the player share this kind of thing, with the way to ask a parent when it does not.
internal sealed partial class SharingController
{
    public static async Task<bool> HasSharingConsentAsync(IUIShareableContentDataProvider item)
    {
        var services = QuarvelGlobals.MorvexServices;
        var consent = item is QuarvelPhotoMetadataViewModel ? MorvexServiceConsents.SharePhotos : MorvexServiceConsents.ShareVideos;
        if (services.HasConsent(consent))
            return true;

        // The box's first button is OK, which leaves it there; the other asks a parent.
        if (await UI.OpenBlockerMessageBoxAsync(ContentBlocker.ConsentBlocker))
            return false;

        await UI.WaitOnBrowserAsync(services.InitiateVPCAsync);
        return services.HasConsent(consent);
    }
}
