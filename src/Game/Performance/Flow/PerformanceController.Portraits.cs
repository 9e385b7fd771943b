using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

// The bandmates' heads on the panel are pictures of them as they are dressed for this show, taken once they are on stage.
internal sealed partial class PerformanceController
{
    // Where a bandmate's head lies in the picture of the icon rig, and how much of the picture it takes.
    private static readonly Vector2 PortraitHeadCentre = new(0.5f, 0.6f);
    private static readonly Vector2 PortraitHeadSize = new(0.62f);

    private readonly List<Texture> bandmatePortraits = [];

    /// <summary>A bandmate whose picture cannot be taken keeps the head of its content.</summary>
    private async Task TakeBandmatePortraitsAsync()
    {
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

            bandmatePortraits.Add(picture);
            (model.Texture2D, model.TextureStreamingType) = (picture, TextureStreamingType.None);
            (model.CustomUVs, model.CustomUVCentre, model.CustomUVSize) = (CustomUVs.Custom, PortraitHeadCentre, PortraitHeadSize);
        }
        CachedPerformanceJamletUI?.ShowTargetedHead();
    }

    private void ReleaseBandmatePortraits()
    {
        bandmatePortraits.ForEach(static picture => picture.Destroy());
        bandmatePortraits.Clear();
    }
}
