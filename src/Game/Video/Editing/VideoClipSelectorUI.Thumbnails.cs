/*
 * Makes and discards the strip of pictures behind the clip window. OnUpdate starts
 * CreateThumbnailsAsync while the state is NotGenerated, and the state then passes through
 * Generating to Generated. DestroyThumbnails returns it to NotGenerated and raises stripNumber,
 * which tells a job still running that its strip is gone.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.Video;

internal sealed partial class VideoClipSelectorUI
{
    /// <summary>
    /// Owned here: DestroyThumbnails destroys these textures.
    /// </summary>
    private List<Texture> thumbnails = [];
    private ThumbnailState thumbnailState;
    private string? thumbnailVideoFilename;
    private int stripNumber;

    private enum ThumbnailState
    {
        NotGenerated,
        Generating,
        Generated,
    }

    /// <summary>The row that holds the strip.</summary>
    public required RectObject BackgroundImages { get; init; }

    public required TextureImage ThumbnailTemplate { get; init; }

    /// <summary>True also when the strip could not be made.</summary>
    public bool HaveThumbnailsBeenGenerated(string videoFilePath) =>
        thumbnailState == ThumbnailState.Generated && thumbnailVideoFilename == videoFilePath;

    public void DestroyThumbnails()
    {
        // The images leave the row before the textures they show are destroyed.
        BackgroundImages.Clear();
        thumbnails.ForEach(texture => texture.Destroy());
        (thumbnails, thumbnailState) = ([], ThumbnailState.NotGenerated);
        stripNumber++;
    }

    private async Task CreateThumbnailsAsync(string videoPath)
    {
        (thumbnailState, thumbnailVideoFilename) = (ThumbnailState.Generating, videoPath);
        // One square picture per row height, rounded down: a row of 650 by 100 gets 6.
        var (strip, count) = (stripNumber, (int)(BackgroundImages.Size.X / BackgroundImages.Size.Y));
        try
        {
            // Has to stay mounted until the pictures are made, as they are read from its content
            // path.
            using var mount = QuarvelEncryptMount.CreateForVideoAtPath(videoPath);
            var made = await mount.MountAsync() && mount.ContentPath is { } plain
                ? await VideoEditor.GenerateThumbnailsAsync(plain, count)
                : null;
            if (strip != stripNumber)
                return;

            // Stored before the images are built, so that DestroyThumbnails finds the textures
            // even if the loop throws.
            foreach (var (index, texture) in (thumbnails = made ?? []).Index())
            {
                var image = ThumbnailTemplate.Instantiate(BackgroundImages);
                (image.Owner.Name, image.Texture) = (string.Format(CultureInfo.InvariantCulture, "Thumbnail-{0}", index), texture);
            }
        }
        catch (Exception error) when (strip == stripNumber)
        {
            // The sharing flow waits for the strip, so a strip that failed still ends, with no pictures.
            Log.Warning($"The strip of pictures of {videoPath} could not be made.", error);
            if (BackgroundImages.IsAlive())
            {
                foreach (var image in BackgroundImages.Children)
                    image.Active = false;
            }
        }
        finally
        {
            // An outdated job leaves the state to its successor. A failed one also ends as
            // Generated, otherwise OnUpdate would try again on the next frame.
            if (strip == stripNumber)
                thumbnailState = ThumbnailState.Generated;
        }
    }
}
