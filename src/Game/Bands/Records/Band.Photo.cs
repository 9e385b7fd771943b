using System.Globalization;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Bands;

internal sealed partial class Band
{
    public const int IconSize = 256;

    /// <summary>Photographs, behind a loading screen, every band that has no picture. One that fails is passed over.</summary>
    public static async Task RegenerateBandIconsAsync()
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var unphotographed = QuarvelGlobals.PlayerSettings.BandData.Bands.Where(player.ShouldTakeBandPhoto).ToList();
        if (unphotographed.Count == 0)
            return;

        var ui = QuarvelGlobals.UIManager;
        ui.ResetLoadingScreenBgndColour();
        await using var loading = await ui.ShowTextLoadingAsync("RegenerateBandIcons", GetLocString("Please Wait..."), minDuration: 0.5f);
        foreach (var band in unphotographed)
        {
            ui.TrySetLoadingScreenTitle(string.Format(CultureInfo.CurrentCulture, GetLocString("Taking Photo of '{0}'"), band.Name));
            try
            {
                await ui.BandView.SaveBandIconAsync(band, band.PhotoShootConfig, IconSize, IconSize);
            }
            catch (Exception error)
            {
                Log.Error($"The photo of {band.Name} could not be taken", error);
            }
        }
    }

    /// <summary>
    /// Lets the band's picture go once it no longer shows the band, as when a bandmate wears something new that was not put on in
    /// the band editor: the picture is taken again the next time the band pictures are made, also after a restart.
    /// </summary>
    public void DiscardIcon()
    {
        var path = GetIconFilepath();
        if (File.Exists(path) && IOExt.SafeDeleteFile(path))
            QuarvelGlobals.StreamedTexManager.InvalidateTexture(new Uri(path));
    }

    /// <summary>Replaces the band's picture, wherever it is shown.</summary>
    public void SaveIcon(byte[] png)
    {
        var path = GetIconFilepath();
        SafeFile.WriteBytes(path, png);
        QuarvelGlobals.StreamedTexManager.InvalidateTexture(new Uri(path));
    }
}
