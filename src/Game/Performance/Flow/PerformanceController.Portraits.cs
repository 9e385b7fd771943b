using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

// The bandmates' heads on the panel are pictures of them as they are dressed for this show, taken once they are on stage.
// The results after the show show the same pictures, so they are kept until the next show takes its own.
internal sealed partial class PerformanceController
{
    // Where a bandmate's head lies in the picture of the icon rig, and how much of the picture it takes.
    private static readonly Vector2 PortraitHeadCentre = new(0.5f, 0.6f);
    private static readonly Vector2 PortraitHeadSize = new(0.62f);

    private readonly Dictionary<int, Texture> bandmatePortraits = [];
    private Bands.Band? bandOfPortraits;

    /// <summary>
    /// The picture of the bandmate at that place of the band, as dressed for the last show; none when it was not taken, or
    /// the last show was another band's.
    /// </summary>
    public Texture? PortraitOfLastRun(Bands.Band band, int bandmateIndex) =>
        ReferenceEquals(band, bandOfPortraits) ? bandmatePortraits.GetValueOrDefault(bandmateIndex) : null;

    /// <summary>A bandmate whose picture cannot be taken keeps the head of its content.</summary>
    private async Task TakeBandmatePortraitsAsync()
    {
        ReleaseBandmatePortraits();
        bandOfPortraits = CachedBand;
        for (var index = 0; CachedBand is { } band && index < band.GetBandmateCount() && index < cachedBandmateViewModels.Count; index++)
        {
            if (band.GetCharacterImpl(index) is not { } character)
                continue;
            var model = cachedBandmateViewModels[index];
            Texture? picture;
            try
            {
                picture = await RenderPrefabToTexture.TakeBandmateSnapshotAsync(character);
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or KeyNotFoundException)
            {
                // The show goes on with the head that the content gives.
                Log.Error($"The picture of {character.Name} for the show could not be taken.", e);
                continue;
            }
            if (picture is null)
                continue;

            // The show may have been left while the picture was taken.
            if (!cachedBandmateViewModels.Contains(model))
            {
                picture.Destroy();
                return;
            }

            bandmatePortraits[index] = picture;
            ShowPortrait(model, picture);
        }
        CachedPerformanceJamletUI?.ShowTargetedHead();
    }

    private void ReleaseBandmatePortraits()
    {
        foreach (var picture in bandmatePortraits.Values)
            picture.Destroy();
        bandmatePortraits.Clear();
    }

    /// <summary>Sets a provider of a bandmate's head to show one of these pictures, framed on the head as the panel frames it.</summary>
    public static void ShowPortrait(QuarvelAssetViewModel model, Texture picture)
    {
        (model.Texture2D, model.TextureStreamingType) = (picture, TextureStreamingType.None);
        (model.CustomUVs, model.CustomUVCentre, model.CustomUVSize) = (CustomUVs.Custom, PortraitHeadCentre, PortraitHeadSize);
    }
}
